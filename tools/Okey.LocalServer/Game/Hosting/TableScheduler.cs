using System.Diagnostics;

namespace Okey.LocalServer.Game.Hosting;

/// <summary>
/// Runs the tables' timed steps (bots' moves, turn ends, countdowns, breaks) in due order on one
/// thread of its own. The steps that are due run in batches of four under the zone's lock, which is
/// let go between batches, so a player's request waits behind one batch at most, however many
/// tables play, and no pool thread ever sits blocked on the lock waiting for a table's turn.
/// </summary>
internal sealed class TableScheduler : IDisposable
{
    private readonly PriorityQueue<Action, (long Due, long Order)> _queue = new();
    private readonly object _sync = new();
    private readonly Thread _thread;
    private readonly Action<Exception> _onError;
    private readonly Action<Action> _enter;
    private long _order;
    private bool _stopped;

    /// <param name="enter">Runs a batch of due steps under the zone's lock.</param>
    public TableScheduler(Action<Action> enter, Action<Exception> onError)
    {
        _enter = enter;
        _onError = onError;
        _thread = new Thread(Run) { IsBackground = true, Name = "Okey tables" };
        _thread.Start();
    }

    /// <summary>Runs <paramref name="step"/> once <paramref name="delay"/> has passed (at once for zero).</summary>
    public void Schedule(TimeSpan delay, Action step)
    {
        var due = Stopwatch.GetTimestamp() + (long)(delay.TotalSeconds * Stopwatch.Frequency);
        lock (_sync)
        {
            if (_stopped)
            {
                return;
            }

            _queue.Enqueue(step, (due, _order++));
            Monitor.Pulse(_sync);
        }
    }

    public void Dispose()
    {
        lock (_sync)
        {
            _stopped = true;
            _queue.Clear();
            Monitor.Pulse(_sync);
        }

        if (Thread.CurrentThread != _thread)
        {
            _thread.Join();
        }
    }

    private void Run()
    {
        var due = new List<Action>();
        while (true)
        {
            lock (_sync)
            {
                while (!_stopped && !Ready())
                {
                    Monitor.Wait(_sync, Wait());
                }

                if (_stopped)
                {
                    return;
                }

                var now = Stopwatch.GetTimestamp();
                while (due.Count < 4 && _queue.TryPeek(out _, out var key) && key.Due <= now)
                {
                    due.Add(_queue.Dequeue());
                }
            }

            _enter(() =>
            {
                foreach (var step in due)
                {
                    try
                    {
                        step();
                    }
#pragma warning disable CA1031 // a failing step of one table must not stop the others
                    catch (Exception error)
#pragma warning restore CA1031
                    {
                        _onError(error);
                    }
                }
            });
            due.Clear();

            // the lock is free now: a request that waits for it gets it before the next batch
            Thread.Yield();
        }
    }

    private bool Ready() => _queue.TryPeek(out _, out var key) && key.Due <= Stopwatch.GetTimestamp();

    private TimeSpan Wait()
    {
        if (!_queue.TryPeek(out _, out var key))
        {
            return Timeout.InfiniteTimeSpan;
        }

        var ticks = key.Due - Stopwatch.GetTimestamp();
        return ticks <= 0 ? TimeSpan.Zero : TimeSpan.FromSeconds(Math.Min((double)ticks / Stopwatch.Frequency, 3600));
    }
}
