/*
 * Runs the watch-and-earn window from opening to closing. Request shows the loading view and asks
 * the service; OnAnswer copies the answer into the window's state, starts or stops the countdown
 * and unlocks the buttons. Watch locks them and hands the video to an ad loader, whose result
 * comes back to OnVideoEnded. From there a finished video is reported and its reward flight shown,
 * while another ending leads to a new Request. Unlocking happens only in OnAnswer, so each path
 * after a press has to lead back to an answer.
 */
using Okey.Client.Core.Audio;
using System.Globalization;
using System.Numerics;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Store.Ads;
using Okey.Client.Store.Rewards;
using Okey.Client.Store.Wheel;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;

namespace Okey.Client.Store.Video;

/// <summary>
/// The watch-and-earn window: asks for the two columns, counts the waits down each second to the
/// server's end times (corrected by the server's clock), plays a video through its own ad loader
/// and reports it when it played to the end; the server pays, and its "$WVC" makes the window ask
/// again. One watch at a time: the window acts only on the first result of its video and
/// destroys that video's loader, and it refreshes after any other ending.
/// </summary>
public sealed class RewardedVideoViewMediator : Mediator
{
    public const string GemAgainFormat = "<size=\"50\">{0}</size>\n\nSüre bittiğinde tekrar izleyerek elmas kazanabilirsin.";

    public const string AdAgainFormat = "<size=\"80\">{0}</size>\n\nSüre bittiğinde tekrar reklam izleyerek kazanmaya devam edebilirsiniz.";

    public const string LeftFormat = "{0} Reklam İzle";

    /// <summary>The most gem icons one flight shows, whatever the series pays.</summary>
    public const int MaxGemIcons = 30;

    private Sequence? _timer;
    private AdLoaderView? _loader;
    private RewardFlight? _flight;
    /// <summary>
    /// Set first on removal. Promises and loader callbacks cannot be taken back, so those that
    /// arrive later check this and leave the destroyed window alone.
    /// </summary>
    private bool _removed;
    private bool _pulsing;

