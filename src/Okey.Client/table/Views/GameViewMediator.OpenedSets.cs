/*
 * Puts opened runs and pairs on the table as stone views, whether they come from a server event, a
 * replayed hand or a direct call. Sets of stone data pass through SetStones, which builds the
 * views, then PlaceSets, which staggers the sets in time, then PlaceRunSet or PlacePairSet, which
 * pick the places. Each stone ends in MoveIntoPlace, which reparents it and animates it home.
 * Server events run from the action queue and must release their ticket on every path, or later
 * events stay blocked. Delayed steps check IsGone again, because the table can close while they
 * wait.
 */
using System.Numerics;
using Okey.Client.Core.ActionQueue;
using Okey.Client.Table.Model;
using Okey.Client.Table.Rules;
using Okey.Client.Table.VO;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;

namespace Okey.Client.Table.Views;

/// <summary>Opened runs and pairs in the two areas of the table: from a deal replay, from another seat's opening.</summary>
public sealed partial class GameViewMediator
{
    /// <summary>
    /// How long the opened-count event holds the action queue, whatever the count is.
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
        // Type 0 is runs and type 1 is pairs; anything else is dropped before it takes a turn in
        // the queue.
        if (IsGone || sets is null || type is not (0 or 1))
        {
            return;
        }

