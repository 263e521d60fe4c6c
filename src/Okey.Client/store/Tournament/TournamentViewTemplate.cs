/*
 * Builds the tournament screen's node tree and hands the nodes, labels and buttons that change
 * later to the TournamentView. Compose calls one method per section, and sections added later lie
 * over earlier ones. The list, page, finding box and both panels start hidden, and
 * TournamentViewMediator shows them as replies and taps come in. Controls of the three cards go
 * into parallel lists with the slot as index. Fixed texts pass through Caption, which records them
 * with their message ids for one translation when the mediator registers.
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

namespace Okey.Client.Store.Tournament;

/// <summary>
/// The tournament screen drawn in code at the reference resolution (1280 × 720): the header with
/// the way back, the player and the purse; the three slot cards of the list; the entered page with
/// its tour, prize, losses and tour coins; the finding box; the rules and prize panels over them;
/// the bottom bar with the rules and prize buttons; and the layer the gems and chips fly on.
/// </summary>
public sealed class TournamentViewTemplate : Template<TournamentView>
{
    /// <summary>
    /// Cards on the list, and the count the mediator binds buttons for. Numerals and SlotTitles
    /// have three entries, and the sprite arrays in TournamentView have length three, so all of
    /// them must change together with this number.
    /// </summary>
    public const int Slots = 3;

    /// <summary>Tour coins on the entered page's bar, and the bar's step between two of them.</summary>
    public const int Coins = 6;

    /// <summary>
    /// Distance between the centres of neighbouring coins. Measured from the left edge of the gold
    /// fill, coin k is centred at 40 + 78k: 40, 118, 196, 274, 352 and 430.
    /// </summary>
    public const float CoinStep = 78f;

    /// <summary>
    /// Centre of the first coin from the fill's left edge, and also the fill's starting width, so
    /// an unextended bar ends in the middle of that coin.
    /// </summary>
    public const float CoinStart = 40f;

    private const string Panel = PurchaseCardTemplate.Panel;

    /// <summary>The round picture of the icons, tinted by kind.</summary>
    private const string Disc = "Switch-Knob";

    /// <summary>The mark of each slot's kind on its icons.</summary>
    public static readonly IReadOnlyList<string> Numerals = ["I", "II", "III"];
    private const string GreenBar = PurchaseCardTemplate.GreenBar;

    /// <summary>The title of each slot's tournament kind.</summary>
    public static readonly IReadOnlyList<string> SlotTitles = ["BRONZ TURNUVA", "GÜMÜŞ TURNUVA", "ALTIN TURNUVA"];

    protected override void Compose(Node root, TournamentView view)
    {
        root.Stretch();
        Backdrop(root);
        ComposeHeader(root, view);
        // Must run before ComposePage. The list sets DiamondContainers to its three card holders
        // and the page appends a fourth; in the other order the list would overwrite the page's
        // holder.
        ComposeList(root, view);
        ComposePage(root, view);
        ComposeFinding(root, view);
        ComposeBottom(root, view);
        ComposeRules(root, view);
        ComposePrize(root, view);
        // Added last so flying icons pass over the panels. TournamentView.FlyingCount counts this
        // node's children, so nothing but icons in flight may be placed under it.
        var particles = root.AddStretched("ParticleContainer");
        view.ParticleContainer = particles;
        view.DiamondContainers = [.. view.DiamondContainers];
    }

    /// <summary>The colour of a slot's kind (0 bronze, 1 silver, 2 gold); the first for any other.</summary>
    public static Color KindColor(int kind) => kind switch
    {
        1 => Palette.TournamentSilver,
        2 => Palette.Tournament,
        _ => Palette.TournamentBronze,
    };

    private static void ComposeHeader(Node root, TournamentView view)
    {
        // Shade leaves the same 84 free at the top, which keeps the back button reachable while
        // the rules or prizes are open.
        var header = HeaderBar(root, 84f);
        view.BackButton = Button(header.AddPlaced("BackButton", Anchors.Left, new Vector2(20f, 0f), new Vector2(64f, 56f), pivot: Anchors.Left), new ButtonStyle(Panel, Palette.ButtonFelt, new TextStyle(34f, Color.White, Bold: true), 3f, TintPicture: true), "<");

        var profile = header.AddPlaced("ProfileButton", Anchors.Left, new Vector2(100f, 0f), new Vector2(300f, 64f), pivot: Anchors.Left);
        var hit = profile.AddComponent<Image>();
        // A fully transparent picture gives the button a tap area over the whole 300 × 64, name
        // included. The transition is off because there is no visible picture to tint.
        hit.Color = Color.Clear;
        view.ProfileButton = profile.AddComponent<Button>();
        view.ProfileButton.TargetGraphic = hit;
        view.ProfileButton.Transition = SelectableTransition.None;
        var picture = profile.AddPlaced("ProfilePicture", Anchors.Left, Vector2.Zero, new Vector2(60f, 60f), pivot: Anchors.Left);
        // The default portrait stays behind the photo, which is transparent until the mediator has
        // loaded a texture. Neither takes raycasts, so taps reach the clear picture of the button.
        Picture(picture, "Game-DefaultPicture", Palette.Picture).RaycastTarget = false;
        view.ProfilePicture = picture.AddStretched("Photo").AddComponent<RawImage>();
        view.ProfilePicture.Color = Color.Clear;
        view.ProfilePicture.RaycastTarget = false;
        // Starts 12 after the 60 wide portrait and ends at 298 of 300. A longer name stays on one
        // line and is cut with an ellipsis.
        var name = Label(profile.AddPlaced("NameText", Anchors.Left, new Vector2(72f, 0f), new Vector2(226f, 40f), pivot: Anchors.Left), new TextStyle(22f, Color.White, TextAlignment.Left, Bold: true));
        name.Wrap = false;
        name.Overflow = TextOverflow.Ellipsis;
        view.NameText = name;

        var purse = header.AddPlaced("Purse", Anchors.Right, new Vector2(-20f, 0f), new Vector2(520f, 56f), pivot: Anchors.Right);
        // The row places the pills, which is why Pill gives them a zero position. Two pills of 230
        // and the gap of 14 take 474 of the 520.
        Row(purse, 14f, ChildAlignment.MiddleRight);
        view.PointsText = Pill(purse, "Chips", "Alert-StoreIcon-1", Palette.Gold, "TQ", out var chipIcon);
        // The chip and gem icons are handed out as nodes because the flights need their places in
        // the purse.
        view.TQIcon = chipIcon;
        view.GemsText = Pill(purse, "Gems", "Alert-StoreIcon-2", Palette.Turbo, string.Empty, out var gemIcon);
        view.Diamond = gemIcon;
        // The icon's parent is the gem pill itself, which Pill does not return. Inside its 230 the
        // icon spans 4 to 46, the value 50 to 180 and this button 186 to 226, so they do not
        // overlap.
        var plus = gemIcon.Parent!.AddPlaced("DiamondButton", Anchors.Right, new Vector2(-4f, 0f), new Vector2(40f, 40f), pivot: Anchors.Right);
        view.DiamondButton = Button(plus, new ButtonStyle(GreenBar, Palette.Green, new TextStyle(26f, Color.White, Bold: true)), "+");
    }

    /// <summary>
    /// Builds one purse entry and returns its value label; the icon comes back through iconNode. A
    /// glyph is written on the icon as text, while an empty glyph gets a drawn facet instead.
    /// </summary>
    private static Text Pill(Node row, string name, string icon, Color color, string glyph, out Node iconNode)
    {
        var pill = row.AddPlaced(name, Anchors.Center, Vector2.Zero, new Vector2(230f, 48f));
        Tinted(pill, Panel, Palette.Pill, 3f);
        iconNode = pill.AddPlaced("Icon", Anchors.Left, new Vector2(4f, 0f), new Vector2(42f, 42f), pivot: Anchors.Left);
        Tinted(iconNode, icon, color, 1f);
        if (glyph.Length > 0)
        {
            Label(iconNode.AddStretched("Glyph"), new TextStyle(15f, Color.White, Bold: true)).Value = glyph;
        }
        else
        {
            PurchaseCardTemplate.Facet(iconNode, 12f);
        }

        var value = Label(pill.AddPlaced("Value", Anchors.Center, new Vector2(0f, 0f), new Vector2(130f, 40f)), new TextStyle(22f, Color.White, Bold: true));
        value.Wrap = false;
        return value;
    }

    /// <summary>
    /// Adds exactly one control per card to each list, so index s means the same card in all of
    /// them. Skipping an Add for one card would shift the later cards and tie buttons to the wrong
    /// tournament.
    /// </summary>
    private static void ComposeList(Node root, TournamentView view)
    {
        var list = root.AddPlaced("TournamentsContainer", Anchors.Center, new Vector2(0f, -4f), new Vector2(1200f, 520f));
        view.TournamentsContainer = list;
        // shown by the first list
        list.SetActive(false);
        var join = new List<Button>();
        var next = new List<Button>();
        var collect = new List<Button>();
        var soon = new List<Button>();
        var icons = new List<Image>();
        var big = new List<Text>();
        var min = new List<Text>();
        var types = new List<Text>();
        var folding = new List<Text>();
        var timerBacks = new List<Node>();
        var timers = new List<Text>();
        var joinTexts = new List<Text>();
        var holders = new List<Node>();
        for (var s = 0; s < Slots; s++)
        {
            // Centres lie at -396, 0 and 396. Cards 372 wide leave gaps of 24 and take 1164 of the
            // container's 1200.
            var card = list.AddPlaced("Slot" + s, Anchors.Center, new Vector2((s - 1) * 396f, 0f), new Vector2(372f, 510f));
            Tinted(card, Panel, Palette.StoreWindow, 2f);
            var band = card.AddPlaced("TitleBand", Anchors.Top, new Vector2(0f, -10f), new Vector2(346f, 52f), pivot: Anchors.Top);
            Tinted(band, Panel, KindColor(s), 3f);
            Caption(view, Label(band.AddStretched("Title"), new TextStyle(24f, Palette.Ink, Bold: true)), SlotTitles[s]);

            var icon = card.AddPlaced("Icon", Anchors.Top, new Vector2(0f, -74f), new Vector2(76f, 76f), pivot: Anchors.Top);
            icons.Add(Tinted(icon, Disc, KindColor(s)));
            // Written directly and not through Caption, so the numeral is not looked up as a
            // message id.
            Label(icon.AddStretched("Glyph"), new TextStyle(30f, Palette.Ink, Bold: true)).Value = Numerals[s];

            // The two badges are 160 wide and centred at -86 and 86, so they span -166 to -6 and 6
            // to 166 within the card's half width of 186.
            types.Add(Badge(card, "TypeText", new Vector2(-86f, -162f)));
            folding.Add(Badge(card, "FoldingText", new Vector2(86f, -162f)));

            // Offsets count down from the card's top: this caption at 208, the big prize from 232
            // to 278, the least prize from 282 to 310 and the countdown from 324 to 368. The
            // buttons begin at 404 (510 - 24 - 82), so a taller text here has little room to grow.
            Caption(view, Label(card.AddPlaced("BigPrizeCaption", Anchors.Top, new Vector2(0f, -208f), new Vector2(340f, 24f), pivot: Anchors.Top), new TextStyle(16f, Palette.Cream)), "BÜYÜK ÖDÜL");
            var prize = Label(card.AddPlaced("BigPrizeText", Anchors.Top, new Vector2(0f, -232f), new Vector2(346f, 46f), pivot: Anchors.Top), new TextStyle(32f, Palette.Gold, Bold: true));
            prize.Wrap = false;
            big.Add(prize);
            var least = Label(card.AddPlaced("MinPrizeText", Anchors.Top, new Vector2(0f, -282f), new Vector2(346f, 28f), pivot: Anchors.Top), new TextStyle(18f, Palette.Cream));
            least.Wrap = false;
            min.Add(least);

            var timerBack = card.AddPlaced("TimerBackground", Anchors.Top, new Vector2(0f, -324f), new Vector2(340f, 44f), pivot: Anchors.Top);
            Tinted(timerBack, Panel, Palette.Pill, 3f);
            var timer = Label(timerBack.AddStretched("TimerText", 6f), new TextStyle(15f, Color.White, Bold: true));
            timer.Wrap = false;
            timer.Overflow = TextOverflow.Ellipsis;
            timerBacks.Add(timerBack);
            timers.Add(timer);
            // Hidden at first, so a card without a countdown shows no empty pill.
            timerBack.SetActive(false);

            // Not made by SlotButton, because its text changes: the label starts empty, is handed
            // out as JoinButtonText and stays out of the captions. The place and size must match
            // SlotButton, as the four buttons take turns in one spot.
            var joinNode = card.AddPlaced("JoinButton", Anchors.Bottom, new Vector2(0f, 24f), new Vector2(300f, 82f), pivot: Anchors.Bottom);
            join.Add(Button(joinNode, new ButtonStyle(GreenBar, Palette.Green, new TextStyle(22f, Color.White, Bold: true)), string.Empty));
            joinTexts.Add(LabelOf(joinNode)!);
            // An empty node marking the card's end of the gem flight. Its bottom edge sits 10
            // above the button's top; EnterTournament picks it by the tournament's kind.
            var holder = joinNode.AddPlaced("DiamondContainer", Anchors.Top, new Vector2(0f, 10f), new Vector2(40f, 40f), pivot: Anchors.Bottom);
            holders.Add(holder);
            next.Add(SlotButton(view, card, "ContinueButton", "DEVAM ET", Palette.Turbo));
            collect.Add(SlotButton(view, card, "CollectButton", "ÖDÜLÜ AL", Palette.Gold));
            soon.Add(SlotButton(view, card, "SoonButton", "YAKINDA", Palette.ButtonDark));
            // Shows a state and is not tappable; the mediator binds no handler to it.
            soon[^1].Interactable = false;
            // All four buttons cover the same rectangle, so they start hidden and at most one
            // should be on at a time.
            foreach (var button in new[] { join[^1], next[^1], collect[^1], soon[^1] })
            {
                button.Node.SetActive(false);
            }
        }

        view.JoinButton = join;
        view.ContinueButton = next;
        view.CollectButton = collect;
        view.SoonButton = soon;
        view.Icon = icons;
        view.BigPrizeText = big;
        view.MinPrizeText = min;
        view.TypeText = types;
        view.FoldingText = folding;
        view.TimerBackground = timerBacks;
        view.TimerText = timers;
        view.JoinButtonText = joinTexts;
        view.DiamondContainers = holders;
    }

    /// <summary>
    /// The outer node gets the suffix "Badge" and the label inside carries the plain name. The
    /// label is returned, so callers change the text and the pill behind it stays.
    /// </summary>
    private static Text Badge(Node card, string name, Vector2 position)
    {
        var badge = card.AddPlaced(name + "Badge", Anchors.Top, position, new Vector2(160f, 34f), pivot: Anchors.Top);
        Tinted(badge, Panel, Palette.Pill, 4f);
        var text = Label(badge.AddStretched(name), new TextStyle(17f, Palette.Cream, Bold: true));
        text.Wrap = false;
        return text;
    }

    /// <summary>
    /// Makes a bottom button in the same rectangle as the join button: 300 × 82, 24 above the
    /// card's lower edge.
    /// </summary>
    private static Button SlotButton(TournamentView view, Node card, string name, string caption, Color color)
    {
        var node = card.AddPlaced(name, Anchors.Bottom, new Vector2(0f, 24f), new Vector2(300f, 82f), pivot: Anchors.Bottom);
        // Collect is gold and gets dark ink for its label; the other colours passed here get
        // white.
        var button = Button(node, new ButtonStyle(Panel, color, new TextStyle(24f, color == Palette.Gold ? Palette.Ink : Color.White, Bold: true), 3f, TintPicture: true), caption);
        // Button has already written the text; this call registers the label for translation, with
        // the Turkish caption as its message id.
        Caption(view, LabelOf(node)!, caption);
        return button;
    }

    private static void ComposePage(Node root, TournamentView view)
    {
        // Uses the mediator's PageY, so the page starts at the height FindOpponent(false) returns
        // it to.
        var page = root.AddPlaced("TournamentContainer", Anchors.Center, new Vector2(0f, TournamentViewMediator.PageY), new Vector2(920f, 500f));
        view.TournamentContainer = page;
        view.TournamentBackground = Tinted(page, Panel, Palette.StoreWindow, 2f);
        var band = page.AddPlaced("TitleBand", Anchors.Top, new Vector2(0f, -12f), new Vector2(880f, 56f), pivot: Anchors.Top);
        Tinted(band, Panel, Palette.TournamentBronze, 3f);
        view.TournamentTitle = Label(band.AddStretched("TournamentTitle"), new TextStyle(28f, Palette.Ink, Bold: true));
        var icon = page.AddPlaced("TournamentIcon", Anchors.TopLeft, new Vector2(40f, -92f), new Vector2(120f, 120f), pivot: Anchors.TopLeft);
        view.TournamentIcon = Tinted(icon, Disc, Palette.TournamentBronze);
        view.TournamentIconText = Label(icon.AddStretched("Glyph"), new TextStyle(46f, Palette.Ink, Bold: true));

        view.TournamentTourText = Label(page.AddPlaced("TournamentTourText", Anchors.Top, new Vector2(60f, -84f), new Vector2(560f, 40f), pivot: Anchors.Top), new TextStyle(26f, Palette.Cream, Bold: true));
        var prize = Label(page.AddPlaced("TournamentBigPrizeText", Anchors.Top, new Vector2(60f, -126f), new Vector2(560f, 60f), pivot: Anchors.Top), new TextStyle(44f, Palette.Gold, Bold: true));
        prize.Wrap = false;
        view.TournamentBigPrizeText = prize;

        // The type icon and the two badges share one line. Measured from the page's middle they
        // span -147 to -113, -80 to 80 and 100 to 260.
        var typeIcon = page.AddPlaced("TournamentTypeIcon", Anchors.Top, new Vector2(-130f, -196f), new Vector2(34f, 34f), pivot: Anchors.Top);
        view.TournamentTypeIcon = Tinted(typeIcon, Disc, Palette.Cream);
        view.TournamentTypeIconText = Label(typeIcon.AddStretched("Glyph"), new TextStyle(18f, Palette.Ink, Bold: true));
        view.TournamentTypeText = Badge(page, "TournamentTypeText", new Vector2(0f, -196f));
        view.TournamentFoldingText = Badge(page, "TournamentFoldingText", new Vector2(180f, -196f));

        // losses: three hearts, a cross on each one lost
        Caption(view, Label(page.AddPlaced("LoseCaption", Anchors.Top, new Vector2(-250f, -252f), new Vector2(200f, 40f), pivot: Anchors.Top), new TextStyle(20f, Palette.Cream, TextAlignment.Right, Bold: true)), "HAKLAR");
        var lose = new List<Node>();
        var crosses = new List<Node>();
        for (var k = 0; k < 3; k++)
        {
            // Markers are centred at -110, -54 and 2, with gaps of 12 between them. The first
            // begins at -132, to the right of the caption, which ends at -150.
            var marker = page.AddPlaced("TournamentLose" + k, Anchors.Top, new Vector2(-110f + (k * 56f), -250f), new Vector2(44f, 44f), pivot: Anchors.Top);
            Tinted(marker, Disc, Palette.Red);
            // A child stretched over its marker, so it covers the disc when shown and disappears
            // together with it. It starts hidden, meaning no loss yet.
            var cross = marker.AddStretched("TournamentLoseX");
            cross.AddComponent<Image>().Color = Palette.Dim;
            Label(cross.AddStretched("Label"), new TextStyle(30f, Color.White, Bold: true)).Value = "X";
            cross.SetActive(false);
            lose.Add(marker);
            crosses.Add(cross);
        }

        view.TournamentLose = lose;
        view.TournamentLoseX = crosses;

        // the tours: a bar that grows coin by coin and the coins of the tours still ahead
        var barWidth = CoinStart + (CoinStep * (Coins - 1));
        // 20 wider than the 430 from the fill's start to the last coin's centre, which leaves 10
        // at each end.
        var bar = page.AddPlaced("ProgressBar", Anchors.Top, new Vector2(0f, -320f), new Vector2(barWidth + 20f, 34f), pivot: Anchors.Top);
        Tinted(bar, Panel, Palette.Pill, 6f);
        // The left pivot makes a change of width grow the fill to the right only. A width of 40 +
        // 2 × 78 = 196, for example, ends at the centre of the third coin.
        var mask = bar.AddPlaced("ProgressBarMask", Anchors.Left, new Vector2(10f, 0f), new Vector2(CoinStart, 22f), pivot: Anchors.Left);
        Tinted(mask, Panel, Palette.Gold, 6f);
        view.ProgressBarMask = mask.RectTransform;
        // Stands at the bar's left end, from -34 to 6, clear of the fill that begins at 10.
        var step = bar.AddPlaced("TournamentStepIcon", Anchors.Left, new Vector2(-34f, 0f), new Vector2(40f, 40f), pivot: Anchors.Left);
        view.TournamentStepIcon = Tinted(step, Disc, Palette.Gold);
        var coins = new List<Node>();
        for (var k = 0; k < Coins; k++)
        {
            // The position is that of the left edge, so half of the coin's 36 is taken off to
            // centre it. The first coin starts at 10 + 40 - 18 = 32 and has its centre at 50, just
            // where the starting fill ends.
            var coin = bar.AddPlaced("ProgressCoin" + k, Anchors.Left, new Vector2(10f + CoinStart + (k * CoinStep) - 18f, 0f), new Vector2(36f, 36f), pivot: Anchors.Left);
            Tinted(coin, "Alert-StoreIcon-1", Palette.Gold);
            // Numbers run from 2 to 7, since the first tour has no coin. The invariant culture
            // keeps the digits independent of the device's language.
            Label(coin.AddStretched("Number"), new TextStyle(15f, Palette.Ink, Bold: true)).Value = (k + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
            coins.Add(coin);
        }

        view.ProgressCoin = coins;

        // Shares its rectangle with the collect box below, so play and collect should not be
        // visible together.
        var play = page.AddPlaced("TournamentPlayButton", Anchors.Bottom, new Vector2(0f, 26f), new Vector2(300f, 76f), pivot: Anchors.Bottom);
        view.TournamentPlayButton = Button(play, new ButtonStyle(GreenBar, Palette.Green, new TextStyle(30f, Color.White, Bold: true)), "OYNA");
        Caption(view, LabelOf(play)!, "OYNA");
        // Spans 640 to 890 of the page's 920, while play and collect end at 610, so it can stand
        // beside either of them.
        var next = page.AddPlaced("TournamentContinueButton", Anchors.BottomRight, new Vector2(-30f, 26f), new Vector2(250f, 76f), pivot: Anchors.BottomRight);
        // The caption is empty and is not registered with Caption; the text is set later through
        // TournamentContinueButtonText.
        view.TournamentContinueButton = Button(next, new ButtonStyle(Panel, Palette.Turbo, new TextStyle(20f, Color.White, Bold: true), 3f, TintPicture: true), string.Empty);
        view.TournamentContinueButtonText = LabelOf(next)!;
        var holder = next.AddPlaced("DiamondContainer", Anchors.Top, new Vector2(0f, 10f), new Vector2(40f, 40f), pivot: Anchors.Bottom);
        // Appends the page's holder after the three of the cards, giving it index 3.
        // EnterTournament reaches it as the last element, so nothing may be added behind it.
        view.DiamondContainers = [.. view.DiamondContainers, holder];
        var box = page.AddPlaced("TournamentCollectContainer", Anchors.Bottom, new Vector2(0f, 26f), new Vector2(300f, 76f), pivot: Anchors.Bottom);
        view.TournamentCollectContainer = box;
        // The button sits on the container node itself, so hiding TournamentCollectContainer hides
        // the button too.
        view.TournamentCollectButton = Button(box, new ButtonStyle(Panel, Palette.Gold, new TextStyle(28f, Palette.Ink, Bold: true), 3f, TintPicture: true), "ÖDÜLÜ AL");
        Caption(view, LabelOf(box)!, "ÖDÜLÜ AL");
        box.SetActive(false);
        // Stays hidden until EnterTournament fills it. OnBack reads this node's active state to
        // tell the page from the list.
        page.SetActive(false);
    }

    private static void ComposeFinding(Node root, TournamentView view)
    {
        // Spans 96 to 160 below the top. With the page lowered to FindingPageY, its upper edge is
        // at 150 on a height of 720 and its title band starts at 162, just under this box. Moving
        // or enlarging the box therefore calls for a new FindingPageY.
        var box = root.AddPlaced("FindingContainer", Anchors.Top, new Vector2(0f, -96f), new Vector2(620f, 64f), pivot: Anchors.Top);
        Tinted(box, Panel, Palette.Header, 3f);
        Caption(view, Label(box.AddPlaced("Text", Anchors.Left, new Vector2(24f, 0f), new Vector2(400f, 50f), pivot: Anchors.Left), new TextStyle(24f, Palette.Gold, TextAlignment.Left, Bold: true)), "Rakip aranıyor...");
        var cancel = box.AddPlaced("CancelFindidOpponentButton", Anchors.Right, new Vector2(-10f, 0f), new Vector2(150f, 48f), pivot: Anchors.Right);
        view.CancelFindidOpponentButton = Button(cancel, new ButtonStyle("ButtonRed", Palette.Red, new TextStyle(20f, Color.White, Bold: true)), "İPTAL");
        Caption(view, LabelOf(cancel)!, "İPTAL");
        view.FindingContainer = box;
        box.SetActive(false);
    }

    private static void ComposeBottom(Node root, TournamentView view)
    {
        // The dark bar and the button row are separate nodes, so the mediator has to switch both
        // when a search starts or ends. Its height of 66 is also what Shade leaves free at the
        // bottom.
        var shade = root.AddBar("BottomScreen", 66f, top: false);
        shade.AddComponent<Image>().Color = Palette.Header;
        view.BottomScreen = shade;
        var bottom = root.AddPlaced("Bottom", Anchors.Bottom, new Vector2(0f, 8f), new Vector2(640f, 52f), pivot: Anchors.Bottom);
        // Two buttons of 280 and the gap of 24 take 584 of the row's 640, centred.
        Row(bottom, 24f, ChildAlignment.MiddleCenter);
        view.Bottom = bottom;
        var rules = bottom.AddPlaced("RulesButton", Anchors.Center, Vector2.Zero, new Vector2(280f, 50f));
        view.RulesButton = Button(rules, new ButtonStyle(Panel, Palette.ButtonFelt, new TextStyle(20f, Color.White, Bold: true), 3f, TintPicture: true), "KURALLAR");
        Caption(view, LabelOf(rules)!, "KURALLAR");
        var prize = bottom.AddPlaced("PrizeButton", Anchors.Center, Vector2.Zero, new Vector2(280f, 50f));
        view.PrizeButton = Button(prize, new ButtonStyle(Panel, Palette.GoldDark, new TextStyle(20f, Color.White, Bold: true), 3f, TintPicture: true), "ÖDÜLLER");
        Caption(view, LabelOf(prize)!, "ÖDÜLLER");
    }

    /// <summary>The rules, one line each.</summary>
    public static readonly IReadOnlyList<string> RuleLines =
    [
        "Turnuvaya elmas ile katılırsınız; katılım ücreti bir kez ödenir.",
        "Her tur bir masada oynanır; boş koltuklara botlar oturur.",
        "Masada ilk sıralara giren bir sonraki tura geçer.",
        "Kaybettiğiniz her tur bir hakkınızı götürür.",
        "Haklarınız bitince ödülünüzü alabilir ya da elmasla devam edebilirsiniz.",
        "Turnuva sona erdiğinde ulaştığınız turun ödülü sizindir.",
    ];

    private static void ComposeRules(Node root, TournamentView view)
    {
        var shade = Shade(root, "Rules");
        // Between the bars 570 of the 720 are left. The panel of 520, moved up by 5, keeps 20
        // above and 30 below.
        var panel = shade.AddPlaced("Panel", Anchors.Center, new Vector2(0f, 5f), new Vector2(940f, 520f));
        Tinted(panel, Panel, Palette.StoreWindow, 2f);
        Caption(view, Label(panel.AddPlaced("Title", Anchors.Top, new Vector2(0f, -16f), new Vector2(600f, 48f), pivot: Anchors.Top), new TextStyle(32f, Palette.Gold, Bold: true)), "KURALLAR");
        for (var i = 0; i < RuleLines.Count; i++)
        {
            // Rule i starts at 90 + 66i and is 58 high, so the sixth ends at 478 of the panel's
            // 520. A seventh would run from 486 to 544, past the lower edge. Wrapping is not
            // turned off here, unlike on the one-line labels.
            var line = Label(panel.AddPlaced("Rule" + i, Anchors.Top, new Vector2(0f, -90f - (i * 66f)), new Vector2(860f, 58f), pivot: Anchors.Top), new TextStyle(21f, Color.White, TextAlignment.Left));
            // The whole sentence is the message id, so rewording an entry of RuleLines also
            // changes the key its translation is looked up by.
            Caption(view, line, RuleLines[i]);
        }

        // The view gets the dim layer and not the panel, so one switch shows or hides the layer,
        // its blocker and the panel together.
        view.Rules = shade;
        shade.SetActive(false);
    }

    private static void ComposePrize(Node root, TournamentView view)
    {
        var shade = Shade(root, "Prize");
        var panel = shade.AddPlaced("Panel", Anchors.Center, new Vector2(0f, 5f), new Vector2(940f, 520f));
        Tinted(panel, Panel, Palette.StoreWindow, 2f);
        var band = panel.AddPlaced("TitleBand", Anchors.Top, new Vector2(0f, -12f), new Vector2(560f, 54f), pivot: Anchors.Top);
        Tinted(band, Panel, Palette.TournamentBronze, 3f);
        view.PrizeTitle = Label(band.AddStretched("PrizeTitle"), new TextStyle(26f, Palette.Ink, Bold: true));
        // Spans 120 to 180, just left of the title band, which runs from 190 to 750 of the panel's
        // 940.
        var icon = panel.AddPlaced("PrizeTitleIcon", Anchors.TopLeft, new Vector2(120f, -10f), new Vector2(60f, 60f), pivot: Anchors.TopLeft);
        view.PrizeTitleIcon = Tinted(icon, Disc, Palette.TournamentBronze);
        view.PrizeTitleIconText = Label(icon.AddStretched("Glyph"), new TextStyle(24f, Palette.Ink, Bold: true));
        var tours = new List<Text>();
        var chips = new List<Text>();
        for (var i = 0; i < 3; i++)
        {
            // Rows start at 100, 180 and 260 and are 64 high. The last ends at 324, well above the
            // record box, which starts at 410 (520 - 30 - 80).
            var row = panel.AddPlaced("PrizeRow" + i, Anchors.Top, new Vector2(0f, -100f - (i * 80f)), new Vector2(620f, 64f), pivot: Anchors.Top);
            Tinted(row, Panel, Palette.Pill, 3f);
            // The tour label and the chip label of a row are added in the same pass, so one index
            // in PrizeText and PrizeChipText means one row.
            tours.Add(Label(row.AddPlaced("PrizeText", Anchors.Left, new Vector2(24f, 0f), new Vector2(200f, 50f), pivot: Anchors.Left), new TextStyle(24f, Palette.Cream, TextAlignment.Left, Bold: true)));
            chips.Add(Label(row.AddPlaced("PrizeChipText", Anchors.Right, new Vector2(-24f, 0f), new Vector2(300f, 50f), pivot: Anchors.Right), new TextStyle(26f, Palette.Gold, TextAlignment.Right, Bold: true)));
        }

        view.PrizeText = tours;
        view.PrizeChipText = chips;
        var record = panel.AddPlaced("Record", Anchors.Bottom, new Vector2(0f, 30f), new Vector2(620f, 80f), pivot: Anchors.Bottom);
        Tinted(record, Panel, Palette.Header, 3f);
        Caption(view, Label(record.AddPlaced("Caption", Anchors.Left, new Vector2(20f, 0f), new Vector2(180f, 50f), pivot: Anchors.Left), new TextStyle(20f, Palette.Cream, TextAlignment.Left, Bold: true)), "REKORUNUZ");
        // Inside the box's 620 the caption ends at 200, the tour spans 250 to 410 and the chips
        // 430 to 600, which keeps the three texts apart.
        view.RecordTour = Label(record.AddPlaced("RecordTour", Anchors.Center, new Vector2(20f, 0f), new Vector2(160f, 50f)), new TextStyle(24f, Color.White, Bold: true));
        view.RecordChip = Label(record.AddPlaced("RecordChip", Anchors.Right, new Vector2(-20f, 0f), new Vector2(170f, 50f), pivot: Anchors.Right), new TextStyle(24f, Palette.Gold, TextAlignment.Right, Bold: true));
        // Handed out as a node besides its two texts, so the box can be switched as a whole,
        // caption included.
        view.Record = record;
        // The arrows take 16 to 72 and 868 to 924, outside the rows at 160 to 780. Their taps ask
        // for the kinds the last prize reply named.
        var prev = panel.AddPlaced("PrevButton", Anchors.Left, new Vector2(16f, 0f), new Vector2(56f, 80f), pivot: Anchors.Left);
        view.PrevButton = Button(prev, new ButtonStyle(Panel, Palette.ButtonFelt, new TextStyle(36f, Color.White, Bold: true), 3f, TintPicture: true), "<");
        var next = panel.AddPlaced("NextButton", Anchors.Right, new Vector2(-16f, 0f), new Vector2(56f, 80f), pivot: Anchors.Right);
        view.NextButton = Button(next, new ButtonStyle(Panel, Palette.ButtonFelt, new TextStyle(36f, Color.White, Bold: true), 3f, TintPicture: true), ">");
        view.Prize = shade;
        shade.SetActive(false);
    }

    /// <summary>A dim layer between the header and the bottom bar that holds a panel over the list or the page and takes their taps.</summary>
    private static Node Shade(Node root, string name)
    {
        var shade = root.AddStretched(name);
        // The offsets cut the stretched layer by the header's 84 at the top and the bottom bar's
        // 66. Both bars stay uncovered, so back, rules and prizes still take taps; a new bar
        // height must be repeated here.
        shade.RectTransform.OffsetMax = new Vector2(0f, -84f);
        shade.RectTransform.OffsetMin = new Vector2(0f, 66f);
        shade.AddComponent<Image>().Color = Palette.Dim;
        shade.AddComponent<RaycastBlocker>();
        return shade;
    }

    /// <summary>
    /// Shows the id as text at once and records the pair, so the label is readable before the
    /// mediator replaces it with the translation. That happens once, on registration, so a caption
    /// added afterwards would keep its id as text. Labels filled from replies stay out of this
    /// list.
    /// </summary>
    private static void Caption(TournamentView view, Text text, string id)
    {
        text.Value = id;
        view.Captions.Add(new KeyValuePair<Text, string>(text, id));
    }
}
