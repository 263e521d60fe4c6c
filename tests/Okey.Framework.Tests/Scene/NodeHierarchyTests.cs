/*
 * Checks the tree operations of Node: sibling order, lookup by path, re-parenting, component
 * search, and joining or leaving a scene. Most tests hang nodes below the fixture's canvas node,
 * while those about loose nodes create them directly. Positions are compared in two forms, on
 * screen through WorldBounds or LocalPointToScreenPoint and relative to the parent through
 * AnchoredPosition, because re-parenting keeps one of them and changes the other.
 */
using System.Numerics;
using Okey.Framework.Scene;

namespace Okey.Framework.Tests.Scene;

public sealed class NodeHierarchyTests
{
    private readonly SceneFixture _fixture = new();

    [Fact]
    public void Siblings_move_to_first_last_and_a_clamped_index()
    {
        var parent = _fixture.Add("P");
        var a = _fixture.Add("a", parent);
        var b = _fixture.Add("b", parent);
        var c = _fixture.Add("c", parent);

        c.SetAsFirstSibling();
        Assert.Equal(["c", "a", "b"], Names(parent));
        c.SetAsLastSibling();
        Assert.Equal(["a", "b", "c"], Names(parent));
        // The index is the final place after the move: a goes from 0 to 1 and b slides down to 0.
        a.SetSiblingIndex(1);
        Assert.Equal(["b", "a", "c"], Names(parent));
        // 99 is beyond the end, so b lands at the last index, 2.
        b.SetSiblingIndex(99);
        Assert.Equal(["a", "c", "b"], Names(parent));
        Assert.Equal(2, b.SiblingIndex);
    }

    [Fact]
    public void Find_follows_a_path_of_child_names_and_gives_null_for_a_missing_step()
    {
        var panel = _fixture.Add("Panel");
        var header = _fixture.Add("Header", panel);
        var title = _fixture.Add("Title", header);

        Assert.Same(header, panel.Find("Header"));
        Assert.Same(title, panel.Find("Header/Title"));
        Assert.Same(title, _fixture.CanvasNode.Find("Panel/Header/Title"));
        Assert.Null(panel.Find("Header/Missing"));
        // Each path step looks at direct children only. Title is a grandchild, which
        // FindDescendant reaches.
        Assert.Null(panel.Find("Title"));
        Assert.Same(title, panel.FindDescendant("Title"));
    }

    [Fact]
    public void A_node_cannot_become_a_child_of_its_own_descendant()
    {
        var parent = _fixture.Add("P");
        var child = _fixture.Add("C", parent);

        Assert.Throws<ArgumentException>(() => parent.SetParent(child));
        // A node counts as its own descendant here, so it is refused as its own parent too.
        Assert.Throws<ArgumentException>(() => parent.SetParent(parent));
    }

    [Fact]
    public void Re_parenting_keeps_the_place_on_screen_when_asked_and_the_local_layout_otherwise()
    {
        var left = _fixture.Add("Left", position: new Vector2(-300f, 0f), size: new Vector2(200f, 200f));
        var right = _fixture.Add("Right", position: new Vector2(300f, 100f), size: new Vector2(200f, 200f));
        var stone = _fixture.Add("Stone", left, position: new Vector2(20f, 10f), size: new Vector2(40f, 60f));
        var before = stone.RectTransform.WorldBounds;

        stone.SetParent(right, worldPositionStays: true);

        var after = stone.RectTransform.WorldBounds;
        Assert.Equal(before.X, after.X, 0.01f);
        Assert.Equal(before.Y, after.Y, 0.01f);
        // From the canvas centre the stone is at (-300 + 20, 0 + 10) = (-280, 10). Less the new
        // parent's (300, 100), that is (-580, -90).
        Assert.Equal(new Vector2(-580f, -90f), stone.RectTransform.AnchoredPosition);

        stone.SetParent(left, worldPositionStays: false);
        // Without keeping the place, the anchored position is carried over unchanged. Under Left
        // it was 20 and is now -580, so the stone appears 600 further left than at first.
        Assert.Equal(new Vector2(-580f, -90f), stone.RectTransform.AnchoredPosition);
        Assert.Equal(before.X - 600f, stone.RectTransform.WorldBounds.X, 0.01f);
    }

    [Fact]
    public void Re_parenting_into_a_scaled_parent_keeps_the_pivot_on_screen()
    {
        var target = _fixture.Add("Target", position: new Vector2(100f, 50f));
        target.RectTransform.LocalScale = new Vector3(2f, 2f, 1f);
        var node = _fixture.Add("Node", position: new Vector2(-200f, -100f));
        // The pivot is the local origin, and it is what gets compared here, since the parent's
        // scale of 2 may alter the node's bounds.
        var pivotBefore = node.RectTransform.LocalPointToScreenPoint(Vector2.Zero);

        // With no second argument the place on screen is kept.
        node.SetParent(target);

        Assert.Equal(pivotBefore.X, node.RectTransform.LocalPointToScreenPoint(Vector2.Zero).X, 0.01f);
        Assert.Equal(pivotBefore.Y, node.RectTransform.LocalPointToScreenPoint(Vector2.Zero).Y, 0.01f);
        // The offset from the target is (-200 - 100, -100 - 50) = (-300, -150), halved by the
        // target's scale of 2.
        Assert.Equal(new Vector2(-150f, -75f), node.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Components_are_found_on_the_node_its_children_and_its_parents()
    {
        var parent = _fixture.Add("P");
        var child = _fixture.Add("C", parent);
        var group = parent.AddComponent<CanvasGroup>();
        var mask = child.AddComponent<Mask>();

        Assert.Same(mask, parent.GetComponentInChildren<Mask>());
        Assert.Same(group, child.GetComponentInParent<CanvasGroup>());
        // The search upwards does not stop at the direct parent: the canvas is two levels above
        // the child.
        Assert.Same(_fixture.Canvas, child.GetComponentInParent<Canvas>());
        Assert.Null(parent.GetComponent<Mask>());

        child.SetActive(false);
        // Inactive children are left out unless the caller asks for them.
        Assert.Null(parent.GetComponentInChildren<Mask>());
        Assert.Same(mask, parent.GetComponentInChildren<Mask>(includeInactive: true));
    }

    [Fact]
    public void A_node_outside_every_scene_is_destroyed_at_once()
    {
        var loose = new Node("Loose");
        loose.AddChild(new Node("Child"));

        // With no scene there is no end of frame to wait for, so the destruction is complete when
        // the call returns.
        loose.Destroy();

        Assert.True(loose.IsDestroyed);
        // Accepts either outcome for the child: detached from the parent, or still listed but
        // destroyed.
        Assert.True(loose.Children.Count == 0 || loose.Children[0].IsDestroyed);
    }

    [Fact]
    public void A_node_joins_the_scene_of_its_new_parent_with_its_whole_subtree()
    {
        var loose = new Node("Loose");
        var child = loose.AddChild(new Node("Child"));
        Assert.Null(child.Scene);

        _fixture.CanvasNode.AddChild(loose);

        Assert.Same(_fixture.Scene, child.Scene);
        // A null parent takes the node out of the scene, and the child deeper down follows.
        loose.SetParent(null);
        Assert.Null(child.Scene);
    }

    private static string[] Names(Node parent) => parent.Children.Select(c => c.Name).ToArray();
}
