/*
 * Exercises purchases and what follows from them through real client requests. A purchase is a
 * "$MBP" request whose receipt field is either the word "gem", to pay with gems, or a sandbox
 * receipt fetched before with "$SBR". The server answers with an "$SM" notice, which carries the
 * sku under "p" on success and a refusal text otherwise. The tests then compare the account's
 * chips and the StoreWallet on the host with their values before. The small helpers at the top
 * wrap login, sending and reading, and each test starts a fixture of its own.
 */
using Okey.LocalServer.Game.Store;
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game;

/// <summary>The store over loopback: the product list, gem and sandbox purchases credited once, gifts, memberships with frames and partner codes.</summary>
public sealed class StoreTests
{
    /// <summary>
    /// Product ids travel with this prefix; the short ids in the tables below are completed with
    /// it.
    /// </summary>
    private const string App = "okey101.desktop.";

    private static GameServerFixture Start() => GameServerFixture.Start();

    private static async Task<LoopbackClient> MemberAsync(GameServerFixture fixture) =>
        await LoopbackClient.LoginAsync(fixture.Server, "oyuncu", "okey101");

    private static async Task<LoopbackClient> GuestAsync(GameServerFixture fixture) =>
        await LoopbackClient.LoginAsync(fixture.Server, "nku");

    /// <summary>
    /// A guest's name is given by the server, so the account is found from the session's user id
    /// and not from the login name.
    /// </summary>
    private static string AccountOf(GameServerFixture fixture, LoopbackClient client) =>
        fixture.Host.AccountOf(fixture.Server.Zone.FindUser(client.Client.MySelf!.Id)!)!.Name;

    /// <summary>
    /// Reads the stored account and not the variable the client received, so that a test can
    /// compare the two.
    /// </summary>
    private static long ChipsOf(GameServerFixture fixture, LoopbackClient client) => fixture.Host.Accounts.Find(AccountOf(fixture, client))!.Chips;

    private static StoreWallet WalletOf(GameServerFixture fixture, LoopbackClient client) => fixture.Host.Store.WalletOf(AccountOf(fixture, client));

    private static void Send(LoopbackClient client, string command, ISFSObject parameters) =>
        Assert.True(client.Client.Send(new ExtensionRequest(command, parameters)));

