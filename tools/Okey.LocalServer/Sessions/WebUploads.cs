using System.Collections.Concurrent;

namespace Okey.LocalServer.Sessions;

/// <summary>
/// The uploads the web port takes: a POST to a registered path, with a body of at most that
/// path's size, is handed to its handler, which answers with a status and a JSON text. Handlers
/// run on the web port's threads, outside the zone's lock.
/// </summary>
public sealed class WebUploads
{
    private readonly ConcurrentDictionary<string, (int MaxBytes, Func<byte[], (int Status, string Json)> Handle)> _routes = new(StringComparer.Ordinal);

    /// <summary>Takes POSTs to <paramref name="path"/> of at most <paramref name="maxBytes"/>.</summary>
    public void Add(string path, int maxBytes, Func<byte[], (int Status, string Json)> handle)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(handle);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        _routes[path] = (maxBytes, handle);
    }

    /// <summary>The largest body the path takes, or null for a path that takes no uploads.</summary>
    public int? MaxBytes(string path) => _routes.TryGetValue(path, out var route) ? route.MaxBytes : null;

    internal (int Status, string Json)? Handle(string path, byte[] body) =>
        _routes.TryGetValue(path, out var route) ? route.Handle(body) : null;
}
