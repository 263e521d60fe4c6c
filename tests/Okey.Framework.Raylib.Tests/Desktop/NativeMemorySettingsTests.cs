using System.Text.Json;
using Okey.Desktop;

namespace Okey.Framework.Raylib.Tests.Desktop;

/// <summary>
/// The two settings that keep a live table's resident size from growing while the runtime keeps
/// compiling: both fail silently (the executable runs as before, only its memory grows over half
/// an hour), so each is checked where it takes effect.
/// </summary>
public sealed class NativeMemorySettingsTests
{
    [Fact]
    public void The_C_library_takes_the_arena_cap_on_linux()
    {
        // a wrong library name or parameter would leave every thread its own arena again
        Assert.Equal(OperatingSystem.IsLinux(), MallocArenas.TryCap(MallocArenas.Cap));
    }

    [Fact]
    public void A_cap_below_one_arena_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MallocArenas.TryCap(0));

    [Fact]
    public void The_executable_runs_without_the_profile_guided_tier()
    {
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "okey.runtimeconfig.json")));

        var properties = config.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");
        Assert.False(properties.GetProperty("System.Runtime.TieredPGO").GetBoolean());
    }
}
