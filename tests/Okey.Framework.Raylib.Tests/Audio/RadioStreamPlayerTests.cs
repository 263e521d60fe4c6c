/*
 * Plays radio streams through RadioStreamPlayer and checks what reaches the output, what is logged
 * and whether frames are held up. The stations are the local server's, a port where nobody
 * listens, and a small socket server from Serve that sends chosen bytes. Samples move only while
 * the device is updated, so Pump stands in for the game loop, while the player's own work goes on
 * in its Running task. A test awaits Running before it judges the log, since a warning may come
 * late. The last test skips the player and reads frames straight from MpegFrameReader.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Okey.Framework.Audio;
using Okey.Framework.Raylib.Audio.Radio;
using Okey.Framework.Testing;
using Okey.LocalServer;
using Okey.LocalServer.Game.Radio;

namespace Okey.Framework.Raylib.Tests.Audio;

/// <summary>The radio against the local server's station and against stations that fail, on the silent device that counts what it is fed.</summary>
public sealed class RadioStreamPlayerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so these entries come from one test only.
    /// </summary>
    private readonly RecordingLoggerFactory _logs = new();
    private readonly SilentAudioDevice _device = new();

    [Fact]
    public async Task The_local_station_plays_within_two_seconds_stops_on_stop_and_takes_the_volume()
    {
        // Port 0 lets the system pick a free port; the address to play is therefore taken from the
        // server after Start.
        using var server = new LocalGameServer(new LocalServerOptions { Port = 0, OfferEncryption = true });
        ToneStation.Install(server);
        server.Start();
        using var player = new RadioStreamPlayer(_device, _logs.CreateLogger("radio"));
        player.Volume = 0.4f;

        player.Play(server.StationAddress!);
        // Waits for more than a tenth of OutputRate in samples, so a stray first buffer is less
        // likely to pass for playing.
        var started = Pump(() => player.SamplesFed > RadioStreamPlayer.OutputRate / 10, TimeSpan.FromSeconds(2));

        Assert.True(started, "samples reach the output within 2 s");
        Assert.True(player.IsPlaying);
        Assert.Equal(0.4f, player.Volume);
        player.Stop();
        var fed = player.SamplesFed;
        // The condition is never true, so this runs frames for the full 200 ms. A player that
        // still fed the output after Stop would raise the count.
        Pump(() => false, TimeSpan.FromMilliseconds(200));
        Assert.Equal(fed, player.SamplesFed);
        Assert.False(player.IsPlaying);
        await player.Running.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.DoesNotContain(_logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public async Task A_dead_address_stays_silent_says_so_in_the_log_and_never_holds_a_frame()
    {
        // FreePort has let the port go again, so the connection should be refused.
        var port = FreePort();
        using var player = new RadioStreamPlayer(_device, _logs.CreateLogger("radio"));

        player.Play("http://127.0.0.1:" + port + "/radio/station.mp3");
        var slowest = TimeSpan.Zero;
        // The callback keeps the longest single device update, which would show a connection
        // attempt made inside a frame.
        Pump(() => player.Running.IsCompleted, TimeSpan.FromSeconds(5), frame => slowest = frame > slowest ? frame : slowest);
        await player.Running.WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Equal(0, player.SamplesFed);
        Assert.True(player.IsPlaying, "the switch stays on; only the sound is missing");
        Assert.Contains(_logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is silent", StringComparison.Ordinal));
        Assert.True(slowest < TimeSpan.FromMilliseconds(50), "a frame took " + slowest.TotalMilliseconds + " ms");
    }

    [Theory]
    [InlineData("not audio at all", 0)]
    [InlineData("", 0)]
    [InlineData("frames then cut", 1)]
    public async Task A_station_that_sends_no_audio_or_breaks_off_ends_in_silence_and_a_log_line(string kind, int minimumFrames)
    {
        var station = ToneStation.Encode();
        // The empty row falls to the default arm and sends headers with no body. The cut row sends
        // a little over half of the encoded station.
        var body = kind switch
        {
            "not audio at all" => System.Text.Encoding.ASCII.GetBytes(new string('x', 100_000)),
            "frames then cut" => station[..(station.Length / 2 + 37)],
            _ => [],
        };
        using var listener = Serve(body);
        using var player = new RadioStreamPlayer(_device, _logs.CreateLogger("radio"));

        player.Play("http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/");
        await player.Running.WaitAsync(TimeSpan.FromSeconds(5));
        // No frame has run in this test so far; these let the player feed whatever it received
        // before the stream ended.
        Pump(() => false, TimeSpan.FromMilliseconds(100));

        Assert.Contains(_logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is silent", StringComparison.Ordinal));
        Assert.True(player.SamplesFed >= minimumFrames, "what arrived plays");
    }

    /// <summary>
    /// Another scheme or a relative path is refused within Play itself, so the warning is there at
    /// once and nothing needs pumping or awaiting.
    /// </summary>
    [Theory]
    [InlineData("ftp://host/station")]
    [InlineData("file:///etc/passwd")]
    [InlineData("station.mp3")]
    public void An_address_that_is_not_http_plays_nothing(string address)
    {
        using var player = new RadioStreamPlayer(_device, _logs.CreateLogger("radio"));

        player.Play(address);

        Assert.False(player.IsPlaying);
        Assert.Contains(_logs.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public async Task Junk_between_frames_and_a_torn_frame_are_passed_by()
    {
        var frames = ToneStation.Encode()[..(ToneStation.FrameBytes * 5)];
        // The stream is five bytes that begin like a frame header, frame one, three junk bytes,
        // frames two to five, then the first 40 bytes of a frame. Frame five still counts because
        // the torn frame's header follows it; the torn one doesn't.
        using var data = new MemoryStream([.. new byte[] { 0xFF, 0xFB, 1, 2, 3 }, .. frames[..ToneStation.FrameBytes], 9, 9, 0xFF, .. frames[ToneStation.FrameBytes..], .. frames[..40]]);
        var reader = new MpegFrameReader(data);
        var count = 0;

        while (await reader.NextAsync(CancellationToken.None) is { } frame)
        {
            Assert.Equal(ToneStation.SampleRate, frame.SampleRate);
            Assert.Equal(NLayer.MpegLayer.LayerI, frame.Layer);
            count++;
        }

        // the frame before the junk has no frame behind it, so it counts as a stray header too
        Assert.Equal(4, count);
    }

    /// <summary>
    /// Each test's player is a using local, so it is disposed before the device it feeds.
    /// </summary>
    public void Dispose()
    {
        _device.Dispose();
        _logs.Dispose();
    }

    /// <summary>
    /// Binding to port 0 makes the system choose. The probe closes on return, so the number is free
    /// at that moment but not reserved.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>A one-shot web server that answers the first request with <paramref name="body"/> and closes.</summary>
    private static TcpListener Serve(byte[] body)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Runs beside the test, because the request comes only after the listener has been
        // returned. The caller owns the listener and disposes it.
        _ = Task.Run(async () =>
        {
            using var socket = await listener.AcceptSocketAsync();
            using var stream = new NetworkStream(socket);
            var buffer = new byte[4096];
            // The request is read but not looked at, so any path gets the same body.
            _ = await stream.ReadAsync(buffer);
            // No Content-Length is sent: the closing connection marks the end of the body, so a
            // cut station arrives as a reply that just ends.
            await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: audio/mpeg\r\nConnection: close\r\n\r\n"));
            await stream.WriteAsync(body);
        });
        return listener;
    }

    /// <summary>Runs the device's frames as fast as they come, each as long as the real time since the last, until <paramref name="done"/> or the limit.</summary>
    private bool Pump(Func<bool> done, TimeSpan limit, Action<TimeSpan>? frameCost = null)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        while (clock.Elapsed < limit)
        {
            if (done())
            {
                return true;
            }

            Thread.Yield();
            var now = clock.Elapsed;
            var before = Stopwatch.GetTimestamp();
            _device.Update((float)(now - last).TotalSeconds);
            frameCost?.Invoke(Stopwatch.GetElapsedTime(before));
            last = now;
        }

        // The last frame may have met the condition just as time ran out, so it is asked once
        // more.
        return done();
    }
}
