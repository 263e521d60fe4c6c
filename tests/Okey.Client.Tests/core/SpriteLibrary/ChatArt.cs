using System.Globalization;
using System.Numerics;
using static Okey.Client.Tests.Core.SpriteLibrary.SpriteArt;

namespace Okey.Client.Tests.Core.SpriteLibrary;

/// <summary>
/// Draws the chat's pictures: the nineteen emoji faces ("ta1" to "ta19"), the line bubbles
/// (white, gold and blue, each with its tail on the left or, for the player's own lines, on the
/// right), the picture borders (plain and VIP), the privilege badges of the root and the
/// operators, the partner rows' backgrounds (chosen and VIP), and the table chat's tabs (plain
/// and chosen; drawn light so the tab's own colour tints them).
/// </summary>
internal static class ChatArt
{
    public const int EmojiSize = 64;
    public const int BubbleWidth = 80;
    public const int BubbleHeight = 60;
    public const int TabWidth = 64;
    public const int TabHeight = 40;

    private static readonly Vector4 Yellow = Rgb(255, 206, 64);
    private static readonly Vector4 Ink = Rgb(70, 40, 20);

    public static IEnumerable<(string Name, int Width, int Height, Func<int, int, Vector4> Pixel)> All()
    {
        for (var i = 1; i <= 19; i++)
        {
            var number = i;
            yield return ("ta" + number.ToString(CultureInfo.InvariantCulture), EmojiSize, EmojiSize, (x, y) => Face(x, y, number));
        }

        foreach (var (name, colour) in new[] { ("W", Rgb(250, 250, 246)), ("C", Rgb(255, 214, 110)), ("B", Rgb(150, 200, 255)) })
        {
            yield return ("ChatPanelItemBackground" + name, BubbleWidth, BubbleHeight, (x, y) => Bubble(x, y, colour, right: false));
            yield return ("ChatPanelItemBackground" + name + "Right", BubbleWidth, BubbleHeight, (x, y) => Bubble(x, y, colour, right: true));
        }

        yield return ("ChatPanelProfileBorder", 64, 64, (x, y) => Border(x, y, Rgb(220, 224, 230), Rgb(120, 128, 140)));
        yield return ("ChatPanelProfileBorderVip", 64, 64, (x, y) => Border(x, y, Rgb(255, 230, 130), Rgb(186, 122, 20)));
        foreach (var (id, colour) in new[] { (3, Rgb(210, 40, 40)), (4, Rgb(60, 140, 230)), (5, Rgb(40, 170, 90)), (6, Rgb(150, 80, 210)), (7, Rgb(230, 130, 30)), (8, Rgb(30, 170, 180)), (9, Rgb(230, 190, 40)) })
        {
            yield return ("Room-AdminIcons-" + id.ToString(CultureInfo.InvariantCulture), 40, 40, (x, y) => Shield(x, y, colour));
        }

        foreach (var (suffix, fill, rim) in new[]
        {
            (string.Empty, Rgb(20, 58, 44), Rgb(40, 90, 70)),
            ("Active", Rgb(34, 110, 76), Rgb(246, 196, 64)),
            ("Vip", Rgb(40, 48, 30), Rgb(200, 160, 60)),
            ("ActiveVip", Rgb(60, 110, 50), Rgb(255, 220, 90)),
        })
        {
            yield return ("ChatPanelUserBackground" + suffix, 64, 64, (x, y) => Row(x, y, fill, rim));
        }

        yield return ("MessageTab", TabWidth, TabHeight, (x, y) => Tab(x, y, selected: false));
        yield return ("MessageTabSelected", TabWidth, TabHeight, (x, y) => Tab(x, y, selected: true));
    }

    /// <summary>A round face: its colour, eyes and mouth by number, so every emoji reads apart.</summary>
    private static Vector4 Face(int x, int y, int number)
    {
        var c = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(EmojiSize / 2f);
        var radius = (EmojiSize / 2f) - 3f;
        var skin = number switch
        {
            11 => Rgb(240, 90, 70),
            12 => Rgb(130, 180, 250),
            13 => Rgb(150, 210, 110),
            16 => Rgb(255, 170, 200),
            _ => Vector4.Lerp(Yellow, Rgb(255, 160, 40), (number % 5) / 8f),
        };
        var shade = Vector4.Lerp(skin, Rgb(180, 90, 20), 0.35f) with { W = 1f };
        var fill = Vector4.Lerp(skin, shade, Math.Clamp((c.Y + radius) / (2f * radius), 0f, 1f) * 0.6f) with { W = 1f };
        var face = WithAlpha(fill, Math.Clamp(radius - c.Length() + 0.5f, 0f, 1f));
        var rim = WithAlpha(shade, Math.Clamp(1.8f - MathF.Abs(radius - c.Length()), 0f, 1f));
        var features = Eyes(c, number) + Mouth(c, number);
        var ink = WithAlpha(Ink, Math.Clamp(features, 0f, 1f));
        var blush = number is 1 or 16 or 18 ? WithAlpha(Rgb(255, 110, 110), 0.45f * Math.Clamp(5f - Vector2.Distance(new Vector2(MathF.Abs(c.X), c.Y), new Vector2(17f, 6f)), 0f, 1f)) : Vector4.Zero;
        return Over(ink, Over(blush, Over(rim, face)));
    }

