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
/// With a renderer attached (<see cref="Attach"/>) a frame that looks exactly like the one shown
/// is not sent to the GPU: the devices are still polled every frame, so a click answers in the
/// next frame, and the screen is drawn again at least every <see cref="RaylibWindowOptions.IdleRedrawSeconds"/>.
/// Without multisampling (which a texture of the screen would lose) the renderer keeps the shown
/// picture and a changed frame is drawn only where it changed (<see cref="RaylibRenderer.RedrawsChangesOnly"/>);
/// <see cref="RaylibWindowOptions.RedrawUnchanged"/> draws every frame whole, to measure that cost.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    /// <summary>Frames a second while minimised: enough for the network drain and timers, little work.</summary>
    public const int MinimisedFramesPerSecond = 10;

    private readonly double _idleRedraw;
    private readonly bool _redrawUnchanged;
    private double _framePeriod;
    private int _targetFps;
    private bool _open;
    private bool _hidden;
    private double _lastFrameAt = -1;
    private RaylibRenderer? _renderer;
    private Raylib_cs.Color _clear;
    private bool _shown;

    /// <summary>The next frame is drawn even when nothing in it changed.</summary>
    private bool _redrawNext;
    private double _lastShown = double.NegativeInfinity;
    private double _lastFrameEnd;

    public RaylibWindow(RaylibWindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        SetTraceLogLevel(TraceLogLevel.Warning);
        var multisampling = options.Multisampling == MultisamplingMode.On;
        Open(options, multisampling);
        GraphicsRenderer = GraphicsInfo.Renderer();
        if (options.Multisampling == MultisamplingMode.Auto && !GraphicsInfo.IsSoftware(GraphicsRenderer))
        {
            // the sample count is fixed when the window opens: a GPU gets a window that smooths edges
            CloseWindow();
            multisampling = true;
            Open(options, multisampling);
        }

        // the window stays hidden until its first frame is drawn: the player never sees it black
        // while the program starts, and the first picture is the first screen
        _hidden = options.HiddenUntilFirstFrame;
        _open = true;
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(options.MinWidth, options.MinHeight);
        TargetFps = options.TargetFps;
        _redrawUnchanged = options.RedrawUnchanged;
        _idleRedraw = options.RedrawUnchanged ? 0.0 : Math.Max(0.0, options.IdleRedrawSeconds);
        _lastFrameEnd = GetTime();
        Multisampling = multisampling;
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

    /// <summary>The GL renderer's name as the driver reports it ("llvmpipe (LLVM 15.0.7, 256 bits)", a GPU's name), or "".</summary>
    public string GraphicsRenderer { get; }

    /// <summary>Whether GL draws in software (no GPU behind it).</summary>
    public bool IsSoftwareRendering => GraphicsInfo.IsSoftware(GraphicsRenderer);

    /// <summary>Frames per second at most; 0 lifts the cap.</summary>
    public int TargetFps
    {
        get => _targetFps;
        set
        {
            _targetFps = Math.Max(0, value);
            _framePeriod = _targetFps > 0 ? 1.0 / _targetFps : 0.0;
            SetTargetFPS(_targetFps);
        }
    }

    /// <summary>Whether the window was opened with 4x multisampling.</summary>
    public bool Multisampling { get; }

    /// <summary>Frames shown and frames left unsent (unchanged) since the window opened.</summary>
    public long FramesShown { get; private set; }

    public long FramesSkipped { get; private set; }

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

    /// <summary>
    /// Lets the window decide per frame whether the renderer's frame is sent: the renderer then
    /// records during the scene's draw and the window shows it at <see cref="EndDraw"/>.
    /// </summary>
    public void Attach(RaylibRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        _renderer = renderer;
        renderer.SubmitsOnDemand = true;
        renderer.RedrawsChangesOnly = !Multisampling && !_redrawUnchanged;
    }

    /// <summary>Starts the frame's drawing on a cleared screen (with a renderer attached, once the frame is known to be shown).</summary>
    public void BeginDraw(Color clear)
    {
        _clear = clear.ToRaylib();
        _shown = false;
        if (_renderer is not null)
        {
            _renderer.Background = clear;
        }

        IsDrawing = true;
        if (_renderer is null)
        {
            Show();
        }
    }

    /// <summary>Shows the frame, then waits for the frame rate and polls the devices for the next frame.</summary>
    public void EndDraw()
    {
        if (!IsDrawing)
        {
            return;
        }

        IsDrawing = false;
        if (_renderer is null)
        {
            Present();
            return;
        }

        var now = GetTime();
        if (!_shown && (_renderer.FrameChanged || _redrawNext || now - _lastShown >= _idleRedraw))
        {
            Show();
        }

        if (_shown)
        {
            _redrawNext = false;
            FramesShown++;
            _lastShown = now;
            Present();
        }
        else
        {
            // nothing to show: keep the devices polled and the frame rate, without touching the GPU
            FramesSkipped++;
            PollInputEvents();
            var left = _framePeriod - (GetTime() - _lastFrameEnd);
            if (left > 0.0)
            {
                WaitTime(left);
            }
        }

        _lastFrameEnd = GetTime();
    }

    /// <summary>PNG bytes of what has been drawn so far this frame; call it before <see cref="EndDraw"/>.</summary>
    public byte[]? CaptureDrawnPng()
    {
        if (!IsDrawing)
        {
            return null;
        }

        Show();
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

    private static void Open(RaylibWindowOptions options, bool multisampling)
    {
        // without AlwaysRunWindow a minimised window blocks in the desktop's event wait and the loop stops
        var flags = ConfigFlags.AlwaysRunWindow;
        if (multisampling)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (options.HiddenUntilFirstFrame)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no display or no OpenGL).");
        }
    }

    /// <summary>Shows the drawn frame; the first one also shows the window that waited hidden for it.</summary>
    private void Present()
    {
        EndDrawing();
        if (_hidden)
        {
            // what was drawn while the window waited hidden may never reach the screen: the
            // frame after it is drawn again, changed or not
            _hidden = false;
            _redrawNext = true;
            ClearWindowState(ConfigFlags.HiddenWindow);
        }
    }

    private void Show()
    {
        if (_shown)
        {
            return;
        }

        _shown = true;
        BeginDrawing();

        // a kept picture is copied over the whole buffer: clearing it first would be wasted
        if (_renderer is not { KeepsPicture: true })
        {
            ClearBackground(_clear);
        }

        _renderer?.Submit();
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
