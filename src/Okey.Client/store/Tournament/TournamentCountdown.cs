using Okey.Client.Core.Localization;

namespace Okey.Client.Store.Tournament;

/// <summary>
/// The tournament list's countdown text: "Başlamasına " before the start or "Bitmesine " before the
/// end, then days "gün ", hours "sa ", minutes "dk ", seconds "sn kaldı", leading zero units left out;
/// nothing once the time is up.
/// </summary>
public static class TournamentCountdown
{
    private const long Day = 86_400;
    private const long Hour = 3_600;

    /// <summary>The text for <paramref name="secondsLeft"/> whole seconds; empty at zero or below.</summary>
    public static string Text(ILocalizationService localization, long secondsLeft, bool toStart)
    {
        ArgumentNullException.ThrowIfNull(localization);
        if (secondsLeft <= 0)
        {
            return string.Empty;
        }

        var days = secondsLeft / Day;
        var rest = secondsLeft - (days * Day);
        var hours = rest / Hour;
        rest -= hours * Hour;
        var minutes = Math.Clamp(rest / 60, 0, 59);
        var seconds = Math.Clamp(rest - (minutes * 60), 0, 59);
        if (days > 0)
        {
            return toStart
                ? localization._("Başlamasına {0}gün {1}sa {2}dk {3}sn kaldı", days, hours, minutes, seconds)
                : localization._("Bitmesine {0}gün {1}sa {2}dk {3}sn kaldı", days, hours, minutes, seconds);
        }

        if (hours > 0)
        {
            return toStart
                ? localization._("Başlamasına {0}sa {1}dk {2}sn kaldı", hours, minutes, seconds)
                : localization._("Bitmesine {0}sa {1}dk {2}sn kaldı", hours, minutes, seconds);
        }

        if (minutes > 0)
        {
            return toStart
                ? localization._("Başlamasına {0}dk {1}sn kaldı", minutes, seconds)
                : localization._("Bitmesine {0}dk {1}sn kaldı", minutes, seconds);
        }

        return toStart ? localization._("Başlamasına {0}sn kaldı", seconds) : localization._("Bitmesine {0}sn kaldı", seconds);
    }
}
