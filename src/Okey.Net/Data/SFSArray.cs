/*
 * Keeps an ordered, growable list of type-tagged values in a backing array plus a count of the
 * slots in use. The typed adders wrap their argument with a type tag and go through one append
 * method, which grows the storage. The typed getters fetch the element through one bounds-checked
 * lookup and leave the type check and conversion to SFSValues, so a bad index ends in the fallback
 * and not in an exception. Binary, JSON and dump forms are produced by the codec and text writer,
 * which are handed the array itself.
 */
using Okey.Net.Protocol;

namespace Okey.Net.Data;

/// <summary>Typed array of wire values (elements may differ in type). Not thread-safe.</summary>
public sealed class SFSArray : ISFSArray
{
    /// <summary>
    /// Slots from _count upward are spare and hold default: growth creates them that way and
    /// removal clears the one it frees.
    /// </summary>
    private SFSDataWrapper[] _items;
    private int _count;

    public SFSArray()
    {
        _items = [];
    }

    /// <summary>
    /// Reserves room only: Size stays 0 until elements are added, so filling up to the given
    /// capacity needs no resize.
    /// </summary>
    internal SFSArray(int capacity)
    {
        _items = capacity == 0 ? [] : new SFSDataWrapper[capacity];
    }

    public int Size => _count;

    public static SFSArray NewInstance() => new();

    /// <summary>Decodes the binary form of an array; throws <see cref="WireFormatException"/> on bad input.</summary>
    public static SFSArray NewFromBinaryData(ReadOnlySpan<byte> data) => SFSDataCodec.DecodeArray(data);

    public static SFSArray NewFromJsonData(string json) => SFSJsonReader.ReadArray(json);

    /// <summary>
    /// An index out of range gives a default wrapper, so compare with Size when a missing element
    /// must be told apart from a stored one.
    /// </summary>
    public SFSDataWrapper GetWrappedElementAt(int index) => At(index);

    public bool IsNull(int index) => At(index).Type == SFSDataType.Null;

    public bool GetBool(int index, bool fallback = false) => SFSValues.ToBool(At(index), fallback);

    public byte GetByte(int index, byte fallback = 0) => SFSValues.ToByte(At(index), fallback);

    public short GetShort(int index, short fallback = 0) => SFSValues.ToShort(At(index), fallback);

    public int GetInt(int index, int fallback = 0) => SFSValues.ToInt(At(index), fallback);

    public long GetLong(int index, long fallback = 0) => SFSValues.ToLong(At(index), fallback);

    public float GetFloat(int index, float fallback = 0) => SFSValues.ToFloat(At(index), fallback);

    public double GetDouble(int index, double fallback = 0) => SFSValues.ToDouble(At(index), fallback);

    /// <summary>
    /// Makes the same call as GetText, so both getters give the same result for an element,
    /// whichever of the two text tags it was added with.
    /// </summary>
    public string? GetUtfString(int index, string? fallback = null) => SFSValues.ToText(At(index), fallback);

    public string? GetText(int index, string? fallback = null) => SFSValues.ToText(At(index), fallback);

    /// <summary>
    /// The array getters name the exact tag they expect and pass null as the fallback.
    /// </summary>
    public bool[]? GetBoolArray(int index) => SFSValues.ToReference<bool[]>(At(index), SFSDataType.BoolArray, null);

    public byte[]? GetByteArray(int index) => SFSValues.ToReference<byte[]>(At(index), SFSDataType.ByteArray, null);

    public short[]? GetShortArray(int index) =>
        SFSValues.ToReference<short[]>(At(index), SFSDataType.ShortArray, null);

    public int[]? GetIntArray(int index) => SFSValues.ToReference<int[]>(At(index), SFSDataType.IntArray, null);

    public long[]? GetLongArray(int index) => SFSValues.ToReference<long[]>(At(index), SFSDataType.LongArray, null);

    public float[]? GetFloatArray(int index) =>
        SFSValues.ToReference<float[]>(At(index), SFSDataType.FloatArray, null);

    public double[]? GetDoubleArray(int index) =>
        SFSValues.ToReference<double[]>(At(index), SFSDataType.DoubleArray, null);

    public string[]? GetUtfStringArray(int index) =>
        SFSValues.ToReference<string[]>(At(index), SFSDataType.UtfStringArray, null);

    public ISFSObject? GetSFSObject(int index) => SFSValues.ToObject(At(index), null);

    public ISFSArray? GetSFSArray(int index) => SFSValues.ToArray(At(index), null);

    public ISFSArray AddNull() => Add(SFSDataWrapper.Null);

    public ISFSArray AddBool(bool value) => Add(SFSDataWrapper.FromBool(value));

