/*
 * Exercises the sprite library against in-memory resources, textures sized from the PNG header and
 * a recording logger, so no graphics device is needed. xUnit builds a new instance of the class
 * for every test case, so the library's cache, the recorded reads and the log lines start fresh
 * each time. A test adds bytes under "Sprites/…", asks the library for names, then judges it by
 * three traces: the returned sprite, the paths in Requested with the Decoded count, and the log
 * entries. Resources must be added before the first request for a name, because results, failures
 * included, are remembered.
 */
using Microsoft.Extensions.Logging;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Tests.Core.Localization;
using Okey.Framework.Drawing;
using Okey.Framework.Testing;

namespace Okey.Client.Tests.Core.SpriteLibrary;

public sealed class SpriteLibraryTests
{
    private readonly MemoryResourceStore _resources = new();
    private readonly HeaderTextureFactory _textures = new();
    private readonly RecordingLoggerFactory _logs = new();
    private readonly Okey.Client.Core.SpriteLibrary.SpriteLibrary _library;

    public SpriteLibraryTests()
    {
        _library = new Okey.Client.Core.SpriteLibrary.SpriteLibrary(_resources, _textures, _logs.CreateLogger<Okey.Client.Core.SpriteLibrary.SpriteLibrary>());
        // Pixel arrays hold four bytes per pixel, hence 2 * 3 * 4. The unequal sides 2 and 3 would
        // reveal swapped width and height, and the three bytes of "Broken" are found but cannot be
        // read as a picture.
        _resources.Add("Sprites/Game-Bot", PngFile.Encode(2, 3, new byte[2 * 3 * 4]));
        _resources.Add("Sprites/ButtonRed", PngFile.Encode(160, 64, new byte[160 * 64 * 4]));
        _resources.Add("Sprites/Broken", [1, 2, 3]);
    }

