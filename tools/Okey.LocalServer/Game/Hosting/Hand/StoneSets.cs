namespace Okey.LocalServer.Game.Hosting.Hand;

/// <summary>
/// Checks of runs, groups and pairs with the hand's okey. The okey (the stone equal to it) stands
/// for any stone; a false okey stands for the okey's own face. Runs hold one colour in
/// ascending order without wrapping (1 is only the lowest stone) and at most 13 stones; groups
/// hold one number in three or four different colours; a pair is two equal stones or one okey
/// beside any stone.
/// </summary>
public static class StoneSets
{
    /// <summary>The faces of a run or group in order, jokers given theirs; null when the stones form neither.</summary>
    public static Stone[]? Faces(IReadOnlyList<Stone> stones, Stone okey)
    {
        return Run(stones, okey) ?? Group(stones, okey);
    }

    /// <summary>Opening points of a run or group: the sum of its faces; 0 when it is not one.</summary>
    public static int Value(IReadOnlyList<Stone> stones, Stone okey) => Faces(stones, okey)?.Sum(s => s.Number) ?? 0;

    public static bool IsPair(IReadOnlyList<Stone> stones, Stone okey)
    {
        if (stones.Count != 2)
        {
            return false;
        }

        var a = Face(stones[0], okey);
        var b = Face(stones[1], okey);
        return a is null || b is null || a == b;
    }

    public static bool IsJoker(Stone stone, Stone okey) => stone == okey;

    /// <summary>The stone's own face: null for the okey (it may stand for anything), the okey's face for a false okey.</summary>
    public static Stone? Face(Stone stone, Stone okey) => stone == okey ? null : stone.IsFalseOkey ? okey : stone;

    private static Stone[]? Run(IReadOnlyList<Stone> stones, Stone okey)
    {
        if (stones.Count is < 3 or > 13)
        {
            return null;
        }

        var first = -1;
        for (var i = 0; i < stones.Count; i++)
        {
            if (Face(stones[i], okey) is not null)
            {
                first = i;
                break;
            }
        }

        if (first < 0)
        {
            return null;
        }

        var anchor = Face(stones[first], okey)!.Value;
        var start = anchor.Number - first;
        if (start < 1 || start + stones.Count - 1 > 13)
        {
            return null;
        }

        var faces = new Stone[stones.Count];
        for (var i = 0; i < stones.Count; i++)
        {
            var wanted = new Stone(anchor.Color, start + i);
            var face = Face(stones[i], okey);
            if (face is { } f && f != wanted)
            {
                return null;
            }

            faces[i] = wanted;
        }

        return faces;
    }

    private static Stone[]? Group(IReadOnlyList<Stone> stones, Stone okey)
    {
        if (stones.Count is < 3 or > 4)
        {
            return null;
        }

        var known = stones.Select(s => Face(s, okey)).Where(f => f is not null).Select(f => f!.Value).ToList();
        if (known.Count == 0 || known.Any(s => s.Number != known[0].Number) || known.Select(s => s.Color).Distinct().Count() != known.Count)
        {
            return null;
        }

        var free = Enumerable.Range(1, 4).Except(known.Select(s => s.Color)).ToQueue();
        return [.. stones.Select(s => Face(s, okey) ?? new Stone(free.Dequeue(), known[0].Number))];
    }

    private static Queue<int> ToQueue(this IEnumerable<int> values) => new(values);
}
