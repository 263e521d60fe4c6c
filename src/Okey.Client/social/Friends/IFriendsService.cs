namespace Okey.Client.Social.Friends;

/// <summary>The friends list: filled from the "$FFS" reply, asked for after every login.</summary>
public interface IFriendsService
{
    void SetFriends(IReadOnlyList<FriendHelper> friends);

    /// <summary>Sends "$FFS" with an empty object.</summary>
    void RequestFriends();
}
