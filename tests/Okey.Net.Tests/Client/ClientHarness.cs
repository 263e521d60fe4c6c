/*
 * Drives an SFSClient through connection and login without a network. Tests push server messages
 * into the FakeTransport, call ProcessEvents to have the client handle them, and then inspect the
 * client, the recorded events or the frames it sent. Connect, LoggedIn and Record return the
 * harness so that they can be chained.
 */
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.Net.Tests.Client;

/// <summary>A client wired to a fake transport, with helpers to play the server and record events.</summary>
internal sealed class ClientHarness : IDisposable
{
    public ClientHarness()
    {
        // Property initialisers run before this body, so Transport and Time already exist.
        Client = new SFSClient(null, _ => Transport, null, Time);
    }

    /// <summary>The clock of the client's time-outs and link watch.</summary>
    public SteppedTime Time { get; } = new();

    public FakeTransport Transport { get; } = new();

    public SFSClient Client { get; }

    public List<SFSEvent> Events { get; } = [];

    /// <summary>
    /// Events raised before this call are not recorded, so calling it after LoggedIn keeps the
    /// login out of the list.
    /// </summary>
    public ClientHarness Record(params string[] types)
    {
        foreach (var type in types)
        {
            Client.AddEventListener(type, Events.Add);
        }

        return this;
    }

    /// <summary>
    /// Fails on a second event of the type as well as on none.
    /// </summary>
    public SFSEvent Single(string type) => Assert.Single(Events, e => e.Type == type);

    /// <summary>
    /// The order matters: Client.Connect gives the transport its listener, OnConnected makes the
    /// client send its handshake, and only then is the answer pushed and processed.
    /// </summary>
    public ClientHarness Connect(string token = "ab")
    {
        Client.Connect(new ConfigData { Zone = "Okey", BlueBox = { IsActive = false } });
        Transport.Listener!.OnConnected();
        Transport.Push(ActionId.Handshake, new SFSObject().PutUtfString("tk", token).PutInt("ct", 1024).PutInt("ms", 100_000));
        Client.ProcessEvents();
        return this;
    }

    /// <summary>
    /// Calls Connect itself, so start from a fresh harness.
    /// </summary>
    public ClientHarness LoggedIn(int id = 1, string name = "ali")
    {
        Connect();
        Client.Send(new Okey.Net.Requests.LoginRequest(name, "c"));
        Transport.Push(ActionId.Login, LoginAnswer(id, name));
        Client.ProcessEvents();
        return this;
    }

    public static ISFSObject LoginAnswer(int id, string name, ISFSArray? rooms = null) =>
        new SFSObject()
            .PutInt("id", id)
            .PutUtfString("un", name)
            .PutShort("pi", 1)
            .PutShort("rs", 0)
            .PutUtfString("zn", "Okey")
            .PutSFSArray("rl", rooms ?? new SFSArray())
            .PutSFSObject("p", new SFSObject().PutUtfString("welcome", "hi"));

    /// <summary>A room array: 9 fields, 11 for a game room.</summary>
    public static ISFSArray RoomArray(int id, string name, string group = "default", bool isGame = false, ISFSArray? variables = null, short users = 0, short spectators = 0)
    {
        // Position decides meaning: game flag at 3, user count at 6, user limit 4 at 7, variables
        // at 8. A game room adds its spectator count and a limit of 10.
        var room = new SFSArray()
            .AddInt(id)
            .AddUtfString(name)
            .AddUtfString(group)
            .AddBool(isGame)
            .AddBool(false)
            .AddBool(false)
            .AddShort(users)
            .AddShort(4)
            .AddSFSArray(variables ?? new SFSArray());
        if (isGame)
        {
            room.AddShort(spectators).AddShort(10);
        }

        return room;
    }

    /// <summary>
    /// The variables sit at index 4, after the player id.
    /// </summary>
    public static ISFSArray UserArray(int id, string name, short playerId = 0, ISFSArray? variables = null) =>
        new SFSArray().AddInt(id).AddUtfString(name).AddShort(1).AddShort(playerId).AddSFSArray(variables ?? new SFSArray());

    public void Dispose() => Client.Dispose();
}
