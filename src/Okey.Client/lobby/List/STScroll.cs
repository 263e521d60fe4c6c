using System.Numerics;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.UiUtilities;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.List;

/// <summary>
/// The lobby's recycling list: it keeps every entry as data (<see cref="Data"/> in display order,
/// <see cref="DataDictionary"/> by id) and shows only the entries in the viewport of its
/// <see cref="ScrollView"/>, each through a row view from a pool that never shrinks. Where rows
/// lie and which are in view comes from the framework's <see cref="RecyclingLayout"/>. A refresh
/// sorts the entries (<see cref="SortItems"/>), binds the visible ones (an entry keeps its row
/// when it has one) and pools the rest; the list refreshes by itself once a second and whenever
/// the content moves. A subclass binds its row type, orders its entries and answers row clicks.
/// </summary>
public class STScroll : Component
{
    private readonly List<STItem> _usedItems = [];
    private readonly List<STItem> _freeItems = [];
    private bool _warnedHeight;
    private bool _orderDirty = true;
    private int _rowsCreated;

    /// <summary>The viewport; its content holds the rows. A list without one (or without content) refreshes to nothing.</summary>
    public ScrollView? ScrollView { get; set; }

    /// <summary>Makes a row view: a node carrying the row component (a subclass of <see cref="STItem"/>) and, for clicks, a button.</summary>
    public Func<Node>? STItem { get; set; }

    /// <summary>Columns per row.</summary>
    public int STItemCount
    {
        get => Layout.Columns;
        set => Layout.Columns = value;
    }

    /// <summary>Horizontal step between columns.</summary>
    public float STItemWidth
    {
        get => Layout.ColumnWidth;
        set => Layout.ColumnWidth = value;
    }

    /// <summary>Vertical step between rows; a list whose step is 0 or less shows nothing (and says so once).</summary>
    public float STItemHeight { get; set; } = 100f;

    public Dictionary<string, STItemData> DataDictionary { get; } = new(StringComparer.Ordinal);

    /// <summary>The entries in display order; <see cref="SortItems"/> may reorder it in place.</summary>
    public List<STItemData> Data { get; } = [];

    /// <summary>Row views that are part of the current layout.</summary>
    public IReadOnlyList<STItem> usedItems => _usedItems;

    /// <summary>Pooled, inactive row views.</summary>
    public IReadOnlyList<STItem> freeItems => _freeItems;

    /// <summary>Row views made so far: a screenful, however long the list.</summary>
    public int RowsCreated => _rowsCreated;

    /// <summary>The content offset seen at the last frame check.</summary>
    public float OldContentY { get; private set; } = float.NaN;

    /// <summary>The whole second of the clock at which the next timed refresh runs.</summary>
    public int nextUpdate { get; private set; } = 1;

    /// <summary>Where the list sends its "STError" lines and warnings.</summary>
    public ILogger Logger { get; set; } = LoggingMediator.Logger;

    internal RecyclingLayout Layout { get; } = new();

    /// <summary>Adds an entry unless its id is known (the first one stays); callers add a batch and then <see cref="Refresh()"/>.</summary>
    public void Add(STItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        if (DataDictionary.TryAdd(itemData.id, itemData))
        {
            Data.Add(itemData);
            _orderDirty = true;
            UpdateHeight();
        }
    }

    /// <summary>Removes the entry with that id and refreshes; an unknown id changes nothing.</summary>
    public void Remove(string itemId)
    {
        if (itemId is null || !DataDictionary.Remove(itemId, out var entry))
        {
            return;
        }

        Data.Remove(entry);
        _orderDirty = true;
        UpdateHeight();
        Refresh();
    }

    /// <summary>Whether an entry with that id is listed.</summary>
    public bool Contains(string itemId) => itemId is not null && DataDictionary.ContainsKey(itemId);

    /// <summary>Sizes the content to the rows of the entries.</summary>
    public void UpdateHeight()
    {
        Layout.ItemHeight = MathF.Max(0f, STItemHeight);
        Layout.ItemCount = Data.Count;
        if (ScrollView?.Content is { } content)
        {
            var height = STItemHeight > 0f ? Layout.ContentHeight : 0f;
            if (content.SizeDelta.Y != height)
            {
                content.SizeDelta = new Vector2(content.SizeDelta.X, height);
            }
        }
    }

    /// <summary>
    /// A full refresh: sort, bind the entries in view (each keeps its row when it has one; a row
    /// that takes another entry is blanked first), place them, and pool every row not bound.
    /// </summary>
    public void Refresh() => Refresh(full: true);

