using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The table's chat side panel on the shell's chat place: the table-chat and saloon-chat tabs,
/// the complaint and close buttons, the two chat lists, the hide switch, the text field with
/// its send button and the bottom bar with the emoji and the quick texts; and the system lines
/// of the table (penalties, game notices and the server's chat notices), which also go into the
/// table chat. Every member is a widget set by <see cref="IngameChatPanelTemplate"/>.
/// </summary>
public sealed class IngameChatPanelView : Component
{
    /// <summary>The caption of the table-chat tab.</summary>
    public const string TabCaption = "MASA SOHBETİ";

    /// <summary>The most system lines the panel keeps.</summary>
    public const int MaxLines = 8;

    private readonly List<string> _lines = [];

    public Button TabSwitcherGameChatButton { get; set; } = null!;

    public Text TabText { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Text Lines { get; set; } = null!;

    public Button TabSwitcherRoomChatButton { get; set; } = null!;

    public Text RoomTabText { get; set; } = null!;

    public Button TabSwitcherUserListButton { get; set; } = null!;

    public Text UserListTabText { get; set; } = null!;

    public Okey.Framework.Scene.Node UserListSelected { get; set; } = null!;

    /// <summary>The table list: the rows of the players, then the heading and the rows of the spectators.</summary>
    public Okey.Framework.Scene.Node UserListContainer { get; set; } = null!;

    public Okey.Framework.Scene.Node UserContainer { get; set; } = null!;

    public Okey.Framework.Scene.Node SpectatorContainer { get; set; } = null!;

    public Text SpectatorsLabelText { get; set; } = null!;

    public Okey.Framework.Scene.Node GameChatSelected { get; set; } = null!;

    public Okey.Framework.Scene.Node RoomChatSelected { get; set; } = null!;

    public Okey.Framework.Scene.Node GameChatScroller { get; set; } = null!;

    public Social.Chat.ChatPanelGameScroll RoomChatPanelGameScroll { get; set; } = null!;

    public Okey.Framework.Scene.Node RoomChatScroller { get; set; } = null!;

    public Social.Chat.ChatPanelGameScroll RoomChatPanelRoomScroll { get; set; } = null!;

    public Text TableHiddenText { get; set; } = null!;

    public Toggle HideChat { get; set; } = null!;

    public Text HideChatText { get; set; } = null!;

    public Okey.Framework.Scene.Node TabPanel { get; set; } = null!;

    public Button EmojiButton { get; set; } = null!;

    public Button AutoMessageButton { get; set; } = null!;

    public Button ChatButton { get; set; } = null!;

    public Okey.Framework.Scene.Node EmojiPanel { get; set; } = null!;

    public Button[] EmojiButtons { get; set; } = [];

    public Okey.Framework.Scene.Node AutoMessagePanel { get; set; } = null!;

    public Button[] AutoButton { get; set; } = [];

    public Text[] AutoButtonText { get; set; } = [];

    public Okey.Framework.Scene.Node ChatInputContainer { get; set; } = null!;

    public InputField ChatInputField { get; set; } = null!;

    public Button SendButton { get; set; } = null!;

    public Text SendButtonText { get; set; } = null!;

    /// <summary>Raised with each system line added.</summary>
    public event Action<string>? LineAdded;

    /// <summary>The lines shown, oldest first.</summary>
    public IReadOnlyList<string> Shown => _lines;

    /// <summary>Adds a line (rich text, already safe to show); the oldest goes when the panel is full.</summary>
    public void AddLine(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        _lines.Add(line);
        if (_lines.Count > MaxLines)
        {
            _lines.RemoveAt(0);
        }

        Lines.Value = string.Join("\n", _lines);
        LineAdded?.Invoke(line);
    }
}
