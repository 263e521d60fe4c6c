/*
 * Runs the static QueueManager through scripted and hand-written scenarios to fix its contract:
 * one action runs at a time, in order of adding, and the next starts only on a release. An action
 * releases through the ticket it receives or through Run(true). Actions note their start in
 * _started and park their tickets in _tickets, so a later step can release them from outside. The
 * queue is reset before and after each test.
 */
using Okey.Client.Core.ActionQueue;

namespace Okey.Client.Tests.Core.ActionQueue;

/// <summary>
/// Table of queue scripts. Each step is one word: "add X" queues action X, which records that it
/// started and keeps its ticket; "add X!" queues X releasing at once; "done X" releases with X's
/// ticket; "run" is Run(true) from the running action; "reset" resets the queue.
/// </summary>
public sealed class QueueManagerTests : IDisposable
{
    private readonly List<string> _started = [];
    private readonly Dictionary<string, QueueTicket> _tickets = [];

    public QueueManagerTests() => QueueManager.Reset();

    /// <summary>
    /// Columns are the script, the actions started in order, and whether one is still running at
    /// the end. In the last row a starts and is dropped by the reset, c starts and d waits; a's
    /// stale ticket changes nothing, then c's release starts d, giving "a c d" with d still
    /// running.
    /// </summary>
    public static TheoryData<string, string, bool> Scripts => new()
    {
        { "add a", "a", true },
        { "add a; add b", "a", true },
        { "add a; add b; done a", "a b", true },
        { "add a; add b; add c; done a; done b", "a b c", true },
        { "add a!; add b!; add c!", "a b c", false },
        { "run", "", false },
        { "add a; run; add b", "a b", true },
        { "add a; add b; done a; done a", "a b", true },
        { "add a; add b; reset", "a", false },
        { "add a; add b; reset; add c", "a c", true },
        { "add a; add b; reset; done a; add c", "a c", true },
        { "add a; reset; add c; add d; done a", "a c", true },
        { "add a; reset; add c; add d; done a; done c", "a c d", true },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Actions_run_one_at_a_time_in_order(string script, string started, bool runningAtEnd)
    {
        foreach (var step in script.Split("; ", StringSplitOptions.RemoveEmptyEntries))
        {
            var (verb, name) = step.Contains(' ', StringComparison.Ordinal) ? (step[..step.IndexOf(' ', StringComparison.Ordinal)], step[(step.IndexOf(' ', StringComparison.Ordinal) + 1)..]) : (step, string.Empty);
            switch (verb)
            {
                // This guarded case must precede the plain "add", which would otherwise take the
                // step and queue an action that holds on to its ticket.
                case "add" when name.EndsWith('!'):
                    var quick = name.TrimEnd('!');
                    QueueManager.Add(() =>
                    {
                        _started.Add(quick);
                        QueueManager.Run(true);
                    });
                    break;
                case "add":
                    QueueManager.Add(ticket =>
                    {
                        _started.Add(name);
                        _tickets[name] = ticket;
                    });
                    break;
                case "done":
                    // The ticket stays in the dictionary after use, so a script can release it
                    // twice or after a reset.
                    _tickets[name].Release();
                    break;
                case "run":
                    QueueManager.Run(true);
                    break;
                case "reset":
                    QueueManager.Reset();
                    break;
            }
        }

        Assert.Equal(started, string.Join(' ', _started));
        Assert.Equal(runningAtEnd, QueueManager.IsRunning());
    }

    [Fact]
    public void Synchronous_releases_run_the_waiting_chain_as_nested_calls_in_order()
    {
        var depth = 0;
        var depths = new List<int>();
        // Keeps the queue busy, so the three actions below wait instead of running as they are
        // added.
        QueueManager.Add(ticket => _tickets["hold"] = ticket);
        for (var i = 0; i < 3; i++)
        {
            QueueManager.Add(() =>
            {
                depth++;
                depths.Add(depth);
                // Starts the next action before this one returns, so depth is still raised: nested
                // calls record 1, 2, 3, where a flat loop would record 1, 1, 1.
                QueueManager.Run(true);
                depth--;
            });
        }

        Assert.Empty(depths);
        _tickets["hold"].Release();

        Assert.Equal([1, 2, 3], depths);
        Assert.False(QueueManager.IsRunning());
    }

    [Fact]
    public void Run_false_while_an_action_runs_starts_nothing()
    {
        QueueManager.Add(_ => _started.Add("a"));
        QueueManager.Add(_ => _started.Add("b"));

        // False starts nothing here: a still holds the queue, so b remains the one waiting action.
        QueueManager.Run(false);

        Assert.Equal(["a"], _started);
        Assert.Equal(1, QueueManager.WaitingCount);
    }

    /// <summary>
    /// The exception does not reach the caller of Add, and the queue moves on, so b starts as soon
    /// as it is added and c waits behind it. The failed action's ticket is then stale: Release
    /// returns false and must not start c while b is running.
    /// </summary>
    [Fact]
    public void An_action_that_throws_releases_the_queue_and_its_late_release_is_ignored()
    {
        QueueTicket? failed = null;
        QueueManager.Add(ticket =>
        {
            failed = ticket;
            throw new InvalidOperationException("broken");
        });
        QueueManager.Add(ticket =>
        {
            _started.Add("b");
            _tickets["b"] = ticket;
        });
        QueueManager.Add(_ => _started.Add("c"));

        Assert.Equal(["b"], _started);
        Assert.False(failed!.Value.Release());
        Assert.Equal(["b"], _started);
    }

    public void Dispose() => QueueManager.Reset();
}
