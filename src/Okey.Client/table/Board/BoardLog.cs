/*
 * Logs a board warning through a partial method whose body the logging source generator supplies.
 */
using Microsoft.Extensions.Logging;

namespace Okey.Client.Table.Board;

/// <summary>The board's log lines.</summary>
internal static partial class BoardLog
{
    /// <summary>
    /// The generator matches what to {What} by name, ignoring case, so rename both together.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "{What}: the board cannot show it")]
    public static partial void Problem(ILogger logger, string what);
}
