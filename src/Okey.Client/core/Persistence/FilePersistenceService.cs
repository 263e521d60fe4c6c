using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Framework.Settings;

namespace Okey.Client.Core.Persistence;

/// <summary>
/// A persistence service with a file of its own instead of the device's shared store (no context
/// binds it). The file lies in the folder "save" inside the application's data folder, never
/// outside it; every change is written at once (a delete-all too, so deleted values do not come
/// back after a restart); a failed read or write is logged and the values stay in memory. Secrets
/// go to the protected store, as with <see cref="StoredSettingsService"/>.
/// </summary>
public sealed class FilePersistenceService : IPersistenceService
{
    public const string FolderName = "save";

    private readonly StoredSettingsService _stores;

    public FilePersistenceService(string dataFolder, IProtectedSettingsStore protectedSettings, ILoggerFactory? loggerFactory = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(protectedSettings);
        loggerFactory ??= NullLoggerFactory.Instance;
        Folder = Path.Combine(Path.GetFullPath(dataFolder), FolderName);
        _stores = new StoredSettingsService
        {
            Settings = new SettingsStore(Folder, loggerFactory.CreateLogger<SettingsStore>()),
            ProtectedSettings = protectedSettings,
        };
    }

    /// <summary>The folder of the file, inside the data folder.</summary>
    public string Folder { get; }

    public float GetFloat(string key, float defaultValue) => _stores.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value)
    {
        _stores.SetFloat(key, value);
        Save();
    }

    public int GetInt(string key, int defaultValue) => _stores.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        _stores.SetInt(key, value);
        Save();
    }

    public string GetString(string key, string defaultValue) => _stores.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        _stores.SetString(key, value);
        Save();
    }

    public bool HasKey(string key) => _stores.HasKey(key);

    public void DeleteAll() => _stores.DeleteAll();

    public void DeleteKey(string key)
    {
        _stores.DeleteKey(key);
        Save();
    }

    public void Save() => _stores.Save();
}
