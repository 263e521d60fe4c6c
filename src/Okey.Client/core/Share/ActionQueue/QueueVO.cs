namespace Okey.Client.Core.Share.ActionQueue;

/// <summary>One private queue of the action-queue runner.</summary>
public sealed class QueueVO
{
    public bool IsRunning { get; set; }

    public Queue<Action> Queue { get; } = new();

    /// <summary>The action to run in the next frame, or null.</summary>
    public Action? ActiveAction { get; set; }
}
