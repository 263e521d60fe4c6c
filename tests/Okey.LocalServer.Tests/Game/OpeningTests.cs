/*
 * Checks when laid sets count as an opening, how they are scored, and how a turn's openings are
 * undone. Nearly every test deals seat 1 a full rack of 22 stones, applies an Open move and reads
 * the score, the table and the remaining rack. Runs are measured in points and pairs by their
 * number, each against its own threshold. Further tests follow what a first opening allows next:
 * more sets of the same kind, a raised threshold under folding, or a single take-back.
 */
using Okey.LocalServer.Game.Hand;
using Okey.LocalServer.Game.Rules;
using static Okey.LocalServer.Tests.Game.HandFixture;

namespace Okey.LocalServer.Tests.Game;

/// <summary>Opening runs and pairs against the table's thresholds, and taking a turn's openings back.</summary>
public sealed class OpeningTests
{
    /// <summary>
    /// These are 21 stones; the tests append J to make the starter's 22. The second R12 and Y12 let
    /// the rack hold both runs from 10 to 13 as well as a set of twelves or two pairs.
    /// </summary>
    private const string Rack = "R10 R11 R12 R13 Y10 Y11 Y12 Y13 B2 B3 B4 B1 R12 Y12 B12 K12 Y4 Y4 Y5 Y5 Y6";

