/*
 * Holds a pixel buffer that starts fully transparent and is painted one pixel at a time by
 * source-over blending, with colour stored unmultiplied by alpha.
 */
namespace Okey.Desktop.TestScene;

/// <summary>A picture made in code: RGBA pixels, 4 bytes each, rows top first.</summary>
internal sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>Blends a colour (channels 0..1) over the pixel with the given coverage.</summary>
    public void Blend(int x, int y, float r, float g, float b, float coverage)
    {
        // The cast turns a negative coordinate into a huge one, so a single comparison per axis
        // rejects both sides.
        if (coverage <= 0f || (uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        coverage = MathF.Min(coverage, 1f);
        var i = ((y * Width) + x) * 4;
        var dstA = Rgba[i + 3] / 255f;
        var outA = coverage + (dstA * (1f - coverage));
        if (outA <= 0f)
        {
            return;
        }

        Rgba[i] = Mix(Rgba[i], r, coverage, dstA, outA);
        Rgba[i + 1] = Mix(Rgba[i + 1], g, coverage, dstA, outA);
        Rgba[i + 2] = Mix(Rgba[i + 2], b, coverage, dstA, outA);
        Rgba[i + 3] = (byte)MathF.Round(outA * 255f);
    }

    private static byte Mix(byte dst, float src, float srcA, float dstA, float outA)
    {
        // Dividing by the resulting alpha undoes the weighting: white at coverage 0.5 over opaque
        // black gives 0.5, stored as 128, while over an empty pixel it stays 1, stored as 255.
        var value = ((src * srcA) + (dst / 255f * dstA * (1f - srcA))) / outA;
        return (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
    }
}
