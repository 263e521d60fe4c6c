using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Okey.Framework.Raylib;
using Okey.Framework.Raylib.Rendering;

namespace Okey.Desktop;

/// <summary>
/// The file of <c>--frame-times</c>: for every drawn frame one line "END_NS MS DRAWS SWITCHES QUADS FILL
/// REPAINTED COPIED" — when the frame ended on the system's monotonic clock (nanoseconds, the clock
/// other processes read too), the time since the frame before ended, and what the frame sent to GL
/// (the screens its quads covered, the share of the screen drawn again, the screens copied from the
/// kept picture). Written as it goes, so
/// a process stopped or ended from outside leaves every frame it drew in the file.
/// </summary>
internal sealed class FrameTimesFile : IDisposable
{
    private readonly RaylibWindow _window;
    private readonly RaylibRenderer _renderer;
    private readonly StreamWriter _writer;
    private long _previousEnd = Stopwatch.GetTimestamp();
    private long _shown;

    private FrameTimesFile(StreamWriter writer, RaylibWindow window, RaylibRenderer renderer)
    {
        _writer = writer;
        _window = window;
        _renderer = renderer;
    }

    /// <summary>The file at <paramref name="path"/>, emptied; null (with a logged reason) when it cannot be written.</summary>
    public static FrameTimesFile? Open(string path, RaylibWindow window, RaylibRenderer renderer, ILogger logger)
    {
        try
        {
            return new FrameTimesFile(new StreamWriter(path, append: false) { AutoFlush = true }, window, renderer);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            logger.LogError("The frame times cannot be written to {Path}: {Reason}", path, ex.Message);
            return null;
        }
    }

    public void FrameEnded()
    {
        var now = Stopwatch.GetTimestamp();
        var ms = Stopwatch.GetElapsedTime(_previousEnd, now).TotalMilliseconds;
        _previousEnd = now;
        if (_window.FramesShown == _shown)
        {
            return;
        }

        _shown = _window.FramesShown;
        var stats = _renderer.Stats;
        var nanoseconds = (long)(now * (1_000_000_000.0 / Stopwatch.Frequency));
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{nanoseconds} {ms:F3} {stats.Draws} {stats.TextureSwitches} {stats.Quads} {stats.Fill:F3} {stats.Repainted:F3} {stats.Copied:F3}"));
    }

    public void Dispose() => _writer.Dispose();
}
