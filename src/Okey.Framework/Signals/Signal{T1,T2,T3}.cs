/*
 * Delivers three typed values to listeners kept in two typed lists here and two untyped lists in
 * the base class. DispatchUntyped checks and converts its payload, then joins the typed path
 * through Dispatch. Removal overrides call the base first, so both pairs of lists are covered.
 */
namespace Okey.Framework.Signals;

/// <summary>A signal with 3 payload values; see <see cref="SignalBase"/> for the dispatch order.</summary>
public class Signal<T1, T2, T3> : SignalBase
{
    private ListenerList<Action<T1, T2, T3>> _listeners;
    private ListenerList<Action<T1, T2, T3>> _once;

    public Signal()
        : base(typeof(T1), typeof(T2), typeof(T3))
    {
    }

    /// <summary>Adds a listener called on every dispatch; adding the same listener twice does nothing.</summary>
    public void AddListener(Action<T1, T2, T3> listener) => _listeners.Add(listener);

    /// <summary>Adds a listener called on the next dispatch only.</summary>
    public void AddOnce(Action<T1, T2, T3> listener) => _once.Add(listener);

    /// <summary>
    /// The non-short-circuit | runs both removals, so a listener added both ways leaves both lists.
    /// </summary>
    public bool RemoveListener(Action<T1, T2, T3> listener) => _listeners.Remove(listener) | _once.Remove(listener);

    public void Dispatch(T1 value1, T2 value2, T3 value3)
    {
        var listeners = _listeners.Snapshot;
        // Emptied before any call, so a one-shot that re-adds itself waits for the next dispatch
        // and a nested dispatch cannot repeat it.
        var once = _once.TakeAll();
        var untyped = HasUntypedListeners ? TakeUntyped() : default;
        foreach (var listener in listeners)
        {
            listener(value1, value2, value3);
        }

        foreach (var listener in once)
        {
            listener(value1, value2, value3);
        }

        if (!untyped.IsEmpty)
        {
            untyped.Invoke(this, new object?[] { value1, value2, value3 });
        }
    }

    public override void DispatchUntyped(IReadOnlyList<object?> payload)
    {
        CheckPayload(payload);
        // A null becomes the type's default (0 for int); a wrong type throws before any listener
        // runs.
        Dispatch(Arg<T1>(payload, 0), Arg<T2>(payload, 1), Arg<T3>(payload, 2));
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
