/*
 * Turns a four-byte MPEG audio header into a frame description and then serves the frame's bytes
 * to the decoder as a bit stream. FromHeader is the only way to make a frame; Fill must follow
 * with the whole frame before bits are read, and ReadBits then moves a cursor that Reset puts
 * back. The header properties stay fixed after creation, while the data and the cursor change.
 */
using NLayer;

namespace Okey.Framework.Raylib.Audio.Radio;

/// <summary>One MPEG audio frame read from a stream: its header fields and its bytes, read bit by bit by the decoder after the header.</summary>
internal sealed class MpegFrame : IMpegFrame
{
    private static readonly int[][] BitRates =
    [
        [0, 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448],
        [0, 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384],
        [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320],
        [0, 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256],
        [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160],
    ];

    private static readonly int[] SampleRates = [44100, 48000, 32000];

    private byte[] _data = [];
    /// <summary>
    /// Position of the next bit, counted from the first header byte.
    /// </summary>
    private int _bit;

    private MpegFrame()
    {
    }

    public int SampleRate { get; private init; }

    public int SampleRateIndex { get; private init; }

    public int FrameLength { get; private init; }

    public int BitRate { get; private init; }

    public MpegVersion Version { get; private init; }

    public MpegLayer Layer { get; private init; }

    public MpegChannelMode ChannelMode { get; private init; }

    public int ChannelModeExtension { get; private init; }

    public int SampleCount { get; private init; }

    public int BitRateIndex { get; private init; }

    public bool IsCopyrighted { get; private init; }

    public bool HasCrc { get; private init; }

    public bool IsCorrupted => false;

    /// <summary>The frame a four-byte header announces (its bytes still to be read), or null for no valid header.</summary>
    public static MpegFrame? FromHeader(ReadOnlySpan<byte> header)
    {
        // The first eleven bits must all be set. Null is an ordinary answer here, as the stream
        // reader tries this at one byte offset after another.
        if (header.Length < 4 || header[0] != 0xFF || (header[1] & 0xE0) != 0xE0)
        {
            return null;
        }

        var version = ((header[1] >> 3) & 3) switch
        {
            3 => MpegVersion.Version1,
            2 => MpegVersion.Version2,
            0 => MpegVersion.Version25,
            _ => MpegVersion.Unknown,
        };
        var layer = ((header[1] >> 1) & 3) switch
        {
            3 => MpegLayer.LayerI,
            2 => MpegLayer.LayerII,
            1 => MpegLayer.LayerIII,
            _ => MpegLayer.Unknown,
        };
        var bitRateIndex = header[2] >> 4;
        var rateIndex = (header[2] >> 2) & 3;
        if (version == MpegVersion.Unknown || layer == MpegLayer.Unknown || bitRateIndex is 0 or 15 || rateIndex == 3)
        {
            return null;
        }

        var table = version == MpegVersion.Version1
            ? layer switch { MpegLayer.LayerI => 0, MpegLayer.LayerII => 1, _ => 2 }
            : layer == MpegLayer.LayerI ? 3 : 4;
        var bitRate = BitRates[table][bitRateIndex] * 1000;
        // The table holds version 1 rates; version 2 halves them and version 2.5 quarters them, so
        // 44100 becomes 22050 or 11025.
        var sampleRate = SampleRates[rateIndex] / (version switch { MpegVersion.Version1 => 1, MpegVersion.Version2 => 2, _ => 4 });
        var padding = (header[2] >> 1) & 1;
        var length = layer switch
        {
            MpegLayer.LayerI => ((12 * bitRate / sampleRate) + padding) * 4,
            MpegLayer.LayerIII when version != MpegVersion.Version1 => (72 * bitRate / sampleRate) + padding,
            _ => (144 * bitRate / sampleRate) + padding,
        };
        return new MpegFrame
        {
            Version = version,
            Layer = layer,
            HasCrc = (header[1] & 1) == 0,
            BitRateIndex = bitRateIndex,
            BitRate = bitRate,
            SampleRateIndex = rateIndex,
            SampleRate = sampleRate,
            FrameLength = length,
            ChannelMode = (MpegChannelMode)(header[3] >> 6),
            ChannelModeExtension = (header[3] >> 4) & 3,
            IsCopyrighted = ((header[3] >> 3) & 1) == 1,
            SampleCount = layer switch
            {
                MpegLayer.LayerI => 384,
                MpegLayer.LayerIII when version != MpegVersion.Version1 => 576,
                _ => 1152,
            },
        };
    }

    /// <summary>Takes the whole frame (header included) as read from the stream.</summary>
    public void Fill(byte[] data)
    {
        // The array is kept, not copied, so the caller must not change it afterwards.
        _data = data;
        Reset();
    }

    /// <summary>
    /// Skips the 4 header bytes and, if present, the 2 CRC bytes: the cursor starts at bit 32 or
    /// 48.
    /// </summary>
    public void Reset() => _bit = (4 + (HasCrc ? 2 : 0)) * 8;

    public int ReadBits(int bitCount)
    {
        var value = 0;
        for (var i = 0; i < bitCount; i++)
        {
            // Bits come highest first, so 3 bits from a byte A0 give 101, or 5. Past the end zeros
            // are returned and the cursor still advances, so a short frame does not throw here.
            var bit = _bit < _data.Length * 8 ? (_data[_bit >> 3] >> (7 - (_bit & 7))) & 1 : 0;
            value = (value << 1) | bit;
            _bit++;
        }

        return value;
    }
}
