using System.Runtime.CompilerServices;
using Okey.Client.Table.VO;

namespace Okey.Client.Table.Rules;

/// <summary>The automatic arrangement of the rack into runs and groups.</summary>
public static partial class ArrangeStonesManager
{
    private const int PassCount = 3;
    private const int CascadeLimit = 64;

    // scratch lists of one scoring call, reused between calls: per thread, so applications side by side never share them
    [ThreadStatic]
    private static List<StoneVO>? _scoreCopies;

    [ThreadStatic]
    private static List<StoneVO>? _scorePool;

    [ThreadStatic]
    private static IsPerVO? _scoreVerdict;

    /// <summary>
    /// Arranges the stones into valid sets with as many points as the search finds, best of three
    /// passes; the leftovers come ordered so that near-sets stand side by side. No view is moved.
    /// </summary>
    public static FindPerReturn ArrangeSeries(IReadOnlyList<RackStone> rack)
    {
        ArgumentNullException.ThrowIfNull(rack);
        foreach (var stone in rack)
        {
            if (stone.VOControl is null)
            {
                SetVOControl(stone);
            }
        }

        var ordered = rack.Where(s => s.VO is not null)
            .OrderBy(s => s.VO!.Color).ThenBy(s => s.VO!.Number).ThenBy(s => s.Id).ToList();
        var unplayable = rack.Where(s => s.VO is null).ToList();

        FindPerReturn? best = null;
        var bestTotal = 0;
        List<PC>? previousOrder = null;
        for (var pass = 0; pass < PassCount; pass++)
        {
            PerControlList.arrangeSortType(pass);

            // With the pattern order of the pass before, a pass repeats it stone for stone; its
            // equal total would replace that pass with the same sets.
            var order = PerControlList.controlList[0].list;
            if (ReferenceEquals(order, previousOrder))
            {
                continue;
            }

            previousOrder = order;
            var result = findPer([.. ordered]);
            var sets = result.series.OrderByDescending(set => set.Count).ToList();
            var last = OrderLooseForCascade(result.unusedStones);
            RunCascade(ref sets, last);

            foreach (var set in sets)
            {
                var verdict = IsPer(set);
                set[0].FirstNumber = verdict.stones.Count > 0 ? verdict.stones[0].Number : 0;
            }

            sets = [.. sets.OrderBy(set => set[0].FirstNumber)];
            var total = sets.Sum(calculatePerScore);
            if (best is null || total >= bestTotal)
            {
                best = new FindPerReturn(last, sets);
                bestTotal = total;
            }
        }

        var leftovers = best!.unusedStones;
        leftovers.AddRange(unplayable);
        Renormalise(leftovers);
        var sorted = leftovers.OrderBy(s => s.VOControl?.Number ?? 0).ThenBy(s => s.VOControl?.Color ?? StoneColor.None).ThenBy(s => s.Id).ToList();
        leftovers.Clear();
        leftovers.AddRange(sorted);
        arrangeLastStones(leftovers);
        return best;
    }

    /// <summary>Counts stones for the search: the okey as a joker, the fake okey as the okey's face.</summary>
    public static StoneCountsReturn getStonesCounts(IReadOnlyList<RackStone> stones)
    {
        ArgumentNullException.ThrowIfNull(stones);
        var result = new StoneCountsReturn();
        var counts = result.counts;
        var current = okey;
        foreach (var view in stones)
        {
            var stone = view.VO;
            if (stone is null)
            {
                continue;
            }

            if (current is not null && stone.Equals(current))
            {
                counts[0][0]++;
            }
            else if (stone.Color == StoneColor.None)
            {
                if (current is not null && IsCountable(current.Color, current.Number))
                {
                    counts[(int)current.Color][current.Number]++;
                }
            }
            else if (IsCountable(stone.Color, stone.Number))
            {
                counts[(int)stone.Color][stone.Number]++;
            }
        }

        return result;
    }

