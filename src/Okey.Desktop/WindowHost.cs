/*
 * Opens the native window and runs the game in it, turning the outcome into a process exit code.
 * Run checks for a display, then opens window, fonts and audio in that order, and any of the first
 * three failing is logged and ends in 1. RunLoop wires scene, renderer, input and either the test
 * scene or the client into a FramePipeline, then runs frames until the window closes, Ctrl+C
 * arrives or the frame limit is reached. The local frame counter and screenshotFailed are shared
 * between that loop and the pipeline's callbacks. Nested usings free everything in reverse order
 * of creation, the window last.
 */
using Microsoft.Extensions.Logging;
using Okey.Client.Shell;
using Okey.Desktop.TestScene;
using Okey.Framework.Drawing;
using Okey.Framework.Hosting;
using Okey.Framework.Input;
using Okey.Framework.Raylib;
using Okey.Framework.Raylib.Audio;
using Okey.Framework.Raylib.Input;
using Okey.Framework.Raylib.Rendering;
using Okey.Framework.Raylib.Text;
using Okey.Framework.Resources;
using Okey.Framework.Scene;
using Okey.Framework.Time;

namespace Okey.Desktop;

/// <summary>Runs the system in the native window: one frame of the frame loop per shown frame.</summary>
internal static class WindowHost
{
    public static int Run(DesktopOptions options, ILoggerFactory logs)
    {
        var logger = logs.CreateLogger("Okey.Desktop");

        // without a display the native window would end the process before any message of ours
        if (DisplayCheck.Problem() is { } problem)
        {
            logger.LogError("{Problem} The window cannot be opened; run with --headless to play without one.", problem);
            return 1;
        }

        // Declared outside the try so that the catch covers only the opening. An
        // InvalidOperationException thrown later by the running game is not mistaken for a window
        // that failed to open.
        RaylibWindow window;
        try
        {
            var placed = WindowOptions(logger);
            // Size given in the options wins over the remembered one, and width and height fall
            // back separately. The remembered position is kept even when the size is overridden.
            window = new RaylibWindow(placed with
            {
                Multisampling = options.Multisampling,
                RedrawUnchanged = options.RedrawEveryFrame,
                TargetFps = options.Uncapped ? 0 : 60,
                Width = options.WindowSize?.Width ?? placed.Width,
                Height = options.WindowSize?.Height ?? placed.Height,
            });
        }
        catch (InvalidOperationException ex)
        {
            logger.LogError("{Reason}", ex.Message);
            return 1;
        }

        // everything on the GPU or in the mixer is freed before the window closes
        using (window)
        {
            FontLibrary fonts;
            try
            {
                // Loaded in a try of its own, so an IOException from the frame loop is not
                // reported as a font problem. Returning from the catch still closes the window
                // through the enclosing using.
                fonts = FontLibrary.Load(new ResourceStore(AssetPaths.Root, logs.CreateLogger<ResourceStore>()));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                logger.LogError("The shipped font could not be loaded from {Folder}: {Reason}", AssetPaths.Root, ex.Message);
                return 1;
            }

            using (fonts)
            using (var audio = RaylibAudioDevice.Open(logs.CreateLogger("Okey.Audio")))
            {
                // The exit code is settled before the usings unwind: audio goes first, then the
                // fonts, then the window.
                return RunLoop(options, logs, logger, window, fonts, audio);
            }
        }
    }

