using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Table.Rules;
using Okey.Framework.Raylib;
using Okey.Framework.Raylib.Rendering;
using Okey.Framework.Raylib.Text;
using Okey.Framework.Resources;
using Okey.Framework.Scene;
using Okey.Framework.Time;
using static Raylib_cs.Raylib;
using Color = Okey.Framework.Drawing.Color;
using SpriteLibrary = Okey.Client.Core.SpriteLibrary.SpriteLibrary;

namespace Okey.DrawBench;

/// <summary>
/// One run, side by side in one process and one window: the bare program, the stand-in tables
/// (22 stones flat, 106 flat, 106 tilted) drawn through the framework and the window renderer,
/// and the built executable's home (child processes); then idle CPU on home against the same
/// screen drawn every frame, and the cold starts of the executable and the bare program.
/// </summary>
internal static class DrawBenchRun
{
    private const int Warmup = 60;

    public static int Run(string[] args)
    {
        var root = RepositoryRoot();
        var exe = Option(args, "--exe") ?? Path.Combine(root, "src", "Okey.Desktop", "bin", "Release", "net10.0", "okey");
        var frames = int.Parse(Option(args, "--frames") ?? "300", CultureInfo.InvariantCulture);
        var output = Option(args, "--out");
        var inProcessOnly = args.Contains("--in-process-only");
        if (!File.Exists(exe))
        {
            Console.Error.WriteLine($"the executable {exe} is missing: build src/Okey.Desktop in Release first");
            return 1;
        }

        var report = new StringBuilder();
        Line(report, $"Drawing benchmark, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {Environment.ProcessorCount} cores, load {Load()}");

        // cold starts first, while no window of this process is open
        var starts = inProcessOnly ? 0 : 5;
        var appStarts = Enumerable.Range(0, starts).Select(_ => ChildRun.FirstFrame(ChildRun.Lines(exe, "--frames", "1", "--frame-stats"))).ToList();
        var bareStarts = Enumerable.Range(0, starts).Select(_ => ChildRun.FirstFrame(ChildRun.Lines(Environment.ProcessPath!, "--bare-first-frame"))).ToList();
        var patternMs = PatternTableMilliseconds(root);

        var rows = new List<Row>();
        string renderer;
        using (var window = new RaylibWindow(new RaylibWindowOptions { Title = "draw bench", Multisampling = MultisamplingMode.Off, TargetFps = 0, Resizable = false }))
        {
            renderer = window.GraphicsRenderer;
            var bare = MeasureBare(frames);
            rows.Add(new Row("bare Raylib-cs (50 rectangles, 20 texts)", Median(bare), P95(bare), double.NaN, "2", "1", "70", "-", "baseline"));
            var assets = Path.Combine(AppContext.BaseDirectory, "assets");
            var resources = new ResourceStore(assets);
            using var fonts = FontLibrary.Load(resources);
            var textures = new RaylibTextureFactory(NullLogger.Instance);
            var sprites = new SpriteLibrary(resources, textures);
            sprites.LoadAssets();
            using var draw = new RaylibRenderer(fonts) { SubmitsOnDemand = true };
            foreach (var (name, stones, tilted, target) in new[] { ("table, 22 stones flat", 22, false, 10.0), ("table, 106 stones flat", 106, false, 10.0), ("table, 106 stones tilted", 106, true, 12.0) })
            {
                var (times, cpu) = Measure(window, fonts, draw, scene => TableStandIn.Build(scene, sprites, stones, tilted), frames);
                var stats = draw.Stats;
                rows.Add(new Row(name, Median(times), P95(times), Median(cpu), Count(stats.Draws), Count(stats.TextureSwitches), Count(stats.Quads), stats.Fill.ToString("F2", CultureInfo.InvariantCulture), Verdict(Median(times), target, Median(bare))));
                if (tilted)
                {
                    Line(report, $"perspective done by GL: {draw.PerspectiveOnGpu}");
                }
            }

            foreach (var (name, recycled) in new[] { ("chat, 1 000 messages in one text", false), ($"chat, 1 000 messages on the recycling list (history of {ChatStandIn.HistoryCap})", true) })
            {
                var (times, cpu) = Measure(window, fonts, draw, scene => ChatStandIn.Build(scene, recycled), frames);
                var stats = draw.Stats;
                rows.Add(new Row(name, Median(times), P95(times), Median(cpu), Count(stats.Draws), Count(stats.TextureSwitches), Count(stats.Quads), stats.Fill.ToString("F2", CultureInfo.InvariantCulture), "-"));
            }
        }

        // home, in the built executable: every frame drawn and uncapped, then capped idle against capped every frame
        if (inProcessOnly)
        {
            exe = Environment.ProcessPath!;
        }

        var home = inProcessOnly ? [] : ChildRun.Frames(ChildRun.Lines(exe, "--custom-login", "--language", "tr", "--uncapped", "--frames", "900", "--frame-stats"), skip: 4);
        var bareMedian = rows[0].Median;
        if (home.Count > 0)
        {
            var ms = home.Select(h => h.Milliseconds).ToList();
            var last = home[^1];
            rows.Insert(1, new Row("home (the executable, every frame drawn)", Median(ms), ms.Max(), double.NaN, Count(last.Draws), Count(last.Switches), Count(last.Quads), last.Fill.ToString("F2", CultureInfo.InvariantCulture), Verdict(Median(ms), 8.0, bareMedian)));
        }

        var idle = inProcessOnly ? [] : ChildRun.Frames(ChildRun.Lines(exe, "--custom-login", "--language", "tr", "--frames", "720", "--frame-stats"), skip: 5);
        var moving = inProcessOnly ? [] : ChildRun.Frames(ChildRun.Lines(exe, "--custom-login", "--language", "tr", "--redraw-every-frame", "--frames", "720", "--frame-stats"), skip: 5);

        Line(report, $"GL: {(renderer.Length > 0 ? renderer : "unknown")}, multisampling off, frames timed per screen: {frames} after {Warmup} warm-up frames, uncapped");
        Line(report, "");
        Line(report, "| screen | frame median ms | frame p95 ms | of which CPU ms | GL draws | texture switches | quads | screens of pixels | target |");
        Line(report, "|---|---|---|---|---|---|---|---|---|");
        foreach (var row in rows)
        {
            Line(report, $"| {row.Screen} | {row.Median:F2} | {row.P95:F2} | {(double.IsNaN(row.CpuMedian) ? "-" : row.CpuMedian.ToString("F2", CultureInfo.InvariantCulture))} | {row.Draws} | {row.Switches} | {row.Quads} | {row.Fill} | {row.Target} |");
        }

        Line(report, "");
        if (idle.Count > 0 && moving.Count > 0)
        {
            var idleCores = idle.Average(f => f.Cores);
            var movingCores = moving.Average(f => f.Cores);
            Line(report, $"Idle CPU on home at 60 fps: {idleCores:F2} cores idle (unchanged frames left undrawn) against {movingCores:F2} cores with every frame drawn: {movingCores / Math.Max(idleCores, 1e-3):F1}x less when idle.");
        }

        if (!inProcessOnly)
        {
            Line(report, $"Cold start to the first frame (median of 5): the executable {Median(appStarts):F0} ms (runs {string.Join(", ", appStarts.Select(s => s.ToString("F0", CultureInfo.InvariantCulture)))}), the bare program {Median(bareStarts):F0} ms (runs {string.Join(", ", bareStarts.Select(s => s.ToString("F0", CultureInfo.InvariantCulture)))}).");
        }

        Line(report, $"The arrangement pattern table takes {patternMs:F0} ms to read and parse; it is parsed on a worker thread and taken in at its first use, not on the way to the first frame.");
        Console.Write(report.ToString());
        if (output is not null)
        {
            File.WriteAllText(output, report.ToString());
        }

        return 0;
    }

