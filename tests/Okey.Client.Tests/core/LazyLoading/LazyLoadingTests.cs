/*
 * Checks that lazily loaded rows are told when they enter or leave the screen, and how often. The
 * constructor, run afresh for each test, builds the scroll view, its rows and an observer mediator
 * on the scene's loop; a test starts the watching with OnRegister, lets frames pass and reads the
 * calls each row recorded. The last test leaves that mediator unregistered and gets its observer
 * through the service instead.
 */
using System.Numerics;
using Okey.Client.Core.LazyLoading;
using Okey.Client.Core.LazyLoading.Views;
using Okey.Client.Core.RoutineRunner;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Framework.Widgets;
using Okey.Client.Tests.Core;

namespace Okey.Client.Tests.Core.LazyLoading;

/// <summary>A full-screen scroll view (1280 × 720) over 20 rows of 100 units: rows 0 to 7 start on the screen.</summary>
public sealed class LazyLoadingTests
{
    private const int RowCount = 20;
    private readonly SceneHarness _scene = new();
    private readonly ScrollView _scroll;
    private readonly List<LazyRow> _rows = [];
    private readonly LazyLoadingObserverViewMediator _observer;

    public LazyLoadingTests()
    {
        var viewport = _scene.Add("Scroll", Vector2.Zero, new Vector2(1280, 720));
        viewport.AddComponent<Mask>();
        var content = _scene.Add("Content", Vector2.Zero, new Vector2(1280, RowCount * 100), viewport);
        _scroll = viewport.AddComponent<ScrollView>();
        _scroll.Content = content.RectTransform;
        for (var i = 0; i < RowCount; i++)
        {
            // Anchors and pivot sit at the top left, so a y of -i * 100 stacks the rows downwards:
            // row 7 spans 700 to 800 and is cut by the lower edge at 720, row 8 starts at 800 and
            // is outside.
            var row = _scene.Add($"Row{i}", new Vector2(0, -i * 100), new Vector2(1280, 100), content, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
            var lazy = row.AddComponent<LazyRow>();
            lazy.Index = i;
            _rows.Add(lazy);
        }

        _scene.Frame();
        var observerView = _scene.Add(new Node("TestObserver")).AddComponent<LazyLoadingObserverView>();
        _observer = new LazyLoadingObserverViewMediator { View = observerView, Routines = FrameRoutines.On(_scene.Loop) };
    }

    [Fact]
    public void The_first_pass_tells_each_row_once_whether_it_is_on_the_screen()
    {
        _observer.OnRegister();
        // One row is told per frame, so twenty rows need twenty frames; two more are allowed on
        // top.
        Frames(RowCount + 2);

        Assert.All(_rows, r => Assert.Equal(r.Index <= 7 ? "shown first" : "hidden first", Assert.Single(r.Calls)));

        _scene.Advance(3f);
        Assert.All(_rows, r => Assert.Single(r.Calls));
    }

    [Fact]
    public void As_the_list_scrolls_only_the_rows_entering_or_leaving_the_screen_are_told()
    {
        _observer.OnRegister();
        Frames(RowCount + 2);
        Clear();

        _scroll.ScrollOffset = new Vector2(0, 1000);
        _scene.Advance(1.5f);

        var told = _rows.Where(r => r.Calls.Count > 0).ToDictionary(r => r.Index, r => string.Join(",", r.Calls));
        // The view now covers 1000 to 1720. Rows 0 to 7 left it; rows 9 to 17 entered, row 9
        // because its lower edge at 1000 just touches. The first-time flag belongs to each state,
        // not to the row: row 0 was already shown, yet its first hiding says first.
        var expected = Enumerable.Range(0, 8).ToDictionary(i => i, _ => "hidden first");
        foreach (var i in Enumerable.Range(9, 9))
        {
            expected[i] = "shown first";
        }

        Assert.Equal(expected, told);
        Assert.Empty(_rows[8].Calls);

        Clear();
        _scroll.ScrollOffset = Vector2.Zero;
        _scene.Advance(1.5f);

        // The first pass showed row 0 and hid row 15, so neither state is new and the word first
        // is gone.
        Assert.Equal("shown", string.Join(",", _rows[0].Calls));
        Assert.Equal("hidden", string.Join(",", _rows[15].Calls));
    }

    [Fact]
    public void Changes_are_told_one_row_per_frame()
    {
        _observer.OnRegister();
        Frames(RowCount + 2);
        _scene.Advance(1.1f);
        Clear();

        _scroll.ScrollOffset = new Vector2(0, 1000);
        // The frame of the next pass is not known here, so the loop stops at the first call, with
        // 200 frames as the limit; from there each frame adds one call, giving 5 after 4 more.
        for (var i = 0; i < 200 && _rows.Sum(r => r.Calls.Count) == 0; i++)
        {
            _scene.Frame();
        }

        Assert.Equal(1, _rows.Sum(r => r.Calls.Count));
        Frames(4);
        Assert.Equal(5, _rows.Sum(r => r.Calls.Count));
        Assert.Equal(["hidden first"], _rows[0].Calls);
    }

    [Fact]
    public void A_row_exactly_touching_the_right_edge_counts_as_on_the_screen()
    {
        // Anchored at the centre with its pivot on its left side, the node spans 640 to 690 from
        // the centre, and half of the 1280 width is 640: only its left edge meets the screen.
        var edge = _scene.Add("Edge", new Vector2(640, 0), new Vector2(50, 50), anchorMin: new Vector2(0.5f, 0.5f), pivot: new Vector2(0, 0.5f));
        var lazy = edge.AddComponent<LazyRow>();
        _scene.Frame();

        _observer.OnRegister();
        Frames(RowCount + 3);

        Assert.Equal("shown first", Assert.Single(lazy.Calls));
    }

    [Fact]
    public void Hidden_rows_are_not_told_and_destroyed_rows_are_forgotten()
    {
        _rows[3].Node.SetActive(false);
        _observer.OnRegister();
        Frames(RowCount + 2);
        Assert.Empty(_rows[3].Calls);
        Assert.Equal(RowCount - 1, _observer.KnownRows);

        for (var i = 10; i < RowCount; i++)
        {
            _rows[i].Node.Destroy();
        }

        _scene.Advance(1.5f);

        // Ten of the 20 rows are destroyed and the inactive row 3 was not counted, which leaves
        // rows 0 to 9 without 3.
        Assert.Equal(9, _observer.KnownRows);
    }

    [Fact]
    public void The_service_places_one_observer_under_the_context_view()
    {
        var binders = new ServiceBinders();
        binders.Injection.Bind<Component>().ToValue(_scene.Canvas);
        binders.Injection.Bind<IRoutineRunnerService>().ToValue(FrameRoutines.On(_scene.Loop));
        LazyLoadingConfig.Configure(binders.Commands, binders.Injection, binders.Mediation);
        var service = binders.Get<ILazyLoadingService>();

        // The repeated call must not add a second observer node.
        service.Init();
        service.Init();
        binders.Mediation.RegisterPending();
        _scene.Advance(1f);

        var observer = Assert.Single(_scene.CanvasNode.Children, n => n.Name == Okey.Client.Core.LazyLoading.Service.ObserverName);
        Assert.NotNull(binders.Mediation.GetMediator(observer.GetComponent<LazyLoadingObserverView>()!));
        Assert.All(_rows.Take(8), r => Assert.Equal("shown first", Assert.Single(r.Calls)));
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _scene.Frame();
        }
    }

    private void Clear()
    {
        foreach (var row in _rows)
        {
            row.Calls.Clear();
        }
    }

    private sealed class LazyRow : Component, ILazyUIElement
    {
        public int Index { get; set; }

        public List<string> Calls { get; } = [];

        public void OnLazyUIElement(bool visible, bool firstTime) => Calls.Add((visible ? "shown" : "hidden") + (firstTime ? " first" : string.Empty));
    }
}
