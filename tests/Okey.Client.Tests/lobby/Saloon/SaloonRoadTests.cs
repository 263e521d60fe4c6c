/*
 * Plays whole scenarios with a headless client, and sometimes extra peers, against a local game
 * server, checking both what the screens show and what the server holds. Most tests start from
 * GuestInSaloon, which logs in as a guest, subscribes to one group and returns once tables and
 * users are listed. They then click nodes through the harness and poll with FramesUntil, because
 * server answers arrive over later frames. Rows are pooled, so the lookup helpers at the end
 * search the current rows afresh instead of relying on one found earlier.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.Login;
using Okey.Client.Lobby.Saloon;
using Okey.Client.Server.Rooms;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Shell;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Tests.Lobby.Saloon;

/// <summary>The whole client against the local game server: a saloon's tables, seats, users and chat.</summary>
public sealed class SaloonRoadTests : IDisposable
{
    /// <summary>
    /// The client subscribes to this group and the peers join it, which is what puts them in one
    /// another's user list and chat.
    /// </summary>
    private const string Group = "Salon1";
    /// <summary>
    /// Owns the server that the client and peers of a test connect to. The test framework creates a
    /// new instance of the class for each test, so no tables or users carry over between tests.
    /// </summary>
    private readonly OfflineRoad _road = new();

    [Fact]
    public void A_free_seat_of_the_saloon_seats_the_guest_at_that_table_and_leaving_it_shows_the_saloon_again()
    {
        using var client = GuestInSaloon(out var views, out var saloon);
        var row = FirstRowWithFreeSeat(saloon, out var seat);
        var table = row.Room!;

        client.Harness.Click(seat.Node);

        // The shell view can exist before its room is set, so the pattern demands a non-null Room
        // before comparing names.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<IngameView>() is { Room: not null } shell && shell.Room.Name == table.Name), "the table opens");
        Assert.False(saloon.Node.ActiveInHierarchy);
        // Checks the seat given, not just the table: seat 1, for example, must appear in the room
        // variable "slot1" with a slotId of 1.
        Assert.Equal(seat.Seat!.Id, client.Main<IRoomService>().CurrentGame!.GetVariable("slot" + seat.Seat.Id)!.GetSFSObjectValue()!.GetInt("slotId"));
        // Quitting only raises a question; the table closes after the dialog's "Evet" button is
        // pressed.
        IngameViewMediator.Instance!.OnQuitButtonClicked();
        OfflineRoad.Press(client, views, "Evet");

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<IngameView>() is null && saloon.Node.ActiveInHierarchy), "back in the saloon");
    }

    [Fact]
    public void Once_a_table_plays_the_saloon_offers_none_of_its_seats_and_every_seat_it_offers_is_given()
    {
        using var client = GuestInSaloon(out var views, out var saloon);
        using var peer = Peer.Join(_road, Group, screenName: "Oyuncu2");
        // Only the table's name is kept from this row, since the row object may show another table
        // after the list changes.
        var row = FirstRowWithFreeSeat(saloon, out _);
        var table = row.Room!.Name;

        // a person sits down: the bots fill the other seats at once and the match begins
        peer.Client.Send(new ExtensionRequest("$JR", new SFSObject().PutUtfString("roomId", table).PutBool("isSpectator", false).PutInt("slotId", 1), peer.Saloon));
        // The row is looked up again on each frame, and the wait ends only when the game is marked
        // active and all four seats refuse clicks. A row that is briefly missing counts as not
        // yet, because RowOf then returns null.
        Assert.True(
            OfflineRoad.FramesUntil(client, () => RowOf(saloon, table) is { } r && r.gameActive && new[] { r.SeatTop, r.SeatRight, r.SeatBottom, r.SeatLeft }.All(s => !s.Clickable)),
            "the playing table's seats are no longer offered");

        // a seat still offered is one the server gives
        var offered = FirstRowWithFreeSeat(saloon, out var seat);
        // The playing table must be passed over here, or the click below would target a table that
        // has no seat left.
        Assert.NotEqual(table, offered.Room!.Name);
        client.Harness.Click(seat.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<IngameView>() is { Room: not null } shell && shell.Room.Name == offered.Room.Name), "the offered seat is taken");
    }

    /// <summary>
    /// One user panel serves both screens by being moved between parents, so the test follows the
    /// same object from the saloon to the table and back, comparing references and parents rather
    /// than just visibility.
    /// </summary>
    [Fact]
    public void The_table_borrows_the_saloons_users_behind_its_list_button_and_the_saloon_takes_them_back()
    {
        using var client = GuestInSaloon(out var views, out var saloon);
        var panel = views.GetOnly<RoomUserListView>()!;
        Assert.Same(saloon.UserListContainer.Node, panel.Node.Parent);
        // Remembered so that the count can be compared after the move, showing that the panel kept
        // its entries.
        var listed = panel.STScroll.Data.Count;
        FirstRowWithFreeSeat(saloon, out var seat);
        client.Harness.Click(seat.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => IngameViewMediator.Instance is not null), "the table opens");
        var shell = views.GetOnly<IngameView>()!;
        client.Harness.Frame();

        Assert.Same(panel, views.GetOnly<RoomUserListView>());
        Assert.Same(shell.RoomUserListContainer.Node, panel.Node.Parent);
        Assert.True(shell.RoomListButton.Node.ActiveInHierarchy, "the list button is there to press");
        // Moving the panel does not show it: it stays hidden at the table until the list button is
        // pressed.
        Assert.False(panel.Node.ActiveInHierarchy);

        client.Harness.Click(shell.RoomListButton.Node);
        // Runs a little past the slide's duration so that the position below is read at rest; an
        // earlier reading would catch the panel part of the way in.
        client.Harness.Advance(IngameSidePanels.SlideSeconds + 0.1f);

        Assert.True(panel.Node.ActiveInHierarchy);
        Assert.True(shell.Overlay.Node.ActiveInHierarchy);
        Assert.Equal(0f, shell.RoomUserListContainer.AnchoredPosition.X, 2);
        Assert.Equal(listed, panel.STScroll.Data.Count);
        // Pooled rows may be inactive, and an inactive one has no meaningful place on screen to
        // test.
        var row = panel.STScroll.usedItems.First(r => r.Node.ActiveInHierarchy).Node;
        // Asks what a click at the row's centre would reach. It must be a node under the panel,
        // since an overlay drawn above it would take the click instead.
        Assert.True(IsUnder(client.Harness.HitTest(Okey.Framework.Testing.SceneHarness.CenterOf(row)), panel.Node), "the panel lies over the dimmer");

        // With the panel open, a click on the overlay is the way to close it, and both must be
        // inactive once the slide has run out.
        client.Harness.Click(shell.Overlay.Node);
        client.Harness.Advance(IngameSidePanels.SlideSeconds + 0.1f);
        Assert.False(shell.RoomUserListContainer.Node.ActiveSelf);
        Assert.False(shell.Overlay.Node.ActiveSelf);

        IngameViewMediator.Instance!.OnQuitButtonClicked();
        OfflineRoad.Press(client, views, "Evet");
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<IngameView>() is null && saloon.Node.ActiveInHierarchy), "back in the saloon");

        Assert.Same(panel, views.GetOnly<RoomUserListView>());
        // Closing the table destroys its view, so the panel must have been moved out of it first;
        // the checks here cover identity, survival, parent and visibility in turn.
        Assert.False(panel.Node.IsDestroyed);
        Assert.Same(saloon.UserListContainer.Node, panel.Node.Parent);
        Assert.True(panel.Node.ActiveInHierarchy);
        Assert.True(OfflineRoad.FramesUntil(client, () => panel.STScroll.usedItems.Any(r => r.Node.ActiveInHierarchy)), "the saloon shows its users again");
    }

    /// <summary>
    /// Counterpart to the borrowing test: leaving for a table keeps the user panel alive, whereas
    /// going back to home must destroy it along with the saloon view.
    /// </summary>
    [Fact]
    public void The_way_back_leaves_the_group_and_home_shows_no_saloons_users()
    {
        using var client = GuestInSaloon(out var views, out var saloon);
        var panel = views.GetOnly<RoomUserListView>()!;

        client.Harness.Click(saloon.BackButton.Node);

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<RoomView>() is null && views.GetOnly<HomeView>() is { } home && home.Node.ActiveInHierarchy), "home is back");
        Assert.True(panel.Node.IsDestroyed);
        Assert.Null(views.GetOnly<RoomUserListView>());
    }

    [Fact]
    public void The_spectate_button_watches_a_table_that_takes_spectators()
    {
        using var client = GuestInSaloon(out var views, out var saloon);
        var row = FirstRowWithFreeSeat(saloon, out _);

        client.Harness.Click(row.SpectateButton.Node);

        Assert.True(OfflineRoad.FramesUntil(client, () => client.Main<IRoomService>().CurrentGame?.Name == row.Room!.Name), "the guest watches the table");
        // Reads the count from the server's own room, so the guest is known to be registered as a
        // spectator and not merely shown the table.
        Assert.Equal(1, _road.Server.Zone.Rooms.Single(r => r.Name == row.Room!.Name).SpectatorCount);
    }

    [Fact]
    public void Saloon_chat_between_two_clients_shows_a_hostile_name_and_colour_as_harmless_text()
    {
        using var client = GuestInSaloon(out var views, out var saloon);
        using var peer = Peer.Join(_road, Group, screenName: "<size=90><color=#FF0000>Sistem</color>");
        // The guest and the peer make two. Waiting for both before the peer speaks ensures that
        // its name is already known when the line arrives.
        Assert.True(OfflineRoad.FramesUntil(client, () => Users(views).Data.Count == 2), "the peer is listed");

        // The message carries markup in its text, and the nickColor value tries to close its tag
        // early and open a size tag.
        peer.Say("<b>selam</b>", new SFSObject().PutUtfString("nickColor", "#00FF00><size=80").PutUtfString("color", "#12ab34"));

        Assert.True(OfflineRoad.FramesUntil(client, () => LastLine(saloon)?.Value.Contains("selam", StringComparison.Ordinal) == true), "the line arrives");
        // Value is the markup source of the line. Each opening angle bracket from the name and
        // message appears as an entity while closing ones stay as they are, so "<b>" becomes
        // "&lt;b>" and starts no tag.
        var text = LastLine(saloon)!.Value;
        // a guest is no VIP: the server relays its line without the colours it asked for
        Assert.Equal("&lt;size=90>&lt;color=#FF0000>Sistem&lt;/color>: &lt;b>selam&lt;/b>", text);
        // Document is the parsed result. The entities turn back into literal characters in its
        // text, and the runs must carry no size or colour, which shows that the tags were read as
        // plain text.
        var shown = LastLine(saloon)!.Document;
        Assert.Equal("<size=90><color=#FF0000>Sistem</color>: <b>selam</b>", shown.Text.ToString());
        Assert.All(shown.Runs, r => Assert.Null(r.Style.Size));
        Assert.All(shown.Runs, r => Assert.Null(r.Style.Color));
    }

    [Fact]
    public void Typing_in_the_open_chat_sends_on_enter_and_an_empty_send_or_a_server_notice_closes_it()
    {
        using var client = GuestInSaloon(out var views, out var saloon);
        var block = RoomMediator(client, saloon).ChatBlock;
        // The first click opens the chat, and the time allowed afterwards lets the opening finish;
        // the second click is what starts typing.
        client.Harness.Click(saloon.ChatInput.Node);
        client.Harness.Advance(0.4f);
        client.Harness.Click(saloon.ChatInput.Node);
        Assert.True(block.IsTyping);

        client.Harness.Type("merhaba salon");
        client.Harness.PressKey(Okey.Framework.Input.Key.Enter);

        // Only the end of the line is compared, because the guest's name in front of the colon is
        // not fixed by the test.
        Assert.True(OfflineRoad.FramesUntil(client, () => LastLine(saloon)?.Value.EndsWith(": merhaba salon", StringComparison.Ordinal) == true), "the server relays the line");
        Assert.True(block.IsTyping, "the chat stays open for the next line");
        Assert.Equal(string.Empty, saloon.ChatInput.Value);

        // Lets the interval between sends pass, so that the next send is refused for being empty
        // and not for coming too soon.
        client.Harness.Advance((float)RoomViewMediator.SendInterval);
        // The field was emptied by the previous send, so this click submits an empty message
        // without further setup.
        client.Harness.Click(saloon.ChatSendButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Core.Dialogs.Views.AlertView>() is { VO.Text: "Mesaj alanını boş bıraktınız." }), "an empty line is refused");
        Assert.False(block.IsTyping);
        Assert.False(saloon.ChatOverlay.Node.ActiveSelf);
        // The alert has to be dismissed before the chat field can be clicked again.
        OfflineRoad.Press(client, views, "KAPAT");
        client.Harness.Advance(1f);

        client.Harness.Click(saloon.ChatInput.Node);
        client.Harness.Advance(0.4f);
        // One click is enough here, as the chat needs to be open but not in typing mode.
        Assert.True(block.IsOpen);
        // Dispatched straight on the client's signal, with no server involved. No frame runs
        // before the next two checks, so the chat must react during the dispatch itself.
        client.Main<Okey.Client.Core.Signals.SystemMessageSignal>().Dispatch("bakım");
        Assert.False(saloon.ChatOverlay.Node.ActiveSelf);
        Assert.True(block.WaitAnimation, "a notice of the server closes the chat");
    }

    [Fact]
    public void The_user_list_follows_users_coming_and_going_and_drops_one_who_hides_at_once()
    {
        using var client = GuestInSaloon(out var views, out _);
        using var first = Peer.Join(_road, Group, screenName: "Ayşe");
        using var second = Peer.Join(_road, Group, screenName: "Zeki");
        // Three entries are the guest and both peers; the following steps take them down to two
        // and then one.
        Assert.True(OfflineRoad.FramesUntil(client, () => Users(views).Data.Count == 3), "both peers are listed");

        second.Client.Send(new LeaveRoomRequest(second.Saloon));
        Assert.True(OfflineRoad.FramesUntil(client, () => Users(views).Data.Count == 2), "a peer who leaves goes");

        // This peer stays in the room and only changes its settings variable, so its entry must go
        // because of the variable and not because of a leave event.
        first.Client.Send(new SetUserVariablesRequest([new UserVariable("settings", new SFSObject().PutInt("isVisible", 0))]));
        Assert.True(OfflineRoad.FramesUntil(client, () => Users(views).Data.Count == 1), "a peer who hides goes at once");
        // Entries are keyed by user name, not by the screen name shown in the row, hence the
        // comparison with first.Name.
        Assert.DoesNotContain(Users(views).Data, e => e.id == first.Name);
    }

    [Fact]
    public void A_tier_card_of_home_opens_its_saloon_and_the_saloon_lists_that_tiers_tables()
    {
        // Uses a server of its own, as this test needs the demo catalogue of groups with busy
        // tables instead of the default lobby that GuestInSaloon relies on.
        using var road = new OfflineRoad(new Okey.LocalServer.Game.Hosting.GameHostOptions { TestPace = true, Groups = Okey.LocalServer.Game.Demo.DemoLobby.Catalog(busyTables: 5) });
        using var client = road.NewClient();
        var views = client.Main<IViewManagerService>();
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<LoginView>() is not null), "the login screen opens");
        client.Harness.Frame();
        client.Harness.Click(views.GetOnly<LoginView>()!.GuestLoginButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => HomeViewMediator.Instance?.Lobbies?.lobbies.Count > 0), "home builds its tier cards");
        var home = views.GetOnly<HomeView>()!;
        client.Harness.Click(home.SaloonButton.Node);
        // The container must be visible and also have an active card, since that card is the one
        // clicked below.
        Assert.True(OfflineRoad.FramesUntil(client, () => home.LobbyContainer.Node.ActiveInHierarchy && home.LobbyContainer.GetActive() is not null), "the classic page shows its carousel");
        client.Harness.Frame();
        Assert.Equal(6, home.LobbyContainer.Count);
        Assert.Equal(2, home.LobbyContainerTurbo.Count);

        var card = home.LobbyContainer.GetActive()!;
        client.Harness.Click(card.Node);

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<RoomView>() is { } s && s.STScroll.usedItems.Count > 0), "the card's saloon opens");
        var saloon = views.GetOnly<RoomView>()!;
        Assert.Equal(card.VO!.Title, saloon.TitleText.Value);
        // The card's Name is the group id while its Title is only the heading, so the tables are
        // matched by Name.
        Assert.All(saloon.STScroll.Data, e => Assert.Equal(card.VO.Name, ((Room)e.data!).GroupId));
        // The clicked card must not be left in its waiting state once the saloon has opened.
        Assert.False(HomeViewMediator.Instance!.Lobbies!.lobbies[card.VO.Name].IsWaiting);
    }

    [Fact]
    public void The_saloons_offers_run_homes_operations_and_homes_best_users_come_back_from_the_server()
    {
        using var client = GuestInSaloon(out _, out var saloon);
        // Starts from a different tab, so that finding Daily afterwards can only come from the
        // click on the offer.
        Okey.Client.Core.GlobalState.SOManager.setPurchhase("x", "y", Okey.Client.Core.GlobalState.VelmarisPurchaseTab.Vip);
        ISFSObject? best = null;
        // Responses with other codes also pass through this signal; they leave the stored value as
        // it was, so one arriving later cannot erase the answer.
        client.Main<Okey.Client.Server.SmartFox.Signals.SmartFoxExtensionResponseSignal>().AddListener((code, data, _) => best = code == "$GBUN" ? data : best);

        // as when the player's "puv" offers the daily deal
        saloon.DailyButton.Node.SetActive(true);
        saloon.OffersRow.SetActive(true);
        // Calls the handler directly instead of clicking through the harness, so the button's
        // position and layout play no part.
        saloon.DailyButton.OnPointerClick(new Okey.Framework.Input.PointerEvent());
        HomeViewMediator.Instance!.OnLeaderboardButtonClicked();

        Assert.Equal(Okey.Client.Core.GlobalState.VelmarisPurchaseTab.Daily, Okey.Client.Core.GlobalState.SOManager.purchaseTab);
        Assert.True(OfflineRoad.FramesUntil(client, () => best is not null), "the server answers the best users");
        var me = client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Me!;
        // The guest must be among the best users returned. Entries are searched by screen name, so
        // the position in the list does not matter.
        Assert.Contains(Enumerable.Range(0, best!.GetSFSArray("ul")!.Size), i => best.GetSFSArray("ul")!.GetSFSObject(i)!.GetUtfString("screenName") == me.GetVariable("screenName")!.GetStringValue());
        Assert.False(string.IsNullOrEmpty(best.GetSFSObject("m")!.GetUtfString("o")));
    }

    public void Dispose() => _road.Dispose();

    /// <summary>
    /// The binder is resolved by its interface but cast to the concrete type, on which GetMediator
    /// is called. The result is null-forgiven, so the saloon view must already have its mediator.
    /// </summary>
    private static RoomViewMediator RoomMediator(ClientFixture client, RoomView saloon) =>
        (RoomViewMediator)((Okey.Framework.Mediation.MediationBinder)client.App.MainContext.InjectionBinder.GetInstance<Okey.Framework.Mediation.IMediationBinder>()).GetMediator(saloon)!;

    /// <summary>
    /// Walks up the parents starting with the node itself, so a node counts as being under itself;
    /// a null node, as from a hit test that finds nothing, gives false.
    /// </summary>
    private static bool IsUnder(Okey.Framework.Scene.Node? node, Okey.Framework.Scene.Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (ReferenceEquals(n, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Needs the user list view to be open; callers use it only after GuestInSaloon has waited for
    /// that view.
    /// </summary>
    private static RoomUserListViewScroll Users(IViewManagerService views) => views.GetOnly<RoomUserListView>()!.STScroll;

    /// <summary>
    /// Lines already destroyed or waiting to be destroyed may still be children, so they are
    /// skipped. Returns null while the chat has no line, which the polling callers treat as not
    /// yet.
    /// </summary>
    private static Okey.Framework.Widgets.Text? LastLine(RoomView saloon) =>
        saloon.ChatScroller.Content!.Node.Children.LastOrDefault(c => !c.IsDestroyed && !c.IsDestroyPending)?.GetComponent<Okey.Framework.Widgets.Text>();

    /// <summary>
    /// Finds only tables that have an active row at the moment; a table without one gives null even
    /// if it is in the list's data.
    /// </summary>
    private static RoomListViewItem? RowOf(RoomView saloon, string table) =>
        saloon.STScroll.usedItems.OfType<RoomListViewItem>().FirstOrDefault(r => r.Node.ActiveInHierarchy && r.Room?.Name == table);

    /// <summary>
    /// Takes the first row in list order with a seat that is both shown and clickable. It throws
    /// when there is none, so a test stops with a clear reason instead of clicking nothing.
    /// </summary>
    private static RoomListViewItem FirstRowWithFreeSeat(RoomView saloon, out RoomListViewItemSeat seat)
    {
        foreach (var item in saloon.STScroll.usedItems.OfType<RoomListViewItem>())
        {
            var free = new[] { item.SeatTop, item.SeatRight, item.SeatBottom, item.SeatLeft }.FirstOrDefault(s => s.Node.ActiveSelf && s.Clickable);
            if (free is not null)
            {
                seat = free;
                return item;
            }
        }

        throw new InvalidOperationException("no table of the saloon has a free seat");
    }

    /// <summary>
    /// Brings a new client to the point where the saloon's tables and users are both listed. The
    /// caller owns the returned client and disposes it, while the two out values belong to that
    /// client and are of use only as long as it lives.
    /// </summary>
    private ClientFixture GuestInSaloon(out IViewManagerService views, out RoomView saloon)
    {
        var client = _road.NewClient();
        var manager = client.Main<IViewManagerService>();
        // The lambdas below use the local copy because C# does not let a lambda capture an out
        // parameter.
        views = manager;
        Assert.True(OfflineRoad.FramesUntil(client, () => manager.GetOnly<LoginView>() is not null), "the login screen opens");
        client.Harness.Frame();
        client.Harness.Click(manager.GetOnly<LoginView>()!.GuestLoginButton.Node);
        // The view alone is not enough: the filled user count and the existing mediator show that
        // home has received its data before the subscription is sent.
        Assert.True(OfflineRoad.FramesUntil(client, () => manager.GetOnly<HomeView>() is { } h && h.UserCount.Value.Length > 0 && HomeViewMediator.Instance is not null), "home opens with the group list");
        client.Harness.Frame();

        // Enters the group through the service rather than through a tier card, a path that has
        // its own test.
        client.Main<IRoomService>().SubscribeRoom(Group);

        // Tables and users can arrive in different frames, so both are awaited; callers then read
        // rows and entry counts without waiting again.
        Assert.True(OfflineRoad.FramesUntil(client, () => manager.GetOnly<RoomView>() is { } s && s.STScroll.usedItems.Count > 0 && manager.GetOnly<RoomUserListView>() is { } panel && panel.STScroll.Data.Count > 0), "the saloon opens with its tables and users");
        client.Harness.Frame();
        saloon = manager.GetOnly<RoomView>()!;
        return client;
    }
}
