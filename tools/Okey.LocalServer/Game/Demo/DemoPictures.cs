using System.Globalization;
using System.Numerics;
using StbImageWriteSharp;

namespace Okey.LocalServer.Game.Demo;

/// <summary>
/// Portraits for the demo's players, drawn in code: a head and shoulders on a coloured ground,
/// with skin, hair and clothes varied by number. The server serves them on its web port, so the
/// saloon shows real downloaded pictures without anything from outside this machine.
/// </summary>
public static class DemoPictures
{
    /// <summary>The side of a portrait in pixels.</summary>
    public const int Size = 96;

    /// <summary>Different portraits drawn; players share them round the set.</summary>
    public const int Count = 24;

    private static readonly Vector3[] Grounds =
        [Rgb(70, 130, 180), Rgb(190, 110, 80), Rgb(90, 160, 110), Rgb(150, 110, 190), Rgb(210, 170, 70), Rgb(80, 160, 170)];

    private static readonly Vector3[] Skins = [Rgb(246, 214, 186), Rgb(226, 180, 140), Rgb(190, 140, 100), Rgb(140, 96, 66)];

    private static readonly Vector3[] Hairs = [Rgb(40, 28, 20), Rgb(110, 70, 40), Rgb(200, 160, 90), Rgb(30, 30, 34), Rgb(150, 60, 40)];

    private static readonly Vector3[] Clothes = [Rgb(40, 60, 110), Rgb(150, 40, 50), Rgb(50, 100, 60), Rgb(70, 70, 80), Rgb(200, 200, 210)];

    /// <summary>The file name of portrait <paramref name="index"/> (taken round the set).</summary>
    public static string Name(int index) => "demo-" + (((index % Count) + Count) % Count).ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>Draws every portrait into the server's served pictures.</summary>
    public static void Publish(LocalGameServer server)
    {
        ArgumentNullException.ThrowIfNull(server);
        for (var i = 0; i < Count; i++)
        {
            server.Pictures.Add(Name(i), Png(i));
        }
    }

    /// <summary>Portrait <paramref name="index"/> as PNG bytes.</summary>
    public static byte[] Png(int index)
    {
        var rgba = new byte[Size * Size * 4];
        var ground = Grounds[index % Grounds.Length];
        var skin = Skins[index / 2 % Skins.Length];
        var hair = Hairs[index / 3 % Hairs.Length];
        var cloth = Clothes[index / 5 % Clothes.Length];
        var longHair = index % 3 == 1;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var colour = Vector3.Lerp(ground * 1.15f, ground * 0.75f, y / (float)Size);

                // shoulders, neck, hair behind the head, head, fringe
                colour = Over(colour, cloth, Cover(Ellipse(p, new Vector2(48f, 104f), new Vector2(40f, 30f))));
                colour = Over(colour, skin * 0.9f, Cover(Box(p, new Vector2(48f, 70f), new Vector2(8f, 10f))));
                if (longHair)
                {
                    colour = Over(colour, hair, Cover(Box(p, new Vector2(48f, 56f), new Vector2(22f, 22f))));
                }

                colour = Over(colour, skin, Cover(Ellipse(p, new Vector2(48f, 44f), new Vector2(19f, 23f))));
                var fringe = Cover(Ellipse(p, new Vector2(48f, 32f), new Vector2(21f, 14f))) * (p.Y < 36f ? 1f : 0f);
                colour = Over(colour, hair, fringe);
                var eyes = MathF.Max(Cover(Ellipse(p, new Vector2(41f, 45f), new Vector2(2f, 2.4f))), Cover(Ellipse(p, new Vector2(55f, 45f), new Vector2(2f, 2.4f))));
                colour = Over(colour, Rgb(40, 30, 30), eyes);
                var i = ((y * Size) + x) * 4;
                var c = Vector3.Clamp(colour, Vector3.Zero, Vector3.One) * 255f;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)c.X, (byte)c.Y, (byte)c.Z, 255);
            }
        }

        using var png = new MemoryStream();
        new ImageWriter().WritePng(rgba, Size, Size, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    private static Vector3 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    private static Vector3 Over(Vector3 under, Vector3 top, float alpha) => Vector3.Lerp(under, top, alpha);

    /// <summary>Coverage of a pixel by a shape whose signed distance (in pixels) is given.</summary>
    private static float Cover(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var q = (p - centre) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }
}
