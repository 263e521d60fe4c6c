using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Okey.LocalServer;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.Net.Client;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Benchmarks.Server;

/// <summary>
/// The chat's relay under load: a saloon of <c>users</c> real clients (in this process, drained
/// by a few threads), ten of which say <c>rate</c> lines a second between them as room public
/// messages; every line goes through the chat's policy (pacing off, the style rebuilt) to every
/// client in the saloon. Four of the clients, each on a thread of its own, time each line from
/// its send to its arrival. Reports p50, p99 and the worst time. Run:
/// <c>dotnet run -c Release --project bench/Okey.Benchmarks -- chat-relay [users] [seconds] [rate]</c>.
/// </summary>
internal static class ChatRelayLoad
{
    private const string Group = "Salon1";

    private const int DrainThreads = 8;

    public static async Task RunAsync(int users, int seconds, int rate)
    {
        using var accounts = AccountStore.InMemory();
        await using var server = new LocalGameServer(new LocalServerOptions { Port = 0 });
        using var host = GameHost.Install(server, new GameHostOptions { Accounts = accounts, TestPace = true, Bots = false, ChatLineSeconds = 0, Seed = 7 });
        server.Start();

        var clients = new List<SFSClient>();
        for (var i = 0; i < users; i++)
        {
            clients.Add(await JoinAsync(server).ConfigureAwait(false));
        }

        var measuring = clients.Take(4).ToList();
        var speakers = clients.Skip(4).Take(10).ToList();
        var quiet = clients.Skip(4).ToList();
        using var stop = new CancellationTokenSource();
        var times = new ConcurrentBag<double>();

        // every client but the measuring ones is drained by a few threads, as frames would
        var drains = Enumerable.Range(0, DrainThreads).Select(d => Task.Factory.StartNew(() =>
        {
            var mine = quiet.Where((_, i) => i % DrainThreads == d).ToList();
            while (!stop.IsCancellationRequested)
            {
                var any = 0;
                foreach (var client in mine)
                {
                    any += client.ProcessEvents();
                }

                if (any == 0)
                {
                    Thread.Sleep(1);
                }
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToList();

        var listeners = measuring.Select(client => Task.Factory.StartNew(() =>
        {
            client.AddEventListener(SFSEvent.PublicMessage, e =>
            {
                if (e.Message is { } text && long.TryParse(text.AsSpan(0, text.IndexOf(' ', StringComparison.Ordinal)), NumberStyles.None, CultureInfo.InvariantCulture, out var sent))
                {
                    times.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
                }
            });
            while (!stop.IsCancellationRequested)
            {
                if (client.ProcessEvents() == 0)
                {
                    Thread.Yield();
                }
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToList();

        // the speakers' lines, evenly spread over each second
        var run = Stopwatch.StartNew();
        var sentLines = 0L;
        var interval = TimeSpan.FromSeconds(1.0 / rate);
        while (run.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            var due = TimeSpan.FromTicks(interval.Ticks * sentLines);
            if (run.Elapsed < due)
            {
                Thread.Sleep(TimeSpan.FromTicks(Math.Max(0, (due - run.Elapsed).Ticks)) > TimeSpan.FromMilliseconds(1) ? 1 : 0);
                continue;
            }

            var speaker = speakers[(int)(sentLines % speakers.Count)];
            speaker.Send(new PublicMessageRequest(Stopwatch.GetTimestamp().ToString(CultureInfo.InvariantCulture) + " selam herkese", null, speaker.LastJoinedRoom));
            sentLines++;
        }

        await Task.Delay(500).ConfigureAwait(false);
        await stop.CancelAsync().ConfigureAwait(false);
        await Task.WhenAll(drains.Concat(listeners)).ConfigureAwait(false);
        foreach (var client in clients)
        {
            client.Disconnect();
        }

        var sorted = times.Order().ToList();
        var expected = sentLines * measuring.Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{users} users in one saloon, {speakers.Count} speakers, {sentLines / run.Elapsed.TotalSeconds:F0} lines/s for {run.Elapsed.TotalSeconds:F1} s, {Environment.ProcessorCount} cores"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {sorted.Count} of {expected} arrivals timed at 4 clients: p50 {Percentile(sorted, 0.50):F2} ms, p99 {Percentile(sorted, 0.99):F2} ms, max {sorted.LastOrDefault():F2} ms"));
    }

    private static double Percentile(List<double> sorted, double p) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];

    private static async Task<SFSClient> JoinAsync(LocalGameServer server)
    {
        var client = new SFSClient();
        var events = new List<SFSEvent>();
        foreach (var type in new[] { SFSEvent.Connection, SFSEvent.Login, SFSEvent.RoomGroupSubscribe, SFSEvent.RoomJoin })
        {
            client.AddEventListener(type, events.Add);
        }

        async Task Next(string type)
        {
            var limit = Stopwatch.StartNew();
            while (!events.Any(e => e.Type == type))
            {
                if (limit.Elapsed > TimeSpan.FromSeconds(10))
                {
                    throw new TimeoutException("no " + type + " within 10 s");
                }

                if (client.ProcessEvents() == 0)
                {
                    await Task.Delay(1).ConfigureAwait(false);
                }
            }

            events.Clear();
        }

        client.Connect(new ConfigData { Host = "127.0.0.1", Port = server.Port, Zone = server.Zone.Name, BlueBox = new BlueBoxConfig { IsActive = false } });
        await Next(SFSEvent.Connection).ConfigureAwait(false);
        client.Send(new LoginRequest("nku", "", server.Zone.Name));
        await Next(SFSEvent.Login).ConfigureAwait(false);
        client.Send(new SubscribeRoomGroupRequest(Group));
        await Next(SFSEvent.RoomGroupSubscribe).ConfigureAwait(false);
        client.Send(new JoinRoomRequest(Group));
        await Next(SFSEvent.RoomJoin).ConfigureAwait(false);
        return client;
    }
}
