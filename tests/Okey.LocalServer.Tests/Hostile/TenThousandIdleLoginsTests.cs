/*
 * Runs the real server executable under a crowd of idle connections and checks that one player can
 * still log in. The port comes from the line the child process prints, the idle clients are opened
 * in batches and kept in a list, and only then does the player log in and ping. The finally block
 * closes the clients and kills the process whether or not the checks pass.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;
using Okey.Net.Protocol;
using Xunit.Abstractions;

namespace Okey.LocalServer.Tests.Hostile;

/// <summary>
/// Ten thousand connections that handshake and never log in, held against the server run as its
/// own process with its default limits (ten connections' worth of loopback addresses, a thousand
/// waiting to log in on each), beside a player whose login succeeds. About ten seconds: a soak test.
/// </summary>
public sealed class TenThousandIdleLoginsTests(ITestOutputHelper output)
{
    [SoakFact]
    public async Task Ten_thousand_connections_that_never_log_in_leave_room_for_a_real_login()
    {
        // Port 0 lets the system pick a free port, so the number has to be read from the process
        // output below.
        using var process = ServerProcessTests.StartServer("--port", "0");
        // Asynchronous continuations keep the rest of the test off the thread that reads the
        // process output and completes this task.
        var listening = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text && ServerProcessTests.ListeningLine().Match(text) is { Success: true } match)
            {
                listening.TrySetResult(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
            }
        };
        var watch = Stopwatch.StartNew();
        var idle = new List<RawClient>(10_000);
        try
        {
            process.BeginOutputReadLine();
            var port = await listening.Task.WaitAsync(RawClient.Timeout);
            for (var address = 2; address <= 11; address++)
            {
                var from = IPAddress.Parse("127.0.0." + address.ToString(CultureInfo.InvariantCulture));
                // Each batch finishes its handshakes before the next starts, so at most 250
                // connects are in flight at once.
                for (var batch = 0; batch < 1_000; batch += 250)
                {
                    idle.AddRange(await Task.WhenAll(Enumerable.Range(0, 250).Select(async _ =>
                    {
                        var client = await RawClient.ConnectAsync(port, from);
                        await client.HandshakeAsync();
                        return client;
                    })));
                }
            }

            output.WriteLine($"{idle.Count} idle connections in {watch.Elapsed.TotalSeconds:0.0} s");
            await using var player = await RawClient.LoginAsync(port, "nku");
            await player.SendAsync(ActionId.PingPong, new SFSObject());
            Assert.True(await player.ReceivePongOrCloseAsync(), "the player logged in beside them");
            output.WriteLine($"login done at {watch.Elapsed.TotalSeconds:0.0} s");
        }
        finally
        {
            foreach (var client in idle)
            {
                await client.DisposeAsync();
            }

            // Disposing a Process object does not end the process it stands for, so it is killed
            // here explicitly.
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
    }
}
