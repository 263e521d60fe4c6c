/*
 * Serves as both logger factory and logger, so the lines of all categories land in one concurrent
 * queue, which server threads can fill while a test counts or dumps it.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Okey.Client.Tests.Support;

/// <summary>The local server's log lines (its request lines among them), collected from its threads.</summary>
internal sealed class ServerRequestLines : ILoggerFactory, ILogger
{
    private readonly ConcurrentQueue<string> _lines = new();

    /// <summary>
    /// Both texts may stand anywhere in the line and in either order; a line counts once however
    /// often they occur.
    /// </summary>
    public int Count(string command, string word) => _lines.Count(l => l.Contains(command, StringComparison.Ordinal) && l.Contains(word, StringComparison.Ordinal));

    public string Dump(string word) => string.Join("\n", _lines.Where(l => l.Contains(word, StringComparison.Ordinal)));

    public ILogger CreateLogger(string categoryName) => this;

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    /// <summary>
    /// Formats on the calling thread and keeps only the text: level, category and event id cannot
    /// be searched later.
    /// </summary>
    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        _lines.Enqueue(formatter(state, exception));

    public void Dispose()
    {
    }
}
