using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Model;
using Okey.LocalServer.Protocol;
using Okey.LocalServer.Sessions;

namespace Okey.LocalServer;

/// <summary>
/// A game server on the binary wire format, listening on 127.0.0.1. Embedded in tests it starts on
/// port 0 and reports the ephemeral port it got; <see cref="StopAsync"/> (or disposing) closes the
/// listener and every connection and waits for their loops to end.
/// </summary>
/// <example>
/// <code>
/// await using var server = new LocalGameServer(new LocalServerOptions { Users = [new("alice", "pw", 3)] });
/// server.Zone.CreateRoom(new RoomSettings { Name = "Masa1", IsGame = true, MaxUsers = 4, MaxSpectators = 8 });
/// server.Zone.Extensions.Add("$GL", call => call.Reply(new SFSObject().PutInt("count", 1)));
/// var port = server.Start();
/// </code>
/// </example>
public sealed class LocalGameServer : IAsyncDisposable, IDisposable
{
    private readonly LocalServerOptions _options;
    private readonly ILogger _logger;
    private readonly ConcurrentDictionary<int, ClientSession> _sessions = new();
    private readonly List<Task> _runs = [];
    private readonly CancellationTokenSource _stopping = new();
    private readonly object _lifecycle = new();
    private TcpListener? _listener;
    private WebPortEndpoint? _keyExchange;
    private Task _acceptLoop = Task.CompletedTask;
    private int _lastSessionId;

    /// <summary>Sessions closed to make room whose loops have not ended yet.</summary>
    private int _evicting;
    private bool _started;
    private bool _stopped;

    public LocalGameServer(LocalServerOptions? options = null)
    {
        _options = options ?? new LocalServerOptions();
        _logger = _options.LoggerFactory.CreateLogger<LocalGameServer>();
        Zone = new ServerZone(
            _options,
            new FrameWriter(_options.CompressionThreshold),
            _options.LoggerFactory.CreateLogger<ServerZone>());
    }

    public ServerZone Zone { get; }

    /// <summary>The options the server was made with.</summary>
    public LocalServerOptions Options => _options;

    /// <summary>The port listened on; 0 before <see cref="Bind"/> or <see cref="Start"/>.</summary>
    public int Port { get; private set; }

    /// <summary>The web port of the key exchange when encryption is offered; 0 otherwise or before <see cref="Start"/>.</summary>
    public int HttpPort { get; private set; }

    /// <summary>The pictures the web port serves under "/pictures/" (players' thumbnails of a demo, say).</summary>
    public ServedPictures Pictures { get; } = new();

    /// <summary>The radio station the web port streams under "/radio/station.mp3".</summary>
    public ServedStation Station { get; } = new();

    /// <summary>The address of the served station, or null without a web port.</summary>
    public string? StationAddress =>
        HttpPort > 0 ? "http://127.0.0.1:" + HttpPort.ToString(System.Globalization.CultureInfo.InvariantCulture) + WebPortEndpoint.RadioPath : null;

    /// <summary>The uploads the web port takes (players' photos, the screenshots of reports).</summary>
    public WebUploads Uploads { get; } = new();

    /// <summary>The address of a served picture, or null when the server has no web port (no encryption offered, or not started).</summary>
    public string? PictureAddress(string name) =>
        HttpPort > 0 ? "http://127.0.0.1:" + HttpPort.ToString(System.Globalization.CultureInfo.InvariantCulture) + WebPortEndpoint.PicturePath + name : null;

    /// <summary>The game layer's pages on the web port; added before <see cref="Start"/>.</summary>
    public Extensions.WebRoutes WebPages { get; } = new();

    /// <summary>The web port's address ("http://127.0.0.1:N"), or null without one.</summary>
    public string? WebAddress => HttpPort > 0 ? "http://127.0.0.1:" + HttpPort.ToString(System.Globalization.CultureInfo.InvariantCulture) : null;

    /// <summary>Open client connections, logged in or not.</summary>
    public int ConnectionCount => _sessions.Count;

    /// <summary>
    /// Binds 127.0.0.1 on the configured port (0: a free one), and the web port when encryption is
    /// offered, without accepting yet: a client that connects waits in the system's queue until
    /// <see cref="Start"/>, so the game can be set up after its ports are known. Returns the port.
    /// </summary>
    public int Bind()
    {
        lock (_lifecycle)
        {
            ObjectDisposedException.ThrowIf(_stopped, this);
            BindLocked();
            return Port;
        }
    }

    /// <summary>Binds (unless <see cref="Bind"/> did) and starts accepting; returns the port.</summary>
    public int Start()
    {
        lock (_lifecycle)
        {
            ObjectDisposedException.ThrowIf(_stopped, this);
            if (_started)
            {
                return Port;
            }

            var listener = BindLocked();
            _started = true;
            _acceptLoop = AcceptLoopAsync(listener);
        }

        _logger.LogInformation("Listening on 127.0.0.1:{Port}, zone {Zone}", Port, Zone.Name);
        if (HttpPort > 0)
        {
            _logger.LogInformation("Packet encryption offered: key exchange on 127.0.0.1:{HttpPort}", HttpPort);
        }

        return Port;
    }

