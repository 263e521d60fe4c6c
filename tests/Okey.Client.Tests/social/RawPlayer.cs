using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Tests.Social;

/// <summary>A second player on the plain client library beside a whole client: signed in, its extension answers kept, pumped by the whole client's frames.</summary>
internal sealed class RawPlayer : IDisposable
{
    private readonly ClientFixture _pump;

    private RawPlayer(ClientFixture pump)
    {
        _pump = pump;
        Client.AddEventListener(SFSEvent.ExtensionResponse, e => Heard.Add((e.Command!, e.Parameters!)));
    }

    public SFSClient Client { get; } = new();

    public List<(string Command, ISFSObject Parameters)> Heard { get; } = [];

    public string Name => Client.MySelf!.Name;

    /// <summary>Signs in as a new guest, or as the member with its password.</summary>
    public static RawPlayer SignIn(ClientFixture pump, int port, string name = "nku", string password = "")
    {
        var player = new RawPlayer(pump);
        var connected = false;
        var logged = false;
        player.Client.AddEventListener(SFSEvent.Connection, e => connected = e.Success);
        player.Client.AddEventListener(SFSEvent.Login, _ => logged = true);
        player.Client.Connect(new ConfigData { Host = "127.0.0.1", Port = port, Zone = "Okey", BlueBox = new BlueBoxConfig { IsActive = false } });
        Assert.True(player.Until(() => connected), "the second player connects");
        player.Client.Send(new LoginRequest(name, password, "Okey"));
        Assert.True(player.Until(() => logged), "the second player signs in");
        return player;
    }

    public void Send(string command, ISFSObject parameters, Room? room = null) => Client.Send(new ExtensionRequest(command, parameters, room));

    /// <summary>Runs the whole client's frames, draining this one too, until <paramref name="done"/> holds.</summary>
    public bool Until(Func<bool> done) => OfflineRoad.FramesUntil(_pump, () =>
    {
        Client.ProcessEvents();
        return done();
    });

    public ISFSObject? Last(string command, Func<ISFSObject, bool>? match = null) =>
        Heard.LastOrDefault(h => h.Command == command && (match is null || match(h.Parameters))).Parameters;

    /// <summary>Joins the room group's saloon.</summary>
    public Room Saloon(string group)
    {
        Room? joined = null;
        Client.AddEventListener(SFSEvent.RoomJoin, e => joined ??= e.Room);
        Client.Send(new SubscribeRoomGroupRequest(group));
        Client.Send(new JoinRoomRequest(group));
        Assert.True(Until(() => joined is not null), "the second player enters the saloon");
        return joined!;
    }

    /// <summary>Sits at seat <paramref name="seat"/> of the table (from its saloon).</summary>
    public Room Sit(string table, int seat)
    {
        Room? joined = null;
        Client.AddEventListener(SFSEvent.RoomJoin, e => joined = e.Room?.IsGame == true ? e.Room : joined);
        Send("$JR", new SFSObject().PutUtfString("roomId", table).PutBool("isSpectator", false).PutInt("slotId", seat), Client.LastJoinedRoom);
        Assert.True(Until(() => joined is not null), "the second player sits at the table");
        return joined!;
    }

    public void Dispose() => Client.Dispose();
}
