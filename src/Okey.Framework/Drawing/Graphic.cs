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

    /// <summary>Draws the graphic; <paramref name="context"/> is set up for this node.</summary>
    protected internal abstract void Draw(DrawContext context);
}
