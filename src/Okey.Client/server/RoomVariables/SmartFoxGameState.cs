namespace Okey.Client.Server.RoomVariables;

/// <summary>The values of a table's "GameState" room variable.</summary>
public enum SmartFoxGameState
{
    NotStarted = 0,
    Paused = 1,
    Playing = 2,
    Finished = 3,
    CardDeal = 4,
    TurnEnded = 5,
    Started = 6,
}
