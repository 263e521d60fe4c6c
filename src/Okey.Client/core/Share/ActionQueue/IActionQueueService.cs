namespace Okey.Client.Core.Share.ActionQueue;

/// <summary>A private first-in-first-out queue of actions, run one a frame, each waiting for <see cref="Done"/> of the one before.</summary>
public interface IActionQueueService
{
    void Init();

    void Destroy();

    void Queue(Action action);

    void Done();
}
