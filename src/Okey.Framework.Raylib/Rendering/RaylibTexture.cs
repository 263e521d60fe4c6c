/*
 * Owns one GPU texture from upload to release, along with the texel rectangle known to be opaque,
 * which the renderer's shorter DrawQuad passes on.
 */
using Okey.Framework.Drawing;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>A picture uploaded to the GPU.</summary>
public sealed class RaylibTexture : ITexture, IRaylibTexture, IDisposable
{
    internal RaylibTexture(Texture2D texture, string name, Rect opaqueArea)
    {
        Texture = texture;
        Name = name;
        OpaqueArea = opaqueArea;
        // The emptiness test keeps a 0x0 texture from counting as opaque; a 64x32 one needs
        // exactly (0, 0, 64, 32).
        IsOpaque = !opaqueArea.IsEmpty && opaqueArea == new Rect(0f, 0f, texture.Width, texture.Height);
    }

    public bool IsOpaque { get; }

    public Rect OpaqueArea { get; }

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    public string Name { get; }

    public bool IsDisposed { get; private set; }

    public bool FlipsVertically => false;

    internal Texture2D Texture { get; }

    Texture2D IRaylibTexture.Texture => Texture;

    public void Dispose()
    {
        if (!IsDisposed)
        {
            IsDisposed = true;
            UnloadTexture(Texture);
            // A changed count makes a renderer that keeps its picture redraw the whole screen,
            // since quads are recorded by texture id and GL may reuse a freed one.
            TextureChanges.Changed();
        }
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
