namespace Okey.Client.Core.Settings;

/// <summary>
/// How the client watches and re-makes its link to the game server, in milliseconds. A test or a
/// settings file may scale them down; the defaults suit a player's network.
/// </summary>
public sealed record ConnectionSettings
{
    /// <summary>From the start of connecting to a usable session; then the attempt fails (the splash's retry screen).</summary>
    public int HandshakeTimeoutMs { get; init; } = 15_000;

    /// <summary>Silence from the server after which the client pings it.</summary>
    public int PingIntervalMs { get; init; } = 5_000;

    /// <summary>Silence from the server after which the link counts as lost.</summary>
    public int LinkTimeoutMs { get; init; } = 20_000;

    /// <summary>Idle time before the socket's own keep-alive probes start.</summary>
    public int SocketKeepAliveMs { get; init; } = 10_000;

    /// <summary>The delay before the second reconnection after lost links (the first is at once); it doubles from here.</summary>
    public int ReconnectFirstDelayMs { get; init; } = 1_000;

    /// <summary>The longest delay between reconnections.</summary>
    public int ReconnectMaxDelayMs { get; init; } = 30_000;

    /// <summary>A login that keeps its link this long resets the reconnection delays.</summary>
    public int LoginHoldsMs { get; init; } = 30_000;

    /// <summary>Uses the server's packet encryption whenever it offers it.</summary>
    public bool UseEncryption { get; init; } = true;

    /// <summary>Sends a member's sign-in to a server on another machine that offers no packet encryption (only on a trusted network).</summary>
    public bool AllowPlainSignIn { get; init; }
}
