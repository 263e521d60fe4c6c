/*
 * Decodes big-endian primitives, counts and UTF-8 text from one span, moving a single cursor
 * forward. Fixed-size reads check the remaining bytes through Need first, so short input ends in a
 * WireFormatException with the cursor still at the start of that value. Variable-size data takes
 * two steps: a count method validates the declared size against what is left, then ReadSpan or
 * ReadUtf8 consumes it. The reader is a mutable struct, so a copy advances on its own; pass it by
 * ref to share the position.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;

namespace Okey.Net.Protocol;

/// <summary>Bounds-checked big-endian reader over one payload.</summary>
internal ref struct WireReader
{
    private readonly ReadOnlySpan<byte> _data;
    private int _position;

    public WireReader(ReadOnlySpan<byte> data)
    {
        _data = data;
        _position = 0;
    }

    public readonly int Position => _position;

    public readonly int Remaining => _data.Length - _position;

    public byte ReadByte()
    {
        Need(1, "a byte");
        return _data[_position++];
    }

    public short ReadInt16()
    {
        Need(2, "a short");
        var value = BinaryPrimitives.ReadInt16BigEndian(_data[_position..]);
        _position += 2;
        return value;
    }

    public int ReadInt32()
    {
        Need(4, "an int");
        var value = BinaryPrimitives.ReadInt32BigEndian(_data[_position..]);
        _position += 4;
        return value;
    }

    public long ReadInt64()
    {
        Need(8, "a long");
        var value = BinaryPrimitives.ReadInt64BigEndian(_data[_position..]);
        _position += 8;
        return value;
    }

    public float ReadSingle()
    {
        Need(4, "a float");
        var value = BinaryPrimitives.ReadSingleBigEndian(_data[_position..]);
        _position += 4;
        return value;
    }

    public double ReadDouble()
    {
        Need(8, "a double");
        var value = BinaryPrimitives.ReadDoubleBigEndian(_data[_position..]);
        _position += 8;
        return value;
    }

    public bool ReadBool()
    {
        // Taken before ReadByte moves the cursor, so the error names the offending byte and not
        // the one after it.
        var offset = _position;
        var b = ReadByte();
        return b switch
        {
            0 => false,
            1 => true,
            _ => throw new WireFormatException(WireError.InvalidBool, $"BOOL byte {b} at offset {offset} is not 0 or 1."),
        };
    }

    /// <summary>Reads a signed int16 count and checks that count × minimum element size bytes remain.</summary>
    public int ReadShortCount(int minElementSize, string what)
    {
        // The offset marks the count itself for error messages, while CheckCount runs after the
        // prefix is consumed, so Remaining then covers element bytes only.
        var offset = _position;
        int count = ReadInt16();
        CheckCount(count, minElementSize, what, offset);
        return count;
    }

    /// <summary>Reads a signed int32 count and checks that count × minimum element size bytes remain.</summary>
    public int ReadIntCount(int minElementSize, string what)
    {
        var offset = _position;
        var count = ReadInt32();
        CheckCount(count, minElementSize, what, offset);
        return count;
    }

    /// <summary>
    /// Precondition: the length has already passed a count check, because a bad one makes Slice
    /// throw ArgumentOutOfRangeException rather than a WireFormatException. The result is a view of
    /// the input, not a copy.
    /// </summary>
    public ReadOnlySpan<byte> ReadSpan(int length)
    {
        var span = _data.Slice(_position, length);
        _position += length;
        return span;
    }

    /// <summary>Reads UTF-8 bytes of an already checked length as a string.</summary>
    public string ReadUtf8(int length, string what)
    {
        var offset = _position;
        var bytes = ReadSpan(length);
        // Validated first because Encoding.UTF8.GetString would silently replace malformed bytes
        // with U+FFFD instead of failing.
        if (!Utf8.IsValid(bytes))
        {
            throw new WireFormatException(WireError.InvalidUtf8, $"{what} at offset {offset} is not valid UTF-8.");
        }

        return Encoding.UTF8.GetString(bytes);
    }

    private readonly void CheckCount(int count, int minElementSize, string what, int offset)
    {
        if (count < 0)
        {
            throw new WireFormatException(
                WireError.NegativeLength, $"{what} at offset {offset} declares a negative length {count}.");
        }

        // The long product cannot wrap: 1,073,741,824 elements of 4 bytes would come to 0 in int
        // arithmetic and pass. With 5 bytes left, 3 elements of at least 2 bytes need 6 and are
        // refused before any element is read.
        if ((long)count * minElementSize > Remaining)
        {
            throw new WireFormatException(
                WireError.OversizedLength,
                $"{what} at offset {offset} declares {count} elements but only {Remaining} bytes remain.");
        }
    }

    private readonly void Need(int count, string what)
    {
        if (Remaining < count)
        {
            throw new WireFormatException(
                WireError.Truncated, $"Input ends at offset {_position} while reading {what}.");
        }
    }
}
