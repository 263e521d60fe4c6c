namespace Okey.Framework.Drawing;

/// <summary>
/// A font face by family and style. The window maps it to a loaded font file; headless runs only
/// need it as a key for the text measurer.
/// </summary>
public sealed class Font(string family, FontStyle style = FontStyle.Normal)
{
    public static Font Default { get; } = new("Default");

    public string Family { get; } = family;

    public FontStyle Style { get; } = style;

    public override string ToString() => Style == FontStyle.Normal ? Family : $"{Family} {Style}";
}
