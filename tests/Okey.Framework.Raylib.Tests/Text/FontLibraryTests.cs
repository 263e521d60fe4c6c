/*
 * Checks font loading, metrics, text measuring and atlas baking against the font files that
 * ShippedFont locates beside the tests. xUnit builds a new instance of the class for each test
 * case, so the library is loaded from the asset folder before a case and disposed after it. The
 * measuring cases go through that field, while those about missing or damaged fonts make their own
 * input: an empty temporary folder, random bytes or a cut-off file.
 */
using Okey.Framework.Drawing;
using Okey.Framework.Raylib.Text;
using Okey.Framework.Resources;

namespace Okey.Framework.Raylib.Tests.Text;

public sealed class FontLibraryTests : IDisposable
{
    private readonly FontLibrary _fonts = FontLibrary.Load(new ResourceStore(ShippedFont.AssetFolder));

    public void Dispose() => _fonts.Dispose();

    [Fact]
    public void Metrics_of_the_shipped_font_are_read_from_its_tables()
    {
        Assert.Equal(new TrueTypeMetrics(2048, 1901, -483, 0), _fonts.Metrics);
        // The line height in font units is the ascent plus the depth of the descent: 1901 + 483 =
        // 2384. Scaled by 20 / 2048 that is about 23.28.
        Assert.Equal(20f * 2384 / 2048, _fonts.LineHeight(20f), 3);
        Assert.Equal(20f * 1901 / 2048, _fonts.Ascent(20f), 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(64)]
    public void Bytes_that_are_no_font_have_no_metrics(int length)
    {
        var bytes = new byte[length];
        // Seeding with the length gives the same bytes on each run, so a failure can be repeated.
        // Length 0 covers the empty file.
        new Random(length).NextBytes(bytes);

        Assert.Null(TrueTypeMetrics.Read(bytes));
        Assert.Equal(0, TrueTypeTables.GlyphId(bytes, 'a'));
        Assert.Equal(-1, TrueTypeTables.AdvanceWidth(bytes, 1));
    }

    [Fact]
    public void Missing_regular_face_is_refused_and_missing_other_faces_fall_back_to_it()
    {
        var empty = Directory.CreateTempSubdirectory();
        try
        {
            Assert.Throws<FileNotFoundException>(() => FontLibrary.Load(new ResourceStore(empty.FullName)));

            Directory.CreateDirectory(Path.Combine(empty.FullName, "Fonts"));
            // With the regular file alone in the folder, bold has no face of its own, so both
            // styles must measure the same.
            File.Copy(Path.Combine(ShippedFont.Folder, FontLibrary.RegularFile), Path.Combine(empty.FullName, "Fonts", FontLibrary.RegularFile));
            using var regularOnly = FontLibrary.Load(new ResourceStore(empty.FullName));
            Assert.Equal(
                regularOnly.MeasureWidth("Kalın", FontStyle.Normal, 20f),
                regularOnly.MeasureWidth("Kalın", FontStyle.Bold, 20f));
        }
        finally
        {
            empty.Delete(recursive: true);
        }
    }

    [Fact]
    public void Truncated_font_has_no_metrics_and_is_refused()
    {
        var truncated = ShippedFont.Read(FontLibrary.RegularFile).AsSpan(0, 200).ToArray();

        Assert.Null(TrueTypeMetrics.Read(truncated));
        Assert.Throws<InvalidDataException>(() => new FontLibrary(truncated));
    }

    [Theory]
    [InlineData("Hoş geldin! Çift, ğüşıöç İĞÜŞÖÇ ₺ •", FontStyle.Normal)]
    [InlineData("İĞÜŞÖÇ", FontStyle.Bold)]
    [InlineData("101 Okey", FontStyle.Italic)]
    public void Width_is_the_sum_of_the_character_widths(string text, FontStyle style)
    {
        var sum = 0f;
        foreach (var c in text)
        {
            // Measuring char by char works because these texts hold no surrogate pairs. Kerning
            // between neighbours would also break the equality.
            sum += _fonts.MeasureWidth([c], style, 24f);
        }

        Assert.Equal(sum, _fonts.MeasureWidth(text, style, 24f), 2);
        Assert.True(sum > 0f);
    }

    [Theory]
    [InlineData(13f)]
    [InlineData(24f)]
    [InlineData(50f)]
    [InlineData(200f)]
    public void Width_grows_with_the_size_in_proportion(float size)
    {
        const string text = "Çift ğüşıöç İĞÜŞÖÇ";
        var atSixteen = _fonts.MeasureWidth(text, FontStyle.Normal, 16f);

        var width = _fonts.MeasureWidth(text, FontStyle.Normal, size);

        // Five percent of slack is left around exact proportion: at size 24 the ratio to 16 is
        // 1.5, so 1.425 to 1.575 passes.
        Assert.InRange(width / atSixteen, size / 16f * 0.95f, size / 16f * 1.05f);
    }

    [Fact]
    public void Widths_follow_the_real_glyph_shapes()
    {
        float W(string s, FontStyle style = FontStyle.Normal) => _fonts.MeasureWidth(s, style, 32f);

        // The factor 1.01 lets dotted and dotless i share one width, so the dotless one just may
        // not be noticeably wider.
        Assert.True(W("ııııı") < W("iiiii") * 1.01f);
        Assert.True(W("mmmmm") > W("ııııı") * 2f);
        Assert.True(W("Okey", FontStyle.Bold) > W("Okey"));
        // an em of DejaVu Sans's "M" is a bit under 0.9 of the em
        Assert.InRange(W("M"), 32f * 0.8f, 32f * 0.9f);
    }

    [Fact]
    public void Character_outside_the_set_measures_as_the_fallback_and_surrogate_pairs_as_one()
    {
        Assert.Equal(_fonts.MeasureWidth("?", FontStyle.Normal, 20f), _fonts.MeasureWidth("中", FontStyle.Normal, 20f), 3);
        // The emoji is two UTF-16 chars, so measuring by char would give two fallback widths
        // instead of one.
        Assert.Equal(_fonts.MeasureWidth("?", FontStyle.Normal, 20f), _fonts.MeasureWidth("😀", FontStyle.Normal, 20f), 3);
    }

    [Theory]
    [InlineData("", 20f)]
    [InlineData("abc", 0f)]
    [InlineData("abc", -4f)]
    [InlineData("abc", float.NaN)]
    public void Nothing_to_draw_measures_zero(string text, float size)
    {
        Assert.Equal(0f, _fonts.MeasureWidth(text, FontStyle.Normal, size));
    }

    [Fact]
    public void Atlas_bakes_ink_for_every_visible_glyph()
    {
        var atlas = _fonts.AtlasFor(FontStyle.Normal, 24f, out var scale);

        Assert.Equal(1f, scale, 3);
        Assert.True(atlas.AtlasWidth > 0 && atlas.AtlasHeight > 0);
        // every glyph has its place in the atlas (raylib keeps a blank box for spaces)
        Assert.InRange(atlas.DrawnGlyphCount, GlyphSet.Codepoints.Length - 2, GlyphSet.Codepoints.Length);
        foreach (var c in "ğüşıöçĞÜŞİÖÇ₺•")
        {
            // The message names the character, since a bare failure inside the loop would not tell
            // which glyph came out blank.
            Assert.True(atlas.InkWidth(GlyphSet.IndexOf(c)) > 0f, $"'{c}' has no ink");
        }
    }
}
