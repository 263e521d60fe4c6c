/*
 * Plays a guest's turns through the board against a local game server that each test instance
 * creates for itself. A test opens a client, lets SeatedBoard log in and wait for the deal, then
 * finds the one table with a human to compare the rack with the server's record. Moves are
 * asynchronous, so each step waits by running frames until a condition holds, and a turn starts
 * only when it is the player's and the board is idle. The request lines collected in _serverLines
 * show what the server received. The order in a turn is draw if the rack is below 22, act, throw,
 * then wait for the turn to leave.
 */
using Okey.Client.Core.ActionQueue;
using Okey.Client.Table.Views;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.Client.Tests.Support;
using Okey.Client.Table.VO;

namespace Okey.Client.Tests.Table.Board;

/// <summary>
/// The board against the local game server with three bots at test pace: a guest plays now and
/// makes its own draws and throws on the board; after every move the rack on the board and the
/// server's record of the guest's stones hold the same stones.
/// </summary>
public sealed class BoardRoadTests : IDisposable
{
    /// <summary>
    /// Handed to the road in the constructor, so it must exist first; the field initializer runs
    /// before the constructor body.
    /// </summary>
    private readonly ServerRequestLines _serverLines = new();
    private readonly OfflineRoad _road;

    /// <summary>The table's action queue is one for the process: a board of an earlier test must not hold it.</summary>
    public BoardRoadTests()
    {
        QueueManager.Reset();
        // The joker test depends on AllowTestDeal, since it asks for its own stones before
        // playing.
        _road = new OfflineRoad(new Okey.LocalServer.Game.Hosting.GameHostOptions { TestPace = true, AllowTestDeal = true }, _serverLines);
    }

    /// <summary>
    /// Three turns by hand, with the rack compared after the draw and again after the throw, so a
    /// failure points to the move that caused it.
    /// </summary>
    [Fact]
    public void The_players_own_draws_and_throws_reach_the_server_and_rack_and_server_agree_after_every_move()
    {
        using var client = _road.NewClient();
        var board = SeatedBoard(client);
        var seat = client.Main<Okey.Client.Table.Model.IIngameModel>().Slot;
        // SeatedBoard has already waited for a table with a human, and Single also fails if the
        // guest somehow occupies two.
        var table = _road.Host.Tables.Single(t => t.HumanCount > 0);
        for (var turn = 0; turn < 3; turn++)
        {
            Assert.True(OfflineRoad.FramesUntil(client, () => board.IsMyTurn && Idle(board)), $"turn {turn} comes to the player");
            // A rack of 22 belongs to the starter, who throws without drawing; with 21 a draw is
            // owed first.
            if (board.Stones.Count < 22)
            {
                Assert.True(OfflineRoad.FramesUntil(client, () => board.DeckStone is not null), "the server announces the deck stone");
                Assert.True(board.DrawFromDeck());
                AssertAgree(client, board, table, seat);
            }

            // The okey is passed over so that the test never throws it; of the other stones the
            // last one in the collection goes.
            var stone = board.Stones.Values.Last(s => !s.VO!.Equals(board.OkeyStone));
            Assert.True(board.ThrowStone(stone));
            AssertAgree(client, board, table, seat);
            // Without this wait the next pass could still see the old turn as the player's and try
            // to play it twice.
            Assert.True(OfflineRoad.FramesUntil(client, () => !board.IsMyTurn), "the turn moves on");
        }
    }

    /// <summary>
    /// Alternates manual turns with auto play until the model receives the hand's result. The hand
    /// may end during a wait, so the waits also accept GameFinishedData, and the code checks it
    /// before making another move.
    /// </summary>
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
            // Bounds the loop: a hand that never produces a result fails here after 40 turns
            // instead of running on.
            Assert.True(turn < 40, "the hand ends");
            Assert.True(OfflineRoad.FramesUntil(client, () => model.GameFinishedData is not null || (board.IsMyTurn && Idle(board))), $"turn {turn} comes to the player or the hand ends");
            if (model.GameFinishedData is not null)
            {
                break;
            }

