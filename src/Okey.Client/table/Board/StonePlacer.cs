using System.Numerics;
using Okey.Client.Core.Signals;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Table.Layout;
using Okey.Client.Table.Model;
using Okey.Client.Table.Rules;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Requests;

namespace Okey.Client.Table.Board;

/// <summary>Every placement of a stone and every stone tween: making stone views, putting them into rack slots (shifting neighbours aside), into discard piles and into set places.</summary>
public sealed class StonePlacer : BoardPart
{
    public StonePlacer(TableBoard board)
        : base(board)
    {
    }


    /// <summary>Chooses a stone's face; hideOkey 1 blanks the okey, 0 blanks it on help tables, −1 never.</summary>
    public void UpdateStoneView(StoneView stone, StoneVO? vo, int hideOkey)
    {
        ArgumentNullException.ThrowIfNull(stone);
        stone.VO = vo;
        stone.Normal();
        if (vo is null)
        {
            stone.TextureText = View.StoneBlank;
        }
        else if (vo.Color == StoneColor.None && vo.Number == 0)
        {
            stone.TextureText = View.StoneJoker;
            UpdateStoneStar(stone);
        }
        else
        {
            UpdateStoneStar(stone);
            var faces = vo.Color switch
            {
                StoneColor.Red => View.StoneRed,
                StoneColor.Yellow => View.StoneYellow,
                StoneColor.Blue => View.StoneBlue,
                _ => View.StoneBlack,
            };
            stone.TextureText = vo.Number >= 1 && vo.Number <= faces.Length ? faces[vo.Number - 1] : View.StoneBlank;
        }

        stone.UpdateStone(stone.IsBig);
        if (vo is not null && Hand.OkeyStone is not null && vo.Equals(Hand.OkeyStone) && (hideOkey == 1 || (hideOkey == 0 && Room.IsHelp)))
        {
            stone.Blank();
        }
    }

    /// <summary>On turbo tables: the okey, the false okey and every stone one below the okey are star stones.</summary>
    public void UpdateStoneStar(StoneView stone)
    {
        ArgumentNullException.ThrowIfNull(stone);
        if (!Room.IsTurbo)
        {
            return;
        }

        var vo = stone.VO;
        var okey = Hand.OkeyStone;
        var below = okey is null ? 0 : okey.Number == 1 ? 13 : okey.Number - 1;
        stone.isStar = vo is not null && okey is not null
            && (vo.Equals(okey) || (vo.Color == StoneColor.None && vo.Number == 0) || vo.Number == below);
        stone.star?.SetActive(stone.isStar);
    }

    /// <summary>Makes a stone view for a face, drawn and normalised; the caller places and shows it.</summary>
    public StoneView CreateStone(StoneVO? vo, int hideOkey)
    {
        var node = View.StoneTemplate();
        node.SetActive(false);
        var stone = node.GetComponent<StoneView>() ?? node.AddComponent<StoneView>();
        stone.Tweens = Tweens;
        Board.Gestures.Watch(stone);
        stone.VO = vo?.Clone();
        ArrangeStonesManager.SetVOControl(stone.Stone);
        stone.Touchable = false;
        UpdateStoneView(stone, stone.VO, hideOkey);
        ArrangeStonesManager.SetVOControl(stone.Stone);
        return stone;
    }

    /// <summary>The stone lying in a rack slot, or null.</summary>
    public StoneView? SlotStone(int slot)
    {
        if (slot < 0 || slot >= View.BoardSlots.Length)
        {
            return null;
        }

        foreach (var child in View.BoardSlots[slot].Node.Children)
        {
            if (child.GetComponent<StoneView>() is { IsDestroyed: false } stone)
            {
                return stone;
            }
        }

        return null;
    }

    public void AddToSlot(int slotId, StoneView stone, bool fast)
    {
        ArgumentNullException.ThrowIfNull(stone);
        Hand.Stones[slotId] = stone;
        stone.Node.SetActive(true);
        PutToSlot(slotId, stone, fast, control: false);
    }

