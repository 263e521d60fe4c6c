using System.Numerics;
using Okey.Client.Core.SpriteLibrary;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.Home;

/// <summary>
/// The home screen drawn in code at the reference resolution (1280 × 720): a felt backdrop, the
/// header with the player's picture, name, level, VIP, chips and gems and the shortcut icons, the
/// four game-type cards, the online counter, the offers and the store and sign-up buttons, and
/// the hidden type pages.
/// </summary>
public sealed class HomeViewTemplate : Template<HomeView>
{
    private const string Panel = "HowTo-Background";
    private const string Frame = "Scoreboard-Borders";
    private const string GoldCircle = "Alert-StoreIcon-1";
    private const string BlueCircle = "Alert-StoreIcon-2";
    private const string RedCircle = "Alert-StoreIcon-4";
    private const string GreenBar = "ChatPanelBarGreenSliced";
    private const string RedBar = "ButtonRed";

    private static readonly Font Bold = new("Default", FontStyle.Bold);

    protected override void Compose(Node root, HomeView view)
    {
        Stretch(root);
        var backdrop = Child(root, "Backdrop");
        Stretch(backdrop);
        backdrop.AddComponent<Image>().Color = HomePalette.Felt;
        backdrop.AddComponent<RaycastBlocker>();
        var glow = Place(backdrop, "Glow", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(1180f, 520f));
        Picture(glow, Panel, HomePalette.FeltLight, 4f).Color = new Color(0.3f, 0.62f, 0.45f, 0.35f);

        ComposeHeader(root, view);
        ComposeGameTypes(root, view);
        ComposePages(root, view);
        ComposeBottom(root, view);
    }

