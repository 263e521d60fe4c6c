using System.Security.Cryptography;
using System.Text;
using Okey.Net.Requests;

namespace Okey.LocalServer.Protocol;

/// <summary>
/// Checks the login password as it travels: lowercase hex MD5 of the session token followed by
/// the plain password (the client library computes it), or the empty text for an empty password.
/// Compared in constant time.
/// </summary>
internal static class LoginPassword
{
    public static bool Matches(string sessionToken, string password, string sentHash)
    {
        var expected = Encoding.UTF8.GetBytes(LoginRequest.HashPassword(sessionToken, password));
        var sent = Encoding.UTF8.GetBytes(sentHash);
        return CryptographicOperations.FixedTimeEquals(expected, sent);
    }
}
