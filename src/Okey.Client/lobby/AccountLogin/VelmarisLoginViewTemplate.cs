using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.Dialogs.Views.DialogWidgets;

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
        LobbyWidgets.FullScreen(root);
        view.Group = root.AddComponent<CanvasGroup>();
        var overlay = Stretch(root, "Overlay");
        overlay.AddComponent<Image>().Color = Dim;
        overlay.AddComponent<RaycastBlocker>();

        view.Container = Panel(root, "Container", "InviteRequest-Background", Paper, new Vector2(0f, 10f), new Vector2(560f, 470f));
        view.TitleText = Label(Centered(view.Container, "TitleText", new Vector2(0f, 190f), new Vector2(500f, 60f)), 34f, Color.White);
        view.TitleText.Value = "Üye Girişi";

        view.UsernameInputField = Field(view.Container, "UsernameInputField", new Vector2(0f, 80f), "Kullanıcı Adı", InputContentType.Standard);
        view.PasswordInputField = Field(view.Container, "PasswordInputField", new Vector2(0f, -5f), "Şifre", InputContentType.Password);

        view.CloseButton = MakeButton(Centered(view.Container, "CloseButton", new Vector2(-115f, -95f), ButtonSize), "ButtonRed", LobbyWidgets.RedTint, "KAPAT");
        view.CloseButtonText = LabelOf(view.CloseButton)!;
        view.LoginButton = MakeButton(Centered(view.Container, "LoginButton", new Vector2(115f, -95f), ButtonSize), "ChatPanelBarGreenSliced", LobbyWidgets.GreenTint, "GİRİŞ");
        view.LoginButtonText = LabelOf(view.LoginButton)!;
        view.CloseButtonText.FontSize = view.LoginButtonText.FontSize = 28f;

        view.VelmarisSignupButton = LobbyWidgets.LinkButton(view.Container, "VelmarisSignupButton", new Vector2(-115f, -175f), new Vector2(220f, 44f), "Üye Ol", Link);
        view.VelmarisSignupButtonText = LabelOf(view.VelmarisSignupButton)!;
        view.VelmarisForgotPasswordButton = LobbyWidgets.LinkButton(view.Container, "VelmarisForgotPasswordButton", new Vector2(115f, -175f), new Vector2(220f, 44f), "Şifremi Unuttum", Link);
        view.VelmarisForgotPasswordButtonText = LabelOf(view.VelmarisForgotPasswordButton)!;
    }

    private static InputField Field(Node parent, string name, Vector2 position, string placeholder, InputContentType type)
    {
        var frame = Panel(parent, name + "Frame", "HowTo-Background", Color.White, position, FieldSize);
        var node = Centered(frame, name, Vector2.Zero, FieldSize - new Vector2(36f, 10f));
        node.AddComponent<Mask>();
        var field = node.AddComponent<InputField>();
        field.ContentType = type;
        field.CharacterLimit = 64;
        field.CaretColor = FieldInk;
        var hint = Label(Stretch(node, "Placeholder"), 26f, Hint, TextAlignment.Left);
        hint.Value = placeholder;
        hint.Wrap = false;
        field.Placeholder = hint;
        field.TextComponent = Label(Stretch(node, "Text"), 26f, FieldInk, TextAlignment.Left);
        return field;
    }
}
