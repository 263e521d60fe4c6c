using System.Numerics;
using Okey.Framework.Scene;
using Okey.Net.Data;

namespace Okey.Client.Table.Views;

/// <summary>
/// A rack stone carried to a set on the table: while it is held, the places it may go to are
/// highlighted (help tables) and the set under it lights up; dropped on a set it is added there,
/// or goes back to its slot when the set does not take it.
/// </summary>
public sealed partial class GameViewMediator
{
    /// <summary>The set the held stone is over (area, index); (−1, −1) over none.</summary>
    private (int, int) _hoveredSet = (-1, -1);

    /// <summary>The player lifts a rack stone: where it fits is marked.</summary>
    private void OnAddTargetsLifted(StoneView stone)
    {
        if (_stones.ContainsValue(stone))
        {
            _addTargetsOf = stone;
            FindAdditionalStone(send: false, clearUsedStones: true, finger: true, control: false);
        }
    }

    /// <summary>
    /// The held stone moves: over a set it may be added to it is drawn at the sets' small size, and
    /// on help tables that set lights up.
    /// </summary>
    private void OnAddTargetsHovered(StoneView stone, Vector2 screen)
    {
        var place = _addTargetsOf == stone && IsMyTurn && (IsPickStoneToDeck || IsPickStoneToLeftSpace) && IsOpened ? SetPlaceAt(screen) : null;
        SizeHeld(stone, small: place is not null);
        if (!Room.IsHelp)
        {
            return;
        }

        var near = place is null ? (-1, -1) : (place.Type, place.SlotId);
        if (near != _hoveredSet)
        {
            // the places are redrawn only when the pointer moves to another set
            _hoveredSet = near;
            ClearNearSlot(near.Item1, near.Item2, clear: false);
        }
    }

    /// <summary>Draws a held stone small over the sets and back at the rack's size elsewhere.</summary>
    private static void SizeHeld(StoneView stone, bool small)
    {
        if (stone.InAdditional == small)
        {
            return;
        }

        stone.InAdditional = small;
        stone.RectTransform.SizeDelta = small ? TableGeometry.SmallStoneSize : TableGeometry.RackStoneSize;
        stone.UpdateStone(!small);
    }

    /// <summary>The held stone is let go, wherever: every highlight goes.</summary>
    private void OnAddTargetsDropped(StoneView stone)
    {
        SizeHeld(stone, small: false);
        _addTargetsOf = null;
        _hoveredSet = (-1, -1);
        ClearNearSlot(-1, -1, clear: true);
    }

    /// <summary>
    /// A stone released over a set of the table: added there (for a run, at the side of the set it
    /// was dropped on) and sent at once; otherwise put back into <paramref name="from"/>. False when
    /// the point is over no set.
    /// </summary>
    private bool DropOnSet(StoneView stone, Node from, Vector2 screen)
    {
        if (SetPlaceAt(screen) is not { } place)
        {
            return false;
        }

        var added = false;
        var area = place.Type == 1 ? View.StoneContainerDouble : View.StoneContainer;
        var group = area.StoneGroupContainer[place.SlotId];
        if (!CheckGS())
        {
            // a table that is not in play takes no addition: the stone goes back
        }
        else if (place.Type == 1)
        {
            if (!IsOkeyFace(stone.VO) && group.IsPerVO is not null)
            {
                added = Dropped(AddAdditionalStone(stone, add: true, place.SlotId, type: 1, fast: true, finger: true, addPosition: 0, control: false));
            }
        }
        else if (group.IsPerVO is { status: true })
        {
            var occupied = Enumerable.Range(0, group.StoneContainerStone.Length).Where(p => StonesIn(group.StoneContainerStone[p]).Count > 0).ToList();
            var lo = occupied.Count > 0 ? occupied[0] : 14;
            var hi = occupied.Count > 0 ? occupied[^1] : -1;
            var mid = lo + ((hi - lo) * 0.5f);
            var side = mid > place.NId ? -1 : mid < place.NId ? 1 : 0;
            added = Dropped(AddAdditionalStone(stone, add: true, place.SlotId, type: 0, fast: true, finger: true, side, control: false));
        }

        if (!added)
        {
            stone.Node.SetParent(from, worldPositionStays: true);
            Land(stone.Node, 0.2f);
        }

        return true;
    }

    private bool Dropped(AddAdditionalStoneReturn result)
    {
        if (!result.status || result.data is null)
        {
            return false;
        }

        SendAdditionalStones(new SFSArray().AddSFSObject(result.data), fast: true);
        ClearNearSlot(-1, -1, clear: true);
        return true;
    }

    /// <summary>Whether set <paramref name="index"/> of the runs (0) or pairs (1) area has a place the held stone may go to.</summary>
    public bool HasAdditionalSlot(int type, int index)
    {
        var groups = (type == 1 ? View.StoneContainerDouble : View.StoneContainer).StoneGroupContainer;
        return Room.IsHelp && index >= 0 && index < groups.Length && groups[index].StoneContainerStone.Any(p => p.IsForceSelectedIn());
    }

    /// <summary>
    /// Lights set <paramref name="index"/> of area <paramref name="type"/> when the held stone may go
    /// there and dims every other; with <paramref name="clear"/> the marked places are forgotten
    /// first. Help tables only.
    /// </summary>
    public void ClearNearSlot(int type, int index, bool clear)
    {
        if (!Room.IsHelp)
        {
            return;
        }

        var near = HasAdditionalSlot(type, index);
        foreach (var (area, areaType) in new[] { (View.StoneContainer, 0), (View.StoneContainerDouble, 1) })
        {
            for (var i = 0; i < area.StoneGroupContainer.Length; i++)
            {
                var lit = near && areaType == type && i == index;
                foreach (var place in area.StoneGroupContainer[i].StoneContainerStone)
                {
                    if (clear)
                    {
                        place.Clear();
                    }

                    if (lit)
                    {
                        place.Selected();
                    }
                    else
                    {
                        place.NotSelected();
                    }
                }
            }
        }
    }

    /// <summary>
    /// The stone place of a set lying on the table nearest to a point on screen, when the point
    /// falls within a place's width and height of it; null over no set.
    /// </summary>
    private StoneContainerStoneVO? SetPlaceAt(Vector2 screen)
    {
        StoneContainerStoneVO? best = null;
        var bestDistance = float.MaxValue;
        foreach (var area in new[] { View.StoneContainer, View.StoneContainerDouble })
        {
            foreach (var group in area.StoneGroupContainer)
            {
                if (!group.IsUsed || !group.Node.ActiveInHierarchy)
                {
                    continue;
                }

                foreach (var place in group.StoneContainerStone)
                {
                    var rt = place.RectTransform;
                    if (!rt.ScreenPointToLocalPoint(screen, out var local))
                    {
                        continue;
                    }

                    var size = rt.SizeDelta;
                    var offset = local - rt.Rect.Center;
                    var distance = offset.LengthSquared();
                    if (MathF.Abs(offset.X) <= size.X && MathF.Abs(offset.Y) <= size.Y && distance < bestDistance)
                    {
                        best = place;
                        bestDistance = distance;
                    }
                }
            }
        }

        return best;
    }
}
