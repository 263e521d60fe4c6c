namespace Okey.LocalServer.Game.Hand;

/// <summary>
/// The scores of a finished hand, per seat (index seat − 1): the points of the hand, the
/// penalties, and the total times the multiplier. Lower is better.
/// </summary>
public sealed class HandOutcome
{
    public HandOutcome(int finisherSeat, bool finishedOnOkey, int multiplier, int[] handPoints, int[] penaltyPoints)
    {
        ArgumentNullException.ThrowIfNull(handPoints);
        ArgumentNullException.ThrowIfNull(penaltyPoints);
        FinisherSeat = finisherSeat;
        FinishedOnOkey = finishedOnOkey;
        Multiplier = multiplier;
        HandPoints = handPoints;
        PenaltyPoints = penaltyPoints;
        var scores = new int[handPoints.Length];
        for (var i = 0; i < scores.Length; i++)
        {
            scores[i] = (handPoints[i] + penaltyPoints[i]) * multiplier;
        }

        Scores = scores;
    }

    /// <summary>The seat that finished, 0 when the deck ran out.</summary>
    public int FinisherSeat { get; }

    public bool FinishedOnOkey { get; }

    public int Multiplier { get; }

    public IReadOnlyList<int> HandPoints { get; }

    public IReadOnlyList<int> PenaltyPoints { get; }

    public IReadOnlyList<int> Scores { get; }

    public int ScoreOf(int seat) => Scores[seat - 1];

    /// <summary>Partners: team 1 is seats 1 and 3, team 2 seats 2 and 4.</summary>
    public int TeamScore(int team) => ScoreOf(team) + ScoreOf(team + 2);
}
