using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Okey.Net.Protocol;

/// <summary>Growable big-endian byte writer over a pooled buffer.</summary>
internal sealed class WireWriter : IDisposable
{
    private byte[] _buffer;
    private int _length;

    public WireWriter(int initialCapacity = 256)
    {
        _buffer = ArrayPool<byte>.Shared.Rent(initialCapacity);
    }

    public int Length => _length;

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

    /// <summary>Writes a UTF-8 string with a 2-byte (short) or 4-byte (text) byte-count prefix.</summary>
    public void WriteString(string value, bool longPrefix, int maxBytes, string what)
    {
        var byteCount = Encoding.UTF8.GetByteCount(value);
        if (byteCount > maxBytes)
        {
            throw new WireFormatException(
                WireError.Unencodable, $"{what} of {byteCount} UTF-8 bytes exceeds the limit of {maxBytes}.");
        }

        var prefix = longPrefix ? 4 : 2;
        Ensure(prefix + byteCount);
        if (longPrefix)
        {
            BinaryPrimitives.WriteInt32BigEndian(_buffer.AsSpan(_length), byteCount);
        }
        else
        {
            BinaryPrimitives.WriteInt16BigEndian(_buffer.AsSpan(_length), (short)byteCount);
        }

        _length += prefix;
        _length += Encoding.UTF8.GetBytes(value, _buffer.AsSpan(_length));
    }

    public byte[] ToArray() => WrittenSpan.ToArray();

    public void Dispose()
    {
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
