namespace Okey.Framework.RichText;

/// <summary>
/// Rich text after parsing: the visible characters with the tags taken out, and the runs that
/// style them. A document is reused: parsing a new source refills its buffers, so a text that
/// changes often does not allocate once the buffers have grown.
/// </summary>
public sealed class RichTextDocument
{
    private readonly List<RichTextRun> _runs = [];
    private char[] _text = new char[16];

    /// <summary>The source last parsed into this document.</summary>
    public string Source { get; private set; } = string.Empty;

    /// <summary>The visible characters, without tags, entities decoded.</summary>
    public ReadOnlySpan<char> Text => _text.AsSpan(0, TextLength);

    public int TextLength { get; private set; }

    public IReadOnlyList<RichTextRun> Runs => _runs;

    /// <summary>The characters covered by a text run.</summary>
    public ReadOnlySpan<char> TextOf(in RichTextRun run) => _text.AsSpan(run.Start, run.Length);

    /// <summary>Parses <paramref name="source"/> into this document (see <see cref="RichTextParser"/>).</summary>
    public void Parse(string? source) => RichTextParser.ParseInto(source ?? string.Empty, this);

    /// <summary>Takes <paramref name="source"/> as plain text: tags stay text, new-lines still break.</summary>
    public void SetPlain(string? source) => RichTextParser.ParsePlainInto(source ?? string.Empty, this);

    internal void Reset(string source)
    {
        Source = source;
        TextLength = 0;
        _runs.Clear();
        if (_text.Length < source.Length)
        {
            _text = new char[Math.Max(source.Length, _text.Length * 2)];
        }
    }

    internal void AppendChar(char c)
    {
        if (TextLength == _text.Length)
        {
            Array.Resize(ref _text, _text.Length * 2);
        }

        _text[TextLength++] = c;
    }

    internal void AddRun(in RichTextRun run) => _runs.Add(run);
}
