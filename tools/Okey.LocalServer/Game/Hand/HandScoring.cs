using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Game.Hand;

/// <summary>
/// The scores of 101 at the end of a hand: the finisher −101; a seat that opened, the values of
/// the stones left on its rack; a seat that never opened, 202; all of it doubled when the hand
/// ended on the okey. Penalties are added, and the total is multiplied by the hand's multiplier.
/// </summary>
public static class HandScoring
{
    public const int NeverOpened = 202;

    public static HandOutcome Score(OkeyHand hand, int finisherSeat, bool finishedOnOkey)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var handPoints = new int[hand.SeatCount];
        var penaltyPoints = new int[hand.SeatCount];
        var factor = finishedOnOkey ? 2 : 1;
        for (var seat = 1; seat <= hand.SeatCount; seat++)
        {
            int points;
            if (seat == finisherSeat)
            {
                points = -OkeyHand.PenaltyPoints;
            }
            else if (!hand.OpeningOf(seat).HasOpened)
            {
                points = NeverOpened;
            }
            else
            {
                points = hand.RackOf(seat).Sum(s => OkeyRules.HandValue(s, hand.Okey));
            }

            handPoints[seat - 1] = points * factor;
        }

        foreach (var penalty in hand.Penalties)
        {
            penaltyPoints[penalty.Seat - 1] += penalty.Points;
        }

        return new HandOutcome(finisherSeat, finishedOnOkey, hand.Multiplier, handPoints, penaltyPoints);
    }
}
