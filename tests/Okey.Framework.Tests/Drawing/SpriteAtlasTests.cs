using Okey.Framework.Drawing;

namespace Okey.Framework.Tests.Drawing;

public sealed class SpriteAtlasTests
{
    [Fact]
    public void Packed_pictures_keep_their_sizes_stay_inside_and_never_touch()
    {
        (int, int)[] sizes = [(64, 88), (32, 32), (200, 40), (120, 120), (10, 90), (500, 8), (64, 88)];

        var places = AtlasPacker.Pack(sizes, 512, out var height);

        Assert.Equal(sizes.Length, places.Length);
        Assert.True(height >= places.Max(p => p.YMax) + AtlasPacker.Gap);
        Assert.Equal(0, height & (height - 1));
        for (var i = 0; i < places.Length; i++)
        {
            Assert.Equal(sizes[i], ((int)places[i].Width, (int)places[i].Height));
            Assert.True(places[i].X >= AtlasPacker.Gap && places[i].XMax + AtlasPacker.Gap <= 512);
            for (var j = i + 1; j < places.Length; j++)
            {
                var grown = new Rect(places[i].X - AtlasPacker.Gap, places[i].Y - AtlasPacker.Gap, places[i].Width + (2 * AtlasPacker.Gap), places[i].Height + (2 * AtlasPacker.Gap));
                Assert.False(grown.Overlaps(places[j]), $"{i} and {j} are closer than the gap");
            }
        }

        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([(600, 10)], 512, out _));
    }

    [Fact]
    public void The_index_reads_back_what_was_written_and_skips_lines_it_cannot_read()
    {
        var text = SpriteAtlas.Write([("Table-Stone", new Rect(2, 2, 64, 88), false), ("Table-Star", new Rect(68, 2, 32, 32), false), ("Table-Felt", new Rect(2, 92, 32, 18), true)])
            + "no numbers here\nHalf 1 2 3\nNegative -1 0 4 4\nEmpty 0 0 0 5\nMarked 0 0 4 4 shiny\n\r\n";

        var atlas = SpriteAtlas.Parse(text);

        Assert.Equal(["Table-Stone", "Table-Star", "Table-Felt"], atlas.Names);
        Assert.True(atlas.TryGetPlace("Table-Star", out var star));
        Assert.Equal(new Rect(68, 2, 32, 32), star);
        Assert.True(atlas.TryGetPlace("Table-Felt", out var felt));
        Assert.Equal(new Rect(2, 92, 32, 18), felt);
        Assert.Equal([false, false, true], atlas.Names.Select(atlas.IsOpaque));
        Assert.True(atlas.FitsIn(128, 128));
        Assert.False(atlas.FitsIn(90, 128));
    }
}
