namespace Okey.Framework.RichText;

/// <summary>
/// The style in force for a run. <see cref="Color"/> is packed as 0xRRGGBBAA and
/// <see cref="Size"/> is a font size in reference pixels; null means the text's own value.
/// </summary>
public readonly record struct RichTextStyle(bool Bold, bool Italic, uint? Color, float? Size);
