using System.Globalization;
using Okey.Client.Core.GlobalState;

namespace Okey.Client.Lobby.Settings;

/// <summary>The maker's web pages the settings screen opens: the account page (data request, deletion), the terms and the privacy page.</summary>
public static class SettingsPages
{
    public const string TermsPath = "Auth/kullanimsartlari";
    public const string PrivacyPath = "services/privacy";

    /// <summary>
    /// The account page "account/?l=…&amp;gid=…&amp;t=…&amp;uid=…&amp;pin=…" under <paramref name="webSite"/>
    /// for a data request ("r") or an account deletion ("d"); every value is escaped, so a user
    /// name or pin cannot add keys of its own.
    /// </summary>
    public static string AccountPage(string webSite, string language, string type, string userName, string pin) =>
        Page(webSite, "account/") + string.Format(
            CultureInfo.InvariantCulture,
            "?l={0}&gid={1}&t={2}&uid={3}&pin={4}",
            Uri.EscapeDataString(language ?? string.Empty),
            SOGameManager.GameId,
            Uri.EscapeDataString(type ?? string.Empty),
            Uri.EscapeDataString(userName ?? string.Empty),
            Uri.EscapeDataString(pin ?? string.Empty));

    /// <summary>A path under the web site, with exactly one "/" between them.</summary>
    public static string Page(string webSite, string path) => (webSite ?? string.Empty).TrimEnd('/') + "/" + path.TrimStart('/');
}
