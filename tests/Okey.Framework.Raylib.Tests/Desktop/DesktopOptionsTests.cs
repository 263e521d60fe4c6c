using Okey.Desktop;

namespace Okey.Framework.Raylib.Tests.Desktop;

public class DesktopOptionsTests
{
    public static TheoryData<string, string?, int?, bool, int?> Valid => new()
    {
        { "", null, null, false, null },
        { "--screenshot shot.png --frames 30", "shot.png", 30, false, 30 },
        { "--frames 30 --screenshot out/shot.png", "out/shot.png", 30, false, 30 },
        { "--screenshot shot.png", "shot.png", null, false, DesktopOptions.DefaultScreenshotFrames },
        { "--headless", null, null, true, null },
        { "--headless --frames 5", null, 5, true, 5 },
        { "--frames 1", null, 1, false, 1 },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void Valid_command_lines_are_read(string line, string? screenshot, int? frames, bool headless, int? limit)
    {
        var options = DesktopOptions.Parse(Split(line), out var error);

        Assert.Null(error);
        Assert.Equal(new DesktopOptions(screenshot, frames, headless), options);
        Assert.Equal(limit, options.FrameLimit);
    }

    [Theory]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--frames ten", "ten")]
    [InlineData("--frames 99999999999", "--frames")]
    [InlineData("--screenshot", "--screenshot")]
    [InlineData("--screenshot --frames 3", "--screenshot")]
    [InlineData("--headless --screenshot a.png", "--headless")]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("shot.png", "shot.png")]
    public void Bad_command_lines_are_refused_with_a_reason(string line, string mentioned)
    {
        DesktopOptions.Parse(Split(line), out var error);

        Assert.NotNull(error);
        Assert.Contains(mentioned, error, StringComparison.Ordinal);
    }

    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
