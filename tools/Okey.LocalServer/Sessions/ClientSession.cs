using System.Buffers;
using System.Net.Sockets;
using System.Threading.Channels;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Model;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.LocalServer.Sessions;

/// <summary>
/// One client connection: a read loop that reassembles frames and hands each request to the
/// zone, and a write loop that sends queued frames in order. Malformed input drops the client;
/// nothing a client sends can stop the server.
/// </summary>
internal sealed class ClientSession : IDisposable
{
    private const int ReadBufferSize = 16 * 1024;

    /// <summary>The most bytes of queued frames sent in one socket write.</summary>
    private const int WriteBatchSize = 32 * 1024;

    /// <summary>How long a closing connection waits for the client to close its side.</summary>
    private static readonly TimeSpan CloseGrace = TimeSpan.FromSeconds(2);

    private readonly Socket _socket;
    private readonly NetworkStream _stream;
    private readonly ServerZone _zone;
    private readonly ILogger _logger;
    private readonly FrameReader _frames;
    private readonly Channel<byte[]> _outbox = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    // never disposed: Abort may still be called (by the server stopping, or a test hook) after the session ended
    private readonly CancellationTokenSource _abort = new();
    private readonly int _maxQueuedBytes;
    private readonly TimeSpan _handshakeTimeout;
    private readonly TimeSpan _loginTimeout;
    private readonly TimeSpan _frameTimeout;
    private int _evicted;
    private readonly TimeProvider _time;
    private volatile bool _closing;
    private volatile PacketCipher? _cipher;
    private volatile bool _encryptOutgoing;
    private long _queuedBytes;
    private string? _token;
    private int _overflowed;
    private long? _frameStarted;
    private volatile ServerUser? _user;
    private volatile bool _loggedInOnce;

    public ClientSession(int id, Socket socket, ServerZone zone, LocalServerOptions options, ILogger logger)
    {
        _maxQueuedBytes = options.MaxQueuedBytesPerClient;
        _handshakeTimeout = options.HandshakeTimeout;
        _time = options.TimeProvider;
        Id = id;
        _socket = socket;
        _socket.NoDelay = true;
        _stream = new NetworkStream(socket, ownsSocket: false);
        _zone = zone;
        _logger = logger;
        _frames = new FrameReader(options.MaxMessageSize);
        RemoteEndPoint = socket.RemoteEndPoint?.ToString() ?? "?";
        Address = (socket.RemoteEndPoint as System.Net.IPEndPoint)?.Address ?? System.Net.IPAddress.None;
        _loginTimeout = options.LoginTimeout;
        _frameTimeout = options.FrameTimeout;
    }

    /// <summary>The address the client connects from.</summary>
    public System.Net.IPAddress Address { get; }

    /// <summary>Closed by the server to make room for a new connection.</summary>
    public bool IsEvicted => _evicted != 0;

    /// <summary>Closes the connection to make room for another (see <see cref="IsEvicted"/>).</summary>
    public void Evict()
    {
        if (Interlocked.Exchange(ref _evicted, 1) == 0)
        {
            Abort();
        }
    }

    public int Id { get; }

    public string RemoteEndPoint { get; }

    /// <summary>Session token given in the handshake; null before it.</summary>
    public string? Token
    {
        get => Volatile.Read(ref _token);
        set => Volatile.Write(ref _token, value);
    }

    /// <summary>Whether the key exchange gave this session a key.</summary>
    public bool HasCipher => _cipher is not null;

    /// <summary>The logged-in user; null before login and after logout.</summary>
    public ServerUser? User
    {
        get => _user;
        set
        {
            _user = value;
            if (value is not null)
            {
                _loggedInOnce = true;
            }
        }
    }

    /// <summary>
    /// Queues a complete frame; dropped silently once the session is closing. A client that lets
    /// more than its share of bytes wait unsent is not reading: its connection is aborted.
    /// </summary>
    public void SendFrame(byte[] frame)
    {
        if (Interlocked.Add(ref _queuedBytes, frame.Length) > _maxQueuedBytes)
        {
            if (Interlocked.Exchange(ref _overflowed, 1) == 0)
            {
                _logger.LogWarning("#{Session} dropped: it reads nothing and more than {Bytes} bytes wait for it", Id, _maxQueuedBytes);

                // senders hold the zone's lock: the connection is ended from another thread
                _outbox.Writer.TryComplete();
                _ = Task.Run(Abort);
            }

            return;
        }

        if (!_outbox.Writer.TryWrite(frame))
        {
            Interlocked.Add(ref _queuedBytes, -frame.Length);
        }
    }