    /// <summary>
    /// At width 64 both parts fit, the star ending at 24 + 10 = 34. At width 16 the stone already
    /// ends at 2 + 20 = 22, so the index does not match its picture and no stone is served.
    /// </summary>
    [Theory]
    [InlineData(64, true)]
    [InlineData(16, false)]
    public void Names_in_the_table_atlas_are_parts_of_its_one_texture_unless_the_index_overruns_it(int atlasWidth, bool served)
    {
        // The last row is malformed on purpose: at width 64 the two good rows must still be
        // served.
        _resources.Add("Sprites/Table-Atlas.txt", "Table-Stone 2 2 20 30\nTable-Star 24 2 10 10\nbroken line\n"u8.ToArray());
        _resources.Add("Sprites/Table-Atlas.png", PngFile.Encode(atlasWidth, 64, new byte[atlasWidth * 64 * 4]));

        var stone = _library.GetSprite("Table-Stone");
        var star = _library.GetSprite("Table-Star");

        Assert.Equal(served, stone is not null);
        if (served)
        {
            Assert.Same(stone!.Texture, star!.Texture);
            Assert.Equal(new Rect(24f, 2f, 10f, 10f), star.Source);
            // Counted before ButtonRed is requested below, since that one decodes a texture of its
            // own.
            Assert.Equal(1, _textures.Decoded);
        }
        else
        {
            Assert.Contains(_logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Table-Atlas", StringComparison.Ordinal));
        }

        // A rejected atlas must not stop sprites that have their own resource.
        Assert.NotNull(_library.GetSprite("ButtonRed"));
    }

    [Fact]
    public void An_atlas_picture_knows_the_opaque_part_the_index_gives_it_in_texture_pixels()
    {
        // Three kinds of row: "inner" gives a rectangle relative to the part, "opaque" declares
        // the whole part solid, and a bare row promises nothing.
        _resources.Add("Sprites/Table-Atlas.txt", "Rack-Wood 2 2 30 20 inner 3 4 24 12\nTable-Felt 34 2 16 9 opaque\nTable-Star 2 30 10 10\n"u8.ToArray());
        _resources.Add("Sprites/Table-Atlas.png", PngFile.Encode(64, 64, new byte[64 * 64 * 4]));

        var wood = _library.GetSprite("Rack-Wood")!;
        var felt = _library.GetSprite("Table-Felt")!;
        var star = _library.GetSprite("Table-Star")!;

        // The inner offset is added to the part's own corner: 2 + 3 = 5 and 2 + 4 = 6, while the
        // size 24 by 12 is kept.
        Assert.Equal(new Rect(5f, 6f, 24f, 12f), wood.OpaqueArea);
        Assert.False(wood.IsOpaque);
        Assert.Equal(felt.Source, felt.OpaqueArea);
        Assert.True(felt.IsOpaque);
        // With nothing declared the area is empty, so a caller cannot take the part for solid.
        Assert.True(star.OpaqueArea.IsEmpty);
    }

    [Fact]
    public void Two_requests_for_a_name_load_and_decode_it_once_and_share_the_sprite()
    {
        var first = _library.GetSprite("Game-Bot");
        var second = _library.GetSprite("Game-Bot");

        Assert.NotNull(first);
        Assert.Same(first, second);
        // One read for two requests shows that the second answer came from the library's memory,
        // not from the store.
        Assert.Equal(["Sprites/Game-Bot"], _resources.Requested);
        Assert.Equal(1, _textures.Decoded);
        Assert.Equal(new Rect(0f, 0f, 2f, 3f), first.Source);
        Assert.Equal("Game-Bot", first.Name);
        Assert.Equal(100f, first.PixelsPerUnit);
    }

    [Fact]
    public void A_listed_name_gets_its_border_and_any_other_none()
    {
        Assert.Equal(new SpriteBorder(60f, 0f, 60f, 0f), _library.GetSprite("ButtonRed")!.Border);
        Assert.False(_library.GetSprite("Game-Bot")!.HasBorder);
        Assert.Equal(new SpriteBorder(90f, 280f, 90f, 90f), _library.GetBorder("Window-Background"));
        Assert.Equal(default, _library.GetBorder("Nothing"));
        // Comparing the row count with the distinct count proves that no name is listed twice;
        // adding a row means changing both numbers.
        Assert.Equal(58, SpriteBorders.Table.Count);
        Assert.Equal(58, SpriteBorders.Table.Select(r => r.Name).Distinct().Count());
        Assert.Equal(new SpriteBorder(24f, 24f, 24f, 24f), _library.GetBorder("Ingame-PlayerBackground-Active"));
        // The two tables must not share a name, since the first border of a name stays and a
        // second row would have no effect.
        Assert.Empty(SpriteBorders.TableShell.Select(r => r.Name).Intersect(SpriteBorders.Table.Select(r => r.Name)));
    }

    [Fact]
    public void The_first_border_of_a_name_stays()
    {
        Assert.True(_library.AddBorder("Custom", 1f, 2f, 3f, 4f));
        Assert.False(_library.AddBorder("Custom", 9f, 9f, 9f, 9f));
        // Loading twice after the custom border was added shows that a repeated load neither
        // replaces nor drops it.
        _library.LoadAssets();
        _library.LoadAssets();

        Assert.Equal(new SpriteBorder(1f, 2f, 3f, 4f), _library.GetBorder("Custom"));
        // A name from the built-in table counts as taken too, so its border cannot be replaced.
        Assert.False(_library.AddBorder("ButtonRed", 1f, 1f, 1f, 1f));
        Assert.Equal(new SpriteBorder(60f, 0f, 60f, 0f), _library.GetBorder("ButtonRed"));
        Assert.Contains(_logs.Entries, l => l.Message == "LibraryManager : LoadAssets()");
    }

    [Fact]
    public void An_empty_name_gives_none_without_a_log()
    {
        Assert.Null(_library.GetSprite(""));
        Assert.Null(_library.GetSprite(null));
        Assert.Empty(_logs.Entries);
        Assert.Empty(_resources.Requested);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("Broken")]
    public void A_missing_or_undecodable_sprite_logs_one_error_however_often_it_is_asked_for(string name)
    {
        // A hundred requests stand for a picture asked for in every frame; without a remembered
        // failure each would add a log line.
        for (var frame = 0; frame < 100; frame++)
        {
            Assert.Null(_library.GetSprite(name));
        }

        var line = Assert.Single(_logs.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal("Asset : " + name + " Not Found", line.Message);
        // The bound lets the library find a name missing without reading it, but forbids a second
        // read.
        Assert.True(_resources.Requested.Count <= 1);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("..")]
    [InlineData("Profile/../../x")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData("C:x")]
    public void A_name_that_would_reach_outside_the_sprite_folder_is_refused_without_touching_the_resources(string name)
    {
        // The bytes are planted at the very path a plain join would give, so a null result comes
        // from the refusal and not from a missing resource.
        _resources.Add("Sprites/" + name, PngFile.Encode(1, 1, new byte[4]));

        Assert.Null(_library.GetSprite(name));
        // The second request must be refused as well, yet add no second warning.
        Assert.Null(_library.GetSprite(name));

        Assert.Empty(_resources.Requested);
        var line = Assert.Single(_logs.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
    }

    [Fact]
    public void Bytes_without_a_name_make_the_unnamed_sprite_with_no_border()
    {
        var sprite = _library.CreateSprite(PngFile.Encode(4, 4, new byte[64]));

        Assert.NotNull(sprite);
        Assert.Equal("-", sprite.Name);
        Assert.False(sprite.HasBorder);
        // Unnamed sprites share the one name "-", so the second call returns the first sprite and
        // its 8 by 8 bytes are not used.
        Assert.Same(sprite, _library.CreateSprite(PngFile.Encode(8, 8, new byte[256])));
    }
}
