/*
 * Lays stones that other seats add to opened sets and takes a turn's openings or additions back
 * off the table when they are cancelled. The three message handlers put their work on
 * QueueManager, and every job has to release its ticket on all paths or the queue stands still
 * behind it. Laying goes through Board.Sets, after which the touched set's record is rebuilt from
 * the stones in its places. BoardAdditions calls the same laying and okey methods directly for the
 * player's own additions. The lists and counters on Hand carry what a later cancel has to undo.
 */
using Okey.Client.Core.ActionQueue;
using Okey.Client.Table.Model;
using Okey.Client.Table.Rules;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;
using Okey.Net.Data;

namespace Okey.Client.Table.Board;

/// <summary>Stones another seat added to opened sets, okeys given back by additions, and cancelled openings and additions ("$AS", "$COS", "$CAS").</summary>
public sealed class AddedStones : BoardPart
{
    public AddedStones(TableBoard board)
        : base(board)
    {
    }

    public void OnOkeyAdditionalStone(ISFSObject data)
    {
        // The player's own additions are ignored here, because BoardAdditions has already laid
        // them when it sent them; laying them again would double the stones.
        if (IsGone || data is null || IngameModel.ActiveSlot == IngameModel.Slot)
        {
            return;
        }

        var entries = data.GetSFSArray("s");
        QueueManager.Add(ticket =>
        {
            // The active slot is tested a second time because the job may wait in the queue while
            // the turn moves on. The early exit still has to release the ticket.
            if (IngameModel.ActiveSlot == IngameModel.Slot)
            {
                ticket.Release();
                return;
            }

            RunSetAdditionalStone(entries, fast: false, ticket);
        });
    }

    public void OnOkeyCancelOpenStones()
    {
        if (IsGone)
        {
            return;
        }

        // With −1 as the start number, RunCancel can tell by the unchanged value that no stone was
        // numbered for a rack.
        QueueManager.Add(ticket => RunCancelOpenStones(-1, ticket));
    }

    public void OnOkeyCancelAdditionalStones()
    {
        if (IsGone)
        {
            return;
        }

        QueueManager.Add(ticket => RunCancelAdditionalStones(-1, ticket));
    }

    /// <summary>Lays one added-stone entry ("i" set place, "t" area, "s" the stone, "n" a joker's number).</summary>
    public void SetAdditionalStone(ISFSObject entry, bool fast, bool addCallelled)
    {
        if (IsGone || entry is null)
        {
            return;
        }

        var index = entry.GetInt("i");
        var type = entry.GetInt("t");
        var n = entry.GetInt("n");
        // "s" may be an array, of which only the first stone is read, or a single object; an empty
        // or absent array falls through to the object.
        var stoneData = entry.GetSFSArray("s") is { Size: > 0 } array ? array.GetSFSObject(0) : entry.GetSFSObject("s");
        if (stoneData is null)
        {
            LogProblem("An added stone without a stone");
            return;
        }

        var face = StoneVO.FromData(stoneData);
        // A spectator sees the bottom seat's rack, so the stone leaves it before a new view of the
        // same face is created for the table; otherwise it would show in both.
        if (IngameModel.ActivePosition == IngamePlayerPosition.Bottom && IngameModel.AmISpectator && !fast && Placer.TakeFromRack(face) is { } fromRack)
        {
            fromRack.Node.DestroyImmediate();
            Rack.UpdateStonesDictionary(false);
        }

        SetAdditionalStone(Placer.CreateStone(face, 1), type, index, n, fast, addCallelled, 0f);
    }

