/*
 * Routes each decoded server message to a handler by controller and action; the handler reads
 * short-keyed parameters, updates the session and raises the matching event. The handlers share
 * State, MySelf, UserManager, RoomManager and the current connection, and change them before
 * calling Dispatch, except that OnUserLost forgets the user after its events. A session advances
 * in order: handshake answer, optional key exchange that comes back through the queue,
 * OpenSession, then login, which refills the managers. The int handed back is the result of
 * Dispatch or EndConnection, summed over several events, or 0 when none was raised.
 */
using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Protocol;
using Okey.Net.Requests;

namespace Okey.Net.Client;

/// <summary>Turning server messages into state changes and events (main thread, inside the drain).</summary>
public sealed partial class SFSClient
{
    /// <summary>
    /// The arrival time matters only to OnPingPong: measuring up to arrival keeps the wait in the
    /// queue out of the lag value.
    /// </summary>
    private int HandleMessage(WireMessage message, long arrivedAt)
    {
        var p = message.Parameters;
        // Logging comes before routing, so messages that are ignored further down still show in
        // the debug log. The dump is built only when debugging, because it walks the whole
        // parameter object.
        if (_debug)
        {
            // a login answer carries the login name, which can be an access token
            var hidden = message.Controller == ControllerId.System && message.Action == ActionId.Login
                ? LoginSecretKeys
                : SFSObject.DefaultSecretKeys;
            Log(LogLevel.Debug, $"IN c={message.Controller} a={message.Action} {p.GetDump(hidden)}");
        }

        if (message.Controller == ControllerId.Extension)
        {
            return OnExtensionResponse(p);
        }

        if (message.Controller != ControllerId.System)
        {
            Log(LogLevel.Warning, $"Message for unknown controller {message.Controller} ignored");
            return 0;
        }

        switch (message.Action)
        {
            case ActionId.Handshake:
                return OnHandshake(p);
            case ActionId.Login:
                return OnLogin(p);
            case ActionId.Logout:
                return OnLogout(p);
            case ActionId.JoinRoom:
                return OnJoinRoom(p);
            case ActionId.CreateRoom:
                return OnRoomAdd(p);
            case ActionId.GenericMessage:
                return OnGenericMessage(p);
            case ActionId.ChangeRoomName:
                return OnRoomNameChange(p);
            case ActionId.ChangeRoomPassword:
                return OnRoomPasswordChange(p);
            case ActionId.SetRoomVariables:
                return OnRoomVariables(p);
            case ActionId.SetUserVariables:
                return OnUserVariables(p);
            case ActionId.SubscribeRoomGroup:
                return OnSubscribe(p);
            case ActionId.UnsubscribeRoomGroup:
                return OnUnsubscribe(p);
            // Both seat actions carry the same room and user keys, so one handler serves them and
            // the flag tells the direction.
            case ActionId.SpectatorToPlayer:
            case ActionId.PlayerToSpectator:
                return OnSeatSwitch(p, message.Action == ActionId.SpectatorToPlayer);
            case ActionId.ChangeRoomCapacity:
                return OnRoomCapacityChange(p);
            case ActionId.PingPong:
                return OnPingPong(arrivedAt);
            case ActionId.InviteUsers:
                return OnInvitation(p);
            case ActionId.InvitationReply:
                return OnInvitationReply(p);
            case ActionId.UserEnterRoom:
                return OnUserEnterRoom(p);
            case ActionId.UserCountChange:
                return OnUserCountChange(p);
            case ActionId.UserLost:
                return OnUserLost(p);
            case ActionId.RoomLost:
                return OnRoomLost(p);
            case ActionId.UserExitRoom:
                return OnUserExitRoom(p);
            // The notice is only logged; state stays as it is and no event is raised here. A
            // missing "dr" reads as 255, outside the codes 0 to 2 that ClientDisconnectionReason
            // names, so it is not mistaken for idle.
            case ActionId.ClientDisconnection:
                Log(LogLevel.Warning, $"The server is disconnecting this client (reason code {p.GetByte("dr", 255)})");
                return 0;
            default:
                Log(LogLevel.Debug, $"Unhandled action {message.Action}");
                return 0;
        }
    }

