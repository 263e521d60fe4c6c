using System.Collections.Concurrent;

namespace Okey.LocalServer.Extensions;

/// <summary>
/// The pages the game layer serves on the web port, by exact path ("/account/reset", say).
/// Served only when the server offers encryption, since that is when the web port listens.
/// </summary>
public sealed class WebRoutes
{
    private readonly ConcurrentDictionary<string, Func<WebPageRequest, Task<WebPageResponse>>> _routes = new(StringComparer.Ordinal);

    public void Add(string path, Func<WebPageRequest, Task<WebPageResponse>> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(handler);
        if (!_routes.TryAdd(path, handler))
        {
            throw new ArgumentException($"The page {path} has a handler already.", nameof(path));
        }
    }

    public bool Contains(string path) => _routes.ContainsKey(path);

    internal Func<WebPageRequest, Task<WebPageResponse>>? Find(string path) => _routes.GetValueOrDefault(path);
}
