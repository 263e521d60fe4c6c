/*
 * Tests the search for sets, the improvement of sets already found and the ordering of leftovers,
 * mostly with small pattern tables that allow only the sets a test is about. Table writes such a
 * table as JSON, PerControlList.SetList loads it, and the methods of ArrangeStonesManager then
 * work from it. Both the table and the okey are static, so the constructor sets them and Dispose
 * puts them back. Stones are written as a colour letter and a number, and Face turns results back
 * into that form for comparison.
 */
using Okey.Client.Table.Rules;
using Okey.Client.Table.VO;
using Okey.Client.Tests.Core.Localization;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Testing;

namespace Okey.Client.Tests.Table.Rules;

public sealed class ArrangementTests : IDisposable
{
    private readonly StoneVO? _previousOkey = ArrangeStonesManager.okey;

    /// <summary>
    /// With red 5 as the okey, "R5" in a rack is the joker and "F", the fake okey, plays as the red
    /// 5. Tests that want no joker choose an okey their rack does not hold.
    /// </summary>
    public ArrangementTests()
    {
        ArrangeStonesManager.okey = new StoneVO(StoneColor.Red, 5);
        PerControlList.SetList(TableAssets.PatternTableJson);
    }

    public void Dispose()
    {
        ArrangeStonesManager.okey = _previousOkey;
        PerControlList.SetList(TableAssets.PatternTableJson);
    }

    /// <summary>A one-sub-list table from patterns written like "K3 K4 J" ("J" any joker), first best.</summary>
    private static string Table(params string[] patterns)
    {
        // The points fall and the sort number rises with the position, so the first pattern gets
        // 100 and sort 0, the second 99 and sort 1. A "J" becomes colour -1 with number 0.
        var list = string.Join(",", patterns.Select((p, i) =>
            "{\"point\":" + (100 - i) + ",\"sort\":" + i + ",\"stones\":[" + string.Join(",", p.Split(' ').Select(s =>
                s == "J" ? "{\"c\":-1,\"n\":0}" : $"{{\"c\":{(int)RackFactory.Stone(s).Color},\"n\":{RackFactory.Stone(s).Number}}}")) + "]}"));
        var sub = "[{\"list\":[" + list + "]},{\"list\":[]}]";
        // All six lists get the same patterns, so a test need not know which of them a search
        // reads.
        return $"{{\"controlList\":{sub},\"controlListWithOkey\":{sub},\"controlListWithDoubleOkey\":{sub},\"controlListFourFive\":{sub},\"controlListThreeDoubleOkey\":{sub},\"controlListPer\":{sub}}}";
    }

    [Fact]
    public void Fewer_than_three_stones_form_nothing()
    {
        var stones = RackFactory.Rack("K3 K4");

        var result = ArrangeStonesManager.findPer(stones);

        Assert.Empty(result.series);
        Assert.Equal(2, result.unusedStones.Count);
    }

    /// <summary>
    /// The table stays pending until findPer first needs it. Unreadable JSON also ends the pending
    /// state, but with no patterns, so the same rack that gives two sets with a good table gives
    /// none.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_table_loaded_in_the_background_is_read_once_and_taken_in_at_its_first_use(bool usable)
    {
        var store = new MemoryResourceStore().Add(
            "JSON/PerControlList",
            System.Text.Encoding.UTF8.GetBytes(usable ? Table("K3 K4 J", "R4 R5 R6") : "{ not json"));

        PerControlList.LoadInBackground(store);

        Assert.True(PerControlList.IsPending);
        var result = ArrangeStonesManager.findPer(RackFactory.Rack("K3 K4 R5 R4 F R6"));
        Assert.False(PerControlList.IsPending);
        Assert.Equal(usable ? 2 : 0, result.series.Count);
        Assert.Equal(usable ? 2 : 0, PerControlList.controlList[0].list.Count);
        // One request in total, although the table is used by the search and again by the
        // assertion above.
        Assert.Equal(["JSON/PerControlList"], store.Requested);
    }

    [Fact]
    public void A_table_set_directly_replaces_one_still_loading()
    {
        PerControlList.LoadInBackground(new MemoryResourceStore());

        PerControlList.SetList(Table("K7 Y7 B7"));

        Assert.False(PerControlList.IsPending);
        Assert.Single(PerControlList.controlList[0].list);
    }