    /// <summary>
    /// The presence of "ec" alone marks an error answer, whatever its value: code 0 is a real error
    /// with its own text.
    /// </summary>
    private static bool IsError(ISFSObject p) => p.ContainsKey("ec");

    /// <summary>
    /// "ep" may be absent, since Format accepts null parameters. Code 20 with "Lobby" in "ep" gives
    /// "Room Lobby is full".
    /// </summary>
    private static (short Code, string Text) ReadError(ISFSObject p)
    {
        var code = p.GetShort("ec");
        return (code, ErrorMessages.Format(code, p.GetUtfStringArray("ep")));
    }

    /// <summary>
    /// Serves the requests that have an error event of their own; other refusals are only logged by
    /// their handlers. The code goes into the event as a short, so a listener that unboxes it must
    /// use that type.
    /// </summary>
    private int ErrorEvent(string type, ISFSObject p)
    {
        var (code, text) = ReadError(p);
        Log(LogLevel.Warning, $"{type}: error {code}: {text}");
        return Dispatch(NewEvent(type, (SFSEventParam.ErrorCode, code), (SFSEventParam.ErrorMessage, text)));
    }

    /// <summary>
    /// Stores the session token and limits, then either opens the session at once or starts the key
    /// exchange. In the second case it returns 0 with State still Connecting, and OnKeyExchanged
    /// finishes the job.
    /// </summary>
    private int OnHandshake(ISFSObject p)
    {
        // Outside Connecting, a late or repeated answer would replace the token and open the
        // session a second time.
        if (State != ClientState.Connecting)
        {
            Log(LogLevel.Warning, "Unexpected handshake answer ignored");
            return 0;
        }

        // An answer without a token is treated like an error answer, because the key exchange has
        // to post that token.
        if (IsError(p) || p.GetUtfString("tk") is null)
        {
            var text = IsError(p) ? ReadError(p).Text : "the handshake answer has no session token";
            Log(LogLevel.Error, $"Handshake refused: {text}");
            return EndConnection(NewEvent(SFSEvent.Connection, (SFSEventParam.Success, false), (SFSEventParam.ErrorMessage, text)));
        }

        SessionToken = p.GetUtfString("tk");
        // A threshold of 0 or less keeps the current value: 2048 replaces it, 0 does not. The
        // maximum message size below follows the same rule.
        var threshold = p.GetInt("ct");
        if (threshold > 0)
        {
            CompressionThreshold = threshold;
        }

        var maxSize = p.GetInt("ms");
        if (maxSize > 0)
        {
            MaxMessageSize = maxSize;
        }

        Log(LogLevel.Information, $"Handshake done (compression above {CompressionThreshold} bytes, max message {MaxMessageSize} bytes)");
        // Held in a local because the background task ends later: its queue item must name the
        // connection that asked, even if the field has changed by then.
        var connection = _connection!;
        connection.MarkHeard();
        if (Config?.UseEncryptionWhenOffered != true)
        {
            return OpenSession();
        }

        // the session opens once the key exchange is settled, so that nothing (a login's password
        // above all) goes out in clear to a server that offers encryption
        var endpoint = KeyExchange.Endpoint(Config);
        var token = SessionToken!;
        Log(LogLevel.Information, $"Asking {endpoint} for packet encryption");
        // Runs in the background so the drain does not wait for a web request. Endpoint, token and
        // connection are read beforehand, and the task only enqueues its outcome, which leaves all
        // state changes to the main thread. No cancellation is passed; the HTTP client's own
        // 10-second timeout ends a silent request and comes back as a failure text.
        _ = Task.Run(async () =>
        {
            var outcome = await KeyExchange.RunAsync(endpoint, token, CancellationToken.None).ConfigureAwait(false);
            Enqueue(new Inbound { Type = Inbound.Kind.KeyExchanged, Connection = connection, Cipher = outcome.Cipher, Text = outcome.Failure });
        });
        return 0;
    }

