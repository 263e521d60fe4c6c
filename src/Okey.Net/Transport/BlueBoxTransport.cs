/*
 * Tunnels a byte link through HTTP posts. Connect starts RunAsync on the thread pool, which opens
 * a session and then runs two loops side by side: SendLoopAsync posts the queued frames, and
 * PollLoopAsync fetches the server's bytes for the listener. The loops share the session id, the
 * HTTP client and the _closing token. _closed goes from 0 to 1 once, through Close for a local
 * close or End for a failure, and whichever makes the switch does the clean-up; only End reports
 * OnClosed.
 */
using System.Globalization;
using System.Threading.Channels;
using Okey.Net.Client;

namespace Okey.Net.Transport;

/// <summary>
/// HTTP tunnel: every request is a form POST with one field "sfsHttp" = "sessionId|command|data".
/// "connect" opens a session, "data" carries one base64 frame, "poll" (long-polled, repeated after
/// the polling pause) brings base64 server bytes, "disconnect" ends the session; "err01" means the
/// session is no longer valid.
/// </summary>
public sealed class BlueBoxTransport : ITransport
{
    private const string Path = "/BlueBox/BlueBox.do";
    private const string NullField = "null";
    private const string InvalidSession = "err01";

    private readonly Uri _endpoint;
    private readonly int _pollingRate;
    private readonly HttpClient _http;
    /// <summary>
    /// Filled by Send on the callers' threads and emptied by SendLoopAsync alone, which is what
    /// SingleReader promises. Having no bound, it lets TryWrite fail only once the channel is
    /// completed.
    /// </summary>
    private readonly Channel<byte[]> _outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _closing = new();
    private ITransportListener? _listener;
    /// <summary>
    /// Null until the server has answered "connect"; Close uses that to tell whether there is a
    /// session to end.
    /// </summary>
    private string? _sessionId;
    private int _closed;

    public BlueBoxTransport(ConfigData config, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(config);
        var https = config.BlueBox.UseHttps;
        var port = https ? config.HttpsPort : config.HttpPort;
        _endpoint = new UriBuilder(https ? "https" : "http", config.Host, port, Path).Uri;
        // Milliseconds, as it goes to Task.Delay; a configured value outside the bounds is moved
        // to the nearer one.
        _pollingRate = Math.Clamp(config.BlueBox.PollingRate, BlueBoxConfig.MinPollingRate, BlueBoxConfig.MaxPollingRate);

        // the server holds a poll open for up to about half a minute
        _http = handler is null ? new HttpClient() : new HttpClient(handler);
        // Must stay longer than the server holds a poll: a timeout surfaces as
        // OperationCanceledException, which PollLoopAsync treats as the end of the link.
        _http.Timeout = TimeSpan.FromSeconds(45);
    }

    public string ConnectionMode => "http";

    public Uri Endpoint => _endpoint;

    public void Connect(ITransportListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listener = listener;
        _ = Task.Run(RunAsync);
    }

    public void Send(byte[] frame)
    {
        if (Volatile.Read(ref _closed) == 0)
        {
            // Frames sent before the session is open wait here until SendLoopAsync starts.
            _outgoing.Writer.TryWrite(frame);
        }
    }

