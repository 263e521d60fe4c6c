/*
 * Checks that PngEncoding.TryDetectType names a picture's file type from its leading bytes, and
 * returns false for a head it does not recognise.
 */
using Okey.Framework.Raylib.Rendering;

namespace Okey.Framework.Raylib.Tests.Rendering;

public class PngEncodingTests
{
    [Theory]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 }, ".png")]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 16 }, ".jpg")]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xDB }, ".jpg")]
    public void Pictures_are_told_by_their_first_bytes(byte[] head, string type)
    {
        Assert.True(PngEncoding.TryDetectType(head, out var detected));
        Assert.Equal(type, detected);
    }

    /// <summary>
    /// The empty head and the one that stops after three bytes of the PNG case must give false, not
    /// an exception for reading past the end.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E })]
    [InlineData(new byte[] { 0x47, 0x49, 0x46, 0x38, 0x39, 0x61 })]
    [InlineData(new byte[] { 0x3C, 0x68, 0x74, 0x6D, 0x6C, 0x3E })]
    public void Anything_else_is_no_picture(byte[] head)
    {
        Assert.False(PngEncoding.TryDetectType(head, out _));
    }
}
