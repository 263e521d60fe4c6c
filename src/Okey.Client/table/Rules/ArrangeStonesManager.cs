using Okey.Client.Table.VO;
using Okey.Framework.Injection;

namespace Okey.Client.Table.Rules;

/// <summary>
/// Set validation against the okey of the deal being shown, and the automatic arrangement of the
/// rack into sets (the arrangement lives in the other part of this class).
/// </summary>
/// <remarks>
/// Runs do not wrap, as players of 101 know it: 1 is only the lowest stone, so 12 13 1 and
/// 13 1 2 are not runs, and a joker never stands for a 1 after a 13 (nor a 13 before a 1). A run
/// holds each number once, so it has at most 13 stones. The same rule holds on the server.
/// </remarks>
public static partial class ArrangeStonesManager
{
    private const int Joker = -1;

    private static readonly ApplicationValue<StoneVO?> OkeyValue = new();

    /// <summary>
    /// The okey of the deal being shown. While it is null no stone acts as a joker and the fake
    /// okey keeps its own face (colour None, number 0), which fits no set.
    /// </summary>
    public static StoneVO? okey { get => OkeyValue.Value; set => OkeyValue.Value = value; }

    /// <summary>Writes the normalised face of <paramref name="stone"/> into <paramref name="copy"/>.</summary>
    private static void NormaliseInto(StoneVO stone, StoneVO copy)
    {
        copy.Color = stone.Color;
        copy.Number = stone.Number;
        copy.IsOkey = false;
        copy.ContainerId = -1;
        var current = okey;
        if (current is null)
        {
            return;
        }

        if (copy.Equals(current))
        {
            copy.Number = Joker;
        }

        if (copy.Color == StoneColor.None || copy.Number == 0)
        {
            copy.Color = current.Color;
            copy.Number = current.Number;
        }
    }

    /// <summary>Sets the stone's normalised copy; a stone without a face is left as it is.</summary>
    public static void SetVOControl(RackStone stone)
    {
        ArgumentNullException.ThrowIfNull(stone);
        if (stone.VO is not null)
        {
            stone.VOControl = Normalise(stone.VO);
        }
    }

    /// <summary>A fresh normalised copy of the stone against the current okey.</summary>
    public static StoneVO Normalise(StoneVO stone)
    {
        ArgumentNullException.ThrowIfNull(stone);
        var copy = stone.Clone();
        var current = okey;
        if (current is null)
        {
            return copy;
        }

        if (copy.Equals(current))
        {
            copy.Number = Joker;
        }

        if (copy.Color == StoneColor.None || copy.Number == 0)
        {
            copy.Color = current.Color;
            copy.Number = current.Number;
        }

        return copy;
    }

    /// <summary>Normalises each stone and validates their copies in order.</summary>
    public static IsPerVO IsPer(IReadOnlyList<RackStone> stones)
    {
        ArgumentNullException.ThrowIfNull(stones);
        var copies = new List<StoneVO>(stones.Count);
        foreach (var stone in stones)
        {
            SetVOControl(stone);
            if (stone.VOControl is not null)
            {
                copies.Add(stone.VOControl);
            }
        }

        return IsPer(copies);
    }

    /// <summary>Validates normalised stones in their order, filling in each joker's face.</summary>
    public static IsPerVO IsPer(List<StoneVO> stones)
    {
        ArgumentNullException.ThrowIfNull(stones);
        return Validate(stones, new IsPerVO());
    }

