/*
 * Checks that the fixed set of characters baked into the font atlas covers the texts listed here,
 * and that the shipped faces can draw the whole set. Lookups are tested from both sides:
 * characters in the set have their own index, and others are sent to the fallback's index.
 */
using Okey.Framework.Raylib.Text;

namespace Okey.Framework.Raylib.Tests.Text;

public class GlyphSetTests
{
    public static TheoryData<string> TextsTheSystemShows => new()
    {
        "ğüşıöçĞÜŞİÖÇ",
        "âîûÂÎÛ",
        "0123456789",
        "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ",
        "₺ • … – — “ ” ‘ ’ € ° « » ×",
        " !\"#$%&'()*+,-./:;<=>?@[\\]^_`{|}~",
    };

    [Theory]
    [MemberData(nameof(TextsTheSystemShows))]
    public void Set_holds_every_character_of_the_texts(string text)
    {
        // Runes rather than chars are walked, so a character outside the basic plane would be
        // looked up by its full codepoint.
        foreach (var rune in text.EnumerateRunes())
        {
            Assert.True(GlyphSet.Contains(rune.Value), $"U+{rune.Value:X4} '{rune}' is not in the glyph set");
        }
    }

    [Fact]
    public void Every_shipped_face_has_a_glyph_for_every_character_of_the_set()
    {
        foreach (var file in ShippedFont.FaceFiles)
        {
            var font = ShippedFont.Read(file);
            foreach (var codepoint in GlyphSet.Codepoints)
            {
                // Glyph id 0 is the TrueType missing glyph, so any other id means the face maps
                // the character.
                Assert.True(TrueTypeTables.GlyphId(font, codepoint) != 0, $"{file} lacks U+{codepoint:X4}");
            }
        }
    }

    [Fact]
    public void Character_outside_the_set_is_drawn_as_the_fallback()
    {
        Assert.False(GlyphSet.Contains(0x4E2D));
        Assert.Equal(GlyphSet.IndexOf(GlyphSet.Fallback), GlyphSet.GlyphIndexOf(0x4E2D));
        Assert.Equal(GlyphSet.IndexOf(GlyphSet.Fallback), GlyphSet.GlyphIndexOf(-5));
        Assert.Equal(GlyphSet.IndexOf('İ'), GlyphSet.GlyphIndexOf('İ'));
    }

    [Fact]
    public void Atlas_positions_are_unique()
    {
        var seen = new HashSet<int>();
        foreach (var codepoint in GlyphSet.Codepoints)
        {
            // Add returns false on a repeat, so two codepoints sharing an index fail here.
            Assert.True(seen.Add(GlyphSet.IndexOf(codepoint)));
        }

        Assert.Equal(GlyphSet.Codepoints.Length, seen.Count);
    }
}
