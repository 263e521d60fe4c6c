using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Protocol;
using Okey.Net.Requests;
using Okey.Net.Transport;

namespace Okey.Net.Client;

/// <summary>
/// Client of the game server. Network I/O runs on the transport's threads; everything it produces
/// waits in a thread-safe queue until the frame calls <see cref="ProcessEvents"/>, which updates the
/// users, rooms and variables and then calls the listeners, in arrival order, on the calling thread.
/// All other members are for that (main) thread only.
/// </summary>
public sealed partial class SFSClient : IDisposable
{
    /// <summary>Client API version announced in the handshake.</summary>
    public const string ApiVersion = "1.8.0";

    /// <summary>Client type announced in the handshake.</summary>
    public const string ClientType = ".Net";

    /// <summary>The error code of a LOGIN_ERROR the client raises itself for a login answer it cannot use.</summary>
    public const short UnusableLoginAnswerCode = -1;

    private static readonly IReadOnlySet<string> LoginSecretKeys = new HashSet<string>(SFSObject.DefaultSecretKeys) { "un", "guestId" };

    private readonly ILogger _logger;
    private readonly Func<ConfigData, ITransport> _transportFactory;
    private readonly Func<ConfigData, ITransport>? _fallbackFactory;
    private readonly ConcurrentQueue<Inbound> _inbox = new();
    private readonly Dictionary<string, Action<SFSEvent>[]> _listeners = new(StringComparer.Ordinal);
    private readonly Dictionary<LogLevel, Action<SFSEvent>[]> _logListeners = [];
    private volatile int _logListenerCount;
    private volatile bool _debug;
    private ServerConnection? _connection;
    private long _pingSentAt;
    private long _lastWatchPing;

    /// <summary>A client that connects over TCP and falls back to the HTTP tunnel when the settings allow it.</summary>
    public SFSClient(ILogger? logger = null)
        : this(logger, DefaultTransport, config => new BlueBoxTransport(config))
    {
    }

    /// <summary>A client over the given transports (for example an in-memory one in tests).</summary>
    public SFSClient(ILogger? logger, Func<ConfigData, ITransport> transportFactory, Func<ConfigData, ITransport>? fallbackFactory)
        : this(logger, transportFactory, fallbackFactory, TimeProvider.System)
    {
    }

    /// <summary>A client whose time-outs and link watch run on <paramref name="time"/> (a manual clock in tests).</summary>
    public SFSClient(ILogger? logger, Func<ConfigData, ITransport> transportFactory, Func<ConfigData, ITransport>? fallbackFactory, TimeProvider time)
    {
        ArgumentNullException.ThrowIfNull(transportFactory);
        ArgumentNullException.ThrowIfNull(time);
        _logger = logger ?? NullLogger.Instance;
        _transportFactory = transportFactory;
        _fallbackFactory = fallbackFactory;
        Time = time;
    }

    /// <summary>A client over TCP (with the tunnel fallback) whose time-outs and link watch run on <paramref name="time"/>.</summary>
    public SFSClient(ILogger? logger, TimeProvider time)
        : this(logger, DefaultTransport, config => new BlueBoxTransport(config), time)
    {
    }

    /// <summary>The time source of the handshake time-out and the link watch.</summary>
    public TimeProvider Time { get; }

    /// <summary>Whether the session's frames are encrypted.</summary>
    public bool IsEncrypted => _connection?.Cipher is not null;

    public ClientState State { get; private set; }

    public bool IsConnected => State is ClientState.Connected or ClientState.LoggedIn;

    public bool IsConnecting => State == ClientState.Connecting;

    /// <summary>Writes the traffic at debug level (secret keys hidden).</summary>
    public bool Debug
    {
        get => _debug;
        set => _debug = value;
    }

    public string Version => ApiVersion;

    /// <summary>"socket" or "http" for the current link; "none" without one.</summary>
    public string ConnectionMode => _connection?.Transport.ConnectionMode ?? "none";

    public ConfigData? Config { get; private set; }

    /// <summary>Session token from the handshake; null before it.</summary>
    public string? SessionToken { get; private set; }

    public int CompressionThreshold { get; private set; } = WireLimits.DefaultCompressionThreshold;

    public int MaxMessageSize { get; private set; } = WireLimits.DefaultMaxOutgoingMessageSize;

