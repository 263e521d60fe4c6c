/*
 * Runs a seat's turn: Apply checks that the hand is open and the seat is on turn, then passes the
 * move to one method per kind. A turn goes from Draw or TakeDiscard, through any number of
 * openings and additions, to Throw, which ends the hand or calls NextTurn. The first lay of a turn
 * stores a snapshot in _turnStart; TakeBack restores it, and NextTurn or EndHand drops it, making
 * the lays final. HasDrawn, TakenDiscard and the flags below hold what has happened in the turn so
 * far.
 */
using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Game.Hand;

/// <summary>The moves of a turn, each validated in full before anything changes.</summary>
public sealed partial class OkeyHand
{
    /// <summary>
    /// Stones laid in this turn as they came from the rack, with jokers kept as jokers. Emptied by
    /// a take-back and by the next turn.
    /// </summary>
    private readonly List<Stone> _laidFaces = [];
    /// <summary>
    /// The state before the first lay of the turn, or null when nothing laid can be taken back.
    /// </summary>
    private TurnStart? _turnStart;
    /// <summary>
    /// Blocks taking the same discard again after giving it back; the seat must then draw from the
    /// deck.
    /// </summary>
    private bool _gaveBack;
    private bool _takeBackUsed;
    /// <summary>
    /// True while the last accepted move was a take-back, so that its second half can be answered
    /// as already done.
    /// </summary>
    private bool _justTookBack;

    /// <summary>Applies one move of <paramref name="seat"/>; a refusal changes nothing.</summary>
    public MoveResult Apply(int seat, HandMove move)
    {
        ArgumentNullException.ThrowIfNull(move);
        if (IsOver)
        {
            return MoveResult.Refused(Refusal.HandOver);
        }

        if (!IsSeat(seat))
        {
            return MoveResult.Refused(Refusal.NotASeat);
        }

        if (seat != CurrentSeat)
        {
            return MoveResult.Refused(Refusal.NotYourTurn);
        }

        // The flag is cleared before the move runs because TakeBack sets it again itself. A
        // refused move gets the old value back below, so it does not come between the two halves
        // of a take-back.
        var afterTakeBack = _justTookBack;
        _justTookBack = false;
        var result = move.Kind switch
        {
            MoveKind.Draw => Draw(),
            MoveKind.TakeDiscard => TakeDiscard(),
            MoveKind.Throw => Throw(move.Stone),
            MoveKind.Open => Open(move.OpenKind, move.Sets),
            MoveKind.Add => Add(move.Additions),
            MoveKind.TakeBackOpenings or MoveKind.TakeBackAdditions => TakeBack(afterTakeBack),
            MoveKind.GiveBackDiscard => GiveBack(),
            _ => MoveResult.Refused(Refusal.Malformed),
        };
        if (!result.Ok)
        {
            _justTookBack = afterTakeBack;
        }

        return result;
    }

    private MoveResult Draw()
    {
        if (HasDrawn)
        {
            return MoveResult.Refused(Refusal.AlreadyDrew);
        }

        if (_deck.Count == 0)
        {
            return MoveResult.Refused(Refusal.DeckEmpty);
        }

        var stone = _deck[^1];
        _deck.RemoveAt(_deck.Count - 1);
        ReceiveIntoRack(stone);
        HasDrawn = true;
        return new MoveResult(Refusal.None) { Received = stone };
    }

    private MoveResult TakeDiscard()
    {
        if (HasDrawn)
        {
            return MoveResult.Refused(Refusal.AlreadyDrew);
        }

        var pile = _discards[LeftSeatOf(CurrentSeat)];
        if (_gaveBack || pile.Count == 0)
        {
            return MoveResult.Refused(Refusal.NoDiscardToTake);
        }

        var stone = pile[^1];
        pile.RemoveAt(pile.Count - 1);
        ReceiveIntoRack(stone);
        HasDrawn = true;
        TakenDiscard = stone;
        return new MoveResult(Refusal.None) { Received = stone };
    }

    /// <summary>
    /// Possible only while the stone is still in the rack; once laid, it must first come back
    /// through a take-back. It leaves the snapshot too, or a later take-back would return a stone
    /// that already lies on the pile.
    /// </summary>
    private MoveResult GiveBack()
    {
        var rack = _racks[CurrentSeat];
        if (TakenDiscard is not { } taken || !rack.Contains(taken))
        {
            return MoveResult.Refused(Refusal.NothingToGiveBack);
        }

        rack.Remove(taken);
        _turnStart?.Rack.Remove(taken);
        _discards[LeftSeatOf(CurrentSeat)].Add(taken);
        TakenDiscard = null;
        HasDrawn = false;
        _gaveBack = true;
        return new MoveResult(Refusal.None) { Received = taken };
    }

