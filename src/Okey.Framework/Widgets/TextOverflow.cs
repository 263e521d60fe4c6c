namespace Okey.Framework.Widgets;

/// <summary>What a text does with lines that do not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Draws them anyway, past the rectangle.</summary>
    Overflow,

    /// <summary>Drops the lines below the rectangle and cuts lines wider than it.</summary>
    Truncate,

    /// <summary>Like truncate, and the last line kept ends in "…".</summary>
    Ellipsis,
}
