using Okey.Client.Core.Audio;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.Platform;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Login;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;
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
public sealed class VelmarisSignupViewMediator : Mediator
{
    /// <summary>Real seconds between leaving a field with the return key and the next field's focus.</summary>
    public const float FocusDelaySeconds = 0.1f;

    public const string GuestNoticeText = "{0} ile giriş yaptınız.\nÜye olmak için formu doldurunuz. Aldığınız kullanıcı adı ile tüm Velmaris oyunlarımıza giriş yapabilirsiniz.";

    public const string NoEncryptionText = "Sunucu şifreli bağlantı sunmuyor; şifreniz gönderilmedi.";

    public const string NotConnectedText = "Sunucuya bağlı değilsiniz; lütfen tekrar giriş yapınız.";

    public const string NoAnswerText = "Sunucu yanıt vermedi; lütfen tekrar deneyiniz.";

    private AccountFormWait _wait = null!;

    [Inject]
    public VelmarisSignupView View { get; set; } = null!;

    [Inject]
    public SignupFailedSignal SignupFaied { get; set; } = null!;

    [Inject]
    public DisconnectSignal Disconnect { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManagerService { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public IPersistenceService PersistenceService { get; set; } = null!;

    [Inject]
    public IConfigLoaderService ConfigLoaderService { get; set; } = null!;

    [Inject]
    public SmartFoxExtensionResponseSignal Responses { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    public override void OnRegister()
    {
        View.Tweens = Tweens;
        _wait = new AccountFormWait(Tweens, Responses);
        SignupFaied.AddListener(OnSignupFaied);
        View.CloseButton.Clicked += OnCloseButtonClicked;
        View.BackKeyAction = OnCloseButtonClicked;
        View.SignupButton.Clicked += OnSignupButtonClicked;
        View.UsernameInputField.Submitted += _ => FocusEmail();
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

        View.InitAnimation();
        if (Platform.Keyboard is { } keyboard)
        {
            View.UsernameInputField.Focus(keyboard);
        }
    }

    public override void OnRemove()
    {
        _wait.Stop();
        SignupFaied.RemoveListener(OnSignupFaied);
        Tweens.Kill(this);
        Tweens.Kill(View.Background);
        Tweens.Kill(View.ContainerGroup);
    }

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
        _wait.Start(OnAnswered, OnNoAnswer);
        SmartFoxService.Send(new ExtensionRequest(SmartFoxExtensionCommands.Guest2User, request), SmartFoxQueueType.NONE);
    }

    public void OnCloseButtonClicked()
    {
        View.BackKeyAction = null;
        _wait.Stop();
        Disconnect.Dispatch();
        Click();
    }

    public void Activate(bool status) => View.Animate(status, null);

    /// <summary>The server refused (the player closed its alert): the form is back with what was typed, the password emptied.</summary>
    public void OnSignupFaied()
    {
        if (_wait.IsWaiting)
        {
            return; // another form's refusal; this one still waits for its own answer
        }

        View.PasswordInputField.Value = string.Empty;
        Activate(true);
    }

    public void FocusEmail() => FocusNext(View.UsernameInputField, View.EmailInputField);

    public void FocusPassword() => FocusNext(View.EmailInputField, View.PasswordInputField);

    /// <summary>The password's return key only leaves the field; the gender is chosen with the pointer.</summary>
    public void FocusGender() => View.PasswordInputField.Unfocus();

    public void CancelInviteInput() => View.InviteInputField.Unfocus();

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

    private void FocusNext(InputField from, InputField to)
    {
        from.Unfocus();
        Tweens.DelayedCall(FocusDelaySeconds, () =>
        {
            if (Platform.Keyboard is { } keyboard && !View.IsDestroyed)
            {
                to.Focus(keyboard);
            }
        }, unscaled: true).SetTarget(this);
    }

    private void Unfocus()
    {
        View.UsernameInputField.Unfocus();
        View.EmailInputField.Unfocus();
        View.PasswordInputField.Unfocus();
        View.InviteInputField.Unfocus();
    }

    private void Say(string? id) => View.ErrorText.Value = id is null ? string.Empty : LocalizationService._(id);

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

    private void SetPlaceholder(InputField field, string id)
    {
        if (field.Placeholder is { } placeholder)
        {
            placeholder.Value = LocalizationService._(id);
        }
    }

    private void Click() => LobbyClick.Play(PlayAudio);
}
