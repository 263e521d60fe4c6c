/*
 * Starts a program with an empty settings folder, collects its standard output until it ends, and
 * turns the logged text into numbers. Lines does the running; FirstFrame and Frames then search
 * the returned lines with the two patterns at the end, so one run's output can be read either way.
 * The patterns must match the wording of the log exactly, as a line that does not match is passed
 * over without an error.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Okey.DrawBench;

/// <summary>Runs a program to its end and reads the frame lines and the first-frame line it logs.</summary>
internal static partial class ChildRun
{
    public static IReadOnlyList<string> Lines(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // every run starts as a first run: no remembered sign-in, no stored settings
        var config = Directory.CreateTempSubdirectory("okey-bench-");
        start.Environment["XDG_CONFIG_HOME"] = config.FullName;
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + program);
        var lines = new List<string>();
        // The handler runs on other threads while this one waits, hence the lock around the list.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (lines)
                {
                    lines.Add(e.Data);
                }
            }
        };
        // Error output is thrown away but still has to be read: a redirected pipe that nobody
        // empties fills up and blocks the child.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
        }

        // The wait without a time limit also waits for the redirected output to reach its end, so
        // the list is complete and no longer written to when it is returned.
        process.WaitForExit();
        config.Delete(recursive: true);
        return lines;
    }

    /// <summary>The "First frame shown N ms" figure, or NaN.</summary>
    public static double FirstFrame(IReadOnlyList<string> lines)
    {
        foreach (var line in lines)
        {
            var match = FirstFramePattern().Match(line);
            if (match.Success)
            {
                return Number(match.Groups[1].Value);
            }
        }

        return double.NaN;
    }

    /// <summary>The per-second frame lines after the first <paramref name="skip"/> (start-up and the road to the screen).</summary>
    public static IReadOnlyList<FrameLine> Frames(IReadOnlyList<string> lines, int skip)
    {
        var frames = new List<FrameLine>();
        foreach (var line in lines)
        {
            var m = FramePattern().Match(line);
            if (m.Success)
            {
                // Groups 2 and 3, the drawn and total frame counts, are not kept; group 1 is the
                // median frame time, not the mean that opens the line.
                frames.Add(new FrameLine(
                    Number(m.Groups[1].Value),
                    Number(m.Groups[4].Value),
                    (int)Number(m.Groups[5].Value),
                    (int)Number(m.Groups[6].Value),
                    (int)Number(m.Groups[7].Value),
                    Number(m.Groups[8].Value)));
            }
        }

        // Skips matching lines, not all lines: six frame lines with a skip of 4 leave two, and
        // four or fewer leave an empty list.
        return frames.Skip(skip).ToList();
    }

    /// <summary>
    /// Takes a decimal comma or point, whatever culture the child logs in: "8,25" and "8.25" both
    /// give 8.25. A figure may hold one separator at most.
    /// </summary>
    private static double Number(string text) => double.Parse(text.Replace(',', '.'), CultureInfo.InvariantCulture);

    [GeneratedRegex(@"First frame shown (\d+) ms")]
    private static partial Regex FirstFramePattern();

    [GeneratedRegex(@"Frames: [\d.,]+ ms each \(median ([\d.,]+) ms, of which the frame's own work [\d.,]+ ms\), (\d+) of (\d+) drawn, CPU ([\d.,]+) cores; last drawn: (\d+) draws, (\d+) texture switches, (\d+) quads, ([\d.,]+) screens")]
    private static partial Regex FramePattern();
}
