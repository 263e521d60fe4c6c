/*
 * Turns the command line into a running server and the outcome into an exit code. Main parses the
 * options, opens the log file, loads the room groups and the account database, then installs the
 * game host on the server and starts it; a handled failure is reported on standard error and ends
 * the run with a non-zero code. After the start, control rests on a task that only a signal
 * handler completes. Nested scopes fix the shutdown order: signal handlers, host, server, then the
 * account store and the log file they may still be using.
 */
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Config;
using Okey.LocalServer.Game.Demo;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Logging;

namespace Okey.LocalServer;

/// <summary>
/// Runs the local server as its own process; <see cref="ServerCommandLine.Usage"/> lists the
/// options (<c>--help</c> prints them). Logs to the console (and a capped file when asked); stops
/// on Ctrl+C or SIGTERM. Exit codes: 0 stopped, 1 cannot start, 2 a wrong command line.
/// </summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        var options = ServerCommandLine.Parse(args, out var error);
        if (options is null)
        {
            await Console.Error.WriteLineAsync($"Okey.LocalServer: {error}").ConfigureAwait(false);
            await Console.Error.WriteLineAsync("Okey.LocalServer --help lists the options.").ConfigureAwait(false);
            return 2;
        }

        // Help is answered before a file, database or port is touched, so it works whatever the
        // other options hold.
        if (options.Help)
        {
            await Console.Out.WriteLineAsync(ServerCommandLine.Usage).ConfigureAwait(false);
            return 0;
        }

        RotatingFileLog? file = null;
        try
        {
            file = options.LogFile is { } logFile ? new RotatingFileLog(logFile) : null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            await Console.Error.WriteLineAsync($"Okey.LocalServer: --log-file \"{options.LogFile}\" cannot be written: {failure.Message}").ConfigureAwait(false);
            return 1;
        }

        using var loggerFactory = LoggerFactory.Create(logging =>
        {
            logging.AddSimpleConsole(console =>
            {
                console.SingleLine = true;
                console.TimestampFormat = "HH:mm:ss.fff ";
            }).SetMinimumLevel(options.LogLevel);
            // The file log joins the console log under the same minimum level. Main keeps
            // ownership of the provider, because the factory does not dispose an instance handed
            // to it.
            if (file is not null)
            {
                logging.AddProvider(file);
            }
        });

        AccountStore accounts;
        RoomGroupCatalog groups;
        try
        {
            // Groups load before the database opens, so a bad groups file leaves no account store
            // to dispose.
            groups = options.GroupsFile is null ? DemoLobby.Catalog(DemoLobby.OfflineTables) : RoomGroupCatalog.Load(options.GroupsFile);
            accounts = OpenAccounts(options.Database);
        }
        catch (Exception failure) when (failure is AccountStoreException or InvalidDataException)
        {
            // The message is printed as it stands, so the exception text has to name the option or
            // file at fault, as OpenAccounts does.
            await Console.Error.WriteLineAsync(failure.Message).ConfigureAwait(false);
            return 1;
        }

        try
        {
            // Port 0 is a valid choice, so OfferEncryption carries whether the option was given:
            // without --http-port the pair is false and 0, with "--http-port 0" it is true and 0.
            await using var server = new LocalGameServer(new LocalServerOptions
            {
                Port = options.Port,
                ZoneName = options.Zone,
                LoggerFactory = loggerFactory,
                OfferEncryption = options.HttpPort is not null,
                HttpPort = options.HttpPort ?? 0,
            });
            using (var host = GameHost.Install(server, new GameHostOptions
            {
                Groups = groups,
                Accounts = accounts,
                Bots = options.Bots,
                TestPace = options.Test,
                AllowTestDeal = options.Test,
                AskTerms = true,
                OfferDailySeries = true,
                Promotions = new Game.Promotion.PromotionOptions { Campaigns = Game.Promotion.PromotionOptions.Holidays },
            }))
            {
                var stop = new TaskCompletionSource();
                void OnSignal(PosixSignalContext context)
                {
                    // Cancelling the default handling keeps the runtime from ending the process,
                    // which leaves time for StopAsync and the disposals. A second signal is
                    // harmless, since TrySetResult then returns false instead of throwing.
                    context.Cancel = true;
                    stop.TrySetResult();
                }

                // Registered before Start, so a signal during start-up is remembered and the wait
                // below ends at once.
                using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
                using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
                try
                {
                    server.Start();
                }
                catch (System.Net.Sockets.SocketException failure)
                {
                    await Console.Error.WriteLineAsync($"Okey.LocalServer: --port {options.Port} cannot be listened on: {failure.Message}").ConfigureAwait(false);
                    return 1;
                }

                await stop.Task.ConfigureAwait(false);
                await server.StopAsync().ConfigureAwait(false);
            }

            return 0;
        }
        catch (AccountStoreException failure)
        {
            await Console.Error.WriteLineAsync(failure.Message).ConfigureAwait(false);
            return 1;
        }
        finally
        {
            accounts.Dispose();
            file?.Dispose();
        }
    }

    /// <summary>The database of <c>--db</c>, whose folder must exist, or the default one (its folder made when missing).</summary>
    private static AccountStore OpenAccounts(string? database)
    {
        if (database is null)
        {
            return AccountStore.Open(AccountStore.DefaultPath);
        }

        // GetFullPath comes first because a bare name such as "a.db" has an empty folder part;
        // resolved, it gives the current directory. A root path gives null, which Directory.Exists
        // answers with false.
        var folder = Path.GetDirectoryName(Path.GetFullPath(database))!;
        if (!Directory.Exists(folder))
        {
            throw new AccountStoreException($"Okey.LocalServer: --db \"{database}\": the folder {folder} does not exist.");
        }

        return AccountStore.Open(database);
    }
}
