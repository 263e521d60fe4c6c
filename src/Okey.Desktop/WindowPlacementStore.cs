/*
 * Loads and saves the window's bounds as a small JSON file, with Stored as the shape on disk and
 * WindowPlacement as the shape callers see. File and JSON errors become warnings, so neither a bad
 * file nor a full disk stops the game from starting or quitting.
 */
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Okey.Framework.Logging;
using Okey.Framework.Raylib;
using Okey.Framework.Resources;

namespace Okey.Desktop;

/// <summary>
/// Remembers the window's place and size between runs, in "window.json" of the player's settings
/// folder. A missing, unreadable or malformed file means: the default window.
/// </summary>
internal static partial class WindowPlacementStore
{
    public const string FileName = "window.json";

    private const int MaxBytes = 4 * 1024;

    public static WindowPlacement? Load(string folder, ILogger logger)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // The existence check keeps a first run silent; without it the missing file would be
            // logged as unreadable.
            if (!File.Exists(path) || BoundedRead.ReadFile(path, MaxBytes) is not { } bytes)
            {
                return null;
            }

            var placement = JsonSerializer.Deserialize<Stored>(bytes);
            // Properties absent from the JSON become 0, so {"X":10,"Y":20} has Width 0 and yields
            // null. X and Y are not checked, since negative positions can occur with several
            // monitors.
            return placement is { Width: > 0, Height: > 0 } ? new WindowPlacement(placement.X, placement.Y, placement.Width, placement.Height) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            LogUnreadable(logger, LogText.Clean(path), LogText.Clean(ex.Message));
            return null;
        }
    }

    public static void Save(string folder, WindowPlacement placement, ILogger logger)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var temporary = path + ".tmp";
            File.WriteAllBytes(temporary, JsonSerializer.SerializeToUtf8Bytes(new Stored(placement.X, placement.Y, placement.Width, placement.Height)));
            // The new content is complete before it replaces the old file, so a write that breaks
            // off leaves the previous placement readable.
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogNotSaved(logger, LogText.Clean(path), LogText.Clean(ex.Message));
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "The window's place in {Path} is not read: {Reason}")]
    private static partial void LogUnreadable(ILogger logger, string path, string reason);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The window's place could not be saved to {Path}: {Reason}")]
    private static partial void LogNotSaved(ILogger logger, string path, string reason);

    private sealed record Stored(int X, int Y, int Width, int Height);
}
