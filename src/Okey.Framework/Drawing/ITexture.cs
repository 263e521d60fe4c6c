namespace Okey.Framework.Drawing;

/// <summary>A picture held by the renderer; sizes are in pixels.</summary>
public interface ITexture
{
    int Width { get; }

    int Height { get; }
}