    private MoveResult Throw(Stone stone)
    {
        if (!HasDrawn)
        {
            return MoveResult.Refused(Refusal.MustDrawFirst);
        }

        if (!stone.IsWellFormed)
        {
            return MoveResult.Refused(Refusal.Malformed);
        }

        var seat = CurrentSeat;
        var rack = _racks[seat];
        if (!rack.Contains(stone))
        {
            return MoveResult.Refused(Refusal.StoneNotInRack);
        }

        if (TakenDiscard is { } taken)
        {
            if (stone == taken)
            {
                return MoveResult.Refused(Refusal.CannotThrowTakenDiscard);
            }

            // A discard may be taken only to be laid in the same turn. The rack alone cannot show
            // this, since each stone exists twice: a seat that laid the taken one may still hold
            // its twin, so _laidFaces is asked as well.
            if (rack.Contains(taken) && !_laidFaces.Contains(taken))
            {
                return MoveResult.Refused(Refusal.MustUseTakenDiscard);
            }
        }

        rack.Remove(stone);
        _discards[seat].Add(stone);
        var joker = OkeyRules.IsJoker(stone, Okey);
        var finished = rack.Count == 0;
        var given = new List<Penalty>();
        // The throw that empties the rack is free of penalties, even when it is the okey or a
        // stone that fits a set.
        if (!finished && Options.Penalties)
        {
            if (joker)
            {
                given.Add(new Penalty(seat, PenaltyCode.ThrewOkey, PenaltyPoints));
            }
            else if (SetFit.FitsAnywhere(_runs, _pairs, stone, Okey))
            {
                given.Add(new Penalty(seat, PenaltyCode.ThrewFittingStone, PenaltyPoints));
            }
        }

        // Must precede EndHand, because the scoring reads the hand's penalty list.
        _penalties.AddRange(given);
        if (finished)
        {
            EndHand(seat, joker);
        }
        else if (_deck.Count == 0)
        {
            // Seat 0 matches no seat, so nobody gets the finisher's score and each seat is scored
            // by its opening and rack. Ending here also means that a turn always begins with a
            // stone left in the deck.
            EndHand(0, false);
        }
        else
        {
            NextTurn();
        }

        return new MoveResult(Refusal.None) { Penalties = given, HandEnded = IsOver };
    }

    private MoveResult Open(OpenKind kind, IReadOnlyList<IReadOnlyList<Stone>> sets)
    {
        if (!HasDrawn)
        {
            return MoveResult.Refused(Refusal.MustDrawFirst);
        }

        if (sets is null || sets.Count == 0 || sets.Any(s => s is null || s.Count == 0) || kind is not (OpenKind.Runs or OpenKind.Pairs))
        {
            return MoveResult.Refused(Refusal.Malformed);
        }

        var seat = CurrentSeat;
        var rack = _racks[seat];
        var laid = sets.SelectMany(s => s).ToList();
        // Comes before RackHolds, which uses each stone's index to address a fixed table.
        if (laid.Any(s => !s.IsWellFormed))
        {
            return MoveResult.Refused(Refusal.Malformed);
        }

        if (!RackHolds(rack, laid))
        {
            return MoveResult.Refused(Refusal.StoneNotInRack);
        }

        var opening = _openings[seat - 1];
        if (kind == OpenKind.Runs && opening.Kind == OpenKind.Pairs)
        {
            return MoveResult.Refused(Refusal.OpenedPairsCannotOpenRuns);
        }

        var checks = sets.Select(s => kind == OpenKind.Runs ? SetRules.Check(s, Okey) : SetRules.CheckPair(s, Okey)).ToList();
        if (checks.Any(c => !c.IsValid))
        {
            return MoveResult.Refused(Refusal.InvalidSet);
        }

        // One stone must stay behind for the throw that ends the turn.
        if (laid.Count >= rack.Count)
        {
            return MoveResult.Refused(Refusal.NoStoneLeft);
        }

        // Runs and groups are measured in points, pairs by how many there are; each is compared
        // with its own threshold.
        var value = kind == OpenKind.Runs ? checks.Sum(c => c.Points) : checks.Count;
        // The thresholds bind only a seat's first opening. Laying exactly 21 stones as runs opens
        // at any value, which takes a full rack of 22 with one left to throw. A seat that has
        // opened may lay pairs only if some pair is already on the table.
        if (opening.HasOpened)
        {
            if (kind == OpenKind.Pairs && _pairs.Count == 0)
            {
                return MoveResult.Refused(Refusal.NoPairsOnTable);
            }
        }
        else if (kind == OpenKind.Runs ? value < RunsThreshold && laid.Count != StarterRackSize - 1 : value < PairsThreshold)
        {
            return MoveResult.Refused(Refusal.BelowThreshold);
        }

        BeginLaying();
        foreach (var stone in laid)
        {
            rack.Remove(stone);
        }

        var area = kind == OpenKind.Runs ? _runs : _pairs;
        for (var i = 0; i < sets.Count; i++)
        {
            var stones = sets[i].ToList();
            var faces = checks[i].Faces.ToList();
            // Runs are stored from low to high, as Add relies on when it inserts at the front or
            // the end. Both lists turn together so that each face stays with its stone.
            if (checks[i].Descending)
            {
                stones.Reverse();
                faces.Reverse();
            }

            var set = new OpenedSet(seat, kind, checks[i].Kind, stones, faces, TurnNumber);
            // New sets go at the end of the area; SetsLaidThisTurn finds them by skipping the
            // number in the snapshot.
            area.Add(set);
        }

        _laidFaces.AddRange(laid);
        if (!opening.HasOpened)
        {
            _openings[seat - 1] = new SeatOpening(kind, value);
            if (Options.Folding)
            {
                if (kind == OpenKind.Runs)
                {
                    // The next seat must beat this opening: from a threshold of 101, an opening of
                    // 110 raises it to 111. The maximum keeps a 21-stone opening of low value, say
                    // 90, from lowering it.
                    RunsThreshold = Math.Max(RunsThreshold, value + 1);
                }
                else
                {
                    PairsThreshold = Math.Max(PairsThreshold, value + 1);
                }
            }
        }

        return MoveResult.Done;
    }

