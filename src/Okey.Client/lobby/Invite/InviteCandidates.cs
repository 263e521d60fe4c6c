using Okey.Client.Server.Profiles;
using System.Globalization;
using Okey.Client.Core.GlobalState;
using Okey.Client.Server.UserVariables;
using Okey.Client.Social.Friends;
using Okey.Net.Entities;

namespace Okey.Client.Lobby.Invite;

/// <summary>Who the invite window offers: the saloon's players and the friends who may be invited now.</summary>
public static class InviteCandidates
{
    /// <summary>
    /// The saloon's users to offer, in the saloon's order: not me, at no table, with a settings
    /// object that takes invitations ("invitation" 1) and lists them ("isVisible" 1).
    /// </summary>
    public static List<User> Saloon(IEnumerable<User> users, Func<User, bool> isMe)
    {
        ArgumentNullException.ThrowIfNull(users);
        ArgumentNullException.ThrowIfNull(isMe);
        var kept = users.Where(u => !isMe(u) && UserHelper.RoomNo(u) <= 0 && UserHelper.Settings(u) is not null
            && new UserSettingsHelper(u).Invitation == 1 && new UserSettingsHelper(u).Visible == 1).ToList();
        SOManager.SortUser(kept, u => UserHelper.ScreenName(u) ?? u.Name);
        return kept;
    }

    /// <summary>The friends to offer, by screen name in the Turkish order ignoring case: visible and taking invitations (a row without data counts as both).</summary>
    public static List<FriendHelper> Friends(IEnumerable<FriendHelper> friends)
    {
        ArgumentNullException.ThrowIfNull(friends);
        var turkish = CultureInfo.GetCultureInfo("tr-TR").CompareInfo;
        var kept = friends.Where(f => f.IsVisible == 1 && f.Invitation == 1).ToList();
        kept.Sort((a, b) => turkish.Compare(ScreenName(a), ScreenName(b), CompareOptions.IgnoreCase));
        return kept;
    }

    public static string ScreenName(FriendHelper friend) => friend?.ScreenName ?? string.Empty;
}
