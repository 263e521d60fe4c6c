using System.Numerics;
using static Okey.Client.Tests.Core.SpriteLibrary.SpriteArt;

namespace Okey.Client.Tests.Core.SpriteLibrary;

/// <summary>
/// Draws the marks a user row of the saloon shows beside the name: a crown for a VIP (silver-blue
/// for men, rose for women, gold for the gold VIPs of either) and a shield for a privileged user
/// (green, blue and red by level). Shapes are sampled four by four per pixel for smooth edges.
/// </summary>
internal static class UserMarkArt
{
    public const int Size = 40;

    private static readonly (string Name, Vector4 Light, Vector4 Dark)[] Crowns =
    [
        ("UserVipMaleIcon", Rgb(200, 226, 255), Rgb(70, 120, 200)),
        ("UserVipFemaleIcon", Rgb(255, 206, 226), Rgb(200, 70, 130)),
        ("UserVipMaleIconGold", Rgb(255, 234, 140), Rgb(200, 130, 20)),
        ("UserVipFemaleIconGold", Rgb(255, 234, 140), Rgb(200, 130, 20)),
    ];

    private static readonly (string Name, Vector4 Light, Vector4 Dark)[] Shields =
    [
        ("UserPrivilege3", Rgb(140, 230, 150), Rgb(30, 130, 60)),
        ("UserPrivilege5", Rgb(150, 200, 255), Rgb(40, 90, 190)),
        ("UserPrivilege9", Rgb(255, 150, 140), Rgb(180, 30, 30)),
    ];

    /// <summary>The names of every mark drawn here.</summary>
    public static IEnumerable<string> Names => Crowns.Concat(Shields).Select(m => m.Name);

    public static IEnumerable<(string Name, int Width, int Height, Func<int, int, Vector4> Pixel)> All()
    {
        foreach (var (name, light, dark) in Crowns)
        {
            yield return (name, Size, Size, (x, y) => Shade(x, y, light, dark, InCrown));
        }

        foreach (var (name, light, dark) in Shields)
        {
            yield return (name, Size, Size, (x, y) => Shade(x, y, light, dark, InShield));
        }
    }

    /// <summary>The shape's share of the pixel, filled with a top-to-bottom blend and a dark rim.</summary>
    private static Vector4 Shade(int x, int y, Vector4 light, Vector4 dark, Func<float, float, bool> inside)
    {
        var cover = Coverage(x, y, inside);
        if (cover <= 0f)
        {
            return Vector4.Zero;
        }

        var inner = Coverage(x, y, (px, py) => inside(px, py) && Inset(px, py, inside));
        var fill = Vector4.Lerp(light, dark, y / (float)Size) with { W = 1f };
        var rim = Vector4.Lerp(dark, Rgb(0, 0, 0), 0.35f) with { W = 1f };
        return WithAlpha(Vector4.Lerp(rim, fill, inner / cover), cover);
    }

    /// <summary>True when the point lies two units or more inside the shape.</summary>
    private static bool Inset(float x, float y, Func<float, float, bool> inside) =>
        inside(x - 2f, y) && inside(x + 2f, y) && inside(x, y - 2f) && inside(x, y + 2f);

    private static float Coverage(int x, int y, Func<float, float, bool> inside)
    {
        var hits = 0;
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 4; j++)
            {
                if (inside(x + ((i + 0.5f) / 4f), y + ((j + 0.5f) / 4f)))
                {
                    hits++;
                }
            }
        }

        return hits / 16f;
    }

    /// <summary>A crown: a band along the bottom, three points above it and a jewel on each point.</summary>
    private static bool InCrown(float x, float y)
    {
        if (x is < 5f or > 35f || y > 33f)
        {
            return false;
        }

        if (y >= 26f)
        {
            return true;
        }

        foreach (var (cx, cy) in (ReadOnlySpan<(float, float)>)[(6f, 11f), (20f, 7f), (34f, 11f)])
        {
            if (((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) <= 9f)
            {
                return true;
            }
        }

        // the zigzag top edge through the points (6, 12), (13, 21), (20, 8), (27, 21), (34, 12)
        var top = x < 13f ? Lerp(12f, 21f, (x - 6f) / 7f)
            : x < 20f ? Lerp(21f, 8f, (x - 13f) / 7f)
            : x < 27f ? Lerp(8f, 21f, (x - 20f) / 7f)
            : Lerp(21f, 12f, (x - 27f) / 7f);
        return x >= 6f && x <= 34f && y >= top;
    }

    /// <summary>A shield: a rounded top half narrowing to a point at the bottom.</summary>
    private static bool InShield(float x, float y)
    {
        const float left = 7f, right = 33f, top = 4f, waist = 20f, tip = 36f;
        if (y < top || y > tip)
        {
            return false;
        }

        if (y <= waist)
        {
            return x >= left && x <= right;
        }

        var half = (right - left) / 2f * (1f - ((y - waist) / (tip - waist)));
        return Math.Abs(x - 20f) <= half;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
