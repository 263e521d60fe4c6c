/*
 * Gives one receiver its own queue on an ActionQueueRunner shared by the services under the same
 * context root. Init finds or makes the runner and takes a queue id from it; Queue and Done pass
 * that id on, calling Init first when no live runner is held. ContextView must be injected before
 * the first of these calls. An action is not run inside Queue: the runner starts it from its own
 * update and holds back the next until Done.
 */
using Okey.Framework.Injection;
using Okey.Framework.Scene;

namespace Okey.Client.Core.Share.ActionQueue;

/// <summary>
/// One receiver's queue on the shared runner found under the context view (made there when
/// missing). After <see cref="Destroy"/> the service stays closed and queued actions are dropped.
/// </summary>
public sealed class ActionQueueService : IActionQueueService
{
    private bool _destroyed;
    private ActionQueueRunner? _runner;

    [Inject]
    public Component ContextView { get; set; } = null!;

    public int Id { get; private set; } = -1;

    public void Init()
    {
        // A repeated Init keeps the queue it has, since a second Create would strand the actions
        // waiting under the old id.
        if (_destroyed || IsLive(_runner))
        {
            return;
        }

        var root = ContextView.Node;
        // Inactive nodes are searched too, so a runner that is switched off is reused instead of
        // doubled.
        _runner = root.GetComponentInChildren<ActionQueueRunner>(includeInactive: true);
        if (!IsLive(_runner))
        {
            var node = new Node();
            node.SetParent(root, worldPositionStays: false);
            _runner = node.AddComponent<ActionQueueRunner>();
        }

        // Ids are counted per runner from 0, so an id is valid only with the runner that issued it
        // and is renewed whenever the runner is.
        Id = _runner!.Create();
    }

    public void Queue(Action action)
    {
        if (!IsLive(_runner))
        {
            Init();
        }

        // Checked again because Init leaves the runner unset once the service is closed; the
        // action is then dropped silently.
        if (IsLive(_runner))
        {
            _runner!.Queue(Id, action);
        }
    }

    public void Done()
    {
        if (!IsLive(_runner))
        {
            Init();
        }

        if (IsLive(_runner))
        {
            _runner!.Done(Id);
        }
    }

    public void Destroy()
    {
        if (_runner is null)
        {
            return;
        }

        if (!IsLive(_runner))
        {
            _runner = null;
            return;
        }

        _destroyed = true;
        // The runner needs the id to remove the queue and clear its waiting actions, so both
        // fields are reset only afterwards.
        _runner.Destroy(Id);
        _runner = null;
        Id = -1;
    }

    /// <summary>
    /// A runner counts as live only while neither it nor its node is destroyed; null is not live.
    /// </summary>
    private static bool IsLive(ActionQueueRunner? runner) => runner is { IsDestroyed: false } && !runner.Node.IsDestroyed;
}