    /// <summary>Seconds the server keeps the session after a dropped link (0 = off), from the login.</summary>
    public int ReconnectionSeconds { get; private set; }

    public string? CurrentZone { get; private set; }

    /// <summary>The own user while logged in.</summary>
    public User? MySelf { get; private set; }

    public UserManager UserManager { get; } = new();

    public RoomManager RoomManager { get; } = new();

    public Room? LastJoinedRoom => RoomManager.LastJoinedRoom;

    public IReadOnlyList<Room> JoinedRooms => RoomManager.GetJoinedRooms();

    /// <summary>Starts connecting; the CONNECTION event tells the outcome. Ignored while connecting or connected.</summary>
    public void Connect(ConfigData config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (State != ClientState.Disconnected)
        {
            Log(LogLevel.Warning, $"Connect ignored: the client is {State}");
            return;
        }

        Config = config;
        _debug |= config.Debug;
        ResetSession();
        State = ClientState.Connecting;
        Log(LogLevel.Information, $"Connecting to {config.Host}:{config.Port}");
        _connection = new ServerConnection(this, config, _transportFactory(config), _fallbackFactory);
        _connection.Start();
    }

    public void Connect(string host, int port) => Connect(new ConfigData { Host = host, Port = port });

    /// <summary>Closes the link on purpose; a CONNECTION_LOST event with reason "manual" follows at the next drain.</summary>
    public void Disconnect()
    {
        var connection = _connection;
        if (connection is null)
        {
            return;
        }

        if (IsConnected && ReconnectionSeconds > 0)
        {
            SendNow(connection, new ManualDisconnectionRequest());
        }

        connection.Close();
        connection.Transport.Dispose();
        _connection = null;
        var wasConnected = State != ClientState.Connecting;
        State = ClientState.Disconnected;
        ResetSession();
        Log(LogLevel.Information, "Disconnected on request");
        Enqueue(new Inbound
        {
            Type = Inbound.Kind.Event,
            Event = wasConnected
                ? NewEvent(SFSEvent.ConnectionLost, (SFSEventParam.Reason, ClientDisconnectionReason.Manual))
                : NewEvent(SFSEvent.Connection, (SFSEventParam.Success, false), (SFSEventParam.ErrorMessage, "connection cancelled")),
        });
    }

    /// <summary>
    /// Sends a request. Returns false, with a warning in the log, when the client is not connected,
    /// the request does not fit the present state, or the message cannot be encoded or is too large.
    /// </summary>
    public bool Send(Request request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var connection = _connection;
        if (connection is null || !IsConnected)
        {
            Log(LogLevel.Warning, $"Request {request.GetType().Name} not sent: not connected");
            return false;
        }

        var problem = request.Validate(this);
        if (problem is not null)
        {
            Log(LogLevel.Warning, $"Request {request.GetType().Name} not sent: {problem}");
            return false;
        }

        return SendNow(connection, request);
    }

    /// <summary>Sends a ping; a PING_PONG event with the round trip in milliseconds follows.</summary>
    public bool Ping()
    {
        _pingSentAt = Stopwatch.GetTimestamp();
        return Send(new PingPongRequest());
    }

    /// <summary>
    /// Handles everything queued before this call, in order, and calls the listeners. Events that
    /// arrive while it runs wait for the next call. Returns the number of events delivered.
    /// </summary>
    public int ProcessEvents()
    {
        var watched = WatchLink();
        if (_inbox.IsEmpty)
        {
            return watched;
        }

        var pending = _inbox.Count;
        var delivered = 0;
        for (var i = 0; i < pending && _inbox.TryDequeue(out var item); i++)
        {
            delivered += Handle(item);
        }

        return delivered + watched;
    }

