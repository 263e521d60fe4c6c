namespace Okey.Client.Table.Rules;

/// <summary>
/// Stone counts of a search: counts[0][0] the jokers, counts[c][n] the stones of colour c and
/// number n (element 0 of each colour holds -1).
/// </summary>
public sealed class StoneCountsReturn
{
    public StoneCountsReturn()
    {
        counts = new int[5][];
        counts[0] = new int[1];
        for (var color = 1; color <= 4; color++)
        {
            counts[color] = new int[14];
            counts[color][0] = -1;
        }
    }

    public int[][] counts { get; }
}
