/*
 * Times one password check alone, then runs many member logins against an in-process server and
 * samples ping round trips until the last login task ends. RunAsync drives it all: it seeds the
 * members, logs the pinger in, starts a LogInAsync task per member and hands the task list to
 * Pings on a separate thread. Client events are delivered by ProcessEvents, so both wait helpers
 * pump it themselves: WaitAsync gives up its thread between polls, while Wait spins for accuracy.
 * The pinger must be logged in before the burst starts, and the ping list is read only after the
 * Pings task was awaited.
 */
using System.Diagnostics;
using System.Globalization;
using Okey.LocalServer;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Game.Members;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Benchmarks.Server;

/// <summary>
/// The member login's password check: what one check costs at the server's iteration setting,
/// then a burst of logins (each a fresh connection with a member's name and password, all sent at
/// once) while a logged-in client pings the server one ping at a time, and the ping's round trips
/// (p50, p99, max) during the burst. The checks run on the hashing threads, outside the zone's
/// lock, so the pings are not held up. Run:
/// <c>dotnet run -c Release --project bench/Okey.Benchmarks -- login-burst [logins] [iterations]</c>.
/// </summary>
internal static class LoginBurst
{
    /// <summary>
    /// Shared by the members: the check timed alone and the logins in the burst verify against the
    /// same hash of this text.
    /// </summary>
    private const string Password = "gizli-parola";

