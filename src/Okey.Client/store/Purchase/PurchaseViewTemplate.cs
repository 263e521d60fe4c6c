/*
 * Builds the store window's node tree in code and hands its parts to PurchaseView, whose fields
 * the mediator then wires and fills. Compose lays out the frame and calls one method per area,
 * from the catalogue to the partner panel; later areas lie over earlier ones. The catalogue and
 * offer methods share one dictionary that maps each tab to the node its cards go into. Cards are
 * not made here: Compose stores Card as a delegate, which the mediator calls per product. Fixed
 * captions go through Caption, which records their ids for later translation.
 */
using System.Numerics;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Store.Purchase;

/// <summary>
/// The store drawn in code at the reference resolution: a dimmed screen, the window with its
/// title, the test-store mark and the close button, the tab row over the five catalogue panels,
/// the five single-offer pages, the payment choice and the feature buttons along the bottom, and
/// the features and partner-code panels over it all.
/// </summary>
public sealed class PurchaseViewTemplate : Template<PurchaseView>
{
    /// <summary>
    /// The panels inside are sized to fit this: a card row is 1150 wide, which leaves 25 free on
    /// either side. Changing the width means checking those rows and the bottom buttons.
    /// </summary>
    public static readonly Vector2 WindowSize = new(1200f, 660f);

    /// <summary>
    /// Taken from the card template so that the window and its cards use the same pictures.
    /// </summary>
    private const string Panel = PurchaseCardTemplate.Panel;
    private const string GreenBar = PurchaseCardTemplate.GreenBar;

    /// <summary>The tab buttons' captions, in the order of <see cref="PurchaseCatalog.CatalogueTabs"/>.</summary>
    public static readonly IReadOnlyList<string> TabCaptions = ["VIP", "ELMAS", "ÇİP", "GOLD VIP", "ÇARK JETONU"];

    /// <summary>The single-offer pages' titles.</summary>
    public static readonly IReadOnlyDictionary<VelmarisPurchaseTab, string> OfferTitles = new Dictionary<VelmarisPurchaseTab, string>
    {
        [VelmarisPurchaseTab.First] = "İLK ALIMA ÖZEL",
        [VelmarisPurchaseTab.Daily] = "GÜNÜN FIRSATI",
        [VelmarisPurchaseTab.DontMiss] = "BU FIRSATI KAÇIRMA",
        [VelmarisPurchaseTab.GoldTicket] = "ALTIN BİLET",
        [VelmarisPurchaseTab.Special] = "SANA ÖZEL",
    };

