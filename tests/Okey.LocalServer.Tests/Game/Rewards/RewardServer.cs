/*
 * Hosts the game on an in-memory account store and a manual clock, and wraps the request patterns
 * the reward tests share. Start wires clock, server and host together; clients then come from
 * GuestAsync or MemberAsync. Requests go out through AskAsync, on which FreeAsync and WatchAsync
 * build, while ChipsOf and WheelWins read the host's state directly, past the protocol. The clock
 * is shared by everything on the server, so a watched advert also shortens other waits.
 */
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Ads;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game.Rewards;

/// <summary>A local server with its web port (the advert's frames) on a clock the test moves, and the requests of the wheels, the advert and watch and earn.</summary>
internal sealed class RewardServer : IAsyncDisposable
{
    private RewardServer(LocalGameServer server, GameHost host, ManualTimeProvider time)
    {
        Server = server;
        Host = host;
        Time = time;
    }

    public LocalGameServer Server { get; }

    public GameHost Host { get; }

    public ManualTimeProvider Time { get; }

    /// <summary>
    /// The change function runs last on the finished options, so it can override the rewards and
    /// prize given here too.
    /// </summary>
    public static RewardServer Start(RewardOptions? rewards = null, Func<GameHostOptions, GameHostOptions>? change = null, Okey.LocalServer.Game.Prize.PrizeOptions? prize = null)
    {
        var time = new ManualTimeProvider();
        // Port 0 lets the system choose a free port, so several servers can run side by side.
        var server = new LocalGameServer(new LocalServerOptions { Port = 0, OfferEncryption = true, TimeProvider = time });
        var options = new GameHostOptions
        {
            Accounts = AccountStore.InMemory(),
            TestPace = true,
            Bots = false,
            PasswordIterations = 1_000,
            Rewards = rewards ?? new RewardOptions { FirstTurnOpen = true },
            Prize = prize ?? new(),
        };
        // The host is installed before the server starts, so no client can connect to a server
        // without the game.
        var host = GameHost.Install(server, change is null ? options : change(options));
        server.Start();
        return new RewardServer(server, host, time);
    }

    public void Wait(TimeSpan time) => Time.Advance(time);

    public Task<LoopbackClient> GuestAsync() => LoopbackClient.LoginAsync(Server, "nku");

    public Task<LoopbackClient> MemberAsync() => LoopbackClient.LoginAsync(Server, "oyuncu", "okey101");

    /// <summary>
    /// Goes by the user's id in the server's zone, so it also works for guests, but only while the
    /// client is logged in.
    /// </summary>
    public string AccountOf(LoopbackClient client) => Host.AccountOf(Server.Zone.FindUser(client.Client.MySelf!.Id)!)!.Name;

    public long ChipsOf(LoopbackClient client) => Host.Accounts.Find(AccountOf(client))!.Chips;

    /// <summary>
    /// Replies are matched by command and, if given, by "cmd", which separates the answers of
    /// features that use one command for several actions. Leaving "cmd" out accepts the first reply
    /// to the command.
    /// </summary>
    public static async Task<ISFSObject> AskAsync(LoopbackClient client, string command, ISFSObject parameters, string? cmd = null)
    {
        Assert.True(client.Client.Send(new ExtensionRequest(command, parameters)));
        return (await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == command && (cmd is null || e.Parameters!.GetUtfString("cmd") == cmd))).Parameters!;
    }

    public static Task<ISFSObject> FreeAsync(LoopbackClient client, string cmd, bool share = false)
    {
        // Only a collect carries "s", the wish for the double.
        var parameters = cmd == "collect" ? new SFSObject().PutBool("s", share).PutUtfString("cmd", cmd) : new SFSObject().PutUtfString("cmd", cmd);
        return AskAsync(client, "$VOF", parameters, cmd);
    }

    /// <summary>Serves an advert, lets <paramref name="watched"/> of the server's clock pass and reports it as <paramref name="report"/>; the server's verdict.</summary>
    public async Task<bool> WatchAsync(LoopbackClient client, TimeSpan watched, string report = "finished")
    {
        // The served id must be sent back with the report, and the clock moves between the two, so
        // the server can measure the watching time itself.
        var served = await AskAsync(client, HouseAdverts.Command, new SFSObject().PutUtfString("cmd", "get"), "get");
        Assert.True(served.ContainsKey("id"), "an advert is served");
        Wait(watched);
        var end = await AskAsync(client, HouseAdverts.Command, new SFSObject().PutUtfString("cmd", "end").PutUtfString("id", served.GetUtfString("id")!).PutUtfString("r", report), "end");
        return end.GetBool("ok");
    }

    /// <summary>
    /// Counts the account's rows in the database; the scalar comes back untyped and is converted.
    /// </summary>
    public int WheelWins(string account) => Host.Accounts.InTransaction(t => Convert.ToInt32(t.Scalar("SELECT COUNT(*) FROM wheel_wins WHERE account = $a", ("$a", account)), System.Globalization.CultureInfo.InvariantCulture));

    public async ValueTask DisposeAsync()
    {
        // The server stops first, so no client request reaches the host or the account store while
        // they are being disposed.
        await Server.DisposeAsync();
        Host.Dispose();
        Host.Accounts.Dispose();
    }
}
