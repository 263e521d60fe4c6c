using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Chat.Panel;

/// <summary>
/// The lobby chat panel: a window sliding in from the left over home, the saloon and the table,
/// with the public chat and the private conversations (partners beside the lines). Every widget
/// is set by <see cref="ChatPanelViewTemplate"/>.
/// </summary>
public sealed class ChatPanelView : View
{
    public const float Width = 800f;

    /// <summary>Which conversation to open: empty for the public tab, a user name (or "0") for the private tab.</summary>
    public string UserId { get; set; } = string.Empty;

    public RectTransform Panel { get; set; } = null!;

    public Button Block { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Button PublicButton { get; set; } = null!;

    public Button PrivateButton { get; set; } = null!;

    public CanvasGroup PublicButtonGroup { get; set; } = null!;

    public CanvasGroup PrivateButtonGroup { get; set; } = null!;

    public Button UserBlockUnBlockButton { get; set; } = null!;

    public Button ComplaintButton { get; set; } = null!;

    public Button ComplaintButtonPrivate { get; set; } = null!;

    public Button VibrationButton { get; set; } = null!;

    public Node EmojiScroll { get; set; } = null!;

    public Button PublicEmojiButton { get; set; } = null!;

    public Button PrivateEmojiButton { get; set; } = null!;

    public Button[] EmojiButton { get; set; } = [];

    public Node PublicChatPanel { get; set; } = null!;

    public ChatPanelScroll PublicChatPanelScroll { get; set; } = null!;

    public InputField PublicChatInputField { get; set; } = null!;

    public Button PublicSendButton { get; set; } = null!;

    public Button PublicGoBottomButton { get; set; } = null!;

    public Button PublicOlderButton { get; set; } = null!;

    public Node PrivateChatPanel { get; set; } = null!;

    public ChatPanelScroll PrivateChatPanelScroll { get; set; } = null!;

    public InputField PrivateChatInputField { get; set; } = null!;

    public Button PrivateSendButton { get; set; } = null!;

    public Button PrivateGoBottomButton { get; set; } = null!;

    public Button PrivateOlderButton { get; set; } = null!;

    public Text PrivateTitleText { get; set; } = null!;

    public Text PrivateEmptyText { get; set; } = null!;

    public ChatPanelUserScroll UserPanelScroll { get; set; } = null!;

    public Node MessageComplaint { get; set; } = null!;

    public Button MessageComplaintCloseButton { get; set; } = null!;

    public Button[] MessageComplaintTypeButton { get; set; } = [];

    public Node[] MessageComplaintTypeCheck { get; set; } = [];

    public Button MessageComplaintSendButton { get; set; } = null!;

    public Button ActionButton { get; set; } = null!;

    public Node ActionButtonsContainer { get; set; } = null!;

    public Button ChatClearButton { get; set; } = null!;

    public Button ChatCloseButton { get; set; } = null!;

    public Button ChatOpenButton { get; set; } = null!;

    /// <summary>The captions to localise, with their message ids.</summary>
    public List<KeyValuePair<Text, string>> Captions { get; } = [];
}
