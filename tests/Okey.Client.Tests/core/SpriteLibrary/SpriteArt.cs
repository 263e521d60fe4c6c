using System.Numerics;

namespace Okey.Client.Tests.Core.SpriteLibrary;

/// <summary>
/// Draws the client's sprites in code (no art is supplied): panels, frames, buttons, coins, the
/// table background and the logo. Sizes leave room for each name's nine-slice border.
/// <see cref="SpriteAssetTests"/> checks that assets/Sprites holds exactly these pictures and
/// rewrites them when OKEY_WRITE_SPRITES=1 is set.
/// </summary>
internal static partial class SpriteArt
{
    private static readonly Vector4 Cream = Rgb(246, 236, 214);
    private static readonly Vector4 CreamShade = Rgb(226, 208, 176);
    private static readonly Vector4 Brown = Rgb(104, 62, 30);
    private static readonly Vector4 BrownLight = Rgb(150, 96, 50);

    public static IReadOnlyList<(string Name, int Width, int Height, Func<int, int, Vector4> Pixel)> All { get; } =
    [
        ("HowTo-Background", 128, 128, (x, y) => Panel(x, y, 128, 128, 28f, 0)),
        ("InviteRequest-Background", 200, 260, (x, y) => Panel(x, y, 200, 260, 36f, 110)),
        ("Scoreboard-Borders", 48, 48, (x, y) => Frame(x, y, 48, 48)),
        ("ButtonRed", 160, 64, (x, y) => Pill(x, y, 160, 64, Rgb(214, 64, 52))),
        ("ButtonBlue", 160, 64, (x, y) => Pill(x, y, 160, 64, Rgb(66, 103, 178))),
        ("ChatPanelBarGreenSliced", 140, 64, (x, y) => Pill(x, y, 140, 64, Rgb(70, 176, 82))),
        ("Game-Background", 32, 320, (x, y) => Felt(y, 320)),
        ("Game-Background-Shadow", 128, 128, (x, y) => Vignette(x, y, 128)),
        ("Alert-StoreIcon-1", 96, 96, (x, y) => Coin(x, y, 96, Rgb(244, 194, 52))),
        ("Alert-StoreIcon-2", 96, 96, (x, y) => Coin(x, y, 96, Rgb(96, 184, 244))),
        ("Alert-StoreIcon-3", 96, 96, (x, y) => Coin(x, y, 96, Rgb(184, 112, 236))),
        ("Alert-StoreIcon-4", 96, 96, (x, y) => Coin(x, y, 96, Rgb(236, 112, 88))),
        ("Alert-CloseButton", 56, 56, (x, y) => Cross(x, y, 56)),
        ("Logo", 220, 220, (x, y) => Logo(x, y, 220)),
        ("CreateGame-Background", 256, 448, (x, y) => Panel(x, y, 256, 448, 40f, 0)),

        // the create form's switches: a green pill when on, the track's brown grey when off
        ("Switch-On", 76, 36, (x, y) => Pill(x, y, 76, 36, Rgb(60, 178, 82))),
        ("Switch-Off", 76, 36, (x, y) => Pill(x, y, 76, 36, Rgb(107, 92, 77))),
        ("Switch-Knob", 64, 64, (x, y) => Coin(x, y, 64, Rgb(250, 250, 250))),
        .. StoneArt.All(),
        .. GiftArt.All(),
        .. Cards(),
        .. TableArt.All(),
        .. UserMarkArt.All(),
        .. LobbyArt.All(),
        .. ChatArt.All(),
        .. RadioArt.All(),
        .. WheelArt.All(),
    ];

    /// <summary>
    /// Pictures of the table drawn many times a frame: the generator packs every sprite whose name
    /// starts so into the table atlas instead of a file of its own.
    /// </summary>
    public static IReadOnlyList<string> AtlasPrefixes { get; } = ["Table-", "Stone-", "Stones-", "Score-Stone-", "Rack-"];

    public static bool InAtlas(string name) => AtlasPrefixes.Any(p => name.StartsWith(p, StringComparison.Ordinal));

