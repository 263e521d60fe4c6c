/*
 * Turns the client's events into the signals other code listens to. AddListeners binds the
 * handlers to a client, and Reset calls it for each client it makes. A handler reads the event,
 * writes a diagnostic line if logging is on, updates the service's and SOManager's state where the
 * event changes it, and then dispatches its signal, so listeners already see the new state. The
 * connection and login handlers end by flushing the requests held for that moment, after their
 * listeners have run.
 */
using System.Globalization;
using Okey.Client.Core.GlobalState;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox;

/// <summary>The client's events, each turned into its signal after the service's own bookkeeping.</summary>
public sealed partial class Service
{
    /// <summary>
    /// Runs once for each new client; Reset removes the listeners of the old one first, so a
    /// replaced client no longer reaches these handlers. An event type without a line here reaches
    /// no handler of the service.
    /// </summary>
    private void AddListeners(SFSClient client)
    {
        client.AddEventListener(SFSEvent.Connection, OnConnection);
        client.AddEventListener(SFSEvent.ConnectionLost, OnConnectionLost);
        client.AddEventListener(SFSEvent.Login, OnLogin);
        client.AddEventListener(SFSEvent.LoginError, OnLoginError);
        client.AddEventListener(SFSEvent.Logout, OnLogout);
        client.AddEventListener(SFSEvent.PingPong, OnPingPong);
        client.AddEventListener(SFSEvent.UserVariablesUpdate, OnUserVariablesUpdate);
        client.AddEventListener(SFSEvent.UserEnterRoom, OnUserEnterRoom);
        client.AddEventListener(SFSEvent.UserExitRoom, OnUserExitRoom);
        client.AddEventListener(SFSEvent.RoomJoin, OnRoomJoin);
        client.AddEventListener(SFSEvent.RoomJoinError, OnRoomJoinError);
        client.AddEventListener(SFSEvent.RoomAdd, OnRoomAdd);
        client.AddEventListener(SFSEvent.RoomRemove, OnRoomRemove);
        client.AddEventListener(SFSEvent.RoomGroupSubscribe, OnRoomGroupSubscribe);
        client.AddEventListener(SFSEvent.RoomGroupSubscribeError, OnRoomGroupSubscribeError);
        client.AddEventListener(SFSEvent.RoomGroupUnsubscribe, OnRoomGroupUnsubscribe);
        client.AddEventListener(SFSEvent.RoomGroupUnsubscribeError, OnRoomGroupUnsubscribeError);
        client.AddEventListener(SFSEvent.RoomVariablesUpdate, OnRoomVariablesUpdate);
        client.AddEventListener(SFSEvent.Invitation, OnInvitation);
        client.AddEventListener(SFSEvent.InvitationReply, OnInvitationReply);
        client.AddEventListener(SFSEvent.InvitationReplyError, OnInvitationReplyError);
        client.AddEventListener(SFSEvent.AdminMessage, OnAdminMessage);
        client.AddEventListener(SFSEvent.PrivateMessage, OnPrivateMessage);
        client.AddEventListener(SFSEvent.PublicMessage, OnPublicMessage);
        client.AddEventListener(SFSEvent.ExtensionResponse, OnExtensionResponse);
    }

    /// <summary>
    /// Copies the changed names to an array, which the callers test for emptiness and then hand to
    /// the signal.
    /// </summary>
    private static string[] Names(SFSEvent e) => e.ChangedVars.ToArray();

    /// <summary>
    /// The check here spares the callers their own, but the text is built before the call even when
    /// logging is off. Handlers whose text is costly to build therefore test Logging themselves
    /// first.
    /// </summary>
    private void Diagnostic(string line)
    {
        if (Logging)
        {
            LogInfo(_logger, line);
        }
    }

    /// <summary>
    /// The name brings its own separator: "OnLoginError: " with code 2 and message "x" gives
    /// "OnLoginError: 2, x". The invariant culture keeps the number the same under every locale,
    /// and a null message adds nothing.
    /// </summary>
    private void DiagnosticError(string name, SFSEvent e) =>
        Diagnostic(name + e.ErrorCode.ToString(CultureInfo.InvariantCulture) + ", " + e.ErrorMessage);

    private void OnConnection(SFSEvent e)
    {
        var success = e.Success;
        Diagnostic("OnConnection: " + success + ", " + Client.ConnectionMode);
        // Connect took the start time from the same clock, so the difference is in its units: a
        // start at 12.0 and a result at 12.5 give 0.5.
        ConnectionResult.Dispatch(success, (float)(FrameLoop.Clock.Time - _connectionStartTime), e);
        // Runs whatever the outcome was. If the attempt failed and the client is not connected,
        // Flush still empties the queue and Send keeps nothing, so the held requests do not wait
        // for a later attempt.
        Flush(_immediateQueue);
    }

