/*
 * Plays the moves reported for the seats (throws, draws, given-back stones) on the board one at a
 * time and keeps the multiplier badge in step. The public handlers only queue a job; the job runs
 * when its turn comes and holds the queue through its ticket, so a later move finds the stones
 * where the earlier one left them. The events name no acting seat, so each job takes it from the
 * active slot at the moment it runs. A throw also closes the turn: it collects the stars of the
 * opened and added stones, empties those lists and passes the turn on.
 */
using System.Numerics;
using Okey.Client.Core.ActionQueue;
using Okey.Client.Table.Model;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Table.Board;

/// <summary>Thrown, drawn and given-back stones of the seats ("$TS", "$RS", "$BRS") animated in their turn of the queue, and the multiplier with its flying stars.</summary>
public sealed class BoardDiscards : BoardPart
{
    public BoardDiscards(TableBoard board)
        : base(board)
    {
    }

    /// <summary>
    /// Upper limit of the number on the badge. Hand.EndMultiplier keeps the uncapped target, so
    /// code comparing the two has to cap the target first.
    /// </summary>
    private const int MultiplierCap = 20;

    public void OnOkeyThrownStone(ThrownStoneVO vo)
    {
        if (IsGone || vo is null)
        {
            return;
        }

        // The board can go away while the job waits, so the job checks IsGone again for itself and
        // then still releases its ticket.
        QueueManager.Add(ticket => RunThrownStone(vo, ticket));
    }

    public void OnOkeyRequestStone(int space)
    {
        if (IsGone)
        {
            return;
        }

        QueueManager.Add(ticket => RunRequestStone(space, ticket));
    }

    public void OnOkeyBackRequestStone(BackRequestStoneVO vo)
    {
        if (IsGone || vo is null)
        {
            return;
        }

        QueueManager.Add(ticket => RunBackRequestStone(vo, ticket));
    }

    private void RunThrownStone(ThrownStoneVO vo, QueueTicket ticket)
    {
        if (IsGone)
        {
            ticket.Release();
            return;
        }

        // Both are read before SetActiveSlot(-1) below ends the thrower's turn.
        var thrower = IngameModel.ActiveSlot;
        var position = IngameModel.ActivePosition;
        if (!Containers.ContainsKey(position))
        {
            ticket.Release();
            return;
        }

        // the stars of the turn fly to the multiplier; the turn's lists close
        var starTime = CollectStars(vo.Multiplier);
        // Only the last stone waits for the stars. An ordinary throw moves the turn 0.2 + 0.2 =
        // 0.4 s after the stone has landed; a last stone with three stars to collect waits 3.5 +
        // 0.2 = 3.7 s.
        var wait = vo.IsLastStone ? starTime : 0.2f;
        // Must come after CollectStars, which finds the stars to fly in these two lists.
        Hand.OpenedStoneList.Clear();
        Hand.AdditionaledStoneList.Clear();

        // the echo of the player's own throw only moves the turn
        if (thrower == IngameModel.Slot || vo.Stone is null)
        {
            // No stone is moved here, and an event without a stone takes the same path. The
            // announced deck stone still has to be taken over, as the next draw uses it.
            Hand.DeckStone = vo.DeckStone;
            Board.Turn.SetActiveSlot(-1);
            Tweens.DelayedCall(wait + 0.2f, () => MoveTurn(vo.NextSlot, ticket));
            return;
        }

        // The stone is built while position is still the thrower's own seat, so that it starts
        // there. Only afterwards is Top swapped for Left, the pile that takes the other player's
        // throws in a two-seat room.
        var stone = ThrownStoneOf(vo.Stone, position);
        if (IsTwoSeats && position == IngamePlayerPosition.Top)
        {
            position = IngamePlayerPosition.Left;
        }

        var node = stone.Node;
        Placer.LayOnPile(stone, Containers[position]);
        var landed = stone;
        var landedPosition = position;
        Placer.Land(node, 0.2f).OnComplete(() =>
        {
            if (IsGone)
            {
                return;
            }

            Tweens.ScaleTo(landed.Node, Vector3.One, 0.1f);
            // The stone becomes touchable only once it has landed, and only on the Left pile.
            landed.Touchable = landedPosition == IngamePlayerPosition.Left;
            Hand.DeckStone = vo.DeckStone;
            PlaySound(s => s.ThrowStoneSound);
            Board.Turn.SetActiveSlot(-1);
            // The ticket travels on to MoveTurn, so the queue stays held until the next seat is
            // active.
            Tweens.DelayedCall(wait + 0.2f, () => MoveTurn(vo.NextSlot, ticket));
        });
    }

