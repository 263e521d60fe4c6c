using Okey.LocalServer.Model;

namespace Okey.LocalServer.Offline;

/// <summary>
/// What the local server serves when the client runs with no remote server: the zone's rooms and
/// the game's own requests that the client's screens need, answered from a small fixture.
/// </summary>
public static class OfflineGame
{
    /// <summary>Sets up the zone of <paramref name="server"/> before it starts.</summary>
    public static void Install(LocalGameServer server)
    {
        ArgumentNullException.ThrowIfNull(server);
        server.Zone.CreateRoom(new RoomSettings { Name = "lobby", GroupId = "default", MaxUsers = 1000 });

        // keep-alive: the client sends it every 10 s and expects no answer
        server.Zone.Extensions.Add("$CT", _ => { });
    }
}
