/*
 * Checks the text editing model on its own, without a scene: typing, caret and selection moves,
 * clipboard use, limits, content types and events. The model's state is its text plus an anchor
 * and a caret, both counted in UTF-16 units; the selection is what lies between them, and a move
 * with `extend` shifts the caret while the anchor stays. Tests set up a text, move, edit and then
 * compare text and positions. `_model` and `_clipboard` are created afresh for a test case, theory
 * rows included, so limits and content types do not carry over. The last test mixes the operations
 * at random and checks rules that must hold after any step.
 */
using Okey.Framework.Testing;
using Okey.Framework.Widgets;

namespace Okey.Framework.Tests.Widgets;

public class TextEditModelTests
{
    private readonly TextEditModel _model = new();
    private readonly FakeClipboard _clipboard = new();

    [Fact]
    public void Turkish_letters_typed_one_by_one_build_the_text()
    {
        foreach (var letter in "ğüşıöçĞÜŞİÖÇ")
        {
            _model.Insert(letter.ToString());
        }

        Assert.Equal("ğüşıöçĞÜŞİÖÇ", _model.Text);
        Assert.Equal(12, _model.Caret);
    }

    [Fact]
    public void Typing_goes_in_at_the_caret()
    {
        _model.SetText("Işk");
        // SetText leaves the caret at the end, here 3, so two moves to the left put it at 1,
        // between "I" and "ş".
        _model.MoveLeft(extend: false);
        _model.MoveLeft(extend: false);

        _model.Insert("ı");

        Assert.Equal("Iışk", _model.Text);
        Assert.Equal(2, _model.Caret);
    }

    [Fact]
    public void Backspace_and_delete_remove_around_the_caret()
    {
        _model.SetText("çiçek");
        // With the caret at 2, Backspace takes the "i" before it and moves the caret to 1. Delete
        // then takes the "ç" after the caret, which stays where it is.
        _model.MoveCaret(2, extend: false);

        _model.Backspace();
        Assert.Equal("ççek", _model.Text);
        Assert.Equal(1, _model.Caret);

        _model.Delete();
        Assert.Equal("çek", _model.Text);
        Assert.Equal(1, _model.Caret);

        // At the start there is nothing to the left and at the end nothing to the right, so both
        // edits must leave the text alone and not throw.
        _model.MoveHome(extend: false);
        _model.Backspace();
        _model.MoveEnd(extend: false);
        _model.Delete();
        Assert.Equal("çek", _model.Text);
    }

    [Fact]
    public void Shift_moves_select_and_typing_replaces_the_selection()
    {
        _model.SetText("gözlük");
        _model.MoveHome(extend: false);
        _model.MoveRight(extend: true);
        _model.MoveRight(extend: true);
        _model.MoveRight(extend: true);

        Assert.Equal("göz", _model.SelectedText);

        // The insertion replaces "göz" in one step, and the caret ends up after the new letter,
        // with anchor and caret equal again.
        _model.Insert("Ü");

        Assert.Equal("Ülük", _model.Text);
        Assert.False(_model.HasSelection);
        Assert.Equal(1, _model.Caret);
    }

    [Fact]
    public void A_plain_move_collapses_the_selection_to_its_side()
    {
        _model.SetText("abcdef");
        _model.MoveCaret(2, extend: false);
        _model.MoveCaret(4, extend: true);

        // With the selection at 2 to 4, a plain left move goes to its left side, 2, and not one
        // step back from the caret to 3. The right move below likewise stops at 4 and does not go
        // on to 5.
        _model.MoveLeft(extend: false);
        Assert.Equal((2, 2), (_model.Anchor, _model.Caret));

        _model.MoveCaret(4, extend: true);
        _model.MoveRight(extend: false);
        Assert.Equal((4, 4), (_model.Anchor, _model.Caret));

        // The anchor stays at 4 through both extending moves: the caret goes to 6 and then to 0,
        // so the selection flips over the anchor and covers 0 to 4.
        _model.MoveEnd(extend: true);
        _model.MoveHome(extend: true);
        Assert.Equal("abcd", _model.SelectedText);
    }

