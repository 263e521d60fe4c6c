using Okey.Net.Data;

namespace Okey.Net.Requests;

/// <summary>A moderator message to a user, a room, a group or the zone.</summary>
public sealed class ModeratorMessageRequest(string message, MessageRecipientMode recipientMode, ISFSObject? parameters = null)
    : StaffMessageRequest(MessageType.Moderator, message, recipientMode, parameters);
