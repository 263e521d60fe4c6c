/*
 * Wraps the server's object without copying it: the properties read Data again at each call, so
 * replacing Data changes the whole entry, and null Data gives nulls, false and 0.
 */
using Okey.Client.Server.Profiles.VO;
using Okey.Net.Data;

namespace Okey.Client.Social.Leaderboard;

/// <summary>One leaderboard entry over the key-value object the server sends for it; a missing key reads as nothing (chips 0).</summary>
public sealed class LeaderboardItemHelper : IBasicProfileInfo
{
    public ISFSObject? Data { get; set; }

    public string? Id => Data?.GetText("userId");

    public string? ScreenName => Data?.GetText("screenName");

    public string? Gender => Data?.GetText("gender");

    public string? Photo => Data?.GetText("photo");

    public string? PhotoThb => Data?.GetSFSObject("profile")?.GetText("thb");

    public string? PhotoBig => Data?.GetSFSObject("profile")?.GetText("big");

    public bool IsVip => Data?.GetBool("isVip") ?? false;

    /// <summary>
    /// Chips lie one level down, under "p" of "b_p"; without that object the result is 0.
    /// </summary>
    public long Points => Data?.GetSFSObject("b_p")?.GetLong("p") ?? 0;

    /// <summary>
    /// Through the interface missing texts become empty, so its users get no nulls.
    /// </summary>
    string IBasicProfileInfo.Id => Id ?? string.Empty;

    string IBasicProfileInfo.ScreenName => ScreenName ?? string.Empty;

    string IBasicProfileInfo.Gender => Gender ?? string.Empty;

    string IBasicProfileInfo.PhotoThb => PhotoThb ?? string.Empty;

    string IBasicProfileInfo.PhotoBig => PhotoBig ?? string.Empty;
}
