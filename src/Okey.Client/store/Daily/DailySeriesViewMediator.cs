using System.Globalization;
using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Client.Store.Ads;
using Okey.Client.Store.Rewards;
using Okey.Client.Store.Wheel;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Store.Daily;

/// <summary>
/// The daily series' mediator: builds the ten days of the push with today marked, sends the plain
/// collect or, after a video watched to its end, the collect that asks for the double (the server
/// decides whether it doubles), and flies the chips when the server confirms; then it shows the
/// free wheel it hid and fades out. A collect that gets no answer within <see cref="WaitSeconds"/>,
/// or that the server refuses, leaves a message and a close button. A popup that gave way to the
/// how-to or the welcome notification comes back once they have gone (<see cref="PopupWait"/>).
/// </summary>
public sealed class DailySeriesViewMediator : Mediator
{
    public const float WaitSeconds = 15f;

    /// <summary>Seconds from the start of the coin flight to the hand-over.</summary>
    public const float HandOverSeconds = 2.45f;

    public const string NoAnswerText = "Sunucudan yanıt alınamadı.\nLütfen daha sonra tekrar deneyin.";

    /// <summary>The reward text of each day, the first day first.</summary>
    public static readonly IReadOnlyList<string> Rewards =
        ["10.000 TQ", "15.000 TQ", "20.000 TQ", "25.000 TQ", "30.000 TQ", "50.000 TQ", "70.000 TQ", "100.000 TQ", "150.000 TQ", "250.000 TQ"];

    private readonly object _waits = new();
    private RewardFlight? _flight;
    private bool _removed;
    private bool _wheelHidden;
    private PopupWait? _wait;
    private DailyStrip? _strip;

