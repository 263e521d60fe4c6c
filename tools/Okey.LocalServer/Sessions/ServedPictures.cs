using System.Collections.Concurrent;

namespace Okey.LocalServer.Sessions;

/// <summary>
/// The pictures the server's web port hands out under "/pictures/" + name: PNG bytes kept in
/// memory under a plain name (letters, digits, '-', '_' and '.'; nothing that walks a path).
/// </summary>
public sealed class ServedPictures
{
    /// <summary>The largest picture kept.</summary>
    public const int MaxBytes = 256 * 1024;

    private readonly ConcurrentDictionary<string, byte[]> _pictures = new(StringComparer.Ordinal);

    public int Count => _pictures.Count;

    /// <summary>Keeps <paramref name="png"/> under <paramref name="name"/>; a bad name or an oversized picture is refused.</summary>
    public void Add(string name, byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (!IsPlainName(name))
        {
            throw new ArgumentException("A picture name is letters, digits, '-', '_' and '.', not starting with '.': " + name, nameof(name));
        }

        if (png.Length > MaxBytes)
        {
            throw new ArgumentException("The picture " + name + " is larger than " + MaxBytes + " bytes", nameof(png));
        }

        _pictures[name] = png;
    }

    /// <summary>Pictures kept elsewhere (players' photos on disk), asked for a plain name the memory does not hold.</summary>
    public Func<string, byte[]?>? Fallback { get; set; }

    /// <summary>The picture kept under the name, or null.</summary>
    public byte[]? Find(string? name) =>
        name is null ? null : _pictures.TryGetValue(name, out var png) ? png : IsPlainName(name) ? Fallback?.Invoke(name) : null;

    private static bool IsPlainName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 64 && name[0] != '.'
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.');
}
