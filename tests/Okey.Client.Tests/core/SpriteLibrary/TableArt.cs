using System.Globalization;
using System.Numerics;
using static Okey.Client.Tests.Core.SpriteLibrary.SpriteArt;

namespace Okey.Client.Tests.Core.SpriteLibrary;

/// <summary>
/// Draws the pictures of the table shell and its overlays: the toast's pill, a newcomer's card, the seat plates
/// (odd and even seats, the seat whose turn it is), the stand-in pictures of players and bots,
/// the default picture frame and its mask, the clear picture behind a text animation, the seats' chat bubbles, the result rows of the winners,
/// the score table's board, bands and total row, the classic and turbo badges, and the red stones of
/// the opening announcement ("Stones-Red-" and two digits: a digit of a run's score, or a count
/// of pairs).
/// </summary>
internal static class TableArt
{
    /// <summary>The highest count of pairs a rack can open.</summary>
    public const int MostPairs = 13;

    private static readonly Vector4 Man = Rgb(110, 150, 190);
    private static readonly Vector4 Woman = Rgb(196, 122, 152);
    private static readonly Vector4 Robot = Rgb(150, 130, 190);

    // the score table's bands: dark ones under the names and the totals, faint light ones under the hands
    private static readonly Vector4 Dark = new(0f, 0f, 0f, 0.42f);
    private static readonly Vector4 Light = new(1f, 1f, 1f, 0.1f);

    public static IEnumerable<(string Name, int Width, int Height, Func<int, int, Vector4> Pixel)> All()
    {
        yield return ("GameAlert-Background", 96, 84, (x, y) => Toast(x, y, 96, 84));
        yield return ("Notification-Background", 64, 60, (x, y) => Card(x, y, 64, 60));
        yield return ("Ingame-PlayerBackground", 96, 84, (x, y) => Plate(x, y, 96, 84, Rgb(32, 54, 74), Rgb(18, 32, 48), Rgb(92, 124, 146)));
        yield return ("Ingame-PlayerBackground-2", 96, 84, (x, y) => Plate(x, y, 96, 84, Rgb(42, 66, 86), Rgb(26, 44, 60), Rgb(104, 136, 156)));
        yield return ("Ingame-PlayerBackground-Active", 96, 84, (x, y) => Plate(x, y, 96, 84, Rgb(104, 78, 22), Rgb(62, 44, 10), Rgb(255, 214, 96), rimWidth: 4f));
        foreach (var name in new[] { "Ingame-DefaultPicture", "Game-DefaultPicture", "Game-Male", "DefaultProfilePicture" })
        {
            yield return (name, 128, 128, (x, y) => Person(x, y, 128, Man, hair: false));
        }

        foreach (var name in new[] { "Ingame-DefaultPicture-Female", "Game-Female", "DefaultProfilePictureFemale" })
        {
            yield return (name, 128, 128, (x, y) => Person(x, y, 128, Woman, hair: true));
        }

        yield return ("Game-Bot", 128, 128, (x, y) => Bot(x, y, 128));
        yield return ("pb_g_0", 128, 128, (x, y) => PictureFrame(x, y, 128));
        yield return ("pb_g_0_m", 128, 128, (x, y) => LobbyArt.Mask(x, y, 128));
        yield return ("Empty", 4, 4, (_, _) => Vector4.Zero);
        yield return ("Ingame-ChatBubble", 96, 96, (x, y) => Bubble(x, y, 96, Rgb(255, 255, 255)));
        yield return ("Ingame-ChatBubble-1", 96, 96, (x, y) => Bubble(x, y, 96, Rgb(255, 240, 178)));
        yield return ("Ingame-ChatBubble-2", 96, 96, (x, y) => Bubble(x, y, 96, Rgb(200, 226, 255)));
        yield return ("WinnerWinBg", 96, 96, (x, y) => TintedRow(x, y, 96, 96, Rgb(255, 228, 140)));
        yield return ("WinnerLoseBg", 96, 96, (x, y) => TintedRow(x, y, 96, 96, Rgb(236, 236, 240)));
        yield return ("Scoreboard-Background", 160, 320, (x, y) => Board(x, y, 160, 320));
        foreach (var kind in new[] { "2", "4" })
        {
            yield return ("Scoreboard-ProfileBorderHBG-" + kind, 64, 64, (x, y) => Shelf(x, y, 64, 64, Dark, top: true, bottom: true));
            yield return ("Scoreboard-ProfileBorderRBG-" + kind, 64, 40, (x, y) => Shelf(x, y, 64, 40, Light, top: false, bottom: false));
            yield return ("Scoreboard-ProfileBorderRBG-" + kind + "T", 64, 40, (x, y) => Shelf(x, y, 64, 40, Light, top: true, bottom: false));
            yield return ("Scoreboard-ProfileBorderRBG-" + kind + "B", 64, 40, (x, y) => Shelf(x, y, 64, 40, Light, top: false, bottom: true));
        }

        yield return ("Scoreboard-TotalBG", 64, 56, (x, y) => Shelf(x, y, 64, 56, Dark, top: true, bottom: true, rim: Rgb(246, 196, 64)));
        yield return ("Game-Normal", 96, 96, (x, y) => Classic(x, y, 96));
        yield return ("Game-Turbo", 96, 96, (x, y) => Turbo(x, y, 96));

        var red = Rgb(206, 32, 36);
        for (var n = 0; n <= MostPairs; n++)
        {
            var number = n;
            yield return ("Stones-Red-" + n.ToString("00", CultureInfo.InvariantCulture), StoneArt.BigWidth, StoneArt.BigHeight,
                (x, y) => StoneArt.Face(x, y, StoneArt.BigWidth, StoneArt.BigHeight, number, red, small: false));
        }
    }

