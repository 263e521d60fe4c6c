/*
 * Builds the opening handshake parameters from values fixed at construction. It keeps the
 * inherited Validate, which returns null, so no login or session token is demanded before sending.
 * ToMessage in the base class wraps what BuildParams returns.
 */
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.Net.Requests;

/// <summary>First message of a session: client API version, client type and, when resuming, the old token.</summary>
public sealed class HandshakeRequest : Request
{
    public HandshakeRequest(string apiVersion, string clientType, string? reconnectionToken = null)
        : base(ActionId.Handshake)
    {
        ArgumentNullException.ThrowIfNull(apiVersion);
        ArgumentNullException.ThrowIfNull(clientType);
        ApiVersion = apiVersion;
        ClientType = clientType;
        ReconnectionToken = reconnectionToken;
    }

    public string ApiVersion { get; }

    public string ClientType { get; }

    public string? ReconnectionToken { get; }

    internal override ISFSObject BuildParams(SFSClient client)
    {
        var p = new SFSObject().PutUtfString("api", ApiVersion).PutUtfString("cl", ClientType);
        // A null or empty token omits "rt" altogether, so a fresh session sends just "api" and
        // "cl".
        if (!string.IsNullOrEmpty(ReconnectionToken))
        {
            p.PutUtfString("rt", ReconnectionToken);
        }

        return p;
    }
}
