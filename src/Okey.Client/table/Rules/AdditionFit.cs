using Okey.Client.Table.VO;

namespace Okey.Client.Table.Rules;

/// <summary>
/// Where a rack stone fits an opened set. A run takes its colour at the low or the high end
/// (no wrap past 13 or below 1, at most two stones on one end in a turn) and a joker there only
/// when it is dropped on that side; a group of fewer than four takes a missing colour of its
/// number or a joker; a stone equal to the face a joker stands for wins that joker back (in a
/// run, in a full group, in a pair), unless the player laid that joker in this turn.
/// </summary>
public static class AdditionFit
{
    /// <summary>The most stones one end of a run takes in one turn.</summary>
    public const int EndLimit = 2;

    /// <summary>
    /// Where <paramref name="stone"/> (its normalised face; <paramref name="isJoker"/> when it is
    /// the okey itself) goes in <paramref name="set"/>. <paramref name="side"/> is where a joker
    /// was dropped on a run (−1 low, 1 high, 0 neither: then it fits no run). With
    /// <paramref name="honourLocks"/> a joker laid by the player in this turn is not won back.
    /// </summary>
    public static AdditionFitResult Fit(AdditionSet set, StoneVO stone, bool isJoker, int side = 0, bool honourLocks = true)
    {
        ArgumentNullException.ThrowIfNull(set);
        ArgumentNullException.ThrowIfNull(stone);
        if (set.Stones.Count == 0)
        {
            return AdditionFitResult.No();
        }

        if (set.IsPair)
        {
            return FitPair(set, stone, isJoker, honourLocks);
        }

        if (set.IsRun)
        {
            return FitRun(set, stone, isJoker, side, honourLocks);
        }

        return set.IsGroup ? FitGroup(set, stone, isJoker, honourLocks) : AdditionFitResult.No();
    }

    /// <summary>
    /// The faces a set asks for, in order: the face a pair's joker stands for; the faces a run's
    /// jokers stand for, then (runs area) its colour one below its first and one above its last
    /// number, within 1..13; each missing colour of a group's number.
    /// </summary>
    public static IReadOnlyList<StoneVO> WantedFaces(AdditionSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        var wanted = new List<StoneVO>();
        if (set.IsPair)
        {
            if (set.Stones.Any(s => s.IsJoker) && set.Stones.FirstOrDefault(s => !s.IsJoker) is { Face: { } other })
            {
                wanted.Add(other.Clone());
            }
        }
        else if (set.IsRun)
        {
            wanted.AddRange(set.Stones.Where(s => s.IsJoker).Select(s => s.Face.Clone()));
            var (colour, first, last) = RunBounds(set);
            if (first - 1 >= 1)
            {
                wanted.Add(new StoneVO(colour, first - 1));
            }

            if (last + 1 <= 13)
            {
                wanted.Add(new StoneVO(colour, last + 1));
            }
        }
        else if (set.IsGroup)
        {
            var number = GroupNumber(set);
            wanted.AddRange(set.Record!.usableColors.Select(colour => new StoneVO(colour, number)));
        }

        return wanted;
    }

    private static AdditionFitResult FitPair(AdditionSet set, StoneVO stone, bool isJoker, bool honourLocks)
    {
        if (isJoker || set.Stones.FirstOrDefault(s => !s.IsJoker) is not { Face: { } other })
        {
            return AdditionFitResult.No();
        }

        var jokers = set.Stones.Where(s => s.IsJoker).ToList();
        return jokers.Count == 0 || !SameFace(other, stone) ? AdditionFitResult.No() : WinBack(jokers, honourLocks);
    }

    private static AdditionFitResult FitRun(AdditionSet set, StoneVO stone, bool isJoker, int side, bool honourLocks)
    {
        var (colour, first, last) = RunBounds(set);
        int n;
        if (isJoker)
        {
            n = side switch { 1 => last + 1, -1 => first - 1, _ => 0 };
            if (n is < 1 or > 13)
            {
                return AdditionFitResult.No();
            }
        }
        else
        {
            if (stone.Color != colour || stone.Number is < 1 or > 13)
            {
                return AdditionFitResult.No();
            }

            n = stone.Number;
        }

        if (set.Stones.FirstOrDefault(s => s.Face.Number == n) is { Face: not null } there)
        {
            // the number is taken: only by a joker, which a real stone wins back
            return there.IsJoker && !isJoker ? WinBack([there], honourLocks) : AdditionFitResult.No();
        }

        bool Has(int number) => set.Stones.Any(s => s.Face.Number == number);
        if (!(n == 13 ? Has(12) : n == 1 ? Has(2) : Has(n - 1) || Has(n + 1)))
        {
            return AdditionFitResult.No();
        }

        int end;
        if (!Has(n - 1))
        {
            end = -1;
            if (set.AddedLeft >= EndLimit)
            {
                return AdditionFitResult.No(AdditionRefusal.LeftEndFull);
            }
        }
        else if (!Has(n + 1))
        {
            end = 1;
            if (set.AddedRight >= EndLimit)
            {
                return AdditionFitResult.No(AdditionRefusal.RightEndFull);
            }
        }
        else
        {
            return AdditionFitResult.No();
        }

        return new AdditionFitResult(AdditionRefusal.None, n - 1, end, isJoker ? n : -1);
    }

    private static AdditionFitResult FitGroup(AdditionSet set, StoneVO stone, bool isJoker, bool honourLocks)
    {
        var count = set.Stones.Count;
        if (!isJoker && (stone.Number != GroupNumber(set) || !set.Record!.usableColors.Contains(stone.Color)))
        {
            return AdditionFitResult.No();
        }

        if (count < 4)
        {
            return set.NextGroupPlace is >= 0 and < 13
                ? new AdditionFitResult(AdditionRefusal.None, set.NextGroupPlace)
                : AdditionFitResult.No();
        }

        // a full group takes a real stone only in the place of one of its jokers
        var jokers = set.Stones.Where(s => s.IsJoker).ToList();
        return isJoker || jokers.Count == 0 ? AdditionFitResult.No() : WinBack(jokers, honourLocks);
    }

    /// <summary>The first of the jokers that may be taken; when none may, the lock of the first.</summary>
    private static AdditionFitResult WinBack(List<SetStone> jokers, bool honourLocks)
    {
        foreach (var joker in jokers)
        {
            if (!honourLocks || joker.Lock == JokerLock.None)
            {
                return new AdditionFitResult(AdditionRefusal.None, joker.Place, WinsBack: true);
            }
        }

        return AdditionFitResult.No(jokers[0].Lock == JokerLock.OpenedThisTurn ? AdditionRefusal.JokerOpenedThisTurn : AdditionRefusal.JokerAddedThisTurn);
    }

    private static (StoneColor Colour, int First, int Last) RunBounds(AdditionSet set)
    {
        var colour = set.Stones.FirstOrDefault(s => !s.IsJoker).Face?.Color ?? set.Stones[0].Face.Color;
        return (colour, set.Stones.Min(s => s.Face.Number), set.Stones.Max(s => s.Face.Number));
    }

    private static int GroupNumber(AdditionSet set) =>
        set.Stones.FirstOrDefault(s => !s.IsJoker).Face?.Number ?? set.Stones[0].Face.Number;

    private static bool SameFace(StoneVO a, StoneVO b) => a.Color == b.Color && a.Number == b.Number;
}
