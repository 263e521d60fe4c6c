/*
 * Drives the client from home to a table seat and out again against an in-process game server. The
 * first tests reach a seat by each route: classic, turbo and duel play-now, a direct create signal
 * and the create form. The others cover how a join or a table ends: refusal, timeout, removal by
 * the server, leaving from the menu, and a kick vote. Tests that change a server handler do so
 * before the action that triggers it, and replies are awaited frame by frame through OfflineRoad.
 */
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Gameflow.Join;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.Login;
using Okey.Client.Server.Rooms;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Signals;
using Okey.Client.Table.CreateGame;
using Okey.Client.Table.Views;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.Net.Data;

namespace Okey.Client.Tests.Gameflow;

/// <summary>The whole client against the local game server: from home to a seat at a table with bots, and the ways a table ends.</summary>
public sealed class TableRoadTests : IDisposable
{
    /// <summary>
    /// A fresh server for each test case, so handlers replaced or rooms removed in one test do not
    /// reach another. It outlives the client, which is disposed at the end of the test method.
    /// </summary>
    private readonly OfflineRoad _road = new();

    [Fact]
    public void Classic_play_now_from_home_seats_the_guest_with_three_bots_and_shows_table_number_bet_and_pot()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        client.Harness.Click(home.SaloonButtonPlayNow.Node);

