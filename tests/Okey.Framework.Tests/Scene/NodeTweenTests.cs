/*
 * Runs tweens on the frame loop of a SceneFixture and checks what they leave on nodes and
 * components. The constructor ties the TweenEngine to the fixture's loop, so a tween advances only
 * when a test calls Frame with a number of seconds. xUnit makes a new instance for each test, so
 * scene, clock and engine are not shared between tests.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Framework.Tests.Scene;

public sealed class NodeTweenTests
{
    private readonly SceneFixture _fixture = new();
    private readonly TweenEngine _tweens;

    public NodeTweenTests() => _tweens = new TweenEngine(_fixture.Loop);

    [Fact]
    public void An_anchored_position_tween_moves_the_node_over_its_duration_and_ends_on_the_target()
    {
        var node = _fixture.Add("Chip");
        _tweens.AnchorPosTo(node, new Vector2(100f, -50f), 1f).SetEase(Ease.Linear);

        _fixture.Frame(0.5f);
        Assert.Equal(new Vector2(50f, -25f), node.RectTransform.AnchoredPosition);
        // The canvas centre is at x = 640 at scale 1, and half of the 100 unit move gives 640 + 50
        // = 690.
        Assert.Equal(690f, node.RectTransform.WorldBounds.Center.X, 0.01f);

        _fixture.Frame(0.5f);
        Assert.Equal(new Vector2(100f, -50f), node.RectTransform.AnchoredPosition);
        Assert.False(_tweens.IsTweening(node));
    }

    [Fact]
    public void A_new_tween_of_the_same_property_kills_the_running_one_and_other_properties_go_on()
    {
        var node = _fixture.Add("Stone");
        var killed = 0;
        var first = _tweens.ScaleTo(node, 2f, 1f).OnKill(() => killed++);
        var move = _tweens.AnchorPosTo(node, new Vector2(10f, 0f), 1f);
        _fixture.Frame();

        var second = _tweens.ScaleTo(node, 0.5f, 0.2f).SetEase(Ease.Linear);

        Assert.False(first.IsActive);
        // Checked before another frame runs, so the second ScaleTo call itself must have ended the
        // first tween.
        Assert.Equal(1, killed);
        Assert.True(move.IsActive);
        for (var i = 0; i < 10; i++)
        {
            _fixture.Frame(0.1f);
        }

        Assert.Equal(new Vector3(0.5f), node.RectTransform.LocalScale);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void Killing_by_the_node_stops_every_tween_of_it_including_its_graphics_and_groups()
    {
        var node = _fixture.Add("Panel");
        var image = node.AddComponent<Image>();
        var group = node.AddComponent<CanvasGroup>();
        _tweens.ColorTo(image, Color.Red, 1f);
        _tweens.FadeTo(group, 0f, 1f);
        _tweens.RotateTo(node, new Vector3(45f, 0f, 0f), 1f);

        // The colour and fade tweens target components and the rotation targets the node; killing
        // by node counts them all, 1 + 1 + 1 = 3.
        Assert.Equal(3, _tweens.Kill(node));
        Assert.False(_tweens.IsTweening(node));
    }

    [Fact]
    public void Fades_reach_their_alpha_on_a_group_and_on_a_graphic()
    {
        var node = _fixture.Add("Alert");
        var group = node.AddComponent<CanvasGroup>();
        var image = node.AddComponent<Image>();
        _tweens.FadeTo(group, 0.25f, 0.3f);
        _tweens.FadeTo(image, 0.5f, 0.3f);

        // Five steps of 0.1 s go past the 0.3 s duration, so the values must also stop at the
        // target.
        for (var i = 0; i < 5; i++)
        {
            _fixture.Frame(0.1f);
        }

        Assert.Equal(0.25f, group.Alpha, 0.001f);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), image.Color);
        var quad = Assert.Single(_fixture.Renderer.Calls);
        // The group's alpha multiplies the graphic's: 0.25 * 0.5 = 0.125.
        Assert.Equal(0.125f, quad.Color.A, 0.001f);
    }

    [Fact]
    public void MoveTo_brings_the_pivot_to_a_screen_point_inside_a_scaled_parent()
    {
        var parent = _fixture.Add("Rack", position: new Vector2(-200f, 100f));
        parent.RectTransform.LocalScale = new Vector3(2f, 2f, 1f);
        var stone = _fixture.Add("Stone", parent, size: new Vector2(20f, 30f));
        _tweens.MoveTo(stone, new Vector2(1000f, 600f), 0.2f);

        for (var i = 0; i < 4; i++)
        {
            _fixture.Frame(0.1f);
        }

        // The rack's pivot is at (640 - 200, 360 - 100) = (440, 260). The target lies 560 pixels
        // right of it and 340 below, which the scale of 2 turns into a local move of (280, -170).
        var pivot = stone.RectTransform.LocalPointToScreenPoint(Vector2.Zero);
        Assert.Equal(1000f, pivot.X, 0.01f);
        Assert.Equal(600f, pivot.Y, 0.01f);
    }

    [Fact]
    public void A_destroyed_node_is_no_longer_written_by_its_tweens()
    {
        var node = _fixture.Add("Gone");
        _tweens.SizeTo(node, new Vector2(500f, 500f), 1f);
        _fixture.Frame(0.1f);
        node.Destroy();
        _fixture.Frame(0.1f);
        // Read one frame after Destroy; a tween still running would change the size again in the
        // 0.5 s that follow.
        var size = node.RectTransform.SizeDelta;

        _fixture.Frame(0.5f);

        Assert.True(node.IsDestroyed);
        Assert.Equal(size, node.RectTransform.SizeDelta);
    }
}
