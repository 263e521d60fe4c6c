namespace Okey.LocalServer.Game.Hand;

/// <summary>Why a move was refused; <see cref="None"/> for a move that went through.</summary>
public enum Refusal
{
    None = 0,
    HandOver,
    NotASeat,
    NotYourTurn,
    Malformed,
    AlreadyDrew,
    MustDrawFirst,
    DeckEmpty,
    NoDiscardToTake,
    StoneNotInRack,
    CannotThrowTakenDiscard,
    MustUseTakenDiscard,
    InvalidSet,
    BelowThreshold,
    NoStoneLeft,
    OpenedPairsCannotOpenRuns,
    NoPairsOnTable,
    NotOpened,
    SetNotFound,
    DoesNotFit,
    JokerLaidThisTurn,
    NothingToTakeBack,
    TakeBackUsed,
    NothingToGiveBack,
}
