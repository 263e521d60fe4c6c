using System.Globalization;
using System.Text;

namespace Okey.Client.Core.UiUtilities;

/// <summary>
/// The short number format of chips, pots and points (1.2K, 1.23M, 4.56B, 7.89T: digits cut,
/// never rounded) and the full format grouped in threes with "." (1.234.567).
/// </summary>
public static class CasualNumberHelper
{
    public static string ToCasual(long number, bool full = false) => ToCasual(number.ToString(CultureInfo.InvariantCulture), full);

    public static string ToCasual(int number, bool full = false) => ToCasual(number.ToString(CultureInfo.InvariantCulture), full);

    /// <summary>
    /// Formats a whole number written as an optional leading "-" and decimal digits; any other text
    /// comes back unchanged.
    /// </summary>
    public static string ToCasual(string number, bool full = false)
    {
        if (string.IsNullOrEmpty(number))
        {
            return number ?? string.Empty;
        }

        var negative = number[0] == '-';
        var digits = negative ? number[1..] : number;
        if (digits.Length == 0 || !IsDigits(digits))
        {
            return number;
        }

        var text = full ? Grouped(digits) : Short(digits);
        return negative ? "-" + text : text;
    }

    private static bool IsDigits(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    private static string Grouped(string digits)
    {
        var text = new StringBuilder(digits.Length + (digits.Length / 3));
        for (var i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0)
            {
                text.Append('.');
            }

            text.Append(digits[i]);
        }

        return text.ToString();
    }

    private static string Short(string digits)
    {
        var d = digits.Length;
        var (unitDigits, decimals, suffix) = d switch
        {
            >= 4 and <= 6 => (3, 1, 'K'),
            >= 7 and <= 9 => (6, 2, 'M'),
            >= 10 and <= 12 => (9, 2, 'B'),
            >= 13 and <= 15 => (12, 2, 'T'),
            _ => (0, 0, ' '),
        };
        if (unitDigits == 0)
        {
            return digits;
        }

        var whole = d - unitDigits;
        return string.Concat(digits.AsSpan(0, whole), ".", digits.AsSpan(whole, decimals), suffix.ToString());
    }
}
