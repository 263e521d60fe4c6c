/*
 * Drives a ScrollView in a scene with the pointer and wheel and checks how its offset, its content
 * and a linked scroll bar follow. The offset grows as the content moves up or left, and its range
 * is the content size less the viewport size, here 600 vertically. Input passes through the
 * scene's helpers, and size changes take effect after a frame. Tests that need exact drag
 * distances turn inertia off; the others let the clock run until coasting, springing or gliding is
 * over.
 */
using System.Numerics;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Framework.Widgets;

namespace Okey.Framework.Tests.Widgets;

/// <summary>A 300 × 400 viewport in the middle of the screen over a 300 × 1000 content.</summary>
public class ScrollViewTests
{
    /// <summary>
    /// The centre of the viewport too, so presses here land on the scroll view, with 360 units of
    /// screen above for upward drags.
    /// </summary>
    private static readonly Vector2 Middle = new(640, 360);
    private readonly SceneHarness _scene = new();
    private readonly ScrollView _scroll;
    private readonly RectTransform _content;

    public ScrollViewTests()
    {
        var node = _scene.Add("Scroll", Vector2.Zero, new Vector2(300, 400));
        node.AddComponent<Mask>();
        _content = _scene.Add("Content", Vector2.Zero, new Vector2(300, 1000), node).RectTransform;
        _scroll = node.AddComponent<ScrollView>();
        _scroll.Content = _content;
        _scene.Frame();
    }

    [Fact]
    public void The_content_hangs_from_the_viewport_top_left_corner()
    {
        var content = _content.WorldBounds;

        // The viewport's corner is half its size from the middle: 640 - 150 and 360 - 200.
        Assert.Equal(new Vector2(490, 160), content.Position);
        Assert.Equal(new Vector2(300, 1000), content.Size);
    }

    [Fact]
    public void Dragging_up_scrolls_the_content_up_by_the_pointer_travel()
    {
        _scroll.Inertia = false;

        _scene.Drag(Middle, Middle - new Vector2(0, 150), steps: 6);

        Assert.Equal(150f, _scroll.ScrollOffset.Y, 0.5f);
        // The content moves up by as much as the offset grows, and anchored Y counts upwards.
        Assert.Equal(150f, _content.AnchoredPosition.Y, 0.5f);
        Assert.Equal(150f / 600f, _scroll.NormalizedPosition.Y, 0.01f);
    }

    [Fact]
    public void A_fling_coasts_on_after_release_and_comes_to_rest()
    {
        _scene.Drag(Middle, Middle - new Vector2(0, 100), steps: 5);
        var atRelease = _scroll.ScrollOffset.Y;

        _scene.Advance(0.3f);
        var coasting = _scroll.ScrollOffset.Y;
        // Long enough for the coast to die out, so the speed can be compared with exactly zero.
        _scene.Advance(5f);

        Assert.True(coasting > atRelease + 20f, $"{coasting} after {atRelease}");
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.InRange(_scroll.ScrollOffset.Y, coasting, 600f);
    }

    [Fact]
    public void A_pull_past_the_top_springs_back_and_a_clamped_view_never_leaves_its_range()
    {
        _scene.Press(Middle);
        // The pointer is still down here, so the pull can be read before the spring takes it back.
        _scene.DragTo(Middle + new Vector2(0, 200), steps: 4);
        Assert.True(_scroll.ScrollOffset.Y < -20f);
        _scene.Release();
        _scene.Advance(1f);
        Assert.Equal(0f, _scroll.ScrollOffset.Y, 0.01f);

        _scroll.Movement = ScrollMovement.Clamped;
        // One drag of 340 stays on the screen but cannot cover the range of 600; two ask for 680
        // and are held at 600.
        _scene.Drag(Middle, Middle - new Vector2(0, 340), steps: 2);
        _scene.Drag(Middle, Middle - new Vector2(0, 340), steps: 2);
        _scene.Advance(2f);
        Assert.Equal(600f, _scroll.ScrollOffset.Y, 0.01f);
    }

    [Fact]
    public void The_wheel_scrolls_by_steps_within_the_range()
    {
        _scroll.WheelStep = 50f;
        // The wheel acts on what is under the pointer, so the pointer goes there first.
        _scene.MovePointer(Middle);

        // Negative notches scroll down, the opposite sign to the offset: -2 × 50 gives 100. The
        // five notches back would give -150 and stop at 0.
        _scene.Wheel(-2f);
        Assert.Equal(100f, _scroll.ScrollOffset.Y);

        _scene.Wheel(5f);
        Assert.Equal(0f, _scroll.ScrollOffset.Y);
    }

    [Fact]
    public void A_growing_content_extends_the_range_and_a_shrinking_one_pulls_the_view_back()
    {
        _scroll.NormalizedPosition = new Vector2(0, 1);
        Assert.Equal(600f, _scroll.ScrollOffset.Y);

        _content.SizeDelta = new Vector2(300, 1600);
        _scene.Frame();
        // The offset stays 600 while the range grows to 1200, so the same place is now halfway.
        Assert.Equal(0.5f, _scroll.NormalizedPosition.Y, 0.01f);

        _content.SizeDelta = new Vector2(300, 500);
        // The range shrinks to 100 and leaves the offset outside it, so the view is given time to
        // move back.
        _scene.Advance(1f);
        Assert.Equal(100f, _scroll.ScrollOffset.Y, 0.01f);
    }

