/*
 * Checks that an application scope follows the flow of execution that entered it, and that each
 * scope keeps its own parts. The constructor enters a scope, and xUnit builds a new instance for
 * each test case, so each case starts with a fresh one. The tests then read the current scope from
 * later code, from a flow cut off from this one, and after a second entry.
 */
using Okey.Framework.Injection;

namespace Okey.Framework.Tests.Injection;

public sealed class ApplicationScopeTests
{
    // entered where a test's fixture is built: the constructor
    private readonly ApplicationScope _scope = ApplicationScope.Enter();

    /// <summary>
    /// These functions read the scope only when the test calls them, not when the data is built, so
    /// they see the scope of the running test.
    /// </summary>
    public static TheoryData<string, Func<Task<ApplicationScope>>> LaterCode => new()
    {
        { "after an await", async () => { await Task.Yield(); return ApplicationScope.Current; } },
        { "in a task started here", () => Task.Run(() => ApplicationScope.Current) },
        { "on a thread started here", () => OnThread(() => ApplicationScope.Current) },
    };

    [Theory]
    [MemberData(nameof(LaterCode))]
    public async Task The_code_that_runs_after_an_entry_sees_that_scope_and_its_parts(string where, Func<Task<ApplicationScope>> run)
    {
        _scope.Get<Part>().Value = 7;

        var seen = await run();

        Assert.True(ReferenceEquals(_scope, seen), where);
        Assert.Equal(7, seen.Get<Part>().Value);
    }

    [Fact]
    public async Task A_flow_that_entered_none_shares_the_process_scope_and_not_the_entered_one()
    {
        _scope.Get<Part>().Value = 7;

        Task<(ApplicationScope First, ApplicationScope Second, bool Entered)> outside;
        // A task normally inherits the caller's execution context, and with it the scope.
        // Suppression must be undone on the thread that began it, so the await stands after the
        // using block.
        using (ExecutionContext.SuppressFlow())
        {
            outside = Task.Run(() => (ApplicationScope.Current, ApplicationScope.Current, ApplicationScope.IsEntered));
        }

        var (first, second, entered) = await outside;

        Assert.False(entered);
        Assert.Same(first, second);
        Assert.NotSame(_scope, first);
        Assert.True(ApplicationScope.IsEntered);
    }

    [Fact]
    public void A_new_entry_starts_every_part_at_its_first_value_and_the_old_scope_keeps_its_own()
    {
        _scope.Get<Part>().Value = 7;

        var fresh = ApplicationScope.Enter();

        Assert.Same(fresh, ApplicationScope.Current);
        // 1 is the value a new Part starts with, so 7 here would mean that the old part was
        // carried over.
        Assert.Equal(1, ApplicationScope.Current.Get<Part>().Value);
        Assert.Equal(7, _scope.Get<Part>().Value);
        Assert.Same(fresh.Get<Part>(), fresh.Get<Part>());
    }

    /// <summary>
    /// Thread.Start passes the caller's execution context on, so a bare thread sees the scope too.
    /// The task lets the test await the result without blocking.
    /// </summary>
    private static Task<ApplicationScope> OnThread(Func<ApplicationScope> read)
    {
        var seen = new TaskCompletionSource<ApplicationScope>();
        var thread = new Thread(() => seen.SetResult(read()));
        thread.Start();
        return seen.Task;
    }

    private sealed class Part
    {
        public int Value { get; set; } = 1;
    }
}
