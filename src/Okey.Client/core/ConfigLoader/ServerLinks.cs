using Okey.Client.Core.ConfigLoader;

namespace Okey.Client.Core.ConfigLoader;

/// <summary>
/// Which addresses a server text may open in the browser: https only, on the web root's host of
/// the remote configuration or one of the link hosts it names.
/// </summary>
public static class ServerLinks
{
    /// <summary>Whether <paramref name="url"/> may be opened under <paramref name="config"/>.</summary>
    public static bool IsAllowed(string? url, ConfigVO? config)
    {
        if (config is null || !Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri)
            || uri.Scheme != Uri.UriSchemeHttps || !string.IsNullOrEmpty(uri.UserInfo))
        {
            return false;
        }

        return KnownHosts(config).Any(host => string.Equals(host, uri.IdnHost, StringComparison.OrdinalIgnoreCase));
    }

    private static IEnumerable<string> KnownHosts(ConfigVO config)
    {
        if (Uri.TryCreate(config.root_path, UriKind.Absolute, out var root))
        {
            yield return root.IdnHost;
        }

        foreach (var host in config.link_hosts ?? [])
        {
            if (!string.IsNullOrWhiteSpace(host))
            {
                yield return host.Trim();
            }
        }
    }
}
