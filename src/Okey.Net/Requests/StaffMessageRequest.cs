/*
 * Holds what moderator and administrator messages have in common. The constructor, reachable only
 * from derived types in the same assembly, takes the type, text, recipients and optional extra
 * parameters; BuildParams writes them into one object whose recipient fields depend on the mode.
 */
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.Net.Requests;

/// <summary>Common form of moderator and administrator messages (the server checks the sender's privilege).</summary>
public abstract class StaffMessageRequest : Request
{
    private protected StaffMessageRequest(MessageType type, string message, MessageRecipientMode recipientMode, ISFSObject? parameters)
        : base(ActionId.GenericMessage)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(recipientMode);
        Type = type;
        Message = message;
        RecipientMode = recipientMode;
        Params = parameters;
    }

    public MessageType Type { get; }

    public string Message { get; }

    public MessageRecipientMode RecipientMode { get; }

    public ISFSObject? Params { get; }

    internal override string? Validate(SFSClient client) => client.MySelf is null ? "not logged in" : null;

    internal override ISFSObject BuildParams(SFSClient client)
    {
        var p = new SFSObject().PutByte("t", (byte)Type).PutUtfString("m", Message);
        // Without extra parameters the "p" key is left out altogether rather than sent as null.
        if (Params is not null)
        {
            p.PutSFSObject("p", Params);
        }

        p.PutInt("rm", RecipientMode.Mode);
        // "rc" changes its wire type with the mode: an int id for a user or a room, a string for a
        // group. Any other mode sends "rm" alone.
        switch (RecipientMode.Mode)
        {
            case MessageRecipientMode.ToUser:
            case MessageRecipientMode.ToRoom:
                p.PutInt("rc", RecipientMode.TargetId);
                break;
            case MessageRecipientMode.ToGroup:
                p.PutUtfString("rc", RecipientMode.GroupId);
                break;
        }

        return p;
    }
}
