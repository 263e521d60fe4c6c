/*
 * Checks how a turn ends, whether by a drop on the centre, a direct throw, a server refusal or the
 * idle auto-play signal. Each test gets its table from the Board helper, which deals a rack with
 * seat 1 to play and sets whether the turn's stone was already drawn. The test then drives the
 * mediator, a drag or a signal, lets the board settle, and compares the requests in board.Sent
 * with the stones left on the rack and in the bottom container. Listeners are added after the
 * deal, so they record only what the action causes.
 */
using Okey.Client.Core.Signals;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Testing;
using Okey.Net.Data;
using static Okey.Client.Tests.Table.Board.Deals;

namespace Okey.Client.Tests.Table.Board;

/// <summary>The end of the player's own turn: finishing on the centre and the idle auto-play.</summary>
public sealed class TurnEndTests
{
    private static readonly StoneVO Okey = S(2, 13);

    /// <summary>Runs of 46 and 46 points and a run of 12 (104 points) and four loose stones.</summary>
    private static readonly StoneVO[] RunsRack =
        [S(1, 10), S(1, 11), S(1, 12), S(1, 13), S(4, 10), S(4, 11), S(4, 12), S(4, 13), S(3, 3), S(3, 4), S(3, 5), S(2, 1), S(3, 8), S(1, 6), S(4, 2)];

    /// <summary>
    /// The last row shows that a single stone is not enough: without a draw the drop is refused
    /// with a different message. An empty message means that no toast is expected.
    /// </summary>
    public static TheoryData<int, bool, string[], string> FinishCases => new()
    {
        // rack size, drawn, requests, message
        { 1, true, ["$TS"], "" },
        { 2, true, [], GameViewMediator.CannotFinish },
        { 1, false, [], GameViewMediator.TakeFirst },
    };

    [Theory]
    [MemberData(nameof(FinishCases))]
    public void The_last_stone_dropped_on_the_centre_is_thrown_to_finish_and_any_other_drop_there_goes_back(int size, bool drawn, string[] sent, string message)
    {
        using var board = Board(Rack(size), drawn);
        var toasts = Toasts(board);
        var stone = board.Mediator.Stones[0];
        // The slot is read before the drag, because a refused drop must bring the stone back to
        // this very slot.
        var slot = stone.Node.Parent!.GetComponent<BoardSlot>()!.Slot.SlotId;

        board.Client.Harness.Drag(SceneHarness.CenterOf(stone.Node), SceneHarness.CenterOf(board.View.OkeyContainer.Node));
        board.Settle();

        Assert.Equal(sent, board.Sent);
        Assert.Equal(message.Length == 0 ? [] : [message], toasts);
        if (sent.Length == 0)
        {
            Assert.Same(stone, board.Mediator.SlotStone(slot));
            Assert.Equal(size, board.Mediator.Stones.Count);
        }
        else
        {
            // A finish moves the same stone view to the end of the bottom container rather than
            // showing a new one, and leaves the rack empty.
            Assert.Same(stone, board.View.BottomContainer.Node.Children[^1].GetComponent<StoneView>());
            Assert.Empty(board.Mediator.Stones);
        }
    }

    /// <summary>
    /// The third row is the exception to drawing first: an auto-play throw is accepted without a
    /// draw, while the same throw by hand in the fourth row is refused.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 0)]
    public void A_throw_stops_the_turn_timer_once_and_a_refused_throw_leaves_it_running(bool drawn, bool autoPlay, int stops)
    {
        using var board = Board(Rack(drawn ? 22 : 21), drawn);
        var stopped = 0;
        board.Client.Main<StopPlayerTimerSignal>().AddListener(() => stopped++);

        // The expected count of 0 or 1 serves three checks: whether the throw is accepted, how
        // often the timer is stopped and how many requests go out.
        Assert.Equal(stops == 1, board.Mediator.ThrowStone(board.Mediator.Stones.Values.First(), autoPlay));
        board.Settle();

        Assert.Equal(stops, stopped);
        Assert.Equal(stops, board.Sent.Count());
    }

    [Fact]
    public void A_finish_the_server_refuses_frees_the_rack_and_says_why_in_an_alert()
    {
        using var board = Board(Rack(1), drawn: true);
        var alerts = new List<string>();
        board.Client.Main<Okey.Client.Core.Dialogs.ShowAlertSignal>().AddListener(a => alerts.Add(a.Text));

        // The message with code 3 must raise no alert. Only code 1 does, and the alert shows the
        // CannotFinish text instead of the text dispatched with it.
        board.Client.Main<SystemMessageToGameSignal>().Dispatch(3, "other");
        board.Client.Main<SystemMessageToGameSignal>().Dispatch(1, "refused");

        Assert.Equal([GameViewMediator.CannotFinish], alerts);
        Assert.False(board.Mediator.WaitAnimation);
    }

