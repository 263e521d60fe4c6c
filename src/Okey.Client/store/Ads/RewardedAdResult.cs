namespace Okey.Client.Store.Ads;

/// <summary>How a rewarded video ended; the callback's network letter is "g" or "u" with <see cref="Finished"/> and "" otherwise.</summary>
public enum RewardedAdResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
