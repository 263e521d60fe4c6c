/*
 * Computes the best total a rack can reach, as a yardstick for the automatic arrangement.
 * BestTotal turns stones into face numbers, Candidates lists the sets those faces can form, and
 * Best picks disjoint ones over a bit mask of free stones. ArrangeStonesManager.IsPer decides
 * whether a candidate is valid, so both sides of the comparison share one rule. The rack's stones
 * are only read, since candidates are judged on newly made ones.
 */
using System.Numerics;
using Okey.Client.Table.Rules;
using Okey.Client.Table.VO;

namespace Okey.Benchmarks.Table;

/// <summary>
/// The highest total of disjoint valid sets a rack can hold, found by exhaustive search: every
/// run (with 12 13 1 at its high end) and group of the rack's faces, with jokers in any places,
/// packed by a memoised search over the stones still free. For measuring the arrangement only.
/// </summary>
public static class ExactArrangement
{
    /// <summary>
    /// Real faces fill 0 to 51, so the joker takes the next index and arrays by face need 53
    /// entries.
    /// </summary>
    private const int JokerFace = 52;

    public static int BestTotal(IReadOnlyList<RackStone> rack, StoneVO okey)
    {
        ArgumentNullException.ThrowIfNull(rack);
        ArgumentNullException.ThrowIfNull(okey);
        var faces = new int[rack.Count];
        var present = new int[JokerFace + 1];
        for (var i = 0; i < rack.Count; i++)
        {
            var stone = rack[i].VO!;
            // The okey test comes first: stones equal to the okey act as jokers, while a
            // colourless stone stands for the okey's own face. With an okey of colour 2, number 5,
            // the colourless stone becomes face 17 and the real 2-5 stones become 52.
            faces[i] = stone.Equals(okey) ? JokerFace
                : stone.Color == StoneColor.None ? Face((int)okey.Color, okey.Number)
                : Face((int)stone.Color, stone.Number);
            present[faces[i]]++;
        }

        var candidates = Candidates(present);
        var byFace = new List<(int[] Faces, int Score)>[JokerFace + 1];
        for (var f = 0; f <= JokerFace; f++)
        {
            byFace[f] = [];
        }

        foreach (var candidate in candidates)
        {
            // Distinct keeps a set with two jokers from being listed, and tried, twice under the
            // joker face.
            foreach (var f in candidate.Faces.Distinct())
            {
                byFace[f].Add(candidate);
            }
        }

        var memo = new Dictionary<int, int>();
        // Bit i stands for rack[i], so 22 stones start from 4194303; an int mask holds at most 31
        // stones.
        return Best((1 << rack.Count) - 1, faces, byFace, memo);
    }

    /// <summary>
    /// Returns the best total from the stones set in mask. Either the lowest free stone stays
    /// unused or it belongs to one of the sets with its face, so trying both cases covers every
    /// packing without trying the same sets in each order. The memo is keyed by mask alone and so
    /// is valid for one rack only.
    /// </summary>
    private static int Best(int mask, int[] faces, List<(int[] Faces, int Score)>[] byFace, Dictionary<int, int> memo)
    {
        if (mask == 0)
        {
            return 0;
        }

        if (memo.TryGetValue(mask, out var known))
        {
            return known;
        }

        var lowest = BitOperations.TrailingZeroCount(mask);
        var best = Best(mask & ~(1 << lowest), faces, byFace, memo);
        foreach (var (setFaces, score) in byFace[faces[lowest]])
        {
            var rest = mask;
            var fits = true;
            foreach (var face in setFaces)
            {
                // Copies of a face are interchangeable, so taking the lowest free one loses no
                // solution.
                var instance = LowestOf(rest, faces, face);
                if (instance < 0)
                {
                    fits = false;
                    break;
                }

                rest &= ~(1 << instance);
            }

            // The lowest free stone is the first hit for its own face, so a set that fits uses it
            // and the recursion gets a smaller mask.
            if (fits && (rest & (1 << lowest)) == 0)
            {
                best = Math.Max(best, score + Best(rest, faces, byFace, memo));
            }
        }

        memo[mask] = best;
        return best;
    }

