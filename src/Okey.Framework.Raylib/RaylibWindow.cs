using System.Numerics;
using Okey.Framework.Raylib.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Okey.Framework.Drawing.Color;

namespace Okey.Framework.Raylib;

/// <summary>
/// The one native window: opening and closing it, its size, the frame time, and the frame's
/// drawing bracket. Escape does not close it (it is the back key); closing is the window's
/// close button. Only one can be open at a time. The window's loop keeps running while it is
/// minimised: the host then draws nothing and waits out <see cref="IdleFrame"/> at a low rate.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    /// <summary>Frames a second while minimised: enough for the network drain and timers, little work.</summary>
    public const int MinimisedFramesPerSecond = 10;

    private bool _open;
    private bool _hidden;
    private double _lastFrameAt = -1;

    public RaylibWindow(RaylibWindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        SetTraceLogLevel(TraceLogLevel.Warning);
        // without this flag a minimised window blocks in the desktop's event wait and the loop stops
        var flags = ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow;
        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        // the window stays hidden until its first frame is drawn: the player never sees it black
        // while the program starts, and the first picture is the first screen
        if (options.HiddenUntilFirstFrame)
        {
            flags |= ConfigFlags.HiddenWindow;
            _hidden = true;
        }

        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no display or no OpenGL).");
        }

        _open = true;
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(options.MinWidth, options.MinHeight);
        SetTargetFPS(options.TargetFps);
        if (options.Position is { } position && WindowPlacementRules.IsReachable(position, Monitors()))
        {
            SetWindowPosition(position.X, position.Y);
        }

        if (options.IconPng is { Length: > 0 } icon)
        {
            SetIcon(icon);
        }
    }

    /// <summary>The window's place on the desktop and its size, as they are now.</summary>
    public WindowPlacement Placement
    {
        get
        {
            var position = GetWindowPosition();
            return new WindowPlacement((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight());
        }
    }

    /// <summary>Whether the window is maximised or full screen (a size not worth remembering as the normal one).</summary>
    public bool IsEnlarged => IsWindowMaximized() || IsWindowFullscreen();

    private static List<WindowPlacement> Monitors()
    {
        var monitors = new List<WindowPlacement>();
        for (var i = 0; i < GetMonitorCount(); i++)
        {
            var position = GetMonitorPosition(i);
            monitors.Add(new WindowPlacement((int)position.X, (int)position.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }

        return monitors;
    }

    private static unsafe void SetIcon(byte[] png)
    {
        var image = LoadImageFromMemory(".png", png);
        if (image.Data == null)
        {
            return;
        }

        try
        {
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            SetWindowIcon(image);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>The drawable size in pixels.</summary>
    public Vector2 Size => new(GetScreenWidth(), GetScreenHeight());

    /// <summary>The player asked to close the window.</summary>
    public bool CloseRequested => WindowShouldClose();

    /// <summary>Seconds since the previous call (the first call gives one frame at the target rate).</summary>
    public float NextFrameTime()
    {
        var now = GetTime();
        var seconds = _lastFrameAt < 0 ? GetFrameTime() : Math.Max(0, now - _lastFrameAt);
        _lastFrameAt = now;
        return (float)seconds;
    }

    /// <summary>Ends a frame that drew nothing: polls the desktop's events and waits for the minimised frame rate.</summary>
    public void IdleFrame()
    {
        PollInputEvents();
        WaitTime(1.0 / MinimisedFramesPerSecond);
    }

    /// <summary>Whether the window is minimised (the desktop's form of an application in the background).</summary>
    public bool IsMinimized => IsWindowMinimized();

    /// <summary>Between <see cref="BeginDraw"/> and <see cref="EndDraw"/>.</summary>
    public bool IsDrawing { get; private set; }

    /// <summary>Starts the frame's drawing on a cleared screen.</summary>
    public void BeginDraw(Color clear)
    {
        BeginDrawing();
        ClearBackground(clear.ToRaylib());
        IsDrawing = true;
    }

    /// <summary>Shows the frame, then waits for the frame rate and polls the devices for the next frame.</summary>
    public void EndDraw()
    {
        if (!IsDrawing)
        {
            return;
        }

        IsDrawing = false;
        EndDrawing();
        if (_hidden)
        {
            _hidden = false;
            ClearWindowState(ConfigFlags.HiddenWindow);
        }
    }

    /// <summary>PNG bytes of what has been drawn so far this frame; call it before <see cref="EndDraw"/>.</summary>
    public byte[]? CaptureDrawnPng()
    {
        if (!IsDrawing)
        {
            return null;
        }

        var image = LoadImageFromScreen();
        try
        {
            return PngEncoding.Encode(image);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            CloseWindow();
        }
    }
}
