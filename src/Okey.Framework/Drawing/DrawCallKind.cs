/*
 * Tells which kind of renderer call a DrawCall records.
 */
namespace Okey.Framework.Drawing;

public enum DrawCallKind
{
    Quad,
    Triangle,
    Text,
    PushClip,
    PopClip,
}
