/*
 * Turns decoded client requests into changes of the zone and messages back. Process takes _gate,
 * turns away sessions that have no token yet, and lets Dispatch choose a handler by controller and
 * action; the handlers rely on that lock for the user, room and group collections they share. A
 * session moves through three stages: no token, a token from Handshake, and a user from Login,
 * which most system actions and extension calls require. PrepareAsync does the slow part of a
 * login without the lock, and its result reaches Login through the prepared argument. Handlers
 * answer through Reply when there may be no user yet, and through Deliver once there is one.
 */
using System.Security.Cryptography;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Model;
using Okey.LocalServer.Protocol;
using Okey.LocalServer.Sessions;
using Okey.Net.Data;
using Okey.Net.Protocol;
using Okey.Net.Requests;

namespace Okey.LocalServer;

/// <summary>The requests of the system and extension controllers, one handler each.</summary>
public sealed partial class ServerZone
{
    /// <summary>
    /// Handles one request. A request that breaks the session's order (anything before the
    /// handshake) drops the client; a handler that throws is logged and the session goes on.
    /// </summary>
    internal void Process(ClientSession session, WireMessage message) => Process(session, message, prepared: null);

    /// <summary>
    /// The login preparation's work for a login request (see <see cref="LoginPreparation"/>), run
    /// before the lock; null for any other request, without a preparation, or when it failed.
    /// </summary>
    internal async Task<object?> PrepareAsync(ClientSession session, WireMessage message)
    {
        // Only a login on the system controller is prepared; the same action number on another
        // controller means something else, so both are compared.
        if (LoginPreparation is not { } prepare || message.Controller != ControllerId.System || message.Action != ActionId.Login)
        {
            return null;
        }

        // This runs without _gate, so a slow preparation holds up no other session. A missing name
        // or parameter object is replaced by an empty one, so the preparation gets no nulls. After
        // a failure the login still goes on to Process, with null as its prepared value.
        try
        {
            return await prepare(message.Parameters.GetUtfString("un") ?? "", message.Parameters.GetSFSObject("p") ?? new SFSObject()).ConfigureAwait(false);
        }
#pragma warning disable CA1031 // a failed preparation leaves the login handler to refuse
        catch (Exception error)
#pragma warning restore CA1031
        {
            _logger.LogError(error, "#{Session} the login preparation failed", session.Id);
            return null;
        }
    }

    /// <summary>As <see cref="Process(ClientSession, WireMessage)"/>, with what <see cref="PrepareAsync"/> found for a login.</summary>
    internal void Process(ClientSession session, WireMessage message, object? prepared)
    {
        var controller = message.Controller;
        var action = message.Action;
        var parameters = message.Parameters;
        // the request line is written before the lock is taken: formatting and writing it costs
        // more than most requests, and must not hold every other session up
        if (_logger.IsEnabled(LogLevel.Debug))
        {
            _logger.LogDebug(
                "#{Session} {User} {Request} {Parameters}",
                session.Id,
                session.User?.ToString() ?? "-",
                RequestNames.NameOf(controller, action),
                RequestLogFormat.Describe(parameters));
        }

        // The handlers below, and the methods ending in Locked, take for granted that this lock is
        // held. It is re-entrant, so an extension or login handler may call public zone methods
        // such as Send or JoinRoom from the same thread without a deadlock. Whatever such a
        // handler does delays all other requests until it returns.
        lock (_gate)
        {
            // The token is set only by Handshake, so past this check any action but the handshake
            // has a non-null token; Login depends on that when it writes session.Token!.
            if (session.Token is null && !(controller == ControllerId.System && action == ActionId.Handshake))
            {
                _logger.LogWarning("#{Session} dropped: request before the handshake", session.Id);
                session.Abort();
                return;
            }

            // Nothing is rolled back when a handler throws: changes and messages made before the
            // exception stand, and the client gets no error from here. Handlers should therefore
            // check everything first and change state last.
            try
            {
                Dispatch(session, controller, action, parameters, prepared);
            }
#pragma warning disable CA1031 // a faulty handler must not take the connection or the server down
            catch (Game.Accounts.AccountStoreException error)
            {
                // the store's own message says what is wrong with it; its stack says nothing more
                _logger.LogWarning("#{Session} {Request} failed: {Problem}", session.Id, RequestNames.NameOf(controller, action), error.Message);
            }
            catch (Exception error)
#pragma warning restore CA1031
            {
                _logger.LogError(error, "#{Session} {Request} failed", session.Id, RequestNames.NameOf(controller, action));
            }
        }
    }

