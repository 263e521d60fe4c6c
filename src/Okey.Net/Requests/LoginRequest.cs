using System.Security.Cryptography;
using System.Text;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.Net.Requests;

/// <summary>
/// Zone login. The password travels as the lowercase hex MD5 of session token + password (empty
/// when there is none), so it can only be built after the handshake.
/// </summary>
public sealed class LoginRequest : Request
{
    public LoginRequest(string? userName, string? password = null, string? zoneName = null, ISFSObject? parameters = null)
        : base(ActionId.Login)
    {
        UserName = userName ?? string.Empty;
        Password = password ?? string.Empty;
        ZoneName = zoneName;
        Params = parameters;
    }

    public string UserName { get; }

    public string Password { get; }

    /// <summary>The zone; null uses the zone of the connection settings.</summary>
    public string? ZoneName { get; }

    public ISFSObject? Params { get; }

    /// <summary>The password form the server expects: hex MD5 of token + password, or empty.</summary>
    public static string HashPassword(string sessionToken, string password)
    {
        ArgumentNullException.ThrowIfNull(sessionToken);
        ArgumentNullException.ThrowIfNull(password);
        if (password.Length == 0)
        {
            return string.Empty;
        }

        // the protocol fixes MD5 here; it is a challenge digest, not password storage
#pragma warning disable CA5351
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(sessionToken + password));
#pragma warning restore CA5351
        return Convert.ToHexStringLower(digest);
    }

    internal override string? Validate(SFSClient client)
    {
        if (client.SessionToken is null)
        {
            return "login needs a finished handshake (no session token yet)";
        }

        if (client.MySelf is not null)
        {
            return "already logged in";
        }

        return string.IsNullOrEmpty(ZoneName ?? client.Config?.Zone) ? "no zone given" : null;
    }

    internal override ISFSObject BuildParams(SFSClient client)
    {
        var p = new SFSObject()
            .PutUtfString("zn", ZoneName ?? client.Config?.Zone)
            .PutUtfString("un", UserName)
            .PutUtfString("pw", HashPassword(client.SessionToken ?? string.Empty, Password));
        if (Params is not null)
        {
            p.PutSFSObject("p", Params);
        }

        return p;
    }
}
