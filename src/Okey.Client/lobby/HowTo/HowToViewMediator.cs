/*
 * Runs the tutorial as a sequence of numbered steps on a prepared board. OnRegister builds the
 * helpers, sets up the board, connects the buttons and the deck, and takes the first step; after
 * that, step rises only in Advance. A step either shows a text or goes to Begin, which starts the
 * deal or the opponents' moves, or points the hand at the part to use. HowToGestures,
 * HowToButtons, HowToOpponents and HowToLeave receive this mediator and can reach its step, Acted
 * flag and table through it.
 */
using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.Platform;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Table.Views;
using Okey.Framework.Audio;
using Okey.Framework.Injection;
using Okey.Framework.Input;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Lobby.HowTo;

/// <summary>
/// The tutorial's mediator: the step engine over the script's table of steps and the gate of
/// every gesture (a gesture out of its step does nothing and the step waits). The board's moves
/// are <see cref="HowToTable"/>'s, the hand's <see cref="HowToHand"/>'s; leaving and the terms of
/// use are <see cref="HowToLeave"/>'s.
/// </summary>
public sealed class HowToViewMediator : Mediator
{
    /// <summary>
    /// Twice the "50.0K" that HowToViewTemplate writes as the duel's stake; change the two
    /// together.
    /// </summary>
    public const string DoubledStake = "100.0K";

    /// <summary>Where the hand rests beside a button's lower right corner, in screen pixels.</summary>
    private static readonly Vector2 ButtonCornerOffset = new(8f, 8f);

    /// <summary>How far from the window's edges the hand's middle stays, in screen pixels.</summary>
    private const float HandMargin = 26f;