    public void AddEventListener(string type, Action<SFSEvent> listener)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(listener);
        _listeners[type] = [.. _listeners.GetValueOrDefault(type, []), listener];
    }

    public void RemoveEventListener(string type, Action<SFSEvent> listener)
    {
        if (_listeners.TryGetValue(type, out var list))
        {
            var index = Array.IndexOf(list, listener);
            if (index >= 0)
            {
                _listeners[type] = [.. list[..index], .. list[(index + 1)..]];
            }
        }
    }

    public void RemoveAllEventListeners() => _listeners.Clear();

    /// <summary>Listens to the client's own log lines of one level (delivered during the drain).</summary>
    public void AddLogListener(LogLevel level, Action<SFSEvent> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _logListeners[level] = [.. _logListeners.GetValueOrDefault(level, []), listener];
        _logListenerCount = _logListeners.Values.Sum(l => l.Length);
    }

    public void RemoveLogListener(LogLevel level, Action<SFSEvent> listener)
    {
        if (_logListeners.TryGetValue(level, out var list))
        {
            _logListeners[level] = [.. list.Where(l => l != listener)];
            _logListenerCount = _logListeners.Values.Sum(l => l.Length);
        }
    }

    public void Dispose()
    {
        var connection = _connection;
        _connection = null;
        if (connection is not null)
        {
            connection.Close();
            connection.Transport.Dispose();
        }

        State = ClientState.Disconnected;
        ResetSession();
        _inbox.Clear();
    }

    /// <summary>Writes a log line now and queues it for the log listeners. Thread-safe.</summary>
    internal void Log(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !_debug)
        {
            return;
        }

        LogLine(_logger, level, message);
        if (_logListenerCount > 0)
        {
            _inbox.Enqueue(new Inbound { Type = Inbound.Kind.Log, Level = level, Text = message });
        }
    }

    internal void Enqueue(Inbound item) => _inbox.Enqueue(item);

    /// <summary>Items waiting for the next drain (for tests).</summary>
    internal int PendingCount => _inbox.Count;

    [LoggerMessage("{Message}")]
    private static partial void LogLine(ILogger logger, LogLevel level, string message);

    private static ITransport DefaultTransport(ConfigData config) =>
        new TcpTransport(config.Host, config.Port, config.TcpNoDelay, config.ConnectTimeout, config.SocketKeepAliveSeconds);

    private static string Seconds(int milliseconds) =>
        (milliseconds / 1000.0).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The time-outs, run at every drain: connecting must reach a usable session within the
    /// handshake time-out; a session pings the server after a short silence and counts the link
    /// as lost after the link time-out. Returns the events delivered.
    /// </summary>
    private int WatchLink()
    {
        var connection = _connection;
        var config = Config;
        if (connection is null || config is null || connection.HasEnded)
        {
            return 0;
        }

        var now = Time.GetTimestamp();
        if (State == ClientState.Connecting)
        {
            if (config.HandshakeTimeout > 0 && Time.GetElapsedTime(connection.StartedAt, now).TotalMilliseconds >= config.HandshakeTimeout)
            {
                var text = $"the server did not open a session within {Seconds(config.HandshakeTimeout)} s";
                Log(LogLevel.Warning, $"Connecting to {config.Host}:{config.Port} failed: {text}");
                connection.Close();
                return EndConnection(NewEvent(SFSEvent.Connection, (SFSEventParam.Success, false), (SFSEventParam.ErrorMessage, text)));
            }

            return 0;
        }

        var silence = Time.GetElapsedTime(connection.LastReceived, now).TotalMilliseconds;
        if (config.LinkTimeout > 0 && silence >= config.LinkTimeout)
        {
            var detail = $"nothing heard from the server for {Seconds(config.LinkTimeout)} s";
            Log(LogLevel.Warning, $"Connection lost ({ClientDisconnectionReason.Unknown}): {detail}");
            connection.Close();
            return EndConnection(NewEvent(SFSEvent.ConnectionLost, (SFSEventParam.Reason, ClientDisconnectionReason.Unknown), (SFSEventParam.Detail, detail)));
        }

        if (config.PingInterval > 0 && silence >= config.PingInterval
            && Time.GetElapsedTime(_lastWatchPing, now).TotalMilliseconds >= config.PingInterval)
        {
            _lastWatchPing = now;
            Ping();
        }

        return 0;
    }

    private static SFSEvent NewEvent(string type, params (string Key, object? Value)[] values)
    {
        var parameters = new Dictionary<string, object?>(values.Length, StringComparer.Ordinal);
        foreach (var (key, value) in values)
        {
            parameters[key] = value;
        }

        return new SFSEvent(type, parameters);
    }

    private bool SendNow(ServerConnection connection, Request request)
    {
        byte[] frame;
        WireMessage message;
        try
        {
            message = request.ToMessage(this);
            frame = FrameEncoder.Encode(message, CompressionThreshold, MaxMessageSize, connection.Cipher);
        }
        catch (WireFormatException e)
        {
            Log(LogLevel.Warning, $"Request {request.GetType().Name} not sent: {e.Message}");
            return false;
        }

        if (_debug)
        {
            // a login's user name can be a sign-in token, so it stays out of the log too
            var hidden = request is LoginRequest ? LoginSecretKeys : SFSObject.DefaultSecretKeys;
            Log(LogLevel.Debug, $"OUT c={message.Controller} a={message.Action} ({frame.Length} bytes) {message.Parameters.GetDump(hidden)}");
        }

        connection.Send(frame);
        return true;
    }

    private void ResetSession()
    {
        SessionToken = null;
        CompressionThreshold = WireLimits.DefaultCompressionThreshold;
        MaxMessageSize = WireLimits.DefaultMaxOutgoingMessageSize;
        ReconnectionSeconds = 0;
        _lastWatchPing = 0;
        CurrentZone = null;
        MySelf = null;
        UserManager.Clear();
        RoomManager.Clear();
    }

    private int Handle(Inbound item)
    {
        switch (item.Type)
        {
            case Inbound.Kind.Log:
                return DispatchLog(item.Level, item.Text!);
            case Inbound.Kind.Event:
                return Dispatch(item.Event!);
        }

        if (item.Connection != _connection || _connection is null)
        {
            return 0; // left over from a connection closed since
        }

        switch (item.Type)
        {
            case Inbound.Kind.ConnectFailed:
                return EndConnection(NewEvent(SFSEvent.Connection, (SFSEventParam.Success, false), (SFSEventParam.ErrorMessage, item.Text)));
            case Inbound.Kind.KeyExchanged:
                return OnKeyExchanged(item);
            case Inbound.Kind.Lost:
                Log(LogLevel.Warning, $"Connection lost ({item.Text}): {item.Detail}");
                return EndConnection(State == ClientState.Connecting
                    ? NewEvent(SFSEvent.Connection, (SFSEventParam.Success, false), (SFSEventParam.ErrorMessage, item.Detail))
                    : NewEvent(SFSEvent.ConnectionLost, (SFSEventParam.Reason, item.Text), (SFSEventParam.Detail, item.Detail)));
            default:
                try
                {
                    return HandleMessage(item.Message!, item.Timestamp);
                }
#pragma warning disable CA1031 // a message the client cannot make sense of must not stop the frame
                catch (Exception e)
#pragma warning restore CA1031
                {
                    Log(LogLevel.Error, $"Message c={item.Message!.Controller} a={item.Message.Action} could not be handled: {e.Message}");
                    return 0;
                }
        }
    }

    private int EndConnection(SFSEvent sfsEvent)
    {
        var connection = _connection;
        _connection = null;
        connection?.Transport.Dispose();
        State = ClientState.Disconnected;
        ResetSession();
        return Dispatch(sfsEvent);
    }

    private int Dispatch(SFSEvent sfsEvent)
    {
        if (!_listeners.TryGetValue(sfsEvent.Type, out var listeners))
        {
            return 0;
        }

        foreach (var listener in listeners)
        {
            try
            {
                listener(sfsEvent);
            }
#pragma warning disable CA1031 // a failing listener must not stop the others or the frame
            catch (Exception e)
#pragma warning restore CA1031
            {
                LogLine(_logger, LogLevel.Error, $"Listener of {sfsEvent.Type} failed: {e}");
            }
        }

        return 1;
    }

    private int DispatchLog(LogLevel level, string message)
    {
        if (!_logListeners.TryGetValue(level, out var listeners) || listeners.Length == 0)
        {
            return 0;
        }

        var type = level switch
        {
            LogLevel.Debug or LogLevel.Trace => SFSEvent.LogDebug,
            LogLevel.Information => SFSEvent.LogInfo,
            LogLevel.Warning => SFSEvent.LogWarning,
            _ => SFSEvent.LogError,
        };
        var sfsEvent = NewEvent(type, (SFSEventParam.Message, message));
        foreach (var listener in listeners)
        {
            try
            {
                listener(sfsEvent);
            }
#pragma warning disable CA1031 // a failing log listener must not stop the frame
            catch (Exception e)
#pragma warning restore CA1031
            {
                LogLine(_logger, LogLevel.Error, $"Log listener failed: {e}");
            }
        }

        return 1;
    }
}
