/*
 * Checks that the helpers which create a child node already anchored put it at the expected place
 * on screen. Each case names a helper call and the rectangle it should give; the test makes the
 * call on a 300×100 parent, runs a frame so the layout is worked out, and compares the child's
 * world bounds.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Tests.Scene;

namespace Okey.Framework.Tests.Layout;

public sealed class NodeLayoutTests
{
    private readonly SceneFixture _fixture = new();

    public static TheoryData<string, Rect> Placements => new()
    {
        // the 300×100 parent's top-left corner is at screen (490, 310), y down on screen
        { "stretched", new Rect(490f, 310f, 300f, 100f) },
        { "inset", new Rect(500f, 320f, 280f, 80f) },
        { "centred", new Rect(620f, 350f, 40f, 20f) },
        { "top-left hanging", new Rect(495f, 315f, 40f, 20f) },
        { "bottom-right", new Rect(730f, 370f, 40f, 20f) },
        { "top bar", new Rect(490f, 310f, 300f, 12f) },
        { "bottom bar", new Rect(490f, 398f, 300f, 12f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_helper_puts_the_child_where_its_name_says(string helper, Rect expected)
    {
        var parent = _fixture.Add("Parent", size: new Vector2(300f, 100f));
        // Offsets here run y up, while the expected rectangles run y down. For "bottom-right" the
        // parent's corner is (790, 410); the offset (-40, 30) puts the child's centre at (750,
        // 380), so its top-left corner is (730, 370). With a top-left pivot the offset (5, -5)
        // moves the corner itself to (495, 315).
        var child = helper switch
        {
            "stretched" => parent.AddStretched("Child"),
            "inset" => parent.AddStretched("Child", inset: 10f),
            "centred" => parent.AddCentered("Child", Vector2.Zero, new Vector2(40f, 20f)),
            "top-left hanging" => parent.AddPlaced("Child", Anchors.TopLeft, new Vector2(5f, -5f), new Vector2(40f, 20f), pivot: Anchors.TopLeft),
            "bottom-right" => parent.AddPlaced("Child", Anchors.BottomRight, new Vector2(-40f, 30f), new Vector2(40f, 20f)),
            "top bar" => parent.AddBar("Child", 12f, top: true),
            _ => parent.AddBar("Child", 12f, top: false),
        };

        _fixture.Frame();

        Assert.Same(parent, child.Parent);
        Assert.Equal(expected, child.RectTransform.WorldBounds);
    }
}
