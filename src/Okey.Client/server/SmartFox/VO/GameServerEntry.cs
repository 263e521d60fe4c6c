namespace Okey.Client.Server.SmartFox.VO;

/// <summary>One game server of the remote configuration's server list, with its HTTP-tunnel fallback.</summary>
public sealed record GameServerEntry
{
    public string Host { get; init; } = "127.0.0.1";

    public int Port { get; init; } = 9933;

    public int PortHttp { get; init; } = 8080;

    public int PortHttps { get; init; } = 8443;

    public bool TcpNoDelay { get; init; } = true;

    public bool BbIsActive { get; init; }

    public int BbPollingRate { get; init; } = 750;

    public bool BbUseHttps { get; init; }
}