    /// <summary>Lays one added stone into the place where it extends its set.</summary>
    public void SetAdditionalStone(StoneView stone, int type, int index, int n, bool fast, bool addCallelled, float delay)
    {
        ArgumentNullException.ThrowIfNull(stone);
        var position = IngameModel.ActivePosition;
        ArrangeStonesManager.SetVOControl(stone.Stone);
        var area = type != 0 ? View.StoneContainerDouble : View.StoneContainer;
        // This method owns the stone it is given: each exit that cannot lay it destroys the node,
        // so no loose stone stays on screen.
        if (index < 0 || index >= area.StoneGroupContainer.Length)
        {
            LogProblem("An added stone for a set the table does not show");
            stone.Node.DestroyImmediate();
            return;
        }

        var group = area.StoneGroupContainer[index];
        var per = group.IsPerVO;
        if (type != 0)
        {
            // Only a place holding a single okey qualifies, so an okey that is already covered is
            // not chosen again.
            var place = per is { stoneCount: 2, okeyCount: > 0 } ? LoneOkeyPlace(group) : -1;
            if (place < 0)
            {
                // only a pair holding an okey takes an added stone: it covers the okey
                LogProblem("A stone added to a pair without a lone okey");
                stone.Node.DestroyImmediate();
                return;
            }

            Board.Sets.PutStoneToContainerDouble(stone, position, index, place, fast, addCallelled, additional: true);
        }
        else
        {
            int place;
            if (per is { allStonesSameColor: true })
            {
                // In a one-colour run the place is the number less one: a plain 7 goes to place 6,
                // and an okey sent with n = 11 goes to place 10. A plain stone falls back to n
                // only when it has no control face.
                var number = Hand.IsOkeyFace(stone.VO) ? n : stone.VOControl?.Number ?? n;
                place = number - 1;
            }
            else if (per is { stoneCount: 4, okeyCount: > 0 })
            {
                // the player's own addition names the joker it wins back by its place (n − 1)
                place = n >= 1 && n <= group.StoneContainerStone.Length && IsLoneOkey(group.StoneContainerStone[n - 1]) ? n - 1 : LoneOkeyPlace(group);
                // Covering an okey drops the batch delay passed in, so this stone is laid without
                // waiting.
                delay = 0f;
            }
            else
            {
                // The free place of a group lies two from addStoneNumber: with 5 it is 3 on the
                // left or 7 on the right. BoardAdditions computes NextGroupPlace by the same
                // formula, so change both together.
                place = group.addStoneLeft ? group.addStoneNumber - 2 : group.addStoneNumber + 2;
            }

            if (place < 0 || place >= TableGeometry.RunPlaces)
            {
                // a full group without a lone okey, or a run already at its end: no place to lay it
                LogProblem("A stone added where its set has no place");
                stone.Node.DestroyImmediate();
                return;
            }

            Board.Sets.PutStoneToContainer(stone, position, index, place, fast, addCallelled, additional: true, delay);
            RebuildRecord(group);
        }

        // Brings the records up to date in both areas, which is how a pair gets its new record;
        // false leaves the runs' per-turn counts alone.
        SetContainerUsed(false);
    }

    /// <summary>Gives the okey an added stone replaced back to the watched seat's rack.</summary>
    public void CreateOkeyStone(StoneView stone)
    {
        if (Hand.OkeyStone is null)
        {
            return;
        }

        // Cloned so that the new view does not share its face object with Hand.OkeyStone.
        var okey = Placer.CreateStone(Hand.OkeyStone.Clone(), 1);
        okey.Touchable = true;
        // The new key is one above the highest, so keys 0, 1 and 4 give 5; the empty case is split
        // off because Max throws on an empty sequence.
        Hand.Stones[Hand.Stones.Count == 0 ? 0 : Hand.Stones.Keys.Max() + 1] = okey;
        var free = Placer.FirstEmptySlot(0, TableGeometry.SlotCount - 2);
        if (free >= 0)
        {
            Placer.PutToSlot(free, okey, fast: true, control: true);
        }

        okey.Node.SetActive(true);
        // Counted so that ClearAdditionalOkeyStones knows how many okeys to take away again after
        // a cancel.
        Hand.AdditionalOkeyReplaceCount++;
        _ = stone;
    }

    public void ClearAdditionalOkeyStones()
    {
        // Each pass removes at most one okey and then leaves the inner loop, so with a count of 1
        // and two okeys on the rack, one stays.
        for (var k = 0; k < Hand.AdditionalOkeyReplaceCount; k++)
        {
            foreach (var (key, stone) in Hand.Stones)
            {
                if (Hand.IsOkeyFace(stone.VO))
                {
                    Hand.Stones.Remove(key);
                    stone.Node.DestroyImmediate();
                    break;
                }
            }
        }

        Hand.AdditionalOkeyReplaceCount = 0;
    }

