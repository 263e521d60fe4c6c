using Okey.Framework.Hosting;

namespace Okey.Framework.Raylib;

/// <summary>
/// The window's display: the frame rate goes to the window (unless the run is uncapped for
/// measuring); a desktop screen has no sleep to keep off.
/// </summary>
public sealed class RaylibDisplay(RaylibWindow window, bool uncapped) : IApplicationDisplay
{
    private int _targetFrameRate;

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            window.TargetFps = uncapped ? 0 : value;
        }
    }

    public bool KeepScreenOn { get; set; }
}
