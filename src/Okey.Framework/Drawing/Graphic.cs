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
}
