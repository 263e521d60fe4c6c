using System.Numerics;
using Okey.Client.Gameflow.IngamePlayer;
using Okey.Client.Core.UiKit;
using Okey.Framework.Layout;
using Okey.Client.Table.Model;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Gameflow.Ingame.IngameWidgets;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The table shell drawn in code at 1280 × 720 over the board: the top bar with the table number,
/// pot, bet, chat buttons and menu, the four seats around the board (mine above the rack's left
/// end, right, top, left), the centre block, and the hidden parts that the
/// turn timers, menus, panels and notices use.
/// </summary>
public sealed class IngameViewTemplate : Okey.Framework.Templates.Template<IngameView>
{
    protected override void Compose(Node root, IngameView view)
    {
        var rect = root.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;

        // the board of the table context lies under the shell; the shell draws only its frame and
        // lets every other touch through to the board
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = IngameView.SortingOrder;

        // the table's gift pictures by their ids
        root.AddComponent<Okey.Client.Core.SpriteLibrary.Images>().Gift = Okey.Client.Core.SpriteLibrary.GiftSprites.Names;

        // the centre of the screen between the top bar and the rack
        var center = NodeLayout.AddStretched(root, "ScreenCenter");
        center.RectTransform.OffsetMin = new Vector2(0f, 152f);
        center.RectTransform.OffsetMax = new Vector2(0f, -120f);
        view.ScreenCenter = center.RectTransform;
        ComposeCenter(root, view);
        ComposeTops(root, view);
        ComposeSeats(root, view);
        ComposeBottom(root, view);
        ComposePanels(root, view);

        // the menu opens over everything else
        ComposeMenu(root, view);
    }

    private static void ComposeMenu(Node root, IngameView view)
    {
        // five entries: break, scores, rules, leave and the general settings
        view.Dropdown = Place(root, "Dropdown", new Vector2(1f, 1f), new Vector2(-14f, -64f), new Vector2(240f, 10f + (5 * 48f) + 10f), new Vector2(1f, 1f));
        Rounded(view.Dropdown, Palette.Dropdown);
        view.BreakButton = MenuEntry(view.Dropdown, "BreakButton", 0, out var breakText);
        view.BreakButtonText = breakText;
        view.ScoreboardButton = MenuEntry(view.Dropdown, "ScoreboardButton", 1, out var scoreText);
        view.ScoreboardButtonText = scoreText;
        view.GameSettingsButton = MenuEntry(view.Dropdown, "GameSettingsButton", 2, out var settingsText);
        view.GameSettingsButtonText = settingsText;
        view.QuitButton = MenuEntry(view.Dropdown, "QuitButton", 3, out var quitText);
        view.QuitButtonText = quitText;
        view.GeneralSettingsButton = MenuEntry(view.Dropdown, "GeneralSettingsButton", 4, out var generalText);
        generalText.Value = "Ayarlar";
        view.Dropdown.SetActive(false);
    }

    /// <summary>Rows of the multiplier strip and their spacing, as the board scrolls it.</summary>
    private const int MultiplierRows = 20;

    private const float MultiplierRowHeight = 56f;

    /// <summary>Where the badge's place lies in the centre block: right of the deck's indicator, above the rack.</summary>
    private static readonly Vector2 MultiplierPlace = new(205f, -245f);