    /// <summary>Puts a stone into a rack slot; with control, an occupied slot makes room first.</summary>
    public void PutToSlot(int slotId, StoneView stone, bool fast, bool control)
    {
        ArgumentNullException.ThrowIfNull(stone);
        if (control && SlotStone(slotId) is { } occupant && occupant != stone)
        {
            if (CanMoveRight(slotId))
            {
                MoveRight(slotId);
            }
            else if (CanMoveLeft(slotId))
            {
                MoveLeft(slotId);
            }
            else
            {
                // no gap in the row: back to the slot the stone was lifted from, else the first empty one
                var free = stone.slot?.GetComponent<BoardSlot>() is { } home && SlotStone(home.Slot.SlotId) is null
                    ? home.Slot.SlotId
                    : FirstEmptySlot(0, TableGeometry.SlotCount - 1);
                if (free >= 0)
                {
                    PutToSlot(free, stone, fast: false, control: true);
                }

                return;
            }
        }

        var slot = View.BoardSlots[slotId].Node;
        var node = stone.Node;
        Tweens.Kill(node);
        node.SetParent(slot, worldPositionStays: true);
        var rt = node.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = TableGeometry.RackStoneSize;
        rt.LocalEulerAngles = Vector3.Zero;
        stone.UpdateStone(true);
        stone.Collisions.Clear();
        stone.Touchable = !IngameModel.AmISpectator;
        node.SetActive(true);
        if (fast)
        {
            rt.AnchoredPosition3D = Vector3.Zero;
            rt.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            Tweens.ScaleTo(node, Vector3.One, 0.5f).SetEase(Ease.OutElastic);
        }
        else
        {
            rt.LocalScale = Vector3.One;
            Land(node, 0.2f).SetEase(Ease.InOutQuint);
        }
    }

    public bool CanMoveRight(int slot)
    {
        var end = slot < TableGeometry.RowLength ? TableGeometry.RowLength - 1 : TableGeometry.SlotCount - 1;
        return slot != end && FirstEmptySlot(slot + 1, end) >= 0;
    }

    public bool CanMoveLeft(int slot)
    {
        var start = slot < TableGeometry.RowLength ? 0 : TableGeometry.RowLength;
        if (slot == start)
        {
            return false;
        }

        for (var s = slot - 1; s >= start; s--)
        {
            if (SlotStone(s) is null)
            {
                return true;
            }
        }

        return false;
    }

    public void MoveRight(int slot) => Shift(slot, +1);

    public void MoveLeft(int slot) => Shift(slot, -1);

    /// <summary>The first empty slot from <paramref name="from"/> to <paramref name="to"/>, or −1.</summary>
    public int FirstEmptySlot(int from, int to)
    {
        for (var s = from; s <= to; s++)
        {
            if (SlotStone(s) is null)
            {
                return s;
            }
        }

        return -1;
    }

    private void Shift(int slot, int step)
    {
        if ((step > 0 ? !CanMoveRight(slot) : !CanMoveLeft(slot)) || SlotStone(slot) is not { } stone)
        {
            return;
        }

        if (SlotStone(slot + step) is not null)
        {
            Shift(slot + step, step);
        }

        Tweens.Kill(stone.Node);
        stone.Node.SetParent(View.BoardSlots[slot + step].Node, worldPositionStays: true);
        Land(stone.Node, 0.5f).SetEase(Ease.InOutQuint);
    }

    /// <summary>Empties a container: every child destroyed, the last first.</summary>
    public static void CleanContainer(RectTransform? container)
    {
        if (container is null)
        {
            return;
        }

        for (var i = container.Node.ChildCount - 1; i >= 0; i--)
        {
            container.Node.GetChild(i).DestroyImmediate();
        }
    }

