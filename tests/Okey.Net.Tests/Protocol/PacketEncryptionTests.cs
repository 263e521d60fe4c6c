/*
 * Checks that FrameEncoder and FrameReader agree on encrypted frames when both hold a PacketCipher
 * made from the same key material, and that a missing key, a different key or a broken length is
 * refused. Messages are compressed first and encrypted second, so the reader has to decrypt before
 * it inflates. The last test needs no cipher and checks the limit on inflated size that the reader
 * derives from its frame limit.
 */
using System.Security.Cryptography;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.Net.Tests.Protocol;

/// <summary>Encrypted frames (AES-128-CBC, flag 0x40) and the inflate cap that follows the frame limit.</summary>
public sealed class PacketEncryptionTests
{
    /// <summary>
    /// The bytes are random for each run but shared by the tests, so separately created ciphers
    /// match and no test can depend on fixed ciphertext.
    /// </summary>
    private static readonly byte[] Material = RandomNumberGenerator.GetBytes(32);

    /// <summary>
    /// Payloads are 23 bytes longer than these sizes. 300 gives 323, below the compression
    /// threshold of 1024, and 5000 gives 5023, above it, so both encrypted forms are covered.
    /// </summary>
    public static TheoryData<int> Sizes => new() { 0, 15, 16, 300, 5_000, 70_000 };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_message_encrypted_after_compression_reads_back_whole_in_any_chunking(int size)
    {
        using var cipher = PacketCipher.FromKeyMaterial(Material);
        var message = new SFSObject().PutUtfString("pw", "gizli").PutByteArray("b", [.. Enumerable.Range(0, size).Select(i => (byte)(i % 7))]);
        var frame = FrameEncoder.Encode(message, compressionThreshold: 1024, cipher: cipher);
        Assert.Equal(FrameFlags.Encrypted, frame[0] & FrameFlags.Encrypted);
        // The marker text must not appear in the frame as readable bytes.
        Assert.Equal(-1, frame.AsSpan().IndexOf("gizli"u8));

        var reader = new FrameReader(maxFrameSize: 1 << 20) { Cipher = PacketCipher.FromKeyMaterial(Material) };
        var decoded = new List<SFSObject>();
        // Steps of 7 do not line up with the 16-byte cipher blocks, so blocks arrive in pieces.
        for (var at = 0; at < frame.Length; at += 7)
        {
            reader.Feed(frame.AsSpan(at, Math.Min(7, frame.Length - at)), decoded);
        }

        var back = Assert.Single(decoded);
        Assert.Equal("gizli", back.GetUtfString("pw"));
        Assert.Equal(size, back.GetByteArray("b")!.Length);
        Assert.Equal(1, reader.DecryptedFrames);
    }

    [Fact]
    public void A_plain_frame_encrypted_afterwards_reads_as_the_same_message_and_plain_frames_still_read()
    {
        using var cipher = PacketCipher.FromKeyMaterial(Material);
        var plain = FrameEncoder.Encode(new SFSObject().PutInt("n", 42));
        var reader = new FrameReader { Cipher = cipher };
        var decoded = new List<SFSObject>();

        // Both frames go in with one call. Having a cipher set must not make the reader decrypt a
        // frame whose encrypted flag is clear.
        reader.Feed([.. FrameEncoder.Encrypt(plain, cipher), .. plain], decoded);

        Assert.Equal([42, 42], decoded.Select(o => o.GetInt("n")));
    }

    public static TheoryData<string, WireError> Broken => new()
    {
        { "no key", WireError.Encrypted },
        { "other key", WireError.BadEncryption },
        { "not whole blocks", WireError.BadEncryption },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void An_encrypted_frame_without_the_right_key_or_of_a_broken_length_is_refused(string fault, WireError expected)
    {
        using var cipher = PacketCipher.FromKeyMaterial(Material);
        var frame = FrameEncoder.Encode(new SFSObject().PutInt("n", 1), cipher: cipher);
        var reader = new FrameReader();
        // "no key" has no case here: the reader simply keeps no cipher.
        switch (fault)
        {
            case "other key":
                reader.Cipher = PacketCipher.FromKeyMaterial(RandomNumberGenerator.GetBytes(32));
                break;
            case "not whole blocks":
                reader.Cipher = PacketCipher.FromKeyMaterial(Material);
                // The header declares 5 bytes, which is not a multiple of the 16-byte block.
                frame = [(byte)(FrameFlags.Binary | FrameFlags.Encrypted), 0, 5, 1, 2, 3, 4, 5];
                break;
        }

        var error = Assert.Throws<WireFormatException>(() => reader.Feed(frame, new List<SFSObject>()));

        // a wrong key either fails the padding or decrypts to bytes that are no message
        Assert.True(error.Error == expected || (fault == "other key" && error.Error is not WireError.Encrypted), $"{fault}: {error.Error}");
    }

    [Theory]
    [InlineData(4_096, 16 * 1024)]
    [InlineData(64 * 1024, 256 * 1024)]
    public void The_inflate_cap_is_a_few_frame_limits_and_a_payload_just_past_it_is_refused(int frameLimit, int cap)
    {
        var reader = new FrameReader(frameLimit);
        Assert.Equal(cap, reader.MaxInflatedSize);
        // With 11 bytes of overhead this payload inflates to cap - 53 bytes and the next one to
        // cap + 11. For a frame limit of 4096 the cap is 16384, so they are 16331 and 16395. Zeros
        // keep the compressed frames small enough for the frame limit.
        var fits = FrameEncoder.Encode(new SFSObject().PutByteArray("b", new byte[cap - 64]), 0);
        var past = FrameEncoder.Encode(new SFSObject().PutByteArray("b", new byte[cap]), 0);
        var decoded = new List<SFSObject>();

        reader.Feed(fits, decoded);
        var error = Assert.Throws<WireFormatException>(() => reader.Feed(past, decoded));

        // The message read before the fault stays delivered.
        Assert.Single(decoded);
        Assert.Equal(WireError.BadCompression, error.Error);
    }
}