    /// <summary>The RGBA bytes of one drawing, rows top to bottom.</summary>
    public static byte[] Render(int width, int height, Func<int, int, Vector4> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = Vector4.Clamp(pixel(x, y), Vector4.Zero, Vector4.One);
                var i = ((y * width) + x) * 4;
                rgba[i] = (byte)MathF.Round(c.X * 255f);
                rgba[i + 1] = (byte)MathF.Round(c.Y * 255f);
                rgba[i + 2] = (byte)MathF.Round(c.Z * 255f);
                rgba[i + 3] = (byte)MathF.Round(c.W * 255f);
            }
        }

        return rgba;
    }

    internal static Vector4 Rgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Signed distance from the pixel centre to a rounded rectangle inset by <paramref name="inset"/>.</summary>
    internal static float RoundedBox(int x, int y, int w, int h, float radius, float inset)
    {
        var p = new Vector2(x + 0.5f - (w / 2f), y + 0.5f - (h / 2f));
        var half = new Vector2((w / 2f) - inset - radius, (h / 2f) - inset - radius);
        var q = Vector2.Abs(p) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    internal static float Cover(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    internal static Vector4 Over(Vector4 top, Vector4 bottom)
    {
        var a = top.W + (bottom.W * (1f - top.W));
        if (a <= 0f)
        {
            return Vector4.Zero;
        }

        var rgb = ((new Vector3(top.X, top.Y, top.Z) * top.W) + (new Vector3(bottom.X, bottom.Y, bottom.Z) * bottom.W * (1f - top.W))) / a;
        return new Vector4(rgb, a);
    }

    internal static Vector4 WithAlpha(Vector4 c, float alpha) => c with { W = c.W * alpha };

    /// <summary>A cream panel with a brown rim; with a band, the top <paramref name="band"/> pixels are a brown title strip.</summary>
    private static Vector4 Panel(int x, int y, int w, int h, float radius, int band)
    {
        var outer = RoundedBox(x, y, w, h, radius, 1f);
        var inner = RoundedBox(x, y, w, h, radius - 6f, 7f);
        var fill = Vector4.Lerp(Cream, CreamShade, y / (float)h);
        if (band > 0 && y < band)
        {
            fill = Vector4.Lerp(BrownLight, Brown, y / (float)band);
        }

        var body = WithAlpha(fill, Cover(inner));
        return Over(body, WithAlpha(Brown, Cover(outer)));
    }

    private static Vector4 Frame(int x, int y, int w, int h)
    {
        var outer = Cover(RoundedBox(x, y, w, h, 10f, 1f));
        var hole = Cover(RoundedBox(x, y, w, h, 4f, 7f));
        return WithAlpha(Rgb(214, 170, 90), outer * (1f - hole));
    }

    /// <summary>A rounded button, lighter at the top, with a darker rim.</summary>
    internal static Vector4 Pill(int x, int y, int w, int h, Vector4 color)
    {
        var outer = RoundedBox(x, y, w, h, (h / 2f) - 2f, 2f);
        var inner = RoundedBox(x, y, w, h, (h / 2f) - 6f, 6f);
        var light = Vector4.Lerp(Vector4.Lerp(color, Vector4.One, 0.35f), color, y / (float)h) with { W = 1f };
        var rim = Vector4.Lerp(color, Vector4.Zero, 0.35f) with { W = 1f };
        return Over(WithAlpha(light, Cover(inner)), WithAlpha(rim, Cover(outer)));
    }

    /// <summary>The table's felt: dark at the top and bottom bands, brighter in the middle.</summary>
    private static Vector4 Felt(int y, int h)
    {
        var t = MathF.Abs(((y + 0.5f) / h) - 0.5f) * 2f;
        return Vector4.Lerp(Rgb(34, 120, 70), Rgb(12, 58, 34), t * t);
    }

    private static Vector4 Vignette(int x, int y, int size)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f) / size - new Vector2(0.5f);
        var d = Math.Clamp((p.Length() * 2f) - 0.4f, 0f, 1f);
        return new Vector4(0f, 0f, 0f, 0.55f * d * d);
    }

    internal static Vector4 Coin(int x, int y, int size, Vector4 color)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(size / 2f);
        var r = size / 2f;
        var rim = Vector4.Lerp(color, Vector4.Zero, 0.3f) with { W = 1f };
        var face = Vector4.Lerp(Vector4.Lerp(color, Vector4.One, 0.3f), color, y / (float)size) with { W = 1f };
        var outer = Cover(p.Length() - (r - 2f));
        var inner = Cover(p.Length() - (r - 10f));
        return Over(WithAlpha(face, inner), WithAlpha(rim, outer));
    }

    /// <summary>A red round button with a white cross.</summary>
    private static Vector4 Cross(int x, int y, int size)
    {
        var coin = Coin(x, y, size, Rgb(214, 64, 52));
        var p = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(size / 2f);
        var arm = size * 0.22f;
        var d1 = MathF.Abs(p.X - p.Y) / MathF.Sqrt(2f);
        var d2 = MathF.Abs(p.X + p.Y) / MathF.Sqrt(2f);
        var inReach = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) <= arm ? 1f : 0f;
        var stroke = Cover(MathF.Min(d1, d2) - 3f) * inReach;
        return Over(WithAlpha(Vector4.One, stroke), coin);
    }

    /// <summary>An okey tile: cream with a brown rim and a red dot.</summary>
    private static Vector4 Logo(int x, int y, int size)
    {
        var tile = Panel(x, y, size, size, 40f, 0);
        var p = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(size / 2f, size * 0.45f);
        var dot = WithAlpha(Rgb(200, 40, 36), Cover(p.Length() - (size * 0.2f)));
        return Over(dot, tile);
    }
}
