/*
 * Checks the path of a picture into a sprite atlas: packing it into a sheet, writing and reading
 * the text index, finding its opaque rectangle, and handing that to a sprite. The packer and the
 * pixel search are tested on sizes and pixels made here, and the index by parsing what Write
 * produced with handmade lines added. Opaque rectangles are relative to the picture when written
 * but in sheet coordinates when the atlas returns them.
 */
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
        // The height must leave a gap below the lowest picture as well, and the next check holds
        // it to a power of two: only then does it share no bit with height - 1.
        Assert.True(height >= places.Max(p => p.YMax) + AtlasPacker.Gap);
        Assert.Equal(0, height & (height - 1));
        for (var i = 0; i < places.Length; i++)
        {
            // Places come back in the order of the sizes given, whatever order the packer works
            // in.
            Assert.Equal(sizes[i], ((int)places[i].Width, (int)places[i].Height));
            Assert.True(places[i].X >= AtlasPacker.Gap && places[i].XMax + AtlasPacker.Gap <= 512);
            for (var j = i + 1; j < places.Length; j++)
            {
                // Only one of the two is grown, by the full gap on each side, so an overlap means
                // that they are closer than one gap.
                var grown = new Rect(places[i].X - AtlasPacker.Gap, places[i].Y - AtlasPacker.Gap, places[i].Width + (2 * AtlasPacker.Gap), places[i].Height + (2 * AtlasPacker.Gap));
                Assert.False(grown.Overlaps(places[j]), $"{i} and {j} are closer than the gap");
            }
        }

        // A picture wider than the sheet can't be placed at all, so packing throws.
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([(600, 10)], 512, out _));
    }

    [Fact]
    public void The_index_reads_back_what_was_written_and_skips_lines_it_cannot_read()
    {
        var text = SpriteAtlas.Write([("Table-Stone", new Rect(2, 2, 64, 88), new Rect()), ("Table-Star", new Rect(68, 2, 32, 32), new Rect()), ("Table-Felt", new Rect(2, 92, 32, 18), new Rect(0, 0, 32, 18))])
            + "no numbers here\nHalf 1 2 3\nNegative -1 0 4 4\nEmpty 0 0 0 5\nMarked 0 0 4 4 shiny\n\r\n";

        var atlas = SpriteAtlas.Parse(text);

        Assert.Equal(["Table-Stone", "Table-Star", "Table-Felt"], atlas.Names);
        Assert.True(atlas.TryGetPlace("Table-Star", out var star));
        Assert.Equal(new Rect(68, 2, 32, 32), star);
        Assert.True(atlas.TryGetPlace("Table-Felt", out var felt));
        Assert.Equal(new Rect(2, 92, 32, 18), felt);
        Assert.Equal([false, false, true], atlas.Names.Select(atlas.IsOpaque));
        // Star ends at x 68 + 32 = 100 and Felt at y 92 + 18 = 110, so 128 by 128 holds them all
        // and a width of 90 does not.
        Assert.True(atlas.FitsIn(128, 128));
        Assert.False(atlas.FitsIn(90, 128));
    }

    [Fact]
    public void Each_picture_keeps_the_rectangle_of_its_opaque_pixels_and_an_old_index_reads_as_before()
    {
        var text = SpriteAtlas.Write([
                ("Rack-Wood", new Rect(100, 964, 96, 96), new Rect(6, 7, 84, 82)),
                ("Table-Felt", new Rect(2, 2, 320, 180), new Rect(0, 0, 320, 180)),
                ("Table-Glow", new Rect(330, 2, 40, 40), default(Rect)),
            ])
            + "Old-Stone 2 200 64 88\nOld-Felt 70 200 32 18 opaque\n"
            + "Half 0 0 8 8 inner 1 1 4\nNegative 0 0 8 8 inner -1 0 4 4\nWord 0 0 8 8 inner a b c d\n";

        var atlas = SpriteAtlas.Parse(text);

        Assert.Contains("Rack-Wood 100 964 96 96 inner 6 7 84 82\n", text, StringComparison.Ordinal);
        Assert.Contains("Table-Felt 2 2 320 180 opaque\n", text, StringComparison.Ordinal);
        Assert.Contains("Table-Glow 330 2 40 40\n", text, StringComparison.Ordinal);
        Assert.Equal(["Rack-Wood", "Table-Felt", "Table-Glow", "Old-Stone", "Old-Felt"], atlas.Names);
        // The inner rectangle is moved by the picture's place: 100 + 6 = 106 and 964 + 7 = 971.
        Assert.Equal(new Rect(106, 971, 84, 82), atlas.OpaqueArea("Rack-Wood"));
        Assert.False(atlas.IsOpaque("Rack-Wood"));
        Assert.Equal(new Rect(2, 2, 320, 180), atlas.OpaqueArea("Table-Felt"));
        Assert.True(atlas.IsOpaque("Table-Felt"));
        Assert.True(atlas.OpaqueArea("Table-Glow").IsEmpty);
        Assert.True(atlas.OpaqueArea("Old-Stone").IsEmpty);
        Assert.True(atlas.IsOpaque("Old-Felt"));
        Assert.True(atlas.OpaqueArea("Missing").IsEmpty);
    }

    /// <summary>
    /// The largest area wins. In the rounded box the 4 by 4 block, 16 pixels, beats the two full
    /// rows, 12. In the ring the top and bottom rows tie at 5, and the top one is expected.
    /// </summary>
    public static TheoryData<string, string[], Rect> OpaquePictures => new()
    {
        // '#' opaque, '+' almost opaque, '.' clear
        { "all clear", ["....", "...."], default },
        { "all opaque", ["###", "###"], new Rect(0, 0, 3, 2) },
        { "a rounded box", [".####.", "######", "######", ".####."], new Rect(1, 0, 4, 4) },
        { "a wide rounded box", [".######.", "########", ".######."], new Rect(1, 0, 6, 3) },
        { "an almost opaque pixel breaks it", ["####", "##+#", "####"], new Rect(0, 0, 2, 3) },
        { "the taller of two", ["##..", "##..", "##.#", "##.#"], new Rect(0, 0, 2, 4) },
        { "a ring holds no large inside", ["#####", "#...#", "#####"], new Rect(0, 0, 5, 1) },
    };

    [Theory]
    [MemberData(nameof(OpaquePictures))]
    public void The_largest_rectangle_of_fully_opaque_pixels_is_found(string name, string[] rows, Rect expected)
    {
        var width = rows[0].Length;
        var rgba = new byte[width * rows.Length * 4];
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Only the alpha byte, the fourth of each pixel, is set. 254 stands just below
                // full, so a search that accepts nearly opaque pixels would fail.
                rgba[(((y * width) + x) * 4) + 3] = rows[y][x] switch { '#' => 255, '+' => 254, _ => 0 };
            }
        }

        Assert.True(expected == OpaqueArea.Find(rgba, width, rows.Length), name);
    }

    [Fact]
    public void A_sprite_hides_only_the_opaque_part_of_its_own_source()
    {
        var texture = new HeadlessTexture(64, 64, "sheet");
        var whole = new HeadlessTexture(8, 8, "plain", isOpaque: true);

        var sprite = new Sprite(texture, new Rect(0, 0, 32, 32), opaqueArea: new Rect(4, 4, 40, 20));
        var plain = new Sprite(whole, new Rect(2, 2, 4, 4));

        // The given area reaches x 44 but the source ends at 32, so its width is cut from 40 to
        // 28.
        Assert.Equal(new Rect(4, 4, 28, 20), sprite.OpaqueArea);
        Assert.False(sprite.IsOpaque);
        // No area was given here; since the texture is opaque, the sprite's whole source counts.
        Assert.Equal(new Rect(2, 2, 4, 4), plain.OpaqueArea);
        Assert.True(new Sprite(texture).OpaqueArea.IsEmpty);
    }
}
