namespace Okey.Framework.Scene;

/// <summary>How a root canvas with a reference resolution turns the screen's size into its scale.</summary>
public enum ScreenMatchMode
{
    /// <summary>Follows the width, the height or a blend of both (<see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// Scales so that the whole reference resolution fits: the canvas is never narrower nor
    /// shorter than the reference, and the extra room goes to the longer side.
    /// </summary>
    Expand,
}
