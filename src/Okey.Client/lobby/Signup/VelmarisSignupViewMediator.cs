using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Persistence;
using Okey.Client.Server.Login;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Injection;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Lobby.Signup;

/// <summary>
/// The sign-up form: sends "$G2U" with what was typed once the fields look right and the link is
/// encrypted (the password never travels in the clear), hides itself behind the loading overlay
/// until the server's account-flow result, and comes back with the typed texts (the password
/// emptied) after a refusal or when no answer came in time. Return keys walk the fields; close
/// ends the guest's connection.
/// </summary>
public sealed class VelmarisSignupViewMediator : AccountFormMediator<VelmarisSignupView>
{
    public const string GuestNoticeText = "{0} ile giriş yaptınız.\nÜye olmak için formu doldurunuz. Aldığınız kullanıcı adı ile tüm Velmaris oyunlarımıza giriş yapabilirsiniz.";

    public const string NoEncryptionText = "Sunucu şifreli bağlantı sunmuyor; şifreniz gönderilmedi.";

    [Inject]
    public IPersistenceService PersistenceService { get; set; } = null!;

    [Inject]
    public IConfigLoaderService ConfigLoaderService { get; set; } = null!;

    public void OnSignupButtonClicked()
    {
        Unfocus();
        var name = View.UsernameInputField.Value;
        var email = View.EmailInputField.Value;
        var password = View.PasswordInputField.Value;
        var complaint = AccountFieldRules.Signup(name, email, password)
            ?? (!SmartFoxService.Client.IsConnected ? NotConnectedText : !SmartFoxService.Client.IsEncrypted ? NoEncryptionText : null);
        Click();
        if (complaint is not null)
        {
            Say(complaint);
            return;
        }

        Say(null);
        ViewManagerService.Get<LoadingView>(createIfNotExists: true);
        var typedInvite = View.InviteInputField.Value.Trim();
        var request = new SFSObject()
            .PutUtfString("u", name)
            .PutUtfString("e", email)
            .PutUtfString("p", password)
            .PutUtfString("g", View.Gender)
            .PutUtfString("ic", typedInvite.Length > 0 ? typedInvite : SOManager.InviteCode);
        Activate(false);
        Wait.Start(OnAnswered, OnNoAnswer);
        SmartFoxService.Send(new ExtensionRequest(SmartFoxExtensionCommands.Guest2User, request), SmartFoxQueueType.NONE);
    }

    /// <summary>The server refused (the player closed its alert): the form is back with what was typed, the password emptied.</summary>
    public override void OnSignupFaied()
    {
        if (Wait.IsWaiting)
        {
            return; // another form's refusal; this one still waits for its own answer
        }

        View.PasswordInputField.Value = string.Empty;
        Activate(true);
    }

    public void FocusPassword() => FocusNext(View.EmailInputField, View.PasswordInputField);

    /// <summary>The password's return key only leaves the field; the gender is chosen with the pointer.</summary>
    public void FocusGender() => View.PasswordInputField.Unfocus();

    public void CancelInviteInput() => View.InviteInputField.Unfocus();

    protected override void RegisterForm()
    {
        View.SignupButton.Clicked += OnSignupButtonClicked;
        View.EmailInputField.Submitted += _ => FocusPassword();
        View.PasswordInputField.Submitted += _ => FocusGender();
        View.InviteInputField.Submitted += _ => CancelInviteInput();

        Localize();
        SOManager.InviteCode = PersistenceService.GetString(CredentialKeys.InviteCode, string.Empty);
        // the stored guest id is the guest's key, kept private: the notice names the guest as it is seen
        var guestKey = CredentialKeys.Guest + CredentialKeys.Suffix(ConfigLoaderService);
        if (PersistenceService.HasKey(guestKey) && PersistenceService.GetString(guestKey, string.Empty) is { Length: > 0 }
            && Server.UserVariables.UserHelper.ScreenName(SmartFoxService.Me) is { Length: > 0 } guest)
        {
            View.GuestInfo.Value = LocalizationService._(GuestNoticeText, guest);
        }
    }

    private void OnAnswered(int code)
    {
        if (code == 2)
        {
            // the member exists: the alert of the result says how to go on, and the form is done
            ViewManagerService.Destroy(View);
        }
    }

    private void OnNoAnswer()
    {
        ViewManagerService.Destroy<LoadingView>();
        View.PasswordInputField.Value = string.Empty;
        Activate(true);
        Say(NoAnswerText);
    }

    private void Unfocus()
    {
        View.UsernameInputField.Unfocus();
        View.EmailInputField.Unfocus();
        View.PasswordInputField.Unfocus();
        View.InviteInputField.Unfocus();
    }

    private void Localize()
    {
        SetPlaceholder(View.UsernameInputField, "Kullanıcı Adı");
        SetPlaceholder(View.EmailInputField, "E-Posta");
        SetPlaceholder(View.PasswordInputField, "Şifre");
        SetPlaceholder(View.InviteInputField, "Davet Kodu (isteğe bağlı)");
        View.TitleText.Value = LocalizationService._(VelmarisSignupViewTemplate.Title);
        View.GuestInfo.Value = LocalizationService._(VelmarisSignupViewTemplate.GuestInfoText);
        View.FemaleText.Value = LocalizationService._(VelmarisSignupViewTemplate.Female);
        View.MaleText.Value = LocalizationService._(VelmarisSignupViewTemplate.Male);
        View.CloseButtonText.Value = LocalizationService._("KAPAT");
        View.SignupButtonText.Value = LocalizationService._("ÜYE OL");
    }
}