    [Fact]
    public void The_scroll_bar_shows_the_visible_share_and_moves_the_content()
    {
        var barNode = _scene.Add("Bar", new Vector2(200, 0), new Vector2(20, 400));
        var handle = _scene.Add("Handle", Vector2.Zero, Vector2.Zero, barNode).RectTransform;
        var bar = barNode.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        _scroll.VerticalScrollbar = bar;

        _scroll.NormalizedPosition = new Vector2(0, 0.5f);
        // The handle's share is 400 / 1000. At value 0.5 the remaining 0.6 of the bar is split
        // evenly, which puts its lower anchor at 0.3.
        Assert.Equal(0.4f, bar.Size, 0.001f);
        Assert.Equal(0.5f, bar.Value, 0.001f);
        Assert.Equal(0.3f, handle.AnchorMin.Y, 0.001f);

        // The link works both ways: setting the bar moves the content.
        bar.Value = 1f;
        Assert.Equal(600f, _scroll.ScrollOffset.Y, 0.01f);
    }

    [Fact]
    public void A_horizontal_view_scrolls_left_when_dragged_left()
    {
        _scroll.Vertical = false;
        _scroll.Horizontal = true;
        _scroll.Inertia = false;
        _content.SizeDelta = new Vector2(900, 400);
        _scene.Frame();

        _scene.Drag(Middle, Middle - new Vector2(120, 0), steps: 4);

        Assert.Equal(120f, _scroll.ScrollOffset.X, 0.5f);
        // Content moves left as the horizontal offset grows, so the signs are opposite here,
        // unlike on the vertical axis.
        Assert.Equal(-120f, _content.AnchoredPosition.X, 0.5f);
        Assert.Equal(0f, _scroll.ScrollOffset.Y);
    }

    [Fact]
    public void A_content_sized_by_its_layout_grows_the_range_as_children_are_added()
    {
        _content.Node.AddComponent<VerticalLayoutGroup>().Spacing = 10f;
        // The fitter takes the height from the layout group, so adding a row is enough to change
        // the scroll range.
        _content.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        void AddRow() => _scene.Add("Row", Vector2.Zero, new Vector2(300, 90), _content.Node).AddComponent<LayoutElement>().PreferredHeight = 90f;
        for (var i = 0; i < 4; i++)
        {
            AddRow();
        }

        _scene.Frame();
        // 4 × 90 plus three gaps of 10 is 390, less than the viewport, so even the far end is
        // offset 0.
        Assert.Equal(390f, _content.Size.Y, 0.01f);
        _scroll.NormalizedPosition = new Vector2(0, 1);
        Assert.Equal(0f, _scroll.ScrollOffset.Y);

        for (var i = 0; i < 6; i++)
        {
            AddRow();
        }

        _scene.Frame();
        _scroll.NormalizedPosition = new Vector2(0, 1);
        // Ten rows and nine gaps make 990.
        Assert.Equal(990f - 400f, _scroll.ScrollOffset.Y, 0.01f);
    }

    [Fact]
    public void A_glide_eases_to_its_target_and_a_drag_stops_it()
    {
        _scroll.GlideTo(new Vector2(0, 300), 0.5f);

        _scene.Advance(0.25f);
        var halfway = _scroll.ScrollOffset.Y;
        _scene.Advance(0.3f);

        // An even glide would be at 150 after half its time; at least 200 means it starts fast and
        // slows towards the target.
        Assert.InRange(halfway, 200f, 299f);
        Assert.Equal(300f, _scroll.ScrollOffset.Y, 0.01f);
        Assert.False(_scroll.IsGliding);

        _scroll.GlideTo(new Vector2(0, 5000), 1f);
        // A tenth of the second-long glide has passed, so only the drag can have ended it.
        _scene.Advance(0.1f);
        _scene.Press(Middle);
        _scene.DragTo(Middle + new Vector2(0, 30), steps: 2);
        Assert.False(_scroll.IsGliding);
    }

    [Fact]
    public void The_pull_past_the_top_is_readable_when_the_drag_ends()
    {
        var pulled = 0f;
        // The overshoot is read inside the handler, while the pull is still there, and is negative
        // past the top, hence the minus sign.
        _scroll.DragEnded += () => pulled = -_scroll.Overshoot.Y;

        _scene.Drag(Middle, Middle + new Vector2(0, 150), steps: 3);

        Assert.True(pulled > 30f, pulled.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_horizontal_strip_inside_a_vertical_list_takes_sideways_drags_and_leaves_the_rest_to_the_list()
    {
        _scroll.Inertia = false;
        // 400 above the content's centre puts the strip near the top, inside the viewport while
        // the list is not scrolled.
        var stripNode = _scene.Add("Strip", new Vector2(0, 400), new Vector2(300, 100), _content.Node);
        var stripContent = _scene.Add("StripContent", Vector2.Zero, new Vector2(900, 100), stripNode).RectTransform;
        var strip = stripNode.AddComponent<ScrollView>();
        strip.Vertical = false;
        strip.Horizontal = true;
        strip.Inertia = false;
        strip.Content = stripContent;
        _scene.Frame();
        var onStrip = SceneHarness.CenterOf(stripNode);

        // The larger part of the movement decides who takes the drag: 100 sideways against 5 up
        // goes to the strip, and the list does not get the 5.
        _scene.Drag(onStrip, onStrip - new Vector2(100, 5), steps: 4);
        Assert.Equal(100f, strip.ScrollOffset.X, 0.5f);
        Assert.Equal(0f, _scroll.ScrollOffset.Y, 0.5f);

        // The same start point still hits the strip, because the list has not moved. Now the
        // vertical part is larger, so the list scrolls and the strip keeps its 100.
        _scene.Drag(onStrip, onStrip - new Vector2(5, 100), steps: 4);
        Assert.Equal(100f, strip.ScrollOffset.X, 0.5f);
        Assert.Equal(100f, _scroll.ScrollOffset.Y, 0.5f);
    }
}