    public ISFSArray AddByte(byte value) => Add(SFSDataWrapper.FromByte(value));

    public ISFSArray AddShort(short value) => Add(SFSDataWrapper.FromShort(value));

    public ISFSArray AddInt(int value) => Add(SFSDataWrapper.FromInt(value));

    public ISFSArray AddLong(long value) => Add(SFSDataWrapper.FromLong(value));

    public ISFSArray AddFloat(float value) => Add(SFSDataWrapper.FromFloat(value));

    public ISFSArray AddDouble(double value) => Add(SFSDataWrapper.FromDouble(value));

    /// <summary>
    /// Differs from AddText only in the tag stored with the string.
    /// </summary>
    public ISFSArray AddUtfString(string? value) => Add(SFSValues.Text(SFSDataType.UtfString, value));

    public ISFSArray AddText(string? value) => Add(SFSValues.Text(SFSDataType.Text, value));

    public ISFSArray AddBoolArray(bool[]? value) => Add(SFSDataWrapper.FromReference(SFSDataType.BoolArray, value));

    public ISFSArray AddByteArray(byte[]? value) => Add(SFSDataWrapper.FromReference(SFSDataType.ByteArray, value));

    public ISFSArray AddShortArray(short[]? value) =>
        Add(SFSDataWrapper.FromReference(SFSDataType.ShortArray, value));

    public ISFSArray AddIntArray(int[]? value) => Add(SFSDataWrapper.FromReference(SFSDataType.IntArray, value));

    public ISFSArray AddLongArray(long[]? value) => Add(SFSDataWrapper.FromReference(SFSDataType.LongArray, value));

    public ISFSArray AddFloatArray(float[]? value) =>
        Add(SFSDataWrapper.FromReference(SFSDataType.FloatArray, value));

    public ISFSArray AddDoubleArray(double[]? value) =>
        Add(SFSDataWrapper.FromReference(SFSDataType.DoubleArray, value));

    public ISFSArray AddUtfStringArray(string[]? value) =>
        Add(SFSDataWrapper.FromReference(SFSDataType.UtfStringArray, value));

    public ISFSArray AddSFSObject(ISFSObject? value) => Add(SFSValues.Container(value));

    public ISFSArray AddSFSArray(ISFSArray? value) => Add(SFSValues.Container(value));

    /// <summary>
    /// Returns this array so that calls can be chained. When full, the storage starts at 4 slots
    /// and then doubles (4, 8, 16); a reserved capacity of 3 grows to 6. Resizing replaces the
    /// backing array, so a reference obtained earlier from ValueAt still points into the old one.
    /// </summary>
    public ISFSArray Add(SFSDataWrapper value)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count == 0 ? 4 : _count * 2);
        }

        _items[_count++] = value;
        return this;
    }

    /// <summary>
    /// Later elements move down by one, so a loop that removes while walking should run from the
    /// end. Returns false, changing nothing, for an index out of range.
    /// </summary>
    public bool RemoveElementAt(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            return false;
        }

        // Decrementing first makes _count - index the number of elements after the removed one:
        // with 5 elements and index 1, _count becomes 4, three elements move down and slot 4 is
        // cleared. For the last element the copy length is 0.
        _count--;
        Array.Copy(_items, index + 1, _items, index, _count - index);
        // Clears the vacated slot so that it no longer keeps a removed string, array or object
        // reachable.
        _items[_count] = default;
        return true;
    }

    public byte[] ToBinary() => SFSDataCodec.Encode(this);

    public string ToJson() => SFSTextWriter.ToJson(this);

    public string GetDump() => SFSTextWriter.Dump(this, SFSObject.DefaultSecretKeys);

    /// <summary>
    /// The given set is used in place of the default secret keys, not in addition to them.
    /// </summary>
    public string GetDump(IReadOnlySet<string> hiddenKeys) => SFSTextWriter.Dump(this, hiddenKeys);

    /// <summary>
    /// Goes through the dump with the default secret keys, so string interpolation and logging of
    /// an array apply them too.
    /// </summary>
    public override string ToString() => GetDump();

    /// <summary>
    /// Returns a reference into the storage without copying the wrapper and without checking
    /// _count: a spare slot reads as default, and only an index outside the storage throws. Callers
    /// must stay below Size.
    /// </summary>
    internal ref readonly SFSDataWrapper ValueAt(int index) => ref _items[index];

    /// <summary>
    /// The unsigned comparison covers both bounds at once: -1 becomes 4294967295, which is never
    /// below _count.
    /// </summary>
    private SFSDataWrapper At(int index) => (uint)index < (uint)_count ? _items[index] : default;
}
