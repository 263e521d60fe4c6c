using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>Encodes raylib images as PNG bytes in managed memory.</summary>
internal static class PngEncoding
{
    private static readonly byte[] PngType = ".png\0"u8.ToArray();

    public static unsafe byte[]? Encode(Image image)
    {
        if (!IsImageValid(image))
        {
            return null;
        }

        var size = 0;
        byte* data;
        fixed (byte* type = PngType)
        {
            data = ExportImageToMemory(image, (sbyte*)type, &size);
        }

        if (data == null || size <= 0)
        {
            return null;
        }

        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            MemFree(data);
        }
    }

    /// <summary>Whether the bytes start like a PNG or a JPEG file; gives raylib's file type for them.</summary>
    public static bool TryDetectType(ReadOnlySpan<byte> encoded, out string fileType)
    {
        if (encoded.StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]))
        {
            fileType = ".png";
            return true;
        }

        if (encoded.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]))
        {
            fileType = ".jpg";
            return true;
        }

        fileType = string.Empty;
        return false;
    }
}