    public void Close()
    {
        // Only the first caller gets 0 back, so a Dispose after Close, or a Close after End, does
        // nothing more.
        if (Interlocked.Exchange(ref _closed, 1) != 0)
        {
            return;
        }

        _outgoing.Writer.TryComplete();
        var session = _sessionId;
        // Breaks off the running poll and send; frames still queued are dropped.
        _closing.Cancel();
        if (session is null)
        {
            _http.Dispose();
            return;
        }

        // best effort: tell the server the session is over, then let the HTTP client go
        _ = Task.Run(async () =>
        {
            try
            {
                // _closing is already cancelled, so this last post needs a token of its own, which
                // also limits it to two seconds.
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                await PostAsync(session, "disconnect", NullField, timeout.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or ObjectDisposedException)
            {
                // the session ends on the server's side anyway
            }
            finally
            {
                _http.Dispose();
            }
        });
    }

    public void Dispose()
    {
        Close();
    }

    /// <summary>
    /// Compose(null, "connect", null) gives "null|connect|null".
    /// </summary>
    internal static string Compose(string? sessionId, string command, string? data) =>
        string.Join('|', sessionId ?? NullField, command, data ?? NullField);

    private bool IsClosed => Volatile.Read(ref _closed) != 0;

    private async Task RunAsync()
    {
        var listener = _listener!;
        string answer;
        try
        {
            answer = await PostAsync(null, "connect", NullField, _closing.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or ObjectDisposedException)
        {
            // A local Close cancels this post too, and the listener must not hear of that as a
            // failure.
            if (!IsClosed)
            {
                listener.OnConnectFailed($"HTTP tunnel to {_endpoint} failed: {e.Message}");
            }

            return;
        }

        var (command, data) = Split(answer);
        // "connect|abc" opens session "abc"; "connect", "connect|" and "connect|null" all count as
        // failures.
        if (command != "connect" || string.IsNullOrEmpty(data) || data == NullField)
        {
            listener.OnConnectFailed($"HTTP tunnel to {_endpoint} gave an unexpected answer to connect");
            return;
        }

        _sessionId = data;
        // Returns before either loop starts, so the listener hears it ahead of any data or
        // OnClosed.
        listener.OnConnected();
        _ = Task.Run(SendLoopAsync);
        await PollLoopAsync(listener).ConfigureAwait(false);
    }

    private async Task PollLoopAsync(ITransportListener listener)
    {
        try
        {
            while (!IsClosed)
            {
                var answer = await PostAsync(_sessionId, "poll", NullField, _closing.Token).ConfigureAwait(false);
                if (answer.StartsWith(InvalidSession, StringComparison.Ordinal))
                {
                    End("the HTTP tunnel session is no longer valid");
                    return;
                }

                var (command, data) = Split(answer);
                // An answer without data, such as "poll|null", is normal: the loop just pauses and
                // asks again.
                if (command == "poll" && data.Length > 0 && data != NullField)
                {
                    byte[] bytes;
                    try
                    {
                        bytes = Convert.FromBase64String(data);
                    }
                    catch (FormatException)
                    {
                        End("the HTTP tunnel sent a poll answer that is not base64");
                        return;
                    }

                    listener.OnData(bytes);
                }

                await Task.Delay(_pollingRate, _closing.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or ObjectDisposedException)
        {
            // After a local Close the cancelled token leads here as well, but End then finds
            // _closed already set and stays silent.
            End($"HTTP tunnel poll failed: {e.Message}");
        }
    }

    private async Task SendLoopAsync()
    {
        try
        {
            await foreach (var frame in _outgoing.Reader.ReadAllAsync(_closing.Token).ConfigureAwait(false))
            {
                // The answer is awaited before the next frame is taken, which keeps the frames in
                // order.
                var answer = await PostAsync(_sessionId, "data", Convert.ToBase64String(frame), _closing.Token).ConfigureAwait(false);
                if (answer.StartsWith(InvalidSession, StringComparison.Ordinal))
                {
                    End("the HTTP tunnel session is no longer valid");
                    return;
                }
            }
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or ObjectDisposedException)
        {
            End($"HTTP tunnel send failed: {e.Message}");
        }
    }

    private void End(string detail)
    {
        // Both loops may fail at about the same time; the exchange lets one through, so OnClosed
        // is raised once, and the cancel stops the other loop.
        if (Interlocked.Exchange(ref _closed, 1) == 0)
        {
            _outgoing.Writer.TryComplete();
            _closing.Cancel();
            _listener?.OnClosed(detail);
            _http.Dispose();
        }
    }

    private async Task<string> PostAsync(string? sessionId, string command, string data, CancellationToken cancel)
    {
        using var body = new FormUrlEncodedContent([new KeyValuePair<string, string>("sfsHttp", Compose(sessionId, command, data))]);
        using var response = await _http.PostAsync(_endpoint, body, cancel).ConfigureAwait(false);
        // Raised as the exception type the callers already catch, so a status such as 500 ends the
        // link just as a network failure does.
        if (!response.IsSuccessStatusCode)
        {
            throw new HttpRequestException(
                string.Create(CultureInfo.InvariantCulture, $"HTTP status {(int)response.StatusCode}"));
        }

        return (await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false)).Trim();
    }

    private static (string Command, string Data) Split(string answer)
    {
        var bar = answer.IndexOf('|', StringComparison.Ordinal);
        // Cuts at the first bar only: "poll|QUJD" gives ("poll", "QUJD"), and a bare "err01" gives
        // ("err01", "").
        return bar < 0 ? (answer, string.Empty) : (answer[..bar], answer[(bar + 1)..]);
    }
}
