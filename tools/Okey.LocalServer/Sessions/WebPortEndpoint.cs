/*
 * Serves a small HTTP/1.1 port on loopback, one request per connection. Start binds the listener
 * and launches AcceptLoopAsync, which hands each socket to its own ServeAsync without waiting for
 * it. ServeAsync has ReadAndAnswerAsync parse the request and choose the answer: an upload first,
 * then a game-layer route, then the fixed addresses in Answer. It then writes that answer, or
 * passes the connection to StreamStationAsync for the radio. The shared _stopping source ends the
 * accept loop, the requests and the streams, so StopAsync belongs before Dispose.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.Net.Protocol;

namespace Okey.LocalServer.Sessions;

/// <summary>
/// The web port on 127.0.0.1. Its packet-encryption key exchange: a form POST of "SessToken" to
/// "/BlueBox/CryptoManager" is answered with the base64 of a fresh 32-byte key and IV for the
/// session of that token, once per session. Its pictures: a GET of "/pictures/" + a name is
/// answered with the PNG the server keeps under that name (<see cref="ServedPictures"/>). The
/// game layer's own pages (<see cref="WebRoutes"/>) answer their paths. Its radio: a GET of "/radio/station.mp3" is answered with the endless
/// station (<see cref="ServedStation"/>), sent at the pace it plays, a second ahead at most.
/// Anything else gets a short error status. Requests are small and read with a time limit, so a
/// client cannot hold the port's memory or threads.
/// </summary>
internal sealed class WebPortEndpoint : IDisposable
{
    public const string Path = "/BlueBox/CryptoManager";

    public const string PicturePath = "/pictures/";

    public const string RadioPath = "/radio/station.mp3";

    /// <summary>The status of an answer that is the endless station rather than a body.</summary>
    private const int StreamStatus = 0;

    /// <summary>
    /// Together with MaxBodyBytes this sizes the one buffer a request is read into. Uploads follow
    /// their own path's limit instead.
    /// </summary>
    private const int MaxHeaderBytes = 8 * 1024;
    private const int MaxBodyBytes = 4 * 1024;
    /// <summary>
    /// One budget for reading the request and writing its answer together, not for each read. The
    /// radio stream is outside it.
    /// </summary>
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(5);

    private readonly TcpListener _listener;
    private readonly Func<string, ClientSession?> _findSession;
    private readonly ServedPictures _pictures;
    private readonly WebRoutes? _routes;
    private readonly WebUploads _uploads;
    private readonly ServedStation _station;
    private readonly ILogger _logger;
    private readonly CancellationTokenSource _stopping = new();
    /// <summary>
    /// Starts out completed so that StopAsync can await it even if Start was never called.
    /// </summary>
    private Task _accepting = Task.CompletedTask;

    public WebPortEndpoint(int port, Func<string, ClientSession?> findSession, ServedPictures pictures, WebUploads uploads, ILogger logger, WebRoutes? routes = null, ServedStation? station = null)
    {
        _routes = routes;
        _uploads = uploads;
        _listener = new TcpListener(IPAddress.Loopback, port);
        _findSession = findSession;
        _pictures = pictures;
        _station = station ?? new ServedStation();
        _logger = logger;
    }

    public int Port { get; private set; }

    public int Start()
    {
        _listener.Start();
        // Read back only after the listener has started, because a requested port of 0 is replaced
        // by a real one when the socket is bound.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = AcceptLoopAsync();
        return Port;
    }

    /// <summary>
    /// Cancels before stopping the listener, so that when the pending accept fails the loop finds
    /// the flag set and returns rather than trying again. Only the accept loop is awaited; requests
    /// already being served see the cancellation but are not waited for.
    /// </summary>
    public async Task StopAsync()
    {
        await _stopping.CancelAsync().ConfigureAwait(false);
        _listener.Stop();
        await _accepting.ConfigureAwait(false);
    }

    public void Dispose()
    {
        _listener.Dispose();
        _stopping.Dispose();
    }

    /// <summary>The answer to one request: status, content type and body.</summary>
    internal (int Status, string ContentType, byte[] Body) Answer(string method, string path, string body)
    {
        // A prefix match, unlike the exact matches below: "/pictures/a.png" leaves "a.png" as the
        // name.
        if (path.StartsWith(PicturePath, StringComparison.Ordinal))
        {
            return AnswerPicture(method, path[PicturePath.Length..]);
        }

        if (string.Equals(path, RadioPath, StringComparison.Ordinal))
        {
            // The body stays empty because StreamStationAsync reads the station itself;
            // StreamStatus only tells ServeAsync to call it.
            return !string.Equals(method, "GET", StringComparison.Ordinal) ? Plain(405, "method not allowed")
                : _station.Loop.Length == 0 ? Plain(404, "no station")
                : (StreamStatus, "audio/mpeg", []);
        }

        if (!string.Equals(path, Path, StringComparison.Ordinal))
        {
            return Plain(404, "not found");
        }

        if (!string.Equals(method, "POST", StringComparison.Ordinal))
        {
            return Plain(405, "method not allowed");
        }

        var token = WebPageRequest.FormValue(body, "SessToken");
        var session = string.IsNullOrEmpty(token) ? null : _findSession(token);
        if (session is null)
        {
            return Plain(400, "unknown session");
        }

        // One random block holds the key and the IV, hence twice the key size. The session takes
        // its cipher before the block is returned, so when TrySetCipher refuses, the block is
        // dropped and the caller sees 409 instead of a key that the session does not use.
        var material = RandomNumberGenerator.GetBytes(2 * PacketCipher.KeySize);
        if (!session.TrySetCipher(PacketCipher.FromKeyMaterial(material)))
        {
            return Plain(409, "the session has its key already");
        }

        _logger.LogInformation("#{Session} packet encryption key handed out", session.Id);
        return Plain(200, Convert.ToBase64String(material));
    }

    private (int Status, string ContentType, byte[] Body) AnswerPicture(string method, string name)
    {
        if (!string.Equals(method, "GET", StringComparison.Ordinal))
        {
            return Plain(405, "method not allowed");
        }

        // The name arrives percent-encoded, so "my%20cat" is looked up as "my cat"; a plus sign
        // also becomes a space.
        return _pictures.Find(WebUtility.UrlDecode(name)) is { } png ? (200, "image/png", png) : Plain(404, "not found");
    }

    /// <summary>Reads an upload's body whole (its size was checked against the path's limit) and hands it to the path's handler.</summary>
    private async Task<(int Status, string ContentType, byte[] Body)> UploadAsync(NetworkStream stream, string path, ReadOnlyMemory<byte> start, int length, CancellationToken cancel)
    {
        var body = new byte[length];
        // The first bytes of the body often arrive in the same read as the header. With a length
        // of 10000 and 300 bytes already here, 300 are copied and the loop reads the other 9700.
        // Bytes beyond the declared length are ignored.
        var have = Math.Min(length, start.Length);
        start.Span[..have].CopyTo(body);
        while (have < length)
        {
            var read = await stream.ReadAsync(body.AsMemory(have, length - have), cancel).ConfigureAwait(false);
            if (read == 0)
            {
                return Plain(400, "incomplete body");
            }

            have += read;
        }

        var (status, json) = _uploads.Handle(path, body) ?? (404, "{}");
        return (status, "application/json", Encoding.UTF8.GetBytes(json));
    }

    private static (int Status, string ContentType, byte[] Body) Plain(int status, string text) => (status, "text/plain", Encoding.UTF8.GetBytes(text));

    private async Task AcceptLoopAsync()
    {
        while (!_stopping.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptSocketAsync(_stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // A failed accept ends the loop only when the server is stopping; otherwise the
                // loop goes on to the next connection.
                if (_stopping.IsCancellationRequested)
                {
                    return;
                }

                continue;
            }

            // Not awaited, so a slow client does not hold up the next accept. ServeAsync owns the
            // socket from here and closes it.
            _ = ServeAsync(socket);
        }
    }

    private async Task ServeAsync(Socket socket)
    {
        using (socket)
        using (var stream = new NetworkStream(socket, ownsSocket: false))
        using (var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stopping.Token))
        {
            timeout.CancelAfter(RequestTimeout);
            try
            {
                var (status, type, bytes) = await ReadAndAnswerAsync(stream, timeout.Token).ConfigureAwait(false);
                // Checked before the usual head is built, since the stream writes its own. It is
                // not given the timeout token, which would cut the radio off after five seconds.
                if (status == StreamStatus)
                {
                    await StreamStationAsync(stream).ConfigureAwait(false);
                    return;
                }

                var reason = status == 200 ? "OK" : "Error";
                var head = Encoding.ASCII.GetBytes(
                    $"HTTP/1.1 {status} {reason}\r\nContent-Type: {type}\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head, timeout.Token).ConfigureAwait(false);
                await stream.WriteAsync(bytes, timeout.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // the requester went away or was too slow; nothing is kept
            }
        }
    }

    /// <summary>Sends the station pass after pass until the listener goes or the server stops, never more than a second ahead of its playing time.</summary>
    private async Task StreamStationAsync(NetworkStream stream)
    {
        // Carries no Content-Length because the stream has no end; the client plays until the
        // connection closes.
        var head = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: audio/mpeg\r\nCache-Control: no-cache\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(head, _stopping.Token).ConfigureAwait(false);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var sentSeconds = 0.0;
        while (!_stopping.IsCancellationRequested)
        {
            // Taken once per pass, so all eight parts are cut from the same array and a new tune
            // starts at the next pass.
            var loop = _station.Loop;
            // The fallback keeps sentSeconds growing. With a length of zero the lead would never
            // build up and the loop would send without pausing.
            var seconds = _station.LoopSeconds > 0 ? _station.LoopSeconds : 1.0;
            const int Parts = 8;
            for (var part = 0; part < Parts && !_stopping.IsCancellationRequested; part++)
            {
                var ahead = sentSeconds - clock.Elapsed.TotalSeconds;
                // With a 16-second pass each part counts for 2 seconds. The first goes out at
                // once; the lead is then about 2, so the second waits about 1 second. If a slow
                // client has made the lead negative, parts follow without a wait until it catches
                // up.
                if (ahead > 1.0)
                {
                    await Task.Delay(TimeSpan.FromSeconds(ahead - 1.0), _stopping.Token).ConfigureAwait(false);
                }

                // Multiplying before dividing spreads the remainder and makes the last part end
                // exactly at the array's end: 1001 bytes are cut at 0, 125, 250 and so on to 875,
                // then 1001. A cut may fall inside a frame, which is harmless as the bytes join up
                // again in the stream.
                var from = loop.Length * part / Parts;
                var to = loop.Length * (part + 1) / Parts;
                await stream.WriteAsync(loop.AsMemory(from, to - from), _stopping.Token).ConfigureAwait(false);
                sentSeconds += seconds / Parts;
            }
        }
    }

    private async Task<(int Status, string ContentType, byte[] Body)> ReadAndAnswerAsync(NetworkStream stream, CancellationToken cancel)
    {
        // Header reads stop at MaxHeaderBytes, so the body starts within that range and a body of
        // at most MaxBodyBytes still fits behind it.
        var buffer = new byte[MaxHeaderBytes + MaxBodyBytes];
        var have = 0;
        var headerEnd = -1;
        while (headerEnd < 0)
        {
            if (have == MaxHeaderBytes)
            {
                return Plain(431, "request header too large");
            }

            var read = await stream.ReadAsync(buffer.AsMemory(have, MaxHeaderBytes - have), cancel).ConfigureAwait(false);
            if (read == 0)
            {
                return Plain(400, "incomplete request");
            }

            have += read;
            // Searches from the start after each read, because the blank line that ends the header
            // can be split between two reads.
            headerEnd = buffer.AsSpan(0, have).IndexOf("\r\n\r\n"u8);
        }

        var header = Encoding.ASCII.GetString(buffer, 0, headerEnd);
        var lines = header.Split("\r\n");
        var request = lines[0].Split(' ');
        if (request.Length != 3)
        {
            return Plain(400, "bad request line");
        }

        var target = request[1];
        // Looked up with the whole target, query included, so an upload must be sent to the
        // registered path exactly. Null means an ordinary request under MaxBodyBytes.
        var uploadLimit = string.Equals(request[0], "POST", StringComparison.Ordinal) ? _uploads.MaxBytes(target) : null;
        var length = 0;
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            // NumberStyles.None accepts digits only, so the length cannot be negative; a value
            // that does not parse is refused just like one over the limit. Without this header the
            // length stays 0. If it is repeated, each value is checked and the last one counts.
            if (colon > 0 && line[..colon].Trim().Equals("Content-Length", StringComparison.OrdinalIgnoreCase)
                && (!int.TryParse(line[(colon + 1)..].Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out length)
                    || length > (uploadLimit ?? MaxBodyBytes)))
            {
                return Plain(413, "body too large");
            }
        }

        // Branches off before the body loop below, since an upload may be larger than the shared
        // buffer and gets an array of its own.
        if (uploadLimit is not null)
        {
            return await UploadAsync(stream, target, buffer.AsMemory(headerEnd + 4, have - headerEnd - 4), length, cancel).ConfigureAwait(false);
        }

        var bodyStart = headerEnd + 4;
        // Reads only what is missing: with the body starting at 204, 300 bytes in the buffer and a
        // length of 150, it asks for 204 + 150 - 300 = 54 more.
        while (have - bodyStart < length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(have, bodyStart + length - have), cancel).ConfigureAwait(false);
            if (read == 0)
            {
                return Plain(400, "incomplete body");
            }

            have += read;
        }

        var body = Encoding.UTF8.GetString(buffer, bodyStart, Math.Min(length, have - bodyStart));
        var path = request[1];
        var query = path.IndexOf('?', StringComparison.Ordinal);
        var plainPath = query < 0 ? path : path[..query];
        // Routes are asked before the fixed addresses, so a route on the same path takes
        // precedence, and they receive requests of any method. The path is matched without its
        // query: "/a?b=1" looks up "/a" and passes "b=1" along.
        if (_routes?.Find(plainPath) is { } route)
        {
            var answer = await route(new WebPageRequest(request[0], plainPath, query < 0 ? "" : path[(query + 1)..], body)).ConfigureAwait(false);
            return (answer.Status, answer.ContentType, answer.Body);
        }

        return Answer(request[0], plainPath, body);
    }
}
