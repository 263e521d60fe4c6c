using Okey.Client.Core.Signals;
using Okey.Client.Table.Views;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Net.Data;
using static Okey.Client.Tests.Table.Board.Deals;

namespace Okey.Client.Tests.Table.Board;

/// <summary>
/// The player's turn window is the shell's turn-timer bar: while the bar is hidden (the turn
/// passed, the timer was stopped) the board takes no draw from the deck, no take from the left
/// discard and no throw, even when its own idea of the active seat still says it is my turn.
/// </summary>
public sealed class TurnWindowTests
{
    /// <summary>The move made by hand on the node tree, and whether the bar is shown while it is made.</summary>
    public static TheoryData<string, bool> Moves => new()
    {
        { "draw", true },
        { "draw", false },
        { "left take", true },
        { "left take", false },
        { "discard", true },
        { "discard", false },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_is_taken_only_while_the_turn_timer_bar_is_shown(string move, bool shown)
    {
        var shell = new BarShell();
        using var board = AtTurn(shell);
        if (move == "discard")
        {
            Assert.True(board.Mediator.DrawFromDeck());
            board.Settle();
        }

        var toasts = new List<string>();
        board.Client.Main<GameAlertSignal>().AddListener(toasts.Add);
        var sent = board.Sent.Count();
        var rack = board.Mediator.Stones.Values.ToHashSet();
        var thrown = rack.First();
        var slot = thrown.Node.Parent;
        var left = board.View.LeftContainer.Node.Children[^1].GetComponent<StoneView>()!;
        shell.IsTurnTimerShown = shown;

        var free = SceneHarness.CenterOf(board.View.BoardSlots[board.Mediator.FirstEmptySlot(0, 33)].Node);
        var (from, to) = move switch
        {
            "draw" => (SceneHarness.CenterOf(board.View.RequestFromDeckHandler), free),
            "left take" => (SceneHarness.CenterOf(left.Node), free),
            _ => (SceneHarness.CenterOf(thrown.Node), SceneHarness.CenterOf(board.View.BottomScaler.Node)),
        };
        board.Client.Harness.Drag(from, to);
        board.Settle();

        var expected = move switch
        {
            "draw" => "$RS",
            "left take" => "$RS",
            _ => "$TS",
        };
        if (shown)
        {
            Assert.Equal([expected], board.Sent.Skip(sent));
            Assert.Empty(toasts);
            return;
        }

        Assert.Empty(board.Sent.Skip(sent));
        Assert.Equal(rack, board.Mediator.Stones.Values.ToHashSet());
        Assert.DoesNotContain(board.View.BoardDragSlot.Node.Children, c => c.GetComponent<StoneView>() is not null);
        Assert.Same(board.View.LeftContainer.Node, left.Node.Parent);
        Assert.Same(slot, thrown.Node.Parent);
        Assert.False(board.Mediator.IsPickStoneToLeftSpace);
        Assert.Equal(move == "discard", board.Mediator.IsPickStoneToDeck);
        Assert.Equal(move == "discard" ? [GameViewMediator.NotYourTurn] : [], toasts);
    }

    private static BoardFixture AtTurn(BarShell shell)
    {
        var board = new BoardFixture(shell: shell);
        var deal = Deal(Rack(21), next: 1);
        deal.PutSFSObject("ds", S(2, 9).ToSFSObject());
        deal.PutSFSObject("sd", new SFSObject().PutSFSObject("p4", S(4, 9).ToSFSObject()));
        board.Reply("$SS", deal);
        board.Settle();
        return board;
    }

    /// <summary>A table shell whose turn-timer bar the test shows and hides; it has no badge.</summary>
    private sealed class BarShell : ITableShell
    {
        public bool IsTurnTimerShown { get; set; } = true;

        public void HideMultiplier()
        {
        }

        public void ShowMultiplier(int multiplier, bool changed, bool pop, bool jump)
        {
        }

        public void SettleMultiplier(int multiplier)
        {
        }

        public bool FlyStar(Node star, float delay, Action landed) => false;
    }
}
