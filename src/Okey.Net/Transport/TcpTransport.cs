/*
 * Runs a TCP connection on two background threads. Connect starts the reader, where Run opens the
 * socket, starts the writer and then stays in ReadLoop, while WriteLoop empties the queue that
 * Send fills. The threads share the socket, the queue and _closed, which goes from 0 to 1 once;
 * whoever makes that switch starts the teardown. The listener hears OnClosed when a failure or the
 * peer ended the link, not when Close did.
 */
using System.Collections.Concurrent;
using System.Net.Sockets;

namespace Okey.Net.Transport;

/// <summary>TCP link: one thread connects and reads, one thread writes queued frames.</summary>
public sealed class TcpTransport : ITransport
{
    private const int ReceiveBufferSize = 16 * 1024;
    private const int FlushTimeoutMs = 1000;

    private readonly string _host;
    private readonly int _port;
    private readonly bool _noDelay;
    private readonly int _connectTimeoutMs;
    private readonly int _keepAliveSeconds;
    /// <summary>
    /// First in, first out by default, so frames leave in the order they were queued; without a
    /// bound, Add does not wait for the writer.
    /// </summary>
    private readonly BlockingCollection<byte[]> _outgoing = [];
    private readonly CancellationTokenSource _closing = new();
    private Socket? _socket;
    private int _closed;
    /// <summary>
    /// Becomes 1 just before Run starts the writer; Close reads it to learn whether a thread will
    /// flush the queue and dispose the socket.
    /// </summary>
    private int _writerStarted;

    /// <param name="keepAliveSeconds">Idle seconds before the socket's keep-alive probes start; 0 leaves them off.</param>
    public TcpTransport(string host, int port, bool noDelay, int connectTimeoutMs = 10_000, int keepAliveSeconds = 0)
    {
        _keepAliveSeconds = keepAliveSeconds;
        ArgumentException.ThrowIfNullOrEmpty(host);
        _host = host;
        _port = port;
        _noDelay = noDelay;
        _connectTimeoutMs = connectTimeoutMs;
    }

    public string ConnectionMode => "socket";

    public void Connect(ITransportListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var thread = new Thread(() => Guarded(listener, () => Run(listener))) { IsBackground = true, Name = "Okey.Net TCP reader" };
        thread.Start();
    }

    public void Send(byte[] frame)
    {
        if (Volatile.Read(ref _closed) == 0)
        {
            try
            {
                _outgoing.Add(frame);
            }
            catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
            {
                // closed while adding: the frame is dropped with the link
            }
        }
    }

    /// <summary>
    /// Closes the link. Frames already queued are still written (within a second), so a last
    /// message such as a deliberate-disconnection notice reaches the server before the close.
    /// </summary>
    public void Close()
    {
        if (Interlocked.Exchange(ref _closed, 1) != 0)
        {
            return;
        }

        // Lets WriteLoop's enumeration end once the queued frames are written; an Add racing with
        // this throws, and Send swallows it.
        _outgoing.CompleteAdding();
        // Breaks off a connect still in progress, through the token linked to it in Run.
        _closing.Cancel();
        var socket = _socket;
        // With no writer, nobody would flush the queue or dispose the socket later, so it is
        // disposed at once.
        if (socket is null || Volatile.Read(ref _writerStarted) == 0)
        {
            socket?.Dispose();
            return;
        }

        // the writer closes the socket after the last frame; a peer that reads nothing gets a second
        _ = Task.Delay(FlushTimeoutMs).ContinueWith(_ => socket.Dispose(), TaskScheduler.Default);
    }

    public void Dispose() => Close();

    private bool IsClosed => Volatile.Read(ref _closed) != 0;

    /// <summary>Runs a thread body; an unexpected failure closes the link instead of ending the process.</summary>
    private void Guarded(ITransportListener listener, Action body)
    {
        try
        {
            body();
        }
#pragma warning disable CA1031 // a network thread must never take the process down
        catch (Exception e)
#pragma warning restore CA1031
        {
            // The exchange keeps OnClosed to a single call even when both threads fail.
            if (Interlocked.Exchange(ref _closed, 1) == 0)
            {
                _socket?.Dispose();
                listener.OnClosed($"transport failed: {e.Message}");
            }
        }
    }

