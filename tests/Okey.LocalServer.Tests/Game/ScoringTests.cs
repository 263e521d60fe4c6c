/*
 * Plays a fixed hand move by move and checks its points, then tests the match's bookkeeping apart
 * from it. The racks and the top of the deck are written out, so each draw is known and the same
 * script serves all rows of Hands, which vary only the last stone, penalties and doubling. Moves
 * must be applied in seat order, since each draw takes the next deck stone.
 */
using Okey.LocalServer.Game.Hand;
using Okey.LocalServer.Game.Match;
using Okey.LocalServer.Game.Rules;
using static Okey.LocalServer.Tests.Game.HandFixture;

namespace Okey.LocalServer.Tests.Game;

/// <summary>
/// One scripted hand: seat 1 opens 101 and finishes in its second turn, seat 2 opens and keeps
/// ten stones worth 69, seats 3 and 4 never open.
/// </summary>
public sealed class ScoringTests
{
    /// <summary>
    /// Twenty-one stones, to which the test adds the last one; as the starter, seat 1 holds 22 and
    /// throws without drawing first.
    /// </summary>
    private const string SeatOneRack = "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13 Y1 Y2 Y3 Y4 B5 B6 B7 K7";
    /// <summary>
    /// The first eleven stones form the opening runs; the other ten are worth 1+3+9+11+6+7+8+5+13+6
    /// = 69.
    /// </summary>
    private const string SeatTwoRack = "R10 R11 R12 R13 Y10 Y11 Y12 Y13 B2 B3 B4 K1 K3 B9 B11 Y6 R7 Y8 R5 B13 K6";

    /// <summary>
    /// Doubling and penalties change only the scores: 69 becomes 138 on a doubled table and 170
    /// with a 101 penalty. Finishing on the okey already doubles the hand points.
    /// </summary>
    public static TheoryData<string, string, bool, int, int[], int[]> Hands => new()
    {
        // name, seat 1's last stone, penalties, doubling, hand points, scores
        { "plain finish", "K5", false, 1, [-101, 69, 202, 202], [-101, 69, 202, 202] },
        { "finish on the okey doubles", "J", false, 1, [-202, 138, 404, 404], [-202, 138, 404, 404] },
        { "a doubled table multiplies", "K5", false, 2, [-101, 69, 202, 202], [-202, 138, 404, 404] },
        { "a fitting stone thrown costs 101", "K5", true, 1, [-101, 69, 202, 202], [-101, 170, 202, 202] },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void A_hand_is_scored_as_101_is_played(string name, string lastStone, bool penalties, int doubling, int[] handPoints, int[] scores)
    {
        // The deck's top goes to seats 2, 3, 4 and 1 in turn: Y9, Y10, K4 and B8.
        var hand = Deal([SeatOneRack + " " + lastStone, SeatTwoRack], deckTop: "Y9 Y10 K4 B8", options: HandOptions.Classic with { Penalties = penalties });
        hand.Double(doubling);

        Assert.True(hand.Apply(1, HandMove.Open(OpenKind.Runs, Sets("R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13", "Y1 Y2 Y3 Y4"))).Ok);
        // Red 1 to 13 makes 91 and yellow 1 to 4 makes 10, together exactly 101.
        Assert.Equal(new SeatOpening(OpenKind.Runs, 101), hand.OpeningOf(1));
        Assert.True(hand.Apply(1, HandMove.Throw(Parse("K7")[0])).Ok);

        Assert.True(hand.Apply(2, HandMove.Draw).Ok);
        Assert.True(hand.Apply(2, HandMove.Open(OpenKind.Runs, Sets("R10 R11 R12 R13", "Y10 Y11 Y12 Y13", "B2 B3 B4"))).Ok);
        // Y9 fits in front of the yellow run 10 to 13 that seat 2 has just laid, so throwing it
        // costs 101 when penalties are on.
        var thrown = hand.Apply(2, HandMove.Throw(Parse("Y9")[0]));
        Assert.Equal(penalties ? [new Penalty(2, PenaltyCode.ThrewFittingStone, 101)] : [], thrown.Penalties);

        for (var seat = 3; seat <= 4; seat++)
        {
            Assert.True(hand.Apply(seat, HandMove.Draw).Ok);
            Assert.True(hand.Apply(seat, HandMove.Throw(hand.RackOf(seat)[^1])).Ok);
        }

        Assert.True(hand.Apply(1, HandMove.Draw).Ok);
        // The drawn B8 completes B5 B6 B7, which leaves only the last stone to throw and ends the
        // hand.
        Assert.True(hand.Apply(1, HandMove.Open(OpenKind.Runs, Sets("B5 B6 B7 B8"))).Ok);
        var last = hand.Apply(1, HandMove.Throw(Parse(lastStone)[0]));

        Assert.True(last.HandEnded, name);
        Assert.Empty(last.Penalties);
        var outcome = hand.Outcome!;
        Assert.Equal(1, outcome.FinisherSeat);
        Assert.Equal(lastStone == "J", outcome.FinishedOnOkey);
        Assert.Equal(handPoints, outcome.HandPoints);
        Assert.Equal(scores, outcome.Scores);
        HandInvariants.CheckOutcome(hand);
    }

    [Fact]
    public void A_match_sums_its_hands_and_partners_count_as_teams()
    {
        var outcome = new HandOutcome(1, false, 1, [-101, 69, 202, 202], [0, 101, 0, 0]);
        // Partners sit opposite: seats 1 and 3 make -101 + 202 = 101, seats 2 and 4 make 69 + 101
        // + 202 = 372 with the penalty.
        Assert.Equal(101, outcome.TeamScore(1));
        Assert.Equal(372, outcome.TeamScore(2));

        var match = new OkeyMatch(HandOptions.Classic, gameCount: 2, seed: 1);
        Assert.Equal(1, match.StartHand().StartingSeat);
        // With a hand still in play, neither a new one may start nor its result be recorded.
        Assert.Throws<InvalidOperationException>(() => match.StartHand());
        Assert.Throws<InvalidOperationException>(() => match.RecordHand());
    }
}
