using System.Numerics;

namespace Okey.Client.Tests.Core.SpriteLibrary;

/// <summary>
/// The tier cards of home's carousels: a face drawn in light greys that the card tints with its
/// tier's colour (so one face serves every tier), a gold rim with corner studs laid over it, the
/// title's plate and the gold gem that counts the tier's step.
/// </summary>
internal static partial class SpriteArt
{
    public const int CardWidth = 260;
    public const int CardHeight = 290;
    private const float CardRadius = 20f;

    private static readonly Vector4 Gold = Rgb(236, 186, 72);
    private static readonly Vector4 GoldLight = Rgb(255, 234, 160);
    private static readonly Vector4 GoldDark = Rgb(150, 96, 30);

    private static IEnumerable<(string Name, int Width, int Height, Func<int, int, Vector4> Pixel)> Cards() =>
    [
        ("LobbyCard-Face", CardWidth, CardHeight, CardFace),
        ("LobbyCard-Rim", CardWidth, CardHeight, CardRim),
        ("LobbyCard-Plate", 236, 64, (x, y) => CardPlate(x, y, 236, 64)),
        ("LobbyCard-Gem", 24, 24, (x, y) => CardGem(x, y, 24)),
    ];

    /// <summary>
    /// Light at the top and deeper towards the foot, a soft glow behind the title, faint diagonal
    /// bands and a shade inside the edge; pixels are greys, so the card's colour decides the hue.
    /// </summary>
    private static Vector4 CardFace(int x, int y)
    {
        var edge = RoundedBox(x, y, CardWidth, CardHeight, CardRadius, 1f);
        var t = y / (float)CardHeight;
        var shade = 0.9f - (0.36f * t * t) - (0.08f * t);
        var glow = new Vector2((x + 0.5f - (CardWidth / 2f)) / (CardWidth * 0.55f), (y + 0.5f - 70f) / 90f);
        shade += 0.1f * MathF.Max(0f, 1f - glow.LengthSquared());
        var band = MathF.Floor((x + y) / 18f) % 2 == 0 ? 0.035f : 0f;
        shade += band * (1f - t);
        var inner = Math.Clamp(-edge / 14f, 0f, 1f);
        shade *= 0.78f + (0.22f * inner);
        var grey = Math.Clamp(shade, 0f, 1f);
        return new Vector4(grey, grey, grey, Cover(edge));
    }

    /// <summary>A bevelled gold rim round the card, a thin gold line inside it and a stud in each corner.</summary>
    private static Vector4 CardRim(int x, int y)
    {
        var outer = RoundedBox(x, y, CardWidth, CardHeight, CardRadius, 1f);
        var rim = Cover(outer) * Cover(-outer - 5f);
        var bevel = Math.Clamp((-outer) / 5f, 0f, 1f);
        var rimColour = Vector4.Lerp(GoldLight, GoldDark, MathF.Abs(bevel - 0.3f) * 1.2f) with { W = 1f };
        var line = RoundedBox(x, y, CardWidth, CardHeight, CardRadius - 8f, 11f);
        var thin = Cover(MathF.Abs(line) - 0.75f) * 0.85f;
        var colour = Over(WithAlpha(rimColour, rim), WithAlpha(Gold, thin));
        foreach (var (cx, cy) in new[] { (16f, 16f), (CardWidth - 16f, 16f), (16f, CardHeight - 16f), (CardWidth - 16f, CardHeight - 16f) })
        {
            var p = new Vector2(x + 0.5f - cx, y + 0.5f - cy);
            var diamond = (MathF.Abs(p.X) + MathF.Abs(p.Y)) - 5.5f;
            var lit = Vector4.Lerp(GoldLight, GoldDark, Math.Clamp((p.Y + 5f) / 10f, 0f, 1f)) with { W = 1f };
            colour = Over(WithAlpha(lit, Cover(diamond)), colour);
        }

        return colour;
    }

    /// <summary>The title's plate: a dark rounded band with a gold edge and a lighter top half.</summary>
    private static Vector4 CardPlate(int x, int y, int w, int h)
    {
        var outer = RoundedBox(x, y, w, h, (h / 2f) - 4f, 1f);
        var fill = Vector4.Lerp(Rgb(0, 0, 0, 70), Rgb(0, 0, 0, 130), y / (float)h);
        if (y < h / 2)
        {
            fill = Over(Rgb(255, 255, 255, 22), fill);
        }

        var body = WithAlpha(fill, Cover(outer + 2f));
        var edge = Cover(MathF.Abs(outer + 1f) - 0.9f);
        return Over(WithAlpha(Gold, edge * 0.9f), body);
    }

    /// <summary>A cut gold gem: four facets lit from the top left, with a dark outline.</summary>
    private static Vector4 CardGem(int x, int y, int size)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(size / 2f);
        var r = (size / 2f) - 1.5f;
        var d = MathF.Abs(p.X) + MathF.Abs(p.Y) - r;
        var facet = (p.X < 0f ? 0 : 1) + (p.Y < 0f ? 0 : 2);
        var face = facet switch
        {
            0 => GoldLight,
            1 => Gold,
            2 => Vector4.Lerp(Gold, GoldDark, 0.4f),
            _ => GoldDark,
        } with { W = 1f };
        var inner = Cover(d + 1.5f);
        return Over(WithAlpha(face, inner), WithAlpha(Rgb(90, 50, 10), Cover(d)));
    }
}
