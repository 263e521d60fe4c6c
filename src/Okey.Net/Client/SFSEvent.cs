using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Net.Client;

/// <summary>
/// An event of the client, delivered to listeners of its <see cref="Type"/> during
/// <see cref="SFSClient.ProcessEvents"/>. The constants are the event types; <see cref="Params"/>
/// holds the named values listed with each.
/// </summary>
public sealed class SFSEvent
{
    /// <summary>"success" bool; on failure "errorMessage" string.</summary>
    public const string Connection = "connection";

    /// <summary>"reason" string (<see cref="ClientDisconnectionReason"/>); "detail" string when known.</summary>
    public const string ConnectionLost = "connectionLost";

    /// <summary>"user" User, "data" object, "zone" string.</summary>
    public const string Login = "login";

    /// <summary>"errorCode" short, "errorMessage" string.</summary>
    public const string LoginError = "loginError";

    /// <summary>"zoneName" string.</summary>
    public const string Logout = "logout";

    /// <summary>"lagValue" int milliseconds.</summary>
    public const string PingPong = "pingPong";

    /// <summary>"user" User, "changedVars" list of names.</summary>
    public const string UserVariablesUpdate = "userVariablesUpdate";

    /// <summary>"room" Room, "user" User.</summary>
    public const string UserEnterRoom = "userEnterRoom";

    /// <summary>"room" Room, "user" User.</summary>
    public const string UserExitRoom = "userExitRoom";

    /// <summary>"room" Room, "uCount" int, "sCount" int.</summary>
    public const string UserCountChange = "userCountChange";

    /// <summary>"room" Room.</summary>
    public const string RoomJoin = "roomJoin";

    /// <summary>"errorCode", "errorMessage".</summary>
    public const string RoomJoinError = "roomJoinError";

    /// <summary>"room" Room.</summary>
    public const string RoomAdd = "roomAdd";

    /// <summary>"errorCode", "errorMessage".</summary>
    public const string RoomCreationError = "roomCreationError";

    /// <summary>"room" Room.</summary>
    public const string RoomRemove = "roomRemove";

    /// <summary>"groupId" string, "newRooms" list of Room.</summary>
    public const string RoomGroupSubscribe = "roomGroupSubscribe";

    /// <summary>"errorCode", "errorMessage".</summary>
    public const string RoomGroupSubscribeError = "roomGroupSubscribeError";

    /// <summary>"groupId" string.</summary>
    public const string RoomGroupUnsubscribe = "roomGroupUnsubscribe";

    /// <summary>"errorCode", "errorMessage".</summary>
    public const string RoomGroupUnsubscribeError = "roomGroupUnsubscribeError";

    /// <summary>"room" Room, "changedVars" list of names.</summary>
    public const string RoomVariablesUpdate = "roomVariablesUpdate";

    /// <summary>"room" Room, "oldName" string.</summary>
    public const string RoomNameChange = "roomNameChange";

    /// <summary>"room" Room.</summary>
    public const string RoomPasswordStateChange = "roomPasswordStateChange";

    /// <summary>"room" Room.</summary>
    public const string RoomCapacityChange = "roomCapacityChange";

    /// <summary>"room" Room, "user" User, "playerId" int.</summary>
    public const string SpectatorToPlayer = "spectatorToPlayer";

    /// <summary>"room" Room, "user" User.</summary>
    public const string PlayerToSpectator = "playerToSpectator";

    /// <summary>"invitation" Invitation.</summary>
    public const string Invitation = "invitation";

    /// <summary>"invitee" User, "reply" int (0 accept, 1 refuse, 255 expired), "data" object.</summary>
    public const string InvitationReply = "invitationReply";

    /// <summary>"errorCode", "errorMessage".</summary>
    public const string InvitationReplyError = "invitationReplyError";

    /// <summary>"room" Room, "sender" User, "message" string, "data" object or null.</summary>
    public const string PublicMessage = "publicMessage";

    /// <summary>"sender" User, "message" string, "data" object or null.</summary>
    public const string PrivateMessage = "privateMessage";

    /// <summary>"sender" User, "message" string, "data" object or null.</summary>
    public const string ModeratorMessage = "moderatorMessage";

    /// <summary>"sender" User, "message" string, "data" object or null.</summary>
    public const string AdminMessage = "adminMessage";

    /// <summary>"sender" User or null, "message" object.</summary>
    public const string ObjectMessage = "objectMessage";

    /// <summary>"cmd" string, "params" object, "sourceRoom" int, "room" Room or null.</summary>
    public const string ExtensionResponse = "extensionResponse";

    /// <summary>Log events: "message" string.</summary>
    public const string LogDebug = "logDebug";

    public const string LogInfo = "logInfo";

    public const string LogWarning = "logWarning";

    public const string LogError = "logError";

