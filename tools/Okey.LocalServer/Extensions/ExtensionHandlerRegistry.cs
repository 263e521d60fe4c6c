/*
 * Maps command codes to handlers in a concurrent dictionary, so handlers can be added or removed
 * while other threads look them up, without a lock here. Codes are compared ordinally: "Move" and
 * "move" are two commands.
 */
using System.Collections.Concurrent;

namespace Okey.LocalServer.Extensions;

/// <summary>Extension handlers by command code. Registering a command again replaces its handler.</summary>
public sealed class ExtensionHandlerRegistry
{
    private readonly ConcurrentDictionary<string, ExtensionHandler> _handlers = new(StringComparer.Ordinal);

    public void Add(string command, ExtensionHandler handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(command);
        ArgumentNullException.ThrowIfNull(handler);
        _handlers[command] = handler;
    }

    public bool Remove(string command) => _handlers.TryRemove(command, out _);

    public bool Contains(string command) => _handlers.ContainsKey(command);

    /// <summary>
    /// Null when the command has no handler.
    /// </summary>
    internal ExtensionHandler? Find(string command) => _handlers.GetValueOrDefault(command);
}
