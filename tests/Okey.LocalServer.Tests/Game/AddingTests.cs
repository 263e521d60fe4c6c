/*
 * Plays hands of Okey through HandMove values and checks which stones may be added to sets already
 * on the table. Each test deals a fixed rack, opens sets for seat 1 and then applies additions,
 * throws or take-backs, reading the refusal, the changed sets and the penalties from the results.
 * Snapshots taken before a move show that a refused or taken-back move leaves the hand as it was.
 * Stones are written as a colour letter and a number, with J for the joker.
 */
using Okey.LocalServer.Game.Hand;
using Okey.LocalServer.Game.Rules;
using static Okey.LocalServer.Tests.Game.HandFixture;

namespace Okey.LocalServer.Tests.Game;

/// <summary>Adding stones to opened sets, winning jokers back, and the penalties around them.</summary>
public sealed class AddingTests
{
    private static Stone S(string text) => Parse(text)[0];

    /// <summary>Seat 1 has opened R10-R13 (set 0), Y10-Y13 (set 1), B2-B4 (set 2) and R4 Y4 K4 (set 3).</summary>
    private static OkeyHand Opened()
    {
        // Fourteen of the 22 stones are opened, and the eight left on the rack (R9 R1 B5 B1 Y9 B4
        // Y4 J) are the ones the rows below try to add. A new row needs its stone on this rack.
        var hand = Deal(["R10 R11 R12 R13 Y10 Y11 Y12 Y13 B2 B3 B4 R4 Y4 K4 R9 R1 B5 B1 Y9 B4 Y4 J"]);
        Assert.True(hand.Apply(1, HandMove.Open(OpenKind.Runs, Sets("R10 R11 R12 R13", "Y10 Y11 Y12 Y13", "B2 B3 B4", "R4 Y4 K4"))).Ok);
        return hand;
    }

    /// <summary>
    /// An Addition names the area, the set's index and the stone; for a joker in a run the last
    /// number is the place it should take. So J with 9 goes below R10, while 14 is refused because
    /// runs stop at 13. In rows where the set doesn't exist, the last column describes run 0, which
    /// must stay as it was.
    /// </summary>
    public static TheoryData<string, Addition, Refusal, string> Additions => new()
    {
        // name, addition, refusal, the set afterwards
        { "a run's low end", new Addition(OpenKind.Runs, 0, S("R9")), Refusal.None, "R9 R10 R11 R12 R13" },
        { "a run's high end", new Addition(OpenKind.Runs, 2, S("B5")), Refusal.None, "B2 B3 B4 B5" },
        { "a 1 below a 2", new Addition(OpenKind.Runs, 2, S("B1")), Refusal.None, "B1 B2 B3 B4" },
        { "no 1 after a 13", new Addition(OpenKind.Runs, 0, S("R1")), Refusal.DoesNotFit, "R10 R11 R12 R13" },
        { "another colour", new Addition(OpenKind.Runs, 0, S("Y9")), Refusal.DoesNotFit, "R10 R11 R12 R13" },
        { "a gap", new Addition(OpenKind.Runs, 2, S("R9")), Refusal.DoesNotFit, "B2 B3 B4" },
        { "a group's missing colour", new Addition(OpenKind.Runs, 3, S("B4")), Refusal.None, "R4 Y4 K4 B4" },
        { "a colour the group holds", new Addition(OpenKind.Runs, 3, S("Y4")), Refusal.DoesNotFit, "R4 Y4 K4" },
        { "a joker at a run's low end", new Addition(OpenKind.Runs, 0, S("J"), 9), Refusal.None, "J R10 R11 R12 R13" },
        { "a joker past 13", new Addition(OpenKind.Runs, 0, S("J"), 14), Refusal.DoesNotFit, "R10 R11 R12 R13" },
        { "a joker in a group of three", new Addition(OpenKind.Runs, 3, S("J")), Refusal.None, "R4 Y4 K4 J" },
        { "no such set", new Addition(OpenKind.Runs, 9, S("R9")), Refusal.SetNotFound, "R10 R11 R12 R13" },
        { "no pairs on the table", new Addition(OpenKind.Pairs, 0, S("R9")), Refusal.SetNotFound, "R10 R11 R12 R13" },
    };

