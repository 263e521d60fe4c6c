/*
 * Draws a fixed layout in which only the users' list moves, by one row per frame; the tables stand
 * still. Draw lays down all panels first, then the pictures, then all texts, so shapes and font
 * each form a single texture run. Each list is therefore walked once per layer, and the row
 * positions and cut-off limits in those passes must be changed together. Names and chip amounts
 * are computed from a row's index, so a user looks the same wherever the row has scrolled to.
 */
using Raylib_cs;

namespace Okey.BareScreens;

/// <summary>
/// A saloon of 300 guests as a player sees it, drawn the bare way: the background once, the top bar
/// and its buttons, the tables' list (five rows seen, each with its host's picture and three seat
/// buttons), the users' list (nine rows seen, picture, name, chips), the chat line and the buttons;
/// the lists scroll, as the busy saloon's do.
/// </summary>
internal sealed class SaloonScreen(Art art) : IBareScreen
{
    private const int Users = 300;
    private static readonly Color Back = new(16, 60, 44, 255);
    private static readonly Color Bar = new(8, 30, 22, 255);
    private static readonly Color Panel = new(12, 46, 38, 255);
    private static readonly Color Row = new(20, 62, 50, 255);
    private static readonly Color Green = new(80, 180, 90, 255);
    private static readonly Color Dark = new(14, 32, 28, 255);
    private static readonly Color Gold = new(240, 190, 60, 255);
    private static readonly Color White = new(235, 235, 235, 255);
    /// <summary>
    /// Letters here and in Last are limited to what Art loads into the font: printable ASCII and
    /// twelve Turkish letters. Any other letter would have no glyph of its own.
    /// </summary>
    private static readonly string[] First = ["Ali", "Ayşe", "İpek", "Oğuz", "Emre", "Çağla", "Şule", "Ümit", "Gül", "Can"];
    private static readonly string[] Last = ["Arslan", "Aydın", "Çelik", "Demir", "Doğan", "Kaya", "Yılmaz", "Öztürk", "Şahin", "Koç"];

