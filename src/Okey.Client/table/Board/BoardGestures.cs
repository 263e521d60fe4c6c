using System.Numerics;
using Okey.Client.Core.Dialogs;
using Okey.Client.Table.Views;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Table.Board;

/// <summary>The player's hands on the rack and the drag layer: taps, drags, the long press that picks up a run, hover shifting, and drawing from the deck by hand.</summary>
public sealed class BoardGestures : BoardPart
{
    public BoardGestures(TableBoard board)
        : base(board)
    {
    }


    /// <summary>
    /// A stone being carried goes back where it was lifted from, a carried run's stones to their
    /// own slots; a slot a hover shift has filled meanwhile makes room as for a drop.
    /// </summary>
    public void RevertCarriedStone()
    {
        LayCarriedDeckStone();
        if (_liftedFrom is not { } from)
        {
            return;
        }

        _liftedFrom = null;
        var run = _draggingMultiple.ToList();
        RevertMultipleStones();
        foreach (var child in View.BoardDragSlot.Node.Children.ToList())
        {
            if (child.GetComponent<StoneView>() is { } carried && !run.Contains(carried))
            {
                carried.Node.SetParent(from, worldPositionStays: true);
                Tweens.Kill(carried.Node);
                carried.RectTransform.AnchoredPosition = System.Numerics.Vector2.Zero;
                if (TakenByAnother(from, carried) is { } home)
                {
                    Placer.PutToSlot(home, carried, fast: true, control: true);
                }
            }
        }

        Rack.UpdateStonesDictionary(true);
    }
    private StoneView? _requestedStone;

    /// <summary>The deck's stone while the player carries it from the deck, or null.</summary>
    public StoneView? RequestedStone => _requestedStone;

    /// <summary>The press on the deck: the announced stone comes up under the pointer and "$RS" goes out.</summary>
    public void RequestStoneStart(PointerEvent pointer)
    {
        if (!CanTouchRack() || !CheckGS() || !IsMyTurn || !TableShell.IsTurnTimerShown || Hand.DeckStone is null || CarriesAStone())
        {
            return;
        }

        if (_requestedStone is { } leftover)
        {
            _requestedStone = null;
            leftover.Node.Destroy();
        }

        if (Hand.IsPickStoneToDeck || Hand.IsPickStoneToLeftSpace)
        {
            return;
        }

        var stone = Board.OwnMoves.PickDeckStone();
        stone.Node.SetParent(View.BoardDragSlot.Node, worldPositionStays: false);
        var rt = stone.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = TableGeometry.RackStoneSize;
        rt.AnchoredPosition3D = Vector3.Zero;
        rt.MovePivotToScreenPoint(pointer.Position);
        stone.Touchable = false;
        stone.slot = Placer.FirstEmptySlot(0, TableGeometry.SlotCount - 2) is var free and >= 0 ? View.BoardSlots[free].Node : null;
        _requestedStone = stone;
        Rack.UpdateStonesDictionary(true);

        // carried like a rack stone: resting over a taken slot pushes that slot's stone aside
        _pressedStone = stone;
        _multipleSelected = true;
        _pointerDownStartTime = _draggingViewTime = Clock.UnscaledTime;
        _dragingViewOldPosition = rt.AnchoredPosition;
    }

    public void OnDeckStoneMoved(PointerEvent pointer)
    {
        if (_requestedStone is { IsDestroyed: false } stone && stone.Node.Parent == View.BoardDragSlot.Node)
        {
            stone.RectTransform.MovePivotToScreenPoint(pointer.Position);
        }
    }

    /// <summary>The deck's stone is let go: it lands in the rack (and is thrown when let go on the own pile).</summary>
    public void RequestStoneStop(PointerEvent pointer)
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

        if (!Hand.Interactable)
        {
            stone.Node.Destroy();
            Rack.UpdateStonesDictionary(true);
            return;
        }

        var onPile = View.BottomScaler.ContainsScreenPoint(pointer.Position);
        LayDrawnStone(stone, onPile ? -1 : NearestSlot(pointer.Position));
        if (onPile)
        {
            Board.OwnMoves.ThrowStone(stone);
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
            target = Placer.LastEmptySlot();
        }

