using System.Globalization;

namespace Okey.Client.Social.Moderation;

/// <summary>
/// A ban as the panel's toggles choose it: the duration toggle's seconds ("ip" bans the address
/// for 999 999 minutes) and the reason toggle's text; nothing without both, nor for a duration of no time.
/// </summary>
public sealed record BanChoice(int Duration, string Reason, bool Ip)
{
    public const string IpValue = "ip";

    public static BanChoice? Of(string? duration, string? reason)
    {
        if (duration is null || reason is null)
        {
            return null;
        }

        var ip = duration == IpValue;
        var text = "0" + (ip ? ProfileAdminService.IpBanDuration.ToString(CultureInfo.InvariantCulture) : duration);
        // a duration that reads as no time would lift a ban instead of placing one: nothing goes
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 ? new BanChoice(seconds, reason, ip) : null;
    }
}
