using System.Net;
using System.Net.Sockets;

namespace Okey.Client.Core.InternetStatus;

/// <summary>
/// Tests reachability with a short TCP connection to a host and port (the game server's, from the
/// settings): the host's name is looked up, each address is tried until one accepts, and the
/// connection is closed at once. The whole probe gives up after <see cref="Timeout"/>.
/// </summary>
public sealed class TcpReachabilityProbe : IReachabilityProbe
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);

    public TcpReachabilityProbe(string host, int port, TimeSpan? timeout = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(host);
        ArgumentOutOfRangeException.ThrowIfLessThan(port, IPEndPoint.MinPort + 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, IPEndPoint.MaxPort);
        var wait = timeout ?? DefaultTimeout;
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(wait, TimeSpan.Zero);
        Host = host.Trim();
        Port = port;
        Timeout = wait;
    }

    public string Host { get; }

    public int Port { get; }

    public TimeSpan Timeout { get; }

    public async Task<bool> IsReachableAsync(CancellationToken cancellationToken = default)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        limit.CancelAfter(Timeout);
        try
        {
            var addresses = IPAddress.TryParse(Host, out var literal)
                ? [literal]
                : await Dns.GetHostAddressesAsync(Host, limit.Token).ConfigureAwait(false);
            foreach (var address in addresses)
            {
                if (await TryConnectAsync(address, limit.Token).ConfigureAwait(false))
                {
                    return true;
                }
            }

            return false;
        }
        catch (Exception ex) when (ex is SocketException or OperationCanceledException or ArgumentException)
        {
            return false;
        }
    }

    private async Task<bool> TryConnectAsync(IPAddress address, CancellationToken cancellationToken)
    {
        try
        {
            using var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            await socket.ConnectAsync(new IPEndPoint(address, Port), cancellationToken).ConfigureAwait(false);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
