/*
 * Names the numbers a refused request is answered with. They travel to the client, so a value may
 * change only together with the client's reading of it. Being constants, they are also compiled
 * into the assemblies that use them, which need rebuilding after a change.
 */
namespace Okey.LocalServer.Model;

/// <summary>Error codes the server puts under "ec" when it refuses a request.</summary>
public static class ServerErrorCode
{
    public const short ApiObsolete = 0;
    public const short ZoneUnknown = 1;
    public const short UserNameUnknown = 2;
    public const short WrongPassword = 3;
    public const short AlreadyLoggedIn = 6;
    public const short GuestsNotAllowed = 10;
    public const short AlreadyJoined = 19;
    public const short RoomFull = 20;
    public const short WrongRoomPassword = 21;
    public const short RoomUnknown = 22;
    public const short RoomLocked = 23;
    public const short GroupAlreadySubscribed = 24;
    public const short GroupUnknownOnSubscribe = 25;
    public const short GroupNotSubscribed = 26;
    public const short GroupUnknownOnUnsubscribe = 27;
    public const short Generic = 28;
    public const short NotJoinedInRoom = 35;
    public const short InvitationReplyInvalid = 42;
}
