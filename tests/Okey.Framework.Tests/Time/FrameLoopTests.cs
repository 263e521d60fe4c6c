/*
 * Drives a FrameLoop by hand with chosen frame lengths and checks what a frame does. Steps are
 * registered per phase and write to _steps; RunFrame advances the clock and then runs them. The
 * tests cover the phase order, skipped drawing, steps that throw, and scaled against unscaled
 * time.
 */
using Microsoft.Extensions.Logging;
using Okey.Framework.Tests.Logging;
using Okey.Framework.Time;
using Okey.Framework.Testing;

namespace Okey.Framework.Tests.Time;

public class FrameLoopTests
{
    private readonly RecordingLoggerFactory _logs = new();
    private readonly FrameLoop _loop;
    private readonly List<string> _steps = [];

    public FrameLoopTests()
    {
        _loop = new FrameLoop(new FrameClock(), _logs.CreateLogger<FrameLoop>());
    }

    [Fact]
    public void A_frame_steps_the_clock_then_runs_the_phases_in_their_fixed_order()
    {
        // Registered from the last phase to the first, so the expected order cannot come from the
        // order of adding.
        foreach (var phase in Enum.GetValues<FramePhase>().Reverse())
        {
            // FrameCount is read while the step runs; the 1 in the very first phase shows that the
            // clock moved before any step.
            _loop.Add(phase, () => _steps.Add($"{phase} {_loop.Clock.FrameCount}"));
        }

        _loop.RunFrame(0.016f);

        Assert.Equal(
            ["ServerEvents 1", "Input 1", "Routines 1", "Tweens 1", "Update 1", "Layout 1", "Draw 1", "EndOfFrame 1"],
            _steps);
    }

    [Fact]
    public void While_drawing_is_skipped_every_phase_but_the_draw_runs_and_the_clock_goes_on()
    {
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            _loop.Add(phase, () => _steps.Add(phase.ToString()));
        }

        _loop.SkipDraw = true;
        _loop.RunFrame(0.1f);
        _loop.SkipDraw = false;
        _loop.RunFrame(0.1f);

        // Two frames of eight phases make 16 steps, less the one skipped draw.
        Assert.Equal(15, _steps.Count);
        Assert.Single(_steps, s => s == "Draw");
        Assert.Equal(2, _steps.Count(s => s == "ServerEvents"));
        Assert.Equal(0.2, _loop.Clock.UnscaledTime, 5);
    }

    [Fact]
    public void A_step_that_throws_is_logged_and_the_frame_goes_on()
    {
        _loop.Add(FramePhase.Update, () => throw new InvalidOperationException("broken"));
        _loop.Add(FramePhase.Update, () => _steps.Add("next"));
        _loop.Add(FramePhase.Draw, () => _steps.Add("draw"));

        _loop.RunFrame(0.016f);

        // The exception stops neither the next step of the same phase nor the phases that follow.
        Assert.Equal(["next", "draw"], _steps);
        Assert.Equal(LogLevel.Error, Assert.Single(_logs.Entries).Level);
    }

    [Fact]
    public void Scaled_time_follows_the_time_scale_and_unscaled_time_does_not()
    {
        var clock = _loop.Clock;
        _loop.RunFrame(0.5f);
        clock.TimeScale = 0.5f;
        _loop.RunFrame(0.5f);
        // A negative scale acts as zero, so time halts but does not run backwards. Scaled time is
        // 0.5 + 0.25 + 0 = 0.75, while unscaled time reaches 1.5.
        clock.TimeScale = -3f;
        _loop.RunFrame(0.5f);

        Assert.Equal(0.75, clock.Time, 6);
        Assert.Equal(1.5, clock.UnscaledTime, 6);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(0.5f, clock.UnscaledDeltaTime);
        Assert.Equal(3, clock.FrameCount);
    }
}
