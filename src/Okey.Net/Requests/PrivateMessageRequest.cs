/*
 * Sends a chat line to one user as a generic message, whose "t" byte of 1 marks it as private.
 * Validate confirms only that the client is logged in; the recipient id is passed on without a
 * local lookup.
 */
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.Net.Requests;

/// <summary>A chat line to one user, by user id.</summary>
public sealed class PrivateMessageRequest : Request
{
    public PrivateMessageRequest(string message, int recipientId, ISFSObject? parameters = null)
        : base(ActionId.GenericMessage)
    {
        ArgumentNullException.ThrowIfNull(message);
        Message = message;
        RecipientId = recipientId;
        Params = parameters;
    }

    public string Message { get; }

    public int RecipientId { get; }

    public ISFSObject? Params { get; }

    internal override string? Validate(SFSClient client) => client.MySelf is null ? "not logged in" : null;

    internal override ISFSObject BuildParams(SFSClient client)
    {
        var p = new SFSObject()
            .PutByte("t", (byte)MessageType.Private)
            .PutInt("rc", RecipientId)
            .PutUtfString("m", Message);
        // Without extra parameters "p" is left out, not sent as an empty object.
        if (Params is not null)
        {
            p.PutSFSObject("p", Params);
        }

        return p;
    }
}
