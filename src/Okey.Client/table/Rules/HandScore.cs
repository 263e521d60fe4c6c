using System.Globalization;
using Okey.Client.Table.VO;

namespace Okey.Client.Table.Rules;

/// <summary>
/// The numbers under the rack: before opening, the points of the laid-out sets and the pairs
/// figure against their thresholds; after opening, the value of the stones still in hand. Also
/// the row packing of opened sets for the 3D layout.
/// </summary>
public static class HandScore
{
    public const int JokerValue = 101;
    public const int RowPlaces = 13;
    private const string ThresholdOpen = "<color=#24D125>/";
    private const string ThresholdClose = "</color>";

    /// <summary>Recomputes the opening points, the hand value and the counter texts.</summary>
    public static HandScoreResult CalculateScore(
        RackModel rack,
        StoneVO? okeyStone,
        bool isOpenedSerial,
        bool isOpenedDouble,
        bool isDuello,
        int maxSerialScore,
        int maxDoubleScore)
    {
        ArgumentNullException.ThrowIfNull(rack);
        var previous = ArrangeStonesManager.okey;
        ArrangeStonesManager.okey = okeyStone ?? previous;
        try
        {
            var penalty = 0;
            foreach (var group in rack.Groups())
            {
                var verdict = ArrangeStonesManager.IsPer(group);
                if (verdict.status)
                {
                    penalty += verdict.stones.Sum(stone => stone.Number);
                }
            }

            var handValue = 0;
            foreach (var stone in rack.Stones())
            {
                if (stone.VO is null)
                {
                    continue;
                }

                var copy = ArrangeStonesManager.Normalise(stone.VO);
                handValue += copy.Number == -1 ? JokerValue : copy.Number;
            }

            if (isOpenedDouble)
            {
                handValue *= 2;
                return new HandScoreResult(penalty, handValue, Number(handValue), null, false);
            }

            if (isOpenedSerial)
            {
                return new HandScoreResult(penalty, handValue, Number(handValue), null, false);
            }

            string? secondary = null;
            bool? shown = null;
            if (!isDuello)
            {
                secondary = WithThreshold(CalculateDoubleCount(rack, ArrangeStonesManager.okey), maxDoubleScore);
                shown = true;
            }

            return new HandScoreResult(penalty, handValue, WithThreshold(penalty, maxSerialScore), secondary, shown);
        }
        finally
        {
            ArrangeStonesManager.okey = previous;
        }
    }

    /// <summary>The pairs figure: the larger of the possible pairs and the pairs laid out.</summary>
    public static int CalculateDoubleCount(RackModel rack, StoneVO? okeyStone) =>
        Math.Max(CountPossiblePairs(rack, okeyStone), CountLaidOutPairs(rack, okeyStone));

    /// <summary>Each okey on the rack, and each stone whose face the next stone in face order repeats.</summary>
    public static int CountPossiblePairs(RackModel rack, StoneVO? okeyStone)
    {
        ArgumentNullException.ThrowIfNull(rack);
        var possible = 0;
        var others = new List<RackStone>();
        foreach (var stone in rack.Stones())
        {
            if (stone.VO is null)
            {
                continue;
            }

            if (okeyStone is not null && stone.VO.Equals(okeyStone))
            {
                possible++;
            }
            else
            {
                others.Add(stone);
            }
        }

        others = [.. others.OrderBy(s => s.VO!.Color).ThenBy(s => s.VO!.Number).ThenBy(s => s.Id)];
        for (var i = 0; i + 1 < others.Count; i++)
        {
            if (others[i].VO!.Equals(others[i + 1].VO))
            {
                possible++;
            }
        }

        return possible;
    }

    /// <summary>Groups of exactly two stones of one face, or one joker beside any stone; two jokers are none.</summary>
    public static int CountLaidOutPairs(RackModel rack, StoneVO? okeyStone)
    {
        ArgumentNullException.ThrowIfNull(rack);
        var laidOut = 0;
        var previous = ArrangeStonesManager.okey;
        ArrangeStonesManager.okey = okeyStone ?? previous;
        try
        {
            foreach (var group in rack.Groups())
            {
                foreach (var stone in group)
                {
                    ArrangeStonesManager.SetVOControl(stone);
                }

                if (group.Count != 2 || group[0].VOControl is not { } a || group[1].VOControl is not { } b)
                {
                    continue;
                }

                var jokers = (a.Number == -1 ? 1 : 0) + (b.Number == -1 ? 1 : 0);
                if (jokers < 2 && (jokers == 1 || group[0].VO!.Equals(group[1].VO)))
                {
                    laidOut++;
                }
            }
        }
        finally
        {
            ArrangeStonesManager.okey = previous;
        }

        return laidOut;
    }

