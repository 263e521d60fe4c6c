using System.Numerics;
using Okey.Framework.Drawing;

namespace Okey.Framework.Widgets;

/// <summary>
/// One placed piece of a laid-out text. <see cref="Position"/> is the top-left corner of its
/// box in the text's draw space (origin at the rectangle's top left, y down). A text piece covers
/// <see cref="Length"/> characters of the parsed text from <see cref="Start"/>. Pieces without a
/// colour tag of their own (<see cref="HasOwnColor"/> false) take the text's colour when drawn.
/// </summary>
public readonly record struct TextLayoutItem(
    TextLayoutItemKind Kind,
    int Start,
    int Length,
    Font Font,
    float FontSize,
    Color Color,
    Vector2 Position,
    float Width,
    float Height,
    InlineSprite? Sprite = null,
    bool HasOwnColor = false);
