namespace Okey.LocalServer.Game.Hand;

/// <summary>One penalty given during a hand: the seat, the code and the points (101).</summary>
public readonly record struct Penalty(int Seat, PenaltyCode Code, int Points);
