namespace Okey.Framework.Promises;

/// <summary>
/// A value that arrives later, on the main thread. Listeners run in the order added; a listener
/// added after the promise settled runs at once. A value listener that throws turns the promise
/// into a failure with that exception (the remaining value listeners are skipped). A promise
/// settles once; later calls to <see cref="Resolve"/> or <see cref="Fail"/> are ignored.
/// </summary>
public sealed class Promise<T>
{
    private List<Action<T>>? _onResolved;
    private List<Action<Exception>>? _onFailed;
    private T _value = default!;

    public PromiseState State { get; private set; }

    /// <summary>The value, once resolved.</summary>
    public T Value => State == PromiseState.Resolved
        ? _value
        : throw new InvalidOperationException("The promise has no value yet.");

    /// <summary>The failure, once failed.</summary>
    public Exception? Error { get; private set; }

    public static Promise<T> Resolved(T value)
    {
        var promise = new Promise<T>();
        promise.Resolve(value);
        return promise;
    }

    /// <summary>Settles with a value; returns false when the promise had settled already.</summary>
    public bool Resolve(T value)
    {
        if (State != PromiseState.Pending)
        {
            return false;
        }

        _value = value;
        State = PromiseState.Resolved;
        var listeners = _onResolved;
        _onResolved = null;
        if (listeners is not null)
        {
            foreach (var listener in listeners)
            {
                if (!Call(listener))
                {
                    break;
                }
            }
        }

        if (State == PromiseState.Resolved)
        {
            _onFailed = null;
        }

        return true;
    }

    /// <summary>Settles with a failure; returns false when the promise had settled already.</summary>
    public bool Fail(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (State != PromiseState.Pending)
        {
            return false;
        }

        SetFailed(error);
        return true;
    }

    /// <summary>Adds a value listener.</summary>
    public Promise<T> Then(Action<T> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        switch (State)
        {
            case PromiseState.Pending:
                (_onResolved ??= []).Add(onResolved);
                break;
            case PromiseState.Resolved:
                Call(onResolved);
                break;
        }

        return this;
    }

    /// <summary>
    /// Chains a next step: when this promise resolves, <paramref name="next"/> starts and the
    /// returned promise follows the one it gives; a failure anywhere fails the returned promise.
    /// </summary>
    public Promise<TNext> Then<TNext>(Func<T, Promise<TNext>> next)
    {
        ArgumentNullException.ThrowIfNull(next);
        var result = new Promise<TNext>();
        Then((Action<T>)(value => next(value).Then((Action<TNext>)(v => result.Resolve(v))).Catch(e => result.Fail(e))));
        Catch(e => result.Fail(e));
        return result;
    }

    /// <summary>Adds a failure listener.</summary>
    public Promise<T> Catch(Action<Exception> onFailed)
    {
        ArgumentNullException.ThrowIfNull(onFailed);
        switch (State)
        {
            case PromiseState.Pending:
                (_onFailed ??= []).Add(onFailed);
                break;
            case PromiseState.Failed:
                onFailed(Error!);
                break;
        }

        return this;
    }

    /// <summary>Forgets every listener that has not run yet.</summary>
    public void RemoveAllListeners()
    {
        _onResolved = null;
        _onFailed = null;
    }

    private bool Call(Action<T> listener)
    {
        try
        {
            listener(_value);
            return true;
        }
#pragma warning disable CA1031 // a throwing listener becomes the promise's failure
        catch (Exception ex)
#pragma warning restore CA1031
        {
            if (State == PromiseState.Resolved)
            {
                _value = default!;
                SetFailed(ex);
            }

            return false;
        }
    }

    private void SetFailed(Exception error)
    {
        Error = error;
        State = PromiseState.Failed;
        _onResolved = null;
        var listeners = _onFailed;
        _onFailed = null;
        if (listeners is not null)
        {
            foreach (var listener in listeners)
            {
                listener(error);
            }
        }
    }
}
