/*
 * Checks how HandScore turns a rack into the figures a player sees: the points of the sets laid
 * out before opening, the value of the hand after it, and the number of pairs. The rack tests
 * write hands as text, which Rack places slot by slot while RackFactory parses the faces, and the
 * scoring ones pass red 5 as the okey. The last tests cover slot lookups and the two methods that
 * pick sets for a row. Those methods take the picked sets out of the list they are given, so
 * repeated calls work through what is left.
 */
using Okey.Client.Table.Rules;
using Okey.Client.Table.VO;
using Okey.Client.Tests.Core.SpriteLibrary;

namespace Okey.Client.Tests.Table.Rules;

public class HandScoreTests
{
    /// <summary>
    /// With red 5 as the okey, "R5" in a rack text acts as a joker and "F" counts as a red 5.
    /// </summary>
    private static readonly StoneVO OkeyR5 = new(StoneColor.Red, 5);

    /// <summary>Lays stones from slot 0: "_" leaves a slot empty, "/" goes on at slot 17, "@n" at slot n.</summary>
    private static RackModel Rack(string text)
    {
        var rack = new RackModel();
        var slot = 0;
        var id = 0;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "/")
            {
                slot = 17;
            }
            else if (token[0] == '@')
            {
                slot = int.Parse(token[1..], System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (token == "_")
            {
                slot++;
            }
            else
            {
                // Ids count stones, not slots, so two stones of the same face still differ by id.
                rack[slot++] = new RackStone(id++, RackFactory.Stone(token));
            }
        }

        return rack;
    }

    [Theory]
    [InlineData("K1 B9", false, 0, "0<color=#24D125>/101</color>")]
    [InlineData("K1 B9", true, 0, "0<color=#24D125>/51</color>")]
    [InlineData("K10 K11 K12 _ Y13 B13 K13", false, 72, "72<color=#24D125>/101</color>")]
    [InlineData("K10 R5 K12", false, 33, "33<color=#24D125>/101</color>")]
    [InlineData("@15 K10 K11 K12", false, 0, "0<color=#24D125>/101</color>")]
    [InlineData("@14 K10 K11 K12", false, 33, "33<color=#24D125>/101</color>")]
    [InlineData("R4 F R6", false, 15, "15<color=#24D125>/101</color>")]
    public void Before_opening_the_runs_counter_shows_the_points_of_the_laid_out_sets_against_the_threshold(string rack, bool duel, int points, string text)
    {
        var score = HandScore.CalculateScore(Rack(rack), OkeyR5, false, false, duel, duel ? 51 : 101, 5);

        Assert.Equal(points, score.Penalty);
        Assert.Equal(text, score.PrimaryText);
        // In a duel both the secondary text and its shown flag are null, so the flag has three
        // states and the EndsWith check below runs only outside a duel.
        Assert.Equal(duel ? null : true, score.SecondaryShown);
        Assert.Equal(duel, score.SecondaryText is null);
        Assert.True(duel || score.SecondaryText!.EndsWith("<color=#24D125>/5</color>", StringComparison.Ordinal));
    }

    /// <summary>
    /// A held okey costs 101, so the first row is 10 + 101 + 2 = 113, and having opened with pairs
    /// doubles 111 to 222. The fake okey keeps its plain value: 4 + 5 + 6 = 15.
    /// </summary>
    [Theory]
    [InlineData("K10 R5 B2", true, false, "113")]
    [InlineData("K10 R5", true, false, "111")]
    [InlineData("K10 R5", false, true, "222")]
    [InlineData("R4 F R6", true, false, "15")]
    public void After_opening_the_counter_shows_the_hand_value_with_the_okey_at_101_doubled_after_pairs(string rack, bool serial, bool pairs, string text)
    {
        var score = HandScore.CalculateScore(Rack(rack), OkeyR5, serial, pairs, false, 101, 5);

        Assert.Equal(text, score.PrimaryText);
        Assert.Equal(false, score.SecondaryShown);
    }

    [Fact]
    public void A_joker_inside_a_run_counts_the_number_it_stands_for_towards_opening()
    {
        var score = HandScore.CalculateScore(Rack("B11 R5 B13"), OkeyR5, false, false, false, 101, 5);

        // One joker is counted in two ways: as the missing 12 in the laid-out points (11 + 12 +
        // 13) and as 101 in the hand value.
        Assert.Equal(36, score.Penalty);
        Assert.Equal(11 + 101 + 13, score.HandValue);
    }

    /// <summary>
    /// Possible pairs ignore position, so "K3 _ K3" gives 1. "R5 R5" gives 2 although the laid-out
    /// count for the same rack is 0, so there the possible count decides.
    /// </summary>
    [Theory]
    [InlineData("K3 K3 Y9 Y9 B1", 2)]
    [InlineData("R5 K3 Y9", 1)]
    [InlineData("R5 R5 K3", 2)]
    [InlineData("K3 _ Y9 R5 _ B2", 1)]
    [InlineData("R5 R5", 2)]
    [InlineData("K3 Y3", 0)]
    [InlineData("K3 K3 _ Y4 Y4 _ B6 B6 _ K1", 3)]
    [InlineData("K3 _ K3", 1)]
    public void The_pairs_figure_is_the_larger_of_possible_and_laid_out_pairs(string rack, int pairs)
    {
        Assert.Equal(pairs, HandScore.CalculateDoubleCount(Rack(rack), OkeyR5));
    }

