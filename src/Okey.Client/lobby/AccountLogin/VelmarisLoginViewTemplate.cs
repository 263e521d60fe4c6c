using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby.AccountLogin;

/// <summary>The account login form drawn in code: a dim overlay and, centred, the card with its title, two fields, two buttons and two links.</summary>
public sealed class VelmarisLoginViewTemplate : Template<VelmarisLoginView>
{
    private static readonly Vector2 FieldSize = new(440f, 66f);
    private static readonly Vector2 ButtonSize = new(200f, 66f);
    private static readonly Color FieldInk = new(0.16f, 0.11f, 0.06f);
    private static readonly Color Hint = new(0.55f, 0.48f, 0.4f);
    private static readonly Color Link = new(0.45f, 0.25f, 0.1f);

    protected override void Compose(Node root, VelmarisLoginView view)
    {
        root.Stretch();
        view.Group = root.AddComponent<CanvasGroup>();
        var overlay = root.AddStretched("Overlay");
        overlay.AddComponent<Image>().Color = Palette.Dim;
        overlay.AddComponent<RaycastBlocker>();

        view.Container = Panel(root, "Container", "InviteRequest-Background", Palette.Cream, new Vector2(0f, 10f), new Vector2(560f, 470f));
        view.TitleText = Label(view.Container.AddCentered("TitleText", new Vector2(0f, 190f), new Vector2(500f, 60f)), new TextStyle(34f, Color.White));
        view.TitleText.Value = "Üye Girişi";

        view.UsernameInputField = Field(view.Container, "UsernameInputField", new Vector2(0f, 80f), "Kullanıcı Adı", InputContentType.Standard);
        view.PasswordInputField = Field(view.Container, "PasswordInputField", new Vector2(0f, -5f), "Şifre", InputContentType.Password);

        view.CloseButton = Button(view.Container.AddCentered("CloseButton", new Vector2(-115f, -95f), ButtonSize), new ButtonStyle("ButtonRed", Palette.RedTint, ButtonCaption), "KAPAT");
        view.CloseButtonText = LabelOf(view.CloseButton)!;
        view.LoginButton = Button(view.Container.AddCentered("LoginButton", new Vector2(115f, -95f), ButtonSize), new ButtonStyle("ChatPanelBarGreenSliced", Palette.GreenTint, ButtonCaption), "GİRİŞ");
        view.LoginButtonText = LabelOf(view.LoginButton)!;
        view.CloseButtonText.FontSize = view.LoginButtonText.FontSize = 28f;

        view.VelmarisSignupButton = LinkButton(view.Container, "VelmarisSignupButton", new Vector2(-115f, -175f), new Vector2(220f, 44f), "Üye Ol", new TextStyle(22f, Link));
        view.VelmarisSignupButtonText = LabelOf(view.VelmarisSignupButton)!;
        view.VelmarisForgotPasswordButton = LinkButton(view.Container, "VelmarisForgotPasswordButton", new Vector2(115f, -175f), new Vector2(220f, 44f), "Şifremi Unuttum", new TextStyle(22f, Link));
        view.VelmarisForgotPasswordButtonText = LabelOf(view.VelmarisForgotPasswordButton)!;
    }

    private static InputField Field(Node parent, string name, Vector2 position, string placeholder, InputContentType type)
    {
        var frame = Panel(parent, name + "Frame", "HowTo-Background", Color.White, position, FieldSize);
        var node = frame.AddCentered(name, Vector2.Zero, FieldSize - new Vector2(36f, 10f));
        node.AddComponent<Mask>();
        var field = node.AddComponent<InputField>();
        field.ContentType = type;
        field.CharacterLimit = 64;
        field.CaretColor = FieldInk;
        var hint = Label(node.AddStretched("Placeholder"), new TextStyle(26f, Hint, TextAlignment.Left));
        hint.Value = placeholder;
        hint.Wrap = false;
        field.Placeholder = hint;
        field.TextComponent = Label(node.AddStretched("Text"), new TextStyle(26f, FieldInk, TextAlignment.Left));
        return field;
    }
}
