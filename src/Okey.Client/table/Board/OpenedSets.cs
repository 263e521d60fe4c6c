/*
 * Turns opened sets of stone faces into stone views and lays them on the table, runs and groups in
 * one area, pairs in the other. Live events go through the action queue and must release their
 * ticket on each path; a replay skips the queue and uses running delays instead. Both reach
 * SetStones, which makes the views, then PlaceSets, which staggers them, then a run or pair method
 * that picks the set place and hands each stone to the placer. Timers outlive the call that starts
 * them, so their callbacks check IsGone again. Thresholds, delays and animation counts live in the
 * shared Hand.
 */
using Okey.Client.Core.ActionQueue;
using Okey.Client.Table.Model;
using Okey.Client.Table.Rules;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;
using Okey.Framework.Tweens;
using Okey.Net.Data;

namespace Okey.Client.Table.Board;

/// <summary>Opened runs and pairs in the two areas of the table: from a deal replay, from another seat's opening, and the opened-count event with its folding thresholds.</summary>
public sealed class OpenedSets : BoardPart
{
    public OpenedSets(TableBoard board)
        : base(board)
    {
    }

    /// <summary>
    /// How long the opened-count event keeps its queue ticket after dispatching its data, so later
    /// table events wait that long.
    /// </summary>
    private const float OpeningPopupSeconds = 2.5f;

    /// <summary>
    /// "$OS": another seat's opening. It waits its turn in the action queue like every table
    /// event (applied on arrival, it would land before events the server sent earlier, and a
    /// throw still waiting would then clear it from the turn's list) and holds the queue until its
    /// stones lie in their places. The player's own opening is laid by the player's move.
    /// </summary>
    public void OnOkeyOpenStones(int type, List<StoneVO[]> sets)
    {
        // Type 0 means runs and 1 means pairs; anything else is dropped before a ticket is taken,
        // so nothing has to be released.
        if (IsGone || sets is null || type is not (0 or 1))
        {
            return;
        }

        QueueManager.Add(ticket =>
        {
            // Checked when the ticket comes up, not on arrival: events queued earlier may have
            // changed the active seat or ended the board. The early exit must release the ticket,
            // or the queue would stay held.
            if (IsGone || IngameModel.ActiveSlot == IngameModel.Slot)
            {
                ticket.Release();
                return;
            }

            SetStones(sets, fast: false, addCallelled: true, isDouble: type == 1);
            // Covers the stagger plus the last flight. With 3 sets the last one starts at 0.4 s
            // and flies for about 0.5 s, and the ticket is released at 1.1 s.
            Tweens.DelayedCall((sets.Count * 0.2f) + 0.5f, () => ticket.Release());
        });
    }

    public void OnOkeyOpenedStoneCount(ISFSObject data)
    {
        if (IsGone || data is null)
        {
            return;
        }

        QueueManager.Add(ticket => RunOpenedStoneCount(data, ticket));
    }

    /// <summary>
    /// Applies the count c of seat s once its ticket comes up; the ticket is released at once if
    /// the board is gone, otherwise after the popup time.
    /// </summary>
    private void RunOpenedStoneCount(ISFSObject data, QueueTicket ticket)
    {
        if (IsGone)
        {
            ticket.Release();
            return;
        }

        var c = data.GetInt("c");
        var seat = data.GetInt("s");
        // On folding tables an opening raises the bar for the next one to c + 1. The size of c
        // tells which bar: 101 sets the serial threshold to 102, while 5 sets the pairs threshold
        // to 6.
        if (Room.IsFolding)
        {
            if (c > 11)
            {
                Hand.MaxSerialScore = c + 1;
            }
            else
            {
                Hand.MaxDoubleScore = c + 1;
            }
        }

        // The thresholds above must be stored first, because UpdateScoreText passes both of them
        // to the score calculation.
        Board.Deal.SetPlayerScore(seat, c);
        Board.Deal.SetMaxScore();
        Rack.UpdateScoreText();
        Board.Opening.RefreshOpenButtons();
        CreateOpenedStones.Dispatch(data);
        Tweens.DelayedCall(OpeningPopupSeconds, () => ticket.Release());
    }

