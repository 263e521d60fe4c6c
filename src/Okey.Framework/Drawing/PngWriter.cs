/*
 * Checks an RGBA buffer against its stated size, then has StbImageWriteSharp encode it into
 * memory.
 */
using StbImageWriteSharp;

namespace Okey.Framework.Drawing;

/// <summary>Writes 8-bit RGBA pixels as PNG bytes.</summary>
public static class PngWriter
{
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        // The length must match exactly: 2 by 3 pixels take 24 bytes, and a longer buffer is
        // refused too.
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Expected " + (width * height * 4) + " bytes of RGBA", nameof(rgba));
        }

        using var output = new MemoryStream();
        new ImageWriter().WritePng(rgba.ToArray(), width, height, ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }
}
