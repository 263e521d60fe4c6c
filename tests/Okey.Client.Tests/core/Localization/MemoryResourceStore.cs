/*
 * Keeps resources in a dictionary and notes each load by path, so that a test can supply
 * catalogues and see which ones were asked for.
 */
using Okey.Framework.Resources;

namespace Okey.Client.Tests.Core.Localization;

/// <summary>Resources held in memory, found by their exact path.</summary>
internal sealed class MemoryResourceStore : IResourceStore
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public List<string> Requested { get; } = [];

    public MemoryResourceStore Add(string path, byte[] bytes)
    {
        _files[path] = bytes;
        return this;
    }

    public byte[]? LoadBytes(string path)
    {
        // Noted before the lookup, so a missing path is recorded too.
        Requested.Add(path);
        return _files.GetValueOrDefault(path);
    }

    public string? LoadText(string path) => LoadBytes(path) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;

    public bool Exists(string path) => _files.ContainsKey(path);
}
