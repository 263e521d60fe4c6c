namespace Okey.Client.Store.Ads;

/// <summary>The rewarded-video network addressed by an ad-unit id (entry "g" of the server's ad-network list).</summary>
public interface IUnitAdNetwork
{
    IRewardedUnitAd Create(string adUnitId);
}
