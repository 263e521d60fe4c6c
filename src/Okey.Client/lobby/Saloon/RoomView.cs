using Okey.Client.Server.Rooms;
using Okey.Framework.Templates;

namespace Okey.Client.Lobby.Saloon;

/// <summary>The saloon of a room group; its creator sets <see cref="Room"/> (null when the lobby list has no such group).</summary>
public sealed class RoomView : View
{
    public RoomVO? Room { get; set; }
}
