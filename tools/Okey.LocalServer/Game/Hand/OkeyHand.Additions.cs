/*
 * Lays stones from the current seat's rack onto sets already on the table, either at a free place
 * or in exchange for a joker lying there. Add works through the batch in order, so a later
 * addition sees the rack and sets as the earlier ones left them, and a joker won back can be laid
 * again in the same batch. AddOne changes the live lists directly, so Add keeps copies to put back
 * when a stone is refused. BeginLaying runs before the first change and keeps the state that a
 * take-back returns to.
 */
using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Game.Hand;

/// <summary>Adding stones to opened sets, and winning jokers back from them.</summary>
public sealed partial class OkeyHand
{
    private MoveResult Add(IReadOnlyList<Addition> additions)
    {
        if (!HasDrawn)
        {
            return MoveResult.Refused(Refusal.MustDrawFirst);
        }

        if (!_openings[CurrentSeat - 1].HasOpened)
        {
            return MoveResult.Refused(Refusal.NotOpened);
        }

        if (additions is null || additions.Count == 0)
        {
            return MoveResult.Refused(Refusal.Malformed);
        }

        // A batch goes through whole or not at all: the table is put back on the first refusal.
        var hadStart = _turnStart is not null;
        BeginLaying();
        var rack = _racks[CurrentSeat];
        var rackBefore = rack.ToList();
        // AddOne alters sets in place, so the sets themselves are cloned; a copy of the list alone
        // would share the altered sets.
        var runsBefore = _runs.Select(s => s.Clone()).ToList();
        var pairsBefore = _pairs.Select(s => s.Clone()).ToList();
        var laidBefore = _laidFaces.Count;
        var resolved = new List<Addition>(additions.Count);
        var given = new List<Penalty>();
        var wonBack = 0;
        foreach (var addition in additions)
        {
            var refusal = AddOne(addition, resolved, given, ref wonBack);
            if (refusal != Refusal.None)
            {
                rack.Clear();
                rack.AddRange(rackBefore);
                _runs.Clear();
                _runs.AddRange(runsBefore);
                _pairs.Clear();
                _pairs.AddRange(pairsBefore);
                _laidFaces.RemoveRange(laidBefore, _laidFaces.Count - laidBefore);
                // A start recorded only for this refused batch is dropped, otherwise LaidThisTurn
                // would report a lay that did not stand. One recorded by an earlier lay of the
                // turn stays.
                if (!hadStart)
                {
                    _turnStart = null;
                }

                return MoveResult.Refused(refusal);
            }
        }

        // Penalties wait in a separate list until the whole batch has passed, so a refusal has
        // none to undo.
        _penalties.AddRange(given);
        return new MoveResult(Refusal.None) { Additions = resolved, JokersWonBack = wonBack, Penalties = given };
    }

