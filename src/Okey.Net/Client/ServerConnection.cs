using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Okey.Net.Data;
using Okey.Net.Protocol;
using Okey.Net.Requests;
using Okey.Net.Transport;

namespace Okey.Net.Client;

/// <summary>
/// One connection attempt and the session on it. Runs on the transport's threads: reassembles and
/// decodes frames and queues them for the client's drain; ends exactly once.
/// </summary>
internal sealed class ServerConnection : ITransportListener
{
    private readonly SFSClient _client;
    private readonly ConfigData _config;
    private readonly Func<ConfigData, ITransport>? _fallbackFactory;
    private readonly FrameReader _reader = new();
    private readonly List<SFSObject> _decoded = [];
    private volatile string? _serverReason;
    private int _ended;
    private bool _onFallback;
    private long _lastReceived;
    private volatile PacketCipher? _cipher;

    public ServerConnection(SFSClient client, ConfigData config, ITransport transport, Func<ConfigData, ITransport>? fallbackFactory)
    {
        _client = client;
        _config = config;
        Transport = transport;
        _fallbackFactory = fallbackFactory;
        StartedAt = client.Time.GetTimestamp();
        _lastReceived = StartedAt;
    }

    public ITransport Transport { get; private set; }

    public bool HasEnded => Volatile.Read(ref _ended) != 0;

    /// <summary>When connecting started (timestamp of the client's time source).</summary>
    public long StartedAt { get; }

    /// <summary>When the server was last heard from (timestamp of the client's time source).</summary>
    public long LastReceived => Interlocked.Read(ref _lastReceived);

    /// <summary>The session's packet encryption once the key exchange gave one.</summary>
    public PacketCipher? Cipher
    {
        get => _cipher;
        set
        {
            _cipher = value;
            _reader.Cipher = value;
        }
    }

    /// <summary>Counts the link as heard from now (the handshake answer starts the watch afresh).</summary>
    public void MarkHeard() => Interlocked.Exchange(ref _lastReceived, _client.Time.GetTimestamp());

    public void Start() => Transport.Connect(this);

    public void OnConnected()
    {
        _client.Log(LogLevel.Information, $"Connected to {_config.Host} over {Transport.ConnectionMode}; sending the handshake");
        var handshake = new HandshakeRequest(SFSClient.ApiVersion, SFSClient.ClientType);
        Transport.Send(FrameEncoder.Encode(handshake.ToMessage(_client)));
    }

    public void OnConnectFailed(string reason)
    {
        if (!_onFallback && _fallbackFactory is not null && _config.BlueBox.IsActive && !HasEnded)
        {
            _onFallback = true;
            _client.Log(LogLevel.Warning, $"{reason}; trying the HTTP tunnel");
            Transport.Dispose();
            var tunnel = _fallbackFactory(_config);
            Transport = tunnel;
            Interlocked.MemoryBarrier();
            if (HasEnded)
            {
                // closed while the tunnel was being made: the close saw the old transport
                tunnel.Dispose();
                return;
            }

            tunnel.Connect(this);
            return;
        }

        if (Interlocked.Exchange(ref _ended, 1) == 0)
        {
            _client.Enqueue(new Inbound { Type = Inbound.Kind.ConnectFailed, Connection = this, Text = reason });
        }
    }

    public void OnData(ReadOnlySpan<byte> data)
    {
        if (HasEnded)
        {
            return;
        }

        var arrived = Stopwatch.GetTimestamp();
        MarkHeard();
        _decoded.Clear();
        WireFormatException? error = null;
        try
        {
            _reader.Feed(data, _decoded);
        }
        catch (WireFormatException e)
        {
            error = e; // the messages decoded before the bad frame still go out, in order
        }

        try
        {
            foreach (var root in _decoded)
            {
                var message = WireMessage.FromSFSObject(root);
                if (message is { Controller: ControllerId.System, Action: ActionId.ClientDisconnection })
                {
                    _serverReason = ClientDisconnectionReason.FromServerCode(message.Parameters.GetByte("dr", 255));
                }

                _client.Enqueue(new Inbound { Type = Inbound.Kind.Message, Connection = this, Message = message, Timestamp = arrived });
            }
        }
        catch (WireFormatException e)
        {
            error ??= e;
        }

        if (error is not null)
        {
            _client.Log(LogLevel.Error, $"Unreadable data from the server ({error.Error}): {error.Message}");
            End(ClientDisconnectionReason.Unknown, $"unreadable data from the server: {error.Message}");
        }
    }

    public void OnClosed(string detail)
    {
        if (_reader.IsInsideFrame)
        {
            detail += "; the stream ended inside a frame";
        }

        End(_serverReason ?? ClientDisconnectionReason.Unknown, detail);
    }

    /// <summary>Sends a frame unless the connection has ended.</summary>
    public void Send(byte[] frame)
    {
        if (!HasEnded)
        {
            Transport.Send(frame);
        }
    }

    /// <summary>Ends the connection without queuing anything (a deliberate close).</summary>
    public void Close()
    {
        Interlocked.Exchange(ref _ended, 1);
        Transport.Close();
    }

    private void End(string reason, string detail)
    {
        if (Interlocked.Exchange(ref _ended, 1) != 0)
        {
            return;
        }

        Transport.Close();
        _client.Enqueue(new Inbound { Type = Inbound.Kind.Lost, Connection = this, Text = reason, Detail = detail });
    }
}
