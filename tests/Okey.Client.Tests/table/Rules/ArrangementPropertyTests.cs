/*
 * Arranges ten thousand random racks and checks that each stone comes back exactly once, in a set
 * that IsPer accepts or among the leftovers. The fixed seed makes a failing rack number
 * repeatable. The okey is static state of ArrangeStonesManager, so it is set before each
 * arrangement and put back when the test is disposed.
 */
using System.Diagnostics;
using Okey.Client.Table.Rules;
using Okey.Client.Table.VO;
using Xunit.Abstractions;
using Okey.Client.Tests.Core.SpriteLibrary;

namespace Okey.Client.Tests.Table.Rules;

public sealed class ArrangementPropertyTests(ITestOutputHelper output) : IDisposable
{
    private readonly StoneVO? _previousOkey = ArrangeStonesManager.okey;

    public void Dispose() => ArrangeStonesManager.okey = _previousOkey;

    [Fact]
    public void Every_stone_of_ten_thousand_seeded_racks_ends_in_one_valid_set_or_among_the_leftovers()
    {
        PerControlList.SetList(TableAssets.PatternTableJson);
        var random = new Random(101);
        int[] sizes = [14, 21, 22];
        var watch = Stopwatch.StartNew();
        var jokerSets = 0;
        var jokerRacks = 0;
        for (var i = 0; i < 10_000; i++)
        {
            var (rack, okey) = RackFactory.RandomRack(random, sizes[i % sizes.Length]);

            // most racks hold the okey and many a fake okey, so the jokers' paths are well walked
            if (random.Next(4) != 0 && rack.Find(s => s.VO!.Color != StoneColor.None) is { } chosen)
            {
                okey = chosen.VO!.Clone();
            }

            // Swaps the last stone for a fake okey, but never goes beyond two in a rack.
            if (random.Next(3) == 0 && rack.Count(s => s.VO!.Color == StoneColor.None) < 2)
            {
                rack[^1].VO = new StoneVO(StoneColor.None, 0);
            }

            // Counted after the swap, which may have removed the okey itself.
            jokerRacks += rack.Exists(s => s.VO!.Equals(okey)) ? 1 : 0;
            ArrangeStonesManager.okey = okey;
            var result = ArrangeStonesManager.ArrangeSeries(rack);

            var placed = result.series.SelectMany(set => set).Concat(result.unusedStones).ToList();
            Assert.Equal(rack.Count, placed.Count);
            // Compares references, because a rack can hold two stones with the same face.
            Assert.Equal(rack.Count, placed.Distinct(ReferenceEqualityComparer.Instance).Count());
            foreach (var set in result.series)
            {
                Assert.True(ArrangeStonesManager.IsPer(set).status, $"rack {i}: invalid set {string.Join(" ", set)} okey {okey}");
                if (set.Exists(s => s.VO!.Equals(okey)))
                {
                    jokerSets++;
                }
            }
        }

        output.WriteLine($"10 000 racks in {watch.ElapsedMilliseconds} ms; {jokerRacks} hold an okey, {jokerSets} sets use one");
        // Guards the test itself: with too few jokers drawn, the checks above would pass without
        // exercising the joker paths.
        Assert.True(jokerRacks > 7000);
        Assert.True(jokerSets > 5000);
    }
}