    private static Vector2 Unit(int x, int y, int size) => new Vector2(x + 0.5f, y + 0.5f) / size;

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    private static Vector4 Shade(Vector4 top, float t) => Vector4.Lerp(top, Vector4.Lerp(top, Vector4.Zero, 0.35f), t) with { W = 1f };

    /// <summary>The toast: a dark, slightly see-through pill with a thin light rim.</summary>
    private static Vector4 Toast(int x, int y, int w, int h)
    {
        var radius = (h / 2f) - 2f;
        var rim = WithAlpha(Rgb(255, 226, 150), 0.55f * Cover(RoundedBox(x, y, w, h, radius, 1f)));
        var fill = WithAlpha(Vector4.Lerp(Rgb(28, 28, 30), Rgb(6, 6, 8), y / (float)h), 0.82f * Cover(RoundedBox(x, y, w, h, radius - 2f, 3f)));
        return Over(fill, rim);
    }

    /// <summary>A seat's chat bubble: a rounded, nearly opaque bubble in <paramref name="tone"/> with a soft shadow below.</summary>
    private static Vector4 Bubble(int x, int y, int size, Vector4 tone)
    {
        var shadow = WithAlpha(Rgb(0, 0, 0), 0.3f * Cover(RoundedBox(x, y - 3, size, size, 34f, 2f)));
        var body = WithAlpha(Vector4.Lerp(tone, Vector4.Lerp(tone, Vector4.Zero, 0.08f), y / (float)size) with { W = 1f }, Cover(RoundedBox(x, y, size, size, 34f, 2f)));
        return Over(body, shadow);
    }

    /// <summary>A result row drawn light so that the row's colour tints it: a rounded body, darker at the bottom, with a rim in <paramref name="rim"/>.</summary>
    private static Vector4 TintedRow(int x, int y, int w, int h, Vector4 rim)
    {
        var edge = WithAlpha(rim, Cover(RoundedBox(x, y, w, h, 30f, 1f)));
        var body = WithAlpha(Vector4.Lerp(Vector4.One, Rgb(200, 200, 200), y / (float)h), Cover(RoundedBox(x, y, w, h, 27f, 4f)));
        return Over(body, edge);
    }

    /// <summary>The score table's board: dark felt, a little lighter at the top, in a gold rim.</summary>
    private static Vector4 Board(int x, int y, int w, int h)
    {
        var rim = WithAlpha(Vector4.Lerp(Rgb(255, 222, 120), Rgb(176, 124, 30), y / (float)h) with { W = 1f }, Cover(RoundedBox(x, y, w, h, 28f, 1f)));
        var t = y / (float)h;
        var felt = WithAlpha(Vector4.Lerp(Rgb(18, 92, 62), Rgb(8, 52, 34), t) with { W = 1f }, Cover(RoundedBox(x, y, w, h, 24f, 5f)));
        return Over(felt, rim);
    }