    public void SetPrimaryStones(List<StoneVO[]>? sets, bool fast, bool addCallelled) => SetStones(sets, fast, addCallelled, isDouble: false);

    public void SetSecondaryStones(List<StoneVO[]>? sets, bool fast, bool addCallelled) => SetStones(sets, fast, addCallelled, isDouble: true);

    /// <summary>Lays the sets into the runs or the pairs area, 0.05 s apart in a replay, else 0.2 s.</summary>
    public void PlaceSets(List<List<StoneView>> sets, bool fast, bool addCallelled, bool isDouble)
    {
        ArgumentNullException.ThrowIfNull(sets);
        // Read once, before the timers start, so that every set of this batch flies from the same
        // seat even if the active seat changes meanwhile.
        var position = IngameModel.ActivePosition;
        var step = fast ? 0.05f : 0.2f;
        for (var i = 0; i < sets.Count; i++)
        {
            var set = sets[i];
            foreach (var stone in set)
            {
                StonePlacer.StoneActive(stone);
            }

            Tweens.DelayedCall(i * step, () =>
            {
                // A set still waiting for its delay has not been put into a place yet, so it is
                // destroyed here when the board has gone.
                if (IsGone)
                {
                    StonePlacer.DestroyAll(set);
                    return;
                }

                if (isDouble)
                {
                    PlacePairSet(set, position, fast, addCallelled);
                }
                else
                {
                    PlaceRunSet(set, position, fast, addCallelled);
                }
            });
        }

        // The rack is indexed twice: first when the last set has set off, without looking for
        // additions, then again after the flights have had time to land, this time with the
        // search. For 3 live sets that is 0.6 s and 1.1 s.
        Tweens.DelayedCall(sets.Count * step, () =>
        {
            if (!IsGone)
            {
                Rack.UpdateStonesDictionary(false);
            }
        });
        Tweens.DelayedCall((sets.Count * step) + (fast ? 0.1f : 0.5f), () =>
        {
            if (!IsGone)
            {
                Rack.UpdateStonesDictionary(true);
            }
        });
    }

    /// <summary>Lays the temporary sets and additions of a replayed hand, one after another.</summary>
    public void SetOpenTemporaryStones(ISFSObject? sot)
    {
        if (sot?.GetSFSArray("s") is not { } entries)
        {
            return;
        }

        // each replay counts its delays from the start (a running total would lay a second replay late)
        Hand.StoneDelay = 0f;
        for (var i = 0; i < entries.Size; i++)
        {
            if (entries.GetSFSObject(i) is not { } entry)
            {
                continue;
            }

            // Types 0 and 1 are a set of runs or pairs, 2 is an addition to a set. Entries that
            // can't be read are skipped without using up any delay.
            var type = entry.GetInt("t");
            if (type is 0 or 1)
            {
                var set = entry.GetSFSObject("s")?.GetSFSArray("s") is { } stones ? StoneVO.FromData(stones) : null;
                if (set is null)
                {
                    continue;
                }

                // Raised before use, so the first entry starts at 0.2 s and the second at 0.4 s.
                // Each set travels as a list of one, so PlaceSets adds no stagger of its own.
                Hand.StoneDelay += 0.2f;
                Tweens.DelayedCall(Hand.StoneDelay, () =>
                {
                    if (!IsGone)
                    {
                        SetStones([set], fast: false, addCallelled: true, isDouble: type == 1);
                    }
                });
            }
            else if (type == 2 && entry.GetSFSObject("s") is { } added)
            {
                Hand.StoneDelay += 0.2f;
                Tweens.DelayedCall(Hand.StoneDelay, () =>
                {
                    if (!IsGone)
                    {
                        Board.Added.SetAdditionalStone(added, fast: false, addCallelled: true);
                    }
                });
            }
        }
    }

