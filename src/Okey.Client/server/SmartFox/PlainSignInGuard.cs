using System.Net;
using Okey.Client.Server.Login.VO;

namespace Okey.Client.Server.SmartFox;

/// <summary>
/// Whether a sign-in may go out on a link without packet encryption. The login's custom data
/// carries a member's password (and a social sign-in's token) as typed, so on a plain link it
/// crosses the network readable: that is refused unless the server is on this machine, or the
/// "allowPlainSignIn" setting of "connection" says the network is trusted. A guest's sign-in
/// carries no secret of the player's and always goes.
/// </summary>
public static class PlainSignInGuard
{
    /// <summary>The code the refusal is reported with on the login-error signal; no server sends it.</summary>
    public const short RefusedCode = -30;

    /// <summary>The refusal's text, as the login screen shows it.</summary>
    public const string RefusedText = "Sunucu şifreli bağlantı sunmuyor; şifreniz açıkta gönderilmesin diye giriş yapılmadı.";

    public static bool Refuses(LoginInfoVO info, bool encrypted, string host, bool allowPlain)
    {
        ArgumentNullException.ThrowIfNull(info);
        return !encrypted && !allowPlain && !info.IsGuest && !IsThisMachine(host);
    }

    /// <summary>A loopback address, or the name "localhost".</summary>
    public static bool IsThisMachine(string host) =>
        string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)
        || (IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address));
}
