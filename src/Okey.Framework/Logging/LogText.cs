using System.Globalization;
using System.Text;

namespace Okey.Framework.Logging;

/// <summary>
/// Makes outside text safe for one log line: control characters (line breaks, escape sequences
/// of a terminal) are written as visible escapes, and a text longer than the cap is cut with its
/// full length noted, so a line can neither be forged nor flood the log.
/// </summary>
public static class LogText
{
    /// <summary>The longest piece of outside text a log line carries unless told otherwise.</summary>
    public const int DefaultMaxLength = 200;

    public static string Clean(string? text, int maxLength = DefaultMaxLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(maxLength, 1);
        var shown = text.Length > maxLength ? text.AsSpan(0, maxLength) : text.AsSpan();
        if (text.Length <= maxLength && !HasControl(shown))
        {
            return text;
        }

        var builder = new StringBuilder(shown.Length + 16);
        foreach (var c in shown)
        {
            switch (c)
            {
                case '\n':
                    builder.Append("\\n");
                    break;
                case '\r':
                    builder.Append("\\r");
                    break;
                case '\t':
                    builder.Append("\\t");
                    break;
                default:
                    if (char.IsControl(c))
                    {
                        builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        builder.Append(c);
                    }

                    break;
            }
        }

        if (text.Length > maxLength)
        {
            builder.Append("… (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        }

        return builder.ToString();
    }

    private static bool HasControl(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (char.IsControl(c))
            {
                return true;
            }
        }

        return false;
    }
}
