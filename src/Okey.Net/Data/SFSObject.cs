/*
 * Keeps typed entries in a growable array in insertion order and finds them by key. Getters go
 * through Find and let SFSValues choose between the stored value and the fallback; putters wrap
 * their value and meet in Put, which overwrites in place or calls Append. IndexOf scans small
 * objects and switches to a lazily built dictionary of positions for larger ones. That dictionary
 * must follow the array: Append extends it and RemoveElement discards it. Binary, JSON and dump
 * output are delegated to the codec and the text writer.
 */
using Okey.Net.Protocol;

namespace Okey.Net.Data;

/// <summary>
/// Ordered typed key-value object. Keys keep their insertion (or wire) order; putting an existing
/// key replaces its value in place. Not thread-safe.
/// </summary>
public sealed class SFSObject : ISFSObject
{
    /// <summary>
    /// Up to 16 entries are scanned linearly; the first lookup with 17 or more builds _index.
    /// </summary>
    private const int IndexThreshold = 16;

    /// <summary>
    /// Only slots 0 to _count - 1 hold entries; the array length is the capacity.
    /// </summary>
    private Entry[] _entries;
    private int _count;
    /// <summary>
    /// Null until a lookup needs it. When set, it must map each stored key to its current position
    /// in _entries.
    /// </summary>
    private Dictionary<string, int>? _index;

    public SFSObject()
    {
        _entries = [];
    }

    /// <summary>
    /// The capacity only sizes the array in advance; Size still starts at 0.
    /// </summary>
    internal SFSObject(int capacity)
    {
        _entries = capacity == 0 ? [] : new Entry[capacity];
    }

    /// <summary>Keys whose values <see cref="GetDump()"/> hides.</summary>
    public static IReadOnlySet<string> DefaultSecretKeys { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        "pw", "password", "token", "tk", "rt", "refreshToken", "email",
        "appleIdToken", "googleAuthCode", "googleIdToken", "googleToken",
    };

    public int Size => _count;

    public static SFSObject NewInstance() => new();

    /// <summary>Decodes the binary form of an object; throws <see cref="WireFormatException"/> on bad input.</summary>
    public static SFSObject NewFromBinaryData(ReadOnlySpan<byte> data) => SFSDataCodec.DecodeObject(data);

    /// <summary>
    /// Builds an object from JSON text: integers become INT (LONG when larger), other numbers DOUBLE,
    /// strings UTF_STRING (TEXT when longer than a UTF_STRING can be), arrays SFS_ARRAY.
    /// Throws <see cref="System.Text.Json.JsonException"/> on malformed text or a non-object root.
    /// </summary>
    public static SFSObject NewFromJsonData(string json) => SFSJsonReader.ReadObject(json);

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    /// <summary>
    /// True for a missing key as well as for a stored Null value; ContainsKey tells the two apart.
    /// </summary>
    public bool IsNull(string key)
    {
        var i = IndexOf(key);
        return i < 0 || _entries[i].Value.Type == SFSDataType.Null;
    }

    /// <summary>
    /// A stored Null value counts as found: the result is true and the wrapper has type Null.
    /// </summary>
    public bool TryGetData(string key, out SFSDataWrapper value)
    {
        var i = IndexOf(key);
        if (i < 0)
        {
            value = default;
            return false;
        }

        value = _entries[i].Value;
        return true;
    }

    public string[] GetKeys()
    {
        var keys = new string[_count];
        for (var i = 0; i < _count; i++)
        {
            keys[i] = _entries[i].Key;
        }

        return keys;
    }

    public bool RemoveElement(string key)
    {
        var i = IndexOf(key);
        if (i < 0)
        {
            return false;
        }

        // Decrementing first makes _count - i the number of entries behind the removed one: with 5
        // entries and i = 1, _count becomes 4 and 3 entries move down one slot.
        _count--;
        Array.Copy(_entries, i + 1, _entries, i, _count - i);
        // Clears the vacated last slot so the array does not keep its key and value alive.
        _entries[_count] = default;
        // Entries behind i have moved, so the stored positions are stale; a later lookup rebuilds
        // the dictionary if the object is still large enough.
        _index = null;
        return true;
    }

    /// <summary>
    /// Find yields a Null value for a missing key, so a missing key, a stored Null and an
    /// incompatible type all return the fallback, here and in the getters below.
    /// </summary>
    public bool GetBool(string key, bool fallback = false) => SFSValues.ToBool(Find(key), fallback);

    public byte GetByte(string key, byte fallback = 0) => SFSValues.ToByte(Find(key), fallback);

