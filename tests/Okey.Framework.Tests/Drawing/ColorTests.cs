/*
 * Checks parsing of hex colour text, the fallback for malformed text, and blending between two
 * colours. Bytes are compared after parsing, which avoids rounding questions in the float
 * channels.
 */
using Okey.Framework.Drawing;

namespace Okey.Framework.Tests.Drawing;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#FF000080", 255, 0, 0, 128)]
    [InlineData("FF0000", 255, 0, 0, 255)]
    [InlineData("0x00ff7f", 0, 255, 127, 255)]
    [InlineData(" #102030 ", 16, 32, 48, 255)]
    public void Hex_text_parses_to_bytes_with_opaque_alpha_by_default(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color.TryParseHex(hex, out var color));
        // Without alpha digits the colour is opaque; with them, 80 in hex gives 128. A leading #
        // or 0x and surrounding spaces are accepted.
        Assert.Equal((r, g, b, a), (color.RByte, color.GByte, color.BByte, color.AByte));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    public void Malformed_hex_text_does_not_parse(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        // ParseHex returns the given fallback for the same texts that TryParseHex rejects,
        // including the three-digit short form.
        Assert.Equal(Color.White, Color.ParseHex(hex, Color.White));
    }

    [Fact]
    public void Lerp_moves_every_channel_and_clamps_the_fraction()
    {
        var from = new Color(0f, 0f, 0f, 0f);
        var to = new Color(1f, 0.5f, 0.2f, 1f);

        Assert.Equal(new Color(0.5f, 0.25f, 0.1f, 0.5f), Color.Lerp(from, to, 0.5f));
        // A fraction of 3 counts as 1, so the result is the end colour and no channel overshoots.
        Assert.Equal(to, Color.Lerp(from, to, 3f));
        Assert.Equal("#FF000080", Color.FromBytes(255, 0, 0, 128).ToHex());
    }
}