    /// <summary>The thrown stone: for a spectator watching the thrower it leaves the rack, otherwise it comes from the thrower's seat.</summary>
    private StoneView ThrownStoneOf(StoneVO face, IngamePlayerPosition position)
    {
        // The player's own throws never get this far, so Bottom means a watched seat whose rack is
        // on show. If the rack does not hold the face, a new stone is created at the seat instead.
        if (position == IngamePlayerPosition.Bottom && Placer.TakeFromRack(face) is { } fromRack)
        {
            Rack.UpdateStonesDictionary(true);
            Rack.ArrangeStones(Hand.IsOpenedDouble, fast: false);
            StonePlacer.StoneActive(fromRack);
            return fromRack;
        }

        var stone = Placer.CreateStone(face, -1);
        StonePlacer.StoneActive(stone);
        if (SeatNode(position) is { } seat)
        {
            StonePlacer.Place(stone, seat);
        }

        stone.Node.SetActive(true);
        return stone;
    }

    /// <summary>
    /// Sets the next seat before releasing the ticket, so the job behind it does not start between
    /// the two turns.
    /// </summary>
    private void MoveTurn(int nextSlot, QueueTicket ticket)
    {
        if (!IsGone)
        {
            Board.Turn.SetActiveSlot(nextSlot);
        }

        ticket.Release();
    }

    private void RunRequestStone(int space, QueueTicket ticket)
    {
        if (IsGone)
        {
            ticket.Release();
            return;
        }

        // every deck draw lowers the count, the player's own included
        if (space == 0)
        {
            Board.Deal.SetStoneCount(-1, update: true);
        }

        // the player's own draw already lies on the rack
        if (IngameModel.ActiveSlot == IngameModel.Slot)
        {
            ticket.Release();
            return;
        }

        // the drawn stone: the top of the discard where the seat before throws, or a blank from the deck
        var position = IngameModel.ActivePosition;
        StoneView? stone;
        // Any space other than 0 means a draw from the discard of the seat before the active one.
        if (space != 0)
        {
            var container = Board.Deal.DiscardOfSeat(IngameModel.CalculateSlot(-1, IngameModel.ActiveSlot, Room.MaxUsers));
            stone = container is null ? null : StonePlacer.TopStone(container);
            if (stone is null)
            {
                // the server reports this draw only from a pile that holds a stone; the board has none to move
                LogProblem("A draw from an empty left discard");
                ticket.Release();
                return;
            }
        }
        else
        {
            // Created without a face, because the drawn stone is not shown to the table; a watched
            // seat's stone gets its face on landing.
            stone = Placer.CreateStone(null, -1);
            StonePlacer.Place(stone, View.TableTilesContainer.Node);
            stone.RectTransform.AnchoredPosition = new Vector2(0f, 23f);
            stone.Node.SetActive(true);
        }

        StonePlacer.StoneActive(stone);

        // to the drawer's seat; a watched seat's stone goes on into the rack
        var drawn = stone;
        var seat = SeatNode(position);
        if (seat is not null)
        {
            // Keeping the world position leaves the stone where it lies on screen, so the landing
            // tween starts from the pile and not from the seat.
            drawn.Node.SetParent(seat, worldPositionStays: true);
        }

        Placer.Land(drawn.Node, 0.2f).OnComplete(() =>
        {
            if (IsGone)
            {
                return;
            }

            if (position == IngamePlayerPosition.Bottom)
            {
                if (space == 0)
                {
                    // The blank takes the announced deck stone's face, which is then cleared
                    // because that stone has been drawn. A stone from a discard already has its
                    // face and skips this.
                    Placer.UpdateStoneView(drawn, Hand.DeckStone, -1);
                    Rules.ArrangeStonesManager.SetVOControl(drawn.Stone);
                    Hand.DeckStone = null;
                }

                var free = Placer.FirstEmptySlot(0, TableGeometry.SlotCount - 2);
                if (free >= 0)
                {
                    Placer.PutToSlot(free, drawn, fast: false, control: true);
                }

                Rack.UpdateStonesDictionary(true);
            }
            else
            {
                // Other seats have no rack on the board, so their stone disappears on reaching the
                // seat.
                drawn.Node.DestroyImmediate();
            }

            PlaySound(s => s.PickStoneSound);
            ticket.Release();
        });
    }

