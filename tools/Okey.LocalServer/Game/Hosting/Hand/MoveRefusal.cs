namespace Okey.LocalServer.Game.Hosting.Hand;

/// <summary>Why a move was refused; <see cref="None"/> when it went through.</summary>
public enum MoveRefusal
{
    None,
    NotYourTurn,
    WrongPhase,
    NotInRack,
    InvalidSet,
    BelowThreshold,
    NoStoneLeft,
    NotOpened,
    NoSuchSet,
    DoesNotFit,
    MustOpenWithTakenStone,
    NothingToTakeBack,
    EmptyDiscard,
    HandOver,
}
