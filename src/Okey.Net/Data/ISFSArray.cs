namespace Okey.Net.Data;

/// <summary>
/// A typed array as carried on the wire. Getters never throw: an index out of range or a value of
/// another type gives the default (or the given fallback), with the same widening as <see cref="ISFSObject"/>.
/// </summary>
public interface ISFSArray
{
    int Size { get; }

    SFSDataWrapper GetWrappedElementAt(int index);

    bool IsNull(int index);

    bool GetBool(int index, bool fallback = false);

    byte GetByte(int index, byte fallback = 0);

    short GetShort(int index, short fallback = 0);

    int GetInt(int index, int fallback = 0);

    long GetLong(int index, long fallback = 0);

    float GetFloat(int index, float fallback = 0);

    double GetDouble(int index, double fallback = 0);

    string? GetUtfString(int index, string? fallback = null);

    string? GetText(int index, string? fallback = null);

    bool[]? GetBoolArray(int index);

    byte[]? GetByteArray(int index);

    short[]? GetShortArray(int index);

    int[]? GetIntArray(int index);

    long[]? GetLongArray(int index);

    float[]? GetFloatArray(int index);

    double[]? GetDoubleArray(int index);

    string[]? GetUtfStringArray(int index);

    ISFSObject? GetSFSObject(int index);

    ISFSArray? GetSFSArray(int index);

    ISFSArray AddNull();

    ISFSArray AddBool(bool value);

    ISFSArray AddByte(byte value);

    ISFSArray AddShort(short value);

    ISFSArray AddInt(int value);

    ISFSArray AddLong(long value);

    ISFSArray AddFloat(float value);

    ISFSArray AddDouble(double value);

    ISFSArray AddUtfString(string? value);

    ISFSArray AddText(string? value);

    ISFSArray AddBoolArray(bool[]? value);

    ISFSArray AddByteArray(byte[]? value);

    ISFSArray AddShortArray(short[]? value);

    ISFSArray AddIntArray(int[]? value);

    ISFSArray AddLongArray(long[]? value);

    ISFSArray AddFloatArray(float[]? value);

    ISFSArray AddDoubleArray(double[]? value);

    ISFSArray AddUtfStringArray(string[]? value);

    ISFSArray AddSFSObject(ISFSObject? value);

    ISFSArray AddSFSArray(ISFSArray? value);

    ISFSArray Add(SFSDataWrapper value);

    bool RemoveElementAt(int index);

    /// <summary>Binary form: the value as the wire carries it (type byte 0x11 first).</summary>
    byte[] ToBinary();

    string ToJson();

    string GetDump();

    string GetDump(IReadOnlySet<string> hiddenKeys);
}