    /// <summary>
    /// Settles the exchange in one of three ways: a cipher opens an encrypted session, a failure
    /// text ends the attempt, and neither of the two means the server made no offer, so the session
    /// opens unencrypted.
    /// </summary>
    private int OnKeyExchanged(Inbound item)
    {
        // The attempt may have ended while the request was running; its result is then dropped.
        if (State != ClientState.Connecting)
        {
            return 0;
        }

        if (item.Cipher is { } cipher)
        {
            // Must be set before OpenSession, whose event may prompt a listener to send its login
            // straight away.
            _connection!.Cipher = cipher;
            Log(LogLevel.Information, "Packet encryption is on");
            return OpenSession();
        }

        // A failed exchange is not the same as no offer: the connection is closed instead of going
        // on in clear.
        if (item.Text is { } failure)
        {
            Log(LogLevel.Error, $"Packet encryption could not be set up: {failure}");
            _connection!.Close();
            return EndConnection(NewEvent(SFSEvent.Connection, (SFSEventParam.Success, false), (SFSEventParam.ErrorMessage, "packet encryption could not be set up: " + failure)));
        }

        // KeyExchange reports no offer for a refused connection and for HTTP 404, 405 and 501.
        Log(LogLevel.Warning, "The server offers no packet encryption; this session is not encrypted");
        return OpenSession();
    }

    /// <summary>
    /// The one place where a connection is reported as successful. State changes before the event
    /// so that a listener sending a login from inside it already finds the client Connected.
    /// </summary>
    private int OpenSession()
    {
        State = ClientState.Connected;
        _connection!.MarkHeard();
        return Dispatch(NewEvent(SFSEvent.Connection, (SFSEventParam.Success, true)));
    }

    /// <summary>
    /// Builds the zone session from the answer: own user first, then the rooms and their groups,
    /// and the event last. Error answers and unusable answers both end in LoginError and leave the
    /// managers and State alone.
    /// </summary>
    private int OnLogin(ISFSObject p)
    {
        if (IsError(p))
        {
            return ErrorEvent(SFSEvent.LoginError, p);
        }

        // Has to run before the managers are cleared; a refused answer would otherwise wipe the
        // users and rooms already held.
        if (LoginReplyCheck.Problem(p) is { } problem)
        {
            // an answer without a usable user, name or zone is no login: refused, the client stays as it was
            Log(LogLevel.Warning, $"Login answer refused: {problem}");
            return Dispatch(NewEvent(
                SFSEvent.LoginError,
                (SFSEventParam.ErrorCode, UnusableLoginAnswerCode),
                (SFSEventParam.ErrorMessage, "the server's login answer is unusable: " + problem)));
        }

        // a login starts the zone session afresh
        UserManager.Clear();
        // Order matters: rooms and users left from an earlier zone must be gone before the new
        // user and room list are added, or their ids would mix with the new ones.
        RoomManager.Clear();
        var name = p.GetUtfString("un") ?? string.Empty;
        var me = new User(p.GetInt("id"), name, isItMe: true) { PrivilegeId = p.GetShort("pi") };
        me.AttachRooms(RoomManager);
        // MySelf takes the instance UserManager returns, so that later lookups by id and MySelf
        // refer to the same object.
        MySelf = UserManager.AddOrGet(me);
        ReconnectionSeconds = p.GetShort("rs");
        CurrentZone = p.GetUtfString("zn");
        State = ClientState.LoggedIn;
        // ReadRooms already puts each room into RoomManager; the loop only records the groups
        // those rooms belong to.
        foreach (var room in ReadRooms(p.GetSFSArray("rl")))
        {
            RoomManager.AddGroup(room.GroupId);
        }

        Log(LogLevel.Information, $"Logged in to zone {CurrentZone} as user {me.Id}");
        return Dispatch(NewEvent(
            SFSEvent.Login,
            (SFSEventParam.User, MySelf),
            (SFSEventParam.Data, p.GetSFSObject("p") ?? new SFSObject()),
            (SFSEventParam.Zone, CurrentZone)));
    }

    /// <summary>
    /// Ends the zone session but not the connection. A refusal is only logged, and the client stays
    /// logged in.
    /// </summary>
    private int OnLogout(ISFSObject p)
    {
        if (IsError(p))
        {
            Log(LogLevel.Warning, $"Logout refused: {ReadError(p).Text}");
            return 0;
        }

        MySelf = null;
        UserManager.Clear();
        RoomManager.Clear();
        CurrentZone = null;
        // Only a logged-in client steps back to Connected, so an answer arriving in another state
        // cannot turn, say, Disconnected into Connected.
        if (State == ClientState.LoggedIn)
        {
            State = ClientState.Connected;
        }

        return Dispatch(NewEvent(SFSEvent.Logout, (SFSEventParam.ZoneName, p.GetUtfString("zn"))));
    }

