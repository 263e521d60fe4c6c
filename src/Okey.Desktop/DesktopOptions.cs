using System.Globalization;

namespace Okey.Desktop;

/// <summary>
/// The command line: <c>--screenshot FILE</c> writes a PNG of the last frame and exits,
/// <c>--frames N</c> stops after N frames, <c>--headless</c> runs the frame loop without a window,
/// <c>--config-url URL</c> loads the remote configuration from URL instead of the local one,
/// <c>--link URL</c> opens a deep link (an invite link stores its code for the next login).
/// </summary>
internal sealed record DesktopOptions(string? ScreenshotPath, int? Frames, bool Headless, string? ConfigUrl = null, string? Link = null)
{
    public const string Usage = "usage: okey [--headless] [--frames N] [--screenshot FILE.png] [--config-url URL] [--link URL]";

    /// <summary>The frame count a screenshot run uses when none is given.</summary>
    public const int DefaultScreenshotFrames = 1;

    /// <summary>How many frames to run; null runs until the window closes (or forever headless).</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath is null ? null : DefaultScreenshotFrames);

    public static DesktopOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? screenshot = null;
        int? frames = null;
        var headless = false;
        string? configUrl = null;
        string? link = null;
        error = null;

        for (var i = 0; i < args.Count && error is null; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    headless = true;
                    break;
                case "--frames":
                    if (i + 1 >= args.Count)
                    {
                        error = "--frames needs a number of frames";
                    }
                    else if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not \"{args[i]}\"";
                    }
                    else
                    {
                        frames = count;
                    }

                    break;
                case "--screenshot":
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
                    {
                        error = "--screenshot needs a file name";
                    }
                    else
                    {
                        screenshot = args[++i];
                    }

                    break;
                case "--config-url":
                case "--link":
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
                    {
                        error = $"{args[i]} needs an address";
                    }
                    else if (args[i] == "--config-url")
                    {
                        configUrl = args[++i];
                    }
                    else
                    {
                        link = args[++i];
                    }

                    break;
                default:
                    error = $"unknown option \"{args[i]}\"";
                    break;
            }
        }

        if (error is null && headless && screenshot is not null)
        {
            error = "--screenshot needs the window and cannot be used with --headless";
        }

        return new DesktopOptions(screenshot, frames, headless, configUrl, link);
    }
}
