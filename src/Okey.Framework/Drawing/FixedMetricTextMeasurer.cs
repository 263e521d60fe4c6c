namespace Okey.Framework.Drawing;

/// <summary>
/// A text measurer for tests: every character is <c>glyphWidth × size</c> wide (bold ones
/// <c>boldGlyphWidth × size</c>) and lines are <c>lineHeight × size</c> apart.
/// </summary>
public sealed class FixedMetricTextMeasurer(float glyphWidth = 0.5f, float lineHeight = 1.2f, float boldGlyphWidth = 0.5f) : ITextMeasurer
{
    public float GlyphWidth { get; } = glyphWidth;

    public float LineHeightFactor { get; } = lineHeight;

    public float BoldGlyphWidth { get; } = boldGlyphWidth;

    public float MeasureWidth(ReadOnlySpan<char> text, Font font, float size)
    {
        ArgumentNullException.ThrowIfNull(font);
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            _ = rune;
            count++;
        }

        var glyph = (font.Style & FontStyle.Bold) != 0 ? BoldGlyphWidth : GlyphWidth;
        return count * glyph * size;
    }

    public float LineHeight(Font font, float size) => LineHeightFactor * size;
}
