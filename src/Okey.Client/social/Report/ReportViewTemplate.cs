/*
 * Builds the complaint form's node tree and hands each widget the form needs to the view, so that
 * ReportViewMediator can work on the view alone. Compose draws the card, then the type buttons,
 * the message field, the screenshot place and the send button. The texts set here are unlocalized;
 * on registering, the mediator replaces them with localized ones, wires the clicks, marks the
 * chosen type and fills in the screenshot.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social.Report;

/// <summary>The report form drawn in code: the title, the complaint types, the message field, the screenshot beside it and the send button.</summary>
public sealed class ReportViewTemplate : Template<ReportView>
{
    /// <summary>The complaint types' labels, type 1 first.</summary>
    public static readonly string[] Types = ["Şikayet", "Öneri", "Hata", "Diğer"];

    protected override void Compose(Node root, ReportView view)
    {
        // Sorting order 75 puts the form above a social window at the default 70.
        var card = SocialKit.Window(root, new Vector2(900f, 560f), out var overlay, SocialKit.SortingOrder + 5);
        view.Overlay = overlay;
        view.CloseButton = SocialKit.CloseButton(card);
        view.TitleText = SocialKit.Text(card, "TitleText", new Vector2(0f, 236f), new Vector2(600f, 50f), SocialKit.TitleStyle, "ŞİKAYET - ÖNERİ");
        var buttons = new List<Button>();
        var images = new List<Image>();
        for (var i = 0; i < Types.Length; i++)
        {
            // Centres fall at x = -285, -95, 95 and 285, so four buttons 178 wide sit
            // symmetrically with gaps of 12; a fifth type would need new spacing.
            var node = card.AddCentered("TypeButton" + i, new Vector2(-285f + (i * 190f), 170f), new Vector2(178f, 44f));
            var button = Button(node, new ButtonStyle("ChatPanelBarGreenSliced", Palette.ButtonFelt, new TextStyle(18f, Color.White, Bold: true), TintPicture: true), Types[i]);
            var mark = node.AddPlaced("TypeButtonImage", Anchors.Left, new Vector2(8f, 0f), new Vector2(18f, 18f), pivot: Anchors.Left).AddComponent<Image>();
            mark.Color = Palette.SoftWhite;
            // Lets a press on the mark reach the button beneath it.
            mark.RaycastTarget = false;
            buttons.Add(button);
            images.Add(mark);
        }

        // Both lists keep the order of Types: index i stands for type i + 1, and the mediator
        // reads Types by the button's index.
        view.TypeButton = buttons;
        view.TypeButtonImage = images;

        var frame = Panel(card, "TextInputFrame", "HowTo-Background", Color.White, new Vector2(-150f, -20f), new Vector2(540f, 290f));
        var field = frame.AddCentered("TextInputField", Vector2.Zero, new Vector2(510f, 270f));
        field.AddComponent<Mask>();
        view.TextInputField = field.AddComponent<InputField>();
        // Limits only the typed text; the mediator appends the log afterwards.
        view.TextInputField.CharacterLimit = 1000;
        view.TextInputField.CaretColor = Palette.Ink;
        var hint = Label(field.AddStretched("Placeholder"), new TextStyle(20f, Palette.InputHint, TextAlignment.TopLeft));
        hint.Value = "Mesajınızı yazın (en az 20 karakter)";
        view.TextInputField.Placeholder = hint;
        view.TextInputField.TextComponent = Label(field.AddStretched("Text"), new TextStyle(20f, Palette.Ink, TextAlignment.TopLeft));

        var shot = card.AddCentered("ScreenshotFrame", new Vector2(285f, -20f), new Vector2(280f, 170f));
        shot.AddComponent<Image>().Color = Palette.Shade;
        view.Screenshot = shot.AddStretched("Screenshot", 4f).AddComponent<RawImage>();
        // Stays transparent until a texture is set, when the mediator turns it white; without a
        // screenshot the shaded frame shows.
        view.Screenshot.Color = Color.Clear;
        view.ScreenshotLabel = Label(card.AddCentered("ScreenshotLabel", new Vector2(285f, 85f), new Vector2(280f, 26f)), SocialKit.SmallStyle);
        view.ScreenshotLabel.Value = "Ekran görüntüsü";

        view.SendButton = SocialKit.Action(card, "SendButton", new Vector2(0f, -220f), new Vector2(260f, 58f), "Gönder", Palette.GreenTint, 24f);
        view.SendButtonText = LabelOf(view.SendButton)!;
    }
}
