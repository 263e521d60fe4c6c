using System.Numerics;
using Okey.Framework.Input;
using Okey.Framework.Scene;

namespace Okey.Client.Table.Views;

/// <summary>
/// Drawing by hand: a press on the deck picks its announced stone up and asks the server for it at
/// once; the stone follows the pointer and lands where it is let go — on the nearest rack slot, in
/// the last empty slot when let go away from the rack, and onto the own pile (a throw) when let go
/// there.
/// </summary>
public sealed partial class GameViewMediator
{
    private StoneView? _requestedStone;

    /// <summary>The deck's stone while the player carries it from the deck, or null.</summary>
    public StoneView? RequestedStone => _requestedStone;

    private void WireDeck(bool on)
    {
        if (View.RequestFromDeckHandler.GetComponent<DeckPointer>() is not { } deck)
        {
            return;
        }

        if (on)
        {
            deck.Pressed += RequestStoneStart;
            deck.Moved += OnDeckStoneMoved;
            deck.Released += RequestStoneStop;
        }
        else
        {
            deck.Pressed -= RequestStoneStart;
            deck.Moved -= OnDeckStoneMoved;
            deck.Released -= RequestStoneStop;
        }
    }

    /// <summary>The press on the deck: the announced stone comes up under the pointer and "$RS" goes out.</summary>
    private void RequestStoneStart(PointerEvent pointer)
    {
        if (!CanTouchRack() || !CheckGS() || !IsMyTurn || DeckStone is null || CarriesAStone())
        {
            return;
        }

        if (_requestedStone is { } leftover)
        {
            _requestedStone = null;
            leftover.Node.Destroy();
        }

        if (IsPickStoneToDeck || IsPickStoneToLeftSpace)
        {
            return;
        }

        var stone = PickDeckStone();
        stone.Node.SetParent(View.BoardDragSlot.Node, worldPositionStays: false);
        var rt = stone.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = TableGeometry.RackStoneSize;
        rt.AnchoredPosition3D = Vector3.Zero;
        rt.MovePivotToScreenPoint(pointer.Position);
        stone.Touchable = false;
        stone.slot = FirstEmptySlot(0, TableGeometry.SlotCount - 2) is var free and >= 0 ? View.BoardSlots[free].Node : null;
        _requestedStone = stone;
        UpdateStonesDictionary(true);

        // carried like a rack stone: resting over a taken slot pushes that slot's stone aside
        _pressedStone = stone;
        _multipleSelected = true;
        _pointerDownStartTime = _draggingViewTime = Clock.UnscaledTime;
        _dragingViewOldPosition = rt.AnchoredPosition;
    }

    private void OnDeckStoneMoved(PointerEvent pointer)
    {
        if (_requestedStone is { IsDestroyed: false } stone && stone.Node.Parent == View.BoardDragSlot.Node)
        {
            stone.RectTransform.MovePivotToScreenPoint(pointer.Position);
        }
    }

    /// <summary>The deck's stone is let go: it lands in the rack (and is thrown when let go on the own pile).</summary>
    private void RequestStoneStop(PointerEvent pointer)
    {
        if (_requestedStone is not { } stone)
        {
            return;
        }

        _requestedStone = null;
        if (_pressedStone == stone)
        {
            _pressedStone = null;
        }

        if (IsGone || stone.IsDestroyed)
        {
            return;
        }

        if (!Interactable)
        {
            stone.Node.Destroy();
            UpdateStonesDictionary(true);
            return;
        }

        var onPile = View.BottomScaler.ContainsScreenPoint(pointer.Position);
        LayDrawnStone(stone, onPile ? -1 : NearestSlot(pointer.Position));
        if (onPile)
        {
            ThrowStone(stone);
        }
    }

    /// <summary>
    /// A deck stone still carried when the board must play the turn itself: it goes into the
    /// rack first, so nothing is left under the pointer to land twice.
    /// </summary>
    private void LayCarriedDeckStone()
    {
        if (_requestedStone is not { } stone)
        {
            return;
        }

        _requestedStone = null;
        if (_pressedStone == stone)
        {
            _pressedStone = null;
        }

        if (!stone.IsDestroyed)
        {
            LayDrawnStone(stone, -1);
        }
    }

    /// <summary>Puts the drawn stone into rack slot <paramref name="target"/>, or the last empty one when none is given.</summary>
    private void LayDrawnStone(StoneView stone, int target)
    {
        if (target < 0)
        {
            target = LastEmptySlot();
        }

        PutToSlot(Math.Max(target, 0), stone, fast: false, control: true);
        UpdateStonesDictionary(true);
        YourTurn.Dispatch(true);
    }

    /// <summary>Whether a stone lies on the drag layer (carried by the pointer).</summary>
    private bool CarriesAStone() => View.BoardDragSlot.Node.Children.Any(child => child.GetComponent<StoneView>() is { IsDestroyed: false });

    /// <summary>The highest-numbered empty rack slot from 33 down to 1; −1 when none is.</summary>
    private int LastEmptySlot()
    {
        for (var s = TableGeometry.SlotCount - 1; s >= 1; s--)
        {
            if (SlotStone(s) is null)
            {
                return s;
            }
        }

        return -1;
    }
}
