/*
 * Drives the input system through a simulated scene and checks which node receives each pointer,
 * key and focus event. Tests build boxes whose probes write to one shared log, so its order is the
 * order of delivery across nodes. Pointer input is hit-tested to the topmost node, then offered up
 * the parent chain until a probe claims it. The screen is 1280 by 720 and boxes are placed from
 * its centre, so a box at (300, 0) is centred on pixel (940, 360).
 */
using System.Numerics;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Testing;

namespace Okey.Framework.Tests.Input;

public class InputSystemTests
{
    private readonly SceneHarness _scene = new();
    private readonly List<string> _log = [];

    /// <summary>
    /// Adds a node that can be hit because it carries a probe, and joins that probe to the shared
    /// log. The probe is returned too, so that a test can change which events it claims or records.
    /// </summary>
    private (Node Node, PointerProbe Probe) Box(string name, Vector2 position, Vector2 size, Node? parent = null)
    {
        var node = _scene.Add(name, position, size, parent);
        var probe = node.AddComponent<PointerProbe>();
        probe.Log = _log;
        return (node, probe);
    }

    [Fact]
    public void The_front_sibling_wins_over_the_one_behind_and_children_over_their_parent()
    {
        var (back, _) = Box("Back", Vector2.Zero, new Vector2(200, 200));
        var (front, _) = Box("Front", new Vector2(50, 0), new Vector2(200, 200));
        var (child, _) = Box("Child", Vector2.Zero, new Vector2(20, 20), back);
        _scene.Frame();

        // Back spans x 540 to 740, Front 590 to 790 and Child 630 to 650. All three cover 640, yet
        // Front wins over Child because a later sibling lies above the whole subtree of an earlier
        // one.
        Assert.Same(front, _scene.HitTest(new Vector2(640, 360)));
        Assert.Same(back, _scene.HitTest(new Vector2(560, 360)));

        front.SetAsFirstSibling();
        // Front is now drawn before Back, so Back's subtree is on top and its child is the deepest
        // node at this point.
        Assert.Same(child, _scene.HitTest(new Vector2(640, 360)));
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_hit_first()
    {
        // Added to the scene itself and not under the main canvas, so the two canvases compete by
        // sorting order alone.
        var overlay = _scene.Scene.Add(new Node("Overlay"));
        overlay.AddComponent<Canvas>().SortingOrder = 10;
        var (onOverlay, _) = Box("OnOverlay", Vector2.Zero, new Vector2(100, 100), overlay);
        Box("OnMain", Vector2.Zero, new Vector2(100, 100));
        _scene.Frame();

        Assert.Same(onOverlay, _scene.HitTest(new Vector2(640, 360)));

        overlay.GetComponent<Canvas>()!.SortingOrder = -1;
        // No frame runs after the change, so the hit test has to read the sorting order as it
        // stands at the time of the call.
        Assert.Equal("OnMain", _scene.HitTest(new Vector2(640, 360))?.Name);
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_is_hit_by_its_own_order()
    {
        var (carried, _) = Box("Carried", Vector2.Zero, new Vector2(100, 100));
        var canvas = carried.AddComponent<Canvas>();
        // Carried comes before Table among its siblings and would lie beneath it; only the
        // overriding canvas order lifts it on top.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 50;
        var (table, _) = Box("Table", Vector2.Zero, new Vector2(300, 300));
        _scene.Frame();

        Assert.Same(carried, _scene.HitTest(new Vector2(640, 360)));

        canvas.OverrideSorting = false;
        // The order of 50 is still set but no longer counts, so plain sibling order decides and
        // the later Table wins.
        Assert.Same(table, _scene.HitTest(new Vector2(640, 360)));
    }

    [Fact]
    public void Hidden_nodes_blocking_groups_and_masks_take_no_hits()
    {
        var (hidden, _) = Box("Hidden", Vector2.Zero, new Vector2(100, 100));
        var (grouped, _) = Box("Grouped", new Vector2(300, 0), new Vector2(100, 100));
        var masked = _scene.Add("Masked", new Vector2(-300, 0), new Vector2(50, 50));
        masked.AddComponent<Mask>();
        var (inMask, _) = Box("InMask", Vector2.Zero, new Vector2(200, 200), masked);
        hidden.SetActive(false);
        grouped.AddComponent<CanvasGroup>().BlocksPointer = false;
        _scene.Frame();

        Assert.Null(_scene.HitTest(new Vector2(640, 360)));
        Assert.Null(_scene.HitTest(new Vector2(940, 360)));
        Assert.Same(inMask, _scene.HitTest(new Vector2(340, 360)));
        // InMask spans x 240 to 440, but its masked parent shows only 315 to 365. Pixel 400 is
        // inside the child and outside the mask, so nothing is hit there.
        Assert.Null(_scene.HitTest(new Vector2(340 + 60, 360)));
    }

    [Fact]
    public void Nodes_without_handlers_or_graphics_are_not_hit()
    {
        var (panel, _) = Box("Panel", Vector2.Zero, new Vector2(300, 300));
        _scene.Add("Plain", Vector2.Zero, new Vector2(100, 100), panel);
        var blocker = _scene.Add("Blocker", new Vector2(120, 0), new Vector2(40, 40), panel);
        blocker.AddComponent<RaycastBlocker>();
        _scene.Frame();

        // Plain lies on top here but has neither handler nor graphic, so the hit passes through it
        // to its parent.
        Assert.Same(panel, _scene.HitTest(new Vector2(640, 360)));
        // Panel reaches x 790 and also covers this pixel; the blocker wins as its child although
        // it handles no events.
        Assert.Same(blocker, _scene.HitTest(new Vector2(760, 360)));
    }

    [Fact]
    public void A_picture_over_a_button_catches_its_clicks_unless_it_is_no_raycast_target()
    {
        Box("Button", Vector2.Zero, new Vector2(100, 100));
        var cover = _scene.Add("Cover", Vector2.Zero, new Vector2(1280, 720)).AddComponent<Okey.Framework.Drawing.Image>();

        _scene.Click(new Vector2(640, 360));
        // The image has no handler, yet it is the node that gets hit, and Button is a sibling and
        // not an ancestor, so bubbling can't reach it.
        Assert.Empty(_log);

        cover.RaycastTarget = false;
        _scene.Click(new Vector2(640, 360));
        Assert.Equal(["Button down", "Button up", "Button click"], _log);
    }

    [Fact]
    public void A_press_bubbles_from_the_deepest_node_until_one_claims_it()
    {
        var (outer, _) = Box("Outer", Vector2.Zero, new Vector2(300, 300));
        var (middle, _) = Box("Middle", Vector2.Zero, new Vector2(200, 200), outer);
        var (inner, innerProbe) = Box("Inner", Vector2.Zero, new Vector2(100, 100), middle);
        innerProbe.ClaimsDown = false;
        innerProbe.ClaimsClick = false;

        _scene.Click(inner);

        // The press and the click bubble separately, each starting at Inner. Middle claims the
        // press, so it alone gets the release, and Outer sees nothing since Middle claims both
        // events.
        Assert.Equal(["Inner down", "Middle down", "Middle up", "Inner click", "Middle click"], _log);
    }

    [Fact]
    public void A_release_goes_to_the_pressed_node_but_a_click_needs_the_release_over_it()
    {
        var (button, _) = Box("Button", Vector2.Zero, new Vector2(100, 100));
        Box("Other", new Vector2(300, 0), new Vector2(100, 100));

        _scene.Press(button);
        // This is the centre of Other, which must stay out of the log: it was never pressed, so it
        // gets neither the release nor a click.
        _scene.Release(new Vector2(940, 360));

        // the jump to the release point is a move past the threshold: the drag is offered, nobody takes it
        Assert.Equal(["Button down", "Button begin-drag", "Button up"], _log);
    }

    [Fact]
    public void A_drag_starts_only_past_the_threshold()
    {
        var (stone, probe) = Box("Stone", Vector2.Zero, new Vector2(100, 100));
        probe.ClaimsDrag = true;
        _scene.Input.DragThreshold = 10f;

        _scene.Press(new Vector2(640, 360));
        // Three steps end 9 pixels from the press, one short of the threshold.
        _scene.DragTo(new Vector2(649, 360), steps: 3);
        Assert.DoesNotContain("Stone begin-drag", _log);

        // This step moves only 2 pixels but ends 11 from the press point, so the distance is
        // measured from the press and not from the last move.
        _scene.DragTo(new Vector2(651, 360), steps: 1);
        Assert.Contains("Stone begin-drag", _log);
        Assert.Same(stone, _scene.Input.DragTarget);

        _scene.Release();
        // The pointer is still over Stone on release, but a drag that was accepted takes the place
        // of the click. The end of the drag is delivered before the release.
        Assert.Equal(["Stone down", "Stone begin-drag", "Stone end-drag", "Stone up"], _log);
    }

    [Fact]
    public void A_drag_stays_on_the_node_that_accepted_it_and_cancels_the_click()
    {
        var (list, listProbe) = Box("List", Vector2.Zero, new Vector2(400, 400));
        var (row, rowProbe) = Box("Row", Vector2.Zero, new Vector2(400, 50), list);
        // Row leaves its drag unclaimed, so the offer bubbles to List, as when a list is scrolled
        // by dragging one of its rows.
        listProbe.ClaimsDrag = true;
        listProbe.LogsDrags = true;

        _scene.Press(row);
        _scene.DragTo(new Vector2(640, 100), steps: 4);
        _scene.DragTo(new Vector2(1200, 700), steps: 1);
        _scene.Release();

        Assert.Equal(["Row down", "Row begin-drag", "List begin-drag"], _log.Take(3));
        // One drag event for each of the 4 + 1 steps: the step that starts the drag delivers one
        // as well, and the steps outside List's rectangle still reach it.
        Assert.Equal(5, _log.Count(e => e == "List drag"));
        // The two ends go to different nodes: List took the drag, but Row claimed the press and so
        // gets the release.
        Assert.Equal(["List end-drag", "Row up"], _log.TakeLast(2));
        Assert.DoesNotContain(_log, e => e.EndsWith("click", StringComparison.Ordinal));
        _ = rowProbe;
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_over_nested_nodes()
    {
        var (outer, outerProbe) = Box("Outer", Vector2.Zero, new Vector2(300, 300));
        var (_, innerProbe) = Box("Inner", Vector2.Zero, new Vector2(100, 100), outer);
        outerProbe.LogsHover = true;
        innerProbe.LogsHover = true;

        _scene.MovePointer(new Vector2(10, 10));
        _scene.MovePointer(new Vector2(540, 360));
        _scene.MovePointer(new Vector2(640, 360));
        _scene.MovePointer(new Vector2(560, 360));
        _scene.MovePointer(new Vector2(10, 10));

        // Moving onto Inner does not exit Outer, because a parent counts as hovered while the
        // pointer is over its child. Going back from Inner to Outer therefore logs no second
        // enter.
        Assert.Equal(["Outer enter", "Inner enter", "Inner exit", "Outer exit"], _log);
    }

    [Fact]
    public void The_wheel_bubbles_from_the_node_under_the_pointer()
    {
        var (list, _) = Box("List", Vector2.Zero, new Vector2(300, 300));
        var (_, rowProbe) = Box("Row", Vector2.Zero, new Vector2(100, 100), list);
        rowProbe.ClaimsScroll = false;

        _scene.MovePointer(new Vector2(640, 360));
        _scene.Wheel(-1f);

        Assert.Equal(["Row scroll", "List scroll"], _log);
    }

    [Fact]
    public void A_node_destroyed_during_its_drag_ends_the_drag_quietly()
    {
        var (stone, probe) = Box("Stone", Vector2.Zero, new Vector2(100, 100));
        probe.ClaimsDrag = true;

        _scene.Press(stone);
        _scene.DragTo(new Vector2(700, 360), steps: 2);
        // The node goes away in the middle of its drag. Later moves and the release must neither
        // throw nor call it, so the log holds no end-drag or up.
        stone.DestroyImmediate();
        _scene.DragTo(new Vector2(800, 360), steps: 2);
        _scene.Release();

        Assert.Null(_scene.Input.DragTarget);
        Assert.Equal(["Stone down", "Stone begin-drag"], _log);
    }

    [Fact]
    public void Keys_and_text_go_to_the_focused_component_and_the_rest_is_reported()
    {
        var node = _scene.Add("Field", Vector2.Zero, new Vector2(100, 100));
        var field = node.AddComponent<FocusProbe>();
        var unused = new List<Key>();
        var backs = 0;
        _scene.Input.KeyPressed += unused.Add;
        _scene.Input.BackPressed += () => backs++;

        _scene.PressKey(Key.A);
        _scene.Input.SetFocus(field);
        _scene.Type("ğü");
        _scene.PressKey(Key.Left);
        _scene.PressKey(Key.F1);
        _scene.PressBack();

        Assert.Equal(["gained", "text ğü", "key Left", "key F1"], field.Log);
        // A was pressed before anything had focus, and F1 was offered to the field but not used,
        // so both are reported. Left is missing because the field's OnKey returned true for it.
        Assert.Equal([Key.A, Key.F1], unused);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void A_press_elsewhere_takes_the_focus_away()
    {
        var node = _scene.Add("Field", Vector2.Zero, new Vector2(100, 100));
        var field = node.AddComponent<FocusProbe>();
        Box("Other", new Vector2(300, 0), new Vector2(100, 100));
        _scene.Input.SetFocus(field);

        _scene.Click(node);
        // A click on the focused node itself keeps the focus, and the log below shows no second
        // "gained" for it.
        Assert.Same(field, _scene.Input.Focused);

        _scene.Click(new Vector2(940, 360));
        Assert.Null(_scene.Input.Focused);
        Assert.Equal(["gained", "lost"], field.Log);
    }

    [Fact]
    public void A_tilted_subtree_is_hit_where_it_is_seen_not_where_it_lay_flat()
    {
        _scene.Canvas.FieldOfView = 60f;
        var table = _scene.Add("Table", Vector2.Zero, new Vector2(400, 200));
        var (stone, _) = Box("Stone", Vector2.Zero, new Vector2(400, 200), table);
        table.RectTransform.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        _scene.Frame();
        Span<Vector2> corners = stackalloc Vector2[4];
        stone.RectTransform.GetWorldCorners(corners);

        // the near bottom-left corner reaches past the flat rectangle's left edge (x 440)
        var nearCorner = corners[0] + new Vector2(2, -2);
        Assert.True(nearCorner.X < 440f);
        // The point lies left of the flat rectangle, as asserted above, so a hit test that ignored
        // the tilt would miss the stone.
        Assert.Same(stone, _scene.HitTest(nearCorner));

        // the flat top-left corner is no longer covered: the far edge shrank and dropped
        Assert.Null(_scene.HitTest(new Vector2(442, 262)));
    }

    [Theory]
    [InlineData("click")]
    [InlineData("up")]
    public void A_handler_that_throws_on_release_still_ends_the_press(string throwsOn)
    {
        var node = _scene.Add("Faulty", Vector2.Zero, new Vector2(100, 100));
        var faulty = node.AddComponent<ThrowsOnRelease>();
        faulty.ThrowsOn = throwsOn;
        _scene.Frame();

        _scene.Click(SceneHarness.CenterOf(node));
        // The probe would claim a drag, so if the failed release had left the press open, this
        // 300-pixel move would add "begin-drag" to the log.
        _scene.MovePointer(SceneHarness.CenterOf(node) + new Vector2(300, 0));

        Assert.Equal(["down", throwsOn], faulty.Log);
        Assert.False(_scene.Input.IsDragging);
    }

    /// <summary>
    /// Claims the press, the click and the drag, and throws from the one release step named by
    /// ThrowsOn.
    /// </summary>
    private sealed class ThrowsOnRelease : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler
    {
        public List<string> Log { get; } = [];

        public string ThrowsOn { get; set; } = "click";

        public bool OnPointerDown(PointerEvent pointer)
        {
            Log.Add("down");
            return true;
        }

        public void OnPointerUp(PointerEvent pointer) => Note("up");

        public bool OnPointerClick(PointerEvent pointer)
        {
            Note("click");
            return true;
        }

        public bool OnBeginDrag(PointerEvent pointer)
        {
            Log.Add("begin-drag");
            return true;
        }

        /// <summary>
        /// Logs only the step that throws; the other one stays silent, so the expected log is
        /// "down" followed by the failing step in both cases.
        /// </summary>
        private void Note(string what)
        {
            if (what == ThrowsOn)
            {
                Log.Add(what);
                throw new InvalidOperationException("broken " + what);
            }
        }
    }

    private sealed class FocusProbe : Component, IFocusable, IRaycastTarget
    {
        public List<string> Log { get; } = [];

        /// <summary>
        /// Makes the node hittable without a graphic or pointer handler, so that a click on it can
        /// be told from a click elsewhere.
        /// </summary>
        public bool IsRaycastTarget => true;

        public void OnFocusGained() => Log.Add("gained");

        public void OnFocusLost() => Log.Add("lost");

        public bool OnKey(Key key, InputSnapshot input)
        {
            Log.Add("key " + key);
            // True means the key is used up here; for other keys false lets the input system
            // report them through KeyPressed.
            return key == Key.Left;
        }

        public void OnTextInput(string text) => Log.Add("text " + text);
    }
}
