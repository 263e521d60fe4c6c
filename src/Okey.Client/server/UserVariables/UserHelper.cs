using Okey.Client.Server.RoomVariables;
using Okey.Client.Core.GlobalState;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Server.UserVariables;

/// <summary>
/// Readers of the variables the game server attaches to a user. Each takes a user that may be
/// null and gives its default when the user, the variable or the key is missing.
/// </summary>
public static class UserHelper
{
    /// <summary>The privilege id of an administrator.</summary>
    public const int AdministratorPrivilege = 3;

    /// <summary>Name of the table the user sits at ("roomName"), or null.</summary>
    public static string? RoomName(User? user) => Text(user, "roomName");

    /// <summary>
    /// Whether the table may be left: always for an administrator, else "cl" (true without it).
    /// The server decides for itself; this only shapes the buttons.
    /// </summary>
    public static bool CanLeave(User? user)
    {
        if (user is null || user.PrivilegeId == AdministratorPrivilege)
        {
            return true;
        }

        return user.GetVariable("cl") is not { IsNull: false } canLeave || canLeave.GetBoolValue();
    }

    /// <summary>The table number in "roomName"; 0 without one.</summary>
    public static int RoomNo(User? user) => TableNumber.FromName(RoomName(user));

    public static string? Gender(User? user) => Text(user, "Gender");

    /// <summary>The display name ("screenName"), or null when the user has none.</summary>
    public static string? ScreenName(User? user) => Text(user, "screenName");

    public static int PlayedGames(User? user) => Int(user, "playedGames");

    /// <summary>The thumbnail address: of the photo awaiting approval when it has one, else of the approved photo.</summary>
    public static string? PhotoThb(User? user)
    {
        if (Object(user, "profileu") is { } pending && pending.GetUtfString("thb") is var thumb && thumb != string.Empty)
        {
            return thumb;
        }

        return Object(user, "profile")?.GetUtfString("thb");
    }

    /// <summary>The large photo address: of the photo awaiting approval when there is one (even empty), else of the approved photo.</summary>
    public static string? PhotoBig(User? user) =>
        Object(user, "profileu") is { } pending ? pending.GetUtfString("big") : Object(user, "profile")?.GetUtfString("big");

    public static int ChatBackground(User? user) => Object(user, "puv")?.GetInt("cbg") ?? 0;

    public static int FrameId(User? user) => Object(user, "pub")?.GetSFSObject("f")?.GetInt("s") ?? 0;

    public static int[] ChatBackgroundList(User? user) => Object(user, "puv")?.GetIntArray("cbgl") ?? [];

    public static ISFSObject? Settings(User? user) => Object(user, "settings");

    public static ISFSObject? Details(User? user) => Object(user, "details");

    /// <summary>The voice-chat id; -1 without one.</summary>
    public static long AgoraUserId(User? user) => Details(user)?.GetSFSObject("agora")?.GetLong("uid", -1) ?? -1;

    public static bool AgoraIsMute(User? user) => Details(user)?.GetSFSObject("agora")?.GetBool("mute") ?? false;

    public static int PermanantGiftId(User? user) => Details(user)?.GetSFSObject("gift")?.GetInt("p", 1) ?? 1;

    public static int TemporaryGiftId(User? user) => Details(user)?.GetSFSObject("gift")?.GetInt("t", 1) ?? 1;

    /// <summary>Table chat on: "tableChat" of "settings" is 1.</summary>
    public static bool TableChat(User? user) => Settings(user)?.GetInt("tableChat") == 1;

    /// <summary>The user's chips ("p" of "b_p").</summary>
    public static long Points(User? user) => Object(user, "b_p")?.GetLong("p") ?? 0;

    public static int Gems(User? user) => Int(user, "gem");

    public static ISFSObject? Level(User? user) => Object(user, "level");

    /// <summary>The notification counters ("nc").</summary>
    public static ISFSObject? Notifications(User? user) => Object(user, "nc");

    public static int GiftPoints(User? user) => Int(user, "giftPoint");

    public static bool IsVIP(User? user) => user?.GetVariable("isVip")?.GetBoolValue() ?? false;

    public static string VIPDate(User? user) => Object(user, "vip")?.GetUtfString("end_date") ?? string.Empty;

    public static bool IsVIPSuper(User? user) => user?.GetVariable("isVipSuper")?.GetBoolValue() ?? false;

    public static string VIPDateSuper(User? user) => Object(user, "vipSuper")?.GetUtfString("end_date") ?? string.Empty;

    /// <summary>The user's block list ("bln") names the target.</summary>
    public static bool IsBlocked(User? user, User? target) => target is not null && IsBlocked(user, target.Name);

    public static bool IsBlocked(User? user, string? name) => name is not null && (Object(user, "bln")?.ContainsKey(name) ?? false);

    /// <summary>The target is in the own friend list; the friend list is the own user's, so <paramref name="user"/> is not read.</summary>
    public static bool IsFriend(User? user, User? target) => target is not null && IsFriend(user, target.Name);

    public static bool IsFriend(User? user, string? name) => name is not null && SOManager.myFriendList.ContainsKey(name);

    /// <summary>0 not silenced, 1 silenced in room chat, 2 silenced everywhere ("isSilent").</summary>
    public static int SilenceLevel(User? user) => Int(user, "isSilent");

    public static bool IsChatRoomSilenced(User? user) => SilenceLevel(user) is 1 or 2;

    public static bool IsChatAllSilenced(User? user) => SilenceLevel(user) == 2;

    /// <summary>
    /// Whether <paramref name="who"/> lists <paramref name="user"/>: a visible user ("isVisible" 1, as a settings object without the key also reads) is seen by all;
    /// a hidden one only by higher privileges, and a hidden administrator by nobody. The server
    /// decides what it sends; this only filters the lists.
    /// </summary>
    public static bool CanSee(User? who, User? user)
    {
        if (Settings(user) is not { } settings || settings.GetInt("isVisible", 1) == 1)
        {
            return true;
        }

        var whoPrivilege = who?.PrivilegeId ?? 0;
        var userPrivilege = user!.PrivilegeId;
        if (whoPrivilege == AdministratorPrivilege || userPrivilege == AdministratorPrivilege)
        {
            return whoPrivilege == AdministratorPrivilege && userPrivilege != AdministratorPrivilege;
        }

        return whoPrivilege > userPrivilege;
    }

    private static string? Text(User? user, string name) => user?.GetVariable(name)?.GetStringValue();

    private static int Int(User? user, string name) => user?.GetVariable(name)?.GetIntValue() ?? 0;

    private static ISFSObject? Object(User? user, string name) => user?.GetVariable(name)?.GetSFSObjectValue();
}
