using System.Buffers.Binary;
using Okey.Framework.Drawing;
using StbImageSharp;

namespace Okey.Client.Tests.Core.SpriteLibrary;

/// <summary>Writes and reads the PNG files the sprite generator makes (8-bit RGBA).</summary>
internal static class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(int width, int height, byte[] rgba) => PngWriter.Encode(width, height, rgba);

    /// <summary>The width and height from the header, or null when the bytes are not a PNG.</summary>
    public static (int Width, int Height)? ReadSize(ReadOnlySpan<byte> png)
    {
        if (png.Length < 24 || !png[..8].SequenceEqual(Signature) || !png.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return null;
        }

        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    public static (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        _ = ReadSize(png) ?? throw new InvalidDataException("not a PNG");
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        return (image.Width, image.Height, image.Data);
    }
}