    [Fact]
    public void Backspace_deletes_a_selection_made_backwards()
    {
        _model.SetText("şişe");
        _model.MoveEnd(extend: false);
        // The caret goes from 4 to 2 while the anchor stays at 4, so the caret lies before the
        // anchor. Deleting must put the two in order first and leave the caret at the lower end.
        _model.MoveLeft(extend: true);
        _model.MoveLeft(extend: true);

        _model.Backspace();

        Assert.Equal("şi", _model.Text);
        Assert.Equal(2, _model.Caret);
    }

    [Fact]
    public void Copy_cut_and_paste_go_through_the_clipboard()
    {
        _model.SetText("ağaç dalı");
        _model.MoveCaret(0, extend: false);
        _model.MoveCaret(4, extend: true);

        _model.Copy(_clipboard);
        Assert.Equal("ağaç", _clipboard.Text);
        Assert.Equal("ağaç dalı", _model.Text);

        // Copy keeps the selection, so Cut can work on the same four letters without selecting
        // them again.
        _model.Cut(_clipboard);
        Assert.Equal(" dalı", _model.Text);

        _model.MoveEnd(extend: false);
        _model.Paste(_clipboard);
        Assert.Equal(" dalıağaç", _model.Text);
        Assert.Equal(9, _model.Caret);
    }

    [Fact]
    public void Pasted_line_breaks_and_control_characters_are_dropped()
    {
        _clipboard.Text = "bir\r\niki\tüç";

        _model.Paste(_clipboard);

        Assert.Equal("birikiüç", _model.Text);
    }

    [Fact]
    public void The_character_limit_cuts_typing_and_pasting()
    {
        _model.CharacterLimit = 5;
        _model.Insert("Ömer");
        _clipboard.Text = "Çelik";

        // Four of the five places are taken, so only the first letter of the pasted word fits. The
        // paste is shortened, not refused as a whole.
        _model.Paste(_clipboard);

        Assert.Equal("ÖmerÇ", _model.Text);
        _model.Insert("x");
        Assert.Equal("ÖmerÇ", _model.Text);
    }

    [Fact]
    public void At_the_limit_typing_over_a_selection_still_replaces_it()
    {
        _model.CharacterLimit = 3;
        _model.SetText("abc");
        _model.MoveLeft(extend: true);

        // The selected "c" counts as free space: 3 − 2 = 1 place, so just "x" of the new text goes
        // in. Measuring the room before removing the selection would give 0 and lose the typing.
        _model.Insert("xyz");

        Assert.Equal("abx", _model.Text);
    }

    [Fact]
    public void Lowering_the_limit_cuts_the_text()
    {
        _model.SetText("uzun metin");

        // Setting the limit applies to the text already there as well. The caret was at 10 and
        // must be pulled back to 4 to stay inside the text.
        _model.CharacterLimit = 4;

        Assert.Equal("uzun", _model.Text);
        Assert.Equal(4, _model.Caret);
    }

    [Theory]
    [InlineData(InputContentType.Integer, "-12a3-4", "-1234")]
    [InlineData(InputContentType.Integer, "4.5", "45")]
    [InlineData(InputContentType.Email, "ali veli@örnek.com@x", "aliveli@rnek.comx")]
    [InlineData(InputContentType.Email, "a.b+c@d-e.tr", "a.b+c@d-e.tr")]
    [InlineData(InputContentType.Standard, "Gül 🌹!", "Gül 🌹!")]
    [InlineData(InputContentType.Password, "şifre 1", "şifre 1")]
    public void The_content_type_decides_which_characters_go_in(InputContentType type, string typed, string expected)
    {
        _model.ContentType = type;

        _model.Insert(typed);

        Assert.Equal(expected, _model.Text);
    }

    [Fact]
    public void An_integer_takes_a_minus_only_at_its_start()
    {
        _model.ContentType = InputContentType.Integer;
        _model.Insert("12");
        // The caret is at 2 here, after the digits, so the minus is refused; the same key is
        // accepted below once the caret is at 0.
        _model.Insert("-");
        Assert.Equal("12", _model.Text);

        _model.MoveHome(extend: false);
        _model.Insert("-");
        Assert.Equal("-12", _model.Text);

        _model.MoveHome(extend: false);
        // A digit in front of the minus would give "5-12", which is not an integer, so the place
        // before the sign is closed too.
        _model.Insert("5");
        Assert.Equal("-12", _model.Text);
    }

