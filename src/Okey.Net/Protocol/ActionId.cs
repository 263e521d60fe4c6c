/*
 * Names the numeric action ids that identify a message's purpose in its envelope. The numbers are
 * the contract with the server, so renaming a constant is harmless on the wire but changing its
 * value is not. Being public constants, they are copied into calling assemblies at compile time,
 * and those must be rebuilt after a change.
 */
namespace Okey.Net.Protocol;

/// <summary>Action ids of the envelope key "a": requests (responses reuse them) and server-only events.</summary>
public static class ActionId
{
    public const short Handshake = 0;
    public const short Login = 1;
    public const short Logout = 2;
    public const short JoinRoom = 4;
    public const short CreateRoom = 6;
    public const short GenericMessage = 7;
    public const short ChangeRoomName = 8;
    public const short ChangeRoomPassword = 9;
    public const short SetRoomVariables = 11;
    public const short SetUserVariables = 12;
    public const short CallExtension = 13;
    public const short LeaveRoom = 14;
    public const short SubscribeRoomGroup = 15;
    public const short UnsubscribeRoomGroup = 16;
    public const short SpectatorToPlayer = 17;
    public const short PlayerToSpectator = 18;
    public const short ChangeRoomCapacity = 19;
    public const short KickUser = 24;
    public const short BanUser = 25;
    public const short ManualDisconnection = 26;
    public const short FindRooms = 27;
    public const short FindUsers = 28;
    public const short PingPong = 29;
    public const short InviteUsers = 300;
    /// <summary>
    /// Identifies the message only; the answer itself is a value of the enum with the same name in
    /// Okey.Net.Entities, such as Refuse = 1.
    /// </summary>
    public const short InvitationReply = 301;

    public const short UserEnterRoom = 1000;
    public const short UserCountChange = 1001;
    public const short UserLost = 1002;
    public const short RoomLost = 1003;
    public const short UserExitRoom = 1004;
    public const short ClientDisconnection = 1005;
    public const short ReconnectionFailure = 1006;
}
