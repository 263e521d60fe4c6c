/*
 * Builds the node tree of the settings screen and fills the properties of SettingsView with the
 * controls the mediator works on. Compose lays down the dimmed overlay, the card and the left
 * column, then hands the card to helpers for the right column and the two pickers. Positions are
 * offsets from the card's centre, so the left column has negative x and the right one positive x.
 * The pickers are built last, cover the card and start inactive. Captions are written in Turkish,
 * and the mediator later uses those same texts as translation keys.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby.Settings;

/// <summary>
/// The settings card: eight switches in the left column, the table style, the colours, the chat
/// background and the account buttons in the right one, and the two pickers laid over the card.
/// </summary>
public sealed class SettingsViewTemplate : Template<SettingsView>
{
    /// <summary>
    /// Shared by the eight switches and the 2D/3D toggle, so the controls of both columns have the
    /// same size.
    /// </summary>
    private static readonly Vector2 SwitchSize = new(84f, 38f);
    private static readonly TextStyle RowCaption = new(24f, Palette.Ink, TextAlignment.Left);
    private static readonly TextStyle SmallCaption = new(20f, Color.White);

    protected override void Compose(Node root, SettingsView view)
    {
        root.Stretch();
        Okey.Client.Core.UiKit.Kit.OwnLayer(root, SettingsView.SortingOrder);
        // Created before the card, so it lies behind it and only the area around the card acts as
        // the closing button.
        view.OverlayButton = DimCloser(root, "OverlayButton");

        var card = DialogCard(root, new Vector2(980f, 640f));
        view.TitleText = Label(card.AddCentered("TitleText", new Vector2(0f, 280f), new Vector2(600f, 50f)), new TextStyle(36f, Palette.Ink, Bold: true));
        view.TitleText.Value = "Ayarlar";
        // The "X" is not put into FixedTexts, so it is not translated.
        view.BackButton = Button(card.AddCentered("BackButton", new Vector2(440f, 280f), new Vector2(60f, 56f)), new ButtonStyle("ButtonRed", Palette.RedTint, ButtonCaption), "X");

        // Each entry gives the node name, the Turkish caption and a setter that stores the
        // finished switch and its caption in the view. The order of the entries is the order on
        // screen from top to bottom; a new switch needs an entry here and its two view properties.
        var left = new (string Name, string Caption, Action<UISwitcher, Text> Set)[]
        {
            ("InvitesSwitcher", "Davetler", (s, t) => (view.InvitesSwitcher, view.InvitesText) = (s, t)),
            ("PrivateChatSwitcher", "Özel sohbet", (s, t) => (view.PrivateChatSwitcher, view.PrivateChatText) = (s, t)),
            ("AppearOfflineSwitcher", "Çevrimdışı görün", (s, t) => (view.AppearOfflineSwitcher, view.AppearOfflineText) = (s, t)),
            ("HideFromListsSwitcher", "Listeden gizlen", (s, t) => (view.HideFromListsSwitcher, view.HideFromListsText) = (s, t)),
            ("SoundsSwitcher", "Sesler", (s, t) => (view.SoundsSwitcher, view.SoundsText) = (s, t)),
            ("MusicSwitcher", "Müzik", (s, t) => (view.MusicSwitcher, view.MusicsText) = (s, t)),
            ("ChatBubblesSwitcher", "Sohbet balonları", (s, t) => (view.ChatBubblesSwitcher, view.ChatBubblesText) = (s, t)),
            ("VibrationSwitcher", "Titreşim", (s, t) => (view.VibrationSwitcher, view.VibrationText) = (s, t)),
        };
        for (var i = 0; i < left.Length; i++)
        {
            // Rows are 48 high at a step of 54, which leaves a gap of 6. The first is centred at y
            // 178, the eighth at 178 - 7 × 54 = -200, so a ninth would sit at -254.
            var row = card.AddCentered(left[i].Name + "Row", new Vector2(-240f, 178f - (i * 54f)), new Vector2(400f, 48f));
            // A caption of 290 and a switch of 84 take 374 of the row's 400, so they do not touch.
            var caption = Label(row.AddPlaced("Caption", Anchors.Left, Vector2.Zero, new Vector2(290f, 48f), new Vector2(0f, 0.5f)), RowCaption);
            caption.Value = left[i].Caption;
            left[i].Set(Switch(row, left[i].Name), caption);
        }

        // Stands at x 0 between the columns: the left rows end at -240 + 200 = -40 and the right
        // ones begin at 240 - 210 = 30.
        card.AddCentered("ColumnRule", new Vector2(0f, -25f), new Vector2(3f, 450f)).AddComponent<Image>().Color = Palette.Rule;
        ComposeRight(card, view);
        // Both pickers have to follow the two columns, because they are laid over them as later
        // children of the card.
        ComposeColorPicker(card, view);
        ComposeBackgroundPicker(card, view);
    }

    /// <summary>
    /// The three rows at y 178, 124 and 70 keep the step of 54 used on the left, so they line up
    /// with the first three switches.
    /// </summary>
    private static void ComposeRight(Node card, SettingsView view)
    {
        // the 2D/3D toggle: a switch-like toggle between its two titles
        var style = card.AddCentered("Is3dRow", new Vector2(240f, 178f), new Vector2(420f, 48f));
        view.Is3dText = Label(style.AddPlaced("Is3dText", Anchors.Left, Vector2.Zero, new Vector2(170f, 48f), new Vector2(0f, 0.5f)), RowCaption);
        // The mediator reads this text back as its translation key, so it has to be set here.
        view.Is3dText.Value = "Masa";
        var title2D = style.AddPlaced("Title2D", Anchors.Right, new Vector2(-110f, 0f), new Vector2(60f, 48f), new Vector2(1f, 0.5f));
        Label(title2D, new TextStyle(24f, Palette.Ink, Bold: true)).Value = "2D";
        view.Title2D = title2D;
        // Takes exactly the place of the 2D title. The mediator's Is3DChanged shows one and hides
        // the other, so they are not seen together after registration.
        var title3D = style.AddPlaced("Title3D", Anchors.Right, new Vector2(-110f, 0f), new Vector2(60f, 48f), new Vector2(1f, 0.5f));
        Label(title3D, new TextStyle(24f, Palette.Ink, Bold: true)).Value = "3D";
        view.Title3D = title3D;
        var toggleNode = style.AddPlaced("Is3D", Anchors.Right, Vector2.Zero, SwitchSize, new Vector2(1f, 0.5f));
        var track = Picture(toggleNode, "Switch-Off", Palette.ButtonDark);
        // The knob of 32 in a track of 38 leaves 3 above and below, and the offset of -3 gives the
        // same margin at the right edge.
        var knob = toggleNode.AddPlaced("Checkmark", Anchors.Right, new Vector2(-3f, 0f), new Vector2(32f, 32f), new Vector2(1f, 0.5f));
        var mark = Tinted(knob, "Switch-Knob", Palette.Gold);
        view.Is3D = toggleNode.AddComponent<Toggle>();
        view.Is3D.TargetGraphic = track;
        view.Is3D.Checkmark = mark;

        var colours = card.AddCentered("ColorsRow", new Vector2(240f, 124f), new Vector2(420f, 48f));
        view.ColorsText = Label(colours.AddPlaced("ColorsText", Anchors.Left, Vector2.Zero, new Vector2(250f, 48f), new Vector2(0f, 0.5f)), RowCaption);
        view.ColorsText.Value = "Nick ve Yazı Rengi";
        view.ColorsButton = Button(colours.AddPlaced("ColorsButton", Anchors.Right, Vector2.Zero, new Vector2(150f, 44f), new Vector2(1f, 0.5f)), new ButtonStyle("ChatPanelBarGreenSliced", Palette.Blue, SmallCaption, TintPicture: true), "Değiştir");
        view.ColorsButtonText = LabelOf(view.ColorsButton)!;

        // Caption and button are children of this node, so the mediator hides the whole row with
        // one call.
        var background = card.AddCentered("ChatBackgroundButtonContainer", new Vector2(240f, 70f), new Vector2(420f, 48f));
        view.ChatBackgroundButtonContainer = background;
        var backgroundCaption = Label(background.AddPlaced("Caption", Anchors.Left, Vector2.Zero, new Vector2(250f, 48f), new Vector2(0f, 0.5f)), RowCaption);
        backgroundCaption.Value = "Sohbet Arka Planı";
        // This caption has no property of its own in the view; the list is how the mediator
        // reaches it for translation.
        view.FixedTexts.Add(backgroundCaption);
        view.ChatBackgroundButton = Button(background.AddPlaced("ChatBackgroundButton", Anchors.Right, Vector2.Zero, new Vector2(150f, 44f), new Vector2(1f, 0.5f)), new ButtonStyle("ChatPanelBarGreenSliced", Palette.Blue, SmallCaption, TintPicture: true), "Seç");
        view.FixedTexts.Add(LabelOf(view.ChatBackgroundButton)!);
        // A child of the card and not of the row above it, which is why the mediator switches it
        // separately.
        view.ChatBackgroundLine = card.AddCentered("ChatBackgroundLine", new Vector2(240f, 40f), new Vector2(420f, 2f));
        view.ChatBackgroundLine.AddComponent<Image>().Color = Palette.Rule;

        var green = new ButtonStyle("ChatPanelBarGreenSliced", Palette.GreenTint, SmallCaption, TintPicture: true);
        var red = new ButtonStyle("ButtonRed", Palette.RedTint, SmallCaption);
        // The buttons stand in pairs at x 135 and 345. With a width of 200 they cover 35 to 235
        // and 245 to 445, so 10 stays free between them.
        view.DataRequestButton = Button(card.AddCentered("DataRequestButton", new Vector2(135f, 25f), new Vector2(200f, 46f)), green, "Veri Talebi");
        view.DataRequestText = LabelOf(view.DataRequestButton)!;
        view.DeleteMyAccountButton = Button(card.AddCentered("DeleteMyAccountButton", new Vector2(345f, 25f), new Vector2(200f, 46f)), red, "Hesabımı Sil");
        view.DeleteMyAccountText = LabelOf(view.DeleteMyAccountButton)!;
        view.SupportButton = Button(card.AddCentered("SupportButton", new Vector2(135f, -35f), new Vector2(200f, 46f)), green, "Destek");
        view.LogOutButton = Button(card.AddCentered("LogOutButton", new Vector2(345f, -35f), new Vector2(200f, 46f)), red, "Çıkış Yap");
        view.FixedTexts.Add(LabelOf(view.SupportButton)!);
        view.FixedTexts.Add(LabelOf(view.LogOutButton)!);
        // The captions are replaced by translations of unknown length while the buttons keep their
        // width of 200, so these four labels are fitted to one line.
        foreach (var button in new[] { view.DataRequestButton, view.DeleteMyAccountButton, view.SupportButton, view.LogOutButton })
        {
            FitOnOneLine(LabelOf(button)!, 12f, 14f);
        }

        var link = new TextStyle(20f, Palette.Blue);
        view.TermOfUseButton = LinkButton(card, "TermOfUseButton", new Vector2(135f, -95f), new Vector2(200f, 40f), "Kullanım Şartları", link);
        view.PrivacyButton = LinkButton(card, "PrivacyButton", new Vector2(345f, -95f), new Vector2(200f, 40f), "Gizlilik", link);
        view.FixedTexts.Add(LabelOf(view.TermOfUseButton)!);
        view.FixedTexts.Add(LabelOf(view.PrivacyButton)!);
    }

    /// <summary>
    /// Builds the picker for the nickname and text colours as a button over the whole card, so a
    /// click beside the swatches closes it. Each heading is centred 70 above its row: 170 over 100,
    /// and 10 over -60.
    /// </summary>
    private static void ComposeColorPicker(Node card, SettingsView view)
    {
        var picker = card.AddStretched("ColorPickerContainer");
        var shade = picker.AddComponent<Image>();
        shade.Color = Palette.Cream;
        view.ColorPickerContainer = picker.AddComponent<Button>();
        view.ColorPickerContainer.TargetGraphic = shade;
        // The button is the panel itself, so it shows no pressed or hover look; otherwise the
        // whole surface would change at each click.
        view.ColorPickerContainer.Transition = SelectableTransition.None;
        // The mediator fades the picker through this group, which acts on the panel and its
        // contents together.
        view.ColorPickerGroup = picker.AddComponent<CanvasGroup>();
        view.NickColorText = Label(picker.AddCentered("NickColorText", new Vector2(0f, 170f), new Vector2(600f, 44f)), new TextStyle(28f, Palette.Ink, Bold: true));
        view.NickColorText.Value = "Nick Rengi";
        view.NickColorSelectIndicator = Swatches(picker, "NickColorButtons", 100f, view.NickColorButtons, "NickColorSelectIndicator");
        view.TextColorText = Label(picker.AddCentered("TextColorText", new Vector2(0f, 10f), new Vector2(600f, 44f)), new TextStyle(28f, Palette.Ink, Bold: true));
        view.TextColorText.Value = "Yazı Rengi";
        view.TextColorSelectIndicator = Swatches(picker, "TextColorButtons", -60f, view.TextColorButtons, "TextColorSelectIndicator");
        // Hidden until the mediator's FadeIn activates it and sets the starting alpha.
        picker.SetActive(false);
    }

    /// <summary>
    /// Builds one row of colour buttons, adds them to the given list in palette order and returns
    /// the indicator, which the mediator moves onto the chosen swatch.
    /// </summary>
    private static Node Swatches(Node picker, string name, float y, List<SettingsColorButtonView> buttons, string indicatorName)
    {
        // The row is sized for eight swatches at a step of 84, so 672 wide. More palette entries
        // would still be built, but past its edge: the ninth would be centred at 378, the row ends
        // at 336.
        var row = picker.AddCentered(name, new Vector2(0f, y), new Vector2(8 * 84f, 76f));
        // Made before the swatches so that it lies behind them. It is 76 wide against their 64, so
        // 6 of gold shows on each side, and it starts on the first swatch.
        var indicator = row.AddCentered(indicatorName, new Vector2(-294f, 0f), new Vector2(76f, 76f));
        indicator.AddComponent<Image>().Color = Palette.Gold;
        for (var i = 0; i < Palette.ChatSwatches.Count; i++)
        {
            // The first centre is -336 + 42 = -294 and the eighth -294 + 7 × 84 = 294, so the row
            // is symmetric.
            var swatch = row.AddCentered("Swatch" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(-294f + (i * 84f), 0f), new Vector2(64f, 64f));
            var image = swatch.AddComponent<Image>();
            image.Color = Palette.ChatSwatches[i];
            // The button has to be on the same node as the SettingsColorButtonView, whose Button
            // property looks it up there.
            swatch.AddComponent<Button>().TargetGraphic = image;
            var colour = swatch.AddComponent<SettingsColorButtonView>();
            // The same palette entry as the picture, so the colour that is saved is the one the
            // player sees.
            colour.Value = Palette.ChatSwatches[i];
            buttons.Add(colour);
        }

        return indicator;
    }

    /// <summary>
    /// Built like the colour picker, but with two fixed choices. Their captions "1" and "2" agree
    /// with the numbers the mediator sends, and they are not in FixedTexts, so they stay
    /// untranslated.
    /// </summary>
    private static void ComposeBackgroundPicker(Node card, SettingsView view)
    {
        var picker = card.AddStretched("ChatBackgroundContainer");
        var shade = picker.AddComponent<Image>();
        shade.Color = Palette.Cream;
        view.ChatBackgroundContainer = picker.AddComponent<Button>();
        view.ChatBackgroundContainer.TargetGraphic = shade;
        view.ChatBackgroundContainer.Transition = SelectableTransition.None;
        view.ChatBackgroundGroup = picker.AddComponent<CanvasGroup>();
        var style = new ButtonStyle("ChatPanelBarGreenSliced", Palette.ButtonFelt, ButtonCaption, TintPicture: true);
        view.ChatBackground1Button = Button(picker.AddCentered("ChatBackground1Button", new Vector2(-150f, 0f), new Vector2(240f, 160f)), style, "1");
        view.ChatBackground2Button = Button(picker.AddCentered("ChatBackground2Button", new Vector2(150f, 0f), new Vector2(240f, 160f)), style, "2");
        picker.SetActive(false);
    }

    /// <summary>
    /// Places a switch at the right edge of its row. The kit's method is called by its full name
    /// because this method has the same name and hides the statically imported one.
    /// </summary>
    private static UISwitcher Switch(Node row, string name)
    {
        return Okey.Client.Core.UiKit.Kit.Switch(row.AddPlaced(name, Anchors.Right, Vector2.Zero, SwitchSize, new Vector2(1f, 0.5f)), Palette.ButtonDark);
    }
}