    /// <summary>
    /// Runs until the game ends and returns 1 only when a requested screenshot failed, otherwise 0.
    /// The order of the using declarations matters, because they are released backwards on return:
    /// client checks, local server, screen capture, art, frame times file and then the renderer,
    /// all while the caller still holds audio, fonts and window open.
    /// </summary>
    private static int RunLoop(
        DesktopOptions options,
        ILoggerFactory logs,
        ILogger logger,
        RaylibWindow window,
        FontLibrary fonts,
        Framework.Audio.IAudioDevice audio)
    {
        var clock = new FrameClock();
        var loop = new FrameLoop(clock, logs.CreateLogger<FrameLoop>());
        var scene = new SceneGraph(clock, fonts, window.Size, logs.CreateLogger<SceneGraph>());
        using var renderer = new RaylibRenderer(fonts);
        window.Attach(renderer);
        logger.LogInformation(
            "Graphics: {Renderer}, multisampling {Multisampling}",
            window.GraphicsRenderer.Length > 0 ? window.GraphicsRenderer : "unknown GL",
            window.Multisampling ? "on" : "off");
        // Null when the option is off, so the callbacks below reach it through ?. and cost nothing
        // then.
        var stats = options.FrameStats ? new FrameStatsLog(window, renderer, logger) : null;
        using var times = options.FrameTimesPath is { } timesPath ? FrameTimesFile.Open(timesPath, window, renderer, logger) : null;
        var snapshot = new InputSnapshot();
        var poller = new RaylibInputPoller(snapshot);
        var input = new InputSystem(scene, clock, new RaylibClipboard());
        var textures = new RaylibTextureFactory(logger);
        var drops = new RaylibFileDrops();

        // Only one of the two branches below fills these: the test scene sets art, the client run
        // sets capture, app and server. What stays null is skipped later by ?. and by the using
        // declarations, which accept null.
        TestSceneArt? art = null;
        RaylibScreenCapture? capture = null;
        ClientApplication? app = null;
        EmbeddedServer? server = null;
        Color background;
        if (options.TestScene)
        {
            art = TestSceneArt.Create((image, name) => textures.FromPixels(image.Width, image.Height, image.Rgba, name));
            StartScene.Build(scene, art, audio.CreateSource(), audio.CreateClip("Click", StartSceneSounds.Click()));
            background = StartScene.Background;
        }
        else
        {
            background = ClientStartup.BackgroundColor;

            // the window opens on the splash while the client and its local server start
            SplashFrame.Show(window, renderer, fonts, textures, background, logs, () => stats?.FrameEnded());
            // Two results leave this call besides the client: the server through the out
            // parameter, and the screen capture, assigned inside the argument list so that this
            // method can own and dispose it.
            app = ClientLauncher.Start(options, loop, scene, snapshot, input, audio, textures, new RaylibDisplay(window, options.Uncapped), logs, out server, drops, capture = new RaylibScreenCapture(scene, renderer, background));
        }

        using var ownedArt = art;
        using var ownedCapture = capture;
        var limit = options.FrameLimit;
        var frame = 0;
        var screenshotFailed = false;

        new FramePipeline
        {
            Loop = loop,
            Scene = scene,
            Renderer = renderer,
            Input = input,
            Snapshot = snapshot,
            Audio = audio,
            ReadInput = () =>
            {
                // Pause state and window size are passed on before the poll, so a resize is known
                // to the scene before this frame's input is read.
                app?.SetPaused(window.IsMinimized);
                scene.ScreenSize = window.Size;
                poller.Poll();
                drops.Poll();
            },
            BeginDraw = () => window.BeginDraw(background),
            EndDraw = () =>
            {
                // The counter rises only after RunFrame returns, so the last frame draws with
                // frame equal to limit - 1. With a limit of 3 the frames are 0, 1 and 2, and the
                // picture is taken at 2. Without a limit the comparison is never true and no
                // screenshot is written.
                if (options.ScreenshotPath is { } path && frame + 1 == limit)
                {
                    // Captured before EndDraw, while the finished drawing has not yet been handed
                    // over. A failure does not stop the run; it only changes the exit code.
                    screenshotFailed = !WriteScreenshot(window, path, logger);
                }

                // The two stats calls bracket EndDraw, which lets the time spent submitting be
                // told apart from the rest of the frame.
                stats?.Submitting();
                window.EndDraw();
                stats?.FrameEnded();
                times?.FrameEnded();
            },
        }.Attach();
        if (options.NodeRectsPath is { } rectsPath)
        {
            loop.Add(FramePhase.EndOfFrame, new NodeRectsFile(scene, rectsPath, logger).FrameEnded);
        }

        // Declared after art and capture so that the server is disposed before them, and before
        // the client checks so that it outlives those.
        using var ownedServer = server;
        using var client = ClientStartupChecks.Start(options, app, logs);

        // Ctrl+C in the terminal ends the loop like closing the window, so the quit steps still run
        using var interrupted = new CancellationTokenSource();
        void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            // Without this the runtime would end the process once the handler returns. The handler
            // runs on another thread, so it only signals the token, which the loop checks before
            // its next frame.
            e.Cancel = true;
            interrupted.Cancel();
        }

