using System.Globalization;

namespace Okey.Client.Core.UiUtilities;

/// <summary>
/// Dates the server writes for the player in the Turkish order ("31.12.2026", with the time
/// "31.12.2026 18:30"), shown in the order of the shown language's culture ("12/31/2026" in
/// English), set by the localization service (<see cref="ShownCulture"/>). Turkish screens, and
/// any text that is not such a date, show the server's text unchanged.
/// </summary>
public static class ShownDate
{
    private const string Day = "dd.MM.yyyy";
    private const string DayAndTime = "dd.MM.yyyy HH:mm";

    /// <summary>The server's date (or date and time) in the shown language's order; anything else as it came.</summary>
    public static string Of(string? date)
    {
        if (string.IsNullOrEmpty(date) || ShownCulture.OtherThanTurkish is not { } culture)
        {
            return date ?? string.Empty;
        }

        var text = date.Trim();
        if (DateTime.TryParseExact(text, Day, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
        {
            return day.ToString(culture.DateTimeFormat.ShortDatePattern, culture);
        }

        // the culture may part the time from "PM" by a narrow no-break space, which the fonts lack
        return DateTime.TryParseExact(text, DayAndTime, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment)
            ? moment.ToString(culture.DateTimeFormat.ShortDatePattern + " " + culture.DateTimeFormat.ShortTimePattern, culture).Replace('\u202F', ' ').Replace('\u00A0', ' ')
            : date;
    }
}