    /// <summary>
    /// Sorts requests into three kinds: extension calls, system actions allowed without a user, and
    /// system actions that need one. Unknown controllers and actions are logged and ignored, and
    /// the connection stays open.
    /// </summary>
    private void Dispatch(ClientSession session, byte controller, short action, ISFSObject p, object? prepared)
    {
        if (controller == ControllerId.Extension)
        {
            // When the call comes before login, RequireUser has logged it already; the second
            // condition is then false, so the request is not also reported as an unknown action.
            if (action == ActionId.CallExtension && RequireUser(session, action) is { } caller)
            {
                CallExtension(caller, p);
            }
            else if (action != ActionId.CallExtension)
            {
                _logger.LogWarning("#{Session} unknown extension action {Action} ignored", session.Id, action);
            }

            return;
        }

        if (controller != ControllerId.System)
        {
            _logger.LogWarning("#{Session} unknown controller {Controller} ignored", session.Id, controller);
            return;
        }

        // These four actions come before the user check because a session without a login may send
        // them. A new action placed here must cope with session.User being null.
        switch (action)
        {
            case ActionId.Handshake:
                Handshake(session);
                return;
            case ActionId.Login:
                Login(session, p, prepared);
                return;
            case ActionId.PingPong:
                Pong(session);
                return;
            // Accepted without doing anything: the user is removed in Disconnected, when the
            // connection is really gone. Without this case the action would end in a warning
            // below.
            case ActionId.ManualDisconnection:
                return;
        }

        if (RequireUser(session, action) is not { } user)
        {
            return;
        }

        switch (action)
        {
            case ActionId.Logout:
                // The user leaves the zone before the session lets go of it. The token stays, so
                // the client can log in again on the same connection without another handshake,
                // which would be ignored anyway.
                RemoveUserLocked(user);
                session.User = null;
                Reply(session, Envelope.System(ActionId.Logout, new SFSObject().PutUtfString("zn", Name)));
                break;
            case ActionId.JoinRoom:
                JoinRoomRequest(user, p);
                break;
            case ActionId.LeaveRoom:
                LeaveRoomRequest(user, p);
                break;
            case ActionId.SubscribeRoomGroup:
                SubscribeRequest(user, p);
                break;
            case ActionId.UnsubscribeRoomGroup:
                UnsubscribeRequest(user, p);
                break;
            case ActionId.GenericMessage:
                MessageRequest(user, p);
                break;
            case ActionId.SetRoomVariables:
                SetRoomVariablesRequest(user, p);
                break;
            case ActionId.SetUserVariables:
                // Without a "vl" list ReadVariables returns an empty list, and the update then
                // sends nothing.
                SetUserVariablesLocked(user, ReadVariables(user, p.GetSFSArray("vl"), isRoomVariable: false));
                break;
            case ActionId.InviteUsers:
                InviteRequest(user, p);
                break;
            case ActionId.InvitationReply:
                InvitationReplyRequest(user, p);
                break;
            default:
                _logger.LogWarning("#{Session} request {Action} is not served here; ignored", session.Id, action);
                break;
        }
    }

    /// <summary>
    /// Returns the session's user, or null after logging the refusal, so callers only have to stop
    /// on null. The client is not answered.
    /// </summary>
    private ServerUser? RequireUser(ClientSession session, short action)
    {
        if (session.User is null)
        {
            _logger.LogWarning("#{Session} request {Action} before login ignored", session.Id, action);
        }

        return session.User;
    }

    /// <summary>
    /// Sends to the session itself, which works before login, while Deliver needs a ServerUser. The
    /// frame goes into the session's send queue.
    /// </summary>
    private void Reply(ClientSession session, WireMessage message) => session.SendFrame(_frames.Encode(message));

