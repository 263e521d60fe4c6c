using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Game.Hand;

/// <summary>
/// What one seat may know of the hand: its own rack, the okey, the public table (opened sets,
/// discards, openings, deck count) and its own turn state. A bot decides from this alone.
/// </summary>
public sealed class SeatView
{
    public required int Seat { get; init; }

    public required int SeatCount { get; init; }

    public required Stone Indicator { get; init; }

    public required Stone Okey { get; init; }

    public required IReadOnlyList<Stone> Rack { get; init; }

    public required bool IsMyTurn { get; init; }

    public required bool HasDrawn { get; init; }

    public required bool TookDiscard { get; init; }

    /// <summary>The stone taken from the left discard this turn, when one was.</summary>
    public required Stone? TakenDiscard { get; init; }

    /// <summary>The left neighbour's top discard, when it may be taken now.</summary>
    public required Stone? LeftDiscard { get; init; }

    public required int DeckCount { get; init; }

    public required IReadOnlyList<OpenedSet> Runs { get; init; }

    public required IReadOnlyList<OpenedSet> Pairs { get; init; }

    /// <summary>Every seat's opening, index seat − 1.</summary>
    public required IReadOnlyList<SeatOpening> Openings { get; init; }

    /// <summary>The hand's turn counter (a joker laid in this turn may not be won back in it).</summary>
    public required int TurnNumber { get; init; }

    public required int RunsThreshold { get; init; }

    public required int PairsThreshold { get; init; }

    /// <summary>The seat has opened or added stones in this turn.</summary>
    public required bool LaidThisTurn { get; init; }

    /// <summary>The faces laid by this seat in this turn (openings and additions).</summary>
    public required IReadOnlyList<Stone> LaidFacesThisTurn { get; init; }

    public required bool Partners { get; init; }

    public required bool Penalties { get; init; }

    public SeatOpening Opening => Openings[Seat - 1];
}
