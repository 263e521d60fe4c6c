/*
 * Reads typed values straight from one server row on each access, so replacing Data or changing
 * the row shows at once in every getter. UserProfileService creates these views for the friend
 * list, swaps Data when a new list arrives and writes status changes into the row. Without a row
 * the getters fall back to null or a fixed default. The class getters keep null for missing text,
 * while the explicit IBasicProfileInfo members turn it into an empty string.
 */
using System.Globalization;
using Okey.Client.Server.Profiles.VO;
using Okey.Net.Data;

namespace Okey.Client.Server.Profiles;

/// <summary>
/// A read-only view over one user row of a server reply (a friend, a request, a player of the
/// players' list) with typed getters and fixed defaults; holders that share one row object see
/// each other's <see cref="IsSendTQ"/> mark.
/// </summary>
public sealed class FriendHelper : IBasicProfileInfo
{
    public const string USER_ID = "userId";
    public const string PROFILE = "profile";
    public const string PHOTO_THB = "thb";
    public const string PHOTO_BIG = "big";
    public const string GENDER = "gender";
    public const string FACEBOOK_ID = "facebookId";
    public const string SCREEN_NAME = "screenName";
    public const string LEVEL = "level";
    public const string TIME = "time";
    public const string LAST_LOGIN = "lastLogin";
    public const string IS_SEND_TQ = "isSendTQ";
    public const string VISIBLE = "isVisible";
    public const string INVITATION = "invitation";
    public const string FACEBOOK_FRIEND = "ff";
    public const string ISVIP = "isVip";
    public const string ROOM_GROUP = "rg";
    public const string ROOM_NAME = "rn";
    public const string ONLINE = "online";

    public ISFSObject? Data { get; set; }

    public string? Id => Data?.GetText(USER_ID);

    public string? FacebookId => Data?.GetText(FACEBOOK_ID);

    public string? ScreenName => Data?.GetText(SCREEN_NAME);

    public ISFSObject? Level => Data?.GetSFSObject(LEVEL);

    /// <summary>
    /// The level is a nested object whose number sits under "l": a value of 7 gives "7", and a row
    /// without that object gives "1".
    /// </summary>
    public string LevelText => Level is { } level ? level.GetInt("l").ToString(CultureInfo.InvariantCulture) : "1";

    /// <summary>
    /// Falls back to the capitalised key when "gender" yields null.
    /// </summary>
    public string? Gender => Data is null ? null : Data.GetText(GENDER) ?? Data.GetText("Gender");

    public string? PhotoThb => Data?.GetSFSObject(PROFILE)?.GetText(PHOTO_THB);

    public string? PhotoBig => Data?.GetSFSObject(PROFILE)?.GetText(PHOTO_BIG);

    /// <summary>
    /// Points lie one level down, under "b_p" then "p"; a missing row or balance object counts as
    /// 0.
    /// </summary>
    public long Points => Data?.GetSFSObject("b_p")?.GetLong("p") ?? 0;

    public int Time => Data?.GetInt(TIME) ?? 0;

    public string? LastLogin => Data?.GetText(LAST_LOGIN);

    /// <summary>Chips were sent to this friend already; the one value written into the shared row.</summary>
    public bool IsSendTQ
    {
        get => Data?.GetBool(IS_SEND_TQ) ?? false;
        // Without a row the assignment is silently dropped, and the getter goes on returning
        // false.
        set => Data?.PutBool(IS_SEND_TQ, value);
    }

    /// <summary>
    /// The default of 1 applies only when there is no row; otherwise the row's own value is
    /// returned.
    /// </summary>
    public int IsVisible => Data is null ? 1 : Data.GetInt(VISIBLE);

    public bool IsFacebookFriend => Data?.GetBool(FACEBOOK_FRIEND) ?? false;

    public string? RoomGroup => Data?.GetText(ROOM_GROUP);

    public string? RoomName => Data?.GetText(ROOM_NAME);

    public bool IsOnline => Data?.GetBool(ONLINE) ?? false;

    public bool IsVip => Data?.GetBool(ISVIP) ?? false;

    public int Invitation => Data is null ? 1 : Data.GetInt(INVITATION);

    /// <summary>
    /// The interface promises non-null text, so these members replace null; code that must tell
    /// missing from empty should use the class's own getters.
    /// </summary>
    string IBasicProfileInfo.Id => Id ?? string.Empty;

    string IBasicProfileInfo.ScreenName => ScreenName ?? string.Empty;

    string IBasicProfileInfo.Gender => Gender ?? string.Empty;

    string IBasicProfileInfo.PhotoThb => PhotoThb ?? string.Empty;

    string IBasicProfileInfo.PhotoBig => PhotoBig ?? string.Empty;

    public override string ToString() =>
        "FriendHelper { Id:" + Id + ", ScreenName:" + ScreenName + ", Points:" + Points.ToString(CultureInfo.InvariantCulture) + ", Gender:" + Gender + ", PhotoThb:" + PhotoThb + ", PhotoBig:" + PhotoBig + " }";
}
