using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Game.Hand;

/// <summary>
/// One hand of 101, authoritative: the deal, the turns, every move validated, the table of
/// opened sets, penalties and the scores at the end. Seats are numbered 1..<see cref="SeatCount"/>;
/// play passes to the next seat number, and a seat takes the discard of the seat before it (its
/// left neighbour). A refused move changes nothing.
/// </summary>
public sealed partial class OkeyHand
{
    /// <summary>Stones dealt to the starting seat; every other seat gets one less.</summary>
    public const int StarterRackSize = 22;

    /// <summary>The points a penalty costs, and what a finisher earns (as a negative score).</summary>
    public const int PenaltyPoints = 101;

    private readonly List<Stone> _deck;
    private readonly List<Stone>[] _racks;
    private readonly List<Stone>[] _discards;
    private readonly List<OpenedSet> _runs = [];
    private readonly List<OpenedSet> _pairs = [];
    private readonly SeatOpening[] _openings;
    private readonly List<Penalty> _penalties = [];

    private OkeyHand(HandOptions options, int startingSeat, List<Stone> deck, Stone indicator)
    {
        Options = options;
        SeatCount = options.SeatCount;
        Indicator = indicator;
        Okey = OkeyRules.OkeyFor(indicator);
        _deck = deck;
        _racks = new List<Stone>[SeatCount + 1];
        _discards = new List<Stone>[SeatCount + 1];
        for (var seat = 1; seat <= SeatCount; seat++)
        {
            _racks[seat] = [];
            _discards[seat] = [];
        }

        _openings = new SeatOpening[SeatCount];
        RunsThreshold = options.RunsThreshold;
        PairsThreshold = options.PairsThreshold;
        Multiplier = Math.Max(1, options.Multiplier);
        StartingSeat = startingSeat;
        CurrentSeat = startingSeat;
    }

    public HandOptions Options { get; }

    public int SeatCount { get; }

    public int StartingSeat { get; }

    /// <summary>The stone turned up beside the deck; never the fake okey.</summary>
    public Stone Indicator { get; }

    /// <summary>The joker of this hand: the indicator's colour, one higher (13 gives 1).</summary>
    public Stone Okey { get; }

    /// <summary>The seat whose turn it is (the finisher once the hand is over).</summary>
    public int CurrentSeat { get; private set; }

    /// <summary>Turns begun so far, 1 for the starting seat's first turn.</summary>
    public int TurnNumber { get; private set; } = 1;

    /// <summary>The current seat has its stone for this turn (the starter holds 22 from the deal).</summary>
    public bool HasDrawn { get; private set; } = true;

    /// <summary>The current seat took its left neighbour's discard in this turn.</summary>
    public bool TookDiscard => TakenDiscard is not null;

    public Stone? TakenDiscard { get; private set; }

    public int DeckCount => _deck.Count;

    /// <summary>The stone the current seat would draw from the deck.</summary>
    public Stone? DeckTop => _deck.Count > 0 ? _deck[^1] : null;

    /// <summary>The deck from bottom to top.</summary>
    public IReadOnlyList<Stone> Deck => _deck;

    /// <summary>Points needed to open runs now (raised by folding).</summary>
    public int RunsThreshold { get; private set; }

    /// <summary>Pairs needed to open pairs now (raised by folding).</summary>
    public int PairsThreshold { get; private set; }

    public int Multiplier { get; private set; }

    public bool IsOver => Outcome is not null;

    public HandOutcome? Outcome { get; private set; }

    public IReadOnlyList<Penalty> Penalties => _penalties;

    /// <summary>The opened runs and groups (area 0); a set's index is its "i".</summary>
    public IReadOnlyList<OpenedSet> Runs => _runs;

    /// <summary>The opened pairs (area 1).</summary>
    public IReadOnlyList<OpenedSet> Pairs => _pairs;

    /// <summary>The current seat has opened or added stones in this turn (a take-back is possible).</summary>
    public bool LaidThisTurn => _turnStart is not null;

