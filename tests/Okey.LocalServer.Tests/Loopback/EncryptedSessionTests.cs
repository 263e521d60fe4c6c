/*
 * Runs real logins against a local server with a capturing proxy in between, then searches the
 * recorded bytes for text that should or should not be readable. The first test expects nothing
 * readable once encryption is offered; the second repeats the login without the offer and expects
 * to find the password, which proves that the search works. The third leaves the proxy out and
 * posts session tokens straight to the key exchange address to check the status codes.
 */
using System.Text;
using Okey.FaultProxy;
using Okey.LocalServer.Model;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Protocol;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Loopback;

/// <summary>
/// Packet encryption end to end: the real client through a capturing proxy to a server that
/// offers it. The key exchange runs over the server's web port; everything after the handshake
/// travels encrypted both ways, so the login's plain password never shows in the capture.
/// </summary>
public sealed class EncryptedSessionTests
{
    private const string Password = "gizli-Parola-42";

    [Fact]
    public async Task An_encrypted_session_logs_in_and_plays_table_requests_and_the_plain_password_is_not_in_the_capture()
    {
        await using var server = TestServer.Start(new LocalServerOptions
        {
            OfferEncryption = true,
            Users = [new ConfiguredUser("ayse", Password, 1)],
        });
        var table = server.Zone.CreateRoom(new RoomSettings { Name = "Masa1", IsGame = true, MaxUsers = 4, MaxSpectators = 2 });
        // The handler sends the stone back under another key, so finding "k7" under "echo" later
        // shows that the request was readable on the server and the reply on the client.
        server.Zone.RoomExtensions.Add("$TS", call => call.Reply(new SFSObject().PutUtfString("echo", call.Parameters.GetUtfString("stone"))));
        // Filled by the login handler inside the server. Without this check, a password missing
        // from the capture could also mean that the login never carried it.
        string? secretSeen = null;
        server.Zone.LoginHandler = call => secretSeen = call.Parameters.GetUtfString("password");
        await using var proxy = new FaultProxy.FaultProxy(server.Port) { Capture = true };
        proxy.Start();

        // TCP goes through the proxy but HTTP goes directly to the server, so the key exchange is
        // not part of the capture.
        using var client = await LoopbackClient.ConnectAsync(Config(proxy.Port, server.HttpPort));
        Assert.True(client.Client.IsEncrypted, "the session is encrypted once it opens");
        Assert.True(client.Client.Send(new LoginRequest("ayse", Password, "Okey", new SFSObject().PutUtfString("password", Password))));
        var login = await client.WaitForAsync(SFSEvent.Login, SFSEvent.LoginError);
        Assert.Equal(SFSEvent.Login, login.Type);
        Assert.Equal(Password, secretSeen);

        Assert.True(client.Client.Send(new JoinRoomRequest(table.Id)));
        var room = (await client.WaitForAsync(SFSEvent.RoomJoin)).Room!;
        Assert.True(client.Client.Send(new ExtensionRequest("$TS", new SFSObject().PutUtfString("stone", "k7"), room)));
        var reply = await client.WaitForAsync(SFSEvent.ExtensionResponse);
        Assert.Equal("k7", reply.Parameters!.GetUtfString("echo"));

        var captured = proxy.CapturedFromClients();
        Assert.Equal(-1, captured.AsSpan().IndexOf(Encoding.UTF8.GetBytes(Password)));
        Assert.Equal(-1, captured.AsSpan().IndexOf("ayse"u8));
        // Masking leaves just the encrypted bit, so other flags in the header byte, such as the
        // big-size one, do not disturb the comparison.
        Assert.Equal(FrameFlags.Encrypted, FirstFrameAfterHandshake(captured) & FrameFlags.Encrypted);

        // the server's answers (the login answer names the user) are encrypted too
        var answered = proxy.CapturedFromServers();
        Assert.Equal(-1, answered.AsSpan().IndexOf("ayse"u8));
        Assert.Equal(-1, answered.AsSpan().IndexOf("Masa1"u8));
        Assert.Equal(FrameFlags.Encrypted, FirstFrameAfterHandshake(answered) & FrameFlags.Encrypted);
    }

