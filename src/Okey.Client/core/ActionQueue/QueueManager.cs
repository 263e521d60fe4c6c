using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Framework.Injection;

namespace Okey.Client.Core.ActionQueue;

/// <summary>
/// The table's one first-in-first-out queue of actions, run one at a time on the main thread: an
/// action starts when the one before it has released the queue, normally when its animation ends.
/// Every started action gets a <see cref="QueueTicket"/>; a release with a stale ticket (its
/// action was reset away, or released already) is ignored, so a late animation callback never
/// starts a second action beside the running one. With a <see cref="Clock"/> the queue also
/// knows how long ago the running action came in, which is how far the table on screen lags
/// behind the server while actions wait for the animations before them.
/// </summary>
public static partial class QueueManager
{
    // the queue of one application: each running client (and each test's) has its own
    private static Line Held => ApplicationScope.Current.Get<Line>();

    /// <summary>The table's unscaled time in seconds, when a table is open; none leaves <see cref="RunningLag"/> at 0.</summary>
    public static Func<double>? Clock { get => Held.Clock; set => Held.Clock = value; }

    /// <summary>Seconds since the running action came into the queue (0 when none runs).</summary>
    public static double RunningLag => Held.Running && Clock is { } clock ? Math.Max(0d, clock() - Held.RunningQueuedAt) : 0d;

    /// <summary>Where faults of actions are logged.</summary>
    public static ILogger Logger { get => Held.Logger; set => Held.Logger = value; }

    /// <summary>The ticket of the running action, or null when the queue is idle.</summary>
    public static QueueTicket? Running => Held.Running ? new QueueTicket(Held.LastTicket) : null;

    public static int WaitingCount => Held.Actions.Count;

    /// <summary>Queues an action; it starts now when nothing runs. It must release the queue on every path.</summary>
    public static void Add(Action<QueueTicket> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Held.Actions.Enqueue((action, Clock?.Invoke() ?? 0d));
        Run(false);
    }

    /// <summary>Queues an action that releases the queue with <see cref="Run"/>(true) from inside its own call.</summary>
    public static void Add(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Add(_ => action());
    }

    /// <summary>
    /// With <paramref name="run"/> true, releases the running action first; then starts the next
    /// waiting action when none runs. At most one action starts per call. A release from a
    /// deferred callback should use the action's ticket instead (<see cref="Release"/>).
    /// </summary>
    public static void Run(bool run)
    {
        if (run)
        {
            Held.Running = false;
        }

        if (Held.Running || Held.Actions.Count == 0)
        {
            return;
        }

        var (action, queuedAt) = Held.Actions.Dequeue();
        Held.Running = true;
        Held.RunningQueuedAt = queuedAt;
        var ticket = new QueueTicket(++Held.LastTicket);
        try
        {
            action(ticket);
        }
#pragma warning disable CA1031 // a faulty action must not hold the table for good
        catch (Exception ex)
#pragma warning restore CA1031
        {
            LogActionFailed(Logger, ex);
            Release(ticket);
        }
    }

    /// <summary>Releases the queue when <paramref name="ticket"/> names the running action; false otherwise.</summary>
    public static bool Release(QueueTicket ticket)
    {
        if (!Held.Running || ticket.Number != Held.LastTicket)
        {
            return false;
        }

        Run(true);
        return true;
    }

    /// <summary>Drops the waiting actions and forgets the running one; its ticket no longer releases anything.</summary>
    public static void Reset()
    {
        Held.Running = false;
        Held.Actions.Clear();
        Held.LastTicket++;
    }

    public static bool IsRunning() => Held.Running;

    [LoggerMessage(Level = LogLevel.Error, Message = "A queued table action failed; the queue goes on with the next one")]
    private static partial void LogActionFailed(ILogger logger, Exception exception);

    private sealed class Line
    {
        public Queue<(Action<QueueTicket> Action, double QueuedAt)> Actions { get; } = new();

        public bool Running { get; set; }

        public long LastTicket { get; set; }

        public double RunningQueuedAt { get; set; }

        public Func<double>? Clock { get; set; }

        public ILogger Logger { get; set; } = NullLogger.Instance;
    }
}
