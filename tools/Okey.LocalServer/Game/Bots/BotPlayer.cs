using Okey.LocalServer.Game.Hand;
using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Game.Bots;

/// <summary>
/// The bots' play: a pure decision over what a seat may know (<see cref="SeatView"/>). Called
/// again after each applied move, it gives the seat's next move until the turn ends with a throw:
/// draw (or take the left discard when it opens at once or fits a set on the table), open when it
/// can, add what fits, throw the least useful stone. Also the automatic move of a seat whose time
/// ran out. Every move it gives is legal in the state the view shows.
/// </summary>
public static class BotPlayer
{
    /// <summary>A bot aims for pairs when the rack holds this many pairs or more.</summary>
    private const int PairsAim = 4;

    public static HandMove NextMove(SeatView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (!view.HasDrawn)
        {
            return ChooseDraw(view);
        }

        if (view.TakenDiscard is { } taken && view.Rack.Contains(taken) && !view.LaidFacesThisTurn.Contains(taken))
        {
            var use = UseTakenDiscard(view, taken);
            return use ?? HandMove.GiveBackDiscard;
        }

        if (view.TakenDiscard is { } kept && view.Rack.All(s => s == kept))
        {
            return HandMove.GiveBackDiscard;
        }

        return LayOrThrow(view);
    }

    private static HandMove ChooseDraw(SeatView view)
    {
        if (view.LeftDiscard is { } discard && WorthTaking(view, discard))
        {
            return HandMove.TakeDiscard;
        }

        return view.DeckCount > 0 ? HandMove.Draw : HandMove.TakeDiscard;
    }

    private static bool WorthTaking(SeatView view, Stone discard)
    {
        if (OkeyRules.IsJoker(discard, view.Okey))
        {
            return false;
        }

        var opening = view.Opening;
        if (opening.HasOpened)
        {
            return SetFit.Find(view.Runs, view.Pairs, discard, view.Okey, view.TurnNumber) is not null;
        }

        // Unopened: take it only when it lets the seat open now and goes into the opening.
        if (!HasNeighbour(view.Rack, discard, view.Okey))
        {
            return false;
        }

        var withIt = new List<Stone>(view.Rack) { discard };
        var plan = SetSearch.BestRuns(withIt, view.Okey);
        return plan.Points >= view.RunsThreshold && plan.StoneCount < withIt.Count && plan.Sets.Any(s => s.Contains(discard));
    }

    private static HandMove? UseTakenDiscard(SeatView view, Stone taken)
    {
        var opening = view.Opening;
        if (!opening.HasOpened)
        {
            if (view.Rack.Count < 2)
            {
                return null;
            }

            var plan = SetSearch.BestRuns(view.Rack, view.Okey);
            return plan.Points >= view.RunsThreshold && plan.StoneCount < view.Rack.Count && plan.Sets.Any(s => s.Contains(taken))
                ? HandMove.Open(OpenKind.Runs, plan.Sets)
                : null;
        }

        if (view.Rack.Count > 1 && SetFit.Find(view.Runs, view.Pairs, taken, view.Okey, view.TurnNumber) is { } addition)
        {
            return HandMove.Add([addition]);
        }

        return null;
    }

    private static HandMove LayOrThrow(SeatView view)
    {
        var rack = view.Rack;
        var opening = view.Opening;
        var plan = opening.Kind == OpenKind.Pairs ? RackPlan.Empty : SetSearch.BestRuns(rack, view.Okey);
        if (rack.Count > 1)
        {
            var open = OpeningMove(view, plan);
            if (open is not null)
            {
                return open;
            }

            if (opening.HasOpened)
            {
                foreach (var stone in rack)
                {
                    if (OkeyRules.IsJoker(stone, view.Okey))
                    {
                        continue;
                    }

                    if (SetFit.Find(view.Runs, view.Pairs, stone, view.Okey, view.TurnNumber) is { } addition)
                    {
                        return HandMove.Add([addition]);
                    }
                }

                // A joker and one stone that fits nowhere: the joker goes on the table and the stone finishes.
                if (rack.Count == 2 && FinishingJoker(view) is { } jokerAddition)
                {
                    return HandMove.Add([jokerAddition]);
                }
            }
        }

        return HandMove.Throw(ChooseThrow(view, plan));
    }

    /// <summary>For a rack of a joker and a stone that may be thrown: where the joker could go.</summary>
    private static Addition? FinishingJoker(SeatView view)
    {
        var (a, b) = (view.Rack[0], view.Rack[1]);
        var aJoker = OkeyRules.IsJoker(a, view.Okey);
        if (aJoker == OkeyRules.IsJoker(b, view.Okey))
        {
            return null;
        }

        var (joker, other) = aJoker ? (a, b) : (b, a);
        return other == view.TakenDiscard ? null : SetFit.Find(view.Runs, view.Pairs, joker, view.Okey, view.TurnNumber);
    }

