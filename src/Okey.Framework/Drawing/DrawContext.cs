using System.Numerics;

namespace Okey.Framework.Drawing;

/// <summary>
/// What a <see cref="Graphic"/> draws with: the renderer, the node's draw-space transform, the
/// size of its rectangle and the alpha of the canvas groups above it. Geometry is in draw space
/// (origin at the rectangle's top-left corner, y down, canvas units). One instance is reused for
/// every graphic of a frame.
/// </summary>
public sealed class DrawContext
{
    private Matrix4x4 _transform = Matrix4x4.Identity;

    public DrawContext(IRenderer renderer, ITextMeasurer measurer)
    {
        Renderer = renderer;
        Measurer = measurer;
    }

    public IRenderer Renderer { get; internal set; }

    public ITextMeasurer Measurer { get; internal set; }

    public ref readonly Matrix4x4 Transform => ref _transform;

    /// <summary>Size of the node's rectangle in canvas units.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The rectangle of the node in draw space: (0, 0) to <see cref="Size"/>.</summary>
    public Rect Bounds => new(Vector2.Zero, Size);

    /// <summary>Product of the canvas group alphas above the node.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>Canvas units to screen pixels of the root canvas (ignoring rotations).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public void FillRect(Rect rect, Color color) => Renderer.DrawQuad(_transform, rect, null, default, Fade(color));

    public void DrawTexture(Rect rect, ITexture texture, Rect source, Color color) =>
        Renderer.DrawQuad(_transform, rect, texture, source, Fade(color));

    /// <summary>Draws a part of a texture whose pixels in <paramref name="opaqueArea"/> (texture pixels) are all fully opaque.</summary>
    public void DrawTexture(Rect rect, ITexture texture, Rect source, Color color, Rect opaqueArea) =>
        Renderer.DrawQuad(_transform, rect, texture, source, Fade(color), opaqueArea);

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, ITexture? texture, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color) =>
        Renderer.DrawTriangle(_transform, a, b, c, texture, uvA, uvB, uvC, Fade(color));

    public void DrawText(ReadOnlySpan<char> text, Font font, float size, Vector2 position, Color color) =>
        Renderer.DrawText(_transform, text, font, size, position, Fade(color));

    internal void Set(in Matrix4x4 transform, Vector2 size, float alpha, float scaleFactor)
    {
        _transform = transform;
        Size = size;
        Alpha = alpha;
        ScaleFactor = scaleFactor;
    }

    private Color Fade(Color color) => Alpha >= 1f ? color : color with { A = color.A * Alpha };
}
