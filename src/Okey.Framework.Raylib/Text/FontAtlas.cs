using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Okey.Framework.Raylib.Text;

/// <summary>
/// The glyphs of <see cref="GlyphSet"/> in one face at one pixel size: their metrics on the CPU
/// (enough to measure text without a window) and one atlas image, uploaded as a texture the first
/// time the atlas is drawn.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    private const int Padding = 2;

    private readonly Rectangle[] _sources;
    private readonly Vector2[] _offsets;
    private readonly float[] _advancesPerEm;
    private Image _image;
    private Texture2D _texture;
    private bool _uploaded;

    private unsafe FontAtlas(byte[] ttf, float emSize, TrueTypeMetrics metrics, float[] advancesPerEm)
    {
        EmSize = emSize;
        _advancesPerEm = advancesPerEm;

        // raylib sizes a font by its ascender-to-descender height; ask for the one that gives this em
        var pixelHeight = (int)MathF.Round(emSize * (metrics.Ascender - metrics.Descender) / metrics.UnitsPerEm);
        pixelHeight = Math.Max(pixelHeight, 1);
        Scale = emSize * (metrics.Ascender - metrics.Descender) / metrics.UnitsPerEm / pixelHeight;

        var codepoints = GlyphSet.Codepoints;
        var count = codepoints.Length;
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
        {
            glyphs = LoadFontData(data, ttf.Length, pixelHeight, points, count, FontType.Default);
        }

        if (glyphs == null)
        {
            throw new InvalidDataException("The font data could not be read.");
        }

        Rectangle* recs = null;
        _image = GenImageFontAtlas(glyphs, &recs, count, pixelHeight, Padding, 0);
        AtlasWidth = _image.Width;
        AtlasHeight = _image.Height;

        _sources = new Rectangle[count];
        _offsets = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var rec = recs[i];
            _sources[i] = new Rectangle(rec.X - Padding, rec.Y - Padding, rec.Width + (2 * Padding), rec.Height + (2 * Padding));
            _offsets[i] = new Vector2(glyphs[i].OffsetX - Padding, glyphs[i].OffsetY - Padding);
            if (rec.Width > 0 && rec.Height > 0)
            {
                DrawnGlyphCount++;
            }
        }

        UnloadFontData(glyphs, count);
        MemFree(recs);
    }

    /// <summary>The em size in pixels that the glyph metrics below are for.</summary>
    public float EmSize { get; }

    /// <summary>Glyphs with a non-empty place in the atlas.</summary>
    public int DrawnGlyphCount { get; }

    public int AtlasWidth { get; }

    public int AtlasHeight { get; }

    /// <summary>How much the atlas pixels are scaled so that its em is exactly <see cref="EmSize"/>.</summary>
    private float Scale { get; }

    /// <summary>Bakes the atlas; advances come from the font's own tables, as fractions of the em, in glyph-set order.</summary>
    public static FontAtlas Load(byte[] ttf, float emSize, TrueTypeMetrics metrics, float[] advancesPerEm) =>
        new(ttf, emSize, metrics, advancesPerEm);

    /// <summary>Horizontal advance of a glyph at the atlas size, unrounded.</summary>
    public float Advance(int glyphIndex) => _advancesPerEm[glyphIndex] * EmSize;

    /// <summary>Width of the glyph's box in the atlas, at the atlas size.</summary>
    public float InkWidth(int glyphIndex) => (_sources[glyphIndex].Width - (2 * Padding)) * Scale;

    /// <summary>Where a glyph sits in the atlas and where its quad goes relative to the pen at the top of the line.</summary>
    public void GetQuad(int glyphIndex, float scale, out Rectangle source, out Vector2 offset, out Vector2 size)
    {
        source = _sources[glyphIndex];
        var factor = Scale * scale;
        offset = _offsets[glyphIndex] * factor;
        size = new Vector2(source.Width, source.Height) * factor;
    }

    /// <summary>The atlas texture; uploads it on first use, so it needs the window's graphics context.</summary>
    public Texture2D Texture()
    {
        if (!_uploaded)
        {
            _texture = LoadTextureFromImage(_image);
            SetTextureFilter(_texture, TextureFilter.Bilinear);
            UnloadImage(_image);
            _image = default;
            _uploaded = true;
        }

        return _texture;
    }

    public void Dispose()
    {
        if (_uploaded)
        {
            UnloadTexture(_texture);
            Rendering.TextureChanges.Changed();
            _texture = default;
            _uploaded = false;
        }
        else if (_image.Width > 0)
        {
            UnloadImage(_image);
            _image = default;
        }
    }
}