    private TcpListener BindLocked()
    {
        if (_listener is { } bound)
        {
            return bound;
        }

        var listener = new TcpListener(IPAddress.Loopback, _options.Port);
        listener.Start();
        _listener = listener;
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        if (_options.OfferEncryption)
        {
            _keyExchange = new WebPortEndpoint(_options.HttpPort, FindSession, Pictures, Uploads, _options.LoggerFactory.CreateLogger<WebPortEndpoint>(), WebPages, Station);
            HttpPort = _keyExchange.Start();
        }

        return listener;
    }

    /// <summary>Stops listening, closes every connection and waits until all of them are done.</summary>
    public async Task StopAsync()
    {
        lock (_lifecycle)
        {
            if (_stopped)
            {
                return;
            }

            _stopped = true;
            if (!_stopping.IsCancellationRequested)
            {
                _stopping.Cancel();
            }

            _listener?.Stop();
        }

        await _acceptLoop.ConfigureAwait(false);
        if (_keyExchange is { } keyExchange)
        {
            await keyExchange.StopAsync().ConfigureAwait(false);
            keyExchange.Dispose();
        }

        foreach (var session in _sessions.Values)
        {
            session.Abort();
        }

        Task[] runs;
        lock (_runs)
        {
            runs = [.. _runs];
        }

        await Task.WhenAll(runs).ConfigureAwait(false);
        Zone.Shutdown();
        _listener?.Dispose();
        _stopping.Dispose();
        if (Port > 0)
        {
            _logger.LogInformation("Stopped");
        }
    }

    public ValueTask DisposeAsync() => new(StopAsync());

    public void Dispose() => StopAsync().GetAwaiter().GetResult();

    /// <summary>Announces the reason to the user's client, then closes its connection once that is sent.</summary>
    public void Disconnect(ServerUser user, DisconnectionReason reason)
    {
        ArgumentNullException.ThrowIfNull(user);
        Zone.Disconnect(user, reason);
    }

    /// <summary>Closes the user's connection without a word.</summary>
    public void CloseConnection(ServerUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        user.Session.Abort();
    }

    /// <summary>Test hook: sends the bytes to the user's client as they are, framed or not.</summary>
    public void SendRawBytes(ServerUser user, ReadOnlySpan<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(user);
        user.Session.SendFrame(bytes.ToArray());
    }

    private ClientSession? FindSession(string token)
    {
        foreach (var session in _sessions.Values)
        {
            if (session.Token is { } known && string.Equals(known, token, StringComparison.Ordinal))
            {
                return session;
            }
        }

        return null;
    }

    private async Task AcceptLoopAsync(TcpListener listener)
    {
        while (!_stopping.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync(_stopping.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            catch (SocketException error)
            {
                if (_stopping.IsCancellationRequested)
                {
                    return;
                }

                _logger.LogWarning("Accepting a connection failed: {Error}", error.SocketErrorCode);
                continue;
            }

            if (!MakeRoomFor(socket))
            {
                socket.Dispose();
                continue;
            }

            var id = Interlocked.Increment(ref _lastSessionId);
            var session = new ClientSession(id, socket, Zone, _options, _options.LoggerFactory.CreateLogger<ClientSession>());
            _sessions[id] = session;
            lock (_runs)
            {
                _runs.RemoveAll(run => run.IsCompleted);
                _runs.Add(RunSessionAsync(session));
            }

            if (_stopping.IsCancellationRequested)
            {
                session.Abort();
            }
        }
    }

    /// <summary>
    /// Whether the accepted socket may have a session: its address has fewer connections waiting
    /// to log in than its cap, and the server is under its cap, or made so by closing the oldest
    /// connection that has not logged in.
    /// </summary>
    private bool MakeRoomFor(Socket socket)
    {
        var address = (socket.RemoteEndPoint as IPEndPoint)?.Address ?? IPAddress.None;
        var pending = _sessions.Values.Count(s => s.User is null && !s.IsEvicted && s.Address.Equals(address));
        if (pending >= _options.MaxLoginsPendingPerAddress)
        {
            _logger.LogWarning("Connection from {Address} refused: {Count} of its connections have not logged in", address, pending);
            return false;
        }

        if (_sessions.Count - Volatile.Read(ref _evicting) >= _options.MaxConnections)
        {
            var oldest = _sessions.Values.Where(s => s.User is null && !s.IsEvicted).MinBy(s => s.Id);
            if (oldest is null)
            {
                _logger.LogWarning("Connection refused: {Count} connections are open already", _sessions.Count);
                return false;
            }

            _logger.LogWarning("#{Session} closed to make room: it has not logged in and {Count} connections are open", oldest.Id, _sessions.Count);
            Interlocked.Increment(ref _evicting);
            oldest.Evict();
        }

        return true;
    }

    private async Task RunSessionAsync(ClientSession session)
    {
        await Task.Yield();
        try
        {
            await session.RunAsync().ConfigureAwait(false);
        }
        finally
        {
            _sessions.TryRemove(session.Id, out _);
            if (session.IsEvicted)
            {
                Interlocked.Decrement(ref _evicting);
            }

            session.Dispose();
        }
    }
}
