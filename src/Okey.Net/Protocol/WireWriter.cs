/*
 * Appends big-endian values to an array rented from the shared pool. Each write first calls
 * Ensure, which swaps in a larger array when space is short, then stores at _length and advances
 * it; bytes beyond _length are scratch and never exposed. Reset rewinds while keeping the array
 * for the next message, and Dispose hands it back to the pool. Take the result through WrittenSpan
 * or ToArray before either of those calls.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Okey.Net.Protocol;

/// <summary>Growable big-endian byte writer over a pooled buffer.</summary>
internal sealed class WireWriter : IDisposable
{
    /// <summary>
    /// The pool may rent out more than was asked for, so the array's length is capacity only;
    /// _length alone tells how much is written.
    /// </summary>
    private byte[] _buffer;
    private int _length;

    public WireWriter(int initialCapacity = 256)
    {
        _buffer = ArrayPool<byte>.Shared.Rent(initialCapacity);
    }

    public int Length => _length;

    /// <summary>
    /// A view of the current array: a later write may grow into another array and return this one
    /// to the pool, so don't hold the span across writes or Dispose. ToArray gives an independent
    /// copy.
    /// </summary>
    public ReadOnlySpan<byte> WrittenSpan => _buffer.AsSpan(0, _length);

    public void Reset() => _length = 0;

    public void WriteByte(byte value)
    {
        Ensure(1);
        _buffer[_length++] = value;
    }

    public void WriteInt16(short value)
    {
        Ensure(2);
        BinaryPrimitives.WriteInt16BigEndian(_buffer.AsSpan(_length), value);
        _length += 2;
    }

    public void WriteInt32(int value)
    {
        Ensure(4);
        BinaryPrimitives.WriteInt32BigEndian(_buffer.AsSpan(_length), value);
        _length += 4;
    }

    public void WriteInt64(long value)
    {
        Ensure(8);
        BinaryPrimitives.WriteInt64BigEndian(_buffer.AsSpan(_length), value);
        _length += 8;
    }

    public void WriteSingle(float value)
    {
        Ensure(4);
        BinaryPrimitives.WriteSingleBigEndian(_buffer.AsSpan(_length), value);
        _length += 4;
    }

    public void WriteDouble(double value)
    {
        Ensure(8);
        BinaryPrimitives.WriteDoubleBigEndian(_buffer.AsSpan(_length), value);
        _length += 8;
    }

    public void WriteBytes(ReadOnlySpan<byte> bytes)
    {
        Ensure(bytes.Length);
        bytes.CopyTo(_buffer.AsSpan(_length));
        _length += bytes.Length;
    }

    /// <summary>Writes a UTF-8 string with a 2-byte (short) or 4-byte (text) byte-count prefix, in one pass.</summary>
    public void WriteString(string value, bool longPrefix, int maxBytes, string what)
    {
        // every char takes at least one byte, so a longer string can be refused before encoding it
        if (value.Length > maxBytes)
        {
            throw TooLong(what, value.Length, maxBytes);
        }

        var prefix = longPrefix ? 4 : 2;
        // Reserves the worst case so the text can be encoded straight behind a gap left for the
        // prefix, whose value is known only afterwards. For "é" with a short prefix, the bytes C3
        // A9 land at _length + 2, then 00 02 fills the gap and _length grows by 4.
        Ensure(prefix + Encoding.UTF8.GetMaxByteCount(value.Length));
        var byteCount = Encoding.UTF8.GetBytes(value, _buffer.AsSpan(_length + prefix));
        // Throwing here leaves _length untouched, so the bytes just encoded don't become part of
        // the output.
        if (byteCount > maxBytes)
        {
            throw TooLong(what, byteCount, maxBytes);
        }

        if (longPrefix)
        {
            BinaryPrimitives.WriteInt32BigEndian(_buffer.AsSpan(_length), byteCount);
        }
        else
        {
            // The cast keeps its value only while maxBytes is at most 32767 for short-prefixed
            // strings.
            BinaryPrimitives.WriteInt16BigEndian(_buffer.AsSpan(_length), (short)byteCount);
        }

        _length += prefix + byteCount;
    }

    private static WireFormatException TooLong(string what, int length, int maxBytes) =>
        new(WireError.Unencodable, $"{what} of at least {length} UTF-8 bytes exceeds the limit of {maxBytes}.");

    public byte[] ToArray() => WrittenSpan.ToArray();

    public void Dispose()
    {
        // The field is emptied before the array is returned, so a second Dispose finds length 0
        // and doesn't return the same array twice.
        var buffer = _buffer;
        _buffer = [];
        _length = 0;
        if (buffer.Length > 0)
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private void Ensure(int extra)
    {
        if (_buffer.Length - _length >= extra)
        {
            return;
        }

        var needed = (long)_length + extra;
        // Growth at least doubles, which keeps repeated small writes cheap. With a 256-byte array
        // holding 250 bytes, 10 more need 260 and 512 is requested. The sums are long so they
        // cannot overflow before the size check.
        var size = Math.Max(needed, Math.Max(256L, (long)_buffer.Length * 2));
        if (size > Array.MaxLength)
        {
            throw new WireFormatException(WireError.MessageTooLarge, "Encoded message exceeds the largest buffer.");
        }

        var next = ArrayPool<byte>.Shared.Rent((int)size);
        _buffer.AsSpan(0, _length).CopyTo(next);
        if (_buffer.Length > 0)
        {
            ArrayPool<byte>.Shared.Return(_buffer);
        }

        _buffer = next;
    }
}
