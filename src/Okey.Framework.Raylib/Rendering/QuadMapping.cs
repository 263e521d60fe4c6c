using System.Numerics;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// The projective map from the unit square onto a quadrilateral given by its four corners: (0,0)
/// to the top-left, (1,0) top-right, (1,1) bottom-right, (0,1) bottom-left. A picture drawn in
/// small cells through this map keeps its perspective (a tilted table's far side is narrower and
/// its rows closer together), which two affine triangles cannot do.
/// </summary>
internal readonly struct QuadMapping
{
    private readonly float _a;
    private readonly float _b;
    private readonly float _c;
    private readonly float _d;
    private readonly float _e;
    private readonly float _f;
    private readonly float _g;
    private readonly float _h;

    private QuadMapping(float a, float b, float c, float d, float e, float f, float g, float h)
    {
        _a = a;
        _b = b;
        _c = c;
        _d = d;
        _e = e;
        _f = f;
        _g = g;
        _h = h;
    }

    /// <summary>Whether the mapping has no perspective part (a parallelogram).</summary>
    public bool IsAffine => _g == 0f && _h == 0f;

    /// <summary>The map onto these corners; false for a quadrilateral folded onto a line.</summary>
    public static bool TryCreate(Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, out QuadMapping mapping)
    {
        var dx1 = topRight.X - bottomRight.X;
        var dx2 = bottomLeft.X - bottomRight.X;
        var dx3 = topLeft.X - topRight.X + bottomRight.X - bottomLeft.X;
        var dy1 = topRight.Y - bottomRight.Y;
        var dy2 = bottomLeft.Y - bottomRight.Y;
        var dy3 = topLeft.Y - topRight.Y + bottomRight.Y - bottomLeft.Y;

        float g = 0f, h = 0f;
        if (MathF.Abs(dx3) > 1e-6f || MathF.Abs(dy3) > 1e-6f)
        {
            var det = (dx1 * dy2) - (dx2 * dy1);
            if (MathF.Abs(det) < 1e-9f)
            {
                mapping = default;
                return false;
            }

            g = ((dx3 * dy2) - (dx2 * dy3)) / det;
            h = ((dx1 * dy3) - (dx3 * dy1)) / det;
        }

        var a = topRight.X - topLeft.X + (g * topRight.X);
        var b = bottomLeft.X - topLeft.X + (h * bottomLeft.X);
        var d = topRight.Y - topLeft.Y + (g * topRight.Y);
        var e = bottomLeft.Y - topLeft.Y + (h * bottomLeft.Y);

        // a quadrilateral with no area would divide by zero while drawing
        var area = (a * e) - (b * d);
        if (MathF.Abs(area) < 1e-9f || !float.IsFinite(area))
        {
            mapping = default;
            return false;
        }

        mapping = new QuadMapping(a, b, topLeft.X, d, e, topLeft.Y, g, h);
        return true;
    }

    /// <summary>Where the point (u, v) of the unit square lands.</summary>
    public Vector2 Map(float u, float v)
    {
        var w = (_g * u) + (_h * v) + 1f;
        return new Vector2(((_a * u) + (_b * v) + _c) / w, ((_d * u) + (_e * v) + _f) / w);
    }
}
