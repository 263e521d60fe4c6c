using System.Diagnostics;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;
using Okey.Net.Transport;

namespace Okey.Client.Tests.Lobby.Saloon;

/// <summary>Another player on the same local server: a bare protocol client that logs in as a guest, names itself, joins a saloon and talks there.</summary>
internal sealed class Peer : IDisposable
{
    private readonly List<SFSEvent> _events = [];

    private Peer()
    {
        Client = new SFSClient(null, config => new TcpTransport(config.Host, config.Port, config.TcpNoDelay, config.ConnectTimeout), null);
        foreach (var type in new[] { SFSEvent.Connection, SFSEvent.Login, SFSEvent.LoginError, SFSEvent.RoomGroupSubscribe, SFSEvent.RoomJoin, SFSEvent.UserVariablesUpdate, SFSEvent.Invitation, SFSEvent.InvitationReply, SFSEvent.PublicMessage, SFSEvent.PrivateMessage, SFSEvent.ExtensionResponse })
        {
            Client.AddEventListener(type, _events.Add);
        }
    }

    public SFSClient Client { get; }

    public string Name => Client.MySelf?.Name ?? string.Empty;

    public Room Saloon { get; private set; } = null!;

    public static Peer Join(OfflineRoad road, string group, string screenName)
    {
        var peer = new Peer();
        peer.Client.Connect(new ConfigData { Host = "127.0.0.1", Port = road.Server.Port, Zone = road.Server.Zone.Name, BlueBox = new BlueBoxConfig { IsActive = false } });
        peer.WaitFor(SFSEvent.Connection);
        peer.Client.Send(new LoginRequest("nku", "", road.Server.Zone.Name, new SFSObject().PutBool("isGuest", true)));
        peer.WaitFor(SFSEvent.Login);
        peer.Client.Send(new SetUserVariablesRequest([new UserVariable("screenName", screenName), new UserVariable("Gender", "m")]));
        peer.WaitFor(SFSEvent.UserVariablesUpdate);
        peer.Client.Send(new SubscribeRoomGroupRequest(group));
        peer.WaitFor(SFSEvent.RoomGroupSubscribe);
        peer.Client.Send(new JoinRoomRequest(group));
        peer.Saloon = peer.WaitFor(SFSEvent.RoomJoin).Room!;
        return peer;
    }

    public void Say(string message, ISFSObject? data = null) => Client.Send(new PublicMessageRequest(message, data, Saloon));

    /// <summary>An extension request to the zone, or to <paramref name="room"/>.</summary>
    public void Extension(string command, ISFSObject parameters, Room? room = null) => Client.Send(new ExtensionRequest(command, parameters, room));

    public void Dispose() => Client.Disconnect();

    /// <summary>Sits down at the saloon's table <paramref name="table"/> ("$JR" on its first free seat) and waits until it is joined.</summary>
    public Room SitAt(string table)
    {
        Client.Send(new ExtensionRequest("$JR", new SFSObject().PutUtfString("roomId", table).PutInt("slotId", 0), Saloon));
        return WaitFor(SFSEvent.RoomJoin, e => e.Room?.Name == table).Room!;
    }

    /// <summary>Writes the peer's own settings variable, as the server would keep it.</summary>
    public void Settings(ISFSObject settings)
    {
        Client.Send(new SetUserVariablesRequest([new UserVariable("settings", settings)]));
        WaitFor(SFSEvent.UserVariablesUpdate);
    }

    /// <summary>Takes the first waiting event of <paramref name="type"/> out of the peer's events; null when none came yet.</summary>
    public SFSEvent? TryTake(string type)
    {
        Client.ProcessEvents();
        var found = _events.FirstOrDefault(e => e.Type == type);
        if (found is not null)
        {
            _events.Remove(found);
        }

        return found;
    }

    /// <summary>The next event of <paramref name="type"/> that matches, taken out of the peer's events.</summary>
    public SFSEvent WaitFor(string type, Func<SFSEvent, bool>? match = null)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(5))
        {
            Client.ProcessEvents();
            var found = _events.FirstOrDefault(e => e.Type == type && (match is null || match(e)));
            if (found is not null)
            {
                _events.Remove(found);
                return found;
            }

            Thread.Yield();
        }

        throw new TimeoutException("the peer got no " + type);
    }
}
