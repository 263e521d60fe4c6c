/*
 * Tests the internet status service and its TCP probe, using loopback sockets for real outcomes
 * and FakeProbe for timing. Start wraps the chosen probe in a RecordingProbe, wires the service
 * and records each announced change. A probe can finish at any moment, but the service takes its
 * result over only at a frame step. Tests therefore call Check or InitService, wait for
 * _probe.Last when the probe is real, and then run frames. Frame time is simulated, so a 60 s
 * interval passes at once.
 */
using System.Net;
using System.Net.Sockets;
using Okey.Client.Core.InternetStatus;
using Okey.Client.Core.RoutineRunner;
using Okey.Framework.Promises;
using Status = Okey.Client.Core.InternetStatus.InternetStatus;

namespace Okey.Client.Tests.Core.InternetStatus;

public sealed class InternetStatusServiceTests : IDisposable
{
    /// <summary>
    /// Limits real waiting, so a probe that hangs fails its test instead of stalling the run.
    /// </summary>
    private static readonly TimeSpan ProbeLimit = TimeSpan.FromSeconds(10);

    private readonly ServiceBinders _binders = new();
    private readonly List<(Status Status, int Thread, long Frame)> _changes = [];
    /// <summary>
    /// Port 0 lets the system pick a free port, which is known only once the listener has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Set by Start; tests that build a probe directly leave it null.
    /// </summary>
    private RecordingProbe _probe = null!;

    public void Dispose() => _listener.Dispose();

    private IInternetStatusService Start(IReachabilityProbe probe)
    {
        _probe = new RecordingProbe(probe);
        _binders.Injection.Bind<IReachabilityProbe>().ToValue(_probe);
        RoutineRunnerServiceConfig.Configure(_binders.Commands, _binders.Injection, _binders.Mediation);
        InternetStatusConfig.Configure(_binders.Commands, _binders.Injection, _binders.Mediation);
        // Attached before the service is handed out, so the first change cannot be missed. Thread
        // and frame are stored to show where the change arrived.
        _binders.Get<InternetStatusChangedSignal>().AddListener(s => _changes.Add((s, Environment.CurrentManagedThreadId, _binders.Clock.FrameCount)));
        return _binders.Get<IInternetStatusService>();
    }

    private int OpenPort()
    {
        _listener.Start();
        return ((IPEndPoint)_listener.LocalEndpoint).Port;
    }

    /// <summary>
    /// Opening and stopping the listener yields a port that was free a moment ago, so a connection
    /// to it is refused.
    /// </summary>
    private int ClosedPort()
    {
        var port = OpenPort();
        _listener.Stop();
        return port;
    }

    [Fact]
    public async Task A_listening_port_is_reachable_and_the_change_arrives_on_the_main_thread_at_a_frame_step()
    {
        var service = Start(new TcpReachabilityProbe("127.0.0.1", OpenPort()));

        var promise = service.Check();
        await _probe.Last!.WaitAsync(ProbeLimit);
        // Read after the await, because the test may resume on a different thread from the one it
        // started on; the frames below run on this one.
        var mainThread = Environment.CurrentManagedThreadId;

        // The probe has finished, but without a frame step neither the promise nor the status may
        // move.
        Assert.Equal(PromiseState.Pending, promise.State);
        Assert.Equal(Status.None, service.Status);
        Assert.Empty(_changes);

        _binders.RunFrames(1);

        Assert.Equal(Status.Reachable, promise.Value);
        Assert.Equal(Status.Reachable, service.Status);
        Assert.Equal([(Status.Reachable, mainThread, 1L)], _changes);
    }

    [Fact]
    public async Task A_closed_port_is_not_reachable()
    {
        var service = Start(new TcpReachabilityProbe("127.0.0.1", ClosedPort()));

        var promise = service.Check();
        await _probe.Last!.WaitAsync(ProbeLimit);
        _binders.RunFrames(1);

        Assert.Equal(Status.NotReachable, promise.Value);
        Assert.Equal([Status.NotReachable], _changes.Select(c => c.Status));
    }

    [Fact]
    public async Task A_host_that_does_not_answer_in_time_is_not_reachable()
    {
        // 192.0.2.0/24 is reserved for documentation and routes nowhere
        var probe = new TcpReachabilityProbe("192.0.2.1", 9, TimeSpan.FromMilliseconds(200));

        // The probe's own 200 ms limit must end the attempt with false; ProbeLimit is only a guard
        // and would throw.
        Assert.False(await probe.IsReachableAsync().WaitAsync(ProbeLimit));
    }

    [Fact]
    public async Task Callers_during_a_test_share_its_result_and_an_unchanged_status_is_not_announced_again()
    {
        var service = Start(new TcpReachabilityProbe("127.0.0.1", OpenPort()));

        var first = service.Check();
        var second = service.Check();
        await _probe.Last!.WaitAsync(ProbeLimit);
        _binders.RunFrames(1);

        Assert.Equal(1, _probe.Calls);
        Assert.Equal(Status.Reachable, first.Value);
        Assert.Equal(Status.Reachable, second.Value);

        var third = service.Check();
        await _probe.Last!.WaitAsync(ProbeLimit);
        _binders.RunFrames(1);

        Assert.Equal(2, _probe.Calls);
        Assert.Equal(Status.Reachable, third.Value);
        // The second probe confirmed the same status, so only the first result was announced.
        Assert.Single(_changes);
    }

