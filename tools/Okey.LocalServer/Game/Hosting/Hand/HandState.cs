namespace Okey.LocalServer.Game.Hosting.Hand;

/// <summary>
/// One hand of 101 at a table of two or four seats, validated move by move: the deck, the racks,
/// each seat's discards, the opened runs and groups (area 0) and pairs (area 1), the openings'
/// scores and the penalties. A refused move changes nothing. Seats are numbered from 1.
/// </summary>
public sealed class HandState
{
    public const int PairsNeeded = 5;
    public const int Penalty = 101;

    private Snapshot? _turnStart;

    public HandState(int seats, int startSeat, Random random, HandRules rules, IReadOnlyList<IReadOnlyList<Stone>>? testRacks = null)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(rules);
        Seats = seats;
        Rules = rules;
        Racks = new List<Stone>[seats + 1];
        Discards = new List<Stone>[seats + 1];
        OpenScore = new int[seats + 1];
        OpenedPairs = new bool[seats + 1];
        Penalties = new int[seats + 1];
        for (var s = 0; s <= seats; s++)
        {
            Racks[s] = [];
            Discards[s] = [];
        }

        var pool = Stone.FullSet();
        Shuffle(pool, random);
        if (testRacks is not null)
        {
            // the test deal: the given racks first (taken out of the pool), the rest as dealt
            for (var s = 1; s <= seats && s <= testRacks.Count; s++)
            {
                foreach (var stone in testRacks[s - 1])
                {
                    if (pool.Remove(stone))
                    {
                        Racks[s].Add(stone);
                    }
                }
            }
        }

        // the indicator: a false okey turned up goes back and another is turned
        var at = pool.FindIndex(s => !s.IsFalseOkey);
        Indicator = pool[at];
        pool.RemoveAt(at);
        Okey = Indicator.Next();
        for (var s = 1; s <= seats; s++)
        {
            var wanted = s == startSeat ? 22 : 21;
            while (Racks[s].Count < wanted)
            {
                Racks[s].Add(pool[^1]);
                pool.RemoveAt(pool.Count - 1);
            }
        }

