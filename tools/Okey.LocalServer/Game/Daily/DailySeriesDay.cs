namespace Okey.LocalServer.Game.Daily;

/// <summary>
/// Which day of the ten-day series an account is on: the day after its last collect moves one
/// further (from the tenth back to the first), a missed day starts again at the first, and the
/// day of a collect stays that day until the next. Days are whole UTC days of the server's clock.
/// </summary>
public static class DailySeriesDay
{
    public const int Days = 10;

    /// <summary>The whole UTC day of <paramref name="now"/> since 1970-01-01.</summary>
    public static long DayOf(DateTimeOffset now) => (long)Math.Floor(now.ToUnixTimeSeconds() / 86_400d);

    /// <summary>
    /// The series day (1 to <see cref="Days"/>) for <paramref name="today"/>, after a last collect
    /// on <paramref name="lastDay"/> (null: never) at series day <paramref name="lastIndex"/>.
    /// </summary>
    public static int IndexFor(long? lastDay, int lastIndex, long today)
    {
        if (lastDay is not { } last || lastIndex is < 1 or > Days)
        {
            return 1;
        }

        if (last == today)
        {
            return lastIndex;
        }

        return last == today - 1 ? (lastIndex % Days) + 1 : 1;
    }
}
