/*
 * Builds the arrangement's pattern table and writes it as JSON text. Build enumerates candidate
 * runs and groups, puts jokers into them, lets Valid drop repeats and rejected rows, and sorts the
 * rest into the lists of a PCList. ToJson then prints that object in a fixed order and layout,
 * because a test compares the text with the shipped file character by character. Score is the link
 * to the client's rules: it gives a pattern its points here and lets the test check them again.
 */
using System.Globalization;
using System.Text;
using Okey.Client.Table.Rules;
using Okey.Client.Table.VO;

namespace Okey.Client.Tests.Table.Rules;

/// <summary>
/// Writes the arrangement's pattern table. Every pattern is a valid set (checked with the
/// client's own validation, which also gives its points), asks at most once for each real
/// stone, and holds two jokers only in the lists searched with the two-joker rule.
/// Regenerate with: OKEY_WRITE_PATTERNS=1 dotnet test --filter PerControlListFileTests
/// </summary>
internal static class PerControlListGenerator
{
    public const int Joker = PCS.AnyJoker;
    /// <summary>
    /// Bounds the number of two-joker runs, which grows with the pairs of places in a run. Lengths
    /// 4 to 6 give 4 × (10×6 + 9×10 + 8×15) = 1080 candidates.
    /// </summary>
    private const int MaxTwoJokerRun = 6;

    public static PCList Build()
    {
        // Turned into a list because the runs are walked three times below.
        var plainRuns = Runs().ToList();
        var plain = Valid(plainRuns.Concat(Groups(0))).ToList();
        var oneJoker = Valid(plainRuns.SelectMany(run => WithJokers(run, 1)).Concat(Groups(1))).ToList();
        var twoJoker = Valid(plainRuns.Where(run => run.Length is >= 4 and <= MaxTwoJokerRun).SelectMany(run => WithJokers(run, 2)).Concat(Groups(2))).ToList();
        // Two-joker runs start at length four, so the three-stone patterns here are all groups of
        // one real stone and two jokers.
        var threeWithTwoJokers = twoJoker.Where(p => p.stones.Count == 3).ToList();
        var longSets = plain.Concat(oneJoker).Where(p => p.stones.Count >= 4).ToList();

        // The order of the sublists, and of the patterns in them, goes straight into the JSON, so
        // reordering anything here changes the shipped file.
        return new PCList
        {
            controlList = [Sub(plain), Sub(oneJoker)],
            controlListWithOkey = [Sub(oneJoker), Sub(plain)],
            controlListWithDoubleOkey = [Sub(twoJoker), Sub(oneJoker), Sub(plain)],
            controlListFourFive = [Sub(longSets)],
            controlListThreeDoubleOkey = [Sub(threeWithTwoJokers)],
            controlListPer = [Sub(plain)],
        };
    }

    /// <summary>The table as JSON, one pattern a line.</summary>
    public static string ToJson(PCList table)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        var members = new (string Name, List<PCSubList> Lists)[]
        {
            (nameof(PCList.controlList), table.controlList),
            (nameof(PCList.controlListWithOkey), table.controlListWithOkey),
            (nameof(PCList.controlListWithDoubleOkey), table.controlListWithDoubleOkey),
            (nameof(PCList.controlListFourFive), table.controlListFourFive),
            (nameof(PCList.controlListThreeDoubleOkey), table.controlListThreeDoubleOkey),
            (nameof(PCList.controlListPer), table.controlListPer),
        };
        // Commas are written by hand: the last entry at each level gets none, since JSON allows no
        // trailing comma. The invariant culture and the bare "\n" keep the text the same on any
        // machine.
        for (var m = 0; m < members.Length; m++)
        {
            text.Append(CultureInfo.InvariantCulture, $"\"{members[m].Name}\": [\n");
            var lists = members[m].Lists;
            for (var s = 0; s < lists.Count; s++)
            {
                text.Append("{\"list\": [\n");
                var patterns = lists[s].list;
                for (var p = 0; p < patterns.Count; p++)
                {
                    var pattern = patterns[p];
                    text.Append(CultureInfo.InvariantCulture, $"{{\"point\":{pattern.point},\"sort\":{pattern.sort},\"stones\":[");
                    text.AppendJoin(',', pattern.stones.Select(st => string.Create(CultureInfo.InvariantCulture, $"{{\"c\":{st.c},\"n\":{st.n}}}")));
                    text.Append(p + 1 < patterns.Count ? "]},\n" : "]}\n");
                }

                text.Append(s + 1 < lists.Count ? "]},\n" : "]}\n");
            }

            text.Append(m + 1 < members.Length ? "],\n" : "]\n");
        }

