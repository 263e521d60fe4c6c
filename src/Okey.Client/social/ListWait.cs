using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.ViewManager;
using Okey.Framework.Injection;
using Okey.Framework.Tweens;

namespace Okey.Client.Social;

/// <summary>
/// A list window's wait for the server's answer: the loading view is up from the request until
/// the answer, and at most <see cref="TimeoutSeconds"/> of real time, so a request whose answer
/// never comes does not leave the loading view over the window for good.
/// </summary>
public sealed class ListWait(IViewManagerService views, TweenEngine? tweens)
{
    public const float TimeoutSeconds = 15f;

    private Sequence? _timer;

    public bool IsWaiting { get; private set; }

    /// <summary>A wait in a context: its tweens time it when the context has them (a screen's own test context may not).</summary>
    public static ListWait In(IViewManagerService views, IInjectionBinder injection)
    {
        ArgumentNullException.ThrowIfNull(injection);
        return new ListWait(views, injection.HasBinding<TweenEngine>() ? injection.GetInstance<TweenEngine>() : null);
    }

    /// <summary>Runs when the time ran out without an answer.</summary>
    public Action? TimedOut { get; set; }

    public void Start()
    {
        _timer?.Kill();
        IsWaiting = true;
        views.Get<LoadingView>(true);
        _timer = tweens?.DelayedCall(TimeoutSeconds, () =>
        {
            _timer = null;
            Stop();
            TimedOut?.Invoke();
        }, unscaled: true);
    }

    /// <summary>The answer came (or the window goes): the loading view leaves.</summary>
    public void Stop()
    {
        _timer?.Kill();
        _timer = null;
        if (IsWaiting)
        {
            IsWaiting = false;
            views.Destroy<LoadingView>();
        }
    }
}
