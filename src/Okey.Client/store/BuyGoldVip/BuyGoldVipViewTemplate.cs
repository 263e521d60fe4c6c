/*
 * Builds the node tree of the Gold VIP advert and hands the view the parts its mediator drives:
 * text rows, buttons and captions. Compose adds them from back to front, from the dim overlay to
 * the card's buttons. Caption records texts with their ids, so BuyGoldVipViewMediator can put
 * localized words in their place when it registers.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Store.Purchase;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Store.BuyGoldVip;

/// <summary>The Gold VIP advert drawn in code: a gold card with its title, the stage the privileges rise through, and the buy-now and back buttons.</summary>
public sealed class BuyGoldVipViewTemplate : Template<BuyGoldVipView>
{
    /// <summary>The privileges the rows name, in the order they rise.</summary>
    public static readonly IReadOnlyList<string> Rows =
    [
        "Gold VIP çerçeveler", "Çevrimdışı görünebilme", "Dolu salonlara girme", "Salon listelerinde gizlenebilme", "Profilinize kimlerin baktığını görme",
    ];

    protected override void Compose(Node root, BuyGoldVipView view)
    {
        root.Stretch();
        var overlay = root.AddStretched("Overlay");
        overlay.AddComponent<Image>().Color = Palette.Dim;
        overlay.AddComponent<RaycastBlocker>();
        var card = root.AddPlaced("Card", Anchors.Center, Vector2.Zero, new Vector2(640f, 560f));
        Tinted(card, PurchaseCardTemplate.Panel, Palette.StoreWindow, 2f);
        // The rim sits 20 left of the middle to leave room for the back button: it spans -280 to
        // 240 from the card's centre, and the button starts at 320 - 14 - 52 = 254.
        var rim = card.AddPlaced("Rim", Anchors.Top, new Vector2(-20f, -12f), new Vector2(520f, 84f), pivot: Anchors.Top);
        Tinted(rim, PurchaseCardTemplate.Panel, Palette.GoldVip, 3f);
        view.Title = Label(rim.AddStretched("Title"), new TextStyle(44f, Palette.TileBlack, Bold: true));
        Caption(view, view.Title, "GOLD VIP");

        var stage = card.AddPlaced("Stage", Anchors.Center, new Vector2(0f, 0f), new Vector2(600f, 300f));
        // The mediator starts a row at -280 and lets it go at 200, both beyond the stage's edges
        // at -150 and 150, so the mask hides the row at both ends of its way.
        stage.AddComponent<Mask>();
        stage.AddComponent<Image>().Color = Palette.Shade;
        var rows = new List<Text>();
        for (var i = 0; i < Rows.Count; i++)
        {
            // The rows share one spot at the centre; they do not show on top of each other because
            // the mediator sets their alpha to 0 before the first one rises.
            var row = Label(stage.AddPlaced("TextRow" + i, Anchors.Center, Vector2.Zero, new Vector2(580f, 50f)), new TextStyle(27f, Palette.Gold, Bold: true));
            row.Wrap = false;
            Caption(view, row, Rows[i]);
            rows.Add(row);
        }

        view.TextRow = rows;
        var buy = card.AddPlaced("BuyNowButton", Anchors.Bottom, new Vector2(0f, 24f), new Vector2(300f, 62f), pivot: Anchors.Bottom);
        view.BuyNowButton = Button(buy, new ButtonStyle(PurchaseCardTemplate.GreenBar, Palette.Green, new TextStyle(26f, Color.White, Bold: true)), "HEMEN AL");
        Caption(view, LabelOf(buy)!, "HEMEN AL");
        var back = card.AddPlaced("BackButton", Anchors.TopRight, new Vector2(-14f, -22f), new Vector2(52f, 52f), pivot: Anchors.TopRight);
        view.BackButton = Button(back, new ButtonStyle("ButtonRed", Palette.Red, new TextStyle(26f, Color.White, Bold: true)), "X");
    }

    private static void Caption(BuyGoldVipView view, Text text, string id)
    {
        text.Value = id;
        view.Captions.Add(new KeyValuePair<Text, string>(text, id));
    }
}