    private void Run(ITransportListener listener)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = _noDelay };
        _socket = socket;
        if (_keepAliveSeconds > 0)
        {
            EnableKeepAlive(socket, _keepAliveSeconds);
        }

        try
        {
            // The connect ends at the time limit or when Close cancels _closing. Both arrive as
            // OperationCanceledException, and the IsClosed check in the handler tells them apart.
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_closing.Token);
            timeout.CancelAfter(_connectTimeoutMs);
            socket.ConnectAsync(_host, _port, timeout.Token).AsTask().GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            socket.Dispose();
            if (!IsClosed)
            {
                listener.OnConnectFailed(e is OperationCanceledException
                    ? $"connecting to {_host}:{_port} timed out"
                    : $"connecting to {_host}:{_port} failed: {e.Message}");
            }

            return;
        }

        // Close may have run just as the connect succeeded; starting the writer and reporting
        // OnConnected would then be wrong.
        if (IsClosed)
        {
            socket.Dispose();
            return;
        }

        Volatile.Write(ref _writerStarted, 1);
        var writer = new Thread(() => Guarded(listener, () => WriteLoop(socket, listener))) { IsBackground = true, Name = "Okey.Net TCP writer" };
        writer.Start();
        // Called on the reader thread before ReadLoop begins, so it comes before any OnData.
        listener.OnConnected();
        ReadLoop(socket, listener);
    }

    /// <summary>The socket's own probes: after the idle time, one every few seconds, the link dropped after a few unanswered.</summary>
    private static void EnableKeepAlive(Socket socket, int idleSeconds)
    {
        try
        {
            socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, true);
            socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveTime, idleSeconds);
            // An idle time of 30 gives a probe every 15 seconds, so a dead link is dropped after
            // roughly 30 + 3 × 15 = 75 seconds. Math.Max matters for an idle time of 1, where 1 /
            // 2 is 0.
            socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveInterval, Math.Max(1, idleSeconds / 2));
            socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveRetryCount, 3);
        }
        catch (Exception e) when (e is SocketException or PlatformNotSupportedException)
        {
            // the protocol's own ping still watches the link
        }
    }

    private void ReadLoop(Socket socket, ITransportListener listener)
    {
        var buffer = new byte[ReceiveBufferSize];
        string detail;
        try
        {
            while (true)
            {
                // Blocks until bytes arrive; 0 means the peer has finished sending.
                var read = socket.Receive(buffer);
                if (read == 0)
                {
                    detail = "the server closed the connection";
                    break;
                }

                // The span lies over the buffer that the next Receive overwrites, so a listener
                // must copy whatever it keeps beyond the call.
                listener.OnData(buffer.AsSpan(0, read));
                if (IsClosed)
                {
                    return;
                }
            }
        }
        catch (SocketException e)
        {
            detail = $"socket error: {e.SocketErrorCode}";
        }
        catch (ObjectDisposedException)
        {
            detail = "socket closed";
        }

        if (Interlocked.Exchange(ref _closed, 1) == 0)
        {
            // Releases a writer waiting for frames, so that its thread can end.
            _outgoing.CompleteAdding();
            socket.Dispose();
            listener.OnClosed(detail);
        }
    }

    private void WriteLoop(Socket socket, ITransportListener listener)
    {
        try
        {
            foreach (var frame in _outgoing.GetConsumingEnumerable())
            {
                var sent = 0;
                while (sent < frame.Length)
                {
                    // Send may take fewer bytes than offered: if 4 of 10 are taken, the next round
                    // sends 6 from offset 4.
                    sent += socket.Send(frame, sent, frame.Length - sent, SocketFlags.None);
                }
            }

            if (IsClosed)
            {
                // The shutdown also releases a reader blocked in Receive; as _closed is already 1,
                // it ends without calling the listener.
                socket.Shutdown(SocketShutdown.Both);
                socket.Dispose();
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // A failure after Close, such as the delayed disposal cutting off a slow peer, stays
            // silent here.
            if (Interlocked.Exchange(ref _closed, 1) == 0)
            {
                socket.Dispose();
                listener.OnClosed($"sending failed: {e.Message}");
            }
        }
    }
}
