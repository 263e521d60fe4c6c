/*
 * Checks where opened sets are placed on the table, in places 26 wide and rows 34 high that grow
 * downwards. PackRuns lays out runs and same-number groups, and PackPairs lays out pairs and hides
 * those beyond 16. Both write their result into the PackedSet objects passed in, so the tests keep
 * the array and read Position and Shown from it afterwards.
 */
using System.Numerics;
using Okey.Client.Table.Layout;

namespace Okey.Client.Tests.Table;

/// <summary>The 3D table's packing of opened runs, groups and pairs.</summary>
public sealed class OpenedSetPackingTests
{
    [Fact]
    public void Runs_of_13_4_and_3_fill_row_0_then_row_1_with_one_empty_place_between()
    {
        // Given out of order on purpose: the run of 13 fills row 0 alone, then the 4 takes places
        // 0 to 3 of row 1, place 4 stays empty and the 3 starts at 5. The third argument moves a
        // set left by that many places, hence 0 - 2 for the run of 4.
        var sets = new[] { new PackedSet(0, 3, 0), new PackedSet(1, 13, 0), new PackedSet(2, 4, 2) };

        OpenedSetPacking.PackRuns(sets);

        Assert.Equal(new Vector2(0f, 0f), sets[1].Position);
        Assert.Equal(new Vector2(26f * (0 - 2), -34f), sets[2].Position);
        Assert.Equal(new Vector2(26f * 5, -34f), sets[0].Position);
    }

    [Fact]
    public void Groups_form_a_column_with_three_stone_groups_aligned_right_and_later_ones_fill_row_7_from_the_right()
    {
        // Six groups of four followed by five of three, eleven in all, which is three more than
        // the column holds.
        var groups = Enumerable.Range(0, 11).Select(i => new PackedSet(i, i < 6 ? 4 : 3, 0, sameNumber: true)).ToArray();

        OpenedSetPacking.PackRuns(groups);

        Assert.Equal(new Vector2(375f, 0f), groups[0].Position);
        // One place further right than a group of four, so that the right edges line up.
        Assert.Equal(new Vector2(375f + 26f, -34f * 6), groups[6].Position);
        // the ninth group onwards: from the right end of row 7 leftwards, 13 places a row
        var late = groups.Skip(8).Select(g => g.Position).OrderByDescending(p => p.X).ToArray();
        // In a row of 13 places a group of three starts at 10; the next ones leave one place empty
        // and start at 6 and 2. Sorting by X keeps the test from fixing which group gets which
        // spot.
        Assert.Equal(new Vector2(26f * 10, -34f * 7), late[0]);
        Assert.Equal(new Vector2(26f * 6, -34f * 7), late[1]);
        Assert.Equal(new Vector2(26f * 2, -34f * 7), late[2]);
    }

    /// <summary>
    /// The excess over 16 is hidden from the lowest index up, skipping pairs with an okey: of 20
    /// pairs four must go, and with 0, 1 and 3 kept these are 2, 4, 5 and 6.
    /// </summary>
    public static TheoryData<int, int[], int[]> Pairs => new()
    {
        // pairs opened, which hold the okey → which are hidden
        { 16, [], [] },
        { 18, [], [0, 1] },
        { 18, [0], [1, 2] },
        { 20, [0, 1, 3], [2, 4, 5, 6] },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void More_than_16_pairs_hide_the_oldest_without_an_okey_and_the_rest_stand_in_two_columns_of_8(int count, int[] okeys, int[] hidden)
    {
        var pairs = Enumerable.Range(0, count).Select(i => new PackedSet(i, 2, 0, hasOkey: okeys.Contains(i))).ToArray();

        OpenedSetPacking.PackPairs(pairs);

        Assert.Equal(hidden, pairs.Where(p => !p.Shown).Select(p => p.Key));
        var shown = pairs.Where(p => p.Shown).ToArray();
        Assert.Equal(Math.Min(count, 16), shown.Length);
        for (var i = 0; i < shown.Length; i++)
        {
            // Shown pairs close the gaps left by hidden ones and fill a column before the next:
            // the tenth, i = 9, stands in column 1, row 1, at (55, -34).
            Assert.Equal(new Vector2(55f * (i / 8), -34f * (i % 8)), shown[i].Position);
        }
    }

    [Fact]
    public void Seventeen_pairs_that_all_hold_an_okey_keep_sixteen_in_view_without_looping()
    {
        // No pair here may be hidden by the usual choice, so the excess falls on the last one,
        // index 16.
        var pairs = Enumerable.Range(0, 17).Select(i => new PackedSet(i, 1, 0, hasOkey: true)).ToArray();

        OpenedSetPacking.PackPairs(pairs);

        Assert.Equal(16, pairs.Count(p => p.Shown));
        Assert.False(pairs[16].Shown);
    }
}
