using Okey.Client.Core.Audio;
using System.Numerics;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Core.ViewManager.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Client.Store.Ads;
using Okey.Client.Store.Rewards;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;

namespace Okey.Client.Store.Wheel;

/// <summary>
/// The free wheel's window: asks whether a turn is open, asks the server for the turn's segment
/// and lets the player spin to it; collects plainly or, after a video watched to its end, doubled;
/// flies the chips, then hands over to a waiting promotion or to the coin wheel. Every way out of a
/// touched wheel collects exactly once: a window taken away during the video collects plainly and
/// ignores the video's later result. A window that cannot get its segment (no turn open, a lost
/// connection) closes and takes the loading view with it.
/// </summary>
public sealed class FortuneWheelViewMediator : Mediator
{
    public const string PlainText = "SADECE TOPLA";

    public const string ShareText = "REKLAM İZLE TOPLA";

    private RewardEffects? _effects;
    private bool _removed;
    private PopupWait? _wait;
    private int _reward;
    private int _rewardShare;

    [Inject]
    public FortuneWheelView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public IFortuneWheelService FortuneWheel { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    [Inject]
    public ViewDestroyedSignal ViewDestroyed { get; set; } = null!;

    public bool wheelTurned { get; private set; }

    public bool rewardCollected { get; private set; }

    public ISFSObject? AdList { get; private set; }

    private ScreenRegistry? Screens => Injection.HasBinding<ScreenRegistry>() ? Injection.GetInstance<ScreenRegistry>() : null;

    public override void OnRegister()
    {
        View.Wheel.Tweens = Tweens;
        Tweens.AnchorPosTo(View.Arrow, WheelFace.ArrowBob, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        WheelFace.ChaseLights(Tweens, View.Lights, this);
        View.TQText.Value = CasualNumberHelper.ToCasual(UserHelper.Points(SmartFox.Me), full: true);
        View.RewardContainer.RectTransform.AnchoredPosition = new Vector2(0f, -300f);
        View.RewardContainer.SetActive(false);
        View.CloseButton.Clicked += ShowExtraRoll;
        View.TurnWithCoinButton.Clicked += OnTurnWithCoin;
        View.CollectButton.Clicked += OnCollect;
        View.CollectShareButton.Clicked += OnCollectShare;
        View.Wheel.OnInteracted.AddListener(OnInteracted);
        View.Wheel.OnTurnStarted.AddListener(OnTurnStarted);
        View.Wheel.OnTurnEnded.AddListener(OnTurnEnded);
        ViewManager.Get<LoadingView>(createIfNotExists: true);
        FortuneWheel.Ask(false).Then(OnResponse).Catch(_ => Abandon());
        View.TitleText.Value = Localization._("ŞANS ÇARKI");
        View.ArrowText.Value = Localization._("ÇEVİR!");
        View.RewardTitleText.Value = Localization._("KAZANDIN!");
        View.TurnWithCoinButtonText.Value = Localization._("JETON İLE ÇEVİR");
        View.CollectButtonText.Value = Localization._(PlainText);
        View.CollectShareButtonText.Value = Localization._(ShareText);
        GiveWay();
    }

    public override void OnRemove()
    {
        _removed = true;
        _wait?.Dispose();
        Tweens.Kill(this);
        _effects?.Stop();
        View.Wheel.OnInteracted.RemoveListener(OnInteracted);
        View.Wheel.OnTurnStarted.RemoveListener(OnTurnStarted);
        View.Wheel.OnTurnEnded.RemoveListener(OnTurnEnded);
        CollectReward(false);
    }

    /// <summary>Shows or hides the window (another popup opening or closing over it).</summary>
    public void ToggleWindow(bool visible, bool fast) => PopupOrder.Toggle(View.Group, visible, fast, Tweens);

    private void GiveWay()
    {
        // hidden while an earlier popup is up, and shown again once the last of them has gone
        _wait = new PopupWait(ViewManager, () => Screens, Tweens, ViewDestroyed, View.Group, PopupOrder.HowTo, PopupOrder.Notification, PopupOrder.DailySeries)
        {
            Showing = () => View.TQText.Value = CasualNumberHelper.ToCasual(UserHelper.Points(SmartFox.Me), full: true),
        };
        _wait.GiveWay();

        // a waiting campaign hides behind the wheel; it comes back by itself once the wheel has gone
        ViewManager.GetOnly<Promotion.PromotionStoreView>()?.Wait?.Hide();

        if (ViewManager.Has<Gameflow.Ingame.IngameView>())
        {
            Tweens.DelayedCall(0.2f, () => ViewManager.Destroy(View)).SetTarget(this);
        }
    }

    private void OnResponse(FortuneWheelAnswer answer)
    {
        if (_removed)
        {
            return;
        }

        if (!FortuneWheel.IsAvailable)
        {
            ShowExtraRoll();
            return;
        }

        AdList = answer.AdLoadList;
        FortuneWheel.Roll(false).Then(OnRolled).Catch(_ => Abandon());
    }

    private void OnRolled(FortuneWheelRoll roll)
    {
        if (_removed)
        {
            return;
        }

        ViewManager.Destroy<LoadingView>();
        if (roll.Index < 0)
        {
            // the server has no open turn after all: on to the coin wheel
            ShowOtherWindow(true);
            return;
        }

        View.Wheel.Index = roll.Index;
        View.Wheel.Reward = roll.Reward;
        _reward = roll.Reward;
        _rewardShare = FortuneWheelService.RewardsShareByIndex[roll.Index];
    }

    /// <summary>No answer can come (the connection went): the window and its loading view go.</summary>
    private void Abandon()
    {
        if (_removed)
        {
            return;
        }

        ViewManager.Destroy<LoadingView>();
        ViewManager.Destroy(View);
    }

    private void OnInteracted()
    {
        wheelTurned = true;
        View.Arrow.SetActive(false);
        FortuneWheel.Use();
    }

    private void OnTurnStarted()
    {
        View.TurnWithCoinButton.Node.SetActive(false);
        RewardSound.Play(PlayAudio, s => s.FortuneWheel);
    }

    private void OnTurnEnded()
    {
        wheelTurned = true;
        View.RewardText.Value = CasualNumberHelper.ToCasual(_reward, full: true);
        View.RewardShareText.Value = CasualNumberHelper.ToCasual(_rewardShare, full: true);
        View.RewardContainer.SetActive(true);
        Tweens.AnchorPosTo(View.RewardContainer, new Vector2(0f, 0f), 0.5f).SetEase(Ease.OutBack).SetTarget(this);
    }

    private void OnCollect()
    {
        if (!wheelTurned || rewardCollected)
        {
            return;
        }

        CollectReward(false);
        GiveReward(share: false);
        RewardSound.Play(PlayAudio, s => s.Reward);
    }

    private void OnCollectShare()
    {
        if (!wheelTurned || rewardCollected)
        {
            return;
        }

        DisableCollect();

        // the login's loader normally; without one the window makes its own, so the video always runs
        var loader = ViewManager.Get<AdLoaderView>(createIfNotExists: true)!;
        loader.SetCallback(OnVideoEnded, AdList, true);
    }

    private void OnVideoEnded(RewardedAdResult result, string network)
    {
        if (_removed || rewardCollected || result != RewardedAdResult.Finished)
        {
            return;
        }

        rewardCollected = true;
        FortuneWheel.Collect(true);
        RewardSound.Play(PlayAudio, s => s.Reward);
        GiveReward(share: true);
    }

    /// <summary>Sends the plain collect once, for a touched wheel nothing was collected for yet.</summary>
    private void CollectReward(bool share)
    {
        DisableCollect();
        if (!wheelTurned || rewardCollected)
        {
            return;
        }

        rewardCollected = true;
        FortuneWheel.Collect(share);
    }

    private void DisableCollect()
    {
        View.CollectButton.Interactable = false;
        View.CollectShareButton.Interactable = false;
    }

    private void GiveReward(bool share)
    {
        var from = UserHelper.Points(SmartFox.Me);
        _effects = new RewardEffects(Tweens);
        _effects.Coins(View.FlightLayer, share ? View.ChipShare : View.Chip, View.TQIcon, View.TQText, from, from + (share ? _rewardShare : _reward), ShowExtraRoll, doneAfter: 3.45f);
    }

    private void ShowExtraRoll()
    {
        ViewManager.Destroy<LoadingView>();
        ShowOtherWindow(true);
        RewardSound.Play(PlayAudio, s => s.Click);
    }

    private void ShowOtherWindow(bool showCoin)
    {
        if (_removed)
        {
            return;
        }

        // a waiting campaign fades in once this window has gone; otherwise the coin wheel follows
        if (!ViewManager.Has<Promotion.PromotionStoreView>() && showCoin)
        {
            ViewManager.Create<FortuneWheelCoinView>();
        }

        ViewManager.Destroy(View);
    }

    private void OnTurnWithCoin()
    {
        ViewManager.Destroy(View);
        ViewManager.Create<FortuneWheelCoinView>();
        RewardSound.Play(PlayAudio, s => s.Click);
    }
}
