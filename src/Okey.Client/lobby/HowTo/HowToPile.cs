namespace Okey.Client.Lobby.HowTo;

/// <summary>The four discard spots of the board.</summary>
public enum HowToPile
{
    Bottom,
    Right,
    Top,
    Left,
}
