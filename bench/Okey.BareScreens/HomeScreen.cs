/*
 * Sends one fixed list of calls per frame for a 1280 by 720 screen; only the carousel's slide
 * depends on the frame number. Draw works back to front and by texture: panels, card faces, more
 * panels, the wheel, then all texts, which makes five texture runs for Painter to count. The
 * carousel is walked three times, for faces, plates and texts, and the passes must agree on each
 * card's position.
 */
using Raylib_cs;

namespace Okey.BareScreens;

/// <summary>
/// Home as a guest sees it, drawn the bare way: the background once, the top bar with the purse and
/// six icon buttons, the carousel of five stake cards (their faces one picture), the rows of buttons
/// and the fortune wheel, then all the texts.
/// </summary>
internal sealed class HomeScreen(Art art) : IBareScreen
{
    private static readonly Color Back = new(16, 70, 44, 255);
    private static readonly Color Bar = new(8, 30, 22, 255);
    private static readonly Color Panel = new(30, 96, 66, 255);
    private static readonly Color Dark = new(16, 34, 30, 255);
    private static readonly Color Gold = new(240, 190, 60, 255);
    private static readonly Color White = new(245, 245, 245, 255);
    /// <summary>
    /// Tints, Names and Stakes are parallel, indexed by card from 0 to 4; the tint colours the one
    /// shared face picture.
    /// </summary>
    private static readonly Color[] Tints = [new(220, 70, 50, 255), new(70, 180, 80, 255), new(60, 120, 210, 255), new(150, 80, 200, 255), new(230, 100, 50, 255)];
    private static readonly string[] Names = ["Kumar", "Fendoral", "Tamirel", "Traviloc", "Dirmen"];
    private static readonly string[] Stakes = ["10.000", "100", "500", "2.500", "10.000"];

