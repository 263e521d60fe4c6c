namespace Okey.Framework.Drawing;

/// <summary>
/// Makes pixel-less <see cref="HeadlessTexture"/>s for headless runs: it reads only the size from
/// a PNG or JPEG header, and refuses (null) bytes that are neither or that declare a picture larger
/// than <see cref="ImageHeader.MaxSide"/> on a side.
/// </summary>
public sealed class HeadlessTextureFactory : ITextureFactory
{
    public ITexture? FromImageBytes(ReadOnlySpan<byte> encoded)
    {
        if (ImageHeader.TryReadSize(encoded, out var width, out var height) && ImageHeader.IsDecodable(width, height))
        {
            return new HeadlessTexture(width, height);
        }

        return null;
    }
}
