using System.Collections;
using Okey.Framework.Routines;

namespace Okey.Client.Core.RoutineRunner;

/// <summary>
/// Runs timed routines for objects that are not views: steps on the main thread that wait, between
/// steps, for seconds, the next frame or another routine (see the framework's routine runner for
/// what a routine may yield).
/// </summary>
public interface IRoutineRunnerService
{
    /// <summary>Starts a routine; its first step runs now, within this call, up to its first wait.</summary>
    Routine StartCoroutine(IEnumerator routine);

    /// <summary>Stops a routine: it is not resumed again.</summary>
    void StopCoroutine(Routine routine);

    /// <summary>Stops every routine started through this service.</summary>
    void StopAllCoroutines();
}