    public static async Task RunAsync(int logins, int iterations)
    {
        var hasher = new PasswordHasher(iterations);
        var costs = new List<double>();
        // Hashed once, outside the timed loop, and reused for the seeded members, so seeding costs
        // no hash per login.
        var hash = hasher.Hash(Password);
        for (var i = 0; i < 10; i++)
        {
            var start = Stopwatch.GetTimestamp();
            PasswordHasher.Verify(Password, hash);
            costs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        costs.Sort();
        // With ten sorted samples the median printed is the one at index 5, the upper of the two
        // middle values.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"one password check at {iterations} iterations: median {costs[costs.Count / 2]:F1} ms, min {costs[0]:F1} ms (one core)"));

        using var accounts = AccountStore.InMemory();
        await using var server = new LocalGameServer(new LocalServerOptions { Port = 0 });
        using var host = GameHost.Install(server, new GameHostOptions { Accounts = accounts, TestPace = true, PasswordIterations = iterations });
        server.Start();
        // The members are inserted under one transaction, each after the account it refers to by
        // name.
        accounts.InTransaction(t =>
        {
            for (var i = 0; i < logins; i++)
            {
                var name = "uye" + i.ToString(CultureInfo.InvariantCulture);
                accounts.Save(new PlayerAccount { Name = name, ScreenName = name, Chips = 1000 });
                MemberStore.Insert(new MemberRecord { Name = name, Email = name + "@example.com", Account = name, Password = hash }, t);
            }
        });

        // Connected and logged in before the burst exists, so its own handshake does not end up in
        // the ping figures.
        using var pinger = Connect(server);
        pinger.Send(new LoginRequest("nku", "", server.Zone.Name));
        Wait(pinger, SFSEvent.Login);

        // ToList starts the logins here: each call runs on this thread up to its first real wait,
        // and left lazy the query would start nothing yet. The stopwatch below starts after that,
        // so the "all in by" time leaves out this launching.
        var burst = Enumerable.Range(0, logins).Select(i => LogInAsync(server, "uye" + i.ToString(CultureInfo.InvariantCulture))).ToList();
        var pings = new List<double>();
        var during = Stopwatch.StartNew();

        // the pinger spins on a thread of its own, so its measure stays close to the wire
        await Task.Factory.StartNew(() => Pings(pinger, burst, pings), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).ConfigureAwait(false);
        // A refused or timed-out login surfaces here, as its exception is rethrown by the await.
        var loginTimes = (await Task.WhenAll(burst)).Order().ToList();
        pings.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{logins} member logins at once: all in by {during.Elapsed.TotalMilliseconds:F0} ms (login p50 {Percentile(loginTimes, 0.5):F0} ms, max {loginTimes[^1]:F0} ms), {HashingQueue.DefaultThreads} hashing threads, {Environment.ProcessorCount} cores"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  pings meanwhile: {pings.Count}, p50 {Percentile(pings, 0.5):F2} ms, p99 {Percentile(pings, 0.99):F2} ms, max {(pings.Count == 0 ? 0 : pings[^1]):F2} ms"));
    }

    private static void Pings(SFSClient pinger, List<Task<double>> burst, List<double> pings)
    {
        // A failed login counts as completed too, so the loop still ends. One ping is in flight at
        // a time, and the last may finish shortly after the burst does.
        while (burst.Any(t => !t.IsCompleted))
        {
            var start = Stopwatch.GetTimestamp();
            if (!pinger.Ping())
            {
                throw new InvalidOperationException("the ping was not sent");
            }

            Wait(pinger, SFSEvent.PingPong);
            pings.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    /// <summary>One login of the burst; it waits without holding a thread, so a hundred of them leave the server the thread pool.</summary>
    private static async Task<double> LogInAsync(LocalGameServer server, string name)
    {
        using var client = new SFSClient();
        client.Connect(new ConfigData { Host = "127.0.0.1", Port = server.Port, Zone = server.Zone.Name, BlueBox = new BlueBoxConfig { IsActive = false } });
        await WaitAsync(client, SFSEvent.Connection).ConfigureAwait(false);
        // Taken once the connection is up, so the result covers the login request and its answer
        // but not connecting.
        var start = Stopwatch.GetTimestamp();
        client.Send(new LoginRequest(name, Password, server.Zone.Name, new SFSObject().PutUtfString("password", Password)));
        // Listening for the error as well makes a refusal fail at once instead of running into the
        // 60 s limit.
        var answer = await WaitAsync(client, SFSEvent.Login, SFSEvent.LoginError).ConfigureAwait(false);
        if (answer.Type != SFSEvent.Login)
        {
            throw new InvalidOperationException("the login of " + name + " was refused");
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Returns a client whose connection is already up; the caller owns it and disposes it.
    /// </summary>
    private static SFSClient Connect(LocalGameServer server)
    {
        var client = new SFSClient();
        client.Connect(new ConfigData { Host = "127.0.0.1", Port = server.Port, Zone = server.Zone.Name, BlueBox = new BlueBoxConfig { IsActive = false } });
        Wait(client, SFSEvent.Connection);
        return client;
    }

    private static async Task<SFSEvent> WaitAsync(SFSClient client, string type, string? other = null)
    {
        SFSEvent? seen = null;
        // Keeps the first matching event, even if one ProcessEvents call delivers several.
        void Seen(SFSEvent e) => seen ??= e;
        client.AddEventListener(type, Seen);
        if (other is not null)
        {
            client.AddEventListener(other, Seen);
        }

        var limit = Stopwatch.StartNew();
        while (seen is null)
        {
            if (client.ProcessEvents() == 0)
            {
                // Sleeps only when nothing was delivered, so queued events drain without delay;
                // the pause can add a timer tick or so to a measured login.
                await Task.Delay(1).ConfigureAwait(false);
            }

            if (limit.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException("no " + type + " within 60 s");
            }
        }

        return seen;
    }

    /// <summary>Drains the client, spinning, until such an event came.</summary>
    private static SFSEvent Wait(SFSClient client, string type, string? other = null)
    {
        SFSEvent? seen = null;
        void Seen(SFSEvent e) => seen ??= e;
        client.AddEventListener(type, Seen);
        if (other is not null)
        {
            client.AddEventListener(other, Seen);
        }

        var limit = Stopwatch.StartNew();
        try
        {
            while (seen is null)
            {
                if (client.ProcessEvents() == 0)
                {
                    // Yields instead of sleeping, since a sleep's granularity would show up in the
                    // ping times.
                    Thread.Yield();
                }

                if (limit.Elapsed > TimeSpan.FromSeconds(60))
                {
                    throw new TimeoutException("no " + type + " within 60 s");
                }
            }

            return seen;
        }
        finally
        {
            // The pinger comes through here once per ping; without the removal its handlers would
            // pile up and slow the later pings.
            client.RemoveEventListener(type, Seen);
            if (other is not null)
            {
                client.RemoveEventListener(other, Seen);
            }
        }
    }

    /// <summary>
    /// Expects an ascending list and takes the element at the truncated rank: of 200 values, p 0.99
    /// reads index 198. The Min keeps p = 1 inside the list, and an empty list gives 0.
    /// </summary>
    private static double Percentile(List<double> sorted, double p) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
}
