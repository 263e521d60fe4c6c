using Okey.Framework.Drawing;

namespace Okey.Desktop.TestScene;

/// <summary>The sprites of the test scene, made from <see cref="ProceduralArt"/> by the renderer's textures.</summary>
internal sealed class TestSceneArt : IDisposable
{
    private TestSceneArt(Sprite button, Sprite stone, Sprite coin, Sprite felt)
    {
        Button = button;
        Stone = stone;
        Coin = coin;
        Felt = felt;
    }

    public Sprite Button { get; }

    public Sprite Stone { get; }

    public Sprite Coin { get; }

    public Sprite Felt { get; }

    /// <summary>Draws the pictures and turns each into a texture through <paramref name="upload"/>.</summary>
    public static TestSceneArt Create(Func<PixelImage, string, ITexture> upload)
    {
        ArgumentNullException.ThrowIfNull(upload);
        Sprite Make(PixelImage image, string name, SpriteBorder border = default) =>
            new(upload(image, name), border: border, name: name);

        const int b = ProceduralArt.ButtonBorder;
        return new TestSceneArt(
            Make(ProceduralArt.Button(), "Button", new SpriteBorder(b, b, b, b)),
            Make(ProceduralArt.Stone(), "Stone"),
            Make(ProceduralArt.Coin(), "Coin"),
            Make(ProceduralArt.Felt(), "Felt"));
    }

    /// <summary>Frees the textures (GPU ones must go before the window closes).</summary>
    public void Dispose()
    {
        foreach (var sprite in new[] { Button, Stone, Coin, Felt })
        {
            (sprite.Texture as IDisposable)?.Dispose();
        }
    }

    /// <summary>Sprites of the right sizes without pixels, for headless runs.</summary>
    public static TestSceneArt Headless() =>
        new(
            new Sprite(new HeadlessTexture(64, 64, "Button"), border: new SpriteBorder(ProceduralArt.ButtonBorder, ProceduralArt.ButtonBorder, ProceduralArt.ButtonBorder, ProceduralArt.ButtonBorder), name: "Button"),
            new Sprite(new HeadlessTexture(96, 128, "Stone"), name: "Stone"),
            new Sprite(new HeadlessTexture(64, 64, "Coin"), name: "Coin"),
            new Sprite(new HeadlessTexture(256, 128, "Felt"), name: "Felt"));
}