    private static void ComposeCenter(Node root, IngameView view)
    {
        var top = Place(root, "CenterTop", new Vector2(0.5f, 0.5f), new Vector2(0f, 99f), new Vector2(420f, 120f));
        view.CenterTop = top.RectTransform;

        // the multiplier badge rests beside the deck, right of the indicator, where no opened set
        // and no discard lies, flat or tilted; the board moves it up and down inside its place
        var badgePlace = Place(top, "MultiplierPlace", new Vector2(0.5f, 0.5f), MultiplierPlace, new Vector2(120f, 48f));
        view.Multiplier = Place(badgePlace, "Multiplier", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 48f));
        Rounded(view.Multiplier, Palette.Multiplier);
        view.Multiplier.AddComponent<Mask>();
        var strip = Place(view.Multiplier, "MultiplierContainer", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 48f));
        view.MultiplierContainer = strip.RectTransform;

        // one row a multiplier, 56 units apart: the board scrolls the strip up to the row of the hand's multiplier
        for (var row = 1; row <= MultiplierRows; row++)
        {
            var label = "x" + row.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Text(Place(strip, "Row" + label, new Vector2(0.5f, 0.5f), new Vector2(0f, -(row - 1) * MultiplierRowHeight), new Vector2(120f, 48f)), 28f, Palette.Gold, label, bold: true);
        }

        view.MultiplierStarView = Place(view.Multiplier, "MultiplierStarView", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 48f));
        view.MultiplierStarView.AddComponent<Okey.Client.Core.UiKit.StarView>().second = 0.15f;
        view.MultiplierStarView.SetActive(false);
        view.MultiplierStarsContainer = Place(badgePlace, "MultiplierStarsContainer", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 48f));

        // the level bar of turbo tables
        var level = Place(top, "LevelBarContainer", new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(260f, 34f), new Vector2(0.5f, 1f));
        view.LevelBarContainer = level;
        Rounded(level, Palette.Pill);
        var badge = Place(level, "CurrentLevel", new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(30f, 30f), new Vector2(0f, 0.5f));
        Rounded(badge, Palette.Gold);
        view.CurrentLevelText = Text(NodeLayout.AddStretched(badge, "CurrentLevelText"), 16f, Color.Black, bold: true);
        var track = Place(level, "Track", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(IngameViewMediator.LevelBarWidth, 16f), new Vector2(0f, 0.5f));
        Rounded(track, Palette.HalfShade);
        view.LevelBar = Rounded(Place(track, "LevelBar", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 16f), new Vector2(0f, 0.5f)), Palette.LevelOrange);
        view.LevelBarText = Text(NodeLayout.AddStretched(track, "LevelBarText"), 12f, Color.White, bold: true);
        var detail = Place(level, "LevelDetailButton", new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(40f, 26f), new Vector2(1f, 0.5f));
        view.LevelDetailButton = Button(detail, Palette.ActionBlue, "?", 16f, out _);
        view.LevelDetailContainer = Place(level, "LevelDetailContainer", new Vector2(0.5f, 0f), new Vector2(0f, -6f), new Vector2(260f, 86f), new Vector2(0.5f, 1f));
        Rounded(view.LevelDetailContainer, Palette.DarkPanel);
        view.LevelDetailText = Text(NodeLayout.AddStretched(view.LevelDetailContainer, "LevelDetailText"), 15f, Color.White);
        view.LevelDetailText.Wrap = true;
        view.LevelDetailContainer.SetActive(false);
        level.SetActive(false);
    }

    private static void ComposeTops(Node root, IngameView view)
    {
        var tops = Place(root, "Tops", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 58f), new Vector2(0.5f, 1f));
        tops.RectTransform.AnchorMin = new Vector2(0f, 1f);
        tops.RectTransform.AnchorMax = new Vector2(1f, 1f);
        tops.AddComponent<Image>().Color = Palette.Pill;
        view.Tops = tops.AddComponent<CanvasGroup>();

        var info = Place(tops, "RoomInfoPanel", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(276f, 46f), new Vector2(0f, 0.5f));
        view.RoomInfoPanel = info;

        // the narrowed bar of big-rack mode folds the table number and pot away when it needs their room
        info.AddComponent<CanvasGroup>();
        view.RoomNo = Block(view, info, "RoomNo", new Vector2(0f, 0.5f), Vector2.Zero, "MASA", out var no);
        view.NoText = no;
        view.Canak = Block(view, info, "Canak", new Vector2(0f, 0.5f), new Vector2(140f, 0f), "ÇANAK", out var pot);
        view.PotText = pot;

        // the chip area with the bet; on duel and tournament tables it takes the table number's place
        var chips = Block(view, tops, "PointBackground", new Vector2(0f, 0.5f), IngameViewMediator.PointBackgroundAt, "BAHİS", out var bet);
        view.PointBackground = chips.RectTransform;
        view.BetText = bet;
        view.Title2D = Place(tops, "Title2D", new Vector2(0.5f, 0.5f), new Vector2(150f, 0f), new Vector2(40f, 30f));
        view.Title3D = Place(tops, "Title3D", new Vector2(0.5f, 0.5f), new Vector2(150f, 0f), new Vector2(40f, 30f));
        view.Title2D.SetActive(false);
        view.Title3D.SetActive(false);
        var toggle = Place(tops, "Is3D", new Vector2(0.5f, 0.5f), new Vector2(150f, 0f), new Vector2(40f, 30f));
        view.Is3D = toggle.AddComponent<Toggle>();
        toggle.SetActive(false);

        var rules = Place(tops, "GameSettingButton", new Vector2(1f, 0.5f), new Vector2(-146f, 0f), new Vector2(100f, 44f), new Vector2(1f, 0.5f));
        view.GameSettingButton = Button(rules, Palette.ActionBlue, "MASA AYARI", 15f, out var rulesText);
        view.GameSettingButtonText = rulesText;
        view.GameSettingButtonText.Wrap = true;
        var menu = Place(tops, "DropdownButton", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(124f, 44f), new Vector2(1f, 0.5f));

        // the chat buttons sit in the top bar, clear of the rack's buttons
        var buttons = Place(tops, "ChatButtons", new Vector2(1f, 0.5f), new Vector2(-254f, 0f), new Vector2(178f, 44f), new Vector2(1f, 0.5f));
        view.GeneralChatButton = Button(Place(buttons, "GeneralChatButton", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(100f, 44f), new Vector2(1f, 0.5f)), Palette.ShellButton, string.Empty, 13f, out var privateText);
        view.PrivateChatButtonText = privateText;
        view.BadgeChat = Badge(view.GeneralChatButton.Node);
        view.RoomChatButton = Button(Place(buttons, "RoomChatButton", new Vector2(1f, 0.5f), new Vector2(-106f, 0f), new Vector2(72f, 44f), new Vector2(1f, 0.5f)), Palette.ShellButton, "SOHBET", 13f, out var roomChatText);
        Caption(view, roomChatText);
        view.RadioButton = Button(Place(buttons, "RadioButton", new Vector2(1f, 0.5f), new Vector2(-184f, 0f), new Vector2(44f, 44f), new Vector2(1f, 0.5f)), Palette.ShellButton, "R", 18f, out _);
        view.RadioButton.Node.SetActive(false);
        view.DropdownButton = Button(menu, Palette.ShellButton, "MENÜ", 18f, out var menuText);
        Caption(view, menuText);

    }

    private static Node Block(IngameView view, Node parent, string name, Vector2 anchor, Vector2 position, string caption, out Text value)
    {
        var block = Place(parent, name, anchor, position, new Vector2(136f, 44f), new Vector2(0f, 0.5f));
        Rounded(block, Palette.Shade);
        // the value has room for a short amount with its decimal ("10.5K")
        Caption(view, Text(Place(block, "Caption", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(54f, 30f), new Vector2(0f, 0.5f)), 12f, Palette.Muted, caption, bold: true, alignment: TextAlignment.Left));
        value = Text(Place(block, "Value", new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(66f, 32f), new Vector2(1f, 0.5f)), 18f, Palette.Gold, bold: true, alignment: TextAlignment.Right);
        return block;
    }

    /// <summary>Marks a fixed caption for translation: its text is its message id.</summary>
    private static void Caption(IngameView view, Text text) => view.Captions.Add(new KeyValuePair<Text, string>(text, text.Value));

    private static Button MenuEntry(Node menu, string name, int row, out Text caption)
    {
        var node = Place(menu, name, new Vector2(0.5f, 1f), new Vector2(0f, -10f - (row * 48f)), new Vector2(220f, 42f), new Vector2(0.5f, 1f));
        return Button(node, Palette.ShellButtonLight, string.Empty, 18f, out caption);
    }

    private static void ComposeSeats(Node root, IngameView view)
    {
        // my seat sits above the rack, between the left neighbour's discard and the deck: it never
        // lies over a stone I may take, flat or tilted, at any window shape
        view.PlayerBottom = IngamePlayerViewTemplate.Build(root, "PlayerBottom", IngamePlayerPosition.Bottom, new Vector2(0.5f, 0f), new Vector2(-195f, 205f));
        // the side seats sit a little below the middle, between the discard spots of their corners
        // in every layout, so a plate never lies over a discard
        view.PlayerRight = IngamePlayerViewTemplate.Build(root, "PlayerRight", IngamePlayerPosition.Right, new Vector2(1f, 0.5f), new Vector2(-130f, -40f));
        view.PlayerTop = IngamePlayerViewTemplate.Build(root, "PlayerTop", IngamePlayerPosition.Top, new Vector2(0.5f, 1f), new Vector2(0f, -112f), bubbleBelow: true);
        view.PlayerLeft = IngamePlayerViewTemplate.Build(root, "PlayerLeft", IngamePlayerPosition.Left, new Vector2(0f, 0.5f), new Vector2(130f, -40f));
    }

    private static void ComposeBottom(Node root, IngameView view)
    {
        var timer = Place(root, "Timer", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(760f, 8f), new Vector2(0.5f, 0f));
        view.Timer = timer.AddComponent<Image>();
        view.Timer.Color = Palette.Gold;
        view.Timer.Type = ImageType.Filled;
        view.TimerFire = Place(timer, "TimerFire", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(16f, 16f));
        Rounded(view.TimerFire, Palette.TimerFire);
        timer.SetActive(false);

        var lazy = Place(root, "LazyView", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(640f, 90f));
        view.LazyView = lazy;
        Rounded(lazy, Palette.DarkPanel);
        view.LazyViewText = Text(NodeLayout.AddStretched(lazy, "LazyViewText"), 18f, Color.White);
        view.LazyViewText.Wrap = true;
        view.LazyButton = lazy.AddComponent<Button>();
        lazy.SetActive(false);

        // the big rack's chat buttons sit left of the top-right discard spot, never over it
        var big = Place(root, "BigChatButtons", new Vector2(1f, 1f), new Vector2(-226f, -14f), new Vector2(210f, 46f), new Vector2(1f, 1f));
        view.BigChatButtons = big.AddComponent<CanvasGroup>();
        view.RoomChatButtonBig = Button(Place(big, "RoomChatButtonBig", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(100f, 44f), new Vector2(1f, 0.5f)), Palette.ShellButton, "SOHBET", 15f, out var roomChatBigText);
        Caption(view, roomChatBigText);
        view.GeneralChatButtonBig = Button(Place(big, "GeneralChatButtonBig", new Vector2(1f, 0.5f), new Vector2(-106f, 0f), new Vector2(100f, 44f), new Vector2(1f, 0.5f)), Palette.ShellButton, "Özel Sohbet", 13f, out var privateBigText);
        Caption(view, privateBigText);
        view.BadgeChatBig = Badge(view.GeneralChatButtonBig.Node);
        view.BuyButton = Button(Place(root, "BuyButton", new Vector2(0f, 1f), new Vector2(-200f, 0f), new Vector2(10f, 10f)), Color.Clear, string.Empty, 12f, out var buyText);
        view.BuyButtonText = buyText;
        view.BuyButton.Node.SetActive(false);
        // the saloon's users slide in from the left edge, so their button sits there, under the left seat
        view.RoomListButton = Button(Place(root, "RoomListButton", new Vector2(0f, 0.5f), new Vector2(14f, -112f), new Vector2(124f, 40f), new Vector2(0f, 0.5f)), Palette.ShellButton, string.Empty, 15f, out var listText);
        view.RoomListButtonText = listText;
    }

    private static Node Badge(Node button)
    {
        var badge = Place(button, "Badge", new Vector2(1f, 1f), new Vector2(6f, 6f), new Vector2(24f, 24f), new Vector2(1f, 1f));
        Rounded(badge, Palette.Badge);
        Text(NodeLayout.AddStretched(badge, "Count"), 13f, Color.White, "0", bold: true);
        badge.SetActive(false);
        return badge;
    }

    private static void ComposePanels(Node root, IngameView view)
    {
        var overlay = NodeLayout.AddStretched(root, "Overlay");
        var dim = overlay.AddComponent<Image>();
        dim.Color = Palette.Pill;
        view.Overlay = overlay.AddComponent<Button>();
        view.Overlay.TargetGraphic = dim;
        overlay.SetActive(false);

        var users = Place(root, "RoomUserListContainer", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(448f, 720f), new Vector2(0f, 0.5f));
        view.RoomUserListContainer = users.RectTransform;

        // the saloon's users take the screen's full height
        users.RectTransform.AnchorMin = Vector2.Zero;
        users.RectTransform.AnchorMax = new Vector2(0f, 1f);
        users.RectTransform.SizeDelta = new Vector2(448f, 0f);
        users.SetActive(false);
        // the chat column runs the screen's whole height at its right edge
        var chat = Place(root, "ChatPanel", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(400f, 0f), new Vector2(1f, 0.5f));
        chat.RectTransform.AnchorMin = new Vector2(1f, 0f);
        chat.RectTransform.AnchorMax = new Vector2(1f, 1f);
        view.ChatPanel = chat.RectTransform;
        view.ChatPanelView = IngameChatPanelTemplate.Build(chat, view);

        view.NotificationContainer = Place(root, "NotificationContainer", new Vector2(0f, 1f), new Vector2(14f, -70f), new Vector2(320f, 200f), new Vector2(0f, 1f)).RectTransform;
        view.NotificationUserItem = Place(view.NotificationContainer.Node, "NotificationUserItem", new Vector2(0f, 1f), Vector2.Zero, new Vector2(320f, 40f), new Vector2(0f, 1f));
        view.NotificationUserItem.SetActive(false);

        var level = Place(root, "LevelChangedView", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(360f, 140f));
        view.LevelChangedView = level;
        Rounded(level, Palette.LevelNotice);
        view.LevelText = Text(Place(level, "LevelText", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(330f, 36f), new Vector2(0.5f, 1f)), 22f, Color.White, bold: true);
        view.NewLevelText = Text(Place(level, "NewLevelText", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(330f, 60f), new Vector2(0.5f, 0f)), 46f, Palette.Gold, bold: true);
        level.SetActive(false);
    }
}
