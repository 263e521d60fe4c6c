using Okey.Client.Server.Profiles;
using Okey.Framework.Signals;

namespace Okey.Client.Social.Friends;

/// <summary>The friend list changed; carries the my-friends array.</summary>
public sealed class SmartFoxFriendsUpdatedSignal : Signal<IReadOnlyList<FriendHelper>>;
