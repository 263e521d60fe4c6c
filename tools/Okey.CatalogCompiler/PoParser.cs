/*
 * Turns the lines of a gettext source into CatalogEntry objects, in one pass that remembers the
 * current entry, the field last written and its plural index. A keyword line goes through Set,
 * which replaces the field's value, and the quoted lines after it go through Append, which extends
 * it. Unquote strips quotes and resolves escapes for both. A final check rejects entries that
 * never got a message id.
 */
using System.Text;

namespace Okey.CatalogCompiler;

/// <summary>Reads a gettext source (.po): entries with context, id, plural id and texts; a malformed line is a <see cref="FormatException"/> naming it.</summary>
internal static class PoParser
{
    public static List<CatalogEntry> Parse(IReadOnlyList<string> lines)
    {
        var entries = new List<CatalogEntry>();
        CatalogEntry? current = null;
        // Null means that no keyword is open, so a bare quoted line is an error.
        string? field = null;
        var index = 0;
        // The mark is read before its entry exists, so it waits here until the next entry is
        // created.
        var fuzzy = false;
        for (var number = 0; number < lines.Count; number++)
        {
            var line = lines[number].Trim();
            if (line.Length == 0)
            {
                // an empty line ends the entry's texts: a quoted line after it belongs to no keyword
                field = null;
                continue;
            }

            if (line.StartsWith("#", StringComparison.Ordinal))
            {
                // Comments close the open field just as empty lines do, so text cannot continue
                // across them.
                field = null;
                if (line.StartsWith("#,", StringComparison.Ordinal) && line.Contains("fuzzy", StringComparison.Ordinal))
                {
                    fuzzy = true;
                }

                continue;
            }

            if (line.StartsWith("\"", StringComparison.Ordinal))
            {
                if (current == null || field == null)
                {
                    throw new FormatException("Line " + (number + 1) + ": text outside of an entry.");
                }

                Append(current, field, index, Unquote(line, number));
                continue;
            }

            // The first space splits the line; later ones belong to the quoted text.
            var space = line.IndexOf(' ');
            if (space < 0)
            {
                throw new FormatException("Line " + (number + 1) + ": expected a keyword and a quoted text.");
            }

            var keyword = line[..space];
            var value = Unquote(line[(space + 1)..].Trim(), number);
            // A context always opens a new entry. A message id opens one if there is none yet or
            // the current one already has texts; otherwise it joins the entry that msgctxt has
            // just opened.
            if (keyword == "msgctxt" || (keyword == "msgid" && (current == null || current.Texts.Count > 0)))
            {
                if (current != null && current.Texts.Count == 0 && keyword == "msgid")
                {
                    throw new FormatException("Line " + (number + 1) + ": a message id without a translation.");
                }

                // Fuzzy can be set just at creation, and the flag is cleared at once so that it
                // does not leak into the following entry.
                current = new CatalogEntry { Fuzzy = fuzzy };
                fuzzy = false;
                entries.Add(current);
            }
            else if (current == null)
            {
                throw new FormatException("Line " + (number + 1) + ": \"" + keyword + "\" before any message id.");
            }

            // Kept for the quoted lines that may follow. A plain msgstr uses index 0, the same
            // slot as msgstr[0].
            field = keyword;
            index = 0;
            if (keyword.StartsWith("msgstr[", StringComparison.Ordinal) && keyword.EndsWith("]", StringComparison.Ordinal))
            {
                field = "msgstr";
                // The range drops the 7 characters of "msgstr[" and the closing bracket, so
                // "msgstr[2]" gives 2.
                index = int.Parse(keyword[7..^1], System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (keyword != "msgctxt" && keyword != "msgid" && keyword != "msgid_plural" && keyword != "msgstr")
            {
                throw new FormatException("Line " + (number + 1) + ": unknown keyword \"" + keyword + "\".");
            }

            Set(current, field, index, value);
        }

        // This can happen when msgctxt opens an entry and no msgid follows before the next context
        // or the end.
        foreach (var entry in entries)
        {
            if (entry.Id == null)
            {
                throw new FormatException("An entry has no message id.");
            }
        }

        return entries;
    }

    /// <summary>
    /// Assigns, so a keyword repeated within an entry overwrites the earlier value, including any
    /// continuation lines.
    /// </summary>
    private static void Set(CatalogEntry entry, string field, int index, string value)
    {
        switch (field)
        {
            case "msgctxt":
                entry.Context = value;
                break;
            case "msgid":
                entry.Id = value;
                break;
            case "msgid_plural":
                entry.PluralId = value;
                break;
            default:
                entry.Texts[index] = value;
                break;
        }
    }

    /// <summary>
    /// Adds to the value without a separator: line breaks in the result come just from \n escapes.
    /// </summary>
    private static void Append(CatalogEntry entry, string field, int index, string value)
    {
        switch (field)
        {
            case "msgctxt":
                entry.Context += value;
                break;
            case "msgid":
                entry.Id += value;
                break;
            case "msgid_plural":
                entry.PluralId += value;
                break;
            default:
                entry.Texts[index] = entry.Texts.GetValueOrDefault(index, string.Empty) + value;
                break;
        }
    }

    private static string Unquote(string text, int number)
    {
        // The length check rejects a single quote character, which would otherwise pass as both
        // the opening and the closing one.
        if (text.Length < 2 || text[0] != '"' || text[text.Length - 1] != '"')
        {
            throw new FormatException("Line " + (number + 1) + ": expected a quoted text.");
        }

        var result = new StringBuilder();
        for (var i = 1; i < text.Length - 1; i++)
        {
            var c = text[i];
            if (c != '\\')
            {
                result.Append(c);
                continue;
            }

            // Moves on to the escaped character. Reaching the closing quote means the backslash
            // stood last: in "ab\" there is nothing left to escape.
            if (++i >= text.Length - 1)
            {
                throw new FormatException("Line " + (number + 1) + ": a text ends with a lone backslash.");
            }

            result.Append(text[i] switch
            {
                'n' => '\n',
                't' => '\t',
                'r' => '\r',
                '"' => '"',
                '\\' => '\\',
                _ => throw new FormatException("Line " + (number + 1) + ": unknown escape \\" + text[i] + "."),
            });
        }

        return result.ToString();
    }
}
