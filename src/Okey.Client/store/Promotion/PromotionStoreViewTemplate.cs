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

namespace Okey.Client.Store.Promotion;

/// <summary>
/// The campaign popup drawn in code at the reference resolution (1280 × 720): a dimmed screen that
/// closes it, the card with its red back button, the campaign picture (a button: the campaign's
/// title and bonus over a gold field, or the campaign's own sprite when the library has it) and
/// the green accept button below.
/// </summary>
public sealed class PromotionStoreViewTemplate : Template<PromotionStoreView>
{
    protected override void Compose(Node root, PromotionStoreView view)
    {
        root.Stretch();
        OwnLayer(root, PromotionStoreView.SortingOrder);
        view.Group = root.AddComponent<CanvasGroup>();
        view.OverlayButton = DimCloser(root, "OverlayButton");

        var card = root.AddPlaced("Card", Anchors.Center, Vector2.Zero, new Vector2(720f, 500f));
        Tinted(card, PurchaseCardTemplate.Panel, Palette.StoreWindow, 2f);
        card.AddComponent<RaycastBlocker>();

        var picture = card.AddPlaced("AcceptBackgroundButton", Anchors.Top, new Vector2(0f, -28f), new Vector2(640f, 330f), pivot: Anchors.Top);
        view.AcceptBackground = Tinted(picture, PurchaseCardTemplate.Panel, Palette.GoldDark, 2f);
        view.AcceptBackgroundButton = picture.AddComponent<Button>();
        view.AcceptBackgroundButton.TargetGraphic = view.AcceptBackground;
        RewardsChip(picture);
        view.TitleText = Line(picture, "TitleText", new Vector2(0f, -34f), new Vector2(600f, 56f), new TextStyle(38f, Palette.Cream, Bold: true));
        FitOnOneLine(view.TitleText, 12f, 24f);
        view.BonusText = Line(picture, "BonusText", new Vector2(0f, -110f), new Vector2(600f, 120f), new TextStyle(96f, Color.White, Bold: true));
        view.DetailText = Line(picture, "DetailText", new Vector2(0f, -250f), new Vector2(440f, 60f), new TextStyle(26f, Palette.Cream, Bold: true));
        FitOnOneLine(view.DetailText, 0f, 18f);

        var accept = card.AddPlaced("AcceptButton", Anchors.Bottom, new Vector2(0f, 36f), new Vector2(320f, 70f), pivot: Anchors.Bottom);
        view.AcceptButton = Button(accept, new ButtonStyle(PurchaseCardTemplate.GreenBar, Palette.Green, new TextStyle(28f, Color.White, Bold: true)), "HEMEN AL");
        view.AcceptText = LabelOf(view.AcceptButton)!;
        var back = card.AddPlaced("BackButton", Anchors.TopRight, new Vector2(18f, 18f), new Vector2(56f, 56f), pivot: Anchors.TopRight);
        view.BackButton = Button(back, new ButtonStyle("ButtonRed", Palette.Red, new TextStyle(28f, Color.White, Bold: true)), "X");
    }

    private static Text Line(Node parent, string name, Vector2 position, Vector2 size, TextStyle style)
    {
        var text = Label(parent.AddPlaced(name, Anchors.Top, position, size, pivot: Anchors.Top), style);
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Two chips at the picture's lower corners, so the campaign reads as one of chips.</summary>
    private static void RewardsChip(Node picture)
    {
        foreach (var (name, anchor, offset) in new[] { ("ChipLeft", Anchors.BottomLeft, new Vector2(58f, 58f)), ("ChipRight", Anchors.BottomRight, new Vector2(-58f, 58f)) })
        {
            var chip = Rewards.RewardIcons.Chip(picture, name, new Vector2(76f, 76f));
            chip.RectTransform.AnchorMin = chip.RectTransform.AnchorMax = anchor;
            chip.RectTransform.AnchoredPosition = offset;
        }
    }
}
