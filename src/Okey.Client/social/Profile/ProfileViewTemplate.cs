/*
 * Builds the profile window's node tree once and hands its controls to ProfileView, the only link
 * between this layout and the code that drives it. Compose makes the card, then lets one helper
 * per area add nodes and fill the matching view properties; no click handlers are attached here,
 * since ProfileViewMediator does that later. The static tables decide the number, order and names
 * of the counters, statistics pages and gift tabs, and their order becomes the index by which
 * pages are selected. Several parts occupy the same space and start hidden, so the code that shows
 * one has to hide its neighbour.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social.Profile;

/// <summary>
/// The profile window drawn in code: the picture, name, level bar and purse on the left; the
/// profile and gallery pages on the right; the row of actions at the bottom; the gift panel in
/// place of the profile panel; and the big-picture viewer over everything.
/// </summary>
public sealed class ProfileViewTemplate : Template<ProfileView>
{
    /// <summary>The level bar's width with no progress, and what full progress adds.</summary>
    public const float LevelBarEmpty = 25f;

    /// <summary>
    /// The bar in Identity is made LevelBarEmpty + LevelBarSpan = 25 + 156 = 181 wide, so a fill at
    /// full progress ends exactly at its right edge. At half progress the fill would be 25 + 78 =
    /// 103 wide.
    /// </summary>
    public const float LevelBarSpan = 156f;

    /// <summary>The counters of the profile page, in the order they are shown, with their labels.</summary>
    public static readonly (string Name, string Label)[] CounterRows =
    [
        ("WinCountText", "Kazandığı Oyun"),
        ("TotalGameCountText", "Toplam Oyun Sayısı"),
        ("SuccessAvarageText", "Başarı Oranı"),
        ("PotCountText", "Kırdığı Çanak Sayısı"),
        ("BiggestPotText", "Kırdığı En Büyük Çanak"),
        ("FriendCountText", "Arkadaş Sayısı"),
        ("LikeCountText", "Beğeni"),
        ("CountryText", "Ülke"),
        ("TournamentJoinedCount", "Katıldığı Turnuva"),
        ("TournamentWonPrize", "Turnuva Ödülü"),
    ];

    /// <summary>The statistics' pages in sub-tab order, with each page's texts and their labels.</summary>
    public static readonly (string Kind, string Caption, (string Name, string Label)[] Rows)[] StatisticsPages =
    [
        ("Turbo", "Turbo", [("TurboWinText", "Kazandığı Oyun"), ("TurboGameCountText", "Oyun Sayısı"), ("TurboPercentText", "Başarı Oranı")]),
        ("Normal", "Klasik", [("NormalWinText", "Kazandığı Oyun"), ("NormalGameCountText", "Oyun Sayısı"), ("NormalPercentText", "Başarı Oranı"), ("NormalPotCountText", "Kırdığı Çanak"), ("NormalPotPriceText", "En Büyük Çanak")]),
        ("Duello", "Düello", [("DuelloWinText", "Kazandığı Oyun"), ("DuelloGameCountText", "Oyun Sayısı"), ("DuelloPercentText", "Başarı Oranı")]),
        ("Tournament", "Turnuva", [("TournamentWinText", "Kazandığı Oyun"), ("TournamentGameCountText", "Oyun Sayısı"), ("TournamentPercentText", "Başarı Oranı"), ("TournamentCountText", "Katıldığı Turnuva"), ("TournamentPriceText", "Kazandığı Ödül")]),
    ];

    /// <summary>The gift categories' tab captions.</summary>
    public static readonly string[] GiftTabs = ["İçecek", "Yiyecek", "Eğlence", "Flört", "Kalıcı", "Animasyon"];

    /// <summary>
    /// Positions on the card are offsets from its centre, so x runs from -570 to 570 and y from
    /// -334 to 334, with positive y upwards. They are fixed numbers that do not scale, so a new
    /// size here means checking the positions in the helpers as well.
    /// </summary>
    private static readonly Vector2 CardSize = new(1140f, 668f);

    /// <summary>
    /// The card comes first because the panels hang from it, and the panels come before the helpers
    /// that fill them. Viewer and Avatars take the root instead, which lets their layers stretch
    /// beyond the card, and they are added after it so that they lie on top.
    /// </summary>
    protected override void Compose(Node root, ProfileView view)
    {
        var card = SocialKit.Window(root, CardSize, out var overlay);
        // The mediator closes the window from this button as well as from the close button, so a
        // click beside the card dismisses it.
        view.OverlayButton = overlay;
        view.CloseButton = SocialKit.CloseButton(card);

        // Both panels stretch over the same card, so just one may be active at a time; the
        // mediator picks it from View.Gift when it registers.
        view.ProfilePanel = card.AddStretched("ProfilePanel");
        view.GiftPanel = card.AddStretched("GiftPanel");
        Identity(view.ProfilePanel, view);
        Pages(view.ProfilePanel, view);
        Actions(view.ProfilePanel, view);
        Gifts(view.GiftPanel, view);
        Viewer(root, view);
        Avatars(root, view);
        // These two assignments store the build methods without calling them, so no gallery item
        // or gift card exists until the gallery or gift code invokes them.
        view.PhotoItemPrefab = new PhotoListItemViewTemplate().Build;
        view.GiftItemPrefab = GiftCard.Build;
    }

    private static void Identity(Node panel, ProfileView view)
    {
        // Shared centre of the left column. With the card's left edge at -570, a 300 wide text
        // here covers x from -550 to -250 and stays clear of the pages, which begin at -210.
        const float X = -400f;
        var frame = panel.AddCentered("profileImageView", new Vector2(X, 196f), new Vector2(164f, 164f));
        // The photo is 146 wide in a 164 frame, which leaves a margin of 9 on each side for the
        // border.
        view.ProfilePicture = SocialKit.Photo(frame, "PictureBack", Vector2.Zero, 146f);
        view.ProfilePicture.Node.Name = "ProfilePicture";
        // Relies on SocialKit.Photo nesting the picture under a node that carries an Image. The
        // null-forgiving marks only silence the compiler, so a change to that nesting would fail
        // here or leave DefaultPicture null.
        view.DefaultPicture = view.ProfilePicture.Node.Parent!.GetComponent<Image>()!;
        // Transparent until the mediator's ShowFrame finds a border picture for the player's
        // frame. It covers the whole photo, so it must not take the pointer from the button
        // beneath.
        view.ProfileFrame = Tinted(frame.AddStretched("Border"), "RoomPanel", Color.Clear);
        view.ProfileFrame.RaycastTarget = false;
        // An invisible image gives the button a surface to be clicked across the whole 164 square,
        // without drawing over the photo.
        var hit = frame.AddComponent<Image>();
        hit.Color = Color.Clear;
        view.ProfilePictureButton = frame.AddComponent<Button>();
        view.ProfilePictureButton.TargetGraphic = hit;
        view.ChangeProfilePictureLabel = SocialKit.Text(panel, "ChangeProfilePictureLabel", new Vector2(X, 92f), new Vector2(320f, 40f), new TextStyle(15f, Palette.Gold), "Fotoğraf eklemek için dosyayı pencereye bırakın");
        view.UsernameText = SocialKit.Text(panel, "UsernameText", new Vector2(X, 50f), new Vector2(300f, 36f), new TextStyle(26f, Color.White, Bold: true));
        // Without wrapping, a name wider than 300 is cut with an ellipsis instead of running into
        // the badge and level text below.
        view.UsernameText.Wrap = false;
        view.UsernameText.Overflow = TextOverflow.Ellipsis;
        // The two badges share one position and both leave Badge hidden, so code that shows one
        // has to keep the other hidden or their captions overlap.
        view.Vip = Badge(panel, "Vip", new Vector2(X, 16f), "VIP", Palette.Gold);
        view.VipGold = Badge(panel, "VipGold", new Vector2(X, 16f), "GOLD VIP", Palette.GoldVip);
        // Keeps the text of the plain badge so its caption can be changed later; the gold badge's
        // caption is not kept and stays as built.
        view.VIPText = LabelOf(view.Vip)!;

        view.LevelText = SocialKit.Text(panel, "LevelText", new Vector2(X, -30f), new Vector2(300f, 30f), new TextStyle(21f, Color.White));
        var bar = panel.AddCentered("LevelBar", new Vector2(X, -62f), new Vector2(LevelBarEmpty + LevelBarSpan, 22f));
        view.LevelBar = bar;
        bar.AddComponent<Image>().Color = Palette.Pill;
        // Anchored and pivoted at the left, so changing only the width makes the fill grow to the
        // right. Despite its name, LevelGiftStar is the transform of this fill.
        var fill = bar.AddPlaced("LevelGiftStar", Anchors.Left, Vector2.Zero, new Vector2(LevelBarEmpty, 22f), pivot: Anchors.Left);
        fill.AddComponent<Image>().Color = Palette.Gold;
        view.LevelGiftStar = fill.RectTransform;
        // Added after the fill and stretched over the bar, so a click anywhere on it counts,
        // whatever the progress. The mediator uses it to open and close LevelDetails.
        var levelHit = bar.AddStretched("LevelButton");
        var levelImage = levelHit.AddComponent<Image>();
        levelImage.Color = Color.Clear;
        view.LevelButton = levelHit.AddComponent<Button>();
        view.LevelButton.TargetGraphic = levelImage;
        view.LevelButton.Transition = SelectableTransition.None;

        view.ChipsText = Purse(panel, "ChipsText", new Vector2(X, -104f), "TQ");
        view.GemsText = Purse(panel, "GemsText", new Vector2(X, -140f), "Elmas");
        view.VIPInfoText = SocialKit.Text(panel, "VIPInfoText", new Vector2(X, -176f), new Vector2(300f, 28f), new TextStyle(18f, Palette.SoftWhite));

        // Built last in this column because it spans y from -235 to -65 and has to cover the purse
        // rows and the VIP line while open. It starts closed.
        view.LevelDetails = Panel(panel, "LevelDetails", "HowTo-Background", Palette.Header, new Vector2(X + 40f, -150f), new Vector2(380f, 170f));
        view.LevelDetailText = SocialKit.Text(view.LevelDetails, "LevelDetailText", Vector2.Zero, new Vector2(350f, 150f), new TextStyle(17f, Color.White, TextAlignment.Left));
        view.LevelDetails.SetActive(false);
    }

    private static void Pages(Node panel, ProfileView view)
    {
        var area = panel.AddCentered("Pages", new Vector2(170f, 20f), new Vector2(760f, 500f));
        var mainButtons = new List<Button>();
        var mainPages = new List<Node>();
        string[] captions = ["Profil", "Galeri", "Diğer"];
        // The index ties button i to container i, and the mediator's SelectMainTab relies on both
        // lists having the same order and length. The buttons stand at x -250, -30 and 190.
        for (var i = 0; i < captions.Length; i++)
        {
            mainButtons.Add(SocialKit.Action(area, "MainTabButton" + i, new Vector2(-250f + (i * 220f), 228f), new Vector2(200f, 46f), captions[i], Palette.Gold));
            var page = area.AddCentered("MainTabContainer" + i, new Vector2(0f, -25f), new Vector2(760f, 440f));
            mainPages.Add(page);
        }

        // The third page is still built so that the lists stay aligned; only its button is hidden,
        // which leaves the player no way to click through to it.
        mainButtons[2].Node.SetActive(false);
        view.MainTabButtons = mainButtons;
        view.MainTabContainers = mainPages;

        // the profile page: counters in two columns, then the statistics per game type
        var counters = new Dictionary<string, Text>(StringComparer.Ordinal);
        // Even indexes go to the left column and odd ones to the right, and integer division gives
        // each pair one row. FriendCountText at index 5 lands at x 190, y 190 - 2 * 34 = 122. The
        // tenth counter ends at y 54, above the sub-tabs at -2.
        for (var i = 0; i < CounterRows.Length; i++)
        {
            var (name, label) = CounterRows[i];
            var x = i % 2 == 0 ? -190f : 190f;
            var y = 190f - ((i / 2) * 34f);
            var row = mainPages[0].AddCentered(name + "Row", new Vector2(x, y), new Vector2(360f, 32f));
            row.AddComponent<Image>().Color = Palette.CounterRowShade;
            Label(row.AddPlaced("Label", Anchors.Left, new Vector2(10f, 0f), new Vector2(230f, 30f), pivot: Anchors.Left), SocialKit.SmallStyle).Value = label;
            // The name serves as node name and as dictionary key, compared ordinally, so renaming
            // an entry in CounterRows must be matched wherever the counter is looked up.
            counters[name] = Label(row.AddPlaced(name, Anchors.Right, new Vector2(-10f, 0f), new Vector2(130f, 30f), pivot: Anchors.Right), new TextStyle(18f, Palette.Gold, TextAlignment.Right, Bold: true));
        }

        view.Counters = counters;
        var subButtons = new List<Button>();
        var subPages = new List<Node>();
        // One dictionary holds the texts of every statistics page, so names must be unique across
        // pages. A repeated name would silently replace the earlier entry and leave that text out
        // of reach; the kind prefix in each name prevents this.
        var statistics = new Dictionary<string, Text>(StringComparer.Ordinal);
        for (var i = 0; i < StatisticsPages.Length; i++)
        {
            var (kind, caption, rows) = StatisticsPages[i];
            subButtons.Add(SocialKit.Action(mainPages[0], "SubTabButton" + kind, new Vector2(-285f + (i * 190f), -2f), new Vector2(176f, 40f), caption, Palette.Blue, 18f));
            var page = mainPages[0].AddCentered("SubTabContainer" + kind, new Vector2(0f, -130f), new Vector2(740f, 200f));
            page.AddComponent<Image>().Color = Palette.StatisticsPageShade;
            for (var r = 0; r < rows.Length; r++)
            {
                var (name, label) = rows[r];
                // The first three rows fill the left column and the rest the right, at y 60, 10
                // and -40. Row 4 of the Normal page, NormalPotPriceText, gets x 185 and y 60 - 1 *
                // 50 = 10. The layout holds six rows, as a seventh would fall on the fourth.
                var x = r < 3 ? -185f : 185f;
                var y = 60f - ((r % 3) * 50f);
                Label(page.AddCentered(name + "Label", new Vector2(x - 60f, y), new Vector2(230f, 30f)), SocialKit.SmallStyle).Value = label;
                statistics[name] = Label(page.AddCentered(name, new Vector2(x + 110f, y), new Vector2(120f, 30f)), new TextStyle(20f, Palette.Gold, TextAlignment.Right, Bold: true));
            }

            subPages.Add(page);
        }

        view.SubTabButtons = subButtons;
        view.SubTabContainers = subPages;
        view.Statistics = statistics;

        // the gallery page
        var gallery = mainPages[1];
        // The 150 kept free at the bottom is for the add button, the path field and the message
        // line, which lie below the list.
        view.PhotoScroll = SocialKit.List(gallery, "PhotoScroll", top: 10f, bottom: 150f);
        view.GalleryEmptyText = SocialKit.Text(gallery, "GalleryEmptyText", new Vector2(0f, 80f), new Vector2(600f, 60f), new TextStyle(22f, Palette.SoftWhite), "Galeride fotoğraf yok.");
        view.ChangePictureAddButton = SocialKit.Action(gallery, "ChangePictureAddButton", new Vector2(-250f, -110f), new Vector2(220f, 48f), "Fotoğraf Ekle", Palette.GreenTint);
        view.UploadButtons = gallery.AddCentered("UploadButtons", new Vector2(120f, -110f), new Vector2(500f, 48f));
        var frame = Panel(view.UploadButtons, "PhotoPathFrame", "HowTo-Background", Color.White, new Vector2(-70f, 0f), new Vector2(360f, 46f));
        var node = frame.AddCentered("PhotoPathField", Vector2.Zero, new Vector2(340f, 40f));
        // Clips the typed text to the field, because a path of up to 400 characters is far wider
        // than 340.
        node.AddComponent<Mask>();
        var field = node.AddComponent<InputField>();
        field.CharacterLimit = 400;
        field.CaretColor = Palette.Ink;
        var hint = Label(node.AddStretched("Placeholder"), new TextStyle(18f, Palette.InputHint, TextAlignment.Left));
        hint.Value = "Resim dosyasının yolu";
        hint.Wrap = false;
        field.Placeholder = hint;
        field.TextComponent = Label(node.AddStretched("Text"), new TextStyle(18f, Palette.Ink, TextAlignment.Left));
        view.PhotoPathField = field;
        view.WithFileButton = SocialKit.Action(view.UploadButtons, "WithFileButton", new Vector2(180f, 0f), new Vector2(130f, 46f), "Yükle", Palette.Blue);
        // Hiding this node also hides the path field and its upload button, as both are its
        // descendants.
        view.UploadButtons.SetActive(false);
        view.PhotoMessageText = SocialKit.Text(gallery, "PhotoMessageText", new Vector2(0f, -170f), new Vector2(720f, 50f), new TextStyle(18f, Palette.Gold));
    }

    private static void Actions(Node panel, ProfileView view)
    {
        var row = panel.AddCentered("Actions", new Vector2(0f, -290f), new Vector2(1090f, 54f));
        // Seven buttons of 146 with six gaps of 10 take 1082 of the row's 1090, so a wider button
        // or another visible one needs a new look at these sizes.
        Row(row, spacing: 10f, ChildAlignment.MiddleCenter);
        view.AddFriendButton = RowAction(row, "AddFriendButton", "Arkadaş Ekle", Palette.GreenTint);
        view.AddLikeButton = RowAction(row, "AddLikeButton", "Beğen", Palette.Orange);
        view.WhoLookButton = RowAction(row, "WhoLookButton", "Profilime Bakanlar", Palette.Blue);
        // A child of the button, so the count moves and hides with it; the offset puts it in the
        // upper right corner.
        view.WhoLookCountText = SocialKit.Text(view.WhoLookButton.Node, "WhoLookCountText", new Vector2(66f, 20f), new Vector2(40f, 20f), new TextStyle(14f, Palette.Gold));
        view.ChatButton = RowAction(row, "ChatButton", "Sohbet Et", Palette.ButtonFelt);
        view.SendGiftButton = RowAction(row, "SendGiftButton", "Hediye Gönder", Palette.Duel);
        view.BlockButton = RowAction(row, "BlockButton", "Engelle", Palette.RedTint);
        view.ReportButton = RowAction(row, "ReportButton", "Şikayet", Palette.Classic);
        view.AdminButton = RowAction(row, "AdminButton", "Yönet", Palette.Blue);
        // Hidden by default, so the button appears only if other code activates it; the mediator
        // passes it to ProfileAdminHook.Attach.
        view.AdminButton.Node.SetActive(false);
    }

    private static Button RowAction(Node row, string name, string caption, Color color)
    {
        var node = row.AddChild(name);
        node.RectTransform.SizeDelta = new Vector2(146f, 50f);
        // The row arranges its children by their preferred width, so this value and the width in
        // SizeDelta should change together.
        node.AddComponent<LayoutElement>().PreferredWidth = 146f;
        return Button(node, new ButtonStyle("ChatPanelBarGreenSliced", color, new TextStyle(16f, Color.White, Bold: true), TintPicture: true), caption);
    }

    private static void Gifts(Node panel, ProfileView view)
    {
        view.GiftTitleText = SocialKit.Text(panel, "GiftTitleText", new Vector2(0f, 296f), new Vector2(600f, 44f), SocialKit.TitleStyle, "HEDİYE AL");
        // The gift panel needs its own name text because the one in Identity disappears with the
        // profile panel. The mediator writes the same name to both.
        view.UsernameTextGift = SocialKit.Text(panel, "UsernameTextGift", new Vector2(-400f, 240f), new Vector2(300f, 34f), new TextStyle(24f, Color.White, Bold: true));
        view.ChipsTextGift = Purse(panel, "ChipsTextGift", new Vector2(-400f, 204f), "TQ");
        var tabs = new List<Button>();
        var containers = new List<ScrollView>();
        // Tab i belongs to list i, and the lists all fill the same area, so one category should be
        // visible at a time. The tabs run from x -450 to 450 in steps of 180, which fits the six
        // captions; a seventh would stand at 630, outside the card.
        for (var i = 0; i < GiftTabs.Length; i++)
        {
            tabs.Add(SocialKit.Action(panel, "TabButton" + i, new Vector2(-450f + (i * 180f), 150f), new Vector2(170f, 46f), GiftTabs[i], Palette.Gold, 18f));
            var list = SocialKit.List(panel, "Container" + i, top: 200f, bottom: 80f);
            containers.Add(list);
        }

        view.TabButton = tabs;
        view.Container = containers;
        view.GiftMessageText = SocialKit.Text(panel, "GiftMessageText", new Vector2(0f, -292f), new Vector2(900f, 40f), new TextStyle(20f, Palette.Gold));
    }

    private static void Viewer(Node root, ProfileView view)
    {
        var overlay = root.AddStretched("ProfilePictureOverlay");
        overlay.AddComponent<Image>().Color = Palette.PhotoViewerDim;
        view.ProfilePictureOverlay = overlay.AddComponent<Button>();
        view.ProfilePictureOverlay.Transition = SelectableTransition.None;
        var big = overlay.AddCentered("ProfilePictureBig", new Vector2(0f, 30f), new Vector2(500f, 500f));
        view.ProfilePictureBig = big.AddComponent<RawImage>();
        // Transparent at first, so no blank square shows before a picture is set; whoever sets the
        // texture must also make the colour visible.
        view.ProfilePictureBig.Color = Color.Clear;
        // Lets a click on the picture reach the overlay button behind it.
        view.ProfilePictureBig.RaycastTarget = false;
        // The arrows and the position text share this node so they can be hidden as a group, while
        // the change and delete buttons hang from the overlay and are switched one by one.
        view.GalleryButtons = overlay.AddCentered("GalleryButtons", new Vector2(0f, -300f), new Vector2(420f, 56f));
        view.GalleryPrevButton = SocialKit.Action(view.GalleryButtons, "GalleryPrevButton", new Vector2(-150f, 0f), new Vector2(110f, 50f), "<", Palette.ButtonFelt, 26f);
        view.GalleryNextButton = SocialKit.Action(view.GalleryButtons, "GalleryNextButton", new Vector2(150f, 0f), new Vector2(110f, 50f), ">", Palette.ButtonFelt, 26f);
        view.GalleryText = SocialKit.Text(view.GalleryButtons, "GalleryText", Vector2.Zero, new Vector2(140f, 44f), new TextStyle(24f, Color.White), "1/1");
        view.GalleryChangeButton = SocialKit.Action(overlay, "GalleryChangeButton", new Vector2(420f, -300f), new Vector2(300f, 50f), "Profil Fotoğrafı Yap", Palette.GreenTint);
        view.GalleryDeleteButton = SocialKit.Action(overlay, "GalleryDeleteButton", new Vector2(-420f, -300f), new Vector2(200f, 50f), "Sil", Palette.RedTint);
        overlay.SetActive(false);
    }

    /// <summary>The avatar chooser: a dimmed layer with a card of eight slots, accept and close.</summary>
    private static void Avatars(Node root, ProfileView view)
    {
        var layer = root.AddStretched("ChangeProfilePicture");
        view.ChangeProfilePicture = layer;
        layer.AddComponent<Image>().Color = Palette.Dim;
        view.ChangeProfilePictureOverlayButton = layer.AddComponent<Button>();
        view.ChangeProfilePictureOverlayButton.Transition = SelectableTransition.None;
        var card = layer.AddCentered("ChangeProfilePictureCard", Vector2.Zero, new Vector2(760f, 480f));
        Tinted(card, "HowTo-Background", Palette.FeltLight);
        view.ChangeProfilePictureTitle = SocialKit.Text(card, "ChangeProfilePictureTitle", new Vector2(0f, 200f), new Vector2(600f, 40f), new TextStyle(26f, Palette.Gold, Bold: true), "Profil Resmi Seç");
        var slots = new List<ChangeProfilePictureView>();
        for (var i = 0; i < 8; i++)
        {
            // Four slots per row: the remainder gives the column and the integer division the row.
            // Slot 5 stands at x -255 + 1 * 170 = -85 and y 95 - 1 * 140 = -45.
            var node = card.AddCentered("ChangeProfilePictureView" + i, new Vector2(-255f + ((i % 4) * 170f), 95f - ((i / 4) * 140f)), new Vector2(120f, 120f));
            var slot = node.AddComponent<ChangeProfilePictureView>();
            slot.Border = node.AddComponent<Image>();
            slot.Border.Color = Palette.Shade;
            // The inset of 8 leaves a rim of the slot's own image showing around the avatar, so
            // colouring Border can mark a slot.
            slot.ProfileImage = node.AddStretched("ProfileImage", 8f).AddComponent<RawImage>();
            slot.ProfileImage.Color = Color.Clear;
            slot.ProfileImage.RaycastTarget = false;
            slot.Button = node.AddComponent<Button>();
            slot.Button.TargetGraphic = slot.Border;
            slot.Button.Transition = SelectableTransition.None;
            // Slots start hidden, so those without an avatar to offer leave no empty square; the
            // code that fills a slot has to activate it.
            node.SetActive(false);
            slots.Add(slot);
        }

        view.ChangeProfilePictureViews = slots;
        view.ChangeProfilePictureAcceptButton = SocialKit.Action(card, "ChangeProfilePictureAcceptButton", new Vector2(110f, -190f), new Vector2(200f, 50f), "Seç", Palette.GreenTint);
        view.ChangeProfilePictureCloseButton = SocialKit.Action(card, "ChangeProfilePictureCloseButton", new Vector2(-110f, -190f), new Vector2(200f, 50f), "Kapat", Palette.RedTint);
        layer.SetActive(false);
    }

    private static Node Badge(Node panel, string name, Vector2 position, string caption, Color color)
    {
        var node = panel.AddCentered(name, position, new Vector2(150f, 28f));
        node.AddComponent<Image>().Color = color;
        Label(node.AddStretched("Label"), new TextStyle(17f, Palette.TileBlack, Bold: true)).Value = caption;
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// Returns only the amount's text, since the unit beside it is fixed. The row takes the name
    /// with "Row" added, which leaves the plain name for the amount's node. The amount is pinned
    /// and aligned to the right, so longer numbers grow towards the unit.
    /// </summary>
    private static Text Purse(Node panel, string name, Vector2 position, string unit)
    {
        var row = panel.AddCentered(name + "Row", position, new Vector2(260f, 30f));
        row.AddComponent<Image>().Color = Palette.Pill;
        Label(row.AddPlaced("Unit", Anchors.Left, new Vector2(12f, 0f), new Vector2(80f, 28f), pivot: Anchors.Left), new TextStyle(17f, Palette.SoftWhite, TextAlignment.Left)).Value = unit;
        return Label(row.AddPlaced(name, Anchors.Right, new Vector2(-12f, 0f), new Vector2(160f, 28f), pivot: Anchors.Right), new TextStyle(20f, Palette.Gold, TextAlignment.Right, Bold: true));
    }
}
