using Okey.Client.Core.ViewManager;
using Okey.Client.Core.ViewManager.Signals;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Tweens;

namespace Okey.Client.Store.Rewards;

/// <summary>
/// One popup's place in the start-up order: hidden at once while one of the popups named before it
/// is open, and faded in again once the last of them has gone, however each of them went. It looks
/// a frame after every destroyed view (the view manager forgets a view after its signal), so a
/// popup hidden behind others never stays hidden for ever.
/// </summary>
public sealed class PopupWait : IDisposable
{
    private readonly IViewManagerService _views;
    private readonly Func<ScreenRegistry?> _screens;
    private readonly TweenEngine _tweens;
    private readonly ViewDestroyedSignal _destroyed;
    private readonly CanvasGroup _group;
    private readonly string[] _earlier;
    private bool _listening;
    private bool _disposed;

    public PopupWait(IViewManagerService views, Func<ScreenRegistry?> screens, TweenEngine tweens, ViewDestroyedSignal destroyed, CanvasGroup group, params string[] earlier)
    {
        ArgumentNullException.ThrowIfNull(views);
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(tweens);
        ArgumentNullException.ThrowIfNull(destroyed);
        ArgumentNullException.ThrowIfNull(group);
        _views = views;
        _screens = screens;
        _tweens = tweens;
        _destroyed = destroyed;
        _group = group;
        _earlier = earlier ?? [];
    }

    /// <summary>Runs just before a waiting popup fades in (to bring what it shows up to date).</summary>
    public Action? Showing { get; init; }

    /// <summary>The popup is hidden and waits for the earlier popups to go.</summary>
    public bool Waiting { get; private set; }

    /// <summary>Whether one of the earlier popups is open now.</summary>
    public bool EarlierOpen => PopupOrder.AnyOpen(_views, _screens(), _earlier);

    /// <summary>Hides the popup at once when an earlier popup is open and waits for it to go; true when it waits.</summary>
    public bool GiveWay()
    {
        if (!EarlierOpen)
        {
            return false;
        }

        Hide();
        return true;
    }

    /// <summary>Hides the popup at once (another popup opened over it) and waits until no earlier popup is open.</summary>
    public void Hide()
    {
        if (_disposed)
        {
            return;
        }

        PopupOrder.Toggle(_group, false, fast: true, _tweens);
        Waiting = true;
        if (!_listening)
        {
            _listening = true;
            _destroyed.AddListener(OnViewDestroyed);
        }
    }

    public void Dispose()
    {
        _disposed = true;
        Waiting = false;
        _tweens.Kill(this);
        if (_listening)
        {
            _listening = false;
            _destroyed.RemoveListener(OnViewDestroyed);
        }
    }

    private void OnViewDestroyed(View view) => _tweens.DelayedCall(0f, ShowWhenEarlierGone, unscaled: true).SetTarget(this);

    private void ShowWhenEarlierGone()
    {
        if (_disposed || !Waiting || EarlierOpen)
        {
            return;
        }

        Waiting = false;
        Showing?.Invoke();
        PopupOrder.Toggle(_group, true, fast: false, _tweens);
    }
}
