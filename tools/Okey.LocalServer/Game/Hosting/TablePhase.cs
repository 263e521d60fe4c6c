namespace Okey.LocalServer.Game.Hosting;

/// <summary>Where a table is in its life.</summary>
public enum TablePhase
{
    /// <summary>Seats are filling.</summary>
    Waiting,

    /// <summary>The start countdown ("$SGT") runs.</summary>
    Countdown,

    Playing,

    /// <summary>A seated player's break ("$GP").</summary>
    Paused,

    /// <summary>A hand's result is shown; the next countdown follows.</summary>
    Result,

    Closed,
}
