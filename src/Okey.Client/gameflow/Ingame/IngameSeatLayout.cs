using Okey.Client.Gameflow.IngamePlayer;
using Okey.Client.Table.Model;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// Which seat number each seat widget shows and what an empty seat offers. A two-seat table uses
/// the bottom and top widgets; a four-seat table puts the seats after the bottom one at the
/// right, top and left. The bottom is the player's own seat, or the owner's when watching.
/// </summary>
public static class IngameSeatLayout
{
    /// <summary>The positions in drawing order with their seat numbers; empty for any other seat count.</summary>
    public static IReadOnlyList<(IngamePlayerPosition Position, int Slot)> Seats(int seatCount, int bottomSlot)
    {
        var bottom = bottomSlot < 1 ? 1 : bottomSlot;
        return seatCount switch
        {
            2 => [(IngamePlayerPosition.Bottom, bottom), (IngamePlayerPosition.Top, Next(bottom, 1, 2))],
            4 =>
            [
                (IngamePlayerPosition.Bottom, bottom),
                (IngamePlayerPosition.Right, Next(bottom, 1, 4)),
                (IngamePlayerPosition.Top, Next(bottom, 2, 4)),
                (IngamePlayerPosition.Left, Next(bottom, 3, 4)),
            ],
            _ => [],
        };
    }

    /// <summary>The seat <paramref name="add"/> places after <paramref name="slot"/>, wrapping.</summary>
    public static int Next(int slot, int add, int count) => ((slot - 1 + add) % count + count) % count + 1;

    /// <summary>
    /// The offer of a seat: none for a placeholder user (id 0); invite for the owner outside the
    /// series tables; sit down for a spectator; none otherwise.
    /// </summary>
    public static ButtonAction Action(int userId, bool iAmOwner, string roomName, bool iAmSpectator)
    {
        if (userId == 0)
        {
            return ButtonAction.None;
        }

        if (iAmOwner && !(roomName ?? string.Empty).Contains("SSA", StringComparison.Ordinal))
        {
            return ButtonAction.Invite;
        }

        return iAmSpectator ? ButtonAction.Play : ButtonAction.None;
    }
}
