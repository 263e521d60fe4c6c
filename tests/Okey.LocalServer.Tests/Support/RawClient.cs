using System.Net.Sockets;
using Okey.Net.Data;
using Okey.Net.Protocol;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Support;

/// <summary>
/// A bare connection to the server that speaks frames through the codec, for tests of the server
/// alone. Every wait is bounded; a wait that runs out fails the test.
/// </summary>
public sealed class RawClient : IAsyncDisposable
{
    /// <summary>The bound on every wait: generous, since only a failing test reaches it and CI runs loaded.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    private readonly TcpClient _tcp;
    private readonly NetworkStream _stream;
    private readonly FrameReader _reader = new();
    private readonly Queue<WireMessage> _received = new();
    private readonly byte[] _buffer = new byte[64 * 1024];
    private readonly List<SFSObject> _decoded = [];

    private RawClient(TcpClient tcp)
    {
        _tcp = tcp;
        _stream = tcp.GetStream();
    }

    /// <summary>The session token of the handshake, once done.</summary>
    public string Token { get; private set; } = "";

    /// <summary>Connects to the port of 127.0.0.1, from another loopback address (127.0.0.2, say) when given.</summary>
    public static async Task<RawClient> ConnectAsync(int port, System.Net.IPAddress? from = null)
    {
        var tcp = from is null ? new TcpClient() : new TcpClient(new System.Net.IPEndPoint(from, 0));
        tcp.NoDelay = true;
        await tcp.ConnectAsync(System.Net.IPAddress.Loopback, port);
        return new RawClient(tcp);
    }

    public static async Task<RawClient> LoginAsync(int port, string name, string password = "", string zone = "Okey")
    {
        var client = await ConnectAsync(port);
        await client.HandshakeAsync();
        var reply = await client.SendLoginAsync(name, password, zone);
        Assert.False(reply.Parameters.ContainsKey("ec"), $"login of {name} failed: {reply.Parameters.GetDump()}");
        return client;
    }

    public Task SendAsync(byte controller, short action, ISFSObject parameters) =>
        SendRawAsync(FrameEncoder.Encode(new WireMessage(controller, action, parameters)));

    public Task SendAsync(short action, ISFSObject parameters) => SendAsync(ControllerId.System, action, parameters);

    public async Task SendRawAsync(byte[] bytes)
    {
        using var timeout = new CancellationTokenSource(Timeout);
        await _stream.WriteAsync(bytes, timeout.Token);
    }

    public async Task<WireMessage> HandshakeAsync()
    {
        await SendAsync(ActionId.Handshake, new SFSObject().PutUtfString("api", "1.8.0").PutUtfString("cl", "test"));
        var reply = await ReceiveAsync(ActionId.Handshake);
        Token = reply.Parameters.GetUtfString("tk") ?? "";
        return reply;
    }

    public async Task<WireMessage> SendLoginAsync(string name, string password = "", string zone = "Okey", ISFSObject? data = null)
    {
        var parameters = new SFSObject()
            .PutUtfString("zn", zone)
            .PutUtfString("un", name)
            .PutUtfString("pw", LoginRequest.HashPassword(Token, password));
        if (data is not null)
        {
            parameters.PutSFSObject("p", data);
        }

        await SendAsync(ActionId.Login, parameters);
        return await ReceiveAsync(ActionId.Login);
    }

    public Task CallAsync(string command, ISFSObject parameters, int roomId = -1) =>
        SendAsync(ControllerId.Extension, ActionId.CallExtension, new SFSObject()
            .PutUtfString("c", command)
            .PutInt("r", roomId)
            .PutSFSObject("p", parameters));

    /// <summary>The next message, whatever it is.</summary>
    public async Task<WireMessage> ReceiveAsync()
    {
        using var timeout = new CancellationTokenSource(Timeout);
        while (_received.Count == 0)
        {
            var read = await _stream.ReadAsync(_buffer, timeout.Token);
            Assert.True(read > 0, "the server closed the connection while a message was awaited");
            Feed(read);
        }

        return _received.Dequeue();
    }

    /// <summary>The next message of this action on the system controller; other messages before it are skipped.</summary>
    public async Task<WireMessage> ReceiveAsync(short action, byte controller = ControllerId.System)
    {
        while (true)
        {
            var message = await ReceiveAsync();
            if (message.Action == action && message.Controller == controller)
            {
                return message;
            }
        }
    }

    public Task<WireMessage> ReceiveExtensionAsync() => ReceiveAsync(ActionId.CallExtension, ControllerId.Extension);

    /// <summary>
    /// Everything that arrives before the answer to a ping sent now. The server handles one
    /// connection's requests in order, so this proves what this connection's earlier requests
    /// caused; for what another connection's request causes, let that connection pass its own
    /// ping first.
    /// </summary>
    public async Task<List<WireMessage>> ReceiveUntilPongAsync()
    {
        await SendAsync(ActionId.PingPong, new SFSObject());
        var before = new List<WireMessage>();
        while (true)
        {
            var message = await ReceiveAsync();
            if (message.Action == ActionId.PingPong && message.Controller == ControllerId.System)
            {
                return before;
            }

            before.Add(message);
        }
    }

    /// <summary>True when a ping answer arrives, false when the server closes the connection first.</summary>
    public async Task<bool> ReceivePongOrCloseAsync()
    {
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            while (true)
            {
                while (_received.TryDequeue(out var message))
                {
                    if (message.Controller == ControllerId.System && message.Action == ActionId.PingPong)
                    {
                        return true;
                    }
                }

                var read = await _stream.ReadAsync(_buffer, timeout.Token);
                if (read == 0)
                {
                    _tcp.Close();
                    return false;
                }

                Feed(read);
            }
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>True when the server closes the connection within the timeout; messages before that are kept.</summary>
    public async Task<bool> WaitForCloseAsync()
    {
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            while (true)
            {
                var read = await _stream.ReadAsync(_buffer, timeout.Token);
                if (read == 0)
                {
                    // as a real client does: the server ended its side, so end ours
                    _tcp.Close();
                    return true;
                }

                Feed(read);
            }
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    public List<WireMessage> Drain()
    {
        var all = _received.ToList();
        _received.Clear();
        return all;
    }

    public ValueTask DisposeAsync()
    {
        _tcp.Dispose();
        return ValueTask.CompletedTask;
    }

    /// <summary>Reads exactly one frame, undecoded; only valid when nothing else is pending.</summary>
    public async Task<byte[]> ReceiveFrameBytesAsync()
    {
        Assert.Empty(_received);
        using var timeout = new CancellationTokenSource(Timeout);
        var header = new byte[1];
        await _stream.ReadExactlyAsync(header, timeout.Token);
        var length = new byte[(header[0] & FrameFlags.BigSized) != 0 ? 4 : 2];
        await _stream.ReadExactlyAsync(length, timeout.Token);
        var size = length.Length == 2
            ? System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(length)
            : System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(length);
        var payload = new byte[size];
        await _stream.ReadExactlyAsync(payload, timeout.Token);
        return [.. header, .. length, .. payload];
    }

    private void Feed(int read)
    {
        _decoded.Clear();
        _reader.Feed(_buffer.AsSpan(0, read), _decoded);
        foreach (var message in _decoded)
        {
            _received.Enqueue(WireMessage.FromSFSObject(message));
        }
    }
}