        Deck = pool;
        Current = startSeat;
        HasDrawn = true;
    }

    public int Seats { get; }

    public HandRules Rules { get; }

    public Stone Indicator { get; }

    public Stone Okey { get; }

    /// <summary>The deck; the next stone drawn is the last.</summary>
    public List<Stone> Deck { get; }

    public List<Stone>[] Racks { get; }

    /// <summary>Each seat's thrown stones; the one on top is the last.</summary>
    public List<Stone>[] Discards { get; }

    public List<OpenedSet> Runs { get; } = [];

    public List<OpenedSet> Pairs { get; } = [];

    /// <summary>A seat's opening: runs points (above 11), or the number of pairs; 0 before it opened.</summary>
    public int[] OpenScore { get; }

    public bool[] OpenedPairs { get; }

    /// <summary>Penalty points each seat collected in this hand.</summary>
    public int[] Penalties { get; }

    public int Current { get; private set; }

    /// <summary>The current seat has its stone for this turn (drawn, taken, or the starter's 22nd).</summary>
    public bool HasDrawn { get; private set; }

    /// <summary>The left discard the current seat took this turn, while it may still give it back.</summary>
    public Stone? TakenDiscard { get; private set; }

    public bool MovedThisTurn => _turnStart is not null;

    public bool IsOver { get; private set; }

    public int? Winner { get; private set; }

    public bool EndedOnOkey { get; private set; }

    public Stone? NextDeckStone => Deck.Count > 0 ? Deck[^1] : null;

    public int SeatBefore(int seat) => seat == 1 ? Seats : seat - 1;

    public int SeatAfter(int seat) => seat == Seats ? 1 : seat + 1;

    public Stone? TopDiscard(int seat) => Discards[seat].Count > 0 ? Discards[seat][^1] : null;

    public bool IsOpened(int seat) => OpenScore[seat] > 0;

    /// <summary>The runs points an unopened seat needs now (raised above the best opening on folding tables).</summary>
    public int RunsThreshold => Rules.Folding ? Math.Max(Rules.RunsThreshold, OpenScore.Where(s => s > 11).DefaultIfEmpty(0).Max() + 1) : Rules.RunsThreshold;

    public int PairsThreshold => Rules.Folding ? Math.Max(PairsNeeded, OpenScore.Where(s => s is > 0 and <= 11).DefaultIfEmpty(0).Max() + 1) : PairsNeeded;

    public MoveRefusal Draw(int seat, bool fromLeft, out Stone drawn)
    {
        drawn = default;
        if (Check(seat) is var refusal and not MoveRefusal.None)
        {
            return refusal;
        }

        if (HasDrawn)
        {
            return MoveRefusal.WrongPhase;
        }

        if (fromLeft)
        {
            var left = Discards[SeatBefore(seat)];
            if (left.Count == 0)
            {
                return MoveRefusal.EmptyDiscard;
            }

            drawn = left[^1];
            left.RemoveAt(left.Count - 1);
            TakenDiscard = drawn;
        }
        else
        {
            if (Deck.Count == 0)
            {
                return MoveRefusal.WrongPhase;
            }

            drawn = Deck[^1];
            Deck.RemoveAt(Deck.Count - 1);
        }

        Racks[seat].Add(drawn);
        HasDrawn = true;
        return MoveRefusal.None;
    }

    /// <summary>Gives the taken left discard back; the seat then draws again.</summary>
    public MoveRefusal GiveBack(int seat, out Stone stone)
    {
        stone = default;
        if (Check(seat) is var refusal and not MoveRefusal.None)
        {
            return refusal;
        }

        if (TakenDiscard is not { } taken || MovedThisTurn)
        {
            return MoveRefusal.NothingToTakeBack;
        }

        Racks[seat].Remove(taken);
        Discards[SeatBefore(seat)].Add(taken);
        TakenDiscard = null;
        HasDrawn = false;
        stone = taken;
        return MoveRefusal.None;
    }

    /// <summary>
    /// Throws a stone: the turn passes on; a seat that has opened and throws its last stone
    /// finishes the hand, and a throw that leaves the deck empty ends it without a winner.
    /// Returns the penalty code of the throw ("$SP": 1 a stone that fits an opened set, 2 the okey), 0 for none.
    /// </summary>
    public MoveRefusal Throw(int seat, Stone stone, out int penaltyCode)
    {
        penaltyCode = 0;
        if (Check(seat) is var refusal and not MoveRefusal.None)
        {
            return refusal;
        }

        if (!HasDrawn)
        {
            return MoveRefusal.WrongPhase;
        }

        if (!Racks[seat].Contains(stone))
        {
            return MoveRefusal.NotInRack;
        }

        if (TakenDiscard is not null && !IsOpened(seat))
        {
            return MoveRefusal.MustOpenWithTakenStone;
        }

        var last = Racks[seat].Count == 1;
        if (Rules.Penalties && !(last && IsOpened(seat)))
        {
            if (stone == Okey)
            {
                penaltyCode = 2;
            }
            else if (FitsAnySet(stone))
            {
                penaltyCode = 1;
            }

            if (penaltyCode != 0)
            {
                Penalties[seat] += Penalty;
            }
        }

        Racks[seat].Remove(stone);
        Discards[seat].Add(stone);
        _turnStart = null;
        TakenDiscard = null;
        if (Racks[seat].Count == 0 && IsOpened(seat))
        {
            IsOver = true;
            Winner = seat;
            EndedOnOkey = stone == Okey;
            return MoveRefusal.None;
        }

        if (Deck.Count == 0)
        {
            IsOver = true;
            return MoveRefusal.None;
        }

        Current = SeatAfter(seat);
        HasDrawn = false;
        return MoveRefusal.None;
    }

    /// <summary>Opens runs and groups (pairs false) or pairs; an unopened seat must reach the threshold and keep a stone.</summary>
    public MoveRefusal Open(int seat, IReadOnlyList<IReadOnlyList<Stone>> sets, bool pairs)
    {
        if (Check(seat) is var refusal and not MoveRefusal.None)
        {
            return refusal;
        }

        if (!HasDrawn || sets.Count == 0 || (IsOpened(seat) && OpenedPairs[seat] != pairs))
        {
            return MoveRefusal.WrongPhase;
        }

        var used = sets.SelectMany(s => s).ToList();
        if (!HoldsAll(seat, used))
        {
            return MoveRefusal.NotInRack;
        }

        var faces = new List<List<Stone>>();
        var points = 0;
        foreach (var set in sets)
        {
            if (pairs)
            {
                if (!StoneSets.IsPair(set, Okey))
                {
                    return MoveRefusal.InvalidSet;
                }

                var face = StoneSets.Face(set[0], Okey) ?? StoneSets.Face(set[1], Okey) ?? Okey;
                faces.Add([face, face]);
            }
            else
            {
                if (StoneSets.Faces(set, Okey) is not { } f)
                {
                    return MoveRefusal.InvalidSet;
                }

                faces.Add([.. f]);
                points += f.Sum(s => s.Number);
            }
        }

        if (!IsOpened(seat) && (pairs ? sets.Count < PairsThreshold : points < RunsThreshold))
        {
            return MoveRefusal.BelowThreshold;
        }

        if (used.Count >= Racks[seat].Count)
        {
            return MoveRefusal.NoStoneLeft;
        }

        Remember();
        foreach (var stone in used)
        {
            Racks[seat].Remove(stone);
        }

        var area = pairs ? Pairs : Runs;
        for (var i = 0; i < sets.Count; i++)
        {
            area.Add(new OpenedSet(seat, [.. sets[i]], faces[i]));
        }

        OpenScore[seat] += pairs ? sets.Count : points;
        OpenedPairs[seat] = pairs;
        return MoveRefusal.None;
    }

    /// <summary>Adds stones of an opened seat to sets on the table (area 0 runs, 1 pairs); all of them or none.</summary>
    public MoveRefusal Add(int seat, IReadOnlyList<(Stone Stone, int Area, int Index)> additions)
    {
        if (Check(seat) is var refusal and not MoveRefusal.None)
        {
            return refusal;
        }

        if (!HasDrawn || additions.Count == 0)
        {
            return MoveRefusal.WrongPhase;
        }

        if (!IsOpened(seat))
        {
            return MoveRefusal.NotOpened;
        }

        if (!HoldsAll(seat, [.. additions.Select(a => a.Stone)]))
        {
            return MoveRefusal.NotInRack;
        }

        var before = new Snapshot(this);
        foreach (var (stone, area, index) in additions)
        {
            var sets = area == 0 ? Runs : Pairs;
            if (index < 0 || index >= sets.Count)
            {
                before.Restore(this);
                return MoveRefusal.NoSuchSet;
            }

            if (!TryAdd(seat, stone, sets[index], area == 1))
            {
                before.Restore(this);
                return MoveRefusal.DoesNotFit;
            }
        }

        if (Racks[seat].Count == 0)
        {
            before.Restore(this);
            return MoveRefusal.NoStoneLeft;
        }

        _turnStart ??= before;
        return MoveRefusal.None;
    }

    /// <summary>Takes back every opening and addition of this turn.</summary>
    public MoveRefusal TakeBack(int seat)
    {
        if (Check(seat) is var refusal and not MoveRefusal.None)
        {
            return refusal;
        }

        if (_turnStart is not { } start)
        {
            return MoveRefusal.NothingToTakeBack;
        }

        start.Restore(this);
        _turnStart = null;
        return MoveRefusal.None;
    }

    /// <summary>A stone could be added to some set on the table.</summary>
    public bool FitsAnySet(Stone stone)
    {
        var probe = new Snapshot(this);
        try
        {
            return Runs.Any(set => TryAdd(0, stone, set.Copy(), false)) || Pairs.Any(set => TryAdd(0, stone, set.Copy(), true));
        }
        finally
        {
            probe.Restore(this);
        }
    }

    /// <summary>The hand's points for each seat (lower is better), with the penalties.</summary>
    public int[] Scores()
    {
        var scores = new int[Seats + 1];
        var factor = EndedOnOkey ? 2 : 1;
        for (var s = 1; s <= Seats; s++)
        {
            int points;
            if (Winner == s)
            {
                points = -Penalty * factor;
            }
            else if (!IsOpened(s))
            {
                points = 2 * Penalty * factor;
            }
            else
            {
                points = Racks[s].Sum(stone => stone == Okey ? 0 : stone.IsFalseOkey ? Okey.Number : stone.Number) * factor * (OpenedPairs[s] ? 2 : 1);
            }

            scores[s] = points + Penalties[s];
        }

        return scores;
    }

    /// <summary>A failed opening's penalty on tables that play with penalties.</summary>
    public void Fine(int seat) => Penalties[seat] += Penalty;

    private MoveRefusal Check(int seat) => IsOver ? MoveRefusal.HandOver : seat != Current ? MoveRefusal.NotYourTurn : MoveRefusal.None;

    private bool HoldsAll(int seat, List<Stone> stones)
    {
        var rack = new List<Stone>(Racks[seat]);
        return stones.All(rack.Remove);
    }

    private void Remember() => _turnStart ??= new Snapshot(this);

    private bool TryAdd(int seat, Stone stone, OpenedSet set, bool pair)
    {
        // winning back a joker: the real stone it stands for takes its place and the okey returns to the rack
        for (var i = 0; i < set.Stones.Count; i++)
        {
            if (set.Stones[i] == Okey && set.Faces[i] == (StoneSets.Face(stone, Okey) ?? default) && stone != Okey)
            {
                set.Stones[i] = stone;
                if (seat > 0)
                {
                    Racks[seat].Remove(stone);
                    Racks[seat].Add(Okey);
                }

                return true;
            }
        }

        if (pair)
        {
            return false;
        }

        foreach (var candidate in new[] { set.Stones.Append(stone).ToList(), set.Stones.Prepend(stone).ToList() })
        {
            if (StoneSets.Faces(candidate, Okey) is { } faces)
            {
                set.Stones.Clear();
                set.Stones.AddRange(candidate);
                set.Faces.Clear();
                set.Faces.AddRange(faces);
                if (seat > 0)
                {
                    Racks[seat].Remove(stone);
                }

                return true;
            }
        }

        return false;
    }

    private static void Shuffle(List<Stone> stones, Random random)
    {
        for (var i = stones.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (stones[i], stones[j]) = (stones[j], stones[i]);
        }
    }

    /// <summary>The racks, sets and openings as they were, to undo a turn's moves.</summary>
    private sealed class Snapshot
    {
        private readonly List<Stone>[] _racks;
        private readonly List<OpenedSet> _runs;
        private readonly List<OpenedSet> _pairs;
        private readonly int[] _scores;
        private readonly bool[] _pairsOpened;

        public Snapshot(HandState hand)
        {
            _racks = [.. hand.Racks.Select(r => new List<Stone>(r))];
            _runs = [.. hand.Runs.Select(s => s.Copy())];
            _pairs = [.. hand.Pairs.Select(s => s.Copy())];
            _scores = [.. hand.OpenScore];
            _pairsOpened = [.. hand.OpenedPairs];
        }

        public void Restore(HandState hand)
        {
            for (var s = 0; s < _racks.Length; s++)
            {
                hand.Racks[s].Clear();
                hand.Racks[s].AddRange(_racks[s]);
            }

            hand.Runs.Clear();
            hand.Runs.AddRange(_runs.Select(s => s.Copy()));
            hand.Pairs.Clear();
            hand.Pairs.AddRange(_pairs.Select(s => s.Copy()));
            _scores.CopyTo(hand.OpenScore, 0);
            _pairsOpened.CopyTo(hand.OpenedPairs, 0);
        }
    }
}
