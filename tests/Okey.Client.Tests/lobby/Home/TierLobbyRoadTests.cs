/*
 * Walks the real client through home's classic page, a saloon, the create form and a new table
 * against the offline server. The tests click or press the back key, wait with FramesUntil for the
 * screen that should follow, and then compare the client's views with the server's own rooms or
 * catalogue. Cards finds the tier cards in the carousel, while Caption and ShownBottomButtons read
 * the state that shows which page home is on.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Carousel;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.Saloon;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.LocalServer.Game.Demo;
using Okey.LocalServer.Game.Hosting;

namespace Okey.Client.Tests.Lobby.Home;

/// <summary>Home's classic page on the lobby the offline server hosts by default: tier cards, a saloon with tables, and the ways back.</summary>
public sealed class TierLobbyRoadTests : IDisposable
{
    /// <summary>
    /// The groups come from the same catalogue call that the tier test repeats for its expected
    /// names, so the two must keep the same argument.
    /// </summary>
    private readonly OfflineRoad _road = new(new GameHostOptions { TestPace = true, Groups = DemoLobby.Catalog(DemoLobby.OfflineTables) });

    [Fact]
    public void The_classic_card_opens_a_saloon_with_tables_and_the_back_key_leads_from_the_saloon_and_the_page_to_the_whole_home()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        // Taken before the classic page opens, to prove at the end that the way back restores the
        // same buttons in the same order.
        var buttonsBefore = ShownBottomButtons(home);
        client.Harness.Click(home.SaloonButton.Node);
        client.Harness.Advance(1f);

        // Hidden type buttons mark the classic page. There the disconnect button serves as the
        // back button, and its caption changes with that role.
        Assert.False(home.GameTypeButtonContainer.ActiveSelf);
        Assert.Equal("GERİ", Caption(home.DisconnectButton));
        var card = Cards(home).First(c => c.VO?.Name == DemoLobby.BusyGroup);
        client.Harness.Click(card.Button.Node);
        // The view may open before its rows arrive, so the wait asks for rows as well.
        Assert.True(
            OfflineRoad.FramesUntil(client, () => views.GetOnly<RoomView>() is { } s && s.STScroll.usedItems.Count > 0),
            "the tier's saloon opens with its tables");
        client.Harness.Frame();

        // the card's stake is the bet the saloon's tables are played for
        var rows = views.GetOnly<RoomView>()!.STScroll.usedItems.OfType<RoomListViewItem>().Where(r => r.Node.ActiveInHierarchy).ToList();
        // Assert.All passes on an empty list, so the rows have to be shown to exist first. Rows
        // that are not visible were left out above.
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.Equal(card.BetRangeText.Value, r.ChipsText.Value));

        Back(client);
        // The first press only closes the saloon; home has to be visible again before the second
        // press can act on the classic page.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<RoomView>() is null && home.Node.ActiveInHierarchy), "the back key leaves the saloon");
        client.Harness.Frame();

        Back(client);
        client.Harness.Advance(0.5f);
        Assert.True(home.GameTypeButtonContainer.ActiveInHierarchy, "the back key leaves the classic page");
        Assert.Equal("ÇIKIŞ", Caption(home.DisconnectButton));
        Assert.Equal(buttonsBefore, ShownBottomButtons(home));

        // The third press meets home with its type buttons back, where there is no page left to
        // leave.
        Back(client);
        Assert.True(home.Node.ActiveInHierarchy, "on the type buttons the back key signs nobody out");
    }

    [Fact]
    public void Every_classic_and_turbo_tier_of_home_has_its_group_on_the_offline_server()
    {
        var groups = DemoLobby.Catalog(DemoLobby.OfflineTables).Groups.Select(g => g.Name).ToHashSet();
        using var client = _road.GuestAtHome(out _, out var home);
        client.Harness.Click(home.SaloonButton.Node);
        client.Harness.Advance(1f);

        // Cards yields hidden cards too, so the list is cut down to those that are shown once the
        // carousel has had its second to settle. A shown card without a VO would fail the test
        // below.
        var cards = Cards(home).Where(c => c.Node.ActiveInHierarchy).ToList();
        Assert.NotEmpty(cards);
        Assert.All(cards, c => Assert.Contains(c.VO!.Name, groups));
    }

    [Fact]
    public void Create_table_on_the_classic_page_opens_a_table_on_the_server_and_seats_the_guest_at_it()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        client.Harness.Click(home.SaloonButton.Node);

        // the page switches on the server's answer; until then the loading view takes the clicks
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Core.Dialogs.Views.LoadingView>() is not { Node.ActiveSelf: true }), "the classic page answers");
        client.Harness.Advance(1f);
        // Only game rooms are counted, and only once the page has answered, so the later
        // difference of one is the new table.
        var tablesBefore = _road.Server.Zone.Rooms.Count(r => r.IsGame);

        client.Harness.Click(home.CreateGameButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Table.CreateGame.CreateGameView>() is not null), "the form opens");
        client.Harness.Frame();
        client.Harness.Click(views.GetOnly<Okey.Client.Table.CreateGame.CreateGameView>()!.AcceptButton.Node);

        // Waiting for Room and not just for the view means the client has joined the table by the
        // time the server is asked.
        Assert.True(
            OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Gameflow.Ingame.IngameView>() is { Room: not null }),
            "the new table opens with the guest seated");
        Assert.Equal(tablesBefore + 1, _road.Server.Zone.Rooms.Count(r => r.IsGame));
        var room = views.GetOnly<Okey.Client.Gameflow.Ingame.IngameView>()!.Room!;
        // The client and the server hold separate objects for the room and the user, so both are
        // matched by name. Single also fails if two rooms share the name.
        Assert.Contains(_road.Server.Zone.Rooms.Single(r => r.Name == room.Name).Users, u => u.Name == client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Me!.Name);
    }

    [Fact]
    public void A_table_asked_for_in_a_group_the_server_does_not_list_is_refused_with_a_notice_and_nothing_is_sent()
    {
        using var client = _road.GuestAtHome(out var views, out _);
        var tablesBefore = _road.Server.Zone.Rooms.Count(r => r.IsGame);

        // The signal is dispatched directly with a group that is missing from the catalogue, as
        // home's cards only lead to listed groups.
        client.Main<Okey.Client.Core.Signals.CreateGameSignal>().Dispatch(-1, "kapali_salon", new Okey.Net.Data.SFSObject());

        Assert.True(
            OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Core.Dialogs.Views.AlertView>() is { VO.Text: Okey.Client.Gameflow.PlayNow.CreateGameCommand.UnknownGroupText }),
            "the player is told why no table opens");
        // Read after the notice is up; an unchanged count shows that the refusal opened no table.
        Assert.Equal(tablesBefore, _road.Server.Zone.Rooms.Count(r => r.IsGame));
    }

    [Theory]
    [InlineData(Okey.Client.Core.Settings.VelmarisLanguage.English)]
    [InlineData(Okey.Client.Core.Settings.VelmarisLanguage.Turkish)]
    public void Home_the_classic_page_a_saloon_the_create_form_and_the_new_table_speak_one_language_with_every_placeholder_filled(Okey.Client.Core.Settings.VelmarisLanguage language)
    {
        // Created without starting, because the language catalogues have to be added before Start
        // builds the first screen.
        using var client = new Okey.Client.Tests.Shell.ClientFixture(new Okey.Client.Core.Settings.ClientSettings { GameServerPort = _road.Server.Port, Language = language }, start: false);
        Okey.Client.Tests.Shell.ScreenLanguageTests.AddShippedCatalogues(client);
        client.Start();
        var views = client.Main<IViewManagerService>();
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Lobby.Login.LoginView>() is not null), "the login screen opens");
        client.Harness.Frame();
        // Faults are gathered over all the screens and judged once at the end, so a single run
        // reports every screen that has one. Each scan starts from the scene root and can meet the
        // same node again, which is why the message lists distinct faults.
        var faults = new List<string>();
        var root = client.Harness.Scene.Root;
        faults.AddRange(Okey.Client.Tests.Shell.ScreenLanguageTests.Faults(root, language));
        client.Harness.Click(views.GetOnly<Okey.Client.Lobby.Login.LoginView>()!.GuestLoginButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<HomeView>() is { } h && h.UserCount.Value.Length > 0), "home opens");
        client.Harness.Advance(1f);
        var home = views.GetOnly<HomeView>()!;
        faults.AddRange(Okey.Client.Tests.Shell.ScreenLanguageTests.Faults(root, language));

        client.Harness.Click(home.SaloonButton.Node);
        client.Harness.Advance(1f);
        faults.AddRange(Okey.Client.Tests.Shell.ScreenLanguageTests.Faults(root, language));
        client.Harness.Click(Cards(home).First(c => c.VO?.Name == DemoLobby.BusyGroup).Button.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<RoomView>() is { } s && s.STScroll.usedItems.Count > 0), "the saloon opens");
        client.Harness.Advance(0.5f);
        faults.AddRange(Okey.Client.Tests.Shell.ScreenLanguageTests.Faults(root, language));
        // The create button is on the classic page, so the saloon has to be left before the form
        // can be opened.
        Back(client);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<RoomView>() is null && home.Node.ActiveInHierarchy), "back on the classic page");
        client.Harness.Frame();

        client.Harness.Click(home.CreateGameButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Table.CreateGame.CreateGameView>() is not null), "the form opens");
        client.Harness.Advance(0.5f);
        faults.AddRange(Okey.Client.Tests.Shell.ScreenLanguageTests.Faults(root, language));
        client.Harness.Click(views.GetOnly<Okey.Client.Table.CreateGame.CreateGameView>()!.AcceptButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Gameflow.Ingame.IngameView>() is { Room: not null }), "the table opens");
        client.Harness.Advance(0.5f);
        faults.AddRange(Okey.Client.Tests.Shell.ScreenLanguageTests.Faults(root, language));

        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct()));
        client.App.Quit();
    }

    /// <summary>
    /// Searches the tree under LobbyContainer depth first and yields cards as they are found,
    /// hidden ones included. The stack takes the last child first: with children A and B, B's cards
    /// come before A's, so First does not mean leftmost. Each enumeration walks the tree anew.
    /// </summary>
    private static IEnumerable<LobbyItemView> Cards(HomeView home)
    {
        var pending = new Stack<Okey.Framework.Scene.Node>([home.LobbyContainer.Node]);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            if (node.GetComponent<LobbyItemView>() is { } card)
            {
                yield return card;
            }

            foreach (var child in node.Children)
            {
                pending.Push(child);
            }
        }
    }

    /// <summary>The back key (Escape) for one frame.</summary>
    private static void Back(Okey.Client.Tests.Shell.ClientFixture client)
    {
        client.Harness.Snapshot.BackPressed = true;
        client.Harness.Frame();
    }

    /// <summary>
    /// Relies on the button having a child named "Caption" with a Text component; without it the
    /// test stops with an exception.
    /// </summary>
    private static string Caption(Okey.Framework.Widgets.Button button) =>
        button.Node.Find("Caption")!.GetComponent<Okey.Framework.Widgets.Text>()!.Value;

    /// <summary>
    /// Joins the names in child order, so comparing two results checks order as well as visibility.
    /// ActiveSelf looks at the button's own switch, not at whether its parents are shown.
    /// </summary>
    private static string ShownBottomButtons(HomeView home) =>
        string.Join(",", home.Node.Find("BottomBar")!.Children.Where(c => c.ActiveSelf).Select(c => c.Name));

    public void Dispose() => _road.Dispose();
}
