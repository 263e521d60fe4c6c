using Okey.Framework.Drawing;

namespace Okey.Client.Tests.Core.SpriteLibrary;

/// <summary>Headless textures sized from the PNG header; anything else is not a picture.</summary>
internal sealed class HeaderTextureFactory : ITextureFactory
{
    public int Decoded { get; private set; }

    public ITexture? FromImageBytes(ReadOnlySpan<byte> encoded)
    {
        if (PngFile.ReadSize(encoded) is not { } size)
        {
            return null;
        }

        Decoded++;
        return new HeadlessTexture(size.Width, size.Height);
    }
}
