using Microsoft.Extensions.Logging;

namespace Okey.Client.Server.SmartFox;

/// <summary>
/// The client library's logger: each line has the current sign-in's secrets (password, token,
/// and the access token used as a Facebook login's user name) replaced by "***" before it is
/// written, because the library echoes the login name the server answered.
/// </summary>
internal sealed class RedactingLogger(ILogger inner, Func<IReadOnlyList<string?>> secrets) : ILogger
{
    private const string Hidden = "***";

    public static string Redact(string line, IReadOnlyList<string?> secrets)
    {
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(secrets);
        foreach (var secret in secrets)
        {
            if (!string.IsNullOrEmpty(secret))
            {
                line = line.Replace(secret, Hidden, StringComparison.Ordinal);
            }
        }

        return line;
    }

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => inner.BeginScope(state);

    public bool IsEnabled(LogLevel logLevel) => inner.IsEnabled(logLevel);

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        ArgumentNullException.ThrowIfNull(formatter);
        if (!inner.IsEnabled(logLevel))
        {
            return;
        }

        var line = Redact(formatter(state, exception), secrets());
        inner.Log(logLevel, eventId, line, exception, static (text, _) => text);
    }
}