    protected override void Compose(Node root, PurchaseView view)
    {
        root.Stretch();
        // The mediator fades the whole store through this group's alpha, so it has to sit on the
        // root, above every other node.
        view.Group = root.AddComponent<CanvasGroup>();
        // Covers the screen behind the window. It is also a button, whose press ends typing in the
        // partner panel; its transition is off so that the dimming does not change when pressed.
        var overlay = root.AddStretched("Overlay");
        overlay.AddComponent<Image>().Color = Palette.Dim;
        overlay.AddComponent<RaycastBlocker>();
        view.Overlay = overlay.AddComponent<Button>();
        view.Overlay.Transition = SelectableTransition.None;

        var window = root.AddPlaced("Window", Anchors.Center, Vector2.Zero, WindowSize);
        Tinted(window, Panel, Palette.StoreWindow, 2f);
        // Keeps presses on the window's bare areas from reaching the overlay button behind it.
        window.AddComponent<RaycastBlocker>();
        view.Title = Label(window.AddPlaced("Title", Anchors.Top, new Vector2(0f, -14f), new Vector2(500f, 54f), pivot: Anchors.Top), new TextStyle(40f, Palette.Gold, Bold: true));
        Caption(view, view.Title, "MAĞAZA");

        var provider = window.AddPlaced("Provider", Anchors.TopLeft, new Vector2(20f, -16f), new Vector2(380f, 34f), pivot: Anchors.TopLeft);
        Tinted(provider, Panel, Palette.Red, 4f);
        // Left empty here; the mediator writes the payment service's name into it.
        view.ProviderText = Label(provider.AddStretched("ProviderText"), new TextStyle(15f, Color.White, Bold: true));

        var back = window.AddPlaced("BackButton", Anchors.TopRight, new Vector2(-14f, -12f), new Vector2(52f, 52f), pivot: Anchors.TopRight);
        // A list although it has one entry, because the mediator attaches its close handler to
        // each button in it.
        view.BackButtons = [Button(back, new ButtonStyle("ButtonRed", Palette.Red, new TextStyle(26f, Color.White, Bold: true)), "X")];

        var other = window.AddPlaced("Other", Anchors.Top, new Vector2(0f, -70f), new Vector2(760f, 30f), pivot: Anchors.Top);
        Tinted(other, Panel, Palette.Duel, 4f);
        view.Text = Label(other.AddStretched("Text"), new TextStyle(17f, Color.White, Bold: true));
        view.Other = other;
        // Hidden until the mediator finds a recipient, so a player buying for himself does not see
        // an empty banner.
        other.SetActive(false);

        // Gets the five catalogue panels and then the five offer containers. BuildCards indexes it
        // by tab without a check, so a tab added to the build order needs an entry here or opening
        // the store throws.
        var containers = new Dictionary<VelmarisPurchaseTab, Node>();
        ComposeCatalogue(window, view, containers);
        ComposeOffers(window, view, containers);
        view.Containers = containers;
        // Stored as a delegate because the SKUs depend on the application id, which the mediator
        // knows and the template does not.
        view.CardTemplate = Card;
        ComposeBottom(window, view);
        // The features and partner panels are added last so that they cover the store and its
        // bottom buttons when shown.
        ComposeFeatures(window, view);
        ComposePartnerPanel(window, view);
    }

    private static void ComposeCatalogue(Node window, PurchaseView view, Dictionary<VelmarisPurchaseTab, Node> containers)
    {
        var store = window.AddStretched("Store");
        view.Store = store;
        var tabs = store.AddPlaced("Tabs", Anchors.Top, new Vector2(0f, -112f), new Vector2(1000f, 50f), pivot: Anchors.Top);
        // The row places the buttons itself, so they are added at zero. Five buttons of 186 with
        // four gaps of 10 take 970 of the 1000 available.
        Row(tabs, spacing: 10f, ChildAlignment.MiddleCenter);
        var buttons = new List<Button>();
        var panels = new List<Node>();
        // TabCaptions is read with the same index as CatalogueTabs, so the two must keep the same
        // order, and a tab without a caption would throw here.
        for (var i = 0; i < PurchaseCatalog.CatalogueTabs.Count; i++)
        {
            var tab = PurchaseCatalog.CatalogueTabs[i];
            var button = tabs.AddPlaced("TabButton" + i, Anchors.Center, Vector2.Zero, new Vector2(186f, 48f));
            buttons.Add(Button(button, new ButtonStyle(Panel, Palette.ButtonFelt, new TextStyle(19f, Color.White, Bold: true), 3f, TintPicture: true), TabCaptions[i]));
            // Adds the face that the mediator's ShowChosen call switches when the tab is selected.
            PurchaseCardTemplate.AddChosenFace(buttons[^1]);
            Caption(view, LabelOf(button)!, TabCaptions[i]);

            // The panels lie on one another at the same place. They are not hidden here; the
            // mediator switches them off and then shows the chosen one.
            var panel = store.AddPlaced("TabPanel" + i, Anchors.Center, new Vector2(0f, -40f), new Vector2(1150f, 330f));
            // Chip cards need the tighter gap: eight of 131 with seven gaps of 8 take 1104 of
            // 1150, while gaps of 16 would take 1160 and overflow.
            Row(panel, spacing: tab == VelmarisPurchaseTab.Chip ? 8f : 16f, ChildAlignment.MiddleCenter);
            panels.Add(panel);
            containers[tab] = panel;
        }

        view.TabButton = buttons;
        view.TabPanel = panels;
    }