    /// <summary>
    /// Settles two positions before touching anything: winBack, the joker to be replaced or -1, and
    /// insertAt, the place of the stone when nothing is replaced. The rack and the set change only
    /// after the last check has passed.
    /// </summary>
    private Refusal AddOne(Addition addition, List<Addition> resolved, List<Penalty> given, ref int wonBack)
    {
        var seat = CurrentSeat;
        var rack = _racks[seat];
        var stone = addition.Stone;
        if (!stone.IsWellFormed || addition.Area is not (OpenKind.Runs or OpenKind.Pairs))
        {
            return Refusal.Malformed;
        }

        if (!rack.Contains(stone))
        {
            return Refusal.StoneNotInRack;
        }

        var area = SetsIn(addition.Area);
        if (addition.SetIndex < 0 || addition.SetIndex >= area.Count)
        {
            return Refusal.SetNotFound;
        }

        var set = area[addition.SetIndex];
        var joker = OkeyRules.IsJoker(stone, Okey);
        var face = OkeyRules.FaceOf(stone, Okey);
        var jokerNumber = -1;
        int winBack;
        int insertAt;
        switch (set.Kind)
        {
            case SetKind.Pair:
                if (joker)
                {
                    return Refusal.DoesNotFit;
                }

                winBack = WinBackOrRefuse(set, face, out var pairRefusal);
                if (winBack < 0)
                {
                    return pairRefusal;
                }

                insertAt = -1;
                break;
            case SetKind.Run:
                if (joker)
                {
                    // With no number chosen the joker goes on the high end, or on the low end once
                    // the run reaches 13: on 5 to 7 it becomes 8, on 11 to 13 it becomes 10. On a
                    // full 1 to 13 it becomes 0, which the end checks below refuse.
                    jokerNumber = addition.JokerNumber > 0 ? addition.JokerNumber : set.High < 13 ? set.High + 1 : set.Low - 1;
                    face = new Stone(set.Color, jokerNumber);
                    winBack = -1;
                }
                else if (face.Color != set.Color)
                {
                    return Refusal.DoesNotFit;
                }
                else if (face.Number >= set.Low && face.Number <= set.High)
                {
                    // The run already covers this number, so the stone can only take the place of
                    // a joker standing for it.
                    winBack = WinBackOrRefuse(set, face, out var runRefusal);
                    if (winBack < 0)
                    {
                        return runRefusal;
                    }

                    insertAt = -1;
                    break;
                }
                else
                {
                    winBack = -1;
                }

                if (face.Number == set.Low - 1 && face.Number >= 1)
                {
                    insertAt = 0;
                }
                else if (face.Number == set.High + 1 && face.Number <= 13)
                {
                    insertAt = set.Count;
                }
                else
                {
                    return Refusal.DoesNotFit;
                }

                break;
            case SetKind.Group:
                if (!joker && (face.Number != set.Number || SetFit.GroupHasRealColor(set, face.Color, Okey)))
                {
                    return Refusal.DoesNotFit;
                }

                // A group below four stones grows even when it holds a joker; only a full group
                // gives its joker back.
                if (set.Count < 4)
                {
                    winBack = -1;
                    insertAt = set.Count;
                    face = joker ? new Stone(0, set.Number) : face;
                }
                else if (joker)
                {
                    return Refusal.DoesNotFit;
                }
                else
                {
                    winBack = WinBackOrRefuse(set, face, out var groupRefusal);
                    if (winBack < 0)
                    {
                        return groupRefusal;
                    }

                    insertAt = -1;
                }

                break;
            default:
                return Refusal.DoesNotFit;
        }

        // A seat must keep a stone to throw, and a plain addition shortens the rack by one. An
        // exchange leaves the count as it was, so with a single stone left it is still allowed on
        // a run or group, but the next check refuses it on a pair.
        if (winBack < 0 && rack.Count == 1)
        {
            return Refusal.NoStoneLeft;
        }

        if (winBack >= 0 && set.Kind == SetKind.Pair && rack.Count == 1)
        {
            return Refusal.NoStoneLeft;
        }

        rack.Remove(stone);
        if (winBack >= 0)
        {
            var jokerStone = set.Stones[winBack];
            set.Replace(winBack, stone, face, TurnNumber);
            rack.Add(jokerStone);
            wonBack++;
            // The penalty falls on the owner of the set, not on the seat that won the joker;
            // winning from one's own set costs nothing.
            if (Options.Penalties && set.Owner != seat)
            {
                given.Add(new Penalty(set.Owner, PenaltyCode.OkeyWonFromSet, PenaltyPoints));
            }
        }
        else
        {
            set.Insert(insertAt, stone, face, TurnNumber);
        }

        // A joker was given colour 0 above, and a new real stone may bring the colour a joker was
        // showing, so the group's jokers get their faces anew after each change.
        if (set.Kind == SetKind.Group)
        {
            set.RefaceGroupJokers(Okey);
        }

        // The stone itself is recorded rather than its face, because Throw looks here for the
        // taken discard.
        _laidFaces.Add(stone);
        resolved.Add(addition with { JokerNumber = joker && set.Kind == SetKind.Run ? jokerNumber : -1 });
        return Refusal.None;
    }

    /// <summary>
    /// Asks twice to tell two refusals apart. The second call passes turn -1, which no turn has
    /// since TurnNumber starts at 1 and rises; a position found only then means the joker was laid
    /// in this very turn.
    /// </summary>
    private int WinBackOrRefuse(OpenedSet set, Stone face, out Refusal refusal)
    {
        var position = SetFit.WinBackPosition(set, face, Okey, TurnNumber);
        if (position >= 0)
        {
            refusal = Refusal.None;
            return position;
        }

        refusal = SetFit.WinBackPosition(set, face, Okey, -1) >= 0 ? Refusal.JokerLaidThisTurn : Refusal.DoesNotFit;
        return -1;
    }
}
