namespace Okey.Client.Store.RewardedVideo;

/// <summary>The server side of rewarded videos; bound with the connection's services, used by the store.</summary>
public interface IRewardedVideoSmartFoxService
{
}
