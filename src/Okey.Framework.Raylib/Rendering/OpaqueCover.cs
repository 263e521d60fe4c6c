using System.Numerics;
using Okey.Framework.Drawing;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// The screen pixels a recorded quad surely paints with fully opaque colour, so that what was
/// drawn there before it is never seen. The quad's <see cref="RecordedQuad.OpaqueUv"/> (texture
/// coordinates whose bilinear samples read only opaque texels) is mapped through the quad's own
/// corners to a convex outline on screen, an axis-aligned rectangle is found inside it, and only
/// the pixels wholly inside that rectangle count: their centres lie inside the quad, and the
/// texture is sampled there inside the opaque texels.
/// </summary>
internal static class OpaqueCover
{
    /// <summary>Heights at which the outline is cut when looking for the largest rectangle inside it.</summary>
    private const int Levels = 9;

    /// <summary>The pixels quad <paramref name="quad"/> surely covers; empty when it covers none surely.</summary>
    /// <param name="perspectiveOnGpu">Whether GL interpolates texture coordinates with perspective (else a tilted quad's texture is laid out otherwise).</param>
    public static PixelRect Of(in RecordedQuad quad, bool perspectiveOnGpu)
    {
        var opaque = quad.OpaqueUv;
        if (opaque.IsEmpty || (quad.Tint >> 24) != 255)
        {
            return default;
        }

        if (!perspectiveOnGpu && !(quad.TopLeft.Z == quad.TopRight.Z && quad.TopLeft.Z == quad.BottomLeft.Z && quad.TopLeft.Z == quad.BottomRight.Z))
        {
            return default;
        }

        // texture coordinates run along the quad's edges: u with the top edge, v with the left
        if (!Span(quad.UvTopLeft.X, quad.UvTopRight.X, opaque.X, opaque.XMax, out var s0, out var s1)
            || !Span(quad.UvTopLeft.Y, quad.UvBottomLeft.Y, opaque.Y, opaque.YMax, out var t0, out var t1))
        {
            return default;
        }

        Span<Vector2> outline = stackalloc Vector2[4];
        if (!Screen(quad, s0, t0, out outline[0]) || !Screen(quad, s1, t0, out outline[1])
            || !Screen(quad, s1, t1, out outline[2]) || !Screen(quad, s0, t1, out outline[3]))
        {
            return default;
        }

        return PixelRect.Inside(LargestInside(outline));
    }

    /// <summary>
    /// A large axis-aligned rectangle inside a convex outline: between two heights the outline's
    /// width is at least the narrower of the two cuts (its sides are straight), so every pair of
    /// cut heights gives one rectangle inside, and the largest is kept.
    /// </summary>
    private static Rect LargestInside(ReadOnlySpan<Vector2> outline)
    {
        var top = float.MaxValue;
        var bottom = float.MinValue;
        foreach (var p in outline)
        {
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
        }

        if (!(bottom > top))
        {
            return default;
        }

        Span<float> ys = stackalloc float[Levels];
        Span<float> lefts = stackalloc float[Levels];
        Span<float> rights = stackalloc float[Levels];
        for (var k = 0; k < Levels; k++)
        {
            ys[k] = k == Levels - 1 ? bottom : top + ((bottom - top) * k / (Levels - 1));
            Cut(outline, ys[k], out lefts[k], out rights[k]);
        }

        var best = default(Rect);
        var bestArea = 0f;
        for (var i = 0; i < Levels; i++)
        {
            for (var j = i + 1; j < Levels; j++)
            {
                var left = MathF.Max(lefts[i], lefts[j]);
                var right = MathF.Min(rights[i], rights[j]);
                var area = (right - left) * (ys[j] - ys[i]);
                if (right > left && area > bestArea)
                {
                    bestArea = area;
                    best = new Rect(left, ys[i], right - left, ys[j] - ys[i]);
                }
            }
        }

        return best;
    }

    /// <summary>Where the outline crosses the height <paramref name="y"/>: its leftmost and rightmost points there.</summary>
    private static void Cut(ReadOnlySpan<Vector2> outline, float y, out float left, out float right)
    {
        left = float.MaxValue;
        right = float.MinValue;
        for (var e = 0; e < outline.Length; e++)
        {
            var a = outline[e];
            var b = outline[(e + 1) % outline.Length];
            if (y < MathF.Min(a.Y, b.Y) || y > MathF.Max(a.Y, b.Y))
            {
                continue;
            }

            if (a.Y == b.Y)
            {
                left = MathF.Min(left, MathF.Min(a.X, b.X));
                right = MathF.Max(right, MathF.Max(a.X, b.X));
                continue;
            }

            var x = a.X + ((y - a.Y) * (b.X - a.X) / (b.Y - a.Y));
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
        }
    }

    /// <summary>The part [<paramref name="from"/>, <paramref name="to"/>] of the edge's parameter (0 to 1) along which its coordinate, running from <paramref name="start"/> to <paramref name="end"/>, lies between <paramref name="low"/> and <paramref name="high"/>.</summary>
    private static bool Span(float start, float end, float low, float high, out float from, out float to)
    {
        from = 0f;
        to = 1f;
        var run = end - start;
        if (run == 0f)
        {
            return start >= low && start <= high;
        }

        var a = (low - start) / run;
        var b = (high - start) / run;
        from = MathF.Max(0f, MathF.Min(a, b));
        to = MathF.Min(1f, MathF.Max(a, b));
        return to > from;
    }

    /// <summary>The screen point of the quad at edge parameters (s, t) from its top-left corner.</summary>
    private static bool Screen(in RecordedQuad quad, float s, float t, out Vector2 point)
    {
        // corners are homogeneous images of a rectangle's corners, so inner points are linear in them
        var h = quad.TopLeft + (s * (quad.TopRight - quad.TopLeft)) + (t * (quad.BottomLeft - quad.TopLeft));
        point = default;
        if (!(h.Z > 1e-6f))
        {
            return false;
        }

        point = new Vector2(h.X / h.Z, h.Y / h.Z);
        return float.IsFinite(point.X) && float.IsFinite(point.Y);
    }
}
