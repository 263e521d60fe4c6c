/*
 * Changes one part of a deep node tree that has already been laid out and checks that the leaf
 * ends up where its ancestors place it. Each case runs frames to settle the tree, makes its
 * change, runs two more frames and then compares both the drawn bounds and the leaf's own
 * WorldBounds with a rectangle worked out by hand.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Framework.Tests.Scene;

/// <summary>The layout pass walks only where something changed; what it leaves alone must still be right on screen.</summary>
public sealed class LayoutPassTests
{
    private readonly SceneFixture _fixture = new();

    public static TheoryData<string> Changes => new()
    {
        "moved in the frame",
        "moved and read before the pass",
        "moved while hidden, then shown",
        "moved under a hidden parent, then shown",
        "parent re-sized, child stretched",
    };

    /// <summary>A chain of ten nested nodes under a branch, a sibling branch beside it; the deepest node is drawn.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_drawn_node_is_where_its_ancestors_put_it_after_a_change(string change)
    {
        var branch = _fixture.Add("Branch", size: new Vector2(400f, 400f));
        _fixture.Add("Sibling", size: new Vector2(10f, 10f)).AddComponent<Image>();
        // Index 0 is the branch, so chain[n] is the node named Level(n-1).
        var chain = new List<Node> { branch };
        for (var i = 0; i < 10; i++)
        {
            // Stretched levels take the size of the branch, so a resize at the top reaches the
            // leaf through ten nodes.
            chain.Add(_fixture.Add("Level" + i, chain[^1], anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero));
        }

        var leaf = _fixture.Add("Leaf", chain[^1], size: new Vector2(20f, 20f));
        leaf.AddComponent<Image>().Color = Color.Red;
        // After these frames nothing is left to lay out, so the frames that follow depend on the
        // change being noticed.
        _fixture.Frame();
        _fixture.Frame();

        // The 20x20 leaf is centred on (640, 360), so its corner is 10 less on each axis.
        var expected = new Rect(630f, 350f, 20f, 20f);
        switch (change)
        {
            case "moved in the frame":
                chain[3].RectTransform.AnchoredPosition = new Vector2(100f, 0f);
                expected = expected with { X = 730f };
                break;
            case "moved and read before the pass":
                chain[3].RectTransform.AnchoredPosition = new Vector2(0f, 50f);
                // Reading the bounds makes them current for this node before the pass; the nodes
                // below it must still be moved by the pass. Anchored Y points up and screen Y
                // down, so +50 takes 350 to 300.
                _ = chain[3].RectTransform.WorldBounds;
                expected = expected with { Y = 300f };
                break;
            case "moved while hidden, then shown":
                leaf.SetActive(false);
                _fixture.Frame();
                leaf.RectTransform.AnchoredPosition = new Vector2(-30f, 0f);
                // This frame runs with the move made but the leaf hidden, so the move must not be
                // forgotten by the time it is shown.
                _fixture.Frame();
                leaf.SetActive(true);
                expected = expected with { X = 600f };
                break;
            case "moved under a hidden parent, then shown":
                chain[5].SetActive(false);
                _fixture.Frame();
                chain[8].RectTransform.AnchoredPosition = new Vector2(0f, -40f);
                // Both moves lie below the hidden chain[5] and add up: 40 + 10 down gives 400.
                chain[9].RectTransform.AnchoredPosition = new Vector2(0f, -10f);
                _fixture.Frame();
                chain[5].SetActive(true);
                expected = expected with { Y = 400f };
                break;
            case "parent re-sized, child stretched":
                branch.RectTransform.SizeDelta = new Vector2(400f, 200f);
                // The branch, now 400x200 around (640, 360), has its top left corner at (440,
                // 260). The leaf is centred on that corner, hence (430, 250).
                leaf.RectTransform.AnchorMin = leaf.RectTransform.AnchorMax = new Vector2(0f, 1f);
                expected = new Rect(430f, 250f, 20f, 20f);
                break;
        }

        _fixture.Frame();
        _fixture.Frame();

        // Red marks the leaf alone, and Single also fails if it was not drawn or was drawn twice.
        var drawn = _fixture.Renderer.Calls.Single(c => c.Color == Color.Red).Bounds;
        Assert.Equal(expected.X, drawn.X, 2);
        Assert.Equal(expected.Y, drawn.Y, 2);
        Assert.Equal(expected, leaf.RectTransform.WorldBounds);
    }
}
