using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.SmartFox;
using Okey.Client.Store.Purchase;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Store.GoldFestival;

/// <summary>
/// The gold festival's mediator: builds the columns of the reply, the lock, the level bar and the
/// countdown, and sends collect requests. An item is pressable only while the reply says it may be
/// taken (a gold one only with the ticket); a pressed item shows collected until the server's
/// answer rebuilds the screen, and when no answer comes within <see cref="WaitSeconds"/> the
/// loading view goes and the marks return to the last reply's.
/// </summary>
public sealed class GoldFestivalViewMediator : Mediator
{
    public const string NoSprite = GoldFestivalTrack.NoSprite;
    public const string NoDisabledSprite = GoldFestivalTrack.NoDisabledSprite;
    public const float WaitSeconds = 10f;

    /// <summary>The "add" each test button would ask for, by its place.</summary>
    public static readonly IReadOnlyList<int> TestAdds = [-10, 0, 1, 10, 100, 1000];

    private readonly object _timers = new();
    private bool _removed;

    private static readonly ApplicationValue<TimeProvider> TimeValue = new(() => TimeProvider.System);

    /// <summary>The device's clock the countdown compares with (tests give a manual one).</summary>
    public static TimeProvider Time { get => TimeValue.Value; set => TimeValue.Value = value; }

    [Inject]
    public GoldFestivalView View { get; set; } = null!;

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

    /// <summary>The track drawn from the reply.</summary>
    public GoldFestivalTrack Track { get; private set; } = null!;

    /// <summary>The columns, level 0 first.</summary>
    public List<GoldFestivalItemView> list => Track.Columns;

    /// <summary>The festival's end on the device's clock (seconds since 1970); 0 when the reply's user has none.</summary>
    public long endTime { get; private set; }

    /// <summary>The holder of the gold ticket ("hgt").</summary>
    public bool HasTicket => Track.HasTicket;

    /// <summary>A collect waits for its answer.</summary>
    public bool Waiting { get; private set; }

    public override void OnRegister()
    {
        View.Mediator = this;
        Track = new GoldFestivalTrack(View, Localization, Tweens, _timers);
        foreach (var (caption, id) in View.Captions)
        {
            caption.Value = Localization._(id);
        }

        Tweens.AnchorPosTo(View.Arrow, GoldFestivalViewTemplate.ArrowSwing, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUnscaled().SetTarget(_timers);
        View.CollectButton.Clicked += CollectAll;
        View.CloseButton.Clicked += OnClose;
        View.BuyLockedButton.Clicked += OnBuyTicket;
        View.BuyTitleButton.Clicked += OnBuyTicket;
        View.BuyTicketButton.Clicked += OnBuyTicket;
        for (var k = 0; k < View.TestButtons.Count; k++)
        {
            var add = k < TestAdds.Count ? TestAdds[k] : 0;
            View.TestButtons[k].Clicked += () =>
            {
                OnClose();
                HomeViewMediator.Instance?.ShowGoldFestival(add, false);
            };
        }

        Build();
        ViewManager.Destroy<LoadingView>();
        endTime = EndTime();
        StartDoTimer();
    }

    public override void OnRemove()
    {
        _removed = true;
        View.Mediator = null;
        Tweens.Kill(_timers);
    }

    /// <summary>Takes one item (type 0 silver, 1 gold) of a column, or every open one (type 2, no column).</summary>
    public void OnItemClick(GoldFestivalItemView? item, int type, int id)
    {
        ViewManager.Get<LoadingView>(createIfNotExists: true);
        var data = new SFSObject().PutUtfString("cmd", "c").PutInt("type", type);
        if (type == 2)
        {
            foreach (var column in list)
            {
                if (column.SilverCollect.ActiveSelf)
                {
                    GoldFestivalTrack.MarkCollected(column, gold: false);
                }

                if (column.GoldCollect.ActiveSelf && HasTicket)
                {
                    GoldFestivalTrack.MarkCollected(column, gold: true);
                }
            }
        }
        else
        {
            data.PutInt("id", id);
        }

        if (item is not null)
        {
            GoldFestivalTrack.MarkCollected(item, gold: type == 1);
        }

        SmartFox.Send(new ExtensionRequest(SmartFoxExtensionCommands.GoldFestival, data), SmartFoxQueueType.NONE);
        hasCollect();
        Waiting = true;
        Tweens.DelayedCall(WaitSeconds, OnNoAnswer, unscaled: true).SetTarget(_timers);
    }

    public void CollectAll() => OnItemClick(null, 2, 0);

    public void OnBuyTicket()
    {
        SOManager.setPurchhase(string.Empty, string.Empty, VelmarisPurchaseTab.GoldTicket);
        OpenPurchaseViewSignal.Open(Injection, string.Empty, string.Empty, VelmarisPurchaseTab.GoldTicket);
        OnClose();
    }

    public void OnClose()
    {
        ViewManager.Destroy(View);
        if (Sounds.Instance?.Click is { } clip)
        {
            PlayAudio.Dispatch(clip, 1f);
        }
    }

    /// <summary>Collect-all shows exactly while some item may be taken.</summary>
    public void hasCollect() => View.CollectButton.Node.SetActive(Track.AnyOpen);

    /// <summary>The countdown's text now: "Kalan Süre : " and the time left; empty without an end time.</summary>
    public void Countdown()
    {
        if (endTime == 0)
        {
            View.GoldTicketCountDown.Value = string.Empty;
            return;
        }

        var left = endTime - Time.GetUtcNow().ToUnixTimeSeconds();
        if (left <= 0)
        {
            View.GoldTicketCountDown.Value = string.Empty;
            OnClose();
            return;
        }

        View.GoldTicketCountDown.Value = Localization._("Kalan Süre : {0}", OfferCountdown.Format(left, days => OfferCountdown.DayUnit(Localization, days)));
    }

    private void StartDoTimer()
    {
        Countdown();
        Tweens.DelayedCall(1f, Tick, unscaled: true).SetTarget(_timers);
    }

    private void Tick()
    {
        if (_removed)
        {
            return;
        }

        Countdown();
        if (!_removed)
        {
            Tweens.DelayedCall(1f, Tick, unscaled: true).SetTarget(_timers);
        }
    }

    /// <summary>The festival's end from the own "puv"."store"."fest"."end_time", moved onto the device's clock.</summary>
    private long EndTime()
    {
        var fest = SmartFox.Me?.GetVariable("puv")?.GetSFSObjectValue()?.GetSFSObject("store")?.GetSFSObject("fest");
        return fest is not null && fest.ContainsKey("end_time") ? fest.GetLong("end_time") + (long)SOManager.serverTimeDiff : 0;
    }

    private void Build()
    {
        Track.Build(View.Data ?? new SFSObject(), OnItemClick);
        hasCollect();
    }

    /// <summary>No answer to a collect: the wait ends and the columns show the last reply again.</summary>
    private void OnNoAnswer()
    {
        if (_removed || !Waiting)
        {
            return;
        }

        Waiting = false;
        ViewManager.Destroy<LoadingView>();
        Build();
    }

    /// <summary>A reward answer came (the popup opens over the festival): the wait ends.</summary>
    public void OnRewardAnswer()
    {
        Waiting = false;
    }
}
