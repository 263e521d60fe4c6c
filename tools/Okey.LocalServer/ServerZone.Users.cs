/*
 * Keeps track of invitations between users and takes users out of the zone. InviteRequest stores
 * each invitation in _invitations with a timer, and it ends by the invitee's reply, by Expire, by
 * either user leaving, or by Shutdown. All of these run under _gate, and whichever removes the
 * entry first settles the outcome, so a late reply or timer finds nothing. RemoveUserLocked serves
 * both logout and a lost connection; its callers clear session.User afterwards.
 */
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Model;
using Okey.LocalServer.Protocol;
using Okey.LocalServer.Sessions;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.LocalServer;

/// <summary>Invitations, and users leaving the zone.</summary>
public sealed partial class ServerZone
{
    /// <summary>
    /// The codes sent to the inviter as "ri" and passed to InvitationEnded. A client may answer
    /// only with accept or refuse; 255 comes from the server, or from a reply that lacks its code.
    /// </summary>
    private const byte ReplyAccept = 0;
    private const byte ReplyRefuse = 1;
    private const byte ReplyExpired = 255;

    /// <summary>
    /// Holds an invitation exactly as long as it is pending. Code that ends one must remove it here
    /// and dispose its timer.
    /// </summary>
    private readonly Dictionary<int, PendingInvitation> _invitations = [];
    private int _lastInvitationId;

    /// <summary>
    /// Decides each invitation before it goes out, under the zone's lock: the parameters the
    /// invitee gets, or null to refuse it (the inviter hears a refusal at once). Without a filter
    /// every invitation goes out with the inviter's parameters.
    /// </summary>
    public Func<ServerUser, ServerUser, ISFSObject, ISFSObject?>? InvitationFilter { get; set; }

    /// <summary>An invitation that went out has ended, under the zone's lock: accepted (0), refused (1) or expired or dropped with a user (255).</summary>
    public event Action<ServerUser, ServerUser, ISFSObject, byte>? InvitationEnded;

    /// <summary>Invitations still waiting for an answer.</summary>
    public int PendingInvitationCount
    {
        get
        {
            lock (_gate)
            {
                return _invitations.Count;
            }
        }
    }

    /// <summary>The server stops: pending invitations end without an answer.</summary>
    internal void Shutdown()
    {
        // InvitationEnded is not raised here. A timer callback already waiting for the lock finds
        // the dictionary empty and does nothing.
        lock (_gate)
        {
            foreach (var invitation in _invitations.Values)
            {
                invitation.Timer?.Dispose();
            }

            _invitations.Clear();
        }
    }

    /// <summary>The session's connection is gone: its user leaves the zone.</summary>
    internal void Disconnected(ClientSession session)
    {
        lock (_gate)
        {
            // After a logout the user is null already, so it is not removed a second time.
            if (session.User is { } user)
            {
                RemoveUserLocked(user);
                session.User = null;
            }
        }
    }

    /// <summary>Sends the disconnection reason to the user and closes its connection once it is sent.</summary>
    internal void Disconnect(ServerUser user, DisconnectionReason reason)
    {
        lock (_gate)
        {
            // The user stays in the zone for now; it is removed by Disconnected when the
            // connection has gone.
            Deliver(user, Envelope.System(ActionId.ClientDisconnection, new SFSObject().PutByte("dr", (byte)reason)));
            user.Session.Close();
        }
    }

    /// <summary>Everybody who shared a room with the user learns it is lost; its invitations end.</summary>
    private void RemoveUserLocked(ServerUser user)
    {
        // The matches are copied first, because the loop removes entries from the dictionary it
        // searches. Subscribers are called while the user is still in its rooms and maps. The
        // other party gets no reply message here, only the event is raised.
        foreach (var invitation in _invitations.Values.Where(i => ReferenceEquals(i.Inviter, user) || ReferenceEquals(i.Invitee, user)).ToList())
        {
            _invitations.Remove(invitation.Id);
            invitation.Timer?.Dispose();
            InvitationEnded?.Invoke(invitation.Inviter, invitation.Invitee, invitation.Parameters, ReplyExpired);
        }

        // Rooms and neighbours must be noted before the memberships are cleared, or there would be
        // nobody left to tell. A neighbour from two shared rooms appears twice in the list, but
        // Deliver sends to each user once.
        var rooms = user.Rooms.ToList();
        var others = rooms.SelectMany(r => r.Members.Keys).Where(u => !ReferenceEquals(u, user)).ToList();
        foreach (var room in rooms)
        {
            room.Members.Remove(user);
        }

        user.Rooms.Clear();
        _users.Remove(user.Id);
        _usersByName.Remove(user.Name);
        Deliver(others, Envelope.System(ActionId.UserLost, new SFSObject().PutInt("u", user.Id)));
        // Counts and events follow once all rooms are updated, so the numbers announced no longer
        // include the user.
        foreach (var room in rooms)
        {
            AnnounceUserCount(room);
            UserLeftRoom?.Invoke(user, room);
        }
    }

