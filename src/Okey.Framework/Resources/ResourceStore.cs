/*
 * Turns a relative resource path into a file below one asset folder and reads it whole, as bytes
 * or text. Loading goes through Read, which asks Locate for the file; Locate has TryResolve check
 * the path, then looks for the exact file, then for one of that name with some extension. Refused,
 * missing and unreadable resources are logged with the caller's path and come back as null, while
 * Exists takes the same lookup without logging.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Okey.Framework.Resources;

/// <summary>The resource store over one asset folder on disk.</summary>
public sealed partial class ResourceStore : IResourceStore
{
    private static readonly char[] Separators = ['/', '\\'];

    private readonly string _root;
    private readonly ILogger _logger;

    public ResourceStore(string assetFolder, ILogger<ResourceStore>? logger = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetFolder);
        // The absolute form keeps lookups independent of later changes of the current directory;
        // the trailing separator goes because TryResolve adds its own before comparing.
        _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(assetFolder));
        _logger = logger ?? (ILogger)NullLogger.Instance;
    }

    public byte[]? LoadBytes(string path) => Read(path, File.ReadAllBytes);

    public string? LoadText(string path) => Read(path, File.ReadAllText);

    public bool Exists(string path) => Locate(path, quiet: true) is not null;

    private T? Read<T>(string path, Func<string, T> read)
        where T : class
    {
        var file = Locate(path, quiet: false);
        if (file is null)
        {
            return null;
        }

        // The file can vanish or be locked after Locate found it, so I/O and access errors become
        // a warning and null; other exceptions reach the caller.
        try
        {
            return read(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogUnreadable(_logger, ex, path);
            return null;
        }
    }

    private string? Locate(string? path, bool quiet)
    {
        if (!TryResolve(path, out var full))
        {
            if (!quiet)
            {
                LogRefused(_logger, path ?? "");
            }

            return null;
        }

        var found = File.Exists(full) ? full : FindWithAnyExtension(full);
        if (found is null && !quiet)
        {
            LogMissing(_logger, path!);
        }

        return found;
    }

    private bool TryResolve(string? path, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains(':', StringComparison.Ordinal) || path[0] is '/' or '\\')
        {
            return false;
        }

        // Both separators split on every platform, and empty parts are dropped, so "Views//Main"
        // and "Views\Main" give the same two segments.
        var segments = path.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0 || Array.Exists(segments, s => s is "." or ".." || s.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0))
        {
            return false;
        }

        full = Path.GetFullPath(Path.Combine([_root, .. segments]));
        // The added separator keeps a sibling folder from matching: with root "/data/assets",
        // "/data/assets-old/x" does not count as inside.
        return full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    private static string? FindWithAnyExtension(string full)
    {
        var folder = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        if (Path.HasExtension(name) || !Directory.Exists(folder))
        {
            return null;
        }

        // The pattern "Main.*" also matches "Main.en.json", whose name without extension is
        // "Main.en", so the filter drops it. Ordinal order makes the choice repeatable:
        // "Main.json" wins over "Main.png".
        return Directory.EnumerateFiles(folder, name + ".*")
            .Where(f => string.Equals(Path.GetFileNameWithoutExtension(f), name, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Resource {Path} was not found")]
    private static partial void LogMissing(ILogger logger, string path);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Resource path {Path} is refused: it must stay inside the asset folder")]
    private static partial void LogRefused(ILogger logger, string path);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Resource {Path} could not be read")]
    private static partial void LogUnreadable(ILogger logger, Exception exception, string path);
}
