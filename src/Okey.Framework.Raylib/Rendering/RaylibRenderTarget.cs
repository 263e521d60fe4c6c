using Okey.Framework.Drawing;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// A texture that can be drawn into: between <see cref="Begin"/> and <see cref="End"/> every
/// draw goes to it instead of the window. It can then be drawn as a texture or saved as PNG.
/// </summary>
public sealed class RaylibRenderTarget : ITexture, IRaylibTexture, IDisposable
{
    private readonly RenderTexture2D _target;

    public RaylibRenderTarget(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _target = LoadRenderTexture(width, height);
        SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    public bool IsDisposed { get; private set; }

    public bool FlipsVertically => true;

    Texture2D IRaylibTexture.Texture => _target.Texture;

    /// <summary>Sends the following draws into this texture, cleared to <paramref name="clear"/>.</summary>
    public void Begin(Okey.Framework.Drawing.Color clear)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        BeginTextureMode(_target);
        ClearBackground(clear.ToRaylib());

        // a kept picture that shows this texture shows its old pixels
        TextureChanges.Changed();
    }

    public void End() => EndTextureMode();

    /// <summary>The texture's pixels as PNG bytes, top row first.</summary>
    public byte[]? ToPng()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var image = LoadImageFromTexture(_target.Texture);
        try
        {
            ImageFlipVertical(ref image);
            return PngEncoding.Encode(image);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!IsDisposed)
        {
            IsDisposed = true;
            UnloadRenderTexture(_target);
            TextureChanges.Changed();
        }
    }
}
