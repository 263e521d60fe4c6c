using System.Diagnostics;
using System.Globalization;
using Okey.LocalServer;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Config;
using Okey.LocalServer.Game.Hosting;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Benchmarks.Server;

/// <summary>
/// One local server under load: 200 tables of four bots playing hand after hand at test pace,
/// while a few spectators' real clients ask their table for its scoreboard ("$GST") again and
/// again. Reports the server's CPU share and hands finished per second (measured first, without
/// the clients), then the request-to-answer times (p50, p99, max) while the tables play on. Run: <c>dotnet run -c Release --project bench/Okey.Benchmarks -- server-load [tables] [seconds]</c>.
/// </summary>
internal static class ServerLoad
{
    public static async Task RunAsync(int tables, int seconds, double botMoveSeconds)
    {
        var catalog = new RoomGroupCatalog([new RoomGroupDefinition
        {
            Name = "Load",
            Title = "Load",
            OpenTables = 0,
            Stakes = [new TableStake { Bet = 100, MinChips = 1000, GameCount = 1 }],
        }]);
        using var accounts = AccountStore.InMemory();
        await using var server = new LocalGameServer(new LocalServerOptions { Port = 0 });
        using var host = GameHost.Install(server, botMoveSeconds <= 0
            ? new GameHostOptions { Groups = catalog, Accounts = accounts, TestPace = true, Seed = 7 }
            : new GameHostOptions { Groups = catalog, Accounts = accounts, Seed = 7, BotMoveSeconds = botMoveSeconds, ResultSeconds = botMoveSeconds, StartSeconds = 0 });
        server.Start();
        var rooms = Enumerable.Range(0, tables).Select(_ => host.OpenBotTable("Load").Room.Name).ToList();

        // the server alone first: its CPU share and hands per second without the measuring clients
        var process = Process.GetCurrentProcess();
        var cpuStart = process.TotalProcessorTime;
        var handsStart = host.HandsFinished;
        var clock = Stopwatch.StartNew();
        await Task.Delay(TimeSpan.FromSeconds(seconds)).ConfigureAwait(false);
        var elapsed = clock.Elapsed.TotalSeconds;
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpuStart).TotalSeconds / (elapsed * Environment.ProcessorCount);
        var cores = (process.TotalProcessorTime - cpuStart).TotalSeconds / elapsed;
        var hands = host.HandsFinished - handsStart;
        var duration = TimeSpan.FromSeconds(seconds);
        var watchers = Enumerable.Range(0, 4).Select(i => OwnThread(() => WatchAsync(server, rooms[i * rooms.Count / 4], duration))).ToList();
        var lobby = Enumerable.Range(0, 4).Select(_ => OwnThread(() => WatchAsync(server, null, duration))).ToList();
        var tableTimes = (await Task.WhenAll(watchers)).SelectMany(t => t).Order().ToList();
        var lobbyTimes = (await Task.WhenAll(lobby)).SelectMany(t => t).Order().ToList();

        var pace = botMoveSeconds <= 0 ? "test pace" : $"{botMoveSeconds * 1000:F0} ms a bot move";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{tables} tables of four bots at {pace}, {elapsed:F1} s, {Environment.ProcessorCount} cores, {hands / elapsed:F0} hands/s, server CPU share {cpu:P1} ({cores:F2} cores)"));
        Console.WriteLine("  then 8 real clients (each on a thread of its own in this process) ask, one request at a time, for " + seconds + " s:");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  spectator \"$GST\" at its table: {Describe(tableTimes)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  saloon \"$GL\" (zone request): {Describe(lobbyTimes)}"));
    }

    private static Task<List<double>> OwnThread(Func<Task<List<double>>> watch) =>
        Task.Factory.StartNew(() => watch().GetAwaiter().GetResult(), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static string Describe(List<double> times) => string.Create(CultureInfo.InvariantCulture,
        $"{times.Count} requests, p50 {Percentile(times, 0.50):F2} ms, p99 {Percentile(times, 0.99):F2} ms, max {times.LastOrDefault():F2} ms");

    private static double Percentile(List<double> sorted, double p) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];

    /// <summary>A client that watches the named table and asks it for the scoreboard, or (no table) stays in the saloon and asks for the group list.</summary>
    private static async Task<List<double>> WatchAsync(LocalGameServer server, string? tableName, TimeSpan duration)
    {
        var times = new List<double>();
        using var client = new SFSClient();
        var events = new List<SFSEvent>();
        foreach (var type in new[] { SFSEvent.Connection, SFSEvent.Login, SFSEvent.RoomGroupSubscribe, SFSEvent.RoomJoin, SFSEvent.ExtensionResponse })
        {
            client.AddEventListener(type, events.Add);
        }

        async Task<SFSEvent> Next(Func<SFSEvent, bool> match)
        {
            var limit = Stopwatch.StartNew();
            while (true)
            {
                var delivered = client.ProcessEvents();
                var found = events.FindIndex(e => match(e));
                if (found >= 0)
                {
                    var e = events[found];
                    events.RemoveRange(0, found + 1);
                    return e;
                }

                events.Clear();
                if (limit.Elapsed > TimeSpan.FromSeconds(10))
                {
                    throw new TimeoutException("no answer within 10 s");
                }

                if (delivered == 0)
                {
                    // each client has a thread of its own (see RunAsync): a short spin keeps the measure close to the wire
                    Thread.Yield();
                }
            }
        }

        client.Connect(new ConfigData { Host = "127.0.0.1", Port = server.Port, Zone = server.Zone.Name, BlueBox = new BlueBoxConfig { IsActive = false } });
        await Next(e => e.Type == SFSEvent.Connection);
        client.Send(new LoginRequest("nku", "", server.Zone.Name));
        await Next(e => e.Type == SFSEvent.Login);

        // in the saloon, as a player looking at the table list: every table's changes reach it
        client.Send(new SubscribeRoomGroupRequest("Load"));
        await Next(e => e.Type == SFSEvent.RoomGroupSubscribe);
        Room? table = null;
        if (tableName is not null)
        {
            client.Send(new ExtensionRequest("$JR", new SFSObject().PutUtfString("roomId", tableName).PutBool("isSpectator", true)));
            table = (await Next(e => e.Type == SFSEvent.RoomJoin)).Room!;
        }

        var command = table is null ? "$GL" : "$GST";
        var run = Stopwatch.StartNew();
        while (run.Elapsed < duration)
        {
            var start = Stopwatch.GetTimestamp();
            client.Send(new ExtensionRequest(command, new SFSObject(), table));
            await Next(e => e.Type == SFSEvent.ExtensionResponse && e.Command == command);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return times;
    }
}
