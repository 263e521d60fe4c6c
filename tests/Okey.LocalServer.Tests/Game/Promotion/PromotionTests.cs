/*
 * Exercises campaigns and the rate prompt by moving a promotions clock that is separate from the
 * clock the connections run on. Start builds a RewardServer with one campaign placed around the
 * clock's current time. BuyAsync then drives the test store from receipt to notices, and
 * CampaignOf reads which campaign the client was told about. Results are checked on both sides: in
 * messages and variables the client receives, and in the chips and credited bonus the host holds.
 * The rate test works from a seated player who leaves a table repeatedly.
 */
using Okey.LocalServer.Game.Notices;
using Okey.LocalServer.Game.Promotion;
using Okey.LocalServer.Game.Store;
using Okey.LocalServer.Tests.Game.Rewards;
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game.Promotion;

/// <summary>The promotions over loopback on the server's clock: the running campaign named at login, its chips more credited once with a chip purchase and told, and the rate prompt after enough matches until the player rates or says never.</summary>
public sealed class PromotionTests
{
    /// <summary>
    /// Prefix that turns a short product name such as "product1" into the full sku the store looks
    /// up.
    /// </summary>
    private const string App = "okey101.desktop.";

    /// <summary>
    /// A server running a campaign from <paramref name="from"/> to <paramref name="until"/> hours
    /// after noon on the promotions' own clock <paramref name="clock"/> (a test moves it without
    /// moving the sessions' clock under a connected client).
    /// </summary>
    private static RewardServer Start(ManualTimeProvider clock, double from = -1, double until = 24, int number = 3, int rateAfter = 5)
    {
        // Campaign bounds are offsets from the clock's reading at start, so from -1 and until 24
        // give a campaign already one hour old. Number 4 adds 100 percent and other numbers 40,
        // which makes 4,000 more on a 10,000 chip product.
        var noon = clock.GetUtcNow();
        return RewardServer.Start(change: o => o with
        {
            EventClock = clock,
            Promotions = new PromotionOptions
            {
                Campaigns = [new PromotionCampaign(number, noon.AddHours(from), noon.AddHours(until), number == 4 ? 100 : 40)],
                RateAfterMatches = rateAfter,
            },
        });
    }

    /// <summary>
    /// Serves tests that never move the promotions' clock and so need no reference to it.
    /// </summary>
    private static RewardServer Start(double from = -1, double until = 24, int number = 3, int rateAfter = 5) =>
        Start(new ManualTimeProvider(), from, until, number, rateAfter);

