using Okey.LocalServer.Game.Hand;

namespace Okey.LocalServer.Game.Match;

/// <summary>
/// A match over the table's game count: hands dealt one after another from one seeded random
/// source, the starting seat moving on by one each hand, scores summed per seat. The lowest total
/// wins; with partners the lowest team total (seats 1 and 3 against 2 and 4).
/// </summary>
public sealed class OkeyMatch
{
    private readonly Random _random;
    private readonly int[] _totals;
    private readonly List<HandOutcome> _hands = [];

    public OkeyMatch(HandOptions options, int gameCount, int seed, int firstStartingSeat = 1)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentOutOfRangeException.ThrowIfLessThan(gameCount, 1);
        Options = options;
        GameCount = gameCount;
        FirstStartingSeat = firstStartingSeat;
        _random = new Random(seed);
        _totals = new int[options.SeatCount];
    }

    public HandOptions Options { get; }

    public int GameCount { get; }

    public int FirstStartingSeat { get; }

    /// <summary>The hand in play, or the last one played.</summary>
    public OkeyHand? Current { get; private set; }

    public IReadOnlyList<HandOutcome> Hands => _hands;

    /// <summary>Each seat's total so far, index seat − 1.</summary>
    public IReadOnlyList<int> Totals => _totals;

    public bool IsOver => _hands.Count >= GameCount;

    /// <summary>The seat that starts the next hand.</summary>
    public int NextStartingSeat => ((FirstStartingSeat - 1 + _hands.Count) % Options.SeatCount) + 1;

    /// <summary>Deals the next hand; the multiplier may be raised for it (doubling).</summary>
    public OkeyHand StartHand(int multiplier = 1)
    {
        if (IsOver)
        {
            throw new InvalidOperationException("the match is over");
        }

        if (Current is { IsOver: false })
        {
            throw new InvalidOperationException("a hand is still in play");
        }

        Current = OkeyHand.Deal(Options with { Multiplier = Math.Max(1, multiplier) }, NextStartingSeat, _random);
        return Current;
    }

    /// <summary>Adds the finished current hand's scores to the totals.</summary>
    public HandOutcome RecordHand()
    {
        if (Current?.Outcome is not { } outcome || (_hands.Count > 0 && ReferenceEquals(_hands[^1], outcome)))
        {
            throw new InvalidOperationException("no finished hand to record");
        }

        _hands.Add(outcome);
        for (var i = 0; i < _totals.Length; i++)
        {
            _totals[i] += outcome.Scores[i];
        }

        return outcome;
    }

    /// <summary>Partners: team 1 (seats 1, 3) or team 2 (seats 2, 4).</summary>
    public int TeamTotal(int team) => _totals[team - 1] + _totals[team + 1];

    /// <summary>The seats with the lowest total (with partners, both seats of the lowest team).</summary>
    public IReadOnlyList<int> Leaders()
    {
        if (Options.Partners && Options.SeatCount == 4)
        {
            var one = TeamTotal(1);
            var two = TeamTotal(2);
            return one < two ? [1, 3] : two < one ? [2, 4] : [1, 2, 3, 4];
        }

        var best = _totals.Min();
        return [.. Enumerable.Range(1, _totals.Length).Where(seat => _totals[seat - 1] == best)];
    }
}
