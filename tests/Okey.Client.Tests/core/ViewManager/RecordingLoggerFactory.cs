/*
 * Collects log output in memory: a logger made by CreateLogger holds only its factory and appends
 * to the factory's one list, so lines of different categories end up together in call order.
 */
using Microsoft.Extensions.Logging;

namespace Okey.Client.Tests.Core.ViewManager;

/// <summary>Keeps every log line (level, formatted message, exception) for assertions.</summary>
internal sealed class RecordingLoggerFactory : ILoggerFactory
{
    public List<(LogLevel Level, string Message, Exception? Exception)> Lines { get; } = [];

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public void Dispose()
    {
    }

    private sealed class Logger(RecordingLoggerFactory owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The formatter runs at once, so Message is the finished text with its arguments filled
        /// in; the event id is dropped.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.Lines.Add((logLevel, formatter(state, exception), exception));
    }
}
