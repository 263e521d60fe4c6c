/*
 * Drives the breadcrumbs service, a stack of views, through a real injection fixture and checks
 * three effects of each change: which views are active, which enable and disable events occur, and
 * which lengths are announced. The constructor creates three views and subscribes _lengths to the
 * updated signal, so that list holds the announced lengths in order. Tests first build a stack,
 * then clear the logs, so that the assertions see only the step under test.
 */
using Okey.Client.Core.Breadcrumbs;
using Okey.Client.Core.Breadcrumbs.Signals;
using Okey.Client.Tests.Core.ViewManager;
using Okey.Framework.Templates;

namespace Okey.Client.Tests.Core.Breadcrumbs;

public sealed class BreadcrumbsServiceTests
{
    private readonly ViewManagerFixture _fixture = new ViewManagerFixture().With<HomeView>().With<RoomView>().With<IngameView>();
    private readonly List<int> _lengths = [];
    private readonly IBreadcrumbsService _crumbs;
    private readonly HomeView _home;
    private readonly RoomView _room;
    private readonly IngameView _ingame;

    public BreadcrumbsServiceTests()
    {
        _crumbs = _fixture.Injection.GetInstance<IBreadcrumbsService>();
        _fixture.Injection.GetInstance<BreadcrumbsUpdatedSignal>().AddListener(_lengths.Add);
        _home = _fixture.Views.Create<HomeView>()!;
        _room = _fixture.Views.Create<RoomView>()!;
        _ingame = _fixture.Views.Create<IngameView>()!;
        // Clears whatever creating the views logged, so a test starts with an empty event list.
        _fixture.Events.Clear();
    }

    [Fact]
    public void Pushing_a_screen_hides_those_below_shows_it_and_announces_the_new_length()
    {
        _crumbs.Add(_home);
        _fixture.Events.Clear();

        _crumbs.Add(_room);

        // The one event is the view below being disabled. RoomView logs nothing because it was
        // still active from its creation.
        Assert.Equal(["Disabled HomeView"], _fixture.Events);
        Assert.False(_home.Node.ActiveSelf);
        Assert.True(_room.Node.ActiveSelf);
        Assert.Equal([1, 2], _lengths);
        Assert.Equal("> HomeView > RoomView", _crumbs.ToString());
        Assert.Equal([_home, _room], _crumbs.GetList());
        Assert.Same(_home, _crumbs.GetFirst());
        Assert.Same(_room, _crumbs.GetLast());
    }

    /// <summary>
    /// With Home, Room and Ingame stacked, popping Room from the middle leaves the top as it was,
    /// so no view changes state. Popping Ingame then makes Home the top and enables it. The popped
    /// view itself is not disabled, as the single event shows.
    /// </summary>
    [Fact]
    public void Popping_the_top_shows_the_entry_below_and_popping_the_middle_shows_nothing()
    {
        _crumbs.Add(_home);
        _crumbs.Add(_room);
        _crumbs.Add(_ingame);
        _lengths.Clear();
        _fixture.Events.Clear();

        Assert.Same(_room, _crumbs.Pop(_room));
        Assert.Empty(_fixture.Events);
        Assert.Same(_ingame, _crumbs.Pop(_ingame));
        Assert.Equal(["Enabled HomeView"], _fixture.Events);
        // A pop from the middle announces its length too: three entries become 2, then 1.
        Assert.Equal([2, 1], _lengths);
        Assert.Equal("> HomeView", _crumbs.ToString());
    }

    /// <summary>
    /// A pop that finds nothing returns null and announces nothing, so listeners hear only of real
    /// changes.
    /// </summary>
    [Fact]
    public void Popping_an_empty_stack_or_a_view_that_is_not_in_it_takes_nothing_out()
    {
        Assert.Null(_crumbs.Pop());
        Assert.Empty(_lengths);

        _crumbs.Add(_home);
        _crumbs.Add(_room);
        _lengths.Clear();

        Assert.Null(_crumbs.Pop(_ingame));
        Assert.Empty(_lengths);
        Assert.Equal(2, _crumbs.Length);
    }

    [Fact]
    public void Remove_reports_whether_the_view_left_the_stack_also_for_the_top()
    {
        _crumbs.Add(_home);
        _crumbs.Add(_room);
        _crumbs.Add(_ingame);
        _lengths.Clear();

        Assert.True(_crumbs.Remove(_ingame));
        // Removing the top re-enables the view below, just as a pop does.
        Assert.True(_room.Node.ActiveSelf);
        Assert.True(_crumbs.Remove(_home));
        Assert.False(_crumbs.Remove(_home));
        // Only the two successful removals announce a length; the failed third adds no entry.
        Assert.Equal([2, 1], _lengths);
        Assert.Equal([_room], _crumbs.GetList());
    }

    [Fact]
    public void Reset_pops_down_to_empty_showing_each_new_top_and_announces_zero_once_more()
    {
        _crumbs.Add(_home);
        _crumbs.Add(_room);
        _crumbs.Add(_ingame);
        _lengths.Clear();

        _crumbs.Reset();

        // Three pops announce 2, 1 and 0, and the reset itself then announces the last 0.
        Assert.Equal([2, 1, 0, 0], _lengths);
        // Home and Room are both active at the end because each became the top during the pops and
        // popping does not hide a view.
        Assert.True(_home.Node.ActiveSelf);
        Assert.True(_room.Node.ActiveSelf);
        Assert.False(_home.IsDestroyed || _room.IsDestroyed || _ingame.IsDestroyed);
        Assert.Equal("", _crumbs.ToString());
        Assert.Null(_crumbs.GetFirst());
    }

    /// <summary>
    /// The type names of these empty views are what the event log and ToString print, so renaming
    /// one changes the expected strings.
    /// </summary>
    internal sealed class HomeView : View;

    internal sealed class RoomView : View;

    internal sealed class IngameView : View;
}