    public short GetShort(string key, short fallback = 0) => SFSValues.ToShort(Find(key), fallback);

    public int GetInt(string key, int fallback = 0) => SFSValues.ToInt(Find(key), fallback);

    public long GetLong(string key, long fallback = 0) => SFSValues.ToLong(Find(key), fallback);

    public float GetFloat(string key, float fallback = 0) => SFSValues.ToFloat(Find(key), fallback);

    public double GetDouble(string key, double fallback = 0) => SFSValues.ToDouble(Find(key), fallback);

    /// <summary>
    /// Reads both string types, so a value stored with PutText is found here too, and GetText finds
    /// one stored with PutUtfString.
    /// </summary>
    public string? GetUtfString(string key, string? fallback = null) => SFSValues.ToText(Find(key), fallback);

    public string? GetText(string key, string? fallback = null) => SFSValues.ToText(Find(key), fallback);

    /// <summary>
    /// Returns the stored array itself, not a copy, so changes the caller makes to it show up in
    /// this object. The other array getters do the same.
    /// </summary>
    public bool[]? GetBoolArray(string key) => SFSValues.ToReference<bool[]>(Find(key), SFSDataType.BoolArray, null);

    public byte[]? GetByteArray(string key) => SFSValues.ToReference<byte[]>(Find(key), SFSDataType.ByteArray, null);

    public short[]? GetShortArray(string key) =>
        SFSValues.ToReference<short[]>(Find(key), SFSDataType.ShortArray, null);

    public int[]? GetIntArray(string key) => SFSValues.ToReference<int[]>(Find(key), SFSDataType.IntArray, null);

    public long[]? GetLongArray(string key) => SFSValues.ToReference<long[]>(Find(key), SFSDataType.LongArray, null);

    public float[]? GetFloatArray(string key) =>
        SFSValues.ToReference<float[]>(Find(key), SFSDataType.FloatArray, null);

    public double[]? GetDoubleArray(string key) =>
        SFSValues.ToReference<double[]>(Find(key), SFSDataType.DoubleArray, null);

    public string[]? GetUtfStringArray(string key) =>
        SFSValues.ToReference<string[]>(Find(key), SFSDataType.UtfStringArray, null);

    public ISFSObject? GetSFSObject(string key) => SFSValues.ToObject(Find(key), null);

    public ISFSArray? GetSFSArray(string key) => SFSValues.ToArray(Find(key), null);

    /// <summary>
    /// Stores an entry with a Null value; the key still counts in Size and appears in GetKeys.
    /// </summary>
    public ISFSObject PutNull(string key) => Put(key, SFSDataWrapper.Null);

    public ISFSObject PutBool(string key, bool value) => Put(key, SFSDataWrapper.FromBool(value));

    public ISFSObject PutByte(string key, byte value) => Put(key, SFSDataWrapper.FromByte(value));

    public ISFSObject PutShort(string key, short value) => Put(key, SFSDataWrapper.FromShort(value));

    public ISFSObject PutInt(string key, int value) => Put(key, SFSDataWrapper.FromInt(value));

    public ISFSObject PutLong(string key, long value) => Put(key, SFSDataWrapper.FromLong(value));

    public ISFSObject PutFloat(string key, float value) => Put(key, SFSDataWrapper.FromFloat(value));

    public ISFSObject PutDouble(string key, double value) => Put(key, SFSDataWrapper.FromDouble(value));

    /// <summary>
    /// A null string is stored as a Null value, so the entry does not remember that it was meant to
    /// be a string.
    /// </summary>
    public ISFSObject PutUtfString(string key, string? value) => Put(key, SFSValues.Text(SFSDataType.UtfString, value));

    public ISFSObject PutText(string key, string? value) => Put(key, SFSValues.Text(SFSDataType.Text, value));

    public ISFSObject PutBoolArray(string key, bool[]? value) =>
        Put(key, SFSDataWrapper.FromReference(SFSDataType.BoolArray, value));

    public ISFSObject PutByteArray(string key, byte[]? value) =>
        Put(key, SFSDataWrapper.FromReference(SFSDataType.ByteArray, value));

    public ISFSObject PutShortArray(string key, short[]? value) =>
        Put(key, SFSDataWrapper.FromReference(SFSDataType.ShortArray, value));

    public ISFSObject PutIntArray(string key, int[]? value) =>
        Put(key, SFSDataWrapper.FromReference(SFSDataType.IntArray, value));

    public ISFSObject PutLongArray(string key, long[]? value) =>
        Put(key, SFSDataWrapper.FromReference(SFSDataType.LongArray, value));

