namespace Okey.Framework.Settings;

/// <summary>
/// The store for secrets (tokens, passwords), under the same key names as the plain store but
/// encrypted at rest. A key found only in the plain store (written there by an earlier version)
/// is read from it, moved here and removed from the plain store.
/// </summary>
public interface IProtectedSettingsStore
{
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    void Save();
}
