/*
 * Builds the node tree of the gold festival window and hands its live parts to a GoldFestivalView;
 * no click handler is attached and no festival data is read here. Compose lays out the dimmed
 * overlay, the window and its top strip, then calls the three Compose helpers for the left panel,
 * the scrolled row and the bottom buttons. The level columns are not built during Compose: the
 * view receives the Column method as a factory, and each call adds one column, whose gold and
 * silver halves both come from Side. Fixed texts are recorded beside their Turkish ids, on the
 * view for the window and on the item for a column, while labels that carry changing values are
 * only exposed.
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

namespace Okey.Client.Store.GoldFestival;

/// <summary>
/// The gold festival drawn in code at the reference resolution (1280 × 720): a dimmed screen and
/// the window with its title, ticket button, countdown and close button; on the left the level
/// star, bar and points and the names of the two rows; the scrolled row of level columns (gold
/// above, silver below); collect-all and the gold ticket's button at the bottom.
/// </summary>
public sealed class GoldFestivalViewTemplate : Template<GoldFestivalView>
{
    /// <summary>
    /// The 10 taken off the step is the spacing ComposeRow gives the row, so neighbouring columns
    /// start exactly one ColumnStep apart. Change both numbers together.
    /// </summary>
    public const float ColumnWidth = FestivalLayout.ColumnStep - 10f;

    /// <summary>Where the arrow beside the ticket button rests, and where it swings to.</summary>
    public static readonly Vector2 ArrowRest = new(-300f, 0f);

    /// <summary>
    /// Twenty units to the right of the rest position, towards the ticket button. Both points are
    /// offsets from the centre of TicketRow, and Compose only ever places the arrow at ArrowRest.
    /// </summary>
    public static readonly Vector2 ArrowSwing = new(-280f, 0f);

    /// <summary>
    /// Taken from PurchaseCardTemplate, as GreenBar is, so a picture changed there changes in this
    /// window too.
    /// </summary>
    private const string Panel = PurchaseCardTemplate.Panel;

    /// <summary>The round picture of the level star, the items and their stars.</summary>
    private const string Disc = "Switch-Knob";
    private const string GreenBar = PurchaseCardTemplate.GreenBar;

    /// <summary>
    /// Fills the view's properties as the nodes are made, so the view's controls can be used only
    /// after this has run.
    /// </summary>
    protected override void Compose(Node root, GoldFestivalView view)
    {
        root.Stretch();
        var overlay = root.AddStretched("Overlay");
        overlay.AddComponent<Image>().Color = Palette.Dim;
        overlay.AddComponent<RaycastBlocker>();
        // Centred at 1220 × 660 on the 1280 × 720 reference, the window leaves 30 units of dimmed
        // overlay on every side.
        var window = root.AddPlaced("Window", Anchors.Center, Vector2.Zero, new Vector2(1220f, 660f));
        Tinted(window, Panel, Palette.StoreWindow, 2f);
        window.AddComponent<RaycastBlocker>();

        Caption(view, Label(window.AddPlaced("Title", Anchors.TopLeft, new Vector2(28f, -14f), new Vector2(380f, 52f), pivot: Anchors.TopLeft), new TextStyle(34f, Palette.Gold, TextAlignment.Left, Bold: true)), "ALTIN FESTİVAL");
        var buyTitle = window.AddPlaced("BuyTitleButton", Anchors.Top, new Vector2(-60f, -16f), new Vector2(230f, 48f), pivot: Anchors.Top);
        view.BuyTitleButton = Button(buyTitle, new ButtonStyle(Panel, Palette.FestivalGold, new TextStyle(18f, Palette.Ink, Bold: true), 3f, TintPicture: true), "ALTIN BİLET AL");
        // The button already shows this text; the call is repeated on its label to record the pair
        // in view.Captions. The same pattern follows each captioned button below.
        Caption(view, LabelOf(buyTitle)!, "ALTIN BİLET AL");
        // The strip is packed by hand: the right edge lies 84 in from the window's right, at 1136
        // of 1220, and the close button begins at 1152. Widening either one uses up that gap of
        // 16.
        var clock = window.AddPlaced("CountDown", Anchors.TopRight, new Vector2(-84f, -18f), new Vector2(330f, 44f), pivot: Anchors.TopRight);
        Tinted(clock, Panel, Palette.Pill, 4f);
        var countdown = Label(clock.AddStretched("GoldTicketCountDown", 4f), new TextStyle(19f, Color.White, Bold: true));
        // The pill is only 44 high, so the time has to stay on one line.
        countdown.Wrap = false;
        view.GoldTicketCountDown = countdown;
        var close = window.AddPlaced("CloseButton", Anchors.TopRight, new Vector2(-16f, -14f), new Vector2(52f, 52f), pivot: Anchors.TopRight);
        view.CloseButton = Button(close, new ButtonStyle("ButtonRed", Palette.Red, new TextStyle(26f, Color.White, Bold: true)), "X");

        ComposeSide(window, view);
        ComposeRow(window, view);
        ComposeBottom(window, view);
        // Stored as a delegate, not called: the number of levels is unknown here, so whoever fills
        // the row calls it with the row node and a level.
        view.GoldGestivalItem = Column;
    }

    /// <summary>
    /// Positions inside the panel are measured down from its top edge, which makes the negative y
    /// values below a running column of offsets.
    /// </summary>
    private static void ComposeSide(Node window, GoldFestivalView view)
    {
        var side = window.AddPlaced("Side", Anchors.TopLeft, new Vector2(20f, -84f), new Vector2(190f, 456f), pivot: Anchors.TopLeft);
        var star = side.AddPlaced("LevelStar", Anchors.Top, new Vector2(0f, -4f), new Vector2(84f, 84f), pivot: Anchors.Top);
        Tinted(star, Disc, Palette.FestivalGold);
        view.CurrentLevelText = Label(star.AddStretched("CurrentLevelText"), new TextStyle(34f, Palette.Ink, Bold: true));
        Caption(view, Label(side.AddPlaced("LevelCaption", Anchors.Top, new Vector2(0f, -92f), new Vector2(190f, 26f), pivot: Anchors.Top), new TextStyle(17f, Palette.Cream, Bold: true)), "SEVİYE");
        // Eight wider than the full bar: the fill starts 4 in from the left, so at LevelBarWidth
        // it also ends 4 short of the right edge.
        var bar = side.AddPlaced("LevelBarBack", Anchors.Top, new Vector2(0f, -124f), new Vector2(FestivalLayout.LevelBarWidth + 8f, 22f), pivot: Anchors.Top);
        Tinted(bar, Panel, Palette.Pill, 6f);
        // Starts empty at zero width. The left anchor and pivot keep its left end fixed, so
        // setting the width through view.LevelBar makes it grow to the right only.
        var fill = bar.AddPlaced("LevelBar", Anchors.Left, new Vector2(4f, 0f), new Vector2(0f, 14f), pivot: Anchors.Left);
        Tinted(fill, "GoldFestivalLevelBar", Palette.Orange, 6f);
        view.LevelBar = fill.RectTransform;
        view.LevelText = Label(side.AddPlaced("LevelText", Anchors.Top, new Vector2(0f, -150f), new Vector2(190f, 26f), pivot: Anchors.Top), new TextStyle(17f, Color.White, Bold: true));

        RowName(view, side, "GoldRowName", "ALTIN", Palette.FestivalGold, -226f);
        RowName(view, side, "SilverRowName", "GÜMÜŞ", Palette.FestivalSilver, -392f);

        // Fits between the two row names: the gold plate ends at -260, this box covers -262 to
        // -358, and the silver plate starts at -392.
        var locked = side.AddPlaced("Locked", Anchors.Top, new Vector2(0f, -262f), new Vector2(186f, 96f), pivot: Anchors.Top);
        Tinted(locked, Panel, Palette.Header, 3f);
        Caption(view, Label(locked.AddPlaced("Text", Anchors.Top, new Vector2(0f, -4f), new Vector2(176f, 44f), pivot: Anchors.Top), new TextStyle(14f, Palette.Cream)), "Altın ödüller için\nAltın Bilet gerekir");
        var buy = locked.AddPlaced("BuyLockedButton", Anchors.Bottom, new Vector2(0f, 6f), new Vector2(160f, 38f), pivot: Anchors.Bottom);
        view.BuyLockedButton = Button(buy, new ButtonStyle(GreenBar, Palette.Green, new TextStyle(16f, Color.White, Bold: true)), "BİLET AL");
        Caption(view, LabelOf(buy)!, "BİLET AL");
        // The whole box is exposed, so its text and buy button are shown or hidden together.
        view.Locked = locked;
    }

    /// <summary>
    /// The caption is both the text shown and the id recorded for it; y is the plate's top,
    /// measured from the top of the side panel.
    /// </summary>
    private static void RowName(GoldFestivalView view, Node side, string name, string caption, Color color, float y)
    {
        var plate = side.AddPlaced(name, Anchors.Top, new Vector2(0f, y), new Vector2(160f, 34f), pivot: Anchors.Top);
        Tinted(plate, Panel, color, 4f);
        Caption(view, Label(plate.AddStretched("Text"), new TextStyle(18f, Palette.Ink, Bold: true)), caption);
    }

    /// <summary>
    /// Three nested nodes share the work: the viewport clips, the content is what the ScrollView
    /// moves, and the row inside it lays out the columns.
    /// </summary>
    private static void ComposeRow(Node window, GoldFestivalView view)
    {
        var viewport = window.AddPlaced("MainScrollArea", Anchors.TopLeft, new Vector2(224f, -80f), new Vector2(972f, 464f), pivot: Anchors.TopLeft);
        Tinted(viewport, Panel, Palette.Shade, 3f);
        viewport.AddComponent<Mask>();
        // Created with zero width, because no columns exist yet. The row is stretched into it and
        // follows its width, so the width has to be set through view.MainScrollContainer when
        // columns are added.
        var content = viewport.AddPlaced("MainScrollContainer", Anchors.TopLeft, Vector2.Zero, new Vector2(0f, 464f), pivot: Anchors.TopLeft);
        var row = content.AddStretched("ScrollContainer");
        Row(row, 10f, ChildAlignment.MiddleLeft, new Padding(6f, 6f, 0f, 0f));
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = content.RectTransform;
        scroll.Horizontal = true;
        // The content is as high as the viewport, 464, so there is nothing to scroll vertically.
        scroll.Vertical = false;
        scroll.Inertia = false;
        view.Scroll = scroll;
        view.MainScrollContainer = content;
        view.ScrollContainer = row;
    }

    private static void ComposeBottom(Node window, GoldFestivalView view)
    {
        var collect = window.AddPlaced("CollectButton", Anchors.BottomRight, new Vector2(-24f, 20f), new Vector2(260f, 62f), pivot: Anchors.BottomRight);
        view.CollectButton = Button(collect, new ButtonStyle(GreenBar, Palette.Green, new TextStyle(22f, Color.White, Bold: true)), "HEPSİNİ TOPLA");
        Caption(view, LabelOf(collect)!, "HEPSİNİ TOPLA");
        // Hidden from the start; it appears only once something activates it through the view's
        // button.
        collect.SetActive(false);
        var holder = window.AddPlaced("TicketRow", Anchors.Bottom, new Vector2(40f, 20f), new Vector2(300f, 62f), pivot: Anchors.Bottom);
        var ticket = holder.AddStretched("BuyTicketButton");
        view.BuyTicketButton = Button(ticket, new ButtonStyle(Panel, Palette.FestivalGold, new TextStyle(22f, Palette.Ink, Bold: true), 3f, TintPicture: true), "ALTIN BİLET AL");
        Caption(view, LabelOf(ticket)!, "ALTIN BİLET AL");
        // A child of the holder and not of the button, so it can move without disturbing the
        // button. The holder is 300 wide, so -300 from its centre rests the arrow 150 left of the
        // holder's left edge.
        var arrow = holder.AddPlaced("Arrow", Anchors.Center, ArrowRest, new Vector2(60f, 50f));
        Label(arrow, new TextStyle(44f, Palette.Gold, Bold: true)).Value = "»";
        view.Arrow = arrow;
    }

    /// <summary>One level column: the number on its plate, the gold item above and the silver one below.</summary>
    private static GoldFestivalItemView Column(Node row, int level)
    {
        // The invariant culture keeps the node's name the same under any system language: level 3
        // gives "GoldGestivalItem3".
        var column = row.AddChild("GoldGestivalItem" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        column.RectTransform.SizeDelta = new Vector2(ColumnWidth, 452f);
        // The row's layout takes a column's width from here, so it repeats the width set in
        // SizeDelta.
        column.AddComponent<LayoutElement>().PreferredWidth = ColumnWidth;
        var plate = column.AddPlaced("NoBg", Anchors.Top, new Vector2(0f, -6f), new Vector2(90f, 40f), pivot: Anchors.Top);
        var noBg = Tinted(plate, Panel, Palette.FestivalGold, 4f);
        var number = Label(plate.AddStretched("NoText"), new TextStyle(22f, Palette.Ink, Bold: true));
        var gold = Side(column, "Gold", -52f, Palette.FestivalGold);
        // Only the gold half has a lock. It is added after Side has filled the card and stretches
        // over all of it, price and icon included.
        var locked = gold.Button.Node.AddStretched("GoldLocked");
        locked.AddComponent<Image>().Color = Palette.Dim;
        var lockText = Label(locked.AddPlaced("Text", Anchors.Center, Vector2.Zero, new Vector2(180f, 40f)), new TextStyle(20f, Palette.Gold, Bold: true));
        // The halves are stacked by hand: the gold glow spans -46 to -242 and the silver one -244
        // to -440, leaving 2 between them inside the 452-high column.
        var silver = Side(column, "Silver", -250f, Palette.FestivalSilver);
        var item = new GoldFestivalItemView
        {
            Node = column,
            NoBg = noBg,
            NoText = number,
            GoldButton = gold.Button,
            GoldIcon = gold.Icon,
            GoldCollect = gold.Collect,
            GoldCollected = gold.Collected,
            GoldStarView = gold.Star,
            GoldBackground = gold.Glow,
            GoldPrice = gold.Price,
            GoldLocked = locked,
            SilverButton = silver.Button,
            SilverIcon = silver.Icon,
            SilverCollect = silver.Collect,
            SilverCollected = silver.Collected,
            SilverStarView = silver.Star,
            SilverBackground = silver.Glow,
            SilverPrice = silver.Price,
        };
        // Column has no view at hand, so its captions go on the item. The lock text gets its words
        // only through this pair, whereas the other four labels were already given theirs in Side.
        item.Captions.Add(new KeyValuePair<Text, string>(lockText, "KİLİTLİ"));
        item.Captions.Add(new KeyValuePair<Text, string>(LabelOf(gold.Collect)!, "AL"));
        item.Captions.Add(new KeyValuePair<Text, string>(LabelOf(silver.Collect)!, "AL"));
        // The label lies under the "Mark" plate, not directly on the shade node. The lookup is by
        // name, so renaming that node in Side would make Find come back empty here.
        item.Captions.Add(new KeyValuePair<Text, string>(LabelOf(gold.Collected.Find("Mark")!)!, "ALINDI"));
        item.Captions.Add(new KeyValuePair<Text, string>(LabelOf(silver.Collected.Find("Mark")!)!, "ALINDI"));
        return item;
    }

    /// <summary>
    /// Builds one half of a column; side prefixes the node names and y is the card's top below the
    /// column's top. Collect, Collected, Star and Glow all leave here switched on, so the caller
    /// has to set which of them show.
    /// </summary>
    private static (Button Button, Image Icon, Node Collect, Node Collected, Node Star, Node Glow, Text Price) Side(Node column, string side, float y, Color color)
    {
        // Frames the card by 6 above and below and 8 at each side. For gold, y = -52: the glow
        // runs from -46 to -242 and the card from -52 to -236.
        var glow = column.AddPlaced(side + "Background", Anchors.Top, new Vector2(0f, y + 6f), new Vector2(ColumnWidth, 196f), pivot: Anchors.Top);
        Tinted(glow, Panel, Palette.StoreGlow, 3f);
        var card = column.AddPlaced(side + "Button", Anchors.Top, new Vector2(0f, y), new Vector2(ColumnWidth - 16f, 184f), pivot: Anchors.Top);
        var button = Button(card, new ButtonStyle(Panel, Palette.Header, new TextStyle(18f, Color.White, Bold: true), 3f, TintPicture: true), string.Empty);
        var edge = card.AddPlaced("Edge", Anchors.Top, Vector2.Zero, new Vector2(ColumnWidth - 16f, 8f), pivot: Anchors.Top);
        // The decorations on the card give up pointer hits, so that a press on them counts for the
        // card's button.
        Tinted(edge, Panel, color, 4f).RaycastTarget = false;
        var iconNode = card.AddPlaced(side + "Icon", Anchors.Top, new Vector2(0f, -20f), new Vector2(72f, 72f), pivot: Anchors.Top);
        var icon = Tinted(iconNode, Disc, color);
        icon.RaycastTarget = false;
        var price = Label(card.AddPlaced(side + "Price", Anchors.Top, new Vector2(0f, -98f), new Vector2(ColumnWidth - 24f, 34f), pivot: Anchors.Top), new TextStyle(22f, Color.White, Bold: true));
        price.Wrap = false;
        // Looks like a button but is only a plate with a label; the one Button in this half is the
        // card itself.
        var collect = card.AddPlaced(side + "Collect", Anchors.Bottom, new Vector2(0f, 8f), new Vector2(120f, 34f), pivot: Anchors.Bottom);
        Tinted(collect, GreenBar, Palette.Green, 3f).RaycastTarget = false;
        Label(collect.AddStretched("Label"), new TextStyle(18f, Color.White, Bold: true)).Value = "AL";
        var collected = card.AddStretched(side + "Collected");
        collected.AddComponent<Image>().Color = Palette.Shade;
        // Same height and bottom offset as the collect plate but 150 wide against 120, so it
        // covers that plate when the collected state shows.
        var done = collected.AddPlaced("Mark", Anchors.Bottom, new Vector2(0f, 8f), new Vector2(150f, 34f), pivot: Anchors.Bottom);
        Tinted(done, Panel, Palette.Header, 3f).RaycastTarget = false;
        Label(done.AddStretched("Label"), new TextStyle(17f, Palette.Green, Bold: true)).Value = "ALINDI";
        var star = card.AddPlaced(side + "StarView", Anchors.TopRight, new Vector2(-10f, -12f), new Vector2(22f, 22f), pivot: Anchors.TopRight);
        Tinted(star, Disc, Palette.Gold).RaycastTarget = false;
        // Four neighbouring values are plain Nodes, so swapping two of them would still compile
        // and silently mix up the states. Keep the order of the declared tuple.
        return (button, icon, collect, collected, star, glow, price);
    }

    private static void Caption(GoldFestivalView view, Text text, string id)
    {
        text.Value = id;
        // Keeping the pair lets the text be set again later from its id, for instance in another
        // language, without searching the tree.
        view.Captions.Add(new KeyValuePair<Text, string>(text, id));
    }
}