    /// <summary>The validation itself, into a verdict that may be reused.</summary>
    private static IsPerVO Validate(List<StoneVO> stones, IsPerVO result)
    {
        result.Reset(stones);
        result.stoneCount = stones.Count;
        Span<int> colors = stones.Count <= 32 ? stackalloc int[stones.Count] : new int[stones.Count];
        Span<int> numbers = stones.Count <= 32 ? stackalloc int[stones.Count] : new int[stones.Count];
        var real = 0;
        var lastNumber = 0;
        foreach (var stone in stones)
        {
            stone.IsOkey = false;
            if (stone.Number == Joker)
            {
                result.okeyCount++;
                continue;
            }

            colors[real] = (int)stone.Color;
            numbers[real] = stone.Number;
            lastNumber = stone.Number;
            real++;
        }

        colors = colors[..real];
        numbers = numbers[..real];

        if (stones.Count < 3)
        {
            FillGroupJokers(stones, lastNumber);
            return result;
        }

        if (stones.Count == 3 && result.okeyCount == 2)
        {
            result.allStonesDifferentColor = true;
            result.allStonesSameNumber = true;
            result.usableColors.Remove((StoneColor)colors[0]);
            FillGroupJokers(stones, lastNumber);
            result.status = true;
            return result;
        }

        var distinctColors = CountDistinct(colors);
        result.allStonesSameColor = distinctColors == 1;
        result.allStonesDifferentColor = distinctColors == real;
        result.allStonesSameNumber = CountDistinct(numbers) == 1;

        if (result.allStonesDifferentColor)
        {
            if (stones.Count >= 5)
            {
                return result;
            }

            result.status = result.allStonesSameNumber;
            if (result.status)
            {
                foreach (var color in colors)
                {
                    result.usableColors.Remove((StoneColor)color);
                }

                FillGroupJokers(stones, lastNumber);
            }

            return result;
        }

        if (result.allStonesSameColor)
        {
            result.smallToBig = IsAscending(numbers);
            if (result.okeyCount > 0)
            {
                for (var pass = 0; pass < stones.Count && replaceOkey(stones, result.smallToBig); pass++)
                {
                }
            }

            result.status = FollowsAsRun(stones, result.smallToBig);
        }

        return result;
    }

    /// <summary>
    /// One filling pass over a run: each joker takes the colour of a known neighbour and the
    /// number that continues it (below 1 or above 13 when the run would have to wrap, which the
    /// check then refuses). True when a joker is still unknown after the pass.
    /// </summary>
    public static bool replaceOkey(List<StoneVO> stones, bool ascending)
    {
        ArgumentNullException.ThrowIfNull(stones);
        var left = false;
        for (var i = 0; i < stones.Count; i++)
        {
            var stone = stones[i];
            if (stone.Number != Joker)
            {
                continue;
            }

            stone.IsOkey = true;
            var next = i + 1 < stones.Count ? stones[i + 1] : null;
            var previous = i > 0 ? stones[i - 1] : null;
            if (next is not null && next.Number != Joker)
            {
                stone.Color = next.Color;
                stone.Number = ascending ? Below(next.Number) : Above(next.Number);
            }
            else if (previous is not null && previous.Number != Joker)
            {
                stone.Color = previous.Color;
                stone.Number = ascending ? Above(previous.Number) : Below(previous.Number);
            }
            else
            {
                left = true;
            }
        }

        return left;
    }

    private static int Below(int number) => number - 1;

    private static int Above(int number) => number + 1;

    private static void FillGroupJokers(List<StoneVO> stones, int number)
    {
        foreach (var stone in stones)
        {
            if (stone.Number == Joker)
            {
                stone.IsOkey = true;
                stone.Number = number;
            }
        }
    }

    private static bool IsAscending(ReadOnlySpan<int> numbers)
    {
        var first = numbers[0];
        var second = numbers[1];
        var last = numbers[^1];
        if (first == 1)
        {
            return second <= 4;
        }

        if (last == 1)
        {
            return numbers[^2] >= 5;
        }

        return second >= first;
    }

    /// <summary>Every stone is a number 1..13 and every neighbour follows by one, without wrapping.</summary>
    private static bool FollowsAsRun(List<StoneVO> stones, bool ascending)
    {
        for (var i = 0; i < stones.Count; i++)
        {
            var current = stones[i].Number;
            if (current is < 1 or > 13)
            {
                return false;
            }

            if (i + 1 < stones.Count && stones[i + 1].Number != (ascending ? current + 1 : current - 1))
            {
                return false;
            }
        }

        return true;
    }

    private static int CountDistinct(ReadOnlySpan<int> values)
    {
        var count = 0;
        for (var i = 0; i < values.Length; i++)
        {
            if (values[..i].IndexOf(values[i]) < 0)
            {
                count++;
            }
        }

        return count;
    }
}
