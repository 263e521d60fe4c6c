namespace Okey.Client.Core.ConfigLoader;

/// <summary>
/// Where the configuration comes from: the remote address, or a local configuration used instead
/// (tests and offline runs). The executable fills it from its options; a fresh checkout runs on
/// <see cref="LocalServer"/>.
/// </summary>
public sealed class ConfigSource
{
    /// <summary>The port the local game server listens on unless told otherwise.</summary>
    public const int LocalServerPort = 9933;

    /// <summary>The web port of the local game server unless told otherwise.</summary>
    public const int LocalServerHttpPort = 8080;

    /// <summary>The zone the local game server serves unless told otherwise.</summary>
    public const string LocalServerZone = "Okey";

    /// <summary>Address of the remote configuration document.</summary>
    public string ConfigURL { get; init; } = string.Empty;

    /// <summary>When true, <see cref="CustomConfig"/> is the configuration and nothing is fetched.</summary>
    public bool UseCustomConfig { get; init; }

    public ConfigVO CustomConfig { get; init; } = new();

    /// <summary>Where the local configuration came from, for the logs ("built-in" or a file path).</summary>
    public string CustomConfigOrigin { get; init; } = "built-in";

    /// <summary>
    /// The local game server (socket only: it has no HTTP tunnel), on 127.0.0.1 unless told
    /// otherwise; <paramref name="httpPort"/> is its web port, where it offers packet encryption.
    /// </summary>
    public static ConfigSource LocalServer(string host = "127.0.0.1", int port = LocalServerPort, int httpPort = LocalServerHttpPort) => new()
    {
        UseCustomConfig = true,
        CustomConfig = new ConfigVO
        {
            zone = LocalServerZone,
            servers = [new ConfigServer { host = host, port = port, port_http = httpPort, bb_is_active = false }],
            radio_url = "http://" + host + ":" + httpPort.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/radio/station.mp3",

            // the web root of the uploads (photos, the reports' screenshots): the server's web port
            root_path = httpPort > 0 ? "http://" + host + ":" + httpPort.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" : string.Empty,
        },
        CustomConfigOrigin = "built-in local server",
    };

    /// <summary>
    /// The source the application's settings name: the remote address, unless the local
    /// configuration is asked for or no address is set, when the local game server is used.
    /// </summary>
    public static ConfigSource ForSettings(string configUrl, bool useCustomConfig, string localHost, int localPort, int localHttpPort = LocalServerHttpPort) =>
        useCustomConfig || string.IsNullOrWhiteSpace(configUrl) ? LocalServer(localHost, localPort, localHttpPort) : Remote(configUrl);

    public static ConfigSource Remote(string configUrl)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(configUrl);
        return new ConfigSource { ConfigURL = configUrl };
    }

    /// <summary>A local override file: a configuration document on disk used instead of the remote one.</summary>
    public static ConfigSource FromFile(string path)
    {
        var config = ConfigDocument.Parse(File.ReadAllText(path));
        return new ConfigSource { UseCustomConfig = true, CustomConfig = config, CustomConfigOrigin = path };
    }
}
