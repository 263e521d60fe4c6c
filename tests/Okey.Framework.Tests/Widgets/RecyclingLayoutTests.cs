/*
 * Checks the arithmetic behind a recycling list without any scene: which items overlap the
 * viewport, where items and rows start, and how high the content is. Distances are measured
 * downwards from the top of the content. A last test covers the pool that hands out row objects
 * for reuse.
 */
using System.Numerics;
using Okey.Framework.Widgets;

namespace Okey.Framework.Tests.Widgets;

public class RecyclingLayoutTests
{
    /// <summary>
    /// Row i covers 100i to 100i + 100. A viewport from 100 to 300 only touches row 0 and gets rows
    /// 1 and 2, while one from 99.9 overlaps row 0 and gets three. When nothing overlaps, both
    /// results are 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 250f, 0, 3)]
    [InlineData(100f, 250f, 1, 3)]
    [InlineData(150f, 250f, 1, 3)]
    [InlineData(99.9f, 200f, 0, 3)]
    [InlineData(100f, 200f, 1, 2)]
    [InlineData(-50f, 250f, 0, 2)]
    [InlineData(950f, 250f, 9, 1)]
    [InlineData(1000f, 250f, 0, 0)]
    [InlineData(-300f, 250f, 0, 0)]
    public void Only_rows_that_overlap_the_viewport_are_visible(float offset, float viewport, int first, int count)
    {
        var layout = new RecyclingLayout { ItemCount = 10, ItemHeight = 100f };

        layout.GetVisibleItems(offset, viewport, out var actualFirst, out var actualCount);

        Assert.Equal((first, count), (actualFirst, actualCount));
    }

    [Fact]
    public void Columns_fill_rows_and_the_content_grows_by_whole_rows()
    {
        var layout = new RecyclingLayout { ItemCount = 7, Columns = 3, ColumnWidth = 200f, ItemHeight = 100f };

        // Item 4 is in row 1, column 1. Seven items in three columns need three rows, the last
        // with one item.
        Assert.Equal(new Vector2(200f, 100f), layout.ItemPosition(4));
        Assert.Equal(300f, layout.ContentHeight);

        layout.GetVisibleItems(150f, 100f, out var first, out var count);
        // 150 to 250 overlaps rows 1 and 2, which hold items 3 to 6: four items, not six, since
        // the last row is not full.
        Assert.Equal((3, 4), (first, count));

        layout.GetVisibleItems(250f, 100f, out first, out count);
        Assert.Equal((6, 1), (first, count));
    }

    [Fact]
    public void Rows_with_their_own_heights_move_the_rows_below()
    {
        var layout = new RecyclingLayout { ItemCount = 5, ItemHeight = 50f, Spacing = 10f };

        layout.SetRowHeight(1, 200f);

        Assert.Equal(60f, layout.RowTop(1));
        Assert.Equal(270f, layout.RowTop(2));
        // Three more rows of 50 + 10 follow row 1, less the spacing after the last: 440.
        Assert.Equal(270f + (3 * 60f) - 10f, layout.ContentHeight);
        // The view starts in the gap between 260 and 270, which belongs to no row, so row 2 comes
        // first.
        layout.GetVisibleItems(265f, 10f, out var first, out var count);
        Assert.Equal((2, 1), (first, count));
    }

    [Fact]
    public void An_empty_list_has_no_height_and_shows_nothing()
    {
        var layout = new RecyclingLayout();

        layout.GetVisibleItems(0f, 500f, out _, out var count);

        Assert.Equal(0f, layout.ContentHeight);
        Assert.Equal(0, count);
    }

    [Fact]
    public void The_pool_hands_back_the_last_returned_row_and_makes_new_ones_only_when_empty()
    {
        var pool = new RowPool<object>(() => new object());
        var a = pool.Get();
        var b = pool.Get();

        pool.Return(a);
        pool.Return(b);

        // Last in, first out: b comes before a, and the third Get finds the pool empty and makes a
        // third object.
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
        pool.Get();
        Assert.Equal(3, pool.Created);
    }
}
