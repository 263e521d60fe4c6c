using Okey.Client.Server.Profiles;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Social.Friends;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Framework.Injection;

namespace Okey.Client.Core.GlobalState;

/// <summary>
/// The client's global state, read and written on the main thread only: the loaded
/// configuration, the game-server client and own user, device and invite identifiers, the store's
/// purchase target, the friends cache, the joined room group and game room, and the pending intent
/// to go to a next game or room, which <see cref="next"/> works off one step at a time. One set
/// per running client (<see cref="ApplicationValue{T}"/>): the process's in the desktop.
/// </summary>
public static partial class SOManager
{
    /// <summary>The chat-animation tags in lookup order, each with the markup that replaces a line holding it.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> textAnimations = BuildTextAnimations();

    private static readonly ApplicationValue<DebugLog> DebugLinesValue = new(() => new DebugLog());

    private static readonly ApplicationValue<ILogger> LoggerValue = new(() => NullLogger.Instance);

    public static ILogger Logger { get => LoggerValue.Value; set => LoggerValue.Value = value; }

    private static readonly ApplicationValue<ConfigVO?> ConfigValue = new();

    public static ConfigVO? Config { get => ConfigValue.Value; set => ConfigValue.Value = value; }

    private static readonly ApplicationValue<long> ServerTimeDiffValue = new();

    public static long serverTimeDiff { get => ServerTimeDiffValue.Value; set => ServerTimeDiffValue.Value = value; }

    private static readonly ApplicationValue<string> DisplayErrorMessageValue = new(() => string.Empty);

    public static string displayErrorMessage { get => DisplayErrorMessageValue.Value; set => DisplayErrorMessageValue.Value = value; }

    private static readonly ApplicationValue<SFSClient?> ClientValue = new();

    public static SFSClient? Client { get => ClientValue.Value; set => ClientValue.Value = value; }

    private static readonly ApplicationValue<User?> MeValue = new();

    public static User? Me { get => MeValue.Value; set => MeValue.Value = value; }

    private static readonly ApplicationValue<string> DeviceTokenValue = new(() => string.Empty);

    public static string DeviceToken { get => DeviceTokenValue.Value; set => DeviceTokenValue.Value = value; }

    private static readonly ApplicationValue<string> NotificationIdValue = new(() => string.Empty);

    public static string NotificationId { get => NotificationIdValue.Value; set => NotificationIdValue.Value = value; }

    private static readonly ApplicationValue<string> InviteCodeValue = new(() => string.Empty);

    /// <summary>
    /// The invite code sent with the next login; empty until a stored code or an invite link gives
    /// one (no placeholder goes out).
    /// </summary>
    public static string InviteCode { get => InviteCodeValue.Value; set => InviteCodeValue.Value = value; }

    private static readonly ApplicationValue<string> ApiURLValue = new(() => string.Empty);

    /// <summary>The web service's token API root, ending in "/" ("…/api/v1/"); empty when there is none.</summary>
    public static string ApiURL { get => ApiURLValue.Value; set => ApiURLValue.Value = value; }

    private static readonly ApplicationValue<string> RefreshTokenValue = new(() => string.Empty);

    /// <summary>The refresh token in use (kept on the device only in the protected store); empty when none.</summary>
    public static string RefreshToken { get => RefreshTokenValue.Value; set => RefreshTokenValue.Value = value; }

    private static readonly ApplicationValue<bool> PlayerIsAudioPlayingValue = new();

    public static bool PlayerIsAudioPlaying { get => PlayerIsAudioPlayingValue.Value; set => PlayerIsAudioPlayingValue.Value = value; }

    private static readonly ApplicationValue<bool> ConvertGuestToFacebookUserValue = new();

    public static bool convertGuestToFacebookUser { get => ConvertGuestToFacebookUserValue.Value; set => ConvertGuestToFacebookUserValue.Value = value; }

    private static readonly ApplicationValue<bool> ConvertGuestToUserValue = new();

    public static bool convertGuestToUser { get => ConvertGuestToUserValue.Value; set => ConvertGuestToUserValue.Value = value; }

    private static readonly ApplicationValue<bool> IsGuestValue = new();

    public static bool isGuest { get => IsGuestValue.Value; set => IsGuestValue.Value = value; }

    private static readonly ApplicationValue<bool> SignupValue = new();

    public static bool signup { get => SignupValue.Value; set => SignupValue.Value = value; }

    private static readonly ApplicationValue<bool> ForgotPasswordValue = new();

    public static bool forgotPassword { get => ForgotPasswordValue.Value; set => ForgotPasswordValue.Value = value; }

    private static readonly ApplicationValue<string> PurchaseUserScreenNameValue = new(() => string.Empty);

    public static string purchaseUserScreenName { get => PurchaseUserScreenNameValue.Value; set => PurchaseUserScreenNameValue.Value = value; }

    private static readonly ApplicationValue<string> PurchaseUserIdValue = new(() => string.Empty);

    public static string purchaseUserId { get => PurchaseUserIdValue.Value; set => PurchaseUserIdValue.Value = value; }

    private static readonly ApplicationValue<VelmarisPaymentTypes> PurchaseTypeValue = new(() => VelmarisPaymentTypes.Money);

    public static VelmarisPaymentTypes purchaseType { get => PurchaseTypeValue.Value; set => PurchaseTypeValue.Value = value; }

