namespace Okey.Client.Core.InternetStatus;

/// <summary>
/// One look at the network, off the main thread: true when the configured host answered in time.
/// It never throws; every failure is false.
/// </summary>
public interface IReachabilityProbe
{
    Task<bool> IsReachableAsync(CancellationToken cancellationToken = default);
}