    /// <summary>Marks every set place used when a stone lies in it and rebuilds the records of the used ones.</summary>
    public void SetContainerUsed(bool clearUsedCount)
    {
        foreach (var (area, isRuns) in new[] { (View.StoneContainer, true), (View.StoneContainerDouble, false) })
        {
            foreach (var group in area.StoneGroupContainer)
            {
                group.IsUsed = group.StoneContainerStone.Any(place => StonePlacer.StonesIn(place).Count > 0);
                if (clearUsedCount && isRuns)
                {
                    group.clearUsedCount();
                }

                // An emptied group keeps its last record, so readers must test IsUsed before they
                // trust IsPerVO, as BoardAdditions does.
                if (group.IsUsed)
                {
                    RebuildRecord(group);
                }
            }
        }
    }

    /// <summary>"$COS": the active seat's openings of this turn leave the table.</summary>
    public int RunCancelOpenStones(int stoneId, QueueTicket? ticket)
    {
        // the server refusing the player's own opening: the opening state of the turn's start comes back
        var ownRefused = !IsGone && IsMyTurn && Hand.OpenedStoneList.Count > 0;
        // RunCancel empties the list, so ownRefused has to be worked out before this call.
        var key = RunCancel(Hand.OpenedStoneList, stoneId, ticket);
        if (ownRefused)
        {
            Hand.IsOpenedSerial = Hand.IsOpenedSerialTemp;
            Hand.IsOpenedDouble = Hand.IsOpenedDoubleTemp;
            Hand.IsOpened = Hand.IsOpenedSerial || Hand.IsOpenedDouble;
            // RunCancel updated the rack while the refused opening's flags still stood; this
            // second update runs with the restored ones, and its key replaces the first.
            key = Rack.UpdateStonesDictionary(true);
        }

        return key;
    }

    /// <summary>"$CAS": the active seat's additions of this turn leave the table.</summary>
    public int RunCancelAdditionalStones(int stoneId, QueueTicket? ticket) => RunCancel(Hand.AdditionaledStoneList, stoneId, ticket);

    private void RunSetAdditionalStone(ISFSArray? entries, bool fast, QueueTicket ticket)
    {
        if (IsGone || entries is null)
        {
            ticket.Release();
            return;
        }

        Hand.StoneDelay = 0f;
        // Stones land 0.2 s apart and the ticket follows 0.5 s after the last: three entries land
        // at 0.2, 0.4 and 0.6 s, with the release at 1.1 s. A null entry is skipped but keeps its
        // time slot.
        var count = entries.Size;
        for (var k = 1; k <= count; k++)
        {
            if (entries.GetSFSObject(k - 1) is not { } entry)
            {
                continue;
            }

            Hand.StoneDelay += 0.2f;
            Tweens.DelayedCall(0.2f * k, () =>
            {
                // The table may go away during the delay, so this is tested again when the call
                // fires.
                if (IsGone)
                {
                    return;
                }

                PlaySound(s => s.ThrowStoneSound);
                SetAdditionalStone(entry, fast, addCallelled: true);
            });
        }

        // the queue waits until the added stones lie in their places, so that a cancel or a
        // throw after them finds them on the table
        Tweens.DelayedCall((count * 0.2f) + 0.5f, () => ticket.Release());
    }

