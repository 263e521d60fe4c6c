/*
 * Builds the node tree of the chat panel and stores the controls on the ChatPanelView, so other
 * code reaches them through view properties and not by node name. Compose lays out the closing
 * shade and the panel frame, then calls one builder per region, and these share small factories
 * for buttons, scroll lists and input rows. No press handler is attached here: the template sets
 * structure, look and starting visibility. Header has to run before Tools, which hides the
 * ActionButton that Header creates. Captions are also gathered in view.Captions as pairs of label
 * and text.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social.Chat.Panel;

/// <summary>
/// The lobby chat panel drawn in code: the tab bar with the tools, the public tab (lines over the
/// input row) and the private tab (partners on the left, the conversation on the right), the
/// emoji picker over the input row, the moderators' tools and the message complaint box.
/// </summary>
public sealed class ChatPanelViewTemplate : Template<ChatPanelView>
{
    /// <summary>
    /// Read by Body, which starts the tabs below the header, and by Tools, which hangs its box 4
    /// under it.
    /// </summary>
    public const float HeaderHeight = 60f;
    /// <summary>
    /// The top edge of the input row, measured from the bottom of the tab. Lines and Emoji add 8 to
    /// it, so the list and the picker both start at 72 and move along when it changes; the controls
    /// inside the row keep their own fixed 46 height.
    /// </summary>
    public const float InputHeight = 64f;
    /// <summary>
    /// The partner column runs from 8 to 298. PrivateTab derives the left edge of the title, the
    /// lines and the input row from this width, so they make room when it changes.
    /// </summary>
    public const float PartnersWidth = 290f;
    public const string PanelSprite = "ChatPanelBarGreenSliced";

    /// <summary>The complaint types, by button ("t" is the index + 1).</summary>
    public static readonly IReadOnlyList<string> ComplaintTypes = ["Küfür / Hakaret", "Rahatsız Etme", "Reklam / Spam"];

    private static readonly Color PanelColour = Palette.ChatPanel;
    private static readonly Color ListColour = Palette.ChatList;

    /// <summary>
    /// The shade is added before the panel, and the picker, the tools and the complaint box come
    /// after both tab bodies they overlap. Keep this order of children when adding a region.
    /// </summary>
    protected override void Compose(Node root, ChatPanelView view)
    {
        root.Stretch();

        // a press beside the panel closes it
        var block = root.AddStretched("Block");
        var shade = block.AddComponent<Image>();
        shade.Color = Palette.Shade;
        view.Block = block.AddComponent<Button>();
        view.Block.TargetGraphic = shade;
        // Without a transition the shade keeps its colour while it is hovered or pressed, although
        // it is the button's target graphic.
        view.Block.Transition = SelectableTransition.None;

        var panel = root.AddChild("Panel");
        var rect = panel.RectTransform;
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        // The anchors span the full height at the left edge, so a height delta of 0 means as tall
        // as the root, while the width is fixed because both anchors have x = 0.
        rect.SizeDelta = new Vector2(ChatPanelView.Width, 0f);
        var background = panel.AddComponent<Image>();
        background.Color = PanelColour;
        view.Panel = rect;

        Header(panel, view);
        view.PublicChatPanel = Body(panel, "PublicChatPanel");
        PublicTab(view.PublicChatPanel, view);
        view.PrivateChatPanel = Body(panel, "PrivateChatPanel");
        PrivateTab(view.PrivateChatPanel, view);
        // The public tab is the one showing at the start. The private tab is fully built by now,
        // so its view properties are set even while it is inactive.
        view.PrivateChatPanel.SetActive(false);
        Emoji(panel, view);
        Tools(panel, view);
        Complaint(panel, view);
    }

    /// <summary>
    /// The right-hand buttons form two alternative sets that overlap: measured from the right edge,
    /// ComplaintButton (62 to 106) and ActionButton (114 to 204) share their space with
    /// ComplaintButtonPrivate (62 to 158) and UserBlockUnBlockButton (166 to 276). Only one set can
    /// be shown at a time without buttons covering each other, and apart from ActionButton this
    /// template does not choose between them.
    /// </summary>
    private static void Header(Node panel, ChatPanelView view)
    {
        var header = panel.AddBar("Header", HeaderHeight, top: true);
        header.AddComponent<Image>().Color = Palette.Header;
        view.PublicButton = Tab(view, header, "PublicButton", "Genel Sohbet", 12f, out var publicMark);
        view.PublicButtonGroup = publicMark;
        view.PrivateButton = Tab(view, header, "PrivateButton", "Özel Sohbet", 186f, out var privateMark);
        view.PrivateButtonGroup = privateMark;

        view.CloseButton = Small(view, header, "CloseButton", "×", -10f, 44f, Palette.ButtonDark, 26f);
        view.ComplaintButton = Small(view, header, "ComplaintButton", "Ş", -62f, 44f, Palette.Red, 17f);
        view.ComplaintButtonPrivate = Small(view, header, "ComplaintButtonPrivate", "Şikayet", -62f, 96f, Palette.Red, 15f);
        view.UserBlockUnBlockButton = Small(view, header, "UserBlockUnBlockButton", "Engelle", -166f, 110f, Palette.ButtonFelt, 15f);
        view.VibrationButton = Small(view, header, "VibrationButton", "Titreşim", -284f, 110f, Palette.Orange, 15f);
        view.ActionButton = Small(view, header, "ActionButton", "Yönet", -114f, 90f, Palette.Blue, 15f);
    }

    /// <summary>
    /// Makes a tab button with a 4 high gold bar along its bottom edge. The bar's CanvasGroup goes
    /// out through mark, so the selection can be shown apart from the button itself. Tabs are 166
    /// wide: the first covers 12 to 178 and the second starts at 186, leaving a gap of 8.
    /// </summary>
    private static Button Tab(ChatPanelView view, Node header, string name, string caption, float x, out CanvasGroup mark)
    {
        var node = header.AddPlaced(name, Anchors.Left, new Vector2(x, 0f), new Vector2(166f, 44f), pivot: Anchors.Left);
        var button = Button(node, new ButtonStyle(PanelSprite, Palette.ButtonDark, new TextStyle(17f, Color.White, Bold: true), 4f, TintPicture: true), caption);
        // Captions keeps the label with the text it was built with. The list is only added to
        // here, so the view must already hold one, and LabelOf must find the label that Button
        // made for the caption.
        view.Captions.Add(new KeyValuePair<Text, string>(LabelOf(button)!, caption));
        var selected = node.AddBar("Selected", 4f, top: false);
        var line = selected.AddComponent<Image>();
        line.Color = Palette.Gold;
        // The bar lies over the button's lower edge, so it must not take the press meant for the
        // button.
        line.RaycastTarget = false;
        mark = selected.AddComponent<CanvasGroup>();
        return button;
    }

    /// <summary>
    /// Anchor and pivot are both on the right, so x is the negative distance from the header's
    /// right edge to the button's right edge. For example, x = -62 with a width of 44 covers 62 to
    /// 106 from that edge.
    /// </summary>
    private static Button Small(ChatPanelView view, Node header, string name, string caption, float x, float width, Color colour, float size)
    {
        var node = header.AddPlaced(name, Anchors.Right, new Vector2(x, 0f), new Vector2(width, 40f), pivot: Anchors.Right);
        var button = Button(node, new ButtonStyle(PanelSprite, colour, new TextStyle(size, Color.White, Bold: true), 4f, TintPicture: true), caption);
        // The close sign is a symbol and not a word, so it is left out of the captions.
        if (caption != "×")
        {
            view.Captions.Add(new KeyValuePair<Text, string>(LabelOf(button)!, caption));
        }

        return button;
    }

    /// <summary>
    /// Makes the area of one tab: the whole panel less the header. Both tabs fill the same
    /// rectangle, so only one of them should be active at a time.
    /// </summary>
    private static Node Body(Node panel, string name)
    {
        var body = panel.AddChild(name);
        var rect = body.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0f, 1f);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = new Vector2(0f, -HeaderHeight);
        return body;
    }

    /// <summary>
    /// The list starts 44 below the top of the tab to leave a strip for the older-messages button.
    /// The scroll component receives the nodes of both helper buttons, which their factories leave
    /// inactive.
    /// </summary>
    private static void PublicTab(Node body, ChatPanelView view)
    {
        var list = Lines(body, "PublicChatPanelScroll", 0f, out var scroll, top: 44f);
        view.PublicChatPanelScroll = list.AddComponent<ChatPanelScroll>();
        view.PublicChatPanelScroll.isPublic = true;
        view.PublicChatPanelScroll.Setup(scroll);
        view.PublicGoBottomButton = GoBottom(view, list, "PublicGoBottomButton");
        view.PublicChatPanelScroll.GoBottom = view.PublicGoBottomButton.Node;
        view.PublicOlderButton = Older(view, list, "PublicRefreshPanel");
        view.PublicChatPanelScroll.refreshPanel = view.PublicOlderButton.Node;
        var row = InputRow(body, "PublicChatInputContainer", 0f);
        view.PublicEmojiButton = EmojiToggle(row, "PublicEmojiButton");
        view.PublicChatInputField = Input(row, "PublicChatInputField");
        view.PublicSendButton = Send(view, row, "PublicSendButton");
    }

    private static void PrivateTab(Node body, ChatPanelView view)
    {
        var partners = body.AddChild("UserPanel");
        var rect = partners.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.OffsetMin = new Vector2(8f, 8f);
        rect.OffsetMax = new Vector2(8f + PartnersWidth, -8f);
        partners.AddComponent<Image>().Color = ListColour;
        var partnerList = partners.AddStretched("UserPanelScroll", 4f);
        view.UserPanelScroll = partnerList.AddComponent<ChatPanelUserScroll>();
        view.UserPanelScroll.Setup(Scroller(partnerList));

        // The column's right edge is at 298 and left is 306. Lines, InputRow and the title each
        // add 8 more, so the conversation side starts at 314.
        var left = PartnersWidth + 16f;
        // The title sits in the 44 high strip above the list, from 8 to 36 below the top. Its
        // width of Width - 330 makes it end 16 before the panel's right edge.
        var title = body.AddPlaced("PrivateTitleText", Anchors.TopLeft, new Vector2(left + 8f, -8f), new Vector2(ChatPanelView.Width - left - 24f, 28f), pivot: Anchors.TopLeft);
        view.PrivateTitleText = Label(title, new TextStyle(18f, Palette.Gold, TextAlignment.Left, Bold: true));
        // Markup in the title text is shown as typed and not interpreted. With wrapping off and
        // the ellipsis on, a long title is cut to the one line that the 28 high box has room for.
        view.PrivateTitleText.RichText = false;
        view.PrivateTitleText.Wrap = false;
        view.PrivateTitleText.Overflow = TextOverflow.Ellipsis;
        var list = Lines(body, "PrivateChatPanelScroll", left, out var scroll, top: 44f);
        view.PrivateChatPanelScroll = list.AddComponent<ChatPanelScroll>();
        view.PrivateChatPanelScroll.isPublic = false;
        view.PrivateChatPanelScroll.Setup(scroll);
        view.PrivateGoBottomButton = GoBottom(view, list, "PrivateGoBottomButton");
        view.PrivateChatPanelScroll.GoBottom = view.PrivateGoBottomButton.Node;
        view.PrivateOlderButton = Older(view, list, "PrivateRefreshPanel");
        view.PrivateChatPanelScroll.refreshPanel = view.PrivateOlderButton.Node;
        // The notice hangs on the list and not on the scrolled content, so it stays centred
        // whatever the scroll position. It starts active, and nothing here hides it.
        var empty = list.AddPlaced("PrivateEmptyText", Anchors.Center, Vector2.Zero, new Vector2(400f, 80f));
        view.PrivateEmptyText = Label(empty, new TextStyle(17f, Palette.SoftWhite));
        view.PrivateEmptyText.Value = "Henüz özel sohbetiniz yok.";
        view.Captions.Add(new KeyValuePair<Text, string>(view.PrivateEmptyText, view.PrivateEmptyText.Value));
        // Lets presses and drags over the notice reach the list behind it.
        view.PrivateEmptyText.RaycastTarget = false;

        var row = InputRow(body, "PrivateChatInputContainer", left);
        view.PrivateEmojiButton = EmojiToggle(row, "PrivateEmojiButton");
        view.PrivateChatInputField = Input(row, "PrivateChatInputField");
        view.PrivateSendButton = Send(view, row, "PrivateSendButton");
    }

    /// <summary>
    /// Makes the framed list of lines between the top strip and the input row. It returns the outer
    /// frame, while the mask sits on the inner viewport, so buttons added to the returned node can
    /// lie outside the list's edge without being clipped.
    /// </summary>
    private static Node Lines(Node body, string name, float left, out ScrollView scroll, float top = 8f)
    {
        var list = body.AddChild(name);
        var rect = list.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0f, 1f);
        rect.OffsetMin = new Vector2(left + 8f, InputHeight + 8f);
        rect.OffsetMax = new Vector2(-8f, -top);
        list.AddComponent<Image>().Color = ListColour;
        scroll = Scroller(list.AddStretched("Viewport", 4f));
        return list;
    }

    /// <summary>
    /// Turns a node into a clipped, scrolling area; both message lists and the partner list use it.
    /// The content node starts empty, and its height has to be set by whoever fills it.
    /// </summary>
    private static ScrollView Scroller(Node list)
    {
        list.AddComponent<Mask>();
        var hit = list.AddComponent<Image>();
        // Drawn fully transparent: the image gives the area a surface for presses and drags, also
        // where no line lies, and lets the list colour behind it show.
        hit.Color = Color.Clear;
        var content = list.AddPlaced("Content", Anchors.TopLeft, Vector2.Zero, Vector2.Zero, pivot: Anchors.TopLeft);
        // The anchors now span the top edge, so the zero size given above means full width and
        // zero height. The top pivot makes the content grow downwards.
        content.RectTransform.AnchorMin = new Vector2(0f, 1f);
        content.RectTransform.AnchorMax = new Vector2(1f, 1f);
        var scroll = list.AddComponent<ScrollView>();
        scroll.Content = content.RectTransform;
        scroll.Inertia = false;
        return scroll;
    }

    private static Button GoBottom(ChatPanelView view, Node list, string name)
    {
        var node = list.AddPlaced(name, Anchors.BottomRight, new Vector2(-16f, 12f), new Vector2(150f, 36f), pivot: Anchors.BottomRight);
        var button = Button(node, new ButtonStyle(PanelSprite, Palette.Green, new TextStyle(15f, Color.White, Bold: true), 4f, TintPicture: true), "Yeni mesajlar");
        view.Captions.Add(new KeyValuePair<Text, string>(LabelOf(button)!, "Yeni mesajlar"));
        // Hidden from the start; the tab builders hand this node to the scroll component as its
        // GoBottom.
        node.SetActive(false);
        return button;
    }

    /// <summary>
    /// The button stands above the list although it is its child: with a top pivot and y = 36 it
    /// covers 6 to 36 over the list's top edge. That is 8 to 38 below the top of the tab, inside
    /// the 44 strip both tabs reserve.
    /// </summary>
    private static Button Older(ChatPanelView view, Node list, string name)
    {
        var node = list.AddPlaced(name, Anchors.TopRight, new Vector2(0f, 36f), new Vector2(170f, 30f), pivot: Anchors.TopRight);
        var button = Button(node, new ButtonStyle(PanelSprite, Palette.ButtonFelt, new TextStyle(15f, Color.White, Bold: true), 4f, TintPicture: true), "Eski mesajlar");
        view.Captions.Add(new KeyValuePair<Text, string>(LabelOf(button)!, "Eski mesajlar"));
        node.SetActive(false);
        return button;
    }

    /// <summary>
    /// The row runs from 6 to 64 above the bottom of the tab, so it is 58 high and the 46 high
    /// controls fit inside it. The list above begins at 72.
    /// </summary>
    private static Node InputRow(Node body, string name, float left)
    {
        var row = body.AddChild(name);
        var rect = row.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0f, 0f);
        rect.OffsetMin = new Vector2(left + 8f, 6f);
        rect.OffsetMax = new Vector2(-8f, InputHeight);
        row.AddComponent<Image>().Color = Palette.Header;
        return row;
    }

    private static Button EmojiToggle(Node row, string name)
    {
        var node = row.AddPlaced(name, Anchors.Left, new Vector2(6f, 0f), new Vector2(46f, 46f), pivot: Anchors.Left);
        var button = Button(node, new ButtonStyle(PanelSprite, Palette.ButtonFelt, new TextStyle(20f, Color.White, Bold: true), 4f, TintPicture: true), string.Empty);
        var face = node.AddStretched("Face", 7f);
        var image = face.AddComponent<Image>();
        // The face covers most of the button, so it must let the press through to it.
        image.RaycastTarget = false;
        Show(image, ChatEmoji.SpriteName(1), Palette.Gold);
        return button;
    }

    /// <summary>
    /// The field fills the space between the other two controls of the row. The emoji button ends
    /// at 52 and the frame starts at 60; the send button begins 110 from the right and the frame
    /// ends at 118, so there is a gap of 8 on both sides. A wider button needs these offsets
    /// changed too.
    /// </summary>
    private static InputField Input(Node row, string name)
    {
        var frame = row.AddChild(name + "Frame");
        var rect = frame.RectTransform;
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.OffsetMin = new Vector2(60f, -23f);
        rect.OffsetMax = new Vector2(-118f, 23f);
        frame.AddComponent<Image>().Color = Palette.Cream;
        var node = frame.AddStretched(name, 8f);
        // Neither label wraps, so a text longer than the field runs on in one line and the mask
        // cuts it at the field's edges.
        node.AddComponent<Mask>();
        var input = node.AddComponent<InputField>();
        input.CharacterLimit = 120;
        input.CaretColor = Palette.Ink;
        var hint = Label(node.AddStretched("Placeholder"), new TextStyle(17f, Palette.ChatHint, TextAlignment.Left));
        hint.Wrap = false;
        hint.Value = "Mesajınızı giriniz...";
        input.Placeholder = hint;
        var typed = Label(node.AddStretched("Text"), new TextStyle(17f, Palette.Ink, TextAlignment.Left));
        typed.Wrap = false;
        // What the user types is shown literally, tags included, so the visible text matches the
        // text in the field.
        typed.RichText = false;
        input.TextComponent = typed;
        return input;
    }

    private static Button Send(ChatPanelView view, Node row, string name)
    {
        var node = row.AddPlaced(name, Anchors.Right, new Vector2(-6f, 0f), new Vector2(104f, 46f), pivot: Anchors.Right);
        var button = Button(node, new ButtonStyle(PanelSprite, Palette.Green, new TextStyle(18f, Color.White, Bold: true), 4f, TintPicture: true), "Gönder");
        view.Captions.Add(new KeyValuePair<Text, string>(LabelOf(button)!, "Gönder"));
        return button;
    }

    /// <summary>
    /// Lays the emoji out in rows of five. The picker belongs to the panel and not to a tab, so
    /// both tabs share it. Its 560 by 124 box holds two rows; an eleventh emoji would start at 120
    /// and run out of the bottom, so the box has to grow with the list.
    /// </summary>
    private static void Emoji(Node panel, ChatPanelView view)
    {
        var picker = panel.AddPlaced("EmojiScroll", Anchors.BottomLeft, new Vector2(16f, InputHeight + 8f), new Vector2(560f, 124f), pivot: Anchors.BottomLeft);
        picker.AddComponent<Image>().Color = Palette.Header;
        var buttons = new Button[ChatEmoji.emojiIds.Count];
        for (var i = 0; i < buttons.Length; i++)
        {
            // The column is i % 5 and the row is i / 5, an integer division done before the
            // multiplication by 56f. For i = 7 this gives column 2 and row 1, so x = 230 and y =
            // -64.
            var node = picker.AddPlaced("EmojiButton" + i, Anchors.TopLeft, new Vector2(10f + i % 5 * 110f, -8f - i / 5 * 56f), new Vector2(100f, 52f), pivot: Anchors.TopLeft);
            var back = node.AddComponent<Image>();
            back.Color = Palette.RowGlint;
            buttons[i] = node.AddComponent<Button>();
            buttons[i].TargetGraphic = back;
            var face = node.AddPlaced("Face", Anchors.Center, Vector2.Zero, new Vector2(48f, 48f));
            var image = face.AddComponent<Image>();
            image.RaycastTarget = false;
            // The ids are strings that must hold whole numbers: any other text makes int.Parse
            // throw and stops the panel from being built.
            Show(image, ChatEmoji.SpriteName(int.Parse(ChatEmoji.emojiIds[i], System.Globalization.CultureInfo.InvariantCulture)), Palette.Gold);
        }

        // The buttons are in the order of ChatEmoji.emojiIds, so a button's index is also the
        // index of its id.
        view.EmojiButton = buttons;
        view.EmojiScroll = picker;
        picker.SetActive(false);
    }

    private static void Tools(Node panel, ChatPanelView view)
    {
        // The right edge at -114 is the same as ActionButton's, so the box opens directly under
        // that button.
        var box = panel.AddPlaced("ActionButtonsContainer", Anchors.TopRight, new Vector2(-114f, -HeaderHeight - 4f), new Vector2(220f, 150f), pivot: Anchors.TopRight);
        box.AddComponent<Image>().Color = Palette.Header;
        view.ChatClearButton = Tool(view, box, "ChatClearButton", "Sohbeti Temizle", 0);
        view.ChatCloseButton = Tool(view, box, "ChatCloseButton", "Sohbeti Kapat", 1);
        view.ChatOpenButton = Tool(view, box, "ChatOpenButton", "Sohbeti Aç", 2);
        view.ActionButtonsContainer = box;
        box.SetActive(false);
        // The button that belongs to this box is hidden along with it, so both stay out of sight
        // until other code activates them.
        view.ActionButton.Node.SetActive(false);
    }

    /// <summary>
    /// Places a button by its row number, 46 apart. Row 2 covers 100 to 140 of the 150 high box, so
    /// a fourth row would need a taller box.
    /// </summary>
    private static Button Tool(ChatPanelView view, Node box, string name, string caption, int row)
    {
        var node = box.AddPlaced(name, Anchors.Top, new Vector2(0f, -8f - row * 46f), new Vector2(204f, 40f), pivot: Anchors.Top);
        var button = Button(node, new ButtonStyle(PanelSprite, Palette.ButtonFelt, new TextStyle(16f, Color.White, Bold: true), 4f, TintPicture: true), caption);
        view.Captions.Add(new KeyValuePair<Text, string>(LabelOf(button)!, caption));
        return button;
    }

    /// <summary>
    /// Builds the box with one row for each entry of ComplaintTypes. The rows are 50 apart from 54
    /// down: the third ends at 196, while the send and close buttons begin at 242. A fourth type
    /// would reach 246 and overlap them, so the box height of 300 must grow with the list.
    /// </summary>
    private static void Complaint(Node panel, ChatPanelView view)
    {
        var box = panel.AddPlaced("MessageComplaint", Anchors.Center, Vector2.Zero, new Vector2(420f, 300f));
        Picture(box, PanelSprite, Palette.Header, 4f).Color = Palette.Header;
        var title = Label(box.AddPlaced("Title", Anchors.Top, new Vector2(0f, -12f), new Vector2(380f, 30f), pivot: Anchors.Top), new TextStyle(20f, Palette.Gold, Bold: true));
        title.Value = "Mesajı Şikayet Et";
        view.Captions.Add(new KeyValuePair<Text, string>(title, title.Value));
        var types = new Button[ComplaintTypes.Count];
        var checks = new Node[ComplaintTypes.Count];
        for (var i = 0; i < types.Length; i++)
        {
            var node = box.AddPlaced("MessageComplaintTypeButton" + i, Anchors.Top, new Vector2(0f, -54f - i * 50f), new Vector2(360f, 42f), pivot: Anchors.Top);
            types[i] = Button(node, new ButtonStyle(PanelSprite, Palette.ButtonDark, new TextStyle(17f, Color.White), 4f, TintPicture: true), ComplaintTypes[i]);
            view.Captions.Add(new KeyValuePair<Text, string>(LabelOf(types[i])!, ComplaintTypes[i]));
            var check = node.AddPlaced("Check", Anchors.Left, new Vector2(10f, 0f), new Vector2(22f, 22f), pivot: Anchors.Left);
            var mark = check.AddComponent<Image>();
            mark.Color = Palette.Gold;
            // The mark lies on the row's button, so a press on it has to reach that button.
            mark.RaycastTarget = false;
            checks[i] = check;
        }

        // The two arrays run parallel to ComplaintTypes: the same index gives the type, its button
        // and its check mark. Reordering one without the others would pair a mark with the wrong
        // type.
        view.MessageComplaintTypeButton = types;
        view.MessageComplaintTypeCheck = checks;
        // Send and close are centred 70 to either side of the middle and are 130 wide, which
        // leaves a gap of 10 between them.
        var send = box.AddPlaced("MessageComplaintSendButton", Anchors.Bottom, new Vector2(-70f, 14f), new Vector2(130f, 44f), pivot: Anchors.Bottom);
        view.MessageComplaintSendButton = Button(send, new ButtonStyle(PanelSprite, Palette.Green, new TextStyle(18f, Color.White, Bold: true), 4f, TintPicture: true), "Gönder");
        view.Captions.Add(new KeyValuePair<Text, string>(LabelOf(view.MessageComplaintSendButton)!, "Gönder"));
        var close = box.AddPlaced("MessageComplaintCloseButton", Anchors.Bottom, new Vector2(70f, 14f), new Vector2(130f, 44f), pivot: Anchors.Bottom);
        view.MessageComplaintCloseButton = Button(close, new ButtonStyle(PanelSprite, Palette.Red, new TextStyle(18f, Color.White, Bold: true), 4f, TintPicture: true), "Kapat");
        view.Captions.Add(new KeyValuePair<Text, string>(LabelOf(view.MessageComplaintCloseButton)!, "Kapat"));
        view.MessageComplaint = box;
        // Hiding the box hides its rows and both buttons with it, so one SetActive on
        // MessageComplaint is enough to open or close the whole form.
        box.SetActive(false);
    }
}
