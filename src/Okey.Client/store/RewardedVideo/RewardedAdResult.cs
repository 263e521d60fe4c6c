/*
 * Tells how a rewarded ad ended.
 */
namespace Okey.Client.Store.RewardedVideo;

public enum RewardedAdResult
{
    /// <summary>
    /// Zero, so a default value reads as failed.
    /// </summary>
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
