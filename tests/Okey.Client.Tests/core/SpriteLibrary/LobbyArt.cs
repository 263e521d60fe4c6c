using System.Numerics;
using Okey.Client.Lobby.Frame;
using static Okey.Client.Tests.Core.SpriteLibrary.SpriteArt;

namespace Okey.Client.Tests.Core.SpriteLibrary;

/// <summary>
/// Draws the lobby's pictures: home's turbo mode buttons (the chosen mode a bright green pill,
/// the others a dark pill with an orange rim) and the profile-picture frames with their masks:
/// the plain frames 1 to 3 in silver, emerald and ruby, and the premium frames from 100 up in gold,
/// amethyst and ice, with studs round the rim. Every mask is the frame's inner shape, so the
/// picture (or the stand-in's colour) fills exactly what the frame leaves open.
/// </summary>
internal static class LobbyArt
{
    public const int ModeWidth = 120;
    public const int ModeHeight = 50;
    public const int FrameSize = 128;

    /// <summary>The frames drawn besides frame 0: light and dark tones of the ring, and the studs' colour of a premium frame.</summary>
    private static readonly (int Id, Vector4 Light, Vector4 Dark, Vector4? Studs)[] Frames =
    [
        (1, Rgb(244, 246, 250), Rgb(140, 148, 162), null),
        (2, Rgb(116, 220, 150), Rgb(20, 110, 60), null),
        (3, Rgb(250, 120, 120), Rgb(140, 20, 30), null),
        (ProfileImageView.FirstPremiumFrame, Rgb(255, 230, 130), Rgb(186, 122, 20), Rgb(70, 150, 255)),
        (ProfileImageView.FirstPremiumFrame + 1, Rgb(212, 160, 255), Rgb(92, 36, 150), Rgb(255, 214, 96)),
        (ProfileImageView.FirstPremiumFrame + 2, Rgb(226, 248, 255), Rgb(70, 150, 196), Rgb(255, 255, 255)),
    ];

    /// <summary>Every frame id with a picture of its own, frame 0 included.</summary>
    public static IEnumerable<int> FrameIds => Frames.Select(f => f.Id).Prepend(0);

    public static IEnumerable<(string Name, int Width, int Height, Func<int, int, Vector4> Pixel)> All()
    {
        yield return ("Room-PlayNowButtonNew", ModeWidth, ModeHeight, (x, y) => ModePill(x, y, Rgb(92, 196, 96), Rgb(34, 120, 48), Rgb(230, 255, 220), 2.5f));
        yield return ("Room-CreateTableButtonNew", ModeWidth, ModeHeight, (x, y) => ModePill(x, y, Rgb(44, 52, 58), Rgb(20, 24, 28), Rgb(238, 132, 28), 2f));
        foreach (var (id, light, dark, studs) in Frames)
        {
            var name = ProfileImageView.BorderName(id);
            yield return (name, FrameSize, FrameSize, (x, y) => Ring(x, y, FrameSize, light, dark, studs));
            yield return (ProfileImageView.MaskName(id), FrameSize, FrameSize, (x, y) => Mask(x, y, FrameSize));
        }
    }

    /// <summary>The mask of every frame: the rounded square the frame's ring encloses, white.</summary>
    public static Vector4 Mask(int x, int y, int size) => WithAlpha(Vector4.One, Cover(RoundedBox(x, y, size, size, 18f, 4f)));

    /// <summary>A pill of the button's own height: a glossy body from <paramref name="top"/> to <paramref name="bottom"/> in a rim.</summary>
    private static Vector4 ModePill(int x, int y, Vector4 top, Vector4 bottom, Vector4 rim, float rimWidth)
    {
        var radius = (ModeHeight / 2f) - 1f;
        var edge = WithAlpha(rim, Cover(RoundedBox(x, y, ModeWidth, ModeHeight, radius, 1f)));
        var t = y / (float)ModeHeight;
        var fill = Vector4.Lerp(top, bottom, t) with { W = 1f };
        var body = WithAlpha(fill, Cover(RoundedBox(x, y, ModeWidth, ModeHeight, radius - rimWidth, 1f + rimWidth)));
        // a soft gloss over the upper half
        var gloss = WithAlpha(Vector4.One, 0.16f * Cover(RoundedBox(x, y + (ModeHeight / 4), ModeWidth, ModeHeight / 2, (ModeHeight / 4f) - 1f, 4f + rimWidth)) * (t < 0.5f ? 1f : 0f));
        return Over(gloss, Over(body, edge));
    }

    /// <summary>A frame's ring (clear in the middle) with a groove; a premium ring carries eight studs.</summary>
    private static Vector4 Ring(int x, int y, int size, Vector4 light, Vector4 dark, Vector4? studs)
    {
        var outer = Cover(RoundedBox(x, y, size, size, 18f, 1f));
        var hole = Cover(RoundedBox(x, y, size, size, 12f, 8f));
        var tone = Vector4.Lerp(light, dark, ((x + y) / (2f * size)) * 0.9f) with { W = 1f };
        var groove = Cover(MathF.Abs(RoundedBox(x, y, size, size, 14f, 5f)) - 0.6f);
        var ring = WithAlpha(Over(WithAlpha(Vector4.Lerp(dark, Vector4.Zero, 0.3f) with { W = 1f }, 0.7f * groove), tone), outer * (1f - hole));
        if (studs is not { } gem)
        {
            return ring;
        }

        var p = new Vector2(x + 0.5f, y + 0.5f);
        var near = float.MaxValue;
        var reach = 6.5f;
        foreach (var (sx, sy) in new[] { (reach, reach), (size - reach, reach), (reach, size - reach), (size - reach, size - reach), (size / 2f, 4.5f), (size / 2f, size - 4.5f), (4.5f, size / 2f), (size - 4.5f, size / 2f) })
        {
            near = MathF.Min(near, Vector2.Distance(p, new Vector2(sx, sy)));
        }

        var stud = Cover(near - 4.5f);
        var shine = Cover(near - 1.6f);
        var body = Vector4.Lerp(gem, Vector4.Zero, 0.25f) with { W = 1f };
        return Over(WithAlpha(Vector4.One, 0.7f * shine), Over(WithAlpha(body, stud), Over(WithAlpha(dark, Cover(near - 5.5f)), ring)));
    }
}
