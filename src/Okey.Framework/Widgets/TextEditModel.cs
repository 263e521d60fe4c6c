using System.Text;
using Okey.Framework.Input;

namespace Okey.Framework.Widgets;

/// <summary>
/// The editing state of a one-line input field: its text, the caret and the selection (from an
/// anchor to the caret), typing, deleting, caret moves, clipboard and the rules of its content
/// type and character limit. Positions are indices between characters, 0 to the text's length;
/// a surrogate pair is stepped over as one character. <see cref="Changed"/> fires after every edit
/// that changed the text, <see cref="Submitted"/> when the field is submitted.
/// </summary>
public sealed class TextEditModel
{
    private const string EmailSymbols = "!#$%&'*+-/=?^_`{|}~.@";
    private readonly StringBuilder _scratch = new();
    private string _text = string.Empty;
    private string? _maskedText;
    private int _characterLimit;
    private InputContentType _contentType;

    public event Action<string>? Changed;

    public event Action<string>? Submitted;

    public string Text => _text;

    /// <summary>The caret, between characters; the selection runs from <see cref="Anchor"/> to here.</summary>
    public int Caret { get; private set; }

    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Anchor, Caret);

    public int SelectionEnd => Math.Max(Anchor, Caret);

    public bool HasSelection => Anchor != Caret;

    public string SelectedText => _text[SelectionStart..SelectionEnd];

    /// <summary>The most characters the text may hold; 0 means no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit)
            {
                Replace(0, _text.Length, Fit(_text, _characterLimit), caretAfter: _characterLimit);
            }
        }
    }

    public InputContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            _maskedText = null;
        }
    }

    /// <summary>The character a password is shown with.</summary>
    public char MaskCharacter { get; set; } = '•';

    /// <summary>The text as the field shows it: masked for a password.</summary>
    public string DisplayText
    {
        get
        {
            if (_contentType != InputContentType.Password)
            {
                return _text;
            }

            if (_maskedText is null || _maskedText.Length != _text.Length || (_text.Length > 0 && _maskedText[0] != MaskCharacter))
            {
                _maskedText = new string(MaskCharacter, _text.Length);
            }

            return _maskedText;
        }
    }

    /// <summary>Replaces the whole text (filtered and cut to the limit); the caret goes to its end.</summary>
    public void SetText(string? text)
    {
        var accepted = Filter(text ?? string.Empty, 0, string.Empty);
        Replace(0, _text.Length, accepted, caretAfter: accepted.Length);
    }

    /// <summary>Replaces the whole text without raising <see cref="Changed"/>.</summary>
    public void SetTextWithoutNotify(string? text)
    {
        var accepted = Filter(text ?? string.Empty, 0, string.Empty);
        _text = accepted;
        Caret = Anchor = accepted.Length;
    }

    /// <summary>Types text at the caret, replacing the selection; characters the field refuses are dropped.</summary>
    public void Insert(string? typed)
    {
        if (string.IsNullOrEmpty(typed) && !HasSelection)
        {
            return;
        }

        var start = SelectionStart;
        var end = SelectionEnd;
        var kept = string.Concat(_text.AsSpan(0, start), _text.AsSpan(end));
        var accepted = Filter(typed ?? string.Empty, start, kept);
        if (accepted.Length == 0 && !HasSelection)
        {
            return;
        }

        Replace(start, end - start, accepted, caretAfter: start + accepted.Length);
    }

    /// <summary>Deletes the selection, or the character before the caret.</summary>
    public void Backspace()
    {
        if (HasSelection)
        {
            DeleteSelection();
        }
        else if (Caret > 0)
        {
            var from = StepLeft(Caret);
            Replace(from, Caret - from, string.Empty, caretAfter: from);
        }
    }

    /// <summary>Deletes the selection, or the character after the caret.</summary>
    public void Delete()
    {
        if (HasSelection)
        {
            DeleteSelection();
        }
        else if (Caret < _text.Length)
        {
            var to = StepRight(Caret);
            Replace(Caret, to - Caret, string.Empty, caretAfter: Caret);
        }
    }

    /// <summary>Moves the caret one character left; with <paramref name="extend"/> the selection grows.</summary>
    public void MoveLeft(bool extend)
    {
        if (HasSelection && !extend)
        {
            MoveCaret(SelectionStart, false);
            return;
        }

        MoveCaret(StepLeft(Caret), extend);
    }

    public void MoveRight(bool extend)
    {
        if (HasSelection && !extend)
        {
            MoveCaret(SelectionEnd, false);
            return;
        }

        MoveCaret(StepRight(Caret), extend);
    }

    public void MoveHome(bool extend) => MoveCaret(0, extend);

    public void MoveEnd(bool extend) => MoveCaret(_text.Length, extend);

    /// <summary>Puts the caret at <paramref name="position"/> (clamped, never inside a surrogate pair).</summary>
    public void MoveCaret(int position, bool extend)
    {
        position = Math.Clamp(position, 0, _text.Length);
        if (position > 0 && position < _text.Length && char.IsLowSurrogate(_text[position]) && char.IsHighSurrogate(_text[position - 1]))
        {
            position--;
        }

        Caret = position;
        if (!extend)
        {
            Anchor = position;
        }
    }

    public void SelectAll()
    {
        Anchor = 0;
        Caret = _text.Length;
    }

    /// <summary>Copies the selection; a password is never copied out.</summary>
    public void Copy(IClipboard clipboard)
    {
        ArgumentNullException.ThrowIfNull(clipboard);
        if (HasSelection && _contentType != InputContentType.Password)
        {
            clipboard.SetText(SelectedText);
        }
    }

    public void Cut(IClipboard clipboard)
    {
        ArgumentNullException.ThrowIfNull(clipboard);
        if (HasSelection && _contentType != InputContentType.Password)
        {
            clipboard.SetText(SelectedText);
            DeleteSelection();
        }
    }

    /// <summary>Types the clipboard's text at the caret, by the same rules as typing.</summary>
    public void Paste(IClipboard clipboard)
    {
        ArgumentNullException.ThrowIfNull(clipboard);
        Insert(clipboard.GetText());
    }

    public void Submit() => Submitted?.Invoke(_text);

    private void DeleteSelection() => Replace(SelectionStart, SelectionEnd - SelectionStart, string.Empty, caretAfter: SelectionStart);

    private void Replace(int start, int length, string inserted, int caretAfter)
    {
        var next = string.Concat(_text.AsSpan(0, start), inserted, _text.AsSpan(start + length));
        var changed = !string.Equals(next, _text, StringComparison.Ordinal);
        _text = next;
        Caret = Anchor = Math.Clamp(caretAfter, 0, _text.Length);
        if (changed)
        {
            Changed?.Invoke(_text);
        }
    }

    /// <summary>
    /// The part of <paramref name="typed"/> the field takes when it goes in at
    /// <paramref name="position"/> of <paramref name="kept"/> (the text without the selection).
    /// </summary>
    private string Filter(string typed, int position, string kept)
    {
        _scratch.Clear();
        var room = _characterLimit > 0 ? _characterLimit - kept.Length : int.MaxValue;
        var hasAt = kept.Contains('@', StringComparison.Ordinal);
        for (var i = 0; i < typed.Length && _scratch.Length < room; i++)
        {
            var c = typed[i];
            if (char.IsHighSurrogate(c))
            {
                var takesPairs = _contentType is InputContentType.Standard or InputContentType.Password;
                if (takesPairs && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]) && _scratch.Length + 2 <= room)
                {
                    _scratch.Append(c).Append(typed[i + 1]);
                }

                i++;
                continue;
            }

            if (char.IsLowSurrogate(c))
            {
                continue;
            }

            switch (_contentType)
            {
                case InputContentType.Integer:
                    if (c == '-' && position == 0 && _scratch.Length == 0 && !kept.StartsWith('-'))
                    {
                        _scratch.Append(c);
                    }
                    else if (char.IsAsciiDigit(c))
                    {
                        _scratch.Append(c);
                    }

                    break;
                case InputContentType.Email:
                    if (c == '@')
                    {
                        if (!hasAt)
                        {
                            _scratch.Append(c);
                            hasAt = true;
                        }
                    }
                    else if (char.IsAsciiLetterOrDigit(c) || EmailSymbols.Contains(c, StringComparison.Ordinal))
                    {
                        _scratch.Append(c);
                    }

                    break;
                default:
                    if (Accepts(c))
                    {
                        _scratch.Append(c);
                    }

                    break;
            }
        }

        // Nothing may go before a leading minus.
        if (_contentType == InputContentType.Integer && position == 0 && kept.StartsWith('-') && _scratch.Length > 0)
        {
            return string.Empty;
        }

        return _scratch.ToString();
    }

    private static bool Accepts(char c) => !char.IsControl(c);

    private static string Fit(string text, int limit)
    {
        var cut = limit;
        if (cut > 0 && cut < text.Length && char.IsLowSurrogate(text[cut]) && char.IsHighSurrogate(text[cut - 1]))
        {
            cut--;
        }

        return text[..cut];
    }

    private int StepLeft(int position)
    {
        if (position <= 0)
        {
            return 0;
        }

        return position >= 2 && char.IsLowSurrogate(_text[position - 1]) && char.IsHighSurrogate(_text[position - 2])
            ? position - 2
            : position - 1;
    }

    private int StepRight(int position)
    {
        if (position >= _text.Length)
        {
            return _text.Length;
        }

        return position + 1 < _text.Length && char.IsHighSurrogate(_text[position]) && char.IsLowSurrogate(_text[position + 1])
            ? position + 2
            : position + 1;
    }
}
