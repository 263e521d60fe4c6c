/*
 * Checks the order and the number of times that promise listeners run, for values, failures and
 * chained steps. Listeners append to a shared list, which is new for each test because xUnit
 * creates a new instance of the class, and the tests compare that list with the expected sequence.
 * A promise settles once: later calls to Resolve change nothing, and listeners added afterwards
 * run at once with the stored outcome.
 */
using Okey.Framework.Promises;

namespace Okey.Framework.Tests.Promises;

public class PromiseTests
{
    private readonly List<string> _calls = [];

    [Fact]
    public void Listeners_added_before_and_after_resolution_run_in_order_once()
    {
        var promise = new Promise<int>();
        promise.Then(v => _calls.Add($"early {v}"));

        promise.Resolve(4);
        promise.Then(v => _calls.Add($"late {v}"));
        // The second value is ignored, so neither listener runs again with 5.
        promise.Resolve(5);

        Assert.Equal(["early 4", "late 4"], _calls);
        Assert.Equal(PromiseState.Resolved, promise.State);
    }

    [Fact]
    public void A_failure_reaches_early_and_late_failure_listeners_and_no_value_listener()
    {
        var promise = new Promise<string>();
        promise.Then(v => _calls.Add("value")).Catch(e => _calls.Add($"early {e.Message}"));

        Assert.True(promise.Fail(new InvalidOperationException("JSON parse error.")));
        promise.Catch(e => _calls.Add($"late {e.Message}"));

        // Resolve and Fail report whether they settled the promise; this one comes after the
        // failure and returns false.
        Assert.False(promise.Resolve("too late"));
        Assert.Equal(["early JSON parse error.", "late JSON parse error."], _calls);
    }

    /// <summary>
    /// The exception turns the promise itself to Failed although Resolve was called on it: later
    /// value listeners are skipped and the failure listener gets the exception.
    /// </summary>
    [Fact]
    public void A_value_listener_that_throws_fails_the_promise()
    {
        var promise = new Promise<int>();
        promise.Then(_ => throw new FormatException("bad"))
            .Then(_ => _calls.Add("skipped"))
            .Catch(e => _calls.Add($"failed {e.GetType().Name}"));

        promise.Resolve(1);

        Assert.Equal(["failed FormatException"], _calls);
        Assert.Equal(PromiseState.Failed, promise.State);
        Assert.IsType<FormatException>(promise.Error);
    }

    [Fact]
    public void Chained_steps_run_in_turn_and_a_failure_anywhere_fails_the_end()
    {
        var first = new Promise<int>();
        var second = new Promise<string>();
        // The step returns another promise, so the end waits for that one: resolving the first
        // gives only "first 1", and the end gets "two" once the second resolves.
        var end = first.Then(v =>
        {
            _calls.Add($"first {v}");
            return second;
        });
        end.Then(s => _calls.Add($"end {s}"));

        first.Resolve(1);
        Assert.Equal(["first 1"], _calls);
        second.Resolve("two");
        Assert.Equal(["first 1", "end two"], _calls);

        var failing = new Promise<int>();
        // The second promise is already resolved, but the step that would return it never runs, so
        // the end takes the first promise's error.
        var failedEnd = failing.Then(_ => second);
        failing.Fail(new TimeoutException());
        Assert.IsType<TimeoutException>(failedEnd.Error);
    }

    [Fact]
    public void Removed_listeners_do_not_run()
    {
        var promise = new Promise<int>();
        promise.Then(_ => _calls.Add("value"));
        promise.RemoveAllListeners();

        promise.Resolve(1);

        Assert.Empty(_calls);
    }
}
