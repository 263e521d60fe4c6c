/*
 * Collects messages and serialises them as a binary gettext catalogue held in memory. The adding
 * methods differ in how they compose the key and return the same builder for chaining; adding a
 * key again replaces its text. Build reads the entries without changing them, so it can be called
 * more than once.
 */
using System.Text;

namespace Okey.Client.Tests.Core.Localization;

/// <summary>Writes small compiled gettext catalogues for tests.</summary>
internal sealed class MoCatalogBuilder
{
    /// <summary>
    /// Ordinal order matters because the format expects its original strings sorted for lookup.
    /// </summary>
    private readonly SortedDictionary<string, string> _entries = new(StringComparer.Ordinal);

    public MoCatalogBuilder(string pluralForms = "nplurals=2; plural=(n != 1);")
    {
        _entries[""] = "Content-Type: text/plain; charset=UTF-8\nPlural-Forms: " + pluralForms + "\n";
    }

    public MoCatalogBuilder Add(string id, string text)
    {
        _entries[id] = text;
        return this;
    }

    public MoCatalogBuilder AddPlural(string id, string pluralId, params string[] texts)
    {
        _entries[id + "\0" + pluralId] = string.Join("\0", texts);
        return this;
    }

    public MoCatalogBuilder AddInContext(string context, string id, string text)
    {
        _entries[context + "\u0004" + id] = text;
        return this;
    }

    public byte[] Build()
    {
        var keys = _entries.Keys.Select(Encoding.UTF8.GetBytes).ToArray();
        var values = _entries.Values.Select(Encoding.UTF8.GetBytes).ToArray();
        var count = keys.Length;
        using var buffer = new MemoryStream();
        using var writer = new BinaryWriter(buffer);
        writer.Write(0x950412de);
        writer.Write(0);
        writer.Write(count);
        writer.Write(28);
        // The header takes 28 bytes and each table 8 bytes per entry. With two entries, the key
        // table starts at 28, the value table at 44 and the text at 60.
        writer.Write(28 + (8 * count));
        writer.Write(0);
        writer.Write(28 + (16 * count));
        var offset = 28 + (16 * count);
        foreach (var strings in new[] { keys, values })
        {
            foreach (var bytes in strings)
            {
                writer.Write(bytes.Length);
                writer.Write(offset);
                // The extra byte is the terminating NUL, which the stored length leaves out.
                offset += bytes.Length + 1;
            }
        }

        foreach (var strings in new[] { keys, values })
        {
            foreach (var bytes in strings)
            {
                writer.Write(bytes);
                writer.Write((byte)0);
            }
        }

        writer.Flush();
        return buffer.ToArray();
    }
}
