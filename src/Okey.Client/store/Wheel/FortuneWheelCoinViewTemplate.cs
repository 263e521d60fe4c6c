/*
 * Composes the node tree of the coin wheel's window and assigns its parts to the view. The order
 * is back to front: a dimmed backdrop, the card with the wheel and the balances, and last the
 * layer on which wins fly. Segment captions and colours come from CoinWheelPrizes, whose order is
 * also the wheel's index order, so the server's segment index and the drawn prize agree only while
 * that order is kept. Pill draws the gem and coin balances; the chip balance comes from
 * FortuneWheelViewTemplate.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Store.Purchase;
using Okey.Client.Store.Rewards;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Store.Wheel;

/// <summary>
/// The coin wheel's window drawn in code: the twelve-segment wheel on the left; on the right the
/// chip, gem and coin balances, the free-turn button and the button that buys coins.
/// </summary>
public sealed class FortuneWheelCoinViewTemplate : Template<FortuneWheelCoinView>
{
    protected override void Compose(Node root, FortuneWheelCoinView view)
    {
        root.Stretch();
        view.Group = root.AddComponent<CanvasGroup>();
        var dim = root.AddStretched("Dim");
        dim.AddComponent<Image>().Color = Palette.Dim;
        dim.AddComponent<RaycastBlocker>();
        var card = root.AddPlaced("Card", Anchors.Center, Vector2.Zero, new Vector2(1000f, 620f));
        Tinted(card, PurchaseCardTemplate.Panel, Palette.StoreWindow, 3f);
        card.AddComponent<RaycastBlocker>();
        view.TitleText = Label(card.AddPlaced("TitleText", Anchors.Top, new Vector2(0f, -16f), new Vector2(600f, 48f), pivot: Anchors.Top), new TextStyle(34f, Palette.Gold, Bold: true));
        // The Turkish texts set here are the untranslated source; the mediator replaces them with
        // their localized form when it registers.
        view.TitleText.Value = "JETONLU ÇARK";
        var close = card.AddPlaced("CloseButton", Anchors.TopRight, new Vector2(-14f, -14f), new Vector2(52f, 52f), pivot: Anchors.TopRight);
        view.CloseButton = Button(close, new ButtonStyle("ButtonRed", Palette.Red, new TextStyle(26f, Color.White, Bold: true)), "X");

        // Colour follows the prize kind and then the position, so no two neighbours pick the same
        // entry: gems take Turbo at 1 and 9 and Blue at 3, 7 and 11, chips take Colours[0] at 0
        // and 6 and Colours[4] at 2, 4, 8 and 10, and the lone coin at 5 takes Duel.
        var segments = CoinWheelPrizes.Segments
            .Select((prize, i) => new WheelFace.Segment(CoinWheelPrizes.Caption(prize.WinType, prize.Amount), prize.WinType == 2 ? (i % 4 == 1 ? Palette.Turbo : Palette.Blue) : prize.WinType == 3 ? FortuneWheelViewTemplate.Colours[i % 3 == 0 ? 0 : 4] : Palette.Duel))
            .ToList();
        var left = card.AddPlaced("WheelSide", Anchors.Left, new Vector2(270f, -16f), new Vector2(520f, 520f));
        view.Wheel = WheelFace.Build<FortuneWheelCoinWheelView>(left, FortuneWheelViewTemplate.WheelSize, segments, out var lights, out var arrow);
        view.Lights = lights;
        view.Arrow = arrow;
        // Relies on the arrow built by WheelFace having a child named "Text"; without it the
        // window fails to compose.
        view.ArrowText = arrow.Find("Text")!.GetComponent<Text>()!;

        var right = card.AddPlaced("BalanceSide", Anchors.Right, new Vector2(-230f, -20f), new Vector2(400f, 500f));
        view.TQText = FortuneWheelViewTemplate.Balance(right, new Vector2(0f, 190f), out var tqIcon);
        view.TQIcon = tqIcon;
        // The container is taken as the icon's parent, so the icon must stay a direct child of its
        // pill: the mediator hides the balance through this node.
        view.TQContainer = tqIcon.Parent!;
        view.GemText = Pill(right, "GemContainer", new Vector2(0f, 120f), (p, n, s) => RewardIcons.Gem(p, n, s), "GemIcon", out var gemIcon);
        view.GemIcon = gemIcon;
        view.GemContainer = gemIcon.Parent!;
        view.CoinText = Pill(right, "CoinContainer", new Vector2(0f, 50f), (p, n, s) => RewardIcons.Coin(p, n, s), "CoinIcon", out var coinIcon);
        view.CoinIcon = coinIcon;
        view.CoinContainer = coinIcon.Parent!;

        var free = right.AddPlaced("TurnFreeButton", Anchors.Center, new Vector2(0f, -60f), new Vector2(320f, 60f));
        view.TurnFreeButton = Button(free, new ButtonStyle(PurchaseCardTemplate.GreenBar, Palette.Green, new TextStyle(22f, Color.White, Bold: true)), "ÜCRETSİZ ÇEVİR");
        view.TurnFreeButtonText = LabelOf(view.TurnFreeButton)!;
        var buy = right.AddPlaced("BuyCoinButton", Anchors.Center, new Vector2(0f, -140f), new Vector2(320f, 60f));
        view.BuyCoinButton = Button(buy, new ButtonStyle(PurchaseCardTemplate.Panel, Palette.Orange, new TextStyle(22f, Color.White, Bold: true), 3f, TintPicture: true), "JETON AL");
        view.BuyCoinButtonText = LabelOf(view.BuyCoinButton)!;

        view.Chip = left.AddPlaced("Chip", Anchors.Center, Vector2.Zero, new Vector2(10f, 10f));
        view.Gem = left.AddPlaced("Gem", Anchors.Center, Vector2.Zero, new Vector2(10f, 10f));
        view.FlightLayer = root.AddStretched("FlightLayer");
    }

    /// <summary>
    /// Draws a balance pill and returns its amount text, with the icon handed out separately. The
    /// text's node is named after the pill, "GemContainer" giving "GemText".
    /// </summary>
    private static Text Pill(Node parent, string name, Vector2 position, Func<Node, string, Vector2, Node> icon, string iconName, out Node iconNode)
    {
        var pill = parent.AddPlaced(name, Anchors.Center, position, new Vector2(300f, 56f));
        Tinted(pill, PurchaseCardTemplate.Panel, Palette.Pill, 3f);
        iconNode = icon(pill, iconName, new Vector2(52f, 52f));
        // The icon delegate takes only parent, name and size, so the place is set afterwards: left
        // of the text, which is shifted 22 to the right to make room.
        iconNode.RectTransform.AnchoredPosition = new Vector2(-128f, 0f);
        var text = Label(pill.AddPlaced(name.Replace("Container", "Text", StringComparison.Ordinal), Anchors.Center, new Vector2(22f, 0f), new Vector2(240f, 44f)), new TextStyle(26f, Color.White, Bold: true));
        text.Wrap = false;
        return text;
    }
}
