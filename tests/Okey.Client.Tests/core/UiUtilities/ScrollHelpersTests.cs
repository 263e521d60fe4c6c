/*
 * Drives the scroll helpers on nodes in a test scene, running frames by hand before reading or
 * changing their state. The button tests step a Scrollbar through ScrollBarButtons, and the strip
 * test reads the selection and item scales that the snap component sets.
 */
using System.Numerics;
using Okey.Client.Core.UiUtilities;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Framework.Widgets;

namespace Okey.Client.Tests.Core.UiUtilities;

public sealed class ScrollHelpersTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no nodes carry over from one test to the
    /// next.
    /// </summary>
    private readonly SceneHarness _scene = new();

    [Fact]
    public void Scroll_bar_buttons_step_the_value_and_stop_at_the_ends()
    {
        var node = _scene.Add("Bar", Vector2.Zero, new Vector2(20, 300));
        var bar = node.AddComponent<Scrollbar>();
        var buttons = node.AddComponent<ScrollBarButtons>();
        buttons.NumberOfSteps = 4;
        _scene.Frame();

        buttons.StepUp();
        Assert.Equal(0.25f, bar.Value, 0.001f);
        // With four steps each press adds 0.25; seven presses would reach 1.75, so the value must
        // be held at 1, and one step down then gives 0.75.
        for (var i = 0; i < 6; i++)
        {
            buttons.StepUp();
        }

        Assert.Equal(1f, bar.Value);
        buttons.StepDown();
        Assert.Equal(0.75f, bar.Value, 0.001f);
    }

    [Fact]
    public void Scroll_bar_buttons_without_a_bar_do_nothing()
    {
        var buttons = _scene.Add("Lonely", Vector2.Zero, new Vector2(20, 20)).AddComponent<ScrollBarButtons>();
        _scene.Frame();

        // There is no assertion: the test passes when the call does not throw.
        buttons.StepUp();
    }

    [Fact]
    public void The_item_at_the_start_of_a_horizontal_strip_is_shown_full_size_and_the_others_smaller()
    {
        var viewport = _scene.Add("Strip", Vector2.Zero, new Vector2(600, 200), pivot: new Vector2(0f, 0.5f));
        var content = _scene.Add("Content", Vector2.Zero, new Vector2(1800, 200), viewport);
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.Content = content.RectTransform;
        // Three items of 600 fill the 1800 wide content, and the viewport shows exactly one.
        // Nothing is scrolled, so item 0 is the selected one.
        for (var i = 0; i < 3; i++)
        {
            _scene.Add($"Item{i}", new Vector2(i * 600, 0), new Vector2(600, 200), content, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        }

        var snap = viewport.AddComponent<ScrollRectHorizontalSnap>();
        _scene.Frame();
        _scene.Frame();

        Assert.Equal(0, snap.Selected);
        Assert.Equal([1f, 0.8f, 0.8f], content.Children.Select(c => c.RectTransform.LocalScale.X));
    }
}
