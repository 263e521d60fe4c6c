using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Framework.Scene;

namespace Okey.Client.Core.Share.ActionQueue;

/// <summary>
/// Runs the private queues of the action-queue services: each queue runs one action at a time,
/// in the frame after it became active, and the next only after <see cref="Done"/>.
/// </summary>
public sealed partial class ActionQueueRunner : Component
{
    private readonly Dictionary<int, QueueVO> _queues = [];
    private readonly List<int> _ids = [];
    private int _lastId = -1;

    public ILogger Logger { get; set; } = NullLogger.Instance;

    public IReadOnlyDictionary<int, QueueVO> Queues => _queues;

    public int Create()
    {
        _lastId++;
        _queues[_lastId] = new QueueVO();
        return _lastId;
    }

    /// <summary>Queues an action; an unknown id (a destroyed queue) refuses it rather than running it out of order.</summary>
    public bool Queue(int id, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!_queues.TryGetValue(id, out var queue))
        {
            LogUnknownQueue(Logger, id);
            return false;
        }

        queue.Queue.Enqueue(action);
        RunQueue(queue);
        return true;
    }

    public void Done(int id)
    {
        if (_queues.TryGetValue(id, out var queue))
        {
            queue.IsRunning = false;
            RunQueue(queue);
        }
    }

    public void Destroy(int id)
    {
        if (_queues.Remove(id, out var queue))
        {
            queue.ActiveAction = null;
            queue.IsRunning = false;
            queue.Queue.Clear();
        }
    }

    /// <summary>Runs every queue's active action of this frame.</summary>
    public void Step()
    {
        _ids.Clear();
        _ids.AddRange(_queues.Keys);
        foreach (var id in _ids)
        {
            if (_queues.TryGetValue(id, out var queue) && queue.ActiveAction is { } action)
            {
                queue.ActiveAction = null;
                action();
            }
        }
    }

    protected override void Update() => Step();

    private static void RunQueue(QueueVO queue)
    {
        if (queue.IsRunning || queue.Queue.Count == 0)
        {
            return;
        }

        queue.IsRunning = true;
        queue.ActiveAction = queue.Queue.Dequeue();
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "An action was queued on the unknown queue {Id} and is dropped")]
    private static partial void LogUnknownQueue(ILogger logger, int id);
}
