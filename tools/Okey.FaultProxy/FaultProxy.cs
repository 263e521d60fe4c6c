using System.Net;
using System.Net.Sockets;

namespace Okey.FaultProxy;

/// <summary>
/// A TCP proxy on 127.0.0.1 that puts a bad network between a client and a server: delayed or
/// chunked delivery, a black hole that accepts and never answers, dropped or garbled bytes in
/// the server's stream, connections closed after a time, and a stall that forwards nothing while
/// the sockets stay open. The settings are read live, so a test can turn a fault on mid-session.
/// It can keep a capture of what the client sent. Every wait is bounded by the proxy's stop.
/// </summary>
/// <example>
/// <code>
/// await using var proxy = new FaultProxy(serverPort) { CloseAfter = TimeSpan.FromSeconds(2) };
/// var port = proxy.Start(); // connect the client here
/// </code>
/// </example>
public sealed class FaultProxy : IAsyncDisposable
{
    private const int BufferSize = 16 * 1024;
    private static readonly TimeSpan StallPoll = TimeSpan.FromMilliseconds(10);

    private readonly string _targetHost;
    private readonly int _targetPort;
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stopping = new();
    private readonly List<Task> _connections = [];
    private readonly List<DateTimeOffset> _accepts = [];
    private readonly MemoryStream _capture = new();
    private readonly MemoryStream _serverCapture = new();
    private Task _accepting = Task.CompletedTask;
    private volatile bool _stalled;
    private volatile bool _blackHole;

    /// <summary>A proxy to the target, listening on a free port of <paramref name="listenOn"/> (127.0.0.1 when not given).</summary>
    public FaultProxy(int targetPort, string targetHost = "127.0.0.1", IPAddress? listenOn = null)
    {
        _targetHost = targetHost;
        _targetPort = targetPort;
        _listener = new TcpListener(listenOn ?? IPAddress.Loopback, 0);
    }

    /// <summary>The port clients connect to; 0 before <see cref="Start"/>.</summary>
    public int Port { get; private set; }

    /// <summary>New connections are accepted and read, but never reach the server and get no byte back.</summary>
    public bool BlackHole
    {
        get => _blackHole;
        set => _blackHole = value;
    }

    /// <summary>While set, nothing is forwarded either way; the sockets stay open.</summary>
    public bool Stalled
    {
        get => _stalled;
        set => _stalled = value;
    }

    /// <summary>Wait before each forwarded chunk, both ways.</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>Largest chunk forwarded at once (with <see cref="Delay"/> before each: a slow link).</summary>
    public int ChunkSize { get; set; } = BufferSize;

    /// <summary>Each new connection is closed, both sides, this long after it was accepted.</summary>
    public TimeSpan? CloseAfter { get; set; }

    /// <summary>Offset in each connection's server stream from which <see cref="GarbleCount"/> bytes are inverted.</summary>
    public long GarbleAt { get; set; } = -1;

    public int GarbleCount { get; set; }

    /// <summary>Offset in each connection's server stream from which <see cref="DropCount"/> bytes are left out.</summary>
    public long DropAt { get; set; } = -1;

    public int DropCount { get; set; }

    /// <summary>
    /// Bytes of the server's stream changed in flight: each chunk's occurrences of the first
    /// sequence become the second (of the same length), as a flipped type byte would.
    /// </summary>
    public (byte[] Find, byte[] Replace)? Rewrite { get; set; }

    /// <summary>Keeps every byte clients send and servers answer, for <see cref="CapturedFromClients"/> and <see cref="CapturedFromServers"/>.</summary>
    public bool Capture { get; set; }

    /// <summary>When each connection was accepted, in order.</summary>
    public IReadOnlyList<DateTimeOffset> Accepts
    {
        get
        {
            lock (_accepts)
            {
                return [.. _accepts];
            }
        }
    }

    public byte[] CapturedFromClients()
    {
        lock (_capture)
        {
            return _capture.ToArray();
        }
    }

    public byte[] CapturedFromServers()
    {
        lock (_serverCapture)
        {
            return _serverCapture.ToArray();
        }
    }

