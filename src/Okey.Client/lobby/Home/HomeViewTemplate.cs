/*
 * Builds home's node tree and stores its controls in the HomeView, through which the mediator and
 * its helpers then work; no click is bound here. Compose lays down the backdrop, then the header,
 * the game-type cards, the type pages and the bottom area, each from small builders for cards,
 * shortcuts, offers and icons. Fixed texts go through Caption, which lists them on the view so
 * that the mediator can translate them at registration and at each language change. Parts that
 * depend on the player or the page start inactive and stay so until code outside this class
 * activates them.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby.Home;

/// <summary>
/// The home screen drawn in code at the reference resolution (1280 × 720): a felt backdrop, the
/// header with the player's picture, name, level, VIP, chips and gems and the shortcut icons, the
/// four game-type cards, the online counter, the offers and the store and sign-up buttons, and
/// the hidden type pages.
/// </summary>
public sealed class HomeViewTemplate : Template<HomeView>
{
    /// <summary>
    /// Style compares against this name: a button on this picture gets scale 3 and is tinted, one
    /// on another picture gets scale 1 and no tint.
    /// </summary>
    private const string Panel = "HowTo-Background";
    private const string Frame = "Scoreboard-Borders";
    /// <summary>
    /// Besides the chip pill, this serves as the plain round shape of the icons, recoloured there
    /// to white, gold or the button's own shade.
    /// </summary>
    private const string GoldCircle = "Alert-StoreIcon-1";
    private const string BlueCircle = "Alert-StoreIcon-2";
    private const string RedCircle = "Alert-StoreIcon-4";
    private const string GreenBar = "ChatPanelBarGreenSliced";
    private const string RedBar = "ButtonRed";

    /// <summary>
    /// Order matters here: the backdrop is added first so that it lies behind the rest, and the
    /// later parts are its siblings, not its children.
    /// </summary>
    protected override void Compose(Node root, HomeView view)
    {
        root.Stretch();
        var backdrop = root.AddChild("Backdrop");
        backdrop.Stretch();
        backdrop.AddComponent<Image>().Color = Palette.Felt;
        backdrop.AddComponent<RaycastBlocker>();
        var glow = backdrop.AddPlaced("Glow", Anchors.Center, new Vector2(0f, -20f), new Vector2(1180f, 520f));
        // The colour assigned to the result is the one that counts, since it replaces any tint
        // Picture gave. The same pattern recurs below.
        Picture(glow, Panel, Palette.FeltLight, 4f).Color = Palette.HomeGlow;

        ComposeHeader(root, view);
        ComposeGameTypes(root, view);
        ComposePages(root, view);
        ComposeBottom(root, view);
    }

    private static void ComposeHeader(Node root, HomeView view)
    {
        var header = HeaderBar(root, HomeHeaderHeight);

        ComposeUserInfo(header, view);
        ComposeCurrencies(header, view);
        ComposeShortcuts(header, view);

        // Spans x 120 to 520, across the user panel's 18 to 488, so the two cannot be read
        // together; the title starts hidden and the type buttons' page is the one shown first.
        var typeName = header.AddPlaced("TypeNameContainer", Anchors.Left, new Vector2(120f, 0f), new Vector2(400f, 80f), pivot: Anchors.Left);
        view.TypeNameContainer = typeName;
        view.TypeNameText = Label(typeName.AddStretched("TypeNameText"), new TextStyle(44f, Palette.Gold, TextAlignment.Left, Bold: true));
        typeName.SetActive(false);
    }

    private static void ComposeUserInfo(Node header, HomeView view)
    {
        var panel = header.AddPlaced("UserInfoPanel", Anchors.Left, new Vector2(18f, 0f), new Vector2(470f, 100f), pivot: Anchors.Left);
        // The button needs a graphic as its target, so a transparent image covers the full 470 ×
        // 100 panel and the visible parts are placed on top.
        var hit = panel.AddComponent<Image>();
        hit.Color = Color.Clear;
        view.UserInfoPanel = panel.AddComponent<Button>();
        view.UserInfoPanel.TargetGraphic = hit;

        var frame = panel.AddPlaced("profileImageView", Anchors.Left, new Vector2(0f, 0f), new Vector2(94f, 94f), pivot: Anchors.Left);
        var back = frame.AddPlaced("PictureBack", Anchors.Center, Vector2.Zero, new Vector2(82f, 82f));
        back.AddComponent<Image>().Color = Palette.AvatarBack;
        var head = back.AddPlaced("Head", Anchors.Center, new Vector2(0f, 12f), new Vector2(34f, 34f));
        Picture(head, BlueCircle, Palette.AvatarTint, 1f).Color = Palette.AvatarHead;
        var body = back.AddPlaced("Body", Anchors.Bottom, new Vector2(0f, 14f), new Vector2(58f, 28f), pivot: Anchors.Bottom);
        Picture(body, Panel, Palette.AvatarTint, 3f).Color = Palette.AvatarBody;
        var picture = frame.AddPlaced("ProfilePicture", Anchors.Center, Vector2.Zero, new Vector2(82f, 82f));
        view.ProfilePicture = picture.AddComponent<RawImage>();
        // A clear colour keeps the empty picture invisible, so the drawn portrait behind it shows.
        // Whatever assigns a picture must also give this a visible colour.
        view.ProfilePicture.Color = Color.Clear;
        view.ProfilePicture.RaycastTarget = false;
        var border = frame.AddPlaced("Border", Anchors.Center, Vector2.Zero, new Vector2(94f, 94f));
        view.ProfileFrame = Picture(border, Frame, Palette.Gold, 1f);
        view.ProfileFrame.RaycastTarget = false;
        // The notice is as wide as the picture and lies over its lower part. It is added after the
        // border, and its text is translated even while it is hidden.
        var unapproved = frame.AddPlaced("ProfilePictureUnapproved", Anchors.Bottom, new Vector2(0f, 8f), new Vector2(82f, 20f), pivot: Anchors.Bottom);
        unapproved.AddComponent<Image>().Color = Palette.NoticeShade;
        Caption(view, Label(unapproved.AddStretched("Text"), new TextStyle(11f, Palette.Gold)), "ONAY BEKLİYOR");
        view.ProfilePictureUnapproved = unapproved;
        unapproved.SetActive(false);

        // Starts 16 right of the 94 wide picture. With wrapping off and an ellipsis, a long name
        // is cut within its 230 instead of running on to a second line over the level text.
        view.NameText = Label(panel.AddPlaced("NameText", Anchors.TopLeft, new Vector2(110f, -8f), new Vector2(230f, 34f), pivot: Anchors.TopLeft), new TextStyle(26f, Color.White, TextAlignment.Left, Bold: true));
        view.NameText.Overflow = TextOverflow.Ellipsis;
        view.NameText.Wrap = false;

        view.Vip = Badge(panel, "Vip", "VIP", Palette.Gold, Palette.TileBlack, out var vipDate);
        view.VipDate = vipDate;
        view.VipGold = Badge(panel, "VipGold", "GOLD VIP", Palette.GoldVip, Palette.TileBlack, out var vipGoldDate);
        view.VipGoldDate = vipGoldDate;

        view.LevelText = Label(panel.AddPlaced("LevelText", Anchors.TopLeft, new Vector2(110f, -46f), new Vector2(181f, 22f), pivot: Anchors.TopLeft), new TextStyle(16f, Palette.Gold, TextAlignment.Left, Bold: true));
        var bar = panel.AddPlaced("LevelBar", Anchors.TopLeft, new Vector2(110f, -72f), new Vector2(181f, 20f), pivot: Anchors.TopLeft);
        Picture(bar, Panel, Color.Black, 6f).Color = Palette.LevelTrack;
        // Anchored and pivoted at the left, so changing the width alone makes the fill grow
        // rightwards from the start of the 181 wide track. It begins at the least width the header
        // class defines.
        var star = bar.AddPlaced("LevelStar", Anchors.Left, Vector2.Zero, new Vector2(HomeHeader.LevelBarMinWidth, 20f), pivot: Anchors.Left);
        view.LevelStar = Picture(star, Panel, Palette.Gold, 6f);
        view.LevelStar.Color = Palette.LevelOrange;
        // Added after the fill so that the points stay readable over it, and stretched over the
        // track, not the fill, so they stay centred whatever the level.
        view.RequiredPointText = Label(bar.AddStretched("RequiredPointText"), new TextStyle(13f, Color.White, Bold: true));
    }

    /// <summary>
    /// Makes one VIP badge and hands back its node and, through the out parameter, its date text.
    /// The title is written directly and not through Caption, so a language change leaves it alone.
    /// </summary>
    private static Node Badge(Node panel, string name, string title, Color color, Color ink, out Text date)
    {
        // Both badges use this same spot, 14 right of the level bar, which ends at 110 + 181 =
        // 291. Only one should be active at a time, or they cover each other.
        var badge = panel.AddPlaced(name, Anchors.TopLeft, new Vector2(305f, -48f), new Vector2(96f, 24f), pivot: Anchors.TopLeft);
        Picture(badge, Panel, color, 5f).Color = color;
        Label(badge.AddStretched("Title"), new TextStyle(14f, ink, Bold: true)).Value = title;
        // The top-left pivot on the badge's bottom-left corner hangs the date 4 below the badge,
        // where it may be wider than the badge itself.
        date = Label(badge.AddPlaced("Date", Anchors.BottomLeft, new Vector2(0f, -4f), new Vector2(160f, 18f), pivot: Anchors.TopLeft), new TextStyle(12f, Palette.SoftWhite, TextAlignment.Left));
        // The date and the badge are switched off separately, so activating the badge alone shows
        // it without a date.
        date.Node.SetActive(false);
        badge.SetActive(false);
        return badge;
    }

    /// <summary>
    /// The pills stand 100 either side of the header's centre; each is 164 wide, which leaves 36
    /// between them. The chips get a glyph, while the gems pass an empty one to get the facet
    /// instead.
    /// </summary>
    private static void ComposeCurrencies(Node header, HomeView view)
    {
        view.PointsText = Currency(header, "Chips", new Vector2(-100f, 0f), GoldCircle, Palette.Gold, "TQ", out var tqStore);
        view.TQStoreButton = tqStore;
        var coins = new List<Node>();
        // Relies on Currency placing the value text directly under the pill, so that the text's
        // parent is the pill. Nesting that text deeper would move the stack with it.
        var stack = view.PointsText.Node.Parent!.AddPlaced("ChipStack", Anchors.Left, new Vector2(29f, -12f), new Vector2(16f, 16f));
        // Each coin is 8 high but raised only 5 above the last, so they overlap by 3 and the stack
        // is 18 high. The list runs from the bottom coin to the top one, and the mediator passes
        // it to the chip drop.
        for (var i = 0; i < 3; i++)
        {
            var coin = stack.AddPlaced("tq" + i, Anchors.Bottom, new Vector2(0f, i * 5f), new Vector2(16f, 8f), pivot: Anchors.Bottom);
            Picture(coin, GoldCircle, Palette.Gold, 1f).RaycastTarget = false;
            coins.Add(coin);
        }

        view.tqs = coins;
        view.GemsText = Currency(header, "Gems", new Vector2(100f, 0f), BlueCircle, Palette.Turbo, string.Empty, out var gemStore);
        view.GemStoreButton = gemStore;
    }

    /// <summary>
    /// Returns the value text, which starts without an amount, and gives the plus button through
    /// the out parameter. An empty glyph is the switch to the gem's look, so a currency without a
    /// letter always gets the facet.
    /// </summary>
    private static Text Currency(Node header, string name, Vector2 position, string icon, Color iconColor, string glyph, out Button store)
    {
        var pill = header.AddPlaced(name, Anchors.Center, position, new Vector2(164f, 48f));
        Picture(pill, Panel, Color.Black, 3f).Color = Palette.ChipPill;
        var coin = pill.AddPlaced("Icon", Anchors.Left, new Vector2(-8f, 0f), new Vector2(54f, 54f));
        Picture(coin, icon, iconColor, 1f);
        if (glyph.Length > 0)
        {
            Label(coin.AddStretched("Glyph"), new TextStyle(19f, Color.White, Bold: true)).Value = glyph;
        }
        else
        {
            // a cut gem: a light facet on the stone
            var facet = coin.AddPlaced("Facet", Anchors.Center, new Vector2(-6f, 7f), new Vector2(18f, 18f));
            Picture(facet, BlueCircle, Color.White, 1f).Color = Palette.Facet;
        }

        var value = Label(pill.AddPlaced("Value", Anchors.Center, new Vector2(1f, 0f), new Vector2(80f, 40f)), new TextStyle(20f, Color.White, Bold: true));
        var plus = pill.AddPlaced("StoreButton", Anchors.Right, new Vector2(-6f, 0f), new Vector2(38f, 38f), pivot: Anchors.Right);
        // The plus sign is the same in each language, so it is not registered as a caption.
        store = Button(plus, Style(GreenBar, Palette.Green, 28f), "+");
        return value;
    }

    private static void ComposeShortcuts(Node header, HomeView view)
    {
        // the row runs from the right edge leftwards: the exit button outermost
        var row = header.AddPlaced("Shortcuts", Anchors.Right, new Vector2(-10f, 0f), new Vector2(440f, 100f), pivot: Anchors.Right);
        // Six buttons of 56 with five gaps of 17 take 421 of the row's 440. A seventh would need
        // 494, so adding one means widening the row or tightening the gaps.
        var group = Row(row, spacing: 17f, ChildAlignment.MiddleRight, new Padding(0f, 8f, 0f, 20f));
        group.ReverseArrangement = true;
        view.DisconnectButton = Shortcut(view, row, "DisconnectButton", "ÇIKIŞ", Palette.Red, ExitIcon);
        view.SettingsButton = Shortcut(view, row, "SettingsButton", "AYARLAR", Palette.ButtonDark, SettingsIcon);
        view.RadioButton = Shortcut(view, row, "RadioButton", "RADYO", Palette.ButtonDark, RadioIcon);
        // The cast holds because Shortcut makes the picture's Image the button's target graphic.
        // Changing that there would make this line throw while home is being built.
        view.RadioButtonImage = (Image)view.RadioButton.TargetGraphic!;
        view.LeaderboardButton = Shortcut(view, row, "LeaderboardButton", "LİDERLER", Palette.ButtonDark, PodiumIcon);
        view.ChatButton = Shortcut(view, row, "ChatButton", "MESAJLAR", Palette.ButtonDark, ChatIcon);
        view.FriendsButton = Shortcut(view, row, "FriendsButton", "ARKADAŞLAR", Palette.ButtonDark, FriendsIcon);
        view.BadgeChat = CountBadge(view.ChatButton.Node, "BadgeChat");
        view.BadgeFriendReqest = CountBadge(view.FriendsButton.Node, "BadgeFriendReqest");

        // Pivoted at its top right and anchored to the header's bottom edge, so the panel hangs 10
        // below the header. It stays hidden until the radio code shows it.
        var details = header.AddPlaced("RadioDetails", Anchors.BottomRight, new Vector2(-150f, -10f), new Vector2(260f, 60f), pivot: Anchors.TopRight);
        Picture(details, Panel, Palette.Header, 3f).Color = Palette.Header;
        details.SetActive(false);
        view.RadioDetails = details;
    }

    /// <summary>
    /// Builds one button of the shortcut row: the face, an icon drawn by the given function and a
    /// translated caption. The zero position is only a placeholder, since the row arranges its
    /// children.
    /// </summary>
    private static Button Shortcut(HomeView view, Node row, string name, string caption, Color color, Action<Node> icon)
    {
        var node = row.AddPlaced(name, Anchors.Center, Vector2.Zero, new Vector2(56f, 56f));
        var image = Picture(node, Panel, color, 3f);
        // ButtonDark is exchanged for ButtonFelt, while another colour, such as the exit button's
        // red, is kept. Icons that imitate holes in the face must therefore paint them in
        // ButtonFelt, not ButtonDark.
        image.Color = color == Palette.ButtonDark ? Palette.ButtonFelt : color;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        // The icon functions place their shapes around the centre of this 36 × 36 node, so offsets
        // beyond 18 leave its box.
        var glyph = node.AddPlaced("Icon", Anchors.Center, Vector2.Zero, new Vector2(36f, 36f));
        icon(glyph);
        // Hangs 4 below the button. Its width of 72 is just under the 73 from one button to the
        // next (56 + 17), so neighbouring caption boxes do not meet; wrapping is off because there
        // is room for one line only.
        var text = Label(node.AddPlaced("Caption", Anchors.Bottom, new Vector2(0f, -4f), new Vector2(72f, 16f), pivot: Anchors.Top), new TextStyle(9f, Palette.SoftWhite, Bold: true));
        text.Wrap = false;
        Caption(view, text, caption);
        return button;
    }

    /// <summary>
    /// Adds one coloured piece of an icon, placed from the icon's centre. The default multiplier
    /// suits the panel pieces; the circles pass 1 instead. The pieces ignore the pointer, leaving
    /// it to the button beneath.
    /// </summary>
    private static void Shape(Node icon, string name, string sprite, Color color, Vector2 position, Vector2 size, float multiplier = 8f)
    {
        var node = icon.AddPlaced(name, Anchors.Center, position, size);
        var image = Picture(node, sprite, color, multiplier);
        image.Color = color;
        image.RaycastTarget = false;
    }

    /// <summary>
    /// The rear figure is added first and in a darker role colour, so the white one overlaps it;
    /// swapping the pairs would put the wrong figure in front.
    /// </summary>
    private static void FriendsIcon(Node icon)
    {
        Shape(icon, "HeadBack", GoldCircle, Palette.IconBack, new Vector2(8f, 9f), new Vector2(13f, 13f), 1f);
        Shape(icon, "BodyBack", Panel, Palette.IconBack, new Vector2(9f, -7f), new Vector2(20f, 13f));
        Shape(icon, "Head", GoldCircle, Color.White, new Vector2(-5f, 7f), new Vector2(15f, 15f), 1f);
        Shape(icon, "Body", Panel, Color.White, new Vector2(-5f, -10f), new Vector2(24f, 15f));
    }

    /// <summary>
    /// The dots use the face colour that Shortcut gives this button, so they look like holes in the
    /// white bubble. The loop runs from -1 to 1, which puts Dot0, Dot1 and Dot2 at x -8, 0 and 8.
    /// </summary>
    private static void ChatIcon(Node icon)
    {
        Shape(icon, "Bubble", Panel, Color.White, new Vector2(0f, 3f), new Vector2(34f, 24f));
        Shape(icon, "Tail", Panel, Color.White, new Vector2(-9f, -10f), new Vector2(9f, 9f));
        for (var i = -1; i <= 1; i++)
        {
            Shape(icon, "Dot" + (i + 1), GoldCircle, Palette.ButtonFelt, new Vector2(i * 8f, 3f), new Vector2(5f, 5f), 1f);
        }
    }

    /// <summary>
    /// The three steps share a base line at y -16: for example the first is 24 high around -4, and
    /// the third 12 high around -10. A changed height needs its y moved by half the difference.
    /// </summary>
    private static void PodiumIcon(Node icon)
    {
        Shape(icon, "Second", Panel, Palette.Silver, new Vector2(-11f, -8f), new Vector2(11f, 16f));
        Shape(icon, "First", Panel, Palette.Gold, new Vector2(0f, -4f), new Vector2(11f, 24f));
        Shape(icon, "Third", Panel, Palette.Bronze, new Vector2(11f, -10f), new Vector2(11f, 12f));
        Shape(icon, "Crown", GoldCircle, Palette.Gold, new Vector2(0f, 13f), new Vector2(9f, 9f), 1f);
    }

    /// <summary>
    /// The aerial's lower end, at y 7, reaches 1 into the body, whose top is at 8, so no gap shows
    /// between them. Speaker and dial are painted in the button's face colour.
    /// </summary>
    private static void RadioIcon(Node icon)
    {
        Shape(icon, "Body", Panel, Color.White, new Vector2(0f, -3f), new Vector2(34f, 22f));
        Shape(icon, "Speaker", GoldCircle, Palette.ButtonFelt, new Vector2(-7f, -3f), new Vector2(13f, 13f), 1f);
        Shape(icon, "Dial", Panel, Palette.ButtonFelt, new Vector2(9f, 1f), new Vector2(9f, 4f));
        Shape(icon, "Aerial", Panel, Color.White, new Vector2(6f, 12f), new Vector2(3f, 10f));
    }

    private static void SettingsIcon(Node icon)
    {
        for (var i = 0; i < 3; i++)
        {
            // The rails lie at y 10, 0 and -10. The knob's x falls from 8 through 0 to -8, so the
            // three step from right to left going down.
            var y = 10f - (i * 10f);
            Shape(icon, "Rail" + i, Panel, Color.White, new Vector2(0f, y), new Vector2(32f, 4f));
            Shape(icon, "Knob" + i, GoldCircle, Palette.Gold, new Vector2((i - 1) * -8f, y), new Vector2(9f, 9f), 1f);
        }
    }

    private static void ExitIcon(Node icon)
    {
        Shape(icon, "Door", Panel, Color.White, new Vector2(-6f, 0f), new Vector2(18f, 30f));
        // Painted in the exit button's own red, so the white door reads as an outline 4 thick. If
        // the button's colour changes in ComposeShortcuts, this must follow.
        Shape(icon, "Opening", Panel, Palette.Red, new Vector2(-6f, 0f), new Vector2(10f, 22f));
        Shape(icon, "Arrow", Panel, Color.White, new Vector2(9f, 0f), new Vector2(16f, 5f));
        // The arrow's head is a text character at the right end of the shaft, not a picture, and
        // is not translated.
        Label(icon.AddPlaced("Head", Anchors.Center, new Vector2(15f, 1f), new Vector2(14f, 24f)), new TextStyle(20f, Color.White, Bold: true)).Value = ">";
    }

    private static void ComposeGameTypes(Node root, HomeView view)
    {
        // Four cards of 250 with gaps of 20 take 1060 of the 1120, but five would take 1330. That
        // is why the tournament and Gold VIP cards must not show together.
        var container = root.AddPlaced("GameTypeButtonContainer", Anchors.Center, new Vector2(0f, 6f), new Vector2(1120f, 330f));
        view.GameTypeButtonContainer = container;
        Row(container, spacing: 20f, ChildAlignment.MiddleCenter);
        view.SaloonButton = Card(view, container, "SaloonButton", Palette.Classic, "KLASİK", "101 Okey salonları", ["7", "8", "9"]);
        view.SaloonButtonTurbo = Card(view, container, "SaloonButtonTurbo", Palette.Turbo, "TURBO", "Hızlı eller, hızlı kazanç", ["1", "0", "1"]);
        view.DuelloButton = Card(view, container, "DuelloButton", Palette.Duel, "DÜELLO", "Bire bir rakibini yen", ["5", "5"]);
        view.TournamentButton = Card(view, container, "TournamentButton", Palette.Tournament, "TURNUVA", "Büyük ödüller seni bekliyor", ["1", "2", "3"]);
        // The mediator later shows this card while a tournament runs and the Gold VIP card
        // otherwise. Hiding it here makes Gold VIP the starting state.
        view.TournamentButton.Node.SetActive(false);
        view.BuyGoldVipButton = Card(view, container, "BuyGoldVipButton", Palette.Tournament, "GOLD VIP", "Ayrıcalıklarla oyna", ["V", "I", "P"]);

        view.SaloonButtonPlayNow = Strip(view, view.SaloonButton.Node, "SaloonButtonPlayNow", "HEMEN OYNA");
        view.DuelloButtonPlayNow = Strip(view, view.DuelloButton.Node, "DuelloButtonPlayNow", "HEMEN OYNA");
        // Only a picture with a caption, not a button of its own: unlike the classic and duel
        // cards, the turbo card has a single action, the card's own.
        var turboEnter = view.SaloonButtonTurbo.Node.AddPlaced("Enter", Anchors.Bottom, new Vector2(0f, 20f), new Vector2(190f, 44f), pivot: Anchors.Bottom);
        Picture(turboEnter, Panel, Color.Black, 3f).Color = Palette.ButtonShade;
        Caption(view, Label(turboEnter.AddStretched("Label"), new TextStyle(20f, Color.White, Bold: true)), "SALONA GİR");
        EnterStrip(view, view.BuyGoldVipButton.Node, "İNCELE");
        EnterStrip(view, view.TournamentButton.Node, "İNCELE");

        // Left out of the captions because its text carries a number: the mediator writes the
        // whole sentence when the rooms are updated, and a stored id would overwrite it.
        view.UserCount = Label(root.AddPlaced("UserCount", Anchors.Center, new Vector2(0f, -184f), new Vector2(600f, 28f)), new TextStyle(19f, Palette.SoftWhite, Bold: true));
    }

    /// <summary>
    /// Builds a game-type card as one large button with okey tiles, a title and a subtitle. The
    /// title and subtitle are registered for translation, while the tile characters are fixed.
    /// </summary>
    private static Button Card(HomeView view, Node parent, string name, Color color, string title, string subtitle, string[] tiles)
    {
        var node = parent.AddPlaced(name, Anchors.Center, Vector2.Zero, new Vector2(250f, 320f));
        var shadow = node.AddPlaced("Shadow", Anchors.Center, new Vector2(4f, -6f), new Vector2(250f, 320f));
        Picture(shadow, Panel, Color.Black, 1.5f).Color = Palette.Shade;
        shadow.SetAsFirstSibling();
        var image = Picture(node, Panel, color, 1.5f);
        image.Color = color;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        var shine = node.AddPlaced("Shine", Anchors.Top, new Vector2(0f, -10f), new Vector2(226f, 120f), pivot: Anchors.Top);
        Picture(shine, Panel, Color.White, 3f).Color = Palette.Shine;

        var tileWidth = 44f;
        // Centres the tiles on the card at a pitch of 50 (44 + 6). Three tiles start at -(2 × 50)
        // / 2 = -50 and stand at -50, 0 and 50; two stand at -25 and 25.
        var start = -(tiles.Length - 1) * (tileWidth + 6f) / 2f;
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = node.AddPlaced("Tile" + i, Anchors.Top, new Vector2(start + (i * (tileWidth + 6f)), -30f), new Vector2(tileWidth, 62f), pivot: Anchors.Top);
            Picture(tile, Panel, Palette.Cream, 4f);
            // The ink follows the tile's position and not its number: red, black, blue, then red
            // again for a fourth. The dot below takes the same ink.
            var ink = (i % 3) switch { 0 => Palette.TileRed, 1 => Palette.TileBlack, _ => Palette.TileBlue };
            Label(tile.AddPlaced("Number", Anchors.Top, new Vector2(0f, -6f), new Vector2(tileWidth, 34f), pivot: Anchors.Top), new TextStyle(28f, ink, Bold: true)).Value = tiles[i];
            var dot = tile.AddPlaced("Dot", Anchors.Bottom, new Vector2(0f, 8f), new Vector2(10f, 10f), pivot: Anchors.Bottom);
            Picture(dot, RedCircle, ink, 1f).Color = ink;
        }

        var titleText = Label(node.AddPlaced("Title", Anchors.Center, new Vector2(0f, -22f), new Vector2(240f, 64f)), new TextStyle(42f, Color.White, Bold: true));
        // A translation can be longer than the Turkish title, so the text is made to shrink rather
        // than break into a second line over the subtitle.
        FitOnOneLine(titleText, 8f, 26f);
        Caption(view, titleText, title);
        Caption(view, Label(node.AddPlaced("Subtitle", Anchors.Center, new Vector2(0f, -62f), new Vector2(230f, 24f)), new TextStyle(15f, Palette.SoftWhite)), subtitle);
        return button;
    }

    /// <summary>The dark strip at the foot of a card that opens a screen rather than a game.</summary>
    private static void EnterStrip(HomeView view, Node card, string caption)
    {
        var enter = card.AddPlaced("Enter", Anchors.Bottom, new Vector2(0f, 20f), new Vector2(190f, 44f), pivot: Anchors.Bottom);
        Picture(enter, Panel, Color.Black, 3f).Color = Palette.ButtonShade;
        Caption(view, Label(enter.AddStretched("Label"), new TextStyle(20f, Color.White, Bold: true)), caption);
    }

    /// <summary>
    /// Places a green button inside a card that is itself a button, giving the card a second
    /// action. Button must run before LabelOf, which looks up the label it made; Caption then
    /// registers that label for translation.
    /// </summary>
    private static Button Strip(HomeView view, Node card, string name, string caption)
    {
        var node = card.AddPlaced(name, Anchors.Bottom, new Vector2(0f, 20f), new Vector2(190f, 48f), pivot: Anchors.Bottom);
        var button = Button(node, Style(GreenBar, Palette.Green, 21f), caption);
        Caption(view, LabelOf(node)!, caption);
        return button;
    }

    /// <summary>
    /// Builds the pages behind the type buttons: the two carousels with their play rows, and the
    /// duel tiers. The page node and its contents are switched off separately, so showing a
    /// carousel takes both its page and the carousel itself.
    /// </summary>
    private static void ComposePages(Node root, HomeView view)
    {
        var tiers = root.AddPlaced("LobyTypeContainer", Anchors.Center, new Vector2(0f, 6f), new Vector2(1120f, 330f));
        view.LobyTypeContainer = tiers;
        view.LobbyContainer = Carousel(tiers, "LobbyContainer");
        view.LobbyContainerTurbo = Carousel(tiers, "LobbyContainerTurbo");
        // This row and the turbo row below have the same place and size under the cards, so only
        // the one that suits the page may be active.
        var normal = tiers.AddPlaced("PNNormalContainer", Anchors.Bottom, new Vector2(0f, -70f), new Vector2(600f, 60f));
        view.PNNormalContainer = normal;
        var play = normal.AddPlaced("PlayNowButton", Anchors.Center, new Vector2(-120f, 0f), new Vector2(220f, 56f));
        view.PlayNowButton = Button(play, Style(GreenBar, Palette.Green, 24f), "HEMEN OYNA");
        // Not registered through Caption: the mediator translates this text by its own property
        // when the language changes.
        view.PlayNowButtonText = LabelOf(play)!;
        var create = normal.AddPlaced("CreateGameButton", Anchors.Center, new Vector2(120f, 0f), new Vector2(220f, 56f));
        view.CreateGameButton = Button(create, Style(Panel, Palette.ButtonDark, 22f), "MASA AÇ");
        Caption(view, LabelOf(create)!, "MASA AÇ");
        normal.SetActive(false);
        var turbo = tiers.AddPlaced("PNTurboContainer", Anchors.Bottom, new Vector2(0f, -70f), new Vector2(600f, 60f));
        view.PNTurboContainer = turbo;
        var modes = new List<Button>();
        // The list index is the folding mode: the mediator sends 0, 1 or 2 to setTurboType, while
        // the buttons read 1, 2 and 3. Reordering the list would change what each button chooses.
        // They stand at x -150, 0 and 150.
        for (var j = 0; j < 3; j++)
        {
            var mode = turbo.AddPlaced("TurboTypeButton" + j, Anchors.Center, new Vector2((j - 1) * 150f, 0f), new Vector2(130f, 50f));
            modes.Add(Button(mode, Style(Panel, Palette.Turbo, 22f), (j + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        view.TurboTypeButtons = modes;
        turbo.SetActive(false);
        tiers.SetActive(false);

        var duel = root.AddPlaced("DuelloTypeButtonContainer", Anchors.Center, new Vector2(0f, 6f), new Vector2(1120f, 330f));
        view.DuelloTypeButtonContainer = duel;
        var tiers2 = new List<Button>();
        for (var i = 0; i < 4; i++)
        {
            // With i - 1.5 the four tiers are centred at -405, -135, 135 and 405, so the 240 wide
            // buttons have gaps of 30 and span 1050 of the page's 1120.
            var tier = duel.AddPlaced("DuelloButtonType" + i, Anchors.Center, new Vector2((i - 1.5f) * 270f, 0f), new Vector2(240f, 300f));
            // The caption starts empty and is not registered, so the tier's text has to be filled
            // in from outside this class.
            tiers2.Add(Button(tier, Style(Panel, Palette.Duel, 24f), string.Empty));
        }

        view.DuelloButtonType = tiers2;
        duel.SetActive(false);
    }

    /// <summary>A tier carousel over the whole page; its cards hang from its bottom centre and it clips those that leave it.</summary>
    private static Lobby.Carousel.LobbyContainerView Carousel(Node tiers, string name)
    {
        var node = tiers.AddStretched(name);
        node.AddComponent<Mask>();
        node.AddComponent<Image>().Color = Color.Clear;
        var carousel = node.AddComponent<Lobby.Carousel.LobbyContainerView>();
        carousel.centerY = 24f;
        carousel.pX = 300;
        carousel.poX = 290;
        // The carousel starts hidden on top of its page being hidden, so that opening the page
        // does not show both carousels at once over the same area.
        node.SetActive(false);
        return carousel;
    }

    // the message box, help and prize buttons stand in a row at the bottom left, above the bar
    private const float LinkLeft = 24f;
    /// <summary>
    /// Also fixes where the offers begin, so widening the links narrows the offers' strip by three
    /// times the increase.
    /// </summary>
    private const float LinkWidth = 132f;
    /// <summary>
    /// Counted once per link, the last included, which gives the offers the same gap from the third
    /// link as the links have between them.
    /// </summary>
    private const float LinkSpacing = 16f;

    // one size for the three captions, a long one drawn smaller to keep on one line
    private const float LinkFontSize = 15f;

    private static void ComposeBottom(Node root, HomeView view)
    {
        var bar = root.AddPlaced("BottomBar", Anchors.Bottom, Vector2.Zero, new Vector2(0f, 96f), pivot: Anchors.Bottom);
        // The anchors run from the left edge to the right one, so the zero width given above means
        // the full width of the screen, with a fixed height of 96.
        bar.RectTransform.AnchorMin = Vector2.Zero;
        bar.RectTransform.AnchorMax = new Vector2(1f, 0f);
        bar.AddComponent<Image>().Color = Palette.Shade;

        var ourGames = bar.AddPlaced("OurGamesButton", Anchors.Left, new Vector2(24f, 0f), new Vector2(170f, 60f), pivot: Anchors.Left);
        view.OurGamesButton = Button(ourGames, Style(Panel, Palette.ButtonFelt, 18f), "OYUNLARIMIZ");
        Caption(view, LabelOf(ourGames)!, "OYUNLARIMIZ");
        var ourGamesBig = bar.AddPlaced("OurGamesBig", Anchors.Left, new Vector2(206f, 0f), new Vector2(150f, 60f), pivot: Anchors.Left);
        view.OurGamesBig = ourGamesBig;
        view.OurGamesBigButton = Button(ourGamesBig, Style(Panel, Palette.ButtonFelt, 16f), "DİĞER OYUNLAR");
        Caption(view, LabelOf(ourGamesBig)!, "DİĞER OYUNLAR");
        // Takes the same place as the other-games button above, so one has to be hidden when the
        // other shows; the campaign is the one that starts hidden.
        var campaign = bar.AddPlaced("Campaign", Anchors.Left, new Vector2(206f, 0f), new Vector2(150f, 60f), pivot: Anchors.Left);
        view.Campaign = campaign;
        view.CampaignButton = Button(campaign, Style(Panel, Palette.Duel, 18f), "KAMPANYA");
        Caption(view, LabelOf(campaign)!, "KAMPANYA");
        campaign.SetActive(false);

        // the single offers the store opens to the player, in a strip above the bar that starts
        // right of the message box, help and prize buttons, so all six fit beside them
        // the links and the offers share a band above the bar, which a type page's play row takes
        var band = root.AddStretched("LinksAndOffers");
        // Grouped under one node so that the links and offers can be hidden together when a type
        // page needs the space.
        view.LinksAndOffers = band;
        var offers = band.AddPlaced("Offers", Anchors.Bottom, new Vector2(0f, 126f), new Vector2(0f, 54f));
        offers.RectTransform.AnchorMin = Vector2.Zero;
        offers.RectTransform.AnchorMax = new Vector2(1f, 0f);
        // The left edge is 24 + 3 × (132 + 16) = 468, and the right one 24 from the screen's edge.
        // At 1280 that leaves 788, and six offers of 124 with five gaps of 8 need 784, so there is
        // hardly any room to widen them. Only X is changed; the height keeps its Y offsets.
        offers.RectTransform.OffsetMin = new Vector2(LinkLeft + (3f * (LinkWidth + LinkSpacing)), offers.RectTransform.OffsetMin.Y);
        offers.RectTransform.OffsetMax = new Vector2(-24f, offers.RectTransform.OffsetMax.Y);
        Row(offers, spacing: 8f, ChildAlignment.MiddleCenter);
        view.FirstButton = Offer(view, offers, "FirstButton", "İLK ALIM", Palette.Classic);
        view.DailyButton = Offer(view, offers, "DailyButton", "GÜNÜN FIRSATI", Palette.Turbo);
        view.DontMissButton = Offer(view, offers, "DontMissButton", "KAÇIRMA", Palette.Red);
        view.GoldFestivalButton = Offer(view, offers, "GoldFestivalButton", "ALTIN FESTİVAL", Palette.Tournament);
        view.SpecialButton = Offer(view, offers, "SpecialButton", "SANA ÖZEL", Palette.Duel);
        view.Promotion4Button = Offer(view, offers, "Promotion4Button", "PROMOSYON", Palette.Green);

        view.FortuneWheelButton = Store.Wheel.FortuneWheelButtonTemplate.Place(bar, "FortuneWheelButton", Anchors.Left, new Vector2(372f, 0f));

        var vip = bar.AddPlaced("VipFeaturesButton", Anchors.Right, new Vector2(-286f, 0f), new Vector2(150f, 60f), pivot: Anchors.Right);
        view.VipFeaturesButton = Button(vip, Style(Panel, Palette.GoldDark, 22f), "VIP");
        // Stands innermost of the three right-hand buttons because the mediator shows it to guests
        // only; hidden, it leaves no hole between the VIP and store buttons.
        var signup = bar.AddPlaced("SignupButton", Anchors.Right, new Vector2(-446f, 0f), new Vector2(150f, 60f), pivot: Anchors.Right);
        view.SignupButton = Button(signup, Style(RedBar, Palette.Red, 22f), "Üye Ol");
        // Like the store button's text, this is translated by the mediator through its own
        // property and so is not registered as a caption.
        view.SignupButtonText = LabelOf(signup)!;
        var buy = bar.AddPlaced("BuyButton", Anchors.Right, new Vector2(-24f, 0f), new Vector2(250f, 66f), pivot: Anchors.Right);
        view.BuyButton = Button(buy, Style(Panel, Palette.Gold, 28f), "MAĞAZA");
        view.BuyButtonText = LabelOf(buy)!;
        // Style gives each caption white, so the darker ink for the gold button has to be set
        // after the button is made.
        view.BuyButtonText.Color = Palette.BuyInk;

        // Despite its name, this button carries the message box caption and the message badge. The
        // three links start at x 24, 172 and 320, and 106 up puts them 10 above the bar.
        var report = band.AddPlaced("ReportButton", Anchors.BottomLeft, new Vector2(LinkLeft, 106f), new Vector2(LinkWidth, 44f), pivot: Vector2.Zero);
        view.ReportButton = Button(report, Style(Panel, Palette.Turbo, LinkFontSize), "MESAJ KUTUSU");
        FitOnOneLine(LabelOf(report)!, 8f, 12f);
        Caption(view, LabelOf(report)!, "MESAJ KUTUSU");
        // The badge comes from its own template, so it is built apart and then attached. It is
        // placed after that, since its anchor refers to the button's top right corner, on which it
        // is centred, 6 higher.
        view.MessageBadge = new Social.Messages.GiftButtonViewTemplate().Build();
        report.AddChild(view.MessageBadge);
        view.MessageBadge.Place(Anchors.TopRight, new Vector2(0f, 6f), new Vector2(Social.Messages.GiftButtonViewTemplate.Side, Social.Messages.GiftButtonViewTemplate.Side), Anchors.Center);
        var help = band.AddPlaced("HelpButton", Anchors.BottomLeft, new Vector2(LinkLeft + LinkWidth + LinkSpacing, 106f), new Vector2(LinkWidth, 44f), pivot: Vector2.Zero);
        view.HelpButton = Button(help, Style(Panel, Palette.ButtonDark, LinkFontSize), "NASIL OYNANIR");
        FitOnOneLine(LabelOf(help)!, 8f, 12f);
        Caption(view, LabelOf(help)!, "NASIL OYNANIR");
        var prize = band.AddPlaced("PrizeButton", Anchors.BottomLeft, new Vector2(LinkLeft + (2f * (LinkWidth + LinkSpacing)), 106f), new Vector2(LinkWidth, 44f), pivot: Vector2.Zero);
        view.PrizeButton = Button(prize, Style(Panel, Palette.Green, LinkFontSize), "ÖDÜLLER");
        FitOnOneLine(LabelOf(prize)!, 8f, 12f);
        Caption(view, LabelOf(prize)!, "ÖDÜLLER");
        // Stands above the 96 high bar. The admin button beside it is offset by 124, which is this
        // one's 24 and 90 plus a gap of 10.
        var test = root.AddPlaced("TestButton", Anchors.BottomRight, new Vector2(-24f, 110f), new Vector2(90f, 40f), pivot: Anchors.BottomRight);
        view.TestButton = Button(test, Style(Panel, Palette.ButtonDark, 16f), "TEST");
        test.SetActive(false);
        var admin = root.AddPlaced("AdminKivranoButton", Anchors.BottomRight, new Vector2(-124f, 110f), new Vector2(90f, 40f), pivot: Anchors.BottomRight);
        view.AdminKivranoButton = Button(admin, Style(Panel, Palette.ButtonDark, 16f), "ADMIN");
        admin.SetActive(false);
    }

    /// <summary>
    /// Makes one offer button, which starts hidden because an offer is not open to each player. The
    /// row sets its position, so the zero given here does not matter.
    /// </summary>
    private static Button Offer(HomeView view, Node offers, string name, string caption, Color color)
    {
        var node = offers.AddPlaced(name, Anchors.Left, Vector2.Zero, new Vector2(124f, 50f));
        var button = Button(node, Style(Panel, color, 15f), caption);
        // a long caption takes two lines before it is drawn smaller
        var label = LabelOf(node)!;
        label.Wrap = true;
        label.BestFit = true;
        label.MinFontSize = 11f;
        // The style's size of 15 becomes the upper limit, so the best fit picks between 11 and 15
        // and never enlarges a short caption.
        label.MaxFontSize = label.FontSize;
        // Moves the left edge in by 6 and, on the next line, the right one too, so the text stays
        // clear of the button's rim. Adding to the offsets keeps what Button had set.
        label.Node.RectTransform.OffsetMin += new Vector2(6f, 0f);
        label.Node.RectTransform.OffsetMax -= new Vector2(6f, 0f);
        Caption(view, label, caption);
        node.SetActive(false);
        return button;
    }

    /// <summary>
    /// Shows the Turkish text at once and stores it as the lookup id, which the mediator passes to
    /// the localization service. Use it for fixed texts only: one that changes at run time would be
    /// overwritten by its id's translation at the next language change. A caption added after the
    /// mediator has registered stays untranslated until then.
    /// </summary>
    private static void Caption(HomeView view, Text text, string id)
    {
        text.Value = id;
        view.Captions.Add(new KeyValuePair<Text, string>(text, id));
    }

    /// <summary>A button of home: bold white caption; a panel picture is scaled and tinted in the button's colour.</summary>
    private static ButtonStyle Style(string sprite, Color color, float fontSize) =>
        new(sprite, color, new TextStyle(fontSize, Color.White, Bold: true), sprite == Panel ? 3f : 1f, TintPicture: sprite == Panel);
}
