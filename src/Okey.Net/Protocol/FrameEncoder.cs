using System.Buffers.Binary;
using System.IO.Compression;
using Okey.Net.Data;

namespace Okey.Net.Protocol;

/// <summary>
/// Writes one message as a frame: header byte, 2-byte (unsigned) or 4-byte (signed) big-endian
/// length, payload. The payload is zlib-compressed when the encoded object is longer than the
/// compression threshold; the length size is chosen from the final payload length.
/// </summary>
public static class FrameEncoder
{
    /// <summary>Encodes the root object as a complete frame.</summary>
    /// <param name="message">Root object (the envelope with "c", "a", "p").</param>
    /// <param name="compressionThreshold">Payloads strictly longer than this are compressed.</param>
    /// <param name="maxMessageSize">Largest final payload allowed; larger raises <see cref="WireError.MessageTooLarge"/>.</param>
    public static byte[] Encode(
        ISFSObject message,
        int compressionThreshold = WireLimits.DefaultCompressionThreshold,
        int maxMessageSize = int.MaxValue)
    {
        using var writer = new WireWriter();
        SFSDataCodec.Encode(message, writer);
        var payload = writer.WrittenSpan;
        byte header = FrameFlags.Binary;
        byte[]? compressed = null;
        if (payload.Length > compressionThreshold)
        {
            compressed = Compress(payload);
            payload = compressed;
            header |= FrameFlags.Compressed;
        }

        if (payload.Length > maxMessageSize)
        {
            throw new WireFormatException(
                WireError.MessageTooLarge,
                $"Message payload of {payload.Length} bytes exceeds the maximum message size of {maxMessageSize}.");
        }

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

    /// <summary>Encodes an envelope {c, a, p} as a complete frame.</summary>
    public static byte[] Encode(
        WireMessage message,
        int compressionThreshold = WireLimits.DefaultCompressionThreshold,
        int maxMessageSize = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(message);
        return Encode(message.ToSFSObject(), compressionThreshold, maxMessageSize);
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
}
