/*
 * Checks that the headless factory learns a picture's size from its header bytes alone, and gives
 * null when it can't. The tests write small PNG and JPEG headers by hand, with no pixel data
 * behind them, and compare the size found.
 */
using Okey.Framework.Drawing;

namespace Okey.Framework.Tests.Drawing;

public sealed class HeadlessTextureFactoryTests
{
    private readonly HeadlessTextureFactory _factory = new();

    [Fact]
    public void A_png_header_gives_its_size()
    {
        // The size is two big-endian 32-bit numbers after the IHDR name: 0x012C is 300 and 0x64 is
        // 100.
        byte[] png =
        [
            0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A,
            0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
            0, 0, 0x01, 0x2C, 0, 0, 0, 0x64, 8, 6, 0, 0, 0,
        ];

        var texture = _factory.FromImageBytes(png);

        Assert.NotNull(texture);
        Assert.Equal((300, 100), (texture.Width, texture.Height));
    }

    [Fact]
    public void A_jpeg_gives_the_size_of_its_frame_after_the_segments_before_it()
    {
        // A segment's length counts its own two bytes, so 0x0006 covers four bytes of data. FF C4
        // is a Huffman table although its number lies close to the frame marker FF C0, so it must
        // be skipped. The frame stores the height first: 0x0048 is 72, then 0x0080 is 128.
        byte[] jpeg =
        [
            0xFF, 0xD8,
            0xFF, 0xE0, 0x00, 0x06, (byte)'J', (byte)'F', (byte)'I', (byte)'F',
            0xFF, 0xC4, 0x00, 0x03, 0x00,
            0xFF, 0xC0, 0x00, 0x11, 0x08, 0x00, 0x48, 0x00, 0x80, 0x03,
        ];

        var texture = _factory.FromImageBytes(jpeg);

        Assert.NotNull(texture);
        Assert.Equal((128, 72), (texture.Width, texture.Height));
    }

    [Theory]
    [InlineData(4096, 4096, true)]
    [InlineData(4097, 16, false)]
    [InlineData(16, 20000, false)]
    [InlineData(-5, 16, false)]
    public void A_picture_declaring_more_than_the_largest_side_is_refused_before_decoding(int width, int height, bool decodable)
    {
        // 29 bytes hold the 8 of the signature, the 8 of the chunk's length and name, and its 13
        // of data; width and height start at 16 and 20.
        var png = new byte[29];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(png, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);

        Assert.Equal(decodable, ImageHeader.TryReadSize(png, out var w, out var h) && ImageHeader.IsDecodable(w, h));
        Assert.Equal(decodable, _factory.FromImageBytes(png) is not null);
    }

    /// <summary>
    /// Besides empty and unknown bytes, the cases are a JPEG segment of length 0, shorter than its
    /// own length field, one whose length runs past the end, and a PNG cut before its size.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x00 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x7F, 0xFF })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0 })]
    public void Bytes_that_are_no_picture_or_are_cut_short_give_null(byte[] data) =>
        Assert.Null(_factory.FromImageBytes(data));
}
