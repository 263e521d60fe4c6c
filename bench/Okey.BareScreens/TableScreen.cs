/*
 * Draws one frozen moment of a game, flat or tilted; only the gold time bar depends on the frame
 * number. Draw first sends everything from the atlas (felt, rack, stones, deck), then panels, seat
 * pictures and texts, so Painter counts five texture runs in either mode. The tilt changes just
 * Rack and RackStone, which switch from Painter.Picture to Painter.Corners. All numbered stones
 * get their face from StoneFace, and seats and side buttons are placed by static tables shared
 * between the panel and text passes.
 */
using System.Numerics;
using Raylib_cs;

namespace Okey.BareScreens;

/// <summary>
/// A table in the middle of a hand as the player sees it, drawn the bare way: the felt once, the
/// rack, the stones (22 on the rack, the piles, the indicator, opened sets), the four seat plates
/// with their pictures, the buttons and the texts, each picture once, grouped by texture; in 3D the
/// rack and its stones are laid in perspective.
/// </summary>
internal sealed class TableScreen(Art art, bool tilted) : IBareScreen
{
    private static readonly string[] Inks = ["Red", "Yellow", "Black", "Blue"];
    private static readonly Color Bar = new(8, 30, 20, 200);
    private static readonly Color Plate = new(30, 44, 64, 235);
    private static readonly Color Button = new(20, 30, 36, 255);
    private static readonly Color Green = new(70, 170, 90, 255);
    private static readonly Color Gold = new(255, 196, 60, 255);
    private static readonly Color White = new(245, 245, 245, 255);

    public void Draw(Painter paint, int frame)
    {
        // The felt covers the whole 1280 by 720 screen, so it has to come first or it would hide
        // what was drawn before it.
        var felt = art.Region("Table-Felt");
        paint.Picture(art.Atlas, felt, new Rectangle(0, 0, 1280, 720), Color.White);
        Rack(paint);
        for (var i = 0; i < 22; i++)
        {
            RackStone(paint, i);
        }

        // the deck (three stones of the pile show), the indicator, four thrown stones, opened sets
        for (var i = 0; i < 3; i++)
        {
            // Each copy sits 1 pixel right of and 2 above the one before, so the last, at 580,
            // 476, lies on top and the others show as edges.
            paint.Picture(art.Atlas, art.Region("Stones-Blank-Small"), new Rectangle(578 + i, 480 - (2 * i), 44, 56), Color.White);
        }

        Stone(paint, 11, new Rectangle(657, 489, 40, 50));
        Stone(paint, 37, new Rectangle(1010, 497, 48, 48));
        Stone(paint, 12, new Rectangle(1012, 232, 38, 26));
        for (var set = 0; set < 4; set++)
        {
            for (var i = 0; i < 3; i++)
            {
                // Adding 13 per set keeps the numbers at 9, 10 and 11 but moves the ink on by one:
                // set 0 is Red 9, Yellow 10, Black 11, set 1 is Yellow 9, Black 10, Blue 11. Sets
                // are 22 pixels apart and stones 30 tall, so each set overlaps the one above by 8.
                Stone(paint, (set * 13) + i + 8, new Rectangle(766 + (i * 26), 200 + (set * 22), 24, 30));
            }
        }

        // plates, bars and buttons
        paint.Panel(new Rectangle(0, 0, 1280, 58), Bar, 0f);
        foreach (var x in new[] { 14f, 154f, 294f })
        {
            paint.Panel(new Rectangle(x, 8, 136, 42), Button);
        }

        foreach (var (x, w) in new[] { (800f, 40f), (848f, 72f), (926f, 100f), (1035f, 98f), (1142f, 124f) })
        {
            // The range picks out just the button at 1035, without comparing floats for equality.
            paint.Panel(new Rectangle(x, 8, w, 42), x > 1030f && x < 1040f ? new Color(40, 130, 200, 255) : Button);
        }

        foreach (var (x, y) in Seats)
        {
            paint.Panel(new Rectangle(x, y, 216, 80), Plate);
        }

        paint.Panel(new Rectangle(14, 452, 124, 40), Button);
        paint.Panel(new Rectangle(771, 481, 107, 42), new Color(150, 20, 20, 255), 0.1f);
        paint.Panel(new Rectangle(588, 467, 32, 18), Button, 0.5f);
        foreach (var (x, y) in SideButtons)
        {
            paint.Panel(new Rectangle(x, y, 78, 40), Green, 0.6f);
        }

        paint.Panel(new Rectangle(84, 560, 108, 40), Button, 0.6f);
        // Shrinks from 730 pixels to under 1 over 900 frames, then refills: at frame 450 it is 365
        // wide.
        paint.Panel(new Rectangle(260, 703, 730f * (1f - ((frame % 900) / 900f)), 8), Gold, 0f);

        // the seats' pictures
        for (var seat = 0; seat < 3; seat++)
        {
            // Seats 0 to 2 share the bot picture and so one texture run; seat 3 takes the guest
            // picture after them.
            var (x, y) = Seats[seat];
            paint.Picture(art.Bot, Art.All(art.Bot), new Rectangle(x + 8, y + 8, 64, 64), Color.White);
        }

        paint.Picture(art.Guest, Art.All(art.Guest), new Rectangle(Seats[3].X + 8, Seats[3].Y + 8, 64, 64), Color.White);

        // the texts
        var f = art.Font;
        foreach (var (text, x, y, size, gold, centred) in Labels)
        {
            // A centred entry gives the middle of its text, any other the top left corner, so
            // changing the flag also means changing X and Y.
            if (centred)
            {
                paint.Centred(f, text, x, y, size, gold ? Gold : White);
            }
            else
            {
                paint.Text(f, text, x, y, size, gold ? Gold : White);
            }
        }

        string[] names = ["Bot", "Bot", "Bot", "Misafir1"];
        string[] chips = ["0", "0", "0", "47.5K"];
        for (var seat = 0; seat < 4; seat++)
        {
            var (x, y) = Seats[seat];
            paint.Text(f, names[seat], x + 82, y + 12, 20, White);
            paint.Text(f, chips[seat], x + 104, y + 46, 19, Gold);
        }

        // labels and seconds are the upper and lower lines of each side button, in the order of
        // SideButtons; 39 is half of a button's 78 pixels.
        string[] labels = ["SORT", "SORT", "OPEN", "OPEN", "ADD", "TAKE"];
        string[] seconds = ["RUNS", "PAIRS", "RUNS", "PAIRS", "STONES", "BACK"];
        for (var i = 0; i < SideButtons.Length; i++)
        {
            var (x, y) = SideButtons[i];
            paint.Centred(f, labels[i], x + 39, y + 13, 13, White);
            paint.Centred(f, seconds[i], x + 39, y + 28, 13, White);
        }
    }

