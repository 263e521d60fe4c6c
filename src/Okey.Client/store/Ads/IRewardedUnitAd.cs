namespace Okey.Client.Store.Ads;

/// <summary>One rewarded ad of the unit network, made for an ad-unit id; its events come on the main thread.</summary>
public interface IRewardedUnitAd : IDisposable
{
    bool IsLoaded { get; }

    event Action? Loaded;

    event Action<string>? FailedToLoad;

    event Action? Opening;

    event Action? EarnedReward;

    event Action? Closed;

    void Load();

    void Show();
}
