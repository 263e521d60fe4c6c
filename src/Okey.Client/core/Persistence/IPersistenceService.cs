namespace Okey.Client.Core.Persistence;

/// <summary>
/// Values kept on the device between runs: a map from case-sensitive keys to int, float or string
/// values. A value is read back with the getter of the type it was written with; a missing key
/// gives the default. Changes become durable with <see cref="Save"/>.
/// </summary>
public interface IPersistenceService
{
    float GetFloat(string key, float defaultValue);

    void SetFloat(string key, float value);

    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>Removes every key, on the device at once.</summary>
    void DeleteAll();

    void DeleteKey(string key);

    /// <summary>Writes pending changes to the device.</summary>
    void Save();
}
