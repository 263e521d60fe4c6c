namespace Okey.Client.Lobby.HowTo;

/// <summary>What a simulated opponent does.</summary>
public enum HowToMoveKind
{
    /// <summary>The seat draws from the deck.</summary>
    Draw,

    /// <summary>A throw of the throw table (<see cref="HowToMove.Value"/> its id).</summary>
    Throw,

    /// <summary>The seat becomes the active one.</summary>
    Active,

    /// <summary>The seat's opened sets (the script's opponent pairs or runs).</summary>
    Open,

    /// <summary>The seat's points shown (<see cref="HowToMove.Value"/>).</summary>
    Score,
}
