using Okey.Net.Entities;

namespace Okey.Client.Server.RoomVariables;

/// <summary>Readers of the room variables the game server writes on tables and lobby rooms; a null room gives the defaults.</summary>
public static class GameRoomHelper
{
    /// <summary>The seat variables, by seat number 1 to 4.</summary>
    private static readonly string[] SeatNames = ["slot1", "slot2", "slot3", "slot4"];

    /// <summary>The table's rules; null for a null room or without "settings".</summary>
    public static GameRoomSettingsHelper? Settings(Room? room) =>
        room?.GetVariable("settings")?.GetSFSObjectValue() is { } settings ? new GameRoomSettingsHelper(settings) : null;

    /// <summary>The table number in the room's name; 0 for a null room or a name without a usable number.</summary>
    public static int No(Room? room) => TableNumber.FromName(room?.Name);

    /// <summary>Points in the table's pot ("CKP").</summary>
    public static int Canak(Room? room) => room?.GetVariable("CKP")?.GetIntValue() ?? 0;

    public static int PlayerToShareCardId(Room? room) => room?.GetVariable("playerToShareCardId")?.GetIntValue() ?? 0;

    /// <summary>Seat number of the table's owner ("rosi"); 1 without it.</summary>
    public static int OwnerSlot(Room? room) => room?.GetVariable("rosi") is { IsNull: false } owner ? owner.GetIntValue() : 1;

    /// <summary>The table's game has started ("$GS").</summary>
    public static bool IsStarted(Room? room) => room?.GetVariable("$GS")?.GetBoolValue() ?? false;

    /// <summary>"GameState" is <see cref="SmartFoxGameState.Playing"/> or <see cref="SmartFoxGameState.Started"/>.</summary>
    public static bool IsInPlay(Room? room) => ((room?.GetVariable("GameState")?.GetIntValue() ?? 0) | 4) == 6;

    /// <summary>
    /// Seat 1 to 4 of the table; null for a null room, a missing seat variable or a seat number
    /// outside 1 to 4 (which no table has, so no other seat is read in its place).
    /// </summary>
    public static GameRoomSeatHelper? Seat(Room? room, int index)
    {
        if (room is null || index is < 1 or > 4)
        {
            return null;
        }

        return room.GetVariable(SeatNames[index - 1])?.GetSFSObjectValue() is { } seat ? new GameRoomSeatHelper(room, seat) : null;
    }

    /// <summary>Seat variables ("slot…") whose object names a user; 0 for a null room.</summary>
    public static int TakenSeatCount(Room? room)
    {
        if (room is null)
        {
            return 0;
        }

        var count = 0;
        foreach (var variable in room.GetVariables())
        {
            if (variable.Name.StartsWith("slot", StringComparison.Ordinal)
                && variable.GetSFSObjectValue() is { } seat
                && seat.GetUtfString("userName") is not null)
            {
                count++;
            }
        }

        return count;
    }
}
