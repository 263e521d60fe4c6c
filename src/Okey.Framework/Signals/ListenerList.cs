namespace Okey.Framework.Signals;

/// <summary>
/// A copy-on-write list of listeners: adding or removing makes a new array, so a dispatch that
/// holds the current array walks a stable snapshot and never allocates.
/// </summary>
internal struct ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate[] _items;

    public readonly TDelegate[] Snapshot => _items ?? [];

    public readonly int Count => _items?.Length ?? 0;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var items = Snapshot;
        if (Array.IndexOf(items, listener) >= 0)
        {
            return;
        }

        var next = new TDelegate[items.Length + 1];
        items.CopyTo(next, 0);
        next[^1] = listener;
        _items = next;
    }

    public bool Remove(TDelegate listener)
    {
        var items = Snapshot;
        var index = Array.IndexOf(items, listener);
        if (index < 0)
        {
            return false;
        }

        if (items.Length == 1)
        {
            _items = [];
            return true;
        }

        var next = new TDelegate[items.Length - 1];
        Array.Copy(items, 0, next, 0, index);
        Array.Copy(items, index + 1, next, index, items.Length - index - 1);
        _items = next;
        return true;
    }

    /// <summary>Hands the current listeners to the caller and leaves the list empty.</summary>
    public TDelegate[] TakeAll()
    {
        var items = Snapshot;
        if (items.Length > 0)
        {
            _items = [];
        }

        return items;
    }

    public void Clear() => _items = [];

    /// <summary>Removes every listener whose method belongs to <paramref name="target"/>.</summary>
    public void RemoveTargeting(object target)
    {
        var items = Snapshot;
        var keep = 0;
        foreach (var item in items)
        {
            if (!ReferenceEquals(item.Target, target))
            {
                keep++;
            }
        }

        if (keep == items.Length)
        {
            return;
        }

        var next = new TDelegate[keep];
        var i = 0;
        foreach (var item in items)
        {
            if (!ReferenceEquals(item.Target, target))
            {
                next[i++] = item;
            }
        }

        _items = next;
    }
}
