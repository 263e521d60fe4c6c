namespace Okey.Framework.Widgets;

/// <summary>
/// Reusable row views: <see cref="Get"/> hands out the most recently returned one, or makes a
/// new one when none is free. The pool never shrinks and never destroys a row.
/// </summary>
public sealed class RowPool<T>(Func<T> create)
    where T : class
{
    private readonly Stack<T> _free = new();

    /// <summary>Rows made so far.</summary>
    public int Created { get; private set; }

    public int FreeCount => _free.Count;

    public T Get()
    {
        if (_free.TryPop(out var row))
        {
            return row;
        }

        Created++;
        return create();
    }

    public void Return(T row)
    {
        ArgumentNullException.ThrowIfNull(row);
        _free.Push(row);
    }
}
