using System.Buffers.Binary;
using System.IO.Compression;
using Okey.Net.Data;

namespace Okey.Net.Protocol;

/// <summary>
/// Writes one message as a frame: header byte, 2-byte (unsigned) or 4-byte (signed) big-endian
/// length, payload. The payload is zlib-compressed when the encoded object is longer than the
/// compression threshold, then encrypted when a session cipher is given; the length size is
/// chosen from the final payload length.
/// </summary>
public static class FrameEncoder
{
    /// <summary>Encodes the root object as a complete frame.</summary>
    /// <param name="message">Root object (the envelope with "c", "a", "p").</param>
    /// <param name="compressionThreshold">Payloads strictly longer than this are compressed.</param>
    /// <param name="maxMessageSize">Largest final payload allowed; larger raises <see cref="WireError.MessageTooLarge"/>.</param>
    /// <param name="cipher">The session's packet encryption, or null for a plain frame.</param>
    public static byte[] Encode(
        ISFSObject message,
        int compressionThreshold = WireLimits.DefaultCompressionThreshold,
        int maxMessageSize = int.MaxValue,
        PacketCipher? cipher = null)
    {
        using var writer = new WireWriter();
        SFSDataCodec.Encode(message, writer);
        ReadOnlySpan<byte> payload = writer.WrittenSpan;
        byte header = FrameFlags.Binary;
        if (payload.Length > compressionThreshold)
        {
            payload = Compress(payload);
            header |= FrameFlags.Compressed;
        }

        if (cipher is not null)
        {
            payload = cipher.Encrypt(payload);
            header |= FrameFlags.Encrypted;
        }

        if (payload.Length > maxMessageSize)
        {
            throw new WireFormatException(
                WireError.MessageTooLarge,
                $"Message payload of {payload.Length} bytes exceeds the maximum message size of {maxMessageSize}.");
        }

        return Frame(header, payload);
    }

    /// <summary>Encodes an envelope {c, a, p} as a complete frame.</summary>
    public static byte[] Encode(
        WireMessage message,
        int compressionThreshold = WireLimits.DefaultCompressionThreshold,
        int maxMessageSize = int.MaxValue,
        PacketCipher? cipher = null)
    {
        ArgumentNullException.ThrowIfNull(message);
        return Encode(message.ToSFSObject(), compressionThreshold, maxMessageSize, cipher);
    }

    /// <summary>The same message as an encrypted frame: a plain frame's payload encrypted and framed anew.</summary>
    public static byte[] Encrypt(ReadOnlySpan<byte> frame, PacketCipher cipher)
    {
        ArgumentNullException.ThrowIfNull(cipher);
        if (frame.IsEmpty)
        {
            throw new WireFormatException(WireError.Truncated, "An empty frame cannot be encrypted.");
        }

        var header = frame[0];
        if ((header & FrameFlags.Encrypted) != 0)
        {
            return frame.ToArray();
        }

        var lengthSize = (header & FrameFlags.BigSized) != 0 ? 4 : 2;
        if (frame.Length < 1 + lengthSize)
        {
            throw new WireFormatException(WireError.Truncated, "The frame ends inside its length field.");
        }

        var payload = frame[(1 + lengthSize)..];
        var encrypted = cipher.Encrypt(payload);
        return Frame((byte)((header & ~FrameFlags.BigSized) | FrameFlags.Encrypted), encrypted);
    }

    internal static byte[] Compress(ReadOnlySpan<byte> payload)
    {
        using var output = new MemoryStream(payload.Length / 2 + 16);
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(payload);
        }

        return output.ToArray();
    }

    private static byte[] Frame(byte header, ReadOnlySpan<byte> payload)
    {
        var big = payload.Length > WireLimits.MaxSmallFrameLength;
        if (big)
        {
            header |= FrameFlags.BigSized;
        }

        var lengthSize = big ? 4 : 2;
        var frame = new byte[1 + lengthSize + payload.Length];
        frame[0] = header;
        if (big)
        {
            BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(1), payload.Length);
        }
        else
        {
            BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(1), (ushort)payload.Length);
        }

        payload.CopyTo(frame.AsSpan(1 + lengthSize));
        return frame;
    }
}