    /// <summary>
    /// Repeated calls with one command read successive replies: the tests that send several
    /// purchases rely on this to tell the first notice from the second.
    /// </summary>
    private static async Task<ISFSObject> ReplyAsync(LoopbackClient client, string command) =>
        (await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == command)).Parameters!;

    /// <summary>
    /// An empty forWhom buys for the sender; otherwise it holds the user name of the one who
    /// receives the gift. The tag says which shop issued the receipt, and a sandbox receipt is
    /// accepted only with StoreFeature.SandboxTag.
    /// </summary>
    private static ISFSObject Purchase(string sku, string receipt, string forWhom = "", string tag = "desktop") =>
        new SFSObject().PutUtfString("id", sku).PutUtfString("tid", "").PutUtfString("r", receipt).PutUtfString("fw", forWhom).PutUtfString("p", tag);

    /// <summary>A sandbox receipt for <paramref name="sku"/>, issued to the client.</summary>
    private static async Task<string> ReceiptAsync(LoopbackClient client, string sku)
    {
        Send(client, "$SBR", new SFSObject().PutUtfString("id", sku));
        var reply = await ReplyAsync(client, "$SBR");
        Assert.False(reply.ContainsKey("error"), reply.GetUtfString("error"));
        return reply.GetUtfString("receipt")!;
    }

    /// <summary>
    /// Returns once the purchase is sent, without waiting for its result; the caller reads the
    /// notice or the changed variables itself.
    /// </summary>
    private static async Task BuyWithMoneyAsync(LoopbackClient client, string sku, string forWhom = "")
    {
        var receipt = await ReceiptAsync(client, sku);
        Send(client, "$MBP", Purchase(sku, receipt, forWhom, StoreFeature.SandboxTag));
    }

    [Fact]
    public async Task The_product_list_names_every_card_by_its_whole_sku_with_both_prices_and_the_gift_list_is_told_apart()
    {
        await using var fixture = Start();
        using var client = await GuestAsync(fixture);

        Send(client, "$MPL", new SFSObject().PutBool("g", false).PutInt("t", 5));
        var list = await ReplyAsync(client, "$MPL");
        Send(client, "$MPL", new SFSObject().PutBool("g", true));
        var gifts = await ReplyAsync(client, "$MPL");

        Assert.False(list.GetBool("g"));
        var rows = Enumerable.Range(0, list.GetSFSArray("pl")!.Size).Select(i => list.GetSFSArray("pl")!.GetSFSObject(i)!).ToList();
        Assert.Equal(fixture.Host.Store.Catalog.Products.Count, rows.Count);
        // Single fails on a missing card and on a doubled one.
        var chips = rows.Single(r => r.GetUtfString("product_id") == App + "product1");
        Assert.Equal(20, chips.GetInt("gem_price"));
        Assert.Equal("9,99 TL", chips.GetUtfString("price"));
        // A gem price of 0 marks a card that gems cannot buy; the packs of gems are such cards.
        Assert.All(rows.Where(r => r.GetUtfString("product_id")!.StartsWith(App + "gem", StringComparison.Ordinal)), r => Assert.Equal(0, r.GetInt("gem_price")));
        Assert.True(gifts.GetBool("g"));
    }

    [Fact]
    public async Task Chips_bought_with_gems_take_the_gem_price_once_and_announce_the_product()
    {
        await using var fixture = Start();
        using var client = await MemberAsync(fixture);
        var chips = ChipsOf(fixture, client);
        var gems = WalletOf(fixture, client).Gems;

        Send(client, "$MBP", Purchase(App + "product1", "gem"));
        var notice = await ReplyAsync(client, "$SM");
        // The filter passes over updates of other users and those that do not touch the gems, such
        // as the ones sent around login.
        var update = await client.WaitForAsync(SFSEvent.UserVariablesUpdate, e => e.User!.IsItMe && e.ChangedVars!.Contains("gem"));

        Assert.Equal(App + "product1", notice.GetUtfString("p"));
        Assert.Equal(chips + 10_000, ChipsOf(fixture, client));
        Assert.Equal(gems - 20, WalletOf(fixture, client).Gems);
        // What the client is told must equal what is stored, for the gems here and for the chips
        // below.
        Assert.Equal(gems - 20, update.User!.GetVariable("gem")!.GetIntValue());
        Assert.Equal(chips + 10_000, update.User.GetVariable("b_p")!.GetSFSObjectValue()!.GetLong("p"));
        // After the traffic has settled no further notice may turn up, or the purchase would have
        // been announced twice.
        Assert.DoesNotContain(await client.SettleAsync(SFSEvent.ExtensionResponse), e => e.Command == "$SM");
    }

    /// <summary>
    /// The first column only explains the row in the test's name. The id product1x shows that a
    /// product must match as a whole: the beginning product1 is not enough.
    /// </summary>
    public static TheoryData<string, string, string> GemRefusals => new()
    {
        { "gems are not sold for gems", "gem1", StoreFeature.NotForGems },
        { "a card without a gem price", "product7", StoreFeature.NotForGems },
        { "an unknown short id", "product99", StoreFeature.ProductInactive },
        { "an id that only starts like a product", "product1x", StoreFeature.ProductInactive },
        { "a timed offer for a player who is not root", "goldticket1", StoreFeature.NotForGems },
        { "more gems than the player has", "product6", StoreFeature.NotEnoughGems },
    };

    [Theory]
    [MemberData(nameof(GemRefusals))]
    public async Task A_gem_purchase_the_store_cannot_make_is_refused_and_moves_nothing(string why, string shortId, string refusal)
    {
        // The label is used only to name the case; the discard keeps it from counting as an unused
        // parameter.
        _ = why;
        await using var fixture = Start();
        using var client = await MemberAsync(fixture);
        var chips = ChipsOf(fixture, client);
        var wallet = WalletOf(fixture, client);

        Send(client, "$MBP", Purchase(App + shortId, "gem"));
        var notice = await ReplyAsync(client, "$SM");

        Assert.Equal(refusal, notice.GetUtfString("message"));
        // Only a successful purchase names its sku under "p", so its absence shows that the client
        // is not told of a purchase.
        Assert.False(notice.ContainsKey("p"));
        Assert.Equal(chips, ChipsOf(fixture, client));
        // The wallet is compared as a whole and not by its gems alone, so a refusal that still
        // credited something else would show.
        Assert.Equal(wallet, WalletOf(fixture, client));
    }

    [Fact]
    public async Task A_sku_of_another_application_names_no_product()
    {
        await using var fixture = Start();
        using var client = await MemberAsync(fixture);

        // The part product1 exists in the catalogue, but the sku is looked up with its application
        // prefix, so this one finds nothing.
        Send(client, "$MBP", Purchase("other.app.product1", "gem"));

        Assert.Equal(StoreFeature.ProductInactive, (await ReplyAsync(client, "$SM")).GetUtfString("message"));
    }

    /// <summary>What each kind of product credits, read from the wallet and the account after one sandbox purchase.</summary>
    public static TheoryData<string, Func<StoreWallet, long, long>> Credits => new()
    {
        { "gem3", (w, _) => w.Gems },
        { "product2", (_, chips) => chips - 50_000 },
        { "wheelcoin3", (w, _) => w.WheelCoins },
        { "goldticket1", (w, _) => w.GoldTickets },
        { "vip3", (w, _) => (long)Math.Round((w.VipEnds!.Value - DateTimeOffset.UtcNow).TotalDays) },
        { "tgvip2", (w, _) => (long)Math.Round((w.GoldVipEnds!.Value - DateTimeOffset.UtcNow).TotalDays) },
    };

    /// <summary>
    /// The functions measure what was gained: a guest's wallet starts without gems, coins or
    /// tickets, while its 50,000 starting chips are subtracted. For memberships the days left are
    /// rounded, since a little time has passed since the purchase and 3 days already read as
    /// slightly less.
    /// </summary>
    [Theory]
    [MemberData(nameof(Credits))]
    public async Task A_sandbox_receipt_credits_its_product_once_however_often_it_is_sent(string shortId, Func<StoreWallet, long, long> credited)
    {
        await using var fixture = Start();
        using var client = await GuestAsync(fixture);
        var sku = App + shortId;
        // The expected amount comes from the catalogue, so a changed product needs no change here.
        var amount = fixture.Host.Store.Catalog.FindSku(sku)!.Amount;
        var receipt = await ReceiptAsync(client, sku);

        Send(client, "$MBP", Purchase(sku, receipt, tag: StoreFeature.SandboxTag));
        // The same receipt goes out again before the first answer is read. The first use spends
        // it, so the second is refused and the amount below is credited a single time.
        Send(client, "$MBP", Purchase(sku, receipt, tag: StoreFeature.SandboxTag));
        var first = await ReplyAsync(client, "$SM");
        var second = await ReplyAsync(client, "$SM");

        Assert.Equal(sku, first.GetUtfString("p"));
        Assert.Equal(StoreFeature.ReceiptRefused, second.GetUtfString("message"));
        Assert.Equal(amount, credited(WalletOf(fixture, client), ChipsOf(fixture, client)));
    }

    [Fact]
    public async Task A_receipt_spends_only_for_its_own_buyer_and_product_and_only_with_the_sandbox_tag()
    {
        await using var fixture = Start();
        using var buyer = await GuestAsync(fixture);
        using var other = await GuestAsync(fixture);
        var receipt = await ReceiptAsync(buyer, App + "gem1");

        // Four wrong uses follow: another product, another player, another shop's tag and a
        // receipt that was never issued. Three come from the buyer and one from the other guest,
        // which is why the notices are read three times and once.
        Send(buyer, "$MBP", Purchase(App + "gem6", receipt, tag: StoreFeature.SandboxTag));
        Send(other, "$MBP", Purchase(App + "gem1", receipt, tag: StoreFeature.SandboxTag));
        Send(buyer, "$MBP", Purchase(App + "gem1", receipt, tag: "google"));
        Send(buyer, "$MBP", Purchase(App + "gem1", "made-up", tag: StoreFeature.SandboxTag));

        Assert.Equal(StoreFeature.ReceiptRefused, (await ReplyAsync(buyer, "$SM")).GetUtfString("message"));
        Assert.Equal(StoreFeature.ReceiptRefused, (await ReplyAsync(other, "$SM")).GetUtfString("message"));
        Assert.Equal(StoreFeature.ReceiptRefused, (await ReplyAsync(buyer, "$SM")).GetUtfString("message"));
        Assert.Equal(StoreFeature.ReceiptRefused, (await ReplyAsync(buyer, "$SM")).GetUtfString("message"));
        Assert.Equal(0, WalletOf(fixture, buyer).Gems);
        Assert.Equal(0, WalletOf(fixture, other).Gems);

        // the receipt is still good for what it was issued for
        Send(buyer, "$MBP", Purchase(App + "gem1", receipt, tag: StoreFeature.SandboxTag));
        // A refused attempt must not use up the receipt, or a mistaken request would cost the
        // buyer the purchase.
        Assert.Equal(App + "gem1", (await ReplyAsync(buyer, "$SM")).GetUtfString("p"));
        Assert.Equal(25, WalletOf(fixture, buyer).Gems);
    }

    [Fact]
    public async Task A_gift_credits_the_recipient_only_and_both_hear_of_it()
    {
        await using var fixture = Start();
        using var buyer = await MemberAsync(fixture);
        using var friend = await GuestAsync(fixture);
        var buyerChips = ChipsOf(fixture, buyer);
        var friendChips = ChipsOf(fixture, friend);
        var gems = WalletOf(fixture, buyer).Gems;

        // The recipient is named by user name. The buyer pays the 20 gems and the friend gets the
        // 10,000 chips.
        Send(buyer, "$MBP", Purchase(App + "product1", "gem", friend.Client.MySelf!.Name));
        var told = await ReplyAsync(buyer, "$SM");
        var heard = await ReplyAsync(friend, "$SM");
        // The friend's client must have received its new balance before its own copy of b_p is
        // read at the end.
        await friend.WaitForAsync(SFSEvent.UserVariablesUpdate, e => e.User!.IsItMe && e.ChangedVars!.Contains("b_p"));

        Assert.Equal(App + "product1", told.GetUtfString("p"));
        // The notice to the friend names the giver by screen name.
        Assert.Contains("Oyuncu", heard.GetUtfString("message"), StringComparison.Ordinal);
        Assert.Equal(buyerChips, ChipsOf(fixture, buyer));
        Assert.Equal(gems - 20, WalletOf(fixture, buyer).Gems);
        Assert.Equal(friendChips + 10_000, ChipsOf(fixture, friend));
        Assert.Equal(friendChips + 10_000, friend.Client.MySelf!.GetVariable("b_p")!.GetSFSObjectValue()!.GetLong("p"));
    }

    [Fact]
    public async Task A_gift_to_nobody_known_is_refused_and_costs_nothing()
    {
        await using var fixture = Start();
        using var buyer = await MemberAsync(fixture);
        var gems = WalletOf(fixture, buyer).Gems;

        // No user has this name. The unchanged gems show that an unknown recipient stops the
        // purchase before anything is paid.
        Send(buyer, "$MBP", Purchase(App + "product1", "gem", "guest_999"));

        Assert.Equal(StoreFeature.RecipientUnknown, (await ReplyAsync(buyer, "$SM")).GetUtfString("message"));
        Assert.Equal(gems, WalletOf(fixture, buyer).Gems);
    }

    [Fact]
    public async Task A_vip_period_publishes_its_end_and_opens_the_vip_frames_but_not_the_gold_ones()
    {
        await using var fixture = Start();
        using var client = await GuestAsync(fixture);
        // The same frame is asked for before and after the membership, so only the purchase can
        // explain the different answers.
        Send(client, "$PF", new SFSObject().PutInt("n", 3));
        Assert.Equal(StoreFeature.FrameRefused, (await ReplyAsync(client, "$SM")).GetUtfString("message"));

        await BuyWithMoneyAsync(client, App + "vip1");
        await ReplyAsync(client, "$SM");
        // The membership variables come in updates of their own, so the traffic must settle before
        // they are read from the client.
        await client.SettleAsync();
        var me = client.Client.MySelf!;

        Assert.True(me.GetVariable("isVip")!.GetBoolValue());
        // The end is published as a day in UTC, one day ahead for this product.
        Assert.Equal(DateTime.UtcNow.AddDays(1).ToString("dd.MM.yyyy", System.Globalization.CultureInfo.InvariantCulture), me.GetVariable("vip")!.GetSFSObjectValue()!.GetUtfString("end_date"));
        Assert.False(me.GetVariable("isVipSuper")!.GetBoolValue());

        Send(client, "$PF", new SFSObject().PutInt("n", 3));
        // An accepted pick is answered under "$PF" with the lists of frames, a refused one under
        // "$SM".
        var lists = await ReplyAsync(client, "$PF");
        Assert.Equal(fixture.Host.Store.Catalog.VipFrames, lists.GetIntArray("vip")!);
        Assert.Equal(3, WalletOf(fixture, client).Frame);

        // a forged pick of a gold frame is refused and the frame worn stays
        Send(client, "$PF", new SFSObject().PutInt("n", 100));
        Assert.Equal(StoreFeature.FrameRefused, (await ReplyAsync(client, "$SM")).GetUtfString("message"));
        Assert.Equal(3, WalletOf(fixture, client).Frame);
    }

    [Fact]
    public async Task A_gold_vip_member_wears_gold_and_vip_frames_and_a_second_period_runs_on_from_the_first()
    {
        await using var fixture = Start();
        using var client = await GuestAsync(fixture);
        await BuyWithMoneyAsync(client, App + "tgvip1");
        await ReplyAsync(client, "$SM");
        // The second period is bought while the first still runs. Its days are added to the end of
        // the first, 4 in all; starting again from now would leave only the days of tgvip2.
        await BuyWithMoneyAsync(client, App + "tgvip2");
        await ReplyAsync(client, "$SM");

        Send(client, "$PF", new SFSObject().PutInt("n", 101));
        await ReplyAsync(client, "$PF");
        Assert.Equal(101, WalletOf(fixture, client).Frame);
        Send(client, "$PF", new SFSObject().PutInt("n", 2));
        await ReplyAsync(client, "$PF");
        Assert.Equal(2, WalletOf(fixture, client).Frame);
        Assert.Equal(4, Math.Round((WalletOf(fixture, client).GoldVipEnds!.Value - DateTimeOffset.UtcNow).TotalDays));
        // Gold membership allows the VIP frames without a VIP period in the wallet, so IsVip stays
        // false here although frame 2 was accepted. The published isVip variable, by contrast, is
        // true for a gold member, as the login test below shows.
        Assert.False(WalletOf(fixture, client).IsVip(DateTimeOffset.UtcNow));
    }

    [Fact]
    public async Task A_partner_code_gives_its_reward_once_per_account()
    {
        await using var fixture = Start();
        using var client = await GuestAsync(fixture);
        using var other = await GuestAsync(fixture);
        var chips = ChipsOf(fixture, client);

        // The spaces and small letters are deliberate: the code is trimmed and compared without
        // regard to case, so the plain spelling sent next counts as the same code, already used.
        Send(client, "$UVC", new SFSObject().PutUtfString("cp", " telsan2026 "));
        Assert.Equal(1, (await ReplyAsync(client, "$UVC")).GetInt("vcode"));
        // The notice of the successful use is read here, or the next read of "$SM" would find it
        // in place of the refusal.
        await ReplyAsync(client, "$SM");
        Send(client, "$UVC", new SFSObject().PutUtfString("cp", "TELSAN2026"));
        Assert.Equal(0, (await ReplyAsync(client, "$UVC")).GetInt("vcode"));
        Assert.Equal(StoreFeature.CodeUsed, (await ReplyAsync(client, "$SM")).GetUtfString("message"));
        Send(client, "$UVC", new SFSObject().PutUtfString("cp", "NOPE"));
        Assert.Equal(0, (await ReplyAsync(client, "$UVC")).GetInt("vcode"));
        Assert.Equal(StoreFeature.CodeUnknown, (await ReplyAsync(client, "$SM")).GetUtfString("message"));
        // A code is used up per account and not for everybody, so another guest still gets it.
        Send(other, "$UVC", new SFSObject().PutUtfString("cp", "TELSAN2026"));
        Assert.Equal(1, (await ReplyAsync(other, "$UVC")).GetInt("vcode"));

        // The reward is 25,000 chips and 10 gems, counted once in spite of the second try.
        Assert.Equal(chips + 25_000, ChipsOf(fixture, client));
        Assert.Equal(10, WalletOf(fixture, client).Gems);
    }

    [Fact]
    public async Task The_offers_come_with_their_end_times_and_a_bought_first_purchase_offer_goes()
    {
        await using var fixture = Start();
        using var client = await MemberAsync(fixture);
        await client.WaitForAsync(SFSEvent.UserVariablesUpdate);
        var store = client.Client.MySelf!.GetVariable("puv")!.GetSFSObjectValue()!.GetSFSObject("store")!;
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        // The offer for a first purchase runs 72 hours, or 259,200 seconds, from login. The 30
        // seconds on either side allow for the time between the server's clock reading and the
        // test's.
        Assert.InRange(store.GetSFSObject("first")!.GetLong("end_time"), now + (72 * 3600) - 30, now + (72 * 3600) + 30);
        Assert.Equal("%50 İNDİRİM", store.GetSFSObject("first")!.GetUtfString("discount"));
        Assert.Equal(App + "daily2", store.GetSFSObject("daily")!.GetUtfString("p_id"));
        Assert.Equal([App + "dontmiss1", App + "dontmiss3"], store.GetSFSObject("dontmiss")!.GetUtfStringArray("p_id")!);
        // the festival's offer lasts the festival's season
        Assert.InRange(store.GetSFSObject("fest")!.GetLong("end_time"), now + 1, now + (14 * 86_400));
        Assert.Equal(1, client.Client.MySelf.GetVariable("puv")!.GetSFSObjectValue()!.GetInt("ua"));

        await BuyWithMoneyAsync(client, App + "first1");
        var update = await client.WaitForAsync(SFSEvent.UserVariablesUpdate, e => e.User!.IsItMe && e.ChangedVars!.Contains("puv"));
        // Buying the offer removes its entry from the published store, so the client stops showing
        // it.
        Assert.False(update.User!.GetVariable("puv")!.GetSFSObjectValue()!.GetSFSObject("store")!.ContainsKey("first"));

        // A receipt for the ended offer can still be obtained; it is the purchase itself that is
        // refused.
        await BuyWithMoneyAsync(client, App + "first1");
        // The notice of the first, successful purchase has not been read yet. It carries "p", so
        // the filter passes over it and finds the refusal.
        Assert.Equal(StoreFeature.OfferOver, (await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$SM" && !e.Parameters!.ContainsKey("p"))).Parameters!.GetUtfString("message"));
    }

    [Fact]
    public async Task What_the_store_credited_is_still_there_at_the_next_login()
    {
        await using var fixture = Start();
        // Leaving this block disposes the client, which ends the session before the second login.
        using (var client = await MemberAsync(fixture))
        {
            await BuyWithMoneyAsync(client, App + "tgvip1");
            await ReplyAsync(client, "$SM");
        }

        // Until the server has removed the old user, a new login under the same name could meet
        // the session that is still closing.
        await Eventually.TrueAsync(() => fixture.Server.Zone.FindUser("oyuncu") is null);
        using var again = await LoopbackClient.ConnectAsync(fixture.Server);
        // The login is sent by hand on a bare connection, with the zone name Okey as its last
        // argument, so the events of this login can be awaited one after the other.
        again.Client.Send(new LoginRequest("oyuncu", "okey101", "Okey"));
        await again.WaitForAsync(SFSEvent.Login);
        await again.WaitForAsync(SFSEvent.UserVariablesUpdate);

        Assert.True(again.Client.MySelf!.GetVariable("isVipSuper")!.GetBoolValue());
        // The purchase was gold VIP only, yet isVip is published as true too: for the client, a
        // gold member is also a VIP.
        Assert.True(again.Client.MySelf.GetVariable("isVip")!.GetBoolValue());
        Assert.Equal(125, again.Client.MySelf.GetVariable("gem")!.GetIntValue());
    }
}
