using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Store.Prize;

/// <summary>
/// The prize centre: the level bonus, a bonus code with the page button, the rewarded video, the
/// free wheel (or the VIP offer) and the social-account bonus, over the "$BI" reply that built it
/// (<see cref="Data"/>). A plain view set by its template; it tells its mediator of each frame.
/// </summary>
public sealed class PrizeView : View
{
    public ISFSObject? Data { get; set; }

    /// <summary>The registered mediator, while there is one (the collect reply reaches it).</summary>
    public PrizeViewMediator? Mediator { get; set; }

    public Button OverlayButton { get; set; } = null!;

    public Button BackButton { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Node PrizeFacebook { get; set; } = null!;

    public Button FBConnectButton { get; set; } = null!;

    public Text FacebookPrizeShow { get; set; } = null!;

    public Node PrizeFacebookCollect { get; set; } = null!;

    public Button FBCollectButton { get; set; } = null!;

    public Text FacebookPrizeCollect { get; set; } = null!;

    public Button WatchAdButton { get; set; } = null!;

    public Text WatchVideoPrizeCollect { get; set; } = null!;

    public Node PrizeFortune { get; set; } = null!;

    public Button FortuneButton { get; set; } = null!;

    public Text FortuneText { get; set; } = null!;

    public Node PrizeFortuneBeVip { get; set; } = null!;

    public Button FortuneBeVipButton { get; set; } = null!;

    /// <summary>The code's input area, hidden until the code button opens it.</summary>
    public Node Code { get; set; } = null!;

    public InputField CodeInput { get; set; } = null!;

    public Button CodeButton { get; set; } = null!;

    public Text CodeButtonText { get; set; } = null!;

    public Button GoPage { get; set; } = null!;

    /// <summary>The strip that holds the code area; it moves to the middle when no social-account offer stands beside it.</summary>
    public Node CodeStrip { get; set; } = null!;

    public Node LevelContainer { get; set; } = null!;

    public Text LevelText { get; set; } = null!;

    public Text RequiredPointText { get; set; } = null!;

    public Node LevelStar { get; set; } = null!;

    public Node LevelCollectContainer { get; set; } = null!;

    public Text LevelPrizeCollect { get; set; } = null!;

    public Button LevelCollectButton { get; set; } = null!;

    public Node TQFacebook { get; set; } = null!;

    public Node TQLevel { get; set; } = null!;

    public Node TQCode { get; set; } = null!;

    /// <summary>Where the prize icons fly to (the top left of the screen) and the layer they fly on.</summary>
    public Node TQTarget { get; set; } = null!;

    public Node FlightLayer { get; set; } = null!;

    public IList<KeyValuePair<Text, string>> Captions { get; } = new List<KeyValuePair<Text, string>>();

    /// <summary>Raised once a frame while the screen is active.</summary>
    public event Action? Ticked;

    protected override void Update() => Ticked?.Invoke();
}
