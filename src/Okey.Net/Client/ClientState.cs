namespace Okey.Net.Client;

/// <summary>Where the client is in its session.</summary>
public enum ClientState
{
    Disconnected,

    /// <summary>Socket opening or handshake not yet answered.</summary>
    Connecting,

    /// <summary>Handshake done; not logged in to a zone.</summary>
    Connected,

    LoggedIn,
}
