using System.Numerics;

namespace Okey.Framework.Drawing;

/// <summary>
/// A part of a texture that is drawn as one picture: its source rectangle in texture pixels
/// (origin top left), nine-slice borders in pixels and how many pixels make one canvas unit.
/// </summary>
public sealed class Sprite
{
    /// <param name="isOpaque">Whether every pixel of <paramref name="source"/> is fully opaque; unknown, the texture's own answer.</param>
    /// <param name="opaqueArea">A rectangle of fully opaque texture pixels (cut to the source); unknown, the texture's own.</param>
    public Sprite(ITexture texture, Rect? source = null, SpriteBorder border = default, float pixelsPerUnit = 100f, string name = "", bool? isOpaque = null, Rect? opaqueArea = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        IsOpaque = isOpaque ?? texture.IsOpaque;
        Source = source ?? new Rect(0f, 0f, texture.Width, texture.Height);
        OpaqueArea = IsOpaque ? Source : (opaqueArea ?? texture.OpaqueArea).Intersect(Source);
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        Name = name;
    }

    public ITexture Texture { get; }

    /// <summary>True when every pixel of the source is fully opaque, so a picture of it hides what lies beneath.</summary>
    public bool IsOpaque { get; }

    public Rect Source { get; }

    /// <summary>A rectangle of the source (texture pixels) whose pixels are all fully opaque; empty when none is known.</summary>
    public Rect OpaqueArea { get; }

    public SpriteBorder Border { get; }

    public float PixelsPerUnit { get; }

    public string Name { get; }

    /// <summary>Size of the source in canvas units at the reference 100 pixels per unit.</summary>
    public Vector2 NativeSize => Source.Size * (100f / PixelsPerUnit);

    public bool HasBorder => Border.Left > 0f || Border.Right > 0f || Border.Top > 0f || Border.Bottom > 0f;

    public override string ToString() => Name;
}