    private static void ComposeHeader(Node root, HomeView view)
    {
        var header = Place(root, "Header", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 112f), pivot: new Vector2(0.5f, 1f));
        header.RectTransform.AnchorMin = new Vector2(0f, 1f);
        header.RectTransform.AnchorMax = new Vector2(1f, 1f);
        header.AddComponent<Image>().Color = HomePalette.Header;
        var line = Place(header, "GoldLine", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 3f));
        line.RectTransform.AnchorMin = Vector2.Zero;
        line.RectTransform.AnchorMax = new Vector2(1f, 0f);
        line.AddComponent<Image>().Color = HomePalette.GoldDark;

        ComposeUserInfo(header, view);
        ComposeCurrencies(header, view);
        ComposeShortcuts(header, view);

        var typeName = Place(header, "TypeNameContainer", new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(400f, 80f), pivot: new Vector2(0f, 0.5f));
        view.TypeNameContainer = typeName;
        view.TypeNameText = Label(Fill(typeName, "TypeNameText"), 44f, HomePalette.Gold, TextAlignment.Left, bold: true);
        typeName.SetActive(false);
    }

    private static void ComposeUserInfo(Node header, HomeView view)
    {
        var panel = Place(header, "UserInfoPanel", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(470f, 100f), pivot: new Vector2(0f, 0.5f));
        var hit = panel.AddComponent<Image>();
        hit.Color = Color.Clear;
        view.UserInfoPanel = panel.AddComponent<Button>();
        view.UserInfoPanel.TargetGraphic = hit;

        var frame = Place(panel, "profileImageView", new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(94f, 94f), pivot: new Vector2(0f, 0.5f));
        var back = Place(frame, "PictureBack", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(82f, 82f));
        back.AddComponent<Image>().Color = Color.FromBytes(40, 70, 90);
        var head = Place(back, "Head", new Vector2(0.5f, 0.5f), new Vector2(0f, 12f), new Vector2(34f, 34f));
        Picture(head, BlueCircle, Color.FromBytes(120, 170, 210), 1f).Color = new Color(0.75f, 0.85f, 0.95f);
        var body = Place(back, "Body", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(58f, 28f), pivot: new Vector2(0.5f, 0f));
        Picture(body, Panel, Color.FromBytes(120, 170, 210), 3f).Color = new Color(0.55f, 0.72f, 0.88f);
        var picture = Place(frame, "ProfilePicture", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(82f, 82f));
        view.ProfilePicture = picture.AddComponent<RawImage>();
        view.ProfilePicture.Color = Color.Clear;
        view.ProfilePicture.RaycastTarget = false;
        var border = Place(frame, "Border", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(94f, 94f));
        view.ProfileFrame = Picture(border, Frame, HomePalette.Gold, 1f);
        view.ProfileFrame.RaycastTarget = false;
        var unapproved = Place(frame, "ProfilePictureUnapproved", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(82f, 20f), pivot: new Vector2(0.5f, 0f));
        unapproved.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        Caption(view, Label(Fill(unapproved, "Text"), 11f, HomePalette.Gold), "ONAY BEKLİYOR");
        view.ProfilePictureUnapproved = unapproved;
        unapproved.SetActive(false);

        view.NameText = Label(Place(panel, "NameText", new Vector2(0f, 1f), new Vector2(110f, -8f), new Vector2(230f, 34f), pivot: new Vector2(0f, 1f)), 26f, Color.White, TextAlignment.Left, bold: true);
        view.NameText.Overflow = TextOverflow.Ellipsis;
        view.NameText.Wrap = false;

        view.Vip = Badge(panel, "Vip", "VIP", HomePalette.Gold, HomePalette.TileBlack, out var vipDate);
        view.VipDate = vipDate;
        view.VipGold = Badge(panel, "VipGold", "GOLD VIP", Color.FromBytes(255, 214, 90), HomePalette.TileBlack, out var vipGoldDate);
        view.VipGoldDate = vipGoldDate;

        view.LevelText = Label(Place(panel, "LevelText", new Vector2(0f, 1f), new Vector2(110f, -46f), new Vector2(181f, 22f), pivot: new Vector2(0f, 1f)), 16f, HomePalette.Gold, TextAlignment.Left, bold: true);
        var bar = Place(panel, "LevelBar", new Vector2(0f, 1f), new Vector2(110f, -72f), new Vector2(181f, 20f), pivot: new Vector2(0f, 1f));
        Picture(bar, Panel, Color.Black, 6f).Color = new Color(0.05f, 0.05f, 0.05f, 0.85f);
        var star = Place(bar, "LevelStar", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(HomeHeader.LevelBarMinWidth, 20f), pivot: new Vector2(0f, 0.5f));
        view.LevelStar = Picture(star, Panel, HomePalette.Gold, 6f);
        view.LevelStar.Color = Color.FromBytes(255, 176, 40);
        var starIcon = Place(bar, "Star", new Vector2(0f, 0.5f), new Vector2(-6f, 0f), new Vector2(28f, 28f));
        Label(Fill(starIcon, "Glyph"), 24f, Color.FromBytes(255, 230, 120), bold: true).Value = "★";
        view.RequiredPointText = Label(Fill(bar, "RequiredPointText"), 13f, Color.White, bold: true);
    }

    private static Node Badge(Node panel, string name, string title, Color color, Color ink, out Text date)
    {
        var badge = Place(panel, name, new Vector2(0f, 1f), new Vector2(305f, -48f), new Vector2(96f, 24f), pivot: new Vector2(0f, 1f));
        Picture(badge, Panel, color, 5f).Color = color;
        Label(Fill(badge, "Title"), 14f, ink, bold: true).Value = title;
        date = Label(Place(badge, "Date", new Vector2(0f, 0f), new Vector2(0f, -4f), new Vector2(160f, 18f), pivot: new Vector2(0f, 1f)), 12f, HomePalette.SoftWhite, TextAlignment.Left);
        date.Node.SetActive(false);
        badge.SetActive(false);
        return badge;
    }

    private static void ComposeCurrencies(Node header, HomeView view)
    {
        view.PointsText = Currency(header, "Chips", new Vector2(-120f, 0f), GoldCircle, HomePalette.Gold, "TQ", out var tqStore);
        view.TQStoreButton = tqStore;
        view.GemsText = Currency(header, "Gems", new Vector2(130f, 0f), BlueCircle, HomePalette.Turbo, "◆", out var gemStore);
        view.GemStoreButton = gemStore;
    }

    private static Text Currency(Node header, string name, Vector2 position, string icon, Color iconColor, string glyph, out Button store)
    {
        var pill = Place(header, name, new Vector2(0.5f, 0.5f), position, new Vector2(220f, 50f));
        Picture(pill, Panel, Color.Black, 3f).Color = new Color(0.02f, 0.02f, 0.02f, 0.6f);
        var coin = Place(pill, "Icon", new Vector2(0f, 0.5f), new Vector2(-6f, 0f), new Vector2(58f, 58f));
        Picture(coin, icon, iconColor, 1f);
        Label(Fill(coin, "Glyph"), glyph.Length > 1 ? 20f : 26f, Color.White, bold: true).Value = glyph;
        var value = Label(Place(pill, "Value", new Vector2(0.5f, 0.5f), new Vector2(4f, 0f), new Vector2(120f, 40f)), 24f, Color.White, bold: true);
        var plus = Place(pill, "StoreButton", new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(38f, 38f), pivot: new Vector2(1f, 0.5f));
        store = MakeButton(plus, GreenBar, HomePalette.Green, "+", 28f);
        return value;
    }

    private static void ComposeShortcuts(Node header, HomeView view)
    {
        var row = Place(header, "Shortcuts", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(460f, 100f), pivot: new Vector2(1f, 0.5f));
        var x = -36f;
        view.DisconnectButton = Shortcut(view, row, "DisconnectButton", ref x, "◀", "ÇIKIŞ", HomePalette.Red);
        view.SettingsButton = Shortcut(view, row, "SettingsButton", ref x, "⚙", "AYARLAR", HomePalette.ButtonDark);
        view.RadioButton = Shortcut(view, row, "RadioButton", ref x, "♫", "RADYO", HomePalette.ButtonDark);
        view.RadioButtonImage = (Image)view.RadioButton.TargetGraphic!;
        view.LeaderboardButton = Shortcut(view, row, "LeaderboardButton", ref x, "★", "LİDERLER", HomePalette.ButtonDark);
        view.ChatButton = Shortcut(view, row, "ChatButton", ref x, "✉", "MESAJLAR", HomePalette.ButtonDark);
        view.FriendsButton = Shortcut(view, row, "FriendsButton", ref x, "☺", "ARKADAŞLAR", HomePalette.ButtonDark);
        view.BadgeChat = Counter(view.ChatButton.Node, "BadgeChat");
        view.BadgeFriendReqest = Counter(view.FriendsButton.Node, "BadgeFriendReqest");

        var details = Place(header, "RadioDetails", new Vector2(1f, 0f), new Vector2(-150f, -10f), new Vector2(260f, 60f), pivot: new Vector2(1f, 1f));
        Picture(details, Panel, HomePalette.Header, 3f).Color = HomePalette.Header;
        details.SetActive(false);
        view.RadioDetails = details;
    }

    private static Button Shortcut(HomeView view, Node row, string name, ref float x, string glyph, string caption, Color color)
    {
        var node = Place(row, name, new Vector2(1f, 0.5f), new Vector2(x, 10f), new Vector2(58f, 58f));
        x -= 76f;
        var image = Picture(node, Panel, color, 3f);
        image.Color = color == HomePalette.ButtonDark ? Color.FromBytes(34, 96, 70) : color;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        Label(Fill(node, "Glyph"), 30f, Color.White, bold: true).Value = glyph;
        var text = Label(Place(node, "Caption", new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(84f, 16f), pivot: new Vector2(0.5f, 1f)), 11f, HomePalette.SoftWhite, bold: true);
        Caption(view, text, caption);
        return button;
    }

    private static Node Counter(Node parent, string name)
    {
        var badge = Place(parent, name, new Vector2(1f, 1f), new Vector2(4f, 4f), new Vector2(26f, 26f), pivot: new Vector2(0.5f, 0.5f));
        Picture(badge, RedCircle, HomePalette.Red, 1f);
        Label(Fill(badge, "Text"), 14f, Color.White, bold: true);
        badge.SetActive(false);
        return badge;
    }

    private static void ComposeGameTypes(Node root, HomeView view)
    {
        var container = Place(root, "GameTypeButtonContainer", new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(1120f, 330f));
        view.GameTypeButtonContainer = container;
        view.SaloonButton = Card(view, container, "SaloonButton", -405f, HomePalette.Classic, "KLASİK", "101 Okey salonları", ["7", "8", "9"]);
        view.SaloonButtonTurbo = Card(view, container, "SaloonButtonTurbo", -135f, HomePalette.Turbo, "TURBO", "Hızlı eller, hızlı kazanç", ["1", "0", "1"]);
        view.DuelloButton = Card(view, container, "DuelloButton", 135f, HomePalette.Duel, "DÜELLO", "Bire bir rakibini yen", ["5", "5"]);
        view.TournamentButton = Card(view, container, "TournamentButton", 405f, HomePalette.Tournament, "TURNUVA", "Büyük ödüller seni bekliyor", ["1", "2", "3"]);
        view.TournamentButton.Node.SetActive(false);
        view.BuyGoldVipButton = Card(view, container, "BuyGoldVipButton", 405f, HomePalette.Tournament, "GOLD VIP", "Ayrıcalıklarla oyna", ["★"]);

        view.SaloonButtonPlayNow = Strip(view, view.SaloonButton.Node, "SaloonButtonPlayNow", "HEMEN OYNA");
        view.DuelloButtonPlayNow = Strip(view, view.DuelloButton.Node, "DuelloButtonPlayNow", "HEMEN OYNA");
        var turboEnter = Place(view.SaloonButtonTurbo.Node, "Enter", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(190f, 44f), pivot: new Vector2(0.5f, 0f));
        Picture(turboEnter, Panel, Color.Black, 3f).Color = new Color(0f, 0f, 0f, 0.3f);
        Caption(view, Label(Fill(turboEnter, "Label"), 20f, Color.White, bold: true), "SALONA GİR");
        var goldEnter = Place(view.BuyGoldVipButton.Node, "Enter", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(190f, 44f), pivot: new Vector2(0.5f, 0f));
        Picture(goldEnter, Panel, Color.Black, 3f).Color = new Color(0f, 0f, 0f, 0.3f);
        Caption(view, Label(Fill(goldEnter, "Label"), 20f, Color.White, bold: true), "İNCELE");

        view.UserCount = Label(Place(root, "UserCount", new Vector2(0.5f, 0.5f), new Vector2(0f, -188f), new Vector2(600f, 28f)), 19f, HomePalette.SoftWhite, bold: true);
    }

    private static Button Card(HomeView view, Node parent, string name, float x, Color color, string title, string subtitle, string[] tiles)
    {
        var node = Place(parent, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(250f, 320f));
        var shadow = Place(node, "Shadow", new Vector2(0.5f, 0.5f), new Vector2(4f, -6f), new Vector2(250f, 320f));
        Picture(shadow, Panel, Color.Black, 1.5f).Color = new Color(0f, 0f, 0f, 0.35f);
        shadow.SetAsFirstSibling();
        var image = Picture(node, Panel, color, 1.5f);
        image.Color = color;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        var shine = Place(node, "Shine", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(226f, 120f), pivot: new Vector2(0.5f, 1f));
        Picture(shine, Panel, Color.White, 3f).Color = new Color(1f, 1f, 1f, 0.16f);

        var tileWidth = 44f;
        var start = -(tiles.Length - 1) * (tileWidth + 6f) / 2f;
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = Place(node, "Tile" + i, new Vector2(0.5f, 1f), new Vector2(start + (i * (tileWidth + 6f)), -30f), new Vector2(tileWidth, 62f), pivot: new Vector2(0.5f, 1f));
            Picture(tile, Panel, HomePalette.Cream, 4f);
            var ink = (i % 3) switch { 0 => HomePalette.TileRed, 1 => HomePalette.TileBlack, _ => HomePalette.TileBlue };
            Label(Place(tile, "Number", new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(tileWidth, 34f), pivot: new Vector2(0.5f, 1f)), 28f, ink, bold: true).Value = tiles[i];
            var dot = Place(tile, "Dot", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(10f, 10f), pivot: new Vector2(0.5f, 0f));
            Picture(dot, RedCircle, ink, 1f).Color = ink;
        }

        Caption(view, Label(Place(node, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, -22f), new Vector2(240f, 52f)), 42f, Color.White, bold: true), title);
        Caption(view, Label(Place(node, "Subtitle", new Vector2(0.5f, 0.5f), new Vector2(0f, -62f), new Vector2(230f, 24f)), 15f, HomePalette.SoftWhite), subtitle);
        return button;
    }

    private static Button Strip(HomeView view, Node card, string name, string caption)
    {
        var node = Place(card, name, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(190f, 48f), pivot: new Vector2(0.5f, 0f));
        var button = MakeButton(node, GreenBar, HomePalette.Green, caption, 21f);
        Caption(view, Label0(node), caption);
        return button;
    }

    private static void ComposePages(Node root, HomeView view)
    {
        var tiers = Place(root, "LobyTypeContainer", new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(1120f, 330f));
        view.LobyTypeContainer = tiers;
        var normal = Place(tiers, "PNNormalContainer", new Vector2(0.5f, 0f), new Vector2(0f, -70f), new Vector2(600f, 60f));
        view.PNNormalContainer = normal;
        var play = Place(normal, "PlayNowButton", new Vector2(0.5f, 0.5f), new Vector2(-120f, 0f), new Vector2(220f, 56f));
        view.PlayNowButton = MakeButton(play, GreenBar, HomePalette.Green, "HEMEN OYNA", 24f);
        view.PlayNowButtonText = Label0(play);
        var create = Place(normal, "CreateGameButton", new Vector2(0.5f, 0.5f), new Vector2(120f, 0f), new Vector2(220f, 56f));
        view.CreateGameButton = MakeButton(create, Panel, HomePalette.ButtonDark, "MASA AÇ", 22f);
        Caption(view, Label0(create), "MASA AÇ");
        normal.SetActive(false);
        var turbo = Place(tiers, "PNTurboContainer", new Vector2(0.5f, 0f), new Vector2(0f, -70f), new Vector2(600f, 60f));
        view.PNTurboContainer = turbo;
        var modes = new List<Button>();
        for (var j = 0; j < 3; j++)
        {
            var mode = Place(turbo, "TurboTypeButton" + j, new Vector2(0.5f, 0.5f), new Vector2((j - 1) * 150f, 0f), new Vector2(130f, 50f));
            modes.Add(MakeButton(mode, Panel, HomePalette.Turbo, (j + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 22f));
        }

        view.TurboTypeButtons = modes;
        turbo.SetActive(false);
        tiers.SetActive(false);

        var duel = Place(root, "DuelloTypeButtonContainer", new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(1120f, 330f));
        view.DuelloTypeButtonContainer = duel;
        var tiers2 = new List<Button>();
        for (var i = 0; i < 4; i++)
        {
            var tier = Place(duel, "DuelloButtonType" + i, new Vector2(0.5f, 0.5f), new Vector2((i - 1.5f) * 270f, 0f), new Vector2(240f, 300f));
            tiers2.Add(MakeButton(tier, Panel, HomePalette.Duel, string.Empty, 24f));
        }

        view.DuelloButtonType = tiers2;
        duel.SetActive(false);
    }

    private static void ComposeBottom(Node root, HomeView view)
    {
        var bar = Place(root, "BottomBar", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 96f), pivot: new Vector2(0.5f, 0f));
        bar.RectTransform.AnchorMin = Vector2.Zero;
        bar.RectTransform.AnchorMax = new Vector2(1f, 0f);
        bar.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.35f);

        var ourGames = Place(bar, "OurGamesButton", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(170f, 60f), pivot: new Vector2(0f, 0.5f));
        view.OurGamesButton = MakeButton(ourGames, Panel, Color.FromBytes(34, 96, 70), "OYUNLARIMIZ", 18f);
        Caption(view, Label0(ourGames), "OYUNLARIMIZ");
        var ourGamesBig = Place(bar, "OurGamesBig", new Vector2(0f, 0.5f), new Vector2(206f, 0f), new Vector2(150f, 60f), pivot: new Vector2(0f, 0.5f));
        view.OurGamesBig = ourGamesBig;
        view.OurGamesBigButton = MakeButton(ourGamesBig, Panel, Color.FromBytes(34, 96, 70), "DİĞER OYUNLAR", 16f);
        Caption(view, Label0(ourGamesBig), "DİĞER OYUNLAR");
        var campaign = Place(bar, "Campaign", new Vector2(0f, 0.5f), new Vector2(206f, 0f), new Vector2(150f, 60f), pivot: new Vector2(0f, 0.5f));
        view.Campaign = campaign;
        view.CampaignButton = MakeButton(campaign, Panel, HomePalette.Duel, "KAMPANYA", 18f);
        Caption(view, Label0(campaign), "KAMPANYA");
        campaign.SetActive(false);

        var offers = Place(bar, "Offers", new Vector2(0.5f, 0.5f), new Vector2(-60f, 0f), new Vector2(520f, 60f));
        view.FirstButton = Offer(view, offers, "FirstButton", "İLK ALIM", HomePalette.Classic);
        view.DailyButton = Offer(view, offers, "DailyButton", "GÜNÜN FIRSATI", HomePalette.Turbo);
        view.DontMissButton = Offer(view, offers, "DontMissButton", "KAÇIRMA", HomePalette.Red);
        view.GoldFestivalButton = Offer(view, offers, "GoldFestivalButton", "ALTIN FESTİVAL", HomePalette.Tournament);
        view.SpecialButton = Offer(view, offers, "SpecialButton", "SANA ÖZEL", HomePalette.Duel);
        view.Promotion4Button = Offer(view, offers, "Promotion4Button", "PROMOSYON", HomePalette.Green);

        var vip = Place(bar, "VipFeaturesButton", new Vector2(1f, 0.5f), new Vector2(-446f, 0f), new Vector2(150f, 60f), pivot: new Vector2(1f, 0.5f));
        view.VipFeaturesButton = MakeButton(vip, Panel, HomePalette.GoldDark, "VIP", 22f);
        var signup = Place(bar, "SignupButton", new Vector2(1f, 0.5f), new Vector2(-286f, 0f), new Vector2(150f, 60f), pivot: new Vector2(1f, 0.5f));
        view.SignupButton = MakeButton(signup, RedBar, HomePalette.Red, "Üye Ol", 22f);
        view.SignupButtonText = Label0(signup);
        var buy = Place(bar, "BuyButton", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(250f, 66f), pivot: new Vector2(1f, 0.5f));
        view.BuyButton = MakeButton(buy, Panel, HomePalette.Gold, "MAĞAZA", 28f);
        view.BuyButtonText = Label0(buy);
        view.BuyButtonText.Color = Color.FromBytes(70, 40, 0);

        var report = Place(root, "ReportButton", new Vector2(0f, 0f), new Vector2(24f, 110f), new Vector2(44f, 44f), pivot: Vector2.Zero);
        view.ReportButton = MakeButton(report, BlueCircle, HomePalette.Turbo, "?", 24f);
        var test = Place(root, "TestButton", new Vector2(1f, 0f), new Vector2(-24f, 110f), new Vector2(90f, 40f), pivot: new Vector2(1f, 0f));
        view.TestButton = MakeButton(test, Panel, HomePalette.ButtonDark, "TEST", 16f);
        test.SetActive(false);
        var admin = Place(root, "AdminKivranoButton", new Vector2(1f, 0f), new Vector2(-124f, 110f), new Vector2(90f, 40f), pivot: new Vector2(1f, 0f));
        view.AdminKivranoButton = MakeButton(admin, Panel, HomePalette.ButtonDark, "ADMIN", 16f);
        admin.SetActive(false);
    }

    private static Button Offer(HomeView view, Node offers, string name, string caption, Color color)
    {
        var index = offers.ChildCount;
        var node = Place(offers, name, new Vector2(0f, 0.5f), new Vector2((index * 130f) + 8f, 0f), new Vector2(120f, 56f), pivot: new Vector2(0f, 0.5f));
        var button = MakeButton(node, Panel, color, caption, 15f);
        Caption(view, Label0(node), caption);
        node.SetActive(false);
        return button;
    }

    private static void Caption(HomeView view, Text text, string id)
    {
        text.Value = id;
        view.Captions.Add(new KeyValuePair<Text, string>(text, id));
    }

    private static Button MakeButton(Node node, string sprite, Color color, string caption, float fontSize)
    {
        var image = Picture(node, sprite, color, sprite == Panel ? 3f : 1f);
        if (sprite == Panel)
        {
            image.Color = color;
        }

        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        Label(Fill(node, "Label"), fontSize, Color.White, bold: true).Value = caption;
        return button;
    }

    private static Text Label0(Node node) => node.Find("Label")!.GetComponent<Text>()!;

    private static Image Picture(Node node, string spriteName, Color fallback, float multiplier)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = SpriteHelper.ToSprite(spriteName);
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = multiplier;
        image.Color = image.Sprite is null ? fallback : Color.White;
        return image;
    }

    private static Text Label(Node node, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        var text = node.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Wrap = true;
        text.RaycastTarget = false;
        if (bold)
        {
            text.Font = Bold;
        }

        return text;
    }

    private static Node Child(Node parent, string name) => parent.AddChild(new Node(name));

    private static Node Fill(Node parent, string name)
    {
        var node = Child(parent, name);
        Stretch(node);
        return node;
    }

    private static void Stretch(Node node)
    {
        node.RectTransform.AnchorMin = Vector2.Zero;
        node.RectTransform.AnchorMax = Vector2.One;
        node.RectTransform.SizeDelta = Vector2.Zero;
    }

    private static Node Place(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var node = Child(parent, name);
        node.RectTransform.AnchorMin = anchor;
        node.RectTransform.AnchorMax = anchor;
        node.RectTransform.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        node.RectTransform.AnchoredPosition = position;
        node.RectTransform.SizeDelta = size;
        return node;
    }
}