    [Fact]
    public void A_joker_is_taken_only_from_the_okey_and_the_okeys_face_only_from_the_fake_okey()
    {
        // Both sets need a red 5 in some role: R5 itself goes to the open slot beside K3 and K4,
        // and the fake okey stands between R4 and R6. Mixing up the two roles would change the
        // faces expected below.
        PerControlList.SetList(Table("K3 K4 J", "R4 R5 R6"));
        var stones = RackFactory.Rack("K3 K4 R5 R4 F R6");

        var result = ArrangeStonesManager.findPer(stones);

        Assert.Equal(2, result.series.Count);
        Assert.Equal(["K3", "K4", "R5"], result.series[0].Select(Face));
        Assert.Equal(["R4", "F", "R6"], result.series[1].Select(Face));
    }

    /// <summary>
    /// The fake okey has only the okey's face value and is no wild stone, so K3 and K4 stay without
    /// a third.
    /// </summary>
    [Fact]
    public void A_search_without_the_okey_forms_no_joker_pattern()
    {
        PerControlList.SetList(Table("K3 K4 J"));

        var result = ArrangeStonesManager.findPer(RackFactory.Rack("K3 K4 F"));

        Assert.Empty(result.series);
    }

    [Fact]
    public void A_set_is_kept_when_the_sets_replacing_it_score_only_as_much()
    {
        // K6 K7 K8 (21) against K6 Y6 B6 (18) plus nothing: kept; against two sets of equal total: kept
        PerControlList.SetList(Table("K7 Y7 B7", "K6 Y6 B6"));
        var set = RackFactory.Rack("K6 K7 K8");
        // Adding 10 keeps the ids of the loose stones apart from those of the set, which comes
        // from a separate call to the factory.
        var loose = RackFactory.Rack("Y7 B7 Y6 B6").Select(s => new RackStone(s.Id + 10, s.VO!)).ToList();
        List<List<RackStone>> sets = [set];

        ArrangeStonesManager.makeMorePer(sets, loose, PerControlList.controlList, false);

        // the two groups (21 + 18 = 39) beat the run (21)
        Assert.Equal(2, sets.Count);

        PerControlList.SetList(Table("K6 K7 K8"));
        // The only pattern is the run itself, so a replacement could score 21 against 21. A tie
        // changes nothing, and the very same list object must still be there.
        var run = RackFactory.Rack("K6 K7 K8");
        List<List<RackStone>> same = [run];
        List<RackStone> none = [];
        ArrangeStonesManager.makeMorePer(same, none, PerControlList.controlList, false);
        Assert.Same(run, Assert.Single(same));
    }

    /// <summary>
    /// The red 5 can join K6 K7 K8 only as a joker, since neither its colour nor its number fits.
    /// The last argument decides: with false the run stays at three stones, with true it grows to
    /// four and the loose list is emptied.
    /// </summary>
    [Fact]
    public void Lengthening_without_the_okey_never_takes_the_okey()
    {
        var set = RackFactory.Rack("K6 K7 K8");
        var okey = new RackStone(9, new StoneVO(StoneColor.Red, 5));
        List<List<RackStone>> sets = [set];
        List<RackStone> loose = [okey];

        ArrangeStonesManager.giveOneStoneToSeries(sets, loose, PerControlList.controlListFourFive, false);
        Assert.Equal(3, sets[0].Count);

        ArrangeStonesManager.giveOneStoneToSeries(sets, loose, PerControlList.controlListWithOkey, true);
        Assert.Equal(4, sets[0].Count);
        Assert.Empty(loose);
    }

    [Fact]
    public void Leftovers_stand_so_that_a_stone_leading_into_the_next_number_is_last_of_its_block()
    {
        var loose = RackFactory.Rack("R5 Y5 R6");
        ArrangeStonesManager.okey = new StoneVO(StoneColor.Blue, 13);
        foreach (var stone in loose)
        {
            // Each stone is prepared with SetVOControl first, because arrangeLastStones is called
            // directly here and not through ArrangeSeries.
            ArrangeStonesManager.SetVOControl(stone);
        }

        ArrangeStonesManager.arrangeLastStones(loose);

        // R5 moves behind Y5 so that it stands right beside R6, the stone it could lead into.
        Assert.Equal(["Y5", "R5", "R6"], loose.Select(Face));
        Assert.Equal([0, 1], loose.Take(2).Select(s => s.sortRange));
    }

