using Microsoft.Extensions.Logging;
using NLayer;
using Okey.Framework.Audio;

namespace Okey.Framework.Raylib.Audio.Radio;

/// <summary>
/// The internet radio: an MPEG audio station (MP3, or Layers I and II) fetched over HTTP and
/// decoded by NLayer on a background task, resampled to one output rate, and handed to the audio
/// device's stream through a bounded ring of a few seconds. The frame loop only copies from the
/// ring; when the ring runs dry (a slow, dead or broken-off station) the device plays silence. A
/// station that does not answer, sends no audio or stops ends in a warning in the log.
/// </summary>
public sealed partial class RadioStreamPlayer : IStreamPlayer
{
    public const int OutputRate = 44100;

    /// <summary>The seconds the ring holds: what the decoder may run ahead of the speaker.</summary>
    public const float BufferSeconds = 3f;

    private readonly IAudioDevice _device;
    private readonly HttpClient _http;
    private readonly bool _ownsHttp;
    private readonly ILogger _logger;
    private readonly SampleRing _ring = new((int)(OutputRate * BufferSeconds));
    private readonly TimeSpan _stallLimit;
    private IAudioStream? _output;
    private CancellationTokenSource? _run;
    private float _volume = 1f;

    /// <param name="stallLimit">How long the station may send nothing before it counts as gone (10 s unless given).</param>
    public RadioStreamPlayer(IAudioDevice device, ILogger logger, HttpClient? http = null, TimeSpan? stallLimit = null)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(logger);
        _device = device;
        _logger = logger;
        _ownsHttp = http is null;
        _http = http ?? new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        _stallLimit = stallLimit ?? TimeSpan.FromSeconds(10);
    }

    public bool IsPlaying { get; private set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioVolume.Clamp(value);
            if (_output is { } output)
            {
                output.Volume = _volume;
            }
        }
    }

    public long SamplesFed => _output?.SamplesFed ?? 0;

    /// <summary>The background task of the station now playing; a finished task once it ended (for tests and shutdown).</summary>
    public Task Running { get; private set; } = Task.CompletedTask;

    public void Play(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            LogBadAddress(_logger, address ?? string.Empty);
            return;
        }

        Stop();
        _output ??= _device.CreateStream(OutputRate, 1, _ring.Read);
        _output.Volume = _volume;
        _output.Play();
        IsPlaying = true;
        var run = new CancellationTokenSource();
        _run = run;
        Running = Task.Run(() => ReceiveAsync(uri, run.Token));
    }

    public void Stop()
    {
        if (_run is { } run)
        {
            _run = null;
            run.Cancel();
            run.Dispose();
        }

        _output?.Stop();
        _ring.Clear();
        IsPlaying = false;
    }

    public void Dispose()
    {
        Stop();
        _output?.Dispose();
        _output = null;
        if (_ownsHttp)
        {
            _http.Dispose();
        }
    }

    private async Task ReceiveAsync(Uri uri, CancellationToken cancel)
    {
        try
        {
            using var watchdog = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            watchdog.CancelAfter(_stallLimit);
            using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, watchdog.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                LogEnded(_logger, uri.ToString(), "the station answered " + (int)response.StatusCode);
                return;
            }

            await using var body = await response.Content.ReadAsStreamAsync(watchdog.Token).ConfigureAwait(false);
            var reader = new MpegFrameReader(body);
            var decoder = new MpegFrameDecoder { StereoMode = StereoMode.DownmixToMono };
            var decoded = new float[1152 * 2];
            var resampler = new Resampler(OutputRate);
            var frames = 0;
            while (!cancel.IsCancellationRequested)
            {
                watchdog.CancelAfter(_stallLimit);
                if (await reader.NextAsync(watchdog.Token).ConfigureAwait(false) is not { } frame)
                {
                    LogEnded(_logger, uri.ToString(), frames == 0 ? "no audio in the stream" : "the stream ended");
                    return;
                }

                int count;
                try
                {
                    count = decoder.DecodeFrame(frame, decoded, 0);
                }
                catch (Exception e) when (e is InvalidOperationException or IndexOutOfRangeException or ArgumentException)
                {
                    // a damaged frame is skipped; the next one decodes afresh
                    decoder.Reset();
                    continue;
                }

                frames++;
                var samples = resampler.Convert(decoded.AsSpan(0, count), frame.SampleRate);
                await PutAsync(samples, cancel).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // stopped by the player
        }
        catch (OperationCanceledException)
        {
            LogEnded(_logger, uri.ToString(), "the station sent nothing for " + _stallLimit.TotalSeconds + " s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or ObjectDisposedException or System.Net.Sockets.SocketException)
        {
            LogEnded(_logger, uri.ToString(), e.Message);
        }
    }

    /// <summary>Puts samples into the ring, waiting (without holding any thread) while it is full.</summary>
    private async Task PutAsync(short[] samples, CancellationToken cancel)
    {
        var offset = 0;
        while (offset < samples.Length)
        {
            offset += _ring.Write(samples.AsSpan(offset));
            if (offset < samples.Length)
            {
                await Task.Delay(20, cancel).ConfigureAwait(false);
            }
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Radio station {Address} is silent: {Reason}")]
    private static partial void LogEnded(ILogger logger, string address, string reason);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Radio station address {Address} is not an http or https address; nothing plays")]
    private static partial void LogBadAddress(ILogger logger, string address);
}
