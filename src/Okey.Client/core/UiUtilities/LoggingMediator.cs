using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.GlobalState;
using Okey.Framework.Mediation;
using Okey.Framework.Injection;

namespace Okey.Client.Core.UiUtilities;

/// <summary>
/// The base of the client's mediators with their debug logging: <see cref="dl"/> writes a debug
/// line; <see cref="dle"/> and <see cref="Log"/>, while <see cref="active"/> is on (administrators),
/// also keep the line in the bounded, secret-masked debug log of the global state.
/// </summary>
public abstract class LoggingMediator : Mediator
{
    private static readonly ApplicationValue<bool> ActiveValue = new();

    public static bool active { get => ActiveValue.Value; set => ActiveValue.Value = value; }

    private static readonly ApplicationValue<ILogger> LoggerValue = new(() => NullLogger.Instance);

    /// <summary>Where the lines go.</summary>
    public static ILogger Logger { get => LoggerValue.Value; set => LoggerValue.Value = value; }

    public static void Log(string message)
    {
        if (!active)
        {
            return;
        }

        SOManager.Log(message);
#pragma warning disable CA1848, CA2254 // lines of free text from the mediators
        Logger.LogError("{Line}", DebugLog.Redact(message));
#pragma warning restore CA1848, CA2254
    }

    protected void dl(string message)
    {
#pragma warning disable CA1848
        Logger.LogDebug("{Mediator}: {Line}", GetType().Name, DebugLog.Redact(message));
#pragma warning restore CA1848
    }

    protected static void dle(string message) => Log(message);
}
