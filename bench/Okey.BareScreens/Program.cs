using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Okey.BareScreens;

/// <summary>
/// The drawing benchmark's independent baseline: a bare Raylib-cs program (no scene graph, no
/// framework, nothing of the client) that draws only the pixels a player sees on a screen.
/// <c>Okey.BareScreens table-flat|table-3d|home|saloon [--uncapped] [--frames N] [--frame-times FILE] [--first-frame] [--screenshot FILE.png]</c>:
/// frames at 60 a second (or as fast as they go), each drawn in full; with <c>--frame-times</c> one
/// line per frame as the client writes them; with <c>--first-frame</c> it shows one frame, prints how
/// long that took from the process's start and exits.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var screen = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? "home";
        var frames = Option(args, "--frames") is { } n ? int.Parse(n, CultureInfo.InvariantCulture) : int.MaxValue;
        var timesPath = Option(args, "--frame-times");
        var firstFrame = args.Contains("--first-frame");
        if (screen is not ("table-flat" or "table-3d" or "home" or "saloon"))
        {
            Console.Error.WriteLine($"no such screen: {screen} (table-flat, table-3d, home, saloon)");
            return 2;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(1280, 720, "bare " + screen);
        SetTargetFPS(args.Contains("--uncapped") ? 0 : 60);
        var shot = Option(args, "--screenshot");
        RunFrames(screen, frames, timesPath, firstFrame, shot);
        CloseWindow();
        return 0;
    }

    private static void RunFrames(string screen, int frames, string? timesPath, bool firstFrame, string? shot)
    {
        using var art = Art.Load();
        IBareScreen bare = screen switch
        {
            "table-flat" => new TableScreen(art, tilted: false),
            "table-3d" => new TableScreen(art, tilted: true),
            "saloon" => new SaloonScreen(art),
            _ => new HomeScreen(art),
        };
        var paint = new Painter(1280, 720);
        using var times = timesPath is null ? null : new StreamWriter(timesPath) { AutoFlush = true };
        var previous = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < frames && !WindowShouldClose(); frame++)
        {
            BeginDrawing();
            ClearBackground(Color.Black);
            paint.BeginFrame();
            bare.Draw(paint, frame);
            if (shot is not null && frame == frames - 1)
            {
                Rlgl.DrawRenderBatchActive();
                using var image = new ScreenImage();
                ExportImage(image.Image, shot);
            }

            EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (firstFrame)
            {
                var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Console.WriteLine(FormattableString.Invariant($"First frame shown {since.TotalMilliseconds:F0} ms after the process started"));
                break;
            }

            var nanoseconds = (long)(now * (1_000_000_000.0 / Stopwatch.Frequency));
            times?.WriteLine(FormattableString.Invariant($"{nanoseconds} {Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds:F3} {paint.Draws} {paint.Switches} {paint.Quads} {paint.Fill:F3}"));
            previous = now;
        }
    }

    /// <summary>The drawn frame read back before it is shown.</summary>
    private sealed class ScreenImage : IDisposable
    {
        public Image Image { get; } = LoadImageFromScreen();

        public void Dispose() => UnloadImage(Image);
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
