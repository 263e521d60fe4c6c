namespace Okey.Framework.Drawing;

public enum FillMethod
{
    /// <summary>A bar that grows from the left or the right edge.</summary>
    Horizontal,

    /// <summary>A clock hand sweeping a full turn around the centre.</summary>
    Radial360,
}
