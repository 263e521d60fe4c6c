/*
 * Answers an invitation by sending its id and the reply code, with optional extra parameters. The
 * constructor rejects arguments that can never be sent, while Validate checks the login state,
 * which can change until the request goes out.
 */
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Protocol;

namespace Okey.Net.Requests;

/// <summary>Accepts or refuses a received invitation.</summary>
public sealed class InvitationReplyRequest : Request
{
    public InvitationReplyRequest(Invitation invitation, InvitationReply reply, ISFSObject? parameters = null)
        : base(ActionId.InvitationReply)
    {
        ArgumentNullException.ThrowIfNull(invitation);
        if (reply == InvitationReply.Expired)
        {
            throw new ArgumentException("Only the server answers for an expired invitation.", nameof(reply));
        }

        Invitation = invitation;
        Reply = reply;
        Params = parameters;
    }

    public Invitation Invitation { get; }

    public InvitationReply Reply { get; }

    public ISFSObject? Params { get; }

    internal override string? Validate(SFSClient client) => client.MySelf is null ? "not logged in" : null;

    internal override ISFSObject BuildParams(SFSClient client)
    {
        // The enum's numeric value goes on the wire as is, so renumbering InvitationReply changes
        // the protocol.
        var p = new SFSObject().PutInt("i", Invitation.Id).PutByte("r", (byte)Reply);
        if (Params is not null)
        {
            p.PutSFSObject("p", Params);
        }

        return p;
    }
}