    /// <summary>
    /// A laid-out pair is a group of exactly two, hence 0 for three equal stones. "Y3 F" fails
    /// because the fake okey stands for red 5, not for a joker.
    /// </summary>
    [Theory]
    [InlineData("R5 R5", 0)]
    [InlineData("R5 B1", 1)]
    [InlineData("B1 R5 _ R5 K2", 2)]
    [InlineData("Y3 Y3 _ K2 K3", 1)]
    [InlineData("Y3 Y3 Y3", 0)]
    [InlineData("Y3 F", 0)]
    public void Two_jokers_side_by_side_are_no_laid_out_pair_but_a_joker_beside_any_stone_is(string rack, int pairs)
    {
        Assert.Equal(pairs, HandScore.CountLaidOutPairs(Rack(rack), OkeyR5));
    }

    [Fact]
    public void A_group_ends_at_the_row_break_and_at_empty_slots()
    {
        // The stones land in slots 15, 16, 17, 19 and 33. The row break splits 16 from 17 and the
        // empty slot 18 splits 17 from 19, giving groups of 2, 1, 1 and 1.
        var groups = Rack("@15 K1 K2 K3 _ B4 @33 Y5").Groups();

        Assert.Equal([2, 1, 1, 1], groups.Select(g => g.Count));
    }

    [Fact]
    public void The_first_free_set_slot_or_none()
    {
        Assert.Equal(1, HandScore.FreeSlotId([true, false, false], used => used));
        Assert.Equal(-1, HandScore.FreeSlotId([true, true], used => used));
        // One non-null entry in any of the inner arrays is enough to count as opened.
        Assert.True(HandScore.HasOpenedDoubleStones(new[] { new string?[] { null }, ["K3", null] }));
        Assert.False(HandScore.HasOpenedDoubleStones(new[] { new string?[] { null, null } }));
    }

    /// <summary>
    /// The expected rows leave one empty place between runs: 9 + 1 + 3 = 13 fits, while 9 + 1 + 4 =
    /// 14 does not. That is also why 7 does not go with 6, although the stones alone would fill 13.
    /// </summary>
    [Theory]
    [InlineData(new[] { 8, 4, 3 }, new[] { 8, 4 }, new[] { 3 })]
    [InlineData(new[] { 7, 6, 3 }, new[] { 7, 3 }, new[] { 6 })]
    [InlineData(new[] { 12, 3 }, new[] { 12 }, new[] { 3 })]
    [InlineData(new[] { 9, 4, 3 }, new[] { 9, 3 }, new[] { 4 })]
    [InlineData(new[] { 6, 6, 3 }, new[] { 6, 6 }, new[] { 3 })]
    [InlineData(new[] { 5, 3, 3, 3 }, new[] { 5, 3, 3 }, new[] { 3 })]
    [InlineData(new[] { 5, 5, 3 }, new[] { 5, 5 }, new[] { 3 })]
    [InlineData(new[] { 4, 4, 4, 3 }, new[] { 4, 4, 3 }, new[] { 4 })]
    [InlineData(new[] { 3, 3, 3, 3, 3 }, new[] { 3, 3, 3 }, new[] { 3, 3 })]
    public void A_row_of_runs_fits_thirteen_places(int[] runs, int[] row, int[] left)
    {
        var sets = runs.Select((count, i) => (Count: count, Index: i)).ToList();

        var chosen = HandScore.findBestSameColorGroup(sets, s => s.Count);

        Assert.Equal(row, chosen.Select(s => s.Count));
        Assert.Equal(left, sets.Select(s => s.Count));
    }

    [Fact]
    public void Five_runs_of_three_come_as_first_third_fifth_then_second_then_fourth()
    {
        var sets = Enumerable.Range(1, 5).ToList();

        // The calls share one list and must stay in this order. The first takes every other run
        // and leaves 2 and 4, the second takes only 2, and the third gets 4.
        Assert.Equal([1, 3, 5], HandScore.findBestSameColorGroup(sets, _ => 3));
        Assert.Equal([2], HandScore.findBestSameColorGroup(sets, _ => 3));
        Assert.Equal([4], HandScore.findBestSameColorGroup(sets, _ => 3));
        Assert.Empty(sets);
    }

    /// <summary>
    /// Two fours and a three need 4 + 1 + 4 + 1 + 3 = 13 places. Four threes give only the first
    /// and third, and three fours likewise, while a four with three threes gives 4, 3, 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 4, 3, 3 }, new[] { 4, 4, 3 }, new[] { 3 })]
    [InlineData(new[] { 4, 3, 3, 3 }, new[] { 4, 3, 3 }, new[] { 3 })]
    [InlineData(new[] { 3, 3, 3, 3 }, new[] { 3, 3 }, new[] { 3, 3 })]
    [InlineData(new[] { 4, 4, 4 }, new[] { 4, 4 }, new[] { 4 })]
    public void A_row_of_groups_takes_two_fours_and_a_three_or_every_other_group(int[] groups, int[] row, int[] left)
    {
        var sets = groups.Select((count, i) => (Count: count, Index: i)).ToList();

        var chosen = HandScore.findBestSameNumberGroup(sets, s => s.Count);

        Assert.Equal(row, chosen.Select(s => s.Count));
        Assert.Equal(left, sets.Select(s => s.Count));
    }
}
