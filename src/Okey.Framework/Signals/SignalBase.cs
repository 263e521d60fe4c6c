namespace Okey.Framework.Signals;

/// <summary>
/// What every signal shares: its payload types and the untyped listener slots. A dispatch calls,
/// in this order: typed listeners in the order added, typed one-shot listeners (then forgets
/// them), untyped listeners (the commands bound to the signal run through this slot), untyped
/// one-shot listeners (then forgets them). Every slot is read as a snapshot taken when the
/// dispatch starts: listeners added or removed during a dispatch take effect from the next one.
/// A listener that throws ends the dispatch and the exception reaches the dispatcher (the bound
/// commands catch and log their own faults).
/// </summary>
public abstract class SignalBase
{
    private ListenerList<UntypedListener> _untyped;
    private ListenerList<UntypedListener> _untypedOnce;

    protected SignalBase(params Type[] payloadTypes)
    {
        PayloadTypes = payloadTypes;
    }

    /// <summary>The types of the payload values, in order.</summary>
    public IReadOnlyList<Type> PayloadTypes { get; }

    /// <summary>True when an untyped listener (or a bound command) waits for dispatches.</summary>
    protected bool HasUntypedListeners => _untyped.Count > 0 || _untypedOnce.Count > 0;

    public void AddUntypedListener(UntypedListener listener) => _untyped.Add(listener);

    public void AddUntypedOnce(UntypedListener listener) => _untypedOnce.Add(listener);

    public bool RemoveUntypedListener(UntypedListener listener) =>
        _untyped.Remove(listener) | _untypedOnce.Remove(listener);

    /// <summary>Dispatches with the payload given as a list of values (one per payload type).</summary>
    public abstract void DispatchUntyped(IReadOnlyList<object?> payload);

    /// <summary>Forgets every listener of every slot.</summary>
    public virtual void RemoveAllListeners()
    {
        _untyped.Clear();
        _untypedOnce.Clear();
    }

    /// <summary>
    /// Forgets every listener (of every slot) whose method belongs to <paramref name="owner"/>, so
    /// an object that goes away can drop all it listened to at once.
    /// </summary>
    public virtual void RemoveListenersOf(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _untyped.RemoveTargeting(owner);
        _untypedOnce.RemoveTargeting(owner);
    }

    public override string ToString() => GetType().Name;

    /// <summary>Takes the untyped snapshot at the start of a dispatch (one-shots are handed over).</summary>
    private protected UntypedSnapshot TakeUntyped() => new(_untyped.Snapshot, _untypedOnce.TakeAll());

    private protected readonly struct UntypedSnapshot
    {
        private readonly UntypedListener[]? _listeners;
        private readonly UntypedListener[]? _once;

        public UntypedSnapshot(UntypedListener[] listeners, UntypedListener[] once)
        {
            _listeners = listeners;
            _once = once;
        }

        public bool IsEmpty => (_listeners is null || _listeners.Length == 0) && (_once is null || _once.Length == 0);

        public void Invoke(SignalBase signal, IReadOnlyList<object?> payload)
        {
            foreach (var listener in _listeners ?? [])
            {
                listener(signal, payload);
            }

            foreach (var listener in _once ?? [])
            {
                listener(signal, payload);
            }
        }
    }

    private protected void CheckPayload(IReadOnlyList<object?> payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        if (payload.Count != PayloadTypes.Count)
        {
            throw new ArgumentException(
                $"{GetType().Name} takes {PayloadTypes.Count} payload values, not {payload.Count}.",
                nameof(payload));
        }
    }

    private protected T Arg<T>(IReadOnlyList<object?> payload, int index) => payload[index] switch
    {
        T value => value,
        null => default!,
        var other => throw new ArgumentException(
            $"{GetType().Name} payload {index} must be {typeof(T).Name}, not {other.GetType().Name}.",
            nameof(payload)),
    };
}
