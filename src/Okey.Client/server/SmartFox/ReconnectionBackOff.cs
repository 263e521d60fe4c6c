using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Core.Settings;
using Okey.Framework.Injection;
using Okey.Framework.Time;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox;

/// <summary>
/// Counts lost links on the connection signals (the frame clock's real time, main thread); a
/// deliberate disconnection is not one and starts the count afresh. The
/// delay after the n-th loss is 0 for the first, then the first delay doubled n − 2 times, capped,
/// each spread by up to a quarter either way, so that every client of a failing server does not
/// come back in the same instant.
/// </summary>
public sealed class ReconnectionBackOff : IReconnectionBackOff
{
    public const double Jitter = 0.25;

    private double? _loggedInAt;
    private float _delay;

    [Inject]
    public FrameLoop FrameLoop { get; set; } = null!;

    [Inject]
    public ConnectionSettings Settings { get; set; } = null!;

    [Inject]
    public SmartFoxConnectionLostSignal ConnectionLost { get; set; } = null!;

    [Inject]
    public SmartFoxLoginResultSignal LoginResult { get; set; } = null!;

    /// <summary>The source of the jitter; a test gives a seeded one.</summary>
    public Random Random { get; set; } = Random.Shared;

    public int Losses { get; private set; }

    public float NextDelaySeconds => _delay;

    [PostConstruct]
    public void PostConstruct()
    {
        ConnectionLost.AddListener(OnConnectionLost);
        LoginResult.AddListener(OnLogin);
    }

    /// <summary>The delay after <paramref name="losses"/> lost links with the jitter factor <paramref name="spread"/> in [−1, 1].</summary>
    public static double DelayMs(int losses, ConnectionSettings settings, double spread)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (losses <= 1)
        {
            return 0;
        }

        var plain = Math.Min(settings.ReconnectMaxDelayMs, settings.ReconnectFirstDelayMs * Math.Pow(2, Math.Min(losses - 2, 30)));
        return Math.Min(settings.ReconnectMaxDelayMs, plain * (1 + (Jitter * spread)));
    }

    /// <summary>The same schedule as after lost links: the first delay after one failed attempt, doubling up to the cap, jittered.</summary>
    public float RetryDelaySeconds(int failedAttempts) =>
        (float)(DelayMs(Math.Max(1, failedAttempts) + 1, Settings, (Random.NextDouble() * 2) - 1) / 1000);

    private void OnLogin(User user, ISFSObject data, SFSEvent e) => _loggedInAt = FrameLoop.Clock.UnscaledTime;

    private void OnConnectionLost(string reason, SFSEvent e)
    {
        if (reason == ClientDisconnectionReason.Manual)
        {
            // the player's own logout is no failing link: the next connection goes at once
            Losses = 0;
            _delay = 0;
            _loggedInAt = null;
            return;
        }

        var now = FrameLoop.Clock.UnscaledTime;
        if (_loggedInAt is { } since && (now - since) * 1000 >= Settings.LoginHoldsMs)
        {
            Losses = 0;
        }

        _loggedInAt = null;
        Losses++;
        _delay = (float)(DelayMs(Losses, Settings, (Random.NextDouble() * 2) - 1) / 1000);
    }
}
