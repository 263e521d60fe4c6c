using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Okey.Client.Core.UiUtilities;

/// <summary>
/// The short number format of chips, pots and points (1.2K, 1.23M, 4.56B, 7.89T: digits cut,
/// never rounded) and the full format grouped in threes with "." (1.234.567). That is the form
/// of Turkish screens; screens of another language group and point as the shown language's
/// culture does (1,234,567 in English), set by the localization service (<see cref="ShownCulture"/>).
/// Money prices the server writes in the Turkish form ("1.199,99 TL") are shown the same way.
/// </summary>
public static partial class CasualNumberHelper
{
    private static readonly CultureInfo Turkish = CultureInfo.GetCultureInfo("tr-TR");

    /// <summary>
    /// A money price as the server wrote it, in the Turkish form (digits grouped with ".", the
    /// decimals after ",", then the currency, "1.199,99 TL"), written in the shown language's form
    /// ("1,199.99 TL"); any other text, and every text on Turkish screens, comes back unchanged.
    /// </summary>
    public static string ToPrice(string? price)
    {
        if (string.IsNullOrEmpty(price) || ShownCulture.OtherThanTurkish?.NumberFormat is not { } format || TurkishPrice().Match(price) is not { Success: true } match)
        {
            return price ?? string.Empty;
        }

        var amount = match.Groups["amount"].Value;
        if (!decimal.TryParse(amount, NumberStyles.AllowThousands | NumberStyles.AllowDecimalPoint, Turkish, out var value))
        {
            return price;
        }

        var decimals = match.Groups["decimals"].Success ? match.Groups["decimals"].Length : 0;
        return value.ToString("N" + decimals.ToString(CultureInfo.InvariantCulture), format) + match.Groups["rest"].Value;
    }

    /// <summary>Progress towards a goal ("1,640 / 3,000" on English screens, "1.640 / 3.000" on Turkish ones), both numbers whole.</summary>
    public static string ToProgress(long done, long goal) => ToCasual(done, full: true) + " / " + ToCasual(goal, full: true);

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
                text.Append(ShownCulture.OtherThanTurkish?.NumberFormat.NumberGroupSeparator ?? ".");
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
        return string.Concat(digits.AsSpan(0, whole), ShownCulture.OtherThanTurkish?.NumberFormat.NumberDecimalSeparator ?? ".", digits.AsSpan(whole, decimals), suffix.ToString());
    }

    [GeneratedRegex(@"^(?<amount>\d{1,3}(?:\.\d{3})*(?:,(?<decimals>\d+))?)(?<rest>\s+\S.*)?$", RegexOptions.CultureInvariant | RegexOptions.Singleline)]
    private static partial Regex TurkishPrice();
}
