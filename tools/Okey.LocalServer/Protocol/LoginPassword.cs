using System.Security.Cryptography;
using System.Text;

namespace Okey.LocalServer.Protocol;

/// <summary>
/// The login password as it travels: lowercase hex MD5 of the session token followed by the plain
/// password. The digest is fixed by the protocol; it is compared in constant time.
/// </summary>
internal static class LoginPassword
{
    public static string Hash(string sessionToken, string password)
    {
#pragma warning disable CA5351 // the wire format fixes this digest; it protects nothing on its own
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(sessionToken + password));
#pragma warning restore CA5351
        return Convert.ToHexStringLower(digest);
    }

    /// <summary>An empty plain password also matches an empty hash (clients send "" then).</summary>
    public static bool Matches(string sessionToken, string password, string sentHash)
    {
        if (password.Length == 0 && sentHash.Length == 0)
        {
            return true;
        }

        var expected = Encoding.ASCII.GetBytes(Hash(sessionToken, password));
        var sent = Encoding.UTF8.GetBytes(sentHash);
        return CryptographicOperations.FixedTimeEquals(expected, sent);
    }
}