    private void Handshake(ClientSession session)
    {
        // The token must stay the same for the life of the session, because Login checks the
        // password hash against it; a second one would invalidate a hash the client has already
        // computed.
        if (session.Token is not null)
        {
            _logger.LogWarning("#{Session} second handshake ignored", session.Id);
            return;
        }

        // 32 hexadecimal characters hold 16 random bytes. The token is stored before the reply is
        // built, since the reply carries it and later requests are let through by it.
        session.Token = RandomNumberGenerator.GetHexString(32, lowercase: true);
        Reply(session, Envelope.System(ActionId.Handshake, new SFSObject()
            .PutUtfString("tk", session.Token)
            .PutInt("ct", _options.CompressionThreshold)
            .PutInt("ms", _options.MaxMessageSize)));
    }

    /// <summary>
    /// Runs in two halves. Up to the name check after the login handler, each failure answers with
    /// an error and returns with the zone unchanged; from the creation of the user on, nothing
    /// refuses the login any more. Keep new checks in the first half, or a refused client would
    /// leave a registered user behind.
    /// </summary>
    private void Login(ClientSession session, ISFSObject p, object? prepared)
    {
        var zone = p.GetUtfString("zn") ?? "";
        var name = p.GetUtfString("un") ?? "";
        var hash = p.GetUtfString("pw") ?? "";
        // One session holds at most one user; the client must log out before it logs in under
        // another name.
        if (session.User is { } current)
        {
            LoginError(session, ServerErrorCode.AlreadyLoggedIn, current.Name, Name);
            return;
        }

        if (!string.Equals(zone, Name, StringComparison.Ordinal))
        {
            LoginError(session, ServerErrorCode.ZoneUnknown, zone);
            return;
        }

        // An empty name asks for a guest login. Privileges start out as 0 for a guest, the
        // configured value for a known account and 1 for an unknown name that the options accept;
        // the login handler sees this value in the call.
        var isGuest = name.Length == 0;
        short privilegeId = 1;
        if (isGuest)
        {
            if (!_options.AllowGuests)
            {
                LoginError(session, ServerErrorCode.GuestsNotAllowed, Name);
                return;
            }

            privilegeId = 0;
            // The number is the id the guest is about to get: with _lastUserId at 7 the name is
            // Guest#8, and the user created below gets id 8. The counter moves only on success, so
            // after a refused guest login the next guest is offered the same number.
            name = $"Guest#{_lastUserId + 1}";
        }
        else if (_accounts.TryGetValue(name, out var account))
        {
            // The client sends a hash rather than the password, so the configured password is
            // checked together with this session's token.
            if (!LoginPassword.Matches(session.Token!, account.Password, hash))
            {
                LoginError(session, ServerErrorCode.WrongPassword, name);
                return;
            }

            privilegeId = account.PrivilegeId;
        }
        else if (!_options.AcceptUnknownUsers)
        {
            LoginError(session, ServerErrorCode.UserNameUnknown, name);
            return;
        }

        // The call carries the login to the handler and its decision back. From here on the name,
        // privilege, variables and reply data are read from the call and not from the locals, so
        // that the handler's outcome counts.
        var call = new LoginCall(Name, name, isGuest, privilegeId, session.Token!, hash, p.GetSFSObject("p") ?? new SFSObject()) { Prepared = prepared, Address = session.Address };
        try
        {
            LoginHandler?.Invoke(call);
        }
#pragma warning disable CA1031 // a faulty login handler refuses the login instead of leaving the client waiting
        catch (Exception error)
#pragma warning restore CA1031
        {
            _logger.LogError(error, "#{Session} the login handler failed", session.Id);
            call.Refuse("login failed");
        }

        // A refusal is looked for after the handler has returned, whether it refused by itself or
        // was made to by the catch block above.
        if (call.RefusalCode is { } refusal)
        {
            LoginError(session, refusal, [.. call.RefusalParameters]);
            return;
        }

        if (string.IsNullOrEmpty(call.UserName))
        {
            LoginError(session, ServerErrorCode.UserNameUnknown, "");
            return;
        }

        // Names are unique in the zone, compared by exact case. The check has to follow the
        // handler, because the name in the call is the one that gets registered; a duplicate would
        // overwrite the other user's entry in _usersByName.
        if (_usersByName.ContainsKey(call.UserName))
        {
            LoginError(session, ServerErrorCode.AlreadyLoggedIn, call.UserName, Name);
            return;
        }

        // The id is taken only now, when nothing can refuse the login any more. Ids start at 1 and
        // are not reused while the zone lives, so -1 can mean "no user" elsewhere. A negative
        // privilege is raised to 0.
        var user = new ServerUser(++_lastUserId, call.UserName, Math.Max(call.PrivilegeId, (short)0), session, _gate);
        // A null variable means deletion, and a new user has nothing to delete. When two share a
        // name, the later one wins.
        foreach (var variable in call.Variables.Where(v => !v.IsNull))
        {
            user.VariableMap[variable.Name] = variable;
        }

        // Both maps and the session must agree on the user: lookups by id and by name use the
        // maps, while requests and disconnections start from session.User. RemoveUserLocked and
        // its callers undo all three.
        _users[user.Id] = user;
        _usersByName[user.Name] = user;
        session.User = user;
        // The groups have to be filled before the reply is built, because its room list holds only
        // rooms whose group the user subscribes to.
        foreach (var group in _options.DefaultGroups)
        {
            user.Groups.Add(group);
        }

        var reply = new SFSObject()
            .PutInt("id", user.Id)
            .PutUtfString("un", user.Name)
            .PutShort("pi", user.PrivilegeId)
            .PutShort("rs", 0)
            .PutUtfString("zn", Name)
            .PutSFSArray("rl", EntityArrays.RoomList(_rooms.Values.Where(r => user.Groups.Contains(r.GroupId))));
        if (call.ReplyData is { } data)
        {
            reply.PutSFSObject("p", data);
        }

        Reply(session, Envelope.System(ActionId.Login, reply));

        // the login reply carries no variables: the ones the login handler set follow as an update
        if (user.VariableMap.Count > 0)
        {
            // These are the user's own variables, so the private ones are included. No one else is
            // told, as the user is not in a room yet.
            Deliver(user, UserVariablesUpdate(user, [.. user.VariableMap.Values], includePrivate: true));
        }

        // Raised last, so that anything a subscriber sends reaches the client after its login
        // reply. If a subscriber throws, Process logs it and the user stays logged in.
        UserLoggedIn?.Invoke(user);
    }

