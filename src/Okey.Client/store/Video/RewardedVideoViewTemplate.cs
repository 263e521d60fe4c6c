/*
 * Builds the node tree of the watch-and-earn window and hands the parts that change later to the
 * view. Compose dims the screen, places the card, then calls Column twice, once for chips and once
 * for gems. Column returns its node and passes the inner parts back through out parameters, which
 * Compose copies to the matching view properties. The extra labels hang on the returned column
 * nodes, so the columns must exist first. No click handlers are attached here.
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

namespace Okey.Client.Store.Video;

/// <summary>The watch-and-earn window drawn in code: a card with the title, the chip column on the left and the gem column on the right.</summary>
public sealed class RewardedVideoViewTemplate : Template<RewardedVideoView>
{
    protected override void Compose(Node root, RewardedVideoView view)
    {
        root.Stretch();
        view.Group = root.AddComponent<CanvasGroup>();
        var dim = root.AddStretched("Dim");
        dim.AddComponent<Image>().Color = Palette.Dim;
        // Stops presses beside the card. The dim has no Button, so a press there closes nothing by
        // itself.
        dim.AddComponent<RaycastBlocker>();
        var card = root.AddPlaced("Card", Anchors.Center, Vector2.Zero, new Vector2(860f, 560f));
        Tinted(card, PurchaseCardTemplate.Panel, Palette.StoreWindow, 3f);
        card.AddComponent<RaycastBlocker>();
        view.TitleText = Label(card.AddPlaced("TitleText", Anchors.Top, new Vector2(0f, -16f), new Vector2(600f, 48f), pivot: Anchors.Top), new TextStyle(34f, Palette.Gold, Bold: true));
        view.TitleText.Value = "İZLE KAZAN";
        var close = card.AddPlaced("CloseButton", Anchors.TopRight, new Vector2(-14f, -14f), new Vector2(52f, 52f), pivot: Anchors.TopRight);
        view.CloseButton = Button(close, new ButtonStyle("ButtonRed", Palette.Red, new TextStyle(26f, Color.White, Bold: true)), "X");

        // Columns are 380 wide and centred 205 either side of the middle: the chips span -395 to
        // -15 and the gems 15 to 395, which leaves a gap of 30 between them and 35 to each edge of
        // the 860 card.
        var chips = Column(card, "TQColumn", new Vector2(-205f, -30f), out var tqTitle, out var tqReward, out var tqIcon, out var tqButton, out var tqWatch, out _, chip: true);
        view.TQTitleText = tqTitle;
        view.TQRewardText = tqReward;
        view.TQWatchIcon = tqIcon;
        view.TQWatchButton = tqButton;
        view.TQWatchText = tqWatch;
        // The same node as TQWatchIcon under a second property, so moving or hiding one affects
        // both.
        view.TQ = tqIcon;
        var gems = Column(card, "GemColumn", new Vector2(205f, -30f), out var gemTitle, out var gemReward, out var gemIcon, out var gemButton, out var gemWatch, out var gemButtons, chip: false);
        view.GemTitleText = gemTitle;
        view.GemRewardText = gemReward;
        view.GemWatchIcon = gemIcon;
        view.GemWatchButton = gemButton;
        view.GemWatchText = gemWatch;
        view.GemButtonContainer = gemButtons;
        view.Gem = gemIcon;
        view.GemLeftText = Label(gems.AddPlaced("GemLeftText", Anchors.Bottom, new Vector2(0f, 96f), new Vector2(340f, 30f), pivot: Anchors.Bottom), new TextStyle(20f, Palette.SoftWhite, Bold: true));

        // Spans 14 to 164 above the column's bottom, across the button at 30 to 92 (and, in the
        // gem column, GemLeftText at 96 to 126). It starts hidden because they would overlap if
        // shown together.
        view.AdAgainText = Label(chips.AddPlaced("AdAgainText", Anchors.Bottom, new Vector2(0f, 14f), new Vector2(340f, 150f), pivot: Anchors.Bottom), new TextStyle(17f, Palette.Cream));
        view.AdAgainText.Node.SetActive(false);
        view.GemAgainText = Label(gems.AddPlaced("GemAgainText", Anchors.Bottom, new Vector2(0f, 14f), new Vector2(340f, 150f), pivot: Anchors.Bottom), new TextStyle(17f, Palette.Cream));
        view.GemAgainText.Node.SetActive(false);

        // Empty nodes without a picture: they only mark points near the card's top corners, and as
        // children of the card they move with it.
        view.TQTarget = card.AddPlaced("TQTarget", Anchors.TopLeft, new Vector2(50f, -40f), new Vector2(10f, 10f));
        view.GemTarget = card.AddPlaced("GemTarget", Anchors.TopRight, new Vector2(-110f, -40f), new Vector2(10f, 10f));
        view.FlightLayer = root.AddStretched("FlightLayer");
    }

    private static Node Column(Node card, string name, Vector2 position, out Text title, out Text reward, out Node icon, out Button button, out Text watch, out Node buttons, bool chip)
    {
        var column = card.AddPlaced(name, Anchors.Center, position, new Vector2(380f, 430f));
        Tinted(column, PurchaseCardTemplate.Panel, Palette.Pill, 3f);
        title = Label(column.AddPlaced("Title", Anchors.Top, new Vector2(0f, -12f), new Vector2(360f, 36f), pivot: Anchors.Top), new TextStyle(26f, Palette.Gold, Bold: true));
        icon = chip ? RewardIcons.Chip(column, "WatchIcon", new Vector2(96f, 96f)) : RewardIcons.Gem(column, "WatchIcon", new Vector2(96f, 96f));
        icon.RectTransform.AnchoredPosition = new Vector2(0f, 110f);
        reward = Label(column.AddPlaced("RewardText", Anchors.Center, new Vector2(0f, 30f), new Vector2(360f, 44f)), new TextStyle(34f, Color.White, Bold: true));
        buttons = column.AddPlaced("ButtonContainer", Anchors.Bottom, new Vector2(0f, 30f), new Vector2(240f, 62f), pivot: Anchors.Bottom);
        button = Button(buttons, new ButtonStyle(PurchaseCardTemplate.GreenBar, Palette.Green, new TextStyle(24f, Color.White, Bold: true)), "İzle");
        // Button makes the label from its caption, so LabelOf is taken as non-null here.
        watch = LabelOf(button)!;
        return column;
    }
}
