using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby.ForgotPassword;

/// <summary>The forgot-password form drawn in code: a dim backdrop and the card with its title, a hint, two fields, the message line and two buttons.</summary>
public sealed class VelmarisForgotPasswordViewTemplate : Template<VelmarisForgotPasswordView>
{
    public const string Title = "Şifremi Unuttum";
    public const string Hint = "Üyeliğinizin kullanıcı adını ve e-posta adresini yazınız; şifre yenileme bağlantısını e-posta adresinize göndereceğiz.";

    private static readonly Vector2 ButtonSize = new(200f, 62f);

    protected override void Compose(Node root, VelmarisForgotPasswordView view)
    {
        root.Stretch();
        var overlay = root.AddStretched("Background");
        overlay.AddComponent<Image>().Color = Palette.Dim;
        overlay.AddComponent<RaycastBlocker>();
        view.Background = overlay.AddComponent<CanvasGroup>();

        view.Container = Panel(root, "Container", "InviteRequest-Background", Palette.Cream, Vector2.Zero, new Vector2(580f, 500f));
        view.ContainerGroup = view.Container.AddComponent<CanvasGroup>();
        view.TitleText = Label(view.Container.AddCentered("TitleText", new Vector2(0f, 212f), new Vector2(520f, 50f)), new TextStyle(32f, Color.White));
        view.TitleText.Value = Title;
        var hint = Label(view.Container.AddCentered("HintText", new Vector2(0f, 98f), new Vector2(500f, 70f)), new TextStyle(18f, Palette.Ink));
        hint.Value = Hint;

        view.UsernameInputField = AccountFields.Field(view.Container, "UsernameInputField", new Vector2(0f, 22f), "Kullanıcı Adı", InputContentType.Standard);
        view.EmailInputField = AccountFields.Field(view.Container, "EmailInputField", new Vector2(0f, -56f), "E-Posta", InputContentType.Email);
        view.ErrorText = AccountFields.ErrorLine(view.Container, new Vector2(0f, -112f), new Vector2(520f, 40f));

        view.CloseButton = Button(view.Container.AddCentered("CloseButton", new Vector2(-115f, -178f), ButtonSize), new ButtonStyle("ButtonRed", Palette.RedTint, ButtonCaption), "KAPAT");
        view.CloseButtonText = LabelOf(view.CloseButton)!;
        view.DoneButton = Button(view.Container.AddCentered("DoneButton", new Vector2(115f, -178f), ButtonSize), new ButtonStyle("ChatPanelBarGreenSliced", Palette.GreenTint, ButtonCaption), "GÖNDER");
        view.DoneButtonText = LabelOf(view.DoneButton)!;
    }
}