    /// <summary>The search over all the stones with the main pattern list, from its first sub-list.</summary>
    public static FindPerReturn findPer(List<RackStone> stones)
    {
        ArgumentNullException.ThrowIfNull(stones);
        return findPer(stones, getStonesCounts(stones), null, 0, null, false);
    }

    /// <summary>
    /// The greedy search: from sub-list <paramref name="limit"/> on, forms the first available
    /// pattern again and again, moving to the next sub-list when none is left. The stones of
    /// every set formed leave <paramref name="stones"/> and the counts.
    /// </summary>
    public static FindPerReturn findPer(
        List<RackStone> stones,
        StoneCountsReturn stoneCounts,
        List<PCSubList>? controlList,
        int limit,
        List<List<RackStone>>? fullSeriesStones,
        bool twoOkey)
    {
        ArgumentNullException.ThrowIfNull(stones);
        ArgumentNullException.ThrowIfNull(stoneCounts);
        controlList ??= PerControlList.controlList;
        var series = fullSeriesStones ?? [];
        var counts = stoneCounts.counts;
        var jokersNeeded = twoOkey ? 2 : 1;
        var subList = Math.Max(0, limit);
        while (stones.Count >= 3 && subList < controlList.Count)
        {
            var pattern = controlList[subList].FirstAvailable(Available(counts), counts[0][0], jokersNeeded);
            if (pattern is null)
            {
                subList++;
                continue;
            }

            var formed = Form(pattern, stones, counts);
            if (formed.Count > 0)
            {
                series.Add(formed);
            }
        }

        return new FindPerReturn(stones, series);
    }

    /// <summary>Removes and returns the first stone of that colour and number, or null.</summary>
    public static RackStone? removeStone(List<RackStone> stones, StoneVO stone)
    {
        ArgumentNullException.ThrowIfNull(stones);
        ArgumentNullException.ThrowIfNull(stone);
        for (var i = 0; i < stones.Count; i++)
        {
            if (stones[i].VO is { } face && face.Color == stone.Color && face.Number == stone.Number)
            {
                var found = stones[i];
                stones.RemoveAt(i);
                return found;
            }
        }

        return null;
    }

    /// <summary>Removes from the loose stones every stone that lies in a set of the search result.</summary>
    public static void removeLastUsedStones(FindPerReturn findPer, List<RackStone> lastStones)
    {
        ArgumentNullException.ThrowIfNull(findPer);
        ArgumentNullException.ThrowIfNull(lastStones);
        foreach (var set in findPer.series)
        {
            RemoveAll(lastStones, set);
        }
    }

