using System.Buffers.Binary;
using Okey.Client.Social.Profile.Photos;
using Okey.Framework.Drawing;

namespace Okey.Client.Tests.Social;

/// <summary>The photo a file becomes: refused with its reason before decoding, or scaled and cut to 500 × 500.</summary>
public sealed class PhotoPreparerTests
{
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "text", "hello, this is not a picture"u8.ToArray(), PhotoPreparer.NotAPicture },
        { "empty file", [], PhotoPreparer.Empty },
        { "0 × 0 PNG", Header(0, 0), PhotoPreparer.Empty },
        { "huge PNG", Header(20_000, 20_000), PhotoPreparer.TooLarge },
        { "cut-off PNG", Picture(40, 40)[..60], PhotoPreparer.NotAPicture },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_cannot_be_a_photo_is_refused_with_its_reason(string what, byte[] file, string reason)
    {
        var (png, error) = PhotoPreparer.Prepare(file);

        Assert.Null(png);
        Assert.True(reason == error, what + ": " + error);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(300, 1200)]
    [InlineData(120, 90)]
    public void A_picture_becomes_a_500_square_cut_from_its_middle(int width, int height)
    {
        var (png, error) = PhotoPreparer.Prepare(Picture(width, height));

        Assert.Null(error);
        Assert.Equal((500, 500), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        var pixels = StbImageSharp.ImageResult.FromMemory(png!, StbImageSharp.ColorComponents.RedGreenBlueAlpha);

        // the picture's left and right (or top and bottom) bands are red, its middle green: the square is cut from the green
        Assert.True(pixels.Data[((250 * 500) + 250) * 4 + 1] > 200 && pixels.Data[((250 * 500) + 250) * 4] < 60);
        Assert.True(pixels.Data[((5 * 500) + 5) * 4 + 1] > 150);
    }

    /// <summary>A PNG whose middle square is green and whose outer bands are red.</summary>
    internal static byte[] Picture(int width, int height)
    {
        var side = Math.Min(width, height);
        var left = (width - side) / 2;
        var top = (height - side) / 2;
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var inside = x >= left && x < left + side && y >= top && y < top + side;
                var i = ((y * width) + x) * 4;
                rgba[i] = (byte)(inside ? 20 : 230);
                rgba[i + 1] = (byte)(inside ? 220 : 20);
                rgba[i + 2] = 20;
                rgba[i + 3] = 255;
            }
        }

        return PngWriter.Encode(width, height, rgba);
    }

    /// <summary>A PNG header declaring a size, with nothing behind it.</summary>
    private static byte[] Header(int width, int height)
    {
        var bytes = Picture(2, 2);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }
}