    public int Start()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = AcceptLoopAsync();
        return Port;
    }

    public async ValueTask DisposeAsync()
    {
        await _stopping.CancelAsync().ConfigureAwait(false);
        _listener.Stop();
        await _accepting.ConfigureAwait(false);
        Task[] running;
        lock (_connections)
        {
            running = [.. _connections];
        }

        await Task.WhenAll(running).ConfigureAwait(false);
        _listener.Dispose();
        _capture.Dispose();
        _serverCapture.Dispose();
        _stopping.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stopping.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await _listener.AcceptSocketAsync(_stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                if (_stopping.IsCancellationRequested)
                {
                    return;
                }

                continue;
            }

            lock (_accepts)
            {
                _accepts.Add(DateTimeOffset.UtcNow);
            }

            lock (_connections)
            {
                _connections.RemoveAll(t => t.IsCompleted);
                _connections.Add(RunAsync(client));
            }
        }
    }

    private async Task RunAsync(Socket client)
    {
        using var ends = CancellationTokenSource.CreateLinkedTokenSource(_stopping.Token);
        if (CloseAfter is { } closeAfter)
        {
            ends.CancelAfter(closeAfter);
        }

        using (client)
        {
            try
            {
                if (BlackHole)
                {
                    await SwallowAsync(client, ends.Token).ConfigureAwait(false);
                    return;
                }

                using var server = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                await server.ConnectAsync(_targetHost, _targetPort, ends.Token).ConfigureAwait(false);
                client.NoDelay = true;
                var garble = (At: GarbleAt, Count: GarbleCount);
                var drop = (At: DropAt, Count: DropCount);
                var up = PumpAsync(client, server, ends.Token, fromClient: true, (-1, 0), (-1, 0));
                var down = PumpAsync(server, client, ends.Token, fromClient: false, garble, drop);
                await Task.WhenAny(up, down).ConfigureAwait(false);
                await ends.CancelAsync().ConfigureAwait(false);
                await Task.WhenAll(up, down).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
            {
                // a fault, the peer or the stop ended the connection
            }
        }
    }

    private static async Task SwallowAsync(Socket client, CancellationToken cancel)
    {
        var buffer = new byte[BufferSize];
        while (await client.ReceiveAsync(buffer, SocketFlags.None, cancel).ConfigureAwait(false) > 0)
        {
        }
    }

    private async Task PumpAsync(Socket from, Socket to, CancellationToken cancel, bool fromClient, (long At, int Count) garble, (long At, int Count) drop)
    {
        var buffer = new byte[BufferSize];
        long offset = 0;
        try
        {
            while (true)
            {
                while (_stalled)
                {
                    await Task.Delay(StallPoll, cancel).ConfigureAwait(false);
                }

                var read = await from.ReceiveAsync(buffer.AsMemory(0, Math.Clamp(ChunkSize, 1, BufferSize)), SocketFlags.None, cancel).ConfigureAwait(false);
                if (read == 0)
                {
                    to.Shutdown(SocketShutdown.Send);
                    return;
                }

                if (Delay > TimeSpan.Zero)
                {
                    await Task.Delay(Delay, cancel).ConfigureAwait(false);
                }

                while (_stalled)
                {
                    await Task.Delay(StallPoll, cancel).ConfigureAwait(false);
                }

                if (Capture)
                {
                    var capture = fromClient ? _capture : _serverCapture;
                    lock (capture)
                    {
                        capture.Write(buffer, 0, read);
                    }
                }

                if (!fromClient && Rewrite is { } rewrite)
                {
                    Replace(buffer.AsSpan(0, read), rewrite.Find, rewrite.Replace);
                }

                var chunk = Faulted(buffer.AsSpan(0, read), offset, garble, drop);
                offset += read;
                await to.SendAsync(chunk, SocketFlags.None, cancel).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // the connection ends
        }
    }

    private static void Replace(Span<byte> chunk, byte[] find, byte[] replacement)
    {
        if (find.Length == 0 || find.Length != replacement.Length)
        {
            return;
        }

        var from = 0;
        while (from <= chunk.Length - find.Length)
        {
            var at = chunk[from..].IndexOf(find);
            if (at < 0)
            {
                return;
            }

            replacement.CopyTo(chunk[(from + at)..]);
            from += at + find.Length;
        }
    }

    /// <summary>The chunk at <paramref name="offset"/> of its stream with the garbled bytes inverted and the dropped ones left out.</summary>
    private static byte[] Faulted(ReadOnlySpan<byte> chunk, long offset, (long At, int Count) garble, (long At, int Count) drop)
    {
        var output = new List<byte>(chunk.Length);
        for (var i = 0; i < chunk.Length; i++)
        {
            var at = offset + i;
            if (drop.At >= 0 && at >= drop.At && at < drop.At + drop.Count)
            {
                continue;
            }

            var value = chunk[i];
            if (garble.At >= 0 && at >= garble.At && at < garble.At + garble.Count)
            {
                value = (byte)~value;
            }

            output.Add(value);
        }

        return [.. output];
    }
}
