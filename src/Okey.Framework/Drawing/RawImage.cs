namespace Okey.Framework.Drawing;

/// <summary>Draws a whole texture (e.g. a downloaded picture), or a part of it by <see cref="UvRect"/>.</summary>
public sealed class RawImage : Graphic
{
    public ITexture? Texture { get; set; }

    /// <summary>The part of the texture drawn, in fractions of its size (origin top left).</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    protected internal override bool IsOpaque =>
        Color.A >= 1f && (Texture is null || (Texture.IsOpaque && UvRect == new Rect(0f, 0f, 1f, 1f)));

    protected internal override void Draw(DrawContext context)
    {
        var bounds = context.Bounds;
        if (bounds.IsEmpty)
        {
            return;
        }

        var texture = Texture;
        if (texture is null)
        {
            context.FillRect(bounds, Color);
            return;
        }

        var uv = UvRect;
        var source = new Rect(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        context.DrawTexture(bounds, texture, source, Color, texture.OpaqueArea);
    }
}
