/*
 * Exercises the turn rules of a hand by applying moves to a dealt position and reading back the
 * result and the public state. In these deals seat 1 starts with a full rack and so throws without
 * drawing, while later seats must first draw or take the left discard. Refused moves are compared
 * through snapshots, and accepted ones are followed across seats until the turn passes or the deck
 * runs out.
 */
using Okey.LocalServer.Game.Hand;
using Okey.LocalServer.Game.Rules;
using static Okey.LocalServer.Tests.Game.HandFixture;

namespace Okey.LocalServer.Tests.Game;

/// <summary>Turns, throwing, taking and giving back the left discard, and refusals that change nothing.</summary>
public sealed class MoveTests
{
    private static Stone S(string text) => Parse(text)[0];

    /// <summary>
    /// Several cases fix which check wins when more than one applies. Taking a discard as the
    /// starter gives AlreadyDrew although no discard exists, and B1 B2 B3 is worth only 6 points
    /// yet is refused for stones not held, not for the threshold. A stone outside the game is
    /// Malformed before the rack is searched. The two runs in the threshold case make 27 + 27 = 54,
    /// short of 101.
    /// </summary>
    public static TheoryData<string, int, HandMove, Refusal> IllegalMoves => new()
    {
        { "another seat's turn", 2, HandMove.Draw, Refusal.NotYourTurn },
        { "no such seat", 7, HandMove.Draw, Refusal.NotASeat },
        { "the starter draws with 22", 1, HandMove.Draw, Refusal.AlreadyDrew },
        { "a stone not held", 1, HandMove.Throw(new Stone(Stone.Blue, 9)), Refusal.StoneNotInRack },
        { "a stone not of the game", 1, HandMove.Throw(new Stone(Stone.Red, 14)), Refusal.Malformed },
        { "a colour not of the game", 1, HandMove.Throw(new Stone(9, 3)), Refusal.Malformed },
        { "no discard to take", 1, HandMove.TakeDiscard, Refusal.AlreadyDrew },
        { "an opening below 101", 1, HandMove.Open(OpenKind.Runs, Sets("R8 R9 R10", "Y8 Y9 Y10")), Refusal.BelowThreshold },
        { "an invalid set", 1, HandMove.Open(OpenKind.Runs, Sets("R8 R10 R9")), Refusal.InvalidSet },
        { "a wrapping run", 1, HandMove.Open(OpenKind.Runs, Sets("R12 R13 R1")), Refusal.InvalidSet },
        { "an opening with stones not held", 1, HandMove.Open(OpenKind.Runs, Sets("B1 B2 B3")), Refusal.StoneNotInRack },
        { "an empty opening", 1, HandMove.Open(OpenKind.Runs, []), Refusal.Malformed },
        { "adding before opening", 1, HandMove.Add([new Addition(OpenKind.Runs, 0, new Stone(Stone.Red, 8))]), Refusal.NotOpened },
        { "a take-back with nothing laid", 1, HandMove.TakeBackOpenings, Refusal.NothingToTakeBack },
        { "a give-back with nothing taken", 1, HandMove.GiveBackDiscard, Refusal.NothingToGiveBack },
        { "four pairs", 1, HandMove.Open(OpenKind.Pairs, Sets("Y4 Y4", "Y5 Y5", "Y6 Y6", "R8 J")), Refusal.BelowThreshold },
    };

    [Theory]
    [MemberData(nameof(IllegalMoves))]
    public void An_illegal_move_is_refused_and_changes_nothing(string name, int seat, HandMove move, Refusal refusal)
    {
        // This rack holds the stones the opening cases need, so each of those is refused for its
        // own reason and not for a missing stone.
        var hand = Deal(["R8 R9 R10 Y8 Y9 Y10 R12 R13 R1 Y4 Y4 Y5 Y5 Y6 Y6 J"]);
        var before = Snapshot(hand);

        var result = hand.Apply(seat, move);

        Assert.True(refusal == result.Refusal, $"{name}: {result.Refusal}");
        Assert.Equal(before, Snapshot(hand));
    }

