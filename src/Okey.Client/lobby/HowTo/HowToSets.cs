using Okey.Client.Table.VO;

namespace Okey.Client.Lobby.HowTo;

/// <summary>Where the stones of an opened set lie among a run place's 13 places.</summary>
public static class HowToSets
{
    /// <summary>
    /// The place of each stone: a run lies at number − 1, its okeys standing for the numbers
    /// between; a group of one number lies from n − 1 on, n being its first number that is not
    /// an okey, moved left so that it ends by place 12 when n is above 9.
    /// </summary>
    public static int[] Places(StoneVO[] stones, StoneVO okey)
    {
        ArgumentNullException.ThrowIfNull(stones);
        var first = Array.FindIndex(stones, s => !s.Equals(okey));
        var places = new int[stones.Length];
        if (first < 0)
        {
            return [.. Enumerable.Range(0, stones.Length)];
        }

        var group = IsGroup(stones, okey);
        var start = group ? stones[first].Number : stones[first].Number - first;
        if (group && start > 9)
        {
            start = start + 1 - stones.Length;
        }

        for (var i = 0; i < stones.Length; i++)
        {
            places[i] = Math.Clamp(start + i - 1, 0, 12);
        }

        return places;
    }

    /// <summary>A group: its stones other than okeys share one number in different colours.</summary>
    public static bool IsGroup(StoneVO[] stones, StoneVO okey)
    {
        ArgumentNullException.ThrowIfNull(stones);
        var real = stones.Where(s => !s.Equals(okey)).ToList();
        return real.Count > 1 && real.All(s => s.Number == real[0].Number) && real.Select(s => s.Color).Distinct().Count() == real.Count;
    }
}
