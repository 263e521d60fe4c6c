using System.Globalization;
using Okey.Client.Core.GlobalState;

namespace Okey.Client.Store.Purchase;

/// <summary>
/// The store's ten fixed lists, tab by tab, each card a short id and an icon number; the badges
/// by a card's place in its list; the offer key of each single-offer tab; and the SKU of a card:
/// the application id, a dot and the short id. The client holds no prices: they come from the
/// server's product list.
/// </summary>
public static class PurchaseCatalog
{
    /// <summary>The catalogue tabs behind the row of tab buttons, in the order of the buttons.</summary>
    public static readonly IReadOnlyList<VelmarisPurchaseTab> CatalogueTabs =
        [VelmarisPurchaseTab.Vip, VelmarisPurchaseTab.Gem, VelmarisPurchaseTab.Chip, VelmarisPurchaseTab.GoldVip, VelmarisPurchaseTab.Wheel];

    /// <summary>The order the cards are built in, list by list.</summary>
    public static readonly IReadOnlyList<VelmarisPurchaseTab> BuildOrder =
    [
        VelmarisPurchaseTab.First, VelmarisPurchaseTab.GoldTicket, VelmarisPurchaseTab.Daily, VelmarisPurchaseTab.DontMiss, VelmarisPurchaseTab.Special,
        VelmarisPurchaseTab.Chip, VelmarisPurchaseTab.Gem, VelmarisPurchaseTab.Vip, VelmarisPurchaseTab.GoldVip, VelmarisPurchaseTab.Wheel,
    ];

    /// <summary>The cards of a tab's list in card order, as (short id, icon number).</summary>
    public static IReadOnlyList<(string Id, int ImageId)> Cards(VelmarisPurchaseTab tab) => tab switch
    {
        VelmarisPurchaseTab.Chip => [("product7", 7), ("product8", 8), ("product6", 6), ("product5", 5), ("product4", 4), ("product3", 3), ("product2", 2), ("product1", 1)],
        VelmarisPurchaseTab.Gem => [("gem6", 6), ("gem5", 5), ("gem4", 4), ("gem3", 3), ("gem2", 2), ("gem1", 1)],
        VelmarisPurchaseTab.Vip => [("vip5", 1), ("vip4", 1), ("vip3", 1), ("vip2", 1), ("vip1", 1)],
        VelmarisPurchaseTab.GoldVip => [("tgvip5", 1), ("tgvip4", 1), ("tgvip3", 1), ("tgvip2", 1), ("tgvip1", 1)],
        VelmarisPurchaseTab.Wheel => [("wheelcoin5", 1), ("wheelcoin3", 1), ("wheelcoin1", 1)],
        VelmarisPurchaseTab.First => [("first1", 0)],
        VelmarisPurchaseTab.Daily => [("daily1", 0), ("daily2", 0), ("daily3", 0)],
        VelmarisPurchaseTab.DontMiss => [.. Enumerable.Range(1, 9).Select(i => ("dontmiss" + i.ToString(CultureInfo.InvariantCulture), 0))],
        VelmarisPurchaseTab.GoldTicket => [("goldticket1", 0)],
        VelmarisPurchaseTab.Special => [("special1", 0)],
        _ => [],
    };

    /// <summary>Whether the tab is one of the five single-offer pages.</summary>
    public static bool IsOffer(VelmarisPurchaseTab tab) => tab >= VelmarisPurchaseTab.First;

    /// <summary>The key of a single-offer page's entry in "puv"."store" (the gold-ticket page reads "fest"); null for a catalogue tab.</summary>
    public static string? OfferKey(VelmarisPurchaseTab tab) => tab switch
    {
        VelmarisPurchaseTab.First => "first",
        VelmarisPurchaseTab.Daily => "daily",
        VelmarisPurchaseTab.DontMiss => "dontmiss",
        VelmarisPurchaseTab.GoldTicket => "fest",
        VelmarisPurchaseTab.Special => "special",
        _ => null,
    };

    /// <summary>The badges of the card at <paramref name="position"/> of a list: "EN HESAPLI" (cheapest) and "ÇOK SATILAN" (best selling).</summary>
    public static (bool Cheapest, bool BestSelling) Badges(VelmarisPurchaseTab tab, int position) => tab switch
    {
        VelmarisPurchaseTab.Chip => (position == 0, position == 4),
        VelmarisPurchaseTab.Gem => (position == 0, false),
        VelmarisPurchaseTab.Vip or VelmarisPurchaseTab.GoldVip => (position == 0, position == 3),
        _ => (false, false),
    };

    /// <summary>Whether a list's cards carry badges at all (the catalogue tabs; the offer pages keep their template's).</summary>
    public static bool HasBadges(VelmarisPurchaseTab tab) => !IsOffer(tab);

    public static string Sku(string applicationId, string shortId) => applicationId + "." + shortId;

    /// <summary>The short id of a SKU of this application; null for any other text.</summary>
    public static string? ShortId(string applicationId, string? sku)
    {
        var prefix = applicationId + ".";
        return sku is not null && sku.StartsWith(prefix, StringComparison.Ordinal) && sku.Length > prefix.Length ? sku[prefix.Length..] : null;
    }

    /// <summary>The tab whose list holds the card of <paramref name="shortId"/>; null when no list does.</summary>
    public static VelmarisPurchaseTab? TabOf(string shortId)
    {
        foreach (var tab in BuildOrder)
        {
            if (Cards(tab).Any(card => card.Id == shortId))
            {
                return tab;
            }
        }

        return null;
    }

    /// <summary>
    /// What the credit of a product does to the open store: a single offer closes it, a gold ticket
    /// closes it and opens the festival, anything else leaves it. The product is matched whole (by
    /// its short id in the lists), never by a word it happens to contain.
    /// </summary>
    public static ProductCredit Credit(string applicationId, string? productId) =>
        ShortId(applicationId, productId) is { } id && TabOf(id) is { } tab
            ? tab switch
            {
                VelmarisPurchaseTab.GoldTicket => ProductCredit.CloseAndShowGoldFestival,
                VelmarisPurchaseTab.First or VelmarisPurchaseTab.Daily or VelmarisPurchaseTab.DontMiss or VelmarisPurchaseTab.Special => ProductCredit.CloseStore,
                _ => ProductCredit.StayOpen,
            }
            : ProductCredit.StayOpen;
}
