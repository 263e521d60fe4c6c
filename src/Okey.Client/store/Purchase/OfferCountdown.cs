using System.Globalization;
using Okey.Client.Core.Localization;

namespace Okey.Client.Store.Purchase;

/// <summary>
/// The text of a single offer's countdown: "1 gün 01:01:01", "01:00:00", "00:01:01", "00:00:09", and
/// nothing once it is over; <c>dayUnit</c> gives the word for that many days in the player's language.
/// </summary>
public static class OfferCountdown
{
    public static string Format(long remainingSeconds, Func<long, string> dayUnit)
    {
        ArgumentNullException.ThrowIfNull(dayUnit);
        if (remainingSeconds <= 0)
        {
            return string.Empty;
        }

        var days = remainingSeconds / 86_400;
        var rest = remainingSeconds - (days * 86_400);
        var hours = rest / 3_600;
        rest -= hours * 3_600;
        var minutes = rest / 60;
        var seconds = rest - (minutes * 60);
        if (days > 0)
        {
            return days.ToString(CultureInfo.InvariantCulture) + " " + dayUnit(days) + " " + Two(hours) + ":" + Two(minutes) + ":" + Two(seconds);
        }

        return Two(hours) + ":" + Two(minutes) + ":" + Two(seconds);
    }

    private static string Two(long n) => n.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The word for <paramref name="days"/> days in the player's language ("gün"; "day" or "days").</summary>
    public static string DayUnit(ILocalizationService localization, long days)
    {
        ArgumentNullException.ThrowIfNull(localization);
        return localization._n("gün", "gün", days);
    }
}