    /// <summary>Moves one stone into a stone place of the runs area; position is the screen position of the seat laying it.</summary>
    public void PutStoneToContainer(StoneView stone, IngamePlayerPosition position, int containerId, int containerPositionId, bool fast, bool addCallelled, bool additional, float delay)
    {
        ArgumentNullException.ThrowIfNull(stone);
        var area = View.StoneContainer;
        // Either index out of range gives null. The stone is then destroyed before MoveIntoPlace
        // counts an animation, so no count is left open.
        if (StonePlacer.PlaceOf(area, containerId, containerPositionId) is not { } place)
        {
            LogProblem("A stone for a place the runs area does not have");
            stone.Node.DestroyImmediate();
            return;
        }

        // For a spectator watching the bottom seat, this handles an addition onto a place that
        // holds just the okey. The test has to run before the move, since afterwards the place
        // holds two stones.
        if (position == IngamePlayerPosition.Bottom && IngameModel.AmISpectator && additional
            && StonePlacer.StonesIn(place) is [{ } lone] && Hand.IsOkeyFace(lone.VO))
        {
            Board.Added.CreateOkeyStone(stone);
            Rack.UpdateStonesDictionary(true);
        }

        Placer.MoveIntoPlace(stone, place, position, fast, addCallelled, additional, delay);
    }

    /// <summary>Moves one stone into a stone place of the pairs area; the move starts at once.</summary>
    public void PutStoneToContainerDouble(StoneView stone, IngamePlayerPosition position, int containerId, int containerPositionId, bool fast, bool addCallelled, bool additional)
    {
        ArgumentNullException.ThrowIfNull(stone);
        if (StonePlacer.PlaceOf(View.StoneContainerDouble, containerId, containerPositionId) is not { } place)
        {
            LogProblem("A stone for a place the pairs area does not have");
            stone.Node.DestroyImmediate();
            return;
        }

        if (position == IngamePlayerPosition.Bottom && IngameModel.AmISpectator && additional)
        {
            Board.Added.CreateOkeyStone(stone);
            Rack.UpdateStonesDictionary(true);
        }

        Placer.MoveIntoPlace(stone, place, position, fast, addCallelled, additional, 0f);
    }

    /// <summary>
    /// Makes a fresh view for each face and passes the batch to PlaceSets; null sets or a board
    /// that is gone do nothing.
    /// </summary>
    private void SetStones(List<StoneVO[]>? sets, bool fast, bool addCallelled, bool isDouble)
    {
        if (sets is null || IsGone)
        {
            return;
        }

        var views = new List<List<StoneView>>(sets.Count);
        // A spectator sees the bottom seat's rack, so in live play the opened stones must also
        // leave it. A fast replay skips this.
        var watched = IngameModel.ActivePosition == IngamePlayerPosition.Bottom && IngameModel.AmISpectator && !fast;
        foreach (var set in sets)
        {
            var list = new List<StoneView>(set.Length);
            foreach (var stone in set)
            {
                // Takes one matching rack stone per opened stone, so of two equal faces only one
                // goes. The rebuild then renumbers the keys without a gap.
                if (watched && Placer.TakeFromRack(stone) is { } fromRack)
                {
                    fromRack.Node.DestroyImmediate();
                    Rack.UpdateStonesDictionary(false);
                }

                var view = Placer.CreateStone(stone, 1);
                // Written to the view's own clone of the face, where PlaceRunSet reads it in a
                // duello.
                view.VO!.ContainerId = stone.ContainerId;
                list.Add(view);
            }

            views.Add(list);
        }

        PlaceSets(views, fast, addCallelled, isDouble);
    }

