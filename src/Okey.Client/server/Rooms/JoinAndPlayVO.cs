using Okey.Net.Data;

namespace Okey.Client.Server.Rooms;

/// <summary>What to do once the room group being subscribed has been joined: play now, or create the table in <see cref="Settings"/>.</summary>
public sealed class JoinAndPlayVO
{
    public string RoomName { get; set; } = string.Empty;

    public ISFSObject? Settings { get; set; }

    public bool PlayNow { get; set; }
}
