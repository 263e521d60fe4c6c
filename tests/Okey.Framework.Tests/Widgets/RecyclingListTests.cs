/*
 * Runs a RecyclingList in a real scene and checks which rows exist, where they sit and when they
 * are bound again. The constructor records each bind in two ways, as a log of row and index and as
 * the latest index for each row, then runs a frame so that the tests start with rows in view.
 * Changes to the offset or the items reach the rows in the next frame, which is why the tests run
 * one before reading them. The later tests check that inserting or removing items does not make
 * the view jump.
 */
using System.Numerics;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Framework.Widgets;

namespace Okey.Framework.Tests.Widgets;

/// <summary>100 items of 50 units in a 300 × 200 viewport: four rows fit.</summary>
public class RecyclingListTests
{
    private readonly SceneHarness _scene;
    private readonly ScrollView _scroll;
    private readonly RecyclingList _list;
    /// <summary>
    /// A log of binds that tests clear before the step they want to observe.
    /// </summary>
    private readonly List<string> _binds = [];
    private readonly Dictionary<Node, int> _shown = [];

    public RecyclingListTests()
    {
        var fixture = new ListFixture();
        (_scene, _scroll, _list) = (fixture.Scene, fixture.Scroll, fixture.List);
        _list.BindRow = (row, index) =>
        {
            _binds.Add($"{row.GetHashCode()}:{index}");
            _shown[row] = index;
        };
        _list.ItemCount = 100;
        _scene.Frame();
    }

    private int[] ShownIndices() => _list.VisibleRows.Select(r => r.Index).ToArray();

    [Fact]
    public void Only_the_rows_in_view_are_made_and_the_content_fits_all_items()
    {
        Assert.Equal([0, 1, 2, 3], ShownIndices());
        Assert.Equal(4, _list.RowsCreated);
        Assert.Equal(5000f, _scroll.Content!.SizeDelta.Y);
        Assert.Equal(4, _scroll.Content.Node.Children.Count(c => c.ActiveSelf));
    }

    [Fact]
    public void Rows_are_placed_one_below_the_other_from_the_top()
    {
        var row2 = _list.RowOf(2)!;

        // Anchored positions count upwards, so rows further down have a more negative Y. World
        // bounds count downwards from the viewport's top at 360 - 100 = 260.
        Assert.Equal(new Vector2(0, -100), row2.RectTransform.AnchoredPosition);
        Assert.Equal(260f + 100f, row2.RectTransform.WorldBounds.Y, 0.01f);
    }

    [Fact]
    public void Scrolling_rebinds_the_row_that_left_to_the_item_that_came_into_view()
    {
        var firstRow = _list.RowOf(0)!;
        _binds.Clear();

        // A drag of 50 up is exactly one row: item 0 leaves and item 4 takes over its row.
        _scene.Drag(new Vector2(640, 400), new Vector2(640, 350), steps: 1);

        Assert.Equal(50f, _scroll.ScrollOffset.Y, 0.01f);
        Assert.Equal([1, 2, 3, 4], ShownIndices());
        Assert.Same(firstRow, _list.RowOf(4));
        Assert.Equal(4, _list.RowsCreated);
        Assert.Equal(4, _shown[firstRow]);
        // Rows that stay in view must not be bound again. The colon in the ending keeps an index
        // such as 12 from matching.
        Assert.DoesNotContain(_binds, b => b.EndsWith(":2", StringComparison.Ordinal));
    }

