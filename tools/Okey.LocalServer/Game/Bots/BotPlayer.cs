using Okey.LocalServer.Game.Hand;

namespace Okey.LocalServer.Game.Bots;

/// <summary>
/// The bots' play: a pure decision over what a seat may know (<see cref="SeatView"/>). Called
/// again after each applied move, it gives the seat's next move until the turn ends with a throw:
/// draw (or take the left discard when it helps at once), open when it can, add what fits,
/// throw the least useful stone. Also the automatic move of a seat whose time ran out.
/// </summary>
public static class BotPlayer
{
    public static HandMove NextMove(SeatView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        throw new NotImplementedException();
    }
}
