using Okey.Client.Core.ActionQueue;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Signals;
using Okey.Client.Gameflow.SystemMessages;
using Okey.Client.Table.VO;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;

namespace Okey.Client.Tests.Table.Board;

/// <summary>
/// An opening forced past the board's own checks (the real form called without its rule check)
/// against the local game server with three bots: the server refuses it, the stones come back to
/// the rack, the opening state is as before, the player reads the server's reason and plays on.
/// </summary>
public sealed class OwnMoveRefusalTests : IDisposable
{
    private static readonly string[] Reasons =
    [
        "Açtığınız perlerden biri geçerli değil.",
        "Açtığınız perler açma sınırına ulaşmıyor.",
    ];

    private readonly OfflineRoad _road = new();

    public OwnMoveRefusalTests() => QueueManager.Reset();

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    public void An_opening_the_server_refuses_comes_back_to_the_rack_with_the_servers_reason(int type, int stones)
    {
        using var client = _road.NewClient();
        var board = BoardRoad.SeatedBoard(_road, client);
        var seat = client.Main<Okey.Client.Table.Model.IIngameModel>().Slot;
        var table = _road.Host.Tables.Single(t => t.HumanCount > 0);
        var alerts = new List<AlertVO>();
        client.Main<ShowAlertSignal>().AddListener(alerts.Add);
        Assert.True(OfflineRoad.FramesUntil(client, () => board.IsMyTurn && BoardRoad.Idle(board)), "the turn comes to the player");
        if (board.Stones.Count < 22)
        {
            Assert.True(OfflineRoad.FramesUntil(client, () => board.DeckStone is not null), "the server announces the deck stone");
            Assert.True(board.DrawFromDeck());
        }

        BoardRoad.AssertAgree(client, board, table, seat);
        var rack = BoardRoad.Racks(board, table, seat).Board;
        StoneVO[] set = [.. board.Stones.Values.Take(stones).Select(s => s.VO!)];

        Assert.True(board.OpenSets(type, [set]));
        Assert.Equal(rack.Split(' ').Length - stones, board.Stones.Count);

        Assert.True(OfflineRoad.FramesUntil(client, () => alerts.Any(a => a.Id == CheckSystemMessageCommand.AlertId)), "the server's reason is shown");
        Assert.Contains(alerts.Single(a => a.Id == CheckSystemMessageCommand.AlertId).Text, Reasons);
        Assert.True(OfflineRoad.FramesUntil(client, () => BoardRoad.Idle(board) && board.Stones.Count == rack.Split(' ').Length), "the stones come back");
        Assert.Equal(rack, BoardRoad.Racks(board, table, seat).Board);
        Assert.False(board.IsOpenedSerial || board.IsOpenedDouble || board.IsOpened);
        BoardRoad.AssertAgree(client, board, table, seat);

        var last = board.Stones.Values.Last(s => !s.VO!.Equals(board.OkeyStone));
        Assert.True(board.ThrowStone(last));
        Assert.True(OfflineRoad.FramesUntil(client, () => !board.IsMyTurn), "the player plays on and the turn moves on");
        BoardRoad.AssertAgree(client, board, table, seat);
    }

    public void Dispose() => _road.Dispose();
}
