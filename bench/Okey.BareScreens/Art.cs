using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Okey.BareScreens;

/// <summary>The shipped pictures the baseline draws with: the table atlas and its regions, a few avatars, one font.</summary>
internal sealed class Art : IDisposable
{
    private readonly Dictionary<string, Rectangle> _regions = [];

    private Art(string folder)
    {
        Atlas = LoadTexture(Path.Combine(folder, "Table-Atlas.png"));
        foreach (var line in File.ReadLines(Path.Combine(folder, "Table-Atlas.txt")))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 5)
            {
                float N(int i) => float.Parse(parts[i], CultureInfo.InvariantCulture);
                _regions[parts[0]] = new Rectangle(N(1), N(2), N(3), N(4));
            }
        }

        Bot = LoadTexture(Path.Combine(folder, "Game-Bot.png"));
        Male = LoadTexture(Path.Combine(folder, "Game-Male.png"));
        Female = LoadTexture(Path.Combine(folder, "Game-Female.png"));
        Guest = LoadTexture(Path.Combine(folder, "DefaultProfilePicture.png"));
        Card = LoadTexture(Path.Combine(folder, "LobbyCard-Face.png"));
        Wheel = LoadTexture(Path.Combine(folder, "FortuneWheel-Disc.png"));
        int[] letters = [.. Enumerable.Range(32, 95), .. "çÇğĞıİöÖşŞüÜ".Select(c => (int)c)];
        Font = LoadFontEx(Path.Combine(folder, "DejaVuSans-Bold.ttf"), 32, letters, letters.Length);
        // sampled as the client samples every picture it draws, so the baseline shows the same
        // smooth felt and faces a player sees, not raylib's default nearest-texel blocks
        foreach (var texture in new[] { Atlas, Bot, Male, Female, Guest, Card, Wheel, Font.Texture })
        {
            SetTextureFilter(texture, TextureFilter.Bilinear);
        }
    }

    public Texture2D Atlas { get; }

    public Texture2D Bot { get; }

    public Texture2D Male { get; }

    public Texture2D Female { get; }

    public Texture2D Guest { get; }

    public Texture2D Card { get; }

    public Texture2D Wheel { get; }

    public Font Font { get; }

    public static Art Load() => new(Path.Combine(AppContext.BaseDirectory, "art"));

    public Rectangle Region(string name) => _regions[name];

    /// <summary>The whole of a picture.</summary>
    public static Rectangle All(Texture2D texture) => new(0, 0, texture.Width, texture.Height);

    public void Dispose()
    {
        foreach (var texture in new[] { Atlas, Bot, Male, Female, Guest, Card, Wheel })
        {
            UnloadTexture(texture);
        }

        UnloadFont(Font);
    }
}