    private MoveResult TakeBack(bool afterTakeBack)
    {
        if (_turnStart is not { } start)
        {
            if (afterTakeBack)
            {
                // The second half of one take-back (additions and openings are taken back together).
                _justTookBack = true;
                return MoveResult.AlreadyDone;
            }

            return MoveResult.Refused(_takeBackUsed ? Refusal.TakeBackUsed : Refusal.NothingToTakeBack);
        }

        if (_takeBackUsed)
        {
            return MoveResult.Refused(Refusal.TakeBackUsed);
        }

        var seat = CurrentSeat;
        // Read before the restore, which overwrites the seat's opening. Only a first opening that
        // is withdrawn is penalised, not additions or later sets.
        var openedNow = !start.Opening.HasOpened && _openings[seat - 1].HasOpened;
        RestoreTurnStart(start);
        var given = new List<Penalty>();
        if (openedNow && Options.Penalties)
        {
            // Added after the restore, which cuts the penalty list back to its length at the
            // snapshot and would remove this one as well.
            given.Add(new Penalty(seat, PenaltyCode.FailedOpening, PenaltyPoints));
            _penalties.AddRange(given);
        }

        _takeBackUsed = true;
        _justTookBack = true;
        return new MoveResult(Refusal.None) { Penalties = given };
    }

    /// <summary>
    /// Puts the snapshot's own sets on the table without cloning them again, which is why the
    /// snapshot is dropped here. HasDrawn and TakenDiscard are left alone, so the seat keeps the
    /// stone it received.
    /// </summary>
    private void RestoreTurnStart(TurnStart start)
    {
        var seat = CurrentSeat;
        _racks[seat].Clear();
        _racks[seat].AddRange(start.Rack);
        _runs.Clear();
        _runs.AddRange(start.Runs);
        _pairs.Clear();
        _pairs.AddRange(start.Pairs);
        _openings[seat - 1] = start.Opening;
        RunsThreshold = start.RunsThreshold;
        PairsThreshold = start.PairsThreshold;
        _penalties.RemoveRange(start.PenaltyCount, _penalties.Count - start.PenaltyCount);
        _turnStart = null;
        _laidFaces.Clear();
    }

    /// <summary>
    /// Only the first lay of a turn records anything; later ones keep that snapshot, so a take-back
    /// undoes them all. Sets are cloned because additions change them in place.
    /// </summary>
    private void BeginLaying()
    {
        _turnStart ??= new TurnStart
        {
            Rack = [.. _racks[CurrentSeat]],
            Runs = [.. _runs.Select(s => s.Clone())],
            Pairs = [.. _pairs.Select(s => s.Clone())],
            Opening = _openings[CurrentSeat - 1],
            RunsThreshold = RunsThreshold,
            PairsThreshold = PairsThreshold,
            PenaltyCount = _penalties.Count,
        };
    }

    private void ReceiveIntoRack(Stone stone)
    {
        _racks[CurrentSeat].Add(stone);
        // A snapshot can exist before the draw when a seat took the discard, laid other stones and
        // gave the discard back. The new stone must join it, or a take-back would lose that stone.
        _turnStart?.Rack.Add(stone);
    }

    private void NextTurn()
    {
        CurrentSeat = NextSeatOf(CurrentSeat);
        TurnNumber++;
        HasDrawn = false;
        TakenDiscard = null;
        _turnStart = null;
        _laidFaces.Clear();
        _gaveBack = false;
        _takeBackUsed = false;
        _justTookBack = false;
    }

    private void EndHand(int finisher, bool onOkey)
    {
        _turnStart = null;
        // Setting the outcome makes IsOver true, after which Apply refuses each further move.
        // CurrentSeat stays on the seat that threw last.
        Outcome = HandScoring.Score(this, finisher, onOkey);
    }

    /// <summary>
    /// Counts copies instead of testing each stone alone, so one copy in the rack does not cover
    /// two in the sets. The 53 places are one for each distinct stone, two copies of each making
    /// the 106.
    /// </summary>
    private static bool RackHolds(List<Stone> rack, List<Stone> stones)
    {
        Span<int> counts = stackalloc int[53];
        foreach (var stone in rack)
        {
            counts[stone.Index]++;
        }

        foreach (var stone in stones)
        {
            if (--counts[stone.Index] < 0)
            {
                return false;
            }
        }

        return true;
    }
}
