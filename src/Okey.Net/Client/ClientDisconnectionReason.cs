namespace Okey.Net.Client;

/// <summary>The "reason" of a connection-lost event.</summary>
public static class ClientDisconnectionReason
{
    /// <summary>The server disconnected an idle user.</summary>
    public const string Idle = "idle";

    /// <summary>A moderator kicked the user.</summary>
    public const string Kick = "kick";

    /// <summary>A moderator banned the user.</summary>
    public const string Ban = "ban";

    /// <summary>The client disconnected on purpose.</summary>
    public const string Manual = "manual";

    /// <summary>The socket closed or failed, or the server sent bytes the client cannot read.</summary>
    public const string Unknown = "unknown";

    /// <summary>Maps the server's "dr" byte of a disconnection notice.</summary>
    public static string FromServerCode(int code) => code switch
    {
        0 => Idle,
        1 => Kick,
        2 => Ban,
        _ => Unknown,
    };
}
