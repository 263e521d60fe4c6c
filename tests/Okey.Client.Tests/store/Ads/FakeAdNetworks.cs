/*
 * Stands in for the two kinds of ad network so that tests decide when an ad loads, fails, pays out
 * or closes. The fakes count calls and keep the listener or the ad objects they were given or
 * made; apart from an optional immediate load, nothing is reported until a test raises it.
 */
using Okey.Client.Store.Ads;

namespace Okey.Client.Tests.Store.Ads;

/// <summary>A placement network the test drives: it records what the loader asks and raises the events the test names.</summary>
internal sealed class FakePlacementNetwork : IPlacementAdNetwork
{
    public bool IsInitialized { get; set; }

    /// <summary>Loads report an ad at once when true.</summary>
    public bool LoadsAtOnce { get; set; }

    /// <summary>
    /// Holds the listener from the latest Initialize, Load or Show call, and is null until one of
    /// them has run.
    /// </summary>
    public IPlacementAdListener? Listener { get; private set; }

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public void Initialize(string gameId, bool testMode, IPlacementAdListener listener)
    {
        IsInitialized = true;
        Listener = listener;
    }

    public void Load(string placementId, IPlacementAdListener listener)
    {
        Listener = listener;
        Loads++;
        // The callback runs inside Load, after the count has risen and before the caller gets
        // control back.
        if (LoadsAtOnce)
        {
            listener.OnAdLoaded(placementId);
        }
    }

    public void Show(string placementId, IPlacementAdListener listener)
    {
        Listener = listener;
        Shows++;
    }
}

/// <summary>A unit network the test drives.</summary>
internal sealed class FakeUnitNetwork : IUnitAdNetwork
{
    /// <summary>
    /// Keeps the ads in the order they were created, so a test can reach the one the loader holds.
    /// </summary>
    public List<FakeUnitAd> Made { get; } = [];

    public IRewardedUnitAd Create(string adUnitId)
    {
        var ad = new FakeUnitAd();
        Made.Add(ad);
        return ad;
    }
}

internal sealed class FakeUnitAd : IRewardedUnitAd
{
    public bool IsLoaded { get; set; }

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    public event Action? EarnedReward;

    public event Action? Closed;

    public void Load() => Loads++;

    public void Show() => Shows++;

    /// <summary>
    /// Raising the event leaves IsLoaded as it was; a test that needs the ad ready sets the flag
    /// itself.
    /// </summary>
    public void RaiseLoaded() => Loaded?.Invoke();

    public void RaiseFailedToLoad() => FailedToLoad?.Invoke("no fill");

    public void RaiseOpening() => Opening?.Invoke();

    public void RaiseEarnedReward() => EarnedReward?.Invoke();

    public void RaiseClosed() => Closed?.Invoke();

    public void Dispose()
    {
    }
}
