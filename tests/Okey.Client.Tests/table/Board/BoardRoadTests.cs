using Okey.Client.Core.ActionQueue;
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

    /// <summary>The table's action queue is one for the process: a board of an earlier test must not hold it.</summary>
    public BoardRoadTests() => QueueManager.Reset();

    [Fact]
    public void The_players_own_draws_and_throws_reach_the_server_and_rack_and_server_agree_after_every_move()
    {
        using var client = _road.NewClient();
        var board = SeatedBoard(client);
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

    [Fact]
    public void A_whole_hand_played_by_hand_and_by_idle_auto_play_ends_with_the_hands_result_and_no_stone_lost()
    {
        using var client = _road.NewClient();
        var board = SeatedBoard(client);
        var model = client.Main<Okey.Client.Table.Model.IIngameModel>();
        var seat = model.Slot;
        var table = _road.Host.Tables.Single(t => t.HumanCount > 0);
        var autoPlays = 0;
        for (var turn = 0; model.GameFinishedData is null; turn++)
        {
            Assert.True(turn < 40, "the hand ends");
            Assert.True(OfflineRoad.FramesUntil(client, () => model.GameFinishedData is not null || (board.IsMyTurn && Idle(board))), $"turn {turn} comes to the player or the hand ends");
            if (model.GameFinishedData is not null)
            {
                break;
            }

            if (turn % 2 == 1 && board.DeckStone is not null)
            {
                // the turn timer ran out: the board plays the turn
                client.Main<Okey.Client.Core.Signals.IngameAutoPlaySignal>().Dispatch();
                autoPlays++;
            }
            else
            {
                if (board.Stones.Count < 22)
                {
                    Assert.True(OfflineRoad.FramesUntil(client, () => board.DeckStone is not null || model.GameFinishedData is not null), "the server announces the deck stone");
                    if (model.GameFinishedData is not null)
                    {
                        break;
                    }

                    Assert.True(board.DrawFromDeck());
                }

                var stone = board.Stones.Values.Last(s => !s.VO!.Equals(board.OkeyStone));
                Assert.True(board.Stones.Count == 1 ? board.TryFinishGame(stone) : board.ThrowStone(stone));
            }

            Assert.True(OfflineRoad.FramesUntil(client, () => !board.IsMyTurn || model.GameFinishedData is not null), "the turn moves on");
            if (model.GameFinishedData is null)
            {
                AssertAgree(client, board, table, seat);
            }
        }

        Assert.True(autoPlays > 0, "an idle turn was played for the player");
    }

    public void Dispose() => _road.Dispose();

    private GameViewMediator SeatedBoard(ClientFixture client) => BoardRoad.SeatedBoard(_road, client);

    private static bool Idle(GameViewMediator board) => BoardRoad.Idle(board);

    private static void AssertAgree(ClientFixture client, GameViewMediator board, Okey.LocalServer.Game.Hosting.GameTable table, int seat) =>
        BoardRoad.AssertAgree(client, board, table, seat);
}
