/*
 * Drives selectable widgets (buttons, toggles, a switch and a slider) through a simulated scene
 * and checks their state, visuals and events. A test builds nodes with `_scene`, attaches an Image
 * and the widget, subscribes to its events, then sends pointer input and reads the results. xUnit
 * creates a new instance of the class for a test case, so the harness and its nodes are not shared
 * between tests. Where a test reads visuals before any input, it runs a frame first.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Framework.Widgets;

namespace Okey.Framework.Tests.Widgets;

public class SelectableWidgetTests
{
    private readonly SceneHarness _scene = new();

    /// <summary>
    /// Builds a 200 by 80 node carrying an Image and a Button, and returns both so a test can
    /// compare the widget's state with what is shown. The image colour is deliberately not white:
    /// with 0.5 in green, a tint that multiplies the colour gives a different result from one that
    /// replaces it.
    /// </summary>
    private (Button Button, Image Image) AddButton(string name = "Button", Vector2 position = default)
    {
        var node = _scene.Add(name, position, new Vector2(200, 80));
        var image = node.AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0.5f);
        return (node.AddComponent<Button>(), image);
    }

    [Fact]
    public void A_button_tints_its_image_by_state_and_reports_clicks()
    {
        var (button, image) = AddButton();
        var clicks = 0;
        button.Clicked += () => clicks++;
        _scene.Frame();
        Assert.Equal(new Color(1f, 0.5f, 0.5f), image.Color);

        _scene.MovePointer(button.Node);
        Assert.Equal(SelectableState.Highlighted, button.State);
        // The highlight factor multiplies the image's own colour: 0.96 × 0.5 = 0.48 in green. The
        // pressed check below reads red, whose base is 1, so the factor 0.78 appears unchanged.
        Assert.Equal(0.96f * 0.5f, image.Color.G, 0.001f);

        _scene.Press(button.Node);
        Assert.Equal(SelectableState.Pressed, button.State);
        Assert.Equal(0.78f, image.Color.R, 0.001f);

        _scene.Release();
        Assert.Equal(1, clicks);
        // The pointer is still over the button after the release, so the state falls back to
        // Highlighted and not to the resting state.
        Assert.Equal(SelectableState.Highlighted, button.State);

        // The point (5, 5) lies outside the button. Getting exactly the starting colour back shows
        // that tints do not accumulate on the image.
        _scene.MovePointer(new Vector2(5, 5));
        Assert.Equal(new Color(1f, 0.5f, 0.5f), image.Color);
    }

    [Fact]
    public void A_disabled_button_swallows_the_click_and_shows_its_disabled_sprite()
    {
        var parent = _scene.Add("Parent", Vector2.Zero, new Vector2(600, 600));
        var parentButton = parent.AddComponent<Button>();
        var (button, image) = AddButton();
        button.Node.SetParent(parent, worldPositionStays: false);
        var normal = new Sprite(new HeadlessTexture(10, 10, "normal"));
        var disabled = new Sprite(new HeadlessTexture(10, 10, "disabled"));
        image.Sprite = normal;
        button.Transition = SelectableTransition.SpriteSwap;
        button.DisabledSprite = disabled;
        var clicks = 0;
        button.Clicked += () => clicks++;
        // The parent adds 100 where the child adds 1, so the total tells which of them was
        // clicked. A total of 0 means that the disabled child did not fire and that the click did
        // not pass through to its parent either.
        parentButton.Clicked += () => clicks += 100;

        button.Interactable = false;
        _scene.Click(button.Node);
        Assert.Equal(0, clicks);
        Assert.Same(disabled, image.Sprite);

        // Enabling the button again must bring back the sprite the image had before the swap, once
        // a frame has run.
        button.Interactable = true;
        _scene.Frame();
        Assert.Same(normal, image.Sprite);
    }

    [Fact]
    public void A_canvas_group_that_is_not_interactable_disables_the_widgets_below()
    {
        var group = _scene.Add("Group", Vector2.Zero, new Vector2(600, 600));
        group.AddComponent<CanvasGroup>().Interactable = false;
        var (button, _) = AddButton();
        // The button's own Interactable is left untouched, so its Disabled state can only come
        // from the group above it.
        button.Node.SetParent(group, worldPositionStays: false);
        var clicks = 0;
        button.Clicked += () => clicks++;

        _scene.Click(button.Node);

        Assert.Equal(0, clicks);
        Assert.Equal(SelectableState.Disabled, button.State);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        var group = _scene.Add("Group", Vector2.Zero, new Vector2(10, 10)).AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var node = _scene.Add("T" + i, new Vector2(-300 + (i * 300), 0), new Vector2(100, 100));
            node.AddComponent<Image>();
            var check = _scene.Add("Check", Vector2.Zero, new Vector2(50, 50), node).AddComponent<Image>();
            var toggle = node.AddComponent<Toggle>();
            toggle.Checkmark = check;
            toggle.Group = group;
            return toggle;
        }).ToList();
        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // A for loop has one shared variable, which would be 3 by the time a click arrives.
            // The copy gives each handler its own index.
            var index = i;
            toggles[i].Changed += on => changes.Add($"{index}:{on}");
        }

        _scene.Click(toggles[0].Node);
        _scene.Click(toggles[2].Node);
        // A second click on the toggle that is already on must change nothing, because the group
        // still has to keep one on.
        _scene.Click(toggles[2].Node);

        // The order matters: the old toggle reports False before the new one reports True. The
        // repeated click adds no entry.
        Assert.Equal(["0:True", "0:False", "2:True"], changes);
        Assert.Same(toggles[2], group.ActiveToggle);
        Assert.Equal([false, false, true], toggles.Select(t => t.Checkmark!.Enabled));

        // With switching off allowed, the same click now turns the last toggle off and leaves the
        // group with no active one.
        group.AllowSwitchOff = true;
        _scene.Click(toggles[2].Node);
        Assert.Null(group.ActiveToggle);
    }

    [Fact]
    public void A_switch_reports_every_click_but_flips_only_when_interactable()
    {
        var node = _scene.Add("Switch", Vector2.Zero, new Vector2(120, 60));
        var image = node.AddComponent<Image>();
        var knob = _scene.Add("Knob", Vector2.Zero, new Vector2(60, 60), node).RectTransform;
        var on = new Sprite(new HeadlessTexture(1, 1, "on"));
        var off = new Sprite(new HeadlessTexture(1, 1, "off"));
        var toggle = node.AddComponent<Switch>();
        toggle.Indicator = knob;
        toggle.SpriteOn = on;
        toggle.SpriteOff = off;
        var log = new List<string>();
        toggle.Clicked += () => log.Add("click");
        toggle.Changed += value => log.Add("changed " + value);
        _scene.Frame();
        // The switch starts on, so the indicator sits at the right, with x = 1. The click below
        // turns it off and moves it to x = 0.
        Assert.Equal(new Vector2(1f, 0.5f), knob.Pivot);

        _scene.Click(node);
        Assert.False(toggle.Checked);
        Assert.Equal(new Vector2(0f, 0.5f), knob.AnchorMin);
        Assert.Same(off, image.Sprite);

        toggle.Interactable = false;
        _scene.Click(node);

        // The last "click" has no "changed" after it: Clicked is raised even when the switch is
        // not interactable, while Checked stays as it was.
        Assert.Equal(["click", "changed False", "click"], log);
        Assert.False(toggle.Checked);
    }

    [Fact]
    public void A_slider_follows_presses_and_drags_along_its_rectangle()
    {
        var node = _scene.Add("Slider", Vector2.Zero, new Vector2(200, 20));
        node.AddComponent<Image>();
        var fill = _scene.Add("Fill", Vector2.Zero, Vector2.Zero, node).RectTransform;
        var slider = node.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.Changed += values.Add;

        // The slider is 200 wide and centred on x = 640, so it spans 540 to 740. Pressing at 590
        // is a quarter of the way, 2.5 on the 0 to 10 range, and whole numbers make it 3: the half
        // goes up, not to the nearest even number.
        _scene.Press(new Vector2(640 - 50, 360));
        Assert.Equal(3f, slider.Value);
        // The fill follows the rounded value, 3 / 10 = 0.3, and not the raw pointer position of
        // 0.25.
        Assert.Equal(0.3f, fill.AnchorMax.X, 0.001f);

        // The drag ends at 940, well past the right edge at 740, so the value has to be held at
        // the maximum.
        _scene.DragTo(new Vector2(640 + 300, 360), steps: 2);
        _scene.Release();

        Assert.Equal(10f, slider.Value);
        Assert.Equal(10f, values[^1]);
        Assert.Equal(1f, slider.NormalizedValue);
    }
}
