/*
 * Checks the command line parser directly, the request log of an in-process server, and the
 * rotating log file on disk. The two request tests hand a RecordingLoggerProvider to TestServer,
 * drive the server with RawClient, then search the recorded lines. Those searches come after the
 * block that disposes the server, and the file test likewise disposes its log before reading the
 * folder.
 */
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Logging;
using Okey.LocalServer.Tests.Support;

namespace Okey.LocalServer.Tests;

/// <summary>The standalone server's command line and its log: quiet by default, bounded on disk, without secrets.</summary>
public sealed class ServerLogTests
{
    /// <summary>
    /// Each row pairs the arguments with the exact message expected. In the "--db", "--bots" row
    /// the next option must not be swallowed as the file name; in the last row a valid flag comes
    /// before the unknown one.
    /// </summary>
    public static TheoryData<string[], string> WrongCommandLines => new()
    {
        { ["--port", "99999"], "--port needs a port number from 0 to 65535, not \"99999\"" },
        { ["--port"], "--port needs a port number" },
        { ["--http-port", "web"], "--http-port needs a port number from 0 to 65535, not \"web\"" },
        { ["--log-level", "loud"], "--log-level needs trace, debug, information, warning or error, not \"loud\"" },
        { ["--db", "--bots"], "--db needs a file name" },
        { ["--bots", "-x"], "unknown option \"-x\"" },
    };

    [Theory]
    [MemberData(nameof(WrongCommandLines))]
    public void A_wrong_command_line_names_the_option_and_the_value(string[] args, string error)
    {
        // A refused command line gives null options, and the reason comes back through the out
        // parameter.
        Assert.Null(ServerCommandLine.Parse(args, out var said));
        Assert.Equal(error, said);
    }

    [Fact]
    public void Without_options_the_server_listens_beside_the_desktops_own_and_logs_no_request()
    {
        var options = ServerCommandLine.Parse([], out _)!;

        Assert.NotEqual(9933, options.Port);
        Assert.Equal(LogLevel.Information, options.LogLevel);
        // Port 0 is the low end of the accepted range and must come through as 0, not be replaced
        // by the default.
        Assert.Equal((LogLevel.Debug, 0), (ServerCommandLine.Parse(["--log-level", "debug", "--port", "0"], out _)!.LogLevel, ServerCommandLine.Parse(["--port", "0"], out _)!.Port));
    }

    [Fact]
    public async Task Requests_are_logged_at_debug_only_and_a_login_line_keeps_the_password_out()
    {
        var log = new RecordingLoggerProvider();
        await using (var server = TestServer.Start(log: log))
        {
            await using var client = await RawClient.LoginAsync(server.Port, "ayse", "gizli-parola");
            // The ping adds a request of its own to the log, which the PingPong check below relies
            // on.
            await client.ReceiveUntilPongAsync();
        }

        var login = Assert.Single(log.Lines, e => e.Text.Contains("Login", StringComparison.Ordinal) && e.Text.Contains("ayse", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Debug, login.Level);
        Assert.DoesNotContain(log.Lines, e => e.Text.Contains("gizli-parola", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, e => e.Level >= LogLevel.Information && e.Text.Contains("PingPong", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_returning_guests_key_is_hidden_on_its_login_line_and_a_members_name_is_not()
    {
        var log = new RecordingLoggerProvider();
        await using (var server = TestServer.Start(log: log))
        {
            await using var guest = await RawClient.ConnectAsync(server.Port);
            await guest.HandshakeAsync();
            // The guest's key travels in the user name field, so the log has to hide "un" here,
            // while the member's "un" below stays readable.
            await guest.SendLoginAsync("g5c1e0ffee-guest-key", data: new Okey.Net.Data.SFSObject().PutBool("isGuest", true));
            await using var member = await RawClient.LoginAsync(server.Port, "ayse", "gizli-parola");
            await member.ReceiveUntilPongAsync();
        }

        Assert.DoesNotContain(log.Lines, e => e.Text.Contains("g5c1e0ffee-guest-key", StringComparison.Ordinal));
        Assert.Contains(log.Lines, e => e.Text.Contains("Login", StringComparison.Ordinal) && e.Text.Contains("un:***", StringComparison.Ordinal));
        Assert.Contains(log.Lines, e => e.Text.Contains("Login", StringComparison.Ordinal) && e.Text.Contains("ayse", StringComparison.Ordinal));
    }

    [Fact]
    public void The_log_file_moves_aside_at_its_cap_and_keeps_only_the_newest_files()
    {
        var folder = Directory.CreateTempSubdirectory("okey-log-");
        try
        {
            var path = Path.Combine(folder.FullName, "server.log");
            // A cap of 4096 bytes and three files leaves room for 12,288 bytes. The loop writes
            // 1,000 messages of at least 45 characters, over 45,000 in all, so the oldest files
            // must be dropped.
            using (var file = new RotatingFileLog(path, maxBytes: 4096, keptFiles: 3))
            {
                var logger = file.CreateLogger("Okey.LocalServer.ServerZone");
                for (var i = 0; i < 1_000; i++)
                {
                    logger.LogInformation("line {Number} of the log, long enough to fill a file", i);
                }

                logger.LogError(new InvalidOperationException("the last one"), "a failure");
            }

            var files = folder.GetFiles().Select(f => f.Name).Order().ToArray();
            Assert.Equal(["server.log", "server.log.1", "server.log.2"], files);
            // The range is inclusive: a file may be exactly full, but neither empty nor over the
            // cap.
            Assert.All(folder.GetFiles(), f => Assert.InRange(f.Length, 1, 4096));
            var last = File.ReadAllLines(path);
            Assert.EndsWith("fail ServerZone: a failure (InvalidOperationException: the last one)", last[^1], StringComparison.Ordinal);
            Assert.Contains("line 999 ", last[^2], StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
