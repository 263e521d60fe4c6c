using Okey.Framework.Drawing;

namespace Okey.Client.Core.UiKit;

/// <summary>The client's colours, one of each: the felt, the gold and cream accents, the button tints, the dialog inks and one colour per game type.</summary>
public static class Palette
{
    public static readonly Color Felt = Color.FromBytes(14, 74, 52);
    public static readonly Color FeltLight = Color.FromBytes(22, 104, 72);
    public static readonly Color Header = new(0.03f, 0.13f, 0.09f, 0.94f);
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

    /// <summary>The bronze and silver tournament kinds (the gold one is <see cref="Tournament"/>).</summary>
    public static readonly Color TournamentBronze = Color.FromBytes(205, 127, 50);

    public static readonly Color TournamentSilver = Color.FromBytes(192, 196, 204);

    /// <summary>The gold festival's silver and gold columns and a level not reached yet.</summary>
    public static readonly Color FestivalSilver = Color.FromBytes(150, 160, 176);

    public static readonly Color FestivalGold = Color.FromBytes(232, 178, 36);

    public static readonly Color FestivalClosed = Color.FromBytes(60, 70, 80);
}
