namespace Okey.Framework.Raylib.Text;

/// <summary>
/// The characters baked into every font atlas: printable ASCII, Latin-1 (which holds Ö Ü Ç ö ü ç
/// and the circumflexed vowels of Turkish loan words), the Turkish letters Ğ ğ İ ı Ş ş, the lira
/// sign and the typographic punctuation the texts use. A character outside the set is drawn as
/// <see cref="Fallback"/>.
/// </summary>
public static class GlyphSet
{
    public const int Fallback = '?';

    private static readonly int[] Extra =
    [
        0x011E, 0x011F, // Ğ ğ
        0x0130, 0x0131, // İ ı
        0x015E, 0x015F, // Ş ş
        0x2013, 0x2014, // en and em dash
        0x2018, 0x2019, 0x201C, 0x201D, // curly quotes
        0x2022, // bullet
        0x2026, // ellipsis
        0x20AC, // euro sign
        0x20BA, // Turkish lira sign
    ];

    private static readonly int[] All = Build();

    private static readonly short[] IndexByCodepoint = BuildIndex();

    /// <summary>Every codepoint in the set, in atlas order.</summary>
    public static ReadOnlySpan<int> Codepoints => All;

    public static bool Contains(int codepoint) => IndexOf(codepoint) >= 0;

    /// <summary>The glyph's place in every atlas, or -1 when the set lacks it.</summary>
    public static int IndexOf(int codepoint) =>
        codepoint >= 0 && codepoint < IndexByCodepoint.Length ? IndexByCodepoint[codepoint] : -1;

    /// <summary>The glyph drawn for a codepoint: its own, else the fallback's.</summary>
    public static int GlyphIndexOf(int codepoint)
    {
        var index = IndexOf(codepoint);
        return index >= 0 ? index : IndexByCodepoint[Fallback];
    }

    private static int[] Build()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        list.AddRange(Extra);
        return [.. list];
    }

    private static short[] BuildIndex()
    {
        var max = 0;
        foreach (var c in All)
        {
            max = Math.Max(max, c);
        }

        var index = new short[max + 1];
        Array.Fill(index, (short)-1);
        for (var i = 0; i < All.Length; i++)
        {
            index[All[i]] = (short)i;
        }

        return index;
    }
}