        Console.CancelKeyPress += OnCancel;
        try
        {
            while (!interrupted.IsCancellationRequested && !window.CloseRequested && (limit is null || frame < limit))
            {
                // minimised, the loop goes on at a low rate and draws nothing: the server's events
                // are drained, the keep-alive goes out and the pause reaches the server
                var minimised = window.IsMinimized;
                // The state is read once per pass, so skipping the draw and idling afterwards
                // agree even if the window is restored during the frame. SkipDraw must be set
                // before RunFrame to affect this frame.
                loop.SkipDraw = minimised;
                loop.RunFrame(window.NextFrameTime());
                if (minimised)
                {
                    window.IdleFrame();
                }

                // Minimised frames count towards the limit too, so a limited run ends even if
                // nothing is drawn.
                frame++;
            }
        }
        finally
        {
            // The event is static and the handler captures a token source that is disposed on
            // return; left subscribed, a later Ctrl+C would cancel a disposed source.
            Console.CancelKeyPress -= OnCancel;
        }

        // Both steps need what the return releases: the placement is read from the open window,
        // and the client quits while its local server still exists.
        RememberPlacement(window, options, logger);
        app?.Quit();
        return screenshotFailed ? 1 : 0;
    }

    /// <summary>The window as the player left it last time (size and place), with the game's icon.</summary>
    private static RaylibWindowOptions WindowOptions(ILogger logger)
    {
        var options = new RaylibWindowOptions { Title = "Okey 101", IconPng = Icon(logger) };
        if (WindowPlacementStore.Load(DesktopSettings.UserFolder, logger) is not { } placement)
        {
            return options;
        }

        // A stored size below the options' own minimums is passed through the clamp together with
        // them; the stored position is taken as it is.
        var (width, height) = WindowPlacementRules.ClampSize(placement.Width, placement.Height, options.MinWidth, options.MinHeight);
        return options with { Width = width, Height = height, Position = (placement.X, placement.Y) };
    }

    /// <summary>
    /// Reads at most 4 MiB. A missing or unreadable file costs only the icon: it is logged as a
    /// warning and null is passed on, so the window still opens.
    /// </summary>
    private static byte[]? Icon(ILogger logger)
    {
        var path = Path.Combine(AssetPaths.Root, "Sprites", "Logo.png");
        try
        {
            return BoundedRead.ReadFile(path, 4 * 1024 * 1024);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("The window icon {Path} could not be read: {Reason}", path, ex.Message);
            return null;
        }
    }

    /// <summary>Remembers the window's normal place and size for the next start (a run that plays a set number of frames leaves it alone).</summary>
    private static void RememberPlacement(RaylibWindow window, DesktopOptions options, ILogger logger)
    {
        // A minimised or enlarged window does not have its normal bounds, so nothing is saved and
        // the earlier file stays in force.
        if (options.FrameLimit is null && !window.IsMinimized && !window.IsEnlarged)
        {
            WindowPlacementStore.Save(DesktopSettings.UserFolder, window.Placement, logger);
        }
    }

    /// <summary>
    /// Returns false after logging when there is no picture or the file cannot be written.
    /// GetFullPath sits inside the try because a malformed path makes it throw as well.
    /// </summary>
    private static bool WriteScreenshot(RaylibWindow window, string path, ILogger logger)
    {
        var png = window.CaptureDrawnPng();
        if (png is null)
        {
            logger.LogError("The frame could not be captured");
            return false;
        }

        try
        {
            var full = Path.GetFullPath(path);
            File.WriteAllBytes(full, png);
            logger.LogInformation("Screenshot written to {Path} ({Bytes} bytes)", full, png.Length);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            logger.LogError("The screenshot could not be written to {Path}: {Reason}", path, ex.Message);
            return false;
        }
    }
}
