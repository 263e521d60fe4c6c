/*
 * Checks the rules for reopening the window where it was left: which positions count as reachable,
 * how a size is clamped, and how a placement survives the trip through its file. The folder is
 * only named here, not created, so the first load meets a missing one.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Desktop;
using Okey.Framework.Raylib;

namespace Okey.Framework.Raylib.Tests.Desktop;

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// Side by side, these cover x from 0 to 3200, with the second monitor starting at 1920.
    /// </summary>
    private static readonly WindowPlacement[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "okey-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A start at x = -40 still shows most of the top edge, 3300 lies beyond the right end, and y =
    /// 1070 leaves only 10 of 1080 rows.
    /// </summary>
    public static TheoryData<int, int, bool> Positions => new()
    {
        { 100, 100, true },
        { 2000, 50, true },
        { -40, 0, true },
        { 3300, 10, false },
        { 100, 1070, false },
        { -5000, -5000, false },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void A_remembered_place_is_used_only_while_a_monitor_shows_the_windows_top_edge(int x, int y, bool reachable) =>
        Assert.Equal(reachable, WindowPlacementRules.IsReachable((x, y), TwoMonitors));

    [Fact]
    public void The_place_is_saved_and_read_back_and_a_broken_or_missing_file_means_the_default_window()
    {
        Assert.Null(WindowPlacementStore.Load(_folder, NullLogger.Instance));

        WindowPlacementStore.Save(_folder, new WindowPlacement(10, 20, 1024, 768), NullLogger.Instance);
        Assert.Equal(new WindowPlacement(10, 20, 1024, 768), WindowPlacementStore.Load(_folder, NullLogger.Instance));

        File.WriteAllText(Path.Combine(_folder, WindowPlacementStore.FileName), "{ not json");
        Assert.Null(WindowPlacementStore.Load(_folder, NullLogger.Instance));
        Assert.Equal((640, 360), WindowPlacementRules.ClampSize(10, -3, 640, 360));
        Assert.Equal((16384, 900), WindowPlacementRules.ClampSize(99999, 900, 640, 360));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
