namespace Okey.Framework.Resources;

/// <summary>
/// Read-only resources by path under the application's asset folder ("Views/…", "Sprites/…",
/// "Languages/…", "JSON/…"), with '/' between folders. A path without an extension finds the
/// file of that name with any extension. A missing resource, or a path that tries to leave the
/// folder, gives null and one logged warning, never an exception.
/// </summary>
public interface IResourceStore
{
    byte[]? LoadBytes(string path);

    /// <summary>The resource as UTF-8 text.</summary>
    string? LoadText(string path);

    bool Exists(string path);
}
