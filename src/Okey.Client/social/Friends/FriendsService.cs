/*
 * Sends friend requests to the game server as extension commands and keeps two lists for the
 * current connection: the last status rows and the senders the player declined. RequestFriends
 * asks for the rows, and ParseFriendsCommand brings them back through SetFriends, which stores
 * them and fires FriendsUpdated. PostConstruct must have run for a lost connection to empty both
 * lists.
 */
using Okey.Client.Server.Profiles;
using Okey.Client.Core.GlobalState;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Injection;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Social.Friends;

/// <summary>The friends service; both lists are emptied when the connection is lost.</summary>
public sealed class FriendsService : IFriendsService
{
    private readonly List<FriendHelper> _friends = [];
    private readonly List<User> _blockedRequests = [];

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    /// <summary>The service that keeps the friend list from the server's "$MF" and "$FSI"; made with this one, so it hears the answers to the requests sent here.</summary>
    [Inject]
    public Okey.Client.Server.Profiles.IUserProfileService UserProfileService { get; set; } = null!;

    [Inject]
    public SmartFoxFriendsUpdatedSignal FriendsUpdated { get; set; } = null!;

    [Inject]
    public SmartFoxConnectionLostSignal ConnectionLost { get; set; } = null!;

    /// <summary>The rows of the last "$FFS" reply.</summary>
    public IReadOnlyList<FriendHelper> StatusRows => _friends;

    [PostConstruct]
    public void PostConstruct() => ConnectionLost.AddListener(OnConnectionLost);

    public void RequestFriends() => Send(SmartFoxExtensionCommands.FacebookFriendsStatus, new SFSObject());

    /// <summary>
    /// Reads the global array and not _friends, so SetFriends does not change what this returns; a
    /// null array reads as empty.
    /// </summary>
    public IReadOnlyList<FriendHelper> GetFriends() => SOManager.myFriends ?? [];

    public void SetFriends(IReadOnlyList<FriendHelper> friends)
    {
        ArgumentNullException.ThrowIfNull(friends);
        _friends.Clear();
        _friends.AddRange(friends);
        // Dispatched after the rows are replaced, so a listener that reads StatusRows sees the new
        // ones.
        FriendsUpdated.Dispatch(GetFriends());
    }

    public bool IsRequestsBlocked(User user) => _blockedRequests.Contains(user);

    public void BlockRequests(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        // A second decline of the same user adds no duplicate entry, but the server message below
        // still goes out.
        if (!_blockedRequests.Contains(user))
        {
            _blockedRequests.Add(user);
        }

        Send(SmartFoxExtensionCommands.FriendRequest, new SFSObject()
            .PutUtfString("status", "response")
            .PutUtfString("receiverId", user.Name)
            .PutUtfString("type", "block")
            .PutBool("n", true));
    }

    public void SendTQ(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        SendTQ(user.Name);
    }

    public void SendTQ(string id) => Send(SmartFoxExtensionCommands.SendTQ, new SFSObject().PutUtfString("receiverId", id));

    private void Send(string command, ISFSObject parameters) =>
        SmartFoxService.Send(new ExtensionRequest(command, parameters), SmartFoxQueueType.NONE);

    private void OnConnectionLost(string reason, SFSEvent e)
    {
        _friends.Clear();
        // Once this is cleared, a sender declined earlier can prompt the player again after a
        // reconnect.
        _blockedRequests.Clear();
    }
}
