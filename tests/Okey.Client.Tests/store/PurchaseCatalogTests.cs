/*
 * Checks the store's fixed catalogue and its countdown text against tables of expected values,
 * calling PurchaseCatalog and OfferCountdown directly without a scene or a server. The tables fix
 * card order, image numbers, badge positions, the step between a full SKU and its short id, and
 * what a credited product does to the open store. Each theory takes its rows from a table or
 * inline data, and only the two-language countdown test loads a shipped translation catalogue.
 */
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Store.Purchase;

namespace Okey.Client.Tests.Store;

/// <summary>The store's fixed lists, their badges, SKUs, the credit of a product by its whole id, and the offer countdown's text.</summary>
public sealed class PurchaseCatalogTests
{
    /// <summary>
    /// A full SKU is this prefix, a dot and the short id, so gem3 becomes "okey101.desktop.gem3".
    /// </summary>
    private const string App = "okey101.desktop";

    /// <summary>
    /// Each row holds a tab, its card ids in display order joined by spaces, and its offer key,
    /// which is null for a tab that is no offer.
    /// </summary>
    public static TheoryData<VelmarisPurchaseTab, string, string?> Lists => new()
    {
        { VelmarisPurchaseTab.Chip, "product7 product8 product6 product5 product4 product3 product2 product1", null },
        { VelmarisPurchaseTab.Gem, "gem6 gem5 gem4 gem3 gem2 gem1", null },
        { VelmarisPurchaseTab.Vip, "vip5 vip4 vip3 vip2 vip1", null },
        { VelmarisPurchaseTab.GoldVip, "tgvip5 tgvip4 tgvip3 tgvip2 tgvip1", null },
        { VelmarisPurchaseTab.Wheel, "wheelcoin5 wheelcoin3 wheelcoin1", null },
        { VelmarisPurchaseTab.First, "first1", "first" },
        { VelmarisPurchaseTab.Daily, "daily1 daily2 daily3", "daily" },
        { VelmarisPurchaseTab.DontMiss, "dontmiss1 dontmiss2 dontmiss3 dontmiss4 dontmiss5 dontmiss6 dontmiss7 dontmiss8 dontmiss9", "dontmiss" },
        { VelmarisPurchaseTab.GoldTicket, "goldticket1", "fest" },
        { VelmarisPurchaseTab.Special, "special1", "special" },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Each_tab_lists_its_cards_in_order_and_an_offer_page_reads_its_own_key(VelmarisPurchaseTab tab, string cards, string? offerKey)
    {
        // Comparing one joined string makes a swapped, missing or extra card fail alike.
        Assert.Equal(cards, string.Join(' ', PurchaseCatalog.Cards(tab).Select(c => c.Id)));
        Assert.Equal(offerKey, PurchaseCatalog.OfferKey(tab));
        Assert.Equal(offerKey is not null, PurchaseCatalog.IsOffer(tab));
        // The way back must agree too: "tgvip1" has to lead to GoldVip although it contains
        // "vip1".
        Assert.All(PurchaseCatalog.Cards(tab), card => Assert.Equal(tab, PurchaseCatalog.TabOf(card.Id)));
    }

    [Fact]
    public void Chip_and_gem_icons_follow_the_amount_and_the_offer_cards_keep_their_template_icon()
    {
        // The chip list starts with product7 and then product8, so its images start 7, 8: the
        // number comes from the id and not from the position.
        Assert.Equal([7, 8, 6, 5, 4, 3, 2, 1], PurchaseCatalog.Cards(VelmarisPurchaseTab.Chip).Select(c => c.ImageId));
        Assert.Equal([6, 5, 4, 3, 2, 1], PurchaseCatalog.Cards(VelmarisPurchaseTab.Gem).Select(c => c.ImageId));
        Assert.All(PurchaseCatalog.Cards(VelmarisPurchaseTab.DontMiss), c => Assert.Equal(0, c.ImageId));
    }

    /// <summary>
    /// Positions count from zero. The best selling chip card at 4 is product4, as product7,
    /// product8, product6 and product5 stand before it.
    /// </summary>
    public static TheoryData<VelmarisPurchaseTab, int?, int?> Badges => new()
    {
        { VelmarisPurchaseTab.Chip, 0, 4 },
        { VelmarisPurchaseTab.Gem, 0, null },
        { VelmarisPurchaseTab.Vip, 0, 3 },
        { VelmarisPurchaseTab.GoldVip, 0, 3 },
        { VelmarisPurchaseTab.Wheel, null, null },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void The_badges_sit_on_their_places_of_each_catalogue_list(VelmarisPurchaseTab tab, int? cheapest, int? bestSelling)
    {
        for (var position = 0; position < PurchaseCatalog.Cards(tab).Count; position++)
        {
            var (isCheapest, isBest) = PurchaseCatalog.Badges(tab, position);
            // Comparing a position with null gives false, so a null column demands that no card of
            // the tab carries that badge.
            Assert.Equal(position == cheapest, isCheapest);
            Assert.Equal(position == bestSelling, isBest);
        }
    }

    /// <summary>
    /// The prefix with nothing after its dot gives null and not an empty id, as do another
    /// application's id, a bare short id and null.
    /// </summary>
    public static TheoryData<string?, string?> ShortIds => new()
    {
        { App + ".gem3", "gem3" },
        { App + ".", null },
        { "other.app.gem3", null },
        { "gem3", null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(ShortIds))]
    public void A_sku_is_the_application_id_a_dot_and_the_short_id(string? sku, string? shortId)
    {
        Assert.Equal(shortId, PurchaseCatalog.ShortId(App, sku));
        // Only a recognised SKU has a short id to build from, and building it again must give the
        // same SKU.
        if (shortId is not null)
        {
            Assert.Equal(sku, PurchaseCatalog.Sku(App, shortId));
        }
    }

    public static TheoryData<string, ProductCredit> Credits => new()
    {
        { App + ".first1", ProductCredit.CloseStore },
        { App + ".daily2", ProductCredit.CloseStore },
        { App + ".dontmiss4", ProductCredit.CloseStore },
        { App + ".special1", ProductCredit.CloseStore },
        { App + ".goldticket1", ProductCredit.CloseAndShowGoldFestival },
        { App + ".gem3", ProductCredit.StayOpen },
        { App + ".product1", ProductCredit.StayOpen },
        { App + ".vip1", ProductCredit.StayOpen },
        // only the whole id counts: a word inside another id or another application's id closes nothing
        { App + ".dailybonus", ProductCredit.StayOpen },
        { App + ".product_daily", ProductCredit.StayOpen },
        { "com.daily.app.gem3", ProductCredit.StayOpen },
        { "special1", ProductCredit.StayOpen },
        { "", ProductCredit.StayOpen },
    };

    [Theory]
    [MemberData(nameof(Credits))]
    public void A_credit_closes_the_store_only_for_a_single_offer_or_a_gold_ticket(string productId, ProductCredit expected) =>
        Assert.Equal(expected, PurchaseCatalog.Credit(App, productId));

    /// <summary>
    /// 90,061 seconds are 86,400 + 3,600 + 60 + 1, hence one day and 01:01:01. Below a full day the
    /// day part is left out, and zero or less gives an empty text.
    /// </summary>
    public static TheoryData<long, string> Countdowns => new()
    {
        { 90_061, "1 gün 01:01:01" },
        { 3_600, "01:00:00" },
        { 61, "00:01:01" },
        { 9, "00:00:09" },
        { 0, "" },
        { -5, "" },
    };

    /// <summary>
    /// The unit is a fixed word here, so this covers the arithmetic and the zero padding but no
    /// translation.
    /// </summary>
    [Theory]
    [MemberData(nameof(Countdowns))]
    public void The_offer_countdown_shows_days_then_hours_minutes_and_seconds(long remaining, string text) =>
        Assert.Equal(text, OfferCountdown.Format(remaining, _ => "gün"));

    [Theory]
    [InlineData(90_061, "1 gün 01:01:01", "1 day 01:01:01")]
    [InlineData(2 * 86_400 + 5, "2 gün 00:00:05", "2 days 00:00:05")]
    public void The_offer_countdowns_day_is_one_day_or_several_days_in_English(long remaining, string turkish, string english)
    {
        foreach (var (language, text) in new[] { (SystemLanguage.Turkish, turkish), (SystemLanguage.English, english) })
        {
            var catalogue = Okey.Client.Tests.Core.Localization.ShippedCatalogue.In(language);
            // The formatter hands the day count to the callback, which lets English choose between
            // "day" and "days" while Turkish keeps one word.
            Assert.Equal(text, OfferCountdown.Format(remaining, days => OfferCountdown.DayUnit(catalogue, days)));
        }
    }
}
