/*
 * Draws the gift pictures in code, as functions from a pixel position to a colour, so the tests
 * need no image files. All pairs each sprite name with its drawing function, and AddTo renders
 * them, encodes them as PNG and puts them in a resource store. A drawing starts from a clear pixel
 * and stacks shapes through Layer, so the order of calls decides what lies on top. The shape
 * helpers return how much of the pixel is covered, from 0 to 1, which gives soft edges.
 */
using System.Numerics;

namespace Okey.Client.Tests.Core.SpriteLibrary;

/// <summary>
/// The gift pictures a seat shows, one for each kind of gift: a wrapped box (no gift yet), a
/// tea glass, a cake, a balloon, a heart and a crown, each 64 × 64 on a clear ground.
/// </summary>
internal static class GiftArt
{
    /// <summary>
    /// The shapes use fixed coordinates meant for this size, so changing it would crop or pad the
    /// pictures, not scale them.
    /// </summary>
    public const int Size = 64;

    private static readonly Vector4 Gold = Rgb(246, 196, 64);
    private static readonly Vector4 GoldDark = Rgb(190, 134, 30);

    public static IEnumerable<(string Name, int Width, int Height, Func<int, int, Vector4> Pixel)> All()
    {
        yield return ("Gift-Box", Size, Size, Box);
        yield return ("Gift-Drink", Size, Size, Drink);
        yield return ("Gift-Food", Size, Size, Cake);
        yield return ("Gift-Fun", Size, Size, Balloon);
        yield return ("Gift-Flirt", Size, Size, Heart);
        yield return ("Gift-Permanent", Size, Size, Crown);
    }

    /// <summary>Puts the gift pictures where a client's sprite library looks for them.</summary>
    public static void AddTo(Localization.MemoryResourceStore resources)
    {
        foreach (var (name, width, height, pixel) in All())
        {
            // The prefix is part of the lookup key, as in "Sprites/Gift-Box".
            resources.Add("Sprites/" + name, PngFile.Encode(width, height, SpriteArt.Render(width, height, pixel)));
        }
    }

    private static Vector4 Box(int x, int y)
    {
        var c = Vector4.Zero;
        c = Layer(c, Rect(x, y, 12, 28, 52, 56, 3f), Rgb(200, 52, 70));
        c = Layer(c, Rect(x, y, 8, 18, 56, 30, 3f), Rgb(226, 70, 88));
        c = Layer(c, Rect(x, y, 29, 18, 35, 56, 0f), Gold);
        // Taking the inner circle from the outer one leaves a ring four pixels thick, one loop of
        // the bow.
        c = Layer(c, Circle(x, y, 24f, 13f, 7f) - Circle(x, y, 24f, 13f, 3f), Gold);
        c = Layer(c, Circle(x, y, 40f, 13f, 7f) - Circle(x, y, 40f, 13f, 3f), Gold);
        return c;
    }

    private static Vector4 Drink(int x, int y)
    {
        var c = Vector4.Zero;
        c = Layer(c, Ellipse(x, y, 32f, 55f, 22f, 5f), Rgb(236, 232, 222));
        // the tulip glass narrows at its waist
        var half = y < 34 ? 11f - ((y - 16) * 0.15f) : 8.3f + ((y - 34) * 0.2f);
        // half is the glass's half width in this row: 11 at row 16, 8.3 at row 34 and 12.1 at row
        // 53. Coverage falls off with the distance from the centre line at x = 32.
        var glass = y is >= 16 and <= 53 ? Math.Clamp(half - MathF.Abs(x + 0.5f - 32f) + 0.5f, 0f, 1f) : 0f;
        c = Layer(c, glass, Rgb(250, 246, 240, 150));
        // The tea is 1.5 pixels narrower on each side and starts six rows lower, so glass shows
        // around and above it.
        var tea = y is >= 22 and <= 51 ? Math.Clamp(half - 1.5f - MathF.Abs(x + 0.5f - 32f) + 0.5f, 0f, 1f) : 0f;
        c = Layer(c, tea, Rgb(182, 62, 24));
        c = Layer(c, Rect(x, y, 19, 14, 45, 17, 1.5f), Rgb(250, 246, 240, 210));
        return c;
    }

    private static Vector4 Cake(int x, int y)
    {
        var c = Vector4.Zero;
        c = Layer(c, Ellipse(x, y, 32f, 56f, 26f, 4f), Rgb(236, 232, 222));
        c = Layer(c, Rect(x, y, 12, 32, 52, 54, 4f), Rgb(150, 88, 52));
        c = Layer(c, Rect(x, y, 12, 40, 52, 44, 0f), Rgb(250, 210, 220));
        c = Layer(c, Rect(x, y, 11, 27, 53, 35, 4f), Rgb(252, 236, 240));
        c = Layer(c, Circle(x, y, 32f, 21f, 6f), Rgb(214, 30, 52));
        c = Layer(c, Rect(x, y, 31, 10, 33, 16, 0f), Rgb(60, 130, 50));
        return c;
    }

