/*
 * Computes each picture as a function from pixel coordinates to a colour, with no image files or
 * drawing library. All lists name, size and pixel function; the caller runs that function for
 * every x and y. The shapes are distance functions, negative inside and measured in pixels, which
 * Cover turns into soft-edged coverage, WithAlpha into a translucent layer and Over into a stack
 * of layers. Stones begin with Body and add ink on top, the numbers coming from the stroke tables
 * in Glyphs. Colours run from 0 to 1 with alpha not multiplied in, and y grows downwards.
 */
using System.Numerics;

namespace Okey.Client.Tests.Core.SpriteLibrary;

/// <summary>
/// Draws the table's stones and board parts in code: an ivory stone with its number in one of
/// the four ink colours and a round mark below it, the false okey's clover, the blank stone, the
/// star, the score stones, the wooden rack and its slots. Every face comes at two sizes: the rack
/// size (twice the rack's 48 × 64 units, so it stays sharp when the window is larger) and the
/// small size of opened sets, drawn with heavier strokes so that the number still reads at
/// 21 × 28 units.
/// </summary>
internal static class StoneArt
{
    /// <summary>
    /// Body and Face derive their measures from the width and height passed in, so both sizes share
    /// one drawing routine. The small size is also twice its shown size: 2 × 21 by 2 × 28.
    /// </summary>
    public const int BigWidth = 96;
    public const int BigHeight = 128;
    public const int SmallWidth = 42;
    public const int SmallHeight = 56;

    /// <summary>
    /// The names become part of the sprite names, as in "Stone-Red-7", so changing one changes the
    /// key a picture is found by.
    /// </summary>
    private static readonly (string Name, Vector4 Ink)[] Inks =
    [
        ("Red", Rgb(206, 32, 36)),
        ("Yellow", Rgb(226, 140, 0)),
        ("Black", Rgb(28, 28, 30)),
        ("Blue", Rgb(22, 86, 196)),
    ];

    private static readonly Vector4 Ivory = Rgb(252, 247, 232);
    private static readonly Vector4 IvoryShade = Rgb(226, 214, 186);
    private static readonly Vector4 Edge = Rgb(150, 128, 92);

    /// <summary>
    /// Yields lazily, and no pixel is computed until a caller invokes Pixel. The list holds 4 inks
    /// × 13 numbers × 2 sizes = 104 numbered stones and 21 other pictures.
    /// </summary>
    public static IEnumerable<(string Name, int Width, int Height, Func<int, int, Vector4> Pixel)> All()
    {
        foreach (var (name, ink) in Inks)
        {
            for (var n = 1; n <= 13; n++)
            {
                // The copy gives each lambda its own value. A for variable is shared by all
                // lambdas of the loop, so a function run after the loop would otherwise draw 14.
                var number = n;
                yield return ($"Stone-{name}-{n}", BigWidth, BigHeight, (x, y) => Face(x, y, BigWidth, BigHeight, number, ink, small: false));
                yield return ($"Stone-{name}-{n}-Small", SmallWidth, SmallHeight, (x, y) => Face(x, y, SmallWidth, SmallHeight, number, ink, small: true));
            }
        }

        yield return ("Stone-Joker", BigWidth, BigHeight, (x, y) => Joker(x, y, BigWidth, BigHeight, small: false));
        yield return ("Stone-Joker-Small", SmallWidth, SmallHeight, (x, y) => Joker(x, y, SmallWidth, SmallHeight, small: true));
        yield return ("Stone-Blank", BigWidth, BigHeight, (x, y) => Blank(x, y, BigWidth, BigHeight));
        yield return ("Stones-Blank-Small", SmallWidth, SmallHeight, (x, y) => Blank(x, y, SmallWidth, SmallHeight));
        yield return ("Stone-Star", 40, 40, (x, y) => Star(x, y, 40));
        // Score stones run from 0 to 11, use the heavier small strokes and leave out the mark
        // below the number.
        for (var k = 0; k <= 11; k++)
        {
            var number = k;
            yield return ($"Score-Stone-{k}", SmallWidth, SmallHeight, (x, y) => Face(x, y, SmallWidth, SmallHeight, number, Rgb(120, 40, 20), small: true, mark: false));
        }

        yield return ("Rack-Wood", 96, 96, (x, y) => Wood(x, y, 96, 96));
        yield return ("Rack-Slot", 40, 40, (x, y) => Groove(x, y, 40, 40));
        yield return ("Table-Place", 32, 32, (x, y) => Place(x, y, 32));
        yield return ("Table-Felt", 320, 180, (x, y) => Felt(x, y, 320, 180));
    }

