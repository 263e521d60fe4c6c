namespace Okey.Framework.Drawing;

/// <summary>Makes textures from encoded pictures; the window backs it with the GPU.</summary>
public interface ITextureFactory
{
    /// <summary>A texture from PNG or JPEG bytes, or null when the bytes are not a picture it reads.</summary>
    ITexture? FromImageBytes(ReadOnlySpan<byte> encoded);
}
