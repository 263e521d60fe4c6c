/*
 * Keeps int, float and string settings in a dictionary that the constructor fills from a JSON file
 * and Save writes back whole. Getters and setters touch only memory; setters and effective
 * deletions raise a dirty flag, without which Save does nothing. A file that fails to load is
 * moved aside, and if that move fails, a second flag makes Save retry it before writing. No lock
 * guards the dictionary or the flags, so calls must not overlap.
 */
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Okey.Framework.Settings;

/// <summary>
/// The plain settings store: one JSON file ("settings.json") in the settings folder, replaced
/// atomically on <see cref="Save"/>; a temporary file left by an interrupted save is ignored.
/// Values are never logged.
/// </summary>
public sealed partial class SettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>
    /// Values are boxed as int, float or string, the only types Serialize writes and Load accepts.
    /// </summary>
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly ILogger _logger;
    /// <summary>
    /// Cleared only by a successful write, so a failed Save can simply be repeated.
    /// </summary>
    private bool _dirty;
    private bool _unreadableFileInPlace;

    public SettingsStore(string folder, ILogger<SettingsStore>? logger = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = folder;
        _logger = logger ?? (ILogger)NullLogger.Instance;
        Load();
    }

    public string Folder { get; }

    private string FilePath => Path.Combine(Folder, FileName);

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public void SetFloat(string key, float value) => Set(key, value);

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// Removing an absent key changes nothing and causes no write; the "or" keeps an earlier
    /// pending change pending.
    /// </summary>
    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    public void Save()
    {
        if (!_dirty)
        {
            return;
        }

        if (_unreadableFileInPlace)
        {
            // a file that could not be read is never overwritten: it may still hold the settings
            _unreadableFileInPlace = !OwnerOnlyFile.SetAside(FilePath);
            // The dirty flag stays set here, so the refused values are tried again on the next
            // Save.
            if (_unreadableFileInPlace)
            {
                LogSaveRefused(_logger, FilePath);
                return;
            }
        }

        try
        {
            OwnerOnlyFile.WriteAtomically(FilePath, Serialize());
            _dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogSaveFailed(_logger, ex, FilePath);
        }
    }

    private T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The boxed type must match exactly, with no conversion: after SetInt("volume", 5),
        // GetFloat("volume") returns the default.
        return _values.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        // Marks the store dirty even when the new value equals the old one.
        _dirty = true;
    }

    /// <summary>
    /// Wraps each value in an object named after its type, as in {"volume": {"float": 0.5}}. The
    /// tag lets Load tell the float 1 from the int 1, which JSON numbers alone cannot.
    /// </summary>
    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, because disposal flushes its last
        // bytes into the stream.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                writer.WriteStartObject(key);
                switch (value)
                {
                    case int number: writer.WriteNumber("int", number); break;
                    case float number: writer.WriteNumber("float", number); break;
                    case string text: writer.WriteString("string", text); break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void Load()
    {
        try
        {
            OwnerOnlyFile.DropStaleTemporary(FilePath);
            if (!File.Exists(FilePath))
            {
                return;
            }

            using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                foreach (var typed in entry.Value.EnumerateObject())
                {
                    // An unknown type name, a number out of range for int or a non-string under
                    // "string" yields null, and that entry is skipped while the rest still loads.
                    // A non-number under "int" or "float" instead throws InvalidOperationException
                    // and rejects the whole file.
                    object? value = typed.Name switch
                    {
                        "int" when typed.Value.TryGetInt32(out var number) => number,
                        "float" when typed.Value.TryGetSingle(out var number) => number,
                        "string" when typed.Value.ValueKind == JsonValueKind.String => typed.Value.GetString()!,
                        _ => null,
                    };
                    if (value is not null)
                    {
                        // When a name occurs twice in the file, the later usable value wins.
                        _values[entry.Name] = value;
                    }
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            // Drops entries read before the failure, so the store starts either fully loaded or
            // empty.
            _values.Clear();
            LogLoadFailed(_logger, ex, FilePath);
            _unreadableFileInPlace = !OwnerOnlyFile.SetAside(FilePath);
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Settings could not be saved to {Path}; they stay in memory")]
    private static partial void LogSaveFailed(ILogger logger, Exception exception, string path);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Settings in {Path} could not be read; starting empty (the file is kept as .unreadable)")]
    private static partial void LogLoadFailed(ILogger logger, Exception exception, string path);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Settings were not saved over the unreadable file {Path}; they stay in memory")]
    private static partial void LogSaveRefused(ILogger logger, string path);
}
