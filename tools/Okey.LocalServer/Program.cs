using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Config;
using Okey.LocalServer.Game.Demo;
using Okey.LocalServer.Game.Hosting;

namespace Okey.LocalServer;

/// <summary>
/// Runs the local server as its own process: <c>--port 9933</c> (default 9933), <c>--zone NAME</c>,
/// <c>--http-port N</c> (offers packet encryption with its key exchange on that web port; 0: a
/// free one), <c>--bots</c> (bots fill free seats), <c>--groups FILE</c> (room groups; the tier lobby of home's carousel without it),
/// <c>--db FILE</c> (account database), <c>--test</c> (test pace and the test deal). Logs each
/// request on one line; stops on Ctrl+C or SIGTERM.
/// </summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        var port = 9933;
        var zone = "Okey";
        int? httpPort = null;
        var bots = false;
        var test = false;
        string? groupsFile = null;
        var database = AccountStore.DefaultPath;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--port" when i + 1 < args.Length
                    && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var parsed)
                    && parsed is >= 0 and <= 65535:
                    port = parsed;
                    i++;
                    break;
                case "--http-port" when i + 1 < args.Length
                    && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var web)
                    && web is >= 0 and <= 65535:
                    httpPort = web;
                    i++;
                    break;
                case "--zone" when i + 1 < args.Length && args[i + 1].Length > 0:
                    zone = args[++i];
                    break;
                case "--bots":
                    bots = true;
                    break;
                case "--test":
                    test = true;
                    break;
                case "--groups" when i + 1 < args.Length && args[i + 1].Length > 0:
                    groupsFile = args[++i];
                    break;
                case "--db" when i + 1 < args.Length && args[i + 1].Length > 0:
                    database = args[++i];
                    break;
                default:
                    await Console.Error.WriteLineAsync("usage: Okey.LocalServer [--port 9933] [--zone NAME] [--http-port N] [--bots] [--groups FILE] [--db FILE] [--test]").ConfigureAwait(false);
                    return 2;
            }
        }

        using var loggerFactory = LoggerFactory.Create(logging => logging
            .AddSimpleConsole(console =>
            {
                console.SingleLine = true;
                console.TimestampFormat = "HH:mm:ss.fff ";
            })
            .SetMinimumLevel(LogLevel.Information));

        await using var server = new LocalGameServer(new LocalServerOptions
        {
            Port = port,
            ZoneName = zone,
            LoggerFactory = loggerFactory,
            OfferEncryption = httpPort is not null,
            HttpPort = httpPort ?? 0,
        });
        AccountStore accounts;
        RoomGroupCatalog groups;
        try
        {
            groups = groupsFile is null ? DemoLobby.Catalog(DemoLobby.OfflineTables) : RoomGroupCatalog.Load(groupsFile);
            accounts = AccountStore.Open(database);
        }
        catch (Exception error) when (error is AccountStoreException or InvalidDataException)
        {
            await Console.Error.WriteLineAsync(error.Message).ConfigureAwait(false);
            return 1;
        }

        using var host = GameHost.Install(server, new GameHostOptions
        {
            Groups = groups,
            Accounts = accounts,
            Bots = bots,
            TestPace = test,
            AllowTestDeal = test,
        });

        var stop = new TaskCompletionSource();
        void OnSignal(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.TrySetResult();
        }

        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);

        server.Start();
        await stop.Task.ConfigureAwait(false);
        await server.StopAsync().ConfigureAwait(false);
        accounts.Dispose();
        return 0;
    }
}