    [Fact]
    public void A_lost_network_is_announced_when_the_next_test_finds_it()
    {
        var fake = new FakeProbe { Result = true };
        var service = Start(fake);
        service.Check();
        // Even an answer that is ready at once needs one frame to be taken over.
        _binders.RunFrames(1);

        fake.Result = false;
        var promise = service.Check();
        _binders.RunFrames(1);

        Assert.Equal(Status.NotReachable, promise.Value);
        Assert.Equal([Status.Reachable, Status.NotReachable], _changes.Select(c => c.Status));
    }

    [Fact]
    public void After_an_unreachable_result_the_network_is_tested_again_until_it_is_back()
    {
        var fake = new FakeProbe { Result = false };
        var service = Start(fake);
        service.Check();
        _binders.RunFrames(1);
        Assert.Equal(Status.NotReachable, service.Status);

        _binders.RunFrames(1, 1f);
        Assert.Equal(2, _probe.Calls);
        // The second probe's result is taken over one frame after the call, and then 5 s must
        // pass. Five frames of 1 s are therefore too few, and the sixth makes the third call.
        _binders.RunFrames(5, 1f);
        Assert.Equal(2, _probe.Calls);
        _binders.RunFrames(1, 1f);
        Assert.Equal(3, _probe.Calls);

        fake.Result = true;
        // The third probe has already answered false. The fourth comes on the sixth frame and its
        // result on the seventh, so eight frames suffice.
        _binders.RunFrames(8, 1f);
        Assert.Equal([Status.NotReachable, Status.Reachable], _changes.Select(c => c.Status));
    }

    [Fact]
    public void A_probe_that_throws_counts_as_not_reachable()
    {
        var service = Start(new FakeProbe { Throws = true });

        var promise = service.Check();
        _binders.RunFrames(1);

        Assert.Equal(Status.NotReachable, promise.Value);
    }

    [Fact]
    public void The_periodic_test_waits_1_s_then_60_s_while_reachable_and_5_s_while_not()
    {
        var fake = new FakeProbe { Result = true };
        var service = Start(fake);

        service.InitService();
        // A repeated start must not begin a second loop, which would raise the call counts below.
        service.InitService();
        _binders.RunFrames(1, 0.9f);
        Assert.Equal(0, _probe.Calls);
        _binders.RunFrames(1, 0.1f);
        Assert.Equal(1, _probe.Calls);
        _binders.RunFrames(1, 0.01f);
        Assert.Equal(Status.Reachable, service.Status);

        fake.Result = false;
        // The 60 s count from the frame that took the result over: 59 frames stay short, the 60th
        // probes and the 61st delivers the result.
        _binders.RunFrames(59, 1f);
        Assert.Equal(1, _probe.Calls);
        _binders.RunFrames(2, 1f);
        Assert.Equal(2, _probe.Calls);
        Assert.Equal(Status.NotReachable, service.Status);

        // The 5 s wait runs from the last frame above, so four frames bring no call and the fifth
        // does.
        _binders.RunFrames(4, 1f);
        Assert.Equal(2, _probe.Calls);
        _binders.RunFrames(2, 1f);
        Assert.Equal(3, _probe.Calls);
    }

    [Fact]
    public void After_killing_the_service_a_new_start_waits_1_s_again()
    {
        var service = Start(new FakeProbe { Result = true });
        service.InitService();
        _binders.RunFrames(3, 1f);
        var calls = _probe.Calls;

        service.KillService();
        // 100 s is longer than the 60 s interval, so a loop still running would have probed again.
        _binders.RunFrames(100, 1f);
        Assert.Equal(calls, _probe.Calls);

        service.InitService();
        _binders.RunFrames(1, 1f);
        Assert.Equal(calls + 1, _probe.Calls);
    }

    /// <summary>
    /// The ports lie just outside the valid range of 1 to 65535. ThrowsAny also accepts exceptions
    /// derived from ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("", 80)]
    [InlineData("host", 0)]
    [InlineData("host", 65536)]
    public void A_probe_needs_a_host_and_a_valid_port(string host, int port) =>
        Assert.ThrowsAny<ArgumentException>(() => new TcpReachabilityProbe(host, port));

    /// <summary>Passes the probe through and keeps the task of its last call.</summary>
    private sealed class RecordingProbe(IReachabilityProbe inner) : IReachabilityProbe
    {
        public int Calls { get; private set; }

        public Task<bool>? Last { get; private set; }

        public Task<bool> IsReachableAsync(CancellationToken cancellationToken = default)
        {
            // Counted before the call is passed on, so a probe that throws counts too.
            Calls++;
            try
            {
                return Last = inner.IsReachableAsync(cancellationToken);
            }
            catch
            {
                // Cleared so that no test waits on the task of an earlier call; the exception
                // still reaches the service.
                Last = null;
                throw;
            }
        }
    }

    /// <summary>Answers at once with a chosen result.</summary>
    private sealed class FakeProbe : IReachabilityProbe
    {
        public bool Result { get; set; }

        public bool Throws { get; set; }

        /// <summary>
        /// Throws from the call itself instead of returning a failed task, so the service must also
        /// guard the call.
        /// </summary>
        public Task<bool> IsReachableAsync(CancellationToken cancellationToken = default) =>
            Throws ? throw new InvalidOperationException("no network stack") : Task.FromResult(Result);
    }
}
