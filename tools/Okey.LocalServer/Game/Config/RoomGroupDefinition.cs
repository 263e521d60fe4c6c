namespace Okey.LocalServer.Game.Config;

/// <summary>
/// One room group of the lobby as the configuration file gives it: its saloon (a lobby room named
/// like the group) and the tables played in it.
/// </summary>
public sealed record RoomGroupDefinition
{
    /// <summary>The group's id and the name of its saloon room, e.g. "Salon1".</summary>
    public required string Name { get; init; }

    public required string Title { get; init; }

    /// <summary>Game type of the group as home reads it: 1 classic, 15 turbo, 6 to 9 duel tiers.</summary>
    public int GameType { get; init; } = 1;

    public bool Turbo { get; init; }

    public bool Duel { get; init; }

    /// <summary>The tournament whose tables the group holds (its type); 0 for an ordinary group.</summary>
    public int Tournament { get; init; }

    /// <summary>Its tables play partners (seats 1 and 3 against 2 and 4).</summary>
    public bool Pairs { get; init; }

    /// <summary>Its tables fold (raise the opening threshold) without being turbo tables.</summary>
    public bool Folding { get; init; }

    /// <summary>Seats of each table: 4, or 2 for a duel.</summary>
    public int Seats => Duel ? 2 : 4;

    /// <summary>Seconds of one turn.</summary>
    public int TurnSeconds { get; init; } = 30;

    /// <summary>Tables open in the group when the server starts; play now opens more when they are full.</summary>
    public int OpenTables { get; init; } = 2;

    /// <summary>The stakes the create-table form offers; play now uses the first one the player can afford.</summary>
    public IReadOnlyList<TableStake> Stakes { get; init; } = [];

    /// <summary>Fewest chips that let a player in: the minimum of the cheapest stake.</summary>
    public long MinEntry => Stakes.Count == 0 ? 0 : Stakes.Min(s => s.MinChips);

    public int MinBet => Stakes.Count == 0 ? 0 : Stakes.Min(s => s.Bet);

    public int MaxBet => Stakes.Count == 0 ? 0 : Stakes.Max(s => s.Bet);
}
