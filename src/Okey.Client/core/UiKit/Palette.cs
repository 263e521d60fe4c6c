using Okey.Framework.Drawing;

namespace Okey.Client.Core.UiKit;

/// <summary>The client's colours, one of each: the felt, the gold and cream accents, the button tints, the dialog inks and one colour per game type.</summary>
public static class Palette
{
    public static readonly Color Felt = Color.FromBytes(14, 74, 52);
    public static readonly Color FeltLight = Color.FromBytes(22, 104, 72);
    public static readonly Color Header = new(0.03f, 0.13f, 0.09f, 0.94f);

    /// <summary>The header's colour for a card that floats over a screen (the radio panel): opaque, so nothing under it shows through.</summary>
    public static readonly Color FloatingCard = Header with { A = 1f };
    public static readonly Color Gold = Color.FromBytes(246, 196, 64);
    public static readonly Color GoldDark = Color.FromBytes(170, 120, 30);
    public static readonly Color Cream = new(0.96f, 0.92f, 0.84f);
    public static readonly Color Green = Color.FromBytes(60, 178, 82);
    public static readonly Color GreenTint = new(0.26f, 0.7f, 0.3f);
    public static readonly Color Red = Color.FromBytes(214, 64, 52);
    public static readonly Color RedTint = new(0.86f, 0.24f, 0.2f);
    public static readonly Color FacebookBlue = new(0.3f, 0.45f, 0.85f);
    public static readonly Color ButtonDark = Color.FromBytes(20, 58, 44);
    public static readonly Color ButtonFelt = Color.FromBytes(34, 96, 70);
    public static readonly Color Pill = new(0f, 0f, 0f, 0.45f);
    public static readonly Color SoftWhite = new(1f, 1f, 1f, 0.85f);

    /// <summary>The dim layer under a dialog.</summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>The dark brown text on a cream dialog.</summary>
    public static readonly Color Ink = new(0.16f, 0.11f, 0.06f);

    public static readonly Color Classic = Color.FromBytes(222, 92, 50);
    public static readonly Color Turbo = Color.FromBytes(44, 132, 222);
    public static readonly Color Duel = Color.FromBytes(150, 72, 200);
    public static readonly Color Tournament = Color.FromBytes(226, 170, 40);
    public static readonly Color TileRed = Color.FromBytes(206, 40, 40);
    public static readonly Color TileBlue = Color.FromBytes(30, 80, 190);
    public static readonly Color TileBlack = Color.FromBytes(30, 30, 30);

    /// <summary>The table's felt under the board and the shell, and its darker edge.</summary>
    public static readonly Color TableFelt = Color.FromBytes(22, 96, 58);

    public static readonly Color TableFeltDark = Color.FromBytes(12, 60, 36);

    /// <summary>The soft shade of an empty place on the table.</summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.35f);

    public static readonly Color Blue = Color.FromBytes(44, 110, 186);

    public static readonly Color Orange = Color.FromBytes(214, 120, 30);

    /// <summary>A seat's panel, its lighter inner band and the active seat's glow.</summary>
    public static readonly Color Seat = Color.FromBytes(22, 40, 58);

    public static readonly Color SeatLight = Color.FromBytes(30, 52, 70);

    public static readonly Color SeatActive = Color.FromBytes(150, 110, 20);

    /// <summary>The stand-in behind a player's picture and a bot's.</summary>
    public static readonly Color Picture = Color.FromBytes(110, 150, 190);

    public static readonly Color BotPicture = Color.FromBytes(150, 130, 190);

    /// <summary>A seat's chat bubble.</summary>
    public static readonly Color Bubble = new(1f, 1f, 1f, 0.95f);

    /// <summary>The placeholder of an account form's field.</summary>
    public static readonly Color FieldHint = new(0.55f, 0.48f, 0.4f);

    /// <summary>The links of the account forms.</summary>
    public static readonly Color FormLink = new(0.45f, 0.25f, 0.1f);

    /// <summary>A refusal or a warning written inside an account form.</summary>
    public static readonly Color FormError = Color.FromBytes(176, 30, 24);

