/*
 * Plays a guest through the table menu against an in-process game server: leaving, taking a break,
 * opening the score table and seeing lag. Each test starts at home, takes a seat with a play-now
 * request and then acts through the menu, the mediator or a service. Server replies arrive over
 * several frames, so results are awaited with FramesUntil before they are asserted. Some tests
 * also act from the server side, by sending a reply or delaying the pong.
 */
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Gameflow.Lag;
using Okey.Client.Gameflow.Scoreboard;
using Okey.Client.Gameflow.SystemMessages;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.Rooms;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.Net.Data;

namespace Okey.Client.Tests.Gameflow;

/// <summary>The table menu against the local game server: leaving, the break and the score table.</summary>
public sealed class TableMenuRoadTests : IDisposable
{
    /// <summary>
    /// One server per test case. The client in each test is a using local, so it is disposed when
    /// the test method ends, before Dispose shuts the server down.
    /// </summary>
    private readonly OfflineRoad _road = new();

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Leaving_asks_once_and_twice_on_a_turbo_table_that_shows_profiles(bool turbo, int questions)
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        if (turbo)
        {
            // The turbo group is requested by name from the mediator, which skips the turbo page;
            // the classic case clicks the home button.
            HomeViewMediator.Instance!.PlayNowRequest("Turbo1");
        }
        else
        {
            client.Harness.Click(home.SaloonButtonPlayNow.Node);
        }

