/*
 * Runs the daily series from login to payout with a real client and the local server, both in
 * process. Each case first writes the account's last collect into the database, then logs in,
 * waits for the popup over home and collects. The manual clock supplies both the server's day and
 * the day written to the row, so the cases do not depend on the real date.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Store.Daily;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Server.Loopback;
using Okey.LocalServer.Game.Daily;
using Okey.LocalServer.Game.Hosting;

namespace Okey.Client.Tests.Store.Daily;

/// <summary>The daily series in the whole client against the local server on a manual clock: the first login of the day shows the series at the account's day, and the collect credits that day's chips once.</summary>
public sealed class DailySeriesRoadTests
{
    [Theory]
    [InlineData("a first login ever", null, 0, 1)]
    [InlineData("a login the day after day 4's collect", 1, 4, 5)]
    [InlineData("a login after a missed day", 2, 4, 1)]
    public void The_first_login_of_a_day_shows_the_series_at_the_account_day_and_the_collect_pays_it_once(string what, int? daysAgo, int lastIndex, int shown)
    {
        var clock = new ManualTime();
        using var road = new OfflineRoad(new GameHostOptions { TestPace = true, OfferDailySeries = true, EventClock = clock }, offerEncryption: true);
        var today = DailySeriesDay.DayOf(clock.GetUtcNow());
        // A null daysAgo leaves the account without a row, as for a first login. Otherwise the row
        // says when bonus lastIndex was collected: day 4 collected yesterday leads to day 5, but
        // collected two days ago leads back to day 1.
        if (daysAgo is { } ago)
        {
            road.Host.Accounts.InTransaction(t => t.Execute(
                "INSERT INTO daily_series (account, day, bonus_index) VALUES ($a, $d, $i)", ("$a", "oyuncu"), ("$d", today - ago), ("$i", lastIndex)));
        }

        using var client = road.NewClient();
        var views = client.Main<IViewManagerService>();
        OfflineRoad.LogInMember(client);

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<HomeView>() is not null && views.GetOnly<DailySeriesView>() is { Mediator: not null }), what + ": the series opens over home");
        var popup = views.GetOnly<DailySeriesView>()!;
        // Read before the click, so the later difference is exactly the day's reward.
        var chips = road.Host.Accounts.Find("oyuncu")!.Chips;
        Assert.Equal(shown, popup.Mediator!.BonusIndex);
        Assert.True(popup.Mediator.Rows[shown - 1].TodayText.ActiveSelf);

        popup.CollectButton.Click();
        Assert.True(OfflineRoad.FramesUntil(client, () => popup.IsDestroyed), what + ": the chips fly and the popup closes");

        Assert.Equal(chips + DailySeriesFeature.Rewards[shown - 1], road.Host.Accounts.Find("oyuncu")!.Chips);
        Assert.True(road.Host.Daily.StateOf("oyuncu").Collected);
    }
}
