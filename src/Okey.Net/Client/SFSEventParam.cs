namespace Okey.Net.Client;

/// <summary>
/// The names of the parameters an <see cref="SFSEvent"/> carries. The client writes them and
/// <see cref="SFSEvent"/>'s typed accessors read them, so a name exists in one place only.
/// </summary>
public static class SFSEventParam
{
    public const string User = "user";
    public const string Room = "room";
    public const string Zone = "zone";
    public const string ZoneName = "zoneName";
    public const string Data = "data";
    public const string Success = "success";
    public const string ErrorCode = "errorCode";
    public const string ErrorMessage = "errorMessage";
    public const string Reason = "reason";
    public const string Detail = "detail";
    public const string LagValue = "lagValue";
    public const string ChangedVars = "changedVars";
    public const string GroupId = "groupId";
    public const string NewRooms = "newRooms";
    public const string OldName = "oldName";
    public const string UserCount = "uCount";
    public const string SpectatorCount = "sCount";
    public const string PlayerId = "playerId";
    public const string Invitation = "invitation";
    public const string Invitee = "invitee";
    public const string Reply = "reply";
    public const string Sender = "sender";
    public const string Recipient = "recipient";
    public const string Message = "message";
    public const string Command = "cmd";
    public const string Params = "params";
    public const string SourceRoom = "sourceRoom";
}