    private void OnConnectionLost(SFSEvent e)
    {
        var reason = e.Reason ?? string.Empty;
        Diagnostic("OnConnectionLost: " + reason);
        LogWarning(_logger, "The link to the game server was lost (" + reason + "): " + (e.Detail ?? "no detail"));
        // Must come before the dispatch: listeners then find a fresh client and may call Connect
        // at once. In the other order, Reset would tear down the connection a listener had just
        // begun.
        Reset();
        ConnectionLost.Dispatch(reason, e);
    }

    private void OnLogin(SFSEvent e)
    {
        // The answer has come, so the flag has done its work; from here a filled Client.MySelf is
        // what makes Send refuse another login.
        _loginInFlight = false;
        var user = e.User;
        Diagnostic("OnLogin: " + UserHelper(user));
        // Me has to be set before UpdateSettings, which builds the settings from it, and both
        // copies of the user before the dispatch, because listeners may read either.
        Me = user;
        SOManager.Me = user;
        UpdateSettings();
        Data = e.Data;
        // The exclamation marks only quiet the compiler: if the event brought no user or data,
        // listeners receive null.
        LoginResult.Dispatch(Me!, Data!, e);
        Flush(_loginQueue);
    }

    private void OnLoginError(SFSEvent e)
    {
        // Without this, Send would refuse each new login until Reset, and the player could not try
        // again after a refusal.
        _loginInFlight = false;
        DiagnosticError("OnLoginError: ", e);
        LoginError.Dispatch(e.ErrorCode, e.ErrorMessage ?? string.Empty, e);
    }

    private void OnLogout(SFSEvent e)
    {
        // Only passes the event on: Me, Settings and Data keep their values until the next login
        // or Reset.
        Diagnostic("OnLogout");
        LogoutResult.Dispatch(e);
    }

    private void OnPingPong(SFSEvent e)
    {
        var lag = e.LagValue;
        Diagnostic("OnPingPong: " + lag.ToString(CultureInfo.InvariantCulture));
        PingPong.Dispatch(lag, e);
    }

    private void OnUserVariablesUpdate(SFSEvent e)
    {
        var user = e.User;
        var names = Names(e);
        // Listeners can rely on a user and at least one name, because an update lacking either
        // ends here.
        if (user is null || names.Length == 0)
        {
            return;
        }

        Diagnostic("OnUserVariablesUpdate: " + UserHelper(user) + ", keys:" + string.Join(",", names));
        UserVariablesUpdate.Dispatch(user, names, e);
    }

    private void OnUserEnterRoom(SFSEvent e)
    {
        var room = e.Room;
        var user = e.User;
        // A missing room or user does not stop the dispatch, unlike in the variable updates, so
        // listeners can receive null for both.
        Diagnostic("OnUserEnterRoom: user:" + UserHelper(user) + ", room:" + room?.Name);
        UserEnterRoom.Dispatch(room!, user!, e);
    }

    private void OnUserExitRoom(SFSEvent e)
    {
        var room = e.Room;
        var user = e.User;
        Diagnostic("OnUserExitRoom: user:" + UserHelper(user) + ", room:" + room?.Name);
        UserExitRoom.Dispatch(room!, user!, e);
    }

    private void OnRoomJoin(SFSEvent e)
    {
        var room = e.Room;
        Diagnostic("OnRoomJoin: " + room?.Name);
        RoomJoin.Dispatch(room!, e);
        // Listeners hear of the room before the home screen's step is taken. A game room, a null
        // room or the room named exactly "lobby" takes no step; the comparison is case-sensitive,
        // so "Lobby" would take one.
        if (room is not null && !room.IsGame && room.Name != "lobby")
        {
            SOManager.next(LiveHome.Steps);
        }
    }

    private void OnRoomJoinError(SFSEvent e)
    {
        DiagnosticError("OnRoomJoinError: ", e);
        RoomJoinError.Dispatch(e.ErrorCode, e.ErrorMessage ?? string.Empty, e);
    }

    private void OnRoomAdd(SFSEvent e)
    {
        var room = e.Room;
        Diagnostic("OnRoomAdd: " + room?.Name);
        RoomAdd.Dispatch(room!, e);
    }

    private void OnRoomRemove(SFSEvent e)
    {
        var room = e.Room;
        Diagnostic("OnRoomRemove: " + room?.Name);
        RoomRemove.Dispatch(room!, e);
    }

    private void OnRoomGroupSubscribe(SFSEvent e)
    {
        var group = e.GroupId ?? string.Empty;
        var rooms = e.NewRooms.ToArray();
        Diagnostic("OnRoomGroupSubscribe: " + group + ", " + rooms.Length.ToString(CultureInfo.InvariantCulture));
        // Stored before the dispatch, so a listener reading SOManager finds the group it is being
        // told about.
        SOManager.joinedGroup = group;
        RoomGroupSubscribe.Dispatch(group, rooms, e);
    }

