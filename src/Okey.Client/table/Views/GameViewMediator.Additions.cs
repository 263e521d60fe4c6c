/*
 * Queues server events that add stones to opened sets or cancel a turn's openings or additions, so
 * that they act on the table in the order they came. Each queued job holds a ticket and must
 * release it on every path, early exits included, because later events wait behind it. Additions
 * go from the entry to a stone view, then to a place in the run area or the pair area, after which
 * the set records are rebuilt from what lies there. Cancels empty a list of this turn's stones and
 * bring the rack index _stones back in line with the rack.
 */
using Okey.Client.Core.ActionQueue;
using Okey.Client.Table.Model;
using Okey.Client.Table.Rules;
using Okey.Client.Table.VO;
using Okey.Framework.Scene;
using Okey.Net.Data;

namespace Okey.Client.Table.Views;

/// <summary>Stones added to opened sets, okeys given back by them, and cancelled openings and additions.</summary>
public sealed partial class GameViewMediator
{
    public void OnOkeyAdditionalStone(ISFSObject data)
    {
        // The own seat's turn is filtered here and again when the job runs, because ActiveSlot can
        // change while the job waits in the queue.
        if (IsGone || data is null || IngameModel.ActiveSlot == IngameModel.Slot)
        {
            return;
        }

        var entries = data.GetSFSArray("s");
        QueueManager.Add(ticket =>
        {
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

        // The -1 stands for "no rack key known yet"; RunCancel replaces it with the last key in
        // use when a spectator watches the bottom seat.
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
        // The stone may come as an array, of which only the first element is read, or as a plain
        // object; an empty array falls through to the object form.
        var stoneData = entry.GetSFSArray("s") is { Size: > 0 } array ? array.GetSFSObject(0) : entry.GetSFSObject("s");
        if (stoneData is null)
        {
            LogBoardProblem(_logger, "An added stone without a stone");
            return;
        }

        var face = StoneVO.FromData(stoneData);
        // A spectator sees the bottom seat's rack, so the same face has to leave it before a new
        // view is laid on the table, or the stone would show twice. The index is rebuilt at once
        // because it still holds the destroyed view.
        if (IngameModel.ActivePosition == IngamePlayerPosition.Bottom && IngameModel.AmISpectator && !fast && TakeFromRack(face) is { } fromRack)
        {
            fromRack.Node.DestroyImmediate();
            UpdateStonesDictionary(false);
        }

        SetAdditionalStone(CreateStone(face, 1), type, index, n, fast, addCallelled, 0f);
    }

    /// <summary>Lays one added stone into the place where it extends its set.</summary>
    public void SetAdditionalStone(StoneView stone, int type, int index, int n, bool fast, bool addCallelled, float delay)
    {
        // The method takes over the stone: when no place can be found the view is destroyed here,
        // so callers must not use it afterwards without checking.
        ArgumentNullException.ThrowIfNull(stone);
        var position = IngameModel.ActivePosition;
        ArrangeStonesManager.SetVOControl(stone.Stone);
        var area = type != 0 ? View.StoneContainerDouble : View.StoneContainer;
        if (index < 0 || index >= area.StoneGroupContainer.Length)
        {
            LogBoardProblem(_logger, "An added stone for a set the table does not show");
            stone.Node.DestroyImmediate();
            return;
        }

        var group = area.StoneGroupContainer[index];
        var per = group.IsPerVO;
        if (type != 0)
        {
            // A pair qualifies only while one of its places holds a single uncovered okey. Once
            // covered, that place has two stones and LoneOkeyPlace no longer finds it, so the same
            // okey cannot be won twice.
            var place = per is { stoneCount: 2, okeyCount: > 0 } ? LoneOkeyPlace(group) : -1;
            if (place < 0)
            {
                // only a pair holding an okey takes an added stone: it covers the okey
                LogBoardProblem(_logger, "A stone added to a pair without a lone okey");
                stone.Node.DestroyImmediate();
                return;
            }

            PutStoneToContainerDouble(stone, position, index, place, fast, addCallelled, additional: true);
        }
        else
        {
            // Three cases choose the place. A one-colour set is indexed by number, so a 7 goes to
            // place 6, and an okey uses the number n sent with it. A four-stone group holding an
            // okey takes that okey's place. Otherwise the place lies two off addStoneNumber: 5
            // gives 3 on the left and 7 on the right. A result outside the places, including -1
            // for "no lone okey", is rejected below.
            int place;
            if (per is { allStonesSameColor: true })
            {
                var number = IsOkeyFace(stone.VO) ? n : stone.VOControl?.Number ?? n;
                place = number - 1;
            }
            else if (per is { stoneCount: 4, okeyCount: > 0 })
            {
                // the player's own addition names the joker it wins back by its place (n − 1)
                place = n >= 1 && n <= group.StoneContainerStone.Length && IsLoneOkey(group.StoneContainerStone[n - 1]) ? n - 1 : LoneOkeyPlace(group);
                delay = 0f;
            }
            else
            {
                place = group.addStoneLeft ? group.addStoneNumber - 2 : group.addStoneNumber + 2;
            }

            if (place < 0 || place >= TableGeometry.RunPlaces)
            {
                // a full group without a lone okey, or a run already at its end: no place to lay it
                LogBoardProblem(_logger, "A stone added where its set has no place");
                stone.Node.DestroyImmediate();
                return;
            }

            PutStoneToContainer(stone, position, index, place, fast, addCallelled, additional: true, delay);
            RebuildRecord(group);
        }

        // Refreshes IsUsed and the records in both areas; the pair branch relies on this call, as
        // it does not rebuild its record itself.
        SetContainerUsed(false);
    }

    /// <summary>Gives the okey an added stone replaced back to the watched seat's rack.</summary>
    public void CreateOkeyStone(StoneView stone)
    {
        if (OkeyStone is null)
        {
            return;
        }

        var okey = CreateStone(OkeyStone.Clone(), 1);
        okey.Touchable = true;
        // One above the highest key, so no indexed stone is overwritten; the next
        // UpdateStonesDictionary renumbers everything by slot.
        _stones[_stones.Count == 0 ? 0 : _stones.Keys.Max() + 1] = okey;
        var free = FirstEmptySlot(0, TableGeometry.SlotCount - 2);
        if (free >= 0)
        {
            PutToSlot(free, okey, fast: true, control: true);
        }

        okey.Node.SetActive(true);
        // Counts the okeys handed out, so that ClearAdditionalOkeyStones knows how many to take
        // back when the additions are cancelled.
        additionalOkeyReplaceCount++;
        _ = stone;
    }

    /// <summary>
    /// Removes at most one okey per counted replacement. Stones are matched by face and not by
    /// identity, so with a count of 1 and two okeys on the rack, the first one met in _stones goes.
    /// </summary>
    public void ClearAdditionalOkeyStones()
    {
        for (var k = 0; k < additionalOkeyReplaceCount; k++)
        {
            foreach (var (key, stone) in _stones)
            {
                if (IsOkeyFace(stone.VO))
                {
                    _stones.Remove(key);
                    stone.Node.DestroyImmediate();
                    break;
                }
            }
        }

        additionalOkeyReplaceCount = 0;
    }

    /// <summary>Marks every set place used when a stone lies in it and rebuilds the records of the used ones.</summary>
    public void SetContainerUsed(bool clearUsedCount)
    {
        foreach (var (area, isRuns) in new[] { (View.StoneContainer, true), (View.StoneContainerDouble, false) })
        {
            foreach (var group in area.StoneGroupContainer)
            {
                // A hidden stone under an added one still counts, since this looks at the stones
                // in the place and not at their visibility.
                group.IsUsed = group.StoneContainerStone.Any(place => StonesIn(place).Count > 0);
                if (clearUsedCount && isRuns)
                {
                    group.clearUsedCount();
                }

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
        var ownRefused = !IsGone && IsMyTurn && openedStoneList.Count > 0;
        // RunCancel clears openedStoneList, so whether the player's own opening was refused has to
        // be worked out before this call.
        var key = RunCancel(openedStoneList, stoneId, ticket);
        if (ownRefused)
        {
            IsOpenedSerial = _isOpenedSerialTemp;
            IsOpenedDouble = _isOpenedDoubleTemp;
            IsOpened = IsOpenedSerial || IsOpenedDouble;
            // RunCancel has already rebuilt the index, but with the opening flags still set. The
            // second rebuild recomputes the score text and the open buttons from the restored
            // flags.
            key = UpdateStonesDictionary(true);
        }

        return key;
    }

    /// <summary>"$CAS": the active seat's additions of this turn leave the table.</summary>
    public int RunCancelAdditionalStones(int stoneId, QueueTicket? ticket) => RunCancel(additionaledStoneList, stoneId, ticket);

    private void RunSetAdditionalStone(ISFSArray? entries, bool fast, QueueTicket ticket)
    {
        if (IsGone || entries is null)
        {
            ticket.Release();
            return;
        }

        stoneDelay = 0f;
        var count = entries.Size;
        // Counts from 1 so that the first stone also waits 0.2 seconds. An empty entry is skipped
        // but keeps its time step, so the others hold their rhythm.
        for (var k = 1; k <= count; k++)
        {
            if (entries.GetSFSObject(k - 1) is not { } entry)
            {
                continue;
            }

            stoneDelay += 0.2f;
            Tweens.DelayedCall(0.2f * k, () =>
            {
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

    /// <summary>
    /// Own and watched stones go back to the rack, while those of other seats are destroyed.
    /// Returns the last rack key, or -1 when the view is gone or no key was assigned.
    /// </summary>
    private int RunCancel(List<StoneView> list, int stoneId, QueueTicket? ticket)
    {
        if (IsGone)
        {
            ticket?.Release();
            return -1;
        }

        var watched = IngameModel.AmISpectator && IngameModel.ActivePosition == IngamePlayerPosition.Bottom;
        var own = IngameModel.ActiveSlot == IngameModel.Slot && !IngameModel.AmISpectator;
        if (watched)
        {
            // The okeys won by the additions must go before the index is rebuilt, so that the
            // returned key counts only the stones that stay. With 14 left the key is 13, and the
            // first returned stone gets 14.
            ClearAdditionalOkeyStones();
            stoneId = UpdateStonesDictionary(false);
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
                // Keeping the world position lets the stone travel to the rack from where it lay.
                // The zoom container is not scanned by UpdateStonesDictionary, so until the stones
                // reach a slot, a rebuild would drop them from _stones.
                stone.Node.SetParent(View.ZoomContainer.Node, worldPositionStays: true);
                stoneId++;
                _stones[stoneId] = stone;
                returned.Add(stone);
            }
            else
            {
                stone.Node.DestroyImmediate();
            }
        }

        // a stone covered by a cancelled addition shows again
        foreach (var area in new[] { View.StoneContainer, View.StoneContainerDouble })
        {
            foreach (var group in area.StoneGroupContainer)
            {
                foreach (var place in group.StoneContainerStone)
                {
                    // Exactly one stone left means nothing covers it any more. This has to follow
                    // the loop above, which takes the covering stones out of their places.
                    if (StonesIn(place) is [{ } single])
                    {
                        single.Node.SetActive(true);
                    }
                }
            }
        }

        SetContainerUsed(false);
        list.Clear();
        if (own)
        {
            // the server took back the player's own move: its stones return to the rack
            foreach (var stone in returned)
            {
                UpdateStoneView(stone, stone.VO, 0);
                var free = FirstEmptySlot(0, TableGeometry.SlotCount - 2);
                // Each stone is placed before the next search, so two never get the same gap. With
                // no gap found, slot 0 is used and PutToSlot makes room or looks for another slot.
                PutToSlot(free < 0 ? 0 : free, stone, fast: false, control: true);
            }

            stoneId = UpdateStonesDictionary(true);
        }
        else if (stoneId == -1)
        {
            // Another seat's cancel moves nothing on this rack, but the sets have changed, so the
            // search for stones that can be added has to run again.
            UpdateStonesDictionary(true);
        }
        else if (watched)
        {
            foreach (var stone in returned)
            {
                stone.RectTransform.SizeDelta = TableGeometry.RackStoneSize;
                stone.UpdateStone(true);
                if (stone.VO is { } face)
                {
                    UpdateStoneView(stone, face, 0);
                }
            }

            // Reads the returned stones from _stones, sorts them in with the rest and gives them
            // slots, so no index rebuild may come between their collection and this call.
            ArrangeStones(IsOpenedDouble, fast: false);
        }

        ticket?.Release();
        return stoneId;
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
    /// False when the place is empty, when the okey is already covered, or when no okey is set for
    /// the deal.
    /// </summary>
    private static bool IsLoneOkey(StoneContainerStoneVO place) =>
        StonesIn(place) is [{ VO: { } face }] && ArrangeStonesManager.okey is { } okey && face.Equals(okey);

    /// <summary>The set's record from its places: a lone stone counts, of two the added (second) one.</summary>
    private static void RebuildRecord(StoneGroupContainer group)
    {
        var contributions = new List<RackStone>();
        foreach (var place in group.StoneContainerStone)
        {
            var stones = StonesIn(place);
            if (stones.Count == 1)
            {
                stones[0].Node.SetActive(true);
                contributions.Add(stones[0].Stone);
            }
            else if (stones.Count >= 2)
            {
                stones[0].Node.SetActive(false);
                contributions.Add(stones[^1].Stone);
            }
        }

        // An empty set gets null instead of a record, which the property patterns in
        // SetAdditionalStone treat as no match.
        group.IsPerVO = contributions.Count > 0 ? ArrangeStonesManager.IsPer(contributions) : null;
    }
}
