using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Store.Purchase;

/// <summary>
/// One product card of the store (also a frame of the frame picker): the card's node and its
/// parts, the product it shows and whether the server gave it a gem price. Optional parts are
/// null on templates that lack them.
/// </summary>
public sealed class PurchaseItemView
{
    public Node Node { get; init; } = null!;

    public PurchaseItemVO VO { get; set; } = new();

    /// <summary>True when the server's list gave the product a gem price other than 0.</summary>
    public bool hasGemPrice { get; set; }

    /// <summary>The inner group; the daily page shows it only on the chosen card.</summary>
    public Node Container { get; init; } = null!;

    public Node? CorventaItemIcon { get; init; }

    public Image Icon { get; init; } = null!;

    public Text? IconText { get; init; }

    public Text? NameText { get; init; }

    public Text? CampaignNameText { get; init; }

    public Text? CampaignDetailText { get; init; }

    public Text PriceText { get; init; } = null!;

    public Text? GemPriceText { get; init; }

    public Button BuyButton { get; init; } = null!;

    public Node Discount { get; init; } = null!;

    public Text DiscountText { get; init; } = null!;

    public Node BestSelling { get; init; } = null!;

    public Text BestSellingText { get; init; } = null!;

    public Node? starView { get; init; }

    /// <summary>The money price shows: pressing the card pays with money (else with gems).</summary>
    public bool PaysWithMoney => !(GemPriceText is not null && GemPriceText.Node.ActiveSelf && !PriceText.Node.ActiveSelf);
}
