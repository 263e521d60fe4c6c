/*
 * Checks how DesktopOptions turns arguments into options or into an error text, and how ApplyTo
 * lays them over settings read from files. Each test writes its command line as one string, which
 * Split cuts into arguments. Parse reports trouble through its out parameter instead of throwing,
 * so tests look at error before trusting the options.
 */
using Okey.Client.Shell;
using Okey.Client.Core.Settings;
using Okey.Desktop;

namespace Okey.Framework.Raylib.Tests.Desktop;

public class DesktopOptionsTests
{
    /// <summary>
    /// The columns are the line, screenshot path, frames, headless and the resulting FrameLimit.
    /// The limit is the given frame count; without one it is DefaultScreenshotFrames for a
    /// screenshot, and otherwise null, meaning no limit.
    /// </summary>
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
        // The whole value is compared, so an option that these lines don't name must have kept its
        // default.
        Assert.Equal(new DesktopOptions(screenshot, frames, headless), options);
        Assert.Equal(limit, options.FrameLimit);
    }

    /// <summary>
    /// The second value is text the error must mention, either the option or its bad value.
    /// 99999999999 is beyond the int maximum of 2147483647. In "--screenshot --frames 3" the next
    /// option must not be swallowed as the file name. Some rows are well formed by themselves but
    /// refused as a pair, such as --headless with --screenshot.
    /// </summary>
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
    [InlineData("--test-scene --demo-alerts", "--demo-alerts")]
    [InlineData("--language fr", "fr")]
    [InlineData("--language", "--language")]
    [InlineData("--settings", "--settings")]
    [InlineData("--config-url --custom-config", "--config-url")]
    [InlineData("--multisampling 8", "8")]
    [InlineData("--multisampling", "--multisampling")]
    [InlineData("--test-deal", "--test-deal")]
    [InlineData("--test-deal -1", "--test-deal")]
    [InlineData("--test-deal x", "--test-deal")]
    [InlineData("--frame-times", "--frame-times")]
    [InlineData("--frame-times --uncapped", "--frame-times")]
    public void Bad_command_lines_are_refused_with_a_reason(string line, string mentioned)
    {
        DesktopOptions.Parse(Split(line), out var error);

        Assert.NotNull(error);
        Assert.Contains(mentioned, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The values of --multisampling are read without regard to case, as ON shows, and Auto is the
    /// result when the option is absent.
    /// </summary>
    [Theory]
    [InlineData("", MultisamplingMode.Auto, false, false)]
    [InlineData("--multisampling off --redraw-every-frame", MultisamplingMode.Off, true, false)]
    [InlineData("--multisampling ON --uncapped", MultisamplingMode.On, true, true)]
    public void Drawing_options_are_read_and_multisampling_is_left_to_the_graphics_unless_chosen(string line, MultisamplingMode expected, bool redraw, bool uncapped)
    {
        // --frame-stats is added to each row, so it is also tried behind an option that takes a
        // value.
        var options = DesktopOptions.Parse(Split(line + " --frame-stats"), out var error);

        Assert.Null(error);
        Assert.Equal(expected, options.Multisampling);
        Assert.True(options.FrameStats);
        Assert.Equal(redraw, options.RedrawEveryFrame);
        Assert.Equal(uncapped, options.Uncapped);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("--frame-times times.txt", "times.txt")]
    [InlineData("--uncapped --frame-times out/times.txt --frame-stats", "out/times.txt")]
    public void The_frame_times_file_is_read(string line, string? path)
    {
        var options = DesktopOptions.Parse(Split(line), out var error);

        Assert.Null(error);
        Assert.Equal(path, options.FrameTimesPath);
    }

    /// <summary>
    /// Null means that no test deal was asked for, so 0 has to remain a usable seed; only negative
    /// numbers are refused.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--test-deal 7", 7)]
    [InlineData("--test-deal 0 --frames 5", 0)]
    public void The_test_deal_seed_is_read(string line, int? seed)
    {
        var options = DesktopOptions.Parse(Split(line), out var error);

        Assert.Null(error);
        Assert.Equal(seed, options.TestDealSeed);
    }

    [Fact]
    public void Client_options_are_read_and_laid_over_the_settings_files()
    {
        var options = DesktopOptions.Parse(
            Split("--demo-alerts --language tr --config-url https://example.test/c --custom-login --texture-format RGB24 --settings my.json"),
            out var error);
        // ConfigUrl and LibraryTextureFormat differ from the command line's values and must be
        // replaced. UseCustomConfig is set only here, as the line has no --custom-config.
        var file = new ClientSettings { ConfigUrl = "from-file", UseCustomConfig = true, LibraryTextureFormat = "RGBA32" };

        var settings = options.ApplyTo(file);

        Assert.Null(error);
        Assert.True(options.DemoAlerts);
        Assert.False(options.TestScene);
        Assert.Equal("my.json", options.SettingsFile);
        Assert.Equal(VelmarisLanguage.Turkish, settings.Language);
        Assert.Equal("https://example.test/c", settings.ConfigUrl);
        // This true comes from the file: an option left out must not reset a setting.
        Assert.True(settings.UseCustomConfig);
        Assert.True(settings.UseCustomLogin);
        Assert.Equal("RGB24", settings.LibraryTextureFormat);
        // With one option given, all other settings must equal the file's.
        Assert.Equal(file with { Language = VelmarisLanguage.Turkish }, DesktopOptions.Parse(Split("--language tr"), out _).ApplyTo(file));
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all, instead of a single empty one.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
