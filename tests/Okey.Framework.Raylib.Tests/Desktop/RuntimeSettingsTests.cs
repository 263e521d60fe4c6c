using System.Diagnostics;
using System.Text.Json;

namespace Okey.Framework.Raylib.Tests.Desktop;

/// <summary>
/// The runtime settings that keep a live table's resident size flat: without them the executable
/// runs as before and only its memory grows over half an hour, so they are checked where they take
/// effect, in the executable's runtime configuration and in the project as a publish evaluates it.
/// </summary>
public sealed class RuntimeSettingsTests
{
    [Fact]
    public void The_built_executable_runs_without_the_profile_guided_tier_and_with_a_small_first_generation()
    {
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "okey.runtimeconfig.json")));

        var properties = config.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");
        Assert.False(properties.GetProperty("System.Runtime.TieredPGO").GetBoolean());
        Assert.Equal(4 * 1024 * 1024, properties.GetProperty("System.GC.Gen0MaxBudget").GetInt32());
        // a built tree has no ahead-of-time code of its own, so it keeps the tiers for a quick start
        Assert.False(properties.TryGetProperty("System.Runtime.TieredCompilation", out _));
    }

    [Theory]
    [InlineData("true", "false")]
    [InlineData("false", "")]
    public void Only_the_executable_compiled_ahead_of_time_turns_the_tiers_off(string readyToRun, string tiers)
    {
        var project = Path.Combine(RepositoryRoot(), "src", "Okey.Desktop", "Okey.Desktop.csproj");

        using var evaluated = JsonDocument.Parse(Evaluate(project, "-getProperty:TieredCompilation", "-getProperty:TieredPGO", "-p:Configuration=Release", "-p:RuntimeIdentifier=linux-x64", $"-p:PublishReadyToRun={readyToRun}"));

        var properties = evaluated.RootElement.GetProperty("Properties");
        Assert.Equal(tiers, properties.GetProperty("TieredCompilation").GetString());
        Assert.Equal("false", properties.GetProperty("TieredPGO").GetString());
    }

    private static string Evaluate(string project, params string[] options)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in (string[])["msbuild", project, "-nologo", .. options])
        {
            start.ArgumentList.Add(argument);
        }

        using var msbuild = Process.Start(start)!;
        var error = msbuild.StandardError.ReadToEndAsync();
        var output = msbuild.StandardOutput.ReadToEnd();
        msbuild.WaitForExit();
        Assert.True(msbuild.ExitCode == 0, $"msbuild failed: {output}{error.Result}");
        return output;
    }

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Okey.slnx")))
        {
            folder = folder.Parent;
        }

        return folder!.FullName;
    }
}