    /// <summary>
    /// Sends what is queued, then closes the connection; requests that still arrive are not
    /// handled. The socket is closed once the client has closed its side (or after a short
    /// grace), so that unread input does not reset the link before the client read the last frames.
    /// </summary>
    public void Close()
    {
        _closing = true;
        _outbox.Writer.TryComplete();
    }

    /// <summary>Closes the connection at once; queued frames are not sent.</summary>
    public void Abort()
    {
        _outbox.Writer.TryComplete();
        if (!_abort.IsCancellationRequested)
        {
            _abort.Cancel();
        }
    }

    /// <summary>
    /// Gives the session its packet encryption (once). Incoming encrypted frames are read from now
    /// on; outgoing frames are encrypted from the client's first encrypted frame, which shows the
    /// client holds the key.
    /// </summary>
    public bool TrySetCipher(PacketCipher cipher)
    {
        ArgumentNullException.ThrowIfNull(cipher);
        if (Interlocked.CompareExchange(ref _cipher, cipher, null) is not null)
        {
            return false;
        }

        _frames.Cipher = cipher;
        return true;
    }

    /// <summary>Runs both loops until the connection ends, then takes the user out of the zone.</summary>
    public async Task RunAsync()
    {
        _logger.LogInformation("#{Session} connected from {Remote}", Id, RemoteEndPoint);
        _ = WatchHandshakeAsync();
        _ = WatchLoginAsync();
        var reading = ReadLoopAsync();
        var writing = WriteLoopAsync();
        if (await Task.WhenAny(reading, writing).ConfigureAwait(false) == writing && _closing)
        {
            await Task.WhenAny(reading, Task.Delay(CloseGrace, _abort.Token)).ConfigureAwait(false);
        }

        Abort();
        CloseSocket();
        await Task.WhenAll(reading, writing).ConfigureAwait(false);
        _zone.Disconnected(this);
        _logger.LogInformation("#{Session} closed", Id);
    }

    public void Dispose()
    {
        _stream.Dispose();
        _socket.Dispose();
    }

    private async Task ReadLoopAsync()
    {
        var buffer = new byte[ReadBufferSize];
        var messages = new List<SFSObject>();
        try
        {
            while (!_abort.IsCancellationRequested)
            {
                var read = await ReadAsync(buffer).ConfigureAwait(false);
                if (read < 0)
                {
                    _logger.LogWarning("#{Session} dropped: a frame was left unfinished for {Seconds} s", Id, _frameTimeout.TotalSeconds);
                    return;
                }

                if (read == 0)
                {
                    _frames.Complete();
                    return;
                }

                messages.Clear();
                _frames.Feed(buffer.AsSpan(0, read), messages);
                if (messages.Count > 0 || !_frames.IsInsideFrame)
                {
                    // the frame begun (if any) is a new one: its time starts with it
                    _frameStarted = _frames.IsInsideFrame ? _time.GetTimestamp() : null;
                }
                if (!_encryptOutgoing && _frames.DecryptedFrames > 0)
                {
                    _encryptOutgoing = true;
                }

                foreach (var message in messages)
                {
                    if (_abort.IsCancellationRequested)
                    {
                        return;
                    }

                    if (_closing)
                    {
                        break;
                    }

                    var wire = WireMessage.FromSFSObject(message);
                    var prepared = await _zone.PrepareAsync(this, wire).ConfigureAwait(false);
                    _zone.Process(this, wire, prepared);
                }
            }
        }
        catch (WireFormatException error)
        {
            _logger.LogWarning("#{Session} dropped: malformed frame ({Error}: {Message})", Id, error.Error, error.Message);
        }
        catch (OperationCanceledException)
        {
        }
        catch (IOException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
        catch (SocketException)
        {
        }
#pragma warning disable CA1031 // whatever a client sends, only its own connection may end because of it
        catch (Exception error)
#pragma warning restore CA1031
        {
            _logger.LogError(error, "#{Session} dropped: its request could not be handled", Id);
        }
    }

    /// <summary>The next bytes; -1 when a frame begun is not finished within the frame time-out.</summary>
    private async Task<int> ReadAsync(byte[] buffer)
    {
        if (!_frames.IsInsideFrame)
        {
            return await _stream.ReadAsync(buffer, _abort.Token).ConfigureAwait(false);
        }

        _frameStarted ??= _time.GetTimestamp();
        var left = _frameTimeout - _time.GetElapsedTime(_frameStarted.Value);
        if (left <= TimeSpan.Zero)
        {
            return -1;
        }

        using var deadline = new CancellationTokenSource(left, _time);
        using var either = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token, deadline.Token);
        try
        {
            var read = await _stream.ReadAsync(buffer, either.Token).ConfigureAwait(false);
            return read;
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested && !_abort.IsCancellationRequested)
        {
            return -1;
        }
    }

