using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Framework.Injection;
using Okey.Framework.Tweens;

namespace Okey.Client.Store.Payments;

/// <summary>
/// The store's one wait for the server: the loading view while a product list, a purchase, a
/// receipt or a code is answered. The server's next notice or the awaited answer ends it; when
/// neither comes within <see cref="TimeoutSeconds"/> (a request dropped while the connection was
/// down, an answer lost) the loading view goes and the player reads why, so the store is never
/// left waiting.
/// </summary>
public sealed class StoreWait
{
    public const float TimeoutSeconds = 10f;

    public const string AlertId = "StoreTimeout";

    public const string TimeoutText = "Mağazadan yanıt alınamadı.\nLütfen daha sonra tekrar deneyiniz.";

    private Sequence? _timer;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    /// <summary>A plain notice of the server (a credit or a refusal), not a chat line or a board message.</summary>
    [Inject]
    public Gameflow.SystemMessages.SystemNoticeShownSignal SystemMessage { get; set; } = null!;

    /// <summary>True while a wait runs.</summary>
    public bool IsWaiting => _timer is not null;

    /// <summary>Shows the loading view and starts (or restarts) the time-out.</summary>
    public void Begin()
    {
        ViewManager.Get<LoadingView>(createIfNotExists: true);
        _timer?.Kill();
        _timer = Tweens.DelayedCall(TimeoutSeconds, OnTimeout, unscaled: true);
        SystemMessage.RemoveListener(OnNotice);
        SystemMessage.AddListener(OnNotice);
    }

    /// <summary>The answer came: the loading view goes and the time-out stops.</summary>
    public void End()
    {
        Stop();
        ViewManager.Destroy<LoadingView>();
    }

    /// <summary>A notice of the server answers the wait; the notice's own alert removes the loading view.</summary>
    private void OnNotice(string message) => Stop();

    private void Stop()
    {
        _timer?.Kill();
        _timer = null;
        SystemMessage.RemoveListener(OnNotice);
    }

    private void OnTimeout()
    {
        _timer = null;
        SystemMessage.RemoveListener(OnNotice);
        ViewManager.Destroy<LoadingView>();
        ShowAlert.Dispatch(new AlertVO
        {
            Id = AlertId,
            Text = Localization._(TimeoutText),
            Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("KAPAT") }],
        });
    }
}
