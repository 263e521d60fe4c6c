/*
 * Gives tests a clock that they move by hand, with timers that follow it. CreateTimer, Change and
 * Dispose all go through Schedule, which keeps the list of armed timers. Advance walks that list
 * up to the target time and fires what is due. One gate guards the clock and the list.
 */
namespace Okey.LocalServer.Tests.Support;

/// <summary>
/// A time source that moves only when a test calls <see cref="Advance"/>; timers due by then fire
/// on the calling thread, in due order.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private readonly object _gate = new();
    private readonly List<ManualTimer> _timers = [];
    private DateTimeOffset _now = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate)
        {
            return _now;
        }
    }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>
    /// Timestamps are ticks of the same clock, so elapsed times follow Advance: two seconds give
    /// 20,000,000.
    /// </summary>
    public override long GetTimestamp() => GetUtcNow().Ticks;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        // A due time of zero does not fire here; the timer waits for the next Advance.
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Timers set and not fired or stopped yet.</summary>
    public int PendingTimers
    {
        get
        {
            lock (_gate)
            {
                return _timers.Count;
            }
        }
    }

    public void Advance(TimeSpan by)
    {
        DateTimeOffset end;
        lock (_gate)
        {
            end = _now + by;
        }

        while (true)
        {
            ManualTimer? next;
            lock (_gate)
            {
                // Searched anew on each pass, since a callback may have added, moved or stopped
                // timers.
                next = _timers.Where(t => t.Due <= end).OrderBy(t => t.Due).FirstOrDefault();
                if (next is null)
                {
                    _now = end;
                    return;
                }

                // The clock stops at each due time, so a callback sees its own moment. A timer due
                // at 10 s with a period of 10 s, advanced by 25 s, fires at 10 and 20 and stays
                // set for 30.
                _now = next.Due;
                _timers.Remove(next);
                if (next.Period > TimeSpan.Zero)
                {
                    next.Due = _now + next.Period;
                    _timers.Add(next);
                }
            }

            // Fired outside the gate, so other threads can use the clock while the callback runs.
            next.Fire();
        }
    }

    private void Schedule(ManualTimer timer, TimeSpan dueTime, TimeSpan period)
    {
        lock (_gate)
        {
            // Removing first makes a second Change replace the old setting instead of listing the
            // timer twice.
            _timers.Remove(timer);
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                return;
            }

            timer.Due = _now + dueTime;
            timer.Period = period == Timeout.InfiniteTimeSpan ? TimeSpan.Zero : period;
            _timers.Add(timer);
        }
    }

    private sealed class ManualTimer(ManualTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        public DateTimeOffset Due { get; set; }

        public TimeSpan Period { get; set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            owner.Schedule(this, dueTime, period);
            return true;
        }

        public void Fire() => callback(state);

        public void Dispose() => owner.Schedule(this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
