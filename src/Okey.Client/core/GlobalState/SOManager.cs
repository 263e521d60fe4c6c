using Okey.Client.Server.Profiles;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Social.Friends;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Core.GlobalState;

/// <summary>
/// The client's process-wide state, read and written on the main thread only: the loaded
/// configuration, the game-server client and own user, device and invite identifiers, the store's
/// purchase target, the friends cache, the joined room group and game room, and the pending intent
/// to go to a next game or room, which <see cref="next"/> works off one step at a time.
/// </summary>
public static partial class SOManager
{
    /// <summary>The chat-animation tags in lookup order, each with the markup that replaces a line holding it.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> textAnimations = BuildTextAnimations();

    private static readonly DebugLog DebugLines = new();

    public static ILogger Logger { get; set; } = NullLogger.Instance;

    public static ConfigVO? Config { get; set; }

    public static long serverTimeDiff { get; set; }

    public static string displayErrorMessage { get; set; } = string.Empty;

    public static SFSClient? Client { get; set; }

    public static User? Me { get; set; }

    public static string DeviceToken { get; set; } = string.Empty;

    public static string NotificationId { get; set; } = string.Empty;

    /// <summary>
    /// The invite code sent with the next login; empty until a stored code or an invite link gives
    /// one (no placeholder goes out).
    /// </summary>
    public static string InviteCode { get; set; } = string.Empty;

    /// <summary>The web service's token API root, ending in "/" ("…/api/v1/"); empty when there is none.</summary>
    public static string ApiURL { get; set; } = string.Empty;

    /// <summary>The refresh token in use (kept on the device only in the protected store); empty when none.</summary>
    public static string RefreshToken { get; set; } = string.Empty;

    public static bool PlayerIsAudioPlaying { get; set; }

    public static bool convertGuestToFacebookUser { get; set; }

    public static bool convertGuestToUser { get; set; }

    public static bool isGuest { get; set; }

    public static bool signup { get; set; }

    public static bool forgotPassword { get; set; }

    public static string purchaseUserScreenName { get; set; } = string.Empty;

    public static string purchaseUserId { get; set; } = string.Empty;

    public static VelmarisPaymentTypes purchaseType { get; set; } = VelmarisPaymentTypes.Money;

    public static VelmarisPurchaseTab purchaseTab { get; set; } = VelmarisPurchaseTab.Chip;

    public static ISFSObject? productList { get; set; }

    public static Dictionary<string, FriendHelper> myFriendList { get; set; } = new(StringComparer.Ordinal);

    public static IReadOnlyList<FriendHelper>? myFriends { get; set; }

    /// <summary>The open lobby chat panel's mediator; cleared when that panel goes.</summary>
    public static Social.Chat.Panel.ChatPanelViewMediator? chatPanelViewMediator { get; set; }

    /// <summary>The table chat panel of the open table; cleared when the table goes.</summary>
    public static Social.Chat.Ingame.IngameChat? inGamechatPanelViewMediator { get; set; }

    public static string lastPlayNowRequestRoomName { get; set; } = string.Empty;

    public static string lastPlayNowRequestRoomNameCall { get; set; } = string.Empty;

    public static int nextGameType { get; set; }

    public static string nextRoomGroup { get; set; } = string.Empty;

    public static string nextRoomName { get; set; } = string.Empty;

    public static int nextRoomSlot { get; set; }

    public static string joinedGroup { get; set; } = string.Empty;

    public static Room? joinedGameRoom { get; set; }

    /// <summary>The room service's moves, set by the room service when it is created.</summary>
    /// <remarks>Process-wide by design: the next step reads the room service from here, beside the intent it works off.</remarks>
    public static IRoomSteps? RoomService { get; set; }

    /// <summary>The connection service's zone requests, set by the connection service when it is created.</summary>
    /// <remarks>Process-wide by design: the next step reads the connection service from here, beside the intent it works off.</remarks>
    public static IZoneRequests? SmartFoxService { get; set; }

    public static int ServerId { get; set; }

    public static bool homePlayNow { get; set; }

    public static string FortuneWheelTime { get; set; } = string.Empty;

