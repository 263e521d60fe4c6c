namespace Okey.Client.Core.ActionQueue;

/// <summary>
/// Names one started action of <see cref="QueueManager"/>. An action releases the queue with its
/// own ticket; the ticket of an action that was reset away or has released already does nothing.
/// </summary>
public readonly record struct QueueTicket(long Number)
{
    /// <summary>Tells the queue that this action is done; false when the ticket is no longer the running one.</summary>
    public bool Release() => QueueManager.Release(this);
}
