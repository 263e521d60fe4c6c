using Okey.Framework.Scene;

namespace Okey.Framework.Drawing;

/// <summary>
/// A component that draws into its node's rectangle when the scene's draw pass asks it to.
/// <see cref="RaycastTarget"/> tells hit tests whether the graphic catches the pointer.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// True when the graphic paints every pixel of its rectangle fully opaque, so the draw pass can
    /// leave out whatever a graphic covering the whole screen hides.
    /// </summary>
    protected internal virtual bool IsOpaque => false;

    /// <summary>Draws the graphic; <paramref name="context"/> is set up for this node.</summary>
    protected internal abstract void Draw(DrawContext context);

    /// <summary>
    /// The area the graphic draws into, in the node's draw space; the scene skips the graphic
    /// when this area lies wholly outside the clip. By default the node's rectangle; a graphic
    /// that draws past its rectangle (a text that overflows) gives the larger area.
    /// </summary>
    protected internal virtual Rect DrawnArea(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.Bounds;
    }
}
