using System.Numerics;
using Okey.Client.Server.Rooms;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// The saloon of a room group: its tables, its users and its chat, play now and a new table,
/// the offers and the way back. Its creator sets <see cref="Room"/> (null when the lobby list
/// has no such group); every other member is a widget set by the template.
/// </summary>
public sealed class RoomView : View, Core.Dialogs.IClosedByBackKey
{
    /// <summary>What the back key does: the back button's leaving (set by the mediator).</summary>
    public Action? BackKeyAction { get; set; }

    public RoomVO? Room { get; set; }

    public RoomListViewScroll STScroll { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Button BackButton { get; set; } = null!;

    public Button AdminButton { get; set; } = null!;

    public Button BuyButton { get; set; } = null!;

    public Button ReportButton { get; set; } = null!;

    public Button FortuneWheelButton { get; set; } = null!;

    public Button WatchAdButton { get; set; } = null!;

    /// <summary>The radio on or off; shown only with a radio player.</summary>
    public Button RadioButton { get; set; } = null!;

    public Button CreateGameButton { get; set; } = null!;

    public Button PlayNowButton { get; set; } = null!;

    /// <summary>The header's row of the store's offers, shown while one of them is.</summary>
    public Node OffersRow { get; set; } = null!;

    public Button FirstButton { get; set; } = null!;

    public Button DailyButton { get; set; } = null!;

    public Button GoldFestivalButton { get; set; } = null!;

    public Button DontMissButton { get; set; } = null!;

    public Button SpecialButton { get; set; } = null!;

    public Button GeneralChatButton { get; set; } = null!;

    public Node BadgeChat { get; set; } = null!;

    public Text BadgeChatText { get; set; } = null!;

    /// <summary>The chat block: the input row, and the list that slides out of it.</summary>
    public RectTransform ChatContainer { get; set; } = null!;

    /// <summary>Where the input row stands while the player types.</summary>
    public Vector2 ChatTypingPosition { get; set; }

    /// <summary>The dimmer behind the open chat; a press on it closes the chat.</summary>
    public Button ChatOverlay { get; set; } = null!;

    /// <summary>Lies over the input row while the chat is closed or open: opens the list, then starts typing.</summary>
    public Button ChatActivateButton { get; set; } = null!;

    /// <summary>The sliding list of chat lines with its title and the notices toggle.</summary>
    public RectTransform ChatMessageContainer { get; set; } = null!;

    public ScrollView ChatScroller { get; set; } = null!;

    public InputField ChatInput { get; set; } = null!;

    public Button ChatSendButton { get; set; } = null!;

    public Toggle NotificationToggle { get; set; } = null!;

    /// <summary>Where the users' panel stands while the saloon is shown.</summary>
    public RectTransform UserListContainer { get; set; } = null!;

    /// <summary>The fixed captions with their Turkish message ids, translated by the mediator.</summary>
    public IList<KeyValuePair<Text, string>> Captions { get; } = new List<KeyValuePair<Text, string>>();
}
