/*
 * Replaces the system clock with one that stands still until Advance is called. CreateTimer hands
 * out timers that register themselves in a shared list through Change, and Advance moves the time,
 * takes the due ones off the list and fires them. The clock and the list are guarded by one lock.
 */
namespace Okey.Client.Tests.Server.Loopback;

/// <summary>A time source that moves only when the test advances it; due timers fire on the calling thread.</summary>
public sealed class ManualTime : TimeProvider
{
    private readonly object _gate = new();
    private readonly List<Timer> _timers = [];
    private DateTimeOffset _now = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate)
        {
            return _now;
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state);
        // Registers the timer. The period is not used, so a timer fires once for each Change.
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(TimeSpan by)
    {
        List<Timer> due;
        lock (_gate)
        {
            _now += by;
            // Due timers leave the list before they fire, so a callback can re-arm its own timer
            // for a later Advance. With timers due at 2 s and 5 s, advancing by 5 s fires both in
            // that order, and both callbacks see the 5 s time.
            due = _timers.Where(t => t.Due <= _now).OrderBy(t => t.Due).ToList();
            _timers.RemoveAll(due.Contains);
        }

        // Runs outside the lock so that a callback does not block other threads that need the
        // clock.
        foreach (var timer in due)
        {
            timer.Fire();
        }
    }

    private sealed class Timer(ManualTime time, TimerCallback callback, object? state) : ITimer
    {
        public DateTimeOffset Due { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (time._gate)
            {
                // Removing first keeps a re-armed timer from being listed twice. An infinite due
                // time stops here, which is how Dispose cancels.
                time._timers.Remove(this);
                if (dueTime != Timeout.InfiniteTimeSpan)
                {
                    Due = time._now + dueTime;
                    time._timers.Add(this);
                }
            }

            return true;
        }

        public void Fire() => callback(state);

        public void Dispose() => Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
