/*
 * Checks that a test body starts with an idle queue in an entered ApplicationScope, and that a
 * helper it awaits works on that same scope and queue. Both data rows run the same body, so an
 * action one run leaves running would fail the other's opening check if they shared state.
 */
using Okey.Client.Core.ActionQueue;
using Okey.Framework.Injection;

namespace Okey.Client.Tests.Support;

public sealed class ApplicationPerTestTests
{
    [Theory]
    [InlineData("first")]
    [InlineData("second")]
    public async Task Each_test_body_starts_in_a_fresh_scope_that_the_helpers_it_awaits_share(string run)
    {
        Assert.True(ApplicationScope.IsEntered, run);
        Assert.Null(QueueManager.Running);
        var mine = ApplicationScope.Current;

        var seenInHelper = await QueueTwoFromHelper();

        // the helper's queue is this test's: its first action runs, the second waits
        Assert.Same(mine, seenInHelper);
        Assert.NotNull(QueueManager.Running);
        Assert.Equal(1, QueueManager.WaitingCount);
    }

    private static async Task<ApplicationScope> QueueTwoFromHelper()
    {
        // Forces a real suspension, so the scope has to flow into the continuation.
        await Task.Yield();
        QueueManager.Add(_ => { });
        QueueManager.Add(_ => { });
        return ApplicationScope.Current;
    }
}
