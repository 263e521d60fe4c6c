namespace Okey.Client.Store.RewardedVideo;

/// <summary>How an ad network addresses its ads.</summary>
public enum AdTypes
{
    /// <summary>By an ad-unit id.</summary>
    AdUnit = 1,

    /// <summary>By a game id.</summary>
    GameId = 2,
}
