namespace Okey.Framework.Drawing;

/// <summary>Takes a picture of the frame last drawn.</summary>
public interface IScreenCapture
{
    /// <summary>PNG bytes of the current frame, or null when no frame can be captured.</summary>
    byte[]? CapturePng();
}