    public ISFSObject PutFloatArray(string key, float[]? value) =>
        Put(key, SFSDataWrapper.FromReference(SFSDataType.FloatArray, value));

    public ISFSObject PutDoubleArray(string key, double[]? value) =>
        Put(key, SFSDataWrapper.FromReference(SFSDataType.DoubleArray, value));

    public ISFSObject PutUtfStringArray(string key, string[]? value) =>
        Put(key, SFSDataWrapper.FromReference(SFSDataType.UtfStringArray, value));

    /// <summary>
    /// Stores the reference, so later changes to the nested object are visible here. An ISFSObject
    /// that is not an SFSObject makes Container throw ArgumentException.
    /// </summary>
    public ISFSObject PutSFSObject(string key, ISFSObject? value) => Put(key, SFSValues.Container(value));

    public ISFSObject PutSFSArray(string key, ISFSArray? value) => Put(key, SFSValues.Container(value));

    /// <summary>
    /// Shared end of the typed putters. It returns this object so that calls can be chained, and
    /// rejects a null key before anything changes.
    /// </summary>
    public ISFSObject Put(string key, SFSDataWrapper value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var i = IndexOf(key);
        if (i >= 0)
        {
            // The entry keeps its position, so _index stays valid without an update.
            _entries[i].Value = value;
            return this;
        }

        Append(key, value);
        return this;
    }

    public byte[] ToBinary() => SFSDataCodec.Encode(this);

    public string ToJson() => SFSTextWriter.ToJson(this);

    public string GetDump() => SFSTextWriter.Dump(this, DefaultSecretKeys);

    public string GetDump(IReadOnlySet<string> hiddenKeys) => SFSTextWriter.Dump(this, hiddenKeys);

    public override string ToString() => GetDump();

    /// <summary>
    /// Does not check the index against _count; callers loop from 0 to Size - 1.
    /// </summary>
    internal string KeyAt(int index) => _entries[index].Key;

    /// <summary>
    /// Returns a reference into the array to avoid copying the struct. Don't hold it across an
    /// append: a resize moves the entries to a new array and the reference would still point into
    /// the old one.
    /// </summary>
    internal ref readonly SFSDataWrapper ValueAt(int index) => ref _entries[index].Value;

    /// <summary>Adds or replaces a decoded entry; duplicate keys on the wire keep the last value.</summary>
    internal void PutDecoded(string key, SFSDataWrapper value)
    {
        var i = IndexOf(key);
        if (i >= 0)
        {
            _entries[i].Value = value;
        }
        else
        {
            Append(key, value);
        }
    }

    /// <summary>
    /// Expects a key that is not present yet; both callers check with IndexOf first. A duplicate
    /// would make _index.Add throw, or leave two entries with one key when there is no index.
    /// </summary>
    private void Append(string key, SFSDataWrapper value)
    {
        if (_count == _entries.Length)
        {
            // Capacity grows 0, 4, 8, 16, 32. The zero case needs its own value because doubling 0
            // would leave no room.
            Array.Resize(ref _entries, _count == 0 ? 4 : _count * 2);
        }

        _entries[_count] = new Entry(key, value);
        // Runs before _count is raised, because the old count is the position of the new entry.
        _index?.Add(key, _count);
        _count++;
    }

    /// <summary>
    /// A missing key gives the default wrapper, whose type is Null because that type code is 0.
    /// </summary>
    private SFSDataWrapper Find(string key)
    {
        var i = IndexOf(key);
        return i < 0 ? default : _entries[i].Value;
    }

    /// <summary>
    /// Returns the position of the key, or -1. Keys compare ordinally on both paths, so crossing
    /// the threshold does not change which keys match.
    /// </summary>
    private int IndexOf(string key)
    {
        if (_count <= IndexThreshold)
        {
            for (var i = 0; i < _count; i++)
            {
                if (string.Equals(_entries[i].Key, key, StringComparison.Ordinal))
                {
                    return i;
                }
            }

            return -1;
        }

        if (_index is null)
        {
            _index = new Dictionary<string, int>(_count, StringComparer.Ordinal);
            for (var i = 0; i < _count; i++)
            {
                _index[_entries[i].Key] = i;
            }
        }

        // The dictionary throws on a null key, so null is turned into -1 here.
        return key is not null && _index.TryGetValue(key, out var found) ? found : -1;
    }

    /// <summary>
    /// Value can be replaced in place, but Key is read-only, since changing it would put _index out
    /// of step.
    /// </summary>
    private struct Entry(string key, SFSDataWrapper value)
    {
        public readonly string Key = key;
        public SFSDataWrapper Value = value;
    }
}
