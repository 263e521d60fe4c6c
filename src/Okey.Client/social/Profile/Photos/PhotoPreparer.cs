using Okey.Framework.Drawing;
using StbImageSharp;

namespace Okey.Client.Social.Profile.Photos;

/// <summary>
/// Turns a picture file's bytes into the 500 × 500 PNG the gallery takes: its declared size is
/// read and checked before any decoding (a file that is no picture, is empty or 0 × 0, or
/// declares more than <see cref="ImageHeader.MaxSide"/> pixels a side is refused with the
/// message to show), then it is decoded, scaled so that its longest side is at most 512, cut to
/// its centre square and scaled to 500 × 500.
/// </summary>
public static class PhotoPreparer
{
    /// <summary>The largest picture file read.</summary>
    public const int MaxFileBytes = 12 * 1024 * 1024;

    public const int LongestSide = 512;

    public const int Side = 500;

    public const string NotAPicture = "Bu dosya bir resim değil. PNG, JPEG, BMP ya da GIF bir resim seçin.";

    public const string TooLarge = "Bu resim çok büyük. En çok 4096 × 4096 piksel ve 12 MB olabilir.";

    public const string Empty = "Bu resim boş (0 × 0 piksel).";

    /// <summary>The PNG bytes of the prepared photo, or null with the message (a Turkish message id) saying why not.</summary>
    public static (byte[]? Png, string? Error) Prepare(ReadOnlySpan<byte> file)
    {
        if (file.Length == 0)
        {
            return (null, Empty);
        }

        if (file.Length > MaxFileBytes)
        {
            return (null, TooLarge);
        }

        if (!TryReadInfo(file, out var width, out var height))
        {
            return (null, NotAPicture);
        }

        if (width <= 0 || height <= 0)
        {
            return (null, Empty);
        }

        if (!ImageHeader.IsDecodable(width, height))
        {
            return (null, TooLarge);
        }

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(file.ToArray(), ColorComponents.RedGreenBlueAlpha);
        }
#pragma warning disable CA1031 // a decoder that fails on a damaged file is a refusal, whatever it throws
        catch (Exception)
#pragma warning restore CA1031
        {
            return (null, NotAPicture);
        }

        if (image.Width <= 0 || image.Height <= 0 || image.Data.Length < image.Width * image.Height * 4)
        {
            return (null, Empty);
        }

        // the device's rule first (a longest side of 512), then the square crop and its 500 × 500
        var scale = Math.Min(1.0, (double)LongestSide / Math.Max(image.Width, image.Height));
        var w = Math.Max(1, (int)Math.Round(image.Width * scale));
        var h = Math.Max(1, (int)Math.Round(image.Height * scale));
        var scaled = Resize(image.Data, image.Width, image.Height, w, h);
        var side = Math.Min(w, h);
        var square = Crop(scaled, w, (w - side) / 2, (h - side) / 2, side);
        var photo = Resize(square, side, side, Side, Side);
        return (PngWriter.Encode(Side, Side, photo), null);
    }

    /// <summary>The size a PNG or JPEG declares, or for other kinds what the decoder reads of its header.</summary>
    private static bool TryReadInfo(ReadOnlySpan<byte> file, out int width, out int height)
    {
        if (ImageHeader.TryReadSize(file, out width, out height))
        {
            return true;
        }

        // a PNG whose header declares no pixels is an empty picture, not an unknown file
        if (file.Length >= 24 && file[..8].SequenceEqual((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]) && file.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(file.Slice(16, 4));
            height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(file.Slice(20, 4));
            return true;
        }

        try
        {
            using var stream = new MemoryStream(file.ToArray(), writable: false);
            if (ImageInfo.FromStream(stream) is { } info)
            {
                (width, height) = (info.Width, info.Height);
                return true;
            }
        }
#pragma warning disable CA1031 // an unreadable header is no picture
        catch (Exception)
#pragma warning restore CA1031
        {
        }

        width = height = 0;
        return false;
    }

    /// <summary>Bilinear scaling of RGBA pixels (box-averaged when shrinking by more than half).</summary>
    internal static byte[] Resize(byte[] source, int sw, int sh, int dw, int dh)
    {
        if (sw == dw && sh == dh)
        {
            return source;
        }

        // large reductions halve first, so that every source pixel counts
        while (sw >= dw * 2 && sh >= dh * 2)
        {
            (source, sw, sh) = (Halve(source, sw, sh), sw / 2, sh / 2);
        }

        var result = new byte[dw * dh * 4];
        for (var y = 0; y < dh; y++)
        {
            var fy = Math.Max(0, ((y + 0.5) * sh / dh) - 0.5);
            var y0 = Math.Min(sh - 1, (int)fy);
            var y1 = Math.Min(sh - 1, y0 + 1);
            var ty = fy - y0;
            for (var x = 0; x < dw; x++)
            {
                var fx = Math.Max(0, ((x + 0.5) * sw / dw) - 0.5);
                var x0 = Math.Min(sw - 1, (int)fx);
                var x1 = Math.Min(sw - 1, x0 + 1);
                var tx = fx - x0;
                for (var c = 0; c < 4; c++)
                {
                    var top = (source[((y0 * sw) + x0) * 4 + c] * (1 - tx)) + (source[((y0 * sw) + x1) * 4 + c] * tx);
                    var bottom = (source[((y1 * sw) + x0) * 4 + c] * (1 - tx)) + (source[((y1 * sw) + x1) * 4 + c] * tx);
                    result[((y * dw) + x) * 4 + c] = (byte)Math.Clamp(Math.Round((top * (1 - ty)) + (bottom * ty)), 0, 255);
                }
            }
        }

        return result;
    }

    private static byte[] Halve(byte[] source, int sw, int sh)
    {
        var w = sw / 2;
        var h = sh / 2;
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                for (var c = 0; c < 4; c++)
                {
                    var sum = source[((2 * y * sw) + (2 * x)) * 4 + c] + source[((2 * y * sw) + (2 * x) + 1) * 4 + c]
                        + source[(((2 * y) + 1) * sw + (2 * x)) * 4 + c] + source[(((2 * y) + 1) * sw + (2 * x) + 1) * 4 + c];
                    result[((y * w) + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        }

        return result;
    }

    private static byte[] Crop(byte[] source, int sw, int left, int top, int side)
    {
        var result = new byte[side * side * 4];
        for (var y = 0; y < side; y++)
        {
            Array.Copy(source, (((top + y) * sw) + left) * 4, result, y * side * 4, side * 4);
        }

        return result;
    }
}
