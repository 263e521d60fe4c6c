/*
 * Checks when the desktop client starts its own game server, and what that does to the settings.
 * IsWanted decides from the settings; StartIfWanted takes them by reference, so it can write back
 * the port it really got, and returns null when no server runs. Tests that may start one use a
 * database file with a unique name in the temporary folder. The server is disposed at the end of
 * the try block, before finally deletes that file.
 */
using Okey.Client.Core.Platform;
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Lobby;
using Okey.Client.Core.Settings;
using Okey.Desktop;

namespace Okey.Framework.Raylib.Tests.Desktop;

public sealed class EmbeddedServerTests
{
    /// <summary>
    /// A configuration address rules the local server out unless UseCustomConfig is set, and the
    /// host must be a loopback address. Text that is no address counts as not loopback.
    /// </summary>
    [Theory]
    [InlineData("", false, "127.0.0.1", true)]
    [InlineData("https://cfg.example/okey.json", false, "127.0.0.1", false)]
    [InlineData("https://cfg.example/okey.json", true, "127.0.0.1", true)]
    [InlineData("", false, "10.1.2.3", false)]
    [InlineData("", false, "not-an-address", false)]
    public void The_local_server_runs_only_without_a_remote_configuration_and_on_the_loopback_host(string url, bool custom, string host, bool wanted) =>
        Assert.Equal(wanted, EmbeddedServer.IsWanted(new ClientSettings { ConfigUrl = url, UseCustomConfig = custom, GameServerHost = host }));

    [Theory]
    [InlineData("{}", true)]
    [InlineData("{\"gameServerHost\": \"127.0.0.1\", \"gameServerPort\": 9944}", false)]
    [InlineData("{\"gameServerPort\": 9944}", false)]
    [InlineData("{\"gameServerHost\": \"localhost\"}", false)]
    public void A_settings_file_that_names_a_game_server_plays_there_and_starts_no_local_one(string file, bool wanted)
    {
        var settings = ClientSettingsReader.Apply(new ClientSettings(), file, "test.json", NullLogger.Instance);
        Assert.Equal(wanted, EmbeddedServer.IsWanted(settings));
        var kept = settings;
        var database = Path.Combine(Path.GetTempPath(), "okey-embedded-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            // A using local may be null, so the cases without a server need no branch of their
            // own.
            using var server = EmbeddedServer.StartIfWanted(ref settings, NullLoggerFactory.Instance, database);
            Assert.Equal(wanted, server is not null);
            if (!wanted)
            {
                // When no server is wanted, the settings passed by reference must come back
                // unchanged.
                Assert.Equal(kept, settings);
            }
        }
        finally
        {
            File.Delete(database);
        }
    }

    [Fact]
    public async Task A_taken_port_moves_the_server_to_a_free_one_and_the_local_configuration_follows()
    {
        // This listener stays open for the whole test, so the port remains taken while the server
        // looks for one.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var busy = ((IPEndPoint)taken.LocalEndpoint).Port;
        var settings = new ClientSettings { GameServerPort = busy };

        var database = Path.Combine(Path.GetTempPath(), "okey-embedded-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            var logs = new Okey.Framework.Testing.RecordingLoggerFactory();
            using var server = EmbeddedServer.StartIfWanted(ref settings, logs, database);

            Assert.NotNull(server);
            Assert.NotEqual(busy, server.Port);
            // The client connects to the port in the settings, so it has to follow the server's
            // move.
            Assert.Equal(server.Port, settings.GameServerPort);

            // anyone on this machine may connect to a loopback port while the server starts (another
            // test that takes a free port, lets it go and connects to it later, say): a stranger does
            using var stranger = new TcpClient();
            stranger.Connect(IPAddress.Loopback, server.Port);

            // the ports are bound at once; the game is set up beside the client's first frames
            await server.Ready.WaitAsync(TimeSpan.FromSeconds(30));
            // The connection is logged on the server's own time, so the line is waited for. It
            // also makes sure that the later filter has a "#" line to leave out.
            await LoggedAsync(logs, e => e.Message.StartsWith("#1 connected", StringComparison.Ordinal));

            // the start-up happens once: no server set up on the taken port and stopped again
            Assert.Single(logs.Entries, e => e.Message.StartsWith("Listening on", StringComparison.Ordinal));
            Assert.DoesNotContain(logs.Entries, e => e.Message == "Stopped");
            Assert.Equal(1, logs.Entries.Count(e => e.Message.StartsWith("Table Masa1(", StringComparison.Ordinal)));

            // and it is quiet: the port, where it listens and its encryption; each table only at debug
            // (the lines of a connection, "#N ...", tell of whoever connected, not of the start)
            var said = logs.Entries
                .Where(e => e.Level >= Microsoft.Extensions.Logging.LogLevel.Information && !e.Message.StartsWith('#'))
                .Select(e => e.Message)
                .ToList();
            // On failure the lines themselves are shown, not just their count.
            Assert.True(said.Count <= 4, string.Join(" | ", said));
            Assert.Equal(server.Port, settings.GameServerPort);
            using var probe = new TcpClient();
            probe.Connect(IPAddress.Loopback, server.Port);
            Assert.True(probe.Connected);
        }
        finally
        {
            File.Delete(database);
        }
    }

