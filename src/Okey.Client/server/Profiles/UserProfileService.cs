/*
 * Fetches user profiles, sends social actions to the server and applies the server's pushes to the
 * own friend list and VIP states. Get files a promise under the user name and sends at most one
 * request while that name is marked in _loading; OnUserInfo later resolves all promises filed
 * under the name. Replies reach the class through OnExtensionResponse, which PostConstruct
 * subscribes. Friends live in the static SOManager: myFriendList is the keyed source, and
 * myFriends is a copy rebuilt after changes. The social actions return nothing; their effects are
 * seen only through later pushes.
 */
using Microsoft.Extensions.Logging;
using Okey.Client.Server.Profiles.Signals;
using Okey.Client.Server.Profiles.VO;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Core.GlobalState;
using Okey.Client.Social.Friends;
using Okey.Framework.Injection;
using Okey.Framework.Promises;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Server.Profiles;

/// <summary>
/// The profile service. It sees every extension reply before the reply chains and answers
/// "$GUI", "$MF", "$MB", "$FSI", "$VS" and "$SVS".
/// </summary>
public sealed partial class UserProfileService : IUserProfileService
{
    /// <summary>
    /// Marks requests in flight. A name can wait in _promises without a mark here, for example when
    /// Get was called while disconnected.
    /// </summary>
    private readonly List<string> _loading = [];
    /// <summary>
    /// Waiting promises by user name, compared ordinally, so the name must equal the reply's user
    /// id character for character.
    /// </summary>
    private readonly Dictionary<string, List<Promise<UserProfileVO>>> _promises = new(StringComparer.Ordinal);

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public Rooms.IRoomService RoomService { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    [Inject]
    public SmartFoxExtensionResponseSignal ExtensionResponseSignal { get; set; } = null!;

    [Inject]
    public UserBlockedSignal UserBlockedSignal { get; set; } = null!;

    [Inject]
    public FriendStatusInformationSignal FriendStatusInformationSignal { get; set; } = null!;

    [Inject]
    public SmartFoxConnectionLostSignal ConnectionLostSignal { get; set; } = null!;

    [Inject]
    public VIPStatusReceivedSignal VIPStatusReceivedSignal { get; set; } = null!;

    [Inject]
    public VIPGoldStatusReceivedSignal VIPGoldStatusReceivedSignal { get; set; } = null!;

    /// <summary>
    /// One instance for the life of the service: holders and signal listeners see later updates
    /// without fetching it again.
    /// </summary>
    public VIPStatusVO VIPStatus { get; } = new();

    public VIPStatusVO VIPGoldStatus { get; } = new();

    /// <summary>User names whose "$GUI" is on its way (for tests and diagnostics).</summary>
    internal IReadOnlyList<string> Loading => _loading;

    [PostConstruct]
    public void PostConstruct()
    {
        ExtensionResponseSignal.AddListener(OnExtensionResponse);
        ConnectionLostSignal.AddListener(OnConnectionLost);
    }

    public Promise<UserProfileVO> Get(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        return Get(user.Name);
    }

    /// <summary>
    /// Two calls for "ali" before the reply return two promises but send one request, and the
    /// single answer resolves both. Profiles are not cached, so a call after the answer asks the
    /// server again.
    /// </summary>
    public Promise<UserProfileVO> Get(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var promise = new Promise<UserProfileVO>();
        if (!_promises.TryGetValue(id, out var waiting))
        {
            waiting = [];
            _promises[id] = waiting;
        }

        waiting.Add(promise);

        // a request made while the link is down is dropped, so it marks nothing: the next Get of
        // the user asks again and settles this promise too
        if (!_loading.Contains(id) && SmartFoxService.Client is { IsConnected: true })
        {
            // The mark is set before sending, so that an answer always finds it, however soon it
            // comes.
            _loading.Add(id);
            SendZone(SmartFoxExtensionCommands.GetUserInfo, new SFSObject().PutUtfString("userName", id));
        }

        return promise;
    }

    public void Block(User user, bool status)
    {
        ArgumentNullException.ThrowIfNull(user);
        Block(user.Name, status);
    }

    /// <summary>
    /// Changes nothing locally; listeners hear of a block through the MyBlocks push, which
    /// dispatches UserBlockedSignal.
    /// </summary>
    public void Block(string id, bool status) =>
        SendZone(SmartFoxExtensionCommands.BlockUser, new SFSObject()
            .PutUtfString("blockedId", id)
            .PutUtfString("type", status ? "add" : "remove")
            .PutBool("n", true));

    public void AddFriend(User user, bool status)
    {
        ArgumentNullException.ThrowIfNull(user);
        AddFriend(user.Name, status);
    }

    /// <summary>
    /// Shares its command with AcceptFriendRequest. The "status" field tells them apart: "request"
    /// here, "response" there.
    /// </summary>
    public void AddFriend(string id, bool status) =>
        SendZone(SmartFoxExtensionCommands.FriendRequest, new SFSObject()
            .PutUtfString("receiverId", id)
            .PutUtfString("status", "request")
            .PutUtfString("type", status ? "add" : "remove")
            .PutBool("n", true));

    public void Like(string id, bool status, bool me, bool resend)
    {
        // The two flags fold into one word: status picks add or remove, and me appends "me", so
        // (false, true) gives "removeme".
        var type = (status, me) switch
        {
            (true, true) => "addme",
            (true, false) => "add",
            (false, true) => "removeme",
            _ => "remove",
        };
        SendZone(SmartFoxExtensionCommands.LikeUser, new SFSObject()
            .PutUtfString("receiverId", id)
            .PutBool("rs", resend)
            .PutUtfString("type", type));
    }

    public void AcceptFriendRequest(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        AcceptFriendRequest(user.Name);
    }

    public void AcceptFriendRequest(string id) =>
        SendZone(SmartFoxExtensionCommands.FriendRequest, new SFSObject()
            .PutUtfString("status", "response")
            .PutUtfString("receiverId", id)
            .PutUtfString("type", "add")
            .PutBool("n", true));

    public void RequestVIPStatus() => SendZone(SmartFoxExtensionCommands.VipStatus, new SFSObject());

    public void SendGift(string userName, string productId)
    {
        ArgumentNullException.ThrowIfNull(userName);
        ArgumentNullException.ThrowIfNull(productId);
        // The gift request is addressed to the table's room, so without a current game there is
        // nowhere to send it; it is logged and dropped, not queued.
        if (RoomService.CurrentGame is not { } table)
        {
            LogGiftAwayFromTable(LoggerFactory.CreateLogger<UserProfileService>(), productId);
            return;
        }

        SmartFoxService.Send(
            new ExtensionRequest(SmartFoxExtensionCommands.SendGiftUserToUser, new SFSObject().PutUtfString("u", userName).PutUtfString("p", productId), table),
            SmartFoxQueueType.NONE);
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "The gift {Product} is not sent: no table is joined")]
    private static partial void LogGiftAwayFromTable(ILogger logger, string product);

