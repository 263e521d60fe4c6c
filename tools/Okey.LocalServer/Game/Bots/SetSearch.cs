/*
 * Chooses what a bot can lay from its rack: BestRuns searches for disjoint runs and groups, while
 * Pairs matches twins and jokers without a search. For BestRuns the constructor turns the rack
 * into counts per face and lists the candidate sets, and Search then recurses over them. Counts,
 * free jokers and chosen sets live in fields that each step changes and puts back, so one instance
 * serves one search. ToPlan turns the best choice, kept as candidate numbers, into stones.
 */
using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Game.Bots;

/// <summary>
/// Finds disjoint runs and groups in a rack worth as many points as it can, and its pairs.
/// The search takes the most valuable stone still open, tries each candidate set holding it and
/// leaving it out, and gives up after a fixed number of steps with the best found so far.
/// </summary>
internal sealed class SetSearch
{
    /// <summary>
    /// The count covers the whole recursion of one search. Once it is passed, further calls return
    /// at once while the callers unwind, so the answer is a usable choice but perhaps not the
    /// richest.
    /// </summary>
    private const int StepBudget = 800;
    private const int JokerSlot = -1;

    private readonly Stone _okey;
    private readonly int _okeyIndex;
    private readonly int[] _count = new int[53];
    private readonly List<int[]> _candidates = [];
    private readonly List<int>[] _byFace = new List<int>[53];
    private readonly int[] _candidatePoints;
    private readonly int[] _candidateJokers;
    private readonly int[] _order;
    private readonly List<int> _chosen = [];
    private List<int> _best = [];
    private int _bestPoints;
    private int _jokers;
    private int _steps;
    private int _current;
    /// <summary>
    /// Sum of the numbers on the free non-joker stones. It must change together with _count, or the
    /// bound in Search cuts off good branches.
    /// </summary>
    private int _remaining;

    private SetSearch(IReadOnlyList<Stone> rack, Stone okey)
    {
        _okey = okey;
        _okeyIndex = okey.Index;
        foreach (var stone in rack)
        {
            if (OkeyRules.IsJoker(stone, okey))
            {
                _jokers++;
            }
            else
            {
                _count[OkeyRules.FaceOf(stone, okey).Index]++;
            }
        }

        for (var f = 0; f < 53; f++)
        {
            _byFace[f] = [];
        }

        // Both need the finished face and joker counts, and the arrays below are sized by what
        // they add, so this order matters.
        AddRuns();
        AddGroups();
        _candidatePoints = new int[_candidates.Count];
        _candidateJokers = new int[_candidates.Count];
        for (var c = 0; c < _candidates.Count; c++)
        {
            var faces = _candidates[c];
            foreach (var face in faces)
            {
                if (face == JokerSlot)
                {
                    _candidateJokers[c]++;
                }
                else
                {
                    _byFace[face].Add(c);
                }
            }

            _candidatePoints[c] = PointsOf(faces);
        }

        for (var f = 1; f < 53; f++)
        {
            _remaining += _count[f] * Stone.FromIndex(f).Number;
        }

        _order = [.. Enumerable.Range(1, 52).Where(f => _count[f] > 0).OrderByDescending(f => Stone.FromIndex(f).Number)];
    }

    /// <summary>The most valuable choice of runs and groups the search finds.</summary>
    public static RackPlan BestRuns(IReadOnlyList<Stone> rack, Stone okey)
    {
        var search = new SetSearch(rack, okey);
        if (search._candidates.Count == 0)
        {
            return RackPlan.Empty;
        }

        search.Search(0);
        return search.ToPlan();
    }

    /// <summary>Every pair the rack holds: twins first, then jokers beside the highest singles.</summary>
    public static RackPlan Pairs(IReadOnlyList<Stone> rack, Stone okey)
    {
        var jokers = rack.Where(s => OkeyRules.IsJoker(s, okey)).ToList();
        var sets = new List<List<Stone>>();
        var singles = new List<Stone>();
        foreach (var group in rack.Where(s => !OkeyRules.IsJoker(s, okey)).GroupBy(s => s))
        {
            var n = group.Count();
            if (n >= 2)
            {
                sets.Add([group.Key, group.Key]);
            }
            else
            {
                singles.Add(group.Key);
            }
        }

        // With singles worth 12, 9 and 5 and one joker, only the 12 gets a partner; jokers left
        // when the singles run out stay unpaired.
        foreach (var single in singles.OrderByDescending(s => OkeyRules.HandValue(s, okey)))
        {
            if (jokers.Count == 0)
            {
                break;
            }

            sets.Add([single, jokers[^1]]);
            jokers.RemoveAt(jokers.Count - 1);
        }

        // Points here is the number of pairs, not their face value. Joker pairs stand last, so a
        // caller that trims from the end, as BotPlayer does, gives those up first.
        return new RackPlan(sets, sets.Count);
    }

