using System.Numerics;
using Okey.Framework.Input;
using Okey.Framework.Scene;

namespace Okey.Client.Table.Views;

/// <summary>
/// The player's hands on the board: a double click throws a rack stone (the okey turns over
/// instead), a drag moves it to the nearest slot (or onto the own discard pile, which throws it),
/// and the two sort buttons arrange the rack into runs or pairs.
/// </summary>
public sealed partial class GameViewMediator
{
    /// <summary>How near (in canvas units) a dropped stone must be to a slot's centre to go there.</summary>
    private const float DropReach = 60f;

    private Node? _liftedFrom;

    /// <summary>Hooks the pointer of a stone the board made to the gestures.</summary>
    private void Watch(StoneView stone)
    {
        if (stone.Node.GetComponent<StonePointer>() is not { } pointer)
        {
            return;
        }

        pointer.Pressed += OnStonePressed;
        pointer.Released += OnStoneReleased;
        pointer.Clicked += OnStoneClicked;
        pointer.DragStarted += OnStoneDragStarted;
        pointer.Dragged += OnStoneDragged;
        pointer.DragEnded += OnStoneDragEnded;
    }

    private void WireButtons()
    {
        SystemMessageToGame.AddListener(OnSystemMessageToGame);
        IngameAutoPlay.AddListener(OnIngameAutoPlay);
        (View.BoardDragSlot.Node.GetComponent<RackDragStep>() ?? View.BoardDragSlot.Node.AddComponent<RackDragStep>()).Step = RackStep;
        View.SortSerialButton.Clicked += OnSortSerialButtonClicked;
        View.SortDoubleButton.Clicked += OnSortDoubleButtonClicked;
        View.OpenSerialButton.Clicked += OnOpenSerialButtonClicked;
        View.OpenSerialDuelloButton.Clicked += OnOpenSerialButtonClicked;
        View.OpenDoubleButton.Clicked += OnOpenDoubleButtonClicked;
        // a passive open button still says why the opening cannot be made
        View.OpenSerialButton.ClickedWhilePassive += OnOpenSerialButtonClicked;
        View.OpenDoubleButton.ClickedWhilePassive += OnOpenDoubleButtonClicked;
        View.GetBackButton.Clicked += OnGetBackButtonClicked;
        View.AdditionalButton.Clicked += OnAdditionalButtonClicked;
        View.GiveBackStoneButton.Clicked += OnGiveBackButtonClicked;
        View.PlusButton.Clicked += OnPlusButtonClicked;
        WireDeck(on: true);
    }

    private void UnwireButtons()
    {
        SystemMessageToGame.RemoveListener(OnSystemMessageToGame);
        IngameAutoPlay.RemoveListener(OnIngameAutoPlay);
        if (View.BoardDragSlot.Node.GetComponent<RackDragStep>() is { } step)
        {
            step.Step = null;
        }

        View.SortSerialButton.Clicked -= OnSortSerialButtonClicked;
        View.SortDoubleButton.Clicked -= OnSortDoubleButtonClicked;
        View.OpenSerialButton.Clicked -= OnOpenSerialButtonClicked;
        View.OpenSerialDuelloButton.Clicked -= OnOpenSerialButtonClicked;
        View.OpenDoubleButton.Clicked -= OnOpenDoubleButtonClicked;
        View.OpenSerialButton.ClickedWhilePassive -= OnOpenSerialButtonClicked;
        View.OpenDoubleButton.ClickedWhilePassive -= OnOpenDoubleButtonClicked;
        View.GetBackButton.Clicked -= OnGetBackButtonClicked;
        View.AdditionalButton.Clicked -= OnAdditionalButtonClicked;
        View.GiveBackStoneButton.Clicked -= OnGiveBackButtonClicked;
        View.PlusButton.Clicked -= OnPlusButtonClicked;
        WireDeck(on: false);
    }

    public void OnSortSerialButtonClicked()
    {
        if (CanTouchRack())
        {
            UpdateStonesDictionary(true);
            ArrangeStones(isDouble: false, fast: false);
        }
    }

    public void OnSortDoubleButtonClicked()
    {
        if (CanTouchRack())
        {
            UpdateStonesDictionary(true);
            ArrangeStones(isDouble: true, fast: false);
        }
    }

    private bool CanTouchRack() => !IsGone && Interactable && !WaitAnimation && stoneAnimationCount == 0;