    [Fact]
    public void A_password_shows_masked_and_is_never_copied_out()
    {
        _model.ContentType = InputContentType.Password;
        _model.Insert("gizli");
        _model.SelectAll();
        _clipboard.Text = "önceki";

        _model.Copy(_clipboard);
        // Cut must not remove the text either: since nothing reaches the clipboard, removing it
        // would lose the password.
        _model.Cut(_clipboard);

        Assert.Equal("•••••", _model.DisplayText);
        Assert.Equal("önceki", _clipboard.Text);
        Assert.Equal("gizli", _model.Text);
    }

    [Fact]
    public void Caret_moves_step_over_a_surrogate_pair_as_one_character()
    {
        _model.SetText("a😀b");
        _model.MoveEnd(extend: false);

        // The emoji takes two UTF-16 units, so the text is 4 long. The moves go from 4 to 3 and
        // then straight to 1; stopping at 2 would split the pair. Backspace from 3 has to remove
        // both units.
        _model.MoveLeft(extend: false);
        _model.MoveLeft(extend: false);
        Assert.Equal(1, _model.Caret);

        _model.MoveRight(extend: false);
        _model.Backspace();
        Assert.Equal("ab", _model.Text);
    }

    [Fact]
    public void Changed_fires_once_per_edit_that_changes_the_text_and_submit_reports_the_text()
    {
        var changes = new List<string>();
        string? submitted = null;
        _model.Changed += changes.Add;
        _model.Submitted += text => submitted = text;

        _model.Insert("ç");
        _model.Insert("a");
        // Backspace at the start, an empty insertion and SetTextWithoutNotify add no entry to the
        // list. Submit still reports the text that was set silently, as it reads the current one.
        _model.MoveHome(extend: false);
        _model.Backspace();
        _model.Insert(string.Empty);
        _model.SetTextWithoutNotify("sessiz");
        _model.Submit();

        Assert.Equal(["ç", "ça"], changes);
        Assert.Equal("sessiz", submitted);
    }

    [Theory]
    [InlineData(InputContentType.Standard)]
    [InlineData(InputContentType.Integer)]
    [InlineData(InputContentType.Email)]
    [InlineData(InputContentType.Password)]
    public void Random_edits_keep_the_caret_inside_the_text_and_the_text_within_its_rules(InputContentType type)
    {
        // A fixed seed repeats the same sequence of edits, so a failing step can be reproduced.
        var random = new Random(99);
        string[] typed = ["a", "ğ", "-", "@", "1", "😀", " ", "x@y", "-12", "\n", "İş"];
        _model.ContentType = type;
        _model.CharacterLimit = 8;
        for (var step = 0; step < 3000; step++)
        {
            var extend = random.Next(2) == 0;
            switch (random.Next(9))
            {
                case 0: _model.Insert(typed[random.Next(typed.Length)]); break;
                case 1: _model.Backspace(); break;
                case 2: _model.Delete(); break;
                case 3: _model.MoveLeft(extend); break;
                case 4: _model.MoveRight(extend); break;
                // Targets run from −2 to 11 while the text holds at most 8 units, so positions
                // beyond both ends occur and have to be brought into range.
                case 5: _model.MoveCaret(random.Next(-2, 12), extend); break;
                case 6: _model.Cut(_clipboard); break;
                case 7: _model.Paste(_clipboard); break;
                default: _model.SelectAll(); _model.Copy(_clipboard); break;
            }

            var text = _model.Text;
            Assert.InRange(_model.Caret, 0, text.Length);
            Assert.InRange(_model.Anchor, 0, text.Length);
            Assert.True(text.Length <= 8, text);
            // The caret must not stand before a low surrogate, which would be the middle of a
            // character. The bounds are tested first because a caret at the end has no character
            // to read.
            Assert.False(_model.Caret > 0 && _model.Caret < text.Length && char.IsLowSurrogate(text[_model.Caret]), text);
            if (type == InputContentType.Integer)
            {
                // An empty text and a lone minus are allowed, since both occur while a number is
                // being typed.
                Assert.Matches("^-?[0-9]*$", text);
            }

            if (type == InputContentType.Email)
            {
                Assert.True(text.Count(c => c == '@') <= 1, text);
                Assert.DoesNotContain(' ', text);
            }
        }
    }
}
