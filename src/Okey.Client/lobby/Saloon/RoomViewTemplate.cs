/*
 * Builds the saloon screen as a tree of nodes and hands the parts that change or react to a
 * RoomView through its properties; the class keeps only constants and one shared style. Compose
 * lays a backdrop and then runs one helper per screen area, and the order of those calls decides
 * what lies over what. Table rows are not built at that time: the table list receives TableRow as
 * a factory, and UserRow is a public factory that Compose does not call. Each row factory fills
 * the fields of its own item component in the same way. Labels whose text doubles as an id are
 * also collected in view.Captions.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Lobby.Frame;
using Okey.Client.Lobby.List;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// The saloon drawn in code at the reference resolution (1280 × 720): the header with the way
/// back, the group's title and the offers; the table list on the left with play now and a new
/// table under it; the users of the saloon and the saloon chat on the right.
/// </summary>
public sealed class RoomViewTemplate : Template<RoomView>
{
    /// <summary>
    /// Used twice: as the real height of a row in TableRow and as the item height given to the
    /// scroll in ComposeTables. Both must come from this constant, or the rows would overlap or
    /// drift apart.
    /// </summary>
    public const float TableRowHeight = 116f;
    public const float UserRowHeight = 58f;

    /// <summary>The top edge of the chat's input row above the bottom of the screen.</summary>
    public const float ChatRowTop = 74f;

    /// <summary>The height of the chat's sliding list.</summary>
    public const float ChatListHeight = 400f;

    /// <summary>
    /// Shared by panels, rows and most buttons here; each use gives it its own colour, so a new
    /// panel needs a colour and not a new picture.
    /// </summary>
    internal const string PanelSprite = "HowTo-Background";

    private const string GreenBar = "ChatPanelBarGreenSliced";

    /// <summary>The chat's notices check box: a dark box at the left of a clear row, a small cream caption.</summary>
    private static readonly CheckToggleStyle NoticesStyle = new(Color.Clear, 0f, 24f, Palette.ButtonDark, 5f, 32f, 0f, new TextStyle(17f, Palette.Cream, TextAlignment.Left));

    /// <summary>
    /// The order of the four calls matters. The chat comes last because its overlay has to cover
    /// the header, tables and users, while its own block stays above that overlay.
    /// </summary>
    protected override void Compose(Node root, RoomView view)
    {
        root.Stretch();
        var backdrop = root.AddStretched("Backdrop");
        backdrop.AddComponent<Image>().Color = Palette.Felt;
        backdrop.AddComponent<RaycastBlocker>();

        ComposeHeader(root, view);
        ComposeTables(root, view);
        ComposeUsers(root, view);
        ComposeChat(root, view);
    }

    /// <summary>
    /// The title runs from 100 to 400 and the button block is 1260 - 100 - 300 - 10 = 850 wide,
    /// ending 20 short of the right edge, so at a width of 1280 it starts at 410. A wider title
    /// shrinks the block by the same amount, as both use TitleWidth.
    /// </summary>
    private static void ComposeHeader(Node root, RoomView view)
    {
        var header = HeaderBar(root, SaloonHeaderHeight);

        view.BackButton = Button(header.AddPlaced("BackButton", Anchors.Left, new Vector2(20f, 0f), new Vector2(64f, 56f), pivot: Anchors.Left), Style(Palette.ButtonFelt, 34f), "<");
        var title = Label(header.AddPlaced("TitleText", Anchors.Left, new Vector2(100f, 0f), new Vector2(TitleWidth, 60f), pivot: Anchors.Left), new TextStyle(34f, Palette.Gold, TextAlignment.Left, Bold: true));
        FitOnOneLine(title, 0f, 20f);
        view.TitleText = title;

        // two rows right of the title: the store's offers above (when there are any) and the
        // saloon's own buttons below; the offers stop short of the private chat button, whose
        // badge stands out above it
        var rows = header.AddPlaced("HeaderButtons", Anchors.Right, new Vector2(-20f, 0f), new Vector2(1260f - 100f - TitleWidth - 10f, 80f), pivot: Anchors.Right);
        // Two rows of 36 with a spacing of 6 need 78 of the block's 80 units, so a taller button
        // or a wider gap needs a taller block too.
        var column = rows.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6f;
        column.ChildAlignment = ChildAlignment.MiddleRight;
        var offers = rows.AddPlaced("Offers", Anchors.Right, Vector2.Zero, new Vector2(rows.RectTransform.SizeDelta.X, HeaderButtonHeight), pivot: Anchors.Right);
        // The right padding is the private chat button's 130 plus the gap of 8. That leaves 850 -
        // 138 = 712 units, and five offers take 5 × 118 + 4 × 8 = 622, so one more offer would not
        // fit.
        Row(offers, 8f, ChildAlignment.MiddleRight, new Padding(0f, ChatButtonWidth + 8f, 0f, 0f));
        view.OffersRow = offers;
        view.FirstButton = Offer(view, offers, "FirstButton", "İLK ALIM", Palette.Classic);
        view.DailyButton = Offer(view, offers, "DailyButton", "GÜNÜN FIRSATI", Palette.Turbo);
        view.GoldFestivalButton = Offer(view, offers, "GoldFestivalButton", "ALTIN FESTİVAL", Palette.Tournament);
        view.DontMissButton = Offer(view, offers, "DontMissButton", "KAÇIRMA", Palette.Duel);
        view.SpecialButton = Offer(view, offers, "SpecialButton", "ÖZEL", Palette.Red);
        // The row starts hidden, and so does each offer inside it. An offer is seen only when both
        // its own button and this row have been switched on.
        offers.SetActive(false);
        var tools = rows.AddPlaced("Tools", Anchors.Right, Vector2.Zero, new Vector2(rows.RectTransform.SizeDelta.X, HeaderButtonHeight), pivot: Anchors.Right);
        // With the admin button shown, the seven widths add up to 780 and the six gaps to 48, so
        // 828 of the 850 units are used. Only 22 are left for wider captions or another button.
        Row(tools, 8f, ChildAlignment.MiddleRight);
        view.AdminButton = Fixed(view, tools, "AdminButton", "Yönetici", Palette.RedTint, 110f);
        // The button is created for every player but starts hidden; it has to be switched on for
        // those who may use it.
        view.AdminButton.Node.SetActive(false);
        view.RadioButton = Fixed(view, tools, "RadioButton", "Radyo", Palette.ButtonDark, 90f);
        view.FortuneWheelButton = Fixed(view, tools, "FortuneWheelButton", "ŞANS ÇARKI", Palette.Orange, 130f);
        view.WatchAdButton = Fixed(view, tools, "WatchAdButton", "İzle Kazan", Palette.Duel, 120f);
        view.ReportButton = Fixed(view, tools, "ReportButton", "Şikayet", Palette.ButtonFelt, 100f);
        view.BuyButton = Fixed(view, tools, "BuyButton", "Satın AL", Palette.Green, 100f);
        view.GeneralChatButton = Fixed(view, tools, "GeneralChatButton", "Özel Sohbet", Palette.ButtonFelt, ChatButtonWidth);
        view.BadgeChat = CountBadge(view.GeneralChatButton.Node, "BadgeChat");
        // The badge's label is looked up by the child name "Text". If CountBadge names that child
        // differently, the lookup finds nothing and composing the saloon fails here.
        view.BadgeChatText = view.BadgeChat.Find("Text")!.GetComponent<Text>()!;
    }

    private static void ComposeTables(Node root, RoomView view)
    {
        // the lists take the screen's height: a taller window shows more rows
        var panel = Column(root, "Tables", left: 16f, width: 792f, top: 96f, bottom: 88f);
        // The colour set on the returned picture replaces the one passed in the call, so RowShade
        // is what the panel ends up with. The same pattern is used for the rows and the chat's
        // frames.
        Picture(panel, PanelSprite, Palette.Header, 4f).Color = Palette.RowShade;
        var heading = Label(panel.AddPlaced("GameRoomsText", Anchors.TopLeft, new Vector2(16f, -6f), new Vector2(400f, 34f), pivot: Anchors.TopLeft), new TextStyle(22f, Palette.Gold, TextAlignment.Left, Bold: true));
        // The heading gets no text of its own here; it is only registered with its id. The chat
        // title and the notices caption work the same way, while button labels already carry their
        // text when they are registered.
        Caption(view, heading, "MASALAR");

        // At a screen height of 720 the panel is 720 - 96 - 88 = 536 high, and the list inside it
        // 536 - 44 - 8 = 484, which shows four rows of 116 and a strip of 20 of the fifth. Its
        // width is 792 - 16 = 776, the width TableRow gives its rows.
        var list = Inside(panel, "RoomList", top: 44f);
        var scroll = Scroller(list);
        view.STScroll = list.AddComponent<RoomListViewScroll>();
        view.STScroll.ScrollView = scroll;
        view.STScroll.STItemHeight = TableRowHeight;
        var tables = view.STScroll;
        // The factory reads Context each time a row is made, not now, so a context set on the
        // scroll after composing still reaches the rows created later.
        tables.STItem = () => TableRow(tables.Context);

        // The container reaches from 14 to 74 above the bottom edge, 14 below the table panel's
        // lower edge at 88. Its two buttons are 250 wide with centres 140 either side of the
        // middle, which leaves 30 between them.
        var bottom = root.AddPlaced("BottomButtonContainer", Anchors.BottomLeft, new Vector2(16f, 14f), new Vector2(792f, 60f), pivot: Anchors.BottomLeft);
        var play = bottom.AddPlaced("PlayNowButton", Anchors.Center, new Vector2(-140f, 0f), new Vector2(250f, 56f));
        view.PlayNowButton = Button(play, new ButtonStyle(GreenBar, Palette.Green, new TextStyle(24f, Color.White, Bold: true)), "HEMEN OYNA");
        Caption(view, LabelOf(play)!, "HEMEN OYNA");
        var create = bottom.AddPlaced("CreateGameButton", Anchors.Center, new Vector2(140f, 0f), new Vector2(250f, 56f));
        view.CreateGameButton = Button(create, Style(Palette.ButtonDark, 22f), "MASA AÇ");
        Caption(view, LabelOf(create)!, "MASA AÇ");
    }

    private static void ComposeUsers(Node root, RoomView view)
    {
        // the users' panel is a view of its own, put here when the saloon is shown
        var panel = Column(root, "UserListContainer", left: -464f, width: 448f, top: 96f, bottom: ChatRowTop + 8f, fromRight: true);
        // Only an empty frame is handed over. It ends 82 above the bottom edge, 8 over the chat's
        // input row, and its left edge at 1280 - 464 = 816 is 8 units right of the table panel.
        view.UserListContainer = panel.RectTransform;
    }

    /// <summary>
    /// Adds the overlay before the chat block, so a press beside the chat lands on the overlay
    /// button while the chat itself stays reachable above it.
    /// </summary>
    private static void ComposeChat(Node root, RoomView view)
    {
        var overlay = root.AddStretched("ChatOverlay");
        var dim = overlay.AddComponent<Image>();
        dim.Color = Palette.Shade;
        view.ChatOverlay = overlay.AddComponent<Button>();
        view.ChatOverlay.TargetGraphic = dim;
        // Without this the button would recolour its target graphic on hover and press, and the
        // dimming over the whole screen would change with it.
        view.ChatOverlay.Transition = SelectableTransition.None;

        var rest = new Vector2(-16f, SaloonChatBlock.RestY);
        // The block's bottom rests at RestY and its height is ChatRowTop - RestY, so its top edge
        // lands at 74 whatever RestY is. Changing RestY alone therefore keeps the row clear of the
        // users' panel.
        var block = root.AddPlaced("ChatContainer", Anchors.BottomRight, rest, new Vector2(448f, ChatRowTop - SaloonChatBlock.RestY), pivot: Anchors.BottomRight);
        view.ChatContainer = block.RectTransform;

        // on the desktop no keyboard rises over the input row, so typing leaves it in its place
        view.ChatTypingPosition = rest;

        // the list slides up out of the input row; the mask hides it below the row's top edge
        var window = block.AddPlaced("ChatMessageMask", Anchors.Top, Vector2.Zero, new Vector2(448f, ChatListHeight + 60f), pivot: Anchors.Bottom);
        window.AddComponent<Mask>();
        // The list starts flush with the bottom of the mask window, which stands on the block's
        // top edge. Moving the list down from here pushes it below the window, where it is
        // clipped. The window is 60 higher than the list, so the list can also sit up to 60 higher
        // without losing its top.
        var list = window.AddPlaced("ChatMessageContainer", Anchors.Bottom, Vector2.Zero, new Vector2(448f, ChatListHeight), pivot: Anchors.Bottom);
        view.ChatMessageContainer = list.RectTransform;
        list.AddComponent<Image>().Color = Palette.SaloonList;
        var title = Label(list.AddPlaced("ChatTitleText", Anchors.TopLeft, new Vector2(16f, -6f), new Vector2(250f, 30f), pivot: Anchors.TopLeft), new TextStyle(20f, Palette.Gold, TextAlignment.Left, Bold: true));
        Caption(view, title, "Salon Sohbeti");

        var toggleNode = list.AddPlaced("NotificationToggle", Anchors.TopRight, new Vector2(-12f, -8f), new Vector2(150f, 28f), pivot: Anchors.TopRight);
        var toggle = CheckBox(toggleNode, NoticesStyle);
        // Notices start switched on; a stored choice has to be applied after composing.
        toggle.IsOn = true;
        view.NotificationToggle = toggle;
        // The caption is 118 wide in a toggle of 150, which leaves 32 units at the left for the
        // box and its gap.
        var notices = Label(toggleNode.AddPlaced("NotificationsText", Anchors.Left, new Vector2(NoticesStyle.CaptionLeft, 0f), new Vector2(118f, 28f), pivot: Anchors.Left), NoticesStyle.Caption);
        Caption(view, notices, "Uyarılar");

        // the lines stop above the part of the list that tucks under the input row
        var lines = list.AddChild("ChatScroller");
        var linesRect = lines.RectTransform;
        linesRect.AnchorMin = Vector2.Zero;
        linesRect.AnchorMax = Vector2.One;
        linesRect.Pivot = new Vector2(0f, 1f);
        // The lower inset is 8 minus OpenY, so an OpenY below zero lifts the last line by just the
        // part of the list that lies behind the row when it is open. The 40 at the top keep the
        // lines clear of the title and the check box.
        linesRect.OffsetMin = new Vector2(8f, 8f - SaloonChatBlock.OpenY);
        linesRect.OffsetMax = new Vector2(-8f, -40f);
        view.ChatScroller = Scroller(lines);

        var row = block.AddStretched("ChatInputRow");
        Picture(row, PanelSprite, Palette.Header, 4f).Color = Palette.SaloonList;
        // The frame covers 8 to 330 and the send button 338 to 440 of the 448 units, so widening
        // one means narrowing the other.
        var inputFrame = row.AddPlaced("ChatInputFrame", Anchors.Left, new Vector2(8f, 0f), new Vector2(322f, 44f), pivot: Anchors.Left);
        Picture(inputFrame, PanelSprite, Color.White, 4f).Color = Palette.Cream;
        var inputNode = inputFrame.AddStretched("ChatInput", 8f);
        // The typed text does not wrap, so a message longer than the field runs on along one line;
        // the mask cuts it at the field's edges.
        inputNode.AddComponent<Mask>();
        var input = inputNode.AddComponent<InputField>();
        input.CharacterLimit = 120;
        input.CaretColor = Palette.Ink;
        var hint = Label(inputNode.AddStretched("Placeholder"), new TextStyle(17f, Palette.ChatHint, TextAlignment.Left));
        hint.Wrap = false;
        hint.Value = SaloonChatBlock.ClosedPlaceholder;
        input.Placeholder = hint;
        var typed = Label(inputNode.AddStretched("Text"), new TextStyle(17f, Palette.Ink, TextAlignment.Left));
        typed.Wrap = false;
        input.TextComponent = typed;
        view.ChatInput = input;

        // over the input field until the player starts typing
        var activate = inputFrame.AddStretched("ChatActivateButton");
        var cover = activate.AddComponent<Image>();
        // The image is fully clear: it only gives the button an area to be pressed, and the
        // placeholder stays readable through it.
        cover.Color = Color.Clear;
        view.ChatActivateButton = activate.AddComponent<Button>();
        view.ChatActivateButton.TargetGraphic = cover;
        view.ChatActivateButton.Transition = SelectableTransition.None;

        var send = row.AddPlaced("ChatSendButton", Anchors.Right, new Vector2(-8f, 0f), new Vector2(102f, 44f), pivot: Anchors.Right);
        view.ChatSendButton = Button(send, new ButtonStyle(GreenBar, Palette.Green, new TextStyle(19f, Color.White, Bold: true)), "Gönder");
        Caption(view, LabelOf(send)!, "Gönder");
    }

    /// <summary>A table row: number, stake and pot, team or single and rounds, four seats and the spectate button.</summary>
    public static Node TableRow(SaloonRowContext context)
    {
        var node = new Node("RoomListViewItem");
        node.RectTransform.SizeDelta = new Vector2(776f, TableRowHeight);
        var item = node.AddComponent<RoomListViewItem>();
        item.Context = context;
        // The body is 8 lower than the row and starts 4 below its top, so neighbouring rows show a
        // gap of 8 although the scroll stacks them without one.
        var body = node.AddPlaced("Container", Anchors.TopLeft, new Vector2(4f, -4f), new Vector2(760f, TableRowHeight - 8f), pivot: Anchors.TopLeft);
        Picture(body, PanelSprite, Palette.ButtonDark, 4f).Color = Palette.SaloonRow;

        var badge = body.AddPlaced("NoBadge", Anchors.Left, new Vector2(14f, 0f), new Vector2(64f, 64f), pivot: Anchors.Left);
        badge.AddComponent<Image>().Color = Palette.GoldDark;
        item.NoText = Label(badge.AddStretched("NoText"), new TextStyle(26f, Color.White, Bold: true));

        item.ChipsText = InfoLine(body, "ChipsText", 0, Palette.Gold);
        item.PotText = InfoLine(body, "PotText", 1, Palette.Cream);
        item.CooperativeText = InfoLine(body, "CooperativeText", 2, Palette.Cream);
        item.ColorOrGameCount = InfoLine(body, "ColorOrGameCount", 3, Palette.Cream);
        // Only the first two lines have a caption; the other two have to explain themselves in
        // their value. These captions are written straight into the labels and not registered,
        // since a row has no view at hand.
        item.ChipsCaption = AddInfoCaption(body, "ChipsCaption", 0, "Bahis");
        item.PotCaption = AddInfoCaption(body, "PotCaption", 1, "Çanak");

        // The names suggest places around a table, but the seats stand side by side: the index
        // sets the horizontal position. They must keep the order 0 to 3 for the row to read top,
        // right, bottom, left.
        item.SeatTop = Seat(body, "SeatTop", 0);
        item.SeatRight = Seat(body, "SeatRight", 1);
        item.SeatBottom = Seat(body, "SeatBottom", 2);
        item.SeatLeft = Seat(body, "SeatLeft", 3);

        var spectate = body.AddPlaced("SpectateButton", Anchors.Right, new Vector2(-12f, 0f), new Vector2(74f, 74f), pivot: Anchors.Right);
        item.SpectateButton = Button(spectate, Style(Palette.ButtonFelt, 17f), "İzle");
        item.SpectateText = LabelOf(spectate)!;
        item.SpectateImage = spectate.GetComponent<Image>()!;
        // The text colour is clear, so the label can hold a value without showing it to the
        // player.
        item.TestNumber = Label(body.AddPlaced("TestNumber", Anchors.BottomLeft, new Vector2(4f, 2f), new Vector2(80f, 14f), pivot: Anchors.BottomLeft), new TextStyle(10f, Color.Clear));
        node.AddComponent<Button>().Transition = SelectableTransition.None;
        return node;
    }

    /// <summary>A user row without pictures to download.</summary>
    public static Node UserRow() => UserRow(new SaloonRowContext());

    /// <summary>A user row: framed picture, name (plain or gold), chips, the mark and the table badge.</summary>
    public static Node UserRow(SaloonRowContext context)
    {
        var node = new Node("RoomUserListViewItem");
        node.RectTransform.SizeDelta = new Vector2(432f, UserRowHeight);
        var hit = node.AddComponent<Image>();
        // The row button needs a graphic to be hit, and this one draws nothing. The container and
        // the picture layers turn RaycastTarget off so that they do not take the press from it.
        hit.Color = Color.Clear;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = hit;
        var item = node.AddComponent<RoomUserListViewItem>();
        item.Context = context;
        var body = node.AddPlaced("Container", Anchors.TopLeft, new Vector2(2f, -3f), new Vector2(412f, UserRowHeight - 6f), pivot: Anchors.TopLeft);
        item.Container = body.AddComponent<Image>();
        item.Container.Color = Palette.ButtonDark;
        item.Container.RaycastTarget = false;

        var frame = body.AddPlaced("ProfileImageView", Anchors.Left, new Vector2(6f, 0f), new Vector2(44f, 44f), pivot: Anchors.Left);
        var mask = frame.AddStretched("BorderMask", 3f);
        mask.AddComponent<Mask>();
        var maskImage = mask.AddComponent<Image>();
        maskImage.Color = Palette.FeltLight;
        maskImage.RaycastTarget = false;
        var picture = mask.AddStretched("Picture").AddComponent<Image>();
        picture.Color = Color.Clear;
        picture.RaycastTarget = false;
        item.ProfilePicture = picture;
        item.Initial = Label(mask.AddStretched("Initial"), new TextStyle(22f, Color.White, Bold: true));
        item.ProfilePictureRawImage = Photo(mask);
        // a premium frame sparkles over the picture, its stars cut to the frame's inner shape
        var star = mask.AddStretched("StarView");
        star.AddComponent<Okey.Client.Core.UiKit.StarView>().StarSize = 22f;
        // The border is a child of the frame and not of the mask, so it is not clipped and lies
        // over the picture's edge. Its centre stays unfilled, or it would hide the picture.
        var border = frame.AddStretched("Border").AddComponent<Image>();
        border.Type = ImageType.Sliced;
        border.FillCenter = false;
        border.RaycastTarget = false;
        var view = frame.AddComponent<ProfileImageView>();
        view.border = border;
        view.borderMask = maskImage;
        view.starView = star;
        item.ProfileImageView = view;

        item.Icon = body.AddPlaced("Icon", Anchors.Left, new Vector2(58f, 0f), new Vector2(22f, 22f), pivot: Anchors.Left).AddComponent<Image>();
        item.UsernameText = Name(body, "UsernameText", Palette.Cream);
        // Both names occupy the same place, so only one may be active at a time. A new row starts
        // with the plain one.
        item.UsernameTextGold = Name(body, "UsernameTextGold", Palette.Gold);
        item.UsernameTextGold.Node.SetActive(false);
        item.Light = GoldLight(body, item);
        // The chips start at 412 - 52 - 86 = 274 and the name at 84, so a NameWidth above 190
        // would run into them. The table badge follows from 366 to 404.
        item.ChipsText = Label(body.AddPlaced("ChipsText", Anchors.Right, new Vector2(-52f, 0f), new Vector2(86f, 30f), pivot: Anchors.Right), new TextStyle(17f, Palette.Gold, TextAlignment.Right));
        var game = body.AddPlaced("GameContainer", Anchors.Right, new Vector2(-8f, 0f), new Vector2(38f, 30f), pivot: Anchors.Right);
        game.AddComponent<Image>().Color = Palette.Turbo;
        item.GameContainer = game;
        item.GameNumberText = Label(game.AddStretched("GameNumberText"), new TextStyle(16f, Color.White, Bold: true));
        item.TestNumber = Label(body.AddPlaced("TestNumber", Anchors.BottomLeft, Vector2.Zero, new Vector2(60f, 12f), pivot: Anchors.BottomLeft), new TextStyle(9f, Color.Clear));
        return node;
    }

    /// <summary>A panel of fixed width that runs from <paramref name="top"/> below the top edge to <paramref name="bottom"/> above the bottom edge.</summary>
    private static Node Column(Node root, string name, float left, float width, float top, float bottom, bool fromRight = false)
    {
        var node = root.AddChild(name);
        var rect = node.RectTransform;
        var x = fromRight ? 1f : 0f;
        // Both anchors share one x, which fixes the width, and span 0 to 1 in y, which lets the
        // height follow the screen. With fromRight, left is measured from the right edge and is
        // negative: -464 with a width of 448 ends 16 short of it.
        rect.AnchorMin = new Vector2(x, 0f);
        rect.AnchorMax = new Vector2(x, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.OffsetMin = new Vector2(left, bottom);
        rect.OffsetMax = new Vector2(left + width, -top);
        return node;
    }

    /// <summary>A list area filling its panel below the heading, 8 units in from the other edges.</summary>
    internal static Node Inside(Node panel, string name, float top)
    {
        var node = panel.AddChild(name);
        var rect = node.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0f, 1f);
        rect.OffsetMin = new Vector2(8f, 8f);
        rect.OffsetMax = new Vector2(-8f, -top);
        return node;
    }

    /// <summary>
    /// The gold name's shine: a window clipped to the name's place that sweeps along it, holding
    /// a faint glow and a bright copy of the name that stays over the gold one.
    /// </summary>
    private static RectTransform GoldLight(Node body, RoomUserListViewItem item)
    {
        var clip = body.AddPlaced("LightClip", Anchors.Left, new Vector2(NameLeft, 0f), new Vector2(RoomUserListViewItem.NameWidth, 30f), pivot: Anchors.Left);
        clip.AddComponent<Mask>();
        // The window, its clip and the bright name start lined up with the gold name. When the
        // window moves by some distance, the bright copy inside must move back by the same: with
        // the window at 50 the copy belongs at -50, or the two names part.
        var light = clip.AddPlaced("Light", Anchors.Left, Vector2.Zero, new Vector2(34f, 30f), pivot: Anchors.Left);
        light.AddComponent<Mask>();
        var glow = light.AddStretched("Glow").AddComponent<Image>();
        glow.Color = Palette.GoldGlow;
        glow.RaycastTarget = false;
        // Left is 0 because the clip already stands at NameLeft; the default would add the 84 a
        // second time.
        item.UsernameTextGoldLight = Name(light, "UsernameTextGoldLight", Palette.GoldLight, 0f);
        item.UsernameTextGoldLight.Node.SetActive(false);
        // The window and the bright name are hidden separately, so both must be switched on before
        // the shine is complete. The returned transform is what has to be moved for the sweep.
        light.SetActive(false);
        return light.RectTransform;
    }

    private const float NameLeft = 84f;

    private static Text Name(Node body, string name, Color colour, float left = NameLeft)
    {
        // Cream names are regular and the others bold. The gold name and its bright copy must
        // share the weight and size, or their letters would not cover each other during the shine.
        var text = Label(body.AddPlaced(name, Anchors.Left, new Vector2(left, 0f), new Vector2(RoomUserListViewItem.NameWidth, 30f), pivot: Anchors.Left), new TextStyle(19f, colour, TextAlignment.Left, Bold: colour != Palette.Cream));
        text.Wrap = false;

        // a name longer than its place ends in "…", so it reads as cut rather than as another name
        text.Overflow = TextOverflow.Ellipsis;

        // a player's name is shown as typed, never read as markup
        text.RichText = false;
        return text;
    }

    private static RoomListViewItemSeat Seat(Node body, string name, int index)
    {
        // Seats are 104 apart from 244 on: index 3 stands at 244 + 312 = 556 and ends at 654. The
        // spectate button begins at 674, so there is no room for a fifth seat.
        var node = body.AddPlaced(name, Anchors.Left, new Vector2(244f + index * 104f, 0f), new Vector2(98f, 100f), pivot: Anchors.Left);
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = hit;
        var seat = node.AddComponent<RoomListViewItemSeat>();
        seat.SeatButton = button;
        var container = node.AddPlaced("ProfilePictureContainer", Anchors.Top, new Vector2(0f, -4f), new Vector2(60f, 60f), pivot: Anchors.Top);
        seat.ProfilePictureContainer = container;
        var picture = container.AddStretched("ProfilePicture").AddComponent<Image>();
        picture.RaycastTarget = false;
        seat.ProfilePicture = picture;
        seat.Initial = Label(container.AddStretched("Initial"), new TextStyle(28f, Color.White, Bold: true));
        seat.Photo = Photo(container);
        var name2 = Label(node.AddPlaced("NameText", Anchors.Bottom, new Vector2(0f, 4f), new Vector2(100f, 26f), pivot: Anchors.Bottom), new TextStyle(15f, Palette.Cream));
        name2.Wrap = false;
        name2.RichText = false;
        name2.Overflow = TextOverflow.Ellipsis;
        seat.NameText = name2;
        var sit = node.AddPlaced("SitButton", Anchors.Center, Vector2.Zero, new Vector2(86f, 50f));
        // Despite its name the sit button is only a picture with a label. Its picture lets presses
        // through to the clear image behind it, so sitting down arrives through SeatButton, the
        // one button of the seat.
        Picture(sit, GreenBar, Palette.Green).RaycastTarget = false;
        seat.SitText = Label(sit.AddStretched("SitText"), new TextStyle(19f, Color.White, Bold: true));
        seat.SitButton = sit;
        return seat;
    }

    /// <summary>The place of a downloaded picture over the stand-in; hidden until a picture comes.</summary>
    private static RawImage Photo(Node parent)
    {
        var photo = parent.AddStretched("Photo").AddComponent<RawImage>();
        photo.Color = Color.Clear;
        photo.RaycastTarget = false;
        return photo;
    }

    private static Text InfoLine(Node body, string name, int line, Color colour) =>
        Label(body.AddPlaced(name, Anchors.TopLeft, new Vector2(150f, -10f - line * 23f), new Vector2(90f, 22f), pivot: Anchors.TopLeft), new TextStyle(18f, colour, TextAlignment.Left, Bold: line == 0));

    private static Text AddInfoCaption(Node body, string name, int line, string caption)
    {
        var text = Label(body.AddPlaced(name, Anchors.TopLeft, new Vector2(90f, -10f - line * 23f), new Vector2(60f, 22f), pivot: Anchors.TopLeft), new TextStyle(15f, Palette.SoftWhite, TextAlignment.Left));
        text.Value = caption;
        return text;
    }

    /// <summary>
    /// Turns a node into a clipped scroll area. The clear image lets it be hit between the rows as
    /// well. The content spans the full width through its anchors, hangs from the top edge and
    /// starts with no height, so it must be given one to match its rows before there is anything to
    /// scroll.
    /// </summary>
    internal static ScrollView Scroller(Node list)
    {
        list.AddComponent<Mask>();
        var hit = list.AddComponent<Image>();
        hit.Color = Color.Clear;
        var content = list.AddPlaced("Content", Anchors.TopLeft, Vector2.Zero, new Vector2(0f, 0f), pivot: Anchors.TopLeft);
        content.RectTransform.AnchorMin = new Vector2(0f, 1f);
        content.RectTransform.AnchorMax = new Vector2(1f, 1f);
        var scroll = list.AddComponent<ScrollView>();
        scroll.Content = content.RectTransform;
        scroll.Inertia = false;
        return scroll;
    }

    /// <summary>
    /// An offer is a fixed header button of one common width that starts hidden, so it appears only
    /// once it is switched on.
    /// </summary>
    private static Button Offer(RoomView view, Node offers, string name, string caption, Color colour)
    {
        var button = Fixed(view, offers, name, caption, colour, 118f);
        button.Node.SetActive(false);
        return button;
    }

    private static Button Fixed(RoomView view, Node row, string name, string caption, Color colour, float width)
    {
        var node = row.AddChild(name);
        node.RectTransform.SizeDelta = new Vector2(width, HeaderButtonHeight);
        // The width is given twice: as the node's size and as the preferred width that the row's
        // layout works with. Both should change together.
        node.AddComponent<LayoutElement>().PreferredWidth = width;
        var button = Button(node, Style(colour, 15f), caption);
        FitOnOneLine(LabelOf(button)!, 5f, 10f);
        // The caption serves as the text shown at first and as the id it is registered under, so
        // rewording it here also changes the id.
        Caption(view, LabelOf(button)!, caption);
        return button;
    }

    private const float TitleWidth = 300f;
    private const float HeaderButtonHeight = 36f;
    private const float ChatButtonWidth = 130f;

    /// <summary>
    /// Entries are only added, never looked up or replaced here, so each label should be registered
    /// once.
    /// </summary>
    private static void Caption(RoomView view, Text text, string id) => view.Captions.Add(new KeyValuePair<Text, string>(text, id));

    private static ButtonStyle Style(Color colour, float fontSize) => new(PanelSprite, colour, new TextStyle(fontSize, Color.White, Bold: true), 4f, TintPicture: true);
}
