namespace Okey.LocalServer.Game.Hosting.Hand;

/// <summary>
/// The moves of a bot (and of the auto-play of a player whose time ran out): draw from the deck,
/// open runs and groups when they reach the threshold, add what fits to the table, and throw the
/// least useful stone: never the okey, never one that fits an opened set when another will do,
/// the highest loose stone first.
/// </summary>
public static class BotPlayer
{
    /// <summary>Runs and groups found greedily in a rack without jokers, best total of two orders.</summary>
    public static List<List<Stone>> FindSets(IReadOnlyList<Stone> rack, Stone okey)
    {
        var plain = rack.Where(s => s != okey).ToList();
        var runsFirst = Groups(Runs(plain, out var rest1), rest1, out _);
        var groups = Groups([], plain, out var rest2);
        var groupsFirst = groups.Concat(Runs(rest2, out _)).ToList();
        return Total(runsFirst) >= Total(groupsFirst) ? runsFirst : groupsFirst;
    }

    /// <summary>Plays the bot's whole turn on the hand; the callback hears each move as it is made.</summary>
    public static void PlayTurn(HandState hand, int seat, IBotMoves moves, bool mayOpen = true)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(moves);
        if (!hand.HasDrawn)
        {
            if (hand.Draw(seat, false, out _) != MoveRefusal.None)
            {
                return;
            }

            moves.Drew(seat, false);
        }

        var rack = hand.Racks[seat];
        if (mayOpen && !hand.IsOpened(seat))
        {
            var sets = FindSets(rack, hand.Okey);
            if (sets.Count > 0 && Total(sets) >= hand.RunsThreshold && sets.Sum(s => s.Count) < rack.Count
                && hand.Open(seat, [.. sets], false) == MoveRefusal.None)
            {
                moves.Opened(seat, sets, false);
            }
        }

        if (mayOpen && hand.IsOpened(seat))
        {
            foreach (var stone in rack.ToList())
            {
                if (rack.Count <= 1)
                {
                    break;
                }

                for (var area = 0; area < 2; area++)
                {
                    var sets = area == 0 ? hand.Runs : hand.Pairs;
                    var added = false;
                    for (var i = 0; i < sets.Count && !added; i++)
                    {
                        if (stone != hand.Okey && hand.Add(seat, [(stone, area, i)]) == MoveRefusal.None)
                        {
                            moves.Added(seat, stone, area, i);
                            added = true;
                        }
                    }

                    if (added)
                    {
                        break;
                    }
                }
            }

            // a further run or group of its own, once opened, keeping a stone for the discard
            var more = FindSets(rack, hand.Okey);
            if (!hand.OpenedPairs[seat] && more.Count > 0 && more.Sum(s => s.Count) < rack.Count && hand.Open(seat, [.. more], false) == MoveRefusal.None)
            {
                moves.Opened(seat, more, false);
            }
        }

        var throwIt = ChooseThrow(hand, seat);
        if (hand.Throw(seat, throwIt, out var penalty) == MoveRefusal.None)
        {
            moves.Threw(seat, throwIt, penalty);
        }
    }

    /// <summary>The stone to throw: loose before kept, never the okey while another will do, not one that fits the table.</summary>
    public static Stone ChooseThrow(HandState hand, int seat)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var rack = hand.Racks[seat];
        var kept = FindSets(rack, hand.Okey).SelectMany(s => s).ToList();
        var loose = new List<Stone>(rack);
        foreach (var stone in kept)
        {
            loose.Remove(stone);
        }

        IEnumerable<Stone> Candidates(IEnumerable<Stone> from) => from.Where(s => s != hand.Okey)
            .OrderBy(s => hand.FitsAnySet(s) ? 1 : 0)
            .ThenBy(s => Neighbours(rack, s))
            .ThenByDescending(s => s.Number);
        return Candidates(loose).Concat(Candidates(rack)).DefaultIfEmpty(rack[0]).First();
    }

    private static int Neighbours(IReadOnlyList<Stone> rack, Stone stone) =>
        rack.Count(o => o != stone && ((o.Color == stone.Color && Math.Abs(o.Number - stone.Number) <= 2) || (o.Number == stone.Number && o.Color != stone.Color)));

    private static int Total(List<List<Stone>> sets) => sets.Sum(s => s.Sum(x => x.Number));

    private static List<List<Stone>> Runs(List<Stone> stones, out List<Stone> rest)
    {
        var found = new List<List<Stone>>();
        rest = new List<Stone>(stones);
        for (var color = 1; color <= 4; color++)
        {
            var run = new List<Stone>();
            for (var number = 1; number <= 14; number++)
            {
                var stone = new Stone(color, number);
                if (number <= 13 && rest.Contains(stone))
                {
                    run.Add(stone);
                    continue;
                }

                if (run.Count >= 3)
                {
                    found.Add(run);
                    foreach (var s in run)
                    {
                        rest.Remove(s);
                    }
                }

                run = [];
            }
        }

        return found;
    }

    private static List<List<Stone>> Groups(List<List<Stone>> found, List<Stone> stones, out List<Stone> rest)
    {
        var result = new List<List<Stone>>(found);
        rest = new List<Stone>(stones);
        for (var number = 13; number >= 1; number--)
        {
            var n = number;
            var group = rest.Where(s => s.Number == n && s.IsReal).DistinctBy(s => s.Color).ToList();
            if (group.Count >= 3)
            {
                result.Add(group);
                foreach (var s in group)
                {
                    rest.Remove(s);
                }
            }
        }

        return result;
    }
}
