/*
 * Builds the sign-up form's nodes and stores the controls in the view's properties, which the
 * mediator then reads and listens to. Compose lays out the card first, because the rows after it
 * hang from view.Container, then places them from top to bottom at fixed offsets from the centre.
 * The texts set here are untranslated; the mediator's Localize replaces them when the form
 * registers.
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

namespace Okey.Client.Lobby.Signup;

/// <summary>The sign-up form drawn in code: a dim backdrop and, centred, the card with its title, guest notice, four fields, the gender toggles, the message line and two buttons.</summary>
public sealed class VelmarisSignupViewTemplate : Template<VelmarisSignupView>
{
    /// <summary>
    /// Also the message id the mediator passes to LocalizationService, as are the three texts
    /// below, so a change of wording here changes the id looked up.
    /// </summary>
    public const string Title = "Üye Ol";
    public const string Female = "Kadın";
    public const string Male = "Erkek";
    public const string GuestInfoText = "Üye olmak için formu doldurunuz.";

    private static readonly Vector2 FieldSize = new(460f, 60f);

    /// <summary>The gender check boxes: a large dark box on the card, a dark caption.</summary>
    private static readonly CheckToggleStyle GenderStyle = new(Color.Clear, 20f, 30f, Palette.ButtonDark, 6f, 62f, 8f, new TextStyle(24f, Palette.Ink, TextAlignment.Left));

    private static readonly Vector2 GenderSize = new(200f, 40f);

    protected override void Compose(Node root, VelmarisSignupView view)
    {
        AccountFields.Card(root, view, new Vector2(600f, 660f), 292f, 540f, Title);
        view.GuestInfo = Label(view.Container.AddCentered("GuestInfo", new Vector2(0f, 172f), new Vector2(520f, 70f)), new TextStyle(18f, Palette.Ink));
        view.GuestInfo.Value = GuestInfoText;

        // The four fields stand 66 apart (106, 40, -26, -92), which is 60 of height and a gap of
        // 6, so a taller FieldSize needs new offsets here.
        view.UsernameInputField = AccountFields.Field(view.Container, "UsernameInputField", new Vector2(0f, 106f), "Kullanıcı Adı", InputContentType.Standard, FieldSize);
        view.EmailInputField = AccountFields.Field(view.Container, "EmailInputField", new Vector2(0f, 40f), "E-Posta", InputContentType.Email, FieldSize);
        view.PasswordInputField = AccountFields.Field(view.Container, "PasswordInputField", new Vector2(0f, -26f), "Şifre", InputContentType.Password, FieldSize);
        view.InviteInputField = AccountFields.Field(view.Container, "InviteInputField", new Vector2(0f, -92f), "Davet Kodu (isteğe bağlı)", InputContentType.Standard, FieldSize);

        var genders = view.Container.AddCentered("GenderToggleGroup", new Vector2(0f, -148f), new Vector2(460f, 40f));
        view.GenderToggleGroup = genders.AddComponent<ToggleGroup>();
        // Lets both toggles be off, in which case view.Gender is empty and the form sends an empty
        // "g".
        view.GenderToggleGroup.AllowSwitchOff = true;
        view.FemaleText = CheckToggle(genders, view.GenderToggleGroup, "FemaleToggle", new Vector2(-115f, 0f), GenderSize, GenderStyle, "f");
        view.FemaleText.Value = Female;
        view.MaleText = CheckToggle(genders, view.GenderToggleGroup, "MaleToggle", new Vector2(115f, 0f), GenderSize, GenderStyle, "m");
        view.MaleText.Value = Male;

        view.ErrorText = AccountFields.ErrorLine(view.Container, new Vector2(0f, -190f), new Vector2(540f, 40f));

        // A property cannot be passed as an out argument, so the caption goes through a local.
        view.SignupButton = AccountFields.Buttons(view, -258f, "SignupButton", "ÜYE OL", out var signupText);
        view.SignupButtonText = signupText;
    }
}
