/*
 * Builds the binders that a service's Configure method takes and binds them, with a logger factory
 * and the frame loop, into the injection binder so that services can ask for them. Time stands
 * still until RunFrames is called.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Time;

namespace Okey.Client.Tests.Core;

/// <summary>The three binders of one context, as a service configuration receives them, on a manual frame loop.</summary>
internal sealed class ServiceBinders
{
    /// <summary>
    /// Passing another context's Injection.Shared joins the two through their shared bindings; each
    /// still has its own loop. Without a logger factory, log output is discarded.
    /// </summary>
    public ServiceBinders(CrossContextBindings? shared = null, ILoggerFactory? loggers = null)
    {
        Clock = new FrameClock();
        Loop = new FrameLoop(Clock);
        // The order matters: the command binder needs the injection binder, and the mediation
        // binder needs that and the loop.
        Injection = new InjectionBinder(shared);
        Commands = new SignalCommandBinder(Injection);
        Mediation = new MediationBinder(Injection, Loop);
        Injection.Bind<IInjectionBinder>().ToValue(Injection);
        Injection.Bind<ICommandBinder>().ToValue(Commands);
        Injection.Bind<IMediationBinder>().ToValue(Mediation);
        Injection.Bind<ILoggerFactory>().ToValue(loggers ?? NullLoggerFactory.Instance);
        Injection.Bind<FrameLoop>().ToValue(Loop);
    }

    public FrameClock Clock { get; }

    public FrameLoop Loop { get; }

    public InjectionBinder Injection { get; }

    public SignalCommandBinder Commands { get; }

    public MediationBinder Mediation { get; }

    public T Get<T>() => Injection.GetInstance<T>();

    /// <summary>Runs frames of the given length.</summary>
    public void RunFrames(int count, float seconds = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
        {
            Loop.RunFrame(seconds);
        }
    }
}
