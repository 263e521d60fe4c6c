namespace Okey.LocalServer.Game.Promotion;

/// <summary>
/// One chip campaign: its number (1 to 4, the picture and title the client shows), the moments
/// (server clock) it runs from and until, and the chips more in percent it adds to every chip
/// purchase while it runs.
/// </summary>
public sealed record PromotionCampaign(int Number, DateTimeOffset From, DateTimeOffset Until, int BonusPercent)
{
    public bool RunsAt(DateTimeOffset now) => Number is >= 1 and <= 4 && BonusPercent > 0 && now >= From && now < Until;
}
