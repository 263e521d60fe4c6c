using System.Collections;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.RoutineRunner;
using Okey.Framework.Injection;
using Okey.Framework.Promises;
using Okey.Framework.Routines;

namespace Okey.Client.Core.InternetStatus;

/// <summary>
/// The internet-status service. A test asks the reachability probe (a short connection to the
/// configured host) without blocking the frame: the probe's work is asynchronous I/O and the test
/// routine waits for it, so the result, the status signal and the waiting promises are all handled
/// in the routines phase of a frame on the main thread. One test runs at a time; callers of
/// <see cref="Check"/> during a test get its result. A test that finds the network unreachable
/// starts the periodic test (when it is not running yet), so a return of the network is noticed
/// and announced without anyone asking again.
/// </summary>
public sealed partial class Service : IInternetStatusService
{
    public const float IntervalTestStart = 1f;
    public const float IntervalTestReachable = 60f;
    public const float IntervalTestNotReachable = 5f;

    private readonly List<Promise<InternetStatus>> _promises = [];
    private bool _isInited;
    private float _currentDelay = IntervalTestStart;
    private Routine? _routine;
    private bool _testRunning;
    private ILogger _logger = null!;

    [Inject]
    public InternetStatusChangedSignal InternetStatusChanged { get; set; } = null!;

    [Inject]
    public IRoutineRunnerService RoutineRunnerService { get; set; } = null!;

    [Inject]
    public IReachabilityProbe Probe { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    public InternetStatus Status { get; private set; } = InternetStatus.None;

    [PostConstruct]
    public void Initialize() => _logger = LoggerFactory.CreateLogger<Service>();

    public void InitService()
    {
        if (_isInited)
        {
            return;
        }

        _isInited = true;
        _currentDelay = IntervalTestStart;
        _routine = RoutineRunnerService.StartCoroutine(Periodic());
    }

    public void KillService()
    {
        if (_routine is not null)
        {
            RoutineRunnerService.StopCoroutine(_routine);
            _routine = null;
        }

        _isInited = false;
    }

    public Promise<InternetStatus> Check()
    {
        var promise = new Promise<InternetStatus>();
        _promises.Add(promise);
        if (!_testRunning)
        {
            RoutineRunnerService.StartCoroutine(Test());
        }

        return promise;
    }

    public void SetStatus(InternetStatus status)
    {
        if (status == Status)
        {
            return;
        }

        Status = status;
        if (status == InternetStatus.NotReachable)
        {
            _currentDelay = IntervalTestNotReachable;
        }
        else if (status == InternetStatus.Reachable)
        {
            _currentDelay = IntervalTestReachable;
        }

        LogStatusChanged(_logger, status);
        InternetStatusChanged.Dispatch(status);
    }

    private IEnumerator Periodic()
    {
        while (true)
        {
            yield return new WaitForSeconds(_currentDelay);
            yield return Test();

            // the wait follows the status found, also when the test did not change it
            _currentDelay = Status switch
            {
                InternetStatus.Reachable => IntervalTestReachable,
                InternetStatus.NotReachable => IntervalTestNotReachable,
                _ => _currentDelay,
            };
        }
    }

    private IEnumerator Test()
    {
        if (_testRunning)
        {
            yield break;
        }

        _testRunning = true;
        try
        {
            var probe = new ProbeWait(StartProbe());
            yield return probe;
            var status = probe.Reachable ? InternetStatus.Reachable : InternetStatus.NotReachable;
            SetStatus(status);
            var waiting = _promises.ToArray();
            _promises.Clear();
            foreach (var promise in waiting)
            {
                promise.Resolve(status);
            }

            // the connection alert has no button: keep testing so that it closes once the network is back
            if (status == InternetStatus.NotReachable)
            {
                InitService();
            }
        }
        finally
        {
            _testRunning = false;
        }
    }

    private Task<bool> StartProbe()
    {
        try
        {
            return Probe.IsReachableAsync();
        }
#pragma warning disable CA1031 // a probe that cannot even start means: not reachable
        catch (Exception ex)
#pragma warning restore CA1031
        {
            return Task.FromException<bool>(ex);
        }
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Internet status: {Status}")]
    private static partial void LogStatusChanged(ILogger logger, InternetStatus status);

    /// <summary>Lets the test routine wait, frame by frame, for the probe running off the main thread.</summary>
    private sealed class ProbeWait(Task<bool> probe) : IRoutineWait
    {
        public bool IsDone => probe.IsCompleted;

        public bool Reachable => probe.IsCompletedSuccessfully && probe.Result;
    }
}
