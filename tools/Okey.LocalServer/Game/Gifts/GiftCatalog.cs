using System.Globalization;

namespace Okey.LocalServer.Game.Gifts;

/// <summary>
/// The gifts the host knows, in the client's six categories (drinks, foods, fun, flirt,
/// permanent, animations). A product id is the client's application id, ".", and the short id.
/// Picture 1 is "no gift" (the "empty" drink); every other picture gift has a picture of its own
/// from 2 up, and animations fly a text instead.
/// </summary>
public static class GiftCatalog
{
    private static readonly string[] AnimationTexts =
        ["Tebrikler!", "Bravo!", "Harika oyun!", "Şans seninle!", "Helal olsun!", "Süpersin!", "Aferin!", "Yaşasın!", "Muhteşem!", "Çok iyi!"];

    private static readonly Dictionary<string, GiftProduct> Products = Build();

    /// <summary>Every gift, by short id.</summary>
    public static IReadOnlyDictionary<string, GiftProduct> All => Products;

    /// <summary>The gift a product id names; null for an id of no known gift.</summary>
    public static GiftProduct? Find(string? productId)
    {
        if (string.IsNullOrEmpty(productId))
        {
            return null;
        }

        var dot = productId.LastIndexOf('.');
        return dot <= 0 ? null : Products.GetValueOrDefault(productId[(dot + 1)..]);
    }

    private static Dictionary<string, GiftProduct> Build()
    {
        var products = new Dictionary<string, GiftProduct>(StringComparer.Ordinal)
        {
            ["empty"] = new("empty", 0, 1, Permanent: false, AnimationText: null),
        };
        var picture = 2;
        foreach (var (prefix, count, price, permanent) in new (string, int, long, bool)[]
                 { ("drink", 18, 500, false), ("food", 10, 1_000, false), ("fun", 22, 2_000, false), ("flirt", 18, 3_000, false), ("permanent", 12, 25_000, true) })
        {
            for (var i = 1; i <= count; i++)
            {
                var id = prefix + i.ToString(CultureInfo.InvariantCulture);
                products[id] = new GiftProduct(id, price, picture++, permanent, null);
            }
        }

        for (var i = 1; i <= AnimationTexts.Length; i++)
        {
            var id = "animation" + i.ToString(CultureInfo.InvariantCulture);
            products[id] = new GiftProduct(id, 5_000, 0, Permanent: false, AnimationTexts[i - 1]);
        }

        return products;
    }
}
