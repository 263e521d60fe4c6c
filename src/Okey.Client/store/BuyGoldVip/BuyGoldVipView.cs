using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Store.BuyGoldVip;

/// <summary>The Gold VIP advert: its text rows that rise one after another, the back button and the buy-now button. A plain view set by its template.</summary>
public sealed class BuyGoldVipView : View
{
    /// <summary>Whether buy now opens the store (true unless the template says otherwise).</summary>
    public bool ShowBuyButton { get; set; } = true;

    public IReadOnlyList<Text> TextRow { get; set; } = [];

    public Button BackButton { get; set; } = null!;

    public Button BuyNowButton { get; set; } = null!;

    public Text Title { get; set; } = null!;

    public IList<KeyValuePair<Text, string>> Captions { get; } = new List<KeyValuePair<Text, string>>();
}
