namespace Okey.Framework.Raylib;

/// <summary>What a remembered window place must satisfy to be used again.</summary>
public static class WindowPlacementRules
{
    /// <summary>How much of the window's top edge must lie on a monitor for it to be grabbed again.</summary>
    public const int GrabMargin = 48;

    /// <summary>
    /// True when a window whose top-left corner is at <paramref name="position"/> keeps a piece of
    /// its title area on one of the monitors (a monitor unplugged since would leave it unreachable).
    /// </summary>
    public static bool IsReachable((int X, int Y) position, IReadOnlyList<WindowPlacement> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        foreach (var monitor in monitors)
        {
            if (position.X + GrabMargin >= monitor.X && position.X + GrabMargin <= monitor.X + monitor.Width
                && position.Y >= monitor.Y && position.Y + GrabMargin <= monitor.Y + monitor.Height)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A remembered size held between the smallest allowed one and a sane largest one.</summary>
    public static (int Width, int Height) ClampSize(int width, int height, int minWidth, int minHeight) =>
        (Math.Clamp(width, minWidth, 16384), Math.Clamp(height, minHeight, 16384));
}
