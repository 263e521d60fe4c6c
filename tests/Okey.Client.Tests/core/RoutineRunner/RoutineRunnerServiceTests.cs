/*
 * Checks the coroutine runner bound by RoutineRunnerServiceConfig on a frame loop the tests
 * advance by hand. Routines append to _steps as they run, and the tests compare that list with the
 * expected order.
 */
using System.Collections;
using Okey.Client.Core.RoutineRunner;
using Okey.Framework.Routines;
using Okey.Framework.Time;

namespace Okey.Client.Tests.Core.RoutineRunner;

public sealed class RoutineRunnerServiceTests
{
    private readonly ServiceBinders _binders = new();
    private readonly List<string> _steps = [];

    public RoutineRunnerServiceTests() =>
        RoutineRunnerServiceConfig.Configure(_binders.Commands, _binders.Injection, _binders.Mediation);

    /// <summary>
    /// Resolved anew at each use; stopping a routine relies on both calls reaching the same runner.
    /// </summary>
    private IRoutineRunnerService Runner => _binders.Get<IRoutineRunnerService>();

    private IEnumerator Timed(string name, float seconds)
    {
        _steps.Add(name + " start");
        yield return new WaitForSeconds(seconds);
        _steps.Add(name + " after " + seconds);
        yield return null;
        _steps.Add(name + " next frame");
    }

    [Fact]
    public void The_first_step_runs_within_the_start_and_later_steps_on_frames()
    {
        var routine = Runner.StartCoroutine(Timed("a", 1f));

        Assert.Equal(["a start"], _steps);
        // Half a second is short of the one-second wait; the next frame completes it and resumes
        // the routine within that frame.
        _binders.RunFrames(1, 0.5f);
        Assert.Equal(["a start"], _steps);
        _binders.RunFrames(1, 0.5f);
        Assert.Equal(["a start", "a after 1"], _steps);
        _binders.RunFrames(1, 0.01f);
        Assert.Equal(["a start", "a after 1", "a next frame"], _steps);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_stopped_routine_is_not_resumed()
    {
        var stopped = Runner.StartCoroutine(Timed("a", 1f));
        Runner.StartCoroutine(Timed("b", 1f));

        Runner.StopCoroutine(stopped);
        _binders.RunFrames(3, 0.5f);

        // "a start" stays because the first step ran inside StartCoroutine, before the stop.
        Assert.Equal(["a start", "b start", "b after 1", "b next frame"], _steps);
    }

    [Fact]
    public void A_routine_can_wait_for_another()
    {
        IEnumerator Outer()
        {
            _steps.Add("outer start");
            yield return Runner.StartCoroutine(Timed("inner", 0.5f));
            _steps.Add("outer end");
        }

        Runner.StartCoroutine(Outer());
        // One frame ends the inner wait and the next runs its last step; the remaining two leave
        // room for the outer routine to resume.
        _binders.RunFrames(4, 0.5f);

        Assert.Equal(["outer start", "inner start", "inner after 0.5", "inner next frame", "outer end"], _steps);
    }

    [Fact]
    public void Each_context_has_its_own_runner_and_stopping_all_stops_only_its_own()
    {
        var table = new ServiceBinders(_binders.Injection.Shared);
        // Replaces the loop that the constructor of ServiceBinders bound, so that frames run on
        // _binders drive both runners. Without it the table routine would stay silent even if it
        // were not stopped.
        table.Injection.Bind<FrameLoop>().ToValue(_binders.Loop);
        RoutineRunnerServiceConfig.Configure(table.Commands, table.Injection, table.Mediation);
        var tableRunner = table.Get<IRoutineRunnerService>();

        Assert.NotSame(Runner, tableRunner);
        Runner.StartCoroutine(Timed("main", 1f));
        tableRunner.StartCoroutine(Timed("table", 1f));

        tableRunner.StopAllCoroutines();
        _binders.RunFrames(3, 0.5f);

        Assert.Equal(["main start", "table start", "main after 1", "main next frame"], _steps);
    }
}
