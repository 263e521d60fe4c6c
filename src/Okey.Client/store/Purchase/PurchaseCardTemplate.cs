using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Store.Purchase;

/// <summary>A product card drawn in code: the badges over its top, the icon, the name (or the campaign's two lines), and the buy button with the money and gem prices.</summary>
public static class PurchaseCardTemplate
{
    public const string Panel = "HowTo-Background";
    public const string GreenBar = "ChatPanelBarGreenSliced";

    /// <summary>A card of <paramref name="size"/> under <paramref name="parent"/>, its icon in <paramref name="iconColor"/>.</summary>
    public static PurchaseItemView Make(Node parent, string name, Vector2 size, Color iconColor, string iconSprite = "Alert-StoreIcon-1")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddPlaced(name, Anchors.Center, Vector2.Zero, size);
        Tinted(node, Panel, Palette.Cream, 3f);
        var container = node.AddStretched("Container");
        Tinted(container.AddPlaced("Glow", Anchors.Top, new Vector2(0f, -6f), new Vector2(size.X - 12f, size.Y * 0.55f), pivot: Anchors.Top), Panel, Palette.StoreGlow, 3f);

        var iconNode = node.AddPlaced("Icon", Anchors.Top, new Vector2(0f, -34f), new Vector2(76f, 76f), pivot: Anchors.Top);
        var icon = Tinted(iconNode, iconSprite, iconColor, 1f);
        icon.RaycastTarget = false;
        var iconText = Label(iconNode.AddStretched("IconText"), new TextStyle(20f, Color.White, Bold: true));

        var nameText = Label(node.AddPlaced("NameText", Anchors.Top, new Vector2(0f, -116f), new Vector2(size.X - 26f, 52f), pivot: Anchors.Top), new TextStyle(17f, Palette.Ink, Bold: true));
        // a campaign's card: the name on one line under the icon, the campaign's lines below the glow
        var campaignName = Label(node.AddPlaced("CampaignNameText", Anchors.Top, new Vector2(0f, -116f), new Vector2(size.X - 12f, 26f), pivot: Anchors.Top), new TextStyle(16f, Palette.Ink, Bold: true));
        FitOnOneLine(campaignName, 4f, 11f);
        var campaignDetail = Label(node.AddPlaced("CampaignDetailText", Anchors.Top, new Vector2(0f, -(size.Y * 0.55f) - 12f), new Vector2(size.X - 12f, 52f), pivot: Anchors.Top), new TextStyle(13f, Palette.Red, Bold: true));
        campaignName.Node.SetActive(false);
        campaignDetail.Node.SetActive(false);

        var buy = node.AddPlaced("BuyButton", Anchors.Bottom, new Vector2(0f, 10f), new Vector2(size.X - 16f, 46f), pivot: Anchors.Bottom);
        var button = Button(buy, new ButtonStyle(GreenBar, Palette.Green, new TextStyle(17f, Color.White, Bold: true), 1f), string.Empty);
        var price = LabelOf(buy)!;
        price.Node.Name = "PriceText";
        FitInsidePill(price);
        var gemPrice = Label(buy.AddStretched("GemPriceText"), new TextStyle(17f, Color.White, Bold: true));
        FitInsidePill(gemPrice);
        gemPrice.Node.SetActive(false);

        var discount = Ribbon(node, "Discount", Palette.Red, out var discountText);
        var best = Ribbon(node, "BestSelling", Palette.Blue, out var bestText);
        var corventa = node.AddPlaced("CorventaItemIcon", Anchors.TopLeft, new Vector2(6f, -6f), new Vector2(26f, 26f), pivot: Anchors.TopLeft);
        Tinted(corventa, "Alert-StoreIcon-4", Palette.Duel, 1f);
        corventa.SetActive(false);
        var star = node.AddPlaced("starView", Anchors.TopRight, new Vector2(-8f, -8f), new Vector2(50f, 22f), pivot: Anchors.TopRight);
        Tinted(star, Panel, Palette.GoldVip, 4f).RaycastTarget = false;
        Label(star.AddStretched("Glyph"), new TextStyle(11f, Palette.TileBlack, Bold: true)).Value = "GOLD";
        star.SetActive(false);

        return new PurchaseItemView
        {
            Node = node,
            Container = container,
            CorventaItemIcon = corventa,
            Icon = icon,
            IconText = iconText,
            NameText = nameText,
            CampaignNameText = campaignName,
            CampaignDetailText = campaignDetail,
            PriceText = price,
            GemPriceText = gemPrice,
            BuyButton = button,
            Discount = discount,
            DiscountText = discountText,
            BestSelling = best,
            BestSellingText = bestText,
            starView = star,
        };
    }

    /// <summary>The gold face a chosen tab or payment button wears over its own (hidden until chosen).</summary>
    public static void AddChosenFace(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var face = button.Node.AddStretched(ChosenFace);
        Tinted(face, Panel, Palette.StoreTabChosen, 3f).RaycastTarget = false;
        face.SetAsFirstSibling();
        face.SetActive(false);
    }

    /// <summary>Shows or hides the chosen face of a button made with <see cref="AddChosenFace"/>.</summary>
    public static void ShowChosen(Button button, bool chosen)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.Node.Find(ChosenFace)?.SetActive(chosen);
    }

    public const string ChosenFace = "Chosen";

    /// <summary>A cut gem's light facet on a round icon.</summary>
    public static void Facet(Node icon, float size)
    {
        ArgumentNullException.ThrowIfNull(icon);
        var facet = icon.AddPlaced("Facet", Anchors.Center, new Vector2(-size / 3f, size / 3f), new Vector2(size, size));
        Tinted(facet, "Alert-StoreIcon-2", Palette.SoftWhite, 1f).RaycastTarget = false;
    }

    /// <summary>
    /// Keeps a price on one line inside the green pill's rounded ends, a long price ("1.199,99 TL")
    /// drawn smaller rather than over the button's edge.
    /// </summary>
    private static void FitInsidePill(Text price) => FitOnOneLine(price, PriceInset, PriceMinFontSize);

    /// <summary>How far a price keeps from each end of its button.</summary>
    public const float PriceInset = 12f;

    public const float PriceMinFontSize = 11f;

    private static Node Ribbon(Node card, string name, Color color, out Text text)
    {
        var ribbon = card.AddPlaced(name, Anchors.Top, new Vector2(0f, 12f), new Vector2(118f, 24f), pivot: Anchors.Top);
        Tinted(ribbon, Panel, color, 4f);
        text = Label(ribbon.AddStretched("Text"), new TextStyle(12f, Color.White, Bold: true));
        text.Wrap = false;
        ribbon.SetActive(false);
        return ribbon;
    }
}
