using Okey.Client.Core.Platform;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Login.Signals;
using Okey.Client.Server.Login.VO;
using Okey.Client.Core.GlobalState;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;

namespace Okey.Client.Lobby.AccountLogin;

/// <summary>
/// The account login form: hands the typed user name and password to the account sign-in, shakes
/// when one is empty, and closes on any successful sign-in. Its sign-up and forgot-password links
/// sign in as a guest and leave a flag for home, which opens the matching form.
/// </summary>
public sealed class VelmarisLoginViewMediator : Mediator
{
    /// <summary>Real seconds between leaving the user-name field with the return key and the password field's focus.</summary>
    public const float FocusPasswordDelaySeconds = 0.1f;

    [Inject]
    public VelmarisLoginView View { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    [Inject]
    public VelmarisLoginSignal VelmarisLogin { get; set; } = null!;

    [Inject]
    public LoginResultSignal LoginResult { get; set; } = null!;

    [Inject]
    public GuestLoginSignal GuestLogin { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManagerService { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    public override void OnRegister()
    {
        View.Tweens = Tweens;
        LoginResult.AddListener(OnLoginResult);
        View.CloseButton.Clicked += OnCloseButtonClicked;
        View.BackKeyAction = OnCloseButtonClicked;
        View.LoginButton.Clicked += OnLoginButtonClicked;
        View.VelmarisSignupButton.Clicked += OnVelmarisSignupButtonClicked;
        View.VelmarisForgotPasswordButton.Clicked += OnVelmarisForgotPasswordClicked;
        View.UsernameInputField.Submitted += OnUsernameSubmitted;
        View.PasswordInputField.Submitted += OnPasswordSubmitted;

        if (View.UsernameInputField.Placeholder is { } user)
        {
            user.Value = LocalizationService._("Kullanıcı Adı");
        }

        if (View.PasswordInputField.Placeholder is { } password)
        {
            password.Value = LocalizationService._("Şifre");
        }

        View.TitleText.Value = LocalizationService._("Üye Girişi");
        View.CloseButtonText.Value = LocalizationService._("KAPAT");
        View.LoginButtonText.Value = LocalizationService._("GİRİŞ");
        View.VelmarisSignupButtonText.Value = LocalizationService._("Üye Ol");
        View.VelmarisForgotPasswordButtonText.Value = LocalizationService._("Şifremi Unuttum");
        View.InitAnimation();
        if (Platform.Keyboard is { } keyboard)
        {
            View.UsernameInputField.Focus(keyboard);
        }
    }

    public override void OnRemove()
    {
        LoginResult.RemoveListener(OnLoginResult);
        Tweens.Kill(this);
        Tweens.Kill(View.Group);
        Tweens.Kill(View.Container);
    }

    public void OnLoginButtonClicked()
    {
        View.UsernameInputField.Unfocus();
        View.PasswordInputField.Unfocus();
        var username = View.UsernameInputField.Value;
        var password = View.PasswordInputField.Value;
        if (string.IsNullOrEmpty(username) || string.IsNullOrEmpty(password))
        {
            View.Shake();
            return;
        }

        VelmarisLogin.Dispatch(new VelmarisLoginRequestVO { Username = username, Password = password });
        Click();
    }

    public void FocusPassword()
    {
        View.UsernameInputField.Unfocus();
        Tweens.DelayedCall(FocusPasswordDelaySeconds, () =>
        {
            if (Platform.Keyboard is { } keyboard)
            {
                View.PasswordInputField.Focus(keyboard);
            }
        }, unscaled: true).SetTarget(this);
    }

    public void OnCloseButtonClicked()
    {
        View.BackKeyAction = null;
        View.CloseAnimation(() => ViewManagerService.Destroy(View));
        Click();
    }

    /// <summary>Signs in as a guest; home opens the sign-up form once that sign-in holds (the request needs a logged-in link).</summary>
    public void OnVelmarisSignupButtonClicked()
    {
        GuestLogin.Dispatch();
        SOManager.signup = true;
        Click();
    }

    /// <summary>Signs in as a guest; home opens the forgot-password form once that sign-in holds.</summary>
    public void OnVelmarisForgotPasswordClicked()
    {
        GuestLogin.Dispatch();
        SOManager.forgotPassword = true;
        Click();
    }

    public void OnLoginResult(bool status, LoginInfoVO info)
    {
        if (status)
        {
            ViewManagerService.Destroy(View);
        }
    }

    private void OnUsernameSubmitted(string text) => FocusPassword();

    private void OnPasswordSubmitted(string text) => OnLoginButtonClicked();

    private void Click() => LobbyClick.Play(PlayAudio);
}
