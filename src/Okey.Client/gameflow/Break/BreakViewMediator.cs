using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Overlays;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;

namespace Okey.Client.Gameflow.Break;

/// <summary>
/// The break overlay's logic. Everyone at the table sees who is on a break; the others count its
/// seconds down, the player on the break may cancel it. The overlay stays until the server ends
/// the pause (a countdown at 0 waits for it), so it never disappears while the table is still
/// paused; a cancel that the server does not confirm offers the button again.
/// </summary>
public sealed class BreakViewMediator : Mediator
{
    /// <summary>Real seconds the pauser waits for the server to confirm a cancel before the button is offered again.</summary>
    public const float CancelConfirmSeconds = 5f;

    private readonly object _cancelTarget = new();
    private OverlayTimer? _timer;

    [Inject]
    public BreakView View { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public PauseGameSignal PauseGame { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    /// <summary>Whether the break's countdown runs.</summary>
    public bool IsCounting => _timer?.IsRunning == true;

    public override void OnRegister()
    {
        _timer = new OverlayTimer(Tweens);
        PauseGame.AddListener(OnPauseGame);
        View.AbortButton.Node.SetActive(false);
        View.TimerContainer.SetActive(false);
        View.AbortButton.Clicked += Cancel;
        View.TitleText.Value = LocalizationService._("Mola");
        View.AbortButtonText.Value = LocalizationService._("İptal");
        if (View.Status)
        {
            SetUp();
        }
    }

    public override void OnRemove()
    {
        PauseGame.RemoveListener(OnPauseGame);
        KillTimer();
        Tweens.Kill(_cancelTarget);
    }

    private void OnPauseGame(bool isPause)
    {
        if (isPause)
        {
            SetUp();
        }
        else
        {
            ViewManager.Destroy(View);
        }
    }

    private void SetUp()
    {
        if (View.IsDestroyed)
        {
            return;
        }

        // a pauser the client does not know still gets a notice: the name as sent, or "a player"
        var name = View.User is { } user
            ? UserHelper.ScreenName(user) ?? user.Name
            : string.IsNullOrEmpty(View.UserName) ? LocalizationService._("Bir oyuncu") : View.UserName;
        View.DetailsText.Value = LocalizationService._("{0}\nMola Hakkını Kullanıyor...", name);

        if (View.User is not null && SmartFoxService.IsItMe(View.User))
        {
            KillTimer();
            View.AbortButton.Node.SetActive(true);
            View.AbortButton.Interactable = true;
            View.TimerContainer.SetActive(false);
            return;
        }

        View.AbortButton.Node.SetActive(false);
        KillTimer();
        var seconds = (float)Math.Max(View.Timeout, 0);
        _timer?.Run(seconds, 0f, seconds, value =>
        {
            if (!View.IsDestroyed)
            {
                View.TimerText.Value = ((int)MathF.Ceiling(value - 0.0001f)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }, () =>
        {
            if (!View.IsDestroyed)
            {
                View.TimerText.Value = "0";
            }
        });
        View.TimerContainer.SetActive(true);
    }

    private void Cancel()
    {
        if (!View.AbortButton.Interactable)
        {
            return;
        }

        View.AbortButton.Interactable = false;
        RoomService.PauseGame(false);
        Click();

        // the server's resume closes the overlay; without it the button comes back
        Tweens.Kill(_cancelTarget);
        Tweens.DelayedCall(CancelConfirmSeconds, () =>
        {
            if (!View.IsDestroyed)
            {
                View.AbortButton.Interactable = true;
            }
        }, unscaled: true).SetTarget(_cancelTarget);
    }

    private void KillTimer() => _timer?.Kill();

    private void Click() => OverlaySounds.Click(PlayAudio);
}
