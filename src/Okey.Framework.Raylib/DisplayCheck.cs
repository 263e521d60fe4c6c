using System.Globalization;

namespace Okey.Framework.Raylib;

/// <summary>
/// Tells, before the window is opened, whether a display can be reached: on Linux the window
/// needs an X display (a Wayland session offers one through XWayland), and opening it without
/// one ends the process inside the native library instead of failing cleanly. A local display
/// (":0", "unix:0") is looked for as its socket; a display on another host is left to the window.
/// </summary>
public static class DisplayCheck
{
    /// <summary>The folder of the local X displays' sockets.</summary>
    public const string SocketFolder = "/tmp/.X11-unix";

    /// <summary>Why no window can be opened here, or null when the display looks reachable.</summary>
    public static string? Problem() =>
        Problem(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable("DISPLAY"), File.Exists);

    /// <summary>The check on the given platform, display variable and socket lookup.</summary>
    public static string? Problem(bool isLinux, string? display, Func<string, bool> socketExists)
    {
        ArgumentNullException.ThrowIfNull(socketExists);
        if (!isLinux)
        {
            return null;
        }

        if (string.IsNullOrWhiteSpace(display))
        {
            return "No display: the DISPLAY environment variable is not set.";
        }

        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return "The display \"" + display + "\" is not a display name (like \":0\").";
        }

        var host = display[..colon];
        var number = display[(colon + 1)..].Split('.')[0];
        if (host.Length != 0 && host != "unix")
        {
            return null;
        }

        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var screen))
        {
            return "The display \"" + display + "\" is not a display name (like \":0\").";
        }

        return socketExists(Path.Combine(SocketFolder, "X" + screen.ToString(CultureInfo.InvariantCulture)))
            ? null
            : "The display \"" + display + "\" cannot be reached (no X server runs on it).";
    }
}
