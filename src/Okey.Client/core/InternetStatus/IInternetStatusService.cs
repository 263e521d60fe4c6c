using Okey.Framework.Promises;

namespace Okey.Client.Core.InternetStatus;

/// <summary>
/// Whether the network is reachable: a test on request (<see cref="Check"/>) and, once started, a
/// periodic test. Tests run off the main thread; their results, the status change and the
/// resolved promises reach the main thread at a frame step.
/// </summary>
public interface IInternetStatusService
{
    InternetStatus Status { get; }

    /// <summary>
    /// Starts the periodic test once: first after 1 s, then every 60 s while reachable, every 5 s
    /// while not. A test that finds the network unreachable starts it too.
    /// </summary>
    void InitService();

    void KillService();

    /// <summary>A promise resolved with the result of the next test.</summary>
    Promise<InternetStatus> Check();

    /// <summary>Records a status; a new one is announced on the status signal.</summary>
    void SetStatus(InternetStatus status);
}
