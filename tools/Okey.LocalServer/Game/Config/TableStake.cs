namespace Okey.LocalServer.Game.Config;

/// <summary>One stake a table of a room group may be played for: the bet, the chips a player needs, the hands of a match.</summary>
public sealed record TableStake
{
    public int Bet { get; init; }

    public long MinChips { get; init; }

    public int GameCount { get; init; } = 1;
}
