namespace Okey.Net.Data;

/// <summary>
/// One typed value held by an object or an array. Numbers live inline (no boxing);
/// strings, arrays and containers are held by reference.
/// </summary>
public readonly struct SFSDataWrapper : IEquatable<SFSDataWrapper>
{
    private readonly long _bits;
    private readonly object? _reference;

    private SFSDataWrapper(SFSDataType type, long bits, object? reference)
    {
        Type = type;
        _bits = bits;
        _reference = reference;
    }

    /// <summary>Wire type of the value.</summary>
    public SFSDataType Type { get; }

    /// <summary>The value as an object (numbers are boxed; meant for tools and tests, not hot paths).</summary>
    public object? Data => Type switch
    {
        SFSDataType.Null => null,
        SFSDataType.Bool => _bits != 0,
        SFSDataType.Byte => (byte)_bits,
        SFSDataType.Short => (short)_bits,
        SFSDataType.Int => (int)_bits,
        SFSDataType.Long => _bits,
        SFSDataType.Float => FloatValue,
        SFSDataType.Double => DoubleValue,
        _ => _reference,
    };

    internal long Bits => _bits;

    internal object? Reference => _reference;

    internal float FloatValue => BitConverter.Int32BitsToSingle((int)_bits);

    internal double DoubleValue => BitConverter.Int64BitsToDouble(_bits);

    internal static SFSDataWrapper Null => default;

    internal static SFSDataWrapper FromBool(bool value) => new(SFSDataType.Bool, value ? 1 : 0, null);

    internal static SFSDataWrapper FromByte(byte value) => new(SFSDataType.Byte, value, null);

    internal static SFSDataWrapper FromShort(short value) => new(SFSDataType.Short, value, null);

    internal static SFSDataWrapper FromInt(int value) => new(SFSDataType.Int, value, null);

    internal static SFSDataWrapper FromLong(long value) => new(SFSDataType.Long, value, null);

    internal static SFSDataWrapper FromFloat(float value) =>
        new(SFSDataType.Float, BitConverter.SingleToInt32Bits(value), null);

    internal static SFSDataWrapper FromDouble(double value) =>
        new(SFSDataType.Double, BitConverter.DoubleToInt64Bits(value), null);

    /// <summary>A reference value; a null reference becomes a Null value.</summary>
    internal static SFSDataWrapper FromReference(SFSDataType type, object? value) =>
        value is null ? default : new(type, 0, value);

    public bool Equals(SFSDataWrapper other) =>
        Type == other.Type && _bits == other._bits && ReferenceEquals(_reference, other._reference);

    public override bool Equals(object? obj) => obj is SFSDataWrapper other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Type, _bits, _reference);

    public static bool operator ==(SFSDataWrapper left, SFSDataWrapper right) => left.Equals(right);

    public static bool operator !=(SFSDataWrapper left, SFSDataWrapper right) => !left.Equals(right);

    public override string ToString() => $"({Type}) {Data}";
}
