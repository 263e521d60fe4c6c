/*
 * Keeps at most one command binding per signal type and ties it to the signal instance the
 * injection binder gives. The first Bind for a type makes the binding and attaches its listener;
 * later ones return the same binding, so commands are appended to it. Unbind and the first
 * dispatch of a once binding both end in Remove, which drops the entry and detaches the listener.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Framework.Injection;
using Okey.Framework.Signals;

namespace Okey.Framework.Commands;

/// <summary>The command binder of a signal context: commands are bound to signal types.</summary>
public sealed class SignalCommandBinder : ICommandBinder
{
    private readonly InjectionBinder _injection;
    private readonly ILogger _logger;
    private readonly Dictionary<Type, CommandBinding> _bindings = [];

    public SignalCommandBinder(InjectionBinder injection, ILogger<SignalCommandBinder>? logger = null)
    {
        _injection = injection;
        _logger = logger ?? (ILogger)NullLogger.Instance;
    }

    public ICommandBinding Bind<TSignal>()
        where TSignal : SignalBase => Bind(typeof(TSignal));

    public ICommandBinding Bind(Type signalType)
    {
        ArgumentNullException.ThrowIfNull(signalType);
        if (_bindings.TryGetValue(signalType, out var existing))
        {
            return existing;
        }

        if (!typeof(SignalBase).IsAssignableFrom(signalType))
        {
            throw new ArgumentException($"{signalType.Name} is not a signal.", nameof(signalType));
        }

        var injected = _injection.Find(signalType) ?? (InjectionBinding)_injection.Bind(signalType).ToSingleton();
        // The listener sits on one instance, so a signal made anew for each request would be
        // dispatched without its commands ever running.
        if (!injected.IsSingleton)
        {
            throw new InjectionException($"{signalType.Name} has commands, so it must be bound as a singleton or a value.");
        }

        // Fetched before anything is stored, so a signal that cannot be made leaves no entry
        // behind.
        var signal = (SignalBase)_injection.GetInstance(signalType);
        var binding = new CommandBinding(this, _injection, _logger, signalType, signal);
        _bindings.Add(signalType, binding);
        signal.AddUntypedListener(binding.Listener);
        return binding;
    }

    public ICommandBinding BindIfUnbound<TSignal>()
        where TSignal : SignalBase =>
        _bindings.ContainsKey(typeof(TSignal)) ? new DetachedCommandBinding(typeof(TSignal)) : Bind(typeof(TSignal));

    public ICommandBinding? GetBinding<TSignal>()
        where TSignal : SignalBase => _bindings.GetValueOrDefault(typeof(TSignal));

    public bool HasBinding<TSignal>()
        where TSignal : SignalBase => _bindings.ContainsKey(typeof(TSignal));

    public void Unbind<TSignal>()
        where TSignal : SignalBase
    {
        if (_bindings.TryGetValue(typeof(TSignal), out var binding))
        {
            Remove(binding);
        }
    }

    internal void Remove(CommandBinding binding)
    {
        // A once binding can be unbound and replaced while a dispatch that still reaches it is
        // under way. The reference check then leaves the newer binding's entry in place, and only
        // the old listener is detached.
        if (_bindings.TryGetValue(binding.SignalType, out var current) && ReferenceEquals(current, binding))
        {
            _bindings.Remove(binding.SignalType);
        }

        binding.Signal.RemoveUntypedListener(binding.Listener);
    }
}
