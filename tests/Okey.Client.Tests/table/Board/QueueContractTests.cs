/*
 * Feeds server replies to a whole board and checks how their events share the static QueueManager:
 * they wait behind a running animation, run in arrival order, and are dropped when the board goes.
 * Many tests start from Dealt, which lays out a hand and settles so that the queue is idle. A test
 * then sends more replies, uses Run to stop part-way through an animation, and Settle to reach the
 * end state. Thrown builds the reply for a throw and Stones reads a pile back as values.
 * GameViewMediator.Instance is static too, so the teardown tests check that nothing stays behind
 * for a later board.
 */
using Okey.Client.Core.ActionQueue;
using Okey.Client.Core.Signals;
using Okey.Client.Table.Model;
using Okey.Client.Table.Views;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;
using static Okey.Client.Tests.Table.Board.Deals;

namespace Okey.Client.Tests.Table.Board;

public sealed class QueueContractTests
{
    [Fact]
    public void Events_that_arrive_during_an_animation_wait_and_run_in_the_order_the_server_sent_them()
    {
        using var board = Dealt(next: 2);

        // The turn starts with player 2, whose throw lands on the right pile and passes the turn
        // to 3; player 3's throw lands on top and passes it to 4.
        board.Reply("$TS", Thrown(next: 3, S(2, 12)));
        board.Reply("$TS", Thrown(next: 4, S(4, 4)));
        board.Run(0.1f);

        // The running event is added to the waiting ones: one animating plus one waiting makes 2,
        // so neither has finished or been lost yet.
        Assert.Equal(2, QueueManager.WaitingCount + (QueueManager.IsRunning() ? 1 : 0));
        Assert.Empty(Stones(board.View.TopContainer));

        board.Settle();

        Assert.Equal([S(2, 12)], Stones(board.View.RightContainer));
        Assert.Equal([S(4, 4)], Stones(board.View.TopContainer));
        // Each throw sets the active slot to its own next player, so ending on 4 shows that the
        // second event ran last; the reverse order would end on 3.
        Assert.Equal(4, board.Model.ActiveSlot);
    }

    [Fact]
    public void A_reset_asked_for_during_an_animation_waits_its_turn()
    {
        using var board = Dealt(next: 2);
        board.Reply("$TS", Thrown(next: 3, S(2, 12)));
        board.Run(0.25f);

        // Asked for while the throw is still in flight. The rack must still hold its stones 0.1 s
        // later, which shows that the reset was queued and not run at once.
        board.Mediator.OpenScoreBoardView(null!, reset: true);
        board.Run(0.1f);
        Assert.NotEmpty(board.Mediator.Stones);

        board.Settle();
        Assert.Empty(board.Mediator.Stones);
        Assert.Empty(Stones(board.View.RightContainer));
        Assert.Equal("52", board.View.StoneCountText.Value);
    }

    [Fact]
    public void An_open_scoreboard_without_reset_changes_nothing()
    {
        using var board = Dealt(next: 2);

        board.Mediator.OpenScoreBoardView(null!, reset: false);
        board.Settle();

        // The 21 stones are those Dealt laid out; the same call with reset: true empties the rack.
        Assert.Equal(21, board.Mediator.Stones.Count);
    }

    [Fact]
    public void Events_waiting_behind_a_deal_run_after_it_and_do_not_see_the_board_wiped()
    {
        using var board = new BoardFixture();

        // Three replies go out with no settling between them, so the throw and the opened set
        // queue up behind the deal. A deal that cleared the board after they ran would take the
        // thrown stone and the three laid stones with it.
        board.Reply("$SS", Deal(Rack(21), next: 2));
        board.Reply("$TS", Thrown(next: 3, S(2, 12)));
        board.Reply("$OS", new SFSObject().PutInt("t", 0).PutSFSArray("s", Sets([S(1, 1), S(1, 2), S(1, 3)])));
        board.Settle();

        Assert.Equal(21, board.Mediator.Stones.Count);
        Assert.Equal([S(2, 12)], Stones(board.View.RightContainer));
        Assert.Equal(3, board.View.StoneContainer.Node.GetComponentsInChildrenList().Count);
    }

    [Fact]
    public void Removing_the_board_drops_the_waiting_events_and_the_stored_deal_so_a_later_board_starts_empty()
    {
        var board = Dealt(next: 2);
        board.Reply("$TS", Thrown(next: 3, S(2, 12)));
        board.Reply("$TS", Thrown(next: 4, S(4, 4)));
        // The first test still counts two events after 0.1 s, so at 0.05 s the board is destroyed
        // with one event running and one waiting.
        board.Run(0.05f);

        board.Client.Main<DestroyGameSignal>().Dispatch();
        board.Run(0.1f);

        Assert.False(QueueManager.IsRunning());
        Assert.Equal(0, QueueManager.WaitingCount);
        // The stored deal has to go as well: a board that opens later lays out whatever deal the
        // model still holds.
        Assert.Null(board.Table<IOkeyModel>().GameDetails);
        Assert.Null(GameViewMediator.Instance);

        board.Client.Main<InitGameSignal>().Dispatch(null!);
        board.Settle();
        Assert.Empty(GameViewMediator.Instance!.Stones);
        board.Dispose();
    }