    /// <summary>
    /// Goes through Reply because a refused login has no ServerUser to deliver to.
    /// </summary>
    private void LoginError(ClientSession session, short errorCode, params string[] messageParameters) =>
        Reply(session, Envelope.Error(ActionId.Login, errorCode, messageParameters));

    /// <summary>
    /// Checks the room, joins it, and only then leaves the earlier one. A refused join therefore
    /// leaves the user where it was.
    /// </summary>
    private void JoinRoomRequest(ServerUser user, ISFSObject p)
    {
        // An id ("i") takes precedence over a name ("n"); the name is looked up by exact case.
        var room = p.ContainsKey("i") ? _rooms.GetValueOrDefault(p.GetInt("i")) : FindRoomLocked(p.GetUtfString("n") ?? "");
        if (room is null)
        {
            Deliver(user, Envelope.Error(ActionId.JoinRoom, ServerErrorCode.RoomUnknown, []));
            return;
        }

        if (room.JoinedByHandlerOnly)
        {
            Deliver(user, Envelope.Error(ActionId.JoinRoom, ServerErrorCode.RoomLocked, [room.Name]));
            return;
        }

        // Someone already in the room skips the password check, so that JoinLocked can answer with
        // the fitting error, already joined, instead of a wrong password.
        if (room.IsPasswordProtected && !room.Members.ContainsKey(user)
            && !string.Equals(p.GetUtfString("p"), room.Password, StringComparison.Ordinal))
        {
            Deliver(user, Envelope.Error(ActionId.JoinRoom, ServerErrorCode.WrongRoomPassword, [room.Name]));
            return;
        }

        // Chooses the room to leave: with "rl" absent it is the last joined room, a positive "rl"
        // names a room by id, and zero or less means stay in all of them. For example, "rl" = 5
        // leaves room 5 and "rl" = -1 leaves none. It must be worked out before the join, which
        // adds the new room to the user's rooms.
        var toLeave = p.ContainsKey("rl")
            ? p.GetInt("rl") > 0 ? _rooms.GetValueOrDefault(p.GetInt("rl")) : null
            : user.LastJoinedRoom;
        // The final 0 asks for no particular seat, so a player in a game room gets the lowest free
        // one. Null means success, and JoinLocked has then sent the join result itself.
        if (JoinLocked(user, room, p.GetBool("sp"), 0) is { } error)
        {
            Deliver(user, Envelope.Error(ActionId.JoinRoom, error, [room.Name]));
            return;
        }

        // The room just joined must not be left again at once. LeaveLocked does nothing for a room
        // the user is not in, so an "rl" naming such a room does no harm.
        if (toLeave is not null && !ReferenceEquals(toLeave, room))
        {
            LeaveLocked(user, toLeave);
        }
    }