    /// <summary>Puts a stone into a container at its origin, at once.</summary>
    public static void Place(StoneView stone, Node container)
    {
        var node = stone.Node;
        node.SetParent(container, worldPositionStays: false);
        var rt = node.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition3D = Vector3.Zero;
        rt.LocalScale = Vector3.One;
        rt.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>The highest-numbered empty rack slot from 33 down to 1; −1 when none is.</summary>
    public int LastEmptySlot()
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

    /// <summary>Puts a stone to sleep on the table: not touchable.</summary>
    public static void StoneActive(StoneView stone)
    {
        ArgumentNullException.ThrowIfNull(stone);
        stone.Touchable = false;
    }

    /// <summary>Takes the first rack stone of that face off the rack (it stays alive, above the board); null when none.</summary>
    public StoneView? TakeFromRack(StoneVO face)
    {
        foreach (var stone in Hand.Stones.Values)
        {
            if (!stone.IsDestroyed && stone.VO is not null && stone.VO.Equals(face))
            {
                var key = Hand.Stones.First(pair => pair.Value == stone).Key;
                Hand.Stones.Remove(key);
                stone.Node.SetParent(View.ZoomContainer.Node, worldPositionStays: true);
                return stone;
            }
        }

        return null;
    }

    public static StoneView? TopStone(RectTransform container)
    {
        for (var i = container.Node.ChildCount - 1; i >= 0; i--)
        {
            if (container.Node.GetChild(i).GetComponent<StoneView>() is { IsDestroyed: false } stone)
            {
                return stone;
            }
        }

        return null;
    }

    /// <summary>
    /// Puts a thrown stone on top of a discard pile, drawn at the rack's size and turning upright;
    /// the stones under it are no longer touchable. The caller lands it (<see cref="Land"/>).
    /// </summary>
    public void LayOnPile(StoneView stone, RectTransform pile)
    {
        ArgumentNullException.ThrowIfNull(stone);
        ArgumentNullException.ThrowIfNull(pile);
        foreach (var child in pile.Node.Children)
        {
            if (child.GetComponent<StoneView>() is { } under)
            {
                under.Touchable = false;
            }
        }

        var node = stone.Node;
        var hadParent = node.Parent is not null;
        node.SetParent(pile.Node, worldPositionStays: hadParent);
        node.SetAsLastSibling();
        var rt = node.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = TableGeometry.RackStoneSize;
        stone.UpdateStone(true);
        if (!hadParent)
        {
            rt.AnchoredPosition3D = Vector3.Zero;
        }

        Tweens.RotateTo(node, Vector3.Zero, 0.2f);
    }

    /// <summary>
    /// Brings a stone to rest at its holder's pivot, flat on the holder: a stone that came from
    /// another plane (the drag layer above a tilted board, a seat beside it) first moves into the
    /// holder's plane at the point where it shows.
    /// </summary>
    public Tweener<Vector3> Land(Node node, float seconds) => Land(Tweens, node, seconds);

    /// <summary>Brings a stone to rest at its holder's pivot, flat on the holder, by the given tweens (see the other overload).</summary>
    public static Tweener<Vector3> Land(TweenEngine tweens, Node node, float seconds)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        ArgumentNullException.ThrowIfNull(node);
        var rt = node.RectTransform;
        if (rt.AnchoredPosition3D.Z != 0f && node.Parent is not null)
        {
            // the flight starts where the stone shows, but in its holder's plane rather than in
            // front of or behind it, so it does not swell or shrink on its way
            var shown = rt.LocalPointToScreenPoint(Vector2.Zero);
            rt.AnchoredPosition3D = new Vector3(rt.AnchoredPosition, 0f);
            rt.MovePivotToScreenPoint(shown);
        }

        return tweens.AnchorPos3DTo(node, Vector3.Zero, seconds);
    }

    public static StoneView? StoneIn(StoneContainerStoneVO place) =>
        place.Node.Children.Select(child => child.GetComponent<StoneView>()).FirstOrDefault(stone => stone is not null);

