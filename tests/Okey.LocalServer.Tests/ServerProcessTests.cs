/*
 * Starts the built server as a child process and judges it from outside, by its output streams,
 * its exit code and the files it leaves. StartServer builds the command line for the tests here.
 * The listening test reads the chosen port from standard output, connects a RawClient to it and
 * must kill the process itself. The others expect the process to end on its own, so they read one
 * stream to its end, wait for the exit and only then look at the exit code.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Okey.LocalServer.Tests.Support;

namespace Okey.LocalServer.Tests;

/// <summary>The server run as its own process, as a developer or the desktop client starts it.</summary>
public sealed partial class ServerProcessTests
{
    /// <summary>The server process; without "--db" its accounts go to a file of the temp folder, never the user's data folder.</summary>
    internal static Process StartServer(params string[] arguments)
    {
        // DOTNET_HOST_PATH names the host to use when it is set and not empty; otherwise "dotnet"
        // is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            // The tests read both streams, and redirection works only with UseShellExecute off.
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The assembly must come first: the host runs it and passes what follows on to the server.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Okey.LocalServer.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // A fresh GUID in the name keeps parallel runs from sharing one account file.
        if (!arguments.Contains("--db"))
        {
            start.ArgumentList.Add("--db");
            start.ArgumentList.Add(Path.Combine(Path.GetTempPath(), "okey-process-" + Guid.NewGuid().ToString("N") + ".db"));
        }

        return Process.Start(start)!;
    }

    [GeneratedRegex(@"Listening on 127\.0\.0\.1:(\d+)")]
    internal static partial Regex ListeningLine();

    [Fact]
    public async Task The_process_listens_on_the_given_port_and_logs_each_request_on_one_line()
    {
        // The test names the database itself so that it can delete the file at the end.
        var database = Path.Combine(Path.GetTempPath(), "okey-process-" + Guid.NewGuid().ToString("N") + ".db");
        using var process = StartServer("--port", "0", "--zone", "Okey", "--bots", "--db", database, "--log-level", "debug");
        var lines = new List<string>();
        try
        {
            // One limit of 20 seconds covers both reading loops together; when it runs out, the
            // pending read throws.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            int port;
            while (true)
            {
                var line = await process.StandardOutput.ReadLineAsync(timeout.Token);
                // A null line means that standard output ended, so the server stopped before it
                // listened.
                Assert.NotNull(line);
                if (ListeningLine().Match(line) is { Success: true } match)
                {
                    // With "--port 0" the system picks a free port, so the number is known only
                    // from this line.
                    port = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                    break;
                }
            }

            await using (var client = await RawClient.LoginAsync(port, "oyuncu", "okey101"))
            {
                await client.ReceiveUntilPongAsync();
            }

            // The ping was sent after the login, so once its line shows up the login line has been
            // collected too.
            while (!lines.Any(l => l.Contains("PingPong", StringComparison.Ordinal)))
            {
                lines.Add(await process.StandardOutput.ReadLineAsync(timeout.Token) ?? "");
            }
        }
        finally
        {
            // The server runs until it is killed, and the wait makes sure it has let go of the
            // database before the file is deleted.
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            File.Delete(database);
        }

        var login = Assert.Single(lines, l => l.Contains("Login", StringComparison.Ordinal));
        Assert.Contains("oyuncu", login, StringComparison.Ordinal);
        Assert.Contains("pw:***", login, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_damaged_account_database_stops_the_process_with_its_name_and_leaves_the_file()
    {
        var database = Path.Combine(Path.GetTempPath(), "okey-damaged-" + Guid.NewGuid().ToString("N") + ".db");
        // 5,000 letters "x" stand for a damaged file; the same text is compared at the end to show
        // that the server neither repaired nor replaced it.
        await File.WriteAllTextAsync(database, new string('x', 5000));
        try
        {
            using var process = StartServer("--port", "0", "--db", database);
            // This read returns when the process closes its error stream, normally at its exit.
            var error = await process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync();

            // A failed start exits with 1, while a wrong command line exits with 2.
            Assert.Equal(1, process.ExitCode);
            Assert.Contains(database, error, StringComparison.Ordinal);
            Assert.Equal(new string('x', 5000), await File.ReadAllTextAsync(database));
        }
        finally
        {
            File.Delete(database);
        }
    }

    [Fact]
    public async Task Unknown_arguments_name_the_option_point_to_the_help_and_exit_with_code_2()
    {
        using var process = StartServer("--bogus");
        var error = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();

        Assert.Equal(2, process.ExitCode);
        Assert.Contains("\"--bogus\"", error, StringComparison.Ordinal);
        Assert.Contains("--help", error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Help_lists_every_option_on_standard_output_and_exits_with_code_0()
    {
        using var process = StartServer("--help");
        var output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();

        Assert.Equal(0, process.ExitCode);
        // The space after the name demands the whole option, so a longer name that merely starts
        // the same does not count.
        Assert.All(
            ["--port", "--http-port", "--zone", "--bots", "--groups", "--db", "--test", "--log-level", "--log-file", "--help"],
            option => Assert.Contains(option + " ", output, StringComparison.Ordinal));
    }

    /// <summary>A folder the server cannot write to, even when the tests run as root (who may write to a folder without the write bit).</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static string ReadOnlyFolder(DirectoryInfo made)
    {
        made.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserExecute;
        try
        {
            // The probe tells whether the missing write bit really stops this user. If the file
            // can be created, it is deleted on close and "/sys" is used instead.
            File.Create(Path.Combine(made.FullName, "probe"), 1, FileOptions.DeleteOnClose).Dispose();
            return "/sys";
        }
        catch (UnauthorizedAccessException)
        {
            return made.FullName;
        }
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task A_database_in_a_missing_or_read_only_folder_is_refused_at_start_and_nothing_is_created()
    {
        // Two folder levels are missing, so the last check can climb to the outer one and show
        // that neither was created.
        var missing = Path.Combine(Path.GetTempPath(), "okey-missing-" + Guid.NewGuid().ToString("N"), "deeper", "accounts.db");
        var made = Directory.CreateTempSubdirectory("okey-readonly-");
        try
        {
            var readOnly = Path.Combine(ReadOnlyFolder(made), "accounts.db");
            foreach (var (database, says) in new[] { (missing, "does not exist"), (readOnly, "not writable") })
            {
                using var process = StartServer("--port", "0", "--db", database);
                var error = await process.StandardError.ReadToEndAsync();
                await process.WaitForExitAsync();

                Assert.Equal(1, process.ExitCode);
                Assert.Contains(says, error, StringComparison.Ordinal);
                Assert.False(File.Exists(database), database);
            }

            Assert.False(Directory.Exists(Path.GetDirectoryName(Path.GetDirectoryName(missing))));
        }
        finally
        {
            // The write bit has to come back first, or the probe's folder could not be cleaned up
            // by an ordinary user.
            made.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
            made.Delete(recursive: true);
        }
    }
}