        QueueManager.Add(ticket =>
        {
            // Checked when the ticket comes up, not on arrival, because the active slot can change
            // while the event waits. Nothing is laid for the player's own slot, so the ticket goes
            // back at once.
            if (IsGone || IngameModel.ActiveSlot == IngameModel.Slot)
            {
                ticket.Release();
                return;
            }

            SetStones(sets, fast: false, addCallelled: true, isDouble: type == 1);
            // Outlasts the animation PlaceSets starts. With 3 sets the last one starts at 0.4 s
            // and lands at about 0.9 s, while the ticket is released at 1.1 s.
            Tweens.DelayedCall((sets.Count * 0.2f) + 0.5f, () => ticket.Release());
        });
    }

    public void OnOkeyOpenedStoneCount(ISFSObject data)
    {
        if (IsGone || data is null)
        {
            return;
        }

        // The data is read only when the ticket comes up, so scores change in the same order as
        // the other queued table events.
        QueueManager.Add(ticket => RunOpenedStoneCount(data, ticket));
    }

    /// <summary>
    /// Applies an opening's count "c" for seat "s" to the scores and the open buttons, then holds
    /// the queue for the popup time.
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
        if (Room.IsFolding)
        {
            // On folding tables the count itself tells the two kinds of opening apart: 12 or more
            // raises the run limit, 11 or less the pair limit. The new limit is one above the
            // count, so 101 gives a MaxSerialScore of 102 and 5 gives a MaxDoubleScore of 6. On
            // other tables both limits stay as they are here.
            if (c > 11)
            {
                MaxSerialScore = c + 1;
            }
            else
            {
                MaxDoubleScore = c + 1;
            }
        }

        SetPlayerScore(seat, c);
        SetMaxScore();
        UpdateScoreText();
        RefreshOpenButtons();
        CreateOpenedStones.Dispatch(data);
        Tweens.DelayedCall(OpeningPopupSeconds, () => ticket.Release());
    }

    /// <summary>
    /// A null list is accepted and ignored, here and in the pairs counterpart, because SetStones
    /// checks for it.
    /// </summary>
    public void SetPrimaryStones(List<StoneVO[]>? sets, bool fast, bool addCallelled) => SetStones(sets, fast, addCallelled, isDouble: false);

    public void SetSecondaryStones(List<StoneVO[]>? sets, bool fast, bool addCallelled) => SetStones(sets, fast, addCallelled, isDouble: true);

    /// <summary>Lays the sets into the runs or the pairs area, 0.05 s apart in a replay, else 0.2 s.</summary>
    public void PlaceSets(List<List<StoneView>> sets, bool fast, bool addCallelled, bool isDouble)
    {
        ArgumentNullException.ThrowIfNull(sets);
        // The seat is read once, before the delays, so all sets of this opening keep the same seat
        // position even if the turn moves on while they are being laid.
        var position = IngameModel.ActivePosition;
        var step = fast ? 0.05f : 0.2f;
        for (var i = 0; i < sets.Count; i++)
        {
            var set = sets[i];
            foreach (var stone in set)
            {
                StoneActive(stone);
            }

            // The first set has delay 0 and each later one waits a further step. The set variable
            // is declared inside the loop, so each callback keeps its own set.
            Tweens.DelayedCall(i * step, () =>
            {
                if (IsGone)
                {
                    // The views already exist at this point but were never laid in a place, so
                    // they are destroyed here when the table has closed.
                    DestroyAll(set);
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

        // The dictionary is updated twice: with false one step after the last set starts, then
        // with true after a further pause. For 3 sets that is 0.6 s and 1.1 s, or 0.15 s and 0.25
        // s when fast.
        Tweens.DelayedCall(sets.Count * step, () =>
        {
            if (!IsGone)
            {
                UpdateStonesDictionary(false);
            }
        });
        Tweens.DelayedCall((sets.Count * step) + (fast ? 0.1f : 0.5f), () =>
        {
            if (!IsGone)
            {
                UpdateStonesDictionary(true);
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
        stoneDelay = 0f;
        for (var i = 0; i < entries.Size; i++)
        {
            if (entries.GetSFSObject(i) is not { } entry)
            {
                continue;
            }

            // Types 0 and 1 are whole sets, runs or pairs, and type 2 is a stone added to a set.
            // Only entries that can be read add 0.2 s to the delay, so a skipped one leaves no
            // gap: a set, an unreadable entry and an addition start at 0.2 s and 0.4 s.
            var type = entry.GetInt("t");
            if (type is 0 or 1)
            {
                var set = entry.GetSFSObject("s")?.GetSFSArray("s") is { } stones ? StoneVO.FromData(stones) : null;
                if (set is null)
                {
                    continue;
                }

                stoneDelay += 0.2f;
                Tweens.DelayedCall(stoneDelay, () =>
                {
                    if (!IsGone)
                    {
                        SetStones([set], fast: false, addCallelled: true, isDouble: type == 1);
                    }
                });
            }
            else if (type == 2 && entry.GetSFSObject("s") is { } added)
            {
                stoneDelay += 0.2f;
                Tweens.DelayedCall(stoneDelay, () =>
                {
                    if (!IsGone)
                    {
                        SetAdditionalStone(added, fast: false, addCallelled: true);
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
        // Checked before MoveIntoPlace raises the animation count, so a stone without a place can
        // be destroyed here without leaving that count too high.
        if (PlaceOf(area, containerId, containerPositionId) is not { } place)
        {
            LogBoardProblem(_logger, "A stone for a place the runs area does not have");
            stone.Node.DestroyImmediate();
            return;
        }

        // Must run before the move, while the okey is still the only stone in the place;
        // afterwards the place would hold two and the pattern would not match. It applies only
        // when a spectator watches the bottom seat add a stone.
        if (position == IngamePlayerPosition.Bottom && IngameModel.AmISpectator && additional
            && StonesIn(place) is [{ } lone] && IsOkeyFace(lone.VO))
        {
            CreateOkeyStone(stone);
            UpdateStonesDictionary(true);
        }

        MoveIntoPlace(stone, place, position, fast, addCallelled, additional, delay);
    }

    /// <summary>Moves one stone into a stone place of the pairs area; the move starts at once.</summary>
    public void PutStoneToContainerDouble(StoneView stone, IngamePlayerPosition position, int containerId, int containerPositionId, bool fast, bool addCallelled, bool additional)
    {
        ArgumentNullException.ThrowIfNull(stone);
        if (PlaceOf(View.StoneContainerDouble, containerId, containerPositionId) is not { } place)
        {
            LogBoardProblem(_logger, "A stone for a place the pairs area does not have");
            stone.Node.DestroyImmediate();
            return;
        }

        // Unlike the runs area, this does not look at what lies in the place: any stone added by
        // the bottom seat a spectator is watching goes through CreateOkeyStone.
        if (position == IngamePlayerPosition.Bottom && IngameModel.AmISpectator && additional)
        {
            CreateOkeyStone(stone);
            UpdateStonesDictionary(true);
        }

        MoveIntoPlace(stone, place, position, fast, addCallelled, additional, 0f);
    }

    /// <summary>
    /// Builds one view per stone and hands the sets to PlaceSets. Null sets or a closed table end
    /// it without effect.
    /// </summary>
    private void SetStones(List<StoneVO[]>? sets, bool fast, bool addCallelled, bool isDouble)
    {
        if (sets is null || IsGone)
        {
            return;
        }

        var views = new List<List<StoneView>>(sets.Count);
        // A spectator sees the bottom seat's rack, so a stone laid from it has to leave the rack
        // or it would show twice. Fast replays skip this.
        var watched = IngameModel.ActivePosition == IngamePlayerPosition.Bottom && IngameModel.AmISpectator && !fast;
        foreach (var set in sets)
        {
            var list = new List<StoneView>(set.Length);
            foreach (var stone in set)
            {
                if (watched && TakeFromRack(stone) is { } fromRack)
                {
                    fromRack.Node.DestroyImmediate();
                    UpdateStonesDictionary(false);
                }

                var view = CreateStone(stone, 1);
                // The container id is carried over to the view's own data because PlaceRunSet
                // reads it there on duel tables.
                view.VO!.ContainerId = stone.ContainerId;
                list.Add(view);
            }

            views.Add(list);
        }

        PlaceSets(views, fast, addCallelled, isDouble);
    }

    /// <summary>
    /// Lays one set into the runs area, where the place index is the stone number minus one. An
    /// empty set is ignored, which also protects the read of set[0] below.
    /// </summary>
    private void PlaceRunSet(List<StoneView> set, IngamePlayerPosition position, bool fast, bool addCallelled)
    {
        if (set.Count == 0)
        {
            return;
        }

        PlaySound(s => s.ThrowStoneSound);
        var area = View.StoneContainer;
        // Duel tables use the place named by the first stone when the area has it; otherwise the
        // first free place is taken.
        var index = IsDuello && set[0].VO is { ContainerId: >= 0 } first && first.ContainerId < area.StoneGroupContainer.Length
            ? first.ContainerId
            : FreeSetPlace(area, isDouble: false);
        var per = ArrangeStonesManager.IsPer([.. set.Select(s => s.Stone)]);
        var group = area.StoneGroupContainer[index];
        if (per.allStonesDifferentColor && per.allStonesSameNumber)
        {
            // Stones of one number in different colours would all share a column, so they are
            // spread over neighbouring ones. The number comes from the first stone that is not an
            // okey face and has control data, since an okey's face does not tell the set's number.
            var v = -1;
            foreach (var stone in set)
            {
                if (!IsOkeyFace(stone.VO) && stone.VOControl is { } control)
                {
                    v = control.Number;
                    break;
                }
            }

            // Above 9 the set is shifted left so that its last stone sits on its own number, which
            // keeps high sets inside the row. Three 10s give v = 8 and indexes 7, 8 and 9; three
            // 5s are not shifted and take 4, 5 and 6.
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
                // The control number wins over the printed one, so a stone standing in for another
                // lands in the column it represents. A 7 goes to index 6.
                var number = stone.VOControl?.Number ?? stone.VO?.Number ?? 1;
                PutStoneToContainer(stone, position, index, Math.Clamp(number - 1, 0, TableGeometry.RunPlaces - 1), fast, addCallelled, additional: false, delay: 0f);
            }
        }

        group.IsPerVO = per;
        // Marks the place as taken, so FreeSetPlace will not hand it to the next set.
        group.IsUsed = true;
        UpdateScoreText();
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
            // Stones fill the places in list order; any beyond the last place share that last one.
            PutStoneToContainerDouble(set[j], position, index, Math.Min(j, TableGeometry.PairPlaces - 1), fast, addCallelled, additional: false);
        }

        var group = area.StoneGroupContainer[index];
        group.IsPerVO = per;
        group.IsUsed = true;
        UpdateScoreText();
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

        LogBoardProblem(_logger, "Every set place of an opened-set area is taken; the area grows");
        SetPlaceFactory.Grow(area, isDouble);
        // The array is read again after growing, so the index returned is that of the newly added
        // place.
        return area.StoneGroupContainer.Length - 1;
    }

    /// <summary>
    /// The shared last step for both areas: records the stone, reparents it, sizes it and animates
    /// it into the centre of its place.
    /// </summary>
    private void MoveIntoPlace(StoneView stone, StoneContainerStoneVO place, IngamePlayerPosition position, bool fast, bool addCallelled, bool additional, float delay)
    {
        stone.additional?.SetActive(false);
        // Raised here and lowered once the stone has landed or is found destroyed. GiveBack
        // refuses to run while the count is not zero, so each path through Move must lower it.
        stoneAnimationCount++;
        if (addCallelled)
        {
            // These lists also feed LeftStoneRefusal, which looks in them to see whether the stone
            // taken from the left has been used.
            stone.isStarCollected = false;
            (additional ? additionaledStoneList : openedStoneList).Add(stone);
        }

        var node = stone.Node;
        // Another seat's stone starts at that seat; the player's own stone starts from where it
        // already lies.
        var fromSeat = IngameModel.ActiveSlot != IngameModel.Slot ? SeatNode(position) : null;
        if (fromSeat is not null && !fast)
        {
            Place(stone, fromSeat);
        }

        if (IsOkeyFace(stone.VO))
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
        // Keeping the world position lets the stone glide from its old spot. Fast stones and those
        // without a parent have no start point to keep, so they are put straight at the centre
        // below.
        var keep = !fast && node.Parent is not null;
        node.SetParent(place.Node, worldPositionStays: keep);
        node.SetAsLastSibling();
        if (Is3D)
        {
            // the packed rows of the 3D table change with every stone a set takes
            ReOrderOpenedStones();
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
        // The new stone was made the last sibling, so index 0 is the one that lay there before.
        if (inPlace.Count == 2)
        {
            inPlace[0].Node.SetActive(false);
        }

        void Move()
        {
            // A delayed stone may be destroyed before its move starts; the count is still lowered
            // so it does not stay raised.
            if (node.IsDestroyed)
            {
                UpdateStoneAnimationCount(-1);
                return;
            }

            var seconds = fast ? 0.01f : 0.5f;
            Tweens.RotateTo(node, Vector3.Zero, seconds);
            Land(node, seconds).OnComplete(() =>
                Tweens.ScaleTo(node, Vector3.One, 0.01f).OnComplete(() => UpdateStoneAnimationCount(-1)));
        }

        // Delayed stones play their own sound as they start. Sets are laid with no delay, and
        // their sound is played once for the whole set by the caller.
        if (delay > 0f)
        {
            Tweens.DelayedCall(delay, () =>
            {
                PlaySound(s => s.ThrowStoneSound);
                Move();
            });
        }
        else
        {
            Move();
        }
    }

    /// <summary>
    /// Returns null when either index is out of range. The set index is tested first because the
    /// second test reads that set's places.
    /// </summary>
    private static StoneContainerStoneVO? PlaceOf(StoneContainer area, int setIndex, int placeIndex) =>
        setIndex >= 0 && setIndex < area.StoneGroupContainer.Length
        && placeIndex >= 0 && placeIndex < area.StoneGroupContainer[setIndex].StoneContainerStone.Length
            ? area.StoneGroupContainer[setIndex].StoneContainerStone[placeIndex]
            : null;

    /// <summary>The stone views lying in a stone place, in order.</summary>
    private static List<StoneView> StonesIn(StoneContainerStoneVO place)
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

    /// <summary>
    /// False while no okey stone is known, so callers then treat every stone as an ordinary one.
    /// </summary>
    private bool IsOkeyFace(StoneVO? vo) => vo is not null && OkeyStone is not null && vo.Equals(OkeyStone);

    /// <summary>
    /// Skips views that are already gone, since a stone can be destroyed while its set waits for
    /// its delay.
    /// </summary>
    private static void DestroyAll(List<StoneView> set)
    {
        foreach (var stone in set)
        {
            if (!stone.IsDestroyed)
            {
                stone.Node.DestroyImmediate();
            }
        }
    }
}
