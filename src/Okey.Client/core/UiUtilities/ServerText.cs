using System.Globalization;
using System.Text;
using Okey.Framework.RichText;

namespace Okey.Client.Core.UiUtilities;

/// <summary>
/// Makes text and counts that come from the server or from other players fit to show: text is
/// cut to a sane length on whole characters (never inside a surrogate pair or a combining
/// sequence), control characters are dropped (a name is kept on one line), and what is left is
/// escaped so that the rich-text labels show it exactly as sent and no tag of it applies. Counts
/// are read as bounded numbers: anything that is not a whole number in range shows nothing.
/// </summary>
public static class ServerText
{
    /// <summary>The longest player name shown.</summary>
    public const int NameLength = 32;

    /// <summary>The longest message shown (alerts, the maintenance notice).</summary>
    public const int MessageLength = 600;

    /// <summary>The longest short value shown (a date, a label).</summary>
    public const int ShortLength = 40;

    /// <summary>The largest count a badge shows as a number; above it the badge reads "99+".</summary>
    public const int BadgeLimit = 99;

    private const string Ellipsis = "…";

    /// <summary>A name or short value on one line, cut to <paramref name="maxLength"/> characters and escaped.</summary>
    public static string Line(string? text, int maxLength = NameLength) => Escape(Clean(text, maxLength, keepNewLines: false));

    /// <summary>A message whose line breaks stay, cut to <paramref name="maxLength"/> characters and escaped.</summary>
    public static string Message(string? text, int maxLength = MessageLength) => Escape(Clean(text, maxLength, keepNewLines: true));

    /// <summary>
    /// A badge's count written as text: null when it is not a whole number or is 0 or less (no
    /// badge), the number up to <see cref="BadgeLimit"/>, else "99+".
    /// </summary>
    public static string? BadgeCount(string? raw)
    {
        if (!long.TryParse(raw?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var count) || count <= 0)
        {
            return null;
        }

        return count > BadgeLimit
            ? BadgeLimit.ToString(CultureInfo.InvariantCulture) + "+"
            : count.ToString(CultureInfo.InvariantCulture);
    }

    private static string Escape(string text) => RichTextEscaper.Escape(text);

    private static string Clean(string? text, int maxLength, bool keepNewLines)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(maxLength, 1);

        // the cut first, on a bounded prefix, so that a huge text costs no more than a short one
        var prefix = text.Length > (maxLength * 4) + 16 ? text[..((maxLength * 4) + 16)] : text;
        var builder = new StringBuilder(Math.Min(prefix.Length, maxLength * 2) + 1);
        var elements = StringInfo.GetTextElementEnumerator(prefix);
        var count = 0;
        var cut = false;
        while (elements.MoveNext())
        {
            var element = elements.GetTextElement();
            var first = element[0];
            if (first == '\n' || (first == '\r' && element.Length > 1))
            {
                element = keepNewLines ? "\n" : " ";
            }
            else if (char.IsControl(first))
            {
                element = first == '\t' || first == '\r' ? " " : string.Empty;
            }

            if (element.Length == 0)
            {
                continue;
            }

            if (count == maxLength)
            {
                cut = true;
                break;
            }

            builder.Append(element);
            count++;
        }

        if (!cut && prefix.Length < text.Length)
        {
            cut = true;
        }

        var result = builder.ToString().Trim();
        return cut ? result + Ellipsis : result;
    }
}
