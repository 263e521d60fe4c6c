/*
 * Builds the VIP window's nodes and fills the view's properties, which the mediator uses
 * afterwards. Compose lays down the overlay and the window, then ComposeCard adds the player's
 * card on the left and ComposeTabs the tabs and the preview strip on the right. Badge, Currency
 * and Frame make the repeated pieces, and FrameCard is handed to the view as a factory for the
 * mediator to call once it has the frame ids. Fixed texts go through Caption, which records them
 * in view.Captions so that the mediator can replace them with localized ones.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Lobby.Frame;
using Okey.Client.Lobby.Home;
using Okey.Client.Store.Purchase;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Store.VipFeatures;

/// <summary>The VIP window drawn in code: the player's card on the left, the three tabs (features, VIP frames, Gold VIP frames) and the chosen frame's preview on the right.</summary>
public sealed class VipFeaturesViewTemplate : Template<VipFeaturesView>
{
    private const string Panel = PurchaseCardTemplate.Panel;
    private const string GreenBar = PurchaseCardTemplate.GreenBar;

    /// <summary>
    /// The list sets how many tabs are built, and its order sets their indexes. The mediator counts
    /// on 0 for features, 1 for VIP frames and 2 for Gold VIP frames.
    /// </summary>
    public static readonly IReadOnlyList<string> TabCaptions = ["ÖZELLİKLER", "VIP ÇERÇEVELER", "GOLD VIP ÇERÇEVELER"];

    protected override void Compose(Node root, VipFeaturesView view)
    {
        root.Stretch();
        var overlay = root.AddStretched("Overlay");
        overlay.AddComponent<Image>().Color = Palette.Dim;
        overlay.AddComponent<RaycastBlocker>();
        view.OverlayButton = overlay.AddComponent<Button>();
        // The overlay is a button only to catch presses outside the window, so the dim should not
        // change its look when hovered or pressed.
        view.OverlayButton.Transition = SelectableTransition.None;

        var window = root.AddPlaced("Window", Anchors.Center, Vector2.Zero, new Vector2(1160f, 620f));
        Tinted(window, Panel, Palette.StoreWindow, 2f);
        // Keeps a press on the window's empty areas from reaching the overlay button behind it,
        // which would close the window.
        window.AddComponent<RaycastBlocker>();
        view.PanelTitle = Label(window.AddPlaced("PanelTitle", Anchors.Top, new Vector2(0f, -12f), new Vector2(600f, 50f), pivot: Anchors.Top), new TextStyle(36f, Palette.Gold, Bold: true));
        var back = window.AddPlaced("BackButton", Anchors.TopRight, new Vector2(-14f, -12f), new Vector2(52f, 52f), pivot: Anchors.TopRight);
        view.BackButton = Button(back, new ButtonStyle("ButtonRed", Palette.Red, new TextStyle(26f, Color.White, Bold: true)), "X");

        ComposeCard(window, view);
        ComposeTabs(window, view);
    }

    private static void ComposeCard(Node window, VipFeaturesView view)
    {
        var card = window.AddPlaced("UserCard", Anchors.Left, new Vector2(24f, -20f), new Vector2(330f, 520f), pivot: Anchors.Left);
        Tinted(card, Panel, Palette.Header, 3f);
        view.profileImageView = Frame(card, "profileImageView", new Vector2(0f, 150f), 150f);
        var unapproved = card.AddPlaced("ProfilePictureUnapproved", Anchors.Center, new Vector2(0f, 86f), new Vector2(130f, 22f));
        Tinted(unapproved, Panel, Palette.Dim, 4f);
        Caption(view, Label(unapproved.AddStretched("Text"), new TextStyle(12f, Palette.Gold)), "ONAY BEKLİYOR");
        view.ProfilePictureUnapproved = unapproved;
        // Starts hidden; UpdateCard shows it while a picture waits for approval.
        unapproved.SetActive(false);
        view.NameText = Label(card.AddPlaced("NameText", Anchors.Center, new Vector2(0f, 52f), new Vector2(300f, 34f)), new TextStyle(26f, Color.White, Bold: true));
        // A long name stays on one line and is cut with an ellipsis, so it cannot run down into
        // the badge below.
        view.NameText.Wrap = false;
        view.NameText.Overflow = TextOverflow.Ellipsis;
        // Both badges sit in the same place, so at most one may be active at a time; UpdateCard
        // sees to that.
        view.Vip = Badge(card, "Vip", "VIP", Palette.Gold, out var vipDate);
        view.VipDate = vipDate;
        view.VipGold = Badge(card, "VipGold", "GOLD VIP", Palette.GoldVip, out var goldDate);
        view.VipGoldDate = goldDate;

        // The chip pill carries the text "TQ" on its coin; the gem pill passes an empty glyph and
        // gets a facet instead.
        view.PointsText = Currency(card, "Chips", new Vector2(0f, -42f), "Alert-StoreIcon-1", Palette.Gold, "TQ", out var tq);
        view.TQStoreButton = tq;
        view.GemsText = Currency(card, "Gems", new Vector2(0f, -96f), "Alert-StoreIcon-2", Palette.Turbo, string.Empty, out var gem);
        view.GemStoreButton = gem;

        view.LevelText = Label(card.AddPlaced("LevelText", Anchors.Center, new Vector2(0f, -138f), new Vector2(280f, 24f)), new TextStyle(18f, Palette.Gold, Bold: true));
        // The track is as wide as the fill's smallest width plus its span, using the same
        // HomeHeader measures that the fill is sized from.
        var bar = card.AddPlaced("LevelBar", Anchors.Center, new Vector2(0f, -166f), new Vector2(HomeHeader.LevelBarSpan + HomeHeader.LevelBarMinWidth, 20f));
        Tinted(bar, Panel, Palette.Dim, 6f);
        // This is the fill of the bar. It starts at the smallest width, and the left anchor and
        // pivot make it grow to the right when the mediator widens it.
        var star = bar.AddPlaced("LevelStar", Anchors.Left, Vector2.Zero, new Vector2(HomeHeader.LevelBarMinWidth, 20f), pivot: Anchors.Left);
        view.LevelStar = Tinted(star, Panel, Palette.Orange, 6f);
        view.RequiredPointText = Label(bar.AddStretched("RequiredPointText"), new TextStyle(13f, Color.White, Bold: true));

        var buy = card.AddPlaced("BuyButton", Anchors.Bottom, new Vector2(0f, 14f), new Vector2(280f, 50f), pivot: Anchors.Bottom);
        view.BuyButton = Button(buy, new ButtonStyle(Panel, Palette.GoldDark, new TextStyle(20f, Color.White, Bold: true), 3f, TintPicture: true), "VIP SATIN AL");
        Caption(view, LabelOf(buy)!, "VIP SATIN AL");
    }

    private static void ComposeTabs(Node window, VipFeaturesView view)
    {
        // The card takes 24 to 354 of the 1160 wide window and this area 376 to 1136, which leaves
        // 22 between them. Within its height of 520, the tab row ends at 48, the panels run from
        // 60 to 390 and the preview strip from 400 to 520.
        var right = window.AddPlaced("Tabs", Anchors.Right, new Vector2(-24f, -20f), new Vector2(760f, 520f), pivot: Anchors.Right);
        var row = right.AddPlaced("TabRow", Anchors.Top, Vector2.Zero, new Vector2(760f, 48f), pivot: Anchors.Top);
        Row(row, spacing: 10f, ChildAlignment.MiddleCenter);
        var buttons = new List<Button>();
        var panels = new List<Node>();
        var containers = new List<Node>();
        for (var i = 0; i < TabCaptions.Count; i++)
        {
            // Three buttons of 240 with two gaps of 10 take 740 of the 760 wide row, so a wider
            // button or a fourth tab needs new sizes.
            var button = row.AddPlaced("TabButton" + i, Anchors.Center, Vector2.Zero, new Vector2(240f, 46f));
            buttons.Add(Button(button, new ButtonStyle(Panel, Palette.ButtonFelt, new TextStyle(17f, Color.White, Bold: true), 3f, TintPicture: true), TabCaptions[i]));
            PurchaseCardTemplate.AddChosenFace(buttons[^1]);
            Caption(view, LabelOf(button)!, TabCaptions[i]);
            // All panels lie on the same spot; the mediator's SelectTab leaves one of them active.
            var panel = right.AddPlaced("TabPanel" + i, Anchors.Top, new Vector2(0f, -60f), new Vector2(760f, 330f), pivot: Anchors.Top);
            Tinted(panel, Panel, Palette.Header, 3f);
            var container = panel.AddStretched("Container");
            Row(container, spacing: 14f, ChildAlignment.MiddleCenter);
            panels.Add(panel);
            containers.Add(container);
        }

        // the features tab lists what a membership gives
        string[] lines = ["Dolu Salonlara Girme", "Salon Listelerinde Gizlenebilme", "Kullanıcı Adı ve Yazı Rengini değiştirebilme", "Profilinize kimlerin baktığını görebilme", "Özel VIP ve Gold VIP çerçeveler"];
        // The lines go on the panel itself, not on its Container, whose row layout would set them
        // side by side. The first container stays empty, but keeps the indexes in step with the
        // tabs.
        var features = panels[0];
        for (var i = 0; i < lines.Length; i++)
        {
            // Lines are 58 apart: the fifth (i = 4) starts at 24 + 232 = 256 and ends at 304,
            // inside the 330 high panel. A sixth would end at 362, below it.
            Caption(view, Label(features.AddPlaced("Feature" + i, Anchors.Top, new Vector2(0f, -24f - (i * 58f)), new Vector2(660f, 48f), pivot: Anchors.Top), new TextStyle(22f, Color.White, TextAlignment.Left)), lines[i]);
        }

        view.TabButton = buttons;
        view.TabPanel = panels;
        view.Container = containers;

        var selected = right.AddPlaced("SelectedFrameContainer", Anchors.Bottom, Vector2.Zero, new Vector2(760f, 120f), pivot: Anchors.Bottom);
        view.SelectedFrameContainer = selected;
        view.ProfileImageViewSelect = Frame(selected, "ProfileImageViewSelect", new Vector2(-250f, 0f), 100f);
        var marker = selected.AddPlaced("SelectedFrame", Anchors.Center, new Vector2(-60f, 0f), new Vector2(200f, 40f));
        Caption(view, Label(marker, new TextStyle(20f, Palette.Gold, Bold: true)), "SEÇİLEN ÇERÇEVE");
        view.SelectedFrame = marker;
        // Hidden until the mediator's Choose turns it on for the first chosen frame.
        marker.SetActive(false);
        var use = selected.AddPlaced("UseButton", Anchors.Right, Vector2.Zero, new Vector2(240f, 56f), pivot: Anchors.Right);
        view.UseButton = Button(use, new ButtonStyle(GreenBar, Palette.Green, new TextStyle(22f, Color.White, Bold: true)), "KULLAN");
        Caption(view, LabelOf(use)!, "KULLAN");
        // The cards cannot be made here, because the frame ids come from the server; the mediator
        // calls this for each id.
        view.FrameTemplate = FrameCard;
    }

    /// <summary>A frame to choose: the frame's picture as the card's icon and the card's button to pick it.</summary>
    private static PurchaseItemView FrameCard(Node container, string name)
    {
        var card = PurchaseCardTemplate.Make(container, name, new Vector2(170f, 280f), Color.White);
        // Make's card is a shop item; the icon text is emptied and the name hidden so that only
        // the picture and the button remain.
        card.IconText!.Value = string.Empty;
        card.NameText?.Node.SetActive(false);
        card.Icon.Node.RectTransform.SizeDelta = new Vector2(120f, 120f);
        return card;
    }

    /// <summary>A round picture with its frame, its mask and the premium frames' star.</summary>
    public static ProfileImageView Frame(Node parent, string name, Vector2 position, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var frame = parent.AddPlaced(name, Anchors.Center, position, new Vector2(size, size));
        var mask = frame.AddStretched("Mask");
        var maskImage = mask.AddComponent<Image>();
        maskImage.Sprite = Core.SpriteLibrary.SpriteHelper.ToSprite("Game-DefaultPicture");
        maskImage.Color = Palette.Picture;
        // The mask and the border take no presses, so the picture does not block what lies under
        // it.
        maskImage.RaycastTarget = false;
        var star = mask.AddStretched("StarView");
        // The star scales with the picture: 25 for the card's 150 picture, about 16.7 for the
        // preview's 100.
        star.AddComponent<Okey.Client.Core.UiKit.StarView>().StarSize = size / 6f;
        var border = frame.AddStretched("Border").AddComponent<Image>();
        border.RaycastTarget = false;
        var view = frame.AddComponent<ProfileImageView>();
        // UpdateBorder is called on this component later, so its parts are connected before it is
        // returned.
        view.border = border;
        view.borderMask = maskImage;
        view.starView = star;
        return view;
    }

    private static Node Badge(Node card, string name, string title, Color color, out Text date)
    {
        var badge = card.AddPlaced(name, Anchors.Center, new Vector2(0f, 14f), new Vector2(280f, 32f));
        Tinted(badge, Panel, color, 5f);
        // The title is set directly and not through Caption, so the mediator does not localize it.
        Label(badge.AddPlaced("Title", Anchors.Left, new Vector2(10f, 0f), new Vector2(100f, 28f), pivot: Anchors.Left), new TextStyle(16f, Palette.TileBlack, Bold: true)).Value = title;
        date = Label(badge.AddPlaced("Date", Anchors.Right, new Vector2(-10f, 0f), new Vector2(170f, 28f), pivot: Anchors.Right), new TextStyle(13f, Palette.TileBlack, TextAlignment.Right));
        // The date is switched separately from the badge, since a membership may come without an
        // end date.
        date.Node.SetActive(false);
        badge.SetActive(false);
        return badge;
    }

    private static Text Currency(Node card, string name, Vector2 position, string icon, Color color, string glyph, out Button store)
    {
        var pill = card.AddPlaced(name, Anchors.Center, position, new Vector2(260f, 46f));
        Tinted(pill, Panel, Palette.Pill, 3f);
        var coin = pill.AddPlaced("Icon", Anchors.Left, new Vector2(4f, 0f), new Vector2(42f, 42f), pivot: Anchors.Left);
        Tinted(coin, icon, color, 1f);
        if (glyph.Length > 0)
        {
            Label(coin.AddStretched("Glyph"), new TextStyle(15f, Color.White, Bold: true)).Value = glyph;
        }
        else
        {
            PurchaseCardTemplate.Facet(coin, 12f);
        }
        // The amount stays unset here; UpdateCard writes it. The label stretches over the whole
        // pill, and the plus button is added after it.
        var value = Label(pill.AddStretched("Value"), new TextStyle(22f, Color.White, Bold: true));
        var plus = pill.AddPlaced("StoreButton", Anchors.Right, new Vector2(-4f, 0f), new Vector2(38f, 38f), pivot: Anchors.Right);
        store = Button(plus, new ButtonStyle(GreenBar, Palette.Green, new TextStyle(26f, Color.White, Bold: true)), "+");
        return value;
    }

    private static void Caption(VipFeaturesView view, Text text, string id)
    {
        // The id is itself the Turkish text, so the label reads properly before localization:
        // "KULLAN" is shown first and then serves as the key for its translation.
        text.Value = id;
        view.Captions.Add(new KeyValuePair<Text, string>(text, id));
    }
}
