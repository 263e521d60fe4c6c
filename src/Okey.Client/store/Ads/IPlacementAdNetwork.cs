namespace Okey.Client.Store.Ads;

/// <summary>The rewarded-video network addressed by a game id and a placement id (entry "u" of the server's ad-network list).</summary>
public interface IPlacementAdNetwork
{
    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode, IPlacementAdListener listener);

    void Load(string placementId, IPlacementAdListener listener);

    void Show(string placementId, IPlacementAdListener listener);
}
