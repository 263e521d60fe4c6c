/*
 * Measures the desktop client against a bare baseline on the same screens and writes a Markdown
 * report. Run checks that both programs exist, sends the selected screens through Alternate twice
 * (uncapped, then capped), times the cold starts, then prints the table and the verdicts from
 * Targets. Alternate keeps both processes alive but lets one run at a time: both are stopped
 * before the first turn, and TakeTurn continues its child, measures it and stops it again. Turns
 * and frame records are matched by time, so Now has to count on the same clock as the frame-times
 * files.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Okey.DrawBench;

/// <summary>
/// The drawing benchmark in one run: the built executable on its real screens (a table in the
/// middle of a hand against the embedded server and its bots, flat and in 3D; home as a guest; a
/// saloon of 300), each beside the independent bare Raylib-cs baseline of the same screen. The two
/// programs take turns (the one waiting is stopped, the one running raised over it), in rounds, so
/// that the machine's load falls on both alike: first with no frame cap and every frame drawn (frame
/// times, GL draws, texture switches, screens of fill), then at 60 frames a second as a player runs
/// them (CPU cores); then the cold starts to the first frame, alternating too. The machine's load
/// average is written beside every figure.
/// </summary>
internal static partial class ScreensRun
{
    /// <summary>
    /// An odd number, so that the median of a full set is the true middle one: index 5 / 2 = 2 of
    /// the sorted times.
    /// </summary>
    private const int Starts = 5;

    /// <summary>
    /// The last field does several jobs: it is the baseline's argument, the value --only is
    /// compared with, the start of a picture's file name and the key by which Targets picks a
    /// limit, where the prefix "table" matters.
    /// </summary>
    private static readonly ScreenCase[] Screens =
    [
        new("table mid-hand, flat", ["--show-view", "ClassicTable", "--table-flat", "--test-deal", "7"], "OkeyContainer/Stone", 4, "table-flat"),
        new("table mid-hand, 3D", ["--show-view", "ClassicTable", "--table-3d", "--test-deal", "7"], "OkeyContainer/Stone", 4, "table-3d"),
        new("home, signed in as a guest", ["--show-view", "HomeCarousel"], "HomeView/LobyTypeContainer/LobbyContainer", 3, "home"),
        new("saloon of 300 users", ["--demo-saloon", "300", "--show-view", "Saloon"], "RoomView/UserListContainer/RoomUserListView", 4, "saloon"),
    ];

    /// <summary>
    /// Returns 1 only when a program is missing; a missed target or a screen that could not be
    /// measured is told in the report and still returns 0.
    /// </summary>
    public static int Run(string[] args)
    {
        var root = RepositoryRoot();
        var exe = Option(args, "--exe") ?? Path.Combine(root, "src", "Okey.Desktop", "bin", "Release", "net10.0", "okey");
        var bare = Option(args, "--bare") ?? Path.Combine(root, "bench", "Okey.BareScreens", "bin", "Release", "net10.0", "Okey.BareScreens");
        var seconds = double.Parse(Option(args, "--seconds") ?? "2", CultureInfo.InvariantCulture);
        var rounds = int.Parse(Option(args, "--rounds") ?? "6", CultureInfo.InvariantCulture);
        var output = Option(args, "--out");
        var shots = Option(args, "--shots");
        var only = Option(args, "--only");
        // Checked before anything is measured, so that a missing build ends the run at once and
        // not after minutes of turns.
        foreach (var program in new[] { exe, bare })
        {
            if (!File.Exists(program))
            {
                Console.Error.WriteLine($"{program} is missing: build src/Okey.Desktop and bench/Okey.BareScreens in Release first");
                return 1;
            }
        }

        var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") is { Length: > 0 } t ? $"LP_NUM_THREADS={t}" : "llvmpipe's default threads";
        var report = new StringBuilder();
        Line(report, $"Drawing benchmark of the real screens, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {Environment.ProcessorCount} cores, load {Load():F1} at the start, {threads}, commit {Commit(root)}");
        var runs = new List<Alternation>();
        // An --only value that matches no screen leaves the runs empty: the table then has only
        // its header, and the cold starts are still measured.
        foreach (var screen in Screens.Where(s => only is null || s.BareScreen == only))
        {
            Console.Error.WriteLine($"{screen.Name}: no cap, every frame drawn");
            runs.Add(Alternate(exe, bare, screen, uncapped: true, seconds, rounds, shots));
            Console.Error.WriteLine($"{screen.Name}: 60 frames a second");
            // Half the rounds but never fewer than two: 6 gives 3, and 1 gives 2. No pictures are
            // taken here, as their names do not tell the two modes apart and they would overwrite
            // the uncapped ones.
            runs.Add(Alternate(exe, bare, screen, uncapped: false, seconds, Math.Max(2, rounds / 2), shots: null));
        }

        Console.Error.WriteLine("cold starts");
        var appStarts = new List<(double Ms, double Load)>();
        var bareStarts = new List<(double Ms, double Load)>();
        for (var i = 0; i < Starts; i++)
        {
            // The tuple is evaluated from left to right, so the load is the one read just after
            // the start has ended.
            appStarts.Add((FirstFrame(Child.RunToEnd(exe, "--frames", "1", "--frame-stats")), Load()));
            bareStarts.Add((FirstFrame(Child.RunToEnd(bare, "home", "--first-frame")), Load()));
        }

        var gl = runs.SelectMany(r => r.Problem is null ? [] : new[] { r.Problem }).ToList();
        Line(report, $"Each screen: {rounds} turns of {seconds:F0} s for each program with no frame cap, then {Math.Max(2, rounds / 2)} at 60 frames a second; the first {Alternation.WarmSeconds:F2} s of a turn not counted. Window 1280x720, software GL (llvmpipe), multisampling off.");
        Line(report, "");
        Line(report, "| screen | program | frame median ms | frame p95 ms | frames | GL draws | texture switches | quads | screens of fill (drawn + copied) | share drawn again | load | client / baseline | CPU cores at 60 fps | frames drawn a second | load |");
        Line(report, "|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var screen in Screens)
        {
            // A run holds the same ScreenCase instance as the table of screens, so the record
            // comparison succeeds although its array field compares by reference.
            var free = runs.FirstOrDefault(r => r.Screen == screen && r.Uncapped);
            var capped = runs.FirstOrDefault(r => r.Screen == screen && !r.Uncapped);
            // Screens left out by --only have no runs and get no row.
            if (free is null || capped is null)
            {
                continue;
            }

            // Above 1 the client is slower: medians of 12 ms and 10 ms give 1.20x. With no frames
            // on one side the ratio is NaN.
            var ratio = Median(free.ClientFrames.Select(f => f.Milliseconds)) / Median(free.BareFrames.Select(f => f.Milliseconds));
            Line(report, RowOf(screen.Name, "the executable", free.ClientFrames, free.ClientTurns, $"{ratio:F2}x", capped.ClientFrames, capped.ClientTurns));
            Line(report, RowOf(screen.Name, "bare baseline", free.BareFrames, free.BareTurns, "-", capped.BareFrames, capped.BareTurns));
            // OfType drops the null of a run that went well, so a row is added only for a real
            // problem.
            foreach (var problem in new[] { free.Problem, capped.Problem }.OfType<string>())
            {
                Line(report, $"| {screen.Name} | not measured: {problem} | | | | | | | | | | | | | |");
            }
        }

        Line(report, "");
        // When no start printed its time the median is NaN, and as NaN < 600 is false the verdict
        // reads "missed".
        Line(report, $"Cold start to the first frame (median of {Starts}, alternating): the executable {Median(appStarts.Select(s => s.Ms)):F0} ms (runs {Runs(appStarts)}), the bare baseline {Median(bareStarts.Select(s => s.Ms)):F0} ms (runs {Runs(bareStarts)}); target < 600 ms: {(Median(appStarts.Select(s => s.Ms)) < 600 ? "met" : "missed")}.");
        Line(report, "");
        Targets(report, runs);
        // Printed before the file is written, so the figures are still on the console if writing
        // fails.
        Console.Write(report.ToString());
        if (output is not null)
        {
            File.WriteAllText(output, report.ToString());
        }

        return 0;
    }

    /// <summary>The executable and the baseline on one screen, taking turns.</summary>
    private static Alternation Alternate(string exe, string bare, ScreenCase screen, bool uncapped, double seconds, int rounds, string? shots)
    {
        // A fresh folder for each call keeps the frame times of different runs apart. Both
        // children are disposed on leaving the try block, before the finally deletes the folder.
        var work = Directory.CreateTempSubdirectory("okey-draw-bench-");
        try
        {
            var clientTimes = Path.Combine(work.FullName, "client.txt");
            var bareTimes = Path.Combine(work.FullName, "bare.txt");
            var rects = Path.Combine(work.FullName, "rects.json");
            string[] cap = uncapped ? ["--uncapped"] : [];
            using var client = new Child(exe, [.. screen.ClientArgs, "--terms-accepted", "--frame-stats", "--node-rects", rects, "--frame-times", clientTimes, .. cap]);
            var waited = Stopwatch.StartNew();
            // Polls until the screen's node is visible. A client that exits, or two minutes
            // without the node, ends in an Alternation with empty lists and a problem text, which
            // the callers must expect.
            while (!Shows(rects, screen.ReadyNode))
            {
                if (!client.Running || waited.Elapsed > TimeSpan.FromMinutes(2))
                {
                    return new Alternation(screen, uncapped, [], [], [], [], $"the executable never showed {screen.ReadyNode}");
                }

                Thread.Sleep(200);
            }

            Thread.Sleep(TimeSpan.FromSeconds(screen.SettleSeconds));
            // Started only once the client has settled; it has no ready node to wait for, just a
            // fixed time. Then both are stopped, the state TakeTurn expects.
            using var baseline = new Child(bare, [screen.BareScreen, "--frame-times", bareTimes, .. cap]);
            Thread.Sleep(1500);
            baseline.Stop();
            client.Stop();
            var clientTurns = new List<Turn>();
            var bareTurns = new List<Turn>();
            for (var round = 0; round < rounds; round++)
            {
                // Only the last round takes pictures, so at most one turn per program carries the
                // cost of a screenshot.
                clientTurns.Add(TakeTurn(client, seconds, round == rounds - 1 ? Shot(shots, screen, "executable") : null));
                bareTurns.Add(TakeTurn(baseline, seconds, round == rounds - 1 ? Shot(shots, screen, "baseline") : null));
            }

            // The files are read after the last turn and cut down to the turns' time spans, as
            // they also hold frames from loading and settling.
            return new Alternation(
                screen,
                uncapped,
                Alternation.Within(FrameRecord.Read(clientTimes), clientTurns),
                clientTurns,
                Alternation.Within(FrameRecord.Read(bareTimes), bareTurns),
                bareTurns,
                null);
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Expects a stopped child and leaves it stopped, so the other program can have the machine
    /// next.
    /// </summary>
    private static Turn TakeTurn(Child child, double seconds, string? shot)
    {
        var load = Load();
        child.Continue();
        var start = Now();
        var cpu = child.CpuSeconds();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        // Taken while the child still runs. It lengthens the turn, which is why the CPU time and
        // the end are read afterwards and cover it too.
        if (shot is not null)
        {
            Screenshot(shot);
        }

        var used = child.CpuSeconds() - cpu;
        var end = Now();
        child.Stop();
        // The load is the mean of the readings before and after: 1.0 and 1.4 give 1.2.
        return new Turn(start, end, used, (load + Load()) / 2);
    }

    /// <summary>
    /// The frame figures come from the uncapped run; the last three columns, cores, frame rate and
    /// load, come from the capped one.
    /// </summary>
    private static string RowOf(string screen, string program, IReadOnlyList<FrameRecord> frames, IReadOnlyList<Turn> turns, string ratio, IReadOnlyList<FrameRecord> cappedFrames, IReadOnlyList<Turn> cappedTurns)
    {
        // P95 cannot take an empty list, so this return has to stay ahead of it.
        if (frames.Count == 0)
        {
            return $"| {screen} | {program} | no frames | | | | | | | | | | | | |";
        }

        var ms = frames.Select(f => f.Milliseconds).ToList();
        // The median of the written screens need not equal the sum in brackets: fills 1.0, 0.2,
        // 0.4 with copies 0, 1.0, 0.5 give 1.0 against 0.4 + 0.5.
        return FormattableString.Invariant(
            $"| {screen} | {program} | {Median(ms):F2} | {P95(ms):F2} | {frames.Count} | {Median(frames.Select(f => (double)f.Draws)):F0} | {Median(frames.Select(f => (double)f.Switches)):F0} | {Median(frames.Select(f => (double)f.Quads)):F0} | {Median(frames.Select(f => f.Written)):F2} ({Median(frames.Select(f => f.Fill)):F2} + {Median(frames.Select(f => f.Copied)):F2}) | {Median(frames.Select(f => f.Repainted)):F2} | {Alternation.Load(turns):F1} | {ratio} | {Alternation.Cores(cappedTurns):F2} | {Alternation.Rate(cappedFrames, cappedTurns):F0} | {Alternation.Load(cappedTurns):F1} |");
    }

    /// <summary>What the figures must show, each beside its measure.</summary>
    private static void Targets(StringBuilder report, IReadOnlyList<Alternation> runs)
    {
        // Only the exact value "1" gives a verdict on the 1.2x target; otherwise the ratio is
        // printed without one.
        var oneThread = Environment.GetEnvironmentVariable("LP_NUM_THREADS") == "1";
        foreach (var run in runs.Where(r => r.Uncapped && r.Screen.BareScreen.StartsWith("table", StringComparison.Ordinal) && r.ClientFrames.Count > 0 && r.BareFrames.Count > 0))
        {
            var ratio = Median(run.ClientFrames.Select(f => f.Milliseconds)) / Median(run.BareFrames.Select(f => f.Milliseconds));
            var fill = Median(run.ClientFrames.Select(f => f.Written));
            Line(report, FormattableString.Invariant($"- {run.Screen.Name}: {ratio:F2}x the baseline ({(oneThread ? $"target within 1.2x: {(ratio <= 1.2 ? "met" : "missed")}" : "the 1.2x target is for one rasteriser thread")}), {fill:F2} screens of fill (target <= 1.6: {(fill <= 1.6 ? "met" : "missed")})."));
        }

        foreach (var run in runs.Where(r => !r.Uncapped && r.ClientTurns.Count > 0))
        {
            var cores = Alternation.Cores(run.ClientTurns);
            // The default arm serves both tables. A NaN limit marks a screen without a target,
            // which gets no line.
            var (target, limit) = run.Screen.BareScreen switch
            {
                "home" => ("idle home <= 0.3 cores", 0.3),
                "saloon" => ("-", double.NaN),
                _ => ("live table < 1 core", 1.0),
            };
            if (!double.IsNaN(limit))
            {
                // The home limit is inclusive and the table's is not: 0.3 cores is met, 1.0 is
                // missed. The case is told by comparing with 0.3, so that number must change here
                // and in the switch together.
                Line(report, FormattableString.Invariant($"- {run.Screen.Name} at 60 fps: {cores:F2} cores against {Alternation.Cores(run.BareTurns):F2} for the baseline drawing every frame (target {target}: {(cores < limit || (limit == 0.3 && cores <= limit) ? "met" : "missed")}), load {Alternation.Load(run.ClientTurns):F1}."));
            }
        }
    }

    private static bool Shows(string rects, string node)
    {
        // The client may not have written the file yet, or be halfway through it; such failures
        // count as "not shown", and the caller asks again.
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(rects));
            return document.RootElement.GetProperty("nodes").EnumerateArray().Any(n =>
                n.GetProperty("visible").GetBoolean() && n.GetProperty("path").GetString()!.EndsWith(node, StringComparison.Ordinal));
        }
        catch (Exception ex) when (ex is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// A null folder means no pictures, and the null is passed on to TakeTurn. Otherwise the folder
    /// is created and the name is like table-flat-executable.png.
    /// </summary>
    private static string? Shot(string? folder, ScreenCase screen, string program)
    {
        if (folder is null)
        {
            return null;
        }

        Directory.CreateDirectory(folder);
        return Path.Combine(folder, $"{screen.BareScreen}-{program}.png");
    }

    /// <summary>The whole screen as a picture (xwd and the repository's converter); nothing when they are missing.</summary>
    private static void Screenshot(string path)
    {
        try
        {
            var converter = Path.Combine(RepositoryRoot(), "docs", "xwd2png.py");
            // The two paths go in as $0 and $1 and not as script text, so spaces or quotes in them
            // need no escaping. The exit code is not looked at.
            using var process = Process.Start(new ProcessStartInfo("sh") { ArgumentList = { "-c", "xwd -root -silent | python3 \"$0\" /dev/stdin \"$1\"", converter, path }, UseShellExecute = false });
            process?.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // no shell: no picture
        }
    }

    /// <summary>
    /// Takes the first line that matches; NaN stands for a start without one, and Median leaves it
    /// out.
    /// </summary>
    private static double FirstFrame(IReadOnlyList<string> lines)
    {
        foreach (var line in lines)
        {
            if (FirstFramePattern().Match(line) is { Success: true } match)
            {
                return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            }
        }

        return double.NaN;
    }

    private static string Runs(IEnumerable<(double Ms, double Load)> starts) =>
        string.Join(", ", starts.Select(s => FormattableString.Invariant($"{s.Ms:F0} at load {s.Load:F1}")));

    /// <summary>
    /// Converts Stopwatch ticks to nanoseconds, the unit of the frames' end times.
    /// </summary>
    private static long Now() => (long)(Stopwatch.GetTimestamp() * (1_000_000_000.0 / Stopwatch.Frequency));

    /// <summary>
    /// Drops NaN and takes the upper middle of an even count: 10, 12, 14, 20 give 14. Nothing left
    /// gives NaN.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }

    /// <summary>
    /// Needs at least one value. With 10 values the index is 9, the largest; with 100 it is 95.
    /// </summary>
    private static double P95(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * 0.95))];
    }

    /// <summary>
    /// The first field is the one-minute average, so it lags behind what a short turn does. Without
    /// /proc the figure is NaN.
    /// </summary>
    private static double Load() =>
        File.Exists("/proc/loadavg") ? double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture) : double.NaN;

    /// <summary>
    /// Gives "?" both when git cannot be started and when it prints no commit, so the report never
    /// depends on it.
    /// </summary>
    private static string Commit(string root)
    {
        try
        {
            using var git = Process.Start(new ProcessStartInfo("git") { ArgumentList = { "-C", root, "rev-parse", "--short", "HEAD" }, RedirectStandardOutput = true, UseShellExecute = false })!;
            var head = git.StandardOutput.ReadToEnd().Trim();
            git.WaitForExit();
            return head.Length > 0 ? head : "?";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "?";
        }
    }

    /// <summary>
    /// A plain line feed, so the report has the same bytes on every platform.
    /// </summary>
    private static void Line(StringBuilder report, string text) => report.Append(text).Append('\n');

    /// <summary>
    /// The argument after the first match is taken as it is; a name that comes last has no value
    /// and yields null, so the default applies.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// Climbs from the program's own folder, not the working directory, to the first folder holding
    /// Okey.slnx.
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

    /// <summary>
    /// Must match the line both programs print; FirstFrame reads the whole milliseconds from group
    /// 1.
    /// </summary>
    [GeneratedRegex(@"First frame shown (\d+) ms")]
    private static partial Regex FirstFramePattern();
}