    private static void ComposeOffers(Node window, PurchaseView view, Dictionary<VelmarisPurchaseTab, Node> containers)
    {
        var pages = new Dictionary<VelmarisPurchaseTab, Node>();
        var countdowns = new Dictionary<VelmarisPurchaseTab, Text>();
        // OfferTitles decides which offer pages exist, so a new single offer needs a title there
        // to get its page, countdown and container.
        foreach (var (tab, title) in OfferTitles)
        {
            var page = window.AddStretched(tab.ToString());
            Caption(view, Label(page.AddPlaced("PageTitle", Anchors.Top, new Vector2(0f, -112f), new Vector2(800f, 44f), pivot: Anchors.Top), new TextStyle(32f, Palette.Gold, Bold: true)), title);
            var clock = page.AddPlaced("CountDown", Anchors.Top, new Vector2(0f, -160f), new Vector2(320f, 40f), pivot: Anchors.Top);
            Tinted(clock, Panel, Palette.Shade, 4f);
            // Each page has its own countdown label, kept by tab so that the one on the visible
            // page can be found.
            countdowns[tab] = Label(clock.AddStretched("CountDownText"), new TextStyle(24f, Color.White, Bold: true));
            var container = page.AddPlaced("Container", Anchors.Center, new Vector2(0f, -70f), new Vector2(1150f, 330f));
            Row(container, spacing: 16f, ChildAlignment.MiddleCenter);
            containers[tab] = container;
            if (tab == VelmarisPurchaseTab.First)
            {
                // Only the first-purchase page shows a discount. It stands right of the clock: the
                // clock ends 160 from the centre, and this label, 240 wide and centred at 360,
                // begins at 240.
                view.FirstDiscount = Label(page.AddPlaced("FirstDiscount", Anchors.Top, new Vector2(360f, -160f), new Vector2(240f, 40f), pivot: Anchors.Top), new TextStyle(24f, Palette.Red, Bold: true));
            }

            pages[tab] = page;
            // Starts hidden; TabButtonClick shows the page when its tab is chosen.
            page.SetActive(false);
        }

        view.OfferPages = pages;
        view.CountDowns = countdowns;
    }

    private static void ComposeBottom(Node window, PurchaseView view)
    {
        // The two payment buttons mirror each other around the centre: 240 wide at -130 and 130,
        // they leave a gap of 20 between them.
        var money = window.AddPlaced("WithMoneyButton", Anchors.Bottom, new Vector2(-130f, 18f), new Vector2(240f, 54f), pivot: Anchors.Bottom);
        view.WithMoneyButton = PayButton(money, "Alert-StoreIcon-1", Palette.Gold, "TL", out var moneyText);
        view.WithMoneyButtonText = moneyText;
        var gem = window.AddPlaced("WithGemButton", Anchors.Bottom, new Vector2(130f, 18f), new Vector2(240f, 54f), pivot: Anchors.Bottom);
        // The empty glyph makes PayButton draw a facet on the icon in place of letters.
        view.WithGemButton = PayButton(gem, "Alert-StoreIcon-2", Palette.Turbo, string.Empty, out var gemText);
        view.WithGemButtonText = gemText;

        var feature = window.AddPlaced("VIPFeaturesButton", Anchors.BottomLeft, new Vector2(24f, 18f), new Vector2(250f, 54f), pivot: Anchors.BottomLeft);
        // Without a caption here, since the text depends on the tab and TabButtonClick writes it.
        view.VIPFeaturesButton = Button(feature, new ButtonStyle(Panel, Palette.GoldDark, new TextStyle(19f, Color.White, Bold: true), 3f, TintPicture: true), string.Empty);
        view.FeatureButtonText = LabelOf(feature)!;
        // Has exactly the feature button's place and size. The mediator shows at most one of the
        // two, so moving one means moving the other as well.
        var extra = window.AddPlaced("ExtraTQButton", Anchors.BottomLeft, new Vector2(24f, 18f), new Vector2(250f, 54f), pivot: Anchors.BottomLeft);
        view.ExtraTQButton = Button(extra, new ButtonStyle(Panel, Palette.Red, new TextStyle(16f, Color.White, Bold: true), 3f, TintPicture: true), string.Empty);
        view.ExtraTQButtonText = LabelOf(extra)!;
        extra.SetActive(false);

        var corventa = window.AddPlaced("CorventaButton", Anchors.BottomRight, new Vector2(-24f, 18f), new Vector2(250f, 54f), pivot: Anchors.BottomRight);
        view.CorventaButton = Button(corventa, new ButtonStyle(Panel, Palette.Duel, new TextStyle(19f, Color.White, Bold: true), 3f, TintPicture: true), "KAMPANYA KODU");
        Caption(view, LabelOf(corventa)!, "KAMPANYA KODU");
        // Hidden until ShowCorventaButton finds the partner campaign in the player's data.
        corventa.SetActive(false);
    }

