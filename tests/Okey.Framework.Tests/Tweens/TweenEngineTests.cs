/*
 * Plays tweens on a hand-driven FrameLoop and compares values and callbacks with exact
 * expectations. The TweenEngine is attached to the loop when it is built, so calling RunFrame,
 * mostly through Frames, is what moves the tweens. They animate the fields _x and _y, and
 * callbacks write to _events. MoveX makes the usual tween, which records "complete" and "kill".
 * The tests go from single tweens over delays, loops and sequences to kills from inside callbacks,
 * exceptions, allocations and routines that wait for a tween.
 */
using System.Collections;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Okey.Framework.Routines;
using Okey.Framework.Tests.Logging;
using Okey.Framework.Time;
using Okey.Framework.Tweens;
using Okey.Framework.Tests.Support;
using Okey.Framework.Testing;

namespace Okey.Framework.Tests.Tweens;

public class TweenEngineTests
{
    private readonly FrameLoop _loop = new(new FrameClock());
    private readonly RecordingLoggerFactory _logs = new();
    private readonly TweenEngine _tweens;
    private readonly List<string> _events = [];
    private float _x;
    private float _y;

    public TweenEngineTests()
    {
        _tweens = new TweenEngine(_loop, _logs.CreateLogger<TweenEngine>());
    }

