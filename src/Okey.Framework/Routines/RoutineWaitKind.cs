/*
 * Says what a paused routine waits for; the default value is NextFrame.
 */
namespace Okey.Framework.Routines;

internal enum RoutineWaitKind
{
    NextFrame,
    ScaledTime,
    UnscaledTime,
    EndOfFrame,
    Routine,
    Condition,
}
