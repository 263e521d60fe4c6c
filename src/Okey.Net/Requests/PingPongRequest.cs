using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.Net.Requests;

/// <summary>Round-trip probe; the answer raises a ping-pong event with the lag.</summary>
public sealed class PingPongRequest : Request
{
    public PingPongRequest()
        : base(ActionId.PingPong)
    {
    }

    internal override ISFSObject BuildParams(SFSClient client) => new SFSObject();
}
