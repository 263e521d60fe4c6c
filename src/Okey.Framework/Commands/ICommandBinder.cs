using Okey.Framework.Signals;

namespace Okey.Framework.Commands;

/// <summary>
/// Binds signal types to commands in one context. Binding a signal attaches one untyped listener
/// to the context's instance of it (binding the signal as a context singleton when it is not
/// bound yet), so the commands run after the signal's typed listeners. When two contexts bind the
/// same shared signal, the context that bound it first runs its commands first.
/// </summary>
public interface ICommandBinder
{
    /// <summary>The binding of the signal, made now when there is none (so more commands are appended).</summary>
    ICommandBinding Bind<TSignal>()
        where TSignal : SignalBase;

    ICommandBinding Bind(Type signalType);

    /// <summary>A guarded bind: when the signal already has a binding, the returned one ignores every call.</summary>
    ICommandBinding BindIfUnbound<TSignal>()
        where TSignal : SignalBase;

    /// <summary>The existing binding of the signal, for appending commands; null when none.</summary>
    ICommandBinding? GetBinding<TSignal>()
        where TSignal : SignalBase;

    bool HasBinding<TSignal>()
        where TSignal : SignalBase;

    void Unbind<TSignal>()
        where TSignal : SignalBase;
}
