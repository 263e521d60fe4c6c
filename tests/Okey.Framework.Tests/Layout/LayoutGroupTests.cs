/*
 * Checks where layout groups put their children, in exact screen coordinates. Each test builds a
 * container under the scene fixture, adds a group and some children, runs a frame so that layout
 * happens, and then reads the children's world bounds. Nothing is placed until Frame is called, so
 * bounds must be read after it. The container sits in the middle of a 1280×720 screen with y
 * running down, and the expected numbers follow from that. The later tests change something
 * between frames to see what does, and does not, cause a new layout.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Tests.Scene;

namespace Okey.Framework.Tests.Layout;

public sealed class LayoutGroupTests
{
    private readonly SceneFixture _fixture = new();

    /// <summary>A 300×100 container whose top-left corner is at screen (490, 310).</summary>
    private Node Container(float width = 300f, float height = 100f) =>
        _fixture.Add("Container", size: new Vector2(width, height));

    /// <summary>
    /// The padded area is 280×80 and the row is 50 + 5 + 70 + 5 + 50 = 180 wide and 40 high, which
    /// leaves 100 across and 40 down. UpperLeft uses none of that, MiddleCenter half (500 + 50, 320
    /// + 20) and LowerRight all of it (500 + 100, 320 + 40).
    /// </summary>
    [Theory]
    [InlineData(ChildAlignment.UpperLeft, 500f, 320f)]
    [InlineData(ChildAlignment.MiddleCenter, 550f, 340f)]
    [InlineData(ChildAlignment.LowerRight, 600f, 360f)]
    public void A_horizontal_group_places_children_in_order_with_spacing_and_aligns_the_row(ChildAlignment alignment, float firstX, float firstY)
    {
        var container = Container();
        var group = container.AddComponent<HorizontalLayoutGroup>();
        group.Padding = Padding.All(10f);
        group.Spacing = 5f;
        group.ChildAlignment = alignment;
        var a = _fixture.Add("a", container, size: new Vector2(50f, 40f));
        var b = _fixture.Add("b", container, size: new Vector2(70f, 40f));
        var c = _fixture.Add("c", container, size: new Vector2(50f, 40f));

        _fixture.Frame();

        Assert.Equal(new Rect(firstX, firstY, 50f, 40f), a.RectTransform.WorldBounds);
        // The second child starts after the first width and one gap, 50 + 5; the third after 55 +
        // 70 + 5 = 130.
        Assert.Equal(new Rect(firstX + 55f, firstY, 70f, 40f), b.RectTransform.WorldBounds);
        Assert.Equal(new Rect(firstX + 130f, firstY, 50f, 40f), c.RectTransform.WorldBounds);
    }

    /// <summary>
    /// Reversal swaps the order but not the alignment: the row still ends at the padded right edge,
    /// 790 - 10 = 780. The first child is now rightmost at 780 - 50 = 730, the second at 730 - 5 -
    /// 70 = 655 and the last at 655 - 5 - 50 = 600.
    /// </summary>
    [Fact]
    public void A_reversed_row_runs_from_the_last_child_to_the_first()
    {
        var container = Container();
        var group = container.AddComponent<HorizontalLayoutGroup>();
        group.Padding = Padding.All(10f);
        group.Spacing = 5f;
        group.ChildAlignment = ChildAlignment.UpperRight;
        group.ReverseArrangement = true;
        var a = _fixture.Add("a", container, size: new Vector2(50f, 40f));
        var b = _fixture.Add("b", container, size: new Vector2(70f, 40f));
        var c = _fixture.Add("c", container, size: new Vector2(50f, 40f));

        _fixture.Frame();

        Assert.Equal(new Rect(730f, 320f, 50f, 40f), a.RectTransform.WorldBounds);
        Assert.Equal(new Rect(655f, 320f, 70f, 40f), b.RectTransform.WorldBounds);
        Assert.Equal(new Rect(600f, 320f, 50f, 40f), c.RectTransform.WorldBounds);
    }

    /// <summary>
    /// A 200×300 container has its corner at (540, 210). Both children ask for a width of 20 but
    /// get the full 200, while their heights stay as set because only width is controlled; the
    /// second starts at 210 + 50 + 10 = 270.
    /// </summary>
    [Fact]
    public void A_vertical_group_that_controls_and_expands_widths_stretches_children_across()
    {
        var container = Container(200f, 300f);
        var group = container.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10f;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        var a = _fixture.Add("a", container, size: new Vector2(20f, 50f));
        var b = _fixture.Add("b", container, size: new Vector2(20f, 30f));

        _fixture.Frame();

        Assert.Equal(new Rect(540f, 210f, 200f, 50f), a.RectTransform.WorldBounds);
        Assert.Equal(new Rect(540f, 270f, 200f, 30f), b.RectTransform.WorldBounds);
    }

    /// <summary>
    /// A child left out takes no room, so the ones after it close up: with no spacing, c starts at
    /// 490 + 50 = 540 while the hidden child is inactive, and at 590 once it is back.
    /// </summary>
    [Fact]
    public void Inactive_and_ignoring_children_are_left_out_and_activating_one_lays_out_again()
    {
        var container = Container();
        container.AddComponent<HorizontalLayoutGroup>();
        var a = _fixture.Add("a", container, size: new Vector2(50f, 100f));
        var hidden = _fixture.Add("hidden", container, size: new Vector2(50f, 100f));
        var free = _fixture.Add("free", container, position: new Vector2(999f, 0f), size: new Vector2(50f, 100f));
        free.AddComponent<LayoutElement>().IgnoreLayout = true;
        var c = _fixture.Add("c", container, size: new Vector2(50f, 100f));
        hidden.SetActive(false);

        _fixture.Frame();
        Assert.Equal(540f, c.RectTransform.WorldBounds.X);
        // The ignoring child keeps the position it was given, which shows that the group neither
        // counts it nor moves it.
        Assert.Equal(new Vector2(999f, 0f), free.RectTransform.AnchoredPosition);

        // Activation alone has to trigger the new layout; the test makes no other request for one
        // before the next frame.
        hidden.SetActive(true);
        _fixture.Frame();
        Assert.Equal(540f, hidden.RectTransform.WorldBounds.X);
        Assert.Equal(590f, c.RectTransform.WorldBounds.X);
        Assert.Equal(490f, a.RectTransform.WorldBounds.X);
    }

    /// <summary>
    /// Three cells need 3 × 25.2 + 2 × 3 = 81.6 of the 100 available and a fourth would need 109.8,
    /// so the fourth cell opens the second row, 30 + 4 = 34 lower. The fractional width makes float
    /// sums inexact, which is why most positions are compared with a tolerance.
    /// </summary>
    [Fact]
    public void A_grid_fills_rows_of_cells_from_the_top_left()
    {
        var container = Container(100f, 100f);
        var grid = container.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(25.2f, 30f);
        grid.Spacing = new Vector2(3f, 4f);
        var cells = Enumerable.Range(0, 5).Select(i => _fixture.Add($"cell{i}", container)).ToArray();

        _fixture.Frame();

        // 100 wide fits three 25.2-wide cells with 3 between them
        var origin = new Vector2(590f, 310f);
        Assert.Equal(origin, cells[0].RectTransform.WorldBounds.Position);
        AssertNear(origin + new Vector2(28.2f, 0f), cells[1].RectTransform.WorldBounds.Position);
        AssertNear(origin + new Vector2(56.4f, 0f), cells[2].RectTransform.WorldBounds.Position);
        AssertNear(origin + new Vector2(0f, 34f), cells[3].RectTransform.WorldBounds.Position);
        AssertNear(new Vector2(25.2f, 30f), cells[4].RectTransform.WorldBounds.Size);

        // With two columns the third cell starts row two (34 down) and the fifth starts row three
        // (68 down). Setting the constraint is enough for the next frame to place the cells again.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        _fixture.Frame();
        AssertNear(origin + new Vector2(0f, 34f), cells[2].RectTransform.WorldBounds.Position);
        AssertNear(origin + new Vector2(0f, 68f), cells[4].RectTransform.WorldBounds.Position);
    }

    /// <summary>
    /// The content is stretched across the top of the screen and pivots on its top edge, so its
    /// width stays 1280 and extra height goes downwards. Its own height starts at zero and comes
    /// from the rows' preferred heights, the gaps and the padding.
    /// </summary>
    [Fact]
    public void A_content_size_fitter_grows_the_content_with_its_rows()
    {
        var content = _fixture.Add("Content", anchorMin: new Vector2(0f, 1f), anchorMax: new Vector2(1f, 1f), pivot: new Vector2(0.5f, 1f), size: Vector2.Zero);
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 2f;
        group.Padding = new Padding(0f, 0f, 4f, 4f);
        group.ChildControlHeight = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 3; i++)
        {
            _fixture.Add($"row{i}", content).AddComponent<LayoutElement>().PreferredHeight = 40f;
        }

        _fixture.Frame();
        Assert.Equal(4f + 40f + 2f + 40f + 2f + 40f + 4f, content.RectTransform.Rect.Height, 0.01f);
        Assert.Equal(1280f, content.RectTransform.Rect.Width, 0.01f);

        _fixture.Add("row3", content).AddComponent<LayoutElement>().PreferredHeight = 40f;
        _fixture.Frame();
        // The fourth row adds 40 and one more gap of 2 to the former 132. It starts below the top
        // padding and three rows with their gaps: 4 + 3 × 42 = 130.
        Assert.Equal(174f, content.RectTransform.Rect.Height, 0.01f);
        Assert.Equal(130f, content.Find("row3")!.RectTransform.WorldBounds.Y, 0.01f);
    }

    /// <summary>
    /// Hiding the first child would let a working group pull the second one back to the left edge,
    /// so unchanged bounds prove that the disabled group did nothing, not even undo its earlier
    /// placement.
    /// </summary>
    [Fact]
    public void A_disabled_group_leaves_its_children_where_they_were()
    {
        var container = Container();
        var group = container.AddComponent<HorizontalLayoutGroup>();
        var a = _fixture.Add("a", container, size: new Vector2(50f, 100f));
        var b = _fixture.Add("b", container, size: new Vector2(50f, 100f));
        _fixture.Frame();
        var before = b.RectTransform.WorldBounds;

        group.Enabled = false;
        a.SetActive(false);
        _fixture.Frame();

        Assert.Equal(before, b.RectTransform.WorldBounds);
    }

    /// <summary>
    /// The count after the first frame is the baseline, so the first layout may take as many passes
    /// as it likes; only further arranging in the two idle frames fails the test.
    /// </summary>
    [Fact]
    public void A_steady_frame_does_not_lay_out_again()
    {
        var container = Container();
        container.AddComponent<HorizontalLayoutGroup>();
        var counter = container.AddComponent<ArrangeCounter>();
        _fixture.Add("a", container, size: new Vector2(50f, 100f));
        _fixture.Frame();
        var arranged = counter.Count;

        _fixture.Frame();
        _fixture.Frame();

        Assert.Equal(arranged, counter.Count);
    }

    /// <summary>
    /// Allows a distance below 0.01 between the two points, enough to absorb float rounding.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Sits on the same node as the real group and counts how often the layout asks that node to
    /// arrange its children, without moving any.
    /// </summary>
    private sealed class ArrangeCounter : Component, IChildLayoutController
    {
        public int Count { get; private set; }

        public void ArrangeChildren() => Count++;
    }
}
