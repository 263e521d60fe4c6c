using System.Numerics;
using Okey.Framework.Input;
using Okey.Framework.Scene;

namespace Okey.Client.Table.Views;

/// <summary>
/// The player's hands on the board: a double click throws a rack stone, a drag moves it to the
/// nearest slot (or onto the own discard pile, which throws it), a click on the deck draws, and
/// the two sort buttons arrange the rack into runs or pairs.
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
        View.GetBackButton.Clicked += OnGetBackButtonClicked;
        View.AdditionalButton.Clicked += OnAdditionalButtonClicked;
        View.GiveBackStoneButton.Clicked += OnGiveBackButtonClicked;
        if (View.RequestFromDeckHandler.GetComponent<Okey.Framework.Widgets.Button>() is { } deck)
        {
            deck.Clicked += OnDeckClicked;
        }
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
        View.GetBackButton.Clicked -= OnGetBackButtonClicked;
        View.AdditionalButton.Clicked -= OnAdditionalButtonClicked;
        View.GiveBackStoneButton.Clicked -= OnGiveBackButtonClicked;
        if (View.RequestFromDeckHandler.GetComponent<Okey.Framework.Widgets.Button>() is { } deck)
        {
            deck.Clicked -= OnDeckClicked;
        }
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

    private void OnDeckClicked()
    {
        if (CanTouchRack())
        {
            DrawFromDeck();
        }
    }

    private bool CanTouchRack() => !IsGone && Interactable && !WaitAnimation && stoneAnimationCount == 0;

    private void OnStoneClicked(StoneView stone, PointerEvent pointer)
    {
        if (pointer.ClickCount >= 2 && CanTouchRack() && _stones.ContainsValue(stone))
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
            OnAddTargetsHovered(pointer.Position);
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

        OnAddTargetsDropped();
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
                Tweens.AnchorPosTo(stone.Node, Vector2.Zero, 0.2f);
            }

            return;
        }

        if (View.BottomScaler.ContainsScreenPoint(pointer.Position) && IsMyTurn)
        {
            // dropped on the own discard pile: a throw, or back to its slot when refused
            stone.Node.SetParent(from, worldPositionStays: true);
            if (!ThrowStone(stone))
            {
                Tweens.AnchorPosTo(stone.Node, Vector2.Zero, 0.2f);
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
            Tweens.AnchorPosTo(stone.Node, Vector2.Zero, 0.2f);
            return;
        }

        PutToSlot(target, stone, fast: false, control: true);
        UpdateStonesDictionary(true);
    }

    /// <summary>The rack slot whose centre is nearest to a point on screen, within reach; −1 when none is.</summary>
    private int NearestSlot(Vector2 screen)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        var scale = View.BoardSlots[0].Node.Scene is null ? 1f : Math.Max(0.01f, View.BoardSlots[0].LocalToWorld.M11);
        for (var i = 0; i < View.BoardSlots.Length; i++)
        {
            var centre = View.BoardSlots[i].LocalPointToScreenPoint(Vector2.Zero);
            var distance = Vector2.Distance(centre, screen);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        return bestDistance <= DropReach * scale ? best : -1;
    }
}
