namespace Okey.LocalServer.Game.Rules;

/// <summary>
/// Validation of opened sets against the okey of the deal. A joker (an okey stone) takes the face
/// it stands for from its place in the row; the fake okey plays as the okey's face.
/// </summary>
/// <remarks>
/// Runs do not wrap: 1 is only the lowest stone, so 12 13 1 and 13 1 2 are not runs and a joker
/// never stands for a 1 after a 13 (nor for a 13 before a 1). A run may be given from low to
/// high or from high to low; it holds each number once, so at most 13 stones.
/// </remarks>
public static class SetRules
{
    /// <summary>Classifies a row of three stones or more as a run or a group, in the row's order.</summary>
    public static SetCheck Check(IReadOnlyList<Stone> stones, Stone okey)
    {
        ArgumentNullException.ThrowIfNull(stones);
        if (stones.Count < 3 || stones.Count > 13)
        {
            return SetCheck.Invalid;
        }

        var firstReal = -1;
        for (var i = 0; i < stones.Count; i++)
        {
            if (!stones[i].IsWellFormed)
            {
                return SetCheck.Invalid;
            }

            if (firstReal < 0 && !OkeyRules.IsJoker(stones[i], okey))
            {
                firstReal = i;
            }
        }

        if (firstReal < 0)
        {
            return SetCheck.Invalid;
        }

        return CheckGroup(stones, okey) ?? CheckRun(stones, okey, firstReal) ?? SetCheck.Invalid;
    }

    /// <summary>Two stones of one face, or one stone and a joker; never two jokers.</summary>
    public static SetCheck CheckPair(IReadOnlyList<Stone> stones, Stone okey)
    {
        ArgumentNullException.ThrowIfNull(stones);
        if (stones.Count != 2 || !stones[0].IsWellFormed || !stones[1].IsWellFormed)
        {
            return SetCheck.Invalid;
        }

        var firstJoker = OkeyRules.IsJoker(stones[0], okey);
        var secondJoker = OkeyRules.IsJoker(stones[1], okey);
        if (firstJoker && secondJoker)
        {
            return SetCheck.Invalid;
        }

        var face = OkeyRules.FaceOf(firstJoker ? stones[1] : stones[0], okey);
        if (!firstJoker && !secondJoker && OkeyRules.FaceOf(stones[1], okey) != face)
        {
            return SetCheck.Invalid;
        }

        return new SetCheck(SetKind.Pair, [face, face], false);
    }

    private static SetCheck? CheckGroup(IReadOnlyList<Stone> stones, Stone okey)
    {
        if (stones.Count > 4)
        {
            return null;
        }

        var number = 0;
        Span<bool> used = stackalloc bool[5];
        foreach (var stone in stones)
        {
            if (OkeyRules.IsJoker(stone, okey))
            {
                continue;
            }

            var face = OkeyRules.FaceOf(stone, okey);
            if ((number != 0 && face.Number != number) || used[face.Color])
            {
                return null;
            }

            number = face.Number;
            used[face.Color] = true;
        }

        var faces = new Stone[stones.Count];
        var nextFree = 1;
        for (var i = 0; i < stones.Count; i++)
        {
            if (!OkeyRules.IsJoker(stones[i], okey))
            {
                faces[i] = OkeyRules.FaceOf(stones[i], okey);
                continue;
            }

            while (used[nextFree])
            {
                nextFree++;
            }

            used[nextFree] = true;
            faces[i] = new Stone(nextFree, number);
        }

        return new SetCheck(SetKind.Group, faces, false);
    }

    private static SetCheck? CheckRun(IReadOnlyList<Stone> stones, Stone okey, int firstReal)
    {
        var anchor = OkeyRules.FaceOf(stones[firstReal], okey);
        var secondReal = -1;
        for (var i = firstReal + 1; i < stones.Count; i++)
        {
            if (!OkeyRules.IsJoker(stones[i], okey))
            {
                secondReal = i;
                break;
            }
        }

        // With a single real stone (two jokers beside it) both directions are open; low to high is taken.
        var step = 1;
        if (secondReal >= 0)
        {
            var second = OkeyRules.FaceOf(stones[secondReal], okey);
            step = second.Number > anchor.Number ? 1 : -1;
        }

        var start = anchor.Number - (step * firstReal);
        var end = start + (step * (stones.Count - 1));
        if (Math.Min(start, end) < 1 || Math.Max(start, end) > 13)
        {
            return null;
        }

        var faces = new Stone[stones.Count];
        for (var i = 0; i < stones.Count; i++)
        {
            var expected = new Stone(anchor.Color, start + (step * i));
            if (!OkeyRules.IsJoker(stones[i], okey) && OkeyRules.FaceOf(stones[i], okey) != expected)
            {
                return null;
            }

            faces[i] = expected;
        }

        return new SetCheck(SetKind.Run, faces, step < 0);
    }
}
