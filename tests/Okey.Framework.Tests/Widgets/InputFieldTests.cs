/*
 * Drives a single InputField through simulated clicks, keys and typed text, and checks its value,
 * its caret and selection, and what is drawn. The constructor builds the field with a text and a
 * placeholder, and a click is needed before any typing arrives. Because glyphs have a fixed width,
 * positions on screen convert directly to character indices, and the tests use this both to aim
 * clicks and to check drawn rectangles. Caret and selection are found among the draw calls by
 * their colour.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Framework.Widgets;

namespace Okey.Framework.Tests.Widgets;

/// <summary>
/// A 200 × 40 field in the middle of the screen (left edge at x 540) whose text is size 20:
/// every glyph is 10 units wide, so the caret after n characters sits at x 540 + 10n.
/// </summary>
public class InputFieldTests
{
    private const float Left = 540f;
    private readonly SceneHarness _scene = new();
    private readonly InputField _field;
    private readonly Text _placeholder;

    public InputFieldTests()
    {
        var node = _scene.Add("Field", Vector2.Zero, new Vector2(200, 40));
        node.AddComponent<Image>();
        node.AddComponent<Mask>();
        _field = node.AddComponent<InputField>();
        var text = _scene.Add("Text", Vector2.Zero, Vector2.Zero, node, anchorMin: Vector2.Zero, anchorMax: Vector2.One).AddComponent<Text>();
        text.FontSize = 20f;
        text.Alignment = TextAlignment.Left;
        // The tests recognise the caret as the only black quad, so this colour has to stay in step
        // with their Color.Black filters.
        text.Color = Color.Black;
        _placeholder = _scene.Add("Placeholder", Vector2.Zero, Vector2.Zero, node, anchorMin: Vector2.Zero, anchorMax: Vector2.One).AddComponent<Text>();
        _placeholder.FontSize = 20f;
        _placeholder.Value = "Kullanıcı Adı";
        _field.TextComponent = text;
        _field.Placeholder = _placeholder;
        _scene.Frame();
    }

    /// <summary>
    /// Clicks on the boundary after the given number of characters, at the middle height of the
    /// field. This holds only while the text is not scrolled: ClickAt(2) presses x 560.
    /// </summary>
    private void ClickAt(int characters) => _scene.Click(new Vector2(Left + (characters * 10f), 360f));

    [Fact]
    public void Clicking_focuses_the_field_and_Turkish_letters_are_typed_in()
    {
        ClickAt(0);
        Assert.True(_field.IsFocused);

        _scene.Type("ğüşı");
        _scene.Type("öç");
        _scene.Type("ĞÜŞİÖÇ");

        Assert.Equal("ğüşıöçĞÜŞİÖÇ", _field.Value);
        Assert.Contains("ğüşıöçĞÜŞİÖÇ", _scene.DrawnTexts);
        Assert.DoesNotContain("Kullanıcı Adı", _scene.DrawnTexts);
    }

    [Fact]
    public void Typing_before_focus_goes_nowhere_and_the_placeholder_shows()
    {
        _scene.Type("abc");

        Assert.Equal(string.Empty, _field.Value);
        Assert.Contains("Kullanıcı Adı", _scene.DrawnTexts);
    }

    [Fact]
    public void Caret_keys_backspace_and_delete_edit_at_the_caret()
    {
        ClickAt(0);
        _scene.Type("kalem");

        // Two steps left take the caret from 5 to 3, so Backspace removes the "l" before it and
        // leaves the caret at 2.
        _scene.PressKey(Key.Left);
        _scene.PressKey(Key.Left);
        _scene.PressKey(Key.Backspace);
        Assert.Equal("kaem", _field.Value);

        _scene.PressKey(Key.Home);
        // With the caret at 0, Delete takes the "k" after it, "Ş" goes in its place, and End puts
        // "!" last.
        _scene.PressKey(Key.Delete);
        _scene.Type("Ş");
        _scene.PressKey(Key.End);
        _scene.Type("!");

        Assert.Equal("Şaem!", _field.Value);
        Assert.Equal(5, _field.Model.Caret);
    }

    [Fact]
    public void A_click_puts_the_caret_under_the_pointer_and_the_caret_is_drawn_there()
    {
        ClickAt(0);
        _scene.Type("abcdef");

        ClickAt(2);

        Assert.Equal(2, _field.Model.Caret);
        // Assert.Single also fails if a second black quad is drawn, not only if the caret is
        // missing.
        var caret = Assert.Single(_scene.Draws, d => d.Kind == DrawCallKind.Quad && d.Color == Color.Black);
        Assert.Equal(Left + 20f, caret.Bounds.Center.X, 0.01f);
    }

    [Fact]
    public void Shift_selects_and_typing_replaces_the_selection()
    {
        ClickAt(0);
        _scene.Type("çiçekler");
        _scene.PressKey(Key.Home);

        _scene.PressKey(Key.Right, shift: true);
        _scene.PressKey(Key.Right, shift: true);
        _scene.PressKey(Key.Right, shift: true);
        Assert.Equal("çiç", _field.Model.SelectedText);
        var selection = Assert.Single(_scene.Draws, d => d.Kind == DrawCallKind.Quad && d.Color == _field.SelectionColor);
        Assert.Equal(Left, selection.Bounds.X, 0.01f);
        // Three selected glyphs of 10 units, starting at the left edge because the selection began
        // at Home.
        Assert.Equal(30f, selection.Bounds.Width, 0.01f);

        // Typing replaces "çiç" and keeps the "ekler" behind it.
        _scene.Type("böc");
        Assert.Equal("böcekler", _field.Value);
    }

    [Fact]
    public void Shift_click_and_drag_select_with_the_pointer()
    {
        ClickAt(0);
        _scene.Type("abcdefgh");
        ClickAt(1);

        // Shift is held through the snapshot so that it stays down during the click. It is
        // released before the drag, whose press has to start a new selection instead of extending
        // this one.
        _scene.Snapshot.PressKey(Key.LeftShift);
        ClickAt(4);
        _scene.Snapshot.ReleaseKey(Key.LeftShift);
        Assert.Equal("bcd", _field.Model.SelectedText);

        // The drag runs backwards from index 6 to index 2, so the selection must be put in order:
        // characters 2 to 5 are "cdef".
        _scene.Drag(new Vector2(Left + 60f, 360f), new Vector2(Left + 20f, 360f), steps: 3);
        Assert.Equal("cdef", _field.Model.SelectedText);
    }

    [Fact]
    public void Control_keys_copy_cut_paste_and_select_all_through_the_clipboard()
    {
        ClickAt(0);
        _scene.Type("elma armut");
        _scene.PressKey(Key.A, control: true);
        _scene.PressKey(Key.C, control: true);
        Assert.Equal("elma armut", _scene.Clipboard.Text);

        _scene.Clipboard.Text = "üzüm";
        // Everything is still selected after the copy, so the paste replaces the whole text
        // instead of adding to it.
        _scene.PressKey(Key.V, control: true);
        Assert.Equal("üzüm", _field.Value);

        _scene.PressKey(Key.Left, shift: true);
        _scene.PressKey(Key.X, control: true);
        Assert.Equal("üzü", _field.Value);
        Assert.Equal("m", _scene.Clipboard.Text);
    }

    [Fact]
    public void Paste_and_typing_stop_at_the_character_limit()
    {
        _field.CharacterLimit = 6;
        ClickAt(0);
        _scene.Type("Ayşe");
        _scene.Clipboard.Text = "Gül Çiçek";

        // Four of the six places are taken, so only "Gü" of the pasted text fits, and the "x"
        // after it finds no room.
        _scene.PressKey(Key.V, control: true);
        _scene.Type("x");

        Assert.Equal("AyşeGü", _field.Value);
    }

    [Fact]
    public void A_password_shows_masked_and_enter_submits_the_real_text()
    {
        _field.ContentType = InputContentType.Password;
        string? submitted = null;
        // The handler gets the typed text; only the drawing is masked.
        _field.Submitted += text => submitted = text;
        ClickAt(0);

        _scene.Type("gizli");
        _scene.PressKey(Key.Enter);

        Assert.Contains("•••••", _scene.DrawnTexts);
        Assert.DoesNotContain("gizli", _scene.DrawnTexts);
        Assert.Equal("gizli", submitted);
    }

    [Fact]
    public void A_text_wider_than_the_field_shifts_to_keep_the_caret_in_view()
    {
        ClickAt(0);
        _scene.Type(new string('a', 25));

        // 25 glyphs are 250 units wide in a field of 200, so the text shifts by 50 and the caret
        // ends on the right edge.
        Assert.Equal(50f, _field.TextScroll);
        var caret = Assert.Single(_scene.Draws, d => d.Kind == DrawCallKind.Quad && d.Color == Color.Black);
        Assert.Equal(Left + 200f, caret.Bounds.Center.X, 0.01f);

        _scene.PressKey(Key.Home);
        Assert.Equal(0f, _field.TextScroll);
    }

    /// <summary>
    /// The first length scrolls by just 10 units. The others scroll by 360, 440 and 2800, each more
    /// than the 200 of the field, where a text judged by its unscrolled place could be wrongly left
    /// out of the drawing.
    /// </summary>
    [Theory]
    [InlineData(21)]
    [InlineData(56)]
    [InlineData(64)]
    [InlineData(300)]
    public void A_text_scrolled_past_a_whole_field_width_still_draws_its_visible_end(int length)
    {
        ClickAt(0);
        var text = string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + (i % 26))));

        _scene.Type(text);

        Assert.Equal((length * 10f) - 200f, _field.TextScroll);
        Assert.Contains(text, _scene.DrawnTexts);
        var drawn = Assert.Single(_scene.Draws, d => d.Kind == DrawCallKind.Text && d.Text == text);
        // The last glyph ends at the right edge of the field, whatever the length.
        Assert.Equal(Left + 200f, drawn.Bounds.XMax, 0.01f);
    }

    [Fact]
    public void Keys_the_field_does_not_use_are_passed_on_and_a_press_elsewhere_unfocuses_it()
    {
        var unused = new List<Key>();
        // Collects the keys that the focused field did not take for itself.
        _scene.Input.KeyPressed += unused.Add;
        ClickAt(0);

        _scene.PressKey(Key.F5);
        // This point is far outside the field, so the press takes the focus away and the following
        // "x" has nowhere to go.
        _scene.Click(new Vector2(100, 100));
        _scene.Type("x");

        Assert.Equal([Key.F5], unused);
        Assert.False(_field.IsFocused);
        Assert.Equal(string.Empty, _field.Value);
    }

    [Fact]
    public void The_caret_blinks_on_the_clock_and_typing_shows_it_again()
    {
        ClickAt(0);
        // Looks at the draw calls of the latest frame, so it tells something new only after the
        // scene has moved on.
        bool CaretShown() => _scene.Draws.Any(d => d.Kind == DrawCallKind.Quad && d.Color == Color.Black);
        Assert.True(CaretShown());

        // The checks fall at about 0.6, 1.1 and 1.55 seconds after the click, which fits a caret
        // that changes every half second: hidden, shown, hidden.
        _scene.Advance(0.6f);
        Assert.False(CaretShown());

        _scene.Advance(0.5f);
        Assert.True(CaretShown());

        _scene.Advance(0.45f);
        Assert.False(CaretShown());
        // Typed during a hidden phase, so the caret can only show because typing restarts the
        // blinking.
        _scene.Type("a");
        Assert.True(CaretShown());
    }
}
