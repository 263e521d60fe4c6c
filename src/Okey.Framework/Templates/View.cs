using Okey.Framework.Mediation;
using Okey.Framework.Scene;

namespace Okey.Framework.Templates;

/// <summary>
/// The component at the top of a screen, panel or dialog made from a template. It tells its
/// mediator (through <see cref="IView"/>) when it is shown, hidden and destroyed, and tells the
/// scene when it first starts, which is when its mediator is attached.
/// The life-cycle methods are sealed here so that a view cannot forget to report them; views
/// override the <c>OnView…</c> hooks instead.
/// </summary>
public abstract class View : Component, IView
{
    public event Action<IView>? Destroyed;

    public event Action<IView, bool>? ActiveChanged;

    protected sealed override void Awake() => OnViewAwake();

    protected sealed override void OnEnable()
    {
        ActiveChanged?.Invoke(this, true);
        OnViewEnable();
    }

    protected sealed override void Start()
    {
        Scene?.OnViewStarted(this);
        OnViewStart();
    }

    protected sealed override void OnDisable()
    {
        ActiveChanged?.Invoke(this, false);
        OnViewDisable();
    }

    protected sealed override void OnDestroy()
    {
        OnViewDestroy();
        Destroyed?.Invoke(this);
        Destroyed = null;
        ActiveChanged = null;
    }

    protected virtual void OnViewAwake()
    {
    }

    protected virtual void OnViewEnable()
    {
    }

    protected virtual void OnViewStart()
    {
    }

    protected virtual void OnViewDisable()
    {
    }

    protected virtual void OnViewDestroy()
    {
    }
}
