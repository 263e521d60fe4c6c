namespace Okey.Net.Client;

/// <summary>Where and how to connect.</summary>
public sealed class ConfigData
{
    public string Host { get; set; } = "127.0.0.1";

    public int Port { get; set; } = 9933;

    public int HttpPort { get; set; } = 8080;

    public int HttpsPort { get; set; } = 8443;

    /// <summary>Disables Nagle's algorithm on the TCP socket.</summary>
    public bool TcpNoDelay { get; set; } = true;

    /// <summary>Zone used by a login request that names none.</summary>
    public string Zone { get; set; } = string.Empty;

    /// <summary>Writes the traffic to the debug log level.</summary>
    public bool Debug { get; set; }

    /// <summary>Time allowed to open the TCP socket, in milliseconds.</summary>
    public int ConnectTimeout { get; set; } = 10_000;

    public BlueBoxConfig BlueBox { get; set; } = new();
}
