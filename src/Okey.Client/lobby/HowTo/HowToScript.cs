using Okey.Client.Table.VO;

namespace Okey.Client.Lobby.HowTo;

/// <summary>
/// One tutorial script as data: its 32 steps, the dealt hand with its rack slots, the throws,
/// the opponents' timeline and sets, my openings and additions, and the fixed score texts.
/// </summary>
public sealed class HowToScript
{
    /// <summary>The step that leaves the tutorial.</summary>
    public const int LastStep = 32;

    public required bool IsDuello { get; init; }

    /// <summary>Steps 1 to 32: entry s − 1 is step s.</summary>
    public required IReadOnlyList<HowToStep> Steps { get; init; }

    /// <summary>The dealt stones (indices 0–20) and the rack slot of each.</summary>
    public required IReadOnlyList<(StoneVO Stone, int Slot)> Hand { get; init; }

    /// <summary>The seat that plays before my first turn.</summary>
    public required int DealSeat { get; init; }

    public required string DealScore { get; init; }

    /// <summary>The deck count after the deal; none leaves the board's own.</summary>
    public string? DeckCount { get; init; }

    /// <summary>Throws by id: 0 the deal's throw to my left, 1 my own throw, then the opponents'.</summary>
    public required IReadOnlyList<HowToThrow> Throws { get; init; }

    /// <summary>The stone of mine the throw path throws, the score it leaves, my seat's points and the seat whose turn follows.</summary>
    public required int ThrowStone { get; init; }

    public required string ThrowScore { get; init; }

    public required int ThrowSeatScore { get; init; }

    public required int SeatAfterThrow { get; init; }

    /// <summary>My runs opened by the open-runs button (indices of the hand) and the score after.</summary>
    public required IReadOnlyList<int[]> Runs { get; init; }

    public required string RunsScore { get; init; }

    /// <summary>My pairs opened by the open-pairs button and the score after; none in the duel.</summary>
    public IReadOnlyList<int[]> Pairs { get; init; } = [];

    public string PairsScore { get; init; } = string.Empty;

    /// <summary>The opponent's sets: pairs (normal) or runs with their set ids (duel).</summary>
    public IReadOnlyList<StoneVO[]> OpponentPairs { get; init; } = [];

    public IReadOnlyList<(int Set, StoneVO[] Stones)> OpponentRuns { get; init; } = [];

    /// <summary>My stones that show their fits-a-set marker once the opponent has opened.</summary>
    public required IReadOnlyList<int> MarkedAfterOpponent { get; init; }

    /// <summary>The step during which the opponents play, and their timeline.</summary>
    public required IReadOnlyList<HowToMove> Opponents { get; init; }

    public required IReadOnlyList<HowToAddition> Additions { get; init; }

    public string OkeyScore { get; init; } = "101";

    /// <summary>The score after the give-back.</summary>
    public required string GiveBackScore { get; init; }

    /// <summary>The seats at the table (four, or me and the top seat).</summary>
    public required IReadOnlyList<int> SeatsShown { get; init; }

    public HowToStep Step(int number) => Steps[number - 1];

    /// <summary>The first step whose gate is <paramref name="gate"/>; 0 when the script has none.</summary>
    public int StepOf(HowToGate gate)
    {
        for (var i = 0; i < Steps.Count; i++)
        {
            if (Steps[i].Gate == gate)
            {
                return i + 1;
            }
        }

        return 0;
    }
}
