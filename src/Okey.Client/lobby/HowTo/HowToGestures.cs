using System.Numerics;
using Okey.Client.Table.Views;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Lobby.HowTo;

/// <summary>
/// The tutorial's hands on the board: a press lifts only the stone the step teaches (the left
/// discard, the stone to throw, the okey to finish with), the deck gives its stone only at a
/// drawing step, and a stone let go where the step does not want it goes back while the step waits.
/// </summary>
public sealed class HowToGestures
{
    private readonly HowToViewMediator _m;

    public HowToGestures(HowToViewMediator mediator) => _m = mediator;

    public void Hook(StoneView stone)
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
    public StoneView? LiftableStone() => _m.Current.Gate switch
    {
        HowToGate.TakeLeft when !_m.Acted => _m.Table.LeftStone,
        HowToGate.Throw or HowToGate.Finish when !_m.Acted => _m.Current.StoneIndex < _m.Table.Stones.Count ? _m.Table.Stones[_m.Current.StoneIndex] : null,
        _ => null,
    };

    public void OnStonePointerDown(StoneView stone)
    {
        if (stone is null || _m.dragingView is not null || _m.View.Board.BoardDragSlot.Node.GetComponentInChildren<StoneView>() is not null
            || _m.Current.IgnoreStonePress || LiftableStone() != stone)
        {
            return;
        }

        stone.InAdditional = false;
        _m.dragingView = stone;
        stone.dragIndex = 0;
        stone.slot = stone.Node.Parent;
        _m.Tweens.Kill(stone.Node);
        var shown = stone.RectTransform.LocalPointToScreenPoint(Vector2.Zero);
        stone.Node.SetParent(_m.View.Board.BoardDragSlot.Node, worldPositionStays: true);

        // lifted off a tilted board, the stone is carried flat in the drag layer's own plane
        stone.RectTransform.AnchoredPosition3D = new Vector3(stone.RectTransform.AnchoredPosition, 0f);
        stone.RectTransform.MovePivotToScreenPoint(shown);
        if (_m.Current.Gate == HowToGate.TakeLeft)
        {
            _m.Hand.ShowHand(false);
            _m.View.Board.GiveBackStoneButton.Node.SetActive(true);
        }

        if (!_m.IsDuello)
        {
            _m.Table.ShowYourTurnPanel(true);
        }
    }

    public void OnCarried(PointerEvent pointer)
    {
        if (_m.dragingView is { IsDestroyed: false } stone && pointer is not null)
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
        if (_m.dragingView is null || stone != _m.dragingView)
        {
            return;
        }

        _m.dragingView = null;
        var board = _m.View.Board;
        var current = _m.Current;
        switch (current.Gate)
        {
            case HowToGate.TakeLeft when board.Board.RectTransform.ContainsScreenPoint(at):
                _m.Acted = true;
                stone.Touchable = false;
                _m.Table.PutToSlot(current.Slot, stone, fast: false, makeRoom: current.MakeRoom);
                board.ScoreText.Value = current.Score ?? board.ScoreText.Value;
                _m.NextAnimation();
                _m.ShowBorder(current.FrameAfter ?? -1);
                return;
            case HowToGate.Throw when board.BottomScaler.ContainsScreenPoint(at):
                _m.Acted = true;
                ThrowPath();
                return;
            case HowToGate.Finish when board.OkeyContainer.ContainsScreenPoint(at):
                _m.Acted = true;
                FinishPath(stone);
                return;
        }

        // let go elsewhere: the stone goes back where it was lifted, and the step waits
        if (current.Gate == HowToGate.TakeLeft)
        {
            board.GiveBackStoneButton.Node.SetActive(false);
            _m.Begin(current);
        }

        if (stone.slot is { } from)
        {
            stone.Node.SetParent(from, worldPositionStays: true);
            _m.Table.Fly(stone, HowToTable.FlightSeconds);
        }
    }

    private void ThrowPath()
    {
        _m.ShowBorder(-1);
        _m.View.Board.GiveBackStoneButton.Node.SetActive(false);
        _m.Table.ThrowStone(1, 0f);
        _m.View.Board.ScoreText.Value = _m.Script.ThrowScore;
        _m.Table.OnBigScreen(false);
        _m.View.StoneScores[0].Value = _m.Script.ThrowSeatScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _m.Hand.ShowHand(false);
        _m.Table.SetActiveSlot(_m.Script.SeatAfterThrow);
        _m.Table.ShowYourTurnPanel(false);
        _m.Tweens.DelayedCall(0.5f, _m.NextAnimation).SetTarget(_m.Table.Timers);
    }

    private void FinishPath(StoneView okey)
    {
        _m.ShowBorder(-1);
        _m.Hand.ShowHand(false);
        okey.Touchable = false;
        _m.Table.SetActiveSlot(-1);
        _m.View.Board.ScoreText.Value = "0";
        okey.Node.SetParent(_m.View.Board.OkeyContainer.Node, worldPositionStays: true);
        Okey.Client.Table.Board.StonePlacer.Land(_m.Tweens, okey.Node, HowToTable.FlightSeconds).SetEase(Ease.InOutQuint).SetTarget(_m.Table.Timers).OnComplete(() =>
        {
            okey.Node.Destroy();
            _m.Leave.OpenResult();
            _m.Tweens.DelayedCall(1.5f, _m.NextAnimation).SetTarget(_m.Table.Timers);
        });
    }

    /// <summary>A press on the deck: at a drawing step the script's stone comes up under the pointer.</summary>
    public void RequestStoneStart(PointerEvent pointer) => RequestStoneStart(pointer?.Position);

    public void RequestStoneStart(Vector2? at)
    {
        var current = _m.Current;
        if (current.Gate != HowToGate.Draw || _m.Acted || _m.dragingView is not null || current.Stone is null)
        {
            return;
        }

        _m.Acted = true;
        _m.Table.LowerDeckCount();
        _m.Hand.ShowHand(false);
        var stone = _m.Table.CreateStone(current.Stone, withPointer: false);
        _m.Table.Stones.Add(stone);
        stone.additional?.SetActive(current.Marked);
        stone.Node.SetParent(_m.View.Board.BoardDragSlot.Node, worldPositionStays: false);
        stone.RectTransform.AnchorMin = stone.RectTransform.AnchorMax = stone.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        stone.RectTransform.SizeDelta = TableGeometry.RackStoneSize;
        stone.Node.SetActive(true);
        if (at is { } point)
        {
            stone.RectTransform.MovePivotToScreenPoint(point);
        }

        _m.dragingView = stone;
        _m.Play(Okey.Client.Table.OkeySounds.Instance?.PickStoneSound);
    }

    /// <summary>The drawn stone is let go: it lands in the script's slot and the script moves on.</summary>
    public void RequestStoneStop(PointerEvent pointer) => RequestStoneStop();

    public void RequestStoneStop()
    {
        if (_m.Current.Gate != HowToGate.Draw || _m.dragingView is not { } stone || stone.Touchable)
        {
            return;
        }

        var current = _m.Current;
        _m.dragingView = null;
        _m.Table.ShowYourTurnPanel(true);
        _m.Table.PutToSlot(current.Slot, stone, fast: false, makeRoom: false);
        _m.View.Board.ScoreText.Value = current.Score ?? _m.View.Board.ScoreText.Value;
        _m.NextAnimation();
        _m.ShowBorder(current.FrameAfter ?? -1);
    }
}