    [Theory]
    [MemberData(nameof(Additions))]
    public void A_stone_is_added_where_it_fits_and_nowhere_else(string name, Addition addition, Refusal refusal, string set)
    {
        var hand = Opened();
        var before = Snapshot(hand);

        var result = hand.Apply(1, HandMove.Add([addition]));

        // Assert.True is used for its message, which puts the row's name and the actual refusal in
        // the failure text.
        Assert.True(refusal == result.Refusal, $"{name}: {result.Refusal}");
        // Reads the addressed set when it exists and run 0 otherwise. Index 9 isn't below the four
        // runs, and pair 0 isn't below the count of zero pairs, so both of those rows look at run
        // 0.
        Assert.Equal(Parse(set), hand.SetsIn(addition.Area).Count > addition.SetIndex ? hand.SetsIn(addition.Area)[addition.SetIndex].Stones : hand.Runs[0].Stones);
        if (refusal != Refusal.None)
        {
            // The set alone wouldn't show a stone lost from the rack, so a refusal is also checked
            // against the snapshot of the hand.
            Assert.Equal(before, Snapshot(hand));
        }

        HandInvariants.Check(hand);
    }

    [Fact]
    public void A_batch_of_additions_goes_through_whole_or_not_at_all()
    {
        var hand = Opened();
        var before = Snapshot(hand);

        // R9 would fit on its own, but R1 can't join a run that ends at 13, so the first addition
        // must not remain either.
        var refused = hand.Apply(1, HandMove.Add([new Addition(OpenKind.Runs, 0, S("R9")), new Addition(OpenKind.Runs, 0, S("R1"))]));
        Assert.Equal(Refusal.DoesNotFit, refused.Refusal);
        Assert.Equal(before, Snapshot(hand));

        // Additions build on one another. R9 stretches the run to 9-13, and the joker, given no
        // number, can't go above 13 and so takes 8 at the low end.
        var done = hand.Apply(1, HandMove.Add([new Addition(OpenKind.Runs, 0, S("R9")), new Addition(OpenKind.Runs, 0, S("J"))]));
        Assert.True(done.Ok);
        Assert.Equal(8, done.Additions[1].JokerNumber);
        // Stones keeps the joker as the physical stone J, while Faces gives the stone it stands
        // for, here number 8.
        Assert.Equal(Parse("J R9 R10 R11 R12 R13"), hand.Runs[0].Stones);
        Assert.Equal(8, hand.Runs[0].Faces[0].Number);
    }

    /// <summary>
    /// With penalties on, seat 1 pays 101 because the okey was won out of its set, and seat 2 pays
    /// 101 for throwing that okey. With them off, the same moves cost nothing.
    /// </summary>
    public static TheoryData<bool, Penalty[]> WinBacks => new()
    {
        { false, [] },
        { true, [new Penalty(1, PenaltyCode.OkeyWonFromSet, 101), new Penalty(2, PenaltyCode.ThrewOkey, 101)] },
    };

    [Theory]
    [MemberData(nameof(WinBacks))]
    public void A_joker_is_won_back_by_the_stone_it_stands_for_but_not_in_the_turn_it_was_laid(bool penalties, Penalty[] expected)
    {
        // The joker fills the gap between R11 and R13, so it stands for R12. Both seats hold an
        // R12: seat 1 tries it in the turn the joker was laid, seat 2 in a later one.
        var hand = Deal(
            ["R10 R11 J R13 Y10 Y11 Y12 Y13 B2 B3 B4 R12", "B9 B10 B11 B12 B13 Y5 Y6 Y7 Y8 Y9 R5 R6 R7 R12"],
            deckTop: "K1",
            options: HandOptions.Classic with { Penalties = penalties });
        Assert.True(hand.Apply(1, HandMove.Open(OpenKind.Runs, Sets("R10 R11 J R13", "Y10 Y11 Y12 Y13", "B2 B3 B4"))).Ok);
        Assert.Equal(S("R12"), hand.Runs[0].Faces[2]);
        Assert.Equal(Refusal.JokerLaidThisTurn, hand.Apply(1, HandMove.Add([new Addition(OpenKind.Runs, 0, S("R12"))])).Refusal);
        Assert.True(hand.Apply(1, HandMove.Throw(hand.RackOf(1)[^1])).Ok);

        // Seat 2 opens, wins the okey back from seat 1's run, and throws it.
        Assert.True(hand.Apply(2, HandMove.Draw).Ok);
        Assert.True(hand.Apply(2, HandMove.Open(OpenKind.Runs, Sets("B9 B10 B11 B12 B13", "Y5 Y6 Y7 Y8 Y9", "R5 R6 R7"))).Ok);
        // The R12 takes the joker's place instead of lengthening the run: the set still has four
        // stones, and the J moves to the rack of the seat that added it.
        var won = hand.Apply(2, HandMove.Add([new Addition(OpenKind.Runs, 0, S("R12"))]));
        Assert.True(won.Ok);
        Assert.Equal(1, won.JokersWonBack);
        Assert.Equal(Parse("R10 R11 R12 R13"), hand.Runs[0].Stones);
        Assert.Contains(S("J"), hand.RackOf(2));
        var thrown = hand.Apply(2, HandMove.Throw(S("J")));

        // The penalties reported by the two moves, joined in playing order, must equal the list
        // the hand itself keeps, so neither record may miss or repeat one.
        Assert.Equal(expected, won.Penalties.Concat(thrown.Penalties));
        Assert.Equal(expected, hand.Penalties);
        HandInvariants.Check(hand);
    }

