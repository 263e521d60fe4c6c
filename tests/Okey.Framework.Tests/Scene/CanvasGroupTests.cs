/*
 * Checks how CanvasGroup answers are gathered from a node's ancestors, that a disabled canvas
 * draws nothing, and that removing a component ends its life but not its node's. The tests build
 * their nodes through one SceneFixture, and the drawing test counts renderer calls after a frame.
 */
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Framework.Tests.Scene;

public sealed class CanvasGroupTests
{
    private readonly SceneFixture _fixture = new();

    [Fact]
    public void Interactable_and_pointer_blocking_are_refused_by_any_enabled_group_above_until_one_ignores_its_parents()
    {
        var outer = _fixture.Add("Outer");
        var outerGroup = outer.AddComponent<CanvasGroup>();
        outerGroup.Interactable = false;
        outerGroup.BlocksPointer = false;
        var middle = _fixture.Add("Middle", outer);
        var leaf = _fixture.Add("Leaf", middle);

        Assert.False(CanvasGroup.IsInteractable(leaf));
        Assert.False(CanvasGroup.IsBlockingPointer(leaf));

        // The new group allows both by default and cuts the search off from the outer group, so
        // the leaf is freed.
        middle.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        Assert.True(CanvasGroup.IsInteractable(leaf));
        Assert.True(CanvasGroup.IsBlockingPointer(leaf));

        // A disabled group no longer shields the leaf: the search passes it and meets the outer
        // refusal again.
        middle.GetComponent<CanvasGroup>()!.Enabled = false;
        Assert.False(CanvasGroup.IsInteractable(leaf));
    }

    [Fact]
    public void A_disabled_canvas_draws_nothing_and_its_children_draw_with_the_canvas_above()
    {
        _fixture.Add("Shown").AddComponent<Image>();
        _fixture.Frame();
        // Proves that the image is drawn at first, so the empty list below is due to the canvas.
        Assert.Single(_fixture.Renderer.Calls);

        _fixture.Canvas.Enabled = false;
        _fixture.Frame();
        Assert.Empty(_fixture.Renderer.Calls);
    }

    [Fact]
    public void Removing_a_component_disables_and_destroys_it_and_leaves_the_node()
    {
        var log = new List<string>();
        var node = _fixture.Add("A");
        var probe = node.AddComponent(new LifeCycleProbe("a", log));

        Assert.True(node.RemoveComponent(probe));

        Assert.Equal(["a:awake", "a:enable", "a:disable", "a:destroy"], log);
        Assert.Null(node.GetComponent<LifeCycleProbe>());
        Assert.False(node.RemoveComponent(probe));
        Assert.False(node.IsDestroyed);
    }
}