    [Fact]
    public void A_value_tween_reaches_exact_values_at_exact_times_and_ends_once()
    {
        var tween = MoveX(10f, 1f).SetEase(Ease.Linear);

        var seen = Frames(4, 0.25f, () => _x);

        Assert.Equal([2.5f, 5f, 7.5f, 10f], seen);
        Assert.Equal(["complete", "kill"], _events);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _tweens.ActiveCount);
        // Runs on past the end to show that a finished tween does not call back again.
        Frames(2, 0.25f, () => _x);
        Assert.Equal(["complete", "kill"], _events);
    }

    [Fact]
    public void The_ease_shapes_the_values_and_out_quad_is_the_default()
    {
        MoveX(10f, 1f);
        _tweens.To(() => _y, v => _y = v, 8f, 1f).SetEase(Ease.InCubic);

        Frames(1, 0.5f, () => _x);

        // Halfway, the default out-quad gives 1 - 0.5 * 0.5 = 0.75, so 7.5 of 10. In-cubic gives
        // 0.5^3 = 0.125, so 1 of 8.
        Assert.Equal(7.5f, _x, 5);
        Assert.Equal(1f, _y, 5);
    }

    [Fact]
    public void A_tween_made_during_a_frame_starts_counting_in_the_next_frame_and_reads_its_start_then()
    {
        // The update phase comes after the tween phase, so a tween made here is first advanced in
        // frame 2.
        _loop.Add(FramePhase.Update, () =>
        {
            if (_loop.Clock.FrameCount == 1)
            {
                MoveX(10f, 1f).SetEase(Ease.Linear);
                // Changed after the tween was made, yet it becomes the start value: from 4 to 10
                // the halfway point is 7.
                _x = 4f;
            }
        });

        var seen = Frames(3, 0.5f, () => _x);

        Assert.Equal([4f, 7f, 10f], seen);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_the_delay_ends()
    {
        MoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => _events.Add($"start at {_x}"));

        _loop.RunFrame(0.25f);
        Assert.Empty(_events);
        // Changed while the delay still runs. The delay ends with the next frame, which starts the
        // tween at 2; a quarter of the way to 10 is then 2 + 8 * 0.25 = 4.
        _x = 2f;
        var seen = Frames(3, 0.25f, () => _x);

        Assert.Equal([2f, 4f, 6f], seen);
        Assert.Equal(["start at 2"], _events);
    }

    /// <summary>
    /// At 1 s a restarting loop is already back at 0, while at 2 s, its end, it stays on 10. Yoyo
    /// runs its second loop backwards and ends at 0, and Incremental carries on from 10 to 20. A
    /// count of -1 never ends, so that tween is at 5 again after 2.5 s.
    /// </summary>
    public static TheoryData<LoopType, int, float[]> LoopCases => new()
    {
        // a 1 s linear tween from 0 to 10, values every 0.5 s
        { LoopType.Restart, 2, [5f, 0f, 5f, 10f, 10f] },
        { LoopType.Yoyo, 2, [5f, 10f, 5f, 0f, 0f] },
        { LoopType.Incremental, 2, [5f, 10f, 15f, 20f, 20f] },
        { LoopType.Yoyo, -1, [5f, 10f, 5f, 0f, 5f] },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_restart_go_back_and_forth_or_build_on_the_last_one(LoopType loopType, int loops, float[] expected)
    {
        MoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, loopType).OnStepComplete(() => _events.Add("step"));

        var seen = Frames(5, 0.5f, () => _x);

        Assert.Equal(expected, seen);
        // Holds for the endless case too: 2.5 s contain two full loops of 1 s.
        Assert.Equal(2, _events.Count(e => e == "step"));
    }

    [Fact]
    public void A_sequence_plays_appended_joined_and_inserted_parts_and_its_callbacks_once()
    {
        // The first move fills 0 to 1 s and the joined tween starts along with it. The interval
        // lasts until 1.5 s, where the callback fires, and the second move runs from there to 2.5
        // s. InsertCallback takes a time from the start of the sequence and does not lengthen it.
        var sequence = _tweens.Sequence()
            .Append(MoveX(10f, 1f).SetEase(Ease.Linear))
            .Join(_tweens.To(() => _y, v => _y = v, 4f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => _events.Add($"callback x={_x}"))
            .Append(MoveX(20f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => _events.Add("early"))
            .OnComplete(() => _events.Add("sequence complete"));

        var seen = Frames(6, 0.5f, () => (_x, _y));

        Assert.Equal([(5f, 4f), (10f, 4f), (10f, 4f), (15f, 4f), (20f, 4f), (20f, 4f)], seen);
        Assert.Equal(2.5f, sequence.Duration);
        // "early" is due at 0.25 s, inside the first frame of 0.5 s, and must not be lost. Kill
        // events are filtered out, so the test does not fix when the parts are killed.
        Assert.Equal(["early", "complete", "callback x=10", "complete", "sequence complete"], _events.Where(e => e != "kill"));
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_parts()
    {
        _tweens.Sequence()
            .Append(MoveX(10f, 1f).SetEase(Ease.Linear))
            .Append(MoveX(20f, 1f).SetEase(Ease.Linear))
            .SetLoops(2);

        var seen = Frames(5, 0.5f, () => _x);

        // One pass lasts 2 s. At that moment x is back at the 0 where the first part began, not at
        // 20, and the second pass then repeats the first.
        Assert.Equal([5f, 10f, 15f, 0f, 5f], seen);
    }

    [Fact]
    public void Killing_by_target_runs_the_kill_callback_once_and_not_the_completion()
    {
        var target = new object();
        MoveX(10f, 1f).SetTarget(target);
        Frames(1, 0.5f, () => _x);

        // Kill returns how many tweens it ended, so the second call finds none.
        Assert.Equal(1, _tweens.Kill(target));
        Assert.Equal(0, _tweens.Kill(target));
        Frames(2, 0.5f, () => _x);

        Assert.Equal(["kill"], _events);
        Assert.False(_tweens.IsTweening(target));
    }

    [Fact]
    public void Killing_with_completion_or_completing_jumps_to_the_end_and_runs_both_callbacks_once()
    {
        MoveX(10f, 1f).SetId("move").SetLoops(-1);

        Frames(1, 0.25f, () => _x);
        _tweens.KillById("move", complete: true);
        // The id no longer matches a live tween, so the callbacks are not run again.
        _tweens.KillById("move", complete: true);

        // Even an endless tween has an end to jump to, namely the target value of its loop.
        Assert.Equal(10f, _x);
        Assert.Equal(["complete", "kill"], _events);
    }

    [Fact]
    public void Delayed_calls_run_on_scaled_or_unscaled_time_and_repeat_as_timers()
    {
        // Scaled time stands still, so the first call never comes due. The unscaled timer fires at
        // 1 s and 2 s within the 2.5 s played.
        _loop.Clock.TimeScale = 0f;
        _tweens.DelayedCall(1f, () => _events.Add($"scaled at {_loop.Clock.UnscaledTime}"));
        _tweens.DelayedCall(1f, () => _events.Add($"unscaled at {_loop.Clock.UnscaledTime}"), unscaled: true).SetLoops(-1);

        Frames(5, 0.5f, () => 0);

        Assert.Equal(["unscaled at 1", "unscaled at 2"], _events);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_repeats_for_a_seed_and_ends_where_it_began()
    {
        var start = new Vector3(100f, 50f, 0f);
        var position = start;
        _tweens.Shake(() => position, v => position = v, 1f, new Vector3(4f, 2f, 0f));
        var otherLoop = new FrameLoop(new FrameClock());
        // A second engine on its own loop gets the same arguments. Neither call names a seed, so
        // equal paths show that the default shake is repeatable.
        var other = new TweenEngine(otherLoop);
        var otherPosition = start;
        other.Shake(() => otherPosition, v => otherPosition = v, 1f, new Vector3(4f, 2f, 0f));

        var seen = Frames(10, 0.1f, () => position);
        var otherSeen = new List<Vector3>();
        for (var i = 0; i < 10; i++)
        {
            otherLoop.RunFrame(0.1f);
            otherSeen.Add(otherPosition);
        }

        Assert.All(seen, p => Assert.True(MathF.Abs(p.X - 100f) <= 4f && MathF.Abs(p.Y - 50f) <= 2f));
        // Guards against a shake that passes the range check simply by not moving.
        Assert.Contains(seen, p => Vector3.Distance(p, start) > 0.5f);
        Assert.Equal(seen, otherSeen);
        Assert.Equal(start, position);
    }

    /// <summary>
    /// Killed at its start the tween has not moved and stays at 0, unless completion sends it to
    /// 10. At the end of the first loop it is on 10 already, so both kinds of kill leave it there,
    /// and the loops that remain must not move it.
    /// </summary>
    [Theory]
    [InlineData("start", false, 0f)]
    [InlineData("start", true, 10f)]
    [InlineData("step", false, 10f)]
    [InlineData("step", true, 10f)]
    public void A_tween_killed_from_its_own_callback_stays_where_the_kill_left_it(string callback, bool complete, float expected)
    {
        var tween = MoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(3).OnUpdate(() => _events.Add("update"));
        if (callback == "start")
        {
            tween.OnStart(() => tween.Kill(complete));
        }
        else
        {
            tween.OnStepComplete(() => tween.Kill(complete));
        }

        var seen = Frames(3, 0.5f, () => _x);

        Assert.Equal(expected, seen[^1]);
        Assert.Equal(callback == "start" ? expected : 5f, seen[0]);
        Assert.Equal(complete ? ["complete", "kill"] : ["kill"], _events.Where(e => e != "update"));
        // When killed at the end of the loop, only the first frame reports an update; the frame of
        // the kill does not.
        Assert.Equal(callback == "start" ? 0 : 1, _events.Count(e => e == "update"));
    }

    [Fact]
    public void A_waiting_tween_moved_into_a_sequence_by_a_callback_leaves_the_other_tweens_of_the_frame_playing()
    {
        var waiting = _tweens.To(() => _y, v => _y = v, 4f, 1f).SetEase(Ease.Linear).SetDelay(5f);
        var third = 0f;
        // Completes in the first frame and, while the engine is still going through its tweens,
        // moves the waiting one into a sequence. The tween made after it must not miss its turn:
        // with one frame lost, third would end at 4 instead of 8.
        MoveX(10f, 0.5f).SetEase(Ease.Linear).OnComplete(() => _tweens.Sequence().Append(waiting));
        _tweens.To(() => third, v => third = v, 8f, 1f).SetEase(Ease.Linear);

        Frames(2, 0.5f, () => 0);

        Assert.Equal(8f, third);
        Assert.Empty(_logs.Entries);
    }

    [Fact]
    public void A_tween_whose_callback_throws_is_logged_and_killed_and_the_others_go_on()
    {
        // The exception ends the tween: its kill callback runs but its completion does not. The
        // single log entry over two frames shows that it was not tried again.
        MoveX(10f, 1f).OnUpdate(() => throw new InvalidOperationException("broken"));
        _tweens.To(() => _y, v => _y = v, 4f, 1f).SetEase(Ease.Linear);

        Frames(2, 0.5f, () => 0);

        Assert.Equal(4f, _y);
        Assert.Single(_logs.Entries);
        Assert.Equal(["kill"], _events);
    }

    [Fact]
    public void Frames_that_advance_running_tweens_and_waiting_routines_allocate_nothing()
    {
        var runner = new RoutineRunner(_loop);
        // These durations far outlast the measurement, which is at most 5 runs of 100 frames of
        // 0.016 s, about 8 s, so no tween finishes or loops while allocations are counted.
        _tweens.To(() => _x, v => _x = v, 10f, 100f).SetLoops(-1, LoopType.Yoyo);
        _tweens.To(() => new Vector2(_y), v => _y = v.X, Vector2.One, 100f);
        _tweens.Sequence().Append(_tweens.To(() => _y, v => _y = v, 3f, 50f)).AppendInterval(60f);
        runner.Start(WaitFor(_tweens.DelayedCall(1000f, () => { })));
        // Frames outside the measurement, so that the tweens and the routine are under way before
        // counting begins.
        _loop.RunFrame(0.016f);
        _loop.RunFrame(0.016f);

        Assert.Equal(0, Allocations.OfQuietestRun(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // Searching for an id that matches nothing must be free of allocations as well.
                _tweens.KillById("nothing by this id");
                _loop.RunFrame(0.016f);
            }
        }));
    }

    [Fact]
    public void A_routine_waiting_for_a_tween_goes_on_when_it_is_killed()
    {
        var runner = new RoutineRunner(_loop);
        var tween = MoveX(10f, 5f);
        runner.Start(WaitFor(tween));

        Frames(1, 0.5f, () => 0);
        // The tween is far from its 5 s, so only the kill can release the routine, which goes on
        // by the end of the next frame.
        tween.Kill();
        Frames(1, 0.5f, () => 0);

        Assert.Equal(["kill", "routine goes on"], _events);
    }

    /// <summary>
    /// Yielding the tween makes the runner hold the routine here until the tween is over, whether
    /// completed or killed.
    /// </summary>
    private IEnumerator WaitFor(Tween tween)
    {
        yield return tween;
        _events.Add("routine goes on");
    }

    /// <summary>
    /// Starts from whatever _x holds when the tween begins, not when this is called, which lets a
    /// sequence chain two moves.
    /// </summary>
    private Tweener<float> MoveX(float to, float duration) =>
        _tweens.To(() => _x, v => _x = v, to, duration)
            .OnComplete(() => _events.Add("complete"))
            .OnKill(() => _events.Add("kill"));

    /// <summary>
    /// Reads once after each frame, so entry i is the value after (i + 1) * seconds of unscaled
    /// time.
    /// </summary>
    private List<T> Frames<T>(int count, float seconds, Func<T> read)
    {
        var seen = new List<T>();
        for (var i = 0; i < count; i++)
        {
            _loop.RunFrame(seconds);
            seen.Add(read());
        }

        return seen;
    }
}
