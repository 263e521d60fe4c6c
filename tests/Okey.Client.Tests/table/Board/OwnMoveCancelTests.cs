using Okey.Client.Table.VO;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;
using static Okey.Client.Tests.Table.Board.Deals;

namespace Okey.Client.Tests.Table.Board;

/// <summary>The server taking back the player's own opening or addition of this turn, while the player's seat is active.</summary>
public sealed class OwnMoveCancelTests
{
    public static TheoryData<bool, string, int, bool> Cases => new()
    {
        // the player also added a stone, the server's cancel, stones back on the rack, still opened after it
        { false, "$COS", 3, false },
        { true, "$CAS", 1, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_servers_cancel_of_the_players_own_move_returns_its_stones_and_the_opening_state_follows(bool add, string cancel, int returned, bool opened)
    {
        using var board = new BoardFixture(seat: 1);
        board.Reply("$SS", Deal(Rack(22), next: 1));
        board.Settle();
        Assert.True(board.Mediator.OpenSets(0, [[S(3, 9), S(3, 10), S(3, 11)]]));
        board.Settle();
        if (add)
        {
            Assert.True(board.Mediator.AddStone(S(3, 12), 0, 0, 0));
            board.Settle();
        }

        var rack = board.Mediator.Stones.Count;

        board.Reply(cancel, new SFSObject());
        board.Settle();

        Assert.Equal(rack + returned, board.Mediator.Stones.Count);
        Assert.Equal(opened, board.Mediator.IsOpenedSerial);
        Assert.Equal(opened, board.Mediator.IsOpened);
        Assert.All(board.Mediator.Stones.Values, s => Assert.NotNull(s.Node.Parent?.GetComponent<Okey.Client.Table.Views.BoardSlot>()));
    }
}
