/*
 * Checks that messages survive being written and read back, both as bare payloads through
 * SFSDataCodec and as frames through FrameEncoder and FrameReader. A shared table of rows, with
 * one value under key "v", drives the two theories, which compare re-encoded bytes as well as
 * types. The remaining tests pin the frame header at its limits: when compression starts, when the
 * length field grows from two to four bytes, and how the reader joins pieces of a stream.
 */
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.Net.Tests.Protocol;

public class CodecRoundTripTests
{
    /// <summary>
    /// A builder receives an object that already holds "name" and adds "v", so a row's payload has
    /// two entries. The type in the row is the one the decoder must report. The casts are needed
    /// because the Put chain is typed as the interface. The lengths sit at format limits: 32767
    /// one-byte characters just fit a string, while 40000 "ü" take 80000 UTF-8 bytes and need the
    /// text type.
    /// </summary>
    public static TheoryData<string, SFSDataType, Func<SFSObject, SFSObject>> OneRowPerType => new()
    {
        { "null", SFSDataType.Null, o => (SFSObject)o.PutNull("v") },
        { "bool", SFSDataType.Bool, o => (SFSObject)o.PutBool("v", true) },
        { "byte 255", SFSDataType.Byte, o => (SFSObject)o.PutByte("v", 255) },
        { "short min", SFSDataType.Short, o => (SFSObject)o.PutShort("v", short.MinValue) },
        { "int -1", SFSDataType.Int, o => (SFSObject)o.PutInt("v", -1) },
        { "long min", SFSDataType.Long, o => (SFSObject)o.PutLong("v", long.MinValue) },
        { "float", SFSDataType.Float, o => (SFSObject)o.PutFloat("v", -1.5e-7f) },
        { "double NaN", SFSDataType.Double, o => (SFSObject)o.PutDouble("v", double.NaN) },
        { "string with emoji and NUL", SFSDataType.UtfString, o => (SFSObject)o.PutUtfString("v", "Çay \0 😀 ğ") },
        { "empty string", SFSDataType.UtfString, o => (SFSObject)o.PutUtfString("v", string.Empty) },
        { "longest string", SFSDataType.UtfString, o => (SFSObject)o.PutUtfString("v", new string('x', 32767)) },
        { "bool array", SFSDataType.BoolArray, o => (SFSObject)o.PutBoolArray("v", [true, false, true]) },
        { "byte array", SFSDataType.ByteArray, o => (SFSObject)o.PutByteArray("v", [0, 0x80, 0xFF]) },
        { "short array", SFSDataType.ShortArray, o => (SFSObject)o.PutShortArray("v", [1, -2, short.MaxValue]) },
        { "int array", SFSDataType.IntArray, o => (SFSObject)o.PutIntArray("v", [int.MinValue, 0, 7]) },
        { "long array", SFSDataType.LongArray, o => (SFSObject)o.PutLongArray("v", [long.MaxValue, -3]) },
        { "float array", SFSDataType.FloatArray, o => (SFSObject)o.PutFloatArray("v", [0.25f, float.NegativeInfinity]) },
        { "double array", SFSDataType.DoubleArray, o => (SFSObject)o.PutDoubleArray("v", [Math.PI, -0.0]) },
        { "string array", SFSDataType.UtfStringArray, o => (SFSObject)o.PutUtfStringArray("v", ["a", "", "ş"]) },
        { "empty int array", SFSDataType.IntArray, o => (SFSObject)o.PutIntArray("v", []) },
        { "array", SFSDataType.SFSArray, o => (SFSObject)o.PutSFSArray("v", new SFSArray().AddInt(1).AddUtfString("x").AddNull()) },
        { "object", SFSDataType.SFSObject, o => (SFSObject)o.PutSFSObject("v", new SFSObject().PutShort("s", 3)) },
        { "text longer than a string", SFSDataType.Text, o => (SFSObject)o.PutText("v", new string('ü', 40000)) },
        {
            "nested array of objects in object",
            SFSDataType.SFSObject,
            o => (SFSObject)o.PutSFSObject(
                "v",
                new SFSObject().PutSFSArray(
                    "stones",
                    new SFSArray()
                        .AddSFSObject(new SFSObject().PutInt("c", 1).PutInt("n", 13))
                        .AddSFSArray(new SFSArray().AddSFSArray(new SFSArray().AddBool(false)))))
        },
    };

    [Theory]
    [MemberData(nameof(OneRowPerType))]
    public void Encoded_value_decodes_to_the_same_type_and_bytes(string name, SFSDataType type, Func<SFSObject, SFSObject> build)
    {
        // The row name travels inside the message, so decoding must also step correctly over an
        // entry that precedes "v".
        var original = build(new SFSObject().PutUtfString("name", name).As());
        var bytes = SFSDataCodec.Encode(original);

        var decoded = SFSDataCodec.DecodeObject(bytes);

        Assert.True(decoded.TryGetData("v", out var value));
        Assert.Equal(type, value.Type);
        Assert.Equal(name, decoded.GetUtfString("name"));
        // Comparing encoded bytes is stricter than comparing values: it tells -0.0 from 0.0, and
        // it works for NaN, which the == operator never finds equal to itself.
        Assert.Equal(Hex.Format(bytes), Hex.Format(SFSDataCodec.Encode(decoded)));
        Assert.Equal(original.GetDump(), decoded.GetDump());
    }

