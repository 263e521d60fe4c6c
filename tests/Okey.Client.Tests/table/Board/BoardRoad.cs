using Okey.Client.Core.ActionQueue;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.Login;
using Okey.Client.Table.Views;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;

namespace Okey.Client.Tests.Table.Board;

/// <summary>The steps a board test against the local game server shares: a guest seated by play now, idle waits, and the rack checked against the server.</summary>
internal static class BoardRoad
{
    /// <summary>
    /// Logs a guest in, runs <paramref name="beforePlaying"/> at home, plays now (the saloon's
    /// button, or the one <paramref name="playNow"/> picks) and waits until the deal lies on the board.
    /// </summary>
    public static GameViewMediator SeatedBoard(OfflineRoad road, ClientFixture client, Action? beforePlaying = null, Func<HomeView, Okey.Framework.Scene.Node>? playNow = null)
    {
        var model = client.Main<Okey.Client.Table.Model.IIngameModel>();
        var views = client.Main<IViewManagerService>();
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<LoginView>() is not null), "the login screen opens");
        client.Harness.Frame();
        client.Harness.Click(views.GetOnly<LoginView>()!.GuestLoginButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<HomeView>() is { } h && h.UserCount.Value.Length > 0 && HomeViewMediator.Instance is not null), "home opens");
        client.Harness.Frame();
        beforePlaying?.Invoke();
        var home = views.GetOnly<HomeView>()!;
        client.Harness.Click(playNow?.Invoke(home) ?? home.SaloonButtonPlayNow.Node);
        Assert.True(
            OfflineRoad.FramesUntil(client, () => road.Host.Tables.Any(t => t.HumanCount > 0) && GameViewMediator.Instance is { Interactable: true } m && m.Stones.Count >= 21 && m.IngameModel == model),
            "the deal is laid out on the board");
        return GameViewMediator.Instance!;
    }

    /// <summary>No table event waits or runs and no stone of the player animates.</summary>
    public static bool Idle(GameViewMediator board) =>
        !QueueManager.IsRunning() && QueueManager.WaitingCount == 0 && board.stoneAnimationCount == 0 && !board.WaitAnimation;

    /// <summary>The rack on the board and the server's record of the seat's stones, each as sorted faces.</summary>
    public static (string Board, string Server) Racks(GameViewMediator board, Okey.LocalServer.Game.Hosting.GameTable table, int seat) =>
        (string.Join(" ", board.Stones.Values.Select(s => BoardReader.Face(s.VO!)).Order(StringComparer.Ordinal)),
         string.Join(" ", (table.Hand?.RackOf(seat) ?? []).Select(s => $"{s.Color}:{s.Number}").Order(StringComparer.Ordinal)));

    /// <summary>Waits until the board's rack and the server's record hold the same stones.</summary>
    public static void AssertAgree(ClientFixture client, GameViewMediator board, Okey.LocalServer.Game.Hosting.GameTable table, int seat)
    {
        bool Same() => Racks(board, table, seat) is var (b, s) && b == s;
        if (!OfflineRoad.FramesUntil(client, Same))
        {
            var (b, s) = Racks(board, table, seat);
            Assert.Fail($"board [{b}] and server [{s}] differ");
        }
    }
}
