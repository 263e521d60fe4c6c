namespace Okey.Client.Lobby.HowTo;

/// <summary>One timed move of the simulated opponents: at <paramref name="At"/> seconds after the step starts.</summary>
public sealed record HowToMove(float At, HowToMoveKind Kind, int Seat = 0, int Value = 0);
