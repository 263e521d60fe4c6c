using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Store.Wheel;

/// <summary>The free fortune wheel's window; a plain view whose parts its template sets.</summary>
public sealed class FortuneWheelView : View
{
    public CanvasGroup Group { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Button TurnWithCoinButton { get; set; } = null!;

    public Text TurnWithCoinButtonText { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Text TQText { get; set; } = null!;

    public Node TQIcon { get; set; } = null!;

    public Node Arrow { get; set; } = null!;

    public Text ArrowText { get; set; } = null!;

    public FortuneWheelWheelView Wheel { get; set; } = null!;

    public IReadOnlyList<Image> Lights { get; set; } = [];

    public Node RewardContainer { get; set; } = null!;

    public Text RewardTitleText { get; set; } = null!;

    public Button CollectButton { get; set; } = null!;

    public Text CollectButtonText { get; set; } = null!;

    public Button CollectShareButton { get; set; } = null!;

    public Text CollectShareButtonText { get; set; } = null!;

    public Text RewardText { get; set; } = null!;

    public Text RewardShareText { get; set; } = null!;

    /// <summary>Where the flying chips of a plain collect and of a collect after a video start.</summary>
    public Node Chip { get; set; } = null!;

    public Node ChipShare { get; set; } = null!;

    /// <summary>The layer over the window the chips fly in.</summary>
    public Node FlightLayer { get; set; } = null!;
}
