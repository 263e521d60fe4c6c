/*
 * Builds the forgot-password form's nodes and hands the widgets to the view, whose mediator later
 * attaches the handlers and overwrites the texts with localized ones. The card is composed first,
 * since the hint, fields and message line are placed inside the view's container.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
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
    /// <summary>
    /// Doubles as the text the mediator passes to the localization service, so rewording it also
    /// changes what is looked up.
    /// </summary>
    public const string Title = "Şifremi Unuttum";
    /// <summary>
    /// The mediator finds this text's node by the name "HintText"; under another name the lookup is
    /// skipped and the unlocalized wording stays.
    /// </summary>
    public const string Hint = "Üyeliğinizin kullanıcı adını ve e-posta adresini yazınız; şifre yenileme bağlantısını e-posta adresinize göndereceğiz.";

    protected override void Compose(Node root, VelmarisForgotPasswordView view)
    {
        AccountFields.Card(root, view, new Vector2(580f, 500f), 212f, 520f, Title);
        var hint = Label(view.Container.AddCentered("HintText", new Vector2(0f, 98f), new Vector2(500f, 70f)), new TextStyle(18f, Palette.Ink));
        hint.Value = Hint;

        view.UsernameInputField = AccountFields.Field(view.Container, "UsernameInputField", new Vector2(0f, 22f), "Kullanıcı Adı", InputContentType.Standard);
        view.EmailInputField = AccountFields.Field(view.Container, "EmailInputField", new Vector2(0f, -56f), "E-Posta", InputContentType.Email);
        view.ErrorText = AccountFields.ErrorLine(view.Container, new Vector2(0f, -112f), new Vector2(520f, 40f));

        // The label arrives through a local because a C# property cannot be an out argument.
        view.DoneButton = AccountFields.Buttons(view, -178f, "DoneButton", "GÖNDER", out var doneText);
        view.DoneButtonText = doneText;
    }
}