    /// <summary>
    /// Lays one run or same-number group. An empty set returns early, so it takes no set place and
    /// plays no sound.
    /// </summary>
    private void PlaceRunSet(List<StoneView> set, IngamePlayerPosition position, bool fast, bool addCallelled)
    {
        if (set.Count == 0)
        {
            return;
        }

        PlaySound(s => s.ThrowStoneSound);
        var area = View.StoneContainer;
        // In a duello the first stone's ContainerId names the set place if it is within the area;
        // otherwise, and on other tables, the first free one is used.
        var index = Hand.IsDuello && set[0].VO is { ContainerId: >= 0 } first && first.ContainerId < area.StoneGroupContainer.Length
            ? first.ContainerId
            : FreeSetPlace(area, isDouble: false);
        var per = ArrangeStonesManager.IsPer([.. set.Select(s => s.Stone)]);
        var group = area.StoneGroupContainer[index];
        // A group has one number, so its stones sit side by side, beginning at that number's
        // place. Above 9 the block ends there instead: three 7s take indexes 6 to 8, three 11s
        // give v = 11 + 1 - 3 = 9 and take 8 to 10. The number comes from the first stone that
        // isn't the okey.
        if (per.allStonesDifferentColor && per.allStonesSameNumber)
        {
            var v = -1;
            foreach (var stone in set)
            {
                if (!Hand.IsOkeyFace(stone.VO) && stone.VOControl is { } control)
                {
                    v = control.Number;
                    break;
                }
            }

            group.addStoneLeft = v > 9;
            if (group.addStoneLeft)
            {
                v = v + 1 - set.Count;
            }

            group.addStoneNumber = v;
            for (var j = 0; j < set.Count; j++)
            {
                PutStoneToContainer(set[j], position, index, Math.Clamp(v + j - 1, 0, TableGeometry.RunPlaces - 1), fast, addCallelled, additional: false, delay: 0f);
            }
        }
        else
        {
            foreach (var stone in set)
            {
                // In a run each stone lies at its number minus one, so a 5 goes to index 4. The
                // VOControl number wins over the face's own.
                var number = stone.VOControl?.Number ?? stone.VO?.Number ?? 1;
                PutStoneToContainer(stone, position, index, Math.Clamp(number - 1, 0, TableGeometry.RunPlaces - 1), fast, addCallelled, additional: false, delay: 0f);
            }
        }

        group.IsPerVO = per;
        // FreeSetPlace skips used groups, so this mark sends the next set of the batch elsewhere;
        // CleanBoard clears it.
        group.IsUsed = true;
        Rack.UpdateScoreText();
    }

    private void PlacePairSet(List<StoneView> set, IngamePlayerPosition position, bool fast, bool addCallelled)
    {
        if (set.Count == 0)
        {
            return;
        }

        PlaySound(s => s.ThrowStoneSound);
        var area = View.StoneContainerDouble;
        var index = FreeSetPlace(area, isDouble: true);
        var per = ArrangeStonesManager.IsPer([.. set.Select(s => s.Stone)]);
        for (var j = 0; j < set.Count; j++)
        {
            // Stones fill the pair from its first place; surplus ones share the last place rather
            // than being destroyed for a bad index.
            PutStoneToContainerDouble(set[j], position, index, Math.Min(j, TableGeometry.PairPlaces - 1), fast, addCallelled, additional: false);
        }

        var group = area.StoneGroupContainer[index];
        group.IsPerVO = per;
        group.IsUsed = true;
        Rack.UpdateScoreText();
    }

    /// <summary>
    /// The first free set place of an area. When every place is taken the area grows by one, so
    /// the table never shows fewer sets than the server holds.
    /// </summary>
    private int FreeSetPlace(StoneContainer area, bool isDouble)
    {
        for (var i = 0; i < area.StoneGroupContainer.Length; i++)
        {
            if (!area.StoneGroupContainer[i].IsUsed)
            {
                return i;
            }
        }

        LogProblem("Every set place of an opened-set area is taken; the area grows");
        SetPlaceFactory.Grow(area, isDouble);
        // Length is read again after growing, so this is the index of the place just added.
        return area.StoneGroupContainer.Length - 1;
    }
}
