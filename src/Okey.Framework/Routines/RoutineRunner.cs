using System.Collections;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Framework.Time;

namespace Okey.Framework.Routines;

/// <summary>
/// Runs routines: enumerators whose steps run on the main thread and wait, between steps, for
/// what they yield: null or <see cref="WaitForNextFrame"/> (the next frame), <see cref="WaitForSeconds"/>
/// (scaled time), <see cref="WaitForUnscaledSeconds"/>, <see cref="WaitForEndOfFrame"/>, a
/// <see cref="Routine"/> or an <see cref="IEnumerator"/> (started now; resume when it ends) or an
/// <see cref="IRoutineWait"/>. A routine's first step runs inside <see cref="Start"/>; later steps
/// run in the routines phase of the frame loop (end-of-frame waits in its end-of-frame phase).
/// A routine that throws is logged and ends.
/// </summary>
public sealed partial class RoutineRunner
{
    private const double TimeTolerance = 1e-6;

    private readonly IClock _clock;
    private readonly ILogger _logger;
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _buffer = [];

    public RoutineRunner(FrameLoop loop, ILogger<RoutineRunner>? logger = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        _clock = loop.Clock;
        _logger = logger ?? (ILogger)NullLogger.Instance;
        loop.Add(FramePhase.Routines, ResumeWaiting);
        loop.Add(FramePhase.EndOfFrame, ResumeAtEndOfFrame);
    }

    /// <summary>How many routines are running.</summary>
    public int Count => _routines.Count(r => r.IsRunning);

    /// <summary>Starts a routine; its first step runs now, up to its first wait.</summary>
    public Routine Start(IEnumerator routine, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new Routine(routine, owner);
        _routines.Add(handle);
        Step(handle);
        return handle;
    }

    /// <summary>Stops a routine: it is not resumed again, and routines waiting for it go on.</summary>
    public void Stop(Routine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (routine.IsRunning)
        {
            (routine.Steps as IDisposable)?.Dispose();
            End(routine);
        }
    }

    /// <summary>Stops the routine started with this enumerator; false when none runs.</summary>
    public bool Stop(IEnumerator routine)
    {
        var handle = _routines.Find(r => r.IsRunning && ReferenceEquals(r.Steps, routine));
        if (handle is null)
        {
            return false;
        }

        Stop(handle);
        return true;
    }

    /// <summary>Stops every routine started for <paramref name="owner"/>.</summary>
    public void StopAll(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        foreach (var routine in _routines.ToArray())
        {
            if (ReferenceEquals(routine.Owner, owner))
            {
                Stop(routine);
            }
        }
    }

    /// <summary>Stops every routine of this runner.</summary>
    public void StopAll()
    {
        foreach (var routine in _routines.ToArray())
        {
            Stop(routine);
        }
    }

    private void ResumeWaiting()
    {
        TakeSnapshot();
        foreach (var routine in _buffer)
        {
            if (routine.IsRunning && IsReady(routine))
            {
                Step(routine);
            }
        }

        _buffer.Clear();
        _routines.RemoveAll(r => !r.IsRunning);
    }

    private void ResumeAtEndOfFrame()
    {
        TakeSnapshot();
        foreach (var routine in _buffer)
        {
            if (routine.IsRunning && routine.Wait == RoutineWaitKind.EndOfFrame)
            {
                Step(routine);
            }
        }

        _buffer.Clear();
    }

    private void TakeSnapshot()
    {
        _buffer.Clear();
        _buffer.AddRange(_routines);
    }

    private bool IsReady(Routine routine)
    {
        var later = _clock.FrameCount > routine.WaitFrame;
        return routine.Wait switch
        {
            RoutineWaitKind.NextFrame => later,
            RoutineWaitKind.ScaledTime => later && _clock.Time + TimeTolerance >= routine.WakeAt,
            RoutineWaitKind.UnscaledTime => later && _clock.UnscaledTime + TimeTolerance >= routine.WakeAt,
            RoutineWaitKind.Condition => later && routine.Condition!.IsDone,
            _ => false,
        };
    }

    private void Step(Routine routine)
    {
        while (routine.IsRunning)
        {
            bool more;
            try
            {
                more = routine.Steps.MoveNext();
            }
#pragma warning disable CA1031 // a broken routine ends; the frame goes on
            catch (Exception ex)
#pragma warning restore CA1031
            {
                LogRoutineFailed(_logger, ex, routine.Steps.GetType().Name);
                more = false;
            }

            if (!routine.IsRunning)
            {
                return;
            }

            if (!more)
            {
                End(routine);
                return;
            }

            if (!Await(routine, routine.Steps.Current))
            {
                return;
            }
        }
    }

    /// <summary>Sets what the routine waits for; true when it may go on at once (its child already ended).</summary>
    private bool Await(Routine routine, object? yielded)
    {
        routine.WaitFrame = _clock.FrameCount;
        routine.Condition = null;
        switch (yielded)
        {
            case WaitForSeconds wait:
                routine.Wait = RoutineWaitKind.ScaledTime;
                routine.WakeAt = _clock.Time + wait.Seconds;
                return false;
            case WaitForUnscaledSeconds wait:
                routine.Wait = RoutineWaitKind.UnscaledTime;
                routine.WakeAt = _clock.UnscaledTime + wait.Seconds;
                return false;
            case WaitForEndOfFrame:
                routine.Wait = RoutineWaitKind.EndOfFrame;
                return false;
            case Routine child:
                return WaitFor(routine, child);
            case IEnumerator nested:
                return WaitFor(routine, Start(nested, routine.Owner));
            case IRoutineWait condition:
                routine.Wait = RoutineWaitKind.Condition;
                routine.Condition = condition;
                return false;
            default:
                routine.Wait = RoutineWaitKind.NextFrame;
                return false;
        }
    }

    private static bool WaitFor(Routine routine, Routine child)
    {
        if (!child.IsRunning)
        {
            return true;
        }

        routine.Wait = RoutineWaitKind.Routine;
        (child.Waiters ??= []).Add(routine);
        return false;
    }

    private void End(Routine routine)
    {
        routine.IsRunning = false;
        var waiters = routine.Waiters;
        routine.Waiters = null;
        if (waiters is null)
        {
            return;
        }

        foreach (var waiter in waiters)
        {
            if (waiter.IsRunning && waiter.Wait == RoutineWaitKind.Routine)
            {
                Step(waiter);
            }
        }
    }

    [LoggerMessage(Level = LogLevel.Error, Message = "Routine {Routine} threw and ends")]
    private static partial void LogRoutineFailed(ILogger logger, Exception exception, string routine);
}