    [Fact]
    public void A_joker_in_a_pair_is_won_back_in_a_later_turn_and_a_take_back_returns_it()
    {
        // The deck top is stacked in drawing order: seats 2, 3 and 4 take B1, B2 and B3, which
        // leaves R8 for seat 1's next turn. That is the stone the joker in pair 4 stands for.
        var hand = Deal(["Y4 Y4 Y5 Y5 R12 R12 Y12 Y12 R8 J K1"], deckTop: "B1 B2 B3 R8");
        Assert.True(hand.Apply(1, HandMove.Open(OpenKind.Pairs, Sets("Y4 Y4", "Y5 Y5", "R12 R12", "Y12 Y12", "R8 J"))).Ok);
        Assert.Equal(Refusal.DoesNotFit, hand.Apply(1, HandMove.Add([new Addition(OpenKind.Pairs, 4, S("K1"))])).Refusal);
        Assert.True(hand.Apply(1, HandMove.Throw(S("K1"))).Ok);
        for (var seat = 2; seat <= 4; seat++)
        {
            Assert.True(hand.Apply(seat, HandMove.Draw).Ok);
            Assert.True(hand.Apply(seat, HandMove.Throw(hand.RackOf(seat)[^1])).Ok);
        }

        Assert.Equal(S("R8"), hand.Apply(1, HandMove.Draw).Received);
        // Taken after the draw, because the take-back must undo the addition alone and leave the
        // drawn R8 on the rack.
        var before = Snapshot(hand);
        Assert.True(hand.Apply(1, HandMove.Add([new Addition(OpenKind.Pairs, 4, S("R8"))])).Ok);
        Assert.Equal(Parse("R8 R8"), hand.Pairs[4].Stones);
        Assert.Contains(S("J"), hand.RackOf(1));

        // The take-back has to reverse both halves of the exchange: the J returns to pair 4 and
        // the R8 to the rack. The snapshot comparison covers both.
        Assert.True(hand.Apply(1, HandMove.TakeBackAdditions).Ok);
        Assert.Equal(before, Snapshot(hand));
    }

    [Fact]
    public void The_last_stone_is_thrown_not_added_and_finishing_on_a_fitting_stone_costs_nothing()
    {
        // Seven sets of three use 21 of the 22 stones and leave K4, which would fit after K1 K2 K3
        // in set 3.
        var hand = Deal(
            ["R1 R2 R3 Y1 Y2 Y3 B1 B2 B3 K1 K2 K3 R4 R5 R6 Y4 Y5 Y6 B4 B5 B6 K4"],
            options: HandOptions.Classic with { Penalties = true });
        Assert.True(hand.Apply(1, HandMove.Open(OpenKind.Runs, Sets("R1 R2 R3", "Y1 Y2 Y3", "B1 B2 B3", "K1 K2 K3", "R4 R5 R6", "Y4 Y5 Y6", "B4 B5 B6"))).Ok);

        // K4 fits that run, but adding it would leave no stone to throw, so the refusal is
        // NoStoneLeft and not DoesNotFit.
        Assert.Equal(Refusal.NoStoneLeft, hand.Apply(1, HandMove.Add([new Addition(OpenKind.Runs, 3, S("K4"))])).Refusal);
        // Throwing a stone that fits a set on the table could count as a mistake; as the last
        // stone it ends the hand, and the penalty list stays empty even with penalties switched
        // on.
        var last = hand.Apply(1, HandMove.Throw(S("K4")));
        Assert.True(last.HandEnded);
        Assert.Empty(hand.Penalties);
    }
}