    /// <summary>The swatches of the chat colour pickers: the own name's and the own text's colour.</summary>
    public static readonly IReadOnlyList<Color> ChatSwatches =
    [
        Color.FromBytes(0, 0, 0), Color.FromBytes(153, 0, 0), Color.FromBytes(0, 102, 204), Color.FromBytes(0, 128, 64),
        Color.FromBytes(153, 51, 153), Color.FromBytes(255, 127, 0), Color.FromBytes(102, 51, 0), Color.FromBytes(204, 0, 102),
    ];

    /// <summary>The dark line between the settings screen's groups.</summary>
    public static readonly Color Rule = new(0.16f, 0.11f, 0.06f, 0.25f);

    /// <summary>The store's window, the light behind a card's icon, a chosen tab and the gold of Gold VIP.</summary>
    public static readonly Color StoreWindow = Color.FromBytes(18, 52, 40);

    public static readonly Color StoreGlow = new(1f, 0.86f, 0.45f, 0.35f);

    public static readonly Color StoreTabChosen = Color.FromBytes(236, 170, 40);

    public static readonly Color GoldVip = Color.FromBytes(255, 214, 90);

    /// <summary>The reward written in the friends window's invitation line.</summary>
    public static readonly Color InviteReward = Color.FromBytes(251, 176, 59);