    [Inject]
    public HowToView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public IPersistenceService Persistence { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public CreateDoubleSignal CreateDoubleSignal { get; set; } = null!;

    [Inject]
    public DisconnectSignal DisconnectSignal { get; set; } = null!;

    private static readonly ApplicationValue<HowToViewMediator?> InstanceValue = new();

    /// <summary>The registered tutorial, or null.</summary>
    public static HowToViewMediator? Instance { get => InstanceValue.Value; private set => InstanceValue.Value = value; }

    /// <summary>The script position: 0 at creation, one more per step.</summary>
    public int step { get; private set; }

    /// <summary>
    /// Copied from the view once, in OnRegister. Setting the view's flag after that changes neither
    /// the script nor the texts.
    /// </summary>
    public bool IsDuello { get; private set; }

    public bool serial1Opened { get; internal set; }

    public bool double1Opened { get; internal set; }

    public bool additional1clicked { get; internal set; }

    public HowToScript Script { get; private set; } = null!;

    public HowToTable Table { get; private set; } = null!;

    public HowToLeave Leave { get; private set; } = null!;

    /// <summary>The stone being dragged, or null.</summary>
    public StoneView? dragingView { get; internal set; }

    private HowToHand _hand = null!;

    /// <summary>The current step's gesture has been made.</summary>
    internal bool Acted { get; set; }

    internal HowToHand Hand => _hand;

    internal HowToButtons Buttons { get; private set; } = null!;

    internal HowToGestures Gestures { get; private set; } = null!;

    internal HowToOpponents Opponents { get; private set; } = null!;

    /// <summary>The step shown now.</summary>
    public HowToStep Current => Script.Step(Math.Clamp(step, 1, HowToScript.LastStep));

    /// <summary>
    /// The order matters: each helper is built after what it takes in its constructor, PrepareBoard
    /// needs Table and Script, and the first Advance may already reach Opponents or the hand
    /// through Begin. The first step is taken last, when every field is set.
    /// </summary>
    public override void OnRegister()
    {
        Instance = this;
        // Read before the script is chosen, so the opener must have set the view's flag by now.
        IsDuello = View.IsDuello;
        Script = HowToScripts.For(IsDuello);
        // Built before Table, because Table takes Gestures.Hook in its initializer.
        Gestures = new HowToGestures(this);
        // the board follows the player's stored 3D table setting, as the table does
        Table = new HowToTable(View, Script, Tweens, Play, SmartFoxService.Settings?.Is3D == 1) { Hooked = Gestures.Hook };
        // Needs Table, whose Timers object it shares; OnRemove hands that same object to
        // Tweens.Kill.
        _hand = new HowToHand(View.Hand, Tweens, Table.Timers);
        Leave = new HowToLeave(this);
        Buttons = new HowToButtons(this);
        Opponents = new HowToOpponents(this);
        PrepareBoard();
        Table.LayHand();
        Leave.Bind();
        if (View.HideCloseButton)
        {
            HideCloseButton();
        }

        View.NextButton.Clicked += OnNextButtonClicked;
        var board = View.Board;
        board.OpenSerialButton.Clicked += OnOpenSerialButtonClicked;
        // The normal and the duel button share one handler; PrepareBoard leaves just one of them
        // active.
        board.OpenSerialDuelloButton.Clicked += OnOpenSerialButtonClicked;
        board.OpenDoubleButton.Clicked += OnOpenDoubleButtonClicked;
        board.AdditionalButton.Clicked += OnAdditionalButtonClicked;
        board.GiveBackStoneButton.Clicked += OnGiveBackButtonClicked;
        board.DoubleButton.Clicked += OnDoubleButtonClicked;
        board.PlusButton.Clicked += () => Table.OnBigScreen(!Table.IsBig);
        // A deck without a DeckPointer is skipped without an error; the deck's press, move and
        // release then reach no gesture.
        if (board.RequestFromDeckHandler.GetComponent<DeckPointer>() is { } deck)
        {
            deck.Pressed += Gestures.RequestStoneStart;
            deck.Moved += Gestures.OnCarried;
            deck.Released += Gestures.RequestStoneStop;
        }

        Table.CalculateScale();
        // Moves step from 0 to 1 without the click sound, since the player has pressed nothing
        // yet.
        Advance(sound: false);
    }

    /// <summary>
    /// Ends the timed work before the look is restored.
    /// </summary>
    public override void OnRemove()
    {
        Tweens.Kill(Table.Timers);
        Table.StopTurnTimer();
        Table.RestoreLook();
        // Instance is cleared only while it still points here, so a tutorial registered later
        // keeps its entry when this one is removed.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Hides the close button.</summary>
    public void HideCloseButton() => View.BackButton.Node.SetActive(false);

    /// <summary>The step engine: the next step starts (step 32 leaves the tutorial).</summary>
    public void NextAnimation() => Advance(sound: true);

    public void OnNextButtonClicked()
    {
        // The button counts only in a step gated by Next. In a gesture step a click is dropped and
        // the step stays, so the gesture can't be skipped this way.
        if (Current.Gate == HowToGate.Next && step < HowToScript.LastStep && !View.Node.IsDestroyed)
        {
            NextAnimation();
        }
    }

    /// <summary>
    /// Enters the next step: raises the number, resets the gate, then sets frame, turn, and text or
    /// gesture. All of this uses the new step, because Current is read after the increment.
    /// </summary>
    private void Advance(bool sound)
    {
        // Once LastStep is reached, later calls return here, so OnLastStep runs at most once from
        // this method. A destroyed view also stops a late call before it touches nodes.
        if (View.Node.IsDestroyed || step >= HowToScript.LastStep)
        {
            return;
        }

        step++;
        // Cleared before the new step starts, or the gesture made in the previous step would count
        // for this one.
        Acted = false;
        // The last step only leaves: its entry in the script is not read here, and no frame, text
        // or click follows.
        if (step == HowToScript.LastStep)
        {
            Leave.OnLastStep();
            return;
        }

        var current = Current;
        // A step without a frame value leaves the frames as they are, so a highlight can last over
        // several steps. Clearing it takes an explicit −1.
        if (current.Frame is { } frame)
        {
            ShowBorder(frame);
        }

        if (current.MyTurn)
        {
            // Slot 0 is the player's own seat.
            Table.SetActiveSlot(0);
        }

        if (current.ShowsText)
        {
            ShowText(step);
        }
        else
        {
            // Takes away the card and the blocker first; the blocker covers the window and would
            // keep the gesture from reaching the board.
            ShowText(-1);
            Begin(current);
        }

        if (sound)
        {
            Click();
        }
    }

    /// <summary>
    /// Starts a step that shows no text. Deal and opponent steps run by themselves and return
    /// early; the others show the hand and wait for the player.
    /// </summary>
    internal void Begin(HowToStep current)
    {
        switch (current.Gate)
        {
            case HowToGate.Deal:
                Opponents.Deal();
                return;
            case HowToGate.Opponents:
                _hand.ShowHand(false);
                Opponents.RunOpponents();
                return;
        }

        if (current.Gate == HowToGate.Throw)
        {
            // The thrown stone is made touchable here, when its step begins.
            Table.Stones[current.StoneIndex].Touchable = true;
        }

        _hand.ShowHand(true);
        // With no target the hand is shown but stays where it was.
        if (Target(current.Point) is { } target)
        {
            // The end point of the hand's repeated movement, or null for a hand that only points.
            // The pile wins over the step's own target; a Finish step ends on the okey container,
            // other steps on the board slot they name. It is passed as a function, so the position
            // is worked out when called and not fixed here.
            Func<Vector2>? loop = current.LoopToPile
                ? () => HowToHand.Centre(View.Board.BottomContainer)
                : current.LoopsToTarget ? () => HowToHand.Centre(current.Gate == HowToGate.Finish ? View.Board.OkeyContainer : View.Board.BoardSlots[current.Slot]) : null;
            // Stones and piles are pointed at in the middle; buttons at a corner, so the hand
            // doesn't cover the caption.
            var at = current.Point is HowToPoint.LeftContainer or HowToPoint.Deck or HowToPoint.StepStone
                ? HowToHand.Centre(target)
                : ButtonCorner(target);
            _hand.PointAt(at, loop);
        }
    }

    /// <summary>
    /// Translates the script's point into a part of the board, or null for a point not listed. The
    /// stone is looked up through Current, so the result is right only for the step now running.
    /// </summary>
    private Okey.Framework.Scene.RectTransform? Target(HowToPoint point)
    {
        var board = View.Board;
        return point switch
        {
            HowToPoint.LeftContainer => board.LeftContainer,
            HowToPoint.Deck => board.TableTilesContainer,
            HowToPoint.OpenSerialButton => board.OpenSerialButton.RectTransform,
            HowToPoint.OpenSerialDuelloButton => board.OpenSerialDuelloButton.RectTransform,
            HowToPoint.OpenDoubleButton => board.OpenDoubleButton.RectTransform,
            HowToPoint.AdditionalButton => board.AdditionalButton.RectTransform,
            HowToPoint.DoubleButton => board.DoubleButton.RectTransform,
            HowToPoint.StepStone => Table.Stones[Current.StoneIndex].RectTransform,
            _ => null,
        };
    }

    /// <summary>
    /// Where the hand points at a button: its lower right corner, the caption left readable (the
    /// buttons of the tilted board are small beside the hand).
    /// </summary>
    internal static Vector2 ButtonCorner(Okey.Framework.Scene.RectTransform button)
    {
        // YMin is the lower edge in the button's own space, while screen y grows downwards, so the
        // offset moves the point 8 pixels right and 8 down. The result is then kept 26 pixels
        // inside the window: at a width of 1280, a corner at 1270 gives 1278 and is held at 1254.
        // In a window 40 wide the upper limit would be 14, below the lower one, so Vector2.Max
        // raises it to 26.
        var corner = button.LocalPointToScreenPoint(new Vector2(button.Rect.XMax, button.Rect.YMin)) + ButtonCornerOffset;

        // a button by the window's edge: the hand stays whole on screen
        return button.Node.Scene is { } scene
            ? Vector2.Clamp(corner, new Vector2(HandMargin), Vector2.Max(new Vector2(HandMargin), scene.ScreenSize - new Vector2(HandMargin)))
            : corner;
    }

    /// <summary>Text <paramref name="id"/> with the Next button and the blocker; −1 hides them.</summary>
    public void ShowText(int id)
    {
        // Any negative id hides the card. The hand is left alone in that case; Begin decides about
        // it.
        var shown = id >= 0;
        View.Description.SetActive(shown);
        View.Block.SetActive(shown);
        if (!shown)
        {
            return;
        }

        // Comes before the hand is aimed, because the Next button moves with the card and its
        // screen point is read below.
        Table.PlaceDescription();
        _hand.ShowHand(true);
        View.DescriptionText.Value = LocalizationService._(HowToTexts.Text(IsDuello, id));
        if (Okey.Client.Core.UiKit.Kit.LabelOf(View.NextButton) is { } caption)
        {
            caption.Value = LocalizationService._(HowToTexts.Caption(IsDuello, id));
        }

        // beside the caption, on the button's right end
        var next = View.NextButton.RectTransform;
        // 22 units in from the right end, at half the button's height.
        _hand.PointAt(next.LocalPointToScreenPoint(new Vector2(next.Rect.XMax - 22f, next.Rect.Center.Y)));
    }

    /// <summary>Frame <paramref name="id"/> alone; −1 hides every frame.</summary>
    public void ShowBorder(int id)
    {
        // Frames are matched by index, so −1 fits none and all are switched off.
        for (var i = 0; i < View.Borders.Length; i++)
        {
            View.Borders[i].SetActive(i == id);
        }
    }

    // ---- the deal and the opponents ----

    // ---- the player's gestures, each with its gate (see HowToGestures) ----

    /// <summary>The stone a press may lift at this step, or null.</summary>
    public StoneView? LiftableStone() => Gestures.LiftableStone();

    public void OnStonePointerDown(StoneView stone) => Gestures.OnStonePointerDown(stone);

    public void OnStonePointerUp(StoneView stone, Vector2 at) => Gestures.OnStonePointerUp(stone, at);

    public void RequestStoneStart(Vector2? at) => Gestures.RequestStoneStart(at);

    public void RequestStoneStop() => Gestures.RequestStoneStop();

    public void OnOpenSerialButtonClicked() => Buttons.OnOpenSerialButtonClicked();

    public void OnOpenDoubleButtonClicked() => Buttons.OnOpenDoubleButtonClicked();

    public void OnAdditionalButtonClicked() => Buttons.OnAdditionalButtonClicked();

    public void OnGiveBackButtonClicked() => Buttons.OnGiveBackButtonClicked();

    public void OnDoubleButtonClicked() => Buttons.OnDoubleButtonClicked();

    /// <summary>
    /// Silent when no Sounds instance exists, since Play ignores a null clip.
    /// </summary>
    internal void Click() => Play(Sounds.Instance?.Click);

    internal void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            PlayAudio.Dispatch(clip, 1f);
        }
    }

