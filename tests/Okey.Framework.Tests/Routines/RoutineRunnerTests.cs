/*
 * Drives a RoutineRunner through a FrameLoop by hand and compares the order of logged events with
 * the expected one. The constructor joins the runner to the loop, and the enumerator helpers at
 * the end write into the same _log as the loop's update callback. The position of "update N" among
 * the routine lines therefore shows when in a frame a routine went on. Frames advance only through
 * RunFrame, so no real time passes.
 */
using Microsoft.Extensions.Logging;
using System.Collections;
using Okey.Framework.Routines;
using Okey.Framework.Tests.Logging;
using Okey.Framework.Time;
using Okey.Framework.Testing;

namespace Okey.Framework.Tests.Routines;

public class RoutineRunnerTests
{
    private readonly FrameLoop _loop;
    private readonly RoutineRunner _runner;
    private readonly RecordingLoggerFactory _logs = new();
    private readonly List<string> _log = [];

    public RoutineRunnerTests()
    {
        _loop = new FrameLoop(new FrameClock());
        // The runner gets the loop before the logging callback is added. The expected logs rely on
        // this order: resumed routines write their step ahead of "update N" in the same frame.
        _runner = new RoutineRunner(_loop, _logs.CreateLogger<RoutineRunner>());
        _loop.Add(FramePhase.Update, () => _log.Add($"update {_loop.Clock.FrameCount}"));
    }

    private FrameClock Clock => _loop.Clock;

    [Fact]
    public void The_first_step_runs_inside_start_and_null_waits_for_the_next_frame()
    {
        // Start runs the enumerator up to its first yield before returning, hence a step at frame
        // 0 with no frame run yet.
        _runner.Start(Steps(null, null));
        Assert.Equal(["step 0 at frame 0"], _log);

        _loop.RunFrame(0.1f);
        _loop.RunFrame(0.1f);

        Assert.Equal(["step 0 at frame 0", "step 1 at frame 1", "update 1", "step 2 at frame 2", "update 2"], _log);
    }

    /// <summary>
    /// Frames last 0.25 s. At time scale 0.5 each adds 0.125 s of scaled time, so a 0.5 s wait ends
    /// in frame 4, while the unscaled wait ends in frame 2. At scale 0 the unscaled clock still
    /// moves and 0.25 s is reached in frame 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, false, 2)]
    [InlineData(0.5f, 0.5f, false, 4)]
    [InlineData(0.5f, 0.5f, true, 2)]
    [InlineData(0f, 0.25f, true, 1)]
    public void A_timed_wait_resumes_in_the_first_frame_that_reaches_its_time(float timeScale, float seconds, bool unscaled, int resumeFrame)
    {
        Clock.TimeScale = timeScale;
        object wait = unscaled ? new WaitForUnscaledSeconds(seconds) : new WaitForSeconds(seconds);
        _runner.Start(Steps(wait));

        // Five frames go one past the latest expected resume, frame 4.
        for (var i = 0; i < 5; i++)
        {
            _loop.RunFrame(0.25f);
        }

        Assert.Contains($"step 1 at frame {resumeFrame}", _log);
    }

    [Fact]
    public void An_end_of_frame_wait_resumes_after_the_frame_updates_and_draws()
    {
        _loop.Add(FramePhase.Draw, () => _log.Add("draw"));
        // Starts the routine from inside frame 1, after the constructor's callback has logged
        // "update 1". The first wait ends after that frame's draw; the second, yielded at the end
        // of frame 1, must last until the end of frame 2.
        _loop.Add(FramePhase.Update, () =>
        {
            if (Clock.FrameCount == 1)
            {
                _runner.Start(Steps(WaitForEndOfFrame.Instance, WaitForEndOfFrame.Instance));
            }
        });

        _loop.RunFrame(0.1f);
        _loop.RunFrame(0.1f);

        Assert.Equal(
            ["update 1", "step 0 at frame 1", "draw", "step 1 at frame 1", "update 2", "draw", "step 2 at frame 2"],
            _log);
    }

