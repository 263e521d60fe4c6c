using Okey.Framework.Hosting;

namespace Okey.Framework.Raylib;

/// <summary>The window's display: the frame rate goes to raylib; a desktop screen has no sleep to keep off.</summary>
public sealed class RaylibDisplay : IApplicationDisplay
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