    /// <summary>
    /// The same idea seen from the other side: K5 continues K4, so it comes to the front of the
    /// fives and B5 goes behind it.
    /// </summary>
    [Fact]
    public void Leftovers_continuing_the_lower_block_stand_first()
    {
        var loose = RackFactory.Rack("K4 B5 K5");
        ArrangeStonesManager.okey = new StoneVO(StoneColor.Red, 13);
        foreach (var stone in loose)
        {
            ArrangeStonesManager.SetVOControl(stone);
        }

        ArrangeStonesManager.arrangeLastStones(loose);

        Assert.Equal(["K4", "K5", "B5"], loose.Select(Face));
    }

    /// <summary>
    /// The sets come out by their first numbers, 1, 7 and 9. Blue 13 is not in the rack, so no
    /// joker takes part, and Y1 is left over because R1 is used by the red run.
    /// </summary>
    [Fact]
    public void A_whole_rack_is_arranged_into_its_sets_ordered_by_first_number()
    {
        ArrangeStonesManager.okey = new StoneVO(StoneColor.Blue, 13);
        var rack = RackFactory.Rack("K9 R1 K10 Y7 R2 K11 B7 R3 K7 Y1 K12");

        var result = ArrangeStonesManager.ArrangeSeries(rack);

        Assert.Equal(["R1 R2 R3", "Y7 K7 B7", "K9 K10 K11 K12"], result.series.Select(s => string.Join(" ", s.Select(Face))));
        Assert.Equal(["Y1"], result.unusedStones.Select(Face));
        Assert.Equal(1, result.series[0][0].FirstNumber);
    }

    [Fact]
    public void The_okey_completes_a_set_the_rack_lacks()
    {
        var rack = RackFactory.Rack("K9 K10 R5 Y2 B6");

        var result = ArrangeStonesManager.ArrangeSeries(rack);

        var set = Assert.Single(result.series);
        // The joker could extend K9 K10 at either end, so the test asks only that it is in the set
        // and not where it stands.
        Assert.Contains(set, s => Face(s) == "R5");
        Assert.Equal(2, result.unusedStones.Count);
    }

    /// <summary>
    /// The third case is valid JSON but has only one of the lists, and it is refused like
    /// unreadable text.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("{\"controlList\":[{\"list\":[]}]}")]
    public void A_missing_or_short_pattern_table_leaves_every_stone_loose_and_logs_once(string? json)
    {
        var logs = new RecordingLoggerFactory();

        Assert.False(PerControlList.SetList(json, logs.CreateLogger("rules")));
        // The rack holds a run and a group, so six loose stones show that no patterns were left to
        // match. The warning is logged on loading and not repeated by the arrangement.
        var rack = RackFactory.Rack("K3 K4 K5 Y9 B9 R9");
        var result = ArrangeStonesManager.ArrangeSeries(rack);

        Assert.Single(logs.Warnings);
        Assert.Empty(result.series);
        Assert.Equal(6, result.unusedStones.Count);
    }

    [Fact]
    public void The_shipped_table_loads_without_a_warning()
    {
        var logs = new RecordingLoggerFactory();

        Assert.True(PerControlList.SetList(TableAssets.PatternTableJson, logs.CreateLogger("rules")));
        Assert.Empty(logs.Warnings);
        Assert.Same(PerControlList.list.controlList, PerControlList.controlList);
    }

    /// <summary>
    /// Black is written "K" because blue already takes the "B". The fake okey is "F" without a
    /// number.
    /// </summary>
    private static string Face(RackStone stone) => stone.VO!.Color switch
    {
        StoneColor.None => "F",
        var color => color.ToString()[0] switch { 'B' when color == StoneColor.Black => "K", var c => c.ToString() } + stone.VO.Number,
    };
}