    [Fact]
    public void Losing_the_connection_removes_the_board_and_empties_the_queue()
    {
        using var board = Dealt(next: 2);
        board.Reply("$TS", Thrown(next: 3, S(2, 12)));

        // Only the connection signal is sent here, with no DestroyGameSignal from the test, so the
        // board has to be removed in answer to the lost connection.
        board.Client.Main<Okey.Client.Server.SmartFox.Signals.SmartFoxConnectionLostSignal>().Dispatch("test", null!);
        board.Run(0.1f);

        Assert.Null(GameViewMediator.Instance);
        Assert.False(QueueManager.IsRunning());
        Assert.Equal(0, QueueManager.WaitingCount);
    }

    [Fact]
    public void A_thrown_stone_lands_with_the_tables_put_down_sound()
    {
        using var board = Dealt(next: 2);
        // Forgets the sounds of the deal, so that a match below can only come from the throw.
        board.Client.Audio.ClearPlayed();

        board.Reply("$TS", Thrown(next: 3, S(2, 12)));
        board.Settle();

        Assert.Contains(board.Client.Audio.Played, p => p.Clip.Name == "ThrowStoneSound");
    }

    [Fact]
    public void A_deal_that_arrived_before_the_board_existed_is_laid_out_when_it_opens()
    {
        using var board = new BoardFixture();
        // The fixture comes with a board, so it is removed first; the deal then arrives with no
        // mediator to lay it out and has to be kept until InitGameSignal makes a new one.
        board.Client.Main<DestroyGameSignal>().Dispatch();
        board.Run(0.1f);

        board.Reply("$SS", Deal(Rack(14), next: 2));
        board.Client.Main<InitGameSignal>().Dispatch(null!);
        board.Settle();

        Assert.Equal(14, GameViewMediator.Instance!.Stones.Count);
    }

    [Fact]
    public void A_left_discard_draw_reported_on_an_empty_pile_moves_nothing_and_frees_the_queue()
    {
        using var board = Dealt(next: 2);

        // Nobody has thrown yet, so there is no stone to take from the left. The throw sent next
        // lands only if this event still reports its end to the queue.
        board.Reply("$RS", new SFSObject().PutInt("sp", 1));
        board.Reply("$TS", Thrown(next: 3, S(2, 12)));
        board.Settle();

        Assert.Equal([S(2, 12)], Stones(board.View.RightContainer));
    }

    [Fact]
    public void A_replayed_hands_temporary_sets_count_their_delays_from_the_start_each_time()
    {
        using var board = new BoardFixture();
        var deal = Deal(Rack(21), next: 2);
        var entry = new SFSObject().PutInt("t", 0).PutSFSObject("s", new SFSObject().PutSFSArray("s", Wire(S(4, 1), S(4, 2), S(4, 3))));
        deal.PutSFSObject("sot", new SFSObject().PutSFSArray("s", new SFSArray().AddSFSObject(entry)));

        board.Reply("$SS", deal);
        board.Settle();
        // The same deal goes in twice. A delay carried over from the first pass would make
        // stoneDelay larger than 0.2, and sets left over from it would give six stones instead of
        // three.
        board.Reply("$SS", deal);
        board.Settle();

        Assert.Equal(0.2f, board.Mediator.stoneDelay, 3);
        Assert.Equal(3, board.View.StoneContainer.Node.GetComponentsInChildrenList().Count);
    }

    [Fact]
    public void A_replayed_hand_lays_its_opened_sets_without_animation()
    {
        using var board = new BoardFixture(seat: 0);
        var deal = Deal(Rack(14), next: 2);
        deal.PutSFSArray("ps", Sets([S(1, 7), S(1, 8), S(1, 9)], [S(3, 5), S(1, 5), S(4, 5)]));
        deal.PutSFSArray("ss", Sets([S(2, 2), S(2, 2)]));

        board.Reply("$SS", deal);
        // A fixed 0.6 s instead of Settle, which would also wait for a flight to end. A zero
        // anchored position on each of the six run stones shows that they already lie in place.
        board.Run(0.6f);

        var laid = board.View.StoneContainer.Node.GetComponentsInChildrenList();
        Assert.Equal(6, laid.Count);
        Assert.All(laid, s => Assert.Equal(System.Numerics.Vector2.Zero, s.RectTransform.AnchoredPosition));
        Assert.Equal(2, board.View.StoneContainerDouble.Node.GetComponentsInChildrenList().Count);
    }

    /// <summary>
    /// Returns with the deal's animations finished, so later replies start on an idle queue. The
    /// caller owns the board and has to dispose it.
    /// </summary>
    private static BoardFixture Dealt(int next)
    {
        var board = new BoardFixture();
        board.Reply("$SS", Deal(Rack(21), next: next));
        board.Settle();
        return board;
    }

    /// <summary>
    /// The reply carries the next player and the stone but not who threw it, so the board has to
    /// work out the pile itself.
    /// </summary>
    private static ISFSObject Thrown(int next, Okey.Client.Table.VO.StoneVO stone) =>
        new SFSObject().PutInt("np", next).PutSFSObject("s", stone.ToSFSObject());

    /// <summary>
    /// Values come in child order. A child without a StoneView gives null instead of being skipped,
    /// so a stray node in a pile fails the comparison.
    /// </summary>
    private static List<Okey.Client.Table.VO.StoneVO?> Stones(Okey.Framework.Scene.RectTransform container) =>
        [.. container.Node.Children.Select(c => c.GetComponent<StoneView>()?.VO)];
}
