/*
 * Checks the rules for sets on plain values, with no server running. Rows are written as text,
 * HandFixture.Parse turns them into stones, and SetRules.Check or CheckPair judges them against
 * the fixture's okey. Stones outside the game's range are built by hand, and OkeyRules.OkeyFor is
 * tested on its own with an indicator. The tests share no changing state, so their order does not
 * matter.
 */
using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Tests.Game;

/// <summary>Runs, groups and pairs against the okey K13 (J), with the fake okey F playing as K13.</summary>
public sealed class SetRulesTests
{
    /// <summary>
    /// The order of the stones in a row counts: R5 R4 R3 is a run, R3 R5 R4 is not. A joker scores
    /// as the stone it replaces, so R5 J R7 gives 5 + 6 + 7 = 18. In a group, jokers take the
    /// colours still free in the order R, Y, K, B: J J R13 plays as Y13 K13 R13, worth 39.
    /// </summary>
    public static TheoryData<string, SetKind, int, string> Rows => new()
    {
        // row, kind, points, the faces the stones play as
        { "R3 R4 R5", SetKind.Run, 12, "R3 R4 R5" },
        { "R5 R4 R3", SetKind.Run, 12, "R5 R4 R3" },
        { "R3 R5 R4", SetKind.Invalid, 0, "" },
        { "R5 J R7", SetKind.Run, 18, "R5 R6 R7" },
        { "J R5 R6", SetKind.Run, 15, "R4 R5 R6" },
        { "R1 J J R4", SetKind.Run, 10, "R1 R2 R3 R4" },
        { "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13", SetKind.Run, 91, "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13" },
        { "R4 R3 R2 R1", SetKind.Run, 10, "R4 R3 R2 R1" },
        { "R5 R5 R6", SetKind.Invalid, 0, "" },
        { "Y11 Y12 Y13", SetKind.Run, 36, "Y11 Y12 Y13" },

        // no wrap: 1 is only the lowest stone, and a joker never stands for 1 after 13 nor for 0
        { "R12 R13 R1", SetKind.Invalid, 0, "" },
        { "R13 R1 R2", SetKind.Invalid, 0, "" },
        { "R1 R13 R12", SetKind.Invalid, 0, "" },
        { "R12 R13 J", SetKind.Invalid, 0, "" },
        { "J R1 R2", SetKind.Invalid, 0, "" },
        { "R11 R12 R13 J", SetKind.Invalid, 0, "" },
        { "J R11 R12 R13", SetKind.Run, 46, "R10 R11 R12 R13" },

        // each number once: at most 13 stones
        { "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13 R1", SetKind.Invalid, 0, "" },
        { "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13 J", SetKind.Invalid, 0, "" },
        { "J R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13", SetKind.Run, 91, "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13" },

        // groups
        { "R7 Y7 B7", SetKind.Group, 21, "R7 Y7 B7" },
        { "R7 Y7 K7 B7", SetKind.Group, 28, "R7 Y7 K7 B7" },
        { "R7 Y7 J", SetKind.Group, 21, "R7 Y7 K7" },
        { "R7 J J", SetKind.Group, 21, "R7 Y7 K7" },
        { "J J R13", SetKind.Group, 39, "Y13 K13 R13" },
        { "R7 R7 Y7", SetKind.Invalid, 0, "" },
        { "R7 Y7 K7 B7 J", SetKind.Invalid, 0, "" },
        { "R7 Y8 K9", SetKind.Invalid, 0, "" },

        // the fake okey plays as the okey's face K13; the okey itself is the joker
        { "K11 K12 F", SetKind.Run, 36, "K11 K12 K13" },
        { "F R13 Y13", SetKind.Group, 39, "K13 R13 Y13" },
        { "K12 F J", SetKind.Invalid, 0, "" },
        { "K11 J F", SetKind.Run, 36, "K11 K12 K13" },

        // short rows
        { "R3 R4", SetKind.Invalid, 0, "" },
        { "J", SetKind.Invalid, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_is_classified_with_its_points_and_faces(string row, SetKind kind, int points, string faces)
    {
        var check = SetRules.Check(HandFixture.Parse(row), HandFixture.Okey);

        Assert.Equal(kind, check.Kind);
        Assert.Equal(points, check.Points);
        // The faces are compared place by place, so a falling run must keep its falling order and
        // a joker's face must stand where the joker lies.
        Assert.Equal(HandFixture.Parse(faces), check.Faces);
    }

    /// <summary>
    /// F F is a pair because both stones show the same face, K13. J J is refused: a joker needs a
    /// real stone beside it to copy.
    /// </summary>
    [Theory]
    [InlineData("R5 R5", true)]
    [InlineData("R5 J", true)]
    [InlineData("J B2", true)]
    [InlineData("F F", true)]
    [InlineData("F J", true)]
    [InlineData("J J", false)]
    [InlineData("R5 R6", false)]
    [InlineData("R5 Y5", false)]
    [InlineData("R5 R5 R5", false)]
    public void A_pair_is_two_equal_faces_or_a_stone_and_a_joker(string row, bool valid) =>
        Assert.Equal(valid, SetRules.CheckPair(HandFixture.Parse(row), HandFixture.Okey).IsValid);

    /// <summary>
    /// The stones are built directly and would form a set if only their pattern counted, so just
    /// the range of colour or number can make them fail.
    /// </summary>
    [Fact]
    public void Stones_that_are_not_of_the_game_make_no_set()
    {
        // Numbers 3, 4, 5 in one colour would be a run, but 5 is no colour of the game.
        Assert.False(SetRules.Check([new Stone(5, 3), new Stone(5, 4), new Stone(5, 5)], HandFixture.Okey).IsValid);
        // Three colours of one number would be a group, but numbers end at 13.
        Assert.False(SetRules.Check([new Stone(1, 14), new Stone(2, 14), new Stone(3, 14)], HandFixture.Okey).IsValid);
        // Two equal faces would be a pair, but 0 is no colour either.
        Assert.False(SetRules.CheckPair([new Stone(0, 5), new Stone(0, 5)], HandFixture.Okey).IsValid);
    }

    /// <summary>
    /// Here 13 wraps to 1 (B13 gives B1), unlike in a run, where R12 R13 R1 is invalid.
    /// </summary>
    [Theory]
    [InlineData("R5", "R6")]
    [InlineData("B13", "B1")]
    [InlineData("K12", "K13")]
    public void The_okey_is_the_indicators_colour_one_higher(string indicator, string okey) =>
        Assert.Equal(HandFixture.Parse(okey)[0], OkeyRules.OkeyFor(HandFixture.Parse(indicator)[0]));
}
