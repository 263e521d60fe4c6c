/*
 * Checks the order in which Tab and Shift+Tab move the focus between input fields. One form has
 * four fields with the third switched off, and a second form on its own canvas has a single field
 * that must stay out of the walk. The one test starts with a click and then follows the focus
 * through a full round forwards and two steps back.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Framework.Widgets;

namespace Okey.Framework.Tests.Widgets;

/// <summary>Two forms side by side, each a canvas of its own with its fields; Tab walks the fields of one form.</summary>
public sealed class InputFieldTabTests
{
    private readonly SceneHarness _scene = new();
    private readonly InputField[] _form;
    private readonly InputField _other;

    public InputFieldTabTests()
    {
        var form = Form("Form", new Vector2(-300f, 0f));
        // The fields are created from top to bottom, so creation order and order on screen agree.
        // The expected walk is 0, 1, 3 and back to 0.
        _form = [Field(form, "Name", 80f), Field(form, "Password", 0f), Field(form, "Hidden", -80f), Field(form, "Code", -160f)];
        // The hidden field keeps its place in the array, so Code is still index 3 in the
        // assertions.
        _form[2].Node.SetActive(false);
        _other = Field(Form("Other", new Vector2(300f, 0f)), "Search", 0f);
        _scene.Frame();
    }

    [Fact]
    public void Tab_and_shift_tab_walk_the_active_fields_of_the_form_round_the_end()
    {
        _scene.Click(_form[0].Node);
        _scene.Type("ali");

        _scene.PressKey(Key.Tab);
        Assert.True(_form[1].IsFocused);
        _scene.PressKey(Key.Tab);
        Assert.True(_form[3].IsFocused, "the hidden field is passed over");
        _scene.PressKey(Key.Tab);
        Assert.True(_form[0].IsFocused, "after the last field comes the first");
        // Coming back by Tab leaves the caret behind the three letters of "ali".
        Assert.Equal(3, _form[0].Model.Caret);
        _scene.PressKey(Key.Tab, shift: true);
        Assert.True(_form[3].IsFocused);
        _scene.PressKey(Key.Tab, shift: true);

        Assert.True(_form[1].IsFocused);
        Assert.False(_other.IsFocused);
        Assert.Equal("ali", _form[0].Value);
        // Still empty after being visited twice, so the Tab key itself typed nothing.
        Assert.Equal(string.Empty, _form[1].Value);
    }

    private Node Form(string name, Vector2 position)
    {
        var form = _scene.Add(name, position, new Vector2(260f, 400f));
        // The canvas is what sets one form apart from the other.
        form.AddComponent<Canvas>();
        return form;
    }

    private InputField Field(Node form, string name, float y)
    {
        var node = _scene.Add(name, new Vector2(0f, y), new Vector2(200f, 40f), form);
        node.AddComponent<Image>();
        var field = node.AddComponent<InputField>();
        var text = _scene.Add("Text", Vector2.Zero, Vector2.Zero, node, anchorMin: Vector2.Zero, anchorMax: Vector2.One).AddComponent<Text>();
        text.FontSize = 20f;
        field.TextComponent = text;
        return field;
    }
}
