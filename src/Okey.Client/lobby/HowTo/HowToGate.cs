namespace Okey.Client.Lobby.HowTo;

/// <summary>What ends a step of the tutorial: the Next button, a timer, or the one gesture the step teaches.</summary>
public enum HowToGate
{
    /// <summary>A text step: only the Next button moves on.</summary>
    Next,

    /// <summary>The deal runs; a timer moves on.</summary>
    Deal,

    /// <summary>The left neighbour's discard dragged onto the rack.</summary>
    TakeLeft,

    /// <summary>The give-back button.</summary>
    GiveBack,

    /// <summary>A stone drawn from the deck onto the rack.</summary>
    Draw,

    /// <summary>The open-runs button.</summary>
    OpenRuns,

    /// <summary>A stone dragged onto the own discard pile.</summary>
    Throw,

    /// <summary>The opponents play; their last throw moves on.</summary>
    Opponents,

    /// <summary>The open-pairs button.</summary>
    OpenPairs,

    /// <summary>The add-stones button.</summary>
    Add,

    /// <summary>The okey dragged onto the indicator's spot.</summary>
    Finish,

    /// <summary>The double button of the duel.</summary>
    Double,

    /// <summary>The last step: the tutorial is left.</summary>
    Leave,
}
