using System.Numerics;
using Okey.Client.Table.Rules;

namespace Okey.Client.Table.Layout;

/// <summary>
/// The 3D table's packing of opened sets: runs in rows of 13 places with one empty place between
/// sets, same-number groups in a column of eight at the right (later groups filling rows from
/// the right end upwards), and at most 16 pairs in two columns of eight, the oldest pairs
/// without an okey hidden first.
/// </summary>
public static class OpenedSetPacking
{
    public const int RowPlaces = 13;

    public const float PlaceWidth = 26f;

    public const float RowHeight = 34f;

    public const float GroupColumnX = 375f;

    public const int GroupColumnLength = 8;

    public const int MaxPairs = 16;

    public const float PairColumnWidth = 55f;

    /// <summary>Places the used sets of the runs area: runs packed row by row, groups in their column.</summary>
    public static void PackRuns(IReadOnlyList<PackedSet> used)
    {
        ArgumentNullException.ThrowIfNull(used);
        var runs = used.Where(s => !s.SameNumber).OrderByDescending(s => s.StoneCount).ToList();
        var groups = used.Where(s => s.SameNumber).OrderByDescending(s => s.StoneCount).ToList();

        var ordered = new List<PackedSet>();
        while (runs.Count > 0)
        {
            var row = HandScore.findBestSameColorGroup(runs, s => s.StoneCount);
            if (row.Count == 0)
            {
                // nothing more fits a row by the rule: the rest follow in size order
                ordered.AddRange(runs);
                break;
            }

            ordered.AddRange(row);
        }

        var placed = 0;
        var rowIndex = 0;
        foreach (var set in ordered)
        {
            if (set.StoneCount + placed > RowPlaces)
            {
                rowIndex++;
                placed = 0;
            }

            set.Position = new Vector2(PlaceWidth * (placed - set.StoneLeftIndex), -RowHeight * rowIndex);
            placed += set.StoneCount + 1;
        }

        PackGroups(groups);
    }

    /// <summary>Keeps at most 16 pairs (dropping the oldest without an okey) and lays them in two columns of eight.</summary>
    public static void PackPairs(IReadOnlyList<PackedSet> used)
    {
        ArgumentNullException.ThrowIfNull(used);
        var kept = used.ToList();
        while (kept.Count > MaxPairs)
        {
            var oldest = kept.FindIndex(p => !p.HasOkey);
            if (oldest < 0)
            {
                break;
            }

            kept[oldest].Shown = false;
            kept.RemoveAt(oldest);
        }

        for (var i = 0; i < kept.Count; i++)
        {
            var column = i < GroupColumnLength ? 0 : 1;
            kept[i].Shown = i < MaxPairs;
            kept[i].Position = new Vector2(PairColumnWidth * column, -RowHeight * (i % GroupColumnLength));
        }
    }

    private static void PackGroups(List<PackedSet> groups)
    {
        var ordered = groups.Take(GroupColumnLength).ToList();
        var rest = groups.Skip(GroupColumnLength).ToList();
        while (rest.Count > 0)
        {
            var row = HandScore.findBestSameNumberGroup(rest, s => s.StoneCount);
            if (row.Count == 0)
            {
                ordered.AddRange(rest);
                break;
            }

            ordered.AddRange(row);
        }

        for (var k = 0; k < Math.Min(GroupColumnLength, ordered.Count); k++)
        {
            var set = ordered[k];
            var shift = set.StoneCount == 3 ? PlaceWidth : 0f;
            set.Position = new Vector2(GroupColumnX + shift - (PlaceWidth * set.StoneLeftIndex), -RowHeight * k);
        }

        var free = RowPlaces;
        var rowIndex = GroupColumnLength - 1;
        foreach (var set in ordered.Skip(GroupColumnLength))
        {
            if (free - set.StoneCount < 0)
            {
                rowIndex--;
                free = RowPlaces;
            }

            set.Position = new Vector2(PlaceWidth * (free - set.StoneCount - set.StoneLeftIndex), -RowHeight * rowIndex);
            free -= set.StoneCount + 1;
        }
    }
}
