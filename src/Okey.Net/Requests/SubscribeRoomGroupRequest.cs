using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.Net.Requests;

/// <summary>Starts listening to a room group: its rooms become known and their changes arrive.</summary>
public sealed class SubscribeRoomGroupRequest : Request
{
    public SubscribeRoomGroupRequest(string groupId)
        : base(ActionId.SubscribeRoomGroup)
    {
        ArgumentException.ThrowIfNullOrEmpty(groupId);
        GroupId = groupId;
    }

    public string GroupId { get; }

    internal override ISFSObject BuildParams(SFSClient client) => new SFSObject().PutUtfString("g", GroupId);
}
