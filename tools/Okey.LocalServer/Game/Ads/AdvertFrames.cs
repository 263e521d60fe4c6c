using System.Globalization;
using System.Numerics;
using Okey.LocalServer.Game.Demo;
using StbImageWriteSharp;

namespace Okey.LocalServer.Game.Ads;

/// <summary>
/// The house advert's pictures, drawn in code: three stones "1 0 1" drop onto a green felt one
/// after another, then a gold chip rolls in and shines. The frames are served on the web port
/// like the players' pictures, so the advert needs nothing from outside this machine.
/// </summary>
public static class AdvertFrames
{
    public const int Width = 320;

    public const int Height = 180;

    /// <summary>Frames of one pass; played at <see cref="FramesPerSecond"/>.</summary>
    public const int Count = 16;

    public const int FramesPerSecond = 8;

    private static readonly Vector3 Felt = Rgb(16, 84, 58);
    private static readonly Vector3 FeltLight = Rgb(30, 120, 82);
    private static readonly Vector3 Cream = Rgb(246, 236, 214);
    private static readonly Vector3 Gold = Rgb(246, 196, 64);
    private static readonly Vector3[] Inks = [Rgb(206, 40, 40), Rgb(30, 30, 30), Rgb(30, 80, 190)];

    /// <summary>The served file name of frame <paramref name="index"/>.</summary>
    public static string Name(int index) => "advert-" + index.ToString("00", CultureInfo.InvariantCulture) + ".png";

    /// <summary>Draws every frame into the server's served pictures.</summary>
    public static void Publish(LocalGameServer server)
    {
        ArgumentNullException.ThrowIfNull(server);
        for (var i = 0; i < Count; i++)
        {
            server.Pictures.Add(Name(i), Png(i));
        }
    }

    /// <summary>Frame <paramref name="index"/> as PNG bytes.</summary>
    public static byte[] Png(int index)
    {
        var t = index / (float)(Count - 1);
        var rgba = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var glow = 1f - MathF.Min(1f, Vector2.Distance(p, new Vector2(Width / 2f, Height / 2f)) / 190f);
                var colour = Vector3.Lerp(Felt, FeltLight, glow);
                for (var stone = 0; stone < 3; stone++)
                {
                    colour = Stone(colour, p, stone, t);
                }

                colour = Chip(colour, p, t);
                var i = ((y * Width) + x) * 4;
                var c = Vector3.Clamp(colour, Vector3.Zero, Vector3.One) * 255f;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)c.X, (byte)c.Y, (byte)c.Z, 255);
            }
        }

        using var png = new MemoryStream();
        new ImageWriter().WritePng(rgba, Width, Height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    /// <summary>Stone <paramref name="n"/> of "1 0 1": it falls from above in its own fifth of the pass and stays.</summary>
    private static Vector3 Stone(Vector3 under, Vector2 p, int n, float t)
    {
        var start = n * 0.18f;
        var fall = Math.Clamp((t - start) / 0.18f, 0f, 1f);
        if (fall <= 0f)
        {
            return under;
        }

        // out-back: it overshoots a little and settles
        var eased = 1f + (2.7f * MathF.Pow(fall - 1f, 3f)) + (1.7f * MathF.Pow(fall - 1f, 2f));
        var centre = new Vector2(110f + (n * 50f), -40f + (eased * 120f));
        var half = new Vector2(20f, 28f);
        var shaded = Over(under, Rgb(0, 0, 0) * 0.5f, 0.4f * Cover(Box(p, centre + new Vector2(3f, 4f), half, 5f)));
        var face = Over(shaded, Cream, Cover(Box(p, centre, half, 5f)));
        var ink = Inks[n % Inks.Length];
        var digit = n == 1 ? Zero(p - centre) : One(p - centre);
        face = Over(face, ink, Cover(digit) * Cover(Box(p, centre, half, 5f)));
        return Over(face, ink, Cover(Circle(p, centre + new Vector2(0f, 21f), 3.5f)));
    }

    /// <summary>The chip rolls in from the right after the stones and its rim shines.</summary>
    private static Vector3 Chip(Vector3 under, Vector2 p, float t)
    {
        var roll = Math.Clamp((t - 0.6f) / 0.3f, 0f, 1f);
        if (roll <= 0f)
        {
            return under;
        }

        var centre = new Vector2(Width + 40f - (roll * 80f), 92f);
        var coin = Over(under, Gold * 0.7f, Cover(Circle(p, centre, 26f)));
        coin = Over(coin, Gold, Cover(Circle(p, centre, 20f)));
        var shine = MathF.Max(0f, MathF.Sin((t * 12f) + (p.X * 0.05f)));
        return Over(coin, Vector3.One, 0.35f * shine * Cover(Circle(p, centre - new Vector2(7f, 7f), 6f)));
    }

    /// <summary>A one: its stem and the flag at its top.</summary>
    private static float One(Vector2 q) => MathF.Min(Box(q, new Vector2(1f, -6f), new Vector2(3f, 12f), 1f), Box(q, new Vector2(-4f, -15f), new Vector2(4f, 2.5f), 1f));

    private static float Zero(Vector2 q) => MathF.Abs(Box(q, new Vector2(0f, -6f), new Vector2(9f, 11f), 6f)) - 3f;

    private static Vector3 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    private static Vector3 Over(Vector3 under, Vector3 top, float alpha) => Vector3.Lerp(under, top, alpha);

    private static float Cover(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    private static float Box(Vector2 p, Vector2 centre, Vector2 half, float round)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    }
}