    private void RunBackRequestStone(BackRequestStoneVO vo, QueueTicket ticket)
    {
        if (IsGone)
        {
            ticket.Release();
            return;
        }

        var active = IngameModel.ActivePosition;
        // Finds the pile the active seat had drawn from, which is the discard of the seat before
        // it. With four seats, Left gives back to Top; with two, Top gives back to Bottom, the
        // player's own pile.
        var target = (IsTwoSeats, active) switch
        {
            (true, IngamePlayerPosition.Bottom) => IngamePlayerPosition.Left,
            (true, IngamePlayerPosition.Top) => IngamePlayerPosition.Bottom,
            (false, IngamePlayerPosition.Bottom) => IngamePlayerPosition.Left,
            (false, IngamePlayerPosition.Left) => IngamePlayerPosition.Top,
            (false, IngamePlayerPosition.Top) => IngamePlayerPosition.Right,
            (false, IngamePlayerPosition.Right) => IngamePlayerPosition.Bottom,
            _ => IngamePlayerPosition.None,
        };
        // The player's own give-back is skipped here, and the ticket is released at once since
        // nothing is animated.
        if (Containers.TryGetValue(target, out var container) && IngameModel.ActiveSlot != IngameModel.Slot && vo.Stone is not null)
        {
            StoneView? stone = null;
            if (active == IngamePlayerPosition.Bottom)
            {
                stone = Placer.TakeFromRack(vo.Stone);
                Rack.UpdateStonesDictionary(true);
                if (stone is not null && IngameModel.AmISpectator)
                {
                    Rack.ArrangeStones(Hand.IsOpenedDouble, fast: false);
                }
            }

            // Used for seats without a visible rack, and also when the watched rack did not hold
            // the stone.
            stone ??= Placer.CreateStone(vo.Stone, -1);
            StonePlacer.StoneActive(stone);
            foreach (var child in container.Node.Children)
            {
                // The stones beneath are made untouchable before the returned one covers them.
                if (child.GetComponent<StoneView>() is { } under)
                {
                    under.Touchable = false;
                }
            }

            StonePlacer.Place(stone, container.Node);
            stone.RectTransform.SizeDelta = TableGeometry.RackStoneSize;
            stone.UpdateStone(true);
            stone.Node.SetActive(true);
            stone.Touchable = false;
        }

        ticket.Release();
    }

    /// <summary>Starts the star flight for a new multiplier; returns how long it takes (0 when nothing flies).</summary>
    public float CollectStars(int multiplier)
    {
        // An unchanged multiplier starts nothing, so a repeated value does not delay the turn.
        if (multiplier <= 0 || multiplier == Hand.EndMultiplier)
        {
            return 0f;
        }

        // Set before any star lands, because UpdateMultiplier compares each counted step with this
        // target.
        Hand.EndMultiplier = multiplier;
        var stars = Hand.OpenedStoneList.Concat(Hand.AdditionaledStoneList).Where(s => s.isStar && !s.isStarCollected && !s.IsDestroyed).ToList();
        // Dividing by at least 5 keeps few stars 0.2 s apart, while more stars share one second.
        // Three stars start at 1.0, 1.2 and 1.4 s and the method returns 3.5; a new multiplier
        // without stars still returns 2.1.
        var total = (float)Math.Max(stars.Count, 5);
        var last = 0f;
        for (var k = 0; k < stars.Count; k++)
        {
            last = CollectStar(stars[k], k, total);
        }

        // Sets the badge to the reported multiplier after the flights, whatever the single stars
        // have counted up to.
        Tweens.DelayedCall(last + 1.1f, () =>
        {
            if (!IsGone)
            {
                UpdateMultiplier(multiplier, scale: false, fast: false);
            }
        });
        return last + 2.1f;
    }

    /// <summary>Flies one stone's star into the multiplier badge; returns the delay before it starts.</summary>
    public float CollectStar(StoneView stone, int collectedCount, float totalCollectCount)
    {
        ArgumentNullException.ThrowIfNull(stone);
        // Marked at once, not on arrival, so a later collection does not count the same star
        // again.
        stone.isStarCollected = true;
        var delay = (collectedCount / totalCollectCount) + 1f;
        // When no star can fly, a timer counts it instead, so the badge still goes up by one for
        // this stone.
        if (stone.star is null || !TableShell.FlyStar(stone.star, delay, CountOneStar))
        {
            Tweens.DelayedCall(delay + 0.5f, CountOneStar);
        }

        return delay;
    }

    /// <summary>Shows the multiplier on the table shell's badge.</summary>
    public void UpdateMultiplier(int multiplier, bool scale, bool fast)
    {
        // True while the badge is still counting towards the target. With a target of 6, steps 4
        // and 5 count as changed and can pop; 6 does not and settles the badge.
        var changed = multiplier != Hand.EndMultiplier;
        var m = Math.Min(multiplier, MultiplierCap);
        TableShell.ShowMultiplier(m, changed, pop: changed && scale && !fast, jump: fast);

        // a target above the cap still ends on the capped value
        if (m == Math.Min(Hand.EndMultiplier, MultiplierCap))
        {
            CollectLastAnimation(m);
        }

        Hand.CurrentMultiplier = m;
    }

    public void CollectLastAnimation(int m) => TableShell.SettleMultiplier(m);

    private void CountOneStar()
    {
        if (IsGone)
        {
            return;
        }

        // Raises the shown value by one per star and stops at the cap, so extra stars leave it at
        // 20.
        Hand.CurrentMultiplier = Math.Min(Hand.CurrentMultiplier + 1, MultiplierCap);
        UpdateMultiplier(Hand.CurrentMultiplier, scale: true, fast: false);
    }
}
