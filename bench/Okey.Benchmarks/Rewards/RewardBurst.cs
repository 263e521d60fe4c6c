using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Okey.Client.Store.Rewards;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;

namespace Okey.Benchmarks.Rewards;

/// <summary>
/// A full reward burst headless: 140 confetti pieces and 30 flying chips with the counter counting
/// up, frame after frame at 60 frames a second until the last one lands, again and again. Prints
/// the time of the frames (the frame loop, tweens, layout and a recording draw) and whether the
/// slowest stays within the target of 2 ms. Run: dotnet run -c Release --project
/// bench/Okey.Benchmarks -- reward-burst [BURSTS]
/// </summary>
internal static class RewardBurst
{
    public const double TargetMs = 2.0;

    /// <summary>Frames of one burst: 2.5 s, until the last chip has landed.</summary>
    public const int Frames = 150;

    public static int Run(int bursts)
    {
        var harness = new SceneHarness();
        var tweens = new TweenEngine(harness.Loop, seed: 7);
        var screen = harness.CanvasNode.AddStretched("Screen");
        var layer = screen.AddStretched("FlightLayer");
        var containers = new[] { screen.AddPlaced("Left", Anchors.Center, new Vector2(-300f, 0f), new Vector2(10f, 10f)), screen.AddPlaced("Right", Anchors.Center, new Vector2(300f, 0f), new Vector2(10f, 10f)) };
        var from = screen.AddPlaced("Chip", Anchors.Center, new Vector2(0f, -200f), new Vector2(10f, 10f));
        var icon = RewardIcons.Chip(screen, "TQIcon", new Vector2(56f, 56f));
        icon.RectTransform.AnchoredPosition = new Vector2(-500f, 300f);
        var counter = screen.AddPlaced("TQText", Anchors.Center, new Vector2(-400f, 300f), new Vector2(200f, 40f)).AddComponent<Text>();
        var effects = new RewardEffects(tweens, new Random(11));
        var frames = new List<double>();

        // a few bursts first so the timings are of warm code
        for (var b = -3; b < bursts; b++)
        {
            effects.Confetti(containers, 140);
            effects.Coins(layer, from, icon, counter, 50_000, 110_000, null);
            // the frame runs on this one thread: its elapsed time is its CPU time, waits included
            for (var f = 0; f < Frames; f++)
            {
                var start = Stopwatch.GetTimestamp();
                harness.Frame();
                if (b >= 0)
                {
                    frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            }

            effects.Stop();
        }

        frames.Sort();
        var p50 = frames[frames.Count / 2];
        var p99 = frames[(int)(frames.Count * 0.99)];
        var max = frames[^1];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"reward burst (140 confetti + 30 chips), {bursts} bursts of {Frames} frames: p50 {p50:0.000} ms, p99 {p99:0.000} ms, slowest {max:0.000} ms; target {TargetMs} ms a frame: {(max <= TargetMs ? "met" : "missed")}"));
        return max <= TargetMs ? 0 : 1;
    }
}
