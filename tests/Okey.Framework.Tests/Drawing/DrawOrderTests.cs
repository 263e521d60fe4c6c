/*
 * Checks which draw calls a frame of the scene sends to the renderer, in what order, and with what
 * alpha and clip. Each test builds nodes under the fixture's canvas or as further scene roots,
 * runs a frame and reads the recorded calls. Fill gives a node an image whose texture carries a
 * name, and DrawnNames turns the recorded quads back into those names, so a draw order reads as a
 * list of strings. The calls must be read after Frame, because they describe the frame that has
 * just run.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Tests.Scene;
using Okey.Framework.Widgets;

namespace Okey.Framework.Tests.Drawing;

public sealed class DrawOrderTests
{
    private readonly SceneFixture _fixture = new();

    [Fact]
    public void Canvases_draw_by_sorting_order_and_nodes_inside_by_sibling_order_parents_first()
    {
        // The overlay is filled before any node of the fixture's canvas, so only its order of 10
        // against 0 can put it last.
        var overlayNode = _fixture.Scene.Add(new Node("Overlay"));
        overlayNode.AddComponent<Canvas>().SortingOrder = 10;
        Fill(overlayNode, "overlay", Color.Red);
        _fixture.Canvas.SortingOrder = 0;
        var back = _fixture.Add("Back");
        Fill(back, "back", Color.Blue);
        var backChild = _fixture.Add("BackChild", back);
        Fill(backChild, "backChild", Color.Blue);
        var front = _fixture.Add("Front");
        Fill(front, "front", Color.Green);

        _fixture.Frame();
        Assert.Equal(["back", "backChild", "front", "overlay"], DrawnNames());

        // Both kinds of order change at once: front moves ahead of back inside the canvas, and 20
        // against 10 moves the whole canvas behind the overlay in the list.
        front.SetAsFirstSibling();
        _fixture.Canvas.SortingOrder = 20;
        _fixture.Frame();
        Assert.Equal(["overlay", "front", "back", "backChild"], DrawnNames());
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_draws_among_the_root_canvases()
    {
        var popup = _fixture.Add("Popup");
        var nested = popup.AddComponent<Canvas>();
        // The popup is an earlier sibling than "later", so sibling order alone would draw it
        // first. With the override it leaves that order and is sorted by its own 5, after the 1 of
        // "other".
        nested.OverrideSorting = true;
        nested.SortingOrder = 5;
        Fill(popup, "popup", Color.Red);
        Fill(_fixture.Add("Later"), "later", Color.Blue);
        var other = _fixture.Scene.Add(new Node("Other"));
        other.AddComponent<Canvas>().SortingOrder = 1;
        Fill(other, "other", Color.Green);

        _fixture.Frame();

        Assert.Equal(["later", "other", "popup"], DrawnNames());
    }

    [Fact]
    public void Inactive_nodes_disabled_graphics_and_fully_faded_groups_draw_nothing()
    {
        var hidden = _fixture.Add("Hidden");
        Fill(hidden, "hidden", Color.Red);
        hidden.SetActive(false);
        var disabled = _fixture.Add("Disabled");
        Fill(disabled, "disabled", Color.Red).Enabled = false;
        var faded = _fixture.Add("Faded");
        // The zero alpha is on the parent and the image on the child, so the child vanishes only
        // when the group's alpha reaches down the tree.
        faded.AddComponent<CanvasGroup>().Alpha = 0f;
        Fill(_fixture.Add("FadedChild", faded), "fadedChild", Color.Red);
        Fill(_fixture.Add("Shown"), "shown", Color.Red);

        _fixture.Frame();

        Assert.Equal(["shown"], DrawnNames());
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_subtree_unless_a_group_ignores_its_parents()
    {
        var outer = _fixture.Add("Outer");
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = _fixture.Add("Inner", outer);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = inner.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, 0.8f);
        var own = _fixture.Add("Own", outer);
        own.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        own.AddComponent<Image>();

        _fixture.Frame();

        // Outer has no image, so the first quad is Inner's: 0.5 * 0.5 * 0.8 = 0.2. The second is
        // Own's, which ignores the 0.5 above it and stays at 1.
        var quads = _fixture.Renderer.Calls.Where(c => c.Kind == DrawCallKind.Quad).ToList();
        Assert.Equal(0.2f, quads[0].Color.A, 0.001f);
        Assert.Equal(1f, quads[1].Color.A, 0.001f);
        // The effective alpha covers the groups only, 0.5 * 0.5 = 0.25, without the 0.8 of the
        // image's colour.
        Assert.Equal(0.25f, CanvasGroup.EffectiveAlpha(inner), 0.001f);
    }

    [Fact]
    public void A_mask_clips_its_subtree_to_its_screen_rectangle_and_nested_masks_intersect()
    {
        var outer = _fixture.Add("Outer", size: new Vector2(200f, 100f));
        outer.AddComponent<Mask>();
        var inner = _fixture.Add("Inner", outer, position: new Vector2(100f, 0f), size: new Vector2(100f, 200f));
        inner.AddComponent<Mask>();
        Fill(_fixture.Add("Content", inner, size: new Vector2(50f, 50f)), "content", Color.Red);
        Fill(_fixture.Add("Outside", outer, position: new Vector2(1000f, 0f)), "outside", Color.Red);
        Fill(_fixture.Add("After"), "after", Color.Red);

        _fixture.Frame();

        var calls = _fixture.Renderer.Calls;
        var kinds = calls.Select(c => c.Kind).ToArray();
        // "outside" has no quad here: lying 1000 to the right of the mask, it is dropped and not
        // sent with a clip. Both pops come before the last quad, so "after" is drawn unclipped.
        Assert.Equal(
            [DrawCallKind.PushClip, DrawCallKind.PushClip, DrawCallKind.Quad, DrawCallKind.PopClip, DrawCallKind.PopClip, DrawCallKind.Quad],
            kinds);
        // The outer mask is 200 by 100 around the centre (640, 360), so it spans x 540 to 740. The
        // inner one spans 690 to 790 and is cut at 740, which leaves a width of 50; its height of
        // 200 is cut to the outer 100.
        Assert.Equal(new Rect(540f, 310f, 200f, 100f), calls[0].Bounds);
        Assert.Equal(new Rect(690f, 310f, 50f, 100f), calls[1].Bounds);
        Assert.Equal(new Rect(690f, 310f, 50f, 100f), calls[2].Clip);
        Assert.Null(calls[5].Clip);
    }

    [Fact]
    public void A_text_is_culled_by_its_glyphs_not_by_its_rectangle()
    {
        var mask = _fixture.Add("Mask", size: new Vector2(200f, 100f));
        mask.AddComponent<Mask>();
        Say(_fixture.Add("Far", mask, position: new Vector2(1000f, 0f), size: new Vector2(100f, 40f)), "uzakta");
        // The rectangle spans x 190 to 290, wholly left of the mask that starts at 540. The 80
        // letters run on to the right from 190 and reach into it, so culling by the rectangle
        // would lose a visible text.
        var reaching = Say(_fixture.Add("Reaching", mask, position: new Vector2(-400f, 0f), size: new Vector2(100f, 40f)), new string('x', 80));
        // Wrapping would break the letters into lines inside the 100 wide rectangle, and none
        // would reach the mask.
        reaching.Wrap = false;

        _fixture.Frame();

        var texts = _fixture.Renderer.Calls.Where(c => c.Kind == DrawCallKind.Text).Select(c => c.Text ?? "").ToArray();
        Assert.Equal([new string('x', 80)], texts);
    }

    private Text Say(Node node, string value)
    {
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 20f;
        text.Alignment = TextAlignment.Left;
        return text;
    }

    /// <summary>
    /// Returns the image so that a test can go on changing it, as the disabled case does.
    /// </summary>
    private Image Fill(Node node, string name, Color color)
    {
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.Sprite = new Sprite(new HeadlessTexture(4, 4, name));
        return image;
    }

    /// <summary>
    /// Works only while each recorded quad has a HeadlessTexture; another texture type or none
    /// makes it throw.
    /// </summary>
    private string[] DrawnNames() =>
        _fixture.Renderer.Calls
            .Where(c => c.Kind == DrawCallKind.Quad)
            .Select(c => ((HeadlessTexture)c.Texture!).Name)
            .ToArray();
}
