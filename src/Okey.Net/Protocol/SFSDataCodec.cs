/*
 * Turns trees of SFSObject and SFSArray into bytes and back by recursive descent. Encode goes
 * through WriteObject and WriteArray, which hand their elements to WriteValue, and WriteValue
 * calls them again for nested containers. ReadObject, ReadArray and ReadValue mirror this over a
 * single WireReader passed by ref, so that each step continues where the last one stopped. Both
 * directions count depth from 1 at the root and must agree on type bytes, length prefixes and
 * limits. The class holds no state itself, but decoded keys go through the static KeyCache, which
 * is shared between decodes.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Okey.Net.Data;

namespace Okey.Net.Protocol;

/// <summary>
/// Binary encoding of typed objects and arrays (big-endian, type byte first). Every malformed input
/// raises <see cref="WireFormatException"/>; nothing is allocated before the bytes for it are known to exist.
/// </summary>
public static class SFSDataCodec
{
    /// <summary>Encodes an object (first byte 0x12).</summary>
    public static byte[] Encode(ISFSObject value)
    {
        using var writer = new WireWriter();
        Encode(value, writer);
        return writer.ToArray();
    }

    /// <summary>Encodes an array (first byte 0x11).</summary>
    public static byte[] Encode(ISFSArray value)
    {
        using var writer = new WireWriter();
        WriteArray(writer, AsArray(value), 1);
        return writer.ToArray();
    }

    /// <summary>Decodes a whole buffer holding exactly one object.</summary>
    public static SFSObject DecodeObject(ReadOnlySpan<byte> data)
    {
        // The type byte is consumed here because ReadObject starts at the entry count. For example
        // 12 00 01 00 01 61 and then a value is an object of one entry: type, count 1, key length
        // 1, the key "a", and the value with its own type byte.
        var reader = new WireReader(data);
        var type = reader.ReadByte();
        if (type != (byte)SFSDataType.SFSObject)
        {
            throw new WireFormatException(WireError.WrongRootType, $"Root type byte is 0x{type:X2}, expected 0x12 (object).");
        }

        var result = ReadObject(ref reader, 1);
        // Must come after the whole tree is read, since only then does the reader's position show
        // whether the root value filled the buffer.
        CheckEnd(in reader);
        return result;
    }

    /// <summary>Decodes a whole buffer holding exactly one array.</summary>
    public static SFSArray DecodeArray(ReadOnlySpan<byte> data)
    {
        var reader = new WireReader(data);
        var type = reader.ReadByte();
        if (type != (byte)SFSDataType.SFSArray)
        {
            throw new WireFormatException(WireError.WrongRootType, $"Root type byte is 0x{type:X2}, expected 0x11 (array).");
        }

        // Depth starts at 1 for an array root too, so both kinds of root get the same nesting
        // allowance. The shortest accepted input is 11 00 00, an empty array.
        var result = ReadArray(ref reader, 1);
        CheckEnd(in reader);
        return result;
    }

    /// <summary>
    /// Appends to a writer that the caller owns and disposes. The checks run while the tree is
    /// being written, so an exception may leave part of the object in the writer, and that output
    /// must then be dropped.
    /// </summary>
    internal static void Encode(ISFSObject value, WireWriter writer) => WriteObject(writer, AsObject(value), 1);

    private static void CheckEnd(in WireReader reader)
    {
        if (reader.Remaining != 0)
        {
            throw new WireFormatException(
                WireError.TrailingBytes, $"{reader.Remaining} bytes follow the root value at offset {reader.Position}.");
        }
    }

    /// <summary>
    /// Writing walks entries by index through KeyAt and ValueAt of the concrete class, so another
    /// implementation of the interface is refused. A null value ends in the same ArgumentException,
    /// not in a WireFormatException.
    /// </summary>
    private static SFSObject AsObject(ISFSObject value) =>
        value as SFSObject ?? throw new ArgumentException("Only objects of this library can be encoded.", nameof(value));

    private static SFSArray AsArray(ISFSArray value) =>
        value as SFSArray ?? throw new ArgumentException("Only arrays of this library can be encoded.", nameof(value));

    /// <summary>
    /// The limit itself is still allowed; the first level beyond it throws. This bounds the
    /// recursion in both directions: hostile or damaged input cannot nest without end, and an
    /// object that contains itself ends in TooDeep when encoded instead of overflowing the stack.
    /// </summary>
    private static void CheckDepth(int depth)
    {
        if (depth > WireLimits.MaxDepth)
        {
            throw new WireFormatException(
                WireError.TooDeep, $"Objects and arrays nest deeper than {WireLimits.MaxDepth} levels.");
        }
    }

    private static void WriteObject(WireWriter writer, SFSObject value, int depth)
    {
        CheckDepth(depth);
        // Has to precede the cast to short below, which keeps just 16 bits: a count of 40000 would
        // go out as -25536.
        CheckCountForWrite(value.Size, "object");
        writer.WriteByte((byte)SFSDataType.SFSObject);
        writer.WriteInt16((short)value.Size);
        for (var i = 0; i < value.Size; i++)
        {
            // The key has a two-byte length and no type byte, which is what ReadKey expects. Both
            // sides use MaxKeyLength, so a key that can be written is not refused for its length
            // when read.
            writer.WriteString(value.KeyAt(i), false, WireLimits.MaxKeyLength, "Key");
            WriteValue(writer, value.ValueAt(i), depth);
        }
    }

    private static void WriteArray(WireWriter writer, SFSArray value, int depth)
    {
        CheckDepth(depth);
        CheckCountForWrite(value.Size, "array");
        writer.WriteByte((byte)SFSDataType.SFSArray);
        writer.WriteInt16((short)value.Size);
        for (var i = 0; i < value.Size; i++)
        {
            WriteValue(writer, value.ValueAt(i), depth);
        }
    }

    private static void CheckCountForWrite(int count, string what)
    {
        if (count > WireLimits.MaxShortLength)
        {
            throw new WireFormatException(
                WireError.Unencodable, $"An {what} of {count} elements exceeds the limit of {WireLimits.MaxShortLength}.");
        }
    }

    /// <summary>
    /// The depth passed in is that of the container holding the value. Scalars and plain arrays
    /// ignore it; nested objects and arrays go one deeper. The casts of Reference rely on the
    /// wrapper's Type matching the object it holds.
    /// </summary>
    private static void WriteValue(WireWriter writer, in SFSDataWrapper value, int depth)
    {
        // Containers are handled first and return, because WriteObject and WriteArray write their
        // own type byte. Falling through to the write below would put a second one on the wire.
        switch (value.Type)
        {
            case SFSDataType.SFSObject:
                WriteObject(writer, (SFSObject)value.Reference!, depth + 1);
                return;
            case SFSDataType.SFSArray:
                WriteArray(writer, (SFSArray)value.Reference!, depth + 1);
                return;
        }

        writer.WriteByte((byte)value.Type);
        switch (value.Type)
        {
            case SFSDataType.Null:
                break;
            // Both take a single byte on the wire, the low eight bits of Bits.
            case SFSDataType.Bool:
            case SFSDataType.Byte:
                writer.WriteByte((byte)value.Bits);
                break;
            case SFSDataType.Short:
                writer.WriteInt16((short)value.Bits);
                break;
            case SFSDataType.Int:
                writer.WriteInt32((int)value.Bits);
                break;
            case SFSDataType.Long:
                writer.WriteInt64(value.Bits);
                break;
            case SFSDataType.Float:
                writer.WriteSingle(value.FloatValue);
                break;
            case SFSDataType.Double:
                writer.WriteDouble(value.DoubleValue);
                break;
            case SFSDataType.UtfString:
                writer.WriteString((string)value.Reference!, false, WireLimits.MaxShortLength, "UTF_STRING");
                break;
            // Text differs from UtfString in its length prefix: ReadString takes it with
            // ReadIntCount rather than ReadShortCount, so the flag here and the one in ReadValue
            // must stay in step.
            case SFSDataType.Text:
                writer.WriteString((string)value.Reference!, true, int.MaxValue / 4, "TEXT");
                break;
            case SFSDataType.BoolArray:
                var bools = (bool[])value.Reference!;
                WriteShortCount(writer, bools.Length);
                foreach (var b in bools)
                {
                    writer.WriteByte(b ? (byte)1 : (byte)0);
                }

                break;
            // The one plain array with a four-byte count, so it skips WriteShortCount and its
            // limit. ReadPlainArray matches this with ReadIntCount.
            case SFSDataType.ByteArray:
                var bytes = (byte[])value.Reference!;
                writer.WriteInt32(bytes.Length);
                writer.WriteBytes(bytes);
                break;
            case SFSDataType.ShortArray:
                var shorts = (short[])value.Reference!;
                WriteShortCount(writer, shorts.Length);
                foreach (var s in shorts)
                {
                    writer.WriteInt16(s);
                }

                break;
            case SFSDataType.IntArray:
                var ints = (int[])value.Reference!;
                WriteShortCount(writer, ints.Length);
                foreach (var n in ints)
                {
                    writer.WriteInt32(n);
                }

                break;
            case SFSDataType.LongArray:
                var longs = (long[])value.Reference!;
                WriteShortCount(writer, longs.Length);
                foreach (var n in longs)
                {
                    writer.WriteInt64(n);
                }

                break;
            case SFSDataType.FloatArray:
                var floats = (float[])value.Reference!;
                WriteShortCount(writer, floats.Length);
                foreach (var f in floats)
                {
                    writer.WriteSingle(f);
                }

                break;
            case SFSDataType.DoubleArray:
                var doubles = (double[])value.Reference!;
                WriteShortCount(writer, doubles.Length);
                foreach (var d in doubles)
                {
                    writer.WriteDouble(d);
                }

                break;
            case SFSDataType.UtfStringArray:
                var strings = (string[])value.Reference!;
                WriteShortCount(writer, strings.Length);
                foreach (var s in strings)
                {
                    // A null element goes out as an empty string and therefore comes back as an
                    // empty string, not as null.
                    writer.WriteString(s ?? string.Empty, false, WireLimits.MaxShortLength, "UTF_STRING");
                }

                break;
            default:
                throw new WireFormatException(WireError.Unencodable, $"Type {value.Type} cannot be written.");
        }
    }

    /// <summary>
    /// Shared by the plain arrays with a two-byte count; checking before the cast keeps a large
    /// length from wrapping to a wrong or negative count.
    /// </summary>
    private static void WriteShortCount(WireWriter writer, int count)
    {
        CheckCountForWrite(count, "array");
        writer.WriteInt16((short)count);
    }

    private static SFSObject ReadObject(ref WireReader reader, int depth)
    {
        CheckDepth(depth);
        // 3 is the size in bytes of the smallest entry: a two-byte key length, an empty key and
        // the lone type byte of a Null value. Raising it would refuse valid objects.
        var count = reader.ReadShortCount(3, "Object entry count");
        var result = new SFSObject(count);
        for (var i = 0; i < count; i++)
        {
            // Key and value advance the same reader, so the key must be read in full before its
            // value.
            var key = ReadKey(ref reader);
            result.PutDecoded(key, ReadValue(ref reader, depth));
        }

        return result;
    }

    private static SFSArray ReadArray(ref WireReader reader, int depth)
    {
        CheckDepth(depth);
        // An element takes at least one byte, since a Null is nothing but its type byte.
        var count = reader.ReadShortCount(1, "Array element count");
        var result = new SFSArray(count);
        for (var i = 0; i < count; i++)
        {
            result.Add(ReadValue(ref reader, depth));
        }

        return result;
    }

    private static string ReadKey(ref WireReader reader)
    {
        // Taken before the length is read, so that the errors below point at the start of the
        // key's length prefix.
        var offset = reader.Position;
        int length = reader.ReadInt16();
        // The prefix is signed: the bytes FF FF give -1, which must be stopped before it is used
        // as a span length.
        if (length < 0)
        {
            throw new WireFormatException(WireError.NegativeLength, $"Key length {length} at offset {offset} is negative.");
        }

        if (length > WireLimits.MaxKeyLength)
        {
            throw new WireFormatException(
                WireError.OversizedLength, $"Key length {length} at offset {offset} exceeds {WireLimits.MaxKeyLength}.");
        }

        if (length > reader.Remaining)
        {
            throw new WireFormatException(
                WireError.OversizedLength, $"Key at offset {offset} declares {length} bytes but only {reader.Remaining} remain.");
        }

        var bytes = reader.ReadSpan(length);
        // A hit needs no UTF-8 check, because TryGet returns a string only for bytes that are all
        // ASCII and equal to it one by one. On a miss, slot is the place to store the new key, or
        // -1 if the key is too long or not ASCII.
        var cached = KeyCache.TryGet(bytes, out var slot);
        if (cached is not null)
        {
            return cached;
        }

        // Must run before GetString, which would quietly replace bad bytes with U+FFFD, so that
        // different malformed keys could turn into the same string.
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
        {
            throw new WireFormatException(WireError.InvalidUtf8, $"Key at offset {offset} is not valid UTF-8.");
        }

        var key = Encoding.UTF8.GetString(bytes);
        // Does nothing for slot -1. Otherwise it replaces whatever key held the slot, so two keys
        // that share a slot keep evicting each other, at the cost of new strings but never of a
        // wrong key.
        KeyCache.Store(slot, key);
        return key;
    }

    private static string ReadString(ref WireReader reader, bool longPrefix)
    {
        var what = longPrefix ? "TEXT" : "UTF_STRING";
        // The length counts UTF-8 bytes, not characters: "é" has length 2. Hence the minimum of
        // one byte per unit.
        var length = longPrefix ? reader.ReadIntCount(1, what) : reader.ReadShortCount(1, what);
        return length == 0 ? string.Empty : reader.ReadUtf8(length, what);
    }

    /// <summary>
    /// Reads one type byte and then the payload that belongs to it. As in WriteValue, depth is that
    /// of the enclosing container and grows only for a nested object or array.
    /// </summary>
    private static SFSDataWrapper ReadValue(ref WireReader reader, int depth)
    {
        var offset = reader.Position;
        var type = reader.ReadByte();
        switch ((SFSDataType)type)
        {
            case SFSDataType.Null:
                return SFSDataWrapper.Null;
            case SFSDataType.Bool:
                return SFSDataWrapper.FromBool(reader.ReadBool());
            case SFSDataType.Byte:
                return SFSDataWrapper.FromByte(reader.ReadByte());
            case SFSDataType.Short:
                return SFSDataWrapper.FromShort(reader.ReadInt16());
            case SFSDataType.Int:
                return SFSDataWrapper.FromInt(reader.ReadInt32());
            case SFSDataType.Long:
                return SFSDataWrapper.FromLong(reader.ReadInt64());
            case SFSDataType.Float:
                return SFSDataWrapper.FromFloat(reader.ReadSingle());
            case SFSDataType.Double:
                return SFSDataWrapper.FromDouble(reader.ReadDouble());
            case SFSDataType.UtfString:
                return SFSDataWrapper.FromReference(SFSDataType.UtfString, ReadString(ref reader, false));
            case SFSDataType.Text:
                return SFSDataWrapper.FromReference(SFSDataType.Text, ReadString(ref reader, true));
            case SFSDataType.BoolArray:
            case SFSDataType.ByteArray:
            case SFSDataType.ShortArray:
            case SFSDataType.IntArray:
            case SFSDataType.LongArray:
            case SFSDataType.FloatArray:
            case SFSDataType.DoubleArray:
            case SFSDataType.UtfStringArray:
                return ReadPlainArray(ref reader, (SFSDataType)type);
            case SFSDataType.SFSArray:
                return SFSDataWrapper.FromReference(SFSDataType.SFSArray, ReadArray(ref reader, depth + 1));
            case SFSDataType.SFSObject:
                return SFSDataWrapper.FromReference(SFSDataType.SFSObject, ReadObject(ref reader, depth + 1));
            default:
                // Reading cannot skip an unknown type, because without knowing the type there is
                // no telling how long its payload is.
                throw new WireFormatException(WireError.UnknownType, $"Unknown type byte 0x{type:X2} at offset {offset}.");
        }
    }

    // kept apart from ReadValue so that the common scalar path stays small
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static SFSDataWrapper ReadPlainArray(ref WireReader reader, SFSDataType type)
    {
        // The first argument of the count calls below is the smallest size of one element in
        // bytes, so it must match what WriteValue emits. Three shorts, for instance, take 6 bytes
        // after the count, and three longs take 24.
        switch (type)
        {
            case SFSDataType.BoolArray:
            {
                var count = reader.ReadShortCount(1, "BOOL_ARRAY");
                var values = new bool[count];
                for (var i = 0; i < count; i++)
                {
                    // Elements go through ReadBool like a single Bool, so both follow the same
                    // rule on which bytes are accepted.
                    values[i] = reader.ReadBool();
                }

                return SFSDataWrapper.FromReference(SFSDataType.BoolArray, values);
            }

            case SFSDataType.ByteArray:
            {
                var count = reader.ReadIntCount(1, "BYTE_ARRAY");
                // ToArray gives the value its own copy, so it does not depend on the input buffer
                // after decoding.
                return SFSDataWrapper.FromReference(SFSDataType.ByteArray, reader.ReadSpan(count).ToArray());
            }

            case SFSDataType.ShortArray:
            {
                var count = reader.ReadShortCount(2, "SHORT_ARRAY");
                var values = new short[count];
                for (var i = 0; i < count; i++)
                {
                    values[i] = reader.ReadInt16();
                }

                return SFSDataWrapper.FromReference(SFSDataType.ShortArray, values);
            }

            case SFSDataType.IntArray:
            {
                var count = reader.ReadShortCount(4, "INT_ARRAY");
                var values = new int[count];
                for (var i = 0; i < count; i++)
                {
                    values[i] = reader.ReadInt32();
                }

                return SFSDataWrapper.FromReference(SFSDataType.IntArray, values);
            }

            case SFSDataType.LongArray:
            {
                var count = reader.ReadShortCount(8, "LONG_ARRAY");
                var values = new long[count];
                for (var i = 0; i < count; i++)
                {
                    values[i] = reader.ReadInt64();
                }

                return SFSDataWrapper.FromReference(SFSDataType.LongArray, values);
            }

            case SFSDataType.FloatArray:
            {
                var count = reader.ReadShortCount(4, "FLOAT_ARRAY");
                var values = new float[count];
                for (var i = 0; i < count; i++)
                {
                    values[i] = reader.ReadSingle();
                }

                return SFSDataWrapper.FromReference(SFSDataType.FloatArray, values);
            }

            case SFSDataType.DoubleArray:
            {
                var count = reader.ReadShortCount(8, "DOUBLE_ARRAY");
                var values = new double[count];
                for (var i = 0; i < count; i++)
                {
                    values[i] = reader.ReadDouble();
                }

                return SFSDataWrapper.FromReference(SFSDataType.DoubleArray, values);
            }

            case SFSDataType.UtfStringArray:
            {
                // 2 rather than 1, because even an empty string carries its two-byte length. The
                // elements have no type byte of their own.
                var count = reader.ReadShortCount(2, "UTF_STRING_ARRAY");
                var values = new string[count];
                for (var i = 0; i < count; i++)
                {
                    values[i] = ReadString(ref reader, false);
                }

                return SFSDataWrapper.FromReference(SFSDataType.UtfStringArray, values);
            }

            default:
                // ReadValue passes in just the eight types handled above. A new plain array type
                // needs a case here, in ReadValue and in WriteValue; if it is added to ReadValue
                // alone, it ends here.
                throw new WireFormatException(WireError.UnknownType, $"Type {type} is not a plain array.");
        }
    }
}
