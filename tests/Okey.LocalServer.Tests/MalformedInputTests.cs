/*
 * Feeds broken, early, split or cut-off input to a local server through raw connections and checks
 * how far the damage spreads. The usual path is to start a server, send the bytes, wait for the
 * close or the log line, and then show that another client can still log in and get a pong. The
 * last two tests cover the opposite side: odd chunking and a throwing handler must not cost a
 * client its connection.
 */
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Model;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.LocalServer.Tests;

/// <summary>Whatever a client sends, only that client's connection ends; the server goes on serving.</summary>
public sealed class MalformedInputTests
{
    /// <summary>
    /// Each row is a header byte, a big-endian length and a payload, with one thing wrong. The
    /// plain rows start from 80 00 03 12 00 00: three payload bytes, made up of the object type and
    /// an entry count of 0. A count of FF FF reads as -1, and 10 00 claims 4096 entries in a
    /// payload of three bytes. Header 88 announces a four-byte length, so 00 10 00 00 means
    /// 1,048,576, far over the limit of 4096 set in the test. The last row decodes properly but
    /// holds no request.
    /// </summary>
    public static TheoryData<string, byte[]> MalformedFrames => new()
    {
        { "header without the binary bit", [0x00, 0x00, 0x03, 0x12, 0x00, 0x00] },
        { "encrypted frame", [0xC0, 0x00, 0x03, 0x12, 0x00, 0x00] },
        { "unknown type code", [0x80, 0x00, 0x07, 0x12, 0x00, 0x01, 0x00, 0x01, 0x63, 0x63] },
        { "root is not an object", [0x80, 0x00, 0x03, 0x11, 0x00, 0x00] },
        { "negative entry count", [0x80, 0x00, 0x03, 0x12, 0xFF, 0xFF] },
        { "count larger than the payload", [0x80, 0x00, 0x03, 0x12, 0x10, 0x00] },
        { "invalid UTF-8 in a key", [0x80, 0x00, 0x07, 0x12, 0x00, 0x01, 0x00, 0x01, 0xFF, 0x00] },
        { "negative big length", [0x88, 0xFF, 0xFF, 0xFF, 0xFF] },
        { "length over the maximum message size", [0x88, 0x00, 0x10, 0x00, 0x00] },
        { "compressed payload that is not zlib", [0xA0, 0x00, 0x04, 0x01, 0x02, 0x03, 0x04] },
        { "no request envelope", [0x80, 0x00, 0x03, 0x12, 0x00, 0x00] },
    };

    [Theory]
    [MemberData(nameof(MalformedFrames))]
    public async Task A_malformed_frame_drops_that_client_with_a_warning_and_the_server_serves_on(string what, byte[] frame)
    {
        var log = new RecordingLoggerProvider();
        await using var server = TestServer.Start(new LocalServerOptions { MaxMessageSize = 4096 }, log);
        await using var bad = await RawClient.ConnectAsync(server.Port);
        await bad.HandshakeAsync();

        await bad.SendRawAsync(frame);

        Assert.True(await bad.WaitForCloseAsync(), what);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("dropped", StringComparison.Ordinal));
        // Logging in after the drop shows that the server still accepts connections; the empty
        // list shows that nothing unexpected came before the pong.
        await using var good = await RawClient.LoginAsync(server.Port, "good");
        Assert.Empty(await good.ReceiveUntilPongAsync());
    }

    [Fact]
    public async Task A_frame_cut_off_by_the_closing_client_is_logged_and_the_server_serves_on()
    {
        var log = new RecordingLoggerProvider();
        await using var server = TestServer.Start(log: log);
        await using (var bad = await RawClient.ConnectAsync(server.Port))
        {
            // The length 00 20 promises 32 payload bytes but one follows, and leaving the block
            // closes the connection in the middle of the frame.
            await bad.SendRawAsync([0x80, 0x00, 0x20, 0x12]);
        }

        await using var good = await RawClient.LoginAsync(server.Port, "good");
        await Eventually.TrueAsync(() => log.Lines.Any(l => l.Text.Contains("Truncated", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_request_before_the_handshake_drops_the_client()
    {
        await using var server = TestServer.Start();
        await using var client = await RawClient.ConnectAsync(server.Port);

        await client.SendAsync(ActionId.Login, new SFSObject().PutUtfString("zn", "Okey").PutUtfString("un", "x").PutUtfString("pw", ""));

        Assert.True(await client.WaitForCloseAsync());
        Assert.Empty(server.Zone.Users);
    }

    [Fact]
    public async Task A_dropped_user_is_lost_to_its_room_mates_and_leaves_the_zone()
    {
        await using var server = TestServer.Start();
        var lobby = server.Zone.CreateRoom(new RoomSettings { Name = "lobby" });
        await using var bad = await RawClient.LoginAsync(server.Port, "bad");
        await using var mate = await RawClient.LoginAsync(server.Port, "mate");
        var badUser = server.Zone.FindUser("bad")!;
        server.Zone.JoinRoom(badUser, lobby);
        server.Zone.JoinRoom(server.Zone.FindUser("mate")!, lobby);
        // Reads away the messages caused by the joins, so that what follows on this connection
        // stems from the drop.
        await mate.ReceiveUntilPongAsync();

        await bad.SendRawAsync([0x80, 0x00, 0x02, 0x99, 0x99]);

        var lost = await mate.ReceiveAsync(ActionId.UserLost);
        Assert.Equal(badUser.Id, lost.Parameters.GetInt("u"));
        Assert.Null(server.Zone.FindUser("bad"));
        Assert.Equal(1, lobby.UserCount);
    }

    [Fact]
    public async Task Bytes_split_anywhere_still_make_whole_requests()
    {
        await using var server = TestServer.Start();
        await using var client = await RawClient.ConnectAsync(server.Port);
        await client.HandshakeAsync();
        var ping = FrameEncoder.Encode(new WireMessage(ControllerId.System, ActionId.PingPong, new SFSObject()));
        byte[] two = [.. ping, .. ping];

        // Writing one byte at a time puts breaks inside the header, the length and the payload,
        // and at the border between the two pings. The server has to keep partial input and still
        // answer twice.
        foreach (var oneByte in two.Chunk(1))
        {
            await client.SendRawAsync(oneByte);
        }

        Assert.Equal(ActionId.PingPong, (await client.ReceiveAsync()).Action);
        Assert.Equal(ActionId.PingPong, (await client.ReceiveAsync()).Action);
    }

    [Fact]
    public async Task A_failing_extension_handler_is_logged_and_the_connection_stays()
    {
        var log = new RecordingLoggerProvider();
        await using var server = TestServer.Start(log: log);
        server.Zone.Extensions.Add("boom", _ => throw new InvalidOperationException("handler fault"));
        await using var client = await RawClient.LoginAsync(server.Port, "ayse");

        await client.CallAsync("boom", new SFSObject());

        // The failed call produces no answer, yet the pong still comes, so the exception ended
        // neither the connection nor its request handling.
        Assert.Empty(await client.ReceiveUntilPongAsync());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("failed", StringComparison.Ordinal));
    }
}
