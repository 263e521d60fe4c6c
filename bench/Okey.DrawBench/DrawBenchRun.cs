/*
 * Measures how long screens take to draw and writes the result as a text report with a table. Run
 * drives everything in a fixed order: cold starts in child processes, then all in-process screens
 * in one shared window, then the executable's home screen and its idle load, again in child
 * processes. Framework wraps a scene as a BenchScreen, which does the timing and keeps the
 * samples; BareReplay gives each such screen a baseline. The rows are gathered first and turned
 * into text at the end, with the small helpers computing medians, verdicts and file names.
 */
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
    /// <summary>
    /// Each screen's frames are split evenly over the rounds by integer division: 300 frames give
    /// 50 a round, while 100 give 16 a round and so 96 in all.
    /// </summary>
    private const int Rounds = 6;

    public static int Run(string[] args)
    {
        var root = RepositoryRoot();
        var exe = Option(args, "--exe") ?? Path.Combine(root, "src", "Okey.Desktop", "bin", "Release", "net10.0", "okey");
        var frames = int.Parse(Option(args, "--frames") ?? "300", CultureInfo.InvariantCulture);
        var output = Option(args, "--out");
        var inProcessOnly = args.Contains("--in-process-only");
        var shots = Option(args, "--shots");
        // Checked before anything is measured, so that a missing build ends the run at once with
        // exit code 1.
        if (!File.Exists(exe))
        {
            Console.Error.WriteLine($"the executable {exe} is missing: build src/Okey.Desktop in Release first");
            return 1;
        }

        var report = new StringBuilder();
        Line(report, $"Drawing benchmark, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {Environment.ProcessorCount} cores, load {Load()}");

        // cold starts first, while no window of this process is open
        var starts = inProcessOnly ? 0 : 5;
        // ToList makes the runs happen here; a lazy query would start the children only when the
        // report is written. With zero starts the list is empty and the cold start line is left
        // out.
        var appStarts = Enumerable.Range(0, starts).Select(_ => ChildRun.FirstFrame(ChildRun.Lines(exe, "--frames", "1", "--frame-stats"))).ToList();
        // Starts this same program again with another option. It prints its first-frame line in
        // the wording that ChildRun looks for.
        var bareStarts = Enumerable.Range(0, starts).Select(_ => ChildRun.FirstFrame(ChildRun.Lines(Environment.ProcessPath!, "--bare-first-frame"))).ToList();
        var patternMs = PatternTableMilliseconds(root);

        var rows = new List<Row>();
        // Declared outside the block because the report names the renderer after the window has
        // been closed.
        string renderer;
        using (var window = new RaylibWindow(new RaylibWindowOptions { Title = "draw bench", Multisampling = MultisamplingMode.Off, TargetFps = 0, Resizable = false }))
        {
            renderer = window.GraphicsRenderer;
            var assets = Path.Combine(AppContext.BaseDirectory, "assets");
            var resources = new ResourceStore(assets);
            using var fonts = FontLibrary.Load(resources);
            var textures = new RaylibTextureFactory(NullLogger.Instance);
            var sprites = new SpriteLibrary(resources, textures);
            // the board's template takes its pictures through the client's sprite helper
            Okey.Client.Core.SpriteLibrary.LibraryManager.LoadAssets(sprites);
            // Submission on demand keeps recording and GL work apart: BenchScreen.Run takes the
            // CPU time first and only then calls Submit. The using declarations are undone in
            // reverse order, so the renderer goes before the fonts and the window goes last.
            using var draw = new RaylibRenderer(fonts) { SubmitsOnDemand = true };
            // The bare program must stay first: it is read as screens[0] below, and the loops over
            // framework screens begin with Skip(1).
            var screens = new List<BenchScreen>
            {
                new("bare Raylib-cs (50 rectangles, 20 texts)", double.NaN, BareProgram.DrawFrame),
                Framework(window, fonts, draw, "table, 22 stones flat", 10.0, scene => TableStandIn.Build(scene, sprites, 22, tilted: false)),
                Framework(window, fonts, draw, "table, 106 stones flat", 10.0, scene => TableStandIn.Build(scene, sprites, 106, tilted: false)),
                Framework(window, fonts, draw, "table, 106 stones tilted", 12.0, scene => TableStandIn.Build(scene, sprites, 106, tilted: true)),
                Framework(window, fonts, draw, "the board, 115 stones flat", 12.0, scene => BoardScreen(scene, sprites, tilted: false)),
                Framework(window, fonts, draw, "the board, 115 stones in 3D", 12.0, scene => BoardScreen(scene, sprites, tilted: true)),
                Framework(window, fonts, draw, "chat, 1 000 messages in one text", double.NaN, scene => ChatStandIn.Build(scene, recycled: false)),
                Framework(window, fonts, draw, $"chat, 1 000 messages on the recycling list (history of {ChatStandIn.HistoryCap})", double.NaN, scene => ChatStandIn.Build(scene, recycled: true)),
            };

            // each framework screen's own frame, replayed with plain raylib calls, is its baseline of the same pixels
            foreach (var screen in screens.Skip(1).ToList())
            {
                // One frame is enough to fill the renderer's list of recorded quads with this
                // screen's.
                screen.Run(1, record: false, draw, null);
                // The copy is needed because all framework screens record into this one renderer,
                // and the replay must keep the quads of its own screen.
                var replay = new BareReplay(draw.RecordedQuads.ToArray());
                // The loop walks a ToList snapshot, so adding to the list here neither breaks the
                // enumeration nor makes replays of replays. No Window is set, as the replay opens
                // and ends its own drawing and has nothing to submit. Baseline is what later tells
                // replays from framework screens.
                screens.Add(new BenchScreen("bare Raylib-cs, the same pixels as: " + screen.Name, double.NaN, replay.DrawFrame) { Baseline = screen });
            }

            // the screens take turns in rounds, so that a change in the machine's load falls on all of them alike
            foreach (var screen in screens)
            {
                // These frames are run but not recorded, so first-use costs stay out of the
                // samples.
                screen.Run(Warmup, record: false, draw, null);
            }

            for (var round = 0; round < Rounds; round++)
            {
                foreach (var screen in screens)
                {
                    // The file name is passed in the last round only, and Run saves just the last
                    // frame of a turn, so a screen is written once. Screens without a Window get
                    // no picture.
                    screen.Run(frames / Rounds, record: true, draw, round == Rounds - 1 ? Shot(shots, screen.Name) : null);
                }
            }

            var bare = screens[0].Times;
            // The bare program does not draw through the renderer, so it has no Stats; its counts
            // are literals here and have to be changed by hand together with BareProgram.
            rows.Add(new Row(screens[0].Name, Median(bare), P95(bare), double.NaN, "2", "1", "70", "-", "baseline"));
            foreach (var screen in screens.Skip(1).Where(s => s.Baseline is null))
            {
                var stats = screen.Stats;
                // Compares references: each framework screen was given exactly one replay above,
                // so First always finds it.
                var same = screens.First(s => s.Baseline == screen);
                var target = double.IsNaN(screen.Target) ? "-" : Verdict(Median(screen.Times), screen.Target, Median(same.Times));
                // The replay's row goes in just before its screen's row, because its last column
                // points to the row below. Its quads and fill are the screen's own, as it draws
                // the same quads.
                rows.Add(new Row(same.Name, Median(same.Times), P95(same.Times), double.NaN, "-", "-", Count(screen.Stats.Quads), stats.Fill.ToString("F2", CultureInfo.InvariantCulture), "baseline of the row below"));
                rows.Add(new Row(screen.Name, Median(screen.Times), P95(screen.Times), Median(screen.Cpu), Count(stats.Draws), Count(stats.TextureSwitches), Count(stats.Quads), stats.Fill.ToString("F2", CultureInfo.InvariantCulture), target));
            }

            Line(report, $"perspective done by GL: {draw.PerspectiveOnGpu}");
        }

        // home, in the built executable: every frame drawn and uncapped, then capped idle against capped every frame
        if (inProcessOnly)
        {
            exe = Environment.ProcessPath!;
        }

        var home = inProcessOnly ? [] : ChildRun.Frames(ChildRun.Lines(exe, "--custom-login", "--language", "tr", "--uncapped", "--frames", "900", "--frame-stats"), skip: 4);
        // Must be read while the bare program is still the first row; the home row is inserted
        // after it.
        var bareMedian = rows[0].Median;
        if (home.Count > 0)
        {
            var ms = home.Select(h => h.Milliseconds).ToList();
            var last = home[^1];
            // The log gives one median for each second, not single frames, so the p95 column holds
            // the slowest of those medians. The counts come from the last line. There is no replay
            // of this screen, so the verdict is taken against the bare program.
            rows.Insert(1, new Row("home (the executable, every frame drawn)", Median(ms), ms.Max(), double.NaN, Count(last.Draws), Count(last.Switches), Count(last.Quads), last.Fill.ToString("F2", CultureInfo.InvariantCulture), Verdict(Median(ms), 8.0, bareMedian)));
        }

        var idle = inProcessOnly ? [] : ChildRun.Frames(ChildRun.Lines(exe, "--custom-login", "--language", "tr", "--frames", "720", "--frame-stats"), skip: 5);
        // Same options as the idle run but for --redraw-every-frame, so the difference in CPU
        // comes from drawing unchanged frames.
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
        // Both lists are empty when only in-process screens are asked for, and Average throws on
        // an empty list.
        if (idle.Count > 0 && moving.Count > 0)
        {
            var idleCores = idle.Average(f => f.Cores);
            var movingCores = moving.Average(f => f.Cores);
            // The floor of 0.001 cores keeps the ratio finite when the idle load reads as zero.
            // For example, 0.05 cores idle against 0.60 gives 12.0x.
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

        // A missed target shows only in the table; the exit code is 0 all the same.
        return 0;
    }

    /// <summary>A screen drawn through the framework: its scene's update, layout and draw, then the renderer's GL work.</summary>
    private static BenchScreen Framework(RaylibWindow window, FontLibrary fonts, RaylibRenderer renderer, string name, double target, Func<SceneGraph, Node> build)
    {
        // Each screen has its own clock and scene, while the window, fonts and renderer are
        // shared, so taking turns does not advance the other screens.
        var clock = new FrameClock();
        var scene = new SceneGraph(clock, fonts, window.Size);
        build(scene);
        // The frame number is ignored: time moves by a fixed 1/60 s per call however long the
        // frame took, so the scene's course does not depend on the machine's speed. Layout follows
        // Update so that the draw sees this frame's changes.
        return new BenchScreen(name, target, _ =>
        {
            clock.Step(1f / 60f);
            scene.Update();
            scene.Layout();
            window.BeginDraw(Color.Black);
            scene.Draw(renderer);
        })
        {
            // Having a Window is what makes BenchScreen.Run submit the recorded frame, read the
            // renderer's counts and end the drawing.
            Window = window,
        };
    }

    /// <summary>The table's own board from its template, full, flat or in 3D, with the table atlas's faces.</summary>
    private static Node BoardScreen(SceneGraph scene, SpriteLibrary sprites, bool tilted)
    {
        var root = scene.Add(new Node("Board"));
        // The canvas has to be on the root before the board is built: the tilted build looks it up
        // to set its field of view.
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;
        string[] inks = ["Red", "Yellow", "Black", "Blue"];
        // The builder passes a running index. As 4 and 13 share no factor, the first 52 indices
        // give 52 different faces: 0 is Stone-Red-1, 4 is Stone-Red-5, 51 is Stone-Blue-13, and 52
        // starts again at Stone-Red-1.
        Okey.Benchmarks.Table.FullBoard.Build(root, i => sprites.GetSprite($"Stone-{inks[i % 4]}-{(i % 13) + 1}"), tilted);
        return root;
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

        // The middle of three runs, so one slow run, such as a first read from disk, does not set
        // the figure.
        return Median(runs);
    }

    /// <summary>
    /// The fixed target is tried first, and twice the baseline only when it is missed. With a
    /// target of 12 and a baseline of 8, a median of 11 meets the target, 15 passes as within 16,
    /// and 17 is missed. A NaN median fails both comparisons and counts as missed.
    /// </summary>
    private static string Verdict(double median, double target, double bare) =>
        median < target ? $"< {target:F0} ms: met"
        : median <= 2 * bare ? $"< {target:F0} ms missed; within 2x of its bare baseline ({2 * bare:F1} ms): met"
        : $"< {target:F0} ms or 2x its bare baseline ({2 * bare:F1} ms): missed";

    private static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Leaves out NaN, which stands for a run without a first-frame line, and gives NaN when
    /// nothing remains. For an even count it takes the upper of the two middle values: the third of
    /// four.
    /// </summary>
    private static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }

    /// <summary>
    /// Needs at least one value. For 300 samples the index is 285, the 286th in rising order; the
    /// Min keeps the index inside the list.
    /// </summary>
    private static double P95(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * 0.95))];
    }

    /// <summary>The picture file of a screen in the shots folder, or null without one.</summary>
    private static string? Shot(string? folder, string screen)
    {
        if (folder is null)
        {
            return null;
        }

        Directory.CreateDirectory(folder);
        // Every character that is not a letter or digit becomes a dash, and the split below drops
        // the empty pieces between them: "the board, 115 stones in 3D" becomes
        // the-board-115-stones-in-3d.png. Screen names must still differ after this, or one
        // picture overwrites another.
        var name = new string(screen.Select(c => char.IsLetterOrDigit(c) ? char.ToLowerInvariant(c) : '-').ToArray());
        return Path.Combine(folder, string.Join('-', name.Split('-', StringSplitOptions.RemoveEmptyEntries)) + ".png");
    }

    /// <summary>
    /// The first field is the load average over the last minute; systems without this file get a
    /// question mark.
    /// </summary>
    private static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";

    private static void Line(StringBuilder report, string text) => report.Append(text).Append('\n');

    /// <summary>
    /// The value is whatever argument follows the first occurrence of the name, even another
    /// option. A name in last place counts as absent, so the caller's default applies.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// Climbs from the program's own folder, not the working directory, until a folder holds the
    /// solution file, so the benchmark can be started from anywhere but must lie inside the
    /// repository.
    /// </summary>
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
