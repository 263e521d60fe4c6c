using Okey.Client.Table.VO;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Testing;
using Okey.Net.Data;
using static Okey.Client.Tests.Table.Board.Deals;

namespace Okey.Client.Tests.Table.Board;

/// <summary>
/// The board offers the player's moves only while the hand is in play: on a paused (or dealing,
/// or finished) table the player's turn still shows, but no draw, take, throw or opening goes
/// out; on a table in play the same gesture does.
/// </summary>
public sealed class PausedTableTests
{
    /// <summary>Runs of 46, 46 and 12 points and two loose stones: opens at once on a table in play.</summary>
    private static readonly StoneVO[] RunsRack =
        [S(1, 10), S(1, 11), S(1, 12), S(1, 13), S(4, 10), S(4, 11), S(4, 12), S(4, 13), S(3, 3), S(3, 4), S(3, 5), S(2, 1), S(3, 8)];

    [Theory]
    [InlineData("throw", true, "$TS")]
    [InlineData("throw", false, null)]
    [InlineData("draw", true, "$RS")]
    [InlineData("draw", false, null)]
    [InlineData("take", true, "$RS")]
    [InlineData("take", false, null)]
    [InlineData("open", true, "$OS")]
    [InlineData("open", false, null)]
    public void A_move_goes_out_only_while_the_table_is_in_play(string move, bool inPlay, string? sent)
    {
        using var board = new BoardFixture();
        var deal = move switch
        {
            "throw" => Deal(Rack(22), next: 1),
            "open" => Deal(RunsRack, okey: S(2, 13), next: 1, pickDeck: true),
            _ => Deal(Rack(21), next: 1),
        };
        deal.PutSFSObject("ds", S(2, 9).ToSFSObject());
        deal.PutSFSObject("sd", new SFSObject().PutSFSObject("p4", S(4, 9).ToSFSObject()));
        board.Reply("$SS", deal);
        board.Settle();
        board.Room.IsInPlay = inPlay;
        board.Mediator.UpdateStonesDictionary(true);

        switch (move)
        {
            case "throw":
                var at = SceneHarness.CenterOf(board.Mediator.Stones[5].Node);
                board.Client.Harness.Click(at);
                board.Client.Harness.Click(at);
                break;
            case "draw":
                board.Client.Harness.Click(board.View.RequestFromDeckHandler);
                break;
            case "take":
                var top = board.View.LeftContainer.Node.Children[^1];
                board.Client.Harness.Drag(SceneHarness.CenterOf(top), SceneHarness.CenterOf(board.View.BoardSlots[board.Mediator.FirstEmptySlot(0, 33)].Node));
                break;
            case "open":
                Assert.Equal(inPlay, board.View.OpenSerialButton.Interactable);
                board.Client.Harness.Click(board.View.OpenSerialButton.Node);
                break;
        }

        board.Settle();

        Assert.Equal(sent is null ? [] : [sent], board.Sent);
        var done = move switch
        {
            "throw" => board.View.BottomContainer.Node.ChildCount > 0,
            "open" => board.Mediator.IsOpened,
            _ => board.Mediator.IsPickStoneToDeck || board.Mediator.IsPickStoneToLeftSpace,
        };
        Assert.Equal(inPlay, done);
    }
}
