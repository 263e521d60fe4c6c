using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Game.Hand;

/// <summary>The table as it stood before the current seat's first opening or addition of its turn.</summary>
internal sealed class TurnStart
{
    public required List<Stone> Rack { get; init; }

    public required List<OpenedSet> Runs { get; init; }

    public required List<OpenedSet> Pairs { get; init; }

    public required SeatOpening Opening { get; init; }

    public required int RunsThreshold { get; init; }

    public required int PairsThreshold { get; init; }

    public required int PenaltyCount { get; init; }
}
