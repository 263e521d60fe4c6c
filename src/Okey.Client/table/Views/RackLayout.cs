/*
 * Turns a rack's stones into slot numbers for two arrangements, by runs or by pairs. Both entry
 * points move a cursor over the 34 slots, lay whole pieces first, then hand the loose stones and
 * the cursor to PlaceLoose. Each call makes its own Placement, which knows the taken slots and
 * collects the result, so nothing carries over between calls. The result lists the stones in the
 * order they were placed, each with the slot it finally got.
 */
using Okey.Client.Table.Rules;
using Okey.Client.Table.VO;

namespace Okey.Client.Table.Views;

/// <summary>
/// Where the arrangement puts each rack stone: pieces (sets or pairs) left to right with one empty
/// slot between them, a piece never crossing from the upper row (0–16) to the lower one (17–33),
/// the loose stones after them, on the lower row when they fit there.
/// </summary>
internal static class RackLayout
{
    private const int RowEnd = 16;
    private const int LowerRow = 17;
    private const int LastSlot = 33;

    /// <summary>Runs and groups found by the arrangement search, then the loose stones.</summary>
    public static List<(int Slot, StoneView Stone)> Runs(IReadOnlyList<StoneView> ordered)
    {
        // The search works on RackStone records, so this leads each record back to its view;
        // ToDictionary throws when a key comes twice.
        var byRecord = ordered.ToDictionary(s => s.Stone, s => s);
        var best = ArrangeStonesManager.ArrangeSeries([.. ordered.Select(s => s.Stone)]);
        var placed = new Placement();
        var next = 0;
        foreach (var set in best.series)
        {
            var start = next;
            // A set that would cross the row break moves down whole: at 15 a set of 3 would end at
            // 17, so it starts at 17 and slots 15 and 16 stay empty.
            if (start <= RowEnd && start + set.Count - 1 > RowEnd)
            {
                start = LowerRow;
            }

            // The cursor is 18 when the last set ended exactly at 16; the row break already parts
            // the two, so slot 17 is not spent as a gap.
            if (next == LowerRow + 1 && !placed.Has(LowerRow))
            {
                start = LowerRow;
            }

            for (var i = 0; i < set.Count; i++)
            {
                placed.Put(start + i, byRecord[set[i]]);
            }

            next = start + set.Count + 1;
        }

        var loose = best.unusedStones;
        // ToList finishes the sort before the same list is emptied and refilled; a stone without
        // VOControl sorts as number 0.
        var sorted = loose.OrderBy(s => s.VOControl?.Number ?? 0).ThenBy(s => s.VOControl?.Color ?? StoneColor.None).ThenBy(s => s.Id).ToList();
        loose.Clear();
        loose.AddRange(sorted);
        ArrangeStonesManager.arrangeLastStones(loose);
        PlaceLoose(placed, next, loose.Select(s => byRecord[s]).ToList());
        return placed.Result;
    }

    /// <summary>Pairs first, then the okeys each beside a single, then the singles.</summary>
    public static List<(int Slot, StoneView Stone)> Pairs(IReadOnlyList<StoneView> ordered, StoneVO? okey)
    {
        var placed = new Placement();
        var jokers = new List<StoneView>();
        var singles = new List<StoneView>();
        // The slot right after the last stone placed; the gap before the next piece is added by
        // NextPiece.
        var free = 0;
        StoneView? open = null;
        for (var i = 0; i < ordered.Count; i++)
        {
            var stone = ordered[i];
            if (okey is not null && stone.VO is not null && stone.VO.Equals(okey))
            {
                jokers.Add(stone);
                continue;
            }

            if (open is not null)
            {
                if (Same(open, stone))
                {
                    placed.Put(free, stone);
                    free++;
                    open = null;
                    continue;
                }

                open = null;
            }

            // Looks one stone ahead, so equal stones must be neighbours in the input to count as a
            // pair. The twin goes down at free on the next pass. Pairs start at 0, 3, 6 and so on
            // to 15, then at 17, so none crosses the rows.
            if (i + 1 < ordered.Count && Same(stone, ordered[i + 1]) && !(okey is not null && ordered[i + 1].VO!.Equals(okey)))
            {
                var p = NextPiece(free);
                placed.Put(p, stone);
                free = p + 1;
                open = stone;
            }
            else
            {
                singles.Add(stone);
            }
        }

        var at = NextPiece(free);
        // With no pairs laid and two singles, the okeys land at 0 and 3 and the singles at 1 and
        // 4.
        if (jokers.Count == 2 && singles.Count is 1 or 2)
        {
            placed.Put(at, jokers[0]);
            placed.Put(at + 1, singles[0]);
            var q = NextPiece(at + 2);
            placed.Put(q, jokers[1]);
            free = q + 1;
            if (singles.Count == 2)
            {
                placed.Put(q + 1, singles[1]);
                free = q + 2;
            }

            singles.Clear();
        }
        else
        {
            foreach (var joker in jokers)
            {
                placed.Put(at, joker);
                free = at + 1;
                if (singles.Count > 0)
                {
                    placed.Put(at + 1, singles[0]);
                    singles.RemoveAt(0);
                    free = at + 2;
                }

                at = NextPiece(free);
            }
        }

        PlaceLoose(placed, free + (free is 0 or LowerRow ? 0 : 1), singles);
        return placed.Result;
    }

    private static bool Same(StoneView a, StoneView b) => a.VO is not null && a.VO.Equals(b.VO);

    private static int NextPiece(int free) => free is 0 or LowerRow ? free : free + 1;

    private static void PlaceLoose(Placement placed, int next, List<StoneView> loose)
    {
        // Loose stones start the lower row when they number 17 or fewer and no piece has gone past
        // the upper row; otherwise they follow the cursor and may run across the row break.
        var start = (loose.Count <= LastSlot - LowerRow + 1 && next <= LowerRow) || next == LowerRow + 1 ? LowerRow : next;
        for (var i = 0; i < loose.Count; i++)
        {
            placed.Put(start + i, loose[i]);
        }
    }

    /// <summary>Slot choices; a slot past the rack or taken falls back to the first free slot.</summary>
    private sealed class Placement
    {
        private readonly StoneView?[] _slots = new StoneView?[LastSlot + 1];

        public List<(int Slot, StoneView Stone)> Result { get; } = [];

        public bool Has(int slot) => _slots[slot] is not null;

        public void Put(int slot, StoneView stone)
        {
            if (slot < 0 || slot > LastSlot || _slots[slot] is not null)
            {
                // With all 34 slots taken the stone is left out of Result, so callers may get
                // fewer stones back than they passed in.
                slot = Array.FindIndex(_slots, s => s is null);
                if (slot < 0)
                {
                    return;
                }
            }

            _slots[slot] = stone;
            Result.Add((slot, stone));
        }
    }
}
