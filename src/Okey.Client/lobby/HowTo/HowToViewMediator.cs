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
    public const string DoubledStake = "100.0K";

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

    /// <summary>The registered tutorial, or null.</summary>
    public static HowToViewMediator? Instance { get; private set; }

    /// <summary>The script position: 0 at creation, one more per step.</summary>
    public int step { get; private set; }

    public bool IsDuello { get; private set; }

    public bool serial1Opened { get; private set; }

    public bool double1Opened { get; private set; }

    public bool additional1clicked { get; private set; }

    public HowToScript Script { get; private set; } = null!;

    public HowToTable Table { get; private set; } = null!;

    public HowToLeave Leave { get; private set; } = null!;

    /// <summary>The stone being dragged, or null.</summary>
    public StoneView? dragingView { get; private set; }

    private HowToHand _hand = null!;
    private bool _acted;

    /// <summary>The step shown now.</summary>
    public HowToStep Current => Script.Step(Math.Clamp(step, 1, HowToScript.LastStep));

    public override void OnRegister()
    {
        Instance = this;
        IsDuello = View.IsDuello;
        Script = HowToScripts.For(IsDuello);
        Table = new HowToTable(View, Script, Tweens, Play) { Hooked = Hook };
        _hand = new HowToHand(View.Hand, Tweens, Table.Timers);
        Leave = new HowToLeave(this);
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
        board.OpenSerialDuelloButton.Clicked += OnOpenSerialButtonClicked;
        board.OpenDoubleButton.Clicked += OnOpenDoubleButtonClicked;
        board.AdditionalButton.Clicked += OnAdditionalButtonClicked;
        board.GiveBackStoneButton.Clicked += OnGiveBackButtonClicked;
        board.DoubleButton.Clicked += OnDoubleButtonClicked;
        board.PlusButton.Clicked += () => Table.OnBigScreen(!Table.IsBig);
        if (board.RequestFromDeckHandler.GetComponent<DeckPointer>() is { } deck)
        {
            deck.Pressed += RequestStoneStart;
            deck.Moved += OnCarried;
            deck.Released += RequestStoneStop;
        }

        Table.CalculateScale();
        Advance(sound: false);
    }

    public override void OnRemove()
    {
        Tweens.Kill(Table.Timers);
        Table.StopTurnTimer();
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
        if (Current.Gate == HowToGate.Next && step < HowToScript.LastStep && !View.Node.IsDestroyed)
        {
            NextAnimation();
        }
    }

    private void Advance(bool sound)
    {
        if (View.Node.IsDestroyed || step >= HowToScript.LastStep)
        {
            return;
        }

        step++;
        _acted = false;
        if (step == HowToScript.LastStep)
        {
            Leave.OnLastStep();
            return;
        }

        var current = Current;
        if (current.Frame is { } frame)
        {
            ShowBorder(frame);
        }

        if (current.MyTurn)
        {
            Table.SetActiveSlot(0);
        }

        if (current.ShowsText)
        {
            ShowText(step);
        }
        else
        {
            ShowText(-1);
            Begin(current);
        }

        if (sound)
        {
            Click();
        }
    }

    private void Begin(HowToStep current)
    {
        switch (current.Gate)
        {
            case HowToGate.Deal:
                Deal();
                return;
            case HowToGate.Opponents:
                _hand.ShowHand(false);
                RunOpponents();
                return;
        }

        if (current.Gate == HowToGate.Throw)
        {
            Table.Stones[current.StoneIndex].Touchable = true;
        }

        _hand.ShowHand(true);
        if (Target(current.Point) is { } target)
        {
            Func<Vector2>? loop = current.LoopToPile
                ? () => HowToHand.Centre(View.Board.BottomContainer)
                : current.LoopTo is { } to ? () => HowToHand.OnBoard(View.Board.CenterGame, to) : null;
            // a button is pointed at by its right end, its caption left readable
            var at = current.Point is HowToPoint.LeftContainer or HowToPoint.Deck or HowToPoint.StepStone
                ? HowToHand.Centre(target)
                : target.LocalPointToScreenPoint(new Vector2(target.Rect.XMax - 12f, target.Rect.YMin + 10f));
            _hand.PointAt(at, loop);
        }
    }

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

    /// <summary>Text <paramref name="id"/> with the Next button and the blocker; −1 hides them.</summary>
    public void ShowText(int id)
    {
        var shown = id >= 0;
        View.Description.SetActive(shown);
        View.Block.SetActive(shown);
        if (!shown)
        {
            return;
        }

        _hand.ShowHand(true);
        View.DescriptionText.Value = LocalizationService._(HowToTexts.Text(IsDuello, id));
        if (Okey.Client.Core.UiKit.Kit.LabelOf(View.NextButton) is { } caption)
        {
            caption.Value = LocalizationService._(HowToTexts.Caption(IsDuello, id));
        }

        // beside the caption, on the button's right end
        var next = View.NextButton.RectTransform;
        _hand.PointAt(next.LocalPointToScreenPoint(new Vector2(next.Rect.XMax - 22f, next.Rect.Center.Y)));
    }

    /// <summary>Frame <paramref name="id"/> alone; −1 hides every frame.</summary>
    public void ShowBorder(int id)
    {
        for (var i = 0; i < View.Borders.Length; i++)
        {
            View.Borders[i].SetActive(i == id);
        }
    }

    // ---- the deal and the opponents ----

    private void Deal()
    {
        _hand.ShowHand(false);
        var indicator = Table.CreateStone(new Table.VO.StoneVO(HowToScripts.Okey.Color, HowToScripts.Okey.Number - 1), withPointer: false);
        indicator.Node.SetParent(View.Board.OkeyContainer.Node, worldPositionStays: false);
        indicator.RectTransform.AnchoredPosition3D = Vector3.Zero;
        indicator.Node.SetActive(true);
        Table.SetActiveSlot(Script.DealSeat);
        var board = View.Board;
        board.PrimaryScoreText.Value = board.PrimaryLeftScoreText.Value = Script.IsDuello ? "51" : "101";
        board.SecondaryScoreText.Value = board.SecondaryRightScoreText.Value = "5";
        if (Script.DeckCount is { } count)
        {
            board.StoneCountText.Value = count;
        }

        board.ScoreText.Value = Script.DealScore;
        foreach (var stone in Table.Stones)
        {
            stone.Node.SetActive(true);
        }

        Play(Sounds.Instance?.YourTurnSound);
        Table.ThrowStone(0, 0.5f);
        Tweens.DelayedCall(0.8f, () =>
        {
            if (!Script.IsDuello)
            {
                Table.OnBigScreen(true);
            }

            NextAnimation();
        }).SetTarget(Table.Timers);
    }

    private void RunOpponents()
    {
        foreach (var move in Script.Opponents)
        {
            Tweens.DelayedCall(move.At, () => RunMove(move)).SetTarget(Table.Timers);
        }
    }

    private void RunMove(HowToMove move)
    {
        switch (move.Kind)
        {
            case HowToMoveKind.Draw:
                Table.RunRequestStone(move.Seat);
                break;
            case HowToMoveKind.Throw:
                Table.ThrowStone(move.Value, 0f, NextAnimation);
                break;
            case HowToMoveKind.Active:
                Table.SetActiveSlot(move.Seat);
                break;
            case HowToMoveKind.Score:
                View.StoneScores[move.Seat].Value = move.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
                break;
            case HowToMoveKind.Open:
                OpenOpponent(move.Seat);
                break;
        }
    }

    private void OpenOpponent(int seat)
    {
        var pairs = Script.OpponentPairs.Count > 0;
        var sets = pairs
            ? Script.OpponentPairs.Select(p => (-1, p.Select(vo => Table.CreateStone(vo, withPointer: false)).ToArray())).ToList()
            : Script.OpponentRuns.Select(r => (r.Set, r.Stones.Select(vo => Table.CreateStone(vo, withPointer: false)).ToArray())).ToList();
        Table.OpenSets(sets, pairs, seat, 0.2f);
        foreach (var index in Script.MarkedAfterOpponent)
        {
            Table.Stones[index].additional?.SetActive(true);
        }
    }

    // ---- the player's gestures, each with its gate ----

    private void Hook(StoneView stone)
    {
        if (stone.Node.GetComponent<StonePointer>() is not { } pointer)
        {
            return;
        }

        pointer.Pressed += (s, _) => OnStonePointerDown(s);
        pointer.DragStarted += (_, p) => OnCarried(p);
        pointer.Dragged += (_, p) => OnCarried(p);
        pointer.Released += OnStonePointerUp;
    }

    /// <summary>The stone a press may lift at this step: the left discard, the stone to throw or the okey to finish with; none at other steps.</summary>
    public StoneView? LiftableStone() => Current.Gate switch
    {
        HowToGate.TakeLeft when !_acted => Table.LeftStone,
        HowToGate.Throw or HowToGate.Finish when !_acted => Current.StoneIndex < Table.Stones.Count ? Table.Stones[Current.StoneIndex] : null,
        _ => null,
    };

    public void OnStonePointerDown(StoneView stone)
    {
        if (stone is null || dragingView is not null || View.Board.BoardDragSlot.Node.GetComponentInChildren<StoneView>() is not null
            || Current.IgnoreStonePress || LiftableStone() != stone)
        {
            return;
        }

        stone.InAdditional = false;
        dragingView = stone;
        stone.dragIndex = 0;
        stone.slot = stone.Node.Parent;
        Tweens.Kill(stone.Node);
        stone.Node.SetParent(View.Board.BoardDragSlot.Node, worldPositionStays: true);
        if (Current.Gate == HowToGate.TakeLeft)
        {
            _hand.ShowHand(false);
            View.Board.GiveBackStoneButton.Node.SetActive(true);
        }

        if (!IsDuello)
        {
            Table.ShowYourTurnPanel(true);
        }
    }

    private void OnCarried(PointerEvent pointer)
    {
        if (dragingView is { IsDestroyed: false } stone && pointer is not null)
        {
            stone.RectTransform.MovePivotToScreenPoint(pointer.Position);
        }
    }

    public void OnStonePointerUp(StoneView stone, PointerEvent pointer)
    {
        if (pointer is not null)
        {
            OnStonePointerUp(stone, pointer.Position);
        }
    }

    /// <summary>The dragged stone is let go at <paramref name="at"/> (screen): the step's effect when it lands where the step wants it, else it goes back.</summary>
    public void OnStonePointerUp(StoneView stone, Vector2 at)
    {
        if (dragingView is null || stone != dragingView)
        {
            return;
        }

        dragingView = null;
        var board = View.Board;
        var current = Current;
        switch (current.Gate)
        {
            case HowToGate.TakeLeft when board.Board.RectTransform.ContainsScreenPoint(at):
                _acted = true;
                stone.Touchable = false;
                Table.PutToSlot(current.Slot, stone, fast: false, makeRoom: current.MakeRoom);
                board.ScoreText.Value = current.Score ?? board.ScoreText.Value;
                NextAnimation();
                ShowBorder(current.FrameAfter ?? -1);
                return;
            case HowToGate.Throw when board.BottomScaler.ContainsScreenPoint(at):
                _acted = true;
                ThrowPath();
                return;
            case HowToGate.Finish when board.OkeyContainer.ContainsScreenPoint(at):
                _acted = true;
                FinishPath(stone);
                return;
        }

        // let go elsewhere: the stone goes back where it was lifted, and the step waits
        if (current.Gate == HowToGate.TakeLeft)
        {
            board.GiveBackStoneButton.Node.SetActive(false);
            Begin(current);
        }

        if (stone.slot is { } from)
        {
            stone.Node.SetParent(from, worldPositionStays: true);
            Table.Fly(stone, HowToTable.FlightSeconds);
        }
    }

    private void ThrowPath()
    {
        ShowBorder(-1);
        View.Board.GiveBackStoneButton.Node.SetActive(false);
        Table.ThrowStone(1, 0f);
        View.Board.ScoreText.Value = Script.ThrowScore;
        Table.OnBigScreen(false);
        View.StoneScores[0].Value = Script.ThrowSeatScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _hand.ShowHand(false);
        Table.SetActiveSlot(Script.SeatAfterThrow);
        Table.ShowYourTurnPanel(false);
        Tweens.DelayedCall(0.5f, NextAnimation).SetTarget(Table.Timers);
    }

    private void FinishPath(StoneView okey)
    {
        ShowBorder(-1);
        _hand.ShowHand(false);
        okey.Touchable = false;
        Table.SetActiveSlot(-1);
        View.Board.ScoreText.Value = "0";
        okey.Node.SetParent(View.Board.OkeyContainer.Node, worldPositionStays: true);
        Tweens.AnchorPosTo(okey.Node, Vector2.Zero, HowToTable.FlightSeconds).SetEase(Ease.InOutQuint).SetTarget(Table.Timers).OnComplete(() =>
        {
            okey.Node.Destroy();
            Leave.OpenResult();
            Tweens.DelayedCall(1.5f, NextAnimation).SetTarget(Table.Timers);
        });
    }

    /// <summary>A press on the deck: at a drawing step the script's stone comes up under the pointer.</summary>
    public void RequestStoneStart(PointerEvent pointer) => RequestStoneStart(pointer?.Position);

    public void RequestStoneStart(Vector2? at)
    {
        var current = Current;
        if (current.Gate != HowToGate.Draw || _acted || dragingView is not null || current.Stone is null)
        {
            return;
        }

        _acted = true;
        Table.LowerDeckCount();
        _hand.ShowHand(false);
        var stone = Table.CreateStone(current.Stone, withPointer: false);
        Table.Stones.Add(stone);
        stone.additional?.SetActive(current.Marked);
        stone.Node.SetParent(View.Board.BoardDragSlot.Node, worldPositionStays: false);
        stone.RectTransform.AnchorMin = stone.RectTransform.AnchorMax = stone.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        stone.RectTransform.SizeDelta = TableGeometry.RackStoneSize;
        stone.Node.SetActive(true);
        if (at is { } point)
        {
            stone.RectTransform.MovePivotToScreenPoint(point);
        }

        dragingView = stone;
        Play(Okey.Client.Table.OkeySounds.Instance?.PickStoneSound);
    }

    /// <summary>The drawn stone is let go: it lands in the script's slot and the script moves on.</summary>
    public void RequestStoneStop(PointerEvent pointer) => RequestStoneStop();

    public void RequestStoneStop()
    {
        if (Current.Gate != HowToGate.Draw || dragingView is not { } stone || stone.Touchable)
        {
            return;
        }

        var current = Current;
        dragingView = null;
        Table.ShowYourTurnPanel(true);
        Table.PutToSlot(current.Slot, stone, fast: false, makeRoom: false);
        View.Board.ScoreText.Value = current.Score ?? View.Board.ScoreText.Value;
        NextAnimation();
        ShowBorder(current.FrameAfter ?? -1);
    }

    public void OnOpenSerialButtonClicked()
    {
        if (Current.Gate != HowToGate.OpenRuns || serial1Opened)
        {
            return;
        }

        ShowBorder(-1);
        serial1Opened = true;
        _hand.ShowHand(false);
        Tweens.DelayedCall(0.1f, () =>
        {
            Table.OpenSets([.. Script.Runs.Select(r => (-1, r.Select(i => Table.Stones[i]).ToArray()))], pairs: false, 0, 0.2f);
            View.Board.ScoreText.Value = Script.RunsScore;
        }).SetTarget(Table.Timers);
        Tweens.DelayedCall(2f, NextAnimation).SetTarget(Table.Timers);
    }

    public void OnOpenDoubleButtonClicked()
    {
        if (Current.Gate != HowToGate.OpenPairs || double1Opened)
        {
            return;
        }

        ShowBorder(-1);
        double1Opened = true;
        _hand.ShowHand(false);
        Table.OpenSets([.. Script.Pairs.Select(p => (-1, p.Select(i => Table.Stones[i]).ToArray()))], pairs: true, 0, 0.2f);
        View.Board.ScoreText.Value = Script.PairsScore;
        Tweens.DelayedCall(1f, NextAnimation).SetTarget(Table.Timers);
    }

    public void OnAdditionalButtonClicked()
    {
        if (Current.Gate != HowToGate.Add || additional1clicked)
        {
            return;
        }

        ShowBorder(-1);
        additional1clicked = true;
        _hand.ShowHand(false);
        foreach (var add in Script.Additions)
        {
            var place = (add.Pairs ? View.Board.StoneContainerDouble : View.Board.StoneContainer).StoneGroupContainer[add.Set].StoneContainerStone[add.Place].Node;

            // the okey lying where the stone goes comes back to the rack
            if (Table.InPlace(add.Pairs, add.Set, add.Place) is { } lying)
            {
                lying.Node.Destroy();
            }

            Table.PutStoneToSet(Table.Stones[add.Stone], place, 0, 0f);
        }

        var okey = Table.CreateStone(new Table.VO.StoneVO(HowToScripts.Okey.Color, HowToScripts.Okey.Number), withPointer: true);
        Table.Stones.Add(okey);
        okey.Node.SetParent(View.Board.BoardSlots[0].Node, worldPositionStays: false);
        okey.Node.SetActive(true);
        Table.PutToSlot(0, okey, fast: true, makeRoom: true);
        View.Board.ScoreText.Value = Script.OkeyScore;
        Tweens.DelayedCall(1f, NextAnimation).SetTarget(Table.Timers);
    }

    /// <summary>The give-back button: only at the give-back step, once; the taken stone goes back to the left pile.</summary>
    public void OnGiveBackButtonClicked()
    {
        if (Current.Gate != HowToGate.GiveBack || _acted || Table.LeftStone is not { } left)
        {
            return;
        }

        _acted = true;
        View.Board.GiveBackStoneButton.Node.SetActive(false);
        left.Node.SetParent(View.Board.LeftContainer.Node, worldPositionStays: false);
        left.RectTransform.AnchoredPosition3D = Vector3.Zero;
        ShowBorder(-1);
        View.Board.ScoreText.Value = Script.GiveBackScore;
        Table.ShowYourTurnPanel(false);
        NextAnimation();
    }

    /// <summary>The duel's double: only at the doubling step, once; the stake doubles and the script moves on 4 s later.</summary>
    public void OnDoubleButtonClicked()
    {
        if (Current.Gate != HowToGate.Double || _acted)
        {
            return;
        }

        _acted = true;
        ShowBorder(-1);
        _hand.ShowHand(false);
        Table.SetActiveSlot(-1);
        View.Board.DoubleButton.Node.SetActive(false);
        Click();
        Leave.OpenDouble();
        Tweens.DelayedCall(2f, () =>
        {
            View.PointText.Value = DoubledStake;
            CreateDoubleSignal.Dispatch(2, null);
        }).SetTarget(Table.Timers);
        Tweens.DelayedCall(4f, () =>
        {
            Table.SetActiveSlot(0);
            NextAnimation();
        }).SetTarget(Table.Timers);
    }

    internal void Click() => Play(Sounds.Instance?.Click);

    internal void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            PlayAudio.Dispatch(clip, 1f);
        }
    }

    internal void HandOpacity(float alpha) => View.HandGroup.Alpha = alpha;

    private void PrepareBoard()
    {
        var board = View.Board;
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
        board.PrimaryScoreFullText.Value = LocalizationService._("SERİ");
        board.SecondaryScoreFullText.Value = LocalizationService._("ÇİFT");
        for (var i = 0; i < 4; i++)
        {
            View.PlayerPosition[i].Node.SetActive(Script.SeatsShown.Contains(i));
            if (View.PlayerPosition[i].Node.Find("Name")?.GetComponent<Okey.Framework.Widgets.Text>() is { } name)
            {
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