    internal void HandOpacity(float alpha) => View.HandGroup.Alpha = alpha;

    /// <summary>
    /// Brings the board to the script's starting state: hides controls the tutorial doesn't start
    /// with, picks normal or duel buttons, and writes captions and limits. It needs Table and
    /// Script to be set.
    /// </summary>
    private void PrepareBoard()
    {
        var board = View.Board;
        Table.ApplyLook();
        board.TableSettingsContainer.SetActive(false);
        board.SortSerialButton.Node.SetActive(false);
        board.SortDoubleButton.Node.SetActive(false);
        board.GetBackButton.Node.SetActive(false);
        board.GiveBackStoneButton.Node.SetActive(false);
        board.DoubleButtonContainer.SetActive(false);
        board.OpenSerialButton.Node.SetActive(!IsDuello);
        board.OpenSerialDuelloButton.Node.SetActive(IsDuello);
        board.OpenDoubleButton.Node.SetActive(!IsDuello);
        board.StoneContainerDuello.Node.SetActive(false);
        board.ScoreText.Value = string.Empty;
        board.StoneCountText.Value = "48";
        SetCaption(board.OpenSerialButtonText, "SERİ\nAÇ");
        SetCaption(board.OpenSerialDuelloButtonText, "SERİ\nAÇ");
        SetCaption(board.OpenDoubleButtonText, "ÇİFT\nAÇ");
        SetCaption(board.AdditionalButtonText, "TAŞLARI\nİŞLE");
        SetCaption(board.GiveBackStoneButtonText, "GERİ\nBIRAK");
        SetCaption(board.DoubleButtonText, "X2 KATLA");
        // The points needed to open, the same numbers that the step texts name: 51 in a duel,
        // otherwise 101.
        board.PrimaryScoreText.Value = board.PrimaryLeftScoreText.Value = IsDuello ? "51" : "101";
        board.SecondaryScoreText.Value = board.SecondaryRightScoreText.Value = "5";
        board.PrimaryScoreFullText.Value = LocalizationService._("SERİ");
        board.SecondaryScoreFullText.Value = LocalizationService._("ÇİFT");
        // Relies on the four plates HowToViewTemplate makes; seats that the script doesn't list
        // are hidden.
        for (var i = 0; i < 4; i++)
        {
            View.PlayerPosition[i].Node.SetActive(Script.SeatsShown.Contains(i));
            // Found by the node name "Name" from the template. Renaming that node would leave the
            // names untranslated without an error, since a miss is skipped.
            if (View.PlayerPosition[i].Node.Find("Name")?.GetComponent<Okey.Framework.Widgets.Text>() is { } name)
            {
                // The name written by the template serves as its own message id and is replaced by
                // the translation.
                name.Value = LocalizationService._(name.Value);
            }
        }

        View.PointBackground.SetActive(IsDuello);
        Table.OnBigScreen(false);
        Table.ShowYourTurnPanel(false);
        Table.SetTimer(0f);
    }

    private void SetCaption(Okey.Framework.Widgets.Text text, string id) => text.Value = LocalizationService._(id);
}
