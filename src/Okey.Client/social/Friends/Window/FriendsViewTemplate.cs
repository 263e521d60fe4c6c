/*
 * Builds the node tree of the friends window and stores in FriendsView the nodes and widgets that
 * FriendsViewMediator later drives. Compose lays out the card, its tabs, the lists and the bottom
 * row, then calls AddFriendsPanel and sets the three row builders. Positions are offsets from the
 * centre of the 980 by 640 card, so its edges lie 490 and 320 away. The contents of the tabs
 * overlap in the same places, and the mediator's SelectTab decides which are active. Many captions
 * here are first values that the mediator replaces with localized ones.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Social.Friends.Rows;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social.Friends.Window;

/// <summary>The friends window drawn in code: a card with the title, three tabs, the lists, the bottom row of buttons and the add-friends panel over it all.</summary>
public sealed class FriendsViewTemplate : Template<FriendsView>
{
    /// <summary>
    /// Taken from the row parts and passed by the mediator to SocialKit.Stack, so that the spacing
    /// of the stack follows the height of the rows.
    /// </summary>
    public const float RowHeight = FriendRowParts.Height;

    private static readonly Vector2 CardSize = new(980f, 640f);

    protected override void Compose(Node root, FriendsView view)
    {
        view.Group = root.AddComponent<CanvasGroup>();
        var card = SocialKit.Window(root, CardSize, out var overlay);
        view.Overlay = overlay;
        view.CloseButton = SocialKit.CloseButton(card);
        view.TitleText = SocialKit.Text(card, "TitleText", new Vector2(0f, 280f), new Vector2(600f, 50f), SocialKit.TitleStyle, "ARKADAŞLAR");

        // Three tabs 230 wide with centres 250 apart leave gaps of 20 and span -365 to 365.
        view.FriendsButton = Tab(card, "FriendsButton", -250f, "Arkadaşlar", out var friendsImage);
        view.RequestsButton = Tab(card, "RequestsButton", 0f, "Talepler", out var requestsImage);
        view.InviteTabButton = Tab(card, "InviteTabButton", 250f, "Davet Et", out var inviteImage);
        view.FriendsButtonImage = friendsImage;
        view.RequestsButtonImage = requestsImage;
        view.InviteTabButtonImage = inviteImage;

        view.FriendsScroll = SocialKit.List(card, "FriendsScroll", top: 150f, bottom: 90f);
        view.RequestsScroll = SocialKit.List(card, "RequestsScroll", top: 150f, bottom: 90f);
        // Only the node is kept: the mediator switches it on and off and finds the text with
        // GetComponent. NoRequest below keeps its text in a member of its own instead.
        view.NoFriends = SocialKit.Text(card, "NoFriends", new Vector2(0f, 40f), new Vector2(700f, 80f), new TextStyle(24f, Palette.SoftWhite), "Henüz arkadaşınız yok.\nOyun oynadığınız kişileri \"Arkadaş Ekle\" ile ekleyebilirsiniz.").Node;
        view.NoRequest = card.AddCentered("NoRequest", new Vector2(0f, 40f), new Vector2(700f, 80f));
        view.NoRequestText = Label(view.NoRequest, new TextStyle(24f, Palette.SoftWhite));
        view.NoRequestText.Value = "HERHANGİ BİR TALEP BULUNMAMAKTADIR";

        view.InviteContiner = card.AddCentered("InviteContiner", new Vector2(0f, 20f), new Vector2(820f, 360f));
        view.InviteText = SocialKit.Text(view.InviteContiner, "InviteText", new Vector2(0f, 90f), new Vector2(760f, 110f), new TextStyle(26f, Color.White));
        // Needed for the colour tag in InviteFormat, which would otherwise be shown as letters.
        view.InviteText.RichText = true;
        view.InviteButton = SocialKit.Action(view.InviteContiner, "InviteButton", new Vector2(0f, -30f), new Vector2(320f, 64f), "Bağlantıyı Kopyala", Palette.GreenTint, 22f);
        view.InviteResultText = SocialKit.Text(view.InviteContiner, "InviteResultText", new Vector2(0f, -120f), new Vector2(760f, 70f), new TextStyle(20f, Palette.Gold));

        view.FriendCountText = SocialKit.Text(card, "FriendCountText", new Vector2(-230f, -282f), new Vector2(460f, 40f), new TextStyle(18f, Palette.SoftWhite, TextAlignment.Left));
        view.RequestCountText = SocialKit.Text(card, "RequestCountText", new Vector2(-230f, -282f), new Vector2(460f, 40f), new TextStyle(18f, Palette.SoftWhite, TextAlignment.Left));
        // ChatButton and RequestButton share one place, as do the two count texts; SelectTab shows
        // chat on tab 0 and requests on tab 1, never both. The shared place spans 55 to 245, and
        // AddButton starts at 255.
        view.ChatButton = SocialKit.Action(card, "ChatButton", new Vector2(150f, -282f), new Vector2(190f, 52f), "Sohbet", Palette.ButtonFelt);
        view.RequestButton = SocialKit.Action(card, "RequestButton", new Vector2(150f, -282f), new Vector2(190f, 52f), "TALEPLERİM", Palette.Blue);
        view.AddButton = SocialKit.Action(card, "AddButton", new Vector2(360f, -282f), new Vector2(210f, 52f), "Arkadaş Ekle", Palette.GreenTint);

        // Added after the lists and buttons of the card, so the panel lies over them when shown.
        AddFriendsPanel(card, view);

        // Method references, not rows: the mediator calls them once for each row it adds.
        view.ListItemPrefab = new FriendsListItemViewTemplate().Build;
        view.RequestItemPrefab = new FriendsRequestItemViewTemplate().Build;
        view.LastPlayedItemPrefab = new FriendsLastPlayedItemViewTemplate().Build;
    }

    private static void AddFriendsPanel(Node card, FriendsView view)
    {
        var panel = card.AddStretched("AddFriends");
        view.AddFriends = panel;
        var dim = panel.AddStretched("OverlayAddFriends");
        dim.AddComponent<Image>().Color = Palette.Dim;
        view.OverlayAddFriends = dim.AddComponent<Button>();
        view.OverlayAddFriends.Transition = SelectableTransition.None;
        // 900 by 580, which leaves a rim of 40 at the sides and 30 above and below where the dim
        // overlay shows and a click closes the panel.
        var inner = panel.AddCentered("AddFriendsCard", Vector2.Zero, CardSize - new Vector2(80f, 60f));
        Tinted(inner, "HowTo-Background", Palette.FeltLight);
        view.SearchedTitle = SocialKit.Text(inner, "SearchedTitle", new Vector2(0f, 250f), new Vector2(700f, 44f), new TextStyle(26f, Palette.Gold, Bold: true), "EN SON OYNADIKLARIN");

        var frame = Panel(inner, "SearchFrame", "HowTo-Background", Color.White, new Vector2(-90f, 192f), new Vector2(560f, 52f));
        // Smaller than the frame by 15 on each side and 4 above and below; the mask cuts off text
        // that runs past it.
        var node = frame.AddCentered("SearchTextField", Vector2.Zero, new Vector2(530f, 44f));
        node.AddComponent<Mask>();
        var field = node.AddComponent<InputField>();
        field.CharacterLimit = 40;
        field.CaretColor = Palette.Ink;
        var hint = Label(node.AddStretched("Placeholder"), new TextStyle(22f, Palette.InputHint, TextAlignment.Left));
        hint.Value = "Oyuncu adı ara (VIP)";
        hint.Wrap = false;
        field.Placeholder = hint;
        field.TextComponent = Label(node.AddStretched("Text"), new TextStyle(22f, Palette.Ink, TextAlignment.Left));
        view.SearchTextField = field;
        view.SearchButton = SocialKit.Action(inner, "SearchButton", new Vector2(290f, 192f), new Vector2(160f, 52f), "Ara", Palette.Blue);

        view.LastPlayedScroll = SocialKit.List(inner, "LastPlayedScroll", top: 140f, bottom: 80f);
        view.NoLastPlayed = SocialKit.Text(inner, "NoLastPlayed", new Vector2(0f, 0f), new Vector2(700f, 80f), new TextStyle(22f, Palette.SoftWhite), "Kimse bulunamadı.").Node;
        view.PrevButton = SocialKit.Action(inner, "PrevButton", new Vector2(-170f, -250f), new Vector2(120f, 48f), "<", Palette.ButtonFelt, 26f);
        view.NextButton = SocialKit.Action(inner, "NextButton", new Vector2(170f, -250f), new Vector2(120f, 48f), ">", Palette.ButtonFelt, 26f);
        view.PageText = SocialKit.Text(inner, "PageText", new Vector2(0f, -250f), new Vector2(160f, 44f), new TextStyle(22f, Color.White), "1/1");
        // Hidden until an answer comes: OnLastPlayedUsers turns the panel on.
        panel.SetActive(false);
    }

    private static Button Tab(Node card, string name, float x, string caption, out Image image)
    {
        var button = SocialKit.Action(card, name, new Vector2(x, 212f), new Vector2(230f, 54f), caption, Palette.Gold, 22f);
        // The cast needs SocialKit.Action to use an Image as its target graphic. SelectTab changes
        // the alpha of that image, so an unselected tab loses its ground.
        image = (Image)button.TargetGraphic!;
        return button;
    }
}
