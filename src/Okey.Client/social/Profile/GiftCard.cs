/*
 * Builds one gift tile as a node tree and keeps its changing parts on the component, so that
 * whoever fills the panel can set them. Build gives back the hidden root node, not the card; the
 * card is reached as that node's component.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social.Profile;

/// <summary>One gift of the gift panel: its picture, name and price and the button that sends it; hidden until the gift list names it.</summary>
public sealed class GiftCard : Component
{
    /// <summary>
    /// The texts take Width - 12 = 178, which leaves 6 free on each side.
    /// </summary>
    public const float Width = 190f;

    public const float Height = 150f;

    /// <summary>The gift's product id.</summary>
    public string Id { get; set; } = string.Empty;

    /// <summary>The gift's place in its category, from the gift list.</summary>
    public int Order { get; set; }

    public Image Icon { get; set; } = null!;

    public Text NameText { get; set; } = null!;

    public Text PriceText { get; set; } = null!;

    /// <summary>
    /// Sits at the same spot as PriceText, so the two would overprint if both held text.
    /// </summary>
    public Text GemPriceText { get; set; } = null!;

    public Button BuyButton { get; set; } = null!;

    public static Node Build()
    {
        var root = new Node("GiftItem");
        root.RectTransform.SizeDelta = new Vector2(Width, Height);
        var card = root.AddComponent<GiftCard>();
        root.AddComponent<Image>().Color = Palette.GiftCardShade;
        var icon = root.AddCentered("Icon", new Vector2(0f, 30f), new Vector2(64f, 64f));
        card.Icon = icon.AddComponent<Image>();
        card.Icon.Color = Palette.Gold;
        card.Icon.RaycastTarget = false;
        card.NameText = Label(root.AddCentered("NameText", new Vector2(0f, -18f), new Vector2(Width - 12f, 26f)), new TextStyle(16f, Color.White));
        card.NameText.Wrap = false;
        card.NameText.Overflow = TextOverflow.Ellipsis;
        card.PriceText = Label(root.AddCentered("PriceText", new Vector2(0f, -44f), new Vector2(Width - 12f, 24f)), new TextStyle(17f, Palette.Gold, Bold: true));
        card.PriceText.RichText = true;
        card.GemPriceText = Label(root.AddCentered("GemPriceText", new Vector2(0f, -44f), new Vector2(Width - 12f, 24f)), new TextStyle(17f, Palette.Turbo, Bold: true));
        card.GemPriceText.RichText = true;
        // Added last and stretched over the whole card, so a click anywhere on it counts as a
        // purchase click.
        var hit = root.AddStretched("BuyButton");
        var image = hit.AddComponent<Image>();
        // Invisible, but still the button's target graphic; with no transition, the button does
        // not tint it on hover or press.
        image.Color = Color.Clear;
        card.BuyButton = hit.AddComponent<Button>();
        card.BuyButton.TargetGraphic = image;
        card.BuyButton.Transition = SelectableTransition.None;
        root.SetActive(false);
        return root;
    }
}
