using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;

namespace Okey.LocalServer.Tests.Support;

/// <summary>
/// A started local server with the game layer: accounts in memory (or in the given file), test
/// pace, a fixed seed. Disposing stops the server and the host; accounts given by the test stay
/// the test's to close.
/// </summary>
public sealed record GameServerFixture(LocalGameServer Server, GameHost Host) : IAsyncDisposable
{
    public static GameServerFixture Start(
        AccountStore? accounts = null,
        bool allowTestDeal = true,
        Func<GameHostOptions, GameHostOptions>? change = null,
        Func<LocalServerOptions, LocalServerOptions>? server = null)
    {
        var serverOptions = new LocalServerOptions { Port = 0 };
        var local = new LocalGameServer(server?.Invoke(serverOptions) ?? serverOptions);
        var options = new GameHostOptions
        {
            Accounts = accounts ?? AccountStore.InMemory(),
            TestPace = true,
            AllowTestDeal = allowTestDeal,
            Seed = 101,
        };
        var host = GameHost.Install(local, change?.Invoke(options) ?? options);
        local.Start();
        return new GameServerFixture(local, host);
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        Host.Dispose();
    }
}
