using Okey.LocalServer.Game.Hand;

namespace Okey.LocalServer.Game.Bots;

/// <summary>Plays a whole hand with a bot in every seat, at once (simulations and test pace).</summary>
public static class BotHands
{
    /// <summary>More moves than any hand needs: 106 stones, a handful of moves per turn.</summary>
    public const int MoveLimit = 3000;

    /// <summary>
    /// Plays <paramref name="hand"/> to its end and returns the number of moves. Each move is
    /// shown to <paramref name="afterMove"/> (seat, move, result). A refused bot move or a hand that
    /// runs past <see cref="MoveLimit"/> stops the play with an exception: both are faults.
    /// </summary>
    public static int PlayOut(OkeyHand hand, Action<int, HandMove, MoveResult>? afterMove = null)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var moves = 0;
        while (!hand.IsOver)
        {
            var seat = hand.CurrentSeat;
            var move = BotPlayer.NextMove(hand.ViewFor(seat));
            var result = hand.Apply(seat, move);
            afterMove?.Invoke(seat, move, result);
            if (!result.Ok)
            {
                throw new InvalidOperationException($"seat {seat}: bot move {move} refused ({result.Refusal})");
            }

            if (++moves >= MoveLimit)
            {
                throw new InvalidOperationException("the hand stalled");
            }
        }

        return moves;
    }
}
