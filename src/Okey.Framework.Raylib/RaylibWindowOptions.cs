namespace Okey.Framework.Raylib;

/// <summary>How the window opens: landscape 1280×720 at 60 frames a second by default.</summary>
public sealed record RaylibWindowOptions
{
    public string Title { get; init; } = "Okey";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public int TargetFps { get; init; } = 60;

    public bool Resizable { get; init; } = true;

    /// <summary>Smallest size the player can drag the window to.</summary>
    public int MinWidth { get; init; } = 640;

    public int MinHeight { get; init; } = 360;

    /// <summary>4x multisampling of the window's frame: smoother edges, about twice the cost in software GL, so by default only with a GPU.</summary>
    public MultisamplingMode Multisampling { get; init; }

    /// <summary>Draw every frame even when it looks like the one shown (to measure a moving screen's cost).</summary>
    public bool RedrawUnchanged { get; init; }

    /// <summary>The longest an unchanged screen goes without being drawn again.</summary>
    public double IdleRedrawSeconds { get; init; } = 0.5;

    /// <summary>Where to put the window's top-left corner; none, or one no monitor shows, lets the desktop choose.</summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>Keep the window hidden until its first frame has been drawn.</summary>
    public bool HiddenUntilFirstFrame { get; init; } = true;

    /// <summary>A PNG shown as the window's icon; none keeps the desktop's default.</summary>
    public byte[]? IconPng { get; init; }
}
