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

    /// <summary>
    /// Time allowed from the start of connecting to a usable session (the handshake answered and,
    /// when the server offers it, encryption on), in milliseconds; after it the attempt fails.
    /// </summary>
    public int HandshakeTimeout { get; set; } = 15_000;

    /// <summary>Silence from the server after which the client pings it, in milliseconds.</summary>
    public int PingInterval { get; set; } = 5_000;

    /// <summary>Silence from the server after which the link counts as lost, in milliseconds.</summary>
    public int LinkTimeout { get; set; } = 20_000;

    /// <summary>Seconds of silence before the socket's own keep-alive probes start (0 leaves them off).</summary>
    public int SocketKeepAliveSeconds { get; set; } = 10;

    /// <summary>
    /// Asks the server for packet encryption after the handshake and, when it offers it, encrypts
    /// the session; the connection is reported open only once that is settled.
    /// </summary>
    public bool UseEncryptionWhenOffered { get; set; }

    public BlueBoxConfig BlueBox { get; set; } = new();
}