    /// <summary>A dark see-through band of the score table; the ends named round their corners, and a rim may edge it.</summary>
    private static Vector4 Shelf(int x, int y, int w, int h, Vector4 tone, bool top, bool bottom, Vector4? rim = null)
    {
        // a corner is round only at a named end: the box is stretched past the other end
        var reach = 24;
        var y0 = top ? 0 : -reach;
        var h0 = h + (top ? 0 : reach) + (bottom ? 0 : reach);
        var inside = Cover(RoundedBox(x, y - y0, w, h0, 12f, 1f));
        var fill = WithAlpha(tone, inside * (1f - (0.25f * y / h)));
        if (rim is not { } edge)
        {
            return fill;
        }

        var line = Cover(MathF.Abs(RoundedBox(x, y - y0, w, h0, 12f, 1.5f)) - 0.75f);
        return Over(WithAlpha(edge, line), fill);
    }

    /// <summary>A newcomer's card: a dark rounded card with a gold stripe down its left edge.</summary>
    private static Vector4 Card(int x, int y, int w, int h)
    {
        var inside = Cover(RoundedBox(x, y, w, h, 10f, 1f));
        var fill = Vector4.Lerp(Rgb(34, 36, 40), Rgb(14, 14, 16), y / (float)h) with { W = 0.8f };
        var stripe = x < 6 ? 1f : 0f;
        return WithAlpha(Over(WithAlpha(Rgb(246, 196, 64), stripe), fill), inside);
    }

    /// <summary>A seat plate: a rounded panel, lighter at the top, with a rim (wider on the seat whose turn it is) and a faint highlight line below the top edge.</summary>
    private static Vector4 Plate(int x, int y, int w, int h, Vector4 top, Vector4 bottom, Vector4 rim, float rimWidth = 2f)
    {
        var edge = WithAlpha(rim, Cover(RoundedBox(x, y, w, h, 16f, 1f)));
        var fill = Vector4.Lerp(top, bottom, y / (float)h) with { W = 0.94f };
        var inner = Cover(RoundedBox(x, y, w, h, 17f - rimWidth, 1f + rimWidth));
        var body = WithAlpha(fill, inner);
        var shine = WithAlpha(Vector4.One, 0.12f * Cover(MathF.Abs(y + 0.5f - 4f - rimWidth) - 1f) * inner);
        return Over(shine, Over(body, edge));
    }

    /// <summary>A rounded tile in <paramref name="tone"/> with a head-and-shoulders figure; with hair, longer hair frames the face.</summary>
    private static Vector4 Person(int x, int y, int size, Vector4 tone, bool hair)
    {
        var tile = Cover(RoundedBox(x, y, size, size, 18f, 1f));
        var back = WithAlpha(Shade(Vector4.Lerp(tone, Vector4.One, 0.12f), y / (float)size), tile);
        var p = Unit(x, y, size);
        var figure = Vector4.Lerp(Vector4.One, tone, 0.12f) with { W = 1f };
        var px = 1f / size;
        var head = Cover((Vector2.Distance(p, new Vector2(0.5f, 0.40f)) - 0.17f) / px);
        var shoulders = Cover((Vector2.Distance(p * new Vector2(1f, 1.25f), new Vector2(0.5f, 1.25f)) - 0.40f) / px);
        var result = back;
        if (hair)
        {
            var locks = Cover((Vector2.Distance(p, new Vector2(0.5f, 0.43f)) - 0.23f) / px) * (p.Y < 0.68f ? 1f : 0f);
            result = Over(WithAlpha(Vector4.Lerp(tone, Vector4.Zero, 0.55f) with { W = 1f }, locks * tile), result);
        }

        return Over(WithAlpha(figure, MathF.Max(head, shoulders) * tile), result);
    }