    [Fact]
    public void A_routine_waiting_for_another_goes_on_as_soon_as_that_one_ends()
    {
        // The child's 0.5 s are up in frame 2. The parent must go on in that same frame, before
        // "update 2", and not one frame later.
        var child = _runner.Start(Named("child", new WaitForSeconds(0.5f)));
        _runner.Start(Parent(child));

        _loop.RunFrame(0.25f);
        _loop.RunFrame(0.25f);

        Assert.Equal(["child start", "parent waits", "update 1", "child step", "child end", "parent goes on at frame 2", "update 2"], _log);
    }

    [Fact]
    public void A_yielded_enumerator_runs_as_a_nested_routine()
    {
        // The inner enumerator also runs to its first yield within Start, and the outer one goes
        // on in the frame where the inner ends.
        _runner.Start(Outer());

        _loop.RunFrame(0.1f);

        Assert.Equal(["outer", "inner start", "inner step", "inner end", "outer after inner", "update 1"], _log);
    }

    [Fact]
    public void Stopping_one_routine_or_all_of_an_owner_leaves_the_others_running()
    {
        var owner = new object();
        // Two waits make Named log its finally block, which shows that stopping a suspended
        // routine disposes its enumerator at once, before the next frame.
        var first = _runner.Start(Named("a", null, null), owner);
        _runner.Start(Named("b", null, null), owner);
        _runner.Start(Named("c", null, null));

        _runner.Stop(first);
        _runner.StopAll(owner);
        _loop.RunFrame(0.1f);

        Assert.Equal(["a start", "b start", "c start", "a finally", "b finally", "c step", "update 1"], _log);
        // c has passed one of its two waits and is still suspended on the second, so it alone is
        // counted.
        Assert.Equal(1, _runner.Count);
    }

    [Fact]
    public void A_routine_may_stop_itself_and_is_not_resumed()
    {
        Routine? self = null;
        // The lambda reads self only when called, one frame later; by then Start has returned and
        // the variable is set.
        self = _runner.Start(StopsItself(() => self!));

        _loop.RunFrame(0.1f);
        _loop.RunFrame(0.1f);

        Assert.Equal(["before stop", "update 1", "update 2"], _log);
        Assert.False(self.IsRunning);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ends_without_stopping_the_others()
    {
        var broken = _runner.Start(Broken());
        // The cast makes null a single wait. A bare null would be passed as the params array
        // itself, and the foreach in Named would throw.
        _runner.Start(Named("ok", (object?)null));

        _loop.RunFrame(0.1f);

        Assert.False(broken.IsRunning);
        Assert.Contains("ok step", _log);
        Assert.Single(_logs.Entries);
    }

    /// <summary>
    /// Logs one step more than there are waits: two waits give steps 0, 1 and 2.
    /// </summary>
    private IEnumerator Steps(params object?[] waits)
    {
        for (var i = 0; i <= waits.Length; i++)
        {
            _log.Add($"step {i} at frame {Clock.FrameCount}");
            if (i < waits.Length)
            {
                yield return waits[i];
            }
        }
    }

    private IEnumerator Named(string name, params object?[] waits)
    {
        _log.Add($"{name} start");
        try
        {
            foreach (var wait in waits)
            {
                yield return wait;
                _log.Add($"{name} step");
            }

            _log.Add($"{name} end");
        }
        finally
        {
            // Only routines with more than one wait log this, which keeps the line out of the
            // expected logs of the single-wait tests.
            if (waits.Length > 1)
            {
                _log.Add($"{name} finally");
            }
        }
    }

    private IEnumerator Parent(Routine child)
    {
        _log.Add("parent waits");
        yield return child;
        _log.Add($"parent goes on at frame {Clock.FrameCount}");
    }

    private IEnumerator Outer()
    {
        _log.Add("outer");
        yield return Named("inner", (object?)null);
        _log.Add("outer after inner");
    }

    private IEnumerator StopsItself(Func<Routine> self)
    {
        yield return null;
        _log.Add("before stop");
        // Stop is called while this enumerator is still executing, so the body runs on to the next
        // yield; what must not happen is a resume after it.
        _runner.Stop(self());
        yield return null;
        _log.Add("after stop");
    }

    private IEnumerator Broken()
    {
        yield return null;
        throw new InvalidOperationException("broken");
    }
}