    [Fact]
    public void A_partly_visible_row_counts_and_a_far_jump_reuses_the_same_rows()
    {
        _scroll.ScrollOffset = new Vector2(0, 75);
        _scene.Frame();
        // The view covers 75 to 275, so rows 1 and 5 are both cut and a fifth row is needed.
        Assert.Equal([1, 2, 3, 4, 5], ShownIndices());
        Assert.Equal(5, _list.RowsCreated);

        _list.ScrollTo(90);
        _scene.Frame();
        Assert.Equal([90, 91, 92, 93], ShownIndices());
        Assert.Equal(5, _list.RowsCreated);
        // Only four rows are needed at 4500, so the fifth waits in the pool as an inactive child.
        Assert.Equal(1, _scroll.Content!.Node.Children.Count(c => !c.ActiveSelf));

        _list.ScrollTo(99);
        // Item 99 starts at 4950, but the offset stops at 5000 - 200 = 4800. It changes at once,
        // without a frame.
        Assert.Equal(4800f, _scroll.ScrollOffset.Y);
    }

    [Fact]
    public void Shrinking_the_list_pools_rows_and_refresh_rebinds_those_in_view()
    {
        _list.ItemCount = 2;
        _scene.Frame();
        Assert.Equal([0, 1], ShownIndices());
        Assert.Equal(100f, _scroll.Content!.SizeDelta.Y);

        _binds.Clear();
        _list.Refresh();
        _scene.Frame();
        // The item count is the same, so these two binds come from Refresh alone.
        Assert.Equal(2, _binds.Count);

        _list.ItemCount = 0;
        _scene.Frame();
        Assert.Empty(_list.VisibleRows);
    }

    [Fact]
    public void Rows_with_their_own_heights_move_the_rows_below()
    {
        _list.SetRowHeight(0, 120f);
        _scene.Frame();

        Assert.Equal(new Vector2(0, -120), _list.RowOf(1)!.RectTransform.AnchoredPosition);
        // 120 + 50 leaves 30 units of the viewport, so row 2 is partly in view and row 3 is not.
        Assert.Equal([0, 1, 2], ShownIndices());
    }

    [Fact]
    public void Items_inserted_above_the_view_leave_the_shown_items_where_they_are()
    {
        _scroll.ScrollOffset = new Vector2(0, 500);
        _scene.Frame();
        var rowOfTen = _list.RowOf(10)!;
        var screenY = rowOfTen.RectTransform.WorldBounds.Y;

        _list.InsertItems(0, 5);
        _scene.Frame();

        // Five items of 50 above the view add 250 to the offset, and the item that was 10 is now
        // 15 at the same place on screen.
        Assert.Equal(750f, _scroll.ScrollOffset.Y, 0.01f);
        Assert.Equal([15, 16, 17, 18], ShownIndices());
        Assert.Equal(screenY, _list.RowOf(15)!.RectTransform.WorldBounds.Y, 0.01f);
        Assert.Equal(5250f, _scroll.Content!.SizeDelta.Y);
    }

    [Fact]
    public void Items_added_at_the_end_or_removed_above_keep_the_view_steady()
    {
        _scroll.ScrollOffset = new Vector2(0, 500);
        _scene.Frame();

        _list.InsertItems(100, 3);
        _scene.Frame();
        // Items added below the view must not move the offset.
        Assert.Equal(500f, _scroll.ScrollOffset.Y);

        _list.RemoveItems(0, 2);
        _scene.Frame();
        // Two removed rows above the view take 100 off the offset, so the former item 10 stays on
        // top as item 8.
        Assert.Equal(400f, _scroll.ScrollOffset.Y, 0.01f);
        Assert.Equal([8, 9, 10, 11], ShownIndices());
    }

    [Fact]
    public void Own_row_heights_move_with_their_items_when_items_are_inserted()
    {
        _list.SetRowHeight(1, 120f);

        _list.InsertItems(0, 1, keepInView: false);
        _scene.Frame();

        // The height set for item 1 follows it to index 2, and index 1 falls back to the common
        // 50. Row 2 therefore starts at 100.
        Assert.Equal(120f, _list.Layout.RowHeight(2));
        Assert.Equal(50f, _list.Layout.RowHeight(1));
        Assert.Equal(new Vector2(0, -100), _list.RowOf(2)!.RectTransform.AnchoredPosition);
    }
}
