namespace Okey.Framework.Widgets;

/// <summary>
/// The items of a long list that only ever grows at its end (chat messages, a log), kept to at
/// most <see cref="Capacity"/>: adding past it forgets the oldest. A <see cref="RecyclingList"/>
/// shown over it follows: a new item comes in at the end, a forgotten one leaves at the top while
/// the items in view stay where they are. Item 0 is the oldest kept.
/// </summary>
public sealed class CappedHistory<T>
{
    private readonly T[] _items;
    private readonly RecyclingList? _list;
    private int _start;

    public CappedHistory(int capacity, RecyclingList? list = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _items = new T[capacity];
        _list = list;
        if (list is not null)
        {
            list.ItemCount = 0;
        }
    }

    public int Capacity => _items.Length;

    public int Count { get; private set; }

    /// <summary>Items forgotten so far to stay within the capacity.</summary>
    public long Dropped { get; private set; }

    public T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _items[(_start + index) % _items.Length];
        }
    }

    public void Add(T item)
    {
        if (Count == _items.Length)
        {
            _items[_start] = item;
            _start = (_start + 1) % _items.Length;
            Dropped++;
            _list?.RemoveItems(0, 1, keepInView: true);
            _list?.InsertItems(Count - 1, 1, keepInView: true);
            return;
        }

        _items[(_start + Count) % _items.Length] = item;
        Count++;
        _list?.InsertItems(Count - 1, 1, keepInView: true);
    }

    public void Clear()
    {
        Array.Clear(_items);
        _list?.RemoveItems(0, Count, keepInView: false);
        _start = 0;
        Count = 0;
    }
}
