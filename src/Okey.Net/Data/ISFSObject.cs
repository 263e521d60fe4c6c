namespace Okey.Net.Data;

/// <summary>
/// A typed key-value object as carried on the wire. Getters never throw: a missing key or a value
/// of another type gives the default (or the given fallback). Integer getters accept narrower
/// integer types, and <see cref="GetDouble(string)"/> accepts a float.
/// </summary>
public interface ISFSObject
{
    int Size { get; }

    bool ContainsKey(string key);

    /// <summary>True when the key is missing or holds a Null value.</summary>
    bool IsNull(string key);

    bool TryGetData(string key, out SFSDataWrapper value);

    /// <summary>The keys in insertion (or wire) order.</summary>
    string[] GetKeys();

    bool RemoveElement(string key);

    bool GetBool(string key, bool fallback = false);

    byte GetByte(string key, byte fallback = 0);

    short GetShort(string key, short fallback = 0);

    int GetInt(string key, int fallback = 0);

    long GetLong(string key, long fallback = 0);

    float GetFloat(string key, float fallback = 0);

    double GetDouble(string key, double fallback = 0);

    string? GetUtfString(string key, string? fallback = null);

    string? GetText(string key, string? fallback = null);

    bool[]? GetBoolArray(string key);

    byte[]? GetByteArray(string key);

    short[]? GetShortArray(string key);

    int[]? GetIntArray(string key);

    long[]? GetLongArray(string key);

    float[]? GetFloatArray(string key);

    double[]? GetDoubleArray(string key);

    string[]? GetUtfStringArray(string key);

    ISFSObject? GetSFSObject(string key);

    ISFSArray? GetSFSArray(string key);

    ISFSObject PutNull(string key);

    ISFSObject PutBool(string key, bool value);

    ISFSObject PutByte(string key, byte value);

    ISFSObject PutShort(string key, short value);

    ISFSObject PutInt(string key, int value);

    ISFSObject PutLong(string key, long value);

    ISFSObject PutFloat(string key, float value);

    ISFSObject PutDouble(string key, double value);

    ISFSObject PutUtfString(string key, string? value);

    ISFSObject PutText(string key, string? value);

    ISFSObject PutBoolArray(string key, bool[]? value);

    ISFSObject PutByteArray(string key, byte[]? value);

    ISFSObject PutShortArray(string key, short[]? value);

    ISFSObject PutIntArray(string key, int[]? value);

    ISFSObject PutLongArray(string key, long[]? value);

    ISFSObject PutFloatArray(string key, float[]? value);

    ISFSObject PutDoubleArray(string key, double[]? value);

    ISFSObject PutUtfStringArray(string key, string[]? value);

    ISFSObject PutSFSObject(string key, ISFSObject? value);

    ISFSObject PutSFSArray(string key, ISFSArray? value);

    /// <summary>Stores a value taken from another object or array as it is.</summary>
    ISFSObject Put(string key, SFSDataWrapper value);

    /// <summary>Binary form: the value as the wire carries it (type byte 0x12 first).</summary>
    byte[] ToBinary();

    string ToJson();

    /// <summary>Readable multi-line dump; the values of the default secret keys are hidden.</summary>
    string GetDump();

    /// <summary>Readable multi-line dump with the values of the given keys hidden (at any depth).</summary>
    string GetDump(IReadOnlySet<string> hiddenKeys);
}
