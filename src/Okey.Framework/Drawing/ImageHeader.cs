using System.Buffers.Binary;

namespace Okey.Framework.Drawing;

/// <summary>
/// Reads the pixel size that a PNG or JPEG file declares in its header, without decoding it, so a
/// picture can be refused before a decoder allocates for it.
/// </summary>
public static class ImageHeader
{
    /// <summary>The largest width or height of a picture the application decodes.</summary>
    public const int MaxSide = 4096;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The declared size of PNG or JPEG bytes; false for anything else.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> encoded, out int width, out int height) =>
        TryReadPngSize(encoded, out width, out height) || TryReadJpegSize(encoded, out width, out height);

    /// <summary>Whether a declared size is small enough to decode.</summary>
    public static bool IsDecodable(int width, int height) => width is > 0 and <= MaxSide && height is > 0 and <= MaxSide;

    private static bool TryReadPngSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;

        // signature, then the IHDR chunk: length, "IHDR", width, height (big-endian)
        if (data.Length < 24 || !data[..8].SequenceEqual(PngSignature) || !data.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return false;
        }

        width = BinaryPrimitives.ReadInt32BigEndian(data.Slice(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(20, 4));
        return width > 0 && height > 0;
    }

    private static bool TryReadJpegSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        if (data.Length < 4 || data[0] != 0xFF || data[1] != 0xD8)
        {
            return false;
        }

        var i = 2;
        while (i + 4 <= data.Length)
        {
            if (data[i] != 0xFF)
            {
                return false;
            }

            var marker = data[i + 1];
            if (marker == 0xFF)
            {
                i++;
                continue;
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 2, 2));
            var isFrame = marker is >= 0xC0 and <= 0xCF && marker is not 0xC4 and not 0xC8 and not 0xCC;
            if (isFrame)
            {
                if (i + 9 > data.Length)
                {
                    return false;
                }

                height = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 5, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 7, 2));
                return width > 0 && height > 0;
            }

            if (length < 2)
            {
                return false;
            }

            i += 2 + length;
        }

        return false;
    }
}
