namespace Okey.LocalServer.Game.Tournament;

/// <summary>Where a tournament stands at a moment of the server's clock.</summary>
public enum TournamentPhase
{
    /// <summary>Not announced yet, or between two windows: the list shows it as coming soon.</summary>
    Soon,

    /// <summary>Announced: its start is counted down; nobody enters yet.</summary>
    Waiting,

    /// <summary>Players enter and play its tables until its end.</summary>
    Running,

    /// <summary>Its one window is over; prizes may still be collected.</summary>
    Closed,
}
