/*
 * Builds the widget tree of the table's chat column and stores its parts on an
 * IngameChatPanelView, without attaching any click handling. Build adds that view to the panel,
 * draws the header, then passes panel and view through helpers that create one region each; only
 * the complaint button and its label go to the IngameView instead. Regions are placed from the
 * shared heights: header and switch row from the top, bar, text row and pickers from the bottom,
 * message lists in between. The panel comes out showing the table chat, with the other lists, both
 * pickers and the tab marks inactive.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Social.Chat;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Gameflow.Ingame.IngameWidgets;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// Draws the table's chat side panel into the shell's chat place: a dark column with a header
/// (the table-chat and saloon-chat tabs, the complaint button, the close button), the hide
/// switch, the two chat lists, and at the bottom the emoji or quick-text panel over the text
/// field and the bar of the three sub-tabs.
/// </summary>
public static class IngameChatPanelTemplate
{
    /// <summary>
    /// Header and switch row take 60 + 34 = 94 units, and the lists and the notice text subtract
    /// both, so raising either height shrinks them without further edits.
    /// </summary>
    public const float HeaderHeight = 60f;
    public const float SwitchHeight = 34f;
    public const float BarHeight = 48f;
    public const float InputHeight = 54f;
    /// <summary>
    /// Has to hold both fixed grids: two emoji rows end at 8 + 58 + 54 = 120, five quick-text rows
    /// at 6 + 4 × 24 + 22 = 124. An eleventh entry in either grid starts a row that runs past 128.
    /// </summary>
    public const float PickerHeight = 128f;

    /// <summary>The quick texts, by button.</summary>
    public static readonly IReadOnlyList<string> QuickTexts =
        ["Selamlar", "Bol Şanslar", "Tebrikler", "Teşekkürler", "Seri Lütfen", "El Nasıl?", "?", "Görüşürüz", "Günaydın", "İyi Akşamlar"];

    /// <summary>Fills <paramref name="panel"/> and gives its parts to <paramref name="view"/>.</summary>
    public static IngameChatPanelView Build(Node panel, IngameView view)
    {
        // Both arguments are checked before the panel gets its first component, so a call with a
        // null leaves it unchanged.
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(view);
        var background = panel.AddComponent<Image>();
        background.Color = Palette.TableChatPanel;
        // Takes the pointer over the whole column, so a press between the controls does not reach
        // what lies behind.
        background.RaycastTarget = true;
        var chat = panel.AddComponent<IngameChatPanelView>();

        var header = Place(panel, "Header", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, HeaderHeight), new Vector2(0.5f, 1f));
        // Anchors on both sides turn the zero width given to Place into the panel's full width;
        // the text row, the bar and the pickers do the same.
        header.RectTransform.AnchorMin = new Vector2(0f, 1f);
        header.RectTransform.AnchorMax = new Vector2(1f, 1f);
        header.AddComponent<Image>().Color = Palette.Header;

        chat.TabSwitcherGameChatButton = Button(
            Place(header, "TabSwitcherGameChatButton", new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(108f, 42f), new Vector2(0f, 0.5f)),
            Palette.ButtonFelt, string.Empty, 13f, out var tabText);
        chat.TabText = tabText;
        chat.GameChatSelected = Mark(chat.TabSwitcherGameChatButton.Node);
        chat.TabSwitcherRoomChatButton = Button(
            Place(header, "TabSwitcherRoomChatButton", new Vector2(0f, 0.5f), new Vector2(118f, 0f), new Vector2(108f, 42f), new Vector2(0f, 0.5f)),
            Palette.ButtonFelt, string.Empty, 13f, out var roomText);
        chat.RoomTabText = roomText;
        chat.RoomChatSelected = Mark(chat.TabSwitcherRoomChatButton.Node);
        // Tabs are 108 wide at steps of 112, so this third one ends at 230 + 108 = 338. The close
        // button takes the last 52 units, so the panel must be at least 390 wide to keep them
        // apart.
        chat.TabSwitcherUserListButton = Button(
            Place(header, "TabSwitcherUserListButton", new Vector2(0f, 0.5f), new Vector2(230f, 0f), new Vector2(108f, 42f), new Vector2(0f, 0.5f)),
            Palette.ButtonFelt, string.Empty, 13f, out var usersText);
        chat.UserListTabText = usersText;
        chat.UserListSelected = Mark(chat.TabSwitcherUserListButton.Node);

        // the complaint button sits on the row under the tabs, at the right
        view.ReportButton = Button(
            Place(panel, "ReportButton", new Vector2(1f, 1f), new Vector2(-10f, -HeaderHeight - 3f), new Vector2(96f, SwitchHeight - 6f), new Vector2(1f, 1f)),
            Palette.Red, string.Empty, 13f, out var reportText);
        view.ReportButtonText = reportText;
        // Leaves only the hide switch on the row until code holding the shell's view activates the
        // button.
        view.ReportButton.Node.SetActive(false);
        chat.CloseButton = Button(
            Place(header, "CloseButton", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(42f, 42f), new Vector2(1f, 0.5f)),
            Palette.ButtonDark, "×", 24f, out _);

        HideSwitch(panel, chat);
        // 48 + 54 = 102, where the text row ends. Picker computes the same sum for its own
        // position, so another row at the bottom has to be added in both places.
        var bottom = BarHeight + InputHeight;
        chat.GameChatScroller = List(panel, "GameChatScroller", bottom, out var gameScroll);
        chat.RoomChatPanelGameScroll = chat.GameChatScroller.AddComponent<ChatPanelGameScroll>();
        // The two lists share one scroll class and differ by this flag: false for the table's
        // chat, true for the saloon's, although both property names contain "Room".
        chat.RoomChatPanelGameScroll.isRoom = false;
        chat.RoomChatPanelGameScroll.Setup(gameScroll);
        chat.RoomChatScroller = List(panel, "RoomChatScroller", bottom, out var roomScroll);
        chat.RoomChatPanelRoomScroll = chat.RoomChatScroller.AddComponent<ChatPanelGameScroll>();
        chat.RoomChatPanelRoomScroll.isRoom = true;
        chat.RoomChatPanelRoomScroll.Setup(roomScroll);
        // Both scrollers fill the same rectangle, so only one should be active at a time.
        chat.RoomChatScroller.SetActive(false);
        Users(panel, chat);
        chat.TableHiddenText = Text(Place(panel, "TableHiddenText", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(360f, 60f)), 18f, Palette.SoftWhite);
        chat.TableHiddenText.Node.SetActive(false);

        // the board's and the server's notices, kept for the table chat's list
        var body = NodeLayout.AddStretched(panel, "Lines");
        body.RectTransform.OffsetMin = new Vector2(16f, bottom + 8f);
        body.RectTransform.OffsetMax = new Vector2(-16f, -HeaderHeight - SwitchHeight - 8f);
        // AddLine writes to this label without a null check, so it has to exist even though its
        // node is inactive.
        chat.Lines = Text(body, 17f, Palette.SoftWhite, alignment: TextAlignment.BottomLeft);
        chat.Lines.Wrap = true;
        chat.Lines.Overflow = TextOverflow.Overflow;
        body.AddComponent<Mask>();
        body.SetActive(false);

        Input(panel, chat);
        Bar(panel, chat);
        Emoji(panel, chat);
        Quick(panel, chat);
        return chat;
    }

    /// <summary>
    /// Lays out fixed room for four player rows, the spectators' heading and eight spectator rows.
    /// With 40-unit rows the players end at 6 + 160 = 166, the heading spans 172 to 198 and the
    /// spectators start at 204; the offsets follow IngameChatUserRow.Height.
    /// </summary>
    private static void Users(Node panel, IngameChatPanelView chat)
    {
        // the list starts under the row of the complaint button, which stays shown on every tab
        var list = NodeLayout.AddStretched(panel, "UserListContainer");
        // Reaches down to 8 units from the panel's bottom, not to the 102 of the message lists, so
        // it overlaps the text row and the bar; code that shows it has to deal with those too.
        list.RectTransform.OffsetMin = new Vector2(8f, 8f);
        list.RectTransform.OffsetMax = new Vector2(-8f, -HeaderHeight - SwitchHeight);
        list.AddComponent<Image>().Color = Palette.PanelShade;
        chat.UserListContainer = list;
        // A row from IngameChatUserRow.Create is 384 wide too, so with 8 units of inset on both
        // sides the panel has to be 400 wide for it to fit.
        chat.UserContainer = Place(list, "UserContainer", new Vector2(0f, 1f), new Vector2(0f, -6f), new Vector2(384f, 4f * IngameChatUserRow.Height), new Vector2(0f, 1f));
        chat.SpectatorsLabelText = Text(Place(list, "SpectatorsLabelText", new Vector2(0f, 1f), new Vector2(12f, -12f - 4f * IngameChatUserRow.Height), new Vector2(360f, 26f), new Vector2(0f, 1f)), 16f, Palette.Gold, bold: true, alignment: TextAlignment.Left);
        chat.SpectatorContainer = Place(list, "SpectatorContainer", new Vector2(0f, 1f), new Vector2(0f, -44f - 4f * IngameChatUserRow.Height), new Vector2(384f, 8f * IngameChatUserRow.Height), new Vector2(0f, 1f));
        list.SetActive(false);
    }

    private static Node Mark(Node tab)
    {
        var mark = tab.AddBar("Selected", 4f, top: false);
        var line = mark.AddComponent<Image>();
        line.Color = Palette.Gold;
        // The line lies on top of the tab, so it must let presses through to the button.
        line.RaycastTarget = false;
        mark.SetActive(false);
        return mark;
    }

    private static void HideSwitch(Node panel, IngameChatPanelView chat)
    {
        var node = Place(panel, "HideChat", new Vector2(0f, 1f), new Vector2(14f, -HeaderHeight - 4f), new Vector2(260f, SwitchHeight - 6f), new Vector2(0f, 1f));
        var hit = node.AddComponent<Image>();
        // An invisible image as the toggle's target lets the full 260 × 28 area, caption included,
        // take the press rather than just the 22-unit box.
        hit.Color = Color.Clear;
        var box = Place(node, "Box", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(22f, 22f), new Vector2(0f, 0.5f));
        box.AddComponent<Image>().Color = Palette.ButtonDark;
        var check = NodeLayout.AddStretched(box, "Check", 5f).AddComponent<Image>();
        check.Color = Palette.Gold;
        var toggle = node.AddComponent<Toggle>();
        toggle.TargetGraphic = hit;
        toggle.Checkmark = check;
        chat.HideChat = toggle;
        chat.HideChatText = Text(Place(node, "HideChatText", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(230f, 26f), new Vector2(0f, 0.5f)), 15f, Palette.SoftWhite, alignment: TextAlignment.Left);
    }

    /// <summary>
    /// Returns the node and hands out its ScrollView separately, because the caller adds a
    /// ChatPanelGameScroll to the node and must pass it the scroll through Setup.
    /// </summary>
    private static Node List(Node panel, string name, float bottom, out ScrollView scroll)
    {
        var list = NodeLayout.AddStretched(panel, name);
        list.RectTransform.OffsetMin = new Vector2(8f, bottom + 4f);
        list.RectTransform.OffsetMax = new Vector2(-8f, -HeaderHeight - SwitchHeight);
        list.AddComponent<Mask>();
        var hit = list.AddComponent<Image>();
        hit.Color = Palette.PanelShade;
        var content = Place(list, "Content", new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero, new Vector2(0f, 1f));
        // Content hangs from the list's top edge at full width but has no height yet; it needs one
        // before there is anything to scroll.
        content.RectTransform.AnchorMin = new Vector2(0f, 1f);
        content.RectTransform.AnchorMax = new Vector2(1f, 1f);
        scroll = list.AddComponent<ScrollView>();
        scroll.Content = content.RectTransform;
        scroll.Inertia = false;
        return list;
    }

    private static void Input(Node panel, IngameChatPanelView chat)
    {
        var row = Place(panel, "ChatInputContainer", new Vector2(0.5f, 0f), new Vector2(0f, BarHeight), new Vector2(0f, InputHeight), new Vector2(0.5f, 0f));
        row.RectTransform.AnchorMin = new Vector2(0f, 0f);
        row.RectTransform.AnchorMax = new Vector2(1f, 0f);
        row.AddComponent<Image>().Color = Palette.Header;
        chat.ChatInputContainer = row;
        var frame = NodeLayout.AddChild(row, "ChatInputFrame");
        var rect = frame.RectTransform;
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        // Measured from the row's middle line, so ±20 gives a field 40 high. The 100 units kept
        // free at the right hold the send button: 84 wide, 8 of margin and a gap of 8.
        rect.OffsetMin = new Vector2(8f, -20f);
        rect.OffsetMax = new Vector2(-100f, 20f);
        frame.AddComponent<Image>().Color = Palette.Cream;
        var node = NodeLayout.AddStretched(frame, "ChatInputField", 6f);
        // Wrapping is off for the typed text, so a long message runs on in one line and has to be
        // clipped to the field.
        node.AddComponent<Mask>();
        var input = node.AddComponent<InputField>();
        input.CharacterLimit = 120;
        input.CaretColor = Palette.Ink;
        var hint = Text(NodeLayout.AddStretched(node, "Placeholder"), 16f, Palette.ChatHint, alignment: TextAlignment.Left);
        hint.Wrap = false;
        input.Placeholder = hint;
        var typed = Text(NodeLayout.AddStretched(node, "Text"), 16f, Palette.Ink, alignment: TextAlignment.Left);
        typed.Wrap = false;
        // Markup typed by the player stays visible as characters instead of styling the field.
        typed.RichText = false;
        input.TextComponent = typed;
        chat.ChatInputField = input;
        chat.SendButton = Button(Place(row, "SendButton", new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(84f, 40f), new Vector2(1f, 0.5f)), Palette.Green, string.Empty, 15f, out var send);
        chat.SendButtonText = send;
    }

    private static void Bar(Node panel, IngameChatPanelView chat)
    {
        var bar = Place(panel, "TabPanel", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, BarHeight), new Vector2(0.5f, 0f));
        bar.RectTransform.AnchorMin = new Vector2(0f, 0f);
        bar.RectTransform.AnchorMax = new Vector2(1f, 0f);
        bar.AddComponent<Image>().Color = Palette.ButtonDark;
        chat.TabPanel = bar;
        chat.EmojiButton = SubTab(bar, "EmojiButton", 0, "☺");
        chat.AutoMessageButton = SubTab(bar, "AutoMessageButton", 1, "Hazır Mesaj");
        chat.ChatButton = SubTab(bar, "ChatButton", 2, "Klavye");
    }

    private static Button SubTab(Node bar, string name, int index, string caption)
    {
        // Steps of 128 put indexes 0, 1 and 2 at 8, 136 and 264, so the third button ends at 384.
        var node = Place(bar, name, new Vector2(0f, 0.5f), new Vector2(8f + index * 128f, 0f), new Vector2(120f, 38f), new Vector2(0f, 0.5f));
        var button = Button(node, Palette.ButtonFelt, caption, 14f, out _);
        if (index == 0)
        {
            // the emoji tab shows an emoji rather than a word
            var face = Place(node, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
            var image = face.AddComponent<Image>();
            image.RaycastTarget = false;
            // When the picture cannot be shown, the face is switched off and the caption stays as
            // the fallback; when it can, the caption is emptied so the two are not drawn over each
            // other.
            if (!Kit.Show(image, ChatEmoji.SpriteName(1), Palette.Gold))
            {
                face.SetActive(false);
            }
            else if (Kit.LabelOf(button) is { } label)
            {
                label.Value = string.Empty;
            }
        }

        return button;
    }

    private static void Emoji(Node panel, IngameChatPanelView chat)
    {
        var picker = Picker(panel, "EmojiPanel");
        // Sized from the ids, so index i in EmojiButtons stands for emojiIds[i].
        var buttons = new Button[ChatEmoji.emojiIds.Count];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Five per row by integer division: i = 7 is column 2, row 1, giving x = 8 + 152 = 160
            // and y = -8 - 58 = -66.
            var node = Place(picker, "EmojiButton" + i, new Vector2(0f, 1f), new Vector2(8f + i % 5 * 76f, -8f - i / 5 * 58f), new Vector2(70f, 54f), new Vector2(0f, 1f));
            var back = node.AddComponent<Image>();
            back.Color = Palette.RowGlint;
            buttons[i] = node.AddComponent<Button>();
            buttons[i].TargetGraphic = back;
            var face = Place(node, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(46f, 46f));
            var image = face.AddComponent<Image>();
            image.RaycastTarget = false;
            // Ids are text but must be whole numbers: int.Parse throws on anything else, which
            // ends the whole Build.
            Kit.Show(image, ChatEmoji.SpriteName(int.Parse(ChatEmoji.emojiIds[i], System.Globalization.CultureInfo.InvariantCulture)), Palette.Gold);
        }

        chat.EmojiButtons = buttons;
        chat.EmojiPanel = picker;
    }

    private static void Quick(Node panel, IngameChatPanelView chat)
    {
        var picker = Picker(panel, "AutoMessagePanel");
        var buttons = new Button[QuickTexts.Count];
        var texts = new Text[QuickTexts.Count];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Two per row: i = 7 is column 1, row 3, giving x = 8 + 190 = 198 and y = -6 - 72 =
            // -78.
            var node = Place(picker, "AutoButton" + i, new Vector2(0f, 1f), new Vector2(8f + i % 2 * 190f, -6f - i / 2 * 24f), new Vector2(182f, 22f), new Vector2(0f, 1f));
            buttons[i] = Button(node, Palette.ButtonFelt, string.Empty, 13f, out texts[i]);
        }

        // Only the count of QuickTexts is used here and the labels stay blank; whoever fills them
        // must keep index i the same in QuickTexts, AutoButton and AutoButtonText.
        chat.AutoButton = buttons;
        chat.AutoButtonText = texts;
        chat.AutoMessagePanel = picker;
    }

    /// <summary>
    /// Creates a hidden strip 102 to 230 units above the panel's bottom. Both pickers get this same
    /// rectangle and overlap the lower part of the message lists, so showing one calls for hiding
    /// the other.
    /// </summary>
    private static Node Picker(Node panel, string name)
    {
        var picker = Place(panel, name, new Vector2(0.5f, 0f), new Vector2(0f, BarHeight + InputHeight), new Vector2(0f, PickerHeight), new Vector2(0.5f, 0f));
        picker.RectTransform.AnchorMin = new Vector2(0f, 0f);
        picker.RectTransform.AnchorMax = new Vector2(1f, 0f);
        picker.AddComponent<Image>().Color = Palette.Header;
        picker.SetActive(false);
        return picker;
    }
}
