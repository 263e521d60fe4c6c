using Okey.Framework.Routines;

namespace Okey.Client.Server.WebServices;

/// <summary>Lets a routine wait, frame by frame, for a task to end.</summary>
internal sealed class TaskWait(Task task) : IRoutineWait
{
    public bool IsDone => task.IsCompleted;
}
