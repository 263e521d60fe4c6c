namespace Okey.Client.Table.CreateGame;

/// <summary>One stake a room group offers for a new table: the stake, the chips needed to open it and the games it buys.</summary>
public sealed record CreateGameData(int Point, int MinPoint, int Count);
