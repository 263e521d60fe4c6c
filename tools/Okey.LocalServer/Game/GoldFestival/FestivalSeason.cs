namespace Okey.LocalServer.Game.GoldFestival;

/// <summary>
/// The gold festival as the configuration gives it: its levels (a silver item for everyone and a
/// gold item for holders of the gold ticket, level 0 first), the points a level needs, the points
/// a hand gives, and the season's window on the server's clock, repeating every <see cref="Every"/>.
/// </summary>
public sealed record FestivalSeason
{
    public required IReadOnlyList<FestivalItem> Silver { get; init; }

    public required IReadOnlyList<FestivalItem> Gold { get; init; }

    public int PointsPerLevel { get; init; } = 100;

    public int PointsPerHand { get; init; } = 10;

    public int PointsPerHandWon { get; init; } = 30;

    public DateTimeOffset Start { get; init; }

    public TimeSpan Length { get; init; } = TimeSpan.FromDays(14);

    /// <summary>The next season starts this long after the last one started; once only when null.</summary>
    public TimeSpan? Every { get; init; } = TimeSpan.FromDays(14);

    public int Levels => Math.Min(Silver.Count, Gold.Count);

    /// <summary>The season running at <paramref name="now"/> (its start and end, seconds since 1970); null between seasons.</summary>
    public (long Start, long End)? At(DateTimeOffset now)
    {
        var start = Start;
        if (Every is { } every && every > TimeSpan.Zero && now >= start)
        {
            start += every * ((now - start).Ticks / every.Ticks);
        }

        return now >= start && now < start + Length ? (start.ToUnixTimeSeconds(), (start + Length).ToUnixTimeSeconds()) : null;
    }

    /// <summary>The built-in season: ten levels, chips on the silver side, chips and gems on the gold side.</summary>
    public static FestivalSeason Default { get; } = new()
    {
        Start = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero),
        Silver = [.. Enumerable.Range(0, 10).Select(level => new FestivalItem(FestivalItem.Chips, 1_000 * (level + 1), 1))],
        Gold = [.. Enumerable.Range(0, 10).Select(level => level % 3 == 2 ? new FestivalItem(FestivalItem.Gems, 5 * (level + 1) / 3, 2) : new FestivalItem(FestivalItem.Chips, 5_000 * (level + 1), 1))],
    };
}
