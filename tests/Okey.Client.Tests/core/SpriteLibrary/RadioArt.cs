using System.Numerics;
using static Okey.Client.Tests.Core.SpriteLibrary.SpriteArt;

namespace Okey.Client.Tests.Core.SpriteLibrary;

/// <summary>
/// Draws the radio buttons' pictures, rounded squares like home's other shortcut buttons: a
/// bright green one with a white speaker and its sound waves while the radio plays ("RadioOpen"),
/// and a dimmed grey one whose pale speaker is crossed out while it is off ("RadioClose").
/// </summary>
internal static class RadioArt
{
    public const int Size = 64;

    public static IEnumerable<(string Name, int Width, int Height, Func<int, int, Vector4> Pixel)> All()
    {
        yield return ("RadioOpen", Size, Size, (x, y) => Radio(x, y, on: true));
        yield return ("RadioClose", Size, Size, (x, y) => Radio(x, y, on: false));
    }

    private static Vector4 Radio(int x, int y, bool on)
    {
        var coin = Tile(x, y, on ? Rgb(44, 150, 84) : Rgb(74, 86, 82));
        // the symbol is drawn a fifth larger than laid out below, as big as the other shortcuts' icons
        var p = (new Vector2(x + 0.5f, y + 0.5f) - new Vector2(Size / 2f)) / 1.2f;
        var ink = on ? Vector4.One : Rgb(206, 210, 212);

        // the speaker: a small box and the cone widening to the right
        var box = Cover(Box(p - new Vector2(-12f, 0f), new Vector2(4f, 5f)));
        var coneT = Math.Clamp((p.X + 8f) / 10f, 0f, 1f);
        var coneHalf = 5f + (coneT * 7f);
        var cone = p.X >= -8f && p.X <= 2f ? Cover(MathF.Abs(p.Y) - coneHalf) : 0f;
        var speaker = MathF.Max(box, cone);

        float mark;
        if (on)
        {
            // two sound waves: arcs round the cone's mouth
            var c = p;
            var r = c.Length();
            var facing = c.X > 0f && MathF.Abs(c.Y) < c.X * 1.2f ? 1f : 0f;
            mark = MathF.Max(Cover(MathF.Abs(r - 9f) - 1.5f), Cover(MathF.Abs(r - 15f) - 1.5f)) * facing;
        }
        else
        {
            // a cross right of the speaker
            var q = p - new Vector2(10f, 0f);
            var d1 = MathF.Abs(q.X - q.Y) / MathF.Sqrt(2f);
            var d2 = MathF.Abs(q.X + q.Y) / MathF.Sqrt(2f);
            var reach = MathF.Max(MathF.Abs(q.X), MathF.Abs(q.Y)) <= 5.5f ? 1f : 0f;
            mark = Cover(MathF.Min(d1, d2) - 1.6f) * reach;
        }

        var cross = on ? Vector4.Zero : WithAlpha(Rgb(214, 64, 52), mark);
        var waves = on ? WithAlpha(ink, mark) : Vector4.Zero;
        return Over(cross, Over(waves, Over(WithAlpha(ink, speaker), coin)));
    }

    /// <summary>A rounded square, lighter at the top, in a darker rim.</summary>
    private static Vector4 Tile(int x, int y, Vector4 color)
    {
        var rim = Vector4.Lerp(color, Vector4.Zero, 0.4f) with { W = 1f };
        var face = Vector4.Lerp(Vector4.Lerp(color, Vector4.One, 0.18f), color, y / (float)Size) with { W = 1f };
        var outer = Cover(RoundedBox(x, y, Size, Size, 12f, 1f));
        var inner = Cover(RoundedBox(x, y, Size, Size, 9f, 4f));
        return Over(WithAlpha(face, inner), WithAlpha(rim, outer));
    }

    private static float Box(Vector2 p, Vector2 half)
    {
        var q = Vector2.Abs(p) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }
}
