/*
 * Builds the free wheel's window as a tree of nodes and hands the parts the mediator works with to
 * the view's properties. Compose goes from back to front: the dimmed layer, the card, the wheel on
 * the left, the balance and reward panel on the right, then the layer for the flying chips. The
 * disc comes from WheelFace.Build, and small helpers repeat one shape for the two reward columns.
 * Presses are not handled here: FortuneWheelViewMediator.OnRegister subscribes to the buttons and
 * replaces the captions with localized ones, so Compose must have run before it.
 */
using Okey.Framework.Widgets;
using System.Globalization;
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Store.Purchase;
using Okey.Client.Store.Rewards;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Store.Wheel;

/// <summary>
/// The free wheel's window drawn in code: a dimmed screen, the card with the title and the chip
/// balance, the eight-segment wheel on the left, and on the right the coin-wheel button and the
/// reward panel that slides up after the turn with its two collect buttons.
/// </summary>
public sealed class FortuneWheelViewTemplate : Template<FortuneWheelView>
{
    /// <summary>
    /// The disc's diameter. WheelFace.Build adds 40 for the container, so 440 gives 480, which fits
    /// the 520 square of WheelSide.
    /// </summary>
    public const float WheelSize = 440f;

    /// <summary>The segments' colours, round the wheel.</summary>
    public static readonly IReadOnlyList<Color> Colours =
        [Palette.Classic, Palette.Turbo, Palette.Green, Palette.Duel, Palette.Orange, Palette.Blue, Palette.TileRed, Palette.GreenTint];

    protected override void Compose(Node root, FortuneWheelView view)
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
        view.TitleText.Value = "ŞANS ÇARKI";
        var close = card.AddPlaced("CloseButton", Anchors.TopRight, new Vector2(-14f, -14f), new Vector2(52f, 52f), pivot: Anchors.TopRight);
        view.CloseButton = Button(close, new ButtonStyle("ButtonRed", Palette.Red, new TextStyle(26f, Color.White, Bold: true)), "X");

        // A reward's position in RewardsByIndex becomes its segment index, the same numbering the
        // mediator uses when it sets Wheel.Index from the server's roll. Another order here would
        // stop the disc at a wrong caption. The modulo starts the colours again should there be
        // more rewards than colours.
        var segments = FortuneWheelService.RewardsByIndex
            .Select((chips, i) => new WheelFace.Segment(CasualNumberHelper.ToCasual(chips), Colours[i % Colours.Count]))
            .ToList();
        var left = card.AddPlaced("WheelSide", Anchors.Left, new Vector2(270f, -16f), new Vector2(520f, 520f));
        view.Wheel = WheelFace.Build<FortuneWheelWheelView>(left, WheelSize, segments, out var lights, out var arrow);
        view.Lights = lights;
        view.Arrow = arrow;
        // Relies on the name "Text" that WheelFace.Build gives the arrow's child; both names must
        // change together.
        view.ArrowText = arrow.Find("Text")!.GetComponent<Text>()!;

        var right = card.AddPlaced("RewardSide", Anchors.Right, new Vector2(-230f, -20f), new Vector2(400f, 500f));
        view.TQText = Balance(right, new Vector2(0f, 190f), out var tqIcon);
        view.TQIcon = tqIcon;

        var coin = right.AddPlaced("TurnWithCoinButton", Anchors.Center, new Vector2(0f, 100f), new Vector2(320f, 60f));
        view.TurnWithCoinButton = Button(coin, new ButtonStyle(PurchaseCardTemplate.Panel, Palette.Duel, new TextStyle(22f, Color.White, Bold: true), 3f, TintPicture: true), "JETON İLE ÇEVİR");
        view.TurnWithCoinButtonText = LabelOf(view.TurnWithCoinButton)!;

