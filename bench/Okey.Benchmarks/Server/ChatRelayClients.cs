/*
 * Plays many chat users against a local server and, when measuring, times how long a line takes to
 * reach them. RunAsync joins all clients one by one, then follows a small protocol over the
 * console: it prints "ready", waits for "go", and ends with its figures. Background threads poll
 * the clients while the calling flow sends lines or waits for input. The threads are stopped and
 * awaited before any client is disconnected or any time is read, and that order has to stay.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Okey.Net.Client;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Benchmarks.Server;

/// <summary>
/// The clients of <see cref="ChatRelayLoad"/>, in a process of their own: they join the saloon,
/// say "ready", start on "go". A measuring process holds four timing clients and ten speakers and
/// ends after the run with one line of figures (a line is timed when its client polls it, every
/// millisecond, so a time is up to a millisecond late); a listening one drains its clients until "stop".
/// Each process ends with the CPU it spent (cores).
/// </summary>
internal static class ChatRelayClients
{
    /// <summary>
    /// Clients are dealt out by index remainder, so client 11 of the drained list belongs to thread
    /// 3.
    /// </summary>
    private const int DrainThreads = 8;

    private const int Measuring = 4;

    private const int Speakers = 10;

    /// <summary>The clients a measuring process needs: the timing ones and the speakers.</summary>
    public const int Needed = Measuring + Speakers;

    /// <summary>
    /// A measuring run needs at least Needed users: the first four are timed, the next ten speak,
    /// and the speaker of a line is chosen by a remainder over their number.
    /// </summary>
    public static async Task RunAsync(int port, string zone, int users, int seconds, int rate, bool measure)
    {
        var clients = new List<SFSClient>();
        for (var i = 0; i < users; i++)
        {
            clients.Add(await JoinAsync(port, zone).ConfigureAwait(false));
        }

        var measuring = measure ? clients.Take(Measuring).ToList() : [];
        var speakers = measure ? clients.Skip(Measuring).Take(Speakers).ToList() : [];
        // The speakers stay in this list, since they receive lines too and must be polled. With
        // 100 users a measuring process drains 96, twelve to a thread, and each client is polled
        // by one thread only.
        var quiet = clients.Skip(measuring.Count).ToList();
        using var stop = new CancellationTokenSource();
        var times = new ConcurrentBag<double>();
        Console.WriteLine("ready");
        if (Console.ReadLine() != "go")
        {
            return;
        }

        var self = Process.GetCurrentProcess();
        // Read after "go", so the CPU spent on joining is left out.
        var cpuStart = self.TotalProcessorTime;
        var clock = Stopwatch.StartNew();

        // every client but the measuring ones is drained by a few threads, as frames would
        var drains = Enumerable.Range(0, DrainThreads).Select(d => OwnThread(() =>
        {
            var mine = quiet.Where((_, i) => i % DrainThreads == d).ToList();
            while (!stop.IsCancellationRequested)
            {
                var any = 0;
                foreach (var client in mine)
                {
                    any += client.ProcessEvents();
                }

                // Sleeps only when a whole pass over its clients brought nothing, so a backlog is
                // worked off without pauses.
                if (any == 0)
                {
                    Thread.Sleep(1);
                }
            }
        })).ToList();

        var listeners = measuring.Select(client => OwnThread(() =>
        {
            client.AddEventListener(SFSEvent.PublicMessage, e =>
            {
                // A line starts with the sender's Stopwatch timestamp, then a space; the digits
                // before the space are parsed back. The subtraction is valid because speakers and
                // timing clients live in one process and use the same clock.
                if (e.Message is { } text && long.TryParse(text.AsSpan(0, text.IndexOf(' ', StringComparison.Ordinal)), NumberStyles.None, CultureInfo.InvariantCulture, out var sent))
                {
                    times.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
                }
            });
            while (!stop.IsCancellationRequested)
            {
                if (client.ProcessEvents() == 0)
                {
                    // a millisecond's nap, not a spin: four spinning threads would take four cores from the server
                    Thread.Sleep(1);
                }
            }
        })).ToList();

        var sentLines = 0L;
        var sending = TimeSpan.Zero;
        if (measure)
        {
            // the speakers' lines, evenly spread over each second
            var run = Stopwatch.StartNew();
            var interval = TimeSpan.FromSeconds(1.0 / rate);
            while (run.Elapsed < TimeSpan.FromSeconds(seconds))
            {
                var due = TimeSpan.FromTicks(interval.Ticks * sentLines);
                if (run.Elapsed < due)
                {
                    // Sleeps while more than a millisecond is left and only yields when less is,
                    // so as not to overshoot the due time by much.
                    Thread.Sleep(due - run.Elapsed > TimeSpan.FromMilliseconds(1) ? 1 : 0);
                    continue;
                }

                var speaker = speakers[(int)(sentLines % speakers.Count)];
                speaker.Send(new PublicMessageRequest(Stopwatch.GetTimestamp().ToString(CultureInfo.InvariantCulture) + " selam herkese", null, speaker.LastJoinedRoom));
                sentLines++;
            }

            // Taken before the half second below, which lets the last lines arrive but must not
            // lower the reported rate.
            sending = run.Elapsed;
            await Task.Delay(500).ConfigureAwait(false);
        }
        else
        {
            // Any line ends the wait, and so does the end of the input.
            _ = Console.ReadLine();
        }

        // Process keeps the values it has read, so it is refreshed before the second reading. The
        // result is CPU seconds over elapsed seconds: 3 s spent in 12 s is 0.25 cores.
        self.Refresh();
        var cpu = (self.TotalProcessorTime - cpuStart).TotalSeconds / clock.Elapsed.TotalSeconds;
        await stop.CancelAsync().ConfigureAwait(false);
        await Task.WhenAll(drains.Concat(listeners)).ConfigureAwait(false);
        foreach (var client in clients)
        {
            client.Disconnect();
        }

        if (measure)
        {
            var sorted = times.Order().ToList();
            // Each timing client should hear every line, so 10,000 lines make 40,000 arrivals; a
            // lower count in the output shows lines that were not timed.
            var expected = sentLines * measuring.Count;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{speakers.Count} speakers, {sentLines / sending.TotalSeconds:F0} lines/s for {sending.TotalSeconds:F1} s; {sorted.Count} of {expected} arrivals timed at {measuring.Count} clients: p50 {Percentile(sorted, 0.50):F2} ms, p99 {Percentile(sorted, 0.99):F2} ms, max {sorted.LastOrDefault():F2} ms cpu {cpu:F2}"));
        }
        else
        {
            Console.WriteLine(cpu.ToString("F2", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// LongRunning asks for a dedicated thread, because these loops last the whole run and would
    /// otherwise hold pool threads that the awaits need.
    /// </summary>
    private static Task OwnThread(Action body) => Task.Factory.StartNew(body, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>
    /// Takes the value at rank p * count, rounded down: of 10 times, p99 is index 9. The Min keeps
    /// p = 1 in range, and an empty list gives 0.
    /// </summary>
    private static double Percentile(List<double> sorted, double p) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];

    private static async Task<SFSClient> JoinAsync(int port, string zone)
    {
        var client = new SFSClient();
        var events = new List<SFSEvent>();
        foreach (var type in new[] { SFSEvent.Connection, SFSEvent.Login, SFSEvent.RoomGroupSubscribe, SFSEvent.RoomJoin })
        {
            client.AddEventListener(type, events.Add);
        }

        // Polls the client itself, as no drain thread exists yet, until the wanted event arrives.
        // After 10 s it throws, which ends RunAsync before "ready" is printed.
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

            // Forgets what has arrived so far, so an old event cannot satisfy a later wait.
            events.Clear();
        }

        client.Connect(new ConfigData { Host = "127.0.0.1", Port = port, Zone = zone, BlueBox = new BlueBoxConfig { IsActive = false } });
        await Next(SFSEvent.Connection).ConfigureAwait(false);
        client.Send(new LoginRequest("nku", "", zone));
        await Next(SFSEvent.Login).ConfigureAwait(false);
        client.Send(new SubscribeRoomGroupRequest(ChatRelayLoad.Group));
        await Next(SFSEvent.RoomGroupSubscribe).ConfigureAwait(false);
        client.Send(new JoinRoomRequest(ChatRelayLoad.Group));
        await Next(SFSEvent.RoomJoin).ConfigureAwait(false);
        return client;
    }
}
