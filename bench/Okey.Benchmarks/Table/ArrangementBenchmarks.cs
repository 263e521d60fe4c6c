/*
 * Times ArrangeStonesManager on a fixed list of dealt racks and compares its totals with those of
 * ExactArrangement. Setup loads the pattern table, deals the racks and prints the comparison, so
 * the slow exact search stays out of the timing. The okey is static state on ArrangeStonesManager
 * and has to be set before each rack is arranged.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Okey.Client.Table.Rules;
using Okey.Client.Table.VO;
using Okey.Framework.Resources;

namespace Okey.Benchmarks.Table;

/// <summary>
/// The automatic arrangement of 22-stone racks (fixed seeded deals with random okeys), mean per
/// rack; the set-up also prints the quality figure: each rack's arranged total against the
/// exact optimum (mean and worst ratio).
/// </summary>
[MemoryDiagnoser]
public class ArrangementBenchmarks
{
    private const int RackCount = 200;
    private const int RackSize = 22;

    private List<(List<RackStone> Rack, StoneVO Okey)> _racks = [];

    [GlobalSetup]
    public void Setup()
    {
        if (!PerControlList.SetList(new ResourceStore(AssetFolder())))
        {
            throw new InvalidOperationException("pattern table unusable");
        }

        // One seeded generator feeds the deals in turn, so adding or reordering a draw in Deal
        // changes the racks and makes figures incomparable with earlier runs.
        var random = new Random(2024);
        _racks = [.. Enumerable.Range(0, RackCount).Select(_ => Deal(random))];
        PrintQuality();
    }

    [Benchmark(OperationsPerInvoke = RackCount)]
    public int ArrangeRackOf22()
    {
        var sets = 0;
        foreach (var (rack, okey) in _racks)
        {
            ArrangeStonesManager.okey = okey;
            sets += ArrangeStonesManager.ArrangeSeries(rack).series.Count;
        }

        // Returning the count gives BenchmarkDotNet a result to consume, so the work cannot be
        // optimised away.
        return sets;
    }

    private void PrintQuality()
    {
        var ratios = new List<double>();
        foreach (var (rack, okey) in _racks)
        {
            ArrangeStonesManager.okey = okey;
            var arranged = ArrangeStonesManager.ArrangeSeries(rack).series.Sum(ArrangeStonesManager.calculatePerScore);
            var best = ExactArrangement.BestTotal(rack, okey);
            // A rack without any valid set has optimum 0 and counts as fully solved, which also
            // avoids dividing by zero; 60 points against 80 give 0.75.
            ratios.Add(best == 0 ? 1 : (double)arranged / best);
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"// Arrangement quality over {ratios.Count} racks of {RackSize}: mean {ratios.Average():P1} of the optimum, worst {ratios.Min():P1}, optimal in {ratios.Count(r => r >= 1)}"));
    }

    private static (List<RackStone> Rack, StoneVO Okey) Deal(Random random)
    {
        // Two copies of 4 × 13 numbered stones plus one colourless stone each: 2 × 53 = 106.
        var set = new List<StoneVO>(106);
        for (var copy = 0; copy < 2; copy++)
        {
            for (var color = 1; color <= 4; color++)
            {
                for (var number = 1; number <= 13; number++)
                {
                    set.Add(new StoneVO((StoneColor)color, number));
                }
            }

            set.Add(new StoneVO(StoneColor.None, 0));
        }

        var shuffled = set.ToArray();
        random.Shuffle(shuffled);
        // Next excludes its upper bound, so this draws colours 1 to 4 and numbers 1 to 13. It
        // ignores the dealt rack, which may hold no okey, one or both.
        var okey = new StoneVO((StoneColor)random.Next(1, 5), random.Next(1, 14));
        return ([.. shuffled.Take(RackSize).Select((stone, i) => new RackStone(i, stone))], okey);
    }

    /// <summary>
    /// Climbs from the binary's folder to the one holding Okey.slnx; if the root is passed without
    /// finding it, the path falls back to assets under the working directory.
    /// </summary>
    private static string AssetFolder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Okey.slnx")))
        {
            folder = folder.Parent;
        }

        return Path.Combine(folder?.FullName ?? ".", "assets");
    }
}