    /// <summary>Buys <paramref name="sku"/> in the test store, sending its one receipt <paramref name="times"/> times; the notices ("$SM") that answer.</summary>
    private static async Task<List<string>> BuyAsync(LoopbackClient client, string sku, int times = 1)
    {
        // The receipt is issued for this sku by the server and must be fetched first, because the
        // purchase below sends it back.
        var receipt = (await RewardServer.AskAsync(client, "$SBR", new SFSObject().PutUtfString("id", sku))).GetUtfString("receipt")!;
        var purchase = new SFSObject().PutUtfString("id", sku).PutUtfString("tid", "").PutUtfString("r", receipt).PutUtfString("fw", "").PutUtfString("p", StoreFeature.SandboxTag);
        var messages = new List<string>();
        // Repeats go out back to back with the same receipt, before a notice is awaited, so the
        // server has to tell the duplicate from the first by itself.
        for (var i = 0; i < times; i++)
        {
            Assert.True(client.Client.Send(new ExtensionRequest("$MBP", purchase)));
        }

        // One notice is awaited per purchase sent, so the list has as many entries as requests and
        // its second entry answers the duplicate.
        for (var i = 0; i < times; i++)
        {
            messages.Add((await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$SM")).Parameters!.GetUtfString("message")!);
        }

        return messages;
    }

    /// <summary>
    /// Null covers two cases: the "puv" variable has not arrived, or it arrived without "ep". A
    /// test that expects null must therefore first make sure the variable is there.
    /// </summary>
    private static int? CampaignOf(LoopbackClient client) =>
        client.Client.MySelf!.GetVariable("puv")?.GetSFSObjectValue() is { } puv && puv.ContainsKey("ep") ? puv.GetInt("ep") : null;

    /// <summary>
    /// The clock stays at its starting time, so the signs of the hours decide the case: -1 to 24
    /// contains it, -3 to -1 lies before it and 1 to 24 after it.
    /// </summary>
    [Theory]
    [InlineData("a campaign running", -1, 24, 3)]
    [InlineData("a campaign that ended", -3, -1, null)]
    [InlineData("a campaign yet to come", 1, 24, null)]
    public async Task A_login_names_the_campaign_running_by_the_server_clock(string what, double from, double until, int? shown)
    {
        await using var server = Start(from, until);
        using var member = await server.MemberAsync();
        // Without this wait the two cases expecting null would pass simply because the variables
        // had not come yet.
        await Eventually.TrueAsync(() => member.Client.MySelf!.GetVariable("puv") is not null, "the login's variables came");

        Assert.True(shown == CampaignOf(member), what);
        // The store's part of the variables must be present whether or not a campaign is named.
        Assert.NotNull(member.Client.MySelf!.GetVariable("puv")!.GetSFSObjectValue()!.GetSFSObject("store"));
    }

    /// <summary>
    /// The bonus column follows from the campaign's percentage: 40 percent of 10,000 is 4,000, and
    /// 100 percent doubles the 25,000 of product2. A gem purchase brings no chips, hence 0.
    /// </summary>
    [Theory]
    [InlineData(3, "product1", 4_000)]
    [InlineData(4, "product2", 25_000)]
    [InlineData(3, "gem1", 0)]
    public async Task A_purchase_under_a_campaign_credits_the_chips_more_once_with_it_and_tells_them(int campaign, string product, long bonus)
    {
        await using var server = Start(number: campaign);
        using var guest = await server.GuestAsync();
        var sku = App + product;
        var chips = server.ChipsOf(guest);
        var messages = await BuyAsync(guest, sku, times: 2);

        // Settling gathers what else arrives after the store's notices, so a second bonus notice
        // caused by the duplicate receipt would be caught by the single-notice check.
        var notices = (await guest.SettleAsync(SFSEvent.ExtensionResponse)).Where(e => e.Command == RewardNotice.Command).Select(e => e.Parameters!).ToList();
        // Gem products have an amount too, but it is not in chips, so it counts as 0 in the chip
        // balance.
        var amount = product.StartsWith("gem", StringComparison.Ordinal) ? 0 : server.Host.Store.Catalog.FindSku(sku)!.Amount;
        // The product's chips and the bonus appear once each although the purchase was sent twice.
        Assert.Equal(chips + amount + bonus, server.ChipsOf(guest));
        Assert.Equal(bonus, server.Host.Promotions.CreditedTo(server.AccountOf(guest)));
        Assert.Equal(StoreFeature.ReceiptRefused, messages[1]);
        if (bonus > 0)
        {
            var notice = Assert.Single(notices);
            Assert.Equal([RewardNotice.Chips], notice.GetIntArray("type")!);
            // The amount is expected in Turkish grouping, so 4,000 must appear in the text as
            // "4.000".
            Assert.Contains(bonus.ToString("N0", System.Globalization.CultureInfo.GetCultureInfo("tr-TR")), notice.GetUtfString("text"), StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(notices);
        }
    }

    [Fact]
    public async Task Once_the_campaign_has_ended_a_purchase_gets_no_chips_more_and_the_campaign_is_no_longer_named()
    {
        var clock = new ManualTimeProvider();
        // The campaign ends one hour after the start, and the two hours added below put the
        // purchase outside it.
        await using var server = Start(clock, until: 1);
        using var guest = await server.GuestAsync();
        await Eventually.TrueAsync(() => CampaignOf(guest) == 3, "the login names the campaign");
        var chips = server.ChipsOf(guest);
        clock.Advance(TimeSpan.FromHours(2));

        await BuyAsync(guest, App + "product1");

        // The client still holds the variables from its login, so the campaign vanishes only once
        // the purchase has brought new ones; hence the wait.
        await Eventually.TrueAsync(() => CampaignOf(guest) is null, "the store's variables no longer name the campaign");
        Assert.Equal(chips + 10_000, server.ChipsOf(guest));
        Assert.Equal(0, server.Host.Promotions.CreditedTo(server.AccountOf(guest)));
    }

    [Fact]
    public async Task A_player_who_played_enough_is_asked_to_rate_on_leaving_a_table_and_never_again_after_saying_never()
    {
        var clock = new ManualTimeProvider();
        await using var server = Start(clock, rateAfter: 2);
        using var player = await TablePlayer.GuestAsync(server.Server, "Salon1");
        // Snapshot of the account, used below both to write a match count and for its name.
        var account = server.Host.Accounts.Find(server.AccountOf(player.Client))!;

        // Sits down, leaves and returns the rate prompt's parameters, or null if none came.
        // Waiting for "$LRI" first makes sure the server has handled the leave before the
        // remaining messages are gathered.
        async Task<ISFSObject?> LeaveTableAsync()
        {
            var table = await player.SitAsync();
            Assert.True(player.Client.Client.Send(new LeaveRoomRequest(table)));
            await player.Client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$LRI");
            return (await player.Client.SettleAsync(SFSEvent.ExtensionResponse)).FirstOrDefault(e => e.Command == PromotionFeature.RateCommand)?.Parameters;
        }

        Assert.Null(await LeaveTableAsync());
        // Setting the count directly to the threshold of 2 avoids playing matches; the leave
        // before it, below the threshold, had to stay silent.
        server.Host.Accounts.Save(account with { MatchesPlayed = 2 });
        var prompt = await LeaveTableAsync();
        Assert.NotNull(prompt);
        Assert.Equal(2, prompt.GetInt("t"));
        Assert.StartsWith("https://", prompt.GetUtfString("url"), StringComparison.Ordinal);

        // Only the promotions' clock jumps four days, so the connected player's session does not
        // age with it.
        clock.Advance(TimeSpan.FromDays(4));
        Assert.True(player.Client.Client.Send(new ExtensionRequest(PromotionFeature.RateCommand, new SFSObject().PutInt("b", 3))));
        // The answer is sent without awaiting a reply, so the stored value is polled; leaving the
        // table earlier could outrun it.
        await Eventually.TrueAsync(() => Okey.LocalServer.Game.RateApp.RateAnswers.LastAnswer(server.Host, account.Name) == 3, "the answer is kept");
        Assert.Null(await LeaveTableAsync());
    }
}
