namespace Okey.Client.Table.Rules;

/// <summary>
/// Where a stone goes in an opened set: the place, the end of a run it extends (−1 low, 1 high,
/// 0 neither), the number a joker takes at a run's end (−1 otherwise) and whether it wins back
/// the joker lying in that place. A refusal says why it does not go.
/// </summary>
public readonly record struct AdditionFitResult(AdditionRefusal Refusal, int Place = -1, int End = 0, int JokerNumber = -1, bool WinsBack = false)
{
    public bool Fits => Refusal == AdditionRefusal.None;

    public static AdditionFitResult No(AdditionRefusal refusal = AdditionRefusal.DoesNotFit) => new(refusal);
}
