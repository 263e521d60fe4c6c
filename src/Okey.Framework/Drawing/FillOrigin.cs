namespace Okey.Framework.Drawing;

/// <summary>
/// Where a fill starts: the edge a horizontal bar grows from (left or right), or the direction a
/// radial fill starts from (all four).
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}
