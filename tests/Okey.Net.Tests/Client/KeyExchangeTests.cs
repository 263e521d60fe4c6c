using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Protocol;
using Okey.Net.Requests;

namespace Okey.Net.Tests.Client;

/// <summary>
/// What the client makes of the key exchange's answer: a key switches the session to encrypted
/// frames before it opens; a missing endpoint leaves it plain; any other answer fails the
/// connection rather than carrying on in clear with a server that meant to encrypt.
/// </summary>
public sealed class KeyExchangeTests
{
    private static readonly byte[] Key = [.. Enumerable.Range(1, 32).Select(i => (byte)i)];

    public static TheoryData<int, string, string> Answers => new()
    {
        { 200, Convert.ToBase64String(Key), "encrypted" },
        { 404, "not found", "plain" },
        { 500, "broken", "failed: the key exchange answered HTTP 500" },
        { 200, "<html>", "failed: the key exchange answer is not base64" },
        { 200, Convert.ToBase64String(Key[..16]), "failed: the key exchange gave 16 bytes instead of 32" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_session_opens_encrypted_plain_or_not_at_all_by_the_key_exchanges_answer(int status, string body, string expected)
    {
        using var web = new KeyServer(status, body);
        using var h = new ClientHarness().Record(SFSEvent.Connection);
        h.Client.Connect(new ConfigData { Host = "127.0.0.1", HttpPort = web.Port, Zone = "Okey", UseEncryptionWhenOffered = true, BlueBox = { IsActive = false } });
        h.Transport.Listener!.OnConnected();
        h.Transport.Push(ActionId.Handshake, new SFSObject().PutUtfString("tk", "tok3n").PutInt("ct", 1024).PutInt("ms", 100_000));

        var watch = Stopwatch.StartNew();
        while (h.Events.Count == 0 && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            h.Client.ProcessEvents();
            Thread.Sleep(1);
        }

        var connection = h.Single(SFSEvent.Connection);
        Assert.Equal("SessToken=tok3n", web.Body);
        Assert.Equal("/BlueBox/CryptoManager", web.Path);
        if (expected.StartsWith("failed: ", StringComparison.Ordinal))
        {
            Assert.False(connection.Success);
            Assert.Contains(expected["failed: ".Length..], connection.ErrorMessage, StringComparison.Ordinal);
            return;
        }

        Assert.True(connection.Success);
        Assert.Equal(expected == "encrypted", h.Client.IsEncrypted);
        Assert.True(h.Client.Send(new LoginRequest("ali", "parola")));
        var login = h.Transport.SentFrames[^1];
        Assert.Equal(expected == "encrypted" ? FrameFlags.Encrypted : 0, login[0] & FrameFlags.Encrypted);
        Assert.Equal(expected == "encrypted", login.AsSpan().IndexOf("ali"u8) < 0);
    }

    /// <summary>One-answer web server on a free loopback port; keeps the last request's path and body.</summary>
    private sealed class KeyServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly Task _serving;

        public KeyServer(int status, string body)
        {
            // the free port is only known free until the probe lets it go: another test process
            // may take it before the listener does, so a few ports are tried
            for (var attempt = 1; ; attempt++)
            {
                using (var probe = new TcpListener(IPAddress.Loopback, 0))
                {
                    probe.Start();
                    Port = ((IPEndPoint)probe.LocalEndpoint).Port;
                }

                _listener.Prefixes.Clear();
                _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
                try
                {
                    _listener.Start();
                    break;
                }
                catch (HttpListenerException) when (attempt < 5)
                {
                }
            }
            _serving = Task.Run(async () =>
            {
                try
                {
                    while (_listener.IsListening)
                    {
                        var context = await _listener.GetContextAsync();
                        using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
                        Body = await reader.ReadToEndAsync();
                        Path = context.Request.Url!.AbsolutePath;
                        var bytes = Encoding.UTF8.GetBytes(body);
                        context.Response.StatusCode = status;
                        context.Response.ContentLength64 = bytes.Length;
                        await context.Response.OutputStream.WriteAsync(bytes);
                        context.Response.Close();
                    }
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    // stopped
                }
            });
        }

        public int Port { get; }

        public string? Body { get; private set; }

        public string? Path { get; private set; }

        public void Dispose()
        {
            // Close alone: after a Stop, Close binds the port anew, which fails when it was taken in between
            _listener.Close();
            _serving.Wait(TimeSpan.FromSeconds(5));
        }
    }
}
