namespace Okey.LocalServer.Game.Ads;

/// <summary>What the server's rewards pay and how long their waits last: the free wheel, the house advert and watch-and-earn.</summary>
public sealed record RewardOptions
{
    /// <summary>The free wheel's wait after a turn for an ordinary player.</summary>
    public TimeSpan FreeWheelWait { get; init; } = TimeSpan.FromHours(4);

    /// <summary>The free wheel's wait after a turn for a VIP or Gold VIP member.</summary>
    public TimeSpan VipFreeWheelWait { get; init; } = TimeSpan.FromHours(2);

    /// <summary>
    /// Whether a new account's first free turn is open at once; when false its first wait starts
    /// when the server first looks at its wheel, so the first turn comes one wait after the start.
    /// </summary>
    public bool FirstTurnOpen { get; init; }

    /// <summary>Seconds a house advert plays; it counts as finished only when its end report comes this long after it was served.</summary>
    public double AdvertSeconds { get; init; } = 6;

    /// <summary>Seconds after which the player may skip the house advert (a skipped advert earns nothing).</summary>
    public double AdvertSkipSeconds { get; init; } = 3;

    /// <summary>Chips of one watched video in the chip column.</summary>
    public int VideoChips { get; init; } = 2_500;

    /// <summary>Gems of a finished gem series.</summary>
    public int VideoGems { get; init; } = 2;

    /// <summary>Videos of one gem series.</summary>
    public int GemSeries { get; init; } = 3;

    /// <summary>The wait between two videos.</summary>
    public TimeSpan VideoWait { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>The wait after a finished gem series before the next one starts.</summary>
    public TimeSpan GemWait { get; init; } = TimeSpan.FromHours(24);

    /// <summary>Videos one account may watch in a day (the server's UTC day).</summary>
    public int DailyVideos { get; init; } = 20;
}
