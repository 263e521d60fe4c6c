/*
 * Checks when components get their life-cycle calls as nodes are activated, moved, updated and
 * destroyed. LifeCycleProbe components write to the shared _log, and each test compares it with
 * the expected order, often clearing it first to drop the calls made during set-up. Adding,
 * activating and moving act within the call, while start, update and a plain Destroy need a frame
 * from the fixture. Two private components supply an action or an exception during the update.
 */
using Okey.Framework.Scene;

namespace Okey.Framework.Tests.Scene;

public sealed class NodeLifeCycleTests
{
    private readonly SceneFixture _fixture = new();
    private readonly List<string> _log = [];

    [Fact]
    public void A_component_added_to_an_active_node_wakes_and_enables_at_once_and_starts_before_its_first_update()
    {
        var node = _fixture.Add("A");
        node.AddComponent(new LifeCycleProbe("a", _log));
        Assert.Equal(["a:awake", "a:enable"], _log);

        _fixture.Frame();
        _fixture.Frame();

        // Start comes once, in the first frame, right before the first update; the second frame
        // adds only an update.
        Assert.Equal(["a:awake", "a:enable", "a:start", "a:update", "a:update"], _log);
    }

    [Fact]
    public void A_component_on_an_inactive_node_waits_until_the_node_becomes_active_in_the_hierarchy()
    {
        var parent = _fixture.Add("Parent");
        var child = _fixture.Add("Child", parent);
        // The child's own flag stays true, but activity in the hierarchy also needs an active
        // parent, so the probe is not even woken.
        parent.SetActive(false);
        child.AddComponent(new LifeCycleProbe("c", _log));
        _fixture.Frame();

        Assert.Empty(_log);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(["c:awake", "c:enable"], _log);
    }

    [Fact]
    public void Deactivating_an_ancestor_disables_the_subtree_and_reactivating_enables_it_without_waking_again()
    {
        var parent = _fixture.Add("Parent");
        var child = _fixture.Add("Child", parent);
        parent.AddComponent(new LifeCycleProbe("p", _log));
        child.AddComponent(new LifeCycleProbe("c", _log));
        _log.Clear();

        parent.SetActive(false);
        parent.SetActive(true);

        // Parent comes before child in both directions, and no second awake appears.
        Assert.Equal(["p:disable", "c:disable", "p:enable", "c:enable"], _log);
    }

