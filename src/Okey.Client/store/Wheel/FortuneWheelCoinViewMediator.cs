/*
 * Runs one turn of the coin wheel from the server's answers. OnRegister wires the window and sends
 * "ask"; the reply brings the balances together with the segment and prize of the coming turn, so
 * the outcome is known before the disc moves. The wheel view's signals drive the rest: a started
 * turn takes a coin off the count and sends "roll", an ended one flies a chip or gem win and then
 * shows the message. The balance and prize fields carry the reply across those steps. They serve a
 * single turn, since ShowMessage replaces the window with a new one.
 */
using Okey.Client.Core.Audio;
using System.Globalization;
using System.Numerics;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Client.Store.Rewards;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Store.Wheel;

/// <summary>
/// The coin wheel's window ("$PWOF"): asks for the balances and the next segment, lets the player
/// spin when a coin pays for it, flies a chip or gem win to its balance, says the server's message
/// and opens a fresh wheel that asks again. The coin count drops when the turn really starts (the
/// roll is sent then), so a press without a release never shows a coin spent that was not.
/// </summary>
public sealed class FortuneWheelCoinViewMediator : Mediator
{
    public const string Command = "$PWOF";

    public const string NoCoinText = "Hiç jetonun yok\nsatın almak ister misin?";

    private RewardEffects? _effects;

    [Inject]
    public FortuneWheelCoinView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public SmartFoxExtensionResponseSignal Replies { get; set; } = null!;

