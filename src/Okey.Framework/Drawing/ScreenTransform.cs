using System.Numerics;

namespace Okey.Framework.Drawing;

/// <summary>Applies the draw-space transforms of <see cref="IRenderer"/> on the CPU.</summary>
public static class ScreenTransform
{
    /// <summary>The screen point of a draw-space point, with the perspective divide.</summary>
    public static Vector2 Apply(in Matrix4x4 transform, Vector2 point)
    {
        var x = (point.X * transform.M11) + (point.Y * transform.M21) + transform.M41;
        var y = (point.X * transform.M12) + (point.Y * transform.M22) + transform.M42;
        var w = (point.X * transform.M14) + (point.Y * transform.M24) + transform.M44;
        if (w == 1f)
        {
            return new Vector2(x, y);
        }

        var inverse = MathF.Abs(w) < 1e-6f ? 0f : 1f / w;
        return new Vector2(x * inverse, y * inverse);
    }

    /// <summary>
    /// True when the transform only scales and moves (no rotation, no perspective), so a
    /// rectangle stays an axis-aligned rectangle on screen.
    /// </summary>
    public static bool IsAxisAligned(in Matrix4x4 transform) =>
        transform.M12 == 0f && transform.M21 == 0f && transform.M14 == 0f && transform.M24 == 0f && transform.M44 == 1f;

    /// <summary>The four screen corners of a draw-space rectangle: top left, top right, bottom right, bottom left.</summary>
    public static void Corners(in Matrix4x4 transform, Rect rect, Span<Vector2> corners)
    {
        corners[0] = Apply(transform, new Vector2(rect.X, rect.Y));
        corners[1] = Apply(transform, new Vector2(rect.XMax, rect.Y));
        corners[2] = Apply(transform, new Vector2(rect.XMax, rect.YMax));
        corners[3] = Apply(transform, new Vector2(rect.X, rect.YMax));
    }

    /// <summary>The smallest screen rectangle holding the transformed draw-space rectangle.</summary>
    public static Rect Bounds(in Matrix4x4 transform, Rect rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(transform, rect, corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return Rect.FromMinMax(min, max);
    }
}
