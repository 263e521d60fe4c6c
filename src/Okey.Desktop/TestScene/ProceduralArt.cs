using System.Numerics;

namespace Okey.Desktop.TestScene;

/// <summary>
/// The test scene's pictures, drawn in code (no art is shipped): shapes are signed-distance
/// fields, so their edges are smooth at any size.
/// </summary>
internal static class ProceduralArt
{
    /// <summary>Nine-slice border of <see cref="Button"/>, in pixels, on every side.</summary>
    public const int ButtonBorder = 22;

    /// <summary>A rounded button: a glossy green face, a light rim and a dark outline; its corners fit the nine-slice border.</summary>
    public static PixelImage Button(int size = 64)
    {
        var image = new PixelImage(size, size);
        const float radius = 18f;
        var box = new Vector2(size * 0.5f - 1f);
        Fill(image, (x, y, p) =>
        {
            var d = RoundedBox(p - new Vector2(size * 0.5f), box, radius);
            if (d > 1f)
            {
                return;
            }

            var t = y / (float)size;
            var coverage = Coverage(d);
            // outline
            image.Blend(x, y, 0.05f, 0.22f, 0.12f, coverage);
            // face: lighter towards the top, with a gloss band in the upper half
            var inner = Coverage(d + 3f);
            var r = Lerp(0.35f, 0.10f, t);
            var g = Lerp(0.85f, 0.52f, t);
            var b = Lerp(0.45f, 0.25f, t);
            if (t < 0.45f)
            {
                var gloss = 0.18f * (1f - (t / 0.45f));
                r += gloss;
                g += gloss;
                b += gloss;
            }

            image.Blend(x, y, r, g, b, inner);
            // light rim just inside the outline at the top
            var rim = Coverage(d + 3f) - Coverage(d + 5f);
            image.Blend(x, y, 0.8f, 1f, 0.85f, rim * (1f - t) * 0.8f);
        });
        return image;
    }

    /// <summary>An ivory tile with a soft bevel and a drop shadow at its foot.</summary>
    public static PixelImage Stone(int width = 96, int height = 128)
    {
        var image = new PixelImage(width, height);
        const float radius = 12f;
        var centre = new Vector2(width * 0.5f, (height - 6) * 0.5f);
        var box = new Vector2((width * 0.5f) - 2f, ((height - 6) * 0.5f) - 2f);
        Fill(image, (x, y, p) =>
        {
            // shadow, offset down
            var shadow = RoundedBox(p - centre - new Vector2(0f, 5f), box, radius);
            image.Blend(x, y, 0f, 0f, 0f, Coverage(shadow / 3f) * 0.35f);

            var d = RoundedBox(p - centre, box, radius);
            if (d > 1f)
            {
                return;
            }

            image.Blend(x, y, 0.55f, 0.50f, 0.40f, Coverage(d));
            var face = Coverage(d + 2f);
            var t = y / (float)height;
            var shade = 1f - (0.12f * t);
            image.Blend(x, y, 0.99f * shade, 0.96f * shade, 0.88f * shade, face);
            // bevel: light upper-left edge, darker lower edge
            var edge = Coverage(d + 2f) - Coverage(d + 7f);
            var toLight = Vector2.Normalize(p - centre + new Vector2(0.001f));
            var light = -Vector2.Dot(toLight, Vector2.Normalize(new Vector2(0.6f, 1f)));
            if (light > 0f)
            {
                image.Blend(x, y, 1f, 1f, 1f, edge * light * 0.7f);
            }
            else
            {
                image.Blend(x, y, 0.45f, 0.40f, 0.30f, edge * -light * 0.5f);
            }
        });
        return image;
    }

    /// <summary>A gold coin with a rim and a highlight, for inline sprites in text.</summary>
    public static PixelImage Coin(int size = 64)
    {
        var image = new PixelImage(size, size);
        var centre = new Vector2(size * 0.5f);
        var radius = (size * 0.5f) - 1.5f;
        Fill(image, (x, y, p) =>
        {
            var offset = p - centre;
            var d = offset.Length() - radius;
            if (d > 1f)
            {
                return;
            }

            image.Blend(x, y, 0.55f, 0.35f, 0.02f, Coverage(d));
            var t = (offset.Y / radius * 0.5f) + 0.5f;
            image.Blend(x, y, Lerp(1f, 0.85f, t), Lerp(0.86f, 0.58f, t), Lerp(0.30f, 0.05f, t), Coverage(d + (size * 0.06f)));
            // inner ring
            var ring = MathF.Abs(offset.Length() - (radius * 0.68f)) - (size * 0.025f);
            image.Blend(x, y, 0.72f, 0.48f, 0.05f, Coverage(ring) * 0.8f);
            // highlight towards the upper left
            var glint = (offset + new Vector2(radius * 0.35f)).Length() - (radius * 0.22f);
            image.Blend(x, y, 1f, 1f, 0.85f, Coverage(glint / 2f) * 0.6f);
        });
        return image;
    }

    /// <summary>Table felt: deep green with a fine weave and a lighter middle.</summary>
    public static PixelImage Felt(int width = 256, int height = 128)
    {
        var image = new PixelImage(width, height);
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        Fill(image, (x, y, p) =>
        {
            var glow = 1f - MathF.Min(1f, Vector2.Distance(p, centre) / (width * 0.6f));
            var weave = (Hash(x, y) * 0.06f) + ((((x + y) & 3) == 0 ? 0.02f : 0f));
            var g = 0.32f + (0.16f * glow) + weave;
            image.Blend(x, y, 0.05f + (weave * 0.5f), g, 0.16f + (0.05f * glow), 1f);
        });
        // a wooden border
        Fill(image, (x, y, p) =>
        {
            var d = RoundedBox(p - centre, centre - new Vector2(1f), 10f);
            var band = Coverage(-(d + 8f)) * Coverage(d);
            var grain = 0.05f * MathF.Sin((x * 0.35f) + (y * 0.05f));
            image.Blend(x, y, 0.45f + grain, 0.26f + grain, 0.10f, band);
        });
        return image;
    }

    private static void Fill(PixelImage image, Action<int, int, Vector2> shade)
    {
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                shade(x, y, new Vector2(x + 0.5f, y + 0.5f));
            }
        }
    }

    /// <summary>Signed distance from a point (relative to the centre) to a rounded box of half-size <paramref name="half"/>.</summary>
    private static float RoundedBox(Vector2 point, Vector2 half, float radius)
    {
        var q = Vector2.Abs(point) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Pixel coverage of a shape at a signed distance: 1 inside, 0 outside, a one-pixel ramp between.</summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float Hash(int x, int y)
    {
        var h = (uint)((x * 374761393) + (y * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h & 0xFFFF) / 65535f;
    }
}