        var shell = OfflineRoad.SeatedAtTable(client, views, seats: 4);
        client.Harness.Click(shell.DropdownButton.Node);
        client.Harness.Frame();
        client.Harness.Click(shell.QuitButton.Node);
        for (var i = 0; i < questions; i++)
        {
            // The pattern also fails while no alert exists, so a missing dialog counts as not
            // asked yet. Both questions carry the same title, and the shell must still be there at
            // each one: on a turbo table the first "Evet" may not close it.
            Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<AlertView>() is { VO.Title: IngameTableMenu.LeaveTitle }), "leaving is asked");
            Assert.NotNull(views.GetOnly<IngameView>());
            OfflineRoad.Press(client, views, "Evet");
        }

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<IngameView>() is null), "the shell closes");
    }

    [Fact]
    public void Saying_no_to_leaving_keeps_the_seat()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        client.Harness.Click(home.SaloonButtonPlayNow.Node);
        var shell = OfflineRoad.SeatedAtTable(client, views, seats: 4);

        // Goes straight to the mediator, because the menu itself is not under test here.
        IngameViewMediator.Instance!.OnQuitButtonClicked();
        OfflineRoad.Press(client, views, "Hayır");
        // Half a second of frames gives a wrongly sent leave time to take effect; without it the
        // checks below could pass too early.
        client.Harness.Advance(0.5f);

        Assert.Same(shell, views.GetOnly<IngameView>());
        Assert.NotNull(client.Main<IRoomService>().CurrentGame);
    }

    [Fact]
    public void A_break_from_the_menu_greys_the_entry_and_a_second_one_in_the_hand_is_refused_by_the_server()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        client.Harness.Click(home.SaloonButtonPlayNow.Node);
        var shell = OfflineRoad.SeatedAtTable(client, views, seats: 4);
        // The break has to fall inside a running hand, since the second request further down is
        // refused for being in the same hand.
        Assert.True(OfflineRoad.FramesUntil(client, () => Okey.Client.Server.RoomVariables.GameRoomHelper.IsInPlay(shell.Room)), "the hand starts");

        client.Harness.Click(shell.DropdownButton.Node);
        client.Harness.Frame();
        client.Harness.Click(shell.BreakButton.Node);
        Assert.False(shell.Dropdown.ActiveSelf);
        OfflineRoad.Press(client, views, "Evet");
        Assert.True(OfflineRoad.FramesUntil(client, () => !shell.BreakButton.Interactable), "the pause greys the entry");
        Assert.Equal(IngameTableMenu.UsedBreak, shell.BreakButtonText.Color);

        // the same hand: the server refuses another break and says so
        client.Main<IRoomService>().PauseGame(true, shell.Room);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<AlertView>() is { VO.Id: CheckSystemMessageCommand.AlertId }), "the refusal is shown");
        Assert.Contains("mola", views.GetOnly<AlertView>()!.VO!.Text, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_score_table_is_asked_from_the_menu_and_a_later_reply_of_two_hands_refreshes_it()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        var started = 0;
        // Listening begins before the seat is requested, so a hand that starts while the guest is
        // being seated is still counted.
        client.Main<GameStartedSignal>().AddListener(() => started++);
        client.Harness.Click(home.SaloonButtonPlayNow.Node);
        OfflineRoad.SeatedAtTable(client, views, seats: 4);
        var shell = views.GetOnly<IngameView>()!;
        // the start of a hand closes the score table; ask during the hand
        Assert.True(OfflineRoad.FramesUntil(client, () => started > 0), "the hand starts");
        // Waits out the delayed closing of overlays at the start of a hand; a score table opened
        // sooner could be closed by it.
        client.Harness.Advance(IngameViewMediator.OverlaysCloseSeconds + 0.1f);

        // on the player's own turn the top bar gives way to big-rack mode; the minus button brings it back
        if (Okey.Client.Table.Views.GameViewMediator.Instance is { isBig: true } table)
        {
            client.Harness.Click(table.View.PlusButton.Node);
            client.Harness.Frame();
        }

        client.Harness.Click(shell.DropdownButton.Node);
        client.Harness.Frame();
        client.Harness.Click(shell.ScoreboardButton.Node);

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<ScoreboardView>() is not null), "the score table opens");
        var board = views.GetOnly<ScoreboardView>()!;
        // The board exists before it is visible, so its alpha is read after the show delay has
        // passed.
        client.Harness.Advance(ScoreboardViewMediator.ShowDelay + 0.05f);
        Assert.Equal(1f, board.Group.Alpha);
        Assert.All(board.UserContainer, c => Assert.True(c.ActiveSelf));
        Assert.Equal("Misafir1", board.UsernameText[0].Value);
        Assert.Equal("Bot", board.UsernameText[1].Value);
        Assert.Equal("0", board.TotalScoreText[0].Value);

        // the host's reply after two hands lays the open table out again
        _road.Server.Zone.Send("$GST", TwoHands(), _road.Server.Zone.Users.Single());
        Assert.True(OfflineRoad.FramesUntil(client, () => board.TotalScoreText[0].Value == "30"), "the open table is laid out again");
        // The same view instance must be updated in place; closing and reopening the board would
        // fail here.
        Assert.Same(board, views.GetOnly<ScoreboardView>());
        // The first two cells are the hands of the first player, 10 and 20, which add up to the 30
        // awaited above. The second player's -3 and -4 give -7.
        Assert.Equal(["10", "20"], board.cells.Take(2).Select(c => c.LeftScores[0].Value));
        Assert.Equal("-7", board.TotalScoreText[1].Value);

        client.Harness.Click(board.CloseButton.Node);
        Assert.Null(views.GetOnly<ScoreboardView>());
    }

    [Fact]
    public void A_slow_answer_from_the_server_shows_as_lag_on_the_table()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        client.Harness.Click(home.SaloonButtonPlayNow.Node);
        OfflineRoad.SeatedAtTable(client, views, seats: 4);
        var lag = views.GetOnly<Okey.Client.Gameflow.Lag.LagView>()!;
        Assert.Equal(string.Empty, lag.Lag.Value);

        // The delay is set after seating, so it does not affect the earlier steps. At 500 ms the
        // answer is well above the 300 ms from which the lag number is shown.
        _road.Server.Zone.PongDelay = TimeSpan.FromMilliseconds(500);
        var connection = client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Client!;

        // Pings by hand so that the test does not depend on when the client would next ping by
        // itself.
        connection.Ping();

        Assert.True(OfflineRoad.FramesUntil(client, () => lag.Lag.Value.Length > 0), "the lag shows");
        // The measured time can exceed the delay, so the test checks a lower bound instead of an
        // exact 500.
        Assert.True(int.Parse(lag.Lag.Value, System.Globalization.CultureInfo.InvariantCulture) >= LagLevel.Threshold);
        Assert.Single(lag.Wireless, w => w.Node.ActiveSelf);
    }

    public void Dispose() => _road.Dispose();

    /// <summary>
    /// Builds a score reply for four players, "p1" to "p4". Each holds under "s" one array per
    /// hand, with a single score in it, so Row(10, 20) becomes [[10], [20]] and totals 30.
    /// </summary>
    private static ISFSObject TwoHands()
    {
        static SFSObject Row(int a, int b) => (SFSObject)new SFSObject().PutSFSArray("s", new SFSArray().AddIntArray([a]).AddIntArray([b]));
        return new SFSObject().PutSFSObject("p1", Row(10, 20)).PutSFSObject("p2", Row(-3, -4)).PutSFSObject("p3", Row(0, 1)).PutSFSObject("p4", Row(2, 2));
    }
}