    /// <summary>
    /// Sends the queued frames in order. What waits is written together, up to
    /// <see cref="WriteBatchSize"/> bytes a write, so a client that receives many frames at once
    /// (a busy saloon's lines) costs one socket write for the lot, not one each.
    /// </summary>
    private async Task WriteLoopAsync()
    {
        var reader = _outbox.Reader;
        var batch = ArrayPool<byte>.Shared.Rent(WriteBatchSize);
        try
        {
            while (await reader.WaitToReadAsync(_abort.Token).ConfigureAwait(false))
            {
                var used = 0;
                var taken = 0L;
                while (reader.TryRead(out var frame))
                {
                    // frames are encoded once for every recipient; each session encrypts its own copy here, outside the zone's lock
                    var bytes = _encryptOutgoing && _cipher is { } cipher ? FrameEncoder.Encrypt(frame, cipher) : frame;
                    if (used > 0 && bytes.Length > batch.Length - used)
                    {
                        await _stream.WriteAsync(batch.AsMemory(0, used), _abort.Token).ConfigureAwait(false);
                        Interlocked.Add(ref _queuedBytes, -taken);
                        used = 0;
                        taken = 0;
                    }

                    taken += frame.Length;
                    if (bytes.Length > batch.Length)
                    {
                        await _stream.WriteAsync(bytes, _abort.Token).ConfigureAwait(false);
                        Interlocked.Add(ref _queuedBytes, -taken);
                        taken = 0;
                        continue;
                    }

                    bytes.CopyTo(batch, used);
                    used += bytes.Length;
                }

                if (used > 0)
                {
                    await _stream.WriteAsync(batch.AsMemory(0, used), _abort.Token).ConfigureAwait(false);
                }

                Interlocked.Add(ref _queuedBytes, -taken);
            }

            // Close() was called and everything queued is sent: end our side; the read loop
            // waits for the client to end its side
            _socket.Shutdown(SocketShutdown.Send);
        }
        catch (OperationCanceledException)
        {
        }
        catch (IOException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
        catch (SocketException)
        {
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(batch);
        }
    }

    /// <summary>Closes a connection that sent no handshake in time, so sockets that never speak are not kept.</summary>
    private async Task WatchHandshakeAsync()
    {
        try
        {
            await Task.Delay(_handshakeTimeout, _time, _abort.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (Token is null)
        {
            _logger.LogWarning("#{Session} dropped: no handshake within {Seconds} s", Id, _handshakeTimeout.TotalSeconds);
            Abort();
        }
    }

    /// <summary>Closes a connection whose user has not logged in in time, so connections that never log in are not kept.</summary>
    private async Task WatchLoginAsync()
    {
        try
        {
            await Task.Delay(_loginTimeout, _time, _abort.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (User is null && !_loggedInOnce)
        {
            _logger.LogWarning("#{Session} dropped: no login within {Seconds} s", Id, _loginTimeout.TotalSeconds);
            Abort();
        }
    }

    private void CloseSocket()
    {
        try
        {
            _socket.Close();
        }
        catch (SocketException)
        {
        }
    }
}