    public SFSEvent(string type, IReadOnlyDictionary<string, object?> parameters)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(parameters);
        Type = type;
        Params = parameters;
    }

    public string Type { get; }

    public IReadOnlyDictionary<string, object?> Params { get; }

    /// <summary>The user the event is about ("user"), or null.</summary>
    public User? User => Get<User>(SFSEventParam.User);

    /// <summary>The room the event is about ("room"), or null.</summary>
    public Room? Room => Get<Room>(SFSEventParam.Room);

    /// <summary>The zone joined ("zone"), or null.</summary>
    public string? Zone => Get<string>(SFSEventParam.Zone);

    /// <summary>The zone left ("zoneName"), or null.</summary>
    public string? ZoneName => Get<string>(SFSEventParam.ZoneName);

    /// <summary>The object the server attached ("data"), or null.</summary>
    public ISFSObject? Data => Get<ISFSObject>(SFSEventParam.Data);

    /// <summary>Whether the connection succeeded ("success"); false when absent.</summary>
    public bool Success => Get<bool>(SFSEventParam.Success);

    /// <summary>The error code of an error event ("errorCode"); 0 when absent.</summary>
    public short ErrorCode => Get<short>(SFSEventParam.ErrorCode);

    /// <summary>The error text of an error event ("errorMessage"), or null.</summary>
    public string? ErrorMessage => Get<string>(SFSEventParam.ErrorMessage);

    /// <summary>Why the connection ended ("reason"), or null.</summary>
    public string? Reason => Get<string>(SFSEventParam.Reason);

    /// <summary>What exactly ended the connection ("detail"), or null.</summary>
    public string? Detail => Get<string>(SFSEventParam.Detail);

    /// <summary>The measured lag in milliseconds ("lagValue"); 0 when absent.</summary>
    public int LagValue => Get<int>(SFSEventParam.LagValue);

    /// <summary>The names of the variables that changed ("changedVars"); empty when absent.</summary>
    public IReadOnlyList<string> ChangedVars => Get<IEnumerable<string>>(SFSEventParam.ChangedVars)?.ToArray() ?? [];

    /// <summary>The room group subscribed or left ("groupId"), or null.</summary>
    public string? GroupId => Get<string>(SFSEventParam.GroupId);

    /// <summary>The rooms a group subscription brought ("newRooms"); empty when absent.</summary>
    public IReadOnlyList<Room> NewRooms => Get<IEnumerable<Room>>(SFSEventParam.NewRooms)?.ToArray() ?? [];

    /// <summary>A renamed room's former name ("oldName"), or null.</summary>
    public string? OldName => Get<string>(SFSEventParam.OldName);

    /// <summary>A room's user count ("uCount"); 0 when absent.</summary>
    public int UserCount => Get<int>(SFSEventParam.UserCount);

    /// <summary>A room's spectator count ("sCount"); 0 when absent.</summary>
    public int SpectatorCount => Get<int>(SFSEventParam.SpectatorCount);

    /// <summary>The player slot after a spectator became a player ("playerId"); 0 when absent.</summary>
    public int PlayerId => Get<int>(SFSEventParam.PlayerId);

    /// <summary>The invitation received ("invitation"), or null.</summary>
    public Invitation? ReceivedInvitation => Get<Invitation>(SFSEventParam.Invitation);

    /// <summary>The user who answered an invitation ("invitee"), or null.</summary>
    public User? Invitee => Get<User>(SFSEventParam.Invitee);

    /// <summary>The answer to an invitation ("reply"); 0 when absent.</summary>
    public int Reply => Get<int>(SFSEventParam.Reply);

    /// <summary>The sender of a message ("sender"), or null.</summary>
    public User? Sender => Get<User>(SFSEventParam.Sender);

    /// <summary>Whom a private message went to: set on the sender's own copy when the client holds that user.</summary>
    public User? Recipient => Get<User>(SFSEventParam.Recipient);

    /// <summary>The text of a message or log line ("message"), or null (an object message carries <see cref="MessageObject"/>).</summary>
    public string? Message => Get<string>(SFSEventParam.Message);

    /// <summary>The object of an object message ("message"), or null.</summary>
    public ISFSObject? MessageObject => Get<ISFSObject>(SFSEventParam.Message);

    /// <summary>The command code of an extension response ("cmd"), or null.</summary>
    public string? Command => Get<string>(SFSEventParam.Command);

    /// <summary>The parameter object of an extension response ("params"), or null.</summary>
    public ISFSObject? Parameters => Get<ISFSObject>(SFSEventParam.Params);

    /// <summary>The room an extension response came from ("sourceRoom"); -1 for the zone, 0 when absent.</summary>
    public int SourceRoom => Get<int>(SFSEventParam.SourceRoom);

    /// <summary>The named value as <typeparamref name="T"/>, or the default when absent or of another type.</summary>
    internal T? Get<T>(string name) => Params.TryGetValue(name, out var value) && value is T typed ? typed : default;

    public override string ToString() => $"[{Type}: {string.Join(", ", Params.Select(p => $"{p.Key}={p.Value}"))}]";
}
