using System.Numerics;

namespace Okey.Framework.Drawing;

/// <summary>
/// One call a <see cref="RecordingRenderer"/> received, in screen pixels. For a quad or a text
/// run the corners are top left, top right, bottom right, bottom left; a triangle uses the first
/// three; a clip has its rectangle in <see cref="Bounds"/>.
/// </summary>
public readonly record struct DrawCall(
    DrawCallKind Kind,
    Rect Bounds,
    Vector2 Corner0,
    Vector2 Corner1,
    Vector2 Corner2,
    Vector2 Corner3,
    ITexture? Texture,
    Rect Source,
    Color Color,
    string? Text,
    Font? Font,
    float FontSize,
    Rect? Clip);
