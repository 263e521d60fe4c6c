/*
 * Plays the daily bonus series through real logins against a server whose clock the tests move by
 * hand. A login brings the offer unasked, the client answers with a collect, and the server pays
 * chips and remembers the day and its place in the series. The helpers wrap these steps, and
 * CollectOnDayAsync runs a whole visit so that tests can string days together. The last two
 * theories check the day arithmetic directly, without a server.
 */
using Okey.LocalServer.Game.Daily;
using Okey.LocalServer.Tests.Game.Rewards;
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.LocalServer.Tests.Game.Daily;

/// <summary>The daily series over loopback on the server's clock: the offer after the first login of a day, one collect a day, the next day further, a missed day back to the first, and the double only after a watched advert.</summary>
public sealed class DailySeriesTests
{
    /// <summary>A server whose clock starts at noon (UTC).</summary>
    private static RewardServer Start() => RewardServer.Start(change: o => o with { OfferDailySeries = true });

    private static async Task<ISFSObject> OfferAsync(LoopbackClient client) =>
        (await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == DailySeriesFeature.Command)).Parameters!;

    /// <summary>
    /// Settles instead of waiting, because the interesting answer is that no offer came, which a
    /// wait could show only by timing out.
    /// </summary>
    private static async Task<bool> OfferedAsync(LoopbackClient client) =>
        (await client.SettleAsync(SFSEvent.ExtensionResponse)).Any(e => e.Command == DailySeriesFeature.Command);

    /// <summary>
    /// The w flag is merely the client's claim to have watched an advert; the doubling theory shows
    /// that the server does not rely on it.
    /// </summary>
    private static Task<ISFSObject> CollectAsync(LoopbackClient client, bool watched = false) =>
        RewardServer.AskAsync(client, DailySeriesFeature.Command, new SFSObject().PutBool("w", watched).PutUtfString("p", watched ? "house" : string.Empty));

    /// <summary>
    /// Logs in, collects and leaves, returning the series day that was offered. The offer must be
    /// read before the collect, whose reply uses the same command.
    /// </summary>
    private static async Task<int> CollectOnDayAsync(RewardServer server)
    {
        int day;
        // The block ends the connection before the wait below, which could otherwise never see the
        // member gone.
        using (var member = await server.MemberAsync())
        {
            var offer = await OfferAsync(member);
            Assert.True((await CollectAsync(member)).GetBool("collected"));
            day = offer.GetInt("bonus_index");
        }

        // the next day's login comes once the server has seen this one leave
        await Eventually.TrueAsync(() => server.Server.Zone.FindUser("oyuncu") is null, "the member left the zone");
        return day;
    }

    [Fact]
    public async Task The_first_login_of_a_day_offers_day_one_and_the_collect_pays_it_once()
    {
        await using var server = Start();
        using var member = await server.MemberAsync();
        var chips = server.ChipsOf(member);

        var offer = await OfferAsync(member);
        Assert.False(offer.GetBool("collected"));
        Assert.Equal(1, offer.GetInt("bonus_index"));
        Assert.NotNull(offer.GetSFSObject("al"));

        var paid = await CollectAsync(member);
        var again = await CollectAsync(member);

        Assert.True(paid.GetBool("collected"));
        Assert.False(paid.GetBool("w"));
        Assert.Equal(10_000, paid.GetLong("c"));
        // A repeated collect is answered with an error and no collected key at all, rather than
        // with false.
        Assert.False(again.ContainsKey("collected"));
        Assert.Equal(DailySeriesFeature.AlreadyCollected, again.GetUtfString("error"));
        Assert.Equal(chips + 10_000, server.ChipsOf(member));
    }

    [Fact]
    public async Task A_second_login_the_same_day_after_the_collect_is_not_offered_the_series()
    {
        await using var server = Start();
        await CollectOnDayAsync(server);
        // Six hours after noon is 18:00 on the same UTC day, so the collect still counts.
        server.Wait(TimeSpan.FromHours(6));

        using var member = await server.MemberAsync();

        Assert.False(await OfferedAsync(member));
    }

    [Fact]
    public async Task Logins_on_following_days_move_one_day_further_and_a_missed_day_starts_again()
    {
        await using var server = Start();
        Assert.Equal(1, await CollectOnDayAsync(server));
        // Read after the first collect, so the sum below holds the pay of days two and three
        // alone.
        var chips = server.Host.Accounts.Find("oyuncu")!.Chips;
        server.Wait(TimeSpan.FromDays(1));
        Assert.Equal(2, await CollectOnDayAsync(server));
        // Noon plus 20 hours is 08:00 on the next date: the series moves on with the calendar day,
        // not after a full 24 hours.
        server.Wait(TimeSpan.FromHours(20));
        Assert.Equal(3, await CollectOnDayAsync(server));
        Assert.Equal(chips + 15_000 + 20_000, server.Host.Accounts.Find("oyuncu")!.Chips);

        // This skips one whole date without a collect, which sends the series back to day one.
        server.Wait(TimeSpan.FromDays(2));

        Assert.Equal(1, await CollectOnDayAsync(server));
    }

    [Theory]
    [InlineData("a double asked for without an advert", false, false)]
    [InlineData("a double after an advert watched to the end", true, true)]
    public async Task The_collect_is_doubled_only_after_an_advert_the_server_saw_finished(string what, bool watched, bool doubled)
    {
        await using var server = Start();
        using var member = await server.MemberAsync();
        await OfferAsync(member);
        var chips = server.ChipsOf(member);
        if (watched)
        {
            Assert.True(await server.WatchAsync(member, TimeSpan.FromSeconds(6)));
        }

        // Both rows claim a watched advert, so the only difference is whether the server saw one
        // finish.
        var paid = await CollectAsync(member, watched: true);

        Assert.True(doubled == paid.GetBool("w"), what);
        Assert.Equal(chips + (doubled ? 20_000 : 10_000), server.ChipsOf(member));
    }

    /// <summary>
    /// Columns are the day of the last collect, its place in the series, today and the expected
    /// place. Yesterday's place 1 leads to 2, and 10 wraps to 1; a collect today keeps its place,
    /// as 4 stays 4. No collect, a gap, or a stored place outside 1 to 10 gives 1.
    /// </summary>
    public static TheoryData<long?, int, long, int> Days => new()
    {
        { null, 0, 100, 1 },
        { 99, 1, 100, 2 },
        { 99, 9, 100, 10 },
        { 99, 10, 100, 1 },
        { 100, 4, 100, 4 },
        { 98, 5, 100, 1 },
        { 40, 7, 100, 1 },
        { 99, 0, 100, 1 },
        { 99, 11, 100, 1 },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_series_day_follows_the_last_collect(long? lastDay, int lastIndex, long today, int expected) =>
        Assert.Equal(expected, DailySeriesDay.IndexFor(lastDay, lastIndex, today));

    /// <summary>
    /// The second row is one second apart but crosses midnight, so it counts as one day; the first
    /// spans nearly 24 hours and counts as none.
    /// </summary>
    [Theory]
    [InlineData("2027-03-01T00:00:00Z", "2027-03-01T23:59:59Z", 0)]
    [InlineData("2027-03-01T23:59:59Z", "2027-03-02T00:00:00Z", 1)]
    public void Days_are_whole_days_of_the_server_clock_in_utc(string first, string second, long apart) =>
        Assert.Equal(apart, DailySeriesDay.DayOf(DateTimeOffset.Parse(second, System.Globalization.CultureInfo.InvariantCulture)) - DailySeriesDay.DayOf(DateTimeOffset.Parse(first, System.Globalization.CultureInfo.InvariantCulture)));
}