    /// <summary>
    /// Must follow every change to the keys of myFriendList, since readers of myFriends see a
    /// separate collection. The views inside are the same objects in both.
    /// </summary>
    private static void RebuildFriends() => SOManager.myFriends = [.. SOManager.myFriendList.Values];

    /// <summary>
    /// No room is given, so the request goes to the zone's extension; SendGift builds its own
    /// request because it needs the table.
    /// </summary>
    private void SendZone(string command, ISFSObject parameters) =>
        SmartFoxService.Send(new ExtensionRequest(command, parameters), SmartFoxQueueType.NONE);

    /// <summary>
    /// Answers to requests sent on the lost link will not come. Clearing marks and lists together
    /// lets the next Get for a name start a new list and send again.
    /// </summary>
    private void OnConnectionLost(string reason, SFSEvent e)
    {
        _loading.Clear();
        _promises.Clear();
    }

    /// <summary>
    /// Commands without a case here are ignored, as this listener sees the replies meant for other
    /// code too.
    /// </summary>
    private void OnExtensionResponse(string command, ISFSObject data, SFSEvent e)
    {
        switch (command)
        {
            case SmartFoxExtensionCommands.GetUserInfo:
                OnUserInfo(data);
                break;
            case SmartFoxExtensionCommands.MyFriends:
                OnMyFriends(data);
                break;
            case SmartFoxExtensionCommands.MyBlocks:
                UserBlockedSignal.Dispatch(data.GetUtfString("name") ?? string.Empty, data.GetUtfString("t") == "add");
                break;
            case SmartFoxExtensionCommands.FriendStatusInformation:
                OnFriendStatus(data);
                break;
            case SmartFoxExtensionCommands.VipStatus:
                // The fields are set before the dispatch, so listeners read the new state from
                // either the argument or the property.
                VIPStatus.Status = data.GetBool("isVip");
                VIPStatus.Date = data.GetUtfString("end_date") ?? string.Empty;
                VIPStatusReceivedSignal.Dispatch(VIPStatus);
                break;
            case SmartFoxExtensionCommands.VipGoldStatus:
                VIPGoldStatus.Status = data.GetBool("isVipSuper");
                VIPGoldStatus.Date = data.GetUtfString("end_date") ?? string.Empty;
                VIPGoldStatusReceivedSignal.Dispatch(VIPGoldStatus);
                break;
        }
    }