        Placer.PutToSlot(Math.Max(target, 0), stone, fast: false, control: true);
        Rack.UpdateStonesDictionary(true);
        YourTurn.Dispatch(true);
    }

    /// <summary>Whether a stone lies on the drag layer (carried by the pointer).</summary>
    private bool CarriesAStone() => View.BoardDragSlot.Node.Children.Any(child => child.GetComponent<StoneView>() is { IsDestroyed: false });
    /// <summary>The share of the rack's row step a held stone is raised by over the sets.</summary>
    public const float HeldStoneRise = 0.75f;

    /// <summary>Puts a held stone that is over the sets above <paramref name="pointer"/>; elsewhere it stays under it.</summary>
    private void LiftOverSets(StoneView stone, Vector2 pointer)
    {
        if (!stone.InAdditional || View.BoardSlots.Length <= TableGeometry.RowLength)
        {
            return;
        }

        var upper = View.BoardSlots[0];
        var lower = View.BoardSlots[TableGeometry.RowLength];
        var rowStep = upper.LocalPointToScreenPoint(upper.Rect.Center) - lower.LocalPointToScreenPoint(lower.Rect.Center);
        stone.RectTransform.MovePivotToScreenPoint(pointer + (rowStep * HeldStoneRise));
    }
    /// <summary>How near (in canvas units) a dropped stone must be to a slot's centre to go there.</summary>
    private const float DropReach = 60f;

    private Node? _liftedFrom;

    /// <summary>Hooks the pointer of a stone the board made to the gestures.</summary>
    public void Watch(StoneView stone)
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

    public void OnSortSerialButtonClicked()
    {
        if (CanTouchRack())
        {
            Rack.UpdateStonesDictionary(true);
            Rack.ArrangeStones(isDouble: false, fast: false);
        }
    }

    public void OnSortDoubleButtonClicked()
    {
        if (CanTouchRack())
        {
            Rack.UpdateStonesDictionary(true);
            Rack.ArrangeStones(isDouble: true, fast: false);
        }
    }

    public bool CanTouchRack() => !IsGone && Hand.Interactable && !Hand.WaitAnimation && Hand.StoneAnimationCount == 0;

    private void OnStoneClicked(StoneView stone, PointerEvent pointer)
    {
        // every second tap closes a double tap; the tap after it starts a new one
        if (pointer.ClickCount % 2 != 0 || IsGone || !Hand.Interactable || Hand.WaitAnimation || !Hand.Stones.ContainsValue(stone))
        {
            return;
        }

        if (Hand.IsOkeyFace(stone.VO))
        {
            // the okey shows its own face or its back, in or out of turn; it is never thrown this way
            RevertMultipleStones();
            stone.Flip();
        }
        else if (Hand.StoneAnimationCount == 0)
        {
            Board.OwnMoves.ThrowStone(stone);
        }
    }

    private void OnStoneDragStarted(StoneView stone, PointerEvent pointer)
    {
        if (!CanTouchRack() || !(Hand.Stones.ContainsValue(stone) || Board.TakeBack.CanTakeLeft(stone)))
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
        Board.Additions.OnAddTargetsLifted(stone);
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
                Board.Additions.OnAddTargetsHovered(stone, pointer.Position);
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

        Board.Additions.OnAddTargetsDropped(stone);
        if (DropRun(stone, from, pointer))
        {
            return;
        }

        if (from != View.LeftContainer.Node && View.OkeyContainer.ContainsScreenPoint(pointer.Position))
        {
            // dropped on the centre: an attempt to finish the hand with the last stone
            stone.Node.SetParent(from, worldPositionStays: true);
            if (!Board.OwnMoves.TryFinishGame(stone))
            {
                BackHome(stone, from);
            }

            return;
        }

        if (View.BottomScaler.ContainsScreenPoint(pointer.Position))
        {
            // dropped on the own discard pile: a throw, or back to its slot when refused (out of
            // turn, or before the turn's draw, the player is told why)
            stone.Node.SetParent(from, worldPositionStays: true);
            if (!Board.OwnMoves.ThrowStone(stone))
            {
                BackHome(stone, from);
            }

            return;
        }

        if (stone == Hand.PickedLeftStone && View.LeftContainer.ContainsScreenPoint(pointer.Position))
        {
            // the stone taken from the left discard carried back onto it: given back
            stone.Node.SetParent(from, worldPositionStays: true);
            Board.TakeBack.GiveBack();
            if (Hand.PickedLeftStone == stone)
            {
                BackHome(stone, from);
            }

            return;
        }

        if (from != View.LeftContainer.Node && Board.Additions.DropOnSet(stone, from, pointer.Position))
        {
            return;
        }

        var target = NearestSlot(pointer.Position);
        if (from == View.LeftContainer.Node)
        {
            if (target >= 0 && IsMyTurn && TableShell.IsTurnTimerShown && !Hand.IsPickStoneToDeck && !Hand.IsPickStoneToLeftSpace)
            {
                Board.TakeBack.TakeLeft(stone, target);
                return;
            }

            target = -1;
        }

        if (target < 0)
        {
            stone.Node.SetParent(from, worldPositionStays: true);
            BackHome(stone, from);
            return;
        }

        Placer.PutToSlot(target, stone, fast: false, control: true);
        Rack.UpdateStonesDictionary(true);
    }

    /// <summary>
    /// Lands a stone put back into the slot it was lifted from. A hover shift made while it was
    /// carried may have moved a neighbour into that slot: then the stone goes in as a drop there
    /// does (the row makes room, else the first empty slot), so no slot ever holds two stones.
    /// </summary>
    private void BackHome(StoneView stone, Node from)
    {
        if (TakenByAnother(from, stone) is { } home)
        {
            Placer.PutToSlot(home, stone, fast: false, control: true);
            Rack.UpdateStonesDictionary(true);
            return;
        }

        Placer.Land(stone.Node, 0.2f);
    }

    /// <summary>The rack slot <paramref name="from"/> when another stone than <paramref name="stone"/> lies in it too; else null.</summary>
    private static int? TakenByAnother(Node from, StoneView stone) =>
        from.GetComponent<BoardSlot>() is { } home && from.Children.Any(child => child.GetComponent<StoneView>() is { IsDestroyed: false } other && other != stone)
            ? home.Slot.SlotId
            : null;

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
    public const string NoFinishWithRun = "Çoklu taşıma yaparken bitemezsiniz.";
    public const string NoThrowWithRun = "Çoklu taşıma yaparken yere taş atamazsınız.";

    /// <summary>Seconds a press must last before the stone's run is picked up.</summary>
    public const float LongPressSeconds = 0.5f;

    /// <summary>Canvas units the held stone may be away from its slot for the run pick-up.</summary>
    public const float LongPressReach = 3f;

    /// <summary>Seconds a carried stone must rest before the stone under it moves aside.</summary>
    public const float HoverSeconds = 0.2f;

    /// <summary>Canvas units of travel in one frame that count as still moving.</summary>
    private const float HoverStill = 5f;

    /// <summary>How far from its slot's centre (canvas units) a stone still counts as sitting there.</summary>
    private const float Seated = 10f;

    private readonly List<StoneView> _draggingMultiple = [];
    private StoneView? _pressedStone;
    private double _pointerDownStartTime;
    private bool _multipleSelected;
    private double _draggingViewTime;
    private Vector2 _dragingViewOldPosition;

    /// <summary>The stones of a run picked up by a long press, besides the held one.</summary>
    public IReadOnlyList<StoneView> DraggingMultiple => _draggingMultiple;

    private void OnStonePressed(StoneView stone, PointerEvent pointer)
    {
        if (_pressedStone is not null || _draggingMultiple.Count > 0)
        {
            RevertMultipleStones();
        }

        _pressedStone = null;
        if (!CanTouchRack() || !Hand.Stones.ContainsValue(stone) || stone.Node.Parent?.GetComponent<BoardSlot>() is null)
        {
            return;
        }

        _pressedStone = stone;
        _multipleSelected = false;
        _pointerDownStartTime = _draggingViewTime = Clock.UnscaledTime;
        _dragingViewOldPosition = stone.RectTransform.AnchoredPosition;
    }

    private void OnStoneReleased(StoneView stone, PointerEvent pointer)
    {
        if (_pressedStone != stone)
        {
            return;
        }

        // a run picked up and let go without a drag goes back where it lay
        _pressedStone = null;
        RevertMultipleStones();
    }

    /// <summary>The per-frame step of a held stone: the long-press window, then hover shifting.</summary>
    public void RackStep()
    {
        if (_pressedStone is not { } held || IsGone)
        {
            return;
        }

        if (!Hand.Interactable || held.IsDestroyed)
        {
            _pressedStone = null;
            RevertMultipleStones();
            return;
        }

        var now = Clock.UnscaledTime;
        if (!_multipleSelected && _draggingMultiple.Count == 0 && now - _pointerDownStartTime >= LongPressSeconds)
        {
            // the window closes whatever follows
            _multipleSelected = true;
            // a run is picked up around the stone's own slot only: not once a hover shift has filled it
            if (HomeSlotOf(held) is { } home && NearItsSlot(held, home) && TakenByAnother(home.Node, held) is null)
            {
                PickUpRun(held, home);
            }
        }

        if (_draggingMultiple.Count == 0 && held.Node.Parent == View.BoardDragSlot.Node)
        {
            Hover(held, now);
        }
    }

    /// <summary>The rack slot the held stone lies in, or was lifted from.</summary>
    private BoardSlot? HomeSlotOf(StoneView held)
    {
        var node = held.Node.Parent == View.BoardDragSlot.Node ? _liftedFrom : held.Node.Parent;
        return node?.GetComponent<BoardSlot>();
    }

    private bool NearItsSlot(StoneView held, BoardSlot home)
    {
        var reach = LongPressReach * CanvasScale();
        var offset = held.RectTransform.LocalPointToScreenPoint(Vector2.Zero) - home.Node.RectTransform.LocalPointToScreenPoint(Vector2.Zero);
        return MathF.Abs(offset.X) < reach && MathF.Abs(offset.Y) < reach;
    }

    /// <summary>Screen pixels per canvas unit of the rack.</summary>
    private float CanvasScale() => View.BoardSlots[0].Node.Scene is null ? 1f : Math.Max(0.01f, View.BoardSlots[0].LocalToWorld.M11);

    /// <summary>The slots of the run around slot <paramref name="t"/>: its row's occupied neighbours up to the first gap.</summary>
    public static List<int> RunAround(int t, Func<int, bool> occupied)
    {
        ArgumentNullException.ThrowIfNull(occupied);
        var rowStart = t < TableGeometry.RowLength ? 0 : TableGeometry.RowLength;
        var rowEnd = t < TableGeometry.RowLength ? TableGeometry.RowLength - 1 : TableGeometry.SlotCount - 1;
        var run = new List<int>();
        for (var s = t - 1; s >= rowStart && occupied(s); s--)
        {
            run.Add(s);
        }

        for (var s = t + 1; s <= rowEnd && occupied(s); s++)
        {
            run.Add(s);
        }

        return run;
    }

    private void PickUpRun(StoneView held, BoardSlot home)
    {
        var t = home.Slot.SlotId;
        held.dragIndex = t;
        foreach (var s in RunAround(t, s => Placer.SlotStone(s) is not null))
        {
            var stone = Placer.SlotStone(s)!;
            stone.dragIndex = s;
            stone.slot = View.BoardSlots[s].Node;
            Tweens.Kill(stone.Node);
            stone.Node.SetParent(View.BoardDragSlot.Node, worldPositionStays: true);
            stone.RectTransform.AnchoredPosition3D = new Vector3(stone.RectTransform.AnchoredPosition, 0f);
            Pop(stone);
            _draggingMultiple.Add(stone);
        }

        if (_draggingMultiple.Count > 0)
        {
            Pop(held);
        }
    }

    private void Pop(StoneView stone)
    {
        stone.RectTransform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        Tweens.ScaleTo(stone.Node, Vector3.One, 0.5f).SetEase(Ease.OutElastic);
    }

    /// <summary>Keeps the run's spacing around the held stone while it is carried.</summary>
    private void MoveRun(StoneView held, Vector2 screen)
    {
        var step = View.BoardSlots[1].Node.RectTransform.LocalPointToScreenPoint(Vector2.Zero).X
            - View.BoardSlots[0].Node.RectTransform.LocalPointToScreenPoint(Vector2.Zero).X;
        foreach (var stone in _draggingMultiple)
        {
            stone.RectTransform.MovePivotToScreenPoint(screen + new Vector2(step * (stone.dragIndex - held.dragIndex), 0f));
        }
    }

    /// <summary>Nothing is carried any more (the table is reset and its drag layer emptied): the held stone, the picked-up run and the deck's stone are forgotten.</summary>
    public void ForgetCarried()
    {
        _liftedFrom = null;
        _pressedStone = null;
        _requestedStone = null;
        _draggingMultiple.Clear();
        _multipleSelected = false;
    }

    /// <summary>A carried run goes onto no set: the held stone keeps the rack's size and no set lights up under it.</summary>
    private void OnRunHovered(StoneView held)
    {
        BoardAdditions.SizeHeld(held, small: false);
        Board.Additions.LeaveSets();
    }

    private void Hover(StoneView held, double now)
    {
        var position = held.RectTransform.AnchoredPosition;
        if (Vector2.Distance(position, _dragingViewOldPosition) >= HoverStill)
        {
            _draggingViewTime = now;
        }
        else if (now - _draggingViewTime > HoverSeconds)
        {
            var centre = held.RectTransform.LocalPointToScreenPoint(Vector2.Zero);
            var slot = NearestSlot(centre);
            if (slot >= 0 && Placer.SlotStone(slot) is { } sitting && MathF.Abs(sitting.RectTransform.AnchoredPosition.X) < Seated)
            {
                if (centre.X > View.BoardSlots[slot].Node.RectTransform.LocalPointToScreenPoint(Vector2.Zero).X)
                {
                    // a shift to the left ends the long-press window of this drag
                    _multipleSelected = true;
                    Placer.MoveLeft(slot);
                }
                else
                {
                    Placer.MoveRight(slot);
                }
            }
        }

        _dragingViewOldPosition = position;
    }

    /// <summary>
    /// The release of a carried run: onto the rack it lands when every stone finds a free slot of
    /// the same row at its distance from the held stone; anything else puts the whole run back (the
    /// discard and the centre say why). False when no run is carried.
    /// </summary>
    private bool DropRun(StoneView held, Node from, PointerEvent pointer)
    {
        if (_draggingMultiple.Count == 0)
        {
            return false;
        }

        var onCentre = View.OkeyContainer.ContainsScreenPoint(pointer.Position);
        var onPile = !onCentre && View.BottomScaler.ContainsScreenPoint(pointer.Position);
        var t = onCentre || onPile ? -1 : NearestSlot(pointer.Position);
        var targets = t < 0 ? null : RunTargets(t, held.dragIndex, _draggingMultiple.Select(s => s.dragIndex), s => Placer.SlotStone(s) is not null);
        if (targets is null)
        {
            held.Node.SetParent(from, worldPositionStays: true);
            if (TakenByAnother(from, held) is { } home)
            {
                Placer.PutToSlot(home, held, fast: false, control: true);
            }
            else
            {
                Tweens.AnchorPosTo(held.Node, Vector2.Zero, 0.2f);
            }

            RevertMultipleStones();
            if (onCentre || onPile)
            {
                ShowAlert.Dispatch(new AlertVO
                {
                    Text = LocalizationService._(onCentre ? NoFinishWithRun : NoThrowWithRun),
                    Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = LocalizationService._(BoardOwnMoves.CloseButton) }],
                });
            }

            Rack.UpdateStonesDictionary(true);
            return true;
        }

        Placer.PutToSlot(t, held, fast: false, control: true);
        for (var i = 0; i < _draggingMultiple.Count; i++)
        {
            Placer.PutToSlot(targets[i], _draggingMultiple[i], fast: false, control: true);
        }

        _draggingMultiple.Clear();
        _multipleSelected = false;
        Rack.UpdateStonesDictionary(true);
        return true;
    }

    /// <summary>
    /// Where each run stone lands when the held stone (carried from slot <paramref name="heldIndex"/>)
    /// goes to slot <paramref name="t"/>: the slot at the same distance; null when one of them
    /// leaves the rack or the held stone's row, or is taken.
    /// </summary>
    public static int[]? RunTargets(int t, int heldIndex, IEnumerable<int> runIndices, Func<int, bool> occupied)
    {
        ArgumentNullException.ThrowIfNull(runIndices);
        ArgumentNullException.ThrowIfNull(occupied);
        var row = t < TableGeometry.RowLength;
        var targets = runIndices.Select(i => i + t - heldIndex).ToArray();
        foreach (var target in targets.Append(t))
        {
            if (target < 0 || target >= TableGeometry.SlotCount || target < TableGeometry.RowLength != row || occupied(target))
            {
                return null;
            }
        }

        return targets;
    }

    /// <summary>Every stone of a picked-up run goes back to the slot it was lifted from.</summary>
    private void RevertMultipleStones()
    {
        foreach (var stone in _draggingMultiple)
        {
            if (stone.IsDestroyed)
            {
                continue;
            }

            var slot = stone.dragIndex;
            if (Placer.SlotStone(slot) is null)
            {
                Tweens.Kill(stone.Node);
                stone.Node.SetParent(View.BoardSlots[slot].Node, worldPositionStays: true);
                stone.RectTransform.LocalScale = Vector3.One;
                Tweens.AnchorPosTo(stone.Node, Vector2.Zero, 0.2f).SetEase(Ease.InOutQuint);
            }
            else
            {
                Placer.PutToSlot(slot, stone, fast: false, control: true);
            }
        }

        _draggingMultiple.Clear();
        _multipleSelected = false;
    }
}
