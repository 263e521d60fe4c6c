/*
 * Builds the login dialog and fills the properties that VelmarisLoginView and its mediator use
 * afterwards. The tree has two handles for motion: the group on the root, which the view fades,
 * and the container, which it shakes while the overlay beside it stays still. Compose must set
 * these, the fields, the buttons and the captions before the mediator's OnRegister runs, since
 * that uses them without null checks.
 */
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
    private static readonly Vector2 ButtonSize = new(200f, 66f);

    protected override void Compose(Node root, VelmarisLoginView view)
    {
        root.Stretch();
        // The group sits on the root so that the opening and closing fades take the overlay and
        // the card together.
        view.Group = root.AddComponent<CanvasGroup>();
        var overlay = root.AddStretched("Overlay");
        overlay.AddComponent<Image>().Color = Palette.Dim;
        overlay.AddComponent<RaycastBlocker>();

        view.Container = Panel(root, "Container", "InviteRequest-Background", Palette.Cream, new Vector2(0f, 10f), new Vector2(560f, 470f));
        view.TitleText = Label(view.Container.AddCentered("TitleText", new Vector2(0f, 190f), new Vector2(500f, 60f)), new TextStyle(34f, Color.White));
        // The mediator writes the title, captions and placeholders again through the localization
        // service when it registers, so the literals here last only until then.
        view.TitleText.Value = "Üye Girişi";

        view.UsernameInputField = Field(view.Container, "UsernameInputField", new Vector2(0f, 80f), "Kullanıcı Adı", InputContentType.Standard);
        view.PasswordInputField = Field(view.Container, "PasswordInputField", new Vector2(0f, -5f), "Şifre", InputContentType.Password);

        view.CloseButton = Button(view.Container.AddCentered("CloseButton", new Vector2(-115f, -95f), ButtonSize), new ButtonStyle("ButtonRed", Palette.RedTint, ButtonCaption), "KAPAT");
        view.CloseButtonText = LabelOf(view.CloseButton)!;
        view.LoginButton = Button(view.Container.AddCentered("LoginButton", new Vector2(115f, -95f), ButtonSize), new ButtonStyle("ChatPanelBarGreenSliced", Palette.GreenTint, ButtonCaption), "GİRİŞ");
        view.LoginButtonText = LabelOf(view.LoginButton)!;
        // Both captions get 28 here, in place of the size that the shared ButtonCaption style gave
        // them.
        view.CloseButtonText.FontSize = view.LoginButtonText.FontSize = 28f;

        view.VelmarisSignupButton = LinkButton(view.Container, "VelmarisSignupButton", new Vector2(-115f, -175f), new Vector2(220f, 44f), "Üye Ol", new TextStyle(22f, Palette.FormLink));
        view.VelmarisSignupButtonText = LabelOf(view.VelmarisSignupButton)!;
        view.VelmarisForgotPasswordButton = LinkButton(view.Container, "VelmarisForgotPasswordButton", new Vector2(115f, -175f), new Vector2(220f, 44f), "Şifremi Unuttum", new TextStyle(22f, Palette.FormLink));
        view.VelmarisForgotPasswordButtonText = LabelOf(view.VelmarisForgotPasswordButton)!;
    }

    /// <summary>
    /// Passes no size, so the frame takes AccountFields.FieldSize, 440 by 66; at y 80 and -5 the
    /// two frames are 19 apart.
    /// </summary>
    private static InputField Field(Node parent, string name, Vector2 position, string placeholder, InputContentType type) =>
        AccountFields.Field(parent, name, position, placeholder, type);
}
