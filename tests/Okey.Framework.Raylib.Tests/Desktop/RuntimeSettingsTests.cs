using System.Text.Json;

namespace Okey.Framework.Raylib.Tests.Desktop;

/// <summary>
/// The runtime setting that keeps a live table's resident size from growing while the runtime
/// keeps compiling: without it the executable runs as before and only its memory grows over half
/// an hour, so it is checked where it takes effect, in the executable's runtime configuration.
/// </summary>
public sealed class RuntimeSettingsTests
{
    [Fact]
    public void The_executable_runs_without_the_profile_guided_tier()
    {
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "okey.runtimeconfig.json")));

        var properties = config.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");
        Assert.False(properties.GetProperty("System.Runtime.TieredPGO").GetBoolean());
    }
}