    private void InviteRequest(ServerUser inviter, ISFSObject p)
    {
        // The waiting time defaults to 30 seconds and is kept within the configured limits; with
        // limits of 5 and 60, a request for 300 would give 60.
        var seconds = Math.Clamp((int)p.GetShort("t", 30), _options.MinInvitationSeconds, _options.MaxInvitationSeconds);
        var parameters = p.GetSFSObject("p") ?? new SFSObject();
        // Repeated ids count once: 4, 4, 9 invites users 4 and 9. Each invitee is handled alone,
        // so skipping one does not affect the rest.
        foreach (var inviteeId in (p.GetIntArray("iu") ?? []).Distinct())
        {
            if (_users.GetValueOrDefault(inviteeId) is not { } invitee || ReferenceEquals(invitee, inviter))
            {
                _logger.LogWarning("{User} invites unknown user {Invitee}; skipped", inviter, inviteeId);
                continue;
            }

            // A blocked inviter is told nothing, unlike a refusal by the filter below, which is
            // answered.
            if (InvitationRefused?.Invoke(inviter, invitee) == true)
            {
                _logger.LogInformation("{User} is blocked by {Invitee}; the invitation is dropped", inviter, invitee);
                continue;
            }

            var sent = InvitationFilter is { } filter ? filter(inviter, invitee, parameters) : parameters;
            if (sent is null)
            {
                _logger.LogInformation("{User} may not invite {Invitee}; refused", inviter, invitee);
                // The refusal looks like one from the invitee. No invitation was stored, so
                // InvitationEnded is not raised.
                Deliver(inviter, Envelope.System(ActionId.InvitationReply, new SFSObject()
                    .PutSFSArray("u", EntityArrays.User(invitee, null, inviter))
                    .PutByte("ri", ReplyRefuse)
                    .PutSFSObject("p", new SFSObject())));
                continue;
            }

            var invitation = new PendingInvitation(++_lastInvitationId, inviter, invitee, sent);
            _invitations[invitation.Id] = invitation;
            // A one-shot timer. Even if it fires at once, Expire has to wait for the lock held
            // here, so it finds the entry stored.
            invitation.Timer = _options.TimeProvider.CreateTimer(
                state => Expire((int)state!), invitation.Id, TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);
            Deliver(invitee, Envelope.System(ActionId.InviteUsers, new SFSObject()
                .PutInt("ii", invitation.Id)
                .PutShort("t", (short)seconds)
                .PutSFSObject("p", sent)
                .PutSFSArray("u", EntityArrays.User(inviter, null, invitee))));
        }
    }

    private void InvitationReplyRequest(ServerUser invitee, ISFSObject p)
    {
        // A reply without a code reads as 255 and is rejected below, as are an unknown or ended
        // invitation and one meant for somebody else.
        var reply = p.GetByte("r", ReplyExpired);
        if (!_invitations.TryGetValue(p.GetInt("i", -1), out var invitation)
            || !ReferenceEquals(invitation.Invitee, invitee)
            || reply is not (ReplyAccept or ReplyRefuse))
        {
            Deliver(invitee, Envelope.Error(ActionId.InvitationReply, ServerErrorCode.InvitationReplyInvalid, []));
            return;
        }

        // Removed before anyone is told, so a second reply gets the error and a timer that has
        // just fired finds nothing.
        _invitations.Remove(invitation.Id);
        invitation.Timer?.Dispose();
        SendInvitationReply(invitation, reply, p.GetSFSObject("p") ?? new SFSObject());
        InvitationEnded?.Invoke(invitation.Inviter, invitation.Invitee, invitation.Parameters, reply);
    }

    private void Expire(int invitationId)
    {
        lock (_gate)
        {
            // The timer may have fired while a reply held the lock; Remove then returns false, and
            // the invitation does not end twice.
            if (_invitations.Remove(invitationId, out var invitation))
            {
                invitation.Timer?.Dispose();
                SendInvitationReply(invitation, ReplyExpired, new SFSObject());
                InvitationEnded?.Invoke(invitation.Inviter, invitation.Invitee, invitation.Parameters, ReplyExpired);
            }
        }
    }

    /// <summary>
    /// Tells only the inviter, naming the invitee who answered or let the time pass. Callers remove
    /// the invitation first.
    /// </summary>
    private void SendInvitationReply(PendingInvitation invitation, byte reply, ISFSObject parameters) =>
        Deliver(invitation.Inviter, Envelope.System(ActionId.InvitationReply, new SFSObject()
            .PutSFSArray("u", EntityArrays.User(invitation.Invitee, null, invitation.Inviter))
            .PutByte("ri", reply)
            .PutSFSObject("p", parameters)));
}
