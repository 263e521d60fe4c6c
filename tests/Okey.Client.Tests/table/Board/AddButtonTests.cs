/*
 * Drives the add button, which lays the fitting rack stones onto sets already on the table. Each
 * test starts from Opening, which deals one rack holding both the sets and the loose stones, opens
 * the sets and refreshes the buttons. The tests then check the commands sent, the stones left and
 * the button's state, once with the table's help setting on and once with it off.
 */
using Okey.Client.Core.Signals;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;
using Okey.Client.Tests.Core.SpriteLibrary;
using static Okey.Client.Tests.Table.Board.Deals;

namespace Okey.Client.Tests.Table.Board;

public sealed class AddButtonTests
{
    private static readonly StoneVO[][] Opened =
    [
        [S(1, 10), S(1, 11), S(1, 12), S(1, 13)],
        [S(3, 3), S(3, 4), S(3, 5)],
        [S(2, 7), S(3, 7), S(4, 7)],
    ];

    /// <summary>Black 6 and 2 extend the black run at both ends, red 9 the red run, red 7 the group of sevens; red 1 never wraps past 13.</summary>
    private static readonly StoneVO[] Loose = [S(3, 6), S(3, 2), S(1, 9), S(1, 1), S(1, 7), S(2, 5)];

    [Fact]
    public void The_add_button_lays_every_fitting_stone_into_its_set_and_sends_one_batch()
    {
        using var board = Opening(help: true);
        Assert.True(board.View.AdditionalButton.Interactable);

        board.Client.Harness.Click(board.View.AdditionalButton.Node);
        board.Settle();

        // The "$OS" comes from Opening; the four fitting stones share a single "$AS", so one send
        // per stone would fail here.
        Assert.Equal(["$OS", "$AS"], board.Sent);
        Assert.Equal([S(1, 1), S(2, 5)], board.Mediator.Stones.Values.Select(s => s.VO!).Order());
        Assert.False(board.View.AdditionalButton.Interactable);
    }

    [Fact]
    public void The_add_button_on_a_table_without_help_is_passive_and_says_why()
    {
        using var board = Opening(help: false);
        var toasts = new List<string>();
        board.Client.Main<GameAlertSignal>().AddListener(toasts.Add);
        Assert.False(board.View.AdditionalButton.Interactable);

        // Called directly because the button is not interactable here; the refusal must send
        // nothing and leave the rack whole.
        board.Mediator.FindAdditionalStone(send: true);

        Assert.Equal([GameViewMediator.NoHelpNoAddButton], toasts);
        Assert.Equal(["$OS"], board.Sent);
        Assert.Equal(Loose.Length, board.Mediator.Stones.Count);
    }

    private static BoardFixture Opening(bool help)
    {
        var board = new BoardFixture(help: help);
        board.Reply("$SS", Deal([.. Opened.SelectMany(s => s), .. Loose], okey: S(2, 13), next: 1, pickDeck: true));
        board.Settle();
        // The refresh comes after the sets are laid and settled, so the button's state reflects
        // them.
        Assert.True(board.Mediator.OpenSets(0, Opened));
        board.Settle();
        board.Mediator.RefreshOpenButtons();
        return board;
    }
}
