using Okey.Client.Core.GlobalState;
using Okey.Framework.Injection;

namespace Okey.Client.Store.Rewards;

/// <summary>
/// Turns the server's end times (Unix seconds by the server's clock) into waits on this machine:
/// the login measured how far this machine's clock is from the server's
/// (<see cref="SOManager.serverTimeDiff"/>), so a machine whose clock is off still counts down to
/// the server's moment.
/// </summary>
public static class ServerClock
{
    private static readonly ApplicationValue<TimeProvider> TimeValue = new(() => TimeProvider.System);

    /// <summary>This machine's clock (a test sets its own).</summary>
    public static TimeProvider Time { get => TimeValue.Value; set => TimeValue.Value = value; }

    /// <summary>Whole milliseconds from now to the server's <paramref name="serverEnd"/>, never below 0.</summary>
    public static long RemainingMs(long serverEnd)
    {
        var local = serverEnd + SOManager.serverTimeDiff;
        return Math.Max(0, (local - Time.GetUtcNow().ToUnixTimeSeconds()) * 1000L);
    }
}
