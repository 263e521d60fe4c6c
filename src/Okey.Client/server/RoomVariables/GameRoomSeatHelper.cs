using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Server.RoomVariables;

/// <summary>One seat of a table ("slot1".."slot4"); every property gives its default without a seat object.</summary>
public sealed class GameRoomSeatHelper
{
    public GameRoomSeatHelper(Room? room, ISFSObject? seat)
    {
        Room = room;
        Object = seat;
    }

    public Room? Room { get; }

    public ISFSObject? Object { get; }

    /// <summary>Seat number 1 to 4 ("slotId").</summary>
    public int Id => Object?.GetInt("slotId") ?? 0;

    /// <summary>Game-server name of the seated user ("userName"); null when the seat is free.</summary>
    public string? UserId => Object?.GetUtfString("userName");

    public string? Gender => Object?.GetUtfString("Gender");

    public int Points => Object?.GetInt("point") ?? 0;

    /// <summary>The seated user is on a break ("ispause").</summary>
    public bool IsPaused => Object?.GetBool("ispause") ?? false;

    /// <summary>A stand-in user record for a seated player the client's user list does not hold.</summary>
    public User GetAsUser()
    {
        var name = UserId ?? string.Empty;
        var user = new User(0, name);
        user.SetVariable(new UserVariable("Gender", Gender));
        user.SetVariable(new UserVariable("screenName", name));
        user.SetVariable(new UserVariable("point", Points));
        return user;
    }
}