    /// <summary>Index of the first set slot not in use, or -1.</summary>
    public static int FreeSlotId<T>(IReadOnlyList<T> containers, Func<T, bool> isUsed)
    {
        ArgumentNullException.ThrowIfNull(containers);
        ArgumentNullException.ThrowIfNull(isUsed);
        for (var i = 0; i < containers.Count; i++)
        {
            if (!isUsed(containers[i]))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>True when any slot of any set holds a stone.</summary>
    public static bool HasOpenedDoubleStones<T>(IEnumerable<IEnumerable<T?>> sets)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(sets);
        return sets.Any(set => set.Any(slot => slot is not null));
    }

    /// <summary>
    /// Takes from the runs (largest first) those that go into the next display row, in row order.
    /// </summary>
    public static List<T> findBestSameColorGroup<T>(List<T> sameColorPerlistGroup, Func<T, int> stoneCount)
    {
        ArgumentNullException.ThrowIfNull(sameColorPerlistGroup);
        ArgumentNullException.ThrowIfNull(stoneCount);
        var list = sameColorPerlistGroup;
        var chosen = new List<T>();
        var leadIndex = list.FindIndex(set => stoneCount(set) is >= 4 and <= 13);
        if (leadIndex < 0)
        {
            TakeAlternate(list, chosen, stoneCount, 0);
            return chosen;
        }

        var lead = list[leadIndex];
        list.RemoveAt(leadIndex);
        chosen.Add(lead);
        switch (stoneCount(lead))
        {
            case 9:
                TakeFirst(list, chosen, stoneCount, 3);
                break;
            case 8:
                TakeFirst(list, chosen, stoneCount, 4, 3);
                break;
            case 7:
                TakeFirst(list, chosen, stoneCount, 5, 4, 3);
                break;
            case 6:
                TakeFirst(list, chosen, stoneCount, 6, 5, 4, 3);
                break;
            case 5:
                if (!TakeFirst(list, chosen, stoneCount, 5, 4))
                {
                    TakeFirst(list, chosen, stoneCount, 3);
                    TakeFirst(list, chosen, stoneCount, 3);
                }

                break;
            case 4:
                TakeFirst(list, chosen, stoneCount, 4);
                TakeFirst(list, chosen, stoneCount, 3);
                break;
            default:
                break;
        }

        return chosen;
    }

    /// <summary>Takes from the same-number groups those that go into the next display row.</summary>
    public static List<T> findBestSameNumberGroup<T>(List<T> sameNumberPerlistGroup, Func<T, int> stoneCount)
    {
        ArgumentNullException.ThrowIfNull(sameNumberPerlistGroup);
        ArgumentNullException.ThrowIfNull(stoneCount);
        var list = sameNumberPerlistGroup;
        var chosen = new List<T>();
        if (TakeFirst(list, chosen, stoneCount, 4) && TakeFirst(list, chosen, stoneCount, 4))
        {
            if (TakeFirst(list, chosen, stoneCount, 3))
            {
                return chosen;
            }
        }

        TakeAlternate(list, chosen, stoneCount, Places(chosen, stoneCount));
        return chosen;
    }

    private static bool TakeFirst<T>(List<T> list, List<T> chosen, Func<T, int> stoneCount, params int[] counts)
    {
        var index = list.FindIndex(set => Array.IndexOf(counts, stoneCount(set)) >= 0);
        if (index < 0)
        {
            return false;
        }

        chosen.Add(list[index]);
        list.RemoveAt(index);
        return true;
    }

    /// <summary>
    /// Takes the sets at the first, third, fifth … positions while they still fit the row's 13
    /// places (one empty place between sets); the first set is always taken so every call empties
    /// the list a little.
    /// </summary>
    private static void TakeAlternate<T>(List<T> list, List<T> chosen, Func<T, int> stoneCount, int usedPlaces)
    {
        var index = 0;
        while (index < list.Count)
        {
            var needed = stoneCount(list[index]) + (usedPlaces > 0 ? 1 : 0);
            if (usedPlaces > 0 && usedPlaces + needed > RowPlaces)
            {
                break;
            }

            usedPlaces += needed;
            chosen.Add(list[index]);
            list.RemoveAt(index);
            index++;
        }
    }

    private static int Places<T>(List<T> chosen, Func<T, int> stoneCount) =>
        chosen.Count == 0 ? 0 : chosen.Sum(stoneCount) + chosen.Count - 1;

    private static string WithThreshold(int value, int threshold) =>
        Number(value) + ThresholdOpen + Number(threshold) + ThresholdClose;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
