/*
 * Starts a chat server on a free port with a hand-moved clock, and gives the chat tests short ways
 * to log in, send and read replies. A test calls Start, takes clients from GuestAsync or
 * MemberAsync, sends with Send, then waits with ReplyAsync or settles the client before it looks
 * at the host's state. Time passes for the pacing only through Wait.
 */
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game.Chat;

/// <summary>A local server with the game layer on a clock the test moves, and its chatting clients.</summary>
internal sealed class ChatServer : IAsyncDisposable
{
    private ChatServer(LocalGameServer server, GameHost host)
    {
        Server = server;
        Host = host;
    }

    public LocalGameServer Server { get; }

    public GameHost Host { get; }

    /// <summary>
    /// The host is installed before the server starts, so no client can connect ahead of the game
    /// layer. Without a store of its own, a test gets accounts in memory that end with it.
    /// </summary>
    public static ChatServer Start(AccountStore? accounts = null)
    {
        var time = new ManualTimeProvider();
        var server = new LocalGameServer(new LocalServerOptions { Port = 0, TimeProvider = time });
        var host = GameHost.Install(server, new GameHostOptions { Accounts = accounts ?? AccountStore.InMemory(), TestPace = true, Seed = 101, Bots = false });
        server.Start();
        var chat = new ChatServer(server, host);
        chat._time = time;
        return chat;
    }

    /// <summary>
    /// Set by Start right after construction; the private constructor leaves no other way to get an
    /// instance.
    /// </summary>
    private ManualTimeProvider _time = null!;

    /// <summary>Moves the server's clock on (past the pacing of the chat).</summary>
    public void Wait(double seconds) => _time.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// Guests all log in under the same name, so tests that need to tell them apart read the name
    /// from MySelf.
    /// </summary>
    public async Task<LoopbackClient> GuestAsync(string? group = null)
    {
        var client = await LoopbackClient.LoginAsync(Server, "nku");
        await client.WaitForAsync(SFSEvent.UserVariablesUpdate);
        if (group is not null)
        {
            await JoinAsync(client, group);
        }

        return client;
    }

    public async Task<LoopbackClient> MemberAsync(string name, string? group = null)
    {
        var client = await LoopbackClient.LoginAsync(Server, name, "okey101");
        await client.WaitForAsync(SFSEvent.UserVariablesUpdate);
        if (group is not null)
        {
            await JoinAsync(client, group);
        }

        return client;
    }

    /// <summary>
    /// The group name is also the room name. The subscription is confirmed before the join is sent.
    /// </summary>
    public static async Task<Room> JoinAsync(LoopbackClient client, string group)
    {
        client.Client.Send(new SubscribeRoomGroupRequest(group));
        await client.WaitForAsync(SFSEvent.RoomGroupSubscribe);
        client.Client.Send(new JoinRoomRequest(group));
        return (await client.WaitForAsync(SFSEvent.RoomJoin)).Room!;
    }

    /// <summary>
    /// Success means only that the request left the client, not that the server has handled it.
    /// </summary>
    public static void Send(LoopbackClient client, string command, ISFSObject parameters) =>
        Assert.True(client.Client.Send(new ExtensionRequest(command, parameters)));

    /// <summary>
    /// Responses to other commands don't match, so a notice arriving first isn't taken for the
    /// reply.
    /// </summary>
    public static async Task<ISFSObject> ReplyAsync(LoopbackClient client, string command, Func<ISFSObject, bool>? match = null) =>
        (await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == command && (match is null || match(e.Parameters!)))).Parameters!;

    /// <summary>The "$GCM" replies and pushes that reached the client and were not waited for.</summary>
    public static async Task<List<ISFSObject>> PendingAsync(LoopbackClient client, string command = "$GCM") =>
        [.. (await client.SettleAsync(SFSEvent.ExtensionResponse)).Where(e => e.Command == command).Select(e => e.Parameters!)];

    /// <summary>
    /// A page without a messages array reads as an empty list, not as an error.
    /// </summary>
    public static List<string> Texts(ISFSObject page) =>
        [.. Enumerable.Range(0, page.GetSFSArray("messages")?.Size ?? 0).Select(i => page.GetSFSArray("messages")!.GetSFSObject(i)!.GetUtfString("m")!)];

    public async ValueTask DisposeAsync()
    {
        // The server stops first, so no client request reaches a disposed host.
        await Server.DisposeAsync();
        Host.Dispose();
    }
}