    private static List<double> MeasureBare(int frames)
    {
        var times = new List<double>(frames);
        for (var i = 0; i < Warmup + frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            BareProgram.DrawFrame(i);
            if (i >= Warmup)
            {
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }

        return times;
    }

    private static (List<double> Frame, List<double> Cpu) Measure(RaylibWindow window, FontLibrary fonts, RaylibRenderer renderer, Func<SceneGraph, Node> build, int frames)
    {
        var clock = new FrameClock();
        var scene = new SceneGraph(clock, fonts, window.Size);
        var table = build(scene);
        var times = new List<double>(frames);
        var cpu = new List<double>(frames);
        for (var i = 0; i < Warmup + frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            clock.Step(1f / 60f);
            scene.Update();
            scene.Layout();
            window.BeginDraw(Color.Black);
            scene.Draw(renderer);
            var recorded = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            renderer.Submit();
            window.EndDraw();
            if (i >= Warmup)
            {
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                cpu.Add(recorded);
            }
        }

        table.DestroyImmediate();
        return (times, cpu);
    }

    /// <summary>Milliseconds to read and parse the shipped arrangement table (median of 3).</summary>
    private static double PatternTableMilliseconds(string root)
    {
        var resources = new ResourceStore(Path.Combine(root, "assets"));
        var runs = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            var start = Stopwatch.GetTimestamp();
            PerControlList.SetList(resources);
            runs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return Median(runs);
    }

    private static string Verdict(double median, double target, double bare) =>
        median < target ? $"< {target:F0} ms: met"
        : median <= 2 * bare ? $"< {target:F0} ms missed; within 2x of bare ({2 * bare:F1} ms): met"
        : $"< {target:F0} ms or 2x bare ({2 * bare:F1} ms): missed";

    private static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }

    private static double P95(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * 0.95))];
    }

    private static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";

    private static void Line(StringBuilder report, string text) => report.Append(text).Append('\n');

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Okey.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
    }
}
