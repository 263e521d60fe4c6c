namespace Okey.Framework.Mediation;

/// <summary>
/// The logic paired with a view. The mediation binder builds it, injects it (the view into members
/// of the view's type, everything else from the context) and calls <see cref="OnRegister"/>; when
/// the view is destroyed it calls <see cref="OnRemove"/> and then removes from every signal of the
/// context the listeners whose methods belong to this mediator.
/// </summary>
public abstract class Mediator
{
    /// <summary>Runs once, after the call that created the view has returned.</summary>
    public virtual void OnRegister()
    {
    }

    /// <summary>Runs once, when the view is destroyed.</summary>
    public virtual void OnRemove()
    {
    }

    public virtual void OnEnabled()
    {
    }

    public virtual void OnDisabled()
    {
    }
}
