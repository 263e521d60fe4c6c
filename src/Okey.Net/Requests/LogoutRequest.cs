/*
 * Sends the logout action with an empty parameter object, since the action id says everything;
 * Validate requires a logged-in user first.
 */
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.Net.Requests;

/// <summary>Leaves the zone; the connection stays open.</summary>
public sealed class LogoutRequest : Request
{
    public LogoutRequest()
        : base(ActionId.Logout)
    {
    }

    internal override string? Validate(SFSClient client) => client.MySelf is null ? "not logged in" : null;

    internal override ISFSObject BuildParams(SFSClient client) => new SFSObject();
}
