namespace Okey.Client.Table.Model;

/// <summary>A seat's place on screen relative to the watched seat, which is always at the bottom.</summary>
public enum IngamePlayerPosition
{
    None = 0,
    Bottom = 1,
    Left = 2,
    Top = 3,
    Right = 4,
}
