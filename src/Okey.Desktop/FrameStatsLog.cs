/*
 * Times the client's frames and logs a summary about once a second. Each pass of the loop calls
 * Submitting once its own work is done, then FrameEnded, which closes the frame, starts the next
 * one and, when a second has gone by, writes the line. Frame times gather in two lists that are
 * emptied at each summary, while the window's counts and the process's CPU time are compared with
 * the values kept from the summary before.
 */
using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Okey.Framework.Raylib;
using Okey.Framework.Raylib.Rendering;

namespace Okey.Desktop;

/// <summary>
/// The log line of <c>--frame-stats</c>: once a second, the frames' average and median time and what the last
/// shown frame sent to the GPU; once, how long the first shown frame took from the process's start.
/// </summary>
internal sealed partial class FrameStatsLog
{
    private readonly RaylibWindow _window;
    private readonly RaylibRenderer _renderer;
    private readonly ILogger _logger;
    private readonly Stopwatch _second = Stopwatch.StartNew();
    private readonly List<double> _frames = [];
    private readonly List<double> _managed = [];
    private long _submitAt;
    private long _frameStart = Stopwatch.GetTimestamp();
    private long _shownAtStart;
    private long _skippedAtStart;
    private TimeSpan _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
    private bool _firstLogged;

    public FrameStatsLog(RaylibWindow window, RaylibRenderer renderer, ILogger logger)
    {
        _window = window;
        _renderer = renderer;
        _logger = logger;
    }

    /// <summary>The frame's own work is done; what follows is the GPU's (sending the frame and showing it).</summary>
    public void Submitting() => _submitAt = Stopwatch.GetTimestamp();

    public void FrameEnded()
    {
        var now = Stopwatch.GetTimestamp();
        _frames.Add(Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds);
        // A Submitting time from an earlier frame, or the initial zero, is not later than this
        // frame's start, so a frame that never called Submitting adds no sample.
        if (_submitAt > _frameStart)
        {
            _managed.Add(Stopwatch.GetElapsedTime(_frameStart, _submitAt).TotalMilliseconds);
        }

        _frameStart = now;
        if (!_firstLogged && _window.FramesShown > 0)
        {
            _firstLogged = true;
            // StartTime is in local time, so it is subtracted from Now; UtcNow would add the
            // zone's offset.
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            LogFirstFrame(_logger, sinceStart.TotalMilliseconds);
        }

        if (_second.Elapsed.TotalSeconds < 1.0)
        {
            return;
        }

        var shown = _window.FramesShown - _shownAtStart;
        var skipped = _window.FramesSkipped - _skippedAtStart;
        var frames = shown + skipped;
        var stats = _renderer.Stats;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        // CPU time sums all the process's threads, so the result can exceed 1: 1.5 s of CPU over
        // 1.0 s gives 1.5 cores.
        var cores = (cpu - _cpuAtStart).TotalSeconds / _second.Elapsed.TotalSeconds;
        _cpuAtStart = cpu;
        var median = MedianOf(_frames);
        var managed = MedianOf(_managed);
        // The average counts skipped frames too: 1020 ms with 50 shown and 10 skipped gives 17 ms.
        LogSecond(_logger, frames > 0 ? _second.Elapsed.TotalMilliseconds / frames : 0.0, median, managed, shown, frames, cores, stats.Draws, stats.TextureSwitches, stats.Quads, stats.Fill, stats.Repainted, stats.Copied);
        _shownAtStart = _window.FramesShown;
        _skippedAtStart = _window.FramesSkipped;
        _second.Restart();
    }

    /// <summary>
    /// Sorts and empties the caller's list, so the next second starts fresh. An even count takes
    /// the upper middle value (of 4, the third smallest); an empty list gives 0.
    /// </summary>
    private static double MedianOf(List<double> values)
    {
        values.Sort();
        var median = values.Count > 0 ? values[values.Count / 2] : 0.0;
        values.Clear();
        return median;
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "First frame shown {Milliseconds:F0} ms after the process started")]
    private static partial void LogFirstFrame(ILogger logger, double milliseconds);

    [LoggerMessage(Level = LogLevel.Information, Message = "Frames: {Milliseconds:F2} ms each (median {Median:F2} ms, of which the frame's own work {Managed:F2} ms), {Shown} of {Frames} drawn, CPU {Cores:F2} cores; last drawn: {Draws} draws, {Switches} texture switches, {Quads} quads, {Fill:F2} screens of pixels, {Repainted:F2} of the screen drawn again, {Copied:F2} screens copied")]
    private static partial void LogSecond(ILogger logger, double milliseconds, double median, double managed, long shown, long frames, double cores, int draws, int switches, int quads, float fill, float repainted, float copied);
}
