using System.Numerics;
using Okey.Client.Core.Dialogs;
using Okey.Framework.Injection;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Time;
using Okey.Framework.Tweens;

namespace Okey.Client.Table.Views;

/// <summary>
/// Holding a rack stone: a press held half a second on a stone that has not left its slot picks
/// up its whole run (the neighbours in its row up to the first gap), which then moves and lands
/// as one piece; a carried single stone that rests over an occupied slot pushes that slot's stone
/// aside towards the nearest gap of its row.
/// </summary>
public sealed partial class GameViewMediator
{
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

    [Inject]
    public IClock Clock { get; set; } = null!;

    /// <summary>The stones of a run picked up by a long press, besides the held one.</summary>
    public IReadOnlyList<StoneView> DraggingMultiple => _draggingMultiple;

    private void OnStonePressed(StoneView stone, PointerEvent pointer)
    {
        if (_pressedStone is not null || _draggingMultiple.Count > 0)
        {
            RevertMultipleStones();
        }

        _pressedStone = null;
        if (!CanTouchRack() || !_stones.ContainsValue(stone) || stone.Node.Parent?.GetComponent<BoardSlot>() is null)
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
    private void RackStep()
    {
        if (_pressedStone is not { } held || IsGone)
        {
            return;
        }

        if (!Interactable || held.IsDestroyed)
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
            if (HomeSlotOf(held) is { } home && NearItsSlot(held, home))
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
        foreach (var s in RunAround(t, s => SlotStone(s) is not null))
        {
            var stone = SlotStone(s)!;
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

    /// <summary>A carried run goes onto no set: the held stone keeps the rack's size and no set lights up under it.</summary>
    private void OnRunHovered(StoneView held)
    {
        SizeHeld(held, small: false);
        if (_hoveredSet != (-1, -1))
        {
            _hoveredSet = (-1, -1);
            ClearNearSlot(-1, -1, clear: false);
        }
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
            if (slot >= 0 && SlotStone(slot) is { } sitting && MathF.Abs(sitting.RectTransform.AnchoredPosition.X) < Seated)
            {
                if (centre.X > View.BoardSlots[slot].Node.RectTransform.LocalPointToScreenPoint(Vector2.Zero).X)
                {
                    // a shift to the left ends the long-press window of this drag
                    _multipleSelected = true;
                    MoveLeft(slot);
                }
                else
                {
                    MoveRight(slot);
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
        var targets = t < 0 ? null : RunTargets(t, held.dragIndex, _draggingMultiple.Select(s => s.dragIndex), s => SlotStone(s) is not null);
        if (targets is null)
        {
            held.Node.SetParent(from, worldPositionStays: true);
            Tweens.AnchorPosTo(held.Node, Vector2.Zero, 0.2f);
            RevertMultipleStones();
            if (onCentre || onPile)
            {
                ShowAlert.Dispatch(new AlertVO
                {
                    Text = LocalizationService._(onCentre ? NoFinishWithRun : NoThrowWithRun),
                    Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = LocalizationService._(CloseButton) }],
                });
            }

            UpdateStonesDictionary(true);
            return true;
        }

        PutToSlot(t, held, fast: false, control: true);
        for (var i = 0; i < _draggingMultiple.Count; i++)
        {
            PutToSlot(targets[i], _draggingMultiple[i], fast: false, control: true);
        }

        _draggingMultiple.Clear();
        _multipleSelected = false;
        UpdateStonesDictionary(true);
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
            if (SlotStone(slot) is null)
            {
                Tweens.Kill(stone.Node);
                stone.Node.SetParent(View.BoardSlots[slot].Node, worldPositionStays: true);
                stone.RectTransform.LocalScale = Vector3.One;
                Tweens.AnchorPosTo(stone.Node, Vector2.Zero, 0.2f).SetEase(Ease.InOutQuint);
            }
            else
            {
                PutToSlot(slot, stone, fast: false, control: true);
            }
        }

        _draggingMultiple.Clear();
        _multipleSelected = false;
    }
}
