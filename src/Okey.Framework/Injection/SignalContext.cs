using Microsoft.Extensions.Logging;
using Okey.Framework.Commands;

namespace Okey.Framework.Injection;

/// <summary>
/// A context whose command binder binds commands to signals. Its base bindings add
/// <see cref="ContextStartedSignal"/> as a singleton of this context, bound once to
/// <see cref="ContextStartedCommand"/> (derived contexts append their start-up commands to that
/// binding); its launch dispatches that signal, so those commands have run when the constructor
/// returns.
/// </summary>
public abstract class SignalContext : Context
{
    protected SignalContext(object? contextView, ContextOptions? options = null)
        : base(contextView, options)
    {
    }

    protected override ICommandBinder CreateCommandBinder(InjectionBinder injection) =>
        new SignalCommandBinder(injection, LoggerFactory.CreateLogger<SignalCommandBinder>());

    protected override void MapBaseBindings()
    {
        InjectionBinder.Bind<ContextStartedSignal>().ToSingleton();
        CommandBinder.Bind<ContextStartedSignal>().To<ContextStartedCommand>().Once();
    }

    protected override void Launch() => InjectionBinder.GetInstance<ContextStartedSignal>().Dispatch();
}
