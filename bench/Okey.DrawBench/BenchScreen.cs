using System.Diagnostics;
using Okey.Framework.Raylib;
using Okey.Framework.Raylib.Rendering;

namespace Okey.DrawBench;

/// <summary>
/// One screen of the benchmark: <see cref="Record"/> makes a frame (for a framework screen: the
/// scene recorded into the renderer, its CPU part); with a <see cref="Window"/> the frame is then
/// sent to GL and shown, and the renderer's counts of the frame kept in <see cref="Stats"/>.
/// </summary>
internal sealed class BenchScreen(string name, double target, Action<int> record)
{
    private int _frame;

    public string Name { get; } = name;

    /// <summary>The frame time to stay under, in milliseconds; NaN for none.</summary>
    public double Target { get; } = target;

    public RaylibWindow? Window { get; init; }

    /// <summary>For a bare replay: the framework screen whose pixels it draws.</summary>
    public BenchScreen? Baseline { get; init; }

    public List<double> Times { get; } = [];

    public List<double> Cpu { get; } = [];

    public RendererStats Stats { get; private set; }

    public void Run(int frames, bool record, RaylibRenderer renderer, string? shot)
    {
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Record(_frame++);
            var recorded = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (Window is { } window)
            {
                renderer.Submit();
                Stats = renderer.Stats;
                if (shot is not null && i == frames - 1 && window.CaptureDrawnPng() is { } png)
                {
                    File.WriteAllBytes(shot, png);
                }

                window.EndDraw();
            }

            if (record)
            {
                Times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                Cpu.Add(recorded);
            }
        }
    }

    private void Record(int frame) => record(frame);
}