    private void LeaveRoomRequest(ServerUser user, ISFSObject p)
    {
        // Without an id the last joined room is meant. An unknown id gives null and is treated
        // like a room the user is not in: logged, with no answer to the client.
        var room = p.ContainsKey("r") ? _rooms.GetValueOrDefault(p.GetInt("r")) : user.LastJoinedRoom;
        if (room is null || !room.Members.ContainsKey(user))
        {
            _logger.LogWarning("{User} leaves a room it is not in; ignored", user);
            return;
        }

        LeaveLocked(user, room);
    }

    /// <summary>
    /// Adds the group to the user's subscriptions, which SubscribersOf reads when rooms appear,
    /// vanish or change their user counts. The reply lists the group's current rooms, so the client
    /// has a starting point for those later updates.
    /// </summary>
    private void SubscribeRequest(ServerUser user, ISFSObject p)
    {
        var group = p.GetUtfString("g") ?? "";
        if (!_groups.Contains(group, StringComparer.Ordinal))
        {
            Deliver(user, Envelope.Error(ActionId.SubscribeRoomGroup, ServerErrorCode.GroupUnknownOnSubscribe, [group]));
            return;
        }

        if (user.Groups.Contains(group, StringComparer.Ordinal))
        {
            Deliver(user, Envelope.Error(ActionId.SubscribeRoomGroup, ServerErrorCode.GroupAlreadySubscribed, [group]));
            return;
        }

        user.Groups.Add(group);
        Deliver(user, Envelope.System(ActionId.SubscribeRoomGroup, new SFSObject()
            .PutUtfString("g", group)
            .PutSFSArray("rl", EntityArrays.RoomList(_rooms.Values.Where(r => r.GroupId == group)))));
    }

    /// <summary>
    /// Ends the updates about the group's rooms. Rooms the user has joined stay joined, and their
    /// own messages go on, since those go to members and not to subscribers.
    /// </summary>
    private void UnsubscribeRequest(ServerUser user, ISFSObject p)
    {
        var group = p.GetUtfString("g") ?? "";
        if (!_groups.Contains(group, StringComparer.Ordinal))
        {
            Deliver(user, Envelope.Error(ActionId.UnsubscribeRoomGroup, ServerErrorCode.GroupUnknownOnUnsubscribe, [group]));
            return;
        }

        // Remove does both the check and the change: false means the group was not subscribed, and
        // nothing was altered.
        if (!user.Groups.Remove(group))
        {
            Deliver(user, Envelope.Error(ActionId.UnsubscribeRoomGroup, ServerErrorCode.GroupNotSubscribed, [group]));
            return;
        }

        Deliver(user, Envelope.System(ActionId.UnsubscribeRoomGroup, new SFSObject().PutUtfString("g", group)));
    }

    private void MessageRequest(ServerUser user, ISFSObject p)
    {
        // The default 255 marks a missing type. The cast does not check that the number is a
        // defined member, so the default branch has to catch whatever the cases leave.
        var type = (MessageType)p.GetByte("t", byte.MaxValue);
        var text = p.GetUtfString("m") ?? "";
        var data = p.GetSFSObject("p");
        switch (type)
        {
            case MessageType.Public:
                PublicMessage(user, p.ContainsKey("r") ? _rooms.GetValueOrDefault(p.GetInt("r")) : user.LastJoinedRoom, text, data);
                break;
            case MessageType.Private:
                // A missing recipient reads as -1, which matches no user because ids start at 1;
                // PrivateMessage then logs and ignores it.
                PrivateMessage(user, _users.GetValueOrDefault(p.GetInt("rc", -1)), text, data);
                break;
            case MessageType.Moderator or MessageType.Admin:
                SupervisorMessage(user, type, p, text, data);
                break;
            default:
                _logger.LogWarning("{User} sent a message of type {Type}, not served here; ignored", user, type);
                break;
        }
    }