    private static float Eyes(Vector2 c, int number)
    {
        var eye = new Vector2(MathF.Abs(c.X) - 10f, c.Y + 8f);
        return (number % 4) switch
        {
            // closed, happy eyes: small arcs
            0 => Math.Clamp(1.6f - MathF.Abs(eye.Length() - 4f), 0f, 1f) * (eye.Y > 0f ? 1f : 0f),

            // a wink: the left eye a line
            1 when number > 10 => c.X < 0f ? Math.Clamp(1.6f - MathF.Abs(eye.Y), 0f, 1f) * (MathF.Abs(eye.X) < 5f ? 1f : 0f) : Math.Clamp(4f - eye.Length(), 0f, 1f),

            // big round eyes
            2 => Math.Clamp(5f - eye.Length(), 0f, 1f) - (0.9f * Math.Clamp(2f - Vector2.Distance(eye, new Vector2(1.5f, -1.5f)), 0f, 1f)),
            _ => Math.Clamp(3.6f - eye.Length(), 0f, 1f),
        };
    }

    private static float Mouth(Vector2 c, int number)
    {
        var m = new Vector2(c.X, c.Y - 8f);
        return (number % 5) switch
        {
            // a smile: the lower half of a ring
            0 or 1 => Math.Clamp(2f - MathF.Abs(new Vector2(m.X, m.Y + 4f).Length() - 13f), 0f, 1f) * (m.Y + 4f > 4f ? 1f : 0f),

            // a frown
            2 => Math.Clamp(2f - MathF.Abs(new Vector2(m.X, m.Y - 14f).Length() - 12f), 0f, 1f) * (m.Y - 14f < -6f ? 1f : 0f) * (MathF.Abs(m.X) < 11f ? 1f : 0f),

            // an open mouth
            3 => Math.Clamp(6f - new Vector2(m.X, m.Y * 1.3f).Length(), 0f, 1f),

            // a grin: a filled half disc
            _ => Math.Clamp(12f - m.Length(), 0f, 1f) * (m.Y > 0f ? 1f : 0f),
        };
    }

    /// <summary>A rounded bubble with a small tail on its top corner at the picture's side.</summary>
    private static Vector4 Bubble(int x, int y, Vector4 colour, bool right)
    {
        var body = Cover(RoundedBox(x, y, BubbleWidth, BubbleHeight, 14f, 2f));
        var tx = right ? BubbleWidth - 1 - x : x;
        var tail = tx < 10 && y > 8 && y < 20 && (20 - y) > (10 - tx) * 0.9f ? 1f : 0f;
        var shade = Vector4.Lerp(colour, Rgb(120, 110, 90), 0.25f) with { W = 1f };
        var fill = WithAlpha(Vector4.Lerp(colour, shade, y / (float)BubbleHeight * 0.5f) with { W = 1f }, MathF.Max(body, tail));
        var edge = WithAlpha(shade, Cover(MathF.Abs(RoundedBox(x, y, BubbleWidth, BubbleHeight, 14f, 2.5f)) - 0.7f) * body);
        return Over(edge, fill);
    }

    private static Vector4 Border(int x, int y, Vector4 light, Vector4 dark)
    {
        var outer = Cover(RoundedBox(x, y, 64, 64, 10f, 1f));
        var hole = Cover(RoundedBox(x, y, 64, 64, 6f, 5f));
        var tone = Vector4.Lerp(light, dark, (x + y) / 128f) with { W = 1f };
        return WithAlpha(tone, outer * (1f - hole));
    }

    /// <summary>A shield in the rank's colour with a white star.</summary>
    private static Vector4 Shield(int x, int y, Vector4 colour)
    {
        var p = new Vector2(x + 0.5f - 20f, y + 0.5f - 18f);
        var top = Cover(RoundedBox(x, y + 6, 40, 30, 6f, 4f)) * (y < 24 ? 1f : 0f);
        var point = y >= 20 && MathF.Abs(p.X) < (38f - y) * 0.95f ? 1f : 0f;
        var body = MathF.Max(top, point);
        var star = Math.Clamp(6f - (p.Length() * (1f + (0.45f * MathF.Cos(5f * MathF.Atan2(p.Y, p.X))))), 0f, 1f);
        var fill = WithAlpha(colour, body);
        return Over(WithAlpha(Vector4.One, star * body), fill);
    }

    private static Vector4 Row(int x, int y, Vector4 fill, Vector4 rim)
    {
        var outer = Cover(RoundedBox(x, y, 64, 64, 12f, 1f));
        var inner = Cover(RoundedBox(x, y, 64, 64, 10f, 3f));
        return Over(WithAlpha(fill, inner), WithAlpha(rim, outer));
    }

    /// <summary>
    /// A tab: rounded on top, square at the bottom, lighter towards the top; the chosen one is
    /// brighter, with a light rim and a bright bar along its bottom edge.
    /// </summary>
    private static Vector4 Tab(int x, int y, bool selected)
    {
        // the box runs past the bottom edge so only its top corners are rounded
        var outer = RoundedBox(x, y, TabWidth, TabHeight + 12, 10f, 1f);
        var inner = RoundedBox(x, y, TabWidth, TabHeight + 12, 8f, 3f);
        var t = y / (float)TabHeight;
        var fill = selected
            ? Vector4.Lerp(Rgb(255, 255, 255), Rgb(214, 214, 214), t)
            : Vector4.Lerp(Rgb(200, 200, 200), Rgb(150, 150, 150), t);
        var rim = selected ? Rgb(255, 255, 255) : Rgb(96, 96, 96);
        var body = Over(WithAlpha(fill, Cover(inner)), WithAlpha(rim, Cover(outer)));
        var bar = selected && y >= TabHeight - 4 ? WithAlpha(Rgb(255, 255, 255), Cover(outer)) : Vector4.Zero;
        return Over(bar, body);
    }
}