    /// <summary>Waits, with a bound, until a line that <paramref name="match"/> accepts is logged.</summary>
    private static async Task LoggedAsync(Okey.Framework.Testing.RecordingLoggerFactory logs, Func<Okey.Framework.Testing.LogEntry, bool> match)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!logs.Entries.Any(match))
        {
            // Fails the test from inside the loop after 30 seconds, so a line that never comes
            // can't hang the run.
            Assert.True(DateTime.UtcNow < deadline, "the line was not logged in time");
            await Task.Delay(5);
        }
    }

    [Fact]
    public void A_damaged_account_database_starts_no_server_and_is_left_as_it_is()
    {
        // 4096 bytes of "x" are a file that exists but is no database. The byte comparison below
        // proves that it was neither repaired nor replaced.
        var database = Path.Combine(Path.GetTempPath(), "okey-embedded-" + Guid.NewGuid().ToString("N") + ".db");
        var junk = new byte[4096];
        Array.Fill(junk, (byte)'x');
        File.WriteAllBytes(database, junk);
        try
        {
            var settings = new ClientSettings { GameServerPort = 0 };

            Assert.Null(EmbeddedServer.StartIfWanted(ref settings, NullLoggerFactory.Instance, database));
            Assert.Equal(junk, File.ReadAllBytes(database));
        }
        finally
        {
            File.Delete(database);
        }
    }

    [Fact]
    public void A_remote_configuration_starts_no_server_and_keeps_the_settings()
    {
        var settings = new ClientSettings { ConfigUrl = "https://cfg.example/okey.json", GameServerPort = 1 };

        // No database path is given, since the remote configuration should stop the start before
        // one is used.
        Assert.Null(EmbeddedServer.StartIfWanted(ref settings, NullLoggerFactory.Instance));
        Assert.Equal(1, settings.GameServerPort);
    }

    /// <summary>
    /// Platform names are read without regard to case, but the number 2 is refused, though a plain
    /// enum parse would accept it. Android is the default. For rows with an error only the message
    /// is checked, so their platform value has no effect.
    /// </summary>
    [Theory]
    [InlineData("", MaintenancePlatform.Android, null, null)]
    [InlineData("--maintenance-platform web", MaintenancePlatform.Web, null, null)]
    [InlineData("--maintenance-platform IOS --show-view AccountLogin", MaintenancePlatform.Ios, "AccountLogin", null)]
    [InlineData("--maintenance-platform 2", MaintenancePlatform.Android, null, "--maintenance-platform")]
    [InlineData("--maintenance-platform linux", MaintenancePlatform.Android, null, "--maintenance-platform")]
    [InlineData("--show-view Home", MaintenancePlatform.Android, null, "--show-view")]
    public void The_maintenance_platform_and_the_view_to_show_are_read_from_the_command_line(string line, MaintenancePlatform platform, string? view, string? error)
    {
        var options = DesktopOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var problem);

        if (error is null)
        {
            Assert.Null(problem);
            Assert.Equal(platform, options.MaintenancePlatform);
            Assert.Equal(view, options.ShowView);
        }
        else
        {
            Assert.Contains(error, problem, StringComparison.Ordinal);
        }
    }
}