    /// <summary>
    /// Relays a message to everybody in the room, the sender included. Only members may speak in a
    /// room.
    /// </summary>
    private void PublicMessage(ServerUser sender, ServerRoom? room, string text, ISFSObject? data)
    {
        if (room is null || !room.Members.ContainsKey(sender))
        {
            _logger.LogWarning("{User} sent a public message to a room it is not in; ignored", sender);
            return;
        }

        // The policy may replace data, which is passed by reference, but the text goes out as it
        // came. When it does not admit the message, the sender gets no answer from here.
        if (MessagePolicy is { } policy && !policy.Admit(sender, room, null, text, ref data))
        {
            return;
        }

        var message = new SFSObject()
            .PutByte("t", (byte)MessageType.Public)
            .PutInt("r", room.Id)
            .PutInt("u", sender.Id)
            .PutUtfString("m", text);
        if (data is not null)
        {
            message.PutSFSObject("p", data);
        }

        IEnumerable<ServerUser> recipients = room.Members.Keys;
        if (MessagePolicy is { } delivers)
        {
            // The sender gets its own message back whatever the policy says, while each other
            // member is asked about separately. Deliver encodes one frame for all, so the policy
            // can leave a recipient out here but not give one a different text.
            recipients = recipients.Where(r => ReferenceEquals(r, sender) || delivers.Delivers(sender, r));
        }

        Deliver(recipients, Envelope.System(ActionId.GenericMessage, message));
    }

    private void PrivateMessage(ServerUser sender, ServerUser? recipient, string text, ISFSObject? data)
    {
        if (recipient is null)
        {
            _logger.LogWarning("{User} sent a private message to an unknown user; ignored", sender);
            return;
        }

        // The policy tells private messages from public ones by its arguments: here the room is
        // null and the recipient is set, in PublicMessage the other way round.
        if (MessagePolicy is { } policy && !policy.Admit(sender, null, recipient, text, ref data))
        {
            return;
        }

        var message = new SFSObject()
            .PutByte("t", (byte)MessageType.Private)
            .PutInt("u", sender.Id)
            .PutUtfString("m", text);
        if (data is not null)
        {
            message.PutSFSObject("p", data);
        }

        // the sender's own copy names whom it went to ("rc"), so its client can file the line under that partner
        var copy = new SFSObject()
            .PutByte("t", (byte)MessageType.Private)
            .PutInt("u", sender.Id)
            .PutInt("rc", recipient.Id)
            .PutUtfString("m", text);
        if (data is not null)
        {
            copy.PutSFSObject("p", data);
        }

        Deliver(sender, Envelope.System(ActionId.GenericMessage, copy));
        // The sender's copy has gone out by now, so the sender sees its line even when the policy
        // withholds it from the recipient. A message to oneself ends with that copy. Without a
        // policy the comparison is null != false, which is true, so the message is delivered.
        if (!ReferenceEquals(sender, recipient) && MessagePolicy?.Delivers(sender, recipient) != false)
        {
            // Someone who shares a room with the sender got its details with the room's user list
            // or its entry. Otherwise the id alone may mean nothing to the recipient's client, so
            // the sender's details ("sd") are added before the message is encoded.
            if (!sender.Rooms.Any(r => r.Members.ContainsKey(recipient)))
            {
                message.PutSFSArray("sd", EntityArrays.User(sender, null, recipient));
            }

            Deliver(recipient, Envelope.System(ActionId.GenericMessage, message));
        }
    }

