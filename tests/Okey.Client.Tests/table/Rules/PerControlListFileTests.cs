/*
 * Guards the shipped pattern table against drifting from PerControlListGenerator. The first test
 * compares the file with freshly generated text, and can write it first when asked through an
 * environment variable. The other two load the shipped table and check its content through
 * Members, which pairs each list with its name for the failure messages.
 */
using Okey.Client.Table.Rules;

namespace Okey.Client.Tests.Table.Rules;

public class PerControlListFileTests
{
    [Fact]
    public void Shipped_pattern_table_is_what_the_generator_writes()
    {
        var path = TableAssets.PatternTablePath;
        var generated = PerControlListGenerator.ToJson(PerControlListGenerator.Build());
        // Writing comes before the assertions, so a run with the variable set creates or replaces
        // the file and then compares it with the same text.
        if (Environment.GetEnvironmentVariable("OKEY_WRITE_PATTERNS") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, generated);
        }

        Assert.True(File.Exists(path), $"missing {path}; regenerate with OKEY_WRITE_PATTERNS=1");
        // The generator emits only "\n", so just the file side is normalised; a checkout with
        // other line endings still matches.
        Assert.Equal(generated, File.ReadAllText(path).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Every_pattern_is_a_valid_set_scored_by_its_points_and_asks_once_for_each_real_stone()
    {
        var table = TableAssets.LoadShippedTable();
        foreach (var (name, lists) in Members(table))
        {
            foreach (var pattern in lists.SelectMany(s => s.list))
            {
                var stones = pattern.stones.Select(s => (s.c, s.n)).ToList();
                Assert.Equal(pattern.point, PerControlListGenerator.Score(stones));
                // Jokers are left out of the repeat check because a two-joker pattern holds the
                // same joker entry twice.
                var real = stones.Where(s => s.c != PCS.AnyJoker).ToList();
                Assert.True(real.Distinct().Count() == real.Count, $"{name}: a pattern asks twice for one stone");
            }
        }
    }

    [Fact]
    public void Two_joker_patterns_stand_only_in_the_lists_searched_with_the_two_joker_rule()
    {
        var table = TableAssets.LoadShippedTable();
        string[] twoJokerLists = [nameof(PCList.controlListWithDoubleOkey), nameof(PCList.controlListThreeDoubleOkey)];
        foreach (var (name, lists) in Members(table))
        {
            // Max throws on an empty sequence, so a list without patterns fails here too.
            var most = lists.SelectMany(s => s.list).Max(p => p.stones.Count(s => s.c == PCS.AnyJoker));
            Assert.True(most <= (twoJokerLists.Contains(name) ? 2 : 1), name);
        }

        Assert.All(table.controlListThreeDoubleOkey[0].list, p => Assert.Equal(2, p.stones.Count(s => s.c == PCS.AnyJoker)));
        Assert.True(table.controlList.Count >= 2);
    }

    /// <summary>
    /// Written out by hand in the same order as the array in ToJson. A new list in PCList has to be
    /// added in both places to be written and checked.
    /// </summary>
    internal static IEnumerable<(string Name, List<PCSubList> Lists)> Members(PCList table) =>
    [
        (nameof(PCList.controlList), table.controlList),
        (nameof(PCList.controlListWithOkey), table.controlListWithOkey),
        (nameof(PCList.controlListWithDoubleOkey), table.controlListWithDoubleOkey),
        (nameof(PCList.controlListFourFive), table.controlListFourFive),
        (nameof(PCList.controlListThreeDoubleOkey), table.controlListThreeDoubleOkey),
        (nameof(PCList.controlListPer), table.controlListPer),
    ];
}
