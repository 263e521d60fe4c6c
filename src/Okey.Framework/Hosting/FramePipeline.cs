using Okey.Framework.Audio;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Time;

namespace Okey.Framework.Hosting;

/// <summary>
/// The steps every host adds to its frame loop, in one order: read the platform's input and hand
/// it to the scene, advance the sound device, then (between the host's own begin and end of the
/// drawing, when it has them) update, lay out and draw the scene graph. The window and the
/// headless host differ only in the hooks they give.
/// </summary>
public sealed class FramePipeline
{
    public required FrameLoop Loop { get; init; }

    public required SceneGraph Scene { get; init; }

    public required IRenderer Renderer { get; init; }

    public required InputSystem Input { get; init; }

    public required InputSnapshot Snapshot { get; init; }

    public required IAudioDevice Audio { get; init; }

    /// <summary>Runs first in the input phase: the platform fills <see cref="Snapshot"/>.</summary>
    public Action? ReadInput { get; init; }

    /// <summary>Runs after the scene has had the input.</summary>
    public Action? AfterInput { get; init; }

    /// <summary>Runs first in the draw phase, before the scene draws.</summary>
    public Action? BeginDraw { get; init; }

    /// <summary>Runs last in the draw phase, after the scene has drawn.</summary>
    public Action? EndDraw { get; init; }

    /// <summary>Adds the steps to <see cref="Loop"/>.</summary>
    public void Attach()
    {
        var clock = Loop.Clock;
        Loop.Add(FramePhase.Input, () =>
        {
            ReadInput?.Invoke();
            Input.Process(Snapshot);
            AfterInput?.Invoke();
        });
        Loop.Add(FramePhase.Update, () => Audio.Update(clock.UnscaledDeltaTime));
        if (BeginDraw is { } begin)
        {
            Loop.Add(FramePhase.Draw, begin);
        }

        Scene.AttachTo(Loop, Renderer);
        if (EndDraw is { } end)
        {
            Loop.Add(FramePhase.Draw, end);
        }
    }
}
