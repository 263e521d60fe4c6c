/*
 * Records the life-cycle calls a component receives, in order, so that tests can compare them with
 * an expected list.
 */
using Okey.Framework.Scene;

namespace Okey.Framework.Tests.Scene;

/// <summary>Writes "name:event" to a shared log for every life-cycle call it receives.</summary>
internal sealed class LifeCycleProbe : Component
{
    /// <summary>
    /// Each probe made this way gets a new list of its own.
    /// </summary>
    public LifeCycleProbe()
        : this("probe", [])
    {
    }

    public LifeCycleProbe(string name, List<string> log)
    {
        ProbeName = name;
        // Keeps the caller's list itself, so several probes given one list show their order
        // relative to each other.
        Log = log;
    }

    public string ProbeName { get; }

    public List<string> Log { get; }

    protected override void Awake() => Log.Add($"{ProbeName}:awake");

    protected override void OnEnable() => Log.Add($"{ProbeName}:enable");

    protected override void Start() => Log.Add($"{ProbeName}:start");

    protected override void Update() => Log.Add($"{ProbeName}:update");

    protected override void OnDisable() => Log.Add($"{ProbeName}:disable");

    protected override void OnDestroy() => Log.Add($"{ProbeName}:destroy");
}