    public void MoveIntoPlace(StoneView stone, StoneContainerStoneVO place, IngamePlayerPosition position, bool fast, bool addCallelled, bool additional, float delay)
    {
        stone.additional?.SetActive(false);
        Hand.StoneAnimationCount++;
        if (addCallelled)
        {
            stone.isStarCollected = false;
            (additional ? Hand.AdditionaledStoneList : Hand.OpenedStoneList).Add(stone);
        }

        var node = stone.Node;
        var fromSeat = IngameModel.ActiveSlot != IngameModel.Slot ? SeatNode(position) : null;
        if (fromSeat is not null && !fast)
        {
            Place(stone, fromSeat);
        }

        if (Hand.IsOkeyFace(stone.VO))
        {
            if (Room.IsHelp)
            {
                stone.Blank();
            }
            else
            {
                stone.Normal();
            }
        }

        StoneActive(stone);
        var keep = !fast && node.Parent is not null;
        node.SetParent(place.Node, worldPositionStays: keep);
        node.SetAsLastSibling();
        if (Hand.Is3D)
        {
            // the packed rows of the 3D table change with every stone a set takes
            Board.Layout.ReOrderOpenedStones();
        }

        var rt = node.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        if (!keep)
        {
            rt.AnchoredPosition3D = Vector3.Zero;
        }

        if (IngameModel.ActiveSlot != IngameModel.Slot || fast)
        {
            rt.SizeDelta = TableGeometry.SmallStoneSize;
        }
        else
        {
            Tweens.SizeTo(node, TableGeometry.SmallStoneSize, 0.5f);
        }

        stone.UpdateStone(false);
        node.SetActive(true);

        // an added stone covers an okey lying in its place
        var inPlace = StonesIn(place);
        if (inPlace.Count == 2)
        {
            inPlace[0].Node.SetActive(false);
        }

        if (delay > 0f)
        {
            Tweens.DelayedCall(delay, () =>
            {
                PlaySound(s => s.ThrowStoneSound);
                FlyIntoPlace(node, fast);
            });
        }
        else
        {
            FlyIntoPlace(node, fast);
        }
    }

    /// <summary>The flight of a stone into its set place; the stone animation it counted ends with it.</summary>
    private void FlyIntoPlace(Node node, bool fast)
    {
        if (node.IsDestroyed)
        {
            Rack.UpdateStoneAnimationCount(-1);
            return;
        }

        var seconds = fast ? 0.01f : 0.5f;
        Tweens.RotateTo(node, Vector3.Zero, seconds);
        Land(node, seconds).OnComplete(() =>
            Tweens.ScaleTo(node, Vector3.One, 0.01f).OnComplete(() => Rack.UpdateStoneAnimationCount(-1)));
    }

    public static StoneContainerStoneVO? PlaceOf(StoneContainer area, int setIndex, int placeIndex) =>
        setIndex >= 0 && setIndex < area.StoneGroupContainer.Length
        && placeIndex >= 0 && placeIndex < area.StoneGroupContainer[setIndex].StoneContainerStone.Length
            ? area.StoneGroupContainer[setIndex].StoneContainerStone[placeIndex]
            : null;

    /// <summary>The stone views lying in a stone place, in order.</summary>
    public static List<StoneView> StonesIn(StoneContainerStoneVO place)
    {
        var stones = new List<StoneView>(2);
        foreach (var child in place.Node.Children)
        {
            if (child.GetComponent<StoneView>() is { IsDestroyed: false } stone)
            {
                stones.Add(stone);
            }
        }

        return stones;
    }

    public static void DestroyAll(List<StoneView> set)
    {
        foreach (var stone in set)
        {
            if (!stone.IsDestroyed)
            {
                stone.Node.DestroyImmediate();
            }
        }
    }

    public void OffTheRack(StoneView stone)
    {
        var key = Hand.Stones.First(pair => pair.Value == stone).Key;
        Hand.Stones.Remove(key);
        stone.Node.SetParent(View.ZoomContainer.Node, worldPositionStays: true);
    }
}
