/*
 * Checks the map that QuadMapping.TryCreate builds from the unit square onto four given corners.
 * The corner test runs over several shapes, while the centre tests separate an affine map, where
 * the middle is the average of the corners, from a perspective one, where it is the crossing of
 * the diagonals. Corners without area must be refused.
 */
using System.Numerics;
using Okey.Framework.Raylib.Rendering;

namespace Okey.Framework.Raylib.Tests.Rendering;

public class QuadMappingTests
{
    /// <summary>
    /// Corners run top left, top right, bottom right, bottom left, with y growing downwards; the
    /// tests pass them to TryCreate in that order.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2> Quads => new()
    {
        // a plain rectangle
        { new(10, 20), new(110, 20), new(110, 70), new(10, 70) },
        // a table tilted away: the far (top) edge is narrower
        { new(400, 100), new(880, 100), new(1000, 600), new(280, 600) },
        // a rotated square
        { new(50, 0), new(100, 50), new(50, 100), new(0, 50) },
        // an irregular convex quadrilateral
        { new(0, 0), new(90, 10), new(120, 140), new(-20, 80) },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void Corners_of_the_unit_square_land_on_the_corners(Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl)
    {
        Assert.True(QuadMapping.TryCreate(tl, tr, br, bl, out var map));

        AssertNear(tl, map.Map(0, 0));
        AssertNear(tr, map.Map(1, 0));
        AssertNear(br, map.Map(1, 1));
        AssertNear(bl, map.Map(0, 1));
    }

    [Fact]
    public void Parallelogram_maps_affinely_and_its_centre_is_the_middle()
    {
        Assert.True(QuadMapping.TryCreate(new(0, 0), new(100, 0), new(130, 50), new(30, 50), out var map));

        Assert.True(map.IsAffine);
        AssertNear(new Vector2(65, 25), map.Map(0.5f, 0.5f));
    }

    [Fact]
    public void Tilted_table_puts_its_middle_row_closer_to_the_far_edge()
    {
        // a square seen in perspective: the far edge is half as wide as the near one
        Assert.True(QuadMapping.TryCreate(new(250, 0), new(750, 0), new(1000, 400), new(0, 400), out var map));

        // With t = 200000 / 600000 = 1/3 along the first diagonal, Intersection gives (500,
        // 133.3), well above the half height of 200.
        var middle = map.Map(0.5f, 0.5f);
        Assert.False(map.IsAffine);
        Assert.Equal(500f, middle.X, 2);
        // the centre of the square is where the diagonals cross, above the half height
        Assert.True(middle.Y < 200f);
        AssertNear(Intersection(new(250, 0), new(1000, 400), new(750, 0), new(0, 400)), middle);
    }

    /// <summary>
    /// In turn: four points on one line, four equal points, and two pairs of equal points that
    /// leave only a segment.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 10f, 20f, 20f, 30f, 30f)]
    [InlineData(5f, 5f, 5f, 5f, 5f, 5f, 5f, 5f)]
    [InlineData(0f, 0f, 100f, 0f, 100f, 0f, 0f, 0f)]
    public void Quadrilateral_without_area_is_refused(float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3)
    {
        Assert.False(QuadMapping.TryCreate(new(x0, y0), new(x1, y1), new(x2, y2), new(x3, y3), out _));
    }

    /// <summary>
    /// Solves a1 + t r = b1 + u s for t with cross products; parallel lines would divide by zero,
    /// so callers must pass lines that cross.
    /// </summary>
    private static Vector2 Intersection(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2)
    {
        var r = a2 - a1;
        var s = b2 - b1;
        var t = (((b1.X - a1.X) * s.Y) - ((b1.Y - a1.Y) * s.X)) / ((r.X * s.Y) - (r.Y * s.X));
        return a1 + (t * r);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
