/*
 * Pins down when ActionQueueService runs queued actions: Queue starts nothing itself, a scene
 * frame runs the first action, and Done lets a later frame run the next. The tests step frames by
 * hand through a SceneHarness and note in a shared list what ran. Services from NewService share
 * the harness canvas and, through it, one ActionQueueRunner.
 */
using Okey.Client.Core.Share.ActionQueue;
using Okey.Framework.Testing;

namespace Okey.Client.Tests.Core.Share;

public sealed class ActionQueueServiceTests
{
    private readonly SceneHarness _scene = new();
    private readonly List<string> _ran = [];

    [Fact]
    public void An_action_runs_in_the_next_frame_and_the_second_only_after_done()
    {
        var queue = NewService();
        queue.Queue(() => _ran.Add("a"));
        queue.Queue(() => _ran.Add("b"));
        Assert.Empty(_ran);

        _scene.Frame();
        // A second frame shows that "b" waits for Done and not just for time to pass.
        _scene.Frame();
        Assert.Equal(["a"], _ran);

        queue.Done();
        Assert.Equal(["a"], _ran);
        _scene.Frame();
        Assert.Equal(["a", "b"], _ran);
    }

    [Fact]
    public void Two_services_have_independent_queues_on_one_runner()
    {
        var first = NewService();
        var second = NewService();
        first.Queue(() => _ran.Add("1a"));
        first.Queue(() => _ran.Add("1b"));
        second.Queue(() => _ran.Add("2a"));

        _scene.Frame();

        Assert.Equal(["1a", "2a"], _ran);
        Assert.Single(_scene.CanvasNode.Children, n => n.GetComponent<ActionQueueRunner>() is not null);
    }

    [Fact]
    public void Queue_after_destroy_does_nothing()
    {
        var queue = NewService();
        queue.Queue(() => _ran.Add("a"));
        queue.Destroy();

        // Calls after Destroy must not throw, and "a", still waiting at that point, is dropped
        // too.
        queue.Queue(() => _ran.Add("b"));
        queue.Done();
        _scene.Frame();
        _scene.Frame();

        Assert.Empty(_ran);
        Assert.Equal(-1, queue.Id);
    }

    [Fact]
    public void The_runner_refuses_an_unknown_queue_instead_of_running_out_of_order()
    {
        var runner = _scene.Add(new Okey.Framework.Scene.Node("runner")).AddComponent<ActionQueueRunner>();

        // No queue 5 was ever registered with this new runner.
        Assert.False(runner.Queue(5, () => _ran.Add("x")));
        _scene.Frame();

        Assert.Empty(_ran);
    }

    private ActionQueueService NewService() => new() { ContextView = _scene.Canvas };
}