        // Placed 300 below its resting point, the same offset the mediator sets before hiding it;
        // after the turn it slides to (0, 0). There its 260 height spans y -130 to 130 and covers
        // the coin button at 70 to 130, which the mediator switches off when the turn starts. The
        // balance pill begins at 162 and stays visible.
        var reward = right.AddPlaced("RewardContainer", Anchors.Center, new Vector2(0f, -300f), new Vector2(380f, 260f));
        Tinted(reward, PurchaseCardTemplate.Panel, Palette.FeltLight, 3f);
        view.RewardContainer = reward;
        view.RewardTitleText = Label(reward.AddPlaced("RewardTitleText", Anchors.Top, new Vector2(0f, -10f), new Vector2(360f, 36f), pivot: Anchors.Top), new TextStyle(24f, Palette.Gold, Bold: true));
        view.RewardTitleText.Value = "KAZANDIN!";
        // Two columns centred at x -92 and 92: the plain reward on the left, the one after a video
        // on the right. The 172 wide buttons span -178 to -6 and 6 to 178, inside the 380 wide
        // panel.
        view.RewardText = Amount(reward, "RewardText", new Vector2(-92f, 40f));
        view.RewardShareText = Amount(reward, "RewardShareText", new Vector2(92f, 40f));
        view.CollectButton = Collect(reward, "CollectButton", new Vector2(-92f, -62f), Palette.Green, "SADECE TOPLA", out var plain);
        view.CollectButtonText = plain;
        view.CollectShareButton = Collect(reward, "CollectShareButton", new Vector2(92f, -62f), Palette.Orange, "REKLAM İZLE TOPLA", out var share);
        view.CollectShareButtonText = share;
        view.Chip = Marker(reward, "Chip", new Vector2(-92f, 40f));
        view.ChipShare = Marker(reward, "ChipShare", new Vector2(92f, 40f));

        // Added after the card and stretched over the whole root, so chips can fly from the reward
        // panel to the balance icon above the card's content.
        view.FlightLayer = root.AddStretched("FlightLayer");
    }

    /// <summary>The balance pill: a chip icon and the amount.</summary>
    internal static Text Balance(Node parent, Vector2 position, out Node icon)
    {
        // The icon, 56 wide at x -128, spans -156 to -100, and the text, 240 wide at 22, spans -98
        // to 142. The two do not overlap, and the icon sticks out 6 past the pill's left edge at
        // -150.
        var pill = parent.AddPlaced("TQContainer", Anchors.Center, position, new Vector2(300f, 56f));
        Tinted(pill, PurchaseCardTemplate.Panel, Palette.Pill, 3f);
        icon = RewardIcons.Chip(pill, "TQIcon", new Vector2(56f, 56f));
        icon.RectTransform.AnchoredPosition = new Vector2(-128f, 0f);
        var text = Label(pill.AddPlaced("TQText", Anchors.Center, new Vector2(22f, 0f), new Vector2(240f, 44f)), new TextStyle(26f, Color.White, Bold: true));
        text.Wrap = false;
        return text;
    }

    private static Text Amount(Node parent, string name, Vector2 position)
    {
        var text = Label(parent.AddPlaced(name, Anchors.Center, position, new Vector2(176f, 40f)), new TextStyle(26f, Color.White, Bold: true));
        text.Wrap = false;
        return text;
    }

    private static Okey.Framework.Widgets.Button Collect(Node parent, string name, Vector2 position, Color colour, string caption, out Okey.Framework.Widgets.Text label)
    {
        var node = parent.AddPlaced(name, Anchors.Center, position, new Vector2(172f, 76f));
        var button = Button(node, new ButtonStyle(PurchaseCardTemplate.Panel, colour, new TextStyle(18f, Color.White, Bold: true), 3f, TintPicture: true), caption);
        label = LabelOf(button)!;
        return button;
    }

    /// <summary>
    /// An empty node that only marks where the chips take off. It sits 34 above the position given,
    /// so passing an amount's own (-92, 40) gives (-92, 74), just over the number.
    /// </summary>
    private static Node Marker(Node parent, string name, Vector2 position) =>
        parent.AddPlaced(name, Anchors.Center, position + new Vector2(0f, 34f), new Vector2(10f, 10f));

    internal static string Id(int i) => i.ToString(CultureInfo.InvariantCulture);
}
