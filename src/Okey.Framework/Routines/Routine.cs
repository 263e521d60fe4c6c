using System.Collections;

namespace Okey.Framework.Routines;

/// <summary>The handle of a started routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal Routine(IEnumerator steps, object? owner)
    {
        Steps = steps;
        Owner = owner;
    }

    /// <summary>True until the routine has run to its end, thrown, or been stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    public object? Owner { get; }

    internal IEnumerator Steps { get; }

    internal RoutineWaitKind Wait { get; set; }

    internal long WaitFrame { get; set; }

    internal double WakeAt { get; set; }

    internal IRoutineWait? Condition { get; set; }

    internal List<Routine>? Waiters { get; set; }
}