    /// <summary>
    /// A run from 10 to 13 is worth 46. So 46 + 48 + 6 = 100 fails and 46 + 46 + 9 = 101 just
    /// passes, while on the duel table 46 fails and 46 + 9 = 55 passes. Pairs score one each, and J
    /// completes a pair with Y6. A refused opening leaves the score at 0.
    /// </summary>
    public static TheoryData<string, HandOptions, OpenKind, string[], Refusal, int> Openings => new()
    {
        // name, table, area, sets, refusal, opening score
        { "100 on a 101 table", HandOptions.Classic, OpenKind.Runs, ["R10 R11 R12 R13", "R12 Y12 B12 K12", "B1 B2 B3"], Refusal.BelowThreshold, 0 },
        { "101 on a 101 table", HandOptions.Classic, OpenKind.Runs, ["R10 R11 R12 R13", "Y10 Y11 Y12 Y13", "B2 B3 B4"], Refusal.None, 101 },
        { "101 on a raised table", HandOptions.Classic with { RunsThreshold = 120 }, OpenKind.Runs, ["R10 R11 R12 R13", "Y10 Y11 Y12 Y13", "B2 B3 B4"], Refusal.BelowThreshold, 0 },
        { "55 on a duel table", HandOptions.Duel, OpenKind.Runs, ["R10 R11 R12 R13", "B2 B3 B4"], Refusal.None, 55 },
        { "46 on a duel table", HandOptions.Duel, OpenKind.Runs, ["R10 R11 R12 R13"], Refusal.BelowThreshold, 0 },
        { "one invalid set spoils the opening", HandOptions.Classic, OpenKind.Runs, ["R10 R11 R12 R13", "Y10 Y11 Y12 Y13", "B2 B3 B4", "Y4 Y5 Y4"], Refusal.InvalidSet, 0 },
        { "five pairs", HandOptions.Classic, OpenKind.Pairs, ["Y4 Y4", "Y5 Y5", "R12 R12", "Y12 Y12", "Y6 J"], Refusal.None, 5 },
        { "a run among pairs", HandOptions.Classic, OpenKind.Pairs, ["Y4 Y4", "Y5 Y5", "R12 R12", "Y12 Y12", "B2 B3 B4"], Refusal.InvalidSet, 0 },
        { "five pairs where six are needed", HandOptions.Classic with { PairsThreshold = 6 }, OpenKind.Pairs, ["Y4 Y4", "Y5 Y5", "R12 R12", "Y12 Y12", "Y6 J"], Refusal.BelowThreshold, 0 },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void An_opening_must_reach_the_tables_threshold(string name, HandOptions options, OpenKind area, string[] sets, Refusal refusal, int score)
    {
        var hand = Deal([Rack + " J"], options: options);
        var before = Snapshot(hand);

        var result = hand.Apply(1, HandMove.Open(area, Sets(sets)));

        Assert.True(refusal == result.Refusal, $"{name}: {result.Refusal}");
        Assert.Equal(score, hand.OpeningOf(1).Score);
        if (refusal == Refusal.None)
        {
            Assert.Equal(sets.Length, hand.SetsIn(area).Count);
            Assert.Equal(sets.Length, hand.SetsLaidThisTurn.Count);
            // The laid stones must leave the rack: the 101-point opening uses 4 + 4 + 3 = 11 of 22
            // and leaves 11, and five pairs leave 12.
            Assert.Equal(22 - sets.Sum(s => Parse(s).Count), hand.RackOf(1).Count);
        }
        else
        {
            Assert.Equal(before, Snapshot(hand));
        }
    }

    [Fact]
    public void Laying_every_stone_is_refused_for_one_must_stay_to_throw()
    {
        var hand = Deal(["R1 R1 R2 R2 R3 R3 R4 R4 R5 R5 R6 R6 R7 R7 R8 R8 R9 R9 R10 R10 R11 R11"]);
        var pairs = Sets("R1 R1", "R2 R2", "R3 R3", "R4 R4", "R5 R5", "R6 R6", "R7 R7", "R8 R8", "R9 R9", "R10 R10", "R11 R11");

        Assert.Equal(Refusal.NoStoneLeft, hand.Apply(1, HandMove.Open(OpenKind.Pairs, pairs)).Refusal);
        // Ten pairs use 20 stones and leave two, so the same opening is accepted once a stone
        // remains to throw.
        Assert.True(hand.Apply(1, HandMove.Open(OpenKind.Pairs, pairs.Take(10).ToList())).Ok);
    }

    [Fact]
    public void Twenty_one_stones_laid_at_once_open_whatever_their_points()
    {
        var hand = Deal(["R1 R2 R3 Y1 Y2 Y3 B1 B2 B3 K1 K2 K3 R4 R5 R6 Y4 Y5 Y6 B4 B5 B6 K9"]);
        var sets = Sets("R1 R2 R3", "Y1 Y2 Y3", "B1 B2 B3", "K1 K2 K3", "R4 R5 R6", "Y4 Y5 Y6", "B4 B5 B6");

        // Seven sets of three use 21 stones but bring only 4 × 6 + 3 × 15 = 69 points, under the
        // 101 normally needed. The number of stones laid lets the opening through.
        Assert.True(hand.Apply(1, HandMove.Open(OpenKind.Runs, sets)).Ok);
        Assert.Equal(69, hand.OpeningOf(1).Score);
        // K9 is the only stone left, so throwing it empties the rack and finishes the hand.
        Assert.True(hand.Apply(1, HandMove.Throw(Parse("K9")[0])).HandEnded);
    }

    [Fact]
    public void Pairs_and_runs_do_not_mix_for_one_seat()
    {
        var hand = Deal([Rack + " J"]);
        Assert.True(hand.Apply(1, HandMove.Open(OpenKind.Pairs, Sets("Y4 Y4", "Y5 Y5", "R12 R12", "Y12 Y12", "Y6 J"))).Ok);
        // B2 B3 B4 is valid and held, so the refusal comes from having opened with pairs.
        Assert.Equal(Refusal.OpenedPairsCannotOpenRuns, hand.Apply(1, HandMove.Open(OpenKind.Runs, Sets("B2 B3 B4"))).Refusal);

        // A seat that opened runs lays pairs only once pairs lie on the table.
        var other = Deal([Rack + " J"]);
        Assert.True(other.Apply(1, HandMove.Open(OpenKind.Runs, Sets("R10 R11 R12 R13", "Y10 Y11 Y12 Y13", "B2 B3 B4"))).Ok);
        Assert.Equal(Refusal.NoPairsOnTable, other.Apply(1, HandMove.Open(OpenKind.Pairs, Sets("Y4 Y4"))).Refusal);
        // This run is worth just 15, yet it is accepted because the threshold applies to the
        // seat's first opening and not to sets laid after it.
        Assert.True(other.Apply(1, HandMove.Open(OpenKind.Runs, Sets("Y4 Y5 Y6"))).Ok);
    }

    [Fact]
    public void Folding_raises_the_next_opening_to_one_above_the_last()
    {
        var hand = Deal([Rack + " J"], options: HandOptions.Classic with { Folding = true });
        // J stands in for a third twelve and counts 12, so the score is 46 + 46 + 9 + 36 = 137 and
        // the next runs opening needs 138. The pairs threshold stays at 5.
        Assert.True(hand.Apply(1, HandMove.Open(OpenKind.Runs, Sets("R10 R11 R12 R13", "Y10 Y11 Y12 Y13", "B2 B3 B4", "R12 Y12 J"))).Ok);
        Assert.Equal(137, hand.OpeningOf(1).Score);
        Assert.Equal(138, hand.RunsThreshold);
        Assert.Equal(5, hand.PairsThreshold);
    }

    public static TheoryData<bool, PenaltyCode[]> TakeBacks => new()
    {
        { false, [] },
        { true, [PenaltyCode.FailedOpening] },
    };

    [Theory]
    [MemberData(nameof(TakeBacks))]
    public void A_turns_openings_are_taken_back_once_and_a_taken_back_opening_costs_101_where_penalties_are_played(bool penalties, PenaltyCode[] codes)
    {
        var hand = Deal([Rack + " J"], options: HandOptions.Classic with { Penalties = penalties, Folding = true });
        var before = Snapshot(hand);
        Assert.True(hand.Apply(1, HandMove.Open(OpenKind.Runs, Sets("R10 R11 R12 R13", "Y10 Y11 Y12 Y13", "B2 B3 B4"))).Ok);
        Assert.True(hand.LaidThisTurn);

        // Only openings were laid, yet this move alone restores the hand to its state before them,
        // as the snapshot below shows.
        var back = hand.Apply(1, HandMove.TakeBackAdditions);
        Assert.True(back.Ok);
        Assert.Equal(codes, back.Penalties.Select(p => p.Code));
        // The penalty list is the one permitted difference, so its text is blanked before
        // comparing. Without penalties the replacement changes nothing.
        Assert.Equal(before, Snapshot(hand).Replace($"penalties {string.Join(",", hand.Penalties)}", "penalties "));

        // The second half of the same take-back is answered, but a new take-back in this turn is not.
        Assert.True(hand.Apply(1, HandMove.TakeBackOpenings).Ok);
        // Opening again after a take-back is allowed, but the turn's one take-back is now spent,
        // so these sets have to stay.
        Assert.True(hand.Apply(1, HandMove.Open(OpenKind.Runs, Sets("R10 R11 R12 R13", "Y10 Y11 Y12 Y13", "B2 B3 B4"))).Ok);
        Assert.Equal(Refusal.TakeBackUsed, hand.Apply(1, HandMove.TakeBackOpenings).Refusal);
        // Neither the second half nor the refused take-back adds a penalty, so the charge is made
        // at most once.
        Assert.Equal(codes.Length, hand.Penalties.Count);
    }
}