    /// <summary>The bars' and the table's own texts: where, how large, gold or white, centred on the point or starting at it.</summary>
    private static readonly (string Text, float X, float Y, float Size, bool Gold, bool Centred)[] Labels =
    [
        ("TABLE", 22, 20, 14, false, false), ("11", 120, 17, 20, true, false), ("POT", 162, 20, 14, false, false),
        ("10.0K", 226, 17, 20, true, false), ("BET", 302, 20, 14, false, false), ("2.5K", 378, 17, 20, true, false),
        ("CHAT", 884, 29, 16, false, true), ("Private Chat", 976, 29, 14, false, true), ("TABLE", 1084, 20, 15, false, true),
        ("SETTINGS", 1084, 37, 15, false, true), ("MENU", 1204, 29, 19, false, true), ("Saloon List", 76, 472, 15, false, true),
        ("x1", 824, 502, 26, true, true), ("18", 604, 476, 12, false, true), ("126/101", 138, 580, 22, true, true),
        ("101", 82, 622, 18, false, true), ("5", 152, 622, 18, false, true),
    ];

    private static readonly (float X, float Y)[] Seats = [(532, 72), (22, 360), (1042, 360), (338, 476)];

    private static readonly (float X, float Y)[] SideButtons = [(18, 666), (100, 666), (1062, 570), (1140, 570), (1084, 616), (1160, 616)];

    private void Rack(Painter paint)
    {
        var wood = art.Region("Rack-Wood");
        if (tilted)
        {
            // Corners go top left, bottom left, bottom right, top right, as Painter.Corners
            // expects. The far edge is 816 pixels wide and the near one 940, which gives the
            // depth.
            paint.Corners(art.Atlas, wood, new Vector2(232, 550), new Vector2(170, 716), new Vector2(1110, 716), new Vector2(1048, 550));
        }
        else
        {
            paint.Picture(art.Atlas, wood, new Rectangle(180, 560, 920, 156), Color.White);
        }
    }

    /// <summary>A rack stone: 13 slots a row, two rows; in 3D the far row is narrower and leans back.</summary>
    private void RackStone(Painter paint, int i)
    {
        // The first 12 stones go in the far row, the other 10 in the near one. Adding the index
        // divided by 3 leaves an empty slot after every three stones: stones 0, 1, 2 take slots 0,
        // 1, 2 and stone 3 takes slot 4. The far row thus reaches slot 14 and the near one slot
        // 12.
        var row = i < 12 ? 0 : 1;
        var slot = row == 0 ? i + (i / 3) : i - 12 + ((i - 12) / 3);
        if (!tilted)
        {
            Stone(paint, i, new Rectangle(232 + (slot * 50), 566 + (row * 72), 48, 64));
            return;
        }

        // Suffix 0 is the stone's top edge and 1 its bottom edge, each with its own start and
        // step. Stone 5, in far slot 6, spans 528 to 572 at the top and 532 to 578 at the bottom;
        // the 4 taken off the step is the gap to the next slot.
        float y0 = row == 0 ? 566 : 634, y1 = row == 0 ? 622 : 698;
        float left0 = row == 0 ? 240 : 214, step0 = row == 0 ? 48 : 52;
        float left1 = row == 0 ? 232 : 204, step1 = row == 0 ? 50 : 54;
        var face = StoneFace(i);
        paint.Corners(art.Atlas, face,
            new Vector2(left0 + (slot * step0), y0),
            new Vector2(left1 + (slot * step1), y1),
            new Vector2(left1 + (slot * step1) + step1 - 4, y1),
            new Vector2(left0 + (slot * step0) + step0 - 4, y0));
    }

    private void Stone(Painter paint, int i, Rectangle where) => paint.Picture(art.Atlas, StoneFace(i), where, Color.White);

    /// <summary>
    /// Ink repeats every 4 and number every 13, so indices 0 to 51 give 52 different faces; 37 is
    /// Yellow 12. The atlas list must hold each name built here, since Region throws on an unknown
    /// one.
    /// </summary>
    private Rectangle StoneFace(int i) => art.Region($"Stone-{Inks[i % 4]}-{(i % 13) + 1}");
}