    /// <summary>"#" and the red, green and blue bytes of <paramref name="color"/>, for a colour written inside a text.</summary>
    public static string Hex(Color color) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"#{color.RByte:X2}{color.GByte:X2}{color.BByte:X2}");

    /// <summary>The grey placeholder of a text field on a white frame.</summary>
    public static readonly Color InputHint = new(0.45f, 0.45f, 0.45f);

    /// <summary>The dark shades behind the social windows' lists, rows and pages, lightest first.</summary>
    public static readonly Color ListShade = new(0f, 0f, 0f, 0.18f);

    public static readonly Color CounterRowShade = new(0f, 0f, 0f, 0.2f);

    public static readonly Color StatisticsPageShade = new(0f, 0f, 0f, 0.22f);

    public static readonly Color RowShade = new(0f, 0f, 0f, 0.28f);

    public static readonly Color GiftCardShade = new(0f, 0f, 0f, 0.3f);

    /// <summary>The dark layer under a photo shown large.</summary>
    public static readonly Color PhotoViewerDim = new(0f, 0f, 0f, 0.85f);

    /// <summary>The two colours the store's VIP feature line shows the name and the text colour in.</summary>
    public static readonly Color VipNickColour = Color.FromBytes(254, 0, 254);

    public static readonly Color VipTextColour = Color.FromBytes(0, 0, 255);

    /// <summary>The board: the rack's wood with its grooves, sheen and ledges, an empty discard spot, the deck counter's ink and the score pills.</summary>
    public static readonly Color RackWood = Color.FromBytes(110, 64, 30);

    public static readonly Color RackGroove = new(0.2f, 0.1f, 0.03f, 0.5f);

    public static readonly Color RackSheen = new(1f, 0.85f, 0.6f, 0.12f);

    public static readonly Color RackLedge = new(0.16f, 0.08f, 0.02f, 0.55f);

    public static readonly Color DiscardSpot = new(1f, 1f, 1f, 0.22f);

    public static readonly Color CounterInk = new(0.1f, 0.06f, 0.02f, 0.85f);

    public static readonly Color ScorePill = new(0f, 0f, 0f, 0.4f);

    public static readonly Color ThresholdShade = new(0f, 0f, 0f, 0.3f);

    /// <summary>A set place the held stone fits (green), a place of the set under it (pale), and the fits-a-set marker of a rack stone.</summary>
    public static readonly Color SetPlaceFits = new(0.45f, 1f, 0.5f, 0.9f);

    public static readonly Color SetPlaceLit = new(1f, 1f, 0.8f, 0.7f);

    public static readonly Color FitsMarker = Color.FromBytes(60, 200, 90);
    // the screens' own colours, each named for what it paints

    /// <summary>The shade behind the table chat's list and its tabs.</summary>
    public static readonly Color PanelShade = new(0f, 0f, 0f, 0.2f);

    /// <summary>The shade on home's turbo and gold entry buttons.</summary>
    public static readonly Color ButtonShade = new(0f, 0f, 0f, 0.3f);

    /// <summary>The start-up canvas's shadow and overlay.</summary>
    public static readonly Color StartShadow = new(0f, 0f, 0f, 0.25f);

    public static readonly Color HalfShade = new(0f, 0f, 0f, 0.5f);

    /// <summary>The dim layer under the table's overlays.</summary>
    public static readonly Color OverlayDim = new(0f, 0f, 0f, 0.55f);

    /// <summary>The dark layer of a notice card, the unapproved-picture mark and the winners' overlay.</summary>
    public static readonly Color NoticeShade = new(0f, 0f, 0f, 0.7f);

    /// <summary>The pill behind a table alert.</summary>
    public static readonly Color AlertPill = new(0f, 0f, 0f, 0.78f);

    /// <summary>The level details and the auto-play notice at the table.</summary>
    public static readonly Color DarkPanel = new(0f, 0f, 0f, 0.8f);

    /// <summary>The faint light on a list row.</summary>
    public static readonly Color RowGlint = new(1f, 1f, 1f, 0.06f);

    /// <summary>The score table's rows and its last row.</summary>
    public static readonly Color ScoreRow = new(1f, 1f, 1f, 0.1f);

    public static readonly Color Shine = new(1f, 1f, 1f, 0.16f);

    /// <summary>The plate of a lobby card.</summary>
    public static readonly Color CardPlate = new(1f, 1f, 1f, 0.14f);

    /// <summary>A connection bar that is off.</summary>
    public static readonly Color BarOff = new(1f, 1f, 1f, 0.25f);

    /// <summary>The stand-in figure of an empty seat: its body and its head.</summary>
    public static readonly Color FigureBody = new(1f, 1f, 1f, 0.45f);

    public static readonly Color FigureHead = new(1f, 1f, 1f, 0.55f);

    /// <summary>Secondary white text on the table.</summary>
    public static readonly Color Muted = new(1f, 1f, 1f, 0.75f);

    /// <summary>The vignette over the background and a waiting seat's text.</summary>
    public static readonly Color Faded = new(1f, 1f, 1f, 0.8f);

    /// <summary>The placeholder of a chat's input line.</summary>
    public static readonly Color ChatHint = new(0.4f, 0.36f, 0.3f);

    /// <summary>Home's header: the glow, the picture's stand-in, the level bar and the chip pill.</summary>
    public static readonly Color HomeGlow = new(0.3f, 0.62f, 0.45f, 0.35f);

    public static readonly Color AvatarBack = Color.FromBytes(40, 70, 90);

    public static readonly Color AvatarTint = Color.FromBytes(120, 170, 210);

    public static readonly Color AvatarHead = new(0.75f, 0.85f, 0.95f);

    public static readonly Color AvatarBody = new(0.55f, 0.72f, 0.88f);

    public static readonly Color LevelTrack = new(0.05f, 0.05f, 0.05f, 0.85f);

    public static readonly Color ChipPill = new(0.02f, 0.02f, 0.02f, 0.6f);

    /// <summary>A facet of the diamond icon.</summary>
    public static readonly Color Facet = new(0.85f, 0.95f, 1f, 0.9f);

    /// <summary>The level star and the level bar.</summary>
    public static readonly Color LevelOrange = Color.FromBytes(255, 176, 40);

    /// <summary>The pictures of home's shortcuts: the figure behind, the silver and the bronze of the podium (and of a ranking's second and third).</summary>
    public static readonly Color IconBack = new(0.7f, 0.85f, 0.75f);

    public static readonly Color Silver = Color.FromBytes(205, 215, 225);

    public static readonly Color Bronze = Color.FromBytes(210, 140, 80);

    /// <summary>The text on home's gold buy button.</summary>
    public static readonly Color BuyInk = Color.FromBytes(70, 40, 0);

    /// <summary>The saloon: its lists, its table rows, the gold light of a VIP name and the users' panel.</summary>
    public static readonly Color SaloonList = new(0.02f, 0.14f, 0.1f, 1f);

    public static readonly Color SaloonRow = new(0.05f, 0.2f, 0.14f, 0.92f);

    public static readonly Color GoldGlow = new(1f, 0.9f, 0.55f, 0.1f);

    public static readonly Color GoldLight = new(1f, 0.97f, 0.8f);

    public static readonly Color UserList = new(0.02f, 0.16f, 0.11f, 1f);

    public static readonly Color FemaleRow = Color.FromBytes(52, 44, 70);

    public static readonly Color VipRow = Color.FromBytes(74, 58, 24);

    /// <summary>The lobby chat panel and its list.</summary>
    public static readonly Color ChatPanel = new(0.03f, 0.1f, 0.08f, 0.98f);

    public static readonly Color ChatList = new(0.02f, 0.07f, 0.06f, 1f);

    /// <summary>The plate under a name on the demo table.</summary>
    public static readonly Color NamePlate = new(0.05f, 0.03f, 0.02f, 0.72f);

    /// <summary>The create-table form: a tab not chosen and a slider's track.</summary>
    public static readonly Color TabIdle = new(0.45f, 0.36f, 0.26f);

    public static readonly Color SliderTrack = new(0.42f, 0.36f, 0.3f);

    /// <summary>The box of the loading view.</summary>
    public static readonly Color LoadingBox = new(0.2f, 0.14f, 0.09f, 1f);

    /// <summary>The maintenance screen and its logo's stand-in.</summary>
    public static readonly Color MaintenanceBack = new(0.1f, 0.3f, 0.2f);

    public static readonly Color LogoStandIn = new(0.95f, 0.8f, 0.3f);

    /// <summary>A sparkle's stars.</summary>
    public static readonly Color Star = Color.FromBytes(255, 236, 150);

    /// <summary>The table's overlays: red, blue, green and white accents, the panel, the dark gold ink.</summary>
    public static readonly Color Crimson = Color.FromBytes(220, 60, 70);

    public static readonly Color ActionBlue = Color.FromBytes(44, 132, 222);

    public static readonly Color OverlayGreen = Color.FromBytes(46, 160, 80);

    public static readonly Color OverlayRed = Color.FromBytes(200, 50, 56);

    public static readonly Color Snow = Color.FromBytes(240, 240, 240);

    public static readonly Color OverlayPanel = Color.FromBytes(18, 32, 46);

    public static readonly Color GoldInk = Color.FromBytes(40, 26, 8);

    public static readonly Color FaceInk = Color.FromBytes(40, 30, 10);

    /// <summary>The connection bars, weak to good.</summary>
    public static readonly Color LagWeak = Color.FromBytes(230, 130, 40);

    public static readonly Color LagFair = Color.FromBytes(230, 200, 50);

    public static readonly Color LagGood = Color.FromBytes(150, 200, 60);

    /// <summary>The countdown overlay: the classic and turbo banners, the chip block.</summary>
    public static readonly Color StartClassic = Color.FromBytes(46, 140, 90);

    public static readonly Color StartTurbo = Color.FromBytes(220, 110, 30);

    public static readonly Color StartChip = Color.FromBytes(34, 56, 76);

    /// <summary>The duel's opponent search: its back and a seat's silhouette.</summary>
    public static readonly Color VsBack = new(0.02f, 0.08f, 0.05f, 0.88f);

    public static readonly Color VsSilhouette = new(0.1f, 0.3f, 0.22f, 1f);

    /// <summary>The glow of an opened set.</summary>
    public static readonly Color OpenedGlow = new(1f, 0.86f, 0.4f, 0.75f);

    /// <summary>The broken pot: its golds, its ink and its handles.</summary>
    public static readonly Color PotGold = Color.FromBytes(230, 170, 40);

    public static readonly Color PotGoldDark = Color.FromBytes(200, 140, 30);

    public static readonly Color PotGoldLight = Color.FromBytes(255, 230, 150);

    public static readonly Color PotInk = Color.FromBytes(90, 60, 10);

    public static readonly Color PotHandle = Color.FromBytes(220, 160, 40);

    /// <summary>The share button.</summary>
    public static readonly Color ShareBlue = Color.FromBytes(59, 89, 152);

    /// <summary>The table shell: its menu, multiplier, buttons, timer glow, badge, level notice and chat panel.</summary>
    public static readonly Color Dropdown = new(0.08f, 0.1f, 0.12f, 0.95f);

    public static readonly Color Multiplier = Color.FromBytes(150, 40, 40);

    public static readonly Color ShellButton = Color.FromBytes(30, 40, 50);

    public static readonly Color ShellButtonLight = Color.FromBytes(40, 56, 70);

    public static readonly Color TimerFire = new(1f, 0.95f, 0.7f);

    public static readonly Color Badge = Color.FromBytes(220, 40, 40);

    public static readonly Color LevelNotice = new(0.1f, 0.08f, 0.02f, 0.92f);

    /// <summary>The table chat's panel: opaque, so the seats and the rack under it do not show through its lines.</summary>
    public static readonly Color TableChatPanel = new(0.05f, 0.08f, 0.1f, 1f);

    /// <summary>The break button once the break is used.</summary>
    public static readonly Color UsedBreak = new(0.55f, 0.55f, 0.55f);

    /// <summary>A seat: its gift box, its closed chat and its animation panel.</summary>
    public static readonly Color Gift = Color.FromBytes(200, 60, 90);

    public static readonly Color ChatClosed = Color.FromBytes(170, 40, 40);

    public static readonly Color SeatAnimation = new(0.1f, 0.05f, 0.15f, 0.85f);

    /// <summary>The winners' list: rows, places, pictures and reactions.</summary>
    public static readonly Color WinnersRow = Color.FromBytes(30, 50, 68);

    public static readonly Color WinnersRowWon = Color.FromBytes(46, 110, 60);

    public static readonly Color WinnersRowLost = Color.FromBytes(120, 40, 44);

    public static readonly Color WinnersPlace = Color.FromBytes(14, 24, 34);

    public static readonly Color WinnersPicture = Color.FromBytes(60, 80, 100);

    public static readonly Color WinnersWon = Color.FromBytes(120, 220, 120);

    public static readonly Color WinnersLike = Color.FromBytes(220, 70, 110);

    public static readonly Color WinnersSad = Color.FromBytes(240, 200, 70);

    public static readonly Color WinnersBot = Color.FromBytes(90, 100, 110);

    /// <summary>The lower half of the doubling's chip.</summary>
    public static readonly Color ChipBottom = Color.FromBytes(190, 130, 30);

    /// <summary>A countdown bar while time is left.</summary>
    public static readonly Color TimerGreen = new(0f, 1f, 0f, 1f);

    /// <summary>The sign-in-with-Apple button.</summary>
    public static readonly Color AppleBlack = new(0.1f, 0.1f, 0.1f);

    /// <summary>The chat colours written inside texts: the system's lines, the entry notices, the default black and the grey of a hidden name.</summary>
    public const string SystemChatHex = "#990000";

    public const string EnterChatHex = "#666666";

    public const string BlackHex = "#000000";

    public const string GreyNickHex = "#b2b4b2";

    /// <summary>The colours a missing picture's initial is drawn on, one taken from the name.</summary>
    public static readonly IReadOnlyList<Color> InitialTints =
    [
        Color.FromBytes(52, 120, 170), Color.FromBytes(160, 80, 60), Color.FromBytes(70, 140, 90), Color.FromBytes(130, 90, 160),
        Color.FromBytes(180, 130, 40), Color.FromBytes(60, 130, 140), Color.FromBytes(150, 70, 110), Color.FromBytes(100, 110, 60),
    ];

    /// <summary>The tints of an alert's four store icons.</summary>
    public static readonly IReadOnlyList<Color> AlertIconTints =
    [
        new(0.98f, 0.78f, 0.2f),
        new(0.4f, 0.75f, 0.98f),
        new(0.75f, 0.45f, 0.95f),
        new(0.95f, 0.45f, 0.35f),
    ];
    /// <summary>The bronze and silver tournament kinds (the gold one is <see cref="Tournament"/>).</summary>
    public static readonly Color TournamentBronze = Color.FromBytes(205, 127, 50);

    public static readonly Color TournamentSilver = Color.FromBytes(192, 196, 204);

    /// <summary>The gold festival's silver and gold columns and a level not reached yet.</summary>
    public static readonly Color FestivalSilver = Color.FromBytes(150, 160, 176);

    public static readonly Color FestivalGold = Color.FromBytes(232, 178, 36);

    public static readonly Color FestivalClosed = Color.FromBytes(60, 70, 80);

    /// <summary>The private chat window's own red note (a vibration sent too soon), written inside its text.</summary>
    public const string NoteRedHex = "#FF0000";
}
