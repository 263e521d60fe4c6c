namespace Okey.LocalServer.Game.Hand;

/// <summary>The moves a seat may make in its turn.</summary>
public enum MoveKind
{
    Draw,
    TakeDiscard,
    Open,
    Add,
    Throw,
    TakeBackOpenings,
    TakeBackAdditions,
    GiveBackDiscard,
}