    private static Button PayButton(Node node, string sprite, Color color, string glyph, out Text caption)
    {
        var button = Button(node, new ButtonStyle(Panel, Palette.ButtonFelt, new TextStyle(22f, Color.White, Bold: true), 3f, TintPicture: true), "İLE AL");
        PurchaseCardTemplate.AddChosenFace(button);
        // The label is made by the Button call above, so it can be fetched only after it. It is
        // handed out because the mediator writes the translated text itself instead of using
        // Caption.
        caption = LabelOf(node)!;
        caption.Alignment = TextAlignment.Center;
        var icon = node.AddPlaced("Icon", Anchors.Left, new Vector2(34f, 0f), new Vector2(40f, 40f));
        // The icon lies over the button; it takes no raycasts, so a press on it still reaches the
        // button.
        Tinted(icon, sprite, color, 1f).RaycastTarget = false;
        if (glyph.Length > 0)
        {
            Label(icon.AddStretched("Glyph"), new TextStyle(16f, Color.White, Bold: true)).Value = glyph;
        }
        else
        {
            PurchaseCardTemplate.Facet(icon, 14f);
        }

        return button;
    }

    private static void ComposeFeatures(Node window, PurchaseView view)
    {
        // Fills the window rather than just its card, so the store underneath is dimmed and gets
        // no presses while the features are open.
        var shade = window.AddStretched("VIPFeaturesContainer");
        Tinted(shade, Panel, Palette.Dim, 2f);
        shade.AddComponent<RaycastBlocker>();
        view.VIPFeaturesContainer = shade;
        var features = shade.AddPlaced("Card", Anchors.Center, new Vector2(0f, -20f), new Vector2(760f, 470f));
        Tinted(features, Panel, Palette.StoreWindow, 3f);
        var close = features.AddPlaced("CloseButton", Anchors.TopRight, new Vector2(-10f, -10f), new Vector2(46f, 46f), pivot: Anchors.TopRight);
        view.VIPFeaturesCloseButton = Button(close, new ButtonStyle("ButtonRed", Palette.Red, new TextStyle(22f, Color.White, Bold: true)), "X");

        var vip = features.AddStretched("VIPPanelContainer");
        view.VIPPanelContainer = vip;
        view.VIPFeaturesTitle = Label(vip.AddPlaced("Title", Anchors.Top, new Vector2(0f, -18f), new Vector2(600f, 44f), pivot: Anchors.Top), new TextStyle(30f, Palette.Gold, Bold: true));
        var lines = new List<Text>();
        // Five rows, matching the five texts in the mediator's SetTexts; a text added there
        // without a row here would not be shown. The rows step down by 56, so the last starts at
        // -304 and ends at -352, above the button whose top edge is at -398.
        for (var i = 0; i < 5; i++)
        {
            var line = Label(vip.AddPlaced("FeatureLine" + i, Anchors.Top, new Vector2(20f, -80f - (i * 56f)), new Vector2(640f, 48f), pivot: Anchors.Top), new TextStyle(21f, Color.White, TextAlignment.Left));
            // One of the feature texts carries colour tags, which would be shown as plain
            // characters without this.
            line.RichText = true;
            // Stands in front of its line: the line begins at -300 and the tick ends at -313. The
            // 12 lower start brings its middle to within 1 of the line's middle.
            var tick = vip.AddPlaced("Tick" + i, Anchors.Top, new Vector2(-326f, -92f - (i * 56f)), new Vector2(26f, 26f), pivot: Anchors.Top);
            Tinted(tick, "Alert-StoreIcon-1", Palette.Green, 1f);
            lines.Add(line);
        }

        view.VIPFeatureLines = lines;
        var open = vip.AddPlaced("VIPFeaturesButtonInFeatures", Anchors.Bottom, new Vector2(0f, 18f), new Vector2(280f, 54f), pivot: Anchors.Bottom);
        view.VIPFeaturesButtonInFeatures = Button(open, new ButtonStyle(GreenBar, Palette.Green, new TextStyle(20f, Color.White, Bold: true)), string.Empty);
        view.VIPFeaturesButtonInFeaturesText = LabelOf(open)!;

        // Shares the card with the VIP panel and starts hidden, so the two texts do not overlap
        // and the VIP panel is the one first in view.
        var gem = features.AddStretched("GemPanelContainer");
        view.GemPanelContainer = gem;
        view.GemHeading = Label(gem.AddPlaced("GemHeading", Anchors.Top, new Vector2(0f, -18f), new Vector2(600f, 44f), pivot: Anchors.Top), new TextStyle(30f, Palette.Gold, Bold: true));
        view.GemText = Label(gem.AddPlaced("GemText", Anchors.Center, new Vector2(0f, -30f), new Vector2(660f, 330f)), new TextStyle(22f, Color.White));
        gem.SetActive(false);
        shade.SetActive(false);
    }

