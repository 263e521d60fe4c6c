/*
 * Feeds a RecyclingList from a CappedHistory and checks that the two stay in step once the
 * capacity is passed. The history is given the list when it is built, and BindRow reads the
 * messages back out of the history by index. Both tests therefore add messages, run a frame so
 * rows are bound, and only then look at the rows.
 */
using System.Numerics;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Framework.Widgets;

namespace Okey.Framework.Tests.Widgets;

/// <summary>Messages of 50 units in a 300 × 200 viewport over a history of at most 100.</summary>
public class CappedHistoryTests
{
    private readonly SceneHarness _scene;
    private readonly ScrollView _scroll;
    private readonly RecyclingList _list;
    private readonly CappedHistory<string> _history;
    private readonly Dictionary<Node, string> _shown = [];

    public CappedHistoryTests()
    {
        var fixture = new ListFixture();
        (_scene, _scroll, _list) = (fixture.Scene, fixture.Scroll, fixture.List);
        // The lambda reads the field when a row is bound, not here, so it can be set before the
        // next line creates the history.
        _list.BindRow = (row, index) => _shown[row] = _history![index];
        _history = new CappedHistory<string>(100, _list);
        _scene.Frame();
    }

    [Fact]
    public void Past_its_capacity_the_history_forgets_the_oldest_and_the_list_shows_what_is_kept()
    {
        // 130 adds into 100 places drop m0 to m29, which leaves m30 at index 0 and m129 at index
        // 99.
        for (var i = 0; i < 130; i++)
        {
            _history.Add("m" + i);
        }

        _scene.Frame();

        Assert.Equal(100, _history.Count);
        Assert.Equal(30, _history.Dropped);
        Assert.Equal("m30", _history[0]);
        Assert.Equal("m129", _history[99]);
        Assert.Equal(100, _list.ItemCount);
        Assert.Equal("m30", _shown[_list.RowOf(0)!]);
        Assert.Throws<ArgumentOutOfRangeException>(() => _history[100]);
        Assert.True(_list.RowsCreated <= 6);
    }

    [Fact]
    public void A_message_read_in_the_middle_stays_in_place_while_the_oldest_are_forgotten()
    {
        for (var i = 0; i < 100; i++)
        {
            _history.Add("m" + i);
        }

        _scene.Frame();
        _scroll.ScrollOffset = new Vector2(0, 1000);
        _scene.Frame();
        var top = _list.VisibleRows[0];
        Assert.Equal("m20", _shown[top.Row]);
        var place = top.Row.RectTransform.WorldBounds.Y;

        // The history is full, so two adds drop m0 and m1: m20 moves from index 20 to 18 and the
        // offset must fall by 2 × 50 to 900.
        _history.Add("m100");
        _history.Add("m101");
        _scene.Frame();

        var row = _list.VisibleRows.Single(r => _shown[r.Row] == "m20").Row;
        Assert.Equal(place, row.RectTransform.WorldBounds.Y, 0.01f);
        Assert.Equal(900f, _scroll.ScrollOffset.Y, 0.01f);
    }
}
