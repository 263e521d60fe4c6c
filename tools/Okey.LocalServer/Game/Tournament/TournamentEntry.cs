namespace Okey.LocalServer.Game.Tournament;

/// <summary>How a player's run in a tournament stands.</summary>
public enum TournamentEntryState
{
    /// <summary>Plays its next tour.</summary>
    Playing = 0,

    /// <summary>Lost as often as allowed: may play on for gems or collect.</summary>
    Out = 1,

    /// <summary>Passed every tour.</summary>
    Champion = 2,

    /// <summary>Its prize was paid.</summary>
    Collected = 3,
}

/// <summary>One player's run in one window (cycle) of a tournament: the tour it is in (1-based), its losses and its state.</summary>
public sealed record TournamentEntry(string Account, int Type, long Cycle, int Tour, int Lost, TournamentEntryState State)
{
    /// <summary>Tours passed.</summary>
    public int Passed => Tour - 1;
}
