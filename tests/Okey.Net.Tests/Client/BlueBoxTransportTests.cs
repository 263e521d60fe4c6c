/*
 * Tests the HTTP tunnel that SFSClient turns to when its socket transport cannot connect.
 * RefusingTransport fails the socket attempt, and TunnelHandler stands behind the HTTP client,
 * recording each decoded command and answering it. Frames placed in ToClient reach the client one
 * per poll. The tests pump the client with DrainUntil until the expected number of events has
 * arrived, then look at the newest one.
 */
using System.Collections.Concurrent;
using System.Net;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Protocol;
using Okey.Net.Transport;

namespace Okey.Net.Tests.Client;

/// <summary>The HTTP tunnel against an in-memory HTTP handler that plays the tunnel endpoint.</summary>
public class BlueBoxTransportTests
{
    [Fact]
    public void Failed_tcp_falls_back_to_the_tunnel_which_carries_the_session()
    {
        using var tunnel = new TunnelHandler();
        var config = new ConfigData { Host = "game.example", HttpPort = 8080, BlueBox = { IsActive = true, PollingRate = 50 } };
        BlueBoxTransport? http = null;
        // The tunnel factory also stores the transport it creates, so the test can read the
        // endpoint built from the host and HttpPort.
        using var client = new SFSClient(null, _ => new RefusingTransport(), c => http = new BlueBoxTransport(c, tunnel));
        var events = new List<SFSEvent>();
        client.AddEventListener(SFSEvent.Connection, events.Add);
        client.AddEventListener(SFSEvent.ExtensionResponse, events.Add);
        client.AddEventListener(SFSEvent.ConnectionLost, events.Add);

        client.Connect(config);
        // The list grows by one per step: connection at 0, pushed response at 1, loss at 2. Each
        // wait therefore asks for one event more than the step before.
        RawFrameServer.DrainUntil(client, () => events.Count > 0);

        Assert.True(events[0].Success);
        Assert.Equal("http", client.ConnectionMode);
        Assert.Equal(new Uri("http://game.example:8080/BlueBox/BlueBox.do"), http!.Endpoint);
        // No session id exists before the connect answer, so the first field is the word null.
        Assert.StartsWith("null|connect|null", tunnel.Commands.First(), StringComparison.Ordinal);

        tunnel.ToClient.Enqueue(FrameEncoder.Encode(new WireMessage(1, 13, new SFSObject().PutUtfString("c", "push"))));
        RawFrameServer.DrainUntil(client, () => events.Count > 1);
        Assert.Equal("push", events[1].Command);

        // From here each command is answered with the invalid session error, so the next poll ends
        // the connection.
        tunnel.Expire();
        RawFrameServer.DrainUntil(client, () => events.Count > 2);
        Assert.Equal(SFSEvent.ConnectionLost, events[2].Type);
        Assert.Contains("no longer valid", events[2].Detail, StringComparison.Ordinal);
    }

    [Fact]
    public void A_poll_answer_larger_than_any_frame_ends_the_tunnel_instead_of_being_read_whole()
    {
        using var tunnel = new TunnelHandler();
        var config = new ConfigData { Host = "game.example", BlueBox = { IsActive = true, PollingRate = 50 } };
        using var client = new SFSClient(null, _ => new RefusingTransport(), c => new BlueBoxTransport(c, tunnel));
        var events = new List<SFSEvent>();
        client.AddEventListener(SFSEvent.Connection, events.Add);
        client.AddEventListener(SFSEvent.ConnectionLost, events.Add);
        client.Connect(config);
        RawFrameServer.DrainUntil(client, () => events.Count > 0);

        // Base64 turns 3 bytes into 4 characters, so 3 times the frame limit becomes an answer of
        // 4 times that limit in characters, plus the "poll|" prefix.
        tunnel.ToClient.Enqueue(new byte[3 * WireLimits.DefaultMaxIncomingFrameSize]);
        RawFrameServer.DrainUntil(client, () => events.Count > 1);

        Assert.Equal(SFSEvent.ConnectionLost, events[1].Type);
        Assert.Contains("poll failed", events[1].Detail, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null session or null data is written as the word null, which keeps the command at three
    /// fields.
    /// </summary>
    [Fact]
    public void Commands_are_session_command_and_data_joined_by_bars()
    {
        Assert.Equal("null|connect|null", BlueBoxTransport.Compose(null, "connect", null));
        Assert.Equal("S1|data|gAAU", BlueBoxTransport.Compose("S1", "data", "gAAU"));
    }

    /// <summary>
    /// Reports failure from inside Connect, so the fallback starts without a real socket or a
    /// time-out.
    /// </summary>
    private sealed class RefusingTransport : ITransport
    {
        public string ConnectionMode => "socket";

        public void Connect(ITransportListener listener) => listener.OnConnectFailed("connection refused");

        public void Send(byte[] frame)
        {
        }

        public void Close()
        {
        }

        public void Dispose()
        {
        }
    }

    /// <summary>Answers connect, data and poll like the tunnel endpoint; answers the handshake itself.</summary>
    private sealed class TunnelHandler : HttpMessageHandler
    {
        /// <summary>
        /// Volatile because the test sets it while HTTP requests may be reading it on other
        /// threads.
        /// </summary>
        private volatile bool _expired;

        /// <summary>
        /// Concurrent queues, since the test and the request handling use them at the same time.
        /// </summary>
        public ConcurrentQueue<string> Commands { get; } = new();

        public ConcurrentQueue<byte[]> ToClient { get; } = new();

        public void Expire() => _expired = true;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var form = await request.Content!.ReadAsStringAsync(cancellationToken);
            Assert.StartsWith("sfsHttp=", form, StringComparison.Ordinal);
            var command = WebUtility.UrlDecode(form["sfsHttp=".Length..]);
            Commands.Enqueue(command);
            // Gives session id, command and data at 0, 1 and 2. Base64 contains no bar, so the
            // data stays in one piece.
            var parts = command.Split('|');
            // Expiry is tested before the command, so it overrides connect and data as well as
            // poll.
            var answer = _expired ? "err01|Invalid http session !" : parts[1] switch
            {
                "connect" => "connect|S1",
                "data" => Data(parts[2]),
                "poll" => ToClient.TryDequeue(out var frame) ? "poll|" + Convert.ToBase64String(frame) : "poll|null",
                _ => string.Empty,
            };
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(answer) };
        }

        /// <summary>
        /// Uses a fresh FrameReader per post and demands exactly one message, so a split frame or
        /// two joined frames would fail. The handshake answer is queued for a later poll rather
        /// than returned, because a data command is answered with an empty body.
        /// </summary>
        private string Data(string base64)
        {
            var messages = new List<SFSObject>();
            new FrameReader().Feed(Convert.FromBase64String(base64), messages);
            var message = WireMessage.FromSFSObject(Assert.Single(messages));
            if (message.Action == ActionId.Handshake)
            {
                ToClient.Enqueue(FrameEncoder.Encode(new WireMessage(0, 0, new SFSObject().PutUtfString("tk", "t"))));
            }

            return string.Empty;
        }
    }
}
