namespace Okey.Client.Core.InternetStatus;

/// <summary>
/// The probe of a run that needs no network beyond this machine (the local configuration): the
/// network always counts as reachable, and a game server that is down is left to the
/// connection's own loss and the splash's retry screen.
/// </summary>
public sealed class AlwaysReachableProbe : IReachabilityProbe
{
    public Task<bool> IsReachableAsync(CancellationToken cancellationToken = default) => Task.FromResult(true);
}
