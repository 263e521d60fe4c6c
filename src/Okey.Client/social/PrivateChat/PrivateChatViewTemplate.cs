/*
 * Builds the node tree of the chat window and stores in the view the widgets its mediator later
 * fills, switches and listens to. Compose makes the window first, then the title bar, then one
 * panel that holds the tabs, the action buttons, the lines and the input row, so that minimising
 * has a single node to hide. The parts are laid out by shared widths and heights measured from the
 * panel's edges, so changing one constant moves its neighbours too. Region and Scroller place the
 * stretched areas, Small the buttons.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social.PrivateChat;

/// <summary>
/// The floating private chat window drawn in code: the title bar (the drag handle with the
/// partner's picture and name, minimise and close), and under it the tabs' column beside the
/// partner's buttons, the lines and the input row. Nothing covers the screen around it.
/// </summary>
public sealed class PrivateChatViewTemplate : Template<PrivateChatView>
{
    /// <summary>
    /// The column spans x 6 to 176 in the panel; the parts beside it start at TabsWidth + 12 = 182,
    /// which leaves a gap of 6.
    /// </summary>
    public const float TabsWidth = 170f;
    /// <summary>
    /// Holds the buttons of height 36 with 3 to spare above and below; the lines begin 6 under it,
    /// at 12 + 42 = 54 from the panel's top.
    /// </summary>
    public const float ActionsHeight = 42f;
    /// <summary>
    /// The row's top edge measured from the panel's bottom, not its own height: it runs from 6 to
    /// 54, so it is 48 high, and the lines start at 60.
    /// </summary>
    public const float InputHeight = 54f;
    public const string PanelSprite = "ChatPanelBarGreenSliced";

    /// <summary>The window's place when it first opens: at the right edge, its top a little above the middle (clear of the table's dialogs' buttons).</summary>
    public static readonly Vector2 StartPosition = new(-12f, 190f);

    private static readonly Color WindowColour = Palette.ChatPanel;
    private static readonly Color ListColour = Palette.ChatList;

    protected override void Compose(Node root, PrivateChatView view)
    {
        root.Stretch();
        Kit.OwnLayer(root, PrivateChatView.SortingOrder);
        // The top right pivot keeps the title bar in place when minimising shortens the window:
        // the lower edge moves up instead.
        var window = root.AddPlaced("Window", Anchors.Right, StartPosition, new Vector2(PrivateChatView.Width, PrivateChatView.Height), pivot: Anchors.TopRight);
        window.AddComponent<Image>().Color = WindowColour;
        // Set before TitleBar runs, because the drag handle there takes its window from the view.
        view.Window = window.RectTransform;

        TitleBar(window, view);
        var panel = Region(window, "ChatPanel", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0f, -PrivateChatView.TitleHeight));
        view.ChatPanel = panel;
        Tabs(panel, view);
        Actions(panel, view);
        Lines(panel, view);
        InputRow(panel, view);
    }

    private static void TitleBar(Node window, PrivateChatView view)
    {
        var bar = window.AddBar("MoveButton", PrivateChatView.TitleHeight, top: true);
        bar.AddComponent<Image>().Color = Palette.Header;
        bar.AddComponent<PrivateChatDragHandle>().Window = view.Window;
        view.MoveButton = bar;

        var frame = bar.AddPlaced("ProfilePictureButton", Anchors.Left, new Vector2(6f, 0f), new Vector2(36f, 36f), pivot: Anchors.Left);
        var border = Picture(frame, "Game-DefaultPicture", Palette.Picture);
        view.ProfilePicture = frame.AddStretched("ProfilePicture", 2f).AddComponent<RawImage>();
        // Clear until a picture is put in, so the default picture of the frame behind shows
        // through.
        view.ProfilePicture.Color = Color.Clear;
        // Lets clicks through to the frame, whose button opens the profile.
        view.ProfilePicture.RaycastTarget = false;
        view.ProfilePictureButton = frame.AddComponent<Button>();
        view.ProfilePictureButton.TargetGraphic = border;

        // Starts at 50 and ends 100 short of the right edge; the minimise button reaches in to 46
        // + 36 = 82, so 18 stay free.
        var name = bar.AddPlaced("UsernameText", Anchors.Left, new Vector2(50f, 0f), new Vector2(PrivateChatView.Width - 150f, 30f), pivot: Anchors.Left);
        view.UsernameText = Label(name, new TextStyle(18f, Palette.Gold, TextAlignment.Left, Bold: true));
        // A partner's name is shown as it is written, with any markup in it left as plain
        // characters.
        view.UsernameText.RichText = false;
        view.UsernameText.Wrap = false;
        view.UsernameText.Overflow = TextOverflow.Ellipsis;
        view.UsernameText.RaycastTarget = false;

        view.CloseButton = Small(bar, "CloseButton", "×", -6f, 36f, Palette.ButtonDark, 24f);
        view.MinimizeButton = Small(bar, "MinimizeButton", "–", -46f, 36f, Palette.ButtonDark, 24f);
    }

    private static void Tabs(Node panel, PrivateChatView view)
    {
        var column = Region(panel, "UsersList", Vector2.Zero, new Vector2(0f, 1f), new Vector2(6f, 6f), new Vector2(6f + TabsWidth, -6f));
        column.AddComponent<Image>().Color = ListColour;
        view.UsersList = column;
        var title = column.AddBar("UserListTitle", 30f, top: true);
        view.UserListTitle = Label(title, new TextStyle(15f, Palette.SoftWhite, Bold: true));
        // A first text only: the mediator writes the localised one over it on registering, as it
        // does for the button captions and the input's hint.
        view.UserListTitle.Value = "Sohbet Listesi";
        // The list starts 32 down, which clears the title of 30 by 2.
        view.UserListScroller = Scroller(column, "UserListScroller", 32f, 4f);
    }

    private static void Actions(Node panel, PrivateChatView view)
    {
        var left = TabsWidth + 12f;
        var row = Region(panel, "Actions", new Vector2(0f, 1f), Vector2.One, new Vector2(left, -6f - ActionsHeight), new Vector2(-6f, -6f));
        // Offsets count from the row's right edge: report covers 0 to 94, block 100 to 220 and
        // vibration 226 to 346, each 6 apart. A wider button means moving those to its left.
        view.BlockButton = Small(row, "BlockButton", "Engelle", -100f, 120f, Palette.ButtonFelt, 15f);
        view.BlockButtonText = LabelOf(view.BlockButton)!;
        view.VibrationButton = Small(row, "VibrationButton", "Titreşim", -226f, 120f, Palette.Orange, 15f);
        view.VibrationButtonText = LabelOf(view.VibrationButton)!;
        view.ReportButton = Small(row, "ReportButton", "Ş", 0f, 94f, Palette.Red, 15f);
        view.ReportButtonText = LabelOf(view.ReportButton)!;
    }

    private static void Lines(Node panel, PrivateChatView view)
    {
        var area = Region(panel, "Lines", Vector2.Zero, Vector2.One, new Vector2(TabsWidth + 12f, InputHeight + 6f), new Vector2(-6f, -12f - ActionsHeight));
        area.AddComponent<Image>().Color = ListColour;
        view.ChatListScroller = Scroller(area, "ChatListScroller", 4f, 4f);
        var empty = area.AddPlaced("EmptyText", Anchors.Center, Vector2.Zero, new Vector2(360f, 60f));
        view.EmptyText = Label(empty, new TextStyle(16f, Palette.SoftWhite));
        // The text lies over the list, so it must not catch the pointer meant for scrolling.
        view.EmptyText.RaycastTarget = false;
    }

    private static void InputRow(Node panel, PrivateChatView view)
    {
        var row = Region(panel, "ChatInputContainer", Vector2.Zero, new Vector2(1f, 0f), new Vector2(TabsWidth + 12f, 6f), new Vector2(-6f, InputHeight));
        row.AddComponent<Image>().Color = Palette.Header;

        // Ends 110 from the right, 6 clear of the send button, which covers 6 to 104.
        var frame = Region(row, "ChatInputFieldFrame", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(6f, -19f), new Vector2(-110f, 19f));
        frame.AddComponent<Image>().Color = Palette.Cream;
        var node = frame.AddStretched("ChatInputField", 6f);
        // Typed text does not wrap, so a long line is cut at the field's edge here instead of
        // running over the send button.
        node.AddComponent<Mask>();
        var input = node.AddComponent<InputField>();
        input.CharacterLimit = 120;
        input.CaretColor = Palette.Ink;
        var hint = Label(node.AddStretched("Placeholder"), new TextStyle(16f, Palette.InputHint, TextAlignment.Left));
        hint.Wrap = false;
        hint.Overflow = TextOverflow.Ellipsis;
        hint.Value = "Mesajınızı giriniz...";
        // Must be set: the mediator writes to Placeholder without a null check.
        input.Placeholder = hint;
        var typed = Label(node.AddStretched("Text"), new TextStyle(16f, Palette.Ink, TextAlignment.Left));
        typed.Wrap = false;
        typed.RichText = false;
        input.TextComponent = typed;
        view.ChatInputField = input;

        view.SendButton = Small(row, "SendButton", "Gönder", -6f, 98f, Palette.Green, 17f);
        view.SendButtonText = LabelOf(view.SendButton)!;
    }

    private static Button Small(Node parent, string name, string caption, float x, float width, Color colour, float size)
    {
        // Anchor and pivot are both on the right, so x is the gap between the two right edges and
        // a negative value moves the button inward.
        var node = parent.AddPlaced(name, Anchors.Right, new Vector2(x, 0f), new Vector2(width, 36f), pivot: Anchors.Right);
        return Button(node, new ButtonStyle(PanelSprite, colour, new TextStyle(size, Color.White, Bold: true), 4f, TintPicture: true), caption);
    }

    /// <summary>A list in <paramref name="parent"/> between <paramref name="top"/> and <paramref name="bottom"/>, on the parent's own shade.</summary>
    private static ScrollView Scroller(Node parent, string name, float top, float bottom)
    {
        var list = SocialKit.List(parent, name, top, bottom);
        list.RectTransform.OffsetMin = new Vector2(4f, bottom);
        // The upper offset is negative because it is measured from the top right anchor: a top of
        // 32 becomes -32, an inset.
        list.RectTransform.OffsetMax = new Vector2(-4f, -top);
        list.Node.GetComponent<Image>()!.Color = Color.Clear;
        return list;
    }

    /// <summary>A child of <paramref name="parent"/> stretched between two anchors, less the offsets.</summary>
    private static Node Region(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var node = parent.AddChild(name);
        var rect = node.RectTransform;
        // The anchors come first, as the offsets are distances from them: the lower left is
        // positive to move inward, the upper right negative.
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(0f, 1f);
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return node;
    }
}
