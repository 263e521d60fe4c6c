using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Okey.Framework.Time;

/// <summary>
/// One frame of the application, in one fixed order: the clock steps, then queued server events
/// are drained, input is handed out, routines resume, delayed calls and tweens advance, behaviours
/// update, layouts resolve, the scene draws, and end-of-frame work (deferred destroys, routines
/// waiting for the frame's end) runs last. Each phase runs its steps in the order they were added.
/// A step that throws is logged and the frame goes on.
/// </summary>
public sealed class FrameLoop
{
    private static readonly FramePhase[] Order =
    [
        FramePhase.ServerEvents,
        FramePhase.Input,
        FramePhase.Routines,
        FramePhase.Tweens,
        FramePhase.Update,
        FramePhase.Layout,
        FramePhase.Draw,
        FramePhase.EndOfFrame,
    ];

    private readonly List<Action>[] _steps;
    private readonly ILogger _logger;

    public FrameLoop(FrameClock clock, ILogger<FrameLoop>? logger = null)
    {
        Clock = clock;
        _logger = logger ?? (ILogger)NullLogger.Instance;
        _steps = new List<Action>[Order.Length];
        for (var i = 0; i < _steps.Length; i++)
        {
            _steps[i] = [];
        }
    }

    public FrameClock Clock { get; }

    /// <summary>
    /// Leaves the draw phase out while set (a minimised window has nothing to show); every other
    /// phase runs, so server events, timers and routines go on.
    /// </summary>
    public bool SkipDraw { get; set; }

    /// <summary>Adds a step to a phase; it runs every frame after the steps added before it.</summary>
    public void Add(FramePhase phase, Action step) => _steps[(int)phase].Add(step);

    /// <summary>Adds a step that runs before every step already in the phase.</summary>
    public void AddFirst(FramePhase phase, Action step) => _steps[(int)phase].Insert(0, step);

    public bool Remove(FramePhase phase, Action step) => _steps[(int)phase].Remove(step);

    /// <summary>Runs one whole frame that lasts <paramref name="unscaledSeconds"/> of real time.</summary>
    public void RunFrame(float unscaledSeconds)
    {
        Clock.Step(unscaledSeconds);
        foreach (var phase in Order)
        {
            if (phase != FramePhase.Draw || !SkipDraw)
            {
                RunPhase(phase);
            }
        }
    }

    private void RunPhase(FramePhase phase)
    {
        var steps = _steps[(int)phase];
        for (var i = 0; i < steps.Count; i++)
        {
            try
            {
                steps[i]();
            }
#pragma warning disable CA1031 // one faulty step must not stop the frame loop
            catch (Exception ex)
#pragma warning restore CA1031
            {
                _logger.LogError(ex, "Frame step in {Phase} failed", phase);
            }
        }
    }
}
