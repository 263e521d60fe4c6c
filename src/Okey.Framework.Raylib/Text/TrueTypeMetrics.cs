using System.Buffers.Binary;

namespace Okey.Framework.Raylib.Text;

/// <summary>
/// The vertical metrics of a TrueType font, in font units: read from its "head" and "hhea"
/// tables so that font sizes mean the em size, as they do in every text layout tool.
/// </summary>
public readonly record struct TrueTypeMetrics(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    /// <summary>Reads the metrics; null when the bytes are not a TrueType font with both tables.</summary>
    public static TrueTypeMetrics? Read(ReadOnlySpan<byte> font)
    {
        var head = TrueTypeTables.Find(font, "head"u8);
        var hhea = TrueTypeTables.Find(font, "hhea"u8);
        if (head < 0 || hhea < 0 || head > font.Length - 20 || hhea > font.Length - 10)
        {
            return null;
        }

        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(head + 18)..]);
        int ascender = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
        int descender = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
        int lineGap = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 8)..]);
        if (unitsPerEm == 0 || ascender <= descender)
        {
            return null;
        }

        return new TrueTypeMetrics(unitsPerEm, ascender, descender, lineGap);
    }
}