    private void Search(int cursor)
    {
        if (++_steps > StepBudget)
        {
            return;
        }

        var current = _current;
        if (current > _bestPoints)
        {
            _bestPoints = current;
            // A copy, because _chosen is emptied again as the recursion unwinds.
            _best = [.. _chosen];
        }

        while (cursor < _order.Length && _count[_order[cursor]] == 0)
        {
            cursor++;
        }

        if (cursor >= _order.Length)
        {
            return;
        }

        // Upper bound: a free stone can add at most its number and a joker at most 13. With 30
        // points chosen, 20 remaining and one joker the limit is 63, so a best of 63 or more ends
        // this branch.
        if (current + _remaining + (_jokers * 13) <= _bestPoints)
        {
            return;
        }

        var face = _order[cursor];
        foreach (var c in _byFace[face])
        {
            if (!Fits(c))
            {
                continue;
            }

            Take(c, -1);
            _chosen.Add(c);
            _current += _candidatePoints[c];
            // The cursor stays, because a twin of this face may still be free; the skip loop moves
            // on once its count is zero.
            Search(cursor);
            _current -= _candidatePoints[c];
            _chosen.RemoveAt(_chosen.Count - 1);
            Take(c, 1);
        }

        // Leave one stone of this face out of every set.
        var value = Stone.FromIndex(face).Number;
        // A remaining twin still gets its own turn at the same cursor. Count and sum are restored
        // after the call, since the callers go on with them.
        _count[face]--;
        _remaining -= value;
        Search(cursor);
        _remaining += value;
        _count[face]++;
    }

    private bool Fits(int c)
    {
        if (_candidateJokers[c] > _jokers)
        {
            return false;
        }

        foreach (var face in _candidates[c])
        {
            if (face != JokerSlot && _count[face] == 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A sign of -1 takes the set's stones and jokers out of the free counts and 1 puts them back,
    /// so calls must come in matching pairs around the recursion.
    /// </summary>
    private void Take(int c, int sign)
    {
        foreach (var face in _candidates[c])
        {
            if (face != JokerSlot)
            {
                _count[face] += sign;
                _remaining += sign * Stone.FromIndex(face).Number;
            }
        }

        _jokers += sign * _candidateJokers[c];
    }

    private RackPlan ToPlan()
    {
        var sets = new List<List<Stone>>();
        foreach (var c in _best)
        {
            // The okey's own stones were counted as jokers, so a count on the okey's face comes
            // from the fake stone, which is laid as itself; a joker slot becomes the okey.
            sets.Add([.. _candidates[c].Select(f => f == JokerSlot ? _okey : f == _okeyIndex ? Stone.Fake : Stone.FromIndex(f))]);
        }

        return new RackPlan(sets, _bestPoints);
    }

    /// <summary>A run is worth the numbers it spans; a group (or a joker pair beside one stone) its number times its size.</summary>
    private static int PointsOf(int[] faces)
    {
        var reals = 0;
        var first = -1;
        var firstAt = 0;
        var second = -1;
        for (var i = 0; i < faces.Length; i++)
        {
            if (faces[i] == JokerSlot)
            {
                continue;
            }

            reals++;
            if (first < 0)
            {
                first = faces[i];
                firstAt = i;
            }
            else if (second < 0)
            {
                second = faces[i];
            }
        }

        var number = Stone.FromIndex(first).Number;
        // One real stone among three slots counts as a group wherever it stands: a 7 with two
        // jokers is worth 21. The test on reals comes first because second is still -1 then.
        // Otherwise equal numbers mean a group, since the numbers of a run differ.
        var isGroup = reals == 1 ? faces.Length == 3 : Stone.FromIndex(second).Number == number;
        if (isGroup)
        {
            return number * faces.Length;
        }

        // The place of the first real stone gives the run's start: joker, 5, 6 has the 5 at place
        // 1, so it starts at 4 and is worth 3 * 4 + 3 = 15.
        var start = number - firstAt;
        return (faces.Length * start) + (faces.Length * (faces.Length - 1) / 2);
    }

    private void AddRuns()
    {
        for (var color = Stone.Red; color <= Stone.Blue; color++)
        {
            for (var start = 1; start <= 11; start++)
            {
                var missing = 0;
                for (var end = start; end <= 13; end++)
                {
                    if (_count[new Stone(color, end).Index] == 0)
                    {
                        missing++;
                    }

                    if (missing > _jokers)
                    {
                        break;
                    }

                    var length = end - start + 1;
                    if (length < 3)
                    {
                        continue;
                    }

                    var faces = new int[length];
                    for (var n = start; n <= end; n++)
                    {
                        var index = new Stone(color, n).Index;
                        // A joker fills only numbers the rack lacks. With red 4, 5, 7 and one
                        // joker, start 4 gives 4-5-joker and 4-5-joker-7.
                        faces[n - start] = _count[index] > 0 ? index : JokerSlot;
                    }

                    if (missing < length)
                    {
                        _candidates.Add(faces);
                    }
                }
            }
        }
    }

    private void AddGroups()
    {
        for (var number = 1; number <= 13; number++)
        {
            var present = new List<int>();
            for (var color = Stone.Red; color <= Stone.Blue; color++)
            {
                if (_count[new Stone(color, number).Index] > 0)
                {
                    present.Add(new Stone(color, number).Index);
                }
            }

            // Every subset of the present colours, filled to three or four with jokers.
            for (var mask = 1; mask < 1 << present.Count; mask++)
            {
                var reals = new List<int>(4);
                for (var i = 0; i < present.Count; i++)
                {
                    if ((mask & (1 << i)) != 0)
                    {
                        reals.Add(present[i]);
                    }
                }

                // With three colours present and one joker, a subset of two gives a group of
                // three, and the full subset gives one of three and one of four.
                for (var size = Math.Max(3, reals.Count); size <= 4; size++)
                {
                    var needed = size - reals.Count;
                    if (needed <= _jokers)
                    {
                        var faces = new int[size];
                        reals.CopyTo(faces);
                        faces.AsSpan(reals.Count).Fill(JokerSlot);
                        _candidates.Add(faces);
                    }
                }
            }
        }
    }
}
