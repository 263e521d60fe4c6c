namespace Okey.Framework.Mediation;

/// <summary>
/// Pairs view types with mediator types. A registered view gets its mediator later, never inside
/// the call that made it: views wait in a queue that the frame loop drains at the start of the
/// update phase (or <see cref="RegisterPending"/> drains it), so callers can set a new view's
/// data right after creating it and the mediator reads that data when it registers.
/// </summary>
public interface IMediationBinder
{
    IMediationBinding Bind<TView>()
        where TView : IView;

    /// <summary>True when views of <paramref name="viewType"/> (or of a base type of it) get a mediator.</summary>
    bool HasBinding(Type viewType);

    /// <summary>Queues a new view for its mediator.</summary>
    void Register(IView view);

    /// <summary>Creates and registers the mediators of every queued view; returns how many were made.</summary>
    int RegisterPending();

    /// <summary>The mediator of a registered view, or null.</summary>
    Mediator? GetMediator(IView view);
}