    private static Vector4 Rgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Turns a signed distance into coverage over a ramp one pixel wide: 1 at -0.5 or deeper
    /// inside, 0.5 on the edge, 0 from 0.5 outside. This is what smooths the outlines.
    /// </summary>
    private static float Cover(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>
    /// Scales the alpha already there rather than replacing it, so a translucent colour stays
    /// translucent under full coverage.
    /// </summary>
    private static Vector4 WithAlpha(Vector4 c, float alpha) => c with { W = c.W * alpha };

    /// <summary>
    /// Lays one colour over another and divides the weighted colours by the joint alpha, since
    /// alpha is not multiplied in. Two layers of alpha 0.5 give 0.75, with the top colour weighing
    /// 0.5 / 0.75, two thirds.
    /// </summary>
    private static Vector4 Over(Vector4 top, Vector4 bottom)
    {
        var a = top.W + (bottom.W * (1f - top.W));
        // Two clear layers would divide zero by zero and put NaN into the picture.
        if (a <= 0f)
        {
            return Vector4.Zero;
        }

        var rgb = ((new Vector3(top.X, top.Y, top.Z) * top.W) + (new Vector3(bottom.X, bottom.Y, bottom.Z) * bottom.W * (1f - top.W))) / a;
        return new Vector4(rgb, a);
    }

    /// <summary>
    /// Signed distance from p to a rounded box centred on the origin. For half size 10 by 10 and
    /// radius 2, the point (10, 0) gives q = (2, -8) and 2 + 0 - 2 = 0, on the edge; the centre
    /// gives 0 - 8 - 2 = -10.
    /// </summary>
    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - (half - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>The stone body: a soft shadow, a darker rim at the bottom (the stone's thickness) and the ivory face.</summary>
    private static Vector4 Body(int x, int y, int w, int h)
    {
        // Lengths are given for the 96 pixel stone and scaled down: at 42 pixels the factor is
        // 0.4375 and the corner radius 5.25.
        var scale = w / (float)BigWidth;
        var radius = 12f * scale;
        // Half a pixel is added so that distances are measured from the pixel's centre, which
        // keeps the shape symmetric.
        var p = new Vector2(x + 0.5f - (w / 2f), y + 0.5f - (h / 2f));
        var half = new Vector2(w / 2f, h / 2f) - new Vector2(1.5f);
        // The box is moved 1.5 pixels down. Dividing the distance by 2 on the big stone widens the
        // soft edge to two pixels; on the small one the divisor stays 1.
        var shadow = WithAlpha(Rgb(0, 0, 0), 0.35f * Cover(RoundedBox(p - new Vector2(0f, 1.5f), half, radius) / MathF.Max(1f, 2f * scale)));
        var thick = MathF.Max(1.5f, 7f * scale);
        var side = WithAlpha(Edge, Cover(RoundedBox(p, half - new Vector2(0f, 0.5f), radius)));
        var faceHalf = half - new Vector2(MathF.Max(1f, 1.5f * scale), 0f);
        // Moving the face up by half the thickness and shortening it by the same amount keeps its
        // top in place and bares the rim below. On the big stone the face reaches from -62.5 to
        // 55.5 around the middle, leaving about 7 pixels.
        var faceCentre = p + new Vector2(0f, thick / 2f);
        var faceD = RoundedBox(faceCentre, faceHalf - new Vector2(0f, thick / 2f), radius * 0.9f);
        var t = Math.Clamp((y + 0.5f) / h, 0f, 1f);
        var face = Vector4.Lerp(Ivory, IvoryShade, t * t);
        // The gloss is strongest at the top, 0.25, and gone a third of the way down.
        var gloss = Math.Clamp(1f - (t * 3f), 0f, 1f) * 0.25f;
        face = Vector4.Lerp(face, Vector4.One, gloss) with { W = 1f };
        var body = Over(WithAlpha(face, Cover(faceD)), side);
        return Over(body, shadow);
    }

    /// <summary>
    /// Also called by TableArt for its red stones, so a change here alters those pictures too. The
    /// number must not be negative, because Glyphs looks up each character as a digit.
    /// </summary>
    internal static Vector4 Face(int x, int y, int w, int h, int number, Vector4 ink, bool small, bool mark = true)
    {
        var body = Body(x, y, w, h);
        if (body.W <= 0f)
        {
            return body;
        }

        // the number fills the upper part of the face; the mark sits below it
        var pixel = new Vector2(x + 0.5f, y + 0.5f);
        // Left, top, right and bottom of the number's area. On the big stone that is about 13.4,
        // 15.4, 82.6 and 79.4, which leaves room below for the mark.
        var box = new Vector4(w * 0.14f, h * (small ? 0.1f : 0.12f), w * 0.86f, h * (small ? 0.68f : 0.62f));
        var stroke = small ? w * 0.09f : w * 0.085f;
        var d = Glyphs.Distance(number, pixel, box);
        // The distance is to the middle of a stroke, so half the stroke width is taken off to
        // reach its edge. The factor 1.2 narrows the soft edge for crisper digits.
        var inkCover = Cover((d - (stroke / 2f)) * 1.2f);
        var result = Over(WithAlpha(ink, inkCover), body);
        if (mark)
        {
            var centre = new Vector2(w / 2f, h * (small ? 0.81f : 0.77f));
            var r = w * (small ? 0.11f : 0.09f);
            var ring = MathF.Abs((pixel - centre).Length() - r);
            // The small stone gets a filled dot, the big one a ring about 3.8 pixels thick, made
            // from the absolute distance to the circle.
            result = Over(WithAlpha(ink, Cover(small ? ((pixel - centre).Length() - r) : ring - (w * 0.02f))), result);
        }

        return result;
    }

    /// <summary>The false okey: a four-leaf clover in green.</summary>
    private static Vector4 Joker(int x, int y, int w, int h, bool small)
    {
        var body = Body(x, y, w, h);
        var centre = new Vector2(w / 2f, h * 0.44f);
        var p = new Vector2(x + 0.5f, y + 0.5f) - centre;
        var r = w * (small ? 0.17f : 0.15f);
        var leaf = float.MaxValue;
        foreach (var offset in new[] { new Vector2(0, -1), new Vector2(0, 1), new Vector2(-1, 0), new Vector2(1, 0) })
        {
            // The smallest distance joins the four circles into one shape. Their centres lie 0.95
            // of a radius from the middle, so the leaves overlap there without a gap.
            leaf = MathF.Min(leaf, (p - (offset * r * 0.95f)).Length() - r);
        }

        var stem = Glyphs.Segment(p, new Vector2(0f, 0f), new Vector2(r * 0.6f, r * 2.9f)) - (w * 0.03f);
        var green = Rgb(28, 132, 64);
        var result = Over(WithAlpha(green, Cover(MathF.Min(leaf, stem))), body);
        return Over(WithAlpha(Rgb(236, 224, 150), Cover(p.Length() - (r * 0.3f))), result);
    }

    private static Vector4 Blank(int x, int y, int w, int h)
    {
        var body = Body(x, y, w, h);
        var p = new Vector2(x + 0.5f - (w / 2f), y + 0.5f - (h * 0.46f));
        var inset = RoundedBox(p, new Vector2(w * 0.3f, h * 0.33f), w * 0.08f);
        // The absolute distance turns the filled box into an outline. The floor of 0.5 keeps the
        // line visible on the small stone, where 1% of the width is only 0.42.
        var line = Cover(MathF.Abs(inset) - MathF.Max(0.5f, w * 0.01f));
        return Over(WithAlpha(IvoryShade, line * 0.8f), body);
    }

    private static Vector4 Star(int x, int y, int size)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(size / 2f);
        var angle = MathF.Atan2(p.Y, p.X) + (MathF.PI / 2f);
        var sector = MathF.PI * 2f / 5f;
        // The remainder in C# keeps the sign of the angle, so a sector is added and the remainder
        // taken again. The result lies within half a sector on either side of a point's axis.
        var a = ((angle % sector) + sector) % sector - (sector / 2f);
        var outer = size * 0.48f;
        var inner = size * 0.2f;
        var t = MathF.Abs(a) / (sector / 2f);
        // The outline's radius falls from outer at t = 0, a tip, to inner at t = 1, a notch. For
        // size 40 that is 19.2 down to 8, with 13.04 halfway.
        var edge = inner + ((outer - inner) * (1f - t) * (1f - t * 0.2f));
        var d = p.Length() - edge;
        var fill = Vector4.Lerp(Rgb(255, 236, 120), Rgb(240, 160, 20), Math.Clamp(p.Length() / outer, 0f, 1f));
        // The brown layer uses the same shape grown by 1.5 pixels, so it shows only as an outline
        // round the fill.
        return Over(WithAlpha(fill, Cover(d)), WithAlpha(Rgb(150, 80, 0), Cover(d - 1.5f)));
    }

    /// <summary>Dark polished wood with a light grain, for the rack (nine-sliced).</summary>
    private static Vector4 Wood(int x, int y, int w, int h)
    {
        var p = new Vector2(x + 0.5f - (w / 2f), y + 0.5f - (h / 2f));
        var d = RoundedBox(p, new Vector2(w / 2f - 1f, h / 2f - 1f), 18f);
        // The inner sine bends the stripes as y changes, so the grain waves instead of running
        // straight. The result is brought into the range 0 to 1.
        var grain = (MathF.Sin((x * 0.21f) + (MathF.Sin(y * 0.13f) * 2.3f)) * 0.5f) + 0.5f;
        var t = (y + 0.5f) / h;
        var wood = Vector4.Lerp(Rgb(132, 78, 38), Rgb(86, 46, 20), t);
        wood = Vector4.Lerp(wood, Rgb(156, 98, 52), grain * 0.18f) with { W = 1f };
        // Adding 3 moves the line to 3 pixels inside the edge, where it is about 2.4 pixels thick.
        var rim = Cover(MathF.Abs(d + 3f) - 1.2f);
        wood = Vector4.Lerp(wood, Rgb(196, 140, 80), rim * 0.55f) with { W = 1f };
        return WithAlpha(wood, Cover(d));
    }

    /// <summary>The table's felt: bright under the lamp in the middle, darker to the edges, with a faint weave.</summary>
    private static Vector4 Felt(int x, int y, int w, int h)
    {
        // The bright spot sits at 42% of the height, slightly above the middle. The factor h / w ×
        // 1.6 is 0.9 at 320 by 180, which makes the pool of light wider than it is high.
        var p = new Vector2((x + 0.5f) / w - 0.5f, ((y + 0.5f) / h - 0.42f) * (h / (float)w) * 1.6f);
        var d = Math.Clamp(p.Length() * 1.7f, 0f, 1f);
        var felt = Vector4.Lerp(Rgb(36, 128, 76), Rgb(10, 52, 30), d * d);
        // The remainder runs from 0 to 4, so the weave shifts a channel by at most 0.008. The
        // darkest channel, 10 / 255 or about 0.039, therefore stays above zero.
        var weave = ((((x * 7) + (y * 13)) % 5) - 2) * 0.004f;
        return new Vector4(felt.X + weave, felt.Y + weave, felt.Z + weave, 1f);
    }

    /// <summary>A shallow groove for one rack slot (nine-sliced).</summary>
    private static Vector4 Groove(int x, int y, int w, int h)
    {
        var p = new Vector2(x + 0.5f - (w / 2f), y + 0.5f - (h / 2f));
        var d = RoundedBox(p, new Vector2(w / 2f - 1f, h / 2f - 1f), 8f);
        var t = (y + 0.5f) / h;
        var shade = Vector4.Lerp(Rgb(40, 20, 8, 150), Rgb(40, 20, 8, 60), t);
        // The highlight appears only in the lower part: it starts at 60% of the height and grows
        // to its full 0.6 at the bottom edge.
        var light = WithAlpha(Rgb(210, 160, 100), Cover(MathF.Abs(d + 1f) - 0.8f) * Math.Clamp((t - 0.6f) * 2.5f, 0f, 1f) * 0.6f);
        return Over(light, WithAlpha(shade, Cover(d)));
    }

    /// <summary>A rounded white place marker, tinted by the code (discard spots, opened-set highlights).</summary>
    private static Vector4 Place(int x, int y, int size)
    {
        var p = new Vector2(x + 0.5f - (size / 2f), y + 0.5f - (size / 2f));
        var d = RoundedBox(p, new Vector2(size / 2f - 1f), 8f);
        var rim = Cover(MathF.Abs(d + 1.5f) - 1.2f);
        // The colour stays pure white even where alpha is 0, so only alpha carries the shape. The
        // larger value is taken, so the rim is not added to the 0.35 of the filling.
        return new Vector4(1f, 1f, 1f, MathF.Max(0.35f * Cover(d), rim));
    }

    /// <summary>Digits as strokes in a unit box (x right, y down), numbers of one or two digits side by side.</summary>
    private static class Glyphs
    {
        /// <summary>
        /// Indexed by digit, then stroke, then point. It is built once, as distance is asked for
        /// every pixel of every numbered stone.
        /// </summary>
        private static readonly Vector2[][][] Digits = BuildDigits();

        /// <summary>Distance from the pixel to the strokes of the number drawn into box (left, top, right, bottom).</summary>
        public static float Distance(int number, Vector2 pixel, Vector4 box)
        {
            var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var width = box.Z - box.X;
            var height = box.W - box.Y;
            // Two digits and their gap fill the box exactly: 2 × 0.47 + 0.06 = 1. A single digit
            // is wider, 0.62, and is centred; a third digit would run past the box.
            var glyphWidth = text.Length == 1 ? width * 0.62f : width * 0.47f;
            var gap = text.Length == 1 ? 0f : width * 0.06f;
            var total = (glyphWidth * text.Length) + (gap * (text.Length - 1));
            var left = box.X + ((width - total) / 2f);
            var best = float.MaxValue;
            for (var i = 0; i < text.Length; i++)
            {
                var origin = new Vector2(left + (i * (glyphWidth + gap)), box.Y);
                var size = new Vector2(glyphWidth, height);
                foreach (var stroke in Digits[text[i] - '0'])
                {
                    // Joins neighbouring points of one stroke only, so separate strokes of a digit
                    // are not connected. The nearest piece over all digits wins.
                    for (var s = 0; s + 1 < stroke.Length; s++)
                    {
                        best = MathF.Min(best, Segment(pixel, origin + (stroke[s] * size), origin + (stroke[s + 1] * size)));
                    }
                }
            }

            return best;
        }

        public static float Segment(Vector2 p, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            // Clamping to the ends gives strokes round caps. The small floor avoids dividing by
            // zero when both points coincide; t is then 0 and the distance is to that point.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            return (p - (a + (ab * t))).Length();
        }

        /// <summary>
        /// Returns steps + 1 points, both ends included. As y grows downwards, 90 degrees is the
        /// bottom and rising angles run clockwise; angles may pass 360, and a start above the end
        /// runs the other way, as in the 6.
        /// </summary>
        private static Vector2[] Arc(float cx, float cy, float rx, float ry, float fromDegrees, float toDegrees, int steps = 14)
        {
            var points = new Vector2[steps + 1];
            for (var i = 0; i <= steps; i++)
            {
                var a = (fromDegrees + ((toDegrees - fromDegrees) * i / steps)) * MathF.PI / 180f;
                points[i] = new Vector2(cx + (rx * MathF.Cos(a)), cy + (ry * MathF.Sin(a)));
            }

            return points;
        }

        /// <summary>
        /// Reads the values as x, y pairs, so four numbers make two points.
        /// </summary>
        private static Vector2[] Line(params float[] xy)
        {
            var points = new Vector2[xy.Length / 2];
            for (var i = 0; i < points.Length; i++)
            {
                points[i] = new Vector2(xy[2 * i], xy[(2 * i) + 1]);
            }

            return points;
        }

        /// <summary>
        /// The order is the lookup: entry 0 draws a 0 and entry 9 a 9. Parts spread into one array
        /// form a single stroke, with a straight piece from the last point of one to the first of
        /// the next, as in the 2; parts listed separately, like the two arcs of the 3, stay
        /// unconnected.
        /// </summary>
        private static Vector2[][][] BuildDigits() =>
        [
            [Arc(0.5f, 0.5f, 0.4f, 0.47f, 0f, 360f, 28)],
            [Line(0.3f, 0.2f, 0.58f, 0.03f, 0.58f, 0.97f), Line(0.3f, 0.97f, 0.86f, 0.97f)],
            [[.. Arc(0.5f, 0.3f, 0.37f, 0.27f, 190f, 380f), .. Line(0.8f, 0.48f, 0.12f, 0.97f, 0.9f, 0.97f)]],
            [Arc(0.48f, 0.27f, 0.34f, 0.24f, 200f, 450f), Arc(0.48f, 0.72f, 0.38f, 0.25f, 270f, 520f)],
            [Line(0.68f, 0.97f, 0.68f, 0.03f, 0.08f, 0.68f, 0.92f, 0.68f)],
            [[.. Line(0.84f, 0.03f, 0.24f, 0.03f, 0.18f, 0.44f), .. Arc(0.48f, 0.66f, 0.38f, 0.31f, 230f, 500f)]],
            [[.. Arc(0.52f, 0.5f, 0.36f, 0.47f, 300f, 180f), .. Arc(0.5f, 0.69f, 0.38f, 0.28f, 180f, -180f, 24)]],
            [Line(0.1f, 0.03f, 0.9f, 0.03f, 0.42f, 0.97f)],
            [Arc(0.5f, 0.26f, 0.32f, 0.23f, 0f, 360f, 24), Arc(0.5f, 0.72f, 0.38f, 0.25f, 0f, 360f, 24)],
            [[.. Arc(0.5f, 0.31f, 0.38f, 0.28f, 0f, 360f, 24), .. Arc(0.48f, 0.5f, 0.36f, 0.47f, 0f, 120f)]],
        ];
    }
}
