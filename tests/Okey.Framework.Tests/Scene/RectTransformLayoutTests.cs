using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Framework.Tests.Scene;

public sealed class RectTransformLayoutTests
{
    private const float Tolerance = 0.01f;

    /// <summary>
    /// Anchors, pivot, anchored position and size give the screen bounds in pixels, on a 1280×720
    /// window (scale 1) and a 2560×1440 window (scale 2), both matching the width.
    /// </summary>
    [Theory]
    // centre anchor, centre pivot, 100×50 at origin
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 590, 335)]
    [InlineData(2560, 1440, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 1180, 670)]
    // bottom-left anchor, bottom-left pivot, moved by (10, 20): y is up in canvas units
    [InlineData(1280, 720, 0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 10, 650)]
    [InlineData(2560, 1440, 0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 20, 1300)]
    // top-right anchor, top-right pivot, moved by (-10, -20)
    [InlineData(1280, 720, 1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 1170, 20)]
    [InlineData(2560, 1440, 1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 2340, 40)]
    // stretched over the whole canvas with a 10-unit inset on every side
    [InlineData(1280, 720, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -20, 10, 10)]
    [InlineData(2560, 1440, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -20, 20, 20)]
    // stretched horizontally along the top, 80 high, pivot at the top
    [InlineData(1280, 720, 0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 80, 0, 0)]
    [InlineData(2560, 1440, 0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 80, 0, 0)]
    public void Anchors_pivot_and_position_place_the_rectangle_on_screen(
        float screenW, float screenH,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float expectedX, float expectedY)
    {
        var fixture = new SceneFixture(screenW, screenH);
        var node = fixture.Add("Box", anchorMin: new(minX, minY), anchorMax: new(maxX, maxY), pivot: new(pivotX, pivotY), position: new(posX, posY), size: new(sizeX, sizeY));

        var scale = screenW / 1280f;
        var expectedW = ((maxX - minX) * 1280f + sizeX) * scale;
        var expectedH = ((maxY - minY) * 720f + sizeY) * scale;
        var bounds = node.RectTransform.WorldBounds;
        Assert.Equal(expectedX, bounds.X, Tolerance);
        Assert.Equal(expectedY, bounds.Y, Tolerance);
        Assert.Equal(expectedW, bounds.Width, Tolerance);
        Assert.Equal(expectedH, bounds.Height, Tolerance);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Offsets_set_the_corners_from_the_anchors_whatever_the_pivot(float pivot)
    {
        var fixture = new SceneFixture();
        var node = fixture.Add("Panel", anchorMin: Vector2.Zero, anchorMax: Vector2.One, pivot: new Vector2(pivot, pivot), size: Vector2.Zero);
        var rt = node.RectTransform;
        _ = rt.Rect;

        rt.OffsetMin = new Vector2(10f, 20f);
        rt.OffsetMax = new Vector2(-30f, -40f);

        Assert.Equal(new Vector2(10f, 20f), rt.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), rt.OffsetMax);
        Assert.Equal(new Rect(10f, 40f, 1240f, 660f), rt.WorldBounds);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_when_the_parent_is_resized()
    {
        var fixture = new SceneFixture();
        var parent = fixture.Add("Parent", size: new Vector2(200f, 100f));
        var child = fixture.Add("Child", parent, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: new Vector2(-10f, -10f));
        Assert.Equal(new Vector2(190f, 90f), child.RectTransform.Size);

        parent.RectTransform.SizeDelta = new Vector2(400f, 50f);

        Assert.Equal(new Vector2(390f, 40f), child.RectTransform.Size);
    }
}
