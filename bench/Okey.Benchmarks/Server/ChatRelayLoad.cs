using System.Diagnostics;
using System.Globalization;
using Okey.LocalServer;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;

namespace Okey.Benchmarks.Server;

/// <summary>
/// The chat's relay under load: a saloon of <c>users</c> real clients, ten of which say
/// <c>rate</c> lines a second between them as room public messages; every line goes through the
/// chat's policy (pacing off, the style rebuilt) to every client in the saloon. The server runs in
/// this process and the clients in <c>processes</c> others (<see cref="ChatRelayClients"/>), so the
/// server's own cost is measured apart from the clients'. Four clients time each line from its
/// send to its arrival. Reports p50, p99, the worst time, and the CPU each side spent. Run:
/// <c>dotnet run -c Release --project bench/Okey.Benchmarks -- chat-relay [users] [seconds] [rate] [processes]</c>.
/// </summary>
internal static class ChatRelayLoad
{
    public const string Group = "Salon1";

    public static async Task RunAsync(int users, int seconds, int rate, int processes)
    {
        using var accounts = AccountStore.InMemory();
        await using var server = new LocalGameServer(new LocalServerOptions { Port = 0 });
        using var host = GameHost.Install(server, new GameHostOptions { Accounts = accounts, TestPace = true, Bots = false, ChatLineSeconds = 0, Seed = 7 });
        server.Start();

        // the first process holds the four measuring clients and the ten speakers; the others only listen
        users = Math.Max(users, ChatRelayClients.Needed);
        processes = Math.Clamp(processes, 1, users / ChatRelayClients.Needed);
        var children = Enumerable.Range(0, processes).Select(i =>
        {
            var share = (users / processes) + (i < users % processes ? 1 : 0);
            return Start(server.Port, server.Zone.Name, share, seconds, rate, measuring: i == 0);
        }).ToList();
        foreach (var child in children)
        {
            await ExpectAsync(child, "ready").ConfigureAwait(false);
        }

        var self = Process.GetCurrentProcess();
        var cpuStart = self.TotalProcessorTime;
        var load = File.Exists("/proc/loadavg") ? (await File.ReadAllTextAsync("/proc/loadavg").ConfigureAwait(false)).Split(' ')[0] : "?";
        var clock = Stopwatch.StartNew();
        foreach (var child in children)
        {
            await child.StandardInput.WriteLineAsync("go").ConfigureAwait(false);
            await child.StandardInput.FlushAsync().ConfigureAwait(false);
        }

        var report = await children[0].StandardOutput.ReadLineAsync().ConfigureAwait(false);
        self.Refresh();
        var serverCpu = (self.TotalProcessorTime - cpuStart).TotalSeconds / clock.Elapsed.TotalSeconds;
        var clientsCpu = 0.0;
        foreach (var child in children)
        {
            if (child != children[0])
            {
                await child.StandardInput.WriteLineAsync("stop").ConfigureAwait(false);
                await child.StandardInput.FlushAsync().ConfigureAwait(false);
            }

            var cpu = child == children[0] ? report?.Split(" cpu ")[^1] : await child.StandardOutput.ReadLineAsync().ConfigureAwait(false);
            clientsCpu += double.TryParse(cpu, NumberStyles.Float, CultureInfo.InvariantCulture, out var cores) ? cores : 0;
            await child.WaitForExitAsync().ConfigureAwait(false);
            child.Dispose();
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{users} users in one saloon, clients in {processes} other processes, {Environment.ProcessorCount} cores, load average {load} at the start"));
        Console.WriteLine("  " + report?.Split(" cpu ")[0]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  CPU: server {serverCpu:F2} cores, clients {clientsCpu:F2} cores"));
    }

    private static Process Start(int port, string zone, int users, int seconds, int rate, bool measuring)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (!Path.GetFileNameWithoutExtension(info.FileName).Equals("Okey.Benchmarks", StringComparison.OrdinalIgnoreCase))
        {
            info.ArgumentList.Add(typeof(ChatRelayLoad).Assembly.Location);
        }

        foreach (var arg in new[] { "chat-relay-clients", port.ToString(CultureInfo.InvariantCulture), zone, users.ToString(CultureInfo.InvariantCulture), seconds.ToString(CultureInfo.InvariantCulture), rate.ToString(CultureInfo.InvariantCulture), measuring ? "measure" : "listen" })
        {
            info.ArgumentList.Add(arg);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("the clients' process did not start");
    }

    private static async Task ExpectAsync(Process child, string word)
    {
        var line = await child.StandardOutput.ReadLineAsync().ConfigureAwait(false);
        if (line != word)
        {
            throw new InvalidOperationException($"the clients' process said \"{line}\" instead of \"{word}\"");
        }
    }
}
