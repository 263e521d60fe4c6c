using System.Numerics;

namespace Okey.Framework.Widgets;

/// <summary>
/// Where the items of a long list lie and which of them a viewport shows. Items fill rows of
/// <see cref="Columns"/> from the top; row r starts at the sum of the heights of the rows above
/// it. Rows are <see cref="ItemHeight"/> high unless a row's own height was set (for rows whose
/// text decides their height). Offsets grow downwards from 0 at the top of the content.
/// </summary>
public sealed class RecyclingLayout
{
    private readonly List<float> _rowHeights = [];
    private readonly List<float> _rowTops = [];
    private bool _topsDirty = true;
    private int _itemCount;
    private int _columns = 1;
    private float _itemHeight = 100f;
    private float _spacing;

    public int ItemCount
    {
        get => _itemCount;
        set
        {
            _itemCount = Math.Max(0, value);
            _topsDirty = true;
        }
    }

    public int Columns
    {
        get => _columns;
        set
        {
            _columns = Math.Max(1, value);
            _topsDirty = true;
        }
    }

    /// <summary>Horizontal step between columns.</summary>
    public float ColumnWidth { get; set; }

    /// <summary>The height of a row whose own height was not set.</summary>
    public float ItemHeight
    {
        get => _itemHeight;
        set
        {
            _itemHeight = MathF.Max(0f, value);
            _topsDirty = true;
        }
    }

    /// <summary>Space between rows.</summary>
    public float Spacing
    {
        get => _spacing;
        set
        {
            _spacing = MathF.Max(0f, value);
            _topsDirty = true;
        }
    }

    public int RowCount => (_itemCount + _columns - 1) / _columns;

    public float ContentHeight
    {
        get
        {
            var rows = RowCount;
            return rows == 0 ? 0f : RowTop(rows - 1) + RowHeight(rows - 1);
        }
    }

    /// <summary>Gives one row its own height; a negative height goes back to <see cref="ItemHeight"/>.</summary>
    public void SetRowHeight(int row, float height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(row);
        while (_rowHeights.Count <= row)
        {
            _rowHeights.Add(-1f);
        }

        _rowHeights[row] = height;
        _topsDirty = true;
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> new items before item <paramref name="at"/>: the
    /// count grows and, in a one-column list, rows' own heights move down with their items (the
    /// new rows take <see cref="ItemHeight"/>).
    /// </summary>
    public void InsertItems(int at, int count)
    {
        at = Math.Clamp(at, 0, _itemCount);
        count = Math.Max(0, count);
        if (_columns == 1 && at < _rowHeights.Count)
        {
            _rowHeights.InsertRange(at, Enumerable.Repeat(-1f, count));
        }

        ItemCount = _itemCount + count;
    }

    /// <summary>Removes <paramref name="count"/> items from item <paramref name="at"/>, with their rows' own heights in a one-column list.</summary>
    public void RemoveItems(int at, int count)
    {
        at = Math.Clamp(at, 0, _itemCount);
        count = Math.Clamp(count, 0, _itemCount - at);
        if (_columns == 1 && at < _rowHeights.Count)
        {
            _rowHeights.RemoveRange(at, Math.Min(count, _rowHeights.Count - at));
        }

        ItemCount = _itemCount - count;
    }

    /// <summary>Forgets every row's own height.</summary>
    public void ClearRowHeights()
    {
        _rowHeights.Clear();
        _topsDirty = true;
    }

    public float RowHeight(int row) =>
        row < _rowHeights.Count && _rowHeights[row] >= 0f ? _rowHeights[row] : _itemHeight;

    public float RowTop(int row)
    {
        if (_rowHeights.Count == 0)
        {
            return row * (_itemHeight + _spacing);
        }

        EnsureTops();
        return row < _rowTops.Count ? _rowTops[row] : 0f;
    }

    public int RowOf(int index) => index / _columns;

    /// <summary>The top-left corner of an item, x to the right and y downwards from the content's top.</summary>
    public Vector2 ItemPosition(int index) =>
        new(index % _columns * ColumnWidth, RowTop(RowOf(index)));

    /// <summary>
    /// The items whose rows overlap the viewport from <paramref name="offset"/> down
    /// <paramref name="viewportHeight"/> pixels; a row that only touches an edge is not shown.
    /// </summary>
    public void GetVisibleItems(float offset, float viewportHeight, out int first, out int count)
    {
        var rows = RowCount;
        var bottom = offset + viewportHeight;
        if (rows == 0 || viewportHeight <= 0f || bottom <= 0f || offset >= ContentHeight)
        {
            first = 0;
            count = 0;
            return;
        }

        var firstRow = FirstRowEndingBelow(offset);
        var lastRow = firstRow;
        while (lastRow + 1 < rows && RowTop(lastRow + 1) < bottom)
        {
            lastRow++;
        }

        first = firstRow * _columns;
        count = Math.Min(_itemCount, (lastRow + 1) * _columns) - first;
    }

    /// <summary>The scroll offset that puts an item's row at the top of the viewport.</summary>
    public float OffsetOf(int index) => RowTop(RowOf(Math.Clamp(index, 0, Math.Max(0, _itemCount - 1))));

    private int FirstRowEndingBelow(float offset)
    {
        // The first row whose bottom lies below the offset, by binary search over the row tops.
        int lo = 0, hi = RowCount - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (RowTop(mid) + RowHeight(mid) <= offset)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private void EnsureTops()
    {
        if (!_topsDirty && _rowTops.Count == RowCount)
        {
            return;
        }

        _rowTops.Clear();
        var top = 0f;
        for (var row = 0; row < RowCount; row++)
        {
            _rowTops.Add(top);
            top += RowHeight(row) + _spacing;
        }

        _topsDirty = false;
    }
}
