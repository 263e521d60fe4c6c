using Okey.Framework.Promises;

namespace Okey.Client.Store.Video;

/// <summary>Watch and earn on the server ("$VVB"): the state of the chip and gem columns, and the report of a watched video.</summary>
public interface IRewardedVideoSmartFoxService
{
    /// <summary>The held answer at once unless <paramref name="force"/> or none is held; otherwise the next answer.</summary>
    Promise<RewardedVideoAskParameter> Ask(bool force);

    /// <summary>Reports a watched video for "tq" (chips) or "gem", shown by <paramref name="provider"/> ("g" or "u").</summary>
    void Collect(string type, string provider);
}