    /// <summary>
    /// Takes the room from "r" and rebuilds its users from "ul", then marks it joined before
    /// raising the event, so a listener sees a complete room.
    /// </summary>
    private int OnJoinRoom(ISFSObject p)
    {
        if (IsError(p))
        {
            return ErrorEvent(SFSEvent.RoomJoinError, p);
        }

        var room = ReadRoom(p.GetSFSArray("r"));
        if (room is null)
        {
            Log(LogLevel.Warning, "Join answer without a valid room ignored");
            return 0;
        }

        // The list in the answer replaces the old one; without this, users who left while the
        // client was away would remain.
        room.ClearUsers();
        if (p.GetSFSArray("ul") is { } users)
        {
            for (var i = 0; i < users.Size; i++)
            {
                if (users.GetSFSArray(i) is { } entry && MergeUser(entry, room) is { } user)
                {
                    room.AddUser(user);
                }
            }
        }

        // Guarantees that the own user is in the joined room even when the list leaves it out.
        if (MySelf is not null && !room.ContainsUser(MySelf))
        {
            room.AddUser(MySelf);
        }

        RoomManager.MarkJoined(room);
        return Dispatch(NewEvent(SFSEvent.RoomJoin, (SFSEventParam.Room, room)));
    }

    private int OnRoomAdd(ISFSObject p)
    {
        if (IsError(p))
        {
            return ErrorEvent(SFSEvent.RoomCreationError, p);
        }

        // The room is stored by ReadRoom as a side effect; an unreadable one is dropped without an
        // event.
        var room = ReadRoom(p.GetSFSArray("r"));
        return room is null ? 0 : Dispatch(NewEvent(SFSEvent.RoomAdd, (SFSEventParam.Room, room)));
    }

    private int OnSubscribe(ISFSObject p)
    {
        if (IsError(p))
        {
            return ErrorEvent(SFSEvent.RoomGroupSubscribeError, p);
        }

        var group = p.GetUtfString("g") ?? string.Empty;
        RoomManager.AddGroup(group);
        // Every listed room is stored or updated, but the event names only those RoomManager did
        // not hold before.
        var newRooms = ReadRooms(p.GetSFSArray("rl"), onlyNew: true);
        return Dispatch(NewEvent(SFSEvent.RoomGroupSubscribe, (SFSEventParam.GroupId, group), (SFSEventParam.NewRooms, newRooms)));
    }

    private int OnUnsubscribe(ISFSObject p)
    {
        if (IsError(p))
        {
            return ErrorEvent(SFSEvent.RoomGroupUnsubscribeError, p);
        }

        var group = p.GetUtfString("g") ?? string.Empty;
        RoomManager.RemoveGroup(group);
        return Dispatch(NewEvent(SFSEvent.RoomGroupUnsubscribe, (SFSEventParam.GroupId, group)));
    }

    private int OnUserEnterRoom(ISFSObject p)
    {
        var room = RoomManager.GetRoomById(p.GetInt("r"));
        // The checks run left to right, so MergeUser, which stores the user, is reached only for a
        // known room and a present entry.
        if (room is null || p.GetSFSArray("u") is not { } entry || MergeUser(entry, room) is not { } user)
        {
            return 0;
        }

        room.Enter(user);
        return Dispatch(NewEvent(SFSEvent.UserEnterRoom, (SFSEventParam.Room, room), (SFSEventParam.User, user)));
    }

