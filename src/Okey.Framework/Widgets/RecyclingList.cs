using System.Numerics;
using Okey.Framework.Scene;

namespace Okey.Framework.Widgets;

/// <summary>
/// A long list in a <see cref="Widgets.ScrollView"/> in which only the rows in view exist: every
/// frame it works out from the scroll offset which items the viewport shows
/// (<see cref="RecyclingLayout"/>), parks the rows that left the view in a pool and takes rows
/// from the pool (making new ones from <see cref="CreateRow"/> only when it is empty) for the
/// items that came into view, binding each through <see cref="BindRow"/>. The content's height
/// follows the item count. Rows are placed by their top-left corner.
/// </summary>
public sealed class RecyclingList : Component
{
    private readonly List<RecyclingListRow> _visible = [];
    private readonly RowPool<Node> _pool;
    private ScrollView? _scrollView;
    private int _first = -1;
    private int _count = -1;
    private bool _rebindAll = true;

    public RecyclingList() => _pool = new RowPool<Node>(MakeRow);

    /// <summary>The scroll view whose content holds the rows; the one on this node when not set.</summary>
    public ScrollView? ScrollView
    {
        get => _scrollView ??= Node?.GetComponent<ScrollView>();
        set => _scrollView = value;
    }

    public RecyclingLayout Layout { get; } = new();

    /// <summary>Makes a new row (from a template); called only when the pool is empty.</summary>
    public Func<Node>? CreateRow { get; set; }

    /// <summary>Shows item <c>index</c> on a row; called whenever a row comes into view or the list is refreshed.</summary>
    public Action<Node, int>? BindRow { get; set; }

    public int ItemCount
    {
        get => Layout.ItemCount;
        set
        {
            if (Layout.ItemCount != value)
            {
                Layout.ItemCount = value;
                _rebindAll = true;
            }
        }
    }

    /// <summary>Rows made so far; it stops growing once a screenful exists.</summary>
    public int RowsCreated => _pool.Created;

    /// <summary>The items shown now, in order, with their rows.</summary>
    public IReadOnlyList<RecyclingListRow> VisibleRows => _visible;

    /// <summary>The row showing <paramref name="index"/>, or null when it is not in view.</summary>
    public Node? RowOf(int index)
    {
        for (var i = 0; i < _visible.Count; i++)
        {
            if (_visible[i].Index == index)
            {
                return _visible[i].Row;
            }
        }

        return null;
    }

    /// <summary>
    /// Adds <paramref name="count"/> items before item <paramref name="at"/> (older messages at
    /// the top, new ones at the end). With <paramref name="keepInView"/> the items on screen stay
    /// where they are when the new ones go in above them.
    /// </summary>
    public void InsertItems(int at, int count, bool keepInView = true)
    {
        var before = Layout.ContentHeight;
        var shownAbove = keepInView && _count > 0 && at <= _first;
        Layout.InsertItems(at, count);
        if (shownAbove)
        {
            Shift(Layout.ContentHeight - before);
        }

        _rebindAll = true;
    }

    /// <summary>Removes <paramref name="count"/> items from item <paramref name="at"/>; with <paramref name="keepInView"/> the items on screen stay put when items above them go.</summary>
    public void RemoveItems(int at, int count, bool keepInView = true)
    {
        var removedAbove = keepInView && _count > 0 && at < _first
            ? Layout.RowTop(Layout.RowOf(Math.Min(at + count, _first))) - Layout.RowTop(Layout.RowOf(at))
            : 0f;
        Layout.RemoveItems(at, count);
        Shift(-removedAbove);

        _rebindAll = true;
    }

    /// <summary>Binds every visible row again at the next update (the items' data changed).</summary>
    public void Refresh() => _rebindAll = true;

    /// <summary>Gives one row its own height (rows measured by their text) and re-lays the rows below it.</summary>
    public void SetRowHeight(int row, float height)
    {
        Layout.SetRowHeight(row, height);
        _rebindAll = true;
    }

