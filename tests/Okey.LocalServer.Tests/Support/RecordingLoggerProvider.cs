/*
 * Collects formatted log messages with their levels in one queue, which the provider shares with
 * each logger it creates, so lines of different categories end up in one sequence.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Okey.LocalServer.Tests.Support;

/// <summary>Keeps every log line of the server, for tests that check what it logged.</summary>
public sealed class RecordingLoggerProvider : ILoggerProvider
{
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> _lines = new();

    /// <summary>
    /// A copy taken at the call; lines logged later do not appear in it.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines => [.. _lines];

    public ILogger CreateLogger(string categoryName) => new Recorder(_lines);

    public void Dispose()
    {
    }

    private sealed class Recorder(ConcurrentQueue<(LogLevel, string)> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        /// <summary>
        /// Debug and trace lines are accepted too.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue((logLevel, formatter(state, exception)));
    }
}