    /// <summary>True when every two neighbouring non-joker stones of the set share their colour.</summary>
    public static bool perIsSameColor(IReadOnlyList<RackStone> set)
    {
        ArgumentNullException.ThrowIfNull(set);
        for (var i = 0; i + 1 < set.Count; i++)
        {
            var a = set[i].VOControl ?? (set[i].VO is { } x ? Normalise(x) : null);
            var b = set[i + 1].VOControl ?? (set[i + 1].VO is { } y ? Normalise(y) : null);
            if (a is null || b is null || a.Number == Joker || b.Number == Joker || a.IsOkey || b.IsOkey)
            {
                continue;
            }

            if (a.Color != b.Color)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The set's points with its jokers at the values they stand for; 0 for an invalid set.
    /// Validates normalised copies and leaves the stones' own copies as they are.
    /// </summary>
    public static int calculatePerScore(IReadOnlyList<RackStone> set)
    {
        ArgumentNullException.ThrowIfNull(set);
        var copies = _scoreCopies ??= [];
        var pool = _scorePool ??= [];
        copies.Clear();
        foreach (var view in set)
        {
            if (view.VO is null)
            {
                return 0;
            }

            if (pool.Count <= copies.Count)
            {
                pool.Add(new StoneVO());
            }

            var copy = pool[copies.Count];
            NormaliseInto(view.VO, copy);
            copies.Add(copy);
        }

        var verdict = Validate(copies, _scoreVerdict ??= new IsPerVO());
        if (!verdict.status)
        {
            return 0;
        }

        var score = 0;
        foreach (var stone in copies)
        {
            score += stone.Number;
        }

        return score;
    }

    /// <summary>Lengthens sets by one loose stone each while the patterns allow it.</summary>
    public static List<List<RackStone>> giveOneStoneToSeries(
        List<List<RackStone>> fullSeriesStones,
        List<RackStone> lastStones,
        List<PCSubList> controlList,
        bool useOkey)
    {
        ArgumentNullException.ThrowIfNull(fullSeriesStones);
        ArgumentNullException.ThrowIfNull(lastStones);
        // A set and a loose stone that did not fit keep not fitting while neither changes; sets
        // are replaced, never changed, here, so they are remembered by reference.
        var misfits = new HashSet<(List<RackStone> Set, RackStone Loose)>(MisfitComparer.Instance);
        var changed = true;
        while (changed)
        {
            changed = false;
            for (var s = 0; s < fullSeriesStones.Count && !changed; s++)
            {
                var set = fullSeriesStones[s];
                foreach (var loose in lastStones)
                {
                    if ((!useOkey && IsTheOkey(loose)) || misfits.Contains((set, loose)))
                    {
                        continue;
                    }

                    // Only a first pattern longer than the set can lengthen it, so the search
                    // runs only when the first pattern it would form is that long.
                    if (FirstPatternLength(set, loose, controlList) <= set.Count)
                    {
                        misfits.Add((set, loose));
                        continue;
                    }

                    List<RackStone> candidates = [loose, .. set];
                    var result = findPer(candidates, getStonesCounts(candidates), controlList, 0, null, false);
                    if (result.series.Count > 0 && result.series[0].Count > set.Count)
                    {
                        lastStones.Remove(loose);
                        fullSeriesStones[s] = result.series[0];
                        changed = true;
                        break;
                    }

                    misfits.Add((set, loose));
                }
            }
        }

        return fullSeriesStones;
    }

    /// <summary>Lets a group of four give one stone to a new set with loose stones.</summary>
    public static List<List<RackStone>> giveOneStoneToLast(List<List<RackStone>> fullSeriesStones, List<RackStone> lastStones)
    {
        ArgumentNullException.ThrowIfNull(fullSeriesStones);
        ArgumentNullException.ThrowIfNull(lastStones);
        var tried = new HashSet<List<RackStone>>(ReferenceEqualityComparer.Instance);
        while (true)
        {
            var group = fullSeriesStones.Find(set => set.Count == 4 && !perIsSameColor(set) && !tried.Contains(set));
            if (group is null)
            {
                return fullSeriesStones;
            }

            tried.Add(group);
            foreach (var stone in group)
            {
                List<RackStone> candidates = [stone, .. lastStones];
                var result = findPer(candidates, getStonesCounts(candidates), PerControlList.controlList, 0, null, false);

                // Only a set that takes this stone helps; the stones of any other set stay loose.
                if (result.series.Count > 0 && result.series[0].Contains(stone))
                {
                    group.Remove(stone);
                    fullSeriesStones.Add(result.series[0]);
                    RemoveAll(lastStones, result.series[0]);
                    break;
                }
            }
        }
    }

    /// <summary>Replaces a set by the sets a search forms from it and the loose stones when they score more.</summary>
    public static List<List<RackStone>> makeMorePer(
        List<List<RackStone>> fullSeriesStones,
        List<RackStone> lastStones,
        List<PCSubList> controlList,
        bool twoOkey)
    {
        ArgumentNullException.ThrowIfNull(fullSeriesStones);
        ArgumentNullException.ThrowIfNull(lastStones);
        var changed = true;
        while (changed)
        {
            changed = false;
            for (var s = 0; s < fullSeriesStones.Count; s++)
            {
                var set = fullSeriesStones[s];
                var oldScore = calculatePerScore(set);
                List<RackStone> candidates = [.. set, .. lastStones];
                var result = findPer(candidates, getStonesCounts(candidates), controlList, 0, null, twoOkey);
                var newScore = result.series.Sum(calculatePerScore);
                if (newScore > oldScore)
                {
                    lastStones.AddRange(set);
                    fullSeriesStones.RemoveAt(s);
                    removeLastUsedStones(result, lastStones);
                    fullSeriesStones.AddRange(result.series);
                    changed = true;
                    break;
                }
            }
        }

        return fullSeriesStones;
    }

    /// <summary>Forms whatever sets the loose stones alone still make.</summary>
    public static List<List<RackStone>> makeMorePerWithLastStones(
        List<List<RackStone>> fullSeriesStones,
        List<RackStone> lastStones,
        List<PCSubList> controlList,
        bool twoOkey)
    {
        ArgumentNullException.ThrowIfNull(fullSeriesStones);
        ArgumentNullException.ThrowIfNull(lastStones);
        while (true)
        {
            List<RackStone> copy = [.. lastStones];
            var result = findPer(copy, getStonesCounts(copy), controlList, 0, null, twoOkey);
            if (result.series.Count == 0)
            {
                return fullSeriesStones;
            }

            removeLastUsedStones(result, lastStones);
            fullSeriesStones.AddRange(result.series);
        }
    }

    /// <summary>Forms one set of a stone and both jokers from the loose stones.</summary>
    public static List<List<RackStone>> makePerWithTwoOkey(List<List<RackStone>> fullSeriesStones, List<RackStone> lastStones)
    {
        ArgumentNullException.ThrowIfNull(fullSeriesStones);
        ArgumentNullException.ThrowIfNull(lastStones);
        List<RackStone> copy = [.. lastStones];
        var result = findPer(copy, getStonesCounts(copy), PerControlList.controlListThreeDoubleOkey, 0, null, true);
        if (result.series.Count > 0)
        {
            fullSeriesStones.Add(result.series[0]);
            RemoveAll(lastStones, result.series[0]);
        }

        return fullSeriesStones;
    }

    /// <summary>
    /// Orders the loose stones inside each block of equal numbers: the stone that continues the
    /// colour of the lower block first, the one leading into the higher block last.
    /// </summary>
    public static void arrangeLastStones(List<RackStone> lastStones)
    {
        ArgumentNullException.ThrowIfNull(lastStones);
        var groups = new List<List<RackStone>>();
        foreach (var stone in lastStones)
        {
            if (groups.Count == 0 || NumberOf(groups[^1][0]) != NumberOf(stone))
            {
                groups.Add([]);
            }

            groups[^1].Add(stone);
        }

        for (var g = 0; g < groups.Count; g++)
        {
            if (groups[g].Count < 2)
            {
                continue;
            }

            var group = groups[g].OrderBy(ColorOf).ThenBy(s => s.Id).ToList();
            var number = NumberOf(group[0]);
            int? previousColor = null;
            int? nextColor = null;
            var previousGap = 0;
            var nextGap = 0;
            if (g > 0 && number > NumberOf(groups[g - 1][0]))
            {
                previousColor = LastSharedColor(groups[g - 1], group);
                previousGap = number - NumberOf(groups[g - 1][0]);
            }

            if (g + 1 < groups.Count && NumberOf(groups[g + 1][0]) > number)
            {
                nextColor = LastSharedColor(groups[g + 1], group);
                nextGap = NumberOf(groups[g + 1][0]) - number;
            }

            if (previousColor == nextColor)
            {
                if (nextGap < previousGap)
                {
                    previousColor = null;
                }
                else
                {
                    nextColor = null;
                }
            }

            foreach (var stone in group)
            {
                var color = ColorOf(stone);
                stone.sortRange = color == nextColor ? 1 : color == previousColor ? -1 : 0;
            }

            groups[g] = [.. group.OrderBy(s => s.sortRange).ThenBy(s => s.Id)];
        }

        lastStones.Clear();
        foreach (var group in groups)
        {
            lastStones.AddRange(group);
        }
    }

    private static void RunCascade(ref List<List<RackStone>> sets, List<RackStone> last)
    {
        var table = PerControlList.list;
        for (var round = 0; round < CascadeLimit && last.Count > 0; round++)
        {
            var before = Snapshot(sets, last);
            Step(ref sets, last, s => giveOneStoneToSeries(s, last, table.controlListFourFive, false));
            Step(ref sets, last, s => giveOneStoneToLast(s, last));
            Step(ref sets, last, s => makeMorePer(s, last, table.controlListPer, false));
            Step(ref sets, last, s => makeMorePerWithLastStones(s, last, table.controlListWithOkey, false));
            Step(ref sets, last, s => makePerWithTwoOkey(s, last));
            Step(ref sets, last, s => makeMorePer(s, last, table.controlListWithOkey, false));
            Step(ref sets, last, s => makeMorePer(s, last, table.controlList, false));
            Step(ref sets, last, s => makeMorePer(s, last, table.controlListWithDoubleOkey, true));
            Step(ref sets, last, s => makeMorePer(s, last, table.controlListFourFive, false));
            Step(ref sets, last, s => giveOneStoneToSeries(s, last, table.controlListFourFive, false));
            Step(ref sets, last, s => giveOneStoneToSeries(s, last, table.controlListWithOkey, true));
            Step(ref sets, last, s => makeMorePer(s, last, table.controlListFourFive, false));

            // The cascade repeats only while it still moves stones.
            if (before == Snapshot(sets, last))
            {
                break;
            }
        }
    }

    private static void Step(ref List<List<RackStone>> sets, List<RackStone> last, Func<List<List<RackStone>>, List<List<RackStone>>> step)
    {
        if (last.Count > 0)
        {
            sets = step(sets);
        }
    }

    private static int Snapshot(List<List<RackStone>> sets, List<RackStone> last)
    {
        var hash = new HashCode();
        hash.Add(last.Count);
        foreach (var stone in last)
        {
            hash.Add(stone.Id);
        }

        foreach (var set in sets)
        {
            hash.Add(set.Count);
            foreach (var stone in set)
            {
                hash.Add(stone.Id);
            }
        }

        return hash.ToHashCode();
    }

    private static List<RackStone> OrderLooseForCascade(List<RackStone> loose)
    {
        Renormalise(loose);
        return [.. loose.OrderByDescending(s => s.VOControl?.Number ?? 0).ThenByDescending(s => s.VO?.Color ?? StoneColor.None).ThenBy(s => s.Id)];
    }

    private static void Renormalise(List<RackStone> stones)
    {
        foreach (var stone in stones)
        {
            SetVOControl(stone);
        }
    }

    /// <summary>Stone count of the first pattern a search over the set and the loose stone would form; 0 for none.</summary>
    private static int FirstPatternLength(List<RackStone> set, RackStone loose, List<PCSubList> controlList)
    {
        if (set.Count + 1 < 3)
        {
            return 0;
        }

        // A pattern longer than the set takes every candidate, so a real loose stone that shares
        // neither colour nor number with a real stone of the set can be part of none.
        if (RealFace(loose) is { } looseFace)
        {
            foreach (var stone in set)
            {
                if (RealFace(stone) is { } face && face.Color != looseFace.Color && face.Number != looseFace.Number)
                {
                    return 0;
                }
            }
        }

        var available = 0UL;
        var jokers = 0;
        AddFace(loose, ref available, ref jokers);
        foreach (var stone in set)
        {
            AddFace(stone, ref available, ref jokers);
        }

        foreach (var subList in controlList)
        {
            if (subList.FirstAvailable(available, jokers, 1) is { } pattern)
            {
                return pattern.stones.Count;
            }
        }

        return 0;
    }

    /// <summary>The face a stone fills in a set: null for the okey itself, the okey's face for the fake okey.</summary>
    private static StoneVO? RealFace(RackStone view)
    {
        var stone = view.VO;
        var current = okey;
        if (stone is null || (current is not null && stone.Equals(current)))
        {
            return null;
        }

        return stone.Color == StoneColor.None ? current : stone;
    }

    private static void AddFace(RackStone view, ref ulong available, ref int jokers)
    {
        var stone = view.VO;
        var current = okey;
        if (stone is null)
        {
            return;
        }

        if (current is not null && stone.Equals(current))
        {
            jokers++;
            return;
        }

        var face = stone.Color == StoneColor.None ? current : stone;
        if (face is not null && IsCountable(face.Color, face.Number))
        {
            available |= 1UL << PC.Face((int)face.Color, face.Number);
        }
    }

    private static ulong Available(int[][] counts)
    {
        var mask = 0UL;
        for (var color = 1; color <= 4; color++)
        {
            var row = counts[color];
            for (var number = 1; number <= 13; number++)
            {
                if (row[number] >= 1)
                {
                    mask |= 1UL << PC.Face(color, number);
                }
            }
        }

        return mask;
    }

    private static List<RackStone> Form(PC pattern, List<RackStone> stones, int[][] counts)
    {
        var current = okey;
        var formed = new List<RackStone>(pattern.stones.Count);
        foreach (var wanted in pattern.stones)
        {
            StoneVO face;
            if (wanted.c == PCS.AnyJoker)
            {
                counts[0][0]--;
                if (current is null)
                {
                    continue;
                }

                face = current;
            }
            else
            {
                counts[wanted.c][wanted.n]--;
                face = current is not null && (int)current.Color == wanted.c && current.Number == wanted.n
                    ? new StoneVO(StoneColor.None, 0)
                    : new StoneVO((StoneColor)wanted.c, wanted.n);
            }

            if (removeStone(stones, face) is { } taken)
            {
                formed.Add(taken);
            }
        }

        return formed;
    }

    private static void RemoveAll(List<RackStone> stones, List<RackStone> used)
    {
        foreach (var stone in used)
        {
            stones.Remove(stone);
        }
    }

    private static bool IsTheOkey(RackStone stone) => okey is { } current && stone.VO is { } face && face.Equals(current);

    private static bool IsCountable(StoneColor color, int number) => color is >= StoneColor.Red and <= StoneColor.Blue && number is >= 1 and <= 13;

    private static int NumberOf(RackStone stone) => stone.VOControl?.Number ?? stone.VO?.Number ?? 0;

    private static int ColorOf(RackStone stone) => (int)(stone.VOControl?.Color ?? stone.VO?.Color ?? StoneColor.None);

    private static int? LastSharedColor(List<RackStone> neighbour, List<RackStone> group)
    {
        int? found = null;
        foreach (var stone in neighbour)
        {
            var color = ColorOf(stone);
            if (group.Exists(s => ColorOf(s) == color))
            {
                found = color;
            }
        }

        return found;
    }

    private sealed class MisfitComparer : IEqualityComparer<(List<RackStone> Set, RackStone Loose)>
    {
        public static readonly MisfitComparer Instance = new();

        public bool Equals((List<RackStone> Set, RackStone Loose) x, (List<RackStone> Set, RackStone Loose) y) =>
            ReferenceEquals(x.Set, y.Set) && ReferenceEquals(x.Loose, y.Loose);

        public int GetHashCode((List<RackStone> Set, RackStone Loose) obj) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(obj.Set), RuntimeHelpers.GetHashCode(obj.Loose));
    }
}
