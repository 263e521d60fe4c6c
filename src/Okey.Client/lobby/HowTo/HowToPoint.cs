namespace Okey.Client.Lobby.HowTo;

/// <summary>Where the pointing hand goes at the start of a step.</summary>
public enum HowToPoint
{
    None,
    LeftContainer,
    Deck,
    OpenSerialButton,
    OpenSerialDuelloButton,
    OpenDoubleButton,
    AdditionalButton,
    DoubleButton,

    /// <summary>The step's own stone (the one to throw, or the okey to finish with).</summary>
    StepStone,
}
