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
    public const string NoSprite = "GoldFestivalNo";
    public const string NoDisabledSprite = "GoldFestivalNoDisabled";
    public const float WaitSeconds = 10f;

    /// <summary>The "add" each test button would ask for, by its place.</summary>
    public static readonly IReadOnlyList<int> TestAdds = [-10, 0, 1, 10, 100, 1000];

    private readonly object _timers = new();
    private bool _removed;

    /// <summary>The device's clock the countdown compares with (tests give a manual one).</summary>
    public static TimeProvider Time { get; set; } = TimeProvider.System;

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

    /// <summary>The columns, level 0 first.</summary>
    public List<GoldFestivalItemView> list { get; } = [];

    /// <summary>The festival's end on the device's clock (seconds since 1970); 0 when the reply's user has none.</summary>
    public long endTime { get; private set; }

    /// <summary>The holder of the gold ticket ("hgt").</summary>
    public bool HasTicket { get; private set; }

    /// <summary>A collect waits for its answer.</summary>
    public bool Waiting { get; private set; }

    public override void OnRegister()
    {
        View.Mediator = this;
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

        Build(View.Data ?? new SFSObject());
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
                    MarkCollected(column, gold: false);
                }

                if (column.GoldCollect.ActiveSelf && HasTicket)
                {
                    MarkCollected(column, gold: true);
                }
            }
        }
        else
        {
            data.PutInt("id", id);
        }

        if (item is not null)
        {
            MarkCollected(item, gold: type == 1);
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
    public void hasCollect() =>
        View.CollectButton.Node.SetActive(list.Any(c => c.SilverCollect.ActiveSelf || (c.GoldCollect.ActiveSelf && HasTicket)));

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

        View.GoldTicketCountDown.Value = Localization._("Kalan Süre : {0}", OfferCountdown.Format(left, Localization._));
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

    private void Build(ISFSObject data)
    {
        foreach (var column in list)
        {
            column.Node.Destroy();
        }

        list.Clear();
        HasTicket = data.GetBool("hgt");
        var locked = !HasTicket;
        View.Locked.SetActive(locked);
        View.BuyTicketButton.Node.Parent!.SetActive(locked);
        View.BuyTitleButton.Node.SetActive(locked);
        var level = data.GetSFSObject("level") ?? new SFSObject();
        var reached = level.GetInt("cl");
        var gold = data.GetSFSArray("gold");
        var silver = data.GetSFSArray("silver");
        // a level needs both its items: a shorter side ends the row
        var count = Math.Min(gold?.Size ?? 0, silver?.Size ?? 0);
        for (var r = 0; r < count; r++)
        {
            var column = View.GoldGestivalItem(View.ScrollContainer, r);
            foreach (var (caption, id) in column.Captions)
            {
                caption.Value = Localization._(id);
            }

            column.NoSprite = r > reached ? NoDisabledSprite : NoSprite;
            Kit.Show(column.NoBg, column.NoSprite, r > reached ? Palette.FestivalClosed : Palette.FestivalGold);
            column.NoText.Value = r.ToString(System.Globalization.CultureInfo.InvariantCulture);
            column.GoldLocked.SetActive(locked);
            var g = gold!.GetSFSObject(r) ?? new SFSObject();
            var s = silver!.GetSFSObject(r) ?? new SFSObject();
            column.GoldId = g.GetInt("id");
            column.SilverId = s.GetInt("id");
            column.GoldPrice.Value = GoldPrice(g);
            column.SilverPrice.Value = CasualNumberHelper.ToCasual(s.GetLong("amount"), full: true);
            Side(column.GoldButton, column.GoldIcon, column.GoldCollect, column.GoldCollected, column.GoldStarView, column.GoldBackground, g, open: g.GetBool("open") && HasTicket);
            Side(column.SilverButton, column.SilverIcon, column.SilverCollect, column.SilverCollected, column.SilverStarView, column.SilverBackground, s, open: s.GetBool("open"));
            var item = column;
            column.GoldButton.Clicked += () => OnItemClick(item, 1, item.GoldId);
            column.SilverButton.Clicked += () => OnItemClick(item, 0, item.SilverId);
            list.Add(column);
        }

        var rect = View.MainScrollContainer.RectTransform;
        rect.SizeDelta = new Vector2((count * FestivalLayout.ColumnStep) + 12f, rect.SizeDelta.Y);
        var points = level.GetInt("cp");
        View.LevelBar.SizeDelta = new Vector2(FestivalLayout.BarWidth(points, level.GetInt("np")), View.LevelBar.SizeDelta.Y);
        View.LevelBar.Node.SetActive(points != 0);
        View.CurrentLevelText.Value = level.GetInt("nl").ToString(System.Globalization.CultureInfo.InvariantCulture);
        View.LevelText.Value = Localization._("{0} / {1}", points, level.GetInt("np"));

        View.Scroll.Horizontal = false;
        View.Scroll.ScrollOffset = Vector2.Zero;
        var target = -FestivalLayout.ScrollX(reached);
        Tweens.DelayedCall(0.5f, () =>
        {
            View.Scroll.GlideTo(new Vector2(target, 0f), 1f);
            Tweens.DelayedCall(1f, () => View.Scroll.Horizontal = true, unscaled: true).SetTarget(_timers);
        }, unscaled: true).SetTarget(_timers);
        hasCollect();
    }

    private string GoldPrice(ISFSObject item) => item.GetInt("type") switch
    {
        1 => CasualNumberHelper.ToCasual(item.GetLong("amount"), full: true),
        2 => Localization._n("{0} Elmas", "{0} Elmas", item.GetInt("amount"), item.GetInt("amount")),
        3 => Localization._("Konuşma Balonu"),
        _ => string.Empty,
    };

    private static void Side(Okey.Framework.Widgets.Button button, Okey.Framework.Drawing.Image icon, Okey.Framework.Scene.Node collect, Okey.Framework.Scene.Node collected, Okey.Framework.Scene.Node star, Okey.Framework.Scene.Node glow, ISFSObject item, bool open)
    {
        // without the item's own picture: the chip coin, or the gem for gems
        if (!Kit.Show(icon, "DS-" + item.GetInt("i").ToString(System.Globalization.CultureInfo.InvariantCulture), icon.Color))
        {
            Kit.Show(icon, item.GetInt("type") == 2 ? "Alert-StoreIcon-2" : "Alert-StoreIcon-1", icon.Color);
        }
        button.Interactable = false;
        star.SetActive(false);
        glow.SetActive(false);
        if (item.GetBool("collected"))
        {
            collect.SetActive(false);
            collected.SetActive(true);
            return;
        }

        collected.SetActive(false);
        collect.SetActive(open);
        star.SetActive(open);
        glow.SetActive(open);
        button.Interactable = open;
    }

    private static void MarkCollected(GoldFestivalItemView item, bool gold)
    {
        var button = gold ? item.GoldButton : item.SilverButton;
        button.Interactable = false;
        (gold ? item.GoldCollect : item.SilverCollect).SetActive(false);
        (gold ? item.GoldCollected : item.SilverCollected).SetActive(true);
        (gold ? item.GoldStarView : item.SilverStarView).SetActive(false);
        (gold ? item.GoldBackground : item.SilverBackground).SetActive(false);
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
        Build(View.Data ?? new SFSObject());
    }

    /// <summary>A reward answer came (the popup opens over the festival): the wait ends.</summary>
    public void OnRewardAnswer()
    {
        Waiting = false;
    }
}
