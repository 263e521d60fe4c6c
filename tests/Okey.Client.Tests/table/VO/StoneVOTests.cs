/*
 * Pins down how StoneVO behaves as a value: how it is read from and written to the wire, compared,
 * sorted, subtracted from, cloned and printed. The wire cases take their input from Sfs, the
 * others build stones directly. The last test also covers the texts and defaults of the related
 * table records.
 */
using Okey.Client.Table.VO;
using Okey.Net.Data;

namespace Okey.Client.Tests.Table.VO;

public class StoneVOTests
{
    /// <summary>
    /// A stone outside a set has ContainerId -1, so a missing "i" must be told from an index of 0;
    /// the last row fails if 0 is taken as absent.
    /// </summary>
    [Theory]
    [InlineData(false, 0, -1)]
    [InlineData(true, 3, 3)]
    [InlineData(true, 0, 0)]
    public void A_wire_stone_reads_its_set_index_only_when_present_and_writes_colour_and_number_only(bool withIndex, int index, int expected)
    {
        var data = Sfs.Stone(4, 12);
        if (withIndex)
        {
            data.PutInt("i", index);
        }

        var stone = StoneVO.FromData(data);
        var written = stone.ToSFSObject();

        Assert.Equal((StoneColor.Blue, 12, expected, false), (stone.Color, stone.Number, stone.ContainerId, stone.IsOkey));
        // The keys are sorted first, so the order in which they were written doesn't matter. An
        // "i" that was read must not come back out.
        Assert.Equal(["c", "n"], written.GetKeys().Order());
        Assert.Equal((4, 12), (written.GetInt("c"), written.GetInt("n")));
    }

    [Fact]
    public void A_wire_array_reads_in_order_and_an_empty_one_gives_no_stones()
    {
        Assert.Equal([new StoneVO(StoneColor.Red, 1), new StoneVO(StoneColor.None, 0)], StoneVO.FromData(Sfs.Stones((1, 1), (0, 0))));
        Assert.Empty(StoneVO.FromData(new SFSArray()));
    }

    /// <summary>
    /// ContainerId and IsOkey differ between the two stones, yet equality and hash code must ignore
    /// them together, or hashed collections would break.
    /// </summary>
    [Fact]
    public void Stones_are_equal_by_colour_and_number_alone()
    {
        var a = new StoneVO(StoneColor.Red, 5) { ContainerId = 2, IsOkey = true };
        var b = new StoneVO(StoneColor.Red, 5);

        Assert.True(a.Equals(b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.False(a.Equals(new StoneVO(StoneColor.Yellow, 5)));
        Assert.False(a.Equals((object)"[Red, 5, False]"));
        // The hash is the colour's value xor the number, for Red 5 that is 1 ^ 5 = 4.
        Assert.Equal(1 ^ 5, b.GetHashCode());
    }

    [Fact]
    public void Sorting_orders_by_colour_first_and_by_number_within_a_colour()
    {
        List<StoneVO> stones = [new(StoneColor.Blue, 1), new(StoneColor.Red, 13), new(StoneColor.Red, 2), new(StoneColor.Black, 7)];

        stones.Sort(StoneVO.Sorter);

        Assert.Equal([new(StoneColor.Red, 2), new(StoneColor.Red, 13), new(StoneColor.Black, 7), new(StoneColor.Blue, 1)], stones);
        // A null on one side compares as equal instead of throwing.
        Assert.Equal(0, StoneVO.Sorter(null, stones[0]));
    }

    /// <summary>
    /// Numbers run from 1 to 13, and a result below 1 gets 13 added: 1 - 1 = 0 becomes 13, and 3 -
    /// 5 = -2 becomes 11. The colour stays, and subtracting 0 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(StoneColor.Red, 1, 1, 13)]
    [InlineData(StoneColor.Yellow, 13, 1, 12)]
    [InlineData(StoneColor.Black, 4, 4, 13)]
    [InlineData(StoneColor.Blue, 3, 5, 11)]
    [InlineData(StoneColor.Red, 5, 0, 5)]
    public void Subtracting_wraps_below_one_to_the_top(StoneColor color, int number, int k, int expected)
    {
        var result = new StoneVO(color, number) - k;

        Assert.Equal(new StoneVO(color, expected), result);
    }

    [Fact]
    public void A_clone_leaves_the_set_and_the_joker_mark_behind()
    {
        var clone = new StoneVO(StoneColor.Black, 9) { ContainerId = 4, IsOkey = true }.Clone();

        Assert.Equal((StoneColor.Black, 9, -1, false), (clone.Color, clone.Number, clone.ContainerId, clone.IsOkey));
        Assert.Equal("[Black, 9, False]", clone.ToString());
    }

    [Fact]
    public void The_record_texts_serve_the_logs()
    {
        var thrown = new ThrownStoneVO { NextSlot = 2, Stone = new StoneVO(StoneColor.Red, 4), Multiplier = 3 };

        // The unset DeckStone prints as nothing after its label.
        Assert.Equal("[NexSlott: 2, Stone: [Red, 4, False], DeckStone: , Multiplier: 3, IsLastStone: False]", thrown.ToString());
        Assert.Equal("Stone: ", new BackRequestStoneVO().ToString());
        var details = new GameDetailsVO();
        Assert.Equal((101, 5, 0), (details.MaxSerialScore, details.MaxDoubleScore, details.Stones.Length));
    }
}
