/*
 * Asks the server to end a room group's subscription; the group id, refused by the constructor
 * when null or empty, travels alone under "g".
 */
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.Net.Requests;

/// <summary>Stops listening to a room group.</summary>
public sealed class UnsubscribeRoomGroupRequest : Request
{
    public UnsubscribeRoomGroupRequest(string groupId)
        : base(ActionId.UnsubscribeRoomGroup)
    {
        ArgumentException.ThrowIfNullOrEmpty(groupId);
        GroupId = groupId;
    }

    public string GroupId { get; }

    internal override ISFSObject BuildParams(SFSClient client) => new SFSObject().PutUtfString("g", GroupId);
}
