/*
 * Builds the frame stack from recording, silent and fixed-metric parts and steps it by hand. Run
 * fills the scene, either with the test scene or with the whole client, then attaches the pipeline
 * to the loop and calls RunFrame until the limit or Ctrl+C ends it. The client and the pipeline
 * must receive the same loop, scene, snapshot, input and audio instances, since they meet only
 * through those.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Okey.Client.Shell;
using Okey.Desktop.TestScene;
using Okey.Framework.Audio;
using Okey.Framework.Drawing;
using Okey.Framework.Hosting;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Time;

namespace Okey.Desktop;

/// <summary>
/// Runs the frame loop without a window, drawing into the recording renderer: a smoke test of
/// everything above the window backend. With a frame limit it runs as fast as it can; without
/// one it keeps 60 frames a second until stopped.
/// </summary>
internal static class HeadlessHost
{
    /// <summary>
    /// Both the step handed to each frame and the pacing period. The step is not measured, so 600
    /// frames under a limit advance by about 10 seconds however fast they run.
    /// </summary>
    private const float FrameSeconds = 1f / 60f;

    public static int Run(DesktopOptions options, ILoggerFactory logs)
    {
        var logger = logs.CreateLogger("Okey.Desktop");
        var clock = new FrameClock();
        var loop = new FrameLoop(clock, logs.CreateLogger<FrameLoop>());
        var measurer = new FixedMetricTextMeasurer();
        var renderer = new RecordingRenderer(measurer);
        var scene = new SceneGraph(clock, measurer, new Vector2(1280f, 720f), logs.CreateLogger<SceneGraph>());
        var snapshot = new InputSnapshot();
        var input = new InputSystem(scene, clock);
        using var audio = new SilentAudioDevice();

        ClientApplication? app = null;
        EmbeddedServer? server = null;
        if (options.TestScene)
        {
            StartScene.Build(scene, TestSceneArt.Headless(), audio.CreateSource(), audio.CreateClip("Click", StartSceneSounds.Click()));
        }
        else
        {
            app = ClientLauncher.Start(options, loop, scene, snapshot, input, audio, new HeadlessTextureFactory(), new HeadlessDisplay(), logs, out server);
        }

        new FramePipeline
        {
            Loop = loop,
            Scene = scene,
            Renderer = renderer,
            Input = input,
            Snapshot = snapshot,
            Audio = audio,
            AfterInput = snapshot.BeginFrame,
        }.Attach();
        // The test scene leaves server null, which using accepts. Disposal runs in reverse order,
        // so client goes before the server.
        using var ownedServer = server;
        using var client = ClientStartupChecks.Start(options, app, logs);

        using var stop = new CancellationTokenSource();
        void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            // Without this the process would end at the key press and skip the finally block and
            // the disposals.
            e.Cancel = true;
            stop.Cancel();
        }

        Console.CancelKeyPress += OnCancel;
        try
        {
            var frames = 0L;
            if (options.FrameLimit is { } limit)
            {
                for (; frames < limit && !stop.IsCancellationRequested; frames++)
                {
                    loop.RunFrame(FrameSeconds);
                }
            }
            else
            {
                using var pace = new PeriodicTimer(TimeSpan.FromSeconds(FrameSeconds));
                for (; !stop.IsCancellationRequested; frames++)
                {
                    loop.RunFrame(FrameSeconds);
                    WaitForTick(pace, stop.Token);
                }
            }

            logger.LogInformation("Ran {Frames} frames headless; the last drew {Calls} calls", frames, renderer.Calls.Count);
            // The exit code is 0 when the renderer holds at least one call after the last frame,
            // otherwise 1.
            return renderer.Calls.Count > 0 ? 0 : 1;
        }
        finally
        {
            // Detached while stop is still undisposed, so a late key press cannot cancel a
            // disposed source.
            Console.CancelKeyPress -= OnCancel;
            app?.Quit();
        }
    }

    private static void WaitForTick(PeriodicTimer pace, CancellationToken stop)
    {
        try
        {
            // Blocking keeps the frames on the caller's thread; an await could resume on another.
            pace.WaitForNextTickAsync(stop).AsTask().GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
            // stopping: the loop condition ends the run
        }
    }
}
