using Okey.Net.Data;

namespace Okey.Net.Requests;

/// <summary>An administrator message to a user, a room, a group or the zone.</summary>
public sealed class AdminMessageRequest(string message, MessageRecipientMode recipientMode, ISFSObject? parameters = null)
    : StaffMessageRequest(MessageType.Admin, message, recipientMode, parameters);