    /// <summary>
    /// A refresh pass. A full one sorts and binds every row in view; a scroll pass (not full) sorts
    /// only when entries came or went since the last sort and binds only the rows that take a new
    /// entry, so scrolling costs the rows that come into view whatever the list's length.
    /// </summary>
    public void Refresh(bool full)
    {
        if (ScrollView?.Content is null)
        {
            return;
        }

        if (full || _orderDirty)
        {
            _orderDirty = false;
            SortItems();
        }

        foreach (var item in _usedItems)
        {
            item.used = false;
        }

        if (STItemHeight > 0f)
        {
            UpdateHeight();
            Layout.GetVisibleItems(ScrollView.ScrollOffset.Y, ScrollView.ViewportSize.Y, out var first, out var count);
            for (var k = first; k < first + count && k < Data.Count; k++)
            {
                Bind(k, full);
            }
        }
        else if (!_warnedHeight)
        {
            _warnedHeight = true;
            LobbyLog.NoRowHeight(Logger, GetType().Name);
        }

        HideUnusedItems();
    }

    /// <summary>The row view showing the entry with that entry's id, or null.</summary>
    public STItem? FindTopItem(STItemData entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        foreach (var item in _usedItems)
        {
            if (item.data is { } shown && string.Equals(shown.id, entry.id, StringComparison.Ordinal))
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>Moves a row view to the pool and deactivates it.</summary>
    public void HideItem(STItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_usedItems.Remove(item))
        {
            _freeItems.Add(item);
            item.Node.SetActive(false);
        }
    }

    /// <summary>Pools every row view that the last pass did not bind.</summary>
    public void HideUnusedItems()
    {
        for (var i = _usedItems.Count - 1; i >= 0; i--)
        {
            if (!_usedItems[i].used)
            {
                var item = _usedItems[i];
                _usedItems.RemoveAt(i);
                _freeItems.Add(item);
                item.Node.SetActive(false);
            }
        }
    }

    /// <summary>A row's button was pressed.</summary>
    protected virtual void OnItemClick(STItem item)
    {
    }

    /// <summary>Binds the row to the entry at its <see cref="Lobby.List.STItem.dataIndex"/>; subclasses bind their own row type.</summary>
    protected virtual void UpdateItemData(STItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.UpdateData(Data[item.dataIndex]);
    }

    /// <summary>Puts <see cref="Data"/> into display order; runs at the start of every refresh.</summary>
    protected virtual void SortItems()
    {
    }

    protected override void Update()
    {
        if (ScrollView?.Content is null)
        {
            return;
        }

        var now = Clock?.UnscaledTime ?? 0d;
        if (now >= nextUpdate)
        {
            nextUpdate = (int)Math.Floor(now) + 1;
            Refresh();
            OldContentY = ScrollView.ScrollOffset.Y;
            return;
        }

        var offset = ScrollView.ScrollOffset.Y;
        if (offset != OldContentY)
        {
            OldContentY = offset;
            Refresh(full: false);
        }
    }

    private void Bind(int k, bool full)
    {
        var entry = Data[k];
        var item = FindTopItem(entry) ?? GetItem();
        var same = item.data is { } shown && string.Equals(shown.id, entry.id, StringComparison.Ordinal);
        if (!same)
        {
            item.Reset();
        }
        else if (!full && item.dataIndex == k)
        {
            item.used = true;
            return;
        }

        item.dataIndex = k;
#pragma warning disable CA1031 // a row that cannot show its entry is logged; the list goes on
        try
        {
            UpdateItemData(item);
        }
        catch (Exception error)
        {
            LobbyLog.BindFailed(Logger, item.GetType().Name, error.Message);
        }
#pragma warning restore CA1031

        item.used = true;
        var position = Layout.ItemPosition(k);
        item.RectTransform.AnchoredPosition = new Vector2(position.X, -position.Y);
    }

    private STItem GetItem()
    {
        if (_freeItems.Count > 0)
        {
            var pooled = _freeItems[^1];
            _freeItems.RemoveAt(_freeItems.Count - 1);
            _usedItems.Add(pooled);
            return pooled;
        }

        var node = (STItem ?? throw new InvalidOperationException(GetType().Name + " has no row template"))();
        var row = node.GetComponent<STItem>() ?? throw new InvalidOperationException(GetType().Name + "'s row template carries no row component");
        var rect = node.RectTransform;
        var stretched = rect.AnchorMin.X != rect.AnchorMax.X;
        rect.AnchorMin = new Vector2(stretched ? rect.AnchorMin.X : 0f, 1f);
        rect.AnchorMax = new Vector2(stretched ? rect.AnchorMax.X : 0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        node.SetParent(ScrollView!.Content!.Node, worldPositionStays: false);
        if (node.GetComponent<Button>() is { } button)
        {
            button.Clicked += () => OnItemClick(row);
        }

        row.Init();
        _rowsCreated++;
        _usedItems.Add(row);
        return row;
    }
}
