namespace Okey.Client.Store.Tournament;

/// <summary>A slot of the tournament list: which button it shows and how its countdown runs.</summary>
public enum TournamentSlotState
{
    /// <summary>No entry for the slot.</summary>
    Empty,

    /// <summary>A prize to collect.</summary>
    Collect,

    /// <summary>Not active: coming soon.</summary>
    Soon,

    /// <summary>Active, not started: a gray join and the countdown to the start.</summary>
    Waiting,

    /// <summary>Started, not joined: a green join and the countdown to the end.</summary>
    Open,

    /// <summary>Started and joined: continue and the countdown to the end.</summary>
    Joined,

    /// <summary>Its end has passed: a gray join, no countdown.</summary>
    Closed,

    /// <summary>Its end has passed while joined: collect.</summary>
    Ended,
}
