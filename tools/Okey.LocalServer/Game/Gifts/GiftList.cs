using System.Globalization;
using Okey.LocalServer.Extensions;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Gifts;

/// <summary>
/// The gift list ("$MPL" with "g" true) of the gift panel: every gift the host sells, with its
/// price, name, picture and place in its category; the store answers it with this.
/// </summary>
public static class GiftList
{
    /// <summary>The product ids' prefix, the application identifier of the desktop build.</summary>
    public const string Application = "okey101.desktop.";

    private static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal)
    {
        ["drink"] = "İçecek",
        ["food"] = "Yiyecek",
        ["fun"] = "Eğlence",
        ["flirt"] = "Flört",
        ["permanent"] = "Kalıcı",
        ["animation"] = "Animasyon",
    };

    public static ISFSObject Build()
    {
        var list = new SFSArray();
        foreach (var gift in GiftCatalog.All.Values)
        {
            var kind = gift.ShortId.TrimEnd("0123456789".ToCharArray());
            var number = gift.ShortId[kind.Length..];
            list.AddSFSObject(new SFSObject()
                .PutUtfString("product_id", Application + gift.ShortId)
                .PutLong("tq_price", gift.Price)
                .PutInt("gem_price", 0)
                .PutUtfString("product_name", Names.TryGetValue(kind, out var name) ? name + " " + number : "Boş")
                .PutInt("image_id", gift.Picture)
                .PutInt("gift_order", number.Length == 0 ? 0 : int.Parse(number, CultureInfo.InvariantCulture)));
        }

        return new SFSObject().PutSFSArray("gl", list);
    }
}
