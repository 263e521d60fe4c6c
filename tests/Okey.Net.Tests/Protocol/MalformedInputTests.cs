/*
 * Feeds broken or oversized input to the decoder, the frame reader and the encoder, and checks
 * that a WireFormatException with the right WireError comes out. The Payloads rows run twice, once
 * straight through SFSDataCodec and once wrapped in a valid frame header, where the reader must
 * also stay faulted. The Frames rows break the header or the payload behind it. The other tests
 * check the limits on frame size, inflated size, nesting and encodable lengths, mostly with values
 * one step past the limit.
 */
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.Net.Tests.Protocol;

public class MalformedInputTests
{
    /// <summary>
    /// Rows are a label, a payload in hex and the expected error. A payload starts with type code
    /// 12 for an object and a two-byte entry count; an entry is a two-byte key length, the key, a
    /// type code and the value. Truncated is expected where a fixed-size field is cut short, and
    /// OversizedLength where a declared length or count exceeds what is left. In "12 0001 0005
    /// 6162" the key claims 5 bytes but 2 remain, so it is the latter.
    /// </summary>
    public static TheoryData<string, string, WireError> Payloads => new()
    {
        { "empty input", "", WireError.Truncated },
        { "root is an array", "11 0000", WireError.WrongRootType },
        { "root is an int", "04 00000001", WireError.WrongRootType },
        { "object count cut off", "12 00", WireError.Truncated },
        { "negative entry count", "12 FFFF", WireError.NegativeLength },
        { "entry count beyond the bytes", "12 7FFF 0001 61 00", WireError.OversizedLength },
        { "key cut off", "12 0001 0005 6162", WireError.OversizedLength },
        { "negative key length", "12 0001 FFFF 00 00 00", WireError.NegativeLength },
        { "key longer than 255 bytes", "12 0001 0100 00 00 00", WireError.OversizedLength },
        { "value missing", "12 0001 0001 61", WireError.Truncated },
        { "unknown type code 21", "12 0001 0001 61 15", WireError.UnknownType },
        { "class code 19 on the wire", "12 0001 0001 61 13", WireError.UnknownType },
        { "int cut off", "12 0001 0001 61 04 0000", WireError.Truncated },
        { "bool of 2", "12 0001 0001 61 01 02", WireError.InvalidBool },
        { "negative string length", "12 0001 0001 61 08 8000", WireError.NegativeLength },
        { "string longer than the bytes", "12 0001 0001 61 08 0010 41", WireError.OversizedLength },
        { "invalid UTF-8 string", "12 0001 0001 61 08 0002 C328", WireError.InvalidUtf8 },
        { "overlong UTF-8 encoding", "12 0001 0001 61 08 0002 C0AF", WireError.InvalidUtf8 },
        { "lone surrogate in UTF-8", "12 0001 0001 61 08 0003 EDA080", WireError.InvalidUtf8 },
        { "invalid UTF-8 key", "12 0001 0001 FF 00", WireError.InvalidUtf8 },
        { "negative text length", "12 0001 0001 61 14 FFFFFFFF", WireError.NegativeLength },
        { "huge text length", "12 0001 0001 61 14 7FFFFFFF 41", WireError.OversizedLength },
        { "huge byte array count", "12 0001 0001 61 0A 7FFFFFFF 00", WireError.OversizedLength },
        { "negative byte array count", "12 0001 0001 61 0A 80000000", WireError.NegativeLength },
        { "int array count beyond the bytes", "12 0001 0001 61 0C 0002 00000001", WireError.OversizedLength },
        { "long array count beyond the bytes", "12 0001 0001 61 0D 7FFF 00", WireError.OversizedLength },
        { "negative array count", "12 0001 0001 61 11 FFFE", WireError.NegativeLength },
        { "bool array with a 7", "12 0001 0001 61 09 0002 01 07", WireError.InvalidBool },
        { "string array element cut off", "12 0001 0001 61 10 0002 0001 41 00", WireError.Truncated },
        { "trailing bytes after the root", "12 0000 00", WireError.TrailingBytes },
        { "nested object cut off", "12 0001 0001 61 12 0001 0001 62", WireError.Truncated },
        { "nesting of 33 levels", Nested(33), WireError.TooDeep },
    };