    /// <summary>A robot's head on a violet tile: a rounded face with two eyes, a mouth and an antenna.</summary>
    private static Vector4 Bot(int x, int y, int size)
    {
        var tile = Cover(RoundedBox(x, y, size, size, 18f, 1f));
        var result = WithAlpha(Shade(Vector4.Lerp(Robot, Vector4.One, 0.12f), y / (float)size), tile);
        var p = Unit(x, y, size);
        var px = 1f / size;
        var metal = Rgb(236, 234, 246);
        var dark = Rgb(60, 48, 92);
        var face = Vector2.Abs(p - new Vector2(0.5f, 0.56f)) - new Vector2(0.22f, 0.17f);
        var faceD = (Vector2.Max(face, Vector2.Zero).Length() + MathF.Min(MathF.Max(face.X, face.Y), 0f) - 0.07f) / px;
        var antenna = Segment(p, new Vector2(0.5f, 0.32f), new Vector2(0.5f, 0.22f)) / px - 2.5f;
        var ball = (Vector2.Distance(p, new Vector2(0.5f, 0.19f)) - 0.05f) / px;
        var ears = (MathF.Min(Vector2.Distance(p, new Vector2(0.21f, 0.56f)), Vector2.Distance(p, new Vector2(0.79f, 0.56f))) - 0.05f) / px;
        result = Over(WithAlpha(metal, Cover(MathF.Min(MathF.Min(faceD, antenna), MathF.Min(ball, ears))) * tile), result);
        var eyes = (MathF.Min(Vector2.Distance(p, new Vector2(0.40f, 0.52f)), Vector2.Distance(p, new Vector2(0.60f, 0.52f))) - 0.055f) / px;
        var mouth = Segment(p, new Vector2(0.41f, 0.66f), new Vector2(0.59f, 0.66f)) / px - 3f;
        return Over(WithAlpha(dark, Cover(MathF.Min(eyes, mouth)) * tile), result);
    }

    /// <summary>The plain gold frame drawn over a picture; its middle is clear.</summary>
    private static Vector4 PictureFrame(int x, int y, int size)
    {
        var outer = Cover(RoundedBox(x, y, size, size, 18f, 1f));
        var hole = Cover(RoundedBox(x, y, size, size, 12f, 8f));
        var gold = Vector4.Lerp(Rgb(255, 224, 124), Rgb(194, 138, 36), y / (float)size) with { W = 1f };
        var groove = Cover(MathF.Abs(RoundedBox(x, y, size, size, 14f, 5f)) - 0.6f);
        var ring = Over(WithAlpha(Rgb(132, 88, 20), 0.7f * groove), gold);
        return WithAlpha(ring, outer * (1f - hole));
    }

    /// <summary>The classic table's badge: a green coin holding an ivory stone with a red mark.</summary>
    private static Vector4 Classic(int x, int y, int size)
    {
        var coin = Coin(x, y, size, Rgb(64, 166, 84));
        var p = Unit(x, y, size) - new Vector2(0.5f, 0.5f);
        var px = 1f / size;
        var q = Vector2.Abs(p) - new Vector2(0.15f, 0.21f);
        var stone = (Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - 0.04f) / px;
        var ivory = Vector4.Lerp(Rgb(252, 247, 232), Rgb(226, 214, 186), p.Y + 0.5f) with { W = 1f };
        var mark = (Vector2.Distance(p, new Vector2(0f, -0.04f)) - 0.07f) / px;
        return Over(WithAlpha(Rgb(206, 32, 36), Cover(mark)), Over(WithAlpha(ivory, Cover(stone)), coin));
    }

    /// <summary>The turbo table's badge: an orange coin with a white lightning bolt.</summary>
    private static Vector4 Turbo(int x, int y, int size)
    {
        var coin = Coin(x, y, size, Rgb(238, 132, 28));
        var p = Unit(x, y, size);
        var px = 1f / size;
        var a = new Vector2(0.60f, 0.20f);
        var b = new Vector2(0.40f, 0.52f);
        var c = new Vector2(0.60f, 0.48f);
        var d = new Vector2(0.40f, 0.82f);
        var bolt = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, d))) / px - 5f;
        return Over(WithAlpha(Vector4.One, Cover(bolt)), coin);
    }
}
