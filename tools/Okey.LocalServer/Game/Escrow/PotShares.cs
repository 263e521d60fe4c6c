namespace Okey.LocalServer.Game.Escrow;

/// <summary>How a match's pot is shared among its winners.</summary>
public static class PotShares
{
    /// <summary>
    /// Equal shares of <paramref name="pot"/> for the winners, given best-ranked first; the
    /// remainder of the division goes to the best-ranked winner, so the whole pot is paid out.
    /// </summary>
    public static IReadOnlyList<long> Split(long pot, int winners)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pot);
        ArgumentOutOfRangeException.ThrowIfLessThan(winners, 1);
        var shares = Enumerable.Repeat(pot / winners, winners).ToArray();
        shares[0] += pot % winners;
        return shares;
    }
}