    [Fact]
    public void An_idle_turn_without_a_draw_draws_the_announced_stone_and_throws_it_with_the_auto_play_request()
    {
        using var board = Board(Rack(21), drawn: false, deckStone: S(2, 9));

        board.Client.Main<IngameAutoPlaySignal>().Dispatch();
        board.Run(0.5f);
        board.Settle();

        // The draw and the throw together send this one request, with no separate $RS or $TS.
        Assert.Equal(["$AP"], board.Sent);
        // The count comes out even: 21 stones, plus the drawn one, minus the thrown one.
        Assert.Equal(21, board.Mediator.Stones.Count);
        Assert.Equal(S(2, 9), board.View.BottomContainer.Node.Children[^1].GetComponent<StoneView>()!.VO);
        Assert.False(board.Mediator.IsMyTurn && board.Mediator.IsPickStoneToDeck);
    }

    [Fact]
    public void An_idle_turn_after_a_draw_throws_the_last_stone_that_is_not_the_okey()
    {
        // The okey is placed last on purpose, so simply throwing the last stone would fail. The
        // expected throw is the stone before it, which leaves 20 of 21.
        using var board = Board([.. Rack(20), Okey], drawn: true);

        board.Client.Main<IngameAutoPlaySignal>().Dispatch();
        board.Settle();

        Assert.Equal(["$AP"], board.Sent);
        var thrown = board.View.BottomContainer.Node.Children[^1].GetComponent<StoneView>()!.VO;
        Assert.Equal(Rack(20)[^1], thrown);
        Assert.Contains(board.Mediator.Stones.Values, s => Okey.Equals(s.VO));
        Assert.Equal(20, board.Mediator.Stones.Count);
    }

    [Fact]
    public void An_idle_turn_takes_back_this_turns_opening_with_the_server_told_before_the_throw()
    {
        using var board = Board(RunsRack, drawn: true);
        Assert.True(board.Mediator.OpenSeries(control: false));
        board.Settle();
        // The three runs take 4 + 4 + 3 = 11 of the 15 stones, leaving the four loose ones.
        Assert.Equal(4, board.Mediator.Stones.Count);

        board.Client.Main<IngameAutoPlaySignal>().Dispatch();
        board.Settle();

        // The order matters here: the opening is withdrawn before the auto-play throw is sent. The
        // 11 stones return to the rack and one is thrown, so 14 remain.
        Assert.Equal(["$OS", "$COS", "$AP"], board.Sent);
        Assert.Equal(RunsRack.Length - 1, board.Mediator.Stones.Count);
        Assert.False(board.Mediator.IsOpenedSerial);
    }

    [Fact]
    public void An_idle_turn_without_an_announced_deck_stone_throws_nothing_and_keeps_the_rack()
    {
        // The deal carries no deck stone, so there is no face to draw. Compared with the idle turn
        // that has one, neither the request nor the throw takes place.
        using var board = Board(Rack(21), drawn: false);

        board.Client.Main<IngameAutoPlaySignal>().Dispatch();
        board.Run(0.5f);
        board.Settle();

        Assert.Empty(board.Sent);
        Assert.Equal(21, board.Mediator.Stones.Count);
        Assert.Empty(board.View.BottomContainer.Node.Children);
    }

    /// <summary>
    /// The deck stone has to be in the deal before the reply is sent, and is left out when null.
    /// The board is settled before it is returned, so tests find the stones in their slots; the
    /// caller disposes it.
    /// </summary>
    private static BoardFixture Board(StoneVO[] rack, bool drawn, StoneVO? deckStone = null)
    {
        var board = new BoardFixture();
        var deal = Deal(rack, okey: Okey, next: 1, pickDeck: drawn);
        if (deckStone is not null)
        {
            deal.PutSFSObject("ds", deckStone.ToSFSObject());
        }

        board.Reply("$SS", deal);
        board.Settle();
        return board;
    }

    /// <summary>
    /// Returns a live list that fills as alerts are dispatched, so it must be requested before the
    /// action under test.
    /// </summary>
    private static List<string> Toasts(BoardFixture board)
    {
        var toasts = new List<string>();
        board.Client.Main<GameAlertSignal>().AddListener(toasts.Add);
        return toasts;
    }
}