    private static readonly ApplicationValue<VelmarisPurchaseTab> PurchaseTabValue = new(() => VelmarisPurchaseTab.Chip);

    public static VelmarisPurchaseTab purchaseTab { get => PurchaseTabValue.Value; set => PurchaseTabValue.Value = value; }

    private static readonly ApplicationValue<ISFSObject?> ProductListValue = new();

    public static ISFSObject? productList { get => ProductListValue.Value; set => ProductListValue.Value = value; }

    private static readonly ApplicationValue<Dictionary<string, FriendHelper>> MyFriendListValue = new(() => new(StringComparer.Ordinal));

    public static Dictionary<string, FriendHelper> myFriendList { get => MyFriendListValue.Value; set => MyFriendListValue.Value = value; }

    private static readonly ApplicationValue<IReadOnlyList<FriendHelper>?> MyFriendsValue = new();

    public static IReadOnlyList<FriendHelper>? myFriends { get => MyFriendsValue.Value; set => MyFriendsValue.Value = value; }

    private static readonly ApplicationValue<Social.Chat.Panel.ChatPanelViewMediator?> ChatPanelViewMediatorValue = new();

    /// <summary>The open lobby chat panel's mediator; cleared when that panel goes.</summary>
    public static Social.Chat.Panel.ChatPanelViewMediator? chatPanelViewMediator { get => ChatPanelViewMediatorValue.Value; set => ChatPanelViewMediatorValue.Value = value; }

    private static readonly ApplicationValue<Social.Chat.Ingame.IngameChat?> InGamechatPanelViewMediatorValue = new();

    /// <summary>The table chat panel of the open table; cleared when the table goes.</summary>
    public static Social.Chat.Ingame.IngameChat? inGamechatPanelViewMediator { get => InGamechatPanelViewMediatorValue.Value; set => InGamechatPanelViewMediatorValue.Value = value; }

    private static readonly ApplicationValue<string> LastPlayNowRequestRoomNameValue = new(() => string.Empty);

    public static string lastPlayNowRequestRoomName { get => LastPlayNowRequestRoomNameValue.Value; set => LastPlayNowRequestRoomNameValue.Value = value; }

    private static readonly ApplicationValue<string> LastPlayNowRequestRoomNameCallValue = new(() => string.Empty);

    public static string lastPlayNowRequestRoomNameCall { get => LastPlayNowRequestRoomNameCallValue.Value; set => LastPlayNowRequestRoomNameCallValue.Value = value; }

    private static readonly ApplicationValue<int> NextGameTypeValue = new();

    public static int nextGameType { get => NextGameTypeValue.Value; set => NextGameTypeValue.Value = value; }

    private static readonly ApplicationValue<string> NextRoomGroupValue = new(() => string.Empty);

    public static string nextRoomGroup { get => NextRoomGroupValue.Value; set => NextRoomGroupValue.Value = value; }

    private static readonly ApplicationValue<string> NextRoomNameValue = new(() => string.Empty);

    public static string nextRoomName { get => NextRoomNameValue.Value; set => NextRoomNameValue.Value = value; }

    private static readonly ApplicationValue<int> NextRoomSlotValue = new();

    public static int nextRoomSlot { get => NextRoomSlotValue.Value; set => NextRoomSlotValue.Value = value; }

    private static readonly ApplicationValue<string> JoinedGroupValue = new(() => string.Empty);

    public static string joinedGroup { get => JoinedGroupValue.Value; set => JoinedGroupValue.Value = value; }

    private static readonly ApplicationValue<Room?> JoinedGameRoomValue = new();

    public static Room? joinedGameRoom { get => JoinedGameRoomValue.Value; set => JoinedGameRoomValue.Value = value; }

    private static readonly ApplicationValue<IRoomSteps?> RoomServiceValue = new();

    /// <summary>The room service's moves, set by the room service when it is created.</summary>
    /// <remarks>Process-wide by design: the next step reads the room service from here, beside the intent it works off.</remarks>
    public static IRoomSteps? RoomService { get => RoomServiceValue.Value; set => RoomServiceValue.Value = value; }

    private static readonly ApplicationValue<IZoneRequests?> SmartFoxServiceValue = new();

    /// <summary>The connection service's zone requests, set by the connection service when it is created.</summary>
    /// <remarks>Process-wide by design: the next step reads the connection service from here, beside the intent it works off.</remarks>
    public static IZoneRequests? SmartFoxService { get => SmartFoxServiceValue.Value; set => SmartFoxServiceValue.Value = value; }

    private static readonly ApplicationValue<int> ServerIdValue = new();

    public static int ServerId { get => ServerIdValue.Value; set => ServerIdValue.Value = value; }

    private static readonly ApplicationValue<bool> HomePlayNowValue = new();

    public static bool homePlayNow { get => HomePlayNowValue.Value; set => HomePlayNowValue.Value = value; }

    private static readonly ApplicationValue<string> FortuneWheelTimeValue = new(() => string.Empty);

    public static string FortuneWheelTime { get => FortuneWheelTimeValue.Value; set => FortuneWheelTimeValue.Value = value; }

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
    public static void Log(string message) => DebugLinesValue.Value.Add(message);

    public static string GetLog() => DebugLinesValue.Value.ToString();

    public static void ResetLog() => DebugLinesValue.Value.Clear();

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
