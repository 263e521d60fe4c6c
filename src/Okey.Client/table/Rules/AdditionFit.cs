using Okey.Client.Table.VO;

namespace Okey.Client.Table.Rules;

/// <summary>
/// Where a plain stone fits an opened set: at the low (−1) or high (+1) end of a run of its
/// colour (no wrap past 13 or below 1, at most two stones on one end in a turn), or as a missing
/// colour of a group of its number (0). Null when it does not fit.
/// </summary>
public static class AdditionFit
{
    /// <summary>The most stones one end of a run takes in one turn.</summary>
    public const int EndLimit = 2;

    public static int? Find(IsPerVO? set, StoneVO stone, int addedLeft, int addedRight)
    {
        ArgumentNullException.ThrowIfNull(stone);
        if (set is not { status: true } || set.stones.Count == 0 || stone.Number is < 1 or > 13)
        {
            return null;
        }

        if (set.allStonesSameColor)
        {
            var colour = set.stones.FirstOrDefault(s => !s.IsOkey)?.Color ?? set.stones[0].Color;
            var first = set.stones.Min(s => s.Number);
            var last = set.stones.Max(s => s.Number);
            if (stone.Color != colour)
            {
                return null;
            }

            if (stone.Number == first - 1 && addedLeft < EndLimit)
            {
                return -1;
            }

            return stone.Number == last + 1 && addedRight < EndLimit ? 1 : null;
        }

        if (set.allStonesSameNumber && set.stones.Count < 4 && stone.Number == set.stones[0].Number && set.usableColors.Contains(stone.Color))
        {
            return 0;
        }

        return null;
    }
}
