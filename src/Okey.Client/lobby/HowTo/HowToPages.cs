namespace Okey.Client.Lobby.HowTo;

/// <summary>The terms and privacy pages' addresses: a fixed path under the configured site, nothing on any other host.</summary>
public static class HowToPages
{
    /// <summary>The page's address, or null when the site is not an http(s) address or the page would leave its host.</summary>
    public static string? Address(string? site, string path)
    {
        if (!Uri.TryCreate(site, UriKind.Absolute, out var root) || (root.Scheme != Uri.UriSchemeHttps && root.Scheme != Uri.UriSchemeHttp) || root.UserInfo.Length > 0)
        {
            return null;
        }

        var page = new Uri(Settings.SettingsPages.Page(root.AbsoluteUri, path));
        return page.Host == root.Host && page.Port == root.Port && page.Scheme == root.Scheme ? page.AbsoluteUri : null;
    }
}
