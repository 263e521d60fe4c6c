/*
 * Carries a network's answers back to the ad loader, which uses the load events to set its flags
 * and OnShowFailure or OnShowComplete to end the wanted video.
 */
namespace Okey.Client.Store.Ads;

/// <summary>What the placement network tells the loader that asked it.</summary>
public interface IPlacementAdListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(string error, string message);

    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, string error, string message);

    void OnShowFailure(string placementId, string error, string message);

    void OnShowStart(string placementId);

    void OnShowComplete(string placementId, PlacementShowState state);
}
