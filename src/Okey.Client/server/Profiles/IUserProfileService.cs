using Okey.Client.Server.Profiles.VO;
using Okey.Framework.Promises;
using Okey.Net.Entities;

namespace Okey.Client.Server.Profiles;

/// <summary>
/// Users' full profiles by user name, the social actions on another user (block, friend request,
/// accept, like), the own VIP states, and the own friend list kept in step with the server's pushes.
/// </summary>
public interface IUserProfileService
{
    /// <summary>The own VIP state, updated in place by each "$VS" reply.</summary>
    VIPStatusVO VIPStatus { get; }

    /// <summary>The own Gold VIP state, updated in place by each "$SVS" reply.</summary>
    VIPStatusVO VIPGoldStatus { get; }

    /// <summary>The profile of the user (by game-server name); requests for one user on their way share one "$GUI".</summary>
    Promise<UserProfileVO> Get(User user);

    Promise<UserProfileVO> Get(string id);

    void Block(User user, bool status);

    void Block(string id, bool status);

    void AddFriend(User user, bool status);

    void AddFriend(string id, bool status);

    void Like(string id, bool status, bool me, bool resend);

    void AcceptFriendRequest(User user);

    void AcceptFriendRequest(string id);

    void RequestVIPStatus();

    /// <summary>
    /// Sends the gift <paramref name="productId"/> to the user named <paramref name="userName"/> at
    /// the current table ("$SGUTU"); the table hears of it from the server. Nothing is sent away
    /// from a table.
    /// </summary>
    void SendGift(string userName, string productId);
}
