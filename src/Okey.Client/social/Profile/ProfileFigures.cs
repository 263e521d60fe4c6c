using System.Globalization;
using Okey.Client.Core.Localization;

namespace Okey.Client.Social.Profile;

/// <summary>The profile's figures worked out from a reply: the level bar's width, the points still needed and the success rates.</summary>
public static class ProfileFigures
{
    /// <summary>
    /// The level bar's width: the share of the level done, of <paramref name="span"/>, over
    /// <paramref name="empty"/>. A level with no points between its start and the next
    /// (next equal to current) shows full once reached and empty before; the share stays in 0..1.
    /// </summary>
    public static float StarWidth(long current, long mine, long next, float span, float empty)
    {
        var range = (double)next - current;
        double share = range <= 0 ? (mine >= next ? 1 : 0) : ((double)mine - current) / range;
        return (float)(Math.Clamp(share, 0, 1) * span) + empty;
    }

    /// <summary>The points the next level still needs, never below zero.</summary>
    public static long PointsNeeded(long mine, long next) => Math.Max(0, next - mine);

    /// <summary>The wins' share of the games as a percent in the player's language, rounded upwards; 0 with no game.</summary>
    public static string SuccessRate(int won, int played, ILocalizationService localization) =>
        Percent(played < 1 ? 0 : (int)Math.Ceiling(won * 100.0 / played), localization);

    /// <summary>A percent in the player's language: "%50" in Turkish, "50%" in English.</summary>
    public static string Percent(int value, ILocalizationService localization)
    {
        ArgumentNullException.ThrowIfNull(localization);
        return localization._("%{0}", value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The statistics' sub-tab of home's chosen game type.</summary>
    public static int SubTabOf(string? gameType) => gameType switch
    {
        "turbo" => 0,
        "classic" => 1,
        "duello" => 2,
        "tournament" => 3,
        _ => 0,
    };

    /// <summary>Whether a change of these user variables changes what a profile shows (others do not ask the server again).</summary>
    public static bool ShowsChange(IReadOnlyCollection<string>? changed) =>
        changed is null || changed.Count == 0 || changed.Any(name => name is "b_p" or "level" or "isVip" or "isVipSuper" or "pub" or "profile" or "profileu" or "screenName" or "gem");
}
