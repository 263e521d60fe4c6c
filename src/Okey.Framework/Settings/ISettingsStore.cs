namespace Okey.Framework.Settings;

/// <summary>
/// A typed key-value store kept between runs. A value is read back with the getter of the type it
/// was written with; a missing key, or one holding another type, gives the default. Changes stay
/// in memory until <see cref="Save"/>.
/// </summary>
public interface ISettingsStore
{
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes to disk atomically; a failure is logged and the values stay in memory.</summary>
    void Save();
}