    [Fact]
    public void Play_passes_to_the_next_seat_which_draws_or_takes_the_left_discard()
    {
        // The deck top is fixed so that the later draw is known to be B9.
        var hand = Deal(["R8"], deckTop: "B9 B10");

        Assert.True(hand.Apply(1, HandMove.Throw(S("R8"))).Ok);
        Assert.Equal(2, hand.CurrentSeat);
        Assert.Equal(1, hand.LeftSeatOf(2));
        // Comparing the whole result also checks that a refusal carries nothing else, such as a
        // received stone.
        Assert.Equal(MoveResult.Refused(Refusal.MustDrawFirst), hand.Apply(2, HandMove.Throw(hand.RackOf(2)[0])));

        var take = hand.Apply(2, HandMove.TakeDiscard);
        Assert.Equal(S("R8"), take.Received);
        Assert.Empty(hand.DiscardsOf(1));
        // Taking the discard counts as the turn's draw, so the deck is closed to this seat until
        // the stone is given back.
        Assert.Equal(Refusal.AlreadyDrew, hand.Apply(2, HandMove.Draw).Refusal);

        // The taken stone may not be thrown, nor may another stone while it is unused.
        Assert.Equal(Refusal.CannotThrowTakenDiscard, hand.Apply(2, HandMove.Throw(S("R8"))).Refusal);
        Assert.Equal(Refusal.MustUseTakenDiscard, hand.Apply(2, HandMove.Throw(hand.RackOf(2)[0])).Refusal);

        // Given back, it lies on the left pile again and the seat must draw from the deck.
        Assert.True(hand.Apply(2, HandMove.GiveBackDiscard).Ok);
        Assert.Equal([S("R8")], hand.DiscardsOf(1));
        // R8 lies on the pile again, but the seat that gave it back cannot take it a second time
        // this turn.
        Assert.Equal(Refusal.NoDiscardToTake, hand.Apply(2, HandMove.TakeDiscard).Refusal);
        // B9 is still on top, which shows that taking and giving back used no stone from the deck.
        Assert.Equal(S("B9"), hand.Apply(2, HandMove.Draw).Received);
        Assert.True(hand.Apply(2, HandMove.Throw(S("B9"))).Ok);
        Assert.Equal(3, hand.CurrentSeat);
        HandInvariants.Check(hand);
    }

    [Fact]
    public void In_a_duel_the_two_seats_take_each_others_discards()
    {
        var hand = Deal(["R8"], options: HandOptions.Duel);
        Assert.True(hand.Apply(1, HandMove.Throw(S("R8"))).Ok);
        Assert.Equal(2, hand.CurrentSeat);
        Assert.True(hand.Apply(2, HandMove.TakeDiscard).Ok);
        // With two seats the order wraps at once: seat 2 is followed by seat 1, and each is the
        // other's left neighbour.
        Assert.Equal(1, hand.NextSeatOf(2));
        Assert.Equal(2, hand.LeftSeatOf(1));
    }

    [Fact]
    public void A_throw_that_leaves_the_deck_empty_ends_the_hand_without_a_finisher()
    {
        var hand = Deal(["R8"]);
        var seat = 1;
        Assert.True(hand.Apply(seat, HandMove.Throw(S("R8"))).Ok);
        // Each pass draws one stone and throws one, so the deck shrinks by one a turn and the loop
        // ends. Nobody opens or finishes on the way.
        while (!hand.IsOver)
        {
            seat = hand.CurrentSeat;
            Assert.True(hand.Apply(seat, HandMove.Draw).Ok);
            var last = hand.Apply(seat, HandMove.Throw(hand.RackOf(seat)[^1]));
            Assert.True(last.Ok);
            // Checked on every throw, so the result may report the end only on the throw that
            // really ends the hand.
            Assert.Equal(hand.IsOver, last.HandEnded);
        }

        Assert.Equal(0, hand.DeckCount);
        // Seat numbers start at 1, so 0 stands for no finisher.
        Assert.Equal(0, hand.Outcome!.FinisherSeat);
        // No seat opened, and each is charged 202, twice 101.
        Assert.All(hand.Outcome.Scores, s => Assert.Equal(202, s));
        Assert.Equal(Refusal.HandOver, hand.Apply(hand.CurrentSeat, HandMove.Draw).Refusal);
    }
}
