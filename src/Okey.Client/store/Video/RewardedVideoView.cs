using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Store.Video;

/// <summary>The watch-and-earn window: a chip column and a gem column, each with its watch button, and the two waits' countdowns.</summary>
public sealed class RewardedVideoView : View
{
    public CanvasGroup Group { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Text TQTitleText { get; set; } = null!;

    public Text TQRewardText { get; set; } = null!;

    public Node TQWatchIcon { get; set; } = null!;

    public Text TQWatchText { get; set; } = null!;

    public Button TQWatchButton { get; set; } = null!;

    public Text GemTitleText { get; set; } = null!;

    public Text GemRewardText { get; set; } = null!;

    public Text GemLeftText { get; set; } = null!;

    public Node GemWatchIcon { get; set; } = null!;

    public Text GemWatchText { get; set; } = null!;

    public Button GemWatchButton { get; set; } = null!;

    public Node GemButtonContainer { get; set; } = null!;

    public Text AdAgainText { get; set; } = null!;

    public Text GemAgainText { get; set; } = null!;

    /// <summary>Where the flying chips and gems start, and the balance icons they fly to.</summary>
    public Node TQ { get; set; } = null!;

    public Node Gem { get; set; } = null!;

    public Node TQTarget { get; set; } = null!;

    public Node GemTarget { get; set; } = null!;

    public Node FlightLayer { get; set; } = null!;
}
