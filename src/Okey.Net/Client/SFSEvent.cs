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

    /// <summary>The named value as <typeparamref name="T"/>, or the default when absent or of another type.</summary>
    public T? Get<T>(string name) => Params.TryGetValue(name, out var value) && value is T typed ? typed : default;

    public override string ToString() => $"[{Type}: {string.Join(", ", Params.Select(p => $"{p.Key}={p.Value}"))}]";
}
