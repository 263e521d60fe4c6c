using System.Globalization;

namespace Okey.Client.Store.Purchase;

/// <summary>The text of a single offer's countdown: "1 gün 01:01:01", "01:00:00", "00:01:01", "00:00:09", and nothing once it is over.</summary>
public static class OfferCountdown
{
    public static string Format(long remainingSeconds, Func<string, string> localize)
    {
        ArgumentNullException.ThrowIfNull(localize);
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
            return days.ToString(CultureInfo.InvariantCulture) + " " + localize("gün") + " " + Two(hours) + ":" + Two(minutes) + ":" + Two(seconds);
        }

        return Two(hours) + ":" + Two(minutes) + ":" + Two(seconds);
    }

    private static string Two(long n) => n.ToString("00", CultureInfo.InvariantCulture);
}
