/*
 * Converts between wrappers and plain C# values for the getters and putters of the containers.
 * Each reader checks the type code before it touches Bits or Reference and otherwise returns the
 * caller's fallback. A missing key arrives as a Null value and takes that same path.
 */
namespace Okey.Net.Data;

/// <summary>
/// Reading a typed value out of a wrapper: lossless widening between integer types
/// (and float to double) is allowed, every other mismatch yields the fallback.
/// </summary>
internal static class SFSValues
{
    public static bool ToBool(in SFSDataWrapper value, bool fallback) =>
        value.Type == SFSDataType.Bool ? value.Bits != 0 : fallback;

    /// <summary>
    /// The type decides, not the number: an Int holding 5 gives the fallback although it would fit.
    /// </summary>
    public static byte ToByte(in SFSDataWrapper value, byte fallback) =>
        value.Type == SFSDataType.Byte ? (byte)value.Bits : fallback;

    public static short ToShort(in SFSDataWrapper value, short fallback) =>
        value.Type is SFSDataType.Byte or SFSDataType.Short ? (short)value.Bits : fallback;

    public static int ToInt(in SFSDataWrapper value, int fallback) =>
        value.Type is SFSDataType.Byte or SFSDataType.Short or SFSDataType.Int ? (int)value.Bits : fallback;

    public static long ToLong(in SFSDataWrapper value, long fallback) =>
        value.Type is SFSDataType.Byte or SFSDataType.Short or SFSDataType.Int or SFSDataType.Long
            ? value.Bits
            : fallback;

    /// <summary>
    /// A Double gives the fallback even when its value would fit, because narrowing could lose
    /// digits.
    /// </summary>
    public static float ToFloat(in SFSDataWrapper value, float fallback) =>
        value.Type == SFSDataType.Float ? value.FloatValue : fallback;

    public static double ToDouble(in SFSDataWrapper value, double fallback) => value.Type switch
    {
        SFSDataType.Float => value.FloatValue,
        SFSDataType.Double => value.DoubleValue,
        _ => fallback,
    };

    /// <summary>
    /// Accepts both string types, so callers need not know which one was used.
    /// </summary>
    public static string? ToText(in SFSDataWrapper value, string? fallback) =>
        value.Type is SFSDataType.UtfString or SFSDataType.Text ? (string)value.Reference! : fallback;

    /// <summary>
    /// T must be the class that belongs to the type code, or the cast throws. The stored reference
    /// is returned without copying.
    /// </summary>
    public static T? ToReference<T>(in SFSDataWrapper value, SFSDataType type, T? fallback)
        where T : class =>
        value.Type == type ? (T)value.Reference! : fallback;

    public static ISFSObject? ToObject(in SFSDataWrapper value, ISFSObject? fallback) =>
        value.Type == SFSDataType.SFSObject ? (ISFSObject)value.Reference! : fallback;

    public static ISFSArray? ToArray(in SFSDataWrapper value, ISFSArray? fallback) =>
        value.Type == SFSDataType.SFSArray ? (ISFSArray)value.Reference! : fallback;

    /// <summary>
    /// A null string becomes a Null value and the requested type is dropped.
    /// </summary>
    public static SFSDataWrapper Text(SFSDataType type, string? value)
    {
        return SFSDataWrapper.FromReference(type, value);
    }

    /// <summary>
    /// The concrete class selects the type code. Other implementations of the interfaces are
    /// refused here because SFSTextWriter casts nested values to SFSObject and SFSArray.
    /// </summary>
    public static SFSDataWrapper Container(object? value)
    {
        return value switch
        {
            null => SFSDataWrapper.Null,
            SFSObject obj => SFSDataWrapper.FromReference(SFSDataType.SFSObject, obj),
            SFSArray arr => SFSDataWrapper.FromReference(SFSDataType.SFSArray, arr),
            _ => throw new ArgumentException(
                "Only objects and arrays of this library can be nested.", nameof(value)),
        };
    }
}