    [Inject]
    public RewardedVideoView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public IRewardedVideoSmartFoxService Videos { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public WatchVieoCompletedSignal WatchVieoCompleted { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    public string type { get; private set; } = string.Empty;

    /// <summary>
    /// The end times are on the server's clock as last answered; time_gem and time_ad hold what was
    /// left of them at the latest tick.
    /// </summary>
    public long end_gem_time { get; private set; }

    public long end_ad_time { get; private set; }

    public long time_gem { get; private set; }

    public long time_ad { get; private set; }

    /// <summary>
    /// False until the first answer, which keeps the watch buttons off while no state is known.
    /// </summary>
    public bool AdStatus { get; private set; }

    public bool CanGemClick { get; private set; }

    public bool CanClick { get; private set; } = true;

    public bool CanWatch { get; private set; }

    public ISFSObject? AdLoadList { get; private set; }

    public int LeftWatch { get; private set; }

    public int GemReward { get; private set; }

    public bool Ticking => _timer is not null;

    public override void OnRegister()
    {
        // The window stays transparent behind the loading view until OnAnswer fades it in, so
        // empty columns are not seen.
        View.Group.Alpha = 0f;
        ViewManager.Get<LoadingView>(createIfNotExists: true);
        View.CloseButton.Clicked += OnClose;
        View.TQWatchButton.Clicked += () => Watch("tq");
        View.GemWatchButton.Clicked += () => Watch("gem");
        View.TitleText.Value = Localization._("İZLE KAZAN");
        View.GemTitleText.Value = Localization._("Elmas Kazan");
        View.TQTitleText.Value = Localization._("TQ(Chip) Kazan");
        View.TQWatchText.Value = Localization._("İzle");
        View.GemWatchText.Value = Localization._("İzle");
        WatchVieoCompleted.AddListener(Request);
        Request();
    }

    public override void OnRemove()
    {
        _removed = true;
        WatchVieoCompleted.RemoveListener(Request);
        StopTick();
        // Fades, pulses, the tick and the delayed calls are tagged with this mediator, so one kill
        // ends them. A new tween here needs the same tag, or it would outlive the window.
        Tweens.Kill(this);
        _flight?.Stop();
        DropLoader();
        ViewManager.Destroy<LoadingView>();
    }

    public void Request()
    {
        if (_removed)
        {
            return;
        }

        ViewManager.Get<LoadingView>(createIfNotExists: true);
        // Forced, because a held answer would predate the video just watched. A failed promise, as
        // after a lost connection, closes the window.
        Videos.Ask(true).Then(OnAnswer).Catch(_ =>
        {
            if (!_removed)
            {
                ViewManager.Destroy<LoadingView>();
                ViewManager.Destroy(View);
            }
        });
    }

    public void OnAnswer(RewardedVideoAskParameter p)
    {
        ArgumentNullException.ThrowIfNull(p);
        if (_removed)
        {
            return;
        }

        CanWatch = p.CanWatch;
        AdLoadList = p.AdLoadList;
        LeftWatch = p.LeftWatch;
        GemReward = p.GemReward;
        View.TQRewardText.Value = CasualNumberHelper.ToCasual(p.Reward, full: true);
        // A running gem wait swaps the gem button for its countdown text; the chip column stays
        // usable.
        if (p.GemTime != 0)
        {
            CanGemClick = false;
            View.GemWatchButton.Interactable = false;
            View.GemWatchIcon.SetActive(false);
            View.GemLeftText.Node.SetActive(false);
            View.GemButtonContainer.SetActive(false);
            View.GemAgainText.Node.SetActive(true);
            end_gem_time = p.GemTime;
            UpdateTimes();
        }
        else
        {
            CanGemClick = true;
            View.GemAgainText.Node.SetActive(false);
            View.GemWatchIcon.SetActive(true);
            View.GemLeftText.Node.SetActive(true);
            View.GemLeftText.Value = Localization._n(LeftFormat, LeftFormat, p.LeftWatch, p.LeftWatch.ToString(CultureInfo.InvariantCulture));
            View.GemRewardText.Value = CasualNumberHelper.ToCasual(p.GemReward, full: true);
        }

        if (p.WatchTime != 0)
        {
            end_ad_time = p.WatchTime;
        }

        // Needed even after the call in the gem branch, which ran before end_ad_time took its new
        // value.
        if (p.GemTime != 0 || p.WatchTime != 0)
        {
            UpdateTimes();
        }
        else
        {
            StopTick();
        }

        ViewManager.Destroy<LoadingView>();
        Tweens.FadeTo(View.Group, 1f, 0.3f).SetTarget(this);
        // Answers arrive repeatedly while the window is open, and the pulses never end by
        // themselves; the flag keeps a second pair from starting on the same icons.
        if (!_pulsing)
        {
            _pulsing = true;
            Tweens.ScaleTo(View.TQWatchIcon, 0.8f, 1f).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
            Tweens.ScaleTo(View.GemWatchIcon, 0.8f, 1f).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        }

        CanClick = true;
        AdStatus = true;
        ButtonRule();
    }

    /// <summary>The watch buttons take presses only while nothing plays and the server lets the player watch.</summary>
    public void ButtonRule()
    {
        // With a gem wait running and CanWatch true, the chip button takes presses and the gem
        // button does not.
        View.TQWatchButton.Interactable = CanClick && CanWatch && AdStatus;
        View.GemWatchButton.Interactable = CanClick && CanWatch && AdStatus && CanGemClick;
    }

    /// <summary>Recomputes both waits; shows the countdowns; the tick runs while a wait lasts.</summary>
    public void UpdateTimes()
    {
        // The first call starts a repeating one-second tick that calls this method again; later
        // calls find the timer set and only recompute.
        if (_timer is null)
        {
            _timer = Tweens.DelayedCall(1f, UpdateTimes).SetLoops(-1).SetTarget(this);
        }

        time_gem = ServerClock.RemainingMs(end_gem_time);
        time_ad = ServerClock.RemainingMs(end_ad_time);
        View.GemAgainText.Value = Localization._(GemAgainFormat, FortuneWheelService.FormatWait(time_gem));
        // The ad wait blocks both columns, so both buttons give way to one shared countdown.
        if (time_ad <= 0)
        {
            View.TQWatchButton.Node.SetActive(true);
            View.GemWatchButton.Node.SetActive(true);
            View.AdAgainText.Node.SetActive(false);
        }
        else
        {
            View.TQWatchButton.Node.SetActive(false);
            View.GemWatchButton.Node.SetActive(false);
            View.AdAgainText.Value = Localization._(AdAgainFormat, FortuneWheelService.FormatWait(time_ad));
            View.AdAgainText.Node.SetActive(true);
        }

        // The tick ends only when both waits are over: if the ad wait ends first, the buttons
        // return at once and the gem countdown goes on.
        if (time_gem <= 0 && time_ad <= 0)
        {
            StopTick();
        }
    }

    private void Watch(string kind)
    {
        if (!CanClick)
        {
            return;
        }

        // Locked before the loader is created, so a second press on either button returns above
        // until the next answer.
        CanClick = false;
        ButtonRule();
        // Kept because the loader's callback brings only the result and the network, while the
        // report also needs the column.
        type = kind;
        DropLoader();
        _loader = ViewManager.Create<AdLoaderView>();
        _loader?.SetCallback(OnVideoEnded, AdLoadList, true);
        RewardSound.Play(PlayAudio, s => s.Click);
    }

    private void OnVideoEnded(RewardedAdResult result, string network)
    {
        if (_removed)
        {
            return;
        }

        // the loader has had its one result: it goes once its overlay is hidden
        var loader = _loader;
        // Cleared at once so DropLoader no longer touches this loader; the local copy lets the
        // delayed call destroy it.
        _loader = null;
        Tweens.DelayedCall(AdLoaderViewMediator.HideSeconds, () => ViewManager.Destroy(loader)).SetTarget(this);
        if (result == RewardedAdResult.Finished)
        {
            // The loading view stays up and the buttons stay locked until the server's signal
            // leads to Request and a new answer.
            ViewManager.Get<LoadingView>(createIfNotExists: true);
            RewardSound.Play(PlayAudio, s => s.Reward);
            Videos.Collect(type, network);
            GiveReward(type);
            return;
        }

        // Without this refresh CanClick would stay false and neither button could be pressed
        // again.
        Tweens.DelayedCall(0.5f, Request).SetTarget(this);
    }

    private void GiveReward(string kind)
    {
        var gems = kind == "gem";
        // Gems fly only for the last watch of a series: LeftWatch still holds the count from
        // before this video, so 3 shows nothing and 1 starts the flight. Chips fly after each
        // finished video.
        if (kind is not ("tq" or "gem") || (gems && LeftWatch > 1))
        {
            return;
        }

        // Icon count, not the amount paid: a GemReward of 0 shows 1 gem, 12 shows 12 and 100 shows
        // 30, while chips are a fixed 15.
        _flight = new RewardFlight(Tweens)
        {
            Count = gems ? Math.Clamp(GemReward, 1, MaxGemIcons) : 15,
            FlightSeconds = 0.7f,
            DoneAfter = null,
            UprightOnly = true,
            FadeOut = true,
        };
        _flight.Fly(
            View.FlightLayer,
            (parent, name) => gems ? RewardIcons.Gem(parent, name, new Vector2(40f, 40f)) : RewardIcons.Chip(parent, name, new Vector2(44f, 44f)),
            gems ? View.Gem : View.TQ,
            gems ? View.GemTarget : View.TQTarget,
            null,
            0,
            0,
            null);
    }

    private void OnClose()
    {
        RewardSound.Play(PlayAudio, s => s.Click);
        // The view is destroyed only when the fade completes; destroying it sooner would cut the
        // fade off.
        Tweens.FadeTo(View.Group, 0f, 0.3f).SetTarget(this).OnComplete(() => ViewManager.Destroy(View));
    }

    private void DropLoader()
    {
        if (_loader is not null)
        {
            ViewManager.Destroy(_loader);
            _loader = null;
        }
    }

    private void StopTick()
    {
        // Clearing the field matters as much as the kill: UpdateTimes starts a new tick only when
        // it is null.
        _timer?.Kill();
        _timer = null;
    }
}
