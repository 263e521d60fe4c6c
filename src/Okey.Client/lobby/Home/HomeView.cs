using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.Home;

/// <summary>
/// The hub screen after the login: the player's header, the game-type buttons and their pages,
/// the shortcuts and offers. A plain view: every member is a widget set by its template.
/// </summary>
public sealed class HomeView : View, Core.Dialogs.IClosedByBackKey
{
    /// <summary>Back from a type page to the type buttons (set by the mediator).</summary>
    public Action? BackToTypeButtons { get; set; }

    /// <summary>The back key leaves a type page as the back button does; on the type buttons it does nothing.</summary>
    public Action? BackKeyAction => GameTypeButtonContainer is { ActiveSelf: false } ? BackToTypeButtons : null;

    // header
    public Button UserInfoPanel { get; set; } = null!;

    public Image ProfileFrame { get; set; } = null!;

    public RawImage ProfilePicture { get; set; } = null!;

    public Node ProfilePictureUnapproved { get; set; } = null!;

    public Node Vip { get; set; } = null!;

    public Text VipDate { get; set; } = null!;

    public Node VipGold { get; set; } = null!;

    public Text VipGoldDate { get; set; } = null!;

    public Text NameText { get; set; } = null!;

    public Text PointsText { get; set; } = null!;

    /// <summary>The chip icons that drop into the chip counter now and then.</summary>
    public IReadOnlyList<Node> tqs { get; set; } = [];

    public Text GemsText { get; set; } = null!;

    /// <summary>The level bar; its width shows the progress to the next level.</summary>
    public Image LevelStar { get; set; } = null!;

    public Text LevelText { get; set; } = null!;

    public Text RequiredPointText { get; set; } = null!;

    /// <summary>The fortune-wheel button in the bottom bar (a widget with its own mediator).</summary>
    public Store.Wheel.FortuneWheelButtonView FortuneWheelButton { get; set; } = null!;

    // badges
    public Node BadgeChat { get; set; } = null!;

    public Node BadgeFriendReqest { get; set; } = null!;

    // pages
    public Node GameTypeButtonContainer { get; set; } = null!;

    public Node LobyTypeContainer { get; set; } = null!;

    public Node DuelloTypeButtonContainer { get; set; } = null!;

    public Node TypeNameContainer { get; set; } = null!;

    public Text TypeNameText { get; set; } = null!;

    /// <summary>The classic tiers' carousel.</summary>
    public Carousel.LobbyContainerView LobbyContainer { get; set; } = null!;

    /// <summary>The turbo tiers' carousel.</summary>
    public Carousel.LobbyContainerView LobbyContainerTurbo { get; set; } = null!;

    /// <summary>The tier cards' templates.</summary>
    public Carousel.LobbyItemTemplatesVO LobbyItemTemplates { get; set; } = new(Carousel.LobbyCardTemplate.Make);

    public Node PNNormalContainer { get; set; } = null!;

    /// <summary>The band above the bottom bar holding the message box, help and prize buttons and the store's offers.</summary>
    public Node LinksAndOffers { get; set; } = null!;

    public Node PNTurboContainer { get; set; } = null!;

    public Text UserCount { get; set; } = null!;

    public Button OurGamesButton { get; set; } = null!;

    // game types
    public Button SaloonButton { get; set; } = null!;

    public Button SaloonButtonPlayNow { get; set; } = null!;

    public Button SaloonButtonTurbo { get; set; } = null!;

    public Button DuelloButton { get; set; } = null!;

    public Button DuelloButtonPlayNow { get; set; } = null!;

    public IReadOnlyList<Button> DuelloButtonType { get; set; } = [];

    public IReadOnlyList<Button> TurboTypeButtons { get; set; } = [];

    public Button TournamentButton { get; set; } = null!;

    public Button CreateGameButton { get; set; } = null!;

    public Button PlayNowButton { get; set; } = null!;

    public Text PlayNowButtonText { get; set; } = null!;

    // shortcuts
    public Button DisconnectButton { get; set; } = null!;

    public Button SettingsButton { get; set; } = null!;

    public Button LeaderboardButton { get; set; } = null!;

    public Button FriendsButton { get; set; } = null!;

    public Button ChatButton { get; set; } = null!;

    public Button ReportButton { get; set; } = null!;

    /// <summary>The message badge on the message box button: the count of the player's messages.</summary>
    public Node MessageBadge { get; set; } = null!;

    /// <summary>Opens the tutorial (the duel's while the duel page shows).</summary>
    public Button HelpButton { get; set; } = null!;

    /// <summary>Opens the prize centre (asks for the bonuses).</summary>
    public Button PrizeButton { get; set; } = null!;

    public Button BuyButton { get; set; } = null!;

    public Text BuyButtonText { get; set; } = null!;

    public Button BuyGoldVipButton { get; set; } = null!;

    public Button SignupButton { get; set; } = null!;

    public Text SignupButtonText { get; set; } = null!;

    public Button VipFeaturesButton { get; set; } = null!;

    public Button GemStoreButton { get; set; } = null!;

    public Button TQStoreButton { get; set; } = null!;

    public Button RadioButton { get; set; } = null!;

    public Image RadioButtonImage { get; set; } = null!;

    public Node RadioDetails { get; set; } = null!;

    public Button TestButton { get; set; } = null!;

    /// <summary>The frame id the test button asks for with "$PF".</summary>
    public int TestData { get; set; }

    public Button AdminKivranoButton { get; set; } = null!;

    public Node Campaign { get; set; } = null!;

    public Button CampaignButton { get; set; } = null!;

    public Node OurGamesBig { get; set; } = null!;

    public Button OurGamesBigButton { get; set; } = null!;

    // offers
    public Button FirstButton { get; set; } = null!;

    public Button DailyButton { get; set; } = null!;

    public Button DontMissButton { get; set; } = null!;

    public Button GoldFestivalButton { get; set; } = null!;

    public Button SpecialButton { get; set; } = null!;

    public Button Promotion4Button { get; set; } = null!;

    /// <summary>The fixed captions of the template with their Turkish message ids, translated by the mediator.</summary>
    public IList<KeyValuePair<Text, string>> Captions { get; } = new List<KeyValuePair<Text, string>>();
}
