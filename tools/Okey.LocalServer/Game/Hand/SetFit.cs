using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Game.Hand;

/// <summary>Where a stone from a rack may go among the opened sets.</summary>
public static class SetFit
{
    /// <summary>
    /// The first addition the table would take for <paramref name="stone"/>: a run's end, a
    /// group's missing colour, or winning back a joker (not one laid in <paramref name="turn"/>).
    /// A joker is offered to run ends and groups of three. Null when it fits nowhere.
    /// </summary>
    public static Addition? Find(IReadOnlyList<OpenedSet> runs, IReadOnlyList<OpenedSet> pairs, Stone stone, Stone okey, int turn)
    {
        ArgumentNullException.ThrowIfNull(runs);
        ArgumentNullException.ThrowIfNull(pairs);
        var joker = OkeyRules.IsJoker(stone, okey);
        for (var i = 0; i < runs.Count; i++)
        {
            var number = FitInRunsArea(runs[i], stone, okey, turn);
            if (number is not null)
            {
                return new Addition(OpenKind.Runs, i, stone, joker ? number.Value : -1);
            }
        }

        if (!joker)
        {
            for (var i = 0; i < pairs.Count; i++)
            {
                if (WinBackPosition(pairs[i], OkeyRules.FaceOf(stone, okey), okey, turn) >= 0)
                {
                    return new Addition(OpenKind.Pairs, i, stone);
                }
            }
        }

        return null;
    }

    /// <summary>A real stone that some opened set would take (throwing it draws the penalty).</summary>
    public static bool FitsAnywhere(IReadOnlyList<OpenedSet> runs, IReadOnlyList<OpenedSet> pairs, Stone stone, Stone okey) =>
        !OkeyRules.IsJoker(stone, okey) && Find(runs, pairs, stone, okey, -1) is not null;

    /// <summary>The position of a joker in <paramref name="set"/> that stands for <paramref name="face"/> and may be won back.</summary>
    public static int WinBackPosition(OpenedSet set, Stone face, Stone okey, int turn)
    {
        ArgumentNullException.ThrowIfNull(set);
        for (var p = 0; p < set.Count; p++)
        {
            if (!OkeyRules.IsJoker(set.Stones[p], okey) || set.LaidInTurn(p) == turn)
            {
                continue;
            }

            if (set.Kind == SetKind.Group ? set.Number == face.Number : set.Faces[p] == face)
            {
                return p;
            }
        }

        return -1;
    }

    /// <summary>Whether a group's real stones already hold that colour.</summary>
    public static bool GroupHasRealColor(OpenedSet set, int color, Stone okey)
    {
        ArgumentNullException.ThrowIfNull(set);
        for (var p = 0; p < set.Count; p++)
        {
            if (!OkeyRules.IsJoker(set.Stones[p], okey) && set.Faces[p].Color == color)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>For the runs area: the number the stone would play as there, or null.</summary>
    private static int? FitInRunsArea(OpenedSet set, Stone stone, Stone okey, int turn)
    {
        var joker = OkeyRules.IsJoker(stone, okey);
        var face = OkeyRules.FaceOf(stone, okey);
        if (set.Kind == SetKind.Run)
        {
            if (joker)
            {
                return set.High < 13 ? set.High + 1 : set.Low > 1 ? set.Low - 1 : null;
            }

            if (face.Color != set.Color)
            {
                return null;
            }

            if (face.Number >= set.Low && face.Number <= set.High)
            {
                return WinBackPosition(set, face, okey, turn) >= 0 ? face.Number : null;
            }

            return face.Number == set.Low - 1 || face.Number == set.High + 1 ? face.Number : null;
        }

        if (set.Kind != SetKind.Group)
        {
            return null;
        }

        if (joker)
        {
            return set.Count < 4 ? set.Number : null;
        }

        if (face.Number != set.Number || GroupHasRealColor(set, face.Color, okey))
        {
            return null;
        }

        return set.Count < 4 || WinBackPosition(set, face, okey, turn) >= 0 ? set.Number : null;
    }
}
