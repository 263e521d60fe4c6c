/*
 * Plays the server side for tests that run the real TCP transport. The constructor starts
 * listening at once, so Port and Config are ready before the client connects; Accept or Handshake
 * must then run before anything is received or sent. Receive turns socket bytes into whole
 * messages through one FrameReader, and Send and SendBytes write straight to the socket.
 * DrainUntil works on the client instead, pumping its events on the test's own thread until a
 * condition holds.
 */
using System.Net;
using System.Net.Sockets;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.Net.Tests.Client;

/// <summary>A tiny TCP server on 127.0.0.1 that speaks raw frames with the codec, one client at a time.</summary>
internal sealed class RawFrameServer : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Port 0 lets the system pick a free port, so parallel tests do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly FrameReader _reader = new();
    private readonly Queue<SFSObject> _received = new();
    private Socket? _socket;

    public RawFrameServer()
    {
        _listener.Start();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public ConfigData Config => new() { Host = "127.0.0.1", Port = Port, Zone = "Okey", BlueBox = { IsActive = false } };

    public void Accept()
    {
        var accept = _listener.AcceptSocketAsync();
        if (!accept.Wait(Timeout))
        {
            throw new TimeoutException("no client connected");
        }

        _socket = accept.Result;
        // Makes a blocked Receive throw a SocketException after 10 s instead of hanging the test
        // run.
        _socket.ReceiveTimeout = (int)Timeout.TotalMilliseconds;
    }

    public WireMessage Receive()
    {
        var buffer = new byte[4096];
        var messages = new List<SFSObject>();
        // One read may hold part of a frame or several frames. The reader keeps the unfinished
        // part for the next read, and surplus messages wait in the queue for later calls.
        while (_received.Count == 0)
        {
            var read = _socket!.Receive(buffer);
            if (read == 0)
            {
                throw new InvalidOperationException("the client closed the connection");
            }

            messages.Clear();
            _reader.Feed(buffer.AsSpan(0, read), messages);
            messages.ForEach(_received.Enqueue);
        }

        return WireMessage.FromSFSObject(_received.Dequeue());
    }

    public void Send(short action, ISFSObject parameters, byte controller = ControllerId.System) =>
        SendBytes(FrameEncoder.Encode(new WireMessage(controller, action, parameters)));

    public void SendBytes(byte[] bytes) => _socket!.Send(bytes);

    /// <summary>Accepts the client and answers its handshake.</summary>
    public void Handshake(string token = "tok")
    {
        Accept();
        var handshake = Receive();
        Assert.Equal(ActionId.Handshake, handshake.Action);
        Send(ActionId.Handshake, new SFSObject().PutUtfString("tk", token).PutInt("ct", 1024).PutInt("ms", 65536));
    }

    public void CloseClient()
    {
        // Shutting down first lets bytes already sent reach the client before it sees the end of
        // the stream.
        _socket?.Shutdown(SocketShutdown.Both);
        _socket?.Dispose();
    }

    public void Dispose()
    {
        _socket?.Dispose();
        _listener.Stop();
        _listener.Dispose();
    }

    /// <summary>Drains the client until the condition holds (waiting for the network, not for logic).</summary>
    public static void DrainUntil(SFSClient client, Func<bool> condition)
    {
        var done = SpinWait.SpinUntil(
            () =>
            {
                // Draining comes before the check, so the condition sees what the listeners have
                // just done.
                client.ProcessEvents();
                return condition();
            },
            Timeout);
        Assert.True(done, "the expected events did not arrive in time");
    }
}