    /// <summary>
    /// Here the hex starts with the flag byte, followed by a two-byte length, or a four-byte one
    /// when the flags are 88. A zero length counts as Truncated because the empty payload lacks
    /// even a root type. The raw deflate row starts with 63 where a zlib stream from the encoder
    /// starts with 78.
    /// </summary>
    public static TheoryData<string, string, WireError> Frames => new()
    {
        { "header without the binary bit", "00 0003 120000", WireError.NotBinary },
        { "text frame starting with '{'", "7B 2263 223A 307D", WireError.NotBinary },
        { "encrypted frame", "C0 0003 120000", WireError.Encrypted },
        { "negative 4-byte length", "88 80000000", WireError.NegativeLength },
        { "4-byte length over the maximum", "88 7FFFFFFF 12", WireError.MessageTooLarge },
        { "zero length", "80 0000", WireError.Truncated },
        { "payload that is not an object", "80 0002 0401", WireError.WrongRootType },
        { "entry count beyond the payload", "80 0003 120001", WireError.OversizedLength },
        { "payload shorter than its content", "80 0006 120001000161", WireError.Truncated },
        { "compressed payload that is not zlib", "A0 0004 DEADBEEF", WireError.BadCompression },
        { "compressed payload that is raw deflate", "A0 0005 6310606000", WireError.BadCompression },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void Malformed_payload_is_a_clear_codec_error(string name, string hex, WireError expected)
    {
        var error = Assert.Throws<WireFormatException>(() => SFSDataCodec.DecodeObject(Hex.Parse(hex)));

        // Assert.True is used instead of Assert.Equal so that a failure shows the row's name and
        // the exception message.
        Assert.True(expected == error.Error, $"{name}: expected {expected}, got {error.Error} ({error.Message})");
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }

    [Theory]
    [MemberData(nameof(Payloads))]
    public void Malformed_payload_inside_a_frame_faults_the_reader(string name, string hex, WireError expected)
    {
        var payload = Hex.Parse(hex);
        // The header is built by hand, because the encoder takes message objects and could not
        // produce these payloads. Two length bytes are enough: the longest row, 33 levels deep, is
        // 32 * 6 + 3 = 195 bytes.
        var frame = new byte[3 + payload.Length];
        frame[0] = FrameFlags.Binary;
        frame[1] = (byte)(payload.Length >> 8);
        frame[2] = (byte)payload.Length;
        payload.CopyTo(frame, 3);
        var reader = new FrameReader();
        var messages = new List<SFSObject>();

        var error = Assert.Throws<WireFormatException>(() => reader.Feed(frame, messages));

        Assert.True(
            expected == error.Error || (payload.Length == 0 && error.Error == WireError.Truncated),
            $"{name}: expected {expected}, got {error.Error}");
        // A fault is permanent. After a bad frame the reader delivers no message and refuses even
        // a valid ping.
        Assert.True(reader.IsFaulted);
        Assert.Empty(messages);
        Assert.Throws<WireFormatException>(() => reader.Feed(Hex.Parse(WireVectorTests.Ping), messages));
    }

    [Theory]
    [MemberData(nameof(Frames))]
    public void Malformed_frame_is_a_clear_codec_error(string name, string hex, WireError expected)
    {
        // The limit of 1048576 bytes makes the declared length 7FFFFFFF too large, while the small
        // frames in the table stay well under it.
        var reader = new FrameReader(maxFrameSize: 1 << 20);

        var error = Assert.Throws<WireFormatException>(() => reader.Feed(Hex.Parse(hex), new List<SFSObject>()));

        Assert.True(expected == error.Error, $"{name}: expected {expected}, got {error.Error} ({error.Message})");
    }

    [Fact]
    public void Stream_ending_inside_a_frame_is_truncated()
    {
        var reader = new FrameReader();
        var frame = Hex.Parse(WireVectorTests.Ping);
        // The ping frame is 23 bytes, so 13 are still missing. Feed accepts a partial frame
        // silently, since more may follow; it is Complete, called at the end of the stream, that
        // reports the gap.
        reader.Feed(frame.AsSpan(0, 10), new List<SFSObject>());

        var error = Assert.Throws<WireFormatException>(reader.Complete);

        Assert.Equal(WireError.Truncated, error.Error);
    }

    [Fact]
    public void Declared_length_over_the_maximum_fails_before_the_payload_arrives()
    {
        var reader = new FrameReader(maxFrameSize: 4096);

        // 0x1001 is 4097, one over the limit. Just the three header bytes are fed, so the error
        // must come from the declared length, before any payload is buffered.
        var error = Assert.Throws<WireFormatException>(() => reader.Feed(Hex.Parse("80 1001"), new List<SFSObject>()));

        Assert.Equal(WireError.MessageTooLarge, error.Error);
    }

    [Fact]
    public void Compressed_payload_inflating_past_the_limit_is_refused()
    {
        var bomb = FrameEncoder.Encode(new SFSObject().PutByteArray("b", new byte[1_000_000]), 0);
        // This guards the meaning of the test: the frame has to pass the 4096-byte frame limit, so
        // that the refusal below can come just from inflating about a million bytes past 65536.
        Assert.True(bomb.Length < 4096);
        var reader = new FrameReader(maxFrameSize: 4096, maxInflatedSize: 64 * 1024);

        var error = Assert.Throws<WireFormatException>(() => reader.Feed(bomb, new List<SFSObject>()));

        Assert.Equal(WireError.BadCompression, error.Error);
    }

    [Fact]
    public void Nesting_up_to_the_limit_is_accepted()
    {
        // The root counts as level one, so this is 32 objects in all. The table above holds the
        // refused case of 33.
        var decoded = SFSDataCodec.DecodeObject(Hex.Parse(Nested(32)));

        Assert.NotNull(decoded.GetSFSObject("a"));
    }

    [Theory]
    [InlineData(32, false)]
    [InlineData(33, true)]
    public void Encoder_refuses_nesting_over_the_limit(int depth, bool fails)
    {
        var root = new SFSObject();
        var current = root;
        // Starting at 1 makes depth include the root: a depth of 32 adds 31 children. A child is
        // attached before it gets its own, so the test relies on the parent holding the same
        // instance.
        for (var i = 1; i < depth; i++)
        {
            var child = new SFSObject();
            current.PutSFSObject("a", child);
            current = child;
        }

        var error = Record.Exception(() => SFSDataCodec.Encode(root));

        // Record.Exception returns null when nothing is thrown; the pattern is then false, which
        // is what depth 32 expects.
        Assert.Equal(fails, error is WireFormatException { Error: WireError.TooDeep });
    }

    [Theory]
    [InlineData("string over 32767 bytes")]
    [InlineData("key over 255 bytes")]
    [InlineData("array over 32767 elements")]
    public void Encoder_refuses_values_the_wire_cannot_carry(string what)
    {
        // Each message is one past a limit: 16384 "ş" are 32768 UTF-8 bytes although the character
        // count looks small, the key is 256 bytes, and the array has 32768 elements. They are
        // built outside Assert.Throws, so the refusal has to come from Encode and not from the Put
        // call.
        var message = what switch
        {
            "string over 32767 bytes" => new SFSObject().PutUtfString("s", new string('ş', 16384)),
            "key over 255 bytes" => new SFSObject().PutInt(new string('k', 256), 1),
            _ => new SFSObject().PutIntArray("a", new int[32768]),
        };

        var error = Assert.Throws<WireFormatException>(() => SFSDataCodec.Encode(message));

        Assert.Equal(WireError.Unencodable, error.Error);
    }

    [Fact]
    public void Encoder_refuses_a_payload_over_the_maximum_message_size()
    {
        // The array and its 11 bytes of overhead make a payload of 5011 bytes.
        var message = new SFSObject().PutByteArray("b", new byte[5000]);

        var error = Assert.Throws<WireFormatException>(() => FrameEncoder.Encode(message, maxMessageSize: 4096));

        Assert.Equal(WireError.MessageTooLarge, error.Error);
    }

    /// <summary>An object nested <paramref name="depth"/> levels deep: {a:{a:{...{}}}}.</summary>
    private static string Nested(int depth)
    {
        var text = new System.Text.StringBuilder();
        for (var i = 1; i < depth; i++)
        {
            // This opens an object with one entry whose key is "a" and stops where the value's
            // type code belongs; the 12 of the next piece supplies it. Nested(2) gives "12 0001
            // 0001 61 12 0000".
            text.Append("12 0001 0001 61 ");
        }

        text.Append("12 0000");
        return text.ToString();
    }
}