    public void Draw(Painter paint, int frame)
    {
        paint.Panel(new Rectangle(0, 0, 1280, 720), Back, 0f);
        paint.Panel(new Rectangle(0, 0, 1280, 112), Bar, 0f);
        paint.Panel(new Rectangle(52, 122, 1176, 516), Panel, 0.02f);
        // Must follow the main panel, whose last 14 pixels it covers: the panel ends at 122 + 516
        // = 638 and this bar starts at 624.
        paint.Panel(new Rectangle(0, 624, 1280, 96), Bar, 0f);
        paint.Panel(new Rectangle(430, 32, 190, 48), Dark, 0.5f);
        paint.Panel(new Rectangle(630, 32, 190, 48), Dark, 0.5f);
        for (var i = 0; i < 6; i++)
        {
            paint.Panel(new Rectangle(842 + (i * 73), 18, 56, 56), i == 5 ? new Color(200, 50, 40, 255) : Dark, 0.2f);
        }

        // the carousel: the middle card stands out, the outer ones are cut by the panel's edge
        var slide = (frame % 600) / 600f * 4f;
        // slide grows from 0 to just under 4 pixels over 600 frames, then jumps back, so the cards
        // stay near -120, 180, 480, 780 and 1080, the outer four 12 further right.
        for (var i = 0; i < 5; i++)
        {
            var x = -120 + (i * 300) + slide;
            var middle = i == 2;
            var card = new Rectangle(x + (middle ? 0 : 12), middle ? 206 : 230, middle ? 256 : 256, middle ? 288 : 288);
            var cut = Clip(card, 80, 1200);
            if (cut.Width > 0)
            {
                paint.Picture(art.Card, Art.All(art.Card), cut, Tints[i]);
            }
        }

        for (var i = 0; i < 5; i++)
        {
            var x = -120 + (i * 300) + slide + (i == 2 ? 0 : 12);
            var y = i == 2 ? 206f : 230f;
            var plate = Clip(new Rectangle(x + 40, y + 180, 170, 32), 80, 1200);
            var button = Clip(new Rectangle(x + 38, y + 224, 180, 50), 80, 1200);
            // Testing the plate covers the button too, which starts 2 pixels further left and ends
            // 8 further right, so it has width whenever the plate has.
            if (plate.Width > 0)
            {
                paint.Panel(plate, new Color(0, 0, 0, 90), 0.2f);
                paint.Panel(button, Dark, 0.1f);
            }
        }

        foreach (var (x, w, c) in Buttons)
        {
            paint.Panel(new Rectangle(x, 566, w, 44), c, 0.3f);
        }

        foreach (var (x, w, c) in Lower)
        {
            paint.Panel(new Rectangle(x, 642, w, 58), c, 0.3f);
        }

        paint.Picture(art.Wheel, Art.All(art.Wheel), new Rectangle(376, 634, 76, 76), Color.White);

        var f = art.Font;
        paint.Text(f, "CLASSIC", 120, 30, 46, Gold);
        paint.Text(f, "50.0K", 508, 44, 22, White);
        paint.Text(f, "0", 734, 44, 22, White);
        string[] icons = ["FRIENDS", "MESSAGES", "LEADERS", "RADIO", "SETTINGS", "BACK"];
        for (var i = 0; i < 6; i++)
        {
            paint.Centred(f, icons[i], 870 + (i * 73), 86, 10, White);
        }

        for (var i = 0; i < 5; i++)
        {
            var x = -120 + (i * 300) + slide + (i == 2 ? 0 : 12);
            var y = i == 2 ? 206f : 230f;
            // Skips texts only for a card wholly outside 80 to 1200. At this spacing the first
            // card reaches 148 and the last starts at 1092, so all five get theirs.
            if (x + 256 < 80 || x > 1200)
            {
                continue;
            }

            paint.Centred(f, Names[i], x + 128, y + 36, 28, White);
            paint.Centred(f, "STAKE", x + 128, y + 120, 17, White);
            paint.Centred(f, Stakes[i], x + 128, y + 152, 32, Gold);
            paint.Centred(f, "0 Player", x + 128, y + 196, 18, White);
            paint.Centred(f, "New Table", x + 128, y + 249, 21, White);
        }

        string[] labels = ["INBOX", "HOW TO PLAY", "PRIZES", "PLAY NOW", "CREATE TABLE"];
        for (var i = 0; i < Buttons.Length; i++)
        {
            // labels follows the order of Buttons, and 588 is the middle of a button, 566 + 22.
            paint.Centred(f, labels[i], Buttons[i].X + (Buttons[i].W / 2f), 588, i < 3 ? 16 : 22, White);
        }

        string[] lower = ["CAMPAIGN", "Sign up", "VIP", "STORE"];
        for (var i = 0; i < Lower.Length; i++)
        {
            paint.Centred(f, lower[i], Lower[i].X + (Lower[i].W / 2f), 671, i == 3 ? 28 : 20, White);
        }

        paint.Centred(f, "SPIN WITH A COIN", 531, 657, 13, White);
        paint.Centred(f, "03:59:50", 531, 683, 19, Gold);
    }

    /// <summary>
    /// Has to stay below Dark: static fields are initialised in textual order, so above it these
    /// entries would copy a default, fully transparent colour.
    /// </summary>
    private static readonly (float X, float W, Color C)[] Buttons =
    [
        (25, 148, new Color(50, 120, 200, 255)), (187, 148, Dark), (349, 148, new Color(60, 160, 70, 255)),
        (420, 206, new Color(90, 190, 100, 255)), (651, 218, Dark),
    ];

    private static readonly (float X, float W, Color C)[] Lower =
    [
        (207, 148, new Color(150, 50, 170, 255)), (686, 144, new Color(210, 70, 70, 255)),
        (846, 146, new Color(150, 100, 20, 255)), (1007, 248, new Color(240, 180, 50, 255)),
    ];

    /// <summary>
    /// Trims a rectangle sideways only. The first card at slide 0 spans -108 to 148, so it becomes
    /// 80 to 148, 68 wide; one wholly outside gets width 0, never a negative one, which callers use
    /// as the sign to skip it.
    /// </summary>
    private static Rectangle Clip(Rectangle r, float left, float right)
    {
        var x0 = Math.Max(r.X, left);
        var x1 = Math.Min(r.X + r.Width, right);
        return new Rectangle(x0, r.Y, Math.Max(0, x1 - x0), r.Height);
    }
}