    private int OnUserExitRoom(ISFSObject p)
    {
        var room = RoomManager.GetRoomById(p.GetInt("r"));
        if (room is null)
        {
            return 0;
        }

        var userId = p.GetInt("u");
        // The room's own list is tried first, then all known users, so an exit is still reported
        // for someone the room does not list.
        var user = room.GetUserById(userId) ?? UserManager.GetUserById(userId);
        if (user is null)
        {
            return 0;
        }

        if (user.IsItMe)
        {
            // The room must be marked left first, because the sweep keeps whoever is in a joined
            // room and would otherwise keep everybody in this one.
            RoomManager.MarkLeft(room);
            ForgetUsersOutsideJoinedRooms();
        }
        else
        {
            room.Leave(user);
            // Someone who leaves room 3 but is still in joined room 5 stays known; without another
            // shared room the user is forgotten, though the event still carries the object.
            if (!RoomManager.IsInAnyJoinedRoom(user))
            {
                UserManager.Remove(user);
            }
        }

        return Dispatch(NewEvent(SFSEvent.UserExitRoom, (SFSEventParam.Room, room), (SFSEventParam.User, user)));
    }

    private int OnUserCountChange(ISFSObject p)
    {
        var room = RoomManager.GetRoomById(p.GetInt("r"));
        if (room is null)
        {
            return 0;
        }

        room.UserCount = p.GetShort("uc");
        room.SpectatorCount = p.GetShort("sc");
        return Dispatch(NewEvent(
            SFSEvent.UserCountChange, (SFSEventParam.Room, room), (SFSEventParam.UserCount, room.UserCount), (SFSEventParam.SpectatorCount, room.SpectatorCount)));
    }

    /// <summary>
    /// A lost user is reported as one UserExitRoom per joined room that held them: two shared rooms
    /// give two events, and their results are added up. The own user is never removed this way.
    /// </summary>
    private int OnUserLost(ISFSObject p)
    {
        var user = UserManager.GetUserById(p.GetInt("u"));
        if (user is null || user.IsItMe)
        {
            return 0;
        }

        var delivered = 0;
        foreach (var room in RoomManager.GetJoinedRooms())
        {
            if (room.ContainsUser(user))
            {
                room.Leave(user);
                delivered += Dispatch(NewEvent(SFSEvent.UserExitRoom, (SFSEventParam.Room, room), (SFSEventParam.User, user)));
            }
        }

        // Comes after the loop so that listeners can still look the user up by id during the
        // events.
        UserManager.Remove(user);
        return delivered;
    }

    private int OnRoomLost(ISFSObject p)
    {
        var room = RoomManager.GetRoomById(p.GetInt("r"));
        if (room is null)
        {
            return 0;
        }

        // Removed before the sweep, so users whose only shared room was this one are forgotten as
        // well.
        RoomManager.Remove(room);
        ForgetUsersOutsideJoinedRooms();
        return Dispatch(NewEvent(SFSEvent.RoomRemove, (SFSEventParam.Room, room)));
    }

    private int OnRoomVariables(ISFSObject p)
    {
        if (IsError(p))
        {
            Log(LogLevel.Warning, $"Setting room variables refused: {ReadError(p).Text}");
            return 0;
        }

        var room = RoomManager.GetRoomById(p.GetInt("r"));
        if (room is null)
        {
            return 0;
        }

        // Collects the names that were applied, in message order. Unreadable entries are skipped,
        // and the event goes out even when the list stays empty.
        var changed = new List<string>();
        if (p.GetSFSArray("vl") is { } list)
        {
            for (var i = 0; i < list.Size; i++)
            {
                if (list.GetSFSArray(i) is { } entry && RoomVariable.FromSFSArray(entry) is { } variable)
                {
                    room.SetVariable(variable);
                    changed.Add(variable.Name);
                }
            }
        }

        return Dispatch(NewEvent(SFSEvent.RoomVariablesUpdate, (SFSEventParam.Room, room), (SFSEventParam.ChangedVars, changed)));
    }

    private int OnUserVariables(ISFSObject p)
    {
        if (IsError(p))
        {
            Log(LogLevel.Warning, $"Setting user variables refused: {ReadError(p).Text}");
            return 0;
        }

        // Variables for a user the client does not hold are dropped; this message never creates a
        // user.
        var user = UserManager.GetUserById(p.GetInt("u"));
        if (user is null)
        {
            return 0;
        }

        var changed = new List<string>();
        foreach (var variable in User.ReadVariables(p.GetSFSArray("vl")))
        {
            user.SetVariable(variable);
            changed.Add(variable.Name);
        }

        return Dispatch(NewEvent(SFSEvent.UserVariablesUpdate, (SFSEventParam.User, user), (SFSEventParam.ChangedVars, changed)));
    }

