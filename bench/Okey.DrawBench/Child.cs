using System.Diagnostics;
using System.Globalization;

namespace Okey.DrawBench;

/// <summary>
/// A program the benchmark runs beside itself, as a first run (a private home folder): it can be
/// stopped and let go on (SIGSTOP, SIGCONT) so that two programs take turns on the machine, its
/// window raised over the other's, its CPU time read from /proc.
/// </summary>
internal sealed class Child : IDisposable
{
    private readonly Process _process;
    private readonly DirectoryInfo _home;
    private readonly List<string> _lines = [];

    public Child(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        _home = Directory.CreateTempSubdirectory("okey-bench-");
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["HOME"] = _home.FullName;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(_home.FullName, ".config");
        start.Environment.Remove("XDG_DATA_HOME");
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[key] = value;
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        _process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + program);
        _process.OutputDataReceived += (_, e) => Keep(e.Data);
        _process.ErrorDataReceived += (_, e) => Keep(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Home => _home.FullName;

    public bool Running => !_process.HasExited;

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    /// <summary>Runs a program to its end (at most three minutes) and gives back what it printed.</summary>
    public static IReadOnlyList<string> RunToEnd(string program, params string[] args)
    {
        using var child = new Child(program, args);
        if (!child._process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            child._process.Kill(entireProcessTree: true);
        }

        child._process.WaitForExit();
        return child.Lines;
    }

    public void Stop() => Signal("-STOP");

    public void Continue()
    {
        Signal("-CONT");
        Raise();
    }

    /// <summary>User and system CPU seconds of the process (all its threads: the GL rasteriser's too).</summary>
    public double CpuSeconds()
    {
        var stat = File.ReadAllText($"/proc/{_process.Id}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / 100.0;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            Signal("-CONT");
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
        try
        {
            _home.Delete(recursive: true);
        }
        catch (IOException)
        {
            // a file still held open by a late writer: the temporary folder is left to the system
        }
    }

    private void Keep(string? line)
    {
        if (line is not null)
        {
            lock (_lines)
            {
                _lines.Add(line);
            }
        }
    }

    private void Signal(string signal) => Tool("kill", signal, _process.Id.ToString(CultureInfo.InvariantCulture));

    /// <summary>The process's windows over every other (no window manager runs under Xvfb); nothing when xdotool is missing.</summary>
    private void Raise()
    {
        var windows = Tool("xdotool", "search", "--pid", _process.Id.ToString(CultureInfo.InvariantCulture));
        foreach (var window in windows.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            Tool("xdotool", "windowraise", window.Trim());
        }
    }

    private static string Tool(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }

            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return output;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "";
        }
    }
}