    private static HandMove? OpeningMove(SeatView view, RackPlan plan)
    {
        var rack = view.Rack;
        var opening = view.Opening;
        if (opening.Kind != OpenKind.Pairs)
        {
            plan = KeepOneStone(plan, rack.Count, view.Okey);
            if (plan.Sets.Count > 0 && (opening.HasOpened || plan.Points >= view.RunsThreshold))
            {
                return HandMove.Open(OpenKind.Runs, plan.Sets);
            }
        }

        if (opening.Kind == OpenKind.Runs)
        {
            return null;
        }

        var pairs = SetSearch.Pairs(rack, view.Okey);
        while (pairs.Sets.Count > 0 && pairs.StoneCount >= rack.Count)
        {
            pairs = new RackPlan(pairs.Sets[..^1], pairs.Sets.Count - 1);
        }

        if (pairs.Sets.Count == 0)
        {
            return null;
        }

        return opening.HasOpened
            ? view.Pairs.Count > 0 ? HandMove.Open(OpenKind.Pairs, pairs.Sets) : null
            : pairs.Sets.Count >= view.PairsThreshold ? HandMove.Open(OpenKind.Pairs, pairs.Sets) : null;
    }

    /// <summary>Drops the least valuable sets until at least one stone stays for the throw.</summary>
    private static RackPlan KeepOneStone(RackPlan plan, int rackCount, Stone okey)
    {
        if (plan.StoneCount < rackCount)
        {
            return plan;
        }

        var sets = plan.Sets.ToList();
        sets.Remove(sets.MinBy(s => s.Count)!);
        return new RackPlan(sets, sets.Sum(s => SetRules.Check(s, okey).Points));
    }

    private static Stone ChooseThrow(SeatView view, RackPlan plan)
    {
        var rack = view.Rack;
        var okey = view.Okey;
        if (rack.Count == 1)
        {
            return rack[0];
        }

        var keep = new HashSet<int>();
        var aimPairs = view.Opening.Kind == OpenKind.Pairs
            || (!view.Opening.HasOpened && SetSearch.Pairs(rack, okey).Sets.Count >= PairsAim);
        if (!aimPairs && view.Opening.Kind != OpenKind.Pairs)
        {
            foreach (var set in plan.Sets)
            {
                foreach (var stone in set)
                {
                    keep.Add(stone.Index);
                }
            }
        }

        Stone? best = null;
        var bestScore = int.MaxValue;
        foreach (var stone in rack)
        {
            if (OkeyRules.IsJoker(stone, okey) || stone == view.TakenDiscard)
            {
                continue;
            }

            var score = Usefulness(view, stone, keep, aimPairs);
            if (score < bestScore)
            {
                bestScore = score;
                best = stone;
            }
        }

        // Only jokers (and perhaps the taken stone) left: a joker goes.
        return best ?? rack.First(s => s != view.TakenDiscard);
    }

    private static int Usefulness(SeatView view, Stone stone, HashSet<int> keep, bool aimPairs)
    {
        var okey = view.Okey;
        var face = OkeyRules.FaceOf(stone, okey);
        var score = 0;
        if (keep.Contains(stone.Index))
        {
            score += 1000;
        }

        if (view.Penalties && SetFit.FitsAnywhere(view.Runs, view.Pairs, stone, okey))
        {
            score += 2000;
        }

        var twins = view.Rack.Count(s => s == stone);
        if (aimPairs)
        {
            score += twins >= 2 ? 500 : 0;
        }

        foreach (var other in view.Rack)
        {
            if (other == stone || OkeyRules.IsJoker(other, okey))
            {
                continue;
            }

            var of = OkeyRules.FaceOf(other, okey);
            if (of.Color == face.Color && Math.Abs(of.Number - face.Number) == 1)
            {
                score += aimPairs ? 10 : 60;
            }
            else if (of.Color == face.Color && Math.Abs(of.Number - face.Number) == 2)
            {
                score += aimPairs ? 5 : 30;
            }
            else if (of.Number == face.Number && of.Color != face.Color)
            {
                score += aimPairs ? 5 : 50;
            }
        }

        // Among useless stones, the high ones go first: they cost most if the hand ends now.
        return (score * 20) - face.Number;
    }

    private static bool HasNeighbour(IReadOnlyList<Stone> rack, Stone stone, Stone okey)
    {
        var face = OkeyRules.FaceOf(stone, okey);
        foreach (var other in rack)
        {
            if (OkeyRules.IsJoker(other, okey))
            {
                return true;
            }

            var of = OkeyRules.FaceOf(other, okey);
            if ((of.Color == face.Color && Math.Abs(of.Number - face.Number) is 1 or 2) || (of.Number == face.Number && of.Color != face.Color))
            {
                return true;
            }
        }

        return false;
    }
}
