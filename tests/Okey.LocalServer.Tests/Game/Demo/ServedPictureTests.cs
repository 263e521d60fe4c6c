/*
 * Checks the pictures a server publishes on its web port, from the name under which one is stored
 * to the bytes a client receives. The tests publish the demo portraits, ask for them over HTTP and
 * compare the answer with what DemoPictures generates. Requests with odd paths go through a raw
 * socket, and the decoded image is checked pixel by pixel. Two further tests need no request: one
 * for a server without a web port and one for names the picture store refuses.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Okey.LocalServer.Game.Demo;
using Okey.LocalServer.Sessions;
using Okey.LocalServer.Tests.Support;
using StbImageSharp;

namespace Okey.LocalServer.Tests.Game.Demo;

/// <summary>The pictures the server's web port serves: the demo's portraits by name, and nothing else.</summary>
public sealed class ServedPictureTests
{
    /// <summary>
    /// Both paths that walk up contain the name of a real portrait, so a server that resolved them
    /// could answer 200; they must give 404 instead. The POST names a real portrait too, so its 405
    /// is due to the method.
    /// </summary>
    public static TheoryData<string, string, int> Requests => new()
    {
        { "a portrait by name", "GET /pictures/demo-5.png", 200 },
        { "an unknown name", "GET /pictures/demo-99.png", 404 },
        { "a path that walks up", "GET /pictures/../pictures/demo-5.png", 404 },
        { "an encoded path that walks up", "GET /pictures/%2e%2e%2fdemo-5.png", 404 },
        { "another method", "POST /pictures/demo-5.png", 405 },
        { "the picture folder itself", "GET /pictures/", 404 },
    };

    public static TheoryData<string> BadNames => new() { "", "../x.png", "a/b.png", ".hidden", "ü.png", new string('a', 65) };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task The_web_port_serves_a_published_portrait_and_refuses_the_rest(string because, string request, int status)
    {
        // The tests that need a web port start the server with this option; with default options
        // the server has no picture address, as a later test shows.
        await using var server = TestServer.Start(new LocalServerOptions { OfferEncryption = true });
        DemoPictures.Publish(server);

        var (answer, type, body) = await RawAsync(server.HttpPort, request);

        Assert.True(status == answer, because + ": " + answer);
        if (status == 200)
        {
            Assert.Equal("image/png", type);
            Assert.Equal(DemoPictures.Png(5), body);
        }
    }

    [Fact]
    public async Task A_portrait_is_a_whole_opaque_png_and_portraits_differ()
    {
        await using var server = TestServer.Start(new LocalServerOptions { OfferEncryption = true });
        DemoPictures.Publish(server);
        using var http = new HttpClient();

        var png = await http.GetByteArrayAsync(new Uri(server.PictureAddress(DemoPictures.Name(3))!));
        var (width, height, rgba) = Decode(png);

        Assert.Equal((DemoPictures.Size, DemoPictures.Size), (width, height));
        // Each pixel takes four bytes in the order red, green, blue, alpha, so pixel 2 has its
        // alpha at index 11. A value of 255 is fully opaque.
        Assert.All(Enumerable.Range(0, width * height), i => Assert.Equal(255, rgba[(i * 4) + 3]));
        Assert.NotEqual(DemoPictures.Png(3), DemoPictures.Png(4));
        // Portrait numbers wrap round after Count, so any number maps to a published name.
        Assert.Equal(DemoPictures.Name(1), DemoPictures.Name(1 + DemoPictures.Count));
    }

    [Fact]
    public void A_server_without_a_web_port_names_no_picture_address()
    {
        using var server = new LocalGameServer(new LocalServerOptions());
        server.Start();

        Assert.Null(server.PictureAddress(DemoPictures.Name(0)));
        Assert.Null(DemoCrowd.Picture(server, 0));
    }

    [Theory]
    [MemberData(nameof(BadNames))]
    public void A_name_that_is_not_plain_is_refused(string name)
    {
        var pictures = new ServedPictures();

        Assert.Throws<ArgumentException>(() => pictures.Add(name, [1, 2, 3]));
        // A refused name must leave nothing behind in the store.
        Assert.Equal(0, pictures.Count);
    }

    /// <summary>One HTTP request as written, read back raw: the request line is not tidied by a client library.</summary>
    private static async Task<(int Status, string? Type, byte[] Body)> RawAsync(int port, string requestLine)
    {
        using var socket = new TcpClient();
        await socket.ConnectAsync(IPAddress.Loopback, port);
        var stream = socket.GetStream();
        // HttpClient would resolve the dots in a path before sending it, so the request is written
        // by hand. The zero content length tells the server that a POST has no body to wait for.
        await stream.WriteAsync(Encoding.ASCII.GetBytes(requestLine + " HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Length: 0\r\n\r\n"));
        using var all = new MemoryStream();
        // Reads until the server closes the connection, so this helper depends on the server doing
        // so after its answer.
        await stream.CopyToAsync(all);
        var bytes = all.ToArray();
        // The first blank line parts the headers from the body, which starts four bytes further on
        // and stays raw because a picture is not text.
        var end = bytes.AsSpan().IndexOf("\r\n\r\n"u8);
        var head = Encoding.ASCII.GetString(bytes, 0, end).Split("\r\n");
        var type = head.FirstOrDefault(l => l.StartsWith("Content-Type:", StringComparison.OrdinalIgnoreCase))?["Content-Type:".Length..].Trim();
        // The status is the second word of the first line, so "HTTP/1.1 404 Not Found" gives 404.
        return (int.Parse(head[0].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture), type, bytes[(end + 4)..]);
    }

    private static (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        // The PNG signature is checked first because the decoder accepts other image formats as
        // well.
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        return (image.Width, image.Height, image.Data);
    }
}
