using Okey.Client.Core.ConfigLoader;

namespace Okey.Client.Core.InternetStatus;

/// <summary>
/// Chooses the reachability probe from where the configuration comes from: a remote
/// configuration is tested by a short connection to the host (and port) of its address, which
/// is what the start-up needs from the network first; a local configuration needs no network,
/// so it always counts as reachable. The game server is never what this tests: a server that is
/// down is not a lost internet.
/// </summary>
public static class ConfigurationReachability
{
    public static IReachabilityProbe For(ConfigSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.UseCustomConfig
            || !Uri.TryCreate(source.ConfigURL, UriKind.Absolute, out var address)
            || string.IsNullOrEmpty(address.Host)
            || address.Port <= 0)
        {
            // an unusable address fails the configuration load itself, which shows the retry screen
            return new AlwaysReachableProbe();
        }

        return new TcpReachabilityProbe(address.Host, address.Port);
    }
}
