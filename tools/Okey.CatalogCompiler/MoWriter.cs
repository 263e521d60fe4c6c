/*
 * Lays out the catalogue as a 28-byte header, a table of keys, a table of texts, and then the
 * bytes themselves. Offsets are computed before the data is written, so the four loops must walk
 * the pairs in the same order. Write does not sort: the dictionary has to be created with
 * ByteOrder.
 */
namespace Okey.CatalogCompiler;

/// <summary>
/// Writes a binary gettext catalogue (.mo, little-endian, revision 0): the keys sorted by their
/// UTF-8 bytes, no hash table.
/// </summary>
internal static class MoWriter
{
    public static byte[] Write(SortedDictionary<byte[], byte[]> pairs)
    {
        var count = pairs.Count;
        // The header is seven 4-byte fields, and a table row is two. With two pairs the tables
        // start at 28 and 44 and the data at 60.
        var originals = 28;
        var translations = originals + 8 * count;
        var data = translations + 8 * count;
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer))
        {
            writer.Write(0x950412de);
            writer.Write(0);
            writer.Write(count);
            writer.Write(originals);
            writer.Write(translations);
            writer.Write(0);
            writer.Write(data);
            var offset = data;
            foreach (var pair in pairs)
            {
                writer.Write(pair.Key.Length);
                writer.Write(offset);
                // The extra byte is the closing NUL, which the stored length leaves out.
                offset += pair.Key.Length + 1;
            }

            foreach (var pair in pairs)
            {
                writer.Write(pair.Value.Length);
                writer.Write(offset);
                offset += pair.Value.Length + 1;
            }

            foreach (var pair in pairs)
            {
                writer.Write(pair.Key);
                writer.Write((byte)0);
            }

            foreach (var pair in pairs)
            {
                writer.Write(pair.Value);
                writer.Write((byte)0);
            }

            writer.Flush();
        }

        // ToArray still works although disposing the writer has closed the stream.
        return buffer.ToArray();
    }

    internal sealed class ByteOrder : IComparer<byte[]>
    {
        public int Compare(byte[]? x, byte[]? y)
        {
            ArgumentNullException.ThrowIfNull(x);
            ArgumentNullException.ThrowIfNull(y);
            var length = Math.Min(x.Length, y.Length);
            for (var i = 0; i < length; i++)
            {
                if (x[i] != y[i])
                {
                    return x[i].CompareTo(y[i]);
                }
            }

            // When one key is a prefix of the other, the shorter sorts first.
            return x.Length.CompareTo(y.Length);
        }
    }
}