    [Inject]
    public IFortuneWheelService FortuneWheel { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public OpenPurchaseViewSignal OpenPurchaseView { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    public bool wheelTurned { get; private set; }

    /// <summary>
    /// Prize kind from the "ask" reply: 2 flies gems, 3 flies chips, and other values go straight
    /// to the message.
    /// </summary>
    public int winType { get; private set; }

    public long winTotal { get; private set; }

    public string winMessage { get; private set; } = string.Empty;

    public long currentPoint { get; private set; }

    public long currentGem { get; private set; }

    public long currentCoin { get; private set; }

    /// <summary>
    /// Goes true when the disc starts and is not set back: the window is replaced after its one
    /// turn.
    /// </summary>
    public bool turning { get; private set; }

    public override void OnRegister()
    {
        View.Wheel.Tweens = Tweens;
        // The arrow's bob repeats for ever, so it is targeted at this mediator for
        // Tweens.Kill(this) in OnRemove to end it; the light chase is given the same owner.
        Tweens.AnchorPosTo(View.Arrow, WheelFace.ArrowBob, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        WheelFace.ChaseLights(Tweens, View.Lights, this);
        View.TQText.Value = CasualNumberHelper.ToCasual(UserHelper.Points(SmartFox.Me), full: true);
        View.TitleText.Value = Localization._("JETONLU ÇARK");
        View.ArrowText.Value = Localization._("ÇEVİR!");
        View.TurnFreeButtonText.Value = Localization._("ÜCRETSİZ ÇEVİR");
        View.BuyCoinButtonText.Value = Localization._("JETON AL");
        LocalizePrizes();
        View.CloseButton.Clicked += () =>
        {
            DestroyWindow();
            RewardSound.Play(PlayAudio, s => s.Click);
        };
        View.BuyCoinButton.Clicked += () =>
        {
            ViewManager.Destroy(View);
            OpenStore();
        };
        View.TurnFreeButton.Clicked += () =>
        {
            ViewManager.Destroy(View);
            ViewManager.Create<FortuneWheelView>();
        };
        View.TurnFreeButton.Node.SetActive(FortuneWheel.IsAvailable);
        View.Wheel.CantTurn.AddListener(OnCantTurn);
        View.Wheel.OnInteracted.AddListener(OnInteracted);
        View.Wheel.OnTurnStarted.AddListener(OnTurnStarted);
        View.Wheel.OnTurnEnded.AddListener(OnTurnEnded);
        // Listening starts before "ask" is sent below, so its reply cannot be missed. The balance
        // containers stay hidden until that reply has filled them.
        Replies.AddListener(OnReply);
        ViewManager.Get<LoadingView>(createIfNotExists: true);
        View.TQContainer.SetActive(false);
        View.GemContainer.SetActive(false);
        View.CoinContainer.SetActive(false);
        Send("ask");
    }

    public override void OnRemove()
    {
        Tweens.Kill(this);
        _effects?.Stop();
        Replies.RemoveListener(OnReply);
        View.Wheel.CantTurn.RemoveListener(OnCantTurn);
        View.Wheel.OnInteracted.RemoveListener(OnInteracted);
        View.Wheel.OnTurnStarted.RemoveListener(OnTurnStarted);
        View.Wheel.OnTurnEnded.RemoveListener(OnTurnEnded);
    }

    /// <summary>
    /// Overwrites the captions drawn by the template, finding each text by its node name, "Prize0"
    /// to "Prize11"; a name that is not found is skipped. Segment 1, (2, 5), uses "{0} Elmas" with
    /// 5 put in; segment 5, (1, 1), uses "+{0} Jeton" with 1.
    /// </summary>
    private void LocalizePrizes()
    {
        for (var i = 0; i < CoinWheelPrizes.Segments.Count; i++)
        {
            var (type, amount) = CoinWheelPrizes.Segments[i];
            var number = amount.ToString(CultureInfo.InvariantCulture);
            if (View.Wheel.Node.Find("Prize" + i.ToString(CultureInfo.InvariantCulture))?.GetComponent<Text>() is { } text)
            {
                text.Value = type switch
                {
                    3 => CasualNumberHelper.ToCasual(amount),
                    2 => Localization._n("{0} Elmas", "{0} Elmas", (int)amount, number),
                    _ => Localization._n("+{0} Jeton", "+{0} Jeton", (int)amount, number),
                };
            }
        }
    }

    private void Send(string cmd) => SmartFox.Send(new ExtensionRequest(Command, new SFSObject().PutUtfString("cmd", cmd)), SmartFoxQueueType.NONE);

    private void OnReply(string command, ISFSObject data, SFSEvent e)
    {
        if (command != Command || data is null)
        {
            return;
        }

        if (data.GetUtfString("cmd") == "ask")
        {
            currentPoint = data.GetLong("cp");
            currentGem = data.GetLong("cg");
            currentCoin = data.GetLong("cc");
            View.TQText.Value = CasualNumberHelper.ToCasual(currentPoint, full: true);
            View.GemText.Value = CasualNumberHelper.ToCasual(currentGem, full: true);
            View.CoinText.Value = CasualNumberHelper.ToCasual(currentCoin, full: true);
            View.TQContainer.SetActive(true);
            View.GemContainer.SetActive(true);
            View.CoinContainer.SetActive(true);
            // Only an index the twelve segments can hold is passed on: 11 is taken, while 12 or a
            // missing "i" leaves the wheel's index and the prize as they were, though the balances
            // above are still updated.
            if (data.ContainsKey("i") && data.GetInt("i") is var index and >= 0 and < 12)
            {
                View.Wheel.Index = index;
                winType = data.GetInt("wt");
                if (winType is 2 or 3)
                {
                    winTotal = data.GetLong("tp");
                }

                winMessage = data.GetUtfString("m") ?? string.Empty;
            }
        }

        ViewManager.Destroy<LoadingView>();
    }

    /// <summary>
    /// A coin in hand means no offer is due. The turning test covers the last coin: with 1 left,
    /// the started turn drops the count to 0, and without the test a CantTurn signal during the
    /// spin would bring up the buy offer.
    /// </summary>
    private void OnCantTurn()
    {
        if (currentCoin > 0 || turning)
        {
            return;
        }

        SOManager.purchaseTab = VelmarisPurchaseTab.Wheel;
        ShowAlert.Dispatch(new AlertVO
        {
            Id = "SystemMessage",
            Text = NoCoinText,
            Store = 5,
            Buttons = [new AlertButtonVO { Color = AlertButtonColor.Green, Text = Localization._("SATIN AL"), OnClicked = BuyCoin }],
        });
    }

    private void OnInteracted()
    {
        wheelTurned = true;
        View.Arrow.SetActive(false);
        View.TurnFreeButton.Node.SetActive(false);
        View.BuyCoinButton.Node.SetActive(false);
    }

    private void OnTurnStarted()
    {
        RewardSound.Play(PlayAudio, s => s.FortuneWheel);
        turning = true;
        // Counted down here without waiting for the server, 3 to 2 and never below 0; the next
        // window's "ask" brings the server's own figure.
        currentCoin = Math.Max(0, currentCoin - 1);
        View.CoinText.Value = CasualNumberHelper.ToCasual(currentCoin, full: true);
        Send("roll");
    }

    /// <summary>
    /// The balances still date from "ask", before the win, so the effects get the old total and the
    /// amount won, for example 1000000 and 250000. ShowMessage is handed over as the closing step;
    /// a prize of another kind has no flight and calls it at once.
    /// </summary>
    private void OnTurnEnded()
    {
        wheelTurned = true;
        if (winType is 2 or 3)
        {
            _effects = new RewardEffects(Tweens);
            if (winType == 2)
            {
                _effects.Gems(View.FlightLayer, View.Gem, View.GemIcon, View.GemText, currentGem, winTotal, ShowMessage, doneAfter: 3.45f);
            }
            else
            {
                _effects.Coins(View.FlightLayer, View.Chip, View.TQIcon, View.TQText, currentPoint, winTotal, ShowMessage, doneAfter: 3.45f);
            }

            return;
        }

        ShowMessage();
    }

    /// <summary>
    /// The alert takes winMessage before the window goes. The new window comes with a new mediator,
    /// whose turn state is fresh and which sends its own "ask".
    /// </summary>
    private void ShowMessage()
    {
        ShowAlert.Dispatch(new AlertVO
        {
            Text = ServerText.Message(Okey.Client.Core.Localization.ServerLines.Localize(Localization, winMessage)),
            Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("KAPAT") }],
        });
        DestroyWindow();
        ViewManager.Create<FortuneWheelCoinView>();
    }

    /// <summary>
    /// Removes the loading view too: once the window is closed before the reply, OnReply no longer
    /// listens and would not take it away. Promotions are shown only if a home screen instance
    /// exists.
    /// </summary>
    private void DestroyWindow()
    {
        ViewManager.Destroy<LoadingView>();
        ViewManager.Destroy(View);
        Lobby.Home.HomeViewMediator.Instance?.ShowPromotions();
    }

    private void BuyCoin()
    {
        DestroyWindow();
        OpenStore();
    }

    private void OpenStore() => OpenPurchaseView.Dispatch(string.Empty, string.Empty, VelmarisPurchaseTab.Wheel);
}