    /// <summary>
    /// Scrolls so that item <paramref name="index"/> is at the top (as far as the range allows),
    /// at once or gliding over <paramref name="seconds"/>.
    /// </summary>
    public void ScrollTo(int index, float seconds = 0f)
    {
        if (ScrollView is not { } scroll)
        {
            return;
        }

        UpdateContentSize(scroll);
        var target = new Vector2(scroll.ScrollOffset.X, Layout.OffsetOf(index));
        if (seconds > 0f)
        {
            scroll.GlideTo(target, seconds);
            return;
        }

        scroll.ScrollOffset = target;
        Sync();
    }

    /// <summary>Scrolls so that the last item is in view, at once or gliding over <paramref name="seconds"/>.</summary>
    public void ScrollToEnd(float seconds = 0f)
    {
        if (ScrollView is not { } scroll)
        {
            return;
        }

        UpdateContentSize(scroll);
        var end = new Vector2(scroll.ScrollOffset.X, MathF.Max(0f, Layout.ContentHeight - scroll.ViewportSize.Y));
        if (seconds > 0f)
        {
            scroll.GlideTo(end, seconds);
        }
        else
        {
            scroll.ScrollOffset = end;
            Sync();
        }
    }

    protected override void Update() => Sync();

    /// <summary>Brings the rows in line with the scroll offset now.</summary>
    public void Sync()
    {
        var scroll = ScrollView;
        if (scroll?.Content is null || CreateRow is null)
        {
            return;
        }

        UpdateContentSize(scroll);
        Layout.GetVisibleItems(scroll.ScrollOffset.Y, scroll.ViewportSize.Y, out var first, out var count);
        if (first == _first && count == _count && !_rebindAll)
        {
            return;
        }

        var rebindAll = _rebindAll;
        _first = first;
        _count = count;
        _rebindAll = false;

        for (var i = _visible.Count - 1; i >= 0; i--)
        {
            var row = _visible[i];
            if (row.Index < first || row.Index >= first + count)
            {
                row.Row.SetActive(false);
                _pool.Return(row.Row);
                _visible.RemoveAt(i);
            }
            else if (rebindAll)
            {
                Place(row.Row, row.Index);
                BindRow?.Invoke(row.Row, row.Index);
            }
        }

        for (var index = first; index < first + count; index++)
        {
            if (RowOf(index) is not null)
            {
                continue;
            }

            var row = _pool.Get();
            Place(row, index);
            row.SetActive(true);
            BindRow?.Invoke(row, index);
            InsertSorted(new RecyclingListRow(index, row));
        }
    }

    private void Shift(float by)
    {
        if (ScrollView is not { } scroll || by == 0f)
        {
            return;
        }

        UpdateContentSize(scroll);
        scroll.ScrollOffset += new Vector2(0f, by);
    }

    private void InsertSorted(RecyclingListRow row)
    {
        var at = _visible.Count;
        while (at > 0 && _visible[at - 1].Index > row.Index)
        {
            at--;
        }

        _visible.Insert(at, row);
    }

    private void UpdateContentSize(ScrollView scroll)
    {
        var content = scroll.Content!;
        var height = Layout.ContentHeight;
        if (content.SizeDelta.Y != height)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, height);
        }
    }

    private void Place(Node row, int index)
    {
        var position = Layout.ItemPosition(index);
        row.RectTransform.AnchoredPosition = new Vector2(position.X, -position.Y);
    }

    private Node MakeRow()
    {
        var row = CreateRow!();
        var rect = row.RectTransform;
        var stretched = rect.AnchorMin.X != rect.AnchorMax.X;
        rect.AnchorMin = new Vector2(stretched ? rect.AnchorMin.X : 0f, 1f);
        rect.AnchorMax = new Vector2(stretched ? rect.AnchorMax.X : 0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        row.SetParent(ScrollView!.Content!.Node, worldPositionStays: false);
        return row;
    }
}
