using Okey.Client.Core.Audio;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Store.Rewards;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;

namespace Okey.Client.Store.Wheel;

/// <summary>
/// The wheel button: shows "ÜCRETSİZ ÇEVİR" while the free wheel is open, and "JETON İLE ÇEVİR"
/// with the wait counted down each second while it is not (the wait comes from the server's own
/// count, see <see cref="IFortuneWheelService"/>); opens the free wheel or the coin wheel. The
/// caption is kept in <see cref="SOManager.FortuneWheelTime"/> for the prize centre.
/// </summary>
public sealed class FortuneWheelButtonViewMediator : Mediator
{
    public const string FreeText = "ÜCRETSİZ ÇEVİR";

    public const string CoinText = "JETON İLE ÇEVİR";

    private Sequence? _timer;

    [Inject]
    public FortuneWheelButtonView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public IFortuneWheelService FortuneWheel { get; set; } = null!;

    [Inject]
    public FortuneWheelTimeUpdatedSignal TimeUpdated { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    /// <summary>Whether the one-second tick runs.</summary>
    public bool Ticking => _timer is not null;

    public override void OnRegister()
    {
        View.TimerContainer.SetActive(true);
        View.TimerText.Value = string.Empty;
        View.CountdownText.Value = string.Empty;
        SOManager.FortuneWheelTime = View.TimerText.Value;
        View.LabelText.Value = Localization._(FreeText);
        TimeUpdated.AddListener(OnTimeUpdated);
        FortuneWheel.Ask(false).Then(_ => OnUpdated()).Catch(_ => { });
        if (View.Button is { } button)
        {
            button.Clicked += OnClicked;
        }
    }

    public override void OnRemove()
    {
        StopTick();
        TimeUpdated.RemoveListener(OnTimeUpdated);
        Tweens.Kill(View);
        if (View.Button is { } button)
        {
            button.Clicked -= OnClicked;
        }
    }

    public void OnUpdated()
    {
        var available = FortuneWheel.IsAvailable;
        if (!available && _timer is null)
        {
            _timer = Tweens.DelayedCall(1f, OnUpdated).SetLoops(-1).SetTarget(this);
        }
        else if (available)
        {
            StopTick();
        }

        View.LabelContainer.SetActive(available);
        View.TimerContainer.SetActive(!available);
        View.TimerText.Value = Localization._(CoinText);
        View.CountdownText.Value = FortuneWheel.TimeLeft;
        SOManager.FortuneWheelTime = View.TimerText.Value;
        View.Animate(true, Tweens);
    }

    private void OnTimeUpdated(FortuneWheelAnswer answer) => OnUpdated();

    private void OnClicked()
    {
        RewardSound.Play(PlayAudio, s => s.Click);
        if (FortuneWheel.IsAvailable)
        {
            ViewManager.Create<FortuneWheelView>();
            return;
        }

        OnUpdated();
        ViewManager.Create<FortuneWheelCoinView>();
    }

    private void StopTick()
    {
        _timer?.Kill();
        _timer = null;
    }
}