    [Theory]
    [MemberData(nameof(OneRowPerType))]
    public void Framed_value_survives_with_and_without_compression(string name, SFSDataType type, Func<SFSObject, SFSObject> build)
    {
        var original = build(new SFSObject().PutUtfString("name", name).As());
        var plain = SFSDataCodec.Encode(original);

        // int.MaxValue keeps the payload plain, while 0 forces compression because an encoded
        // object is never empty.
        foreach (var threshold in new[] { int.MaxValue, 0 })
        {
            var frame = FrameEncoder.Encode(original, threshold);
            var compressed = (frame[0] & FrameFlags.Compressed) != 0;
            Assert.Equal(threshold == 0, compressed);

            var messages = new List<SFSObject>();
            new FrameReader().Feed(frame, messages);

            var decoded = Assert.Single(messages);
            // If "v" is missing, the fallback is Class, a type that no row expects, so the
            // assertion fails instead of passing by accident.
            Assert.Equal(type, decoded.TryGetData("v", out var v) ? v.Type : SFSDataType.Class);
            Assert.Equal(Hex.Format(plain), Hex.Format(SFSDataCodec.Encode(decoded)));
        }
    }

    [Fact]
    public void Compression_applies_only_strictly_above_the_threshold()
    {
        // This payload is 10 bytes: 3 for the object, 3 for the key, 1 for the type, 2 for the
        // string length and 1 for "v". A threshold of 10 therefore leaves it plain and a threshold
        // of 9 compresses it.
        var message = new SFSObject().PutUtfString("k", "v");
        var length = SFSDataCodec.Encode(message).Length;

        Assert.Equal(FrameFlags.Binary, FrameEncoder.Encode(message, length)[0]);
        Assert.Equal(FrameFlags.Binary | FrameFlags.Compressed, FrameEncoder.Encode(message, length - 1)[0]);
    }

    /// <summary>
    /// These are the two sides of the largest unsigned 16-bit length. A payload of 65535 gives a
    /// frame of 1 + 2 + 65535 = 65538 bytes, and one of 65536 gives 1 + 4 + 65536 = 65541. The sums
    /// hold because the default threshold leaves payloads of this size uncompressed.
    /// </summary>
    [Theory]
    [InlineData(65535, false)]
    [InlineData(65536, true)]
    public void Length_field_is_four_bytes_only_above_65535(int payloadLength, bool big)
    {
        // object(3) + key "b"(3) + BYTE_ARRAY type(1) + count(4) = 11 bytes of overhead
        var message = new SFSObject().PutByteArray("b", new byte[payloadLength - 11]);

        var frame = FrameEncoder.Encode(message);

        Assert.Equal(big, (frame[0] & FrameFlags.BigSized) != 0);
        Assert.Equal(1 + (big ? 4 : 2) + payloadLength, frame.Length);
        var messages = new List<SFSObject>();
        new FrameReader().Feed(frame, messages);
        Assert.Equal(payloadLength - 11, Assert.Single(messages).GetByteArray("b")!.Length);
    }

    [Fact]
    public void Length_size_follows_the_compressed_size_not_the_raw_size()
    {
        // Raw, this payload is 100011 bytes and would need a four-byte length, but the zeros
        // shrink far below 65536. The exact flag comparison below proves that the big-size bit
        // stays clear.
        var message = new SFSObject().PutByteArray("b", new byte[100_000]);

        var frame = FrameEncoder.Encode(message, compressionThreshold: 300);

        Assert.Equal(FrameFlags.Binary | FrameFlags.Compressed, frame[0]);
        // The length is big-endian and counts the bytes after the three-byte header.
        Assert.Equal(frame.Length - 3, (frame[1] << 8) | frame[2]);
        Assert.Equal(0x78, frame[3]); // zlib header, not raw deflate
    }

    [Fact]
    public void Reader_reassembles_frames_split_at_every_byte_and_merged()
    {
        // The three frames differ in header on purpose: plain with a short length, compressed, and
        // one with a four-byte length for its 70011-byte payload.
        var first = FrameEncoder.Encode(new SFSObject().PutInt("n", 1));
        var second = FrameEncoder.Encode(new SFSObject().PutSFSObject("o", new SFSObject().PutUtfString("s", "ş")), 0);
        var third = FrameEncoder.Encode(new SFSObject().PutByteArray("b", new byte[70_000]));
        var stream = first.Concat(second).Concat(third).ToArray();

        // Chunks of one byte split the stream at every position, header included. Larger chunks
        // also straddle frames: the first frame is 14 bytes, so with chunks of 4 the fourth holds
        // its last two bytes and the first two of the next frame.
        for (var chunk = 1; chunk <= 7; chunk++)
        {
            var reader = new FrameReader();
            var messages = new List<SFSObject>();
            for (var i = 0; i < stream.Length; i += chunk)
            {
                reader.Feed(stream.AsSpan(i, Math.Min(chunk, stream.Length - i)), messages);
            }

            Assert.Equal(3, messages.Count);
            Assert.Equal(1, messages[0].GetInt("n"));
            Assert.Equal("ş", messages[1].GetSFSObject("o")!.GetUtfString("s"));
            Assert.Equal(70_000, messages[2].GetByteArray("b")!.Length);
            // The stream ends exactly on a frame boundary, so nothing may be left pending.
            Assert.False(reader.IsInsideFrame);
        }
    }

    [Fact]
    public void Two_byte_length_above_32767_split_across_reads_is_read_unsigned()
    {
        // The payload is 40011 bytes, or 0x9C4B, which a signed 16-bit read would turn into
        // -25525. The first feed below ends between 0x9C and 0x4B, so the reader must keep half a
        // length field across calls.
        var frame = FrameEncoder.Encode(new SFSObject().PutByteArray("b", new byte[40_000]));
        Assert.Equal(0x80, frame[0]);
        var reader = new FrameReader();
        var messages = new List<SFSObject>();

        reader.Feed(frame.AsSpan(0, 2), messages);
        reader.Feed(frame.AsSpan(2), messages);

        Assert.Equal(40_000, Assert.Single(messages).GetByteArray("b")!.Length);
    }
}
