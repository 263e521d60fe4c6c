/*
 * Pins down what ArrangeStonesManager.IsPer accepts as a run or a group and what it leaves behind
 * in the stones. Most tests pass rows that are already normalised, with jokers as number -1, and
 * inspect both the verdict and the list, since IsPer fills jokers in place. The tests on the okey
 * and the fake okey pass rack stones instead, which are normalised against the static okey. They
 * go through WithOkey, which sets that value and puts the old one back.
 */
using Okey.Client.Table.Rules;
using Okey.Client.Table.VO;
using Okey.Client.Tests.Core.SpriteLibrary;

namespace Okey.Client.Tests.Table.Rules;

public class SetValidationTests
{
    /// <summary>Rows of already-normalised stones ("J" a joker), as the validation receives them.</summary>
    private static List<StoneVO> Row(string text) =>
        [.. text.Split(' ').Select(s => s == "J" ? new StoneVO(StoneColor.Red, -1) : RackFactory.Stone(s))];

    /// <summary>
    /// A joker cannot stand beyond the ends: "R12 R13 J" would need 14 and "J R1 R2" would need 0,
    /// while "R13 R12 J" runs downwards and fills 11. The ascending flag is checked for rejected
    /// rows too: "R12 R13 R1" starts upwards and expects true, "R13 R1 R2" starts downwards and
    /// expects false.
    /// </summary>
    [Theory]
    [InlineData("R3 R4 R5", true, true, "R3 R4 R5")]
    [InlineData("R5 R4 R3", true, false, "R5 R4 R3")]
    [InlineData("R3 R5 R4", false, true, null)]
    [InlineData("R5 J R7", true, true, "R5 R6 R7")]
    [InlineData("J R5 R6", true, true, "R4 R5 R6")]
    [InlineData("R1 R2 R3", true, true, "R1 R2 R3")]
    [InlineData("R1 J J R4", true, true, "R1 R2 R3 R4")]
    [InlineData("R1 R13 R12", false, false, null)]
    [InlineData("R4 R3 R2 R1", true, false, "R4 R3 R2 R1")]
    [InlineData("R5 R5 R6", false, true, null)]
    [InlineData("R11 R12 R13 R1", false, true, null)]
    [InlineData("R12 R13 J", false, true, null)]
    [InlineData("R12 J R1", false, true, null)]
    [InlineData("R12 R13 R1", false, true, null)]
    [InlineData("R13 R1 R2", false, false, null)]
    [InlineData("R12 R13 R1 R2", false, true, null)]
    [InlineData("J R1 R2", false, true, null)]
    [InlineData("J R12 R13", true, true, "R11 R12 R13")]
    [InlineData("R13 R12 J", true, false, "R13 R12 R11")]
    [InlineData("R2 R1 R13", false, false, null)]
    [InlineData("R1 R13 R12 R11", false, false, null)]
    [InlineData("R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13", true, true, "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13")]
    [InlineData("R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13 R1", false, true, null)]
    [InlineData("R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13 J", false, true, null)]
    public void Runs_follow_by_one_and_never_wrap_from_13_to_1(string row, bool valid, bool ascending, string? filled)
    {
        var stones = Row(row);

        var verdict = ArrangeStonesManager.IsPer(stones);

        Assert.Equal(valid, verdict.status);
        Assert.Equal(ascending, verdict.smallToBig);
        // The verdict holds the very list passed in, so the caller sees the filled jokers in its
        // own stones.
        Assert.Same(stones, verdict.stones);
        // Rejected rows have no expected filling; what IsPer leaves in them is not checked here.
        if (filled is not null)
        {
            Assert.Equal(RackFactory.Stones(filled), stones);
        }
    }

    [Fact]
    public void A_filled_joker_is_marked_and_counted()
    {
        var verdict = ArrangeStonesManager.IsPer(Row("R5 J R7"));

        Assert.Equal((1, 3, true), (verdict.okeyCount, verdict.stoneCount, verdict.allStonesSameColor));
        // A filled joker has an ordinary number, so IsOkey is what still tells it from a real
        // stone.
        Assert.Equal([false, true, false], verdict.stones.Select(s => s.IsOkey));
    }