    [Inject]
    public DailySeriesView View { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    [Inject]
    public Core.ViewManager.Signals.ViewDestroyedSignal ViewDestroyed { get; set; } = null!;

    public ISFSObject? AdLoadList { get; private set; }

    public List<DailySerieItemVO> DailySeries { get; } = [];

    /// <summary>The day rows, day 1 first.</summary>
    public List<DailySerieItemView> Rows { get; } = [];

    /// <summary>The player's day of the series (1 to 10).</summary>
    public int BonusIndex { get; private set; }

    /// <summary>A collect waits for the server's answer.</summary>
    public bool Waiting { get; private set; }

    /// <summary>The server confirmed the collect; the chips fly.</summary>
    public bool Collected { get; private set; }

    /// <summary>Hidden while the how-to or the welcome notification is up.</summary>
    public bool GaveWay { get; private set; }

    private ScreenRegistry? Screens => Injection.HasBinding<ScreenRegistry>() ? Injection.GetInstance<ScreenRegistry>() : null;

    /// <summary>Where the row moves for day <paramref name="bonusIndex"/>: today near the left edge, never past the tenth day.</summary>
    public static float ScrollTarget(int bonusIndex) => -MathF.Min((159f * bonusIndex) + 96.2f + 165f, 1200f);

    /// <summary>The day of a push: "bonus_index" kept to 1..10 (a value out of range shows the nearest day).</summary>
    public static int DayOf(ISFSObject? data) =>
        data is not null && data.ContainsKey("bonus_index") ? Math.Clamp(data.GetInt("bonus_index"), 1, Rewards.Count) : 1;

    public override void OnRegister()
    {
        View.Mediator = this;
        AdLoadList = View.Data?.GetSFSObject("al");
        var name = UserHelper.ScreenName(SmartFox.Me) ?? string.Empty;
        View.HiText.Value = Localization._("MERHABA {0}", Localization.ToUpperShown(name));
        View.MoreText.Value = Localization._("HERGÜN GEL DAHA FAZLA KAZAN");
        View.CollectButton.Clicked += OnCollectButtonClicked;
        View.Overlay.Clicked += OnCollectButtonClicked;
        View.WatchButton.Clicked += OnWatchButtonClicked;
        View.CloseButton.Clicked += Close;
        View.CollectText.Value = Localization._("TOPLA");
        View.WatchText.Value = Localization._("İZLE\nTOPLA");
        BonusIndex = DayOf(View.Data);
        View.IconText.Value = BonusIndex.ToString(CultureInfo.InvariantCulture);
        BuildRows();
        _strip = new DailyStrip(View, Tweens, _waits);
        _strip.Move(ScrollTarget(BonusIndex));
        Tweens.ScaleTo(View.CollectButton.Node, 0.9f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetTarget(_waits);
        Tweens.ScaleTo(View.WatchButton.Node, 0.9f, 0.8f).SetDelay(0.8f).SetLoops(-1, LoopType.Yoyo).SetTarget(_waits);
        HideMeOrOtherWindow();
    }

    public override void OnRemove()
    {
        _removed = true;
        _strip?.Detach();
        _wait?.Dispose();
        Tweens.Kill(_waits);
        Tweens.Kill(View.Group);
        _flight?.Stop();
        if (View.Mediator == this)
        {
            View.Mediator = null;
        }

        // a popup taken away by any road never leaves the wheel it hid hidden
        if (_wheelHidden && ViewManager.GetOnly<FortuneWheelView>() is { IsDestroyed: false } wheel)
        {
            PopupOrder.Toggle(wheel.Group, true, fast: false, Tweens);
        }
    }

    public void OnCollectButtonClicked() => Collect(false, string.Empty);

    /// <summary>Locks the buttons and sends the collect; the answer or the time-out ends the wait.</summary>
    public void Collect(bool watched, string provider)
    {
        if (_removed || Waiting || Collected)
        {
            return;
        }

        Lock(true);
        Waiting = true;
        SmartFox.Send(new ExtensionRequest(DailySeriesCommand.Code, new SFSObject().PutBool("w", watched).PutUtfString("p", provider ?? string.Empty)), SmartFoxQueueType.NONE);
        Tweens.DelayedCall(WaitSeconds, () => WayOut(NoAnswerText), unscaled: true).SetTarget(_waits);
    }

    public void OnWatchButtonClicked()
    {
        if (_removed || Waiting || Collected)
        {
            return;
        }

        // the login's loader normally; without one a new loader shows the video all the same
        ViewManager.Get<AdLoaderView>(createIfNotExists: true)?.SetCallback(OnVideoEnded, AdLoadList, true);
    }

    public void OnVideoEnded(RewardedAdResult result, string provider)
    {
        if (result == RewardedAdResult.Finished)
        {
            Collect(true, provider);
        }
    }

    /// <summary>The server's confirmation: 30 chips fly to the chip icon (from the doubled reward's place when <paramref name="watch"/>), then the hand-over.</summary>
    public void GiveReward(bool watch)
    {
        if (_removed || Collected)
        {
            return;
        }

        Tweens.Kill(_waits);
        Waiting = false;
        Collected = true;
        Lock(true);
        RewardSound.Play(PlayAudio, s => s.Reward);
        _flight = new RewardFlight(Tweens) { DoneAfter = HandOverSeconds };
        _flight.Fly(View.FlightLayer, (parent, name) => RewardIcons.Chip(parent, name, new Vector2(44f, 44f)), watch ? View.ChipShare : View.Chip, View.TQIcon, null, 0, 0, ShowOtherWindow);
    }

    /// <summary>The server refused the collect (already taken today): its words and the way out.</summary>
    public void Refused(string text)
    {
        if (!_removed && !Collected)
        {
            WayOut(string.IsNullOrEmpty(text) ? NoAnswerText : text);
        }
    }

    /// <summary>Shows or hides this popup by its group.</summary>
    public void ToggleWindow(CanvasGroup group, bool visible, bool fast) => PopupOrder.Toggle(group, visible, fast, Tweens);

    /// <summary>Gives way to the how-to and the welcome notification, and hides an open free wheel.</summary>
    public void HideMeOrOtherWindow()
    {
        _wait = new PopupWait(ViewManager, () => Screens, Tweens, ViewDestroyed, View.Group, PopupOrder.HowTo, PopupOrder.Notification)
        {
            Showing = () => GaveWay = false,
        };
        GaveWay = _wait.GiveWay();

        // a campaign that showed first waits behind the series, and comes back once it has gone
        ViewManager.GetOnly<Promotion.PromotionStoreView>()?.Wait?.Hide();

        if (ViewManager.GetOnly<FortuneWheelView>() is { IsDestroyed: false } wheel)
        {
            ToggleWindow(wheel.Group, false, true);
            _wheelHidden = true;
        }
    }

    /// <summary>After the flight: the free wheel comes back with the present chips, and this popup fades out and goes.</summary>
    public void ShowOtherWindow()
    {
        if (_removed)
        {
            return;
        }

        ShowWheel();
        Tweens.FadeTo(View.Group, 0f, 0.5f).SetEase(Ease.OutExpo).SetTarget(View.Group).OnComplete(() => ViewManager.Destroy(View));
    }

    private void ShowWheel()
    {
        if (ViewManager.GetOnly<FortuneWheelView>() is { IsDestroyed: false } wheel)
        {
            wheel.TQText.Value = CasualNumberHelper.ToCasual(UserHelper.Points(SmartFox.Me), full: true);
            ToggleWindow(wheel.Group, true, false);
        }

        _wheelHidden = false;
    }

    private void BuildRows()
    {
        for (var day = 1; day <= Rewards.Count; day++)
        {
            var item = new DailySerieItemVO { Name = Rewards[day - 1] };
            DailySeries.Add(item);
            var row = View.DailySerieItem(View.ScrollContainer, day);
            row.TitleText.Value = Localization._("{0}. GÜN", day);
            row.NameText.Value = item.Name;
            row.TodayLabel.Value = Localization._("Bugün");
            row.TomorrowLabel.Value = Localization._("Yarın");
            if (day == BonusIndex)
            {
                View.RewardText.Value = item.Name;
                row.TodayText.SetActive(true);
                row.Background.Color = DailySeriesViewTemplate.TodayColour;
            }
            else
            {
                row.TomorrowText.SetActive(day == BonusIndex + 1);
            }

            Rows.Add(row);
        }
    }

    private void WayOut(string text)
    {
        if (_removed || Collected)
        {
            return;
        }

        Tweens.Kill(_waits);
        Waiting = false;
        Lock(true);
        View.MessageText.Value = Localization._(text);
        View.MessageText.Node.SetActive(true);
        View.CloseButton.Node.SetActive(true);
        View.CloseButton.Interactable = true;
        View.CollectButton.Node.RectTransform.LocalScale = Vector3.One;
        View.WatchButton.Node.RectTransform.LocalScale = Vector3.One;
    }

    private void Close()
    {
        ShowWheel();
        ViewManager.Destroy(View);
    }

    private void Lock(bool locked)
    {
        View.Overlay.Interactable = !locked;
        View.CollectButton.Interactable = !locked;
        View.WatchButton.Interactable = !locked;
    }
}
