using System.Numerics;

namespace Okey.Framework.Layout;

/// <summary>
/// The usual anchor points of a rect inside its parent (x right, y up, 0 to 1), also used as
/// pivots: a node placed at <see cref="TopLeft"/> with pivot <see cref="TopLeft"/> hangs from its
/// parent's top-left corner.
/// </summary>
public static class Anchors
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
}