    private static void ComposePartnerPanel(Node window, PurchaseView view)
    {
        // the panel dims the store under it and keeps its presses
        var shade = window.AddStretched("CorventaPanel");
        Tinted(shade, Panel, Palette.Dim, 2f);
        shade.AddComponent<RaycastBlocker>();
        view.CorventaPanel = shade;
        var panel = shade.AddPlaced("Card", Anchors.Center, new Vector2(0f, -20f), new Vector2(600f, 320f));
        Tinted(panel, Panel, Palette.StoreWindow, 3f);
        Caption(view, Label(panel.AddPlaced("Title", Anchors.Top, new Vector2(0f, -16f), new Vector2(500f, 40f), pivot: Anchors.Top), new TextStyle(28f, Palette.Gold, Bold: true)), "Kampanya Kodu");
        var close = panel.AddPlaced("CorventaCloseButton", Anchors.TopRight, new Vector2(-10f, -10f), new Vector2(46f, 46f), pivot: Anchors.TopRight);
        view.CorventaCloseButton = Button(close, new ButtonStyle("ButtonRed", Palette.Red, new TextStyle(22f, Color.White, Bold: true)), "X");
        view.CorventaTextBox = CodeField(panel, new Vector2(0f, 30f), out var activate);
        // CodeField has just set the placeholder, so it is not null here. Recording it as a
        // caption lets the opening store translate the hint, and EndTyping writes the same text
        // again.
        Caption(view, view.CorventaTextBox.Placeholder!, "Şifreyi giriniz...");
        view.CorventaActivateButton = activate;
        // The two buttons are 250 wide at -140 and 140, so they reach 265 from the centre inside a
        // card that reaches 300, with 30 between them.
        var send = panel.AddPlaced("CorventaControlButton", Anchors.Bottom, new Vector2(-140f, 24f), new Vector2(250f, 56f), pivot: Anchors.Bottom);
        view.CorventaControlButton = Button(send, new ButtonStyle(GreenBar, Palette.Green, new TextStyle(22f, Color.White, Bold: true)), "GÖNDER");
        Caption(view, LabelOf(send)!, "GÖNDER");
        var page = panel.AddPlaced("CorventaPerkaloButton", Anchors.Bottom, new Vector2(140f, 24f), new Vector2(250f, 56f), pivot: Anchors.Bottom);
        view.CorventaPerkaloButton = Button(page, new ButtonStyle(Panel, Palette.Duel, new TextStyle(18f, Color.White, Bold: true), 3f, TintPicture: true), "KAMPANYA SAYFASI");
        Caption(view, LabelOf(page)!, "KAMPANYA SAYFASI");
        shade.SetActive(false);
    }

