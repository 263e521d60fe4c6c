namespace Okey.Framework.Drawing;

/// <summary>Nine-slice borders of a sprite in texture pixels: the parts that keep their size when stretched.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top);
