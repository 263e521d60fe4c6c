namespace Okey.Client.Table.VO;

/// <summary>Colour of a stone as carried on the wire; <see cref="None"/> with number 0 is the fake okey.</summary>
public enum StoneColor
{
    None = 0,
    Red = 1,
    Yellow = 2,
    Black = 3,
    Blue = 4,
}
