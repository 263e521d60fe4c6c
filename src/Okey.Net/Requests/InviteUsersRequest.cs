/*
 * Sends an invitation to a list of users, reduced to their ids, with a time limit for the answer.
 * The constructor adjusts the time silently, but the number of invitees is judged in Validate,
 * when the request is about to be sent. The list is held by reference, so changes made to it until
 * then still count.
 */
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Protocol;

namespace Okey.Net.Requests;

/// <summary>Invites up to 8 users; each gets an invitation event and <see cref="SecondsForAnswer"/> (5–300) to reply.</summary>
public sealed class InviteUsersRequest : Request
{
    public const int MaxInvitees = 8;

    public InviteUsersRequest(IReadOnlyList<User> invitedUsers, int secondsForAnswer, ISFSObject? parameters = null)
        : base(ActionId.InviteUsers)
    {
        ArgumentNullException.ThrowIfNull(invitedUsers);
        InvitedUsers = invitedUsers;
        // Out-of-range values are pulled in, not refused: 2 becomes 5 and 1000 becomes 300. This
        // also guarantees that the cast to short in BuildParams loses nothing.
        SecondsForAnswer = Math.Clamp(secondsForAnswer, 5, 300);
        Params = parameters;
    }

    public IReadOnlyList<User> InvitedUsers { get; }

    public int SecondsForAnswer { get; }

    public ISFSObject? Params { get; }

    internal override string? Validate(SFSClient client)
    {
        if (client.MySelf is null)
        {
            return "not logged in";
        }

        return InvitedUsers.Count is 0 or > MaxInvitees ? $"an invitation needs 1 to {MaxInvitees} invitees" : null;
    }

    internal override ISFSObject BuildParams(SFSClient client)
    {
        var ids = new int[InvitedUsers.Count];
        for (var i = 0; i < ids.Length; i++)
        {
            ids[i] = InvitedUsers[i].Id;
        }

        var p = new SFSObject().PutIntArray("iu", ids).PutShort("t", (short)SecondsForAnswer);
        if (Params is not null)
        {
            p.PutSFSObject("p", Params);
        }

        return p;
    }
}
