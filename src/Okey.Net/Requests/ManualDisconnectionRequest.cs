using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.Net.Requests;

/// <summary>Tells the server that the coming close is deliberate (no session kept for reconnection).</summary>
public sealed class ManualDisconnectionRequest : Request
{
    public ManualDisconnectionRequest()
        : base(ActionId.ManualDisconnection)
    {
    }

    internal override ISFSObject BuildParams(SFSClient client) => new SFSObject();
}