    /// <summary>
    /// Picks the event by sub-type "t". A missing "t" reads as 255 and not 0, so it is not confused
    /// with a sub-type numbered 0.
    /// </summary>
    private int OnGenericMessage(ISFSObject p)
    {
        if (IsError(p))
        {
            Log(LogLevel.Warning, $"Message refused: {ReadError(p).Text}");
            return 0;
        }

        var text = p.GetUtfString("m");
        var data = p.GetSFSObject("p");
        switch ((MessageType)p.GetByte("t", 255))
        {
            case MessageType.Public:
            {
                var room = RoomManager.GetRoomById(p.GetInt("r"));
                var senderId = p.GetInt("u");
                // The sender is sought in the room, then among all known users. Room and sender
                // may both be null in the event, and listeners have to allow for that.
                var sender = room?.GetUserById(senderId) ?? UserManager.GetUserById(senderId);
                return Dispatch(NewEvent(
                    SFSEvent.PublicMessage, (SFSEventParam.Room, room), (SFSEventParam.Sender, sender), (SFSEventParam.Message, text), (SFSEventParam.Data, data)));
            }

            case MessageType.Private:
            {
                // An unknown id falls back to the user array in "sd"; with neither usable, the
                // event goes out with a null sender.
                var sender = UserManager.GetUserById(p.GetInt("u")) ?? StrangerFrom(p.GetSFSArray("sd"));

                // the own copy of a line sent names its recipient, when the client holds that user
                var recipient = p.ContainsKey("rc") ? UserManager.GetUserById(p.GetInt("rc")) : null;
                return Dispatch(NewEvent(SFSEvent.PrivateMessage, (SFSEventParam.Sender, sender), (SFSEventParam.Recipient, recipient), (SFSEventParam.Message, text), (SFSEventParam.Data, data)));
            }

            case MessageType.Moderator:
            case MessageType.Admin:
            {
                // Both kinds are handled alike and differ only in the event type. No user id is
                // read here, so the sender comes from "sd" alone.
                var type = (MessageType)p.GetByte("t") == MessageType.Admin ? SFSEvent.AdminMessage : SFSEvent.ModeratorMessage;
                var sender = StrangerFrom(p.GetSFSArray("sd"));
                return Dispatch(NewEvent(type, (SFSEventParam.Sender, sender), (SFSEventParam.Message, text), (SFSEventParam.Data, data)));
            }

            case MessageType.Object:
            {
                var sender = UserManager.GetUserById(p.GetInt("u"));
                // The object itself travels as the Message parameter, not as Data as in the other
                // sub-types, and the text is not passed on.
                return Dispatch(NewEvent(SFSEvent.ObjectMessage, (SFSEventParam.Sender, sender), (SFSEventParam.Message, data)));
            }

            default:
                Log(LogLevel.Debug, $"Message of sub-type {p.GetByte("t", 255)} ignored");
                return 0;
        }
    }

    private int OnRoomNameChange(ISFSObject p)
    {
        if (IsError(p))
        {
            Log(LogLevel.Warning, $"Renaming the room refused: {ReadError(p).Text}");
            return 0;
        }

        var room = RoomManager.GetRoomById(p.GetInt("r"));
        var name = p.GetUtfString("n");
        if (room is null || name is null)
        {
            return 0;
        }

        // Kept before the assignment, since the room is changed in place and the event reports
        // both names.
        var old = room.Name;
        room.Name = name;
        return Dispatch(NewEvent(SFSEvent.RoomNameChange, (SFSEventParam.Room, room), (SFSEventParam.OldName, old)));
    }

    private int OnRoomPasswordChange(ISFSObject p)
    {
        if (IsError(p))
        {
            Log(LogLevel.Warning, $"Changing the room password refused: {ReadError(p).Text}");
            return 0;
        }

        var room = RoomManager.GetRoomById(p.GetInt("r"));
        if (room is null)
        {
            return 0;
        }

        // Here "p" is a flag telling whether a password is set, not the parameter object found
        // under that key in other messages.
        room.IsPasswordProtected = p.GetBool("p");
        return Dispatch(NewEvent(SFSEvent.RoomPasswordStateChange, (SFSEventParam.Room, room)));
    }

