/*
 * Follows a campaign from login to purchase in a full client with a local server behind it. The
 * first test logs in a member and works through the stack of start-up popups, closing them from
 * the front until the campaign shows and leads to the store. The second enters as a guest, accepts
 * the campaign, buys a pack and waits for the server's notice of the extra chips. The server and
 * the campaign's dates share one manual clock, so the result does not depend on the day the tests
 * run.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.HowTo;
using Okey.Client.Store.Daily;
using Okey.Client.Store.Promotion;
using Okey.Client.Store.Purchase;
using Okey.Client.Store.Rewards;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Server.Loopback;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Game.Promotion;

namespace Okey.Client.Tests.Store.Promotion;

/// <summary>
/// The campaign of an arrival in the whole client against the local server on a manual clock: a
/// running campaign opens its popup at the first login of the day, hidden behind the daily series
/// (and behind the how-to when the terms are still to be accepted), and the popup shows once the
/// series' collect has closed it.
/// </summary>
public sealed class PromotionRoadTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_running_campaign_shows_after_the_daily_series_closes_and_after_the_how_to(bool howTo)
    {
        // The campaign below is dated from this clock, which the server also uses for its events;
        // with two different clocks the campaign might not be running at login.
        var clock = new ManualTime();
        var options = new GameHostOptions
        {
            TestPace = true,
            OfferDailySeries = true,
            AskTerms = howTo,
            EventClock = clock,
            Promotions = new PromotionOptions { Campaigns = [PromotionOptions.Today(3, clock.GetUtcNow())] },
        };
        using var road = new OfflineRoad(options, offerEncryption: true);
        using var client = road.NewClient();
        var views = client.Main<IViewManagerService>();
        OfflineRoad.LogInMember(client);

        // Waits until both popups exist and the campaign has its wait object, since its hidden
        // state can only be judged once it has begun to wait behind the others.
        Assert.True(
            OfflineRoad.FramesUntil(client, () => views.GetOnly<HomeView>() is not null && views.GetOnly<DailySeriesView>() is { Mediator: not null } && views.GetOnly<PromotionStoreView>() is { Wait: not null }),
            "the series and the campaign open over home");
        var campaign = views.GetOnly<PromotionStoreView>()!;
        var series = views.GetOnly<DailySeriesView>()!;
        Assert.Equal(3, campaign.promotionId);
        // Being hidden means transparent and letting the pointer through, so the popup in front
        // stays usable while the campaign is already mounted.
        Assert.Equal(0f, campaign.Group.Alpha);
        Assert.False(campaign.Group.BlocksPointer);

        // With the terms to accept there are three layers: the how-to hides the series, and the
        // series hides the campaign. Removing the first must bring back just the next one, so the
        // campaign's alpha is still 0 afterwards.
        if (howTo)
        {
            Assert.True(views.Has<HowToView>());
            Assert.Equal(0f, series.Group.Alpha);
            views.Destroy<HowToView>();
            Assert.True(OfflineRoad.FramesUntil(client, () => series.Group.Alpha >= 1f), "the series comes back once the how-to has gone");
            Assert.Equal(0f, campaign.Group.Alpha);
        }

        series.CollectButton.Click();
        // The series closes after its chips have flown, not on the click, so the campaign can
        // appear only after this wait.
        Assert.True(OfflineRoad.FramesUntil(client, () => series.IsDestroyed), "the chips fly and the series closes");
        Assert.True(OfflineRoad.FramesUntil(client, () => campaign.Group.Alpha >= 1f && campaign.Group.BlocksPointer), "the campaign shows once the series has gone");

        campaign.AcceptButton.Click();
        Assert.True(OfflineRoad.FramesUntil(client, () => campaign.IsDestroyed && views.Has<Okey.Client.Store.Purchase.PurchaseView>()), "accept opens the store's chips");
    }

    [Fact]
    public void Accepting_the_campaign_leads_to_its_chips_and_a_pack_bought_under_it_brings_the_notice_of_its_chips_more()
    {
        var clock = new ManualTime();
        using var road = new OfflineRoad(new GameHostOptions
        {
            TestPace = true,
            EventClock = clock,
            Promotions = new PromotionOptions { Campaigns = [PromotionOptions.Today(3, clock.GetUtcNow())] },
        });
        using var client = road.GuestAtHome(out var views, out _);
        // No series is offered here, so the campaign fades in directly after the arrival.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<PromotionStoreView>() is { Group.Alpha: >= 1f }), "the arrival shows the campaign");
        var account = Okey.LocalServer.Game.Accounts.AccountVariables.GuestScreenName(1);
        // Taken before the purchase, as the final check compares against this balance.
        var chips = road.Host.Accounts.Find(account)!.Chips;

        views.GetOnly<PromotionStoreView>()!.AcceptButton.Click();
        // The pack's entry must exist and the loading view must be gone before the buy button is
        // clicked.
        Assert.True(OfflineRoad.FramesUntil(client, () => PurchaseViewMediator.Current?.itemViews.ContainsKey("okey101.desktop.product1") == true && views.GetOnly<Okey.Client.Core.Dialogs.Views.LoadingView>() is not { Node.ActiveSelf: true }), "the store opens on its chips");
        client.Harness.Frame();
        client.Harness.Click(PurchaseViewMediator.Current!.itemViews["okey101.desktop.product1"].BuyButton.Node);
        // Confirms the purchase in the dialog; the buy click alone does not complete it.
        OfflineRoad.Press(client, views, "Onayla");

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<GiveRewardsView>() is not null), "the server's notice of the campaign's chips comes");
        var notice = views.GetOnly<GiveRewardsView>()!;
        Assert.True(notice.TQ.ActiveSelf);
        Assert.False(notice.Diamond.ActiveSelf);
        // The notice names just the extra: 4,000 is 40 percent of the pack's 10,000 chips.
        Assert.Contains("4.000", notice.Text.Value, StringComparison.Ordinal);
        // 14,000 is the pack's 10,000 plus the extra 4,000, both credited on the server by the
        // time the notice is up.
        Assert.Equal(chips + 14_000, road.Host.Accounts.Find(account)!.Chips);
        // Uses coarse steps of 0.25 seconds because the notice closes on a timer, which would take
        // many ordinary frames to reach.
        Assert.True(OfflineRoad.CoarseFramesUntil(client, () => notice.IsDestroyed, 0.25f), "the notice closes by itself");
    }
}
