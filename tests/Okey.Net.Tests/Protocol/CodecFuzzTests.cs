/*
 * Feeds damaged input to FrameReader to show that it fails only with WireFormatException and keeps
 * its memory use in bounds. Corpus supplies valid frames, Mutate damages copies of them, and
 * RandomFrame wraps noise in a well-formed header. The loop gives every input to a new reader,
 * counts successes and failures, and tracks the worst allocation. One seeded Random drives all
 * choices, so to repeat a failing input the loop must run from its start with the same seed.
 */
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.Net.Tests.Protocol;

/// <summary>
/// Seeded fuzzing of the frame reader: mutated valid frames and random bytes must either decode or
/// fail with the codec's own error, and no input may make the reader allocate out of proportion.
/// </summary>
public class CodecFuzzTests
{
    private const int Iterations = 120_000;
    private const int MaxFrame = 64 * 1024;
    private const int MaxInflated = 256 * 1024;

    [Theory]
    [InlineData(20261227)]
    [InlineData(4)]
    public void Mutated_and_random_frames_raise_only_codec_errors_with_bounded_memory(int seed)
    {
        var random = new Random(seed);
        var corpus = Corpus();
        var messages = new List<SFSObject>();
        var decoded = 0;
        var failed = 0;
        long worstAllocation = 0;

        for (var i = 0; i < Iterations; i++)
        {
            // Of the 120,000 inputs per seed, 12,000 are random frames and 108,000 are mutations.
            var input = (i % 10) switch
            {
                0 => RandomFrame(random),
                _ => Mutate(random, corpus[random.Next(corpus.Length)]),
            };
            // A new reader each time, so that bytes left over from one broken input cannot affect
            // the next.
            var reader = new FrameReader(MaxFrame, MaxInflated);
            messages.Clear();
            // Read after the input is built, so only the reader's work is counted. The counter
            // covers this thread alone, which suffices because decoding runs here.
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                // feed in two pieces so that the buffered path is fuzzed as well as the whole-frame path
                var cut = random.Next(input.Length + 1);
                reader.Feed(input.AsSpan(0, cut), messages);
                reader.Feed(input.AsSpan(cut), messages);
                reader.Complete();
                decoded++;
            }
            catch (WireFormatException)
            {
                failed++;
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Allows 100 bytes per input byte and keeps the largest excess: a 1,000-byte input
            // that allocates 150,000 bytes counts as 50,000.
            worstAllocation = Math.Max(worstAllocation, allocated - (100L * input.Length));
        }

        // Guards the test itself: if nearly all inputs failed or nearly all passed, the loop would
        // say little about one of the two paths.
        Assert.True(decoded > 100, $"only {decoded} inputs decoded: mutations are too destructive to test decoding");
        Assert.True(failed > Iterations / 2, $"only {failed} inputs failed");
        // The limit comes to 2 MiB: four times 256 KiB plus 1 MiB.
        Assert.True(
            worstAllocation < 4L * MaxInflated + (1 << 20),
            $"an input allocated {worstAllocation} bytes more than 100 bytes per input byte");
    }

    /// <summary>
    /// The hand-built table mixes scalars, typed arrays, text and nested objects so that mutations
    /// reach many decoding branches. The same envelope is also encoded with threshold 0, and once
    /// with a second frame behind it, to reach the inflating path and the step from one frame to
    /// the next.
    /// </summary>
    private static byte[][] Corpus()
    {
        var table = new SFSObject()
            .PutInt("id", 7)
            .PutUtfString("name", "Masa 12 ğüşiöç")
            .PutSFSArray("stones", Stones())
            .PutBoolArray("seats", [true, false, true, false])
            .PutLongArray("points", [1, -2, long.MaxValue])
            .PutDoubleArray("d", [0.5])
            .PutUtfStringArray("names", ["ali", "veli"])
            .PutText("t", "long text")
            .PutByteArray("raw", [1, 2, 3])
            .PutShortArray("s", [1, 2])
            .PutFloatArray("f", [1f])
            .PutIntArray("i", [1, 2, 3])
            .PutNull("nothing")
            .PutSFSObject("nested", new SFSObject().PutSFSObject("deeper", new SFSObject().PutBool("b", true)));
        var envelope = new WireMessage(1, 13, new SFSObject().PutUtfString("c", "$T").PutSFSObject("p", table)).ToSFSObject();
        return
        [
            Hex.Parse(WireVectorTests.Ping),
            Hex.Parse(WireVectorTests.Handshake),
            Hex.Parse(WireVectorTests.Login),
            Hex.Parse(WireVectorTests.Extension),
            FrameEncoder.Encode(envelope),
            FrameEncoder.Encode(envelope, compressionThreshold: 0),
            [.. FrameEncoder.Encode(envelope), .. Hex.Parse(WireVectorTests.Ping)],
        ];
    }

    private static SFSArray Stones()
    {
        var stones = new SFSArray();
        for (var i = 0; i < 22; i++)
        {
            stones.AddSFSObject(new SFSObject().PutInt("c", i % 4).PutInt("n", (i % 13) + 1).PutInt("i", i));
        }

        return stones;
    }

    private static byte[] Mutate(Random random, byte[] original)
    {
        // Works on a copy, because the corpus is reused in every iteration.
        var bytes = original.ToList();
        var edits = 1 + random.Next(4);
        // Cutting at position 0 or removing the last byte can leave nothing to edit, and
        // random.Next(0) would then give an index outside the list.
        for (var e = 0; e < edits && bytes.Count > 0; e++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    // Flips a single bit, so the byte is sure to change, unlike in the case above.
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 2:
                    bytes.RemoveAt(at);
                    break;
                case 3:
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
                case 4:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                default:
                    // a length-like field: 0x7F.. or 0xFF.. is the classic trap
                    bytes[at] = random.Next(2) == 0 ? (byte)0x7F : (byte)0xFF;
                    break;
            }
        }

        return [.. bytes];
    }

    private static byte[] RandomFrame(Random random)
    {
        var body = new byte[random.Next(0, 64)];
        random.NextBytes(body);
        if (body.Length > 0)
        {
            body[0] = (byte)random.Next(0, 22);
        }

        var header = (byte)(FrameFlags.Binary | (random.Next(4) == 0 ? FrameFlags.Compressed : 0));
        // Counts the 0x12 byte as well, so the length matches and the reader gets a complete
        // frame: 63 body bytes give 64, written high byte first as 00 40. Failures then come from
        // the content, not from missing bytes.
        var length = body.Length + 1;
        return [header, (byte)(length >> 8), (byte)length, 0x12, .. body];
    }
}
