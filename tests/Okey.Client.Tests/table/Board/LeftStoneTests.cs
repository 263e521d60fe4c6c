using Okey.Client.Core.Signals;
using Okey.Client.Table.Views;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Testing;
using Okey.Net.Data;
using static Okey.Client.Tests.Table.Board.Deals;

namespace Okey.Client.Tests.Table.Board;

public sealed class LeftStoneTests
{
    [Fact]
    public void The_left_neighbours_discard_carried_to_the_rack_is_the_turns_draw_and_the_server_hears_of_it()
    {
        using var board = AtTurn();
        var taken = Take(board);

        Assert.Equal(22, board.Mediator.Stones.Count);
        Assert.Same(taken, board.Mediator.PickedLeftStone);
        Assert.True(board.Mediator.IsPickStoneToLeftSpace);
        Assert.True(board.View.GiveBackStoneButton.Node.ActiveSelf);
        Assert.Equal(["$RS"], board.Sent);
        Assert.Empty(board.View.LeftContainer.Node.Children);
    }

    [Fact]
    public void The_taken_stone_cannot_be_thrown_and_another_only_once_the_taken_one_is_used()
    {
        using var board = AtTurn();
        var taken = Take(board);
        var toasts = new List<string>();
        board.Client.Main<GameAlertSignal>().AddListener(toasts.Add);

        Assert.False(board.Mediator.ThrowStone(taken));
        Assert.False(board.Mediator.ThrowStone(board.Mediator.Stones.Values.First(s => s != taken)));

        Assert.Equal([GameViewMediator.CannotThrowTaken, GameViewMediator.UseOrGiveBack], toasts);
        Assert.Equal(["$RS"], board.Sent);
    }

    [Fact]
    public void Giving_the_taken_stone_back_returns_it_to_the_left_pile_and_the_player_must_draw_again()
    {
        using var board = AtTurn();
        var taken = Take(board);

        board.Client.Harness.Click(board.View.GiveBackStoneButton.Node);
        board.Settle();

        Assert.Equal(21, board.Mediator.Stones.Count);
        Assert.Same(taken, board.View.LeftContainer.Node.Children[^1].GetComponent<StoneView>());
        Assert.True(taken.Touchable);
        Assert.False(board.Mediator.IsPickStoneToLeftSpace);
        Assert.Null(board.Mediator.PickedLeftStone);
        Assert.Equal(["$RS", "$BRS"], board.Sent);
    }

    [Fact]
    public void The_taken_stone_carried_back_onto_the_left_pile_is_given_back()
    {
        using var board = AtTurn();
        var taken = Take(board);
        var pile = SceneHarness.CenterOf(board.View.LeftContainer.Node);

        board.Client.Harness.Drag(SceneHarness.CenterOf(taken.Node), pile);
        board.Settle();

        Assert.Same(taken, board.View.LeftContainer.Node.Children[^1].GetComponent<StoneView>());
        Assert.Equal(21, board.Mediator.Stones.Count);
        Assert.Null(board.Mediator.PickedLeftStone);
        Assert.Equal(["$RS", "$BRS"], board.Sent);
    }

    [Theory]
    [InlineData(false, new[] { "$RS", "$BRS" })]
    [InlineData(true, new[] { "$RS" })]
    public void A_give_back_sends_an_empty_object_and_its_fast_form_sends_nothing(bool fast, string[] sent)
    {
        using var board = AtTurn();
        var taken = Take(board);

        board.Mediator.GiveBack(fast);
        board.Settle();

        Assert.Same(taken, board.View.LeftContainer.Node.Children[^1].GetComponent<StoneView>());
        Assert.Null(board.Mediator.PickedLeftStone);
        Assert.Equal(sent, board.Sent);
        Assert.All(board.SmartFox.Sent.Where(s => s.Item1 == "$BRS"), s => Assert.Equal(0, s.Item2.Size));
    }

    private static BoardFixture AtTurn()
    {
        var board = new BoardFixture();
        var deal = Deal(Rack(21), next: 1);
        deal.PutSFSObject("sd", new SFSObject().PutSFSObject("p4", S(4, 9).ToSFSObject()));
        board.Reply("$SS", deal);
        board.Settle();
        return board;
    }

    private static StoneView Take(BoardFixture board)
    {
        var top = board.View.LeftContainer.Node.Children[^1].GetComponent<StoneView>()!;
        Assert.True(top.Touchable);
        var free = board.Mediator.FirstEmptySlot(0, 33);
        board.Client.Harness.Drag(SceneHarness.CenterOf(top.Node), SceneHarness.CenterOf(board.View.BoardSlots[free].Node));
        board.Settle();
        return top;
    }
}
