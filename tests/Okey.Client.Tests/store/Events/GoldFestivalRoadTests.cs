/*
 * Drives the gold festival through the complete client and an in-process local server, checking
 * both what the screen shows and what the server has stored. EventsRoad supplies the server with
 * its tournaments and season, and MemberAtHome yields a client standing on the home screen. From
 * there the tests act by clicks, by mediator calls or by raw "$GFS" requests, and OfflineRoad
 * steps frames until an answer is visible. A collect or a purchase can bring the festival back as
 * a new view, so views, mediators and column lists have to be fetched again after such a step.
 */
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.SmartFox;
using Okey.Client.Store.GoldFestival;
using Okey.Client.Store.Purchase;
using Okey.Client.Store.Tournament;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.LocalServer.Game.GoldFestival;
using Okey.LocalServer.Game.Tournament;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Tests.Store.Events;

/// <summary>The gold festival in the whole client against the local server: a level reached by a hand, a silver item taken once, a gold item locked until the ticket is bought in the store.</summary>
public sealed class GoldFestivalRoadTests
{
    /// <summary>
    /// A played hand and a won hand both carry 10 points, the same as PointsPerLevel, so one table
    /// is expected to end on exactly 10 points and level 1 however the hand went. The amounts
    /// differ from level to level, which lets a payment identify its column: 2_000 chips can only
    /// be the silver item at index 1, and 4 gems only the gold item at index 0.
    /// </summary>
    private static readonly FestivalSeason Season = new()
    {
        Start = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero),
        PointsPerLevel = 10,
        PointsPerHand = 10,
        PointsPerHandWon = 10,
        Silver = [new FestivalItem(1, 1_000, 1), new FestivalItem(1, 2_000, 1), new FestivalItem(1, 3_000, 1), new FestivalItem(1, 4_000, 1)],
        Gold = [new FestivalItem(2, 4, 2), new FestivalItem(1, 20_000, 1), new FestivalItem(1, 30_000, 1), new FestivalItem(2, 9, 2)],
    };

    /// <summary>
    /// Entry costs nothing, so the festival test can reach a table without first giving the player
    /// gems.
    /// </summary>
    private static readonly TournamentCatalog Tournaments = new([new TournamentDefinition { MainType = 0, Type = 10, Fee = 0, Endless = true, MaxLost = 1, TourPrizes = [1_000] }]);

    /// <summary>
    /// Asks for the festival from home and returns its view once it is usable. Passing a view as
    /// before makes the wait skip that instance; with null, any live festival view ends it.
    /// </summary>
    private static GoldFestivalView OpenFestival(ClientFixture client, IViewManagerService views, GoldFestivalView? before = null)
    {
        HomeViewMediator.Instance!.ShowGoldFestival();
        // The loading condition holds both when no loading view exists and when one exists but is
        // inactive, because the negated pattern also matches null.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<GoldFestivalView>() is { IsDestroyed: false } shown && !ReferenceEquals(shown, before) && views.GetOnly<LoadingView>() is not { Node.ActiveSelf: true }), "the festival opens");
        client.Harness.Frame();
        return views.GetOnly<GoldFestivalView>()!;
    }

    /// <summary>
    /// The mediator is taken as present, so call it only on a view that has had its frame to
    /// register, as OpenFestival ensures.
    /// </summary>
    private static GoldFestivalViewMediator Mediator(GoldFestivalView view) => view.Mediator!;

    [Fact]
    public void A_hand_lifts_the_level_a_silver_item_pays_once_and_a_gold_item_waits_for_the_ticket_bought_in_the_store()
    {
        // Using declarations are disposed in reverse order, so the client goes down before the
        // server it talks to.
        using var road = new EventsRoad(Tournaments, Season);
        using var client = road.MemberAtHome(out var views);

        // With no points the level is 0 and only column 0 is open, while the level text already
        // reads "1": columns count from zero and the text does not.
        var festival = OpenFestival(client, views);
        Assert.Equal("1", festival.CurrentLevelText.Value);
        Assert.False(festival.LevelBar.Node.ActiveSelf);
        Assert.True(festival.Locked.ActiveSelf);
        Assert.True(Mediator(festival).list[0].SilverButton.Interactable);
        Assert.False(Mediator(festival).list[1].SilverButton.Interactable);
        Mediator(festival).OnClose();

        // one hand played (a tournament's tour) lifts the player to level 1
        client.Harness.Click(views.GetOnly<HomeView>()!.TournamentButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<TournamentView>() is { TournamentsContainer.ActiveSelf: true }), "the list opens");
        client.Harness.Frame();
        var screen = views.GetOnly<TournamentView>()!;
        client.Harness.Click(screen.JoinButton[0].Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => screen.TournamentContainer.ActiveSelf), "the page opens");
        EventsRoad.PlayTournamentTable(client, views, screen);
        // Read from the server's own festival state, so the level-up is proven before the screen
        // is asked to show it.
        Assert.Equal(10, road.Host.GoldFestival.PointsOf("oyuncu"));

        // The festival is opened anew to get a reply that includes the hand's points; the columns
        // checked earlier belonged to the closed screen.
        festival = OpenFestival(client, views);
        var columns = Mediator(festival).list;
        Assert.Equal(4, columns.Count);
        Assert.True(columns[1].SilverButton.Interactable);
        Assert.True(columns[1].SilverCollect.ActiveSelf);
        Assert.False(columns[1].GoldButton.Interactable);
        Assert.True(columns[1].GoldLocked.ActiveSelf);
        // Column 2 lies beyond level 1, so its number uses the disabled sprite.
        Assert.Equal(GoldFestivalViewMediator.NoDisabledSprite, columns[2].NoSprite);
        Assert.True(festival.CollectButton.Node.ActiveSelf);

        // the silver item of level 1: paid once, the festival comes back with it collected
        var chips = road.Chips;
        client.Harness.Click(columns[1].SilverButton.Node);
        // Checked before waiting for any answer: the column marks itself collected on the click,
        // and the server's payment is verified separately below.
        Assert.True(columns[1].SilverCollected.ActiveSelf);
        CloseReward(client, views);
        Assert.Equal(chips + 2_000, road.Chips);
        festival = views.GetOnly<GoldFestivalView>()!;
        Assert.True(Mediator(festival).list[1].SilverCollected.ActiveSelf);
        Assert.False(Mediator(festival).list[1].SilverButton.Interactable);
        // Sent past the screen, whose button is already disabled, to show that the server itself
        // refuses a second payment. Ids count from one, so id 2 is column 1, and type 0 means the
        // silver side.
        client.Main<ISmartFoxService>().Send(new ExtensionRequest("$GFS", new SFSObject().PutUtfString("cmd", "c").PutInt("type", 0).PutInt("id", 2)), SmartFoxQueueType.NONE);
        OfflineRoad.Press(client, views, "KAPAT");
        Assert.Equal(chips + 2_000, road.Chips);

        // a gold item without the ticket is refused by the server too
        client.Main<ISmartFoxService>().Send(new ExtensionRequest("$GFS", new SFSObject().PutUtfString("cmd", "c").PutInt("type", 1).PutInt("id", 1)), SmartFoxQueueType.NONE);
        OfflineRoad.Press(client, views, "KAPAT");
        Assert.Equal(chips + 2_000, road.Chips);

        // the ticket from the store: the festival opens again with the gold column unlocked
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<GoldFestivalView>() is { IsDestroyed: false, Mediator: not null } && views.GetOnly<LoadingView>() is not { Node.ActiveSelf: true }), "the festival is back after the refusal");
        client.Harness.Frame();
        festival = views.GetOnly<GoldFestivalView>()!;
        client.Harness.Click(festival.BuyTicketButton.Node);
        // Waiting for the ticket's key matters because the next click indexes itemViews with it,
        // which would throw if the items were not there yet.
        Assert.True(OfflineRoad.FramesUntil(client, () => PurchaseViewMediator.Current is { } store && store.itemViews.ContainsKey(StoreFixture.App + "goldticket1") && views.GetOnly<LoadingView>() is not { Node.ActiveSelf: true }), "the store opens on the ticket");
        client.Harness.Frame();
        client.Harness.Click(PurchaseViewMediator.Current!.itemViews[StoreFixture.App + "goldticket1"].BuyButton.Node);
        // The purchase raises two dialogs in turn: one to confirm it, then one to close after it
        // has gone through.
        OfflineRoad.Press(client, views, "Onayla");
        OfflineRoad.Press(client, views, "KAPAT");
        // HasTicket tells the refreshed festival from the one that was open before the purchase,
        // which would otherwise satisfy the wait at once.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<GoldFestivalView>() is { IsDestroyed: false } f && Mediator(f).HasTicket), "the festival comes back with the ticket");
        client.Harness.Frame();
        festival = views.GetOnly<GoldFestivalView>()!;
        columns = Mediator(festival).list;
        Assert.False(festival.Locked.ActiveSelf);
        Assert.False(columns[0].GoldLocked.ActiveSelf);
        Assert.True(columns[0].GoldButton.Interactable);

        var gems = road.Gems;
        client.Harness.Click(columns[0].GoldButton.Node);
        CloseReward(client, views);
        // The 4 gems are the amount of Gold[0], an item of type 2, where the silver items of type
        // 1 paid chips.
        Assert.Equal(gems + 4, road.Gems);
        Assert.True(Mediator(views.GetOnly<GoldFestivalView>()!).list[0].GoldCollected.ActiveSelf);
    }

    /// <summary>The reward popup of a collect opens over the festival; its close button takes it away.</summary>
    private static void CloseReward(Okey.Client.Tests.Shell.ClientFixture client, IViewManagerService views)
    {
        // The popup can exist before its text is filled, so the wait is for a non-empty text and
        // not merely for the view.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Store.Rewards.GiveRewardsView>() is { Text.Value.Length: > 0 }), "the reward popup opens");
        var popup = views.GetOnly<Okey.Client.Store.Rewards.GiveRewardsView>()!;
        popup.CloseButton.Click();
        Assert.True(OfflineRoad.FramesUntil(client, () => popup.IsDestroyed), "the reward popup closes");
    }

    [Fact]
    public void Points_asked_for_with_add_are_refused_and_the_track_does_not_move()
    {
        using var road = new EventsRoad(Tournaments, Season);
        using var client = road.MemberAtHome(out var views);

        // The first argument asks for 1000 points to be added. The refusal arrives as a dialog in
        // place of the festival, and the checks below cover the three traces it could leave:
        // points on the server, an opened screen and a loading view still showing.
        HomeViewMediator.Instance!.ShowGoldFestival(1000, false);
        OfflineRoad.Press(client, views, "KAPAT");

        Assert.Equal(0, road.Host.GoldFestival.PointsOf("oyuncu"));
        Assert.Null(views.GetOnly<GoldFestivalView>());
        Assert.False(views.GetOnly<LoadingView>() is { Node.ActiveSelf: true });
    }
}
