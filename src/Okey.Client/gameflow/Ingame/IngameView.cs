using Okey.Client.Gameflow.IngamePlayer;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Entities;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The table shell around the board: the seats, the table number, bet and pot, the level bar of
/// turbo tables, the unread badge, the turn bar, the menu and the side panels. Every member but
/// <see cref="Room"/> is a widget set by the template; the creator sets <see cref="Room"/> right
/// after creating the view.
/// </summary>
public sealed class IngameView : View
{
    /// <summary>The shell's canvas order: above the table context's board, below the alerts.</summary>
    public const int SortingOrder = 10;

    public Room? Room { get; set; }

    public RectTransform RoomUserListContainer { get; set; } = null!;

    public Button Overlay { get; set; } = null!;

    public Node LazyView { get; set; } = null!;

    public Button LazyButton { get; set; } = null!;

    public Text LazyViewText { get; set; } = null!;

    public Node RoomInfoPanel { get; set; } = null!;

    public Toggle Is3D { get; set; } = null!;

    public Node Title2D { get; set; } = null!;

    public Node Title3D { get; set; } = null!;

    public RectTransform ScreenCenter { get; set; } = null!;

    public Node Multiplier { get; set; } = null!;

    public RectTransform MultiplierContainer { get; set; } = null!;

    public Node MultiplierStarView { get; set; } = null!;

    public Node MultiplierStarsContainer { get; set; } = null!;

    public Node LevelBarContainer { get; set; } = null!;

    public Text CurrentLevelText { get; set; } = null!;

    public Text LevelBarText { get; set; } = null!;

    public Image LevelBar { get; set; } = null!;

    public Button LevelDetailButton { get; set; } = null!;

    public Node LevelDetailContainer { get; set; } = null!;

    public Text LevelDetailText { get; set; } = null!;

    public Button RoomListButton { get; set; } = null!;

    public Button BuyButton { get; set; } = null!;

    public Button RoomChatButton { get; set; } = null!;

    public Button RoomChatButtonBig { get; set; } = null!;

    public Button DropdownButton { get; set; } = null!;

    public Button ReportButton { get; set; } = null!;

    public Button GeneralChatButton { get; set; } = null!;

    public Button GeneralChatButtonBig { get; set; } = null!;

    public Button RadioButton { get; set; } = null!;

    public RectTransform CenterTop { get; set; } = null!;

    public CanvasGroup Tops { get; set; } = null!;

    public Node RoomNo { get; set; } = null!;

    public Node Canak { get; set; } = null!;

    public Text BetText { get; set; } = null!;

    public Text PotText { get; set; } = null!;

    public Text NoText { get; set; } = null!;

    public IngamePlayerView PlayerBottom { get; set; } = null!;

    public IngamePlayerView PlayerLeft { get; set; } = null!;

    public IngamePlayerView PlayerTop { get; set; } = null!;

    public IngamePlayerView PlayerRight { get; set; } = null!;

    public Image Timer { get; set; } = null!;

    public Node TimerFire { get; set; } = null!;

    public RectTransform ChatPanel { get; set; } = null!;

    /// <summary>The table's chat panel drawn on <see cref="ChatPanel"/>.</summary>
    public IngameChatPanelView ChatPanelView { get; set; } = null!;

    public CanvasGroup BigChatButtons { get; set; } = null!;

    public Node BadgeChat { get; set; } = null!;

    public Node BadgeChatBig { get; set; } = null!;

    public Node Dropdown { get; set; } = null!;

    public Button BreakButton { get; set; } = null!;

    public Button ScoreboardButton { get; set; } = null!;

    public Button GameSettingsButton { get; set; } = null!;

    public Button GeneralSettingsButton { get; set; } = null!;

    public Button QuitButton { get; set; } = null!;

    public Button GameSettingButton { get; set; } = null!;

    public RectTransform PointBackground { get; set; } = null!;

    public RectTransform NotificationContainer { get; set; } = null!;

    public Node NotificationUserItem { get; set; } = null!;

    public Node LevelChangedView { get; set; } = null!;

    public Text LevelText { get; set; } = null!;

    public Text NewLevelText { get; set; } = null!;

    public Text RoomListButtonText { get; set; } = null!;

    public Text PrivateChatButtonText { get; set; } = null!;

    public Text BuyButtonText { get; set; } = null!;

    public Text BreakButtonText { get; set; } = null!;

    public Text ScoreboardButtonText { get; set; } = null!;

    public Text GameSettingsButtonText { get; set; } = null!;

    public Text QuitButtonText { get; set; } = null!;

    public Text ReportButtonText { get; set; } = null!;

    public Text GameSettingButtonText { get; set; } = null!;

    /// <summary>The fixed captions of the template with their Turkish message ids, translated by the mediator.</summary>
    public IList<KeyValuePair<Text, string>> Captions { get; } = new List<KeyValuePair<Text, string>>();

    /// <summary>The four seats in the order of their fields.</summary>
    public IReadOnlyList<IngamePlayerView> Seats => [PlayerBottom, PlayerLeft, PlayerTop, PlayerRight];
}
