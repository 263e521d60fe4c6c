using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Framework.Commands;
using Okey.Framework.Mediation;

namespace Okey.Framework.Injection;

/// <summary>
/// A composition root. Constructing it starts it at once and synchronously: the binders are made
/// and bound as injectable, the base bindings and then <see cref="MapBindings"/> run, then
/// <see cref="PostBindings"/>, and last <see cref="Launch"/>.
/// </summary>
public abstract class Context
{
    private readonly InjectionBinder _injection;

#pragma warning disable CA2214 // starting inside the constructor is the contract: the context is ready when it returns
    protected Context(object? contextView, ContextOptions? options = null)
    {
        options ??= new ContextOptions();
        ContextView = contextView;
        LoggerFactory = options.LoggerFactory ?? NullLoggerFactory.Instance;
        _injection = new InjectionBinder(options.CrossContext);
        CommandBinder = CreateCommandBinder(_injection);
        MediationBinder = new MediationBinder(_injection, options.FrameLoop, LoggerFactory.CreateLogger<MediationBinder>());
        AddCoreBindings();
        MapBaseBindings();
        MapBindings();
        PostBindings();
        Launch();
    }
#pragma warning restore CA2214

    /// <summary>The object this context hangs off; bound as a value of its own class and each base class.</summary>
    public object? ContextView { get; }

    public IInjectionBinder InjectionBinder => _injection;

    public ICommandBinder CommandBinder { get; }

    public IMediationBinder MediationBinder { get; }

    /// <summary>The bindings this context shares; hand them to a later context to join it.</summary>
    public CrossContextBindings CrossContext => _injection.Shared;

    protected ILoggerFactory LoggerFactory { get; }

    /// <summary>Makes the command binder of this context.</summary>
    protected abstract ICommandBinder CreateCommandBinder(InjectionBinder injection);

    /// <summary>The bindings every context of this kind has; runs before <see cref="MapBindings"/>.</summary>
    protected virtual void MapBaseBindings()
    {
    }

    /// <summary>The context's own bindings.</summary>
    protected virtual void MapBindings()
    {
    }

    /// <summary>Runs after all bindings exist, before <see cref="Launch"/>.</summary>
    protected virtual void PostBindings()
    {
    }

    /// <summary>The last step of the start.</summary>
    protected virtual void Launch()
    {
    }

    private void AddCoreBindings()
    {
        _injection.Bind<IInjectionBinder>().ToValue(_injection);
        _injection.Bind<ICommandBinder>().ToValue(CommandBinder);
        _injection.Bind<IMediationBinder>().ToValue(MediationBinder);
        _injection.Bind<ILoggerFactory>().ToValue(LoggerFactory);
        for (var type = ContextView?.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            _injection.Bind(type).ToValue(ContextView!);
        }
    }
}
