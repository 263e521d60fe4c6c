namespace Okey.Framework.Drawing;

/// <summary>Measures text as the renderer will draw it; sizes are in the units the text is drawn in.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of <paramref name="text"/> on one line.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, Font font, float size);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(Font font, float size);
}
