using Okey.Net.Data;

namespace Okey.Client.Store.Video;

/// <summary>The last "$VVB" ask answer: one instance owned by the service; listeners copy what they need.</summary>
public sealed class RewardedVideoAskParameter
{
    public bool CanWatch { get; set; }

    public int Reward { get; set; }

    public int GemReward { get; set; }

    public int LeftWatch { get; set; }

    /// <summary>End of the gem wait, Unix seconds of the server's clock; 0 when none.</summary>
    public long GemTime { get; set; }

    /// <summary>End of the next-video wait, Unix seconds of the server's clock; 0 when none.</summary>
    public long WatchTime { get; set; }

    public ISFSObject? AdLoadList { get; set; }
}