    /// <summary>Deals a hand from a seed: the same seed gives the same hand.</summary>
    public static OkeyHand Deal(HandOptions options, int startingSeat, int seed) =>
        Deal(options, startingSeat, new Random(seed));

    /// <summary>
    /// Shuffles the 106 stones, turns up the indicator (a fake okey turned up goes back into the
    /// deck and another stone is turned), and deals 22 stones to the starting seat, 21 to the others.
    /// </summary>
    public static OkeyHand Deal(HandOptions options, int startingSeat, Random random)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(random);
        if (options.SeatCount is not (2 or 4))
        {
            throw new ArgumentOutOfRangeException(nameof(options), "a hand is played by 2 or 4 seats");
        }

        if (startingSeat < 1 || startingSeat > options.SeatCount)
        {
            throw new ArgumentOutOfRangeException(nameof(startingSeat));
        }

        var deck = new List<Stone>(StoneDeck.Shuffled(random));
        var indicator = TurnIndicator(deck, random);
        var hand = new OkeyHand(options, startingSeat, deck, indicator);
        for (var k = 0; k < options.SeatCount; k++)
        {
            var seat = ((startingSeat - 1 + k) % options.SeatCount) + 1;
            var count = k == 0 ? StarterRackSize : StarterRackSize - 1;
            for (var i = 0; i < count; i++)
            {
                hand._racks[seat].Add(deck[^1]);
                deck.RemoveAt(deck.Count - 1);
            }
        }

