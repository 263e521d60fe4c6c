/*
 * Checks overlap tracking on scene nodes: triggers put their rectangles into a shared space, and a
 * stone dragged by simulated pointer input reports its own rectangle to a tracker. Contacts change
 * only when a drag event calls the tracker, so a test that alters a size or a trigger must drag
 * once more before looking. Slot0 and Slot1 are 65 wide and centred 70 apart, which leaves a gap
 * of 5 that the 61-wide stone can bridge.
 */
using System.Numerics;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Testing;

namespace Okey.Framework.Tests.Input;

public class OverlapTriggerTests
{
    private readonly SceneHarness _scene = new();
    private readonly OverlapSpace _space = new();
    private readonly List<string> _events = [];
    private readonly Stone _stone;

    public OverlapTriggerTests()
    {
        AddArea("Slot0", "BoardSlot", new Vector2(-100, 0));
        AddArea("Slot1", "BoardSlot", new Vector2(-30, 0));
        AddArea("Discard", "Discard", new Vector2(200, 200));
        var node = _scene.Add("Stone", new Vector2(-400, 0), new Vector2(61, 79));
        _stone = node.AddComponent<Stone>();
        _stone.Tracker = new OverlapTracker(_space);
        // An area made by a trigger has the trigger's node as its owner, which is what lets the
        // log name it.
        _stone.Tracker.Entered += area => _events.Add("enter " + ((Node)area.Owner!).Name);
        _stone.Tracker.Exited += area => _events.Add("exit " + ((Node)area.Owner!).Name);
        _scene.Frame();
    }

    private void AddArea(string name, string tag, Vector2 position)
    {
        var trigger = _scene.Add(name, position, new Vector2(65, 85)).AddComponent<OverlapTrigger>();
        trigger.Tag = tag;
        trigger.Space = _space;
    }

    [Fact]
    public void A_dragged_node_enters_and_exits_the_areas_it_passes()
    {
        var start = SceneHarness.CenterOf(_stone.Node);

        _scene.Press(start);
        _scene.DragTo(start + new Vector2(300, 0), steps: 30);
        Assert.True(_stone.Tracker!.IsTouching("BoardSlot"));
        // Screen y grows downwards, so -200 is a move up the canvas, towards the discard area
        // centred at (200, 200).
        _scene.DragTo(start + new Vector2(600, -200), steps: 30);
        _scene.Release();

        Assert.Equal(["enter Slot0", "enter Slot1", "exit Slot0", "exit Slot1", "enter Discard"], _events);
        Assert.Equal("Discard", ((Node)Assert.Single(_stone.Tracker.Contacts).Owner!).Name);
    }

    [Fact]
    public void The_size_the_view_gives_the_dragged_node_decides_what_it_touches()
    {
        var start = SceneHarness.CenterOf(_stone.Node);
        _stone.Size = new Vector2(21, 28);

        _scene.Press(start);
        _scene.DragTo(start + new Vector2(300, -80), steps: 20);
        // The stone is level with Slot0 but 80 above it. With height 28 its lower edge is at 66,
        // clear of the slot's top at 42.5.
        Assert.Empty(_stone.Tracker!.Contacts);

        _stone.Size = null;
        // Setting Size changes no contact by itself; the one-pixel drag triggers the update. The
        // stone's own height of 79 puts its lower edge at 40.5, which is 2 inside Slot0.
        _scene.DragTo(start + new Vector2(301, -80), steps: 1);
        Assert.Equal("Slot0", ((Node)Assert.Single(_stone.Tracker.Contacts).Owner!).Name);
    }

    [Fact]
    public void A_disabled_trigger_leaves_the_space()
    {
        var start = SceneHarness.CenterOf(_stone.Node);
        _scene.Press(start);
        _scene.DragTo(start + new Vector2(300, 0), steps: 10);
        _events.Clear();

        _scene.CanvasNode.Find("Slot0")!.SetActive(false);
        // The stone moves one pixel and still covers Slot0's place, so the exit can only come from
        // the trigger being switched off.
        _scene.DragTo(start + new Vector2(301, 0), steps: 1);

        Assert.Equal(["exit Slot0"], _events);
    }

    /// <summary>Follows the pointer while dragged and reports its rectangle to its tracker.</summary>
    private sealed class Stone : Component, IBeginDragHandler, IDragHandler
    {
        public OverlapTracker? Tracker { get; set; }

        public Vector2? Size { get; set; }

        public bool OnBeginDrag(PointerEvent pointer) => true;

        public void OnDrag(PointerEvent pointer)
        {
            // The pointer delta has y growing downwards and the anchored position upwards, hence
            // the sign change. The move comes before the tracker update, so contacts are judged at
            // the new place.
            RectTransform.AnchoredPosition += new Vector2(pointer.Delta.X, -pointer.Delta.Y);
            Tracker?.Update(RectTransform, Size);
        }
    }
}