    private int OnRoomCapacityChange(ISFSObject p)
    {
        if (IsError(p))
        {
            Log(LogLevel.Warning, $"Changing the room capacity refused: {ReadError(p).Text}");
            return 0;
        }

        var room = RoomManager.GetRoomById(p.GetInt("r"));
        if (room is null)
        {
            return 0;
        }

        // In this message "u" and "s" are seat limits; elsewhere "u" is a user id or a user array.
        room.MaxUsers = p.GetInt("u");
        room.MaxSpectators = p.GetInt("s");
        return Dispatch(NewEvent(SFSEvent.RoomCapacityChange, (SFSEventParam.Room, room)));
    }

    private int OnSeatSwitch(ISFSObject p, bool toPlayer)
    {
        if (IsError(p))
        {
            Log(LogLevel.Warning, $"Switching seat refused: {ReadError(p).Text}");
            return 0;
        }

        var room = RoomManager.GetRoomById(p.GetInt("r"));
        // Only the room's own list is searched: a seat belongs to one room, so a user known from
        // elsewhere does not count.
        var user = room?.GetUserById(p.GetInt("u"));
        if (room is null || user is null)
        {
            return 0;
        }

        if (toPlayer)
        {
            // Player ids are kept per room. The value arrives as a short and is widened to int for
            // the event, so listeners unbox an int.
            var playerId = p.GetShort("p");
            user.SetPlayerId(room.Id, playerId);
            return Dispatch(NewEvent(SFSEvent.SpectatorToPlayer, (SFSEventParam.Room, room), (SFSEventParam.User, user), (SFSEventParam.PlayerId, (int)playerId)));
        }

        // Marks the user as holding no player seat in this room.
        user.SetPlayerId(room.Id, -1);
        return Dispatch(NewEvent(SFSEvent.PlayerToSpectator, (SFSEventParam.Room, room), (SFSEventParam.User, user)));
    }

    private int OnPingPong(long arrivedAt)
    {
        // Zero means no ping has been sent, which gives a lag of 0. Otherwise it is the time from
        // sending to arrival, with fractions cut off: 42.9 ms becomes 42. A negative result is
        // raised to 0 in the event.
        var lag = _pingSentAt == 0 ? 0 : (int)Stopwatch.GetElapsedTime(_pingSentAt, arrivedAt).TotalMilliseconds;
        return Dispatch(NewEvent(SFSEvent.PingPong, (SFSEventParam.LagValue, Math.Max(0, lag))));
    }

    private int OnInvitation(ISFSObject p)
    {
        if (IsError(p))
        {
            Log(LogLevel.Warning, $"Invitation refused: {ReadError(p).Text}");
            return 0;
        }

        // The inviter comes either as an id in "ui" or as a full user array in "u". When "ui" is
        // present but unknown, "u" is not tried and the invitation is ignored.
        var inviter = p.ContainsKey("ui")
            ? UserManager.GetUserById(p.GetInt("ui"))
            : StrangerFrom(p.GetSFSArray("u"));
        if (inviter is null)
        {
            Log(LogLevel.Warning, "Invitation from an unknown user ignored");
            return 0;
        }

        var invitation = new Invitation(p.GetInt("ii"), inviter, MySelf, p.GetShort("t"), p.GetSFSObject("p") ?? new SFSObject());
        return Dispatch(NewEvent(SFSEvent.Invitation, (SFSEventParam.Invitation, invitation)));
    }

    private int OnInvitationReply(ISFSObject p)
    {
        if (IsError(p))
        {
            return ErrorEvent(SFSEvent.InvitationReplyError, p);
        }

        var invitee = p.ContainsKey("ui")
            ? UserManager.GetUserById(p.GetInt("ui"))
            : StrangerFrom(p.GetSFSArray("u"));
        // Unlike an invitation, a reply is reported even with a null invitee. A missing "ri"
        // counts as Expired, and the event carries the reply as an int.
        return Dispatch(NewEvent(
            SFSEvent.InvitationReply,
            (SFSEventParam.Invitee, invitee),
            (SFSEventParam.Reply, (int)p.GetByte("ri", (byte)InvitationReply.Expired)),
            (SFSEventParam.Data, p.GetSFSObject("p") ?? new SFSObject())));
    }