        return hand;
    }

    /// <summary>
    /// A hand with chosen stones (a test deal): the indicator, each seat's rack (index seat − 1;
    /// the starting seat's must hold 22, the others 21) and the deck from bottom to top. Together
    /// they must be the 106 stones exactly, and the indicator must not be a fake okey.
    /// </summary>
    public static OkeyHand DealArranged(HandOptions options, int startingSeat, Stone indicator, IReadOnlyList<IReadOnlyList<Stone>> racks, IReadOnlyList<Stone> deck)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(racks);
        ArgumentNullException.ThrowIfNull(deck);
        if (options.SeatCount is not (2 or 4) || racks.Count != options.SeatCount || startingSeat < 1 || startingSeat > options.SeatCount)
        {
            throw new ArgumentException("a rack for each of 2 or 4 seats, and a starting seat among them");
        }

        if (!indicator.IsWellFormed || indicator.IsFake)
        {
            throw new ArgumentException("the indicator must be a real stone", nameof(indicator));
        }

        Span<int> counts = stackalloc int[53];
        counts[indicator.Index]++;
        for (var i = 0; i < racks.Count; i++)
        {
            if (racks[i].Count != (i + 1 == startingSeat ? StarterRackSize : StarterRackSize - 1))
            {
                throw new ArgumentException($"seat {i + 1} must hold {(i + 1 == startingSeat ? StarterRackSize : StarterRackSize - 1)} stones", nameof(racks));
            }

            foreach (var stone in racks[i])
            {
                CountStone(counts, stone);
            }
        }

        foreach (var stone in deck)
        {
            CountStone(counts, stone);
        }

        foreach (var count in counts)
        {
            if (count != 2)
            {
                throw new ArgumentException("the deal must hold each of the 106 stones exactly once");
            }
        }

        var hand = new OkeyHand(options, startingSeat, [.. deck], indicator);
        for (var seat = 1; seat <= options.SeatCount; seat++)
        {
            hand._racks[seat].AddRange(racks[seat - 1]);
        }

        return hand;
    }

    private static void CountStone(Span<int> counts, Stone stone)
    {
        if (!stone.IsWellFormed)
        {
            throw new ArgumentException($"{stone} is not a stone of the game");
        }

        counts[stone.Index]++;
    }

    private static Stone TurnIndicator(List<Stone> deck, Random random)
    {
        while (true)
        {
            var at = random.Next(deck.Count);
            var stone = deck[at];
            if (!stone.IsFake)
            {
                deck.RemoveAt(at);
                return stone;
            }

            // A fake okey turned up goes back into the deck at a fresh place; another is turned.
            deck.RemoveAt(at);
            deck.Insert(random.Next(deck.Count + 1), stone);
        }
    }

    public IReadOnlyList<Stone> RackOf(int seat) => _racks[CheckSeat(seat)];

    /// <summary>The seat's discard pile, bottom first; its top is what the next seat may take.</summary>
    public IReadOnlyList<Stone> DiscardsOf(int seat) => _discards[CheckSeat(seat)];

    public Stone? TopDiscardOf(int seat)
    {
        var pile = _discards[CheckSeat(seat)];
        return pile.Count > 0 ? pile[^1] : null;
    }

    public SeatOpening OpeningOf(int seat) => _openings[CheckSeat(seat) - 1];

    public IReadOnlyList<OpenedSet> SetsIn(OpenKind area) => area == OpenKind.Runs ? _runs : _pairs;

    /// <summary>The sets laid in the current turn (the provisional openings), by area.</summary>
    public IReadOnlyList<OpenedSet> SetsLaidThisTurn => _turnStart is null
        ? []
        : [.. _runs.Skip(_turnStart.Runs.Count), .. _pairs.Skip(_turnStart.Pairs.Count)];

    public int NextSeatOf(int seat) => (CheckSeat(seat) % SeatCount) + 1;

    /// <summary>The seat whose discard <paramref name="seat"/> may take.</summary>
    public int LeftSeatOf(int seat) => CheckSeat(seat) == 1 ? SeatCount : seat - 1;

    /// <summary>Partners sit across: 1 with 3, 2 with 4.</summary>
    public int PartnerOf(int seat) => ((CheckSeat(seat) + 1) % 4) + 1;

    /// <summary>Every stone of the hand wherever it lies: deck, racks, discards, sets, indicator.</summary>
    public IEnumerable<Stone> AllStones()
    {
        yield return Indicator;
        foreach (var stone in _deck)
        {
            yield return stone;
        }

        for (var seat = 1; seat <= SeatCount; seat++)
        {
            foreach (var stone in _racks[seat].Concat(_discards[seat]))
            {
                yield return stone;
            }
        }

        foreach (var set in _runs.Concat(_pairs))
        {
            foreach (var stone in set.Stones)
            {
                yield return stone;
            }
        }
    }

    /// <summary>What <paramref name="seat"/> may know, for a bot or an automatic move.</summary>
    public SeatView ViewFor(int seat)
    {
        CheckSeat(seat);
        var mine = seat == CurrentSeat && !IsOver;
        return new SeatView
        {
            Seat = seat,
            SeatCount = SeatCount,
            Indicator = Indicator,
            Okey = Okey,
            Rack = [.. _racks[seat]],
            IsMyTurn = mine,
            HasDrawn = mine && HasDrawn,
            TookDiscard = mine && TookDiscard,
            TakenDiscard = mine ? TakenDiscard : null,
            LeftDiscard = mine && !HasDrawn && !_gaveBack ? TopDiscardOf(LeftSeatOf(seat)) : null,
            DeckCount = DeckCount,
            Runs = _runs,
            Pairs = _pairs,
            Openings = [.. _openings],
            TurnNumber = TurnNumber,
            RunsThreshold = RunsThreshold,
            PairsThreshold = PairsThreshold,
            LaidThisTurn = mine && LaidThisTurn,
            LaidFacesThisTurn = mine ? [.. _laidFaces] : [],
            Partners = Options.Partners,
            Penalties = Options.Penalties,
        };
    }

    /// <summary>Raises the hand's multiplier (doubling).</summary>
    public void Double(int factor)
    {
        if (factor > 1 && !IsOver)
        {
            Multiplier *= factor;
        }
    }

    private int CheckSeat(int seat) =>
        seat >= 1 && seat <= SeatCount ? seat : throw new ArgumentOutOfRangeException(nameof(seat));

    private bool IsSeat(int seat) => seat >= 1 && seat <= SeatCount;
}
