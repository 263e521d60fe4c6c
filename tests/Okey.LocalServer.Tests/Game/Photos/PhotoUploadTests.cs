/*
 * Uploads picture bytes over HTTP and then names the upload through a game connection. The web
 * reply carries a token, which the member sends with $UPP to put the picture in their gallery,
 * either approved at once or waiting. Small generated headers stand in for real pictures, since
 * they are enough for the upload to tell the format and size. Each test starts a server with its
 * own in-memory accounts and disposes of it through WebFixture.
 */
using System.Buffers.Binary;
using System.Net.Http.Headers;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Game.Photos;
using Okey.LocalServer.Tests.Loopback;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;
using static Okey.LocalServer.Tests.Game.Friends.FriendsTests;

namespace Okey.LocalServer.Tests.Game.Photos;

/// <summary>Photos on the web port: what the upload takes, and a named upload waiting for approval until an administrator or the setting approves it.</summary>
public sealed class PhotoUploadTests
{
    /// <summary>
    /// The refused pictures break the size limits at both ends: no area at all, and one side of
    /// 5000 although the other is only 10. The cut-off file stops after 10 bytes, before the width
    /// at offset 16, so its size cannot be read.
    /// </summary>
    public static TheoryData<string, byte[], bool> Uploads => new()
    {
        { "a PNG", Png(500, 500), true },
        { "text", "just some text, not a picture at all"u8.ToArray(), false },
        { "a 0 × 0 PNG", Png(0, 0), false },
        { "a PNG too large a side", Png(5000, 10), false },
        { "a JPEG", Jpeg(640, 480), true },
        { "a cut-off file", Png(10, 10)[..10], false },
    };

    [Theory]
    [MemberData(nameof(Uploads))]
    public async Task The_upload_takes_pictures_of_a_sensible_size_only(string what, byte[] body, bool taken)
    {
        await using var server = Start(approveAtOnce: false);
        using var web = new HttpClient();
        using var content = new ByteArrayContent(body);
        // The same type is declared for every body, PNG and text included, so the outcome must
        // follow from the bytes and not from this header.
        content.Headers.ContentType = new MediaTypeHeaderValue("image/jpeg");

        using var answer = await web.PostAsync(new Uri("http://127.0.0.1:" + server.Server.HttpPort + PhotosFeature.UploadPath), content);
        var json = await answer.Content.ReadAsStringAsync();

        Assert.True(taken == json.Contains("\"err\":\"0\"", StringComparison.Ordinal), what + ": " + json);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_named_upload_waits_for_approval_unless_the_setting_approves_it_at_once(bool approveAtOnce)
    {
        await using var fixture = Start(approveAtOnce);
        using var member = await Login(fixture.Fixture, "oyuncu", "okey101");
        using var web = new HttpClient();
        using var content = new ByteArrayContent(Png(500, 500));
        using var answer = await web.PostAsync(new Uri("http://127.0.0.1:" + fixture.Server.HttpPort + PhotosFeature.UploadPath), content);
        // This token is the only link between the anonymous web upload and the member who names it
        // over the game connection.
        var token = System.Text.Json.JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.GetProperty("ss").GetString()!;

        Send(member, "$UPP", new SFSObject().PutUtfString("img", token));
        var named = await Reply(member, "$UPP");

        Assert.Equal(approveAtOnce, named.GetBool("a"));
        // The gallery is read as another player, who sees the picture only once it is approved.
        Assert.Equal(approveAtOnce ? 1 : 0, fixture.Host.Photos.GalleryOf("oyuncu", "someone").Size);
        Send(member, "$UPP", new SFSObject().PutUtfString("img", token));
        // Naming used the token up, so sending it again is answered as an unknown upload, even if
        // the first picture is still waiting.
        Assert.Equal(PhotosFeature.UnknownUpload, (await Reply(member, "$SM")).GetUtfString("message"));

        // an ordinary player cannot approve
        Send(member, "$AUP", new SFSObject().PutInt("gid", named.GetInt("gid")).PutBool("a", true));
        Assert.Equal(PhotosFeature.NotAdministrator, (await Reply(member, "$SM")).GetUtfString("message"));
    }

    /// <summary>
    /// Builds only the start of a PNG: the chunk name at offset 12, then width at 16 and height at
    /// 20 as big-endian 32-bit numbers. A width of 5000 is written as 00 00 13 88. The rest stays
    /// zero, with no pixel data.
    /// </summary>
    private static byte[] Png(int width, int height)
    {
        var bytes = new byte[64];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 }.CopyTo(bytes, 0);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>
    /// A JPEG frame header stores the height before the width, each in 16 big-endian bits, so 640 ×
    /// 480 puts 01 E0 at offset 7 and 02 80 at offset 9. Sides above 65,535 would not fit the cast.
    /// </summary>
    private static byte[] Jpeg(int width, int height)
    {
        var bytes = new byte[64];
        new byte[] { 0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x11, 0x08 }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(7), (ushort)height);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(9), (ushort)width);
        return bytes;
    }

    private static WebFixture Start(bool approveAtOnce)
    {
        var server = new LocalGameServer(new LocalServerOptions { Port = 0, OfferEncryption = true, HttpPort = FreePort() });
        // The host is installed before the server starts, so its features are in place when the
        // first client connects. The low iteration count keeps password logins quick.
        var host = GameHost.Install(server, new GameHostOptions { Accounts = AccountStore.InMemory(), TestPace = true, PhotosApprovedAtOnce = approveAtOnce, PasswordIterations = 1_000 });
        server.Start();
        return new WebFixture(new Support.GameServerFixture(server, host));
    }

    /// <summary>
    /// Binding to port 0 lets the system choose a port, which is known only after Start. The
    /// listener is disposed on return, freeing the port for the web server to bind.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }

    private sealed record WebFixture(Support.GameServerFixture Fixture) : IAsyncDisposable
    {
        public LocalGameServer Server => Fixture.Server;

        public GameHost Host => Fixture.Host;

        public async ValueTask DisposeAsync()
        {
            // The server goes down first, because it may still use the account store that is
            // closed after it.
            await Fixture.DisposeAsync();
            Fixture.Host.Accounts.Dispose();
        }
    }
}