    private int RunCancel(List<StoneView> list, int stoneId, QueueTicket? ticket)
    {
        if (IsGone)
        {
            ticket?.Release();
            return -1;
        }

        // The two flags exclude each other. Either one means the stones go back to a rack that is
        // on view; for any other seat they are destroyed.
        var watched = IngameModel.AmISpectator && IngameModel.ActivePosition == IngamePlayerPosition.Bottom;
        var own = IngameModel.ActiveSlot == IngameModel.Slot && !IngameModel.AmISpectator;
        if (watched)
        {
            // Okeys won back by the additions leave the rack first, then the rack is renumbered,
            // and the returning stones continue from that number: after 12 the first gets 13.
            ClearAdditionalOkeyStones();
            stoneId = Rack.UpdateStonesDictionary(false);
        }

        var returned = new List<StoneView>();
        foreach (var stone in list)
        {
            if (stone.IsDestroyed)
            {
                continue;
            }

            if (own || watched)
            {
                // Moving the node out of its set place, or destroying it at once below, must come
                // before the two calls after the loop, since both count the stones still in each
                // place.
                stone.Node.SetParent(View.ZoomContainer.Node, worldPositionStays: true);
                stoneId++;
                Hand.Stones[stoneId] = stone;
                returned.Add(stone);
            }
            else
            {
                stone.Node.DestroyImmediate();
            }
        }

        ShowUncovered();
        SetContainerUsed(false);
        // This is Hand's own list, so clearing it also ends the locks BoardAdditions puts on
        // jokers opened or added this turn. It waits until the loop over it is done.
        list.Clear();
        if (own)
        {
            // the server took back the player's own move: its stones return to the rack
            foreach (var stone in returned)
            {
                Placer.UpdateStoneView(stone, stone.VO, 0);
                // The search runs again for each stone because the previous one has just taken a
                // slot; with none free, slot 0 is used.
                var free = Placer.FirstEmptySlot(0, TableGeometry.SlotCount - 2);
                Placer.PutToSlot(free < 0 ? 0 : free, stone, fast: false, control: true);
            }

            stoneId = Rack.UpdateStonesDictionary(true);
        }
        else if (stoneId == -1)
        {
            Rack.UpdateStonesDictionary(true);
        }
        else if (watched)
        {
            foreach (var stone in returned)
            {
                // Stones coming off the table are set back to rack size and redrawn before the
                // whole rack is arranged once.
                stone.RectTransform.SizeDelta = TableGeometry.RackStoneSize;
                stone.UpdateStone(true);
                if (stone.VO is { } face)
                {
                    Placer.UpdateStoneView(stone, face, 0);
                }
            }

            Rack.ArrangeStones(Hand.IsOpenedDouble, fast: false);
        }

        ticket?.Release();
        return stoneId;
    }

    /// <summary>A stone covered by a cancelled addition shows again.</summary>
    private void ShowUncovered()
    {
        foreach (var area in new[] { View.StoneContainer, View.StoneContainerDouble })
        {
            foreach (var group in area.StoneGroupContainer)
            {
                foreach (var place in group.StoneContainerStone)
                {
                    // Only a place with exactly one stone is shown; where two still lie, the lower
                    // one stays hidden under the added stone.
                    if (StonePlacer.StonesIn(place) is [{ } single])
                    {
                        single.Node.SetActive(true);
                    }
                }
            }
        }
    }

    private static int LoneOkeyPlace(StoneGroupContainer group)
    {
        for (var p = 0; p < group.StoneContainerStone.Length; p++)
        {
            if (IsLoneOkey(group.StoneContainerStone[p]))
            {
                return p;
            }
        }

        return -1;
    }

    /// <summary>
    /// True for a single stone whose face equals the current okey; an empty place, a covered okey
    /// or an unknown okey gives false.
    /// </summary>
    private static bool IsLoneOkey(StoneContainerStoneVO place) =>
        StonePlacer.StonesIn(place) is [{ VO: { } face }] && ArrangeStonesManager.okey is { } okey && face.Equals(okey);

    /// <summary>The set's record from its places: a lone stone counts, of two the added (second) one.</summary>
    public static void RebuildRecord(StoneGroupContainer group)
    {
        var contributions = new List<RackStone>();
        foreach (var place in group.StoneContainerStone)
        {
            var stones = StonePlacer.StonesIn(place);
            if (stones.Count == 1)
            {
                stones[0].Node.SetActive(true);
                contributions.Add(stones[0].Stone);
            }
            else if (stones.Count >= 2)
            {
                // The covered stone is hidden and the top one counts: in 4, okey, 6 with a 5 laid
                // on the okey, the record is made from 4, 5, 6.
                stones[0].Node.SetActive(false);
                contributions.Add(stones[^1].Stone);
            }
        }

        // Stones are passed in place order, left to right; a set without stones gets a null
        // record.
        group.IsPerVO = contributions.Count > 0 ? ArrangeStonesManager.IsPer(contributions) : null;
    }
}
