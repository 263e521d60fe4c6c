/*
 * Plays whole hands and one whole match with bots in the seats, checking the invariants after each
 * move through BotTable. The seeds are fixed, so a failing hand can be dealt again.
 */
using Okey.LocalServer.Game.Hand;
using Okey.LocalServer.Game.Match;

namespace Okey.LocalServer.Tests.Game;

public sealed class BotSimulationTests
{
    /// <summary>Name, hands, the table, and the share of hands (percent) that must end with a finisher.</summary>
    public static TheoryData<string, int, HandOptions, int> Tables => new()
    {
        { "four bots", 1000, HandOptions.Classic with { Penalties = true }, 20 },
        { "two-seat duels", 200, HandOptions.Duel with { Penalties = true, Folding = true }, 80 },
        { "partners on a folding table", 200, HandOptions.Classic with { Partners = true, Folding = true, Penalties = true }, 10 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Seeded_bot_hands_run_to_the_end_with_every_invariant_holding(string name, int hands, HandOptions options, int finishedPercent)
    {
        // The share is compared by multiplication to avoid integer division: 1000 hands at 20
        // percent need 200 finished ones.
        var finished = 0;
        var opened = 0;
        for (var k = 0; k < hands; k++)
        {
            // The starting seat rotates with k, so with four seats hands 0 to 4 start at 1, 2, 3,
            // 4, 1.
            var hand = OkeyHand.Deal(options, (k % options.SeatCount) + 1, seed: 7000 + k);
            // PlayOut checks only after a move, so the fresh deal is checked here.
            HandInvariants.Check(hand);
            BotTable.PlayOut(hand, checkEveryMove: true);
            // A finisher seat of 0 means the hand ended with nobody finishing.
            finished += hand.Outcome!.FinisherSeat != 0 ? 1 : 0;
            opened += Enumerable.Range(1, options.SeatCount).Count(s => hand.OpeningOf(s).HasOpened);
        }

        // Bots that play sensibly open in most hands and finish a fair share of them (a four-seat deck
        // leaves only twenty draws).
        Assert.True(finished * 100 >= hands * finishedPercent, $"{name}: only {finished} of {hands} hands finished");
        Assert.True(opened > hands, $"{name}: only {opened} openings in {hands} hands");
    }

    [Fact]
    public void A_partners_match_over_its_game_count_adds_up_hand_by_hand()
    {
        var match = new OkeyMatch(HandOptions.Classic with { Partners = true, Penalties = true }, gameCount: 5, seed: 11);
        var starters = new List<int>();
        while (!match.IsOver)
        {
            var hand = match.StartHand();
            starters.Add(hand.StartingSeat);
            BotTable.PlayOut(hand, checkEveryMove: true);
            match.RecordHand();
        }

        // Five games over four seats bring the start back to seat 1.
        Assert.Equal([1, 2, 3, 4, 1], starters);
        for (var seat = 1; seat <= 4; seat++)
        {
            Assert.Equal(match.Hands.Sum(h => h.ScoreOf(seat)), match.Totals[seat - 1]);
        }

        Assert.Equal(match.Hands.Sum(h => h.TeamScore(1)), match.TeamTotal(1));
        // Partners sit opposite each other and lead together, as 1 and 3 or 2 and 4; all four lead
        // on a tie.
        var leaders = match.Leaders();
        Assert.True(leaders.SequenceEqual([1, 3]) || leaders.SequenceEqual([2, 4]) || leaders.Count == 4);
        // The game count is used up, so another hand must be refused.
        Assert.Throws<InvalidOperationException>(() => match.StartHand());
    }
}
