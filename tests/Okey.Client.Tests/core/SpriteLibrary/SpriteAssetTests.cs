/*
 * Compares the pictures in assets/Sprites with what SpriteArt draws, and checks that a library
 * over those assets can serve them. Sprites outside the atlas are rendered, optionally written,
 * then read back and compared; the atlas from TableAtlas.Compose takes the same path together with
 * its text index. OKEY_WRITE_SPRITES=1 turns the first test into the generator as well, so that
 * test changes the working tree. LoadFromAssets and FindRepositoryRoot are shared helpers, and
 * LobbySpriteTests loads its library through them.
 */
using Okey.Client.Core.SpriteLibrary;
using Okey.Framework.Resources;

namespace Okey.Client.Tests.Core.SpriteLibrary;

public sealed class SpriteAssetTests
{
    /// <summary>
    /// Resolved when the type initialises, so a failed root search appears as a type initialisation
    /// error rather than a failed assertion.
    /// </summary>
    private static readonly string SpriteFolder = Path.Combine(FindRepositoryRoot(), "assets", "Sprites");

    [Fact]
    public void The_sprite_folder_holds_exactly_what_the_generator_draws()
    {
        // A write run still goes through the checks below, so what it has just written is decoded
        // and verified too.
        var write = Environment.GetEnvironmentVariable("OKEY_WRITE_SPRITES") == "1";
        if (write)
        {
            Directory.CreateDirectory(SpriteFolder);
        }

        foreach (var (name, width, height, pixel) in SpriteArt.All.Where(a => !SpriteArt.InAtlas(a.Name)))
        {
            var rgba = SpriteArt.Render(width, height, pixel);
            var file = Path.Combine(SpriteFolder, name + ".png");
            if (write)
            {
                File.WriteAllBytes(file, PngFile.Encode(width, height, rgba));
            }

            Assert.True(File.Exists(file), $"{file} is missing: run the tests with OKEY_WRITE_SPRITES=1");
            var stored = PngFile.Decode(File.ReadAllBytes(file));
            Assert.Equal((width, height), (stored.Width, stored.Height));
            // Decoded pixels are compared, not file bytes, so a PNG compressed differently still
            // passes while one changed channel value fails.
            Assert.True(rgba.AsSpan().SequenceEqual(stored.Rgba), $"{name}.png differs from its drawing");
        }

        var (atlasRgba, atlasWidth, atlasHeight, index) = TableAtlas.Compose();
        // Has no extension because the atlas picture and its index share the name; they are
        // written together and must match.
        var atlasFile = Path.Combine(SpriteFolder, Okey.Client.Core.SpriteLibrary.SpriteLibrary.TableAtlas);
        if (write)
        {
            File.WriteAllBytes(atlasFile + ".png", PngFile.Encode(atlasWidth, atlasHeight, atlasRgba));
            File.WriteAllText(atlasFile + ".txt", index);
        }

        Assert.True(File.Exists(atlasFile + ".png"), $"{atlasFile}.png is missing: run tools/sprites/generate.sh");
        var storedAtlas = PngFile.Decode(File.ReadAllBytes(atlasFile + ".png"));
        Assert.True(atlasRgba.AsSpan().SequenceEqual(storedAtlas.Rgba), "the table atlas differs from its drawings: run tools/sprites/generate.sh");
        Assert.Equal(index, File.ReadAllText(atlasFile + ".txt"));

        // Sorting both sides the same way makes this a comparison of contents, so a stray file
        // fails as surely as a missing one. A write run deletes nothing: after a drawing is
        // renamed or removed, its old PNG must be deleted by hand.
        var drawn = SpriteArt.All.Where(a => !SpriteArt.InAtlas(a.Name)).Select(a => a.Name + ".png")
            .Append(Okey.Client.Core.SpriteLibrary.SpriteLibrary.TableAtlas + ".png")
            .Append(Okey.Client.Core.SpriteLibrary.SpriteLibrary.TableAtlas + ".txt")
            .Order(StringComparer.Ordinal);
        var present = Directory.EnumerateFiles(SpriteFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(drawn, present);
    }

    [Fact]
    public void Every_drawn_sprite_with_a_border_is_big_enough_for_its_nine_slices_and_loads_from_the_assets()
    {
        var library = LoadFromAssets();

        foreach (var (name, width, height, _) in SpriteArt.All)
        {
            var sprite = library.GetSprite(name);
            Assert.NotNull(sprite);
            Assert.Equal((float)width, sprite.Source.Width);
            var border = library.GetBorder(name);
            // The comparison is strict so that a centre remains to stretch: at width 160, left and
            // right borders of 80 each would fail.
            Assert.True(border.Left + border.Right < width && border.Top + border.Bottom < height, $"{name} is too small for its border");
        }
    }

    [Theory]
    [InlineData("CreateGame-Background")]
    [InlineData("Switch-On")]
    [InlineData("Switch-Off")]
    [InlineData("DefaultProfilePicture")]
    [InlineData("DefaultProfilePictureFemale")]
    [InlineData("ButtonBlue")]
    public void The_pictures_the_create_form_the_saloon_rows_and_the_sign_in_buttons_ask_for_are_shipped(string name)
    {
        var library = LoadFromAssets();
        Assert.NotNull(library.GetSprite(name));
    }

    /// <summary>A sprite library over the repository's assets, its border table added.</summary>
    internal static Okey.Client.Core.SpriteLibrary.SpriteLibrary LoadFromAssets()
    {
        var library = new Okey.Client.Core.SpriteLibrary.SpriteLibrary(new ResourceStore(Path.Combine(FindRepositoryRoot(), "assets")), new HeaderTextureFactory());
        library.LoadAssets();
        return library;
    }

    internal static string FindRepositoryRoot()
    {
        // Climbs from the test binaries' folder until Okey.slnx is found; Parent is null above the
        // drive root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Okey.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
    }
}