        text.Append("}\n");
        return text.ToString();
    }

    /// <summary>Runs of one colour as (colour, number) pairs, 1..13 straight (runs do not wrap).</summary>
    private static IEnumerable<(int C, int N)[]> Runs()
    {
        for (var color = 1; color <= 4; color++)
        {
            for (var length = 3; length <= 13; length++)
            {
                // The bound keeps the last number at 13 or below: length 12 can start at 1 or 2,
                // length 13 only at 1.
                for (var start = 1; start + length - 1 <= 13; start++)
                {
                    var c = color;
                    yield return [.. Enumerable.Range(start, length).Select(n => (c, n))];
                }
            }
        }
    }

    /// <summary>Groups of three and four stones of one number, with the given number of jokers.</summary>
    private static IEnumerable<(int C, int N)[]> Groups(int jokers)
    {
        for (var number = 1; number <= 13; number++)
        {
            for (var size = 3; size <= 4; size++)
            {
                var real = size - jokers;
                // A group needs at least one real stone to fix its number. With up to two jokers,
                // as Build asks for, the smallest group still keeps one.
                if (real < 1)
                {
                    continue;
                }

                foreach (var colors in Subsets([1, 2, 3, 4], real))
                {
                    var n = number;
                    // Jokers go at the end with number 0, the same form WithJokers uses, so Valid
                    // and Score treat both kinds alike.
                    yield return [.. colors.Select(c => (c, n)), .. Enumerable.Repeat((Joker, 0), jokers)];
                }
            }
        }
    }

    /// <summary>
    /// Replaces each possible choice of places with jokers, so a run of length 6 with two jokers
    /// gives 15 patterns.
    /// </summary>
    private static IEnumerable<(int C, int N)[]> WithJokers((int C, int N)[] run, int jokers)
    {
        foreach (var places in Subsets([.. Enumerable.Range(0, run.Length)], jokers))
        {
            // Works on a clone, because the same run array is reused for other places and by the
            // other lists.
            var pattern = ((int C, int N)[])run.Clone();
            foreach (var place in places)
            {
                pattern[place] = (Joker, 0);
            }

            yield return pattern;
        }
    }

    /// <summary>
    /// Yields the subsets in the order of the items: three out of 1, 2, 3, 4 gives 123, 124, 134,
    /// 234. Each step fixes one item and recurses only into those after it, so no subset comes
    /// twice.
    /// </summary>
    private static IEnumerable<int[]> Subsets(int[] items, int size)
    {
        if (size == 0)
        {
            // One empty subset, not none: the callers above append their item to it, and without
            // it the recursion would yield nothing.
            yield return [];
            yield break;
        }

        for (var i = 0; i <= items.Length - size; i++)
        {
            foreach (var rest in Subsets(items[(i + 1)..], size - 1))
            {
                yield return [items[i], .. rest];
            }
        }
    }

    /// <summary>Keeps the patterns the validation accepts, scored by it; drops repeats.</summary>
    private static IEnumerable<PC> Valid(IEnumerable<(int C, int N)[]> candidates)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var candidate in candidates)
        {
            // The key keeps the order of the stones, so only patterns equal place by place count
            // as repeats.
            var key = string.Join(' ', candidate.Select(s => $"{s.C}:{s.N}"));
            if (!seen.Add(key))
            {
                continue;
            }

            var score = Score(candidate);
            if (score > 0)
            {
                yield return new PC
                {
                    point = score,
                    sort = 20 - candidate.Length,
                    stones = [.. candidate.Select(s => new PCS { c = s.C, n = s.C == Joker ? 0 : s.N })],
                };
            }
        }
    }

    /// <summary>The validated points of a pattern as the search would form it, or 0 when invalid.</summary>
    public static int Score(IReadOnlyList<(int C, int N)> pattern)
    {
        // Number -1 marks a joker for IsPer, which then writes in the number it stands for. The
        // sum must therefore come after the check: red 5, joker, red 7 gives 5 + 6 + 7 = 18. The
        // stones are built anew, so the caller's pattern stays as it was.
        var stones = pattern.Select(s => s.C == Joker ? new StoneVO(StoneColor.Red, -1) : new StoneVO((StoneColor)s.C, s.N)).ToList();
        var verdict = ArrangeStonesManager.IsPer(stones);
        return verdict.status ? stones.Sum(s => s.Number) : 0;
    }

    private static PCSubList Sub(List<PC> patterns) => new() { list = [.. patterns] };
}
