namespace Okey.Client.Server.SmartFox;

/// <summary>
/// How long the splash waits before it connects again after lost links: at once after the first
/// loss, then growing, jittered delays up to a cap; a login that held its link resets the count.
/// </summary>
public interface IReconnectionBackOff
{
    /// <summary>Links lost since the last login that held.</summary>
    int Losses { get; }

    /// <summary>Seconds of real time to wait before the next connection (0: at once).</summary>
    float NextDelaySeconds { get; }

    /// <summary>Seconds of real time from the retry screen's showing to its own next attempt, after that many failed attempts in a row (1 or more).</summary>
    float RetryDelaySeconds(int failedAttempts);
}
