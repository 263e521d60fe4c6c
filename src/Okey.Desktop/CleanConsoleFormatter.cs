using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Logging.Console;
using Okey.Framework.Logging;

namespace Okey.Desktop;

/// <summary>
/// Writes each log entry on exactly one line ("level: category message", then the exception's
/// type and message): control characters that came in with outside text (a line break, a
/// terminal escape) are written as visible escapes, so no entry can forge another or steer the
/// terminal.
/// </summary>
internal sealed class CleanConsoleFormatter() : ConsoleFormatter(FormatterName)
{
    public const string FormatterName = "okey-clean";

    /// <summary>The longest message written; longer ones are cut with their length noted.</summary>
    public const int MaxMessageLength = 4000;

    public override void Write<TState>(in LogEntry<TState> logEntry, IExternalScopeProvider? scopeProvider, TextWriter textWriter)
    {
        ArgumentNullException.ThrowIfNull(textWriter);
        var message = logEntry.Formatter?.Invoke(logEntry.State, logEntry.Exception) ?? string.Empty;
        textWriter.Write(Level(logEntry.LogLevel));
        textWriter.Write(": ");
        textWriter.Write(LogText.Clean(logEntry.Category, 200));
        textWriter.Write(' ');
        textWriter.Write(LogText.Clean(message, MaxMessageLength));
        if (logEntry.Exception is { } error)
        {
            textWriter.Write(" (");
            textWriter.Write(error.GetType().Name);
            textWriter.Write(": ");
            textWriter.Write(LogText.Clean(error.Message, 500));
            textWriter.Write(')');
        }

        textWriter.Write(Environment.NewLine);
    }

    private static string Level(LogLevel level) => level switch
    {
        LogLevel.Trace => "trce",
        LogLevel.Debug => "dbug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        LogLevel.Critical => "crit",
        _ => "none",
    };
}
