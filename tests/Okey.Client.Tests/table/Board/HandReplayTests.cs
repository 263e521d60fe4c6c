/*
 * Checks that a board fed a whole recorded hand ends up showing what the server holds.
 * HandRecorder plays the hand first and collects its steps; Replay then feeds them to a
 * BoardFixture in order, and AssertMatches compares the board with the recorder's FinalState. The
 * hand has to be complete before the replay starts, as FinalState describes the recorder's current
 * position. One test skips the steps and sends only the final "$SS".
 */
using Okey.Client.Table.VO;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;

namespace Okey.Client.Tests.Table.Board;

public sealed class HandReplayTests
{
    /// <summary>
    /// HandRecorder takes the next number as okey, here S(2, 4), and removes one copy of the
    /// indicator from the deck.
    /// </summary>
    private static readonly StoneVO Indicator = S(2, 3);

    [Fact]
    public void A_four_seat_hand_replayed_event_by_event_leaves_the_board_as_the_server_holds_it()
    {
        var hand = FourSeatHand(watched: 1, spectator: false);
        using var board = new BoardFixture(seat: 1);

        Replay(board, hand);

        AssertMatches(board, hand.FinalState(), seats: 4);
    }

    [Fact]
    public void A_spectator_watching_from_the_deal_sees_the_watched_seat_play_and_ends_on_the_servers_state()
    {
        // For a spectator the recorder adds no own moves, so seat 1's draws and throws reach the
        // board only as server messages.
        var hand = FourSeatHand(watched: 1, spectator: true);
        using var board = new BoardFixture(seat: 0);

        Replay(board, hand);

        AssertMatches(board, hand.FinalState(), seats: 4);
    }

    [Fact]
    public void A_spectator_joining_mid_hand_gets_the_whole_board_from_one_deal_message()
    {
        var hand = FourSeatHand(watched: 1, spectator: true);
        using var board = new BoardFixture(seat: 0);

        board.Reply("$SS", hand.FinalState());
        board.Settle();

        AssertMatches(board, hand.FinalState(), seats: 4);
        // Guards against a match of two empty tables: the recorded hand leaves both runs and pairs
        // open.
        Assert.NotEmpty(BoardReader.Read(board).Runs);
        Assert.NotEmpty(BoardReader.Read(board).Pairs);
    }

    [Fact]
    public void A_two_seat_duel_replayed_event_by_event_ends_on_the_servers_state()
    {
        var hand = new HandRecorder(seats: 2, watched: 1, spectator: false, seed: 11, Indicator)
            .Plant(2, S(4, 9), S(4, 10), S(4, 11), S(4, 12), S(1, 6), S(3, 6), S(4, 6))
            .Deal(start: 1);
        // Seats alternate from seat 1, so the fourth turn is seat 2's and can lay the planted
        // stones. In the sixth, seat 2 takes the stone seat 1 threw in the fifth.
        hand.Turn().Turn().Turn()
            .Turn(lay: h => h.OpenRuns([S(4, 9), S(4, 10), S(4, 11), S(4, 12)], [S(1, 6), S(3, 6), S(4, 6)]))
            .Turn().Turn(fromLeft: true).Turn();
        using var board = new BoardFixture(seat: 1, seats: 2, duel: true);

        Replay(board, hand);

        AssertMatches(board, hand.FinalState(), seats: 2);
        Assert.Equal(2, BoardReader.Read(board).Runs.Count);
    }

    /// <summary>
    /// Seat 3 opens two runs and a group, seat 4 takes seat 3's discard and opens five pairs, seat
    /// 2 adds to seat 3's first run, opens a run and takes it back in the same turn.
    /// </summary>
    private static HandRecorder FourSeatHand(int watched, bool spectator)
    {
        // Plant must come before Deal, which only fills each hand up to 21 or 22. Planted stones
        // thus stand first in the hand, and default throws, which take the last stone that is not
        // the okey, leave them alone until they are laid.
        var hand = new HandRecorder(seats: 4, watched, spectator, seed: 7, Indicator)
            .Plant(3, S(4, 9), S(4, 10), S(4, 11), S(4, 12), S(1, 7), S(1, 8), S(1, 9), S(3, 5), S(1, 5), S(4, 5))
            .Plant(4, S(1, 2), S(1, 2), S(3, 6), S(3, 6), S(4, 8), S(4, 8), S(2, 11), S(2, 11), S(1, 13), S(1, 13))
            .Plant(2, S(4, 13), S(3, 1), S(3, 2), S(3, 3))
            .Deal(start: 1);
        // Nine turns from seat 1: seats 1, 2, 3, 4, 1, 2, 3, 4, 1. In the sixth, seat 2 adds S(4,
        // 13) to set place 0, opens a run at place 3 and cancels it, so three runs remain.
        hand.Turn()
            .Turn()
            .Turn(lay: h => h.OpenRuns([S(4, 9), S(4, 10), S(4, 11), S(4, 12)], [S(1, 7), S(1, 8), S(1, 9)], [S(3, 5), S(1, 5), S(4, 5)]))
            .Turn(fromLeft: true, lay: h => h.OpenPairs([S(1, 2), S(1, 2)], [S(3, 6), S(3, 6)], [S(4, 8), S(4, 8)], [S(2, 11), S(2, 11)], [S(1, 13), S(1, 13)]))
            .Turn()
            .Turn(lay: h => h.AddToRun(0, S(4, 13)).OpenRuns([S(3, 1), S(3, 2), S(3, 3)]).CancelRuns(1))
            .Turn()
            .Turn()
            .Turn();
        return hand;
    }

    /// <summary>
    /// An own move comes before the server's answer to it, as in play. The recorder writes own
    /// steps only for deck draws and throws, so a seated viewer's hand should use no other moves.
    /// </summary>
    private static void Replay(BoardFixture board, HandRecorder hand)
    {
        foreach (var step in hand.Steps)
        {
            switch (step.Kind)
            {
                case HandStepKind.Reply:
                    board.Reply(step.Code, step.Data!);
                    // Only a moment passes after a message, so the next may arrive before the
                    // board has settled; own moves settle first.
                    board.Run(0.05f);
                    break;
                case HandStepKind.DrawFromDeck:
                    board.Settle();
                    Assert.True(board.Mediator.DrawFromDeck(), $"the board refused to draw {step.Stone}");
                    break;
                case HandStepKind.Throw:
                    board.Settle();
                    // Matched by face, so either of two equal stones will do.
                    var stone = board.Mediator.Stones.Values.First(s => step.Stone!.Equals(s.VO));
                    Assert.True(board.Mediator.ThrowStone(stone), $"the board refused to throw {step.Stone}");
                    break;
            }
        }

        board.Settle();
    }

    private static void AssertMatches(BoardFixture board, ISFSObject state, int seats)
    {
        var expected = BoardReader.Expected(state, board.Model, seats);
        var shown = BoardReader.Read(board);
        // Comparing the text forms makes a failure show both boards.
        Assert.Equal(expected.ToString(), shown.ToString());
    }

    private static StoneVO S(int colour, int number) => new((StoneColor)colour, number);
}
