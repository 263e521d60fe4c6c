using Okey.LocalServer.Game.Bots;
using Okey.LocalServer.Game.Hand;

namespace Okey.LocalServer.Tests.Game;

/// <summary>Plays a hand to its end with a bot in every seat, every move checked.</summary>
internal static class BotTable
{
    public static int PlayOut(OkeyHand hand, bool checkEveryMove)
    {
        var moves = BotHands.PlayOut(hand, (seat, move, result) =>
        {
            if (!result.Ok)
            {
                Assert.Fail($"seat {seat} move {move} refused: {result.Refusal} (rack {string.Join(",", hand.RackOf(seat))})");
            }

            if (checkEveryMove)
            {
                HandInvariants.Check(hand);
            }
        });
        HandInvariants.CheckOutcome(hand);
        return moves;
    }
}
