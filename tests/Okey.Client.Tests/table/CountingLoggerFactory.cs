/*
 * Acts as the factory and as the one logger it hands out for all categories, so the formatted
 * messages end up in a single list in the order they were written.
 */
using Microsoft.Extensions.Logging;

namespace Okey.Client.Tests.Table;

/// <summary>Keeps every warning written through its loggers.</summary>
internal sealed class CountingLoggerFactory : ILoggerFactory, ILogger
{
    public List<string> Warnings { get; } = [];

    public ILogger CreateLogger(string categoryName) => this;

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public void Dispose()
    {
    }

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        // Levels are ordered by severity, so errors and critical entries are kept as well.
        if (logLevel >= LogLevel.Warning)
        {
            Warnings.Add(formatter(state, exception));
        }
    }
}