    [Fact]
    public async Task Without_the_offer_the_session_stays_plain_and_the_capture_shows_the_password_so_the_capture_is_sound()
    {
        await using var server = TestServer.Start(new LocalServerOptions());
        await using var proxy = new FaultProxy.FaultProxy(server.Port) { Capture = true };
        proxy.Start();

        // The client is still willing to encrypt here; it is the missing offer that keeps the
        // session plain. Nobody listens on the web port, so a key exchange attempted anyway could
        // not succeed.
        using var client = await LoopbackClient.ConnectAsync(Config(proxy.Port, httpPort: FreePort()));
        Assert.False(client.Client.IsEncrypted);
        Assert.True(client.Client.Send(new LoginRequest("ayse", Password, "Okey", new SFSObject().PutUtfString("password", Password))));
        await client.WaitForAsync(SFSEvent.Login);

        Assert.NotEqual(-1, proxy.CapturedFromClients().AsSpan().IndexOf(Encoding.UTF8.GetBytes(Password)));
    }

    [Fact]
    public async Task A_key_exchange_for_an_unknown_session_is_refused_and_a_second_one_for_the_same_session_too()
    {
        await using var server = TestServer.Start(new LocalServerOptions { OfferEncryption = true });
        using var http = new HttpClient();
        var endpoint = new Uri($"http://127.0.0.1:{server.HttpPort}/BlueBox/CryptoManager");
        using (var unknown = new FormUrlEncodedContent([new("SessToken", "nobody")]))
        {
            Assert.Equal(System.Net.HttpStatusCode.BadRequest, (await http.PostAsync(endpoint, unknown)).StatusCode);
        }

        await using var raw = await RawClient.ConnectAsync(server.Port);
        // The handshake comes before the token is used, because the exchange is accepted for a
        // session the server already knows.
        await raw.HandshakeAsync();
        using (var first = new FormUrlEncodedContent([new("SessToken", raw.Token)]))
        {
            var answer = await http.PostAsync(endpoint, first);
            Assert.True(answer.IsSuccessStatusCode);
            Assert.Equal(32, Convert.FromBase64String(await answer.Content.ReadAsStringAsync()).Length);
        }

        // Posting the same token again must give 409 instead of another key, while the unknown
        // token above gave 400.
        using var second = new FormUrlEncodedContent([new("SessToken", raw.Token)]);
        Assert.Equal(System.Net.HttpStatusCode.Conflict, (await http.PostAsync(endpoint, second)).StatusCode);
        Assert.Equal(System.Net.HttpStatusCode.NotFound, (await http.GetAsync(new Uri($"http://127.0.0.1:{server.HttpPort}/other"))).StatusCode);
    }

    private static ConfigData Config(int port, int httpPort) => new()
    {
        Host = "127.0.0.1",
        Port = port,
        HttpPort = httpPort,
        Zone = "Okey",
        UseEncryptionWhenOffered = true,
        BlueBox = new BlueBoxConfig { IsActive = false },
    };

    /// <summary>A loopback port nobody listens on (taken and let go at once).</summary>
    private static int FreePort()
    {
        // Port 0 lets the system pick a free port; its number can be read from LocalEndpoint once
        // the listener has started.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>The header byte of the client's second frame (the first is the plain handshake).</summary>
    private static byte FirstFrameAfterHandshake(byte[] stream)
    {
        // One header byte is followed by a big-endian length of two or four bytes, then the
        // payload. With length bytes 00 20 the payload has 32 bytes, so the second header sits at
        // 1 + 2 + 32 = 35. The stream must begin at a frame boundary and reach past its first
        // frame. Captures of both directions are read this way.
        var lengthSize = (stream[0] & FrameFlags.BigSized) != 0 ? 4 : 2;
        var length = lengthSize == 2 ? (stream[1] << 8) | stream[2] : System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(stream.AsSpan(1));
        return stream[1 + lengthSize + length];
    }
}
