using Okey.Client.Core.ActionQueue;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.Login;
using Okey.Client.Table.Views;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;

namespace Okey.Client.Tests.Table.Board;

/// <summary>
/// The board against the local game server with three bots at test pace: a guest plays now and
/// makes its own draws and throws on the board; after every move the rack on the board and the
/// server's record of the guest's stones hold the same stones.
/// </summary>
[Collection(nameof(ApplicationSpriteLibrary))]
public sealed class BoardRoadTests : IDisposable
{
    private readonly OfflineRoad _road = new();

    [Fact]
    public void The_players_own_draws_and_throws_reach_the_server_and_rack_and_server_agree_after_every_move()
    {
        using var client = _road.NewClient();
        var views = client.Main<IViewManagerService>();
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<LoginView>() is not null), "the login screen opens");
        client.Harness.Frame();
        client.Harness.Click(views.GetOnly<LoginView>()!.GuestLoginButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<HomeView>() is { } h && h.UserCount.Value.Length > 0 && HomeViewMediator.Instance is not null), "home opens");
        client.Harness.Frame();
        client.Harness.Click(views.GetOnly<HomeView>()!.SaloonButtonPlayNow.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => GameViewMediator.Instance is { Interactable: true } m && m.Stones.Count >= 21), "the deal is laid out on the board");

        var board = GameViewMediator.Instance!;
        var seat = client.Main<Okey.Client.Table.Model.IIngameModel>().Slot;
        var table = _road.Host.Tables.Single(t => t.HumanCount > 0);
        for (var turn = 0; turn < 3; turn++)
        {
            Assert.True(OfflineRoad.FramesUntil(client, () => board.IsMyTurn && Idle(board)), $"turn {turn} comes to the player");
            if (board.Stones.Count < 22)
            {
                Assert.True(OfflineRoad.FramesUntil(client, () => board.DeckStone is not null), "the server announces the deck stone");
                Assert.True(board.DrawFromDeck());
                AssertAgree(client, board, table, seat);
            }

            var stone = board.Stones.Values.Last(s => !s.VO!.Equals(board.OkeyStone));
            Assert.True(board.ThrowStone(stone));
            AssertAgree(client, board, table, seat);
            Assert.True(OfflineRoad.FramesUntil(client, () => !board.IsMyTurn), "the turn moves on");
        }
    }

    public void Dispose() => _road.Dispose();

    private static bool Idle(GameViewMediator board) =>
        !QueueManager.IsRunning() && QueueManager.WaitingCount == 0 && board.stoneAnimationCount == 0 && !board.WaitAnimation;

    private static void AssertAgree(ClientFixture client, GameViewMediator board, Okey.LocalServer.Game.Hosting.GameTable table, int seat)
    {
        string Rack() => string.Join(" ", board.Stones.Values.Select(s => BoardReader.Face(s.VO!)).Order(StringComparer.Ordinal));
        string Server() => string.Join(" ", (table.Hand?.RackOf(seat) ?? []).Select(s => $"{s.Color}:{s.Number}").Order(StringComparer.Ordinal));
        Assert.True(OfflineRoad.FramesUntil(client, () => Rack() == Server()), $"board [{Rack()}] and server [{Server()}] differ");
    }
}