    private void OnStoneClicked(StoneView stone, PointerEvent pointer)
    {
        // every second tap closes a double tap; the tap after it starts a new one
        if (pointer.ClickCount % 2 != 0 || IsGone || !Interactable || WaitAnimation || !_stones.ContainsValue(stone))
        {
            return;
        }

        if (IsOkeyFace(stone.VO))
        {
            // the okey shows its own face or its back, in or out of turn; it is never thrown this way
            RevertMultipleStones();
            stone.Flip();
        }
        else if (stoneAnimationCount == 0)
        {
            ThrowStone(stone);
        }
    }

    private void OnStoneDragStarted(StoneView stone, PointerEvent pointer)
    {
        if (!CanTouchRack() || !(_stones.ContainsValue(stone) || CanTakeLeft(stone)))
        {
            return;
        }

        _liftedFrom = stone.Node.Parent;
        stone.slot = _liftedFrom;
        Tweens.Kill(stone.Node);
        stone.RectTransform.LocalScale = System.Numerics.Vector3.One;
        stone.Node.SetParent(View.BoardDragSlot.Node, worldPositionStays: true);

        // lifted off a tilted board, the stone is carried flat in the drag layer's own plane
        stone.RectTransform.AnchoredPosition3D = new Vector3(stone.RectTransform.AnchoredPosition, 0f);
        stone.RectTransform.MovePivotToScreenPoint(pointer.Position);
        MoveRun(stone, pointer.Position);
        OnAddTargetsLifted(stone);
    }

    private void OnStoneDragged(StoneView stone, PointerEvent pointer)
    {
        if (_liftedFrom is not null && stone.Node.Parent == View.BoardDragSlot.Node)
        {
            stone.RectTransform.MovePivotToScreenPoint(pointer.Position);
            MoveRun(stone, pointer.Position);
            if (_draggingMultiple.Count > 0)
            {
                OnRunHovered(stone);
            }
            else
            {
                OnAddTargetsHovered(stone, pointer.Position);
                LiftOverSets(stone, pointer.Position);
            }
        }
    }

    private void OnStoneDragEnded(StoneView stone, PointerEvent pointer)
    {
        var from = _liftedFrom;
        _liftedFrom = null;
        if (from is null || IsGone || stone.Node.Parent != View.BoardDragSlot.Node)
        {
            return;
        }

        OnAddTargetsDropped(stone);
        if (DropRun(stone, from, pointer))
        {
            return;
        }

        if (from != View.LeftContainer.Node && View.OkeyContainer.ContainsScreenPoint(pointer.Position))
        {
            // dropped on the centre: an attempt to finish the hand with the last stone
            stone.Node.SetParent(from, worldPositionStays: true);
            if (!TryFinishGame(stone))
            {
                Land(stone.Node, 0.2f);
            }

            return;
        }

        if (View.BottomScaler.ContainsScreenPoint(pointer.Position))
        {
            // dropped on the own discard pile: a throw, or back to its slot when refused (out of
            // turn, or before the turn's draw, the player is told why)
            stone.Node.SetParent(from, worldPositionStays: true);
            if (!ThrowStone(stone))
            {
                Land(stone.Node, 0.2f);
            }

            return;
        }

        if (stone == PickedLeftStone && View.LeftContainer.ContainsScreenPoint(pointer.Position))
        {
            // the stone taken from the left discard carried back onto it: given back
            stone.Node.SetParent(from, worldPositionStays: true);
            GiveBack();
            if (PickedLeftStone == stone)
            {
                Land(stone.Node, 0.2f);
            }

            return;
        }

        if (from != View.LeftContainer.Node && DropOnSet(stone, from, pointer.Position))
        {
            return;
        }

        var target = NearestSlot(pointer.Position);
        if (from == View.LeftContainer.Node)
        {
            if (target >= 0 && IsMyTurn && !IsPickStoneToDeck && !IsPickStoneToLeftSpace)
            {
                TakeLeft(stone, target);
                return;
            }

            target = -1;
        }

        if (target < 0)
        {
            stone.Node.SetParent(from, worldPositionStays: true);
            Land(stone.Node, 0.2f);
            return;
        }

        PutToSlot(target, stone, fast: false, control: true);
        UpdateStonesDictionary(true);
    }

    /// <summary>
    /// The rack slot whose centre lies nearest to a point on screen, within reach; −1 when none
    /// does. The point is taken back into each slot's own plane, so distances are the board's
    /// own units whether the board lies flat or tilted in perspective.
    /// </summary>
    private int NearestSlot(Vector2 screen)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < View.BoardSlots.Length; i++)
        {
            var slot = View.BoardSlots[i];
            if (!slot.ScreenPointToLocalPoint(screen, out var local))
            {
                continue;
            }

            var distance = Vector2.Distance(local, slot.Rect.Center);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        return bestDistance <= DropReach ? best : -1;
    }
}