    /// <summary>The code's input field in a white frame, with the button over it that starts typing.</summary>
    public static InputField CodeField(Node parent, Vector2 position, out Button activate)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var size = new Vector2(440f, 62f);
        var frame = parent.AddPlaced("CorventaTextBoxFrame", Anchors.Center, position, size);
        Tinted(frame, Panel, Color.White, 3f);
        // Smaller than the frame by 30 and 8, which gives 410 by 54 and leaves a white border
        // around the text.
        var node = frame.AddPlaced("CorventaTextBox", Anchors.Center, Vector2.Zero, size - new Vector2(30f, 8f));
        // Clips the text at the field's edge: wrapping is off, so a long code runs on in one line
        // and would otherwise be drawn outside the frame.
        node.AddComponent<Mask>();
        var field = node.AddComponent<InputField>();
        field.CharacterLimit = 32;
        field.CaretColor = Palette.Ink;
        // Typing is off until ActivateCode enables the field; EndTyping turns it off again.
        field.Interactable = false;
        var hint = Label(node.AddStretched("Placeholder"), new TextStyle(24f, Palette.Shade, TextAlignment.Left));
        hint.Value = "Şifreyi giriniz...";
        hint.Wrap = false;
        field.Placeholder = hint;
        var text = Label(node.AddStretched("Text"), new TextStyle(26f, Palette.Ink, TextAlignment.Left));
        text.Wrap = false;
        field.TextComponent = text;
        // Added after the field so that it lies over it and takes the first press. Its image is
        // clear but still gives the button something to hit. ActivateCode hides it so presses
        // reach the field, and EndTyping brings it back.
        var cover = frame.AddStretched("CorventaActivateButton");
        var hit = cover.AddComponent<Image>();
        hit.Color = Color.Clear;
        activate = cover.AddComponent<Button>();
        activate.TargetGraphic = hit;
        activate.Transition = SelectableTransition.None;
        return field;
    }

    /// <summary>A card of the list of <paramref name="tab"/>: narrow for the eight chip cards, wide on the offer pages.</summary>
    private static PurchaseItemView Card(VelmarisPurchaseTab tab, Node container, string name)
    {
        // The widths have to agree with the rows' gaps. At 168 with gaps of 16, six cards take
        // 1088 of the 1150 available, while seven would take 1272 and not fit.
        var size = tab switch
        {
            VelmarisPurchaseTab.Chip => new Vector2(131f, 300f),
            _ when PurchaseCatalog.IsOffer(tab) => new Vector2(220f, 310f),
            _ => new Vector2(168f, 300f),
        };
        // The glyph is the short mark drawn on the icon. Tabs without a case of their own, such as
        // First, Daily and Special, share the red "%".
        var (color, glyph) = tab switch
        {
            VelmarisPurchaseTab.Chip => (Palette.Gold, "TQ"),
            VelmarisPurchaseTab.Gem => (Color.White, string.Empty),
            VelmarisPurchaseTab.Vip => (Palette.GoldDark, "VIP"),
            VelmarisPurchaseTab.GoldVip => (Palette.GoldVip, "GOLD"),
            VelmarisPurchaseTab.Wheel => (Palette.Duel, "x3"),
            VelmarisPurchaseTab.GoldTicket => (Palette.Tournament, "x1"),
            _ => (Palette.Red, "%"),
        };
        var card = PurchaseCardTemplate.Make(container, name, size, color, tab == VelmarisPurchaseTab.Gem ? "Alert-StoreIcon-2" : "Alert-StoreIcon-1");
        card.IconText!.Value = glyph;
        // Gem cards have an empty glyph, so a facet is drawn on the icon to take its place.
        if (tab == VelmarisPurchaseTab.Gem)
        {
            PurchaseCardTemplate.Facet(card.Icon.Node, 30f);
        }
        return card;
    }

    /// <summary>
    /// Shows the id at once and records the pair. SetTexts goes through the pairs when the store
    /// opens, so a text whose content changes later should be set by the mediator and not
    /// registered here.
    /// </summary>
    private static void Caption(PurchaseView view, Text text, string id)
    {
        text.Value = id;
        view.Captions.Add(new KeyValuePair<Text, string>(text, id));
    }
}
