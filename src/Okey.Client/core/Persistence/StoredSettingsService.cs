using Okey.Framework.Injection;
using Okey.Framework.Settings;

namespace Okey.Client.Core.Persistence;

/// <summary>
/// The persistence service on the device's stored settings. Plain values go to the settings store
/// that other code also reads and writes directly; secrets (<see cref="SecretKeys"/>) go to the
/// protected store, which still finds a secret stored plain by an earlier version and moves it
/// out of the plain store on first read.
/// </summary>
public sealed class StoredSettingsService : IPersistenceService
{
    [Inject]
    public ISettingsStore Settings { get; set; } = null!;

    [Inject]
    public IProtectedSettingsStore ProtectedSettings { get; set; } = null!;

    public float GetFloat(string key, float defaultValue) => Settings.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => Settings.SetFloat(key, value);

    public int GetInt(string key, int defaultValue) => Settings.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Settings.SetInt(key, value);

    public string GetString(string key, string defaultValue) => SecretKeys.IsSecret(key)
        ? ProtectedSettings.GetString(key, defaultValue)
        : Settings.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        if (SecretKeys.IsSecret(key))
        {
            ProtectedSettings.SetString(key, value);
        }
        else
        {
            Settings.SetString(key, value);
        }
    }

    public bool HasKey(string key) => SecretKeys.IsSecret(key)
        ? ProtectedSettings.HasKey(key)
        : Settings.HasKey(key);

    /// <summary>Empties both stores and writes them at once, so deleted credentials stay deleted after a crash.</summary>
    public void DeleteAll()
    {
        Settings.DeleteAll();
        ProtectedSettings.DeleteAll();
        Save();
    }

    public void DeleteKey(string key)
    {
        if (SecretKeys.IsSecret(key))
        {
            ProtectedSettings.DeleteKey(key);
        }

        Settings.DeleteKey(key);
    }

    public void Save()
    {
        Settings.Save();
        ProtectedSettings.Save();
    }
}
