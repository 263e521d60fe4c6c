namespace Okey.Framework.Drawing;

/// <summary>A picture held by the renderer; sizes are in pixels.</summary>
public interface ITexture
{
    int Width { get; }

    int Height { get; }

    /// <summary>True when every pixel is fully opaque, so a picture of it hides what lies beneath.</summary>
    bool IsOpaque => false;

    /// <summary>A rectangle (pixels) whose pixels are all fully opaque, empty when none is known: it hides what lies beneath it.</summary>
    Rect OpaqueArea => IsOpaque ? new Rect(0f, 0f, Width, Height) : default;
}