    private void OnUserInfo(ISFSObject data)
    {
        var profile = UserProfileVO.FromData(data);
        // Suppose "ali" is marked and an answer for "veli" arrives: the mark for "ali" is dropped
        // but its promises stay filed, so the next Get for "ali" sends again and that answer
        // settles old and new promises. The "veli" answer still goes on to resolve any promises
        // filed under "veli".
        if (profile.UserId.Length == 0 || !_loading.Remove(profile.UserId))
        {
            // an answer that names no user on its way cannot be matched to a request; every mark is
            // dropped so that the next Get of those users asks again instead of waiting for ever
            _loading.Clear();
            if (profile.UserId.Length == 0)
            {
                return;
            }
        }

        // The list is taken out before its promises resolve, so a callback that calls Get for the
        // same user starts a new list instead of changing the one being walked.
        if (_promises.Remove(profile.UserId, out var waiting))
        {
            foreach (var promise in waiting)
            {
                promise.Resolve(profile);
            }
        }
    }

    private void OnMyFriends(ISFSObject data)
    {
        var friends = SOManager.myFriendList;
        switch (data.GetUtfString("t"))
        {
            case "list":
            {
                // the whole list: present friends take their new object, absent ones are dropped
                var listed = data.GetSFSObject("mf");
                // A reply without "mf" counts as an empty list, so all friends are dropped.
                var names = listed?.GetKeys() ?? [];
                // ToList finishes the query first, so the loop does not remove entries from the
                // collection it is reading.
                foreach (var name in friends.Keys.Where(name => Array.IndexOf(names, name) < 0).ToList())
                {
                    friends.Remove(name);
                }

                foreach (var name in names)
                {
                    // A listed name without an object is skipped; a friend already known under it
                    // keeps the old row.
                    if (listed!.GetSFSObject(name) is not { } friend)
                    {
                        continue;
                    }

                    if (friends.TryGetValue(name, out var known))
                    {
                        // The view is kept and only its row is replaced, so code holding this
                        // FriendHelper sees the new data.
                        known.Data = friend;
                    }
                    else
                    {
                        friends[name] = new FriendHelper { Data = friend };
                    }
                }

                RebuildFriends();
                break;
            }

            case "add":
            {
                // Stays null when the push brings no friend that is new, and then no signal is
                // sent.
                string? added = null;
                if (data.GetSFSObject("mf") is { } listed)
                {
                    foreach (var name in listed.GetKeys())
                    {
                        // Unlike "list", an add leaves known friends and their rows untouched.
                        if (!friends.ContainsKey(name) && listed.GetSFSObject(name) is { } friend)
                        {
                            friends[name] = new FriendHelper { Data = friend };
                            added = name;
                        }
                    }
                }

                RebuildFriends();
                if (added is not null)
                {
                    UserBlockedSignal.Dispatch(added, false);
                }

                break;
            }

            case "remove":
            {
                var name = data.GetUtfString("name") ?? string.Empty;
                friends.Remove(name);
                RebuildFriends();
                // True means removed, false means added. The signal follows the rebuild, so
                // listeners already find the friend gone from both collections.
                UserBlockedSignal.Dispatch(name, true);
                break;
            }
        }
    }

    private void OnFriendStatus(ISFSObject data)
    {
        var name = data.GetUtfString("name") ?? string.Empty;
        var friends = SOManager.myFriendList;
        switch (data.GetInt("type"))
        {
            case 1:
            {
                var group = data.GetUtfString("rg") ?? string.Empty;
                var room = data.GetUtfString("rn") ?? string.Empty;
                var online = data.GetBool("online");
                // Writes into the row that FriendHelper reads, so RoomGroup, RoomName and IsOnline
                // change with it. A name that is not in the list updates no row, but the signal
                // below is still dispatched.
                if (friends.TryGetValue(name, out var friend) && friend.Data is { } record)
                {
                    record.PutUtfString("rg", group).PutUtfString("rn", room).PutBool("online", online);
                }

                RebuildFriends();
                FriendStatusInformationSignal.Dispatch(name, group, room, online);
                break;
            }

            case 2:
                // Updates the invitation and visibility values of a known friend only, and raises
                // no signal.
                if (friends.TryGetValue(name, out var known) && known.Data is { } values)
                {
                    values.PutInt("invitation", data.GetInt("invitation")).PutInt("isVisible", data.GetInt("isVisible"));
                    RebuildFriends();
                }

                break;
        }
    }
}
