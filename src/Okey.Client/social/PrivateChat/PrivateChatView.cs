using Okey.Client.Server.Profiles.VO;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Signals;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Entities;

namespace Okey.Client.Social.PrivateChat;

/// <summary>
/// The floating private chat window: a small window over the lobby and the table, dragged by its
/// title bar and folded by its minimise button, with one tab per partner beside the lines of the
/// conversation shown. Every widget is set by <see cref="PrivateChatViewTemplate"/>.
/// </summary>
public sealed class PrivateChatView : View
{
    public const float Width = 560f;
    public const float Height = 420f;
    public const float TitleHeight = 44f;

    /// <summary>The window's and its button's drawing layer: over the table and the social windows, under alerts and the loading view.</summary>
    public const int SortingOrder = 75;

    /// <summary>The partner to show first when the window opens; none by default.</summary>
    public User? User { get; set; }

    /// <summary>Opens a partner's conversation: the partner and, when known, the profile.</summary>
    public Signal<User, UserProfileVO?> OpenUsersPanelSignal { get; } = new();

    /// <summary>Shows a hidden window again.</summary>
    public Signal ShowSignal { get; } = new();

    /// <summary>The window itself, moved by the drag and by a shake.</summary>
    public RectTransform Window { get; set; } = null!;

    /// <summary>The conversation area, folded away by the minimise button.</summary>
    public Node ChatPanel { get; set; } = null!;

    public Node MoveButton { get; set; } = null!;

    public Button MinimizeButton { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Button ProfilePictureButton { get; set; } = null!;

    public RawImage ProfilePicture { get; set; } = null!;

    public Text UsernameText { get; set; } = null!;

    public Button BlockButton { get; set; } = null!;

    public Text BlockButtonText { get; set; } = null!;

    public Button VibrationButton { get; set; } = null!;

    public Text VibrationButtonText { get; set; } = null!;

    public Button ReportButton { get; set; } = null!;

    public Text ReportButtonText { get; set; } = null!;

    public Button SendButton { get; set; } = null!;

    public Text SendButtonText { get; set; } = null!;

    public InputField ChatInputField { get; set; } = null!;

    public ScrollView ChatListScroller { get; set; } = null!;

    /// <summary>The tabs' column.</summary>
    public Node UsersList { get; set; } = null!;

    public ScrollView UserListScroller { get; set; } = null!;

    public Text UserListTitle { get; set; } = null!;

    /// <summary>The note shown in place of the lines while no partner is shown.</summary>
    public Text EmptyText { get; set; } = null!;

    public void OpenWithUser(User user, UserProfileVO? profile)
    {
        ArgumentNullException.ThrowIfNull(user);
        User = user;
        OpenUsersPanelSignal.Dispatch(user, profile);
    }

    public void Show() => ShowSignal.Dispatch();
}
