namespace Okey.LocalServer.Game.Promotion;

/// <summary>The promotions the server runs: its chip campaigns and when it asks a player to rate the game.</summary>
public sealed record PromotionOptions
{
    /// <summary>The holidays' chip campaigns of 2027, the calendar the shipped server runs.</summary>
    public static readonly IReadOnlyList<PromotionCampaign> Holidays =
    [
        new PromotionCampaign(1, new DateTimeOffset(2027, 3, 9, 0, 0, 0, TimeSpan.Zero), new DateTimeOffset(2027, 3, 12, 0, 0, 0, TimeSpan.Zero), 40),
        new PromotionCampaign(4, new DateTimeOffset(2027, 5, 16, 0, 0, 0, TimeSpan.Zero), new DateTimeOffset(2027, 5, 20, 0, 0, 0, TimeSpan.Zero), 100),
        new PromotionCampaign(2, new DateTimeOffset(2027, 6, 19, 0, 0, 0, TimeSpan.Zero), new DateTimeOffset(2027, 6, 21, 0, 0, 0, TimeSpan.Zero), 40),
    ];

    /// <summary>The chip campaigns; at a moment the first that runs counts. None unless given (the shipped server gives <see cref="Holidays"/>).</summary>
    public IReadOnlyList<PromotionCampaign> Campaigns { get; init; } = [];

    /// <summary>A campaign that runs for a day from <paramref name="now"/> (scripted runs and pictures).</summary>
    public static PromotionCampaign Today(int number, DateTimeOffset now) => new(number, now.AddMinutes(-1), now.AddDays(1), number == 4 ? 100 : 40);

    /// <summary>The store page the rate prompt opens (https); no prompt when null.</summary>
    public string? RatePage { get; init; } = "https://www.velmaris.com/okey101";

    /// <summary>Matches played before the first prompt, which comes when the player leaves a table.</summary>
    public int RateAfterMatches { get; init; } = 5;

    /// <summary>Days before a player who answered "later" (or did not answer) is asked again.</summary>
    public int RateAgainDays { get; init; } = 3;
}
