using Okey.Framework.Drawing;

namespace Okey.Framework.Widgets;

/// <summary>Everything besides the text and the rectangle that decides a text's layout.</summary>
public readonly record struct TextLayoutSettings(
    Font Font,
    float FontSize,
    Color Color,
    TextAlignment Alignment = TextAlignment.TopLeft,
    bool Wrap = true,
    TextOverflow Overflow = TextOverflow.Overflow,
    bool BestFit = false,
    float MinFontSize = 10f,
    float MaxFontSize = 40f,
    float LineSpacing = 1f,
    InlineSpriteSheet? Sprites = null);