    /// <summary>
    /// Works off one step of the pending intent, the first of the steps below that applies;
    /// <paramref name="home"/> is the live home screen's moves (<see cref="LiveHome.Steps"/>), null without one.
    /// </summary>
    public static void next(IHomeSteps? home)
    {
        // a pending game-type pick goes to the server first
        if (nextGameType != 0)
        {
            var type = nextGameType;
            nextGameType = 0;
            var parameters = new SFSObject();
            parameters.PutInt("gt", type);
            if (SmartFoxService is { } requests)
            {
                requests.SendZoneRequest("$PGT", parameters);
            }
            else
            {
                LogMissing(Logger, "$PGT", "connection service");
            }

            return;
        }

        // no room intent: a remembered play-now, or play now on the joined group
        if (string.IsNullOrEmpty(nextRoomGroup) && string.IsNullOrEmpty(nextRoomName))
        {
            nextReset();
            if (!string.IsNullOrEmpty(lastPlayNowRequestRoomName))
            {
                if (home is null)
                {
                    LogMissing(Logger, "play now", "home screen");
                    return;
                }

                home.PlayNowRequest(lastPlayNowRequestRoomName);
            }
            else if (!string.IsNullOrEmpty(joinedGroup) && homePlayNow)
            {
                if (home is null)
                {
                    LogMissing(Logger, "play now on the room group", "home screen");
                    return;
                }

                homePlayNow = false;
                home.PlayNowOnRoom();
            }

            return;
        }

        var rooms = RoomService;
        if (rooms is null)
        {
            LogMissing(Logger, "room step", "room service");
            return;
        }

        // a joined game room is left first
        if (joinedGameRoom is { } room)
        {
            rooms.LeaveGame(room);
            return;
        }

        // another room group is left before the target group is joined
        if (!string.IsNullOrEmpty(joinedGroup) && !string.IsNullOrEmpty(nextRoomGroup) && nextRoomGroup != joinedGroup)
        {
            rooms.UnsubscribeRoomGroup(joinedGroup);
            return;
        }

        // the target group is joined
        if (string.IsNullOrEmpty(joinedGroup) && !string.IsNullOrEmpty(nextRoomGroup))
        {
            if (nextRoomGroup.Contains("seriS", StringComparison.Ordinal))
            {
                rooms.SetJoinAndPlay(nextRoomGroup);
            }

            rooms.SubscribeRoomGroup(nextRoomGroup);
            nextRoomGroup = string.Empty;
            return;
        }

        // in the target group (or none targeted): the game room
        if (string.IsNullOrEmpty(nextRoomName))
        {
            return;
        }

        home?.DestroyFortuneWheel();
        rooms.JoinGameRoom(nextRoomName, nextRoomSlot == 0 ? 1 : nextRoomSlot);
        nextRoomGroup = string.Empty;
        nextRoomName = string.Empty;
        nextRoomSlot = 0;
    }

    /// <summary>Forgets the room intent.</summary>
    public static void nextReset()
    {
        nextGameType = 0;
        nextRoomGroup = string.Empty;
        nextRoomName = string.Empty;
        nextRoomSlot = 0;
    }

    public static void setPurchhase(string userId, string screenName, VelmarisPurchaseTab tab)
    {
        purchaseUserId = userId ?? string.Empty;
        purchaseUserScreenName = screenName ?? string.Empty;
        purchaseTab = tab;
    }

    public static void setPurchhase(string userId, string screenName) => setPurchhase(userId, screenName, VelmarisPurchaseTab.Chip);

    /// <summary>
    /// Before every connection attempt: the joined rooms, the friends cache and every pending intent
    /// are forgotten, so nothing of the last connection triggers a join or a play-now on this one.
    /// </summary>
    public static void Reset()
    {
        joinedGroup = string.Empty;
        joinedGameRoom = null;
        FortuneWheelTime = string.Empty;
        myFriendList = new Dictionary<string, FriendHelper>(StringComparer.Ordinal);
        myFriends = null;
        nextReset();
        homePlayNow = false;
        lastPlayNowRequestRoomName = string.Empty;
        lastPlayNowRequestRoomNameCall = string.Empty;
    }

    /// <summary>Administrators (3) first, then privilege 9, then everybody by screen name with Turkish collation.</summary>
    public static void SortUser(List<User> users, Func<User, string> screenName)
    {
        ArgumentNullException.ThrowIfNull(users);
        ArgumentNullException.ThrowIfNull(screenName);
        var turkish = CultureInfo.GetCultureInfo("tr-TR").CompareInfo;
        users.Sort((a, b) =>
        {
            if ((IsRanked(a.PrivilegeId) || IsRanked(b.PrivilegeId)) && a.PrivilegeId != b.PrivilegeId)
            {
                return Rank(b.PrivilegeId).CompareTo(Rank(a.PrivilegeId));
            }

            return turkish.Compare(screenName(a), screenName(b), CompareOptions.IgnoreCase);
        });
    }

    public static bool hasTextAnimations(string text)
    {
        foreach (var (key, _) in textAnimations)
        {
            if (text.Contains(key, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A line holding a tag becomes that tag's markup; any other line gets every "&lt;" defused as "&lt; ".</summary>
    public static string replaceTextAnimations(string text)
    {
        var escaped = (text ?? string.Empty).Replace("<", "< ", StringComparison.Ordinal);
        foreach (var (key, markup) in textAnimations)
        {
            if (escaped.Contains(key, StringComparison.Ordinal))
            {
                return markup;
            }
        }

        return escaped;
    }

    /// <summary>Adds a line to the debug log (bounded, secrets masked).</summary>
    public static void Log(string message) => DebugLines.Add(message);

    public static string GetLog() => DebugLines.ToString();

    public static void ResetLog() => DebugLines.Clear();

    private static bool IsRanked(short privilege) => privilege is 3 or 9;

    private static int Rank(short privilege) => privilege switch
    {
        3 => 999,
        9 => 998,
        _ => privilege,
    };

    private static KeyValuePair<string, string>[] BuildTextAnimations()
    {
        var rows = new KeyValuePair<string, string>[19];
        for (var i = 1; i <= rows.Length; i++)
        {
            var last = i switch
            {
                8 => 61,
                19 => 70,
                _ => 60,
            };
            rows[i - 1] = new KeyValuePair<string, string>(
                string.Create(CultureInfo.InvariantCulture, $"[ta {i}]"),
                string.Create(CultureInfo.InvariantCulture, $"<size=\"90\"><sprite=\"ta{i}\" anim=\"0,{last},30\"></size>"));
        }

        return rows;
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Next step {Step} waits: the {Missing} does not exist yet")]
    private static partial void LogMissing(ILogger logger, string step, string missing);
}
