using System.Collections;
using Microsoft.Extensions.Logging;
using Okey.Framework.Injection;
using Okey.Framework.Routines;
using Okey.Framework.Time;
using FrameworkRoutineRunner = Okey.Framework.Routines.RoutineRunner;

namespace Okey.Client.Core.RoutineRunner;

/// <summary>
/// The routine-runner service of one context: a routine runner of its own on the application's
/// frame loop, so that stopping all routines of one context leaves the other context's running.
/// Routines resume in the routines phase of every frame.
/// </summary>
public sealed class Service : IRoutineRunnerService
{
    private FrameworkRoutineRunner _runner = null!;

    [Inject]
    public FrameLoop FrameLoop { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    [PostConstruct]
    public void Initialize() => _runner = new FrameworkRoutineRunner(FrameLoop, LoggerFactory.CreateLogger<FrameworkRoutineRunner>());

    public Routine StartCoroutine(IEnumerator routine) => _runner.Start(routine);

    public void StopCoroutine(Routine routine) => _runner.Stop(routine);

    public void StopAllCoroutines() => _runner.StopAll();
}
