/*
 * Checks how canvas units become screen pixels and back: scale factor, corners, hit tests,
 * rotation and perspective. Each test builds its own SceneFixture, changes transforms or the
 * canvas and reads the results from RectTransform, often without running a frame. Canvas y runs up
 * and screen y runs down, so a point above the centre has a smaller screen y. Setting FieldOfView
 * on the canvas brings in perspective, which the depth and tilt tests rely on.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Framework.Tests.Scene;

public sealed class ScreenMappingTests
{
    /// <summary>
    /// The last row tells which blend is used: the ratios are 2560 / 1280 = 2 and 720 / 720 = 1,
    /// and a match of 0.5 gives their geometric mean, 2^0.5 = 1.41421, where a plain average would
    /// give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 0f, 1f)]
    [InlineData(2560f, 1440f, 0f, 2f)]
    [InlineData(1280f, 1440f, 0f, 1f)]
    [InlineData(1280f, 1440f, 1f, 2f)]
    [InlineData(2560f, 720f, 0.5f, 1.41421f)]
    public void The_scaler_follows_width_height_or_a_blend_of_both(float width, float height, float match, float expected)
    {
        var fixture = new SceneFixture(width, height, match);

        Assert.Equal(expected, fixture.Canvas.CurrentScaleFactor, 0.001f);
        Assert.Equal(width / expected, fixture.CanvasNode.RectTransform.Size.X, 0.01f);
        Assert.Equal(height / expected, fixture.CanvasNode.RectTransform.Size.Y, 0.01f);
    }

    [Fact]
    public void Resizing_the_window_lays_everything_out_again()
    {
        var fixture = new SceneFixture();
        var corner = fixture.Add("Corner", anchorMin: Vector2.One, pivot: Vector2.One, size: new Vector2(100f, 100f));
        fixture.Frame();
        Assert.Equal(new Rect(1180f, 0f, 100f, 100f), corner.RectTransform.WorldBounds);

        fixture.Scene.ScreenSize = new Vector2(1920f, 1080f);
        fixture.Frame();

        // The new scale is 1920 / 1280 = 1.5, so the box is 150 pixels wide and starts at 1920 -
        // 150 = 1770.
        Assert.Equal(1770f, corner.RectTransform.WorldBounds.X, 0.01f);
        Assert.Equal(150f, corner.RectTransform.WorldBounds.Width, 0.01f);
    }

    [Fact]
    public void World_corners_run_bottom_left_top_left_top_right_bottom_right_and_follow_rotation()
    {
        var fixture = new SceneFixture();
        var node = fixture.Add("Box", size: new Vector2(100f, 50f));
        Span<Vector2> corners = stackalloc Vector2[4];

        node.RectTransform.GetWorldCorners(corners);
        Assert.Equal(new Vector2(590f, 385f), corners[0]);
        Assert.Equal(new Vector2(590f, 335f), corners[1]);
        Assert.Equal(new Vector2(690f, 335f), corners[2]);
        Assert.Equal(new Vector2(690f, 385f), corners[3]);

        // a quarter turn counter-clockwise: the bottom-left corner goes to the bottom right
        node.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        node.RectTransform.GetWorldCorners(corners);
        // From the centre, the bottom-left corner is at (-50, -25) with y up. The turn maps (x, y)
        // to (-y, x), giving (25, -50), which is (640 + 25, 360 + 50) on the screen.
        AssertNear(new Vector2(665f, 410f), corners[0]);
        AssertNear(new Vector2(615f, 410f), corners[1]);
        AssertNear(new Vector2(665f, 310f), corners[3]);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(30f, 0f, 1f)]
    [InlineData(0f, 45f, 1.5f)]
    [InlineData(20f, 10f, 0.75f)]
    public void Screen_and_local_points_round_trip_through_rotation_scale_and_nesting(float rotationZ, float rotationX, float scale)
    {
        var fixture = new SceneFixture(1920f, 1080f);
        fixture.Canvas.FieldOfView = 60f;
        var parent = fixture.Add("Parent", position: new Vector2(120f, -40f), size: new Vector2(400f, 300f));
        parent.RectTransform.LocalEulerAngles = new Vector3(rotationX, 0f, rotationZ);
        var child = fixture.Add("Child", parent, anchorMin: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f), position: new Vector2(30f, -20f), size: new Vector2(80f, 60f));
        child.RectTransform.LocalScale = new Vector3(scale, scale, 1f);

        // Local points are measured from the pivot, here the top-left corner, so y is negative
        // inside the 80 by 60 child; (79, -59) is just inside the opposite corner.
        foreach (var local in new[] { Vector2.Zero, new Vector2(10f, -5f), new Vector2(79f, -59f) })
        {
            var screen = child.RectTransform.LocalPointToScreenPoint(local);
            Assert.True(child.RectTransform.ScreenPointToLocalPoint(screen, out var back));
            AssertNear(local, back, 0.01f);
        }
    }

    [Fact]
    public void A_hit_inside_and_outside_a_rectangle_is_told_apart_on_screen()
    {
        var fixture = new SceneFixture();
        var node = fixture.Add("Button", size: new Vector2(100f, 40f));

        Assert.True(node.RectTransform.ContainsScreenPoint(new Vector2(640f, 360f)));
        // The button covers 590 to 690 across and 340 to 380 down, so this point is one pixel
        // inside the top-left corner and the next is two pixels above the top edge.
        Assert.True(node.RectTransform.ContainsScreenPoint(new Vector2(591f, 341f)));
        Assert.False(node.RectTransform.ContainsScreenPoint(new Vector2(591f, 338f)));
    }

    [Fact]
    public void A_subtree_tilted_about_x_under_perspective_narrows_at_the_far_edge()
    {
        var fixture = new SceneFixture();
        fixture.Canvas.FieldOfView = 60f;
        var table = fixture.Add("Zoom", size: new Vector2(400f, 200f));
        var stone = fixture.Add("Stone", table, size: new Vector2(400f, 200f));
        Span<Vector2> flat = stackalloc Vector2[4];
        stone.RectTransform.GetWorldCorners(flat);

        table.RectTransform.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        Span<Vector2> tilted = stackalloc Vector2[4];
        stone.RectTransform.GetWorldCorners(tilted);

        // Corners 1 and 2 make the top edge, 0 and 3 the bottom one. Only the parent is tilted, so
        // the stone shows that the rotation reaches its children.
        var farWidth = tilted[2].X - tilted[1].X;
        var nearWidth = tilted[3].X - tilted[0].X;
        Assert.True(farWidth < nearWidth, $"far {farWidth} near {nearWidth}");
        Assert.True(nearWidth > 400f, "the near edge comes towards the viewer and grows");
        Assert.True(farWidth < 400f, "the far edge recedes and shrinks");

        // the top edge leans away and drops below where it lay flat; the pivot row stays put
        Assert.True(tilted[1].Y > flat[1].Y);
        // A smaller y is higher on the screen: the bottom edge moves up towards the pivot even
        // though perspective widens it.
        Assert.True(tilted[0].Y < flat[0].Y);
        AssertNear(new Vector2(640f, 360f), stone.RectTransform.LocalPointToScreenPoint(Vector2.Zero));

        // recorded draws of the tilted subtree land on the same corners
        stone.AddComponent<Image>();
        fixture.Frame();
        var quad = Assert.Single(fixture.Renderer.Calls, c => c.Kind == DrawCallKind.Quad);
        // A quad lists its corners clockwise from the top left, while GetWorldCorners starts at
        // the bottom left, hence the shifted indexes.
        AssertNear(tilted[1], quad.Corner0);
        AssertNear(tilted[2], quad.Corner1);
        AssertNear(tilted[3], quad.Corner2);
        AssertNear(tilted[0], quad.Corner3);
    }

    [Fact]
    public void Depth_moves_a_node_away_from_the_viewer_only_under_perspective()
    {
        var fixture = new SceneFixture();
        var node = fixture.Add("Far", size: new Vector2(100f, 100f));
        node.RectTransform.AnchoredPosition3D = new Vector3(0f, 0f, 210f);
        // No field of view is set yet, so depth leaves the size alone. No frame runs before the
        // second read either, so the bounds must follow a change of FieldOfView at once.
        Assert.Equal(100f, node.RectTransform.WorldBounds.Width, 0.01f);

        fixture.Canvas.FieldOfView = 60f;

        Assert.True(node.RectTransform.WorldBounds.Width < 100f);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
