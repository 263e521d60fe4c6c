namespace Okey.Framework.Widgets;

/// <summary>How a scroll position behaves at the ends of its content.</summary>
public enum ScrollMovement
{
    /// <summary>No limits.</summary>
    Unrestricted,

    /// <summary>May be pulled past an end with growing resistance and springs back when let go.</summary>
    Elastic,

    /// <summary>Stops hard at both ends.</summary>
    Clamped,
}
