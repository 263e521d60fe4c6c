using Okey.Client.Shell;

namespace Okey.Desktop;

/// <summary>The window's display: the frame rate goes to raylib; a desktop screen has no sleep to keep off.</summary>
internal sealed class RaylibDisplay : IApplicationDisplay
{
    private int _targetFrameRate;

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            Raylib_cs.Raylib.SetTargetFPS(value);
        }
    }

    public bool KeepScreenOn { get; set; }
}
