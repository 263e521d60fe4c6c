/*
 * Asserts the rules of an OkeyHand for tests that play moves. Check holds at any point of a hand:
 * it counts the stones, validates the laid sets again through SetRules and balances the places
 * where stones can lie. CheckOutcome needs a finished hand and recomputes each seat's score from
 * the racks, openings and penalties.
 */
using Okey.LocalServer.Game.Hand;
using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Tests.Game;

/// <summary>What must hold after every move of a hand.</summary>
internal static class HandInvariants
{
    public static void Check(OkeyHand hand)
    {
        // Every stone in exactly one place: each of the 53 faces twice over the whole hand.
        Span<int> counts = stackalloc int[53];
        var total = 0;
        foreach (var stone in hand.AllStones())
        {
            // Checked before Index is used as a position among the 53 counters.
            if (!stone.IsWellFormed)
            {
                Assert.Fail($"malformed stone {stone}");
            }

            counts[stone.Index]++;
            total++;
        }

        Assert.Equal(StoneDeck.Size, total);
        for (var f = 0; f < counts.Length; f++)
        {
            if (counts[f] != 2)
            {
                Assert.Fail($"{Stone.FromIndex(f)} lies {counts[f]} times");
            }
        }

        foreach (var set in hand.Runs)
        {
            var check = SetRules.Check(set.Stones, hand.Okey);
            // A laid set must be stored ascending and under the kind the rules give it. Faces are
            // compared for runs only.
            if (!check.IsValid || check.Descending || check.Kind != set.Kind || (set.Kind == SetKind.Run && !check.Faces.SequenceEqual(set.Faces)))
            {
                Assert.Fail($"invalid opened set {set}");
            }
        }

        foreach (var set in hand.Pairs)
        {
            if (!SetRules.CheckPair(set.Stones, hand.Okey).IsValid)
            {
                Assert.Fail($"invalid pair {set}");
            }
        }

        // The deck and the discards account for every stone not on a rack or the table.
        var racks = 0;
        var discards = 0;
        for (var seat = 1; seat <= hand.SeatCount; seat++)
        {
            racks += hand.RackOf(seat).Count;
            discards += hand.DiscardsOf(seat).Count;
            // An empty rack is allowed only once the hand is over.
            if (!hand.IsOver && hand.RackOf(seat).Count == 0)
            {
                Assert.Fail($"seat {seat} holds no stone in play");
            }
        }

        var laid = 0;
        foreach (var set in hand.Runs)
        {
            laid += set.Count;
        }

        foreach (var set in hand.Pairs)
        {
            laid += set.Count;
        }

        // The 1 is the indicator, which lies outside the deck, racks, discards and sets.
        Assert.Equal(StoneDeck.Size, 1 + hand.DeckCount + racks + discards + laid);
        Assert.Equal(OkeyRules.OkeyFor(hand.Indicator), hand.Okey);
        Assert.False(hand.Indicator.IsFake);
    }

    public static void CheckOutcome(OkeyHand hand)
    {
        var outcome = hand.Outcome;
        Assert.NotNull(outcome);
        // Finishing on the okey doubles the hand points of all seats, the finisher's negative
        // score included.
        var factor = outcome.FinishedOnOkey ? 2 : 1;
        for (var seat = 1; seat <= hand.SeatCount; seat++)
        {
            var penalties = hand.Penalties.Where(p => p.Seat == seat).Sum(p => p.Points);
            Assert.Equal(penalties, outcome.PenaltyPoints[seat - 1]);
            int expected;
            if (seat == outcome.FinisherSeat)
            {
                Assert.Empty(hand.RackOf(seat));
                expected = -101 * factor;
            }
            else if (!hand.OpeningOf(seat).HasOpened)
            {
                // A seat that never opened pays a flat 202, whatever its rack holds.
                expected = 202 * factor;
            }
            else
            {
                expected = hand.RackOf(seat).Sum(s => OkeyRules.HandValue(s, hand.Okey)) * factor;
            }

            Assert.Equal(expected, outcome.HandPoints[seat - 1]);
            // Penalties escape the okey factor but not the multiplier. An unopened seat with 101
            // penalty points, after an okey finish at multiplier 2, scores (404 + 101) * 2 = 1010.
            Assert.Equal((expected + penalties) * outcome.Multiplier, outcome.ScoreOf(seat));
        }

        // Seat 0 means nobody finished, which is accepted only when the deck has run out.
        if (outcome.FinisherSeat == 0)
        {
            Assert.Equal(0, hand.DeckCount);
        }
    }
}