    private void OnRoomGroupSubscribeError(SFSEvent e)
    {
        DiagnosticError("OnRoomGroupSubscribeError: ", e);
        // Emptied before the listeners run, also when an earlier subscription had set it.
        SOManager.joinedGroup = string.Empty;
        RoomGroupSubscribeError.Dispatch(e.ErrorCode, e.ErrorMessage ?? string.Empty, e);
    }

    private void OnRoomGroupUnsubscribe(SFSEvent e)
    {
        var group = e.GroupId ?? string.Empty;
        Diagnostic("OnRoomGroupUnsubscribe: " + group);
        SOManager.joinedGroup = string.Empty;
        RoomGroupUnsubscribe.Dispatch(group, e);
    }

    private void OnRoomGroupUnsubscribeError(SFSEvent e)
    {
        // A refused unsubscribe leaves SOManager.joinedGroup as it was, unlike the successful one.
        DiagnosticError("OnRoomGroupUnsubscribeError: ", e);
        RoomGroupUnsubscribeError.Dispatch(e.ErrorCode, e.ErrorMessage ?? string.Empty, e);
    }

    private void OnRoomVariablesUpdate(SFSEvent e)
    {
        var room = e.Room;
        var names = Names(e);
        if (room is null || names.Length == 0)
        {
            return;
        }

        // Tested once outside the loop, so that no variable is looked up or turned into text when
        // logging is off. A name the room no longer holds is logged with empty text.
        if (Logging)
        {
            foreach (var name in names)
            {
                Diagnostic("OnRoomVariablesUpdate: " + room.Name + " => " + name + ": " + (room.GetVariable(name)?.ValueText() ?? string.Empty));
            }
        }

        RoomVariablesUpdate.Dispatch(room, names, e);
    }

    private void OnInvitation(SFSEvent e)
    {
        var invitation = e.ReceivedInvitation;
        Diagnostic("OnInvitation: " + UserHelper(invitation?.Inviter));
        InvitationSignal.Dispatch(invitation!, e);
    }

    private void OnInvitationReply(SFSEvent e)
    {
        var invitee = e.Invitee;
        Diagnostic("OnInvitationReply: " + UserHelper(invitee));
        // Missing data becomes a new empty object, so listeners can read it without a null check;
        // the invitee has no such substitute and can be null.
        InvitationReply.Dispatch(invitee!, e.Reply, e.Data ?? new SFSObject(), e);
    }

    private void OnInvitationReplyError(SFSEvent e)
    {
        DiagnosticError("OnInvitationReplyError: ", e);
        InvitationReplyError.Dispatch(e.ErrorCode, e.ErrorMessage ?? string.Empty, e);
    }

    private void OnAdminMessage(SFSEvent e)
    {
        var sender = e.Sender;
        var message = e.Message ?? string.Empty;
        Diagnostic("OnAdminMessage: " + UserHelper(sender) + ", " + message);
        AdminMessage.Dispatch(sender!, message, e.Data ?? new SFSObject(), e);
    }

    private void OnPrivateMessage(SFSEvent e)
    {
        var sender = e.Sender;
        var message = e.Message ?? string.Empty;
        Diagnostic("OnPrivateMessage: " + UserHelper(sender) + ", " + message);
        // The data goes out as it came and may be null, unlike that of an administrator's message.
        PrivateMessage.Dispatch(sender!, message, e.Data, e);
    }

    private void OnPublicMessage(SFSEvent e)
    {
        var room = e.Room;
        var sender = e.Sender;
        var message = e.Message ?? string.Empty;
        // The warning below does not depend on Logging, so a dropped message leaves a trace even
        // with the diagnostics off.
        if (sender is null || room is null)
        {
            // a message nobody sent must not be shown as the player's own
            LogWarning(_logger, "A public message without a sender or room was ignored");
            return;
        }

        Diagnostic("OnPublicMessage: " + room.Name + ", " + UserHelper(sender) + ", " + message);
        PublicMessage.Dispatch(room, sender, message, e);
    }

    private void OnExtensionResponse(SFSEvent e)
    {
        var command = e.Command ?? string.Empty;
        var parameters = e.Parameters ?? new SFSObject();
        // Both texts walk through the whole parameter object, and they would be built before
        // Diagnostic could decline them, hence the check here.
        if (Logging)
        {
            Diagnostic("OnExtensionResponse: " + command + ", " + TrafficText.Dump(parameters));
            Diagnostic(TrafficText.Json(parameters));
        }

        ExtensionResponse.Dispatch(command, parameters, e);
    }

    // the screen name only: a server name can be the sign-in's access token
    private static string? UserHelper(User? user) => UserVariables.UserHelper.ScreenName(user);
}
