using System.Text;

namespace Okey.CatalogCompiler;

/// <summary>
/// Turns a gettext source into a binary catalogue: fuzzy entries (all but the header) and
/// entries without any text are left out; a message id that appears twice is an error.
/// </summary>
internal static class CatalogCompilation
{
    public static byte[] Compile(IReadOnlyList<string> poLines)
    {
        var pairs = new SortedDictionary<byte[], byte[]>(new MoWriter.ByteOrder());
        foreach (var entry in PoParser.Parse(poLines))
        {
            var isHeader = entry.Id!.Length == 0 && entry.Context == null;
            if (entry.Fuzzy && !isHeader)
            {
                continue;
            }

            var texts = entry.Texts.Values.ToList();
            if (texts.TrueForAll(t => t.Length == 0))
            {
                continue;
            }

            var key = (entry.Context == null ? string.Empty : entry.Context + "\u0004") + entry.Id
                + (entry.PluralId == null ? string.Empty : "\0" + entry.PluralId);
            if (!pairs.TryAdd(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(string.Join("\0", texts))))
            {
                throw new FormatException("The message id \"" + entry.Id + "\" appears twice.");
            }
        }

        return MoWriter.Write(pairs);
    }
}