            // Turn 0 is played by hand, turn 1 by auto play, and so on; an odd turn for which no
            // deck stone is announced yet falls back to the manual branch.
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
                // The last remaining stone has to go through TryFinishGame, which ends the hand,
                // rather than through an ordinary throw.
                Assert.True(board.Stones.Count == 1 ? board.TryFinishGame(stone) : board.ThrowStone(stone));
            }

            Assert.True(OfflineRoad.FramesUntil(client, () => !board.IsMyTurn || model.GameFinishedData is not null), "the turn moves on");
            // The racks are compared only while the hand is running; once the result is in, the
            // loop condition ends the test's play.
            if (model.GameFinishedData is null)
            {
                AssertAgree(client, board, table, seat);
            }
        }

        // Guards against a hand so short that the auto play branch was never taken, which would
        // leave that path untested.
        Assert.True(autoPlays > 0, "an idle turn was played for the player");
    }

    /// <summary>
    /// Fixes the deal so that the player holds six pairs and a spare blue 6, opens the pairs on one
    /// turn, and on the next swaps the spare for the okey through a real drag.
    /// </summary>
    [Fact]
    public void A_joker_opened_in_a_pair_is_won_back_next_turn_by_a_stone_dropped_on_that_pair_and_the_server_agrees()
    {
        // the indicator black 4 makes black 5 the okey; the player's sixth pair is blue 6 with it
        using var client = _road.NewClient();
        var okey = new StoneVO(StoneColor.Black, 5);
        var blue6 = new StoneVO(StoneColor.Blue, 6);
        StoneVO[][] pairs =
        [
            [new(StoneColor.Red, 1), new(StoneColor.Red, 1)], [new(StoneColor.Red, 2), new(StoneColor.Red, 2)],
            [new(StoneColor.Red, 3), new(StoneColor.Red, 3)], [new(StoneColor.Yellow, 4), new(StoneColor.Yellow, 4)],
            [new(StoneColor.Yellow, 7), new(StoneColor.Yellow, 7)], [blue6, okey],
        ];
        // The request is sent in the callback because SeatedBoard runs it before pressing play;
        // the deal must already be pending on the server when the table starts.
        var board = SeatedBoard(client, () =>
        {
            // Asks for 13 stones, the twelve of the six pairs and the spare blue 6, and names
            // black 4 as the indicator.
            var asked = new Okey.Net.Data.SFSObject()
                .PutSFSArray("s", StoneVO.ToSFSArray([.. pairs.SelectMany(p => p), blue6]))
                .PutSFSObject("o", new StoneVO(StoneColor.Black, 4).ToSFSObject());
            client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Send(new Okey.Net.Requests.ExtensionRequest("$SCS", asked), Okey.Client.Server.SmartFox.SmartFoxQueueType.NONE);
            Assert.True(OfflineRoad.FramesUntil(client, () => _road.Host.PendingTestDeals.Count == 1), "the server takes the test deal");
        });
        var seat = client.Main<Okey.Client.Table.Model.IIngameModel>().Slot;
        var table = _road.Host.Tables.Single(t => t.HumanCount > 0);
        // Confirms that the requested indicator took effect, since the rest of the test relies on
        // black 5 being the okey.
        Assert.Equal(okey, board.OkeyStone);
        var kept = pairs.SelectMany(p => p).Append(blue6).ToList();

        // the opening turn: six pairs, the last holding the okey, then a throw of a stone not kept
        DrawnTurn(client, board);
        Assert.True(board.OpenSets(1, pairs));
        AssertAgree(client, board, table, seat);
        Assert.True(OfflineRoad.FramesUntil(client, () => Idle(board)));
        // Throwing a kept face could give away the spare blue 6 that the next turn needs.
        Assert.True(board.ThrowStone(board.Stones.Values.Last(s => !kept.Contains(s.VO!))));
        Assert.True(OfflineRoad.FramesUntil(client, () => !board.IsMyTurn), "the turn moves on");

        // the next turn: the second blue 6 dropped on the okey's place wins it back for the rack
        DrawnTurn(client, board);
        // the player's pair (a bot may lay the other okey in a pair of its own)
        bool Holds(StoneContainerStoneVO p, StoneVO face) => p.Node.Children.Any(c => c.GetComponent<StoneView>()?.VO?.Equals(face) == true);
        var area = board.View.StoneContainerDouble.StoneGroupContainer;
        // Looks for one group holding both faces, because a group with just an okey may belong to
        // a bot. The index is reused below to check the set number in the request.
        var index = Array.FindIndex(area, g => g.StoneContainerStone.Any(p => Holds(p, blue6)) && g.StoneContainerStone.Any(p => Holds(p, okey)));
        var place = area[index].StoneContainerStone.Single(p => Holds(p, okey));
        // One blue 6 lies in the opened pair, so exactly one must be left on the rack; Single
        // fails if the spare was lost.
        var stone = board.Stones.Values.Single(s => blue6.Equals(s.VO));
        client.Harness.Drag(Okey.Framework.Testing.SceneHarness.CenterOf(stone.Node), Okey.Framework.Testing.SceneHarness.CenterOf(place.Node));

        Assert.True(OfflineRoad.FramesUntil(client, () => board.Stones.Values.Any(s => okey.Equals(s.VO))), "the won-back okey lands on the rack");
        AssertAgree(client, board, table, seat);
        // The line must appear exactly once, with the dragged stone's colour and number and the
        // index of the set found above.
        Assert.True(OfflineRoad.FramesUntil(client, () => _serverLines.Count("$AS", $"s:[{{s:{{c:4, n:6}}, t:1, i:{index}, n:-1}}]") == 1), $"the addition goes out as one stone object with its area, set and number: {_serverLines.Dump("$AS")}");
        Assert.Equal(0, _serverLines.Count("$AS", "refused"));
        // The dropped view itself, not a copy with the same face, must be the last child of the
        // place the okey held.
        Assert.Same(stone, place.Node.Children[^1].GetComponent<StoneView>());
    }

    /// <summary>
    /// Splits the draw into press, hold and release, to prove that the request leaves at the press
    /// and that the release only decides the slot.
    /// </summary>
    [Fact]
    public void A_stone_drawn_by_hand_is_asked_for_at_the_press_and_lies_where_it_is_let_go_as_the_server_records()
    {
        using var client = _road.NewClient();
        var board = SeatedBoard(client);
        var seat = client.Main<Okey.Client.Table.Model.IIngameModel>().Slot;
        var table = _road.Host.Tables.Single(t => t.HumanCount > 0);
        Assert.True(OfflineRoad.FramesUntil(client, () => board.IsMyTurn && Idle(board)), "the turn comes to the player");
        // Drawing needs a rack of 21, so a starter's turn is spent on a throw and the test goes on
        // when the turn returns.
        if (board.Stones.Count == 22)
        {
            // the starter throws first and draws on its next turn
            Assert.True(board.ThrowStone(board.Stones.Values.Last(s => !s.VO!.Equals(board.OkeyStone))));
            Assert.True(OfflineRoad.FramesUntil(client, () => !board.IsMyTurn), "the turn moves on");
            Assert.True(OfflineRoad.FramesUntil(client, () => board.IsMyTurn && Idle(board)), "the turn comes back");
        }

        Assert.True(OfflineRoad.FramesUntil(client, () => board.DeckStone is not null), "the server announces the deck stone");
        // Chosen before the press, while the rack is idle, so the slot is known to be empty when
        // the stone is dropped there.
        var target = board.FirstEmptySlot(17, 33);
        client.Harness.Press(Okey.Framework.Testing.SceneHarness.CenterOf(board.View.RequestFromDeckHandler));
        // Kept so that the end of the test can check that this same view, created at the press, is
        // what lands in the slot.
        var drawn = board.RequestedStone;
        Assert.NotNull(drawn);
        // The pointer is still down here, so a server rack of 22 can only come from the request
        // made at the press.
        Assert.True(OfflineRoad.FramesUntil(client, () => table.Hand!.RackOf(seat).Count == 22), "the server gives the stone while it is still held");
        Assert.Equal(1, _serverLines.Count("$RS", "sp"));

        client.Harness.DragTo(Okey.Framework.Testing.SceneHarness.CenterOf(board.View.BoardSlots[target].Node));
        client.Harness.Release();
        Assert.True(OfflineRoad.FramesUntil(client, () => Idle(board)));
        // The server's record holds faces and no slots, so the position is checked on the board
        // and the contents by AssertAgree.
        Assert.Same(drawn, board.SlotStone(target));
        AssertAgree(client, board, table, seat);
    }

    public void Dispose()
    {
        // The road goes first because it was given the request lines and may still use them until
        // it is disposed.
        _road.Dispose();
        _serverLines.Dispose();
    }

    /// <summary>Waits for the player's turn and draws from the deck unless the rack already holds the starter's 22.</summary>
    private static void DrawnTurn(ClientFixture client, GameViewMediator board)
    {
        Assert.True(OfflineRoad.FramesUntil(client, () => board.IsMyTurn && Idle(board)), "the turn comes to the player");
        if (board.Stones.Count < 22)
        {
            Assert.True(OfflineRoad.FramesUntil(client, () => board.DeckStone is not null), "the server announces the deck stone");
            Assert.True(board.DrawFromDeck());
            // Lets the drawn stone come to rest, so callers can open sets or drag at once without
            // meeting a running animation or queued event.
            Assert.True(OfflineRoad.FramesUntil(client, () => Idle(board)));
        }
    }

    /// <summary>
    /// Supplies this test's own road to the shared steps; the optional callback runs at home,
    /// before play is pressed.
    /// </summary>
    private GameViewMediator SeatedBoard(ClientFixture client, Action? beforePlaying = null) => BoardRoad.SeatedBoard(_road, client, beforePlaying);

    private static bool Idle(GameViewMediator board) => BoardRoad.Idle(board);

    private static void AssertAgree(ClientFixture client, GameViewMediator board, Okey.LocalServer.Game.Hosting.GameTable table, int seat) =>
        BoardRoad.AssertAgree(client, board, table, seat);
}