        var shell = OfflineRoad.SeatedAtTable(client, views, seats: 4);
        Assert.NotNull(shell.Room);
        Assert.Equal(4, shell.Room!.MaxUsers);
        // Compares the shell's named property with the seat found by node name, so a seat bound to
        // the wrong node is caught.
        Assert.Same(shell.PlayerBottom, Seat(shell, "PlayerBottom"));
        Assert.Equal("Misafir1", shell.PlayerBottom.UsernameText.Value);
        Assert.All([shell.PlayerRight, shell.PlayerTop, shell.PlayerLeft], seat =>
        {
            Assert.True(seat.IsBot);
            Assert.Equal("Bot", seat.UsernameText.Value);
        });
        // Sorted first, because the slot shown at each screen position depends on where the guest
        // sits. What matters is that the four slots are distinct and complete.
        Assert.Equal([1, 2, 3, 4], shell.Seats.Select(s => s.Slot).Order());
        Assert.Equal(GameRoomNumber(shell), shell.NoText.Value);
        Assert.Equal(CasualNumberHelper.ToCasual(Okey.Client.Server.RoomVariables.GameRoomHelper.Settings(shell.Room)!.Points), shell.BetText.Value);
        // The pot is visible exactly when its value is not zero, so the expected state is read
        // from the room instead of being fixed.
        Assert.Equal(Okey.Client.Server.RoomVariables.GameRoomHelper.Canak(shell.Room) != 0, shell.Canak.ActiveSelf);
        // A loading view that was removed and one that is merely hidden both count as closed.
        Assert.False(views.GetOnly<LoadingView>()?.Node.ActiveSelf ?? false);
        // The game view belongs to the table context, which has its own binder, so it is looked up
        // there and not in the main view manager.
        Assert.NotNull(client.App.TableContext.InjectionBinder.GetInstance<IViewManagerService>().GetOnly<GameView>());
    }

    [Fact]
    public void Turbo_play_now_in_a_named_group_seats_the_guest_at_a_turbo_table()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        client.Harness.Click(home.SaloonButtonTurbo.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => home.LobyTypeContainer.ActiveSelf), "the turbo page opens");
        Assert.True(HomeViewMediator.Instance!.GameTypes!.IsTurboSelected);

        HomeViewMediator.Instance.PlayNowRequest("Turbo1");

        var shell = OfflineRoad.SeatedAtTable(client, views, seats: 4);
        Assert.True(Okey.Client.Server.RoomVariables.GameRoomHelper.Settings(shell.Room)!.IsTurbo);
        // An implication: if the room has the "puvg" variable, the level bar must be shown.
        // Without the variable, either state passes.
        Assert.True(shell.LevelBarContainer.ActiveSelf || !shell.Room!.ContainsVariable("puvg"));
    }

    [Fact]
    public void Duel_play_now_seats_the_guest_opposite_one_bot_on_a_two_seat_table()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        client.Harness.Click(home.DuelloButtonPlayNow.Node);

        var shell = OfflineRoad.SeatedAtTable(client, views, seats: 2);
        Assert.True(shell.PlayerTop.IsBot);
        // With two seats the opponent sits at the top, so both side seats are hidden, along with
        // the room number and the pot.
        Assert.False(shell.PlayerLeft.Node.ActiveSelf);
        Assert.False(shell.PlayerRight.Node.ActiveSelf);
        Assert.False(shell.RoomNo.ActiveSelf);
        Assert.False(shell.Canak.ActiveSelf);
        Assert.Equal(IngameViewMediator.DuelPointBackground, shell.PointBackground.AnchoredPosition);
        // The duel opponent is a bot but is labelled "Bekleniyor", unlike the "Bot" label at a
        // four-seat table.
        Assert.Equal("Bekleniyor", shell.PlayerTop.UsernameText.Value);
    }

    [Fact]
    public void Create_table_opens_the_checked_rules_in_the_group_and_seats_the_owner()
    {
        using var client = _road.GuestAtHome(out var views, out _);
        // Two of these values are read back after seating: "point" 500 as the bet text and
        // "gameCount" 3 from the room's settings. Changing them here means changing the assertions
        // too.
        var settings = new SFSObject()
            .PutInt("nt", 0).PutInt("point", 500).PutInt("gameCount", 3).PutBool("f", false).PutBool("p", false).PutBool("h", true)
            .PutInt("type", 1).PutSFSObject("boolArr", new SFSObject().PutBool("cb1", true).PutBool("cb4", false)).PutInt("sc", 1);
        client.Main<CreateGameSignal>().Dispatch(-1, "Salon1", settings);

        var shell = OfflineRoad.SeatedAtTable(client, views, seats: 4);
        Assert.Equal(CasualNumberHelper.ToCasual(500), shell.BetText.Value);
        Assert.Equal(3, Okey.Client.Server.RoomVariables.GameRoomHelper.Settings(shell.Room)!.GameCount);
    }

    [Fact]
    public void The_create_table_form_from_home_opens_a_table_with_the_chosen_stake_and_partners_rules()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        client.Harness.Click(home.SaloonButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => home.CreateGameButton.Node.ActiveInHierarchy), "the classic page opens");
        client.Harness.Click(home.CreateGameButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<CreateGameView>() is not null), "the form opens");
        // The accept button becomes usable once the form has stakes to offer, so this must hold
        // before anything is chosen.
        Assert.True(views.GetOnly<CreateGameView>()!.AcceptButton.Interactable, "the form shows the group's stakes");
        var form = views.GetOnly<CreateGameView>()!;
        // Each switcher is pressed once to turn its rule on; the room's IsTeam and IsFolding flags
        // confirm both further down.
        client.Harness.Click(form.TypeSwitcher.Node);
        client.Harness.Click(form.FoldingSwitcher.Node);
        Assert.Equal("Masa Aç", form.AcceptButtonText.Value);
        // Read before accepting, because the form is gone once the table opens.
        var bet = form.BetText.Value;

        client.Harness.Click(form.AcceptButton.Node);

        var shell = SeatedAtTable(client, views, seats: 4);
        var rules = Okey.Client.Server.RoomVariables.GameRoomHelper.Settings(shell.Room)!;
        Assert.Equal(bet, shell.BetText.Value);
        Assert.True(rules.IsTeam);
        Assert.True(rules.IsFolding);
        Assert.Null(views.GetOnly<CreateGameView>());
    }

    [Fact]
    public void A_refused_join_closes_the_loading_view()
    {
        using var client = _road.GuestAtHome(out var views, out _);
        // Joining through the service skips the home screen, so the loading view is opened by hand
        // to have something to close.
        views.Get<LoadingView>(createIfNotExists: true);
        client.Main<IRoomService>().JoinRoom("YokBoyleBirOda");

        // Satisfied by a missing view as well as an inactive one, so the client may either remove
        // or hide it.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<LoadingView>() is not { Node.ActiveSelf: true }), "the refusal ends the wait");
        Assert.Null(views.GetOnly<IngameView>());
    }

    [Fact]
    public void A_table_join_that_never_answers_times_out_after_ten_seconds_with_the_loading_view_closed_and_an_alert()
    {
        // the host takes the request and never answers it
        _road.Server.Zone.Extensions.Remove("$JR");
        _road.Server.Zone.Extensions.Add("$JR", _ => { });
        using var client = _road.GuestAtHome(out var views, out _);
        views.Get<LoadingView>(createIfNotExists: true);
        client.Main<IRoomService>().JoinGame("Masa999", 1);
        // Stops half a second short of the limit to prove that the wait is not cut short. The next
        // step of 1 s ends half a second past it.
        client.Harness.Advance(JoinWatchdog.TimeoutSeconds - 0.5f);
        Assert.True(views.GetOnly<LoadingView>()!.Node.ActiveSelf);

        client.Harness.Advance(1f);

        Assert.False(views.GetOnly<LoadingView>()!.Node.ActiveSelf);
        // Wraps the alert in a list of one or none, so Assert.Single both requires it and yields a
        // non-null value for the next line.
        var alert = Assert.Single(views.GetOnly<AlertView>() is { } a ? [a] : Array.Empty<AlertView>());
        Assert.Equal(GameflowAlerts.RoomJoinTimeout, alert.VO!.Id);
    }

    [Fact]
    public void A_table_join_the_host_refuses_shows_its_notice_at_once_and_no_time_out_follows()
    {
        using var client = _road.GuestAtHome(out var views, out _);
        views.Get<LoadingView>(createIfNotExists: true);
        // The normal join handler is still in place here, and it answers that the table was not
        // found.
        client.Main<IRoomService>().JoinGame("Masa999", 1);

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<AlertView>() is { VO.Id: Okey.Client.Gameflow.SystemMessages.CheckSystemMessageCommand.AlertId }), "the refusal is shown");
        Assert.Contains("Masa bulunamadı.", views.GetOnly<AlertView>()!.VO!.Text, StringComparison.Ordinal);
        Assert.False(views.GetOnly<LoadingView>()?.Node.ActiveSelf ?? false);

        // Runs past the timeout to show that the refusal ended the watchdog. If it were still
        // running, its alert would follow and the id checked below could change.
        client.Harness.Advance(JoinWatchdog.TimeoutSeconds + 1f);
        Assert.Equal(Okey.Client.Gameflow.SystemMessages.CheckSystemMessageCommand.AlertId, views.GetOnly<AlertView>()!.VO!.Id);
    }

    [Fact]
    public void A_table_removed_by_the_server_closes_the_shell_and_home_comes_back()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        client.Harness.Click(home.SaloonButtonPlayNow.Node);
        var shell = OfflineRoad.SeatedAtTable(client, views, seats: 4);

        // The server keeps its own room object, so the client's room is looked up by name in the
        // zone before it is removed.
        _road.Server.Zone.RemoveRoom(_road.Server.Zone.FindRoom(shell.Room!.Name)!);

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<IngameView>() is null), "the shell closes");
        // The mediator must clear its static instance when the shell closes; otherwise later code
        // would reach a mediator for a closed table.
        Assert.Null(IngameViewMediator.Instance);
        Assert.True(home.Node.ActiveInHierarchy);
    }

    [Fact]
    public void The_player_leaving_from_the_menu_closes_the_table_and_returns_home()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        client.Harness.Click(home.SaloonButtonPlayNow.Node);
        var shell = OfflineRoad.SeatedAtTable(client, views, seats: 4);

        // The hit test checks that the button is what a pointer would reach at its centre, so an
        // element covering it fails the test.
        Assert.Equal("DropdownButton", client.Harness.HitTest(Okey.Framework.Testing.SceneHarness.CenterOf(shell.DropdownButton.Node))?.Name);
        client.Harness.Click(shell.DropdownButton.Node);
        // Gives the opened menu a frame before its entries are hit-tested.
        client.Harness.Frame();
        Assert.True(shell.Dropdown.ActiveInHierarchy, "the menu opens");
        Assert.Equal("QuitButton", client.Harness.HitTest(Okey.Framework.Testing.SceneHarness.CenterOf(shell.QuitButton.Node))?.Name);
        client.Harness.Click(shell.QuitButton.Node);
        OfflineRoad.Press(client, views, "Evet");

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<IngameView>() is null), "the shell closes");
        Assert.True(OfflineRoad.FramesUntil(client, () => home.Node.ActiveInHierarchy), "home is shown again");
        Assert.Null(client.Main<IRoomService>().CurrentGame);
    }

    [Fact]
    public void After_leaving_a_table_play_now_seats_the_player_again()
    {
        // the server names each room left ("$LRI"): the saloon is left on the way to the next
        // group, and the pending play-now goes on from there
        using var client = _road.GuestAtHome(out var views, out var home);
        client.Harness.Click(home.SaloonButtonPlayNow.Node);
        OfflineRoad.SeatedAtTable(client, views, seats: 4);
        IngameViewMediator.Instance!.OnQuitButtonClicked();
        OfflineRoad.Press(client, views, "Evet");
        // Both conditions are needed: the shell may close before home is active again, and
        // play-now has to be pressed on a visible home.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<IngameView>() is null && home.Node.ActiveInHierarchy), "back home");
        client.Harness.Frame();

        client.Harness.Click(home.SaloonButtonPlayNow.Node);

        var again = OfflineRoad.SeatedAtTable(client, views, seats: 4);
        Assert.NotNull(again.Room);
        // The room service must point at the new table; a reference left from the first one would
        // fail here.
        Assert.Same(again.Room, client.Main<IRoomService>().CurrentGame);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_kick_vote_asks_the_seated_player_and_sends_the_pressed_answer(int button, bool expected)
    {
        // The handler that records votes may run on another thread than the test that polls them,
        // hence a concurrent queue.
        var votes = new System.Collections.Concurrent.ConcurrentQueue<(bool Response, string? Name)>();
        _road.Server.Zone.Extensions.Remove("$KU");
        _road.Server.Zone.Extensions.Add("$KU", call => votes.Enqueue((call.Parameters.GetBool("response"), call.Parameters.GetUtfString("userName"))));
        using var client = _road.GuestAtHome(out var views, out var home);
        client.Harness.Click(home.SaloonButtonPlayNow.Node);
        OfflineRoad.SeatedAtTable(client, views, seats: 4);
        var me = _road.Server.Zone.Users.Single();

        // The guest is named as both kicker and kicked, which saves a second user and makes the
        // expected name in the answer the same.
        _road.Server.Zone.Send("$KU", new SFSObject().PutUtfString("kicker", me.Name).PutUtfString("kicked", me.Name), me);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<AlertView>() is { VO.Id: GameflowAlerts.KickVote }), "the vote is asked");
        client.Harness.Frame();
        var alert = views.GetOnly<AlertView>()!;
        Assert.Contains("(Masa Yöneticisi)", alert.Text.Value, StringComparison.Ordinal);
        // Inactive children are left out, so the index counts visible buttons: 1 answers true and
        // 0 answers false.
        var buttons = alert.ButtonContainer.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(2, buttons.Count);
        client.Harness.Click(buttons[button]);

        Assert.True(OfflineRoad.FramesUntil(client, () => !votes.IsEmpty), "the vote reaches the server");
        // Single also fails if one press has sent two votes by now.
        Assert.Equal((expected, me.Name), votes.Single());
    }

    public void Dispose() => _road.Dispose();

    /// <summary>
    /// Forwards to OfflineRoad, which holds the waiting logic; a change there affects this method
    /// and the direct callers alike.
    /// </summary>
    internal static IngameView SeatedAtTable(ClientFixture client, IViewManagerService views, int seats) => OfflineRoad.SeatedAtTable(client, views, seats);

    /// <summary>
    /// Single throws when the name is missing or appears twice, so a badly bound shell fails here
    /// instead of returning the wrong seat.
    /// </summary>
    private static Okey.Client.Gameflow.IngamePlayer.IngamePlayerView Seat(IngameView shell, string name) =>
        shell.Seats.Single(s => s.Node.Name == name);

    /// <summary>
    /// Formats the number with the invariant culture, so the expected text does not depend on the
    /// machine's regional settings.
    /// </summary>
    private static string GameRoomNumber(IngameView shell) =>
        Okey.Client.Server.RoomVariables.GameRoomHelper.No(shell.Room).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