    private static int LowestOf(int mask, int[] faces, int face)
    {
        for (var i = 0; i < faces.Length; i++)
        {
            if ((mask & (1 << i)) != 0 && faces[i] == face)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Every valid set whose real faces the rack holds, with at most as many jokers as it has.</summary>
    private static List<(int[] Faces, int Score)> Candidates(int[] present)
    {
        var jokers = Math.Min(2, present[JokerFace]);
        var result = new List<(int[] Faces, int Score)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var run in Runs())
        {
            foreach (var places in JokerPlaces(run.Length, jokers))
            {
                Consider(run, places, present, result, seen);
            }
        }

        for (var number = 1; number <= 13; number++)
        {
            // Bit c - 1 selects colour c: colors = 5 means colours 1 and 3, which needs one or two
            // jokers to reach a size of 3 or 4. Starting at 1 leaves out groups made of jokers
            // alone.
            for (var colors = 1; colors < 16; colors++)
            {
                var real = BitOperations.PopCount((uint)colors);
                for (var j = 0; j <= jokers; j++)
                {
                    if (real + j is < 3 or > 4)
                    {
                        continue;
                    }

                    var group = new List<(int C, int N)>();
                    for (var c = 1; c <= 4; c++)
                    {
                        if ((colors & (1 << (c - 1))) != 0)
                        {
                            group.Add((c, number));
                        }
                    }

                    for (var k = 0; k < j; k++)
                    {
                        group.Add((-1, 0));
                    }

                    // The jokers are already appended, so no places are passed; only runs need
                    // them tried at each position.
                    Consider([.. group], [], present, result, seen);
                }
            }
        }

        return result;
    }

    private static void Consider((int C, int N)[] set, int[] jokerPlaces, int[] present, List<(int[] Faces, int Score)> result, HashSet<string> seen)
    {
        var stones = set.ToArray();
        foreach (var place in jokerPlaces)
        {
            stones[place] = (-1, 0);
        }

        var faces = stones.Select(s => s.C < 0 ? JokerFace : Face(s.C, s.N)).ToArray();
        // Drops a set that needs more copies of a face than the rack holds, jokers included.
        foreach (var group in faces.GroupBy(f => f))
        {
            if (present[group.Key] < group.Count())
            {
                return;
            }
        }

        var key = string.Join(',', faces);
        // The same faces can come from a run and a group: colour 1, number 5 followed by two
        // jokers gives "4,52,52" both from the run 5 6 7 and from the group of fives.
        if (!seen.Add(key))
        {
            return;
        }

        var copies = stones.Select(s => s.C < 0 ? new StoneVO(StoneColor.Red, -1) : new StoneVO((StoneColor)s.C, s.N)).ToList();
        var verdict = ArrangeStonesManager.IsPer(copies);
        if (verdict.status)
        {
            // Summed after IsPer has seen these same stones, so any number it gives a joker, which
            // enters as -1, is counted; keep this order.
            result.Add((faces, copies.Sum(s => s.Number)));
        }
    }

    /// <summary>
    /// Yields 77 runs per colour: 66 plain ones of 3 to 13 stones, then 11 that end in 13 1.
    /// </summary>
    private static IEnumerable<(int C, int N)[]> Runs()
    {
        for (var color = 1; color <= 4; color++)
        {
            for (var length = 3; length <= 13; length++)
            {
                for (var start = 1; start + length - 1 <= 13; start++)
                {
                    var c = color;
                    yield return [.. Enumerable.Range(start, length).Select(n => (c, n))];
                }
            }

            // Start 12 gives 12 13 1, the shortest allowed; start 1 would use the 1 twice.
            for (var start = 2; start <= 12; start++)
            {
                var c = color;
                yield return [.. Enumerable.Range(start, 14 - start).Select(n => (c, n)), (c, 1)];
            }
        }
    }

    /// <summary>
    /// Yields the places to replace by jokers, beginning with none. Since b starts after a, no pair
    /// comes twice: a run of 3 with two jokers gives 1 + 3 + 3 = 7 choices.
    /// </summary>
    private static IEnumerable<int[]> JokerPlaces(int length, int jokers)
    {
        yield return [];
        if (jokers >= 1)
        {
            for (var a = 0; a < length; a++)
            {
                yield return [a];
            }
        }

        if (jokers >= 2)
        {
            for (var a = 0; a < length; a++)
            {
                for (var b = a + 1; b < length; b++)
                {
                    yield return [a, b];
                }
            }
        }
    }

    /// <summary>
    /// Expects colour 1 to 4 and number 1 to 13: (1, 1) gives 0 and (4, 13) gives 51, just below
    /// JokerFace.
    /// </summary>
    private static int Face(int color, int number) => ((color - 1) * 13) + (number - 1);
}
