/*
 * Checks the command line from outside, mostly by starting okey.dll in a process of its own. Run
 * passes the arguments, hides any display and returns the exit code with both output streams. The
 * tests tell apart 0 for help, 2 for a wrong command line and 1 for a start that fails later. The
 * help listing and the check of a named settings file are called directly, without a process.
 */
using System.Diagnostics;
using Okey.Desktop;

namespace Okey.Framework.Raylib.Tests.Desktop;

/// <summary>The executable as a newcomer meets it: its help, its errors and their exit codes.</summary>
public sealed class CommandLineProcessTests
{
    /// <summary>Every option the command line reads; each must be in the help.</summary>
    public static TheoryData<string> Options => new()
    {
        "--headless", "--frames", "--screenshot", "--test-scene", "--demo-alerts", "--table-3d", "--table-flat",
        "--settings", "--language", "--config-url", "--custom-config", "--custom-login", "--texture-format",
        "--link", "--maintenance-platform", "--show-view", "--multisampling", "--frame-stats", "--frame-times",
        "--redraw-every-frame", "--uncapped", "--demo-table", "--window-size", "--demo-saloon", "--test-deal", "--help",
    };

    /// <summary>
    /// The option must follow "[" or "|" and be followed by "]", a space or "|", so a mention in
    /// running text doesn't count as being listed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Options))]
    public void The_help_lists_every_option(string option) =>
        Assert.Matches(@"[\[|]" + System.Text.RegularExpressions.Regex.Escape(option) + @"[\] |]", DesktopOptions.Usage);

    private static (int Code, string Output, string Error) Run(params string[] arguments)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to the host in use. If it is unset or
        // empty, the dotnet found on the path is taken.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The host takes the program's dll first; what follows goes to the program. ArgumentList
        // needs no quoting by hand.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "okey.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // no display: a run that got past the command line would say so and stop
        start.Environment["DISPLAY"] = "";
        start.Environment["WAYLAND_DISPLAY"] = "";
        // The child gets the temporary folder as its home, not that of whoever runs the tests.
        start.Environment["HOME"] = Path.GetTempPath();
        using var process = Process.Start(start)!;
        // Output is read in the background while error is read here. Reading one to its end before
        // the other could hang, with the child blocked on a full pipe.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), "the process ended");
        return (process.ExitCode, output.Result, error);
    }

    /// <summary>
    /// Run hides the display, so exit code 0 also shows that help is answered before a display is
    /// needed.
    /// </summary>
    [Fact]
    public void Help_goes_to_standard_output_with_exit_code_0()
    {
        var (code, output, error) = Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("usage: okey", output, StringComparison.Ordinal);
        Assert.Empty(error);
    }

    [Theory]
    [InlineData("--fullscreen", "unknown option \"--fullscreen\"")]
    [InlineData("--frames ten", "not \"ten\"")]
    [InlineData("--settings /no/such/okey.json", "--settings \"/no/such/okey.json\": the file does not exist")]
    public void A_wrong_command_line_names_the_option_and_value_on_standard_error_with_exit_code_2(string line, string said)
    {
        // Rows are split at each space, so no argument in them may contain one.
        var (code, output, error) = Run(line.Split(' '));

        Assert.Equal(2, code);
        Assert.Contains("okey: ", error, StringComparison.Ordinal);
        Assert.Contains(said, error, StringComparison.Ordinal);
        Assert.Contains("--help", error, StringComparison.Ordinal);
        Assert.Empty(output);
    }

    [Fact]
    public void Without_a_display_the_reason_goes_to_standard_error_with_a_failure_code()
    {
        // The arguments are valid, so the run gets past parsing and fails at the missing display,
        // with 1 instead of 2. The message must point to --headless as the way to run without one.
        var (code, output, error) = Run("--frames", "1");

        Assert.Equal(1, code);
        Assert.Contains("--headless", error, StringComparison.Ordinal);
        Assert.DoesNotContain("--headless", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first row holds a comment inside the JSON and must still be accepted, which null stands
    /// for.
    /// </summary>
    [Theory]
    [InlineData("{ \"language\": \"tr\", // a comment\n }", null)]
    [InlineData("{ \"language\": ", "the file is not JSON")]
    [InlineData("[1, 2]", "the file holds no JSON object")]
    public void A_named_settings_file_that_is_no_settings_object_is_a_problem(string text, string? problem)
    {
        var path = Path.Combine(Path.GetTempPath(), "okey-settings-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, text);
        try
        {
            var found = DesktopSettings.ProblemWithNamedFile(path);
            if (problem is null)
            {
                Assert.Null(found);
            }
            else
            {
                // Only the beginning is compared, so detail may follow the reason.
                Assert.StartsWith(problem, found, StringComparison.Ordinal);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }
}