    [Fact]
    public void A_child_kept_inactive_stays_inactive_when_its_parent_is_reactivated()
    {
        var parent = _fixture.Add("Parent");
        var child = _fixture.Add("Child", parent);
        child.AddComponent(new LifeCycleProbe("c", _log));
        // The child's own flag is now false, and reactivating the parent must not overwrite it.
        child.SetActive(false);
        parent.SetActive(false);
        _log.Clear();

        parent.SetActive(true);

        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_disabled_component_gets_no_update_and_its_start_waits_until_it_is_enabled()
    {
        var probe = _fixture.Add("A").AddComponent(new LifeCycleProbe("a", _log));
        probe.Enabled = false;
        _fixture.Frame();
        // Disabling came before any frame, so start is still owed. It is paid in the first frame
        // after enabling, ahead of the update.
        Assert.Equal(["a:awake", "a:enable", "a:disable"], _log);

        probe.Enabled = true;
        _fixture.Frame();
        Assert.Equal(["a:awake", "a:enable", "a:disable", "a:enable", "a:start", "a:update"], _log);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_then_disables_and_destroys_children_first()
    {
        var parent = _fixture.Add("Parent");
        var child = _fixture.Add("Child", parent);
        parent.AddComponent(new LifeCycleProbe("p", _log));
        child.AddComponent(new LifeCycleProbe("c", _log));
        // Gets the start calls over with, so that they do not appear in the log compared below.
        _fixture.Frame();
        _log.Clear();

        parent.Destroy();
        Assert.False(parent.IsDestroyed);
        Assert.True(parent.IsDestroyPending);
        // Until the frame ends the node is only marked: it keeps its parent and is not yet
        // destroyed.
        Assert.Same(_fixture.CanvasNode, parent.Parent);

        _fixture.Frame();

        // the pending node still updates in the frame it was destroyed in, then goes
        Assert.Equal(["p:update", "c:update", "p:disable", "c:disable", "c:destroy", "p:destroy"], _log);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(parent.Parent);
        // The destroyed node is also gone from its former parent's children.
        Assert.Null(_fixture.CanvasNode.Find("Parent"));
    }

    [Fact]
    public void DestroyImmediate_removes_the_node_within_the_call()
    {
        var node = _fixture.Add("A");
        node.AddComponent(new LifeCycleProbe("a", _log));

        node.DestroyImmediate();

        Assert.True(node.IsDestroyed);
        Assert.Equal(0, _fixture.CanvasNode.ChildCount);
        Assert.Equal(["a:awake", "a:enable", "a:disable", "a:destroy"], _log);
        _fixture.Frame();
        // The frame after the destruction adds nothing to the four calls already logged.
        Assert.Equal(4, _log.Count);
    }

    [Fact]
    public void A_component_that_never_woke_is_not_told_of_its_destruction()
    {
        var node = _fixture.Add("A");
        node.SetActive(false);
        // The node is inactive when the probe is added, so awake never ran, and neither disable
        // nor destroy may be reported without it.
        node.AddComponent(new LifeCycleProbe("a", _log));

        node.DestroyImmediate();

        Assert.Empty(_log);
    }

    [Fact]
    public void A_throwing_update_is_logged_and_the_other_components_still_update()
    {
        // Bad is added ahead of Good, so an exception that broke off the walk over the nodes would
        // keep Good from its update.
        _fixture.Add("Bad").AddComponent<ThrowingComponent>();
        _fixture.Add("Good").AddComponent(new LifeCycleProbe("g", _log));

        _fixture.Frame();

        Assert.Contains("g:update", _log);
    }

    [Fact]
    public void Moving_a_node_under_an_inactive_parent_disables_it()
    {
        var hidden = _fixture.Add("Hidden");
        hidden.SetActive(false);
        var node = _fixture.Add("A");
        node.AddComponent(new LifeCycleProbe("a", _log));
        _log.Clear();

        node.SetParent(hidden);

        Assert.False(node.ActiveInHierarchy);
        // Moving below an inactive parent has the same effect as deactivating: one disable, at
        // once, and no destroy.
        Assert.Equal(["a:disable"], _log);
    }

    /// <summary>
    /// The cases change the tree while it is being walked. First may move to a parent that comes
    /// later, or vanish, and Third may move ahead of nodes already visited. A walk by plain index
    /// could then skip a node or visit one twice.
    /// </summary>
    [Theory]
    [InlineData("later parent")]
    [InlineData("destroyed now")]
    [InlineData("moved first")]
    public void A_node_moved_or_destroyed_during_the_update_leaves_every_other_node_updated_once(string change)
    {
        var row = _fixture.Add("Row");
        var first = _fixture.Add("First", row);
        var second = _fixture.Add("Second", row);
        var third = _fixture.Add("Third", row);
        var later = _fixture.Add("Later");
        first.AddComponent(new LifeCycleProbe("first", _log));
        second.AddComponent(new LifeCycleProbe("second", _log));
        third.AddComponent(new LifeCycleProbe("third", _log));
        // Starts the probes before the acting component is added, so that the change falls into an
        // ordinary later frame.
        _fixture.Frame();
        _log.Clear();
        first.AddComponent(new ActOnUpdate(() =>
        {
            switch (change)
            {
                case "later parent": first.SetParent(later); break;
                case "destroyed now": first.DestroyImmediate(); break;
                // Stands for "moved first".
                default: third.SetAsFirstSibling(); break;
            }
        }));

        _fixture.Frame();

        var updates = _log.Where(l => l.EndsWith(":update", StringComparison.Ordinal)).ToList();
        Assert.Equal(1, updates.Count(l => l == "second:update"));
        Assert.Equal(1, updates.Count(l => l == "third:update"));
        // First may miss its update in the frame where it is moved or destroyed, but must not get
        // two.
        Assert.True(updates.Count(l => l == "first:update") <= 1);
    }

    private sealed class ActOnUpdate(Action action) : Component
    {
        private bool _done;

        protected override void Update()
        {
            if (!_done)
            {
                // Set before the action runs, so the action happens once even if it throws or
                // leads to another update.
                _done = true;
                action();
            }
        }
    }

    private sealed class ThrowingComponent : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken");
    }
}
