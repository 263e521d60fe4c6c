/*
 * Scans a source string once, left to right, and fills a RichTextDocument with visible characters
 * and styled runs. At a "<" or "&" the scanner first tries a tag or an entity; when that fails,
 * the character is appended as text and scanning goes on right behind it. State holds the open
 * styles and the start of the text not yet covered by a run, and it closes that run before a style
 * changes or a sprite or break is added. The document must be reset before a State is used on it,
 * and a last Flush must follow the scan.
 */
using System.Globalization;

namespace Okey.Framework.RichText;

/// <summary>
/// Parses the rich-text markup of texts: "&lt;b&gt;", "&lt;i&gt;", "&lt;color=#RRGGBB&gt;" or
/// "#RRGGBBAA", "&lt;size=N&gt;" and their closing tags, "&lt;br&gt;", inline sprites
/// "&lt;sprite=N&gt;", "&lt;sprite name="…"&gt;" and "&lt;sprite="…" …&gt;" (later attributes
/// ignored), and the entities "&amp;lt;", "&amp;gt;" and
/// "&amp;amp;". Tag names are case-insensitive. Anything that is not a well-formed known tag —
/// an unknown name, a bad value, a closing tag with nothing open, a "&lt;" without "&gt;" — is
/// shown as plain text; parsing never fails. A tag left open styles the text to the end.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// The limit itself is allowed: "&lt;size=1000&gt;" is a tag, "&lt;size=1001&gt;" is shown as
    /// text.
    /// </summary>
    private const float MaxSize = 1000f;

    public static RichTextDocument Parse(string? source)
    {
        var document = new RichTextDocument();
        document.Parse(source);
        return document;
    }

    internal static void ParseInto(string source, RichTextDocument document)
    {
        // Reset comes first because a new State starts its first run at 0, which fits only an
        // empty text.
        document.Reset(source);
        var state = new State(document);
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            // A failed attempt leaves the state untouched, so only this "<" becomes text. In
            // "<<b>x" the first "<" is shown and the second still opens bold.
            if (c == '<' && TryTag(source, i, ref state, out var next))
            {
                i = next;
                continue;
            }

            // The decoded character goes straight to the text and is not scanned again: "&lt;b>"
            // shows "<b>" and opens nothing, and "&amp;lt;" shows "&lt;".
            if (c == '&' && TryEntity(source, i, out var decoded, out var entityLength))
            {
                state.Append(decoded);
                i += entityLength;
                continue;
            }

            switch (c)
            {
                case '\n':
                    state.LineBreak();
                    break;
                // Dropping the carriage return makes "\r\n" a single break; one standing alone
                // leaves nothing.
                case '\r':
                    break;
                default:
                    state.Append(c);
                    break;
            }

            i++;
        }

        // Without this, characters after the last tag or break would be in the text but belong to
        // no run.
        state.Flush();
    }

    /// <summary>Fills <paramref name="document"/> with <paramref name="source"/> as it is: no tags, only line breaks.</summary>
    internal static void ParsePlainInto(string source, RichTextDocument document)
    {
        document.Reset(source);
        var state = new State(document);
        foreach (var c in source)
        {
            switch (c)
            {
                case '\n':
                    state.LineBreak();
                    break;
                case '\r':
                    break;
                default:
                    state.Append(c);
                    break;
            }
        }

        state.Flush();
    }

    /// <summary>
    /// Matches exactly, lower case and with the semicolon; length is the count of source characters
    /// to skip, not of decoded ones.
    /// </summary>
    private static bool TryEntity(string source, int at, out char decoded, out int length)
    {
        var rest = source.AsSpan(at);
        if (rest.StartsWith("&lt;", StringComparison.Ordinal))
        {
            (decoded, length) = ('<', 4);
            return true;
        }

        if (rest.StartsWith("&gt;", StringComparison.Ordinal))
        {
            (decoded, length) = ('>', 4);
            return true;
        }

        if (rest.StartsWith("&amp;", StringComparison.Ordinal))
        {
            (decoded, length) = ('&', 5);
            return true;
        }

        (decoded, length) = ('\0', 0);
        return false;
    }

    private static bool TryTag(string source, int at, ref State state, out int next)
    {
        next = at;
        // The first ">" ends the tag, even between quotes. A "<" at the very end is fine too:
        // IndexOf accepts a start equal to the length and returns -1.
        var close = source.IndexOf('>', at + 1);
        if (close < 0)
        {
            return false;
        }

        var body = source.AsSpan(at + 1, close - at - 1);
        if (body.IndexOf('<') >= 0 || body.IsEmpty)
        {
            return false;
        }

        // Both calls change the state only when they return true, which lets the caller show a
        // refused tag as text.
        var applied = body[0] == '/' ? TryCloseTag(body[1..].Trim(), ref state) : TryOpenTag(body, ref state);
        if (applied)
        {
            next = close + 1;
        }

        return applied;
    }

    /// <summary>
    /// Kinds close independently, so "&lt;b&gt;&lt;i&gt;&lt;/b&gt;" ends bold and leaves italic on.
    /// Names without a closing form, such as "&lt;/br&gt;", return false.
    /// </summary>
    private static bool TryCloseTag(ReadOnlySpan<char> name, ref State state)
    {
        if (Is(name, "b"))
        {
            return state.CloseBold();
        }

        if (Is(name, "i"))
        {
            return state.CloseItalic();
        }

        if (Is(name, "color"))
        {
            return state.CloseColor();
        }

        return Is(name, "size") && state.CloseSize();
    }

    private static bool TryOpenTag(ReadOnlySpan<char> body, ref State state)
    {
        var trimmed = body.TrimEnd();
        // One trailing slash is dropped, so "<br/>" and "<br />" both reduce to "br"; "<b/>"
        // likewise still opens bold.
        if (trimmed.EndsWith("/"))
        {
            trimmed = trimmed[..^1].TrimEnd();
        }

        // The rest keeps its first character, which picks the branch below: "size=20" splits into
        // "size" and "=20", "sprite name=x" into "sprite" and " name=x".
        var nameEnd = trimmed.IndexOfAny('=', ' ');
        var name = nameEnd < 0 ? trimmed : trimmed[..nameEnd];
        var rest = nameEnd < 0 ? [] : trimmed[nameEnd..];

        if (rest.IsEmpty)
        {
            if (Is(name, "b"))
            {
                state.OpenBold();
                return true;
            }

            if (Is(name, "i"))
            {
                state.OpenItalic();
                return true;
            }

            if (Is(name, "br"))
            {
                state.LineBreak();
                return true;
            }

            return false;
        }

        if (rest[0] == '=')
        {
            // "<sprite="name" …>": a quoted name, maybe followed by attributes this parser does not use
            if (Is(name, "sprite") && TryQuotedName(rest[1..].Trim(), out var spriteName))
            {
                // Index -1 marks a sprite picked by name. Since quoted values are tried first,
                // "<sprite="5">" means the name "5", not index 5.
                state.Sprite(-1, spriteName);
                return true;
            }

            var value = Unquote(rest[1..].Trim());
            if (Is(name, "color") && TryColor(value, out var color))
            {
                state.OpenColor(color);
                return true;
            }

            if (Is(name, "size") && TrySize(value, out var size))
            {
                state.OpenSize(size);
                return true;
            }

            if (Is(name, "sprite") && TryIndex(value, out var index))
            {
                state.Sprite(index, null);
                return true;
            }

            return false;
        }

        // "<sprite name="…">": one attribute after a space.
        var attribute = rest.Trim();
        // Here the name may also stand without quotes. "names=x" fails because "s", not "=",
        // follows the four letters cut off.
        if (Is(name, "sprite") && attribute.StartsWith("name", StringComparison.OrdinalIgnoreCase))
        {
            var afterName = attribute[4..].TrimStart();
            if (afterName.Length > 1 && afterName[0] == '=')
            {
                var value = Unquote(afterName[1..].Trim());
                // A quote left after unquoting means a missing partner or more attributes:
                // name="a" x="b" unquotes to a" x="b and is refused.
                if (!value.IsEmpty && value.IndexOfAny('"', '\'') < 0)
                {
                    state.Sprite(-1, value.ToString());
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>A name in quotes at the start of <paramref name="value"/>, followed by nothing or by a space and attributes.</summary>
    private static bool TryQuotedName(ReadOnlySpan<char> value, out string name)
    {
        name = string.Empty;
        if (value.Length < 3 || (value[0] != '"' && value[0] != '\''))
        {
            return false;
        }

        // The index counts from behind the opening quote, so it is also the name's length; 0 is an
        // empty name and -1 a missing end quote. For "coin" x=1 it is 4, the name is the slice (1,
        // 4) and the rest starts at 6, after the closing quote.
        var close = value[1..].IndexOf(value[0]);
        if (close <= 0)
        {
            return false;
        }

        var rest = value[(close + 2)..];
        if (!rest.IsEmpty && rest[0] != ' ')
        {
            return false;
        }

        var inner = value.Slice(1, close);
        if (inner.IndexOfAny('"', '\'') >= 0)
        {
            return false;
        }

        name = inner.ToString();
        return true;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        // The length check keeps a lone quote from counting as both ends.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            return value[1..^1];
        }

        return value;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out uint color)
    {
        color = 0;
        if (value.Length is not (7 or 9) || value[0] != '#')
        {
            return false;
        }

        if (!uint.TryParse(value[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var parsed))
        {
            return false;
        }

        // Six digits get full alpha: "#FF8000" parses to 0xFF8000 and becomes 0xFF8000FF. Eight
        // digits already have the packed RRGGBBAA form.
        color = value.Length == 7 ? (parsed << 8) | 0xFFu : parsed;
        return true;
    }

    private static bool TrySize(ReadOnlySpan<char> value, out float size)
    {
        // Signs, exponents, spaces and group separators are not accepted, and the invariant
        // culture keeps "12.5" the same in every locale. The range check also turns away zero, NaN
        // and infinity.
        var ok = float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out size);
        return ok && size > 0f && size <= MaxSize;
    }

    /// <summary>
    /// Digits only, so a parsed index cannot be negative and be mistaken for the -1 of a named
    /// sprite; a number too large for int fails.
    /// </summary>
    private static bool TryIndex(ReadOnlySpan<char> value, out int index) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out index);

    private static bool Is(ReadOnlySpan<char> name, string expected) =>
        name.Equals(expected, StringComparison.OrdinalIgnoreCase);

    /// <summary>The style stacks and the text run being collected.</summary>
    private struct State(RichTextDocument document)
    {
        private readonly RichTextDocument _document = document;
        /// <summary>
        /// Bold and italic carry no value, so a depth is enough: in
        /// "&lt;b&gt;&lt;b&gt;x&lt;/b&gt;y&lt;/b&gt;" the y is still bold.
        /// </summary>
        private int _bold;
        private int _italic;
        private ValueStack<uint> _colors;
        private ValueStack<float> _sizes;
        /// <summary>
        /// Where the text not yet covered by a run begins; Flush moves it to the end of the text.
        /// </summary>
        private int _runStart;

        public void Append(char c) => _document.AppendChar(c);

        /// <summary>
        /// Uses the style in force at the call, so it has to run before a style changes. With
        /// nothing collected it adds no run, so "&lt;b&gt;&lt;i&gt;" leaves none behind.
        /// </summary>
        public void Flush()
        {
            var length = _document.TextLength - _runStart;
            if (length > 0)
            {
                _document.AddRun(new RichTextRun(RichTextRunKind.Text, _runStart, length, Style));
            }

            _runStart = _document.TextLength;
        }

        /// <summary>
        /// The break exists only as a run: "a\nb" gives the text "ab" with a text run at 0, a break
        /// at 1 and a text run at 1.
        /// </summary>
        public void LineBreak()
        {
            Flush();
            _document.AddRun(new RichTextRun(RichTextRunKind.LineBreak, _runStart, 0, Style));
        }

        public void Sprite(int index, string? name)
        {
            Flush();
            _document.AddRun(new RichTextRun(RichTextRunKind.Sprite, _runStart, 0, Style, index, name));
        }

        public void OpenBold()
        {
            // Flushing first gives earlier text its old style: in "a<b>c" the "a" becomes a plain
            // run before the depth rises.
            Flush();
            _bold++;
        }

        public void OpenItalic()
        {
            Flush();
            _italic++;
        }

        public void OpenColor(uint color)
        {
            Flush();
            // Stacked so that a closing tag brings back the enclosing colour rather than the
            // default.
            _colors.Push(color);
        }

        public void OpenSize(float size)
        {
            Flush();
            _sizes.Push(size);
        }

        public bool CloseBold()
        {
            // With nothing open, false travels back through TryTag and the tag is shown as text;
            // it also keeps the depth from going below zero.
            if (_bold == 0)
            {
                return false;
            }

            Flush();
            _bold--;
            return true;
        }

        public bool CloseItalic()
        {
            if (_italic == 0)
            {
                return false;
            }

            Flush();
            _italic--;
            return true;
        }

        public bool CloseColor()
        {
            if (_colors.Count == 0)
            {
                return false;
            }

            Flush();
            _colors.Pop();
            return true;
        }

        public bool CloseSize()
        {
            if (_sizes.Count == 0)
            {
                return false;
            }

            Flush();
            _sizes.Pop();
            return true;
        }

        /// <summary>
        /// Top may be read only on a stack that is not empty, hence the count checks; null leaves
        /// the text's own value in force.
        /// </summary>
        private readonly RichTextStyle Style => new(
            _bold > 0,
            _italic > 0,
            _colors.Count > 0 ? _colors.Top : null,
            _sizes.Count > 0 ? _sizes.Top : null);
    }

    /// <summary>
    /// A stack of tag values (colours, sizes) that allocates nothing for the usual nesting depth;
    /// deeper tags still count, so their closing tags match, and re-use the deepest value kept.
    /// </summary>
    private struct ValueStack<T>
        where T : unmanaged
    {
        private Values _values;

        public int Count { get; private set; }

        /// <summary>
        /// With ten values pushed and a depth of 8, this reads slot 7, the eighth value. An empty
        /// stack would give index -1.
        /// </summary>
        public readonly T Top => _values[Math.Min(Count, Values.Depth) - 1];

        public void Push(T value)
        {
            if (Count < Values.Depth)
            {
                _values[Count] = value;
            }

            // Counts even when the value was not stored, so ten opening tags need ten closing
            // ones.
            Count++;
        }

        /// <summary>
        /// Does not check for an empty stack; CloseColor and CloseSize do so first. The old slot
        /// stays until a later Push overwrites it.
        /// </summary>
        public void Pop() => Count--;

        /// <summary>
        /// The runtime repeats the single field Depth times inside the struct, so the slots need no
        /// array on the heap.
        /// </summary>
        [System.Runtime.CompilerServices.InlineArray(Depth)]
        private struct Values
        {
            public const int Depth = 8;
            private T _element;
        }
    }
}
