/*
 * Holds settings of different types in one dictionary, so a key has a single value and a write of
 * another type replaces it. A read checks the stored type and gives the default on a mismatch:
 * after SetInt, GetString on that key returns its default.
 */
using Okey.Client.Core.Persistence;

namespace Okey.Client.Tests.Core.Push;

/// <summary>Stored settings in memory that count their saves.</summary>
internal sealed class MemorySettings : IPersistenceService
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int Saves { get; private set; }

    public float GetFloat(string key, float defaultValue) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public void SetFloat(string key, float value) => _values[key] = value;

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteAll() => _values.Clear();

    public void DeleteKey(string key) => _values.Remove(key);

    /// <summary>
    /// Nothing is written; only this call raises the count, not setting or deleting.
    /// </summary>
    public void Save() => Saves++;
}
