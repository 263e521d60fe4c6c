using Microsoft.Extensions.Logging;

namespace Okey.Framework.Testing;

/// <summary>One line written to a <see cref="RecordingLoggerFactory"/>'s loggers.</summary>
public readonly record struct LogEntry(LogLevel Level, string Category, string Message, Exception? Exception);
