using Okey.Client.Server.Profiles;
using Okey.Net.Entities;

namespace Okey.Client.Social.Friends;

/// <summary>
/// The friend state beside the profile service for one connection: asks for the friend list after
/// login, announces that it changed, keeps the senders whose requests were declined, and sends a
/// friend the day's chips.
/// </summary>
public interface IFriendsService
{
    /// <summary>Sends "$FFS" with an empty object.</summary>
    void RequestFriends();

    /// <summary>The shared my-friends array; empty before the first friend list arrived.</summary>
    IReadOnlyList<FriendHelper> GetFriends();

    /// <summary>Keeps the rows of a "$FFS" reply and announces the my-friends array.</summary>
    void SetFriends(IReadOnlyList<FriendHelper> friends);

    bool IsRequestsBlocked(User user);

    /// <summary>Declines the user's request as a block ("$FR" response "block") and ignores its later requests in this connection.</summary>
    void BlockRequests(User user);

    void SendTQ(User user);

    /// <summary>Sends "$STQ": the server gives the friend the day's chips.</summary>
    void SendTQ(string id);
}
