using System.Text;
using Okey.Framework.Drawing;
using Okey.Framework.Resources;

namespace Okey.Framework.Raylib.Text;

/// <summary>
/// The shipped font family in its four faces. Glyph atlases are made on first use for a ladder
/// of em sizes; text of any size is drawn from the nearest atlas at or above it, scaled down, so
/// it stays sharp. Sizes are em sizes in pixels; measuring uses the same glyph advances drawing
/// does, so a measured width is the drawn width.
/// </summary>
public sealed class FontLibrary : ITextMeasurer, IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    public const string ItalicFile = "DejaVuSans-Oblique.ttf";
    public const string BoldItalicFile = "DejaVuSans-BoldOblique.ttf";

    private static readonly float[] Ladder = [10, 12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 48, 56, 64, 72, 96, 128];

    private readonly byte[][] _faces = new byte[4][];
    private readonly TrueTypeMetrics[] _metrics = new TrueTypeMetrics[4];
    private readonly float[][] _advances = new float[4][];
    private readonly FontAtlas?[,] _atlases = new FontAtlas?[4, Ladder.Length];

    public FontLibrary(byte[] regular, byte[]? bold = null, byte[]? italic = null, byte[]? boldItalic = null)
    {
        ArgumentNullException.ThrowIfNull(regular);
        Set(FontStyle.Normal, regular);
        Set(FontStyle.Bold, bold ?? regular);
        Set(FontStyle.Italic, italic ?? regular);
        Set(FontStyle.Bold | FontStyle.Italic, boldItalic ?? bold ?? regular);
    }

    /// <summary>Metrics of the regular face, which set line heights for all faces.</summary>
    public TrueTypeMetrics Metrics => _metrics[0];

    /// <summary>The folder of the resource store that holds the font files.</summary>
    public const string ResourceFolder = "Fonts/";

    /// <summary>Loads the family from the resources' font folder; faces other than regular may be missing.</summary>
    public static FontLibrary Load(IResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        byte[]? Read(string file) => resources.Exists(ResourceFolder + file) ? resources.LoadBytes(ResourceFolder + file) : null;

        var regular = Read(RegularFile) ?? throw new FileNotFoundException("The regular font face is missing.", ResourceFolder + RegularFile);
        return new FontLibrary(regular, Read(BoldFile), Read(ItalicFile), Read(BoldItalicFile));
    }

    /// <summary>Width of one line in a font of the family (every family name maps to the shipped one).</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, Font font, float size)
    {
        ArgumentNullException.ThrowIfNull(font);
        return MeasureWidth(text, font.Style, size);
    }

    public float LineHeight(Font font, float size) => LineHeight(size);

    /// <summary>Distance between the baselines of two lines.</summary>
    public float LineHeight(float size)
    {
        var m = _metrics[0];
        return size * (m.Ascender - m.Descender + m.LineGap) / m.UnitsPerEm;
    }

    /// <summary>Distance from the top of a line to its baseline.</summary>
    public float Ascent(float size) => size * _metrics[0].Ascender / _metrics[0].UnitsPerEm;

    /// <summary>Width of one line of text (new-line characters are not treated specially).</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, FontStyle style, float size)
    {
        if (text.IsEmpty || !(size > 0f))
        {
            return 0f;
        }

        var atlas = AtlasFor(style, size, out var scale);
        var width = 0f;
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out var used);
            text = text[used..];
            width += atlas.Advance(GlyphSet.GlyphIndexOf(rune.Value)) * scale;
        }

        return width;
    }

    /// <summary>The atlas text of this size is drawn from, and the factor from its size to the asked one.</summary>
    internal FontAtlas AtlasFor(FontStyle style, float size, out float scale)
    {
        var rung = Ladder.Length - 1;
        for (var i = 0; i < Ladder.Length; i++)
        {
            if (Ladder[i] >= size)
            {
                rung = i;
                break;
            }
        }

        var face = (int)(style & (FontStyle.Bold | FontStyle.Italic));
        var atlas = _atlases[face, rung];
        if (atlas is null)
        {
            atlas = FontAtlas.Load(_faces[face], Ladder[rung], _metrics[face], _advances[face]);
            _atlases[face, rung] = atlas;
        }

        scale = size / atlas.EmSize;
        return atlas;
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases)
        {
            atlas?.Dispose();
        }

        Array.Clear(_atlases);
    }

    private void Set(FontStyle style, byte[] ttf)
    {
        var metrics = TrueTypeMetrics.Read(ttf) ?? throw new InvalidDataException($"The {style} font face is not a TrueType font.");
        var codepoints = GlyphSet.Codepoints;
        var advances = new float[codepoints.Length];
        for (var i = 0; i < codepoints.Length; i++)
        {
            var units = TrueTypeTables.AdvanceWidth(ttf, TrueTypeTables.GlyphId(ttf, codepoints[i]));
            advances[i] = Math.Max(units, 0) / (float)metrics.UnitsPerEm;
        }

        _faces[(int)style] = ttf;
        _metrics[(int)style] = metrics;
        _advances[(int)style] = advances;
    }
}