    /// <summary>Moderator (privilege 2 and up) and administrator (privilege 3 only) messages to a user, a room, a group or the zone.</summary>
    private void SupervisorMessage(ServerUser sender, MessageType type, ISFSObject p, string text, ISFSObject? data)
    {
        // the levels above 3 are the game's own operators: they send moderator messages, never administrator ones
        if (type == MessageType.Admin ? sender.PrivilegeId != 3 : sender.PrivilegeId < 2)
        {
            _logger.LogWarning("{User} lacks the privilege for a message of type {Type}; ignored", sender, type);
            return;
        }

        // "rm" says how to read "rc": 0 is a user id, 1 a room id, 2 a group name whose
        // subscribers are meant, and 3 takes the whole zone and ignores "rc". Anything else, or an
        // unknown target, gives an empty list, and then nothing is sent. MessagePolicy is not
        // asked for these messages.
        IEnumerable<ServerUser> recipients = p.GetInt("rm", -1) switch
        {
            0 => _users.GetValueOrDefault(p.GetInt("rc", -1)) is { } one ? [one] : [],
            1 => _rooms.GetValueOrDefault(p.GetInt("rc", -1))?.Members.Keys.ToList() ?? [],
            2 => SubscribersOf(p.GetUtfString("rc") ?? "").ToList(),
            3 => _users.Values.ToList(),
            _ => [],
        };

        // The sender's details always go along, because the recipients need not share a room with
        // it.
        var message = new SFSObject()
            .PutByte("t", (byte)type)
            .PutSFSArray("sd", EntityArrays.User(sender, null, null))
            .PutUtfString("m", text);
        if (data is not null)
        {
            message.PutSFSObject("p", data);
        }

        Deliver(recipients, Envelope.System(ActionId.GenericMessage, message));
    }

    private void SetRoomVariablesRequest(ServerUser user, ISFSObject p)
    {
        var room = p.ContainsKey("r") ? _rooms.GetValueOrDefault(p.GetInt("r")) : user.LastJoinedRoom;
        if (room is null || !room.Members.ContainsKey(user))
        {
            _logger.LogWarning("{User} sets variables of a room it is not in; ignored", user);
            return;
        }

        // Membership is the only condition checked here. The update goes to the room's members,
        // the sender included, and global variables also reach the group's subscribers outside.
        SetRoomVariablesLocked(room, ReadVariables(user, p.GetSFSArray("vl"), isRoomVariable: true));
    }

    /// <summary>
    /// Reads the entries in order and skips invalid ones, so one bad entry does not cost the client
    /// the others. A null list gives an empty result.
    /// </summary>
    private List<ServerVariable> ReadVariables(ServerUser user, ISFSArray? list, bool isRoomVariable)
    {
        var variables = new List<ServerVariable>();
        for (var i = 0; i < (list?.Size ?? 0); i++)
        {
            if (EntityArrays.ReadVariable(list!.GetSFSArray(i), isRoomVariable) is { } variable)
            {
                variables.Add(variable);
            }
            else
            {
                _logger.LogWarning("{User} sent an invalid variable at index {Index}; skipped", user, i);
            }
        }

        return variables;
    }

    /// <summary>
    /// Finds the handler for a command and runs it under the zone's lock. Without a room id the
    /// command belongs to the zone; with one, the sender must be in that room.
    /// </summary>
    private void CallExtension(ServerUser user, ISFSObject p)
    {
        var command = p.GetUtfString("c") ?? "";
        var roomId = p.GetInt("r", -1);
        var parameters = p.GetSFSObject("p") ?? new SFSObject();
        ServerRoom? room = null;
        ExtensionHandler? handler;
        // A missing "r" reads as -1 and so counts as a zone-level call, as does any negative id.
        if (roomId < 0)
        {
            handler = Extensions.Find(command);
        }
        else
        {
            room = _rooms.GetValueOrDefault(roomId);
            if (room is null || !room.Members.ContainsKey(user))
            {
                _logger.LogWarning("{User} called {Command} on room {Room}, which it is not in; refused", user, RequestLogFormat.Clean(command), roomId);
                // The call gets a null room even when the room exists, so the handler has only the
                // user, the command and its parameters to go by.
                OutsideRoomHandler?.Invoke(new ExtensionCall(this, user, null, command, parameters));
                return;
            }

            // The room's own handler wins over the one shared by all rooms. The zone-level
            // handlers are not tried, so a zone command sent with a room id may find no handler.
            handler = room.Extensions.Find(command) ?? RoomExtensions.Find(command);
        }

        if (handler is null)
        {
            _logger.LogWarning("{User} called {Command}, which has no handler; ignored", user, RequestLogFormat.Clean(command));
            return;
        }

        // An exception from the handler ends in Process, which logs it and keeps the session.
        handler(new ExtensionCall(this, user, room, command, parameters));
    }
}