    private static Vector4 Balloon(int x, int y)
    {
        var c = Vector4.Zero;
        // The sine moves the string's centre up to two pixels to either side. It is drawn first so
        // that the knot covers its upper end.
        var string_ = y is >= 44 and <= 62 ? Math.Clamp(1.2f - MathF.Abs(x + 0.5f - 32f - (MathF.Sin(y * 0.4f) * 2f)), 0f, 1f) : 0f;
        c = Layer(c, string_, Rgb(230, 230, 230));
        c = Layer(c, Ellipse(x, y, 32f, 24f, 17f, 20f), Rgb(44, 132, 222));
        c = Layer(c, Rect(x, y, 29, 42, 35, 47, 1f), Rgb(30, 100, 180));
        c = Layer(c, Ellipse(x, y, 26f, 16f, 4f, 6f), Rgb(255, 255, 255, 170));
        return c;
    }

    private static Vector4 Heart(int x, int y)
    {
        var px = x + 0.5f;
        var py = y + 0.5f;
        var lobes = MathF.Max(Circle(x, y, 22f, 24f, 12f), Circle(x, y, 42f, 24f, 12f));
        // A triangle pointing down: its half width is 22.4 at y = 24, close to the lobes' outer
        // edges at x = 10 and 54, and shrinks to nothing at y = 56.
        var point = py is >= 24f and <= 56f ? Math.Clamp(((56f - py) * 0.7f) - MathF.Abs(px - 32f) + 0.5f, 0f, 1f) : 0f;
        var c = Layer(Vector4.Zero, MathF.Max(lobes, point), Rgb(222, 40, 70));
        return Layer(c, Ellipse(x, y, 21f, 21f, 4f, 5f), Rgb(255, 255, 255, 150));
    }

    private static Vector4 Crown(int x, int y)
    {
        var px = x + 0.5f;
        var py = y + 0.5f;
        var spikes = 0f;
        foreach (var (tipX, tipY) in new[] { (12f, 16f), (32f, 10f), (52f, 16f) })
        {
            // A spike grows 0.45 pixels to each side per pixel below its tip: the middle one, 20
            // pixels down, reaches from x = 23 to 41. Above the tip the spread is negative and the
            // coverage drops to zero.
            var spread = (py - tipY) * 0.45f;
            spikes = MathF.Max(spikes, py is >= 10f and <= 42f ? Math.Clamp(spread - MathF.Abs(px - tipX) + 0.5f, 0f, 1f) : 0f);
        }

        // The rectangle joins the spikes into one body and runs two pixels under the dark band, so
        // no gap shows between them.
        var c = Layer(Vector4.Zero, MathF.Max(spikes, Rect(x, y, 10, 30, 54, 44, 0f)), Gold);
        c = Layer(c, Rect(x, y, 10, 42, 54, 52, 2f), GoldDark);
        c = Layer(c, Circle(x, y, 12f, 15f, 4f), Rgb(214, 30, 52));
        c = Layer(c, Circle(x, y, 32f, 9f, 4f), Rgb(44, 132, 222));
        c = Layer(c, Circle(x, y, 52f, 15f, 4f), Rgb(214, 30, 52));
        c = Layer(c, Circle(x, y, 32f, 36f, 4f), Rgb(60, 178, 82));
        return c;
    }

    private static Vector4 Rgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>How much of the pixel a circle covers.</summary>
    private static float Circle(int x, int y, float cx, float cy, float r) =>
        Math.Clamp(r - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy)) + 0.5f, 0f, 1f);

    /// <summary>
    /// The position is measured in radii, so a length of 1 is the edge; the smaller radius turns
    /// that back into rough pixels. The edge is about one pixel soft along the short axis and wider
    /// along the long one.
    /// </summary>
    private static float Ellipse(int x, int y, float cx, float cy, float rx, float ry)
    {
        var p = new Vector2((x + 0.5f - cx) / rx, (y + 0.5f - cy) / ry);
        return Math.Clamp((1f - p.Length()) * MathF.Min(rx, ry) + 0.5f, 0f, 1f);
    }

    /// <summary>How much of the pixel a rectangle with rounded corners covers.</summary>
    private static float Rect(int x, int y, float x0, float y0, float x1, float y1, float radius)
    {
        var center = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
        var half = new Vector2(((x1 - x0) / 2f) - radius, ((y1 - y0) / 2f) - radius);
        var q = Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - center) - half;
        // Signed distance to the rounded edge, negative inside. For the box body (12 to 52 across,
        // radius 3) near mid-height, pixel 51 gives -0.5 and full cover, and pixel 52 gives 0.5
        // and none.
        var distance = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        return Math.Clamp(0.5f - distance, 0f, 1f);
    }

    /// <summary>Lays <paramref name="color"/> over <paramref name="below"/> where it covers <paramref name="cover"/> of the pixel.</summary>
    private static Vector4 Layer(Vector4 below, float cover, Vector4 color)
    {
        var top = color with { W = color.W * Math.Clamp(cover, 0f, 1f) };
        var a = top.W + (below.W * (1f - top.W));
        // Two clear inputs would otherwise lead to a division by zero below.
        if (a <= 0f)
        {
            return Vector4.Zero;
        }

        // Colours are weighted by alpha and then divided by the combined alpha, so the result is
        // not premultiplied. A half-covered red over a clear pixel stays pure red at alpha 0.5
        // instead of darkening.
        var rgb = ((new Vector3(top.X, top.Y, top.Z) * top.W) + (new Vector3(below.X, below.Y, below.Z) * below.W * (1f - top.W))) / a;
        return new Vector4(rgb, a);
    }
}
