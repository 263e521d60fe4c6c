using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;
using Okey.Net.Protocol;
using Xunit.Abstractions;

namespace Okey.LocalServer.Tests.Game;

/// <summary>
/// The server run as its own process with people at its tables, killed (SIGKILL) at random
/// moments of their matches: after every kill the accounts and the open pots together hold every
/// chip the guests were given, and a clean start gives every open pot back.
/// </summary>
public sealed class ServerCrashTests(ITestOutputHelper output)
{
    /// <summary>Chips of every new guest (the host's default).</summary>
    private const long GuestChips = 50_000;

    /// <summary>One classic group whose matches last three hands at a high bet, so kills fall inside matches with much at stake.</summary>
    private const string Groups =
        """
        { "groups": [ { "name": "Salon1", "title": "Acemi", "gameType": 1, "turnSeconds": 30, "openTables": 2,
          "stakes": [ { "bet": 7000, "minChips": 10000, "gameCount": 3 } ] } ] }
        """;

    [Fact]
    public async Task Ten_kills_during_matches_lose_and_create_no_chip_and_a_clean_start_returns_every_open_pot()
    {
        var folder = Directory.CreateTempSubdirectory("okey-crash-");
        var database = Path.Combine(folder.FullName, "accounts.db");
        var groups = Path.Combine(folder.FullName, "groups.json");
        await File.WriteAllTextAsync(groups, Groups);
        var seed = Environment.TickCount;
        var random = new Random(seed);
        output.WriteLine($"seed {seed}");
        try
        {
            for (var round = 1; round <= 10; round++)
            {
                var (process, port) = await StartAsync(database, groups);
                using (process)
                {
                    // the moment: when one player has had that many messages (a deal, a throw, a result, a countdown)
                    var moment = new KillMoment(random.Next(1, 600));
                    var players = new List<Task>();
                    using var stop = new CancellationTokenSource();
                    for (var i = 0; i < 8; i++)
                    {
                        players.Add(PlayAsync(port, i == 0 ? moment : null, stop.Token));
                    }

                    try
                    {
                        await moment.Reached.Task.WaitAsync(TimeSpan.FromSeconds(5));
                    }
                    catch (TimeoutException)
                    {
                        // fewer messages came in time: the kill falls wherever the matches are
                    }

                    process.Kill(entireProcessTree: true);
                    await process.WaitForExitAsync();
                    await stop.CancelAsync();
                    await Task.WhenAll(players);
                    output.WriteLine($"kill {round} after {moment.Messages} messages to one player, {moment.MatchesEnded} of its matches ended");
                }

                var audit = Audit(database);
                output.WriteLine($"kill {round}: {audit.Guests} guests, {audit.InAccounts} chips in accounts, {audit.InPots} in {audit.OpenPots} open pots");
                Assert.Equal(GuestChips * audit.Guests, audit.InAccounts + audit.InPots);
            }

            var (final, _) = await StartAsync(database, groups);
            using (final)
            {
                final.Kill(entireProcessTree: true);
                await final.WaitForExitAsync();
            }

            var after = Audit(database);
            output.WriteLine($"clean start: {after.Guests} guests, {after.InAccounts} chips in accounts, {after.InPots} in {after.OpenPots} open pots");
            Assert.Equal(0, after.OpenPots);
            Assert.Equal(GuestChips * after.Guests, after.InAccounts);
            Assert.True(after.Guests >= 80, "every round seated its eight guests");
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The server process at test pace without bots; returns once it listens (so the pots of the last run are back).</summary>
    private static async Task<(Process Process, int Port)> StartAsync(string database, string groups)
    {
        var process = ServerProcessTests.StartServer("--port", "0", "--test", "--db", database, "--groups", groups);
        var listening = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text && ServerProcessTests.ListeningLine().Match(text) is { Success: true } match)
            {
                listening.TrySetResult(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var port = await listening.Task.WaitAsync(RawClient.Timeout);
        return (process, port);
    }

    /// <summary>
    /// A guest that plays now in the saloon and leaves its turns to the table (test pace plays an
    /// idle seat at once), answering every countdown; it ends when the server goes away.
    /// </summary>
    private static async Task PlayAsync(int port, KillMoment? moment, CancellationToken stop)
    {
        try
        {
            await using var client = await RawClient.LoginAsync(port, "nku");
            await client.SendAsync(ActionId.JoinRoom, new SFSObject().PutUtfString("n", "Salon1"));
            await client.CallAsync("$PN", new SFSObject());
            while (!stop.IsCancellationRequested)
            {
                var message = await client.ReceiveAsync();
                moment?.Count(message);

                if (message.Controller == ControllerId.Extension && message.Parameters.GetUtfString("c") == "$SGT")
                {
                    var table = message.Parameters.GetInt("r");
                    await client.CallAsync("$LP", new SFSObject(), table);
                    await client.CallAsync("$SG", new SFSObject().PutInt("slotId", 0), table);
                }
            }
        }
#pragma warning disable CA1031 // the server is killed under the player: whatever its link says then is expected
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    /// <summary>Counts the messages one player gets, and says when their number reaches the threshold.</summary>
    private sealed class KillMoment(int threshold)
    {
        private int _messages;
        private int _matchesEnded;

        public TaskCompletionSource Reached { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public int Messages => Volatile.Read(ref _messages);

        public int MatchesEnded => Volatile.Read(ref _matchesEnded);

        public void Count(WireMessage message)
        {
            if (message.Controller == ControllerId.Extension && message.Parameters.GetUtfString("c") == "$GF"
                && message.Parameters.GetSFSObject("p")?.ContainsKey("wp") == true)
            {
                Interlocked.Increment(ref _matchesEnded);
            }

            if (Interlocked.Increment(ref _messages) >= threshold)
            {
                Reached.TrySetResult();
            }
        }
    }

    private static (long Guests, long InAccounts, long InPots, long OpenPots) Audit(string database)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Pooling = false }.ToString());
        connection.Open();
        long Scalar(string sql)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        }

        return (
            Scalar("SELECT COUNT(*) FROM accounts WHERE is_guest = 1"),
            Scalar("SELECT COALESCE(SUM(chips), 0) FROM accounts WHERE is_guest = 1"),
            Scalar("SELECT COALESCE(SUM(amount), 0) FROM escrow_stakes"),
            Scalar("SELECT COUNT(*) FROM escrow_pots"));
    }
}
