/*
 * Gives views their mediators and takes the pairs apart when the views are destroyed. Register
 * only queues a view; RegisterPending, run by the frame loop or called directly, looks up the
 * mediator type, builds the mediator, records it and subscribes to the view's events before
 * calling OnRegister. From then on those events lead to OnEnabled, OnDisabled and finally
 * OnRemove. A binding must be complete before the drain reaches its view, since unmatched views
 * are dropped. Exceptions thrown by mediators in these steps are logged and not passed on.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Framework.Injection;
using Okey.Framework.Signals;
using Okey.Framework.Time;

namespace Okey.Framework.Mediation;

/// <summary>The mediation binder of one context.</summary>
public sealed partial class MediationBinder : IMediationBinder
{
    /// <summary>
    /// Bounds one drain, since OnRegister may keep registering further views; whatever is left
    /// stays queued for the next drain. Skipped views count as rounds too.
    /// </summary>
    private const int MaxRoundsPerDrain = 1000;

    private readonly InjectionBinder _injection;
    private readonly ILogger _logger;
    private readonly Dictionary<Type, MediationBinding> _bindings = [];
    /// <summary>
    /// Compares by reference, so views that override Equals still get a mediator each.
    /// </summary>
    private readonly Dictionary<IView, Mediator> _mediators = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<IView> _pending = new();
    /// <summary>
    /// Kept in fields so that subscribing and unsubscribing reuse one delegate instead of
    /// allocating for each view.
    /// </summary>
    private readonly Action<IView> _onDestroyed;
    private readonly Action<IView, bool> _onActiveChanged;

    /// <param name="injection">Builds and injects the mediators.</param>
    /// <param name="loop">
    /// When given, the queue is drained first in every update phase (views made while events,
    /// input, routines or tweens ran) and again first in every layout phase (views that started
    /// during the updates), so a new view is drawn with its mediator already registered.
    /// </param>
    /// <param name="logger">Logs mediators that throw.</param>
    public MediationBinder(InjectionBinder injection, FrameLoop? loop = null, ILogger<MediationBinder>? logger = null)
    {
        _injection = injection;
        _logger = logger ?? (ILogger)NullLogger.Instance;
        _onDestroyed = OnViewDestroyed;
        _onActiveChanged = OnViewActiveChanged;
        if (loop is not null)
        {
            loop.AddFirst(FramePhase.Update, () => RegisterPending());
            loop.AddFirst(FramePhase.Layout, () => RegisterPending());
        }
    }

    public IMediationBinding Bind<TView>()
        where TView : IView
    {
        // A second Bind for the same view type replaces the first, and until To is called the new
        // pair matches nothing.
        var binding = new MediationBinding(typeof(TView));
        _bindings[typeof(TView)] = binding;
        return binding;
    }

    public bool HasBinding(Type viewType)
    {
        ArgumentNullException.ThrowIfNull(viewType);
        return FindMediatorType(viewType) is not null;
    }

    public void Register(IView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (!_mediators.ContainsKey(view) && !_pending.Contains(view))
        {
            _pending.Enqueue(view);
        }
    }

    public int RegisterPending()
    {
        var made = 0;
        var rounds = 0;
        while (_pending.Count > 0 && rounds++ < MaxRoundsPerDrain)
        {
            var view = _pending.Dequeue();
            // Checked here as well as on entry because a view may be destroyed, or a binding
            // added, while it waits. A view skipped here has left the queue and needs another
            // Register call to be considered again.
            if (view.IsDestroyed || _mediators.ContainsKey(view) || FindMediatorType(view.GetType()) is not { } mediatorType)
            {
                continue;
            }

            Mediator mediator;
            try
            {
                var values = new ViewValues(view);
                mediator = (Mediator)_injection.Build(TypeInjector.For(mediatorType), ref values, singleton: null);
            }
#pragma warning disable CA1031 // a faulty mediator is logged; the other views still register
            catch (Exception ex)
            {
                LogMediatorFailed(_logger, ex, mediatorType.Name, "creation");
                continue;
            }

            // Recorded and subscribed before OnRegister, so GetMediator already works inside it
            // and a view destroyed during it still gets OnRemove.
            _mediators.Add(view, mediator);
            view.Destroyed += _onDestroyed;
            view.ActiveChanged += _onActiveChanged;
            made++;
            try
            {
                mediator.OnRegister();
            }
            catch (Exception ex)
            {
                // The mediator stays registered and counted even when OnRegister throws.
                LogMediatorFailed(_logger, ex, mediatorType.Name, nameof(Mediator.OnRegister));
            }
#pragma warning restore CA1031
        }

        return made;
    }

    public Mediator? GetMediator(IView view) => _mediators.GetValueOrDefault(view);

    private Type? FindMediatorType(Type viewType)
    {
        // Walks from the view's own type upwards, so the closest completed binding wins; one
        // without a mediator type is passed over.
        for (var t = viewType; t is not null; t = t.BaseType)
        {
            if (_bindings.TryGetValue(t, out var binding) && binding.MediatorType is { } mediatorType)
            {
                return mediatorType;
            }
        }

        return null;
    }

    private void OnViewDestroyed(IView view)
    {
        view.Destroyed -= _onDestroyed;
        view.ActiveChanged -= _onActiveChanged;
        // The entry goes before OnRemove runs, so GetMediator returns null for this view from
        // inside it.
        if (!_mediators.Remove(view, out var mediator))
        {
            return;
        }

        try
        {
            mediator.OnRemove();
        }
#pragma warning disable CA1031 // removal goes on even when the mediator throws
        catch (Exception ex)
#pragma warning restore CA1031
        {
            LogMediatorFailed(_logger, ex, mediator.GetType().Name, nameof(Mediator.OnRemove));
        }
        finally
        {
            // Runs after OnRemove, whether or not it threw, so that these signals stop calling the
            // removed mediator.
            foreach (var instance in _injection.CreatedInstances)
            {
                if (instance is SignalBase signal)
                {
                    signal.RemoveListenersOf(mediator);
                }
            }
        }
    }

    private void OnViewActiveChanged(IView view, bool active)
    {
        // A raise already under way can still arrive after unsubscribing, when the entry is gone.
        if (!_mediators.TryGetValue(view, out var mediator))
        {
            return;
        }

        try
        {
            if (active)
            {
                mediator.OnEnabled();
            }
            else
            {
                mediator.OnDisabled();
            }
        }
#pragma warning disable CA1031 // a mediator's fault must not reach the code that toggled the view
        catch (Exception ex)
#pragma warning restore CA1031
        {
            LogMediatorFailed(_logger, ex, mediator.GetType().Name, active ? nameof(Mediator.OnEnabled) : nameof(Mediator.OnDisabled));
        }
    }

    [LoggerMessage(Level = LogLevel.Error, Message = "Mediator {Mediator} failed in {Step}")]
    private static partial void LogMediatorFailed(ILogger logger, Exception exception, string mediator, string step);
}
