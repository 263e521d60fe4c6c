namespace Okey.Framework.Mediation;

/// <summary>
/// What the mediation binder needs of a view: to hear when it is shown, hidden and destroyed.
/// Whoever makes a view hands it to <see cref="IMediationBinder.Register"/>.
/// </summary>
public interface IView
{
    /// <summary>Raised once when the view is destroyed.</summary>
    event Action<IView>? Destroyed;

    /// <summary>Raised when the view is enabled (true) or disabled (false).</summary>
    event Action<IView, bool>? ActiveChanged;

    bool IsDestroyed { get; }
}