    public void Draw(Painter paint, int frame)
    {
        // Runs from 0 to 290 and starts again, so the last index shown is 290 + 8 = 298, within
        // the 300 users.
        var scroll = frame % (Users - 9);
        paint.Panel(new Rectangle(0, 0, 1280, 720), Back, 0f);
        paint.Panel(new Rectangle(0, 0, 1280, 84), Bar, 0f);
        paint.Panel(new Rectangle(20, 14, 64, 56), Dark, 0.2f);
        foreach (var (x, w, c) in TopButtons)
        {
            paint.Panel(new Rectangle(x, 18, w, 48), c, 0.15f);
        }

        paint.Panel(new Rectangle(16, 96, 792, 536), Panel, 0.02f);
        paint.Panel(new Rectangle(816, 96, 448, 542), Panel, 0.02f);
        paint.Panel(new Rectangle(816, 646, 448, 68), Panel, 0.1f);
        for (var t = 0; t < 5; t++)
        {
            var y = 144 + (t * 116);
            // Rows start at 144, 260, 376, 492 and 608; the list ends at 624, so the fifth is cut
            // to 16 pixels instead of 106.
            var h = Math.Min(106, 624 - y);
            paint.Panel(new Rectangle(28, y, 760, h), Row, 0.06f);
            paint.Panel(new Rectangle(42, y + 22, 64, Math.Min(64, h - 22)), new Color(190, 130, 30, 255), 0f);
            // The cut fifth row has no room for seat and watch buttons. The text pass makes the
            // same choice with 624 - y < 60, and the two must agree or labels would float without
            // buttons.
            if (h < 60)
            {
                continue;
            }

            for (var s = 0; s < 3; s++)
            {
                paint.Panel(new Rectangle(384 + (s * 104), y + 30, 82, 46), Green, 0.6f);
            }

            paint.Panel(new Rectangle(702, y + 16, 74, 74), Dark, 0.1f);
        }

        for (var u = 0; u < 9; u++)
        {
            // The colour depends on scroll + u, not on u, so it travels with the user. The ninth
            // row starts at 603 and is cut to 630 - 603 = 27 pixels.
            paint.Panel(new Rectangle(826, 139 + (u * 58), 412, Math.Min(52, 630 - (139 + (u * 58)))), (scroll + u) % 3 == 1 ? new Color(60, 40, 70, 255) : Row, 0f);
        }

        paint.Panel(new Rectangle(150, 650, 244, 52), Green, 0.6f);
        paint.Panel(new Rectangle(428, 648, 248, 56), Dark, 0.1f);
        paint.Panel(new Rectangle(824, 658, 320, 44), new Color(240, 220, 180, 255), 0.2f);
        paint.Panel(new Rectangle(1156, 658, 96, 44), Green, 0.6f);

        // the pictures: hosts of the tables, then the users seen
        for (var t = 0; t < 5; t++)
        {
            var y = 152 + (t * 116);
            // Alternating the two pictures changes texture at nearly every row, unlike the grouped
            // panels and texts. With an even scroll the first user continues the last host's
            // picture, giving 13 runs for the 14 pictures; with an odd one, 14.
            var picture = t % 2 == 0 ? art.Male : art.Female;
            paint.Picture(picture, Art.All(picture), new Rectangle(291, y, 60, Math.Min(60, 624 - y)), Color.White);
        }

        for (var u = 0; u < 9; u++)
        {
            var picture = (scroll + u) % 2 == 0 ? art.Male : art.Female;
            var y = 143 + (u * 58);
            paint.Picture(picture, Art.All(picture), new Rectangle(832, y, 44, Math.Min(44, 630 - y)), Color.White);
        }

        var f = art.Font;
        paint.Centred(f, "<", 52, 42, 36, White);
        paint.Text(f, "Fendoral", 100, 22, 34, Gold);
        string[] top = ["Radio", "FORTUNE WHEEL", "Watch & Earn", "Report", "Buy", "Private Chat"];
        // top is parallel to TopButtons, which needs at least as many entries; 42 is the buttons'
        // middle, 18 + 24.
        for (var i = 0; i < top.Length; i++)
        {
            paint.Centred(f, top[i], TopButtons[i].X + (TopButtons[i].W / 2f), 42, 16, White);
        }

        paint.Text(f, "TABLES", 32, 106, 22, Gold);
        paint.Text(f, "In the Saloon", 832, 106, 20, Gold);
        for (var t = 0; t < 5; t++)
        {
            var y = 144 + (t * 116);
            if (624 - y < 60)
            {
                continue;
            }

            paint.Centred(f, (t + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 74, y + 54, 28, White);
            paint.Text(f, "Bet", 118, y + 12, 16, White);
            paint.Text(f, "100", 178, y + 10, 19, Gold);
            paint.Text(f, "Pot", 118, y + 35, 16, White);
            paint.Text(f, "0", 178, y + 33, 19, White);
            paint.Text(f, "Solo", 178, y + 56, 19, White);
            paint.Text(f, "1 Round", 178, y + 79, 19, White);
            paint.Centred(f, Name(t * 7), 321, y + 86, 16, White);
            for (var s = 0; s < 3; s++)
            {
                paint.Centred(f, "SIT", 425 + (s * 104), y + 53, 20, White);
            }

            paint.Centred(f, "Watch", 739, y + 53, 17, White);
        }

        for (var u = 0; u < 9; u++)
        {
            var y = 139 + (u * 58);
            var who = scroll + u;
            paint.Text(f, Name(who), 910, y + 14, 20, White);
            // Gives a scattered but repeatable amount from 100 to 2099: user 1 gets 7919 % 2000 +
            // 100 = 2019.
            paint.Text(f, ((who * 7919 % 2000) + 100).ToString(System.Globalization.CultureInfo.InvariantCulture) + "K", 1132, y + 15, 17, Gold);
        }

        paint.Centred(f, "PLAY NOW", 272, 676, 26, White);
        paint.Centred(f, "CREATE TABLE", 552, 676, 22, White);
        paint.Text(f, "Click to chat...", 832, 670, 17, new Color(120, 110, 100, 255));
        paint.Centred(f, "Send", 1204, 680, 21, White);
    }

    private static readonly (float X, float W, Color C)[] TopButtons =
    [
        (500, 90, new Color(14, 32, 28, 255)), (600, 130, new Color(210, 110, 30, 255)), (740, 120, new Color(140, 60, 180, 255)),
        (870, 110, new Color(20, 60, 44, 255)), (990, 120, new Color(60, 170, 70, 255)), (1120, 140, new Color(20, 60, 44, 255)),
    ];

    /// <summary>
    /// The units digit picks the first name and the tens digit the last, so 21 takes First[1] and
    /// Last[2]. The 100 pairs repeat from index 100 on, and i must not be negative.
    /// </summary>
    private static string Name(int i) => $"{First[i % First.Length]} {Last[(i / First.Length) % Last.Length]}";
}