    /// <summary>
    /// The last column lists the colours no real stone of the group has. A joker uses up none of
    /// them: "R7 Y7 J" still lacks both black and blue. With all four colours present, a joker has
    /// no colour left and the row fails.
    /// </summary>
    [Theory]
    [InlineData("R7 Y7 B7", true, new[] { StoneColor.Black })]
    [InlineData("R7 Y7 K7 B7", true, new StoneColor[0])]
    [InlineData("R7 Y7 J", true, new[] { StoneColor.Black, StoneColor.Blue })]
    [InlineData("R7 J J", true, new[] { StoneColor.Black, StoneColor.Yellow, StoneColor.Blue })]
    [InlineData("R7 R7 Y7", false, null)]
    [InlineData("R7 Y7 K7 B7 J", false, null)]
    [InlineData("R7 Y8 K7", false, null)]
    public void Groups_hold_one_number_in_different_colours(string row, bool valid, StoneColor[]? lacking)
    {
        var stones = Row(row);

        var verdict = ArrangeStonesManager.IsPer(stones);

        Assert.Equal(valid, verdict.status);
        if (lacking is not null)
        {
            Assert.Equal(lacking, verdict.usableColors);
            // Jokers in a group must have taken its number as well, so the check covers the whole
            // row.
            Assert.All(stones, s => Assert.Equal(7, s.Number));
        }
    }

    [Theory]
    [InlineData("R5")]
    [InlineData("R5 J")]
    [InlineData("J R5")]
    [InlineData("R5 R6")]
    public void One_or_two_stones_are_never_a_set_yet_their_jokers_take_the_last_number(string row)
    {
        var stones = Row(row);

        var verdict = ArrangeStonesManager.IsPer(stones);

        Assert.False(verdict.status);
        // In "R5 J" and "J R5" the joker becomes a 5, whichever side it is on. Rows without a
        // joker pass this line with nothing to check.
        Assert.All(stones.Where(s => s.IsOkey), s => Assert.Equal(stones.Last(x => !x.IsOkey).Number, s.Number));
    }

    [Fact]
    public void The_okey_stands_as_a_joker_and_the_fake_okey_as_the_okeys_face()
    {
        // With yellow 9 as the okey, the Y9 in the first rack is a joker that happens to fill its
        // own place, hence one okey counted. In the second, F becomes a plain yellow 9 between 8
        // and 10 and counts as none.
        WithOkey(new StoneVO(StoneColor.Yellow, 9), () =>
        {
            var withOkey = RackFactory.Rack("Y7 Y8 Y9");
            var withFake = RackFactory.Rack("Y8 F Y10");

            var jokerRun = ArrangeStonesManager.IsPer(withOkey);
            var fakeRun = ArrangeStonesManager.IsPer(withFake);

            Assert.True(jokerRun.status);
            Assert.Equal(1, jokerRun.okeyCount);
            // VO still holds the dealt face after the validation, so normalising it again gives
            // the joker form.
            Assert.Equal(-1, ArrangeStonesManager.Normalise(withOkey[2].VO!).Number);
            Assert.True(fakeRun.status);
            Assert.Equal(0, fakeRun.okeyCount);
            // The normalised stone is kept in VOControl, apart from the dealt one in VO.
            Assert.Equal(new StoneVO(StoneColor.Yellow, 9), withFake[1].VOControl);
        });
    }

    [Fact]
    public void Without_a_known_okey_no_stone_is_a_joker_and_the_fake_okey_fits_no_set()
    {
        WithOkey(null, () =>
        {
            Assert.True(ArrangeStonesManager.IsPer(RackFactory.Rack("K4 K5 K6")).status);
            Assert.False(ArrangeStonesManager.IsPer(RackFactory.Rack("K4 F K6")).status);
            // With no okey to take a face from, the fake okey comes back unchanged as colour None,
            // number 0, which cannot continue the black run above.
            Assert.Equal(new StoneVO(StoneColor.None, 0), ArrangeStonesManager.Normalise(new StoneVO(StoneColor.None, 0)));
        });
    }

    [Fact]
    public void A_verdict_reads_as_its_stones_and_can_be_reversed()
    {
        var verdict = ArrangeStonesManager.IsPer(Row("R3 R4 R5"));

        // Reverses the stones held by the verdict itself; the text below then lists them from 5
        // down to 3.
        verdict.ReverseStones();

        Assert.Equal("[Red, 5, False] | [Red, 4, False] | [Red, 3, False]", verdict.ToString());
    }

    /// <summary>
    /// Runs the test body with the given okey, or with none for null. The okey is static and
    /// shared, so the finally block restores it even when an assertion throws. The body has to be
    /// synchronous: an async one would return at its first await and go on after the old okey is
    /// back.
    /// </summary>
    internal static void WithOkey(StoneVO? okey, Action test)
    {
        var previous = ArrangeStonesManager.okey;
        ArrangeStonesManager.okey = okey;
        try
        {
            test();
        }
        finally
        {
            ArrangeStonesManager.okey = previous;
        }
    }
}