    private int OnExtensionResponse(ISFSObject p)
    {
        var command = p.GetUtfString("c");
        if (command is null)
        {
            Log(LogLevel.Warning, "Extension response without a command ignored");
            return 0;
        }

        // A response without "r" reports -1 as its source room. The id is passed on beside the
        // looked-up room, so listeners still have it when that room is not known.
        var roomId = p.GetInt("r", -1);
        return Dispatch(NewEvent(
            SFSEvent.ExtensionResponse,
            (SFSEventParam.Command, command),
            (SFSEventParam.Params, p.GetSFSObject("p") ?? new SFSObject()),
            (SFSEventParam.SourceRoom, roomId),
            (SFSEventParam.Room, RoomManager.GetRoomById(roomId))));
    }

    /// <summary>
    /// Returns the room AddOrUpdate hands back instead of the freshly parsed one, so handlers
    /// change the room the manager works with. Null means the array was missing or unreadable.
    /// </summary>
    private Room? ReadRoom(ISFSArray? array)
    {
        if (array is null || Room.FromSFSArray(array) is not { } parsed)
        {
            return null;
        }

        return RoomManager.AddOrUpdate(parsed, array).Room;
    }

    /// <summary>
    /// Storing happens for each readable entry; onlyNew limits just the returned list. With rooms
    /// 1, 2 and 3 listed and 2 already held, all three are stored and 1 and 3 are returned. A null
    /// list gives an empty result.
    /// </summary>
    private List<Room> ReadRooms(ISFSArray? list, bool onlyNew = false)
    {
        var rooms = new List<Room>();
        if (list is null)
        {
            return rooms;
        }

        for (var i = 0; i < list.Size; i++)
        {
            if (list.GetSFSArray(i) is { } entry && Room.FromSFSArray(entry) is { } parsed)
            {
                var (room, isNew) = RoomManager.AddOrUpdate(parsed, entry);
                if (isNew || !onlyNew)
                {
                    rooms.Add(room);
                }
            }
        }

        return rooms;
    }

    /// <summary>Reads a user array into the known user of that id (or a new one), with its player id in the room.</summary>
    private User? MergeUser(ISFSArray entry, Room room)
    {
        // Without a logged-in user, int.MinValue stands for the own id, so no ordinary user is
        // taken for this client; login refuses negative ids.
        var parsed = User.FromSFSArray(entry, RoomManager, MySelf?.Id ?? int.MinValue);
        if (parsed is null)
        {
            return null;
        }

        var user = UserManager.AddOrGet(parsed);
        // A known user keeps its instance, so references held elsewhere stay valid; only privilege
        // and variables are copied over from the parsed record.
        if (!ReferenceEquals(user, parsed))
        {
            user.PrivilegeId = parsed.PrivilegeId;
            user.SetVariables(parsed.GetVariables());
        }

        // Element 3 of the user array is read as the player id only in game rooms; other rooms get
        // 0.
        user.SetPlayerId(room.Id, room.IsGame ? entry.GetShort(3) : 0);
        return user;
    }

    /// <summary>A sender described by a user array: the known user of that id, or a detached record.</summary>
    private User? StrangerFrom(ISFSArray? entry)
    {
        if (entry is null || User.FromSFSArray(entry, RoomManager, MySelf?.Id ?? int.MinValue) is not { } parsed)
        {
            return null;
        }

        // Unlike MergeUser, this neither stores an unknown sender nor refreshes a known one, so a
        // message from outside does not enlarge the user list.
        return UserManager.GetUserById(parsed.Id) ?? parsed;
    }

    /// <summary>
    /// Call it after the set of joined rooms has shrunk. It keeps the own user and whoever still
    /// shares a joined room, and drops the others.
    /// </summary>
    private void ForgetUsersOutsideJoinedRooms()
    {
        foreach (var user in UserManager.GetUserList())
        {
            if (!user.IsItMe && !RoomManager.IsInAnyJoinedRoom(user))
            {
                UserManager.Remove(user);
            }
        }
    }
}
