namespace Okey.Client.Table.Rules;

/// <summary>
/// An opened set as the addition rules see it: a pair of the pairs area, or a run or a
/// same-number group of the runs area with its validation record, the stones of its occupied
/// places in place order, the place a group grows into, and this turn's additions at each end.
/// </summary>
public sealed class AdditionSet
{
    public bool IsPair { get; init; }

    /// <summary>The validation record (runs area only): kind, status and a group's usable colours.</summary>
    public IsPerVO? Record { get; init; }

    public IReadOnlyList<SetStone> Stones { get; init; } = [];

    /// <summary>The place the next stone of a group of fewer than four goes to; −1 when none.</summary>
    public int NextGroupPlace { get; init; } = -1;

    public int AddedLeft { get; init; }

    public int AddedRight { get; init; }

    public bool IsRun => !IsPair && Record is { status: true, allStonesSameColor: true };

    public bool IsGroup => !IsPair && Record is { status: true, allStonesSameColor: false, allStonesSameNumber: true };
}
