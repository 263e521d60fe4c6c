namespace Okey.Framework.Signals;

/// <summary>A signal with no payload; see <see cref="SignalBase"/> for the dispatch order.</summary>
public class Signal : SignalBase
{
    private ListenerList<Action> _listeners;
    private ListenerList<Action> _once;

    public Signal()
        : base()
    {
    }

    /// <summary>Adds a listener called on every dispatch; adding the same listener twice does nothing.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Adds a listener called on the next dispatch only.</summary>
    public void AddOnce(Action listener) => _once.Add(listener);

    public bool RemoveListener(Action listener) => _listeners.Remove(listener) | _once.Remove(listener);

    public void Dispatch()
    {
        var listeners = _listeners.Snapshot;
        var once = _once.TakeAll();
        var untyped = HasUntypedListeners ? TakeUntyped() : default;
        foreach (var listener in listeners)
        {
            listener();
        }

        foreach (var listener in once)
        {
            listener();
        }

        if (!untyped.IsEmpty)
        {
            untyped.Invoke(this, Array.Empty<object?>());
        }
    }

    public override void DispatchUntyped(IReadOnlyList<object?> payload)
    {
        CheckPayload(payload);
        Dispatch();
    }

    public override void RemoveAllListeners()
    {
        base.RemoveAllListeners();
        _listeners.Clear();
        _once.Clear();
    }

    public override void RemoveListenersOf(object owner)
    {
        base.RemoveListenersOf(owner);
        _listeners.RemoveTargeting(owner);
        _once.RemoveTargeting(owner);
    }
}
