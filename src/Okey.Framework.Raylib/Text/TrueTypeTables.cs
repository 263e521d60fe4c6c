using System.Buffers.Binary;

namespace Okey.Framework.Raylib.Text;

/// <summary>Finds tables in the bytes of a TrueType font and reads the few the text layout needs.</summary>
internal static class TrueTypeTables
{
    /// <summary>Offset of the table with this tag, or -1 when the font has none (or is cut short).</summary>
    public static int Find(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag)
    {
        if (font.Length < 12)
        {
            return -1;
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (i * 16);
            if (record + 16 > font.Length)
            {
                return -1;
            }

            if (font.Slice(record, 4).SequenceEqual(tag))
            {
                var offset = BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
                return offset < (uint)font.Length ? (int)offset : -1;
            }
        }

        return -1;
    }

    /// <summary>
    /// The glyph id of a Basic Multilingual Plane character from the Unicode (format 4) character
    /// map; 0 (the "missing" glyph) when the font has none for it.
    /// </summary>
    public static int GlyphId(ReadOnlySpan<byte> font, int codepoint)
    {
        var map = UnicodeMap(font);
        if (map < 0 || codepoint is < 0 or > 0xFFFF)
        {
            return 0;
        }

        var table = font[map..];
        var segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        const int ends = 14;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        if (rangeOffsets + (2 * segments) > table.Length)
        {
            return 0;
        }

        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(table[(ends + (2 * s))..]);
            if (codepoint > end)
            {
                continue;
            }

            int start = BinaryPrimitives.ReadUInt16BigEndian(table[(starts + (2 * s))..]);
            if (codepoint < start)
            {
                return 0;
            }

            int delta = BinaryPrimitives.ReadInt16BigEndian(table[(deltas + (2 * s))..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table[(rangeOffsets + (2 * s))..]);
            if (rangeOffset == 0)
            {
                return (codepoint + delta) & 0xFFFF;
            }

            var at = rangeOffsets + (2 * s) + rangeOffset + (2 * (codepoint - start));
            if (at + 2 > table.Length)
            {
                return 0;
            }

            int glyph = BinaryPrimitives.ReadUInt16BigEndian(table[at..]);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    /// <summary>The advance width of a glyph in font units, from "hmtx"; -1 when it cannot be read.</summary>
    public static int AdvanceWidth(ReadOnlySpan<byte> font, int glyphId)
    {
        var hhea = Find(font, "hhea"u8);
        var hmtx = Find(font, "hmtx"u8);
        if (hhea < 0 || hmtx < 0 || hhea + 36 > font.Length)
        {
            return -1;
        }

        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(font[(hhea + 34)..]);
        if (metricCount == 0)
        {
            return -1;
        }

        // glyphs past the last full metric share its advance
        var record = hmtx + (4 * Math.Min(glyphId, metricCount - 1));
        return record + 2 <= font.Length ? BinaryPrimitives.ReadUInt16BigEndian(font[record..]) : -1;
    }

    private static int UnicodeMap(ReadOnlySpan<byte> font)
    {
        var cmap = Find(font, "cmap"u8);
        if (cmap < 0 || cmap + 4 > font.Length)
        {
            return -1;
        }

        int subtables = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + 2)..]);
        for (var i = 0; i < subtables; i++)
        {
            var record = cmap + 4 + (i * 8);
            if (record + 8 > font.Length)
            {
                return -1;
            }

            int platform = BinaryPrimitives.ReadUInt16BigEndian(font[record..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(font[(record + 2)..]);
            var offset = cmap + (long)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 4)..]);
            if (platform == 3 && encoding == 1 && offset + 14 <= font.Length
                && BinaryPrimitives.ReadUInt16BigEndian(font[(int)offset..]) == 4)
            {
                return (int)offset;
            }
        }

        return -1;
    }
}
