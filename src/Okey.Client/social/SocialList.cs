using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Social;

/// <summary>
/// A list of a window made of recycled rows: only the rows in view exist, each bound to its item
/// as it comes into view (so a row's picture is asked for then, and held while the row shows
/// it). Showing a new list replaces the items, never adds to them.
/// </summary>
public sealed class SocialList<T>
{
    private readonly List<T> _items = [];
    private readonly List<Node> _rows = [];
    private readonly Action<Node, T> _bind;

    public SocialList(ScrollView scroll, float rowHeight, Func<Node> createRow, Action<Node, T> bind)
    {
        ArgumentNullException.ThrowIfNull(scroll);
        ArgumentNullException.ThrowIfNull(createRow);
        _bind = bind ?? throw new ArgumentNullException(nameof(bind));
        List = scroll.Node.GetComponent<RecyclingList>() ?? scroll.Node.AddComponent<RecyclingList>();
        List.ScrollView = scroll;
        List.Layout.ItemHeight = rowHeight;
        List.Layout.Spacing = 6f;
        List.CreateRow = () =>
        {
            var row = createRow();
            _rows.Add(row);
            return row;
        };
        List.BindRow = (row, index) =>
        {
            if (index >= 0 && index < _items.Count)
            {
                _bind(row, _items[index]);
            }
        };
        List.ItemCount = 0;
    }

    public RecyclingList List { get; }

    public IReadOnlyList<T> Items => _items;

    /// <summary>Every row made so far (shown or parked).</summary>
    public IReadOnlyList<Node> Rows => _rows;

    /// <summary>Shows <paramref name="items"/> in place of the list before, from the top.</summary>
    public void Show(IEnumerable<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        _items.Clear();
        _items.AddRange(items);
        List.ItemCount = _items.Count;
        List.Refresh();
        List.ScrollTo(0);
    }

    /// <summary>Binds the rows in view again (an item changed).</summary>
    public void Refresh() => List.Refresh();
}
