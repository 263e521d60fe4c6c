using Okey.Client.Core.UiUtilities;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.Platform;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.AccountLogin;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.Login;
using Okey.Client.Server.Login.Signals;
using Okey.Client.Server.Login.VO;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Push;
using Okey.Client.Core.Signals;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Lobby.Login;

/// <summary>
/// The login screen: signs in by itself (the local override, or the stored login type), or
/// starts the flow of the button the player presses; then watches the flow: the loading view
/// while it runs, 20 s for the game server's answer, the refusal as an alert, and on acceptance
/// the server time offset, a server-issued Google token (to the protected store), the push token,
/// and the home screen in its place.
/// </summary>
public sealed partial class LoginViewMediator : Mediator
{
    /// <summary>Real seconds the game server has to answer a finished sign-in before the link is dropped.</summary>
    public const float LoginTimeoutSeconds = 20f;

    /// <summary>The server's refusal whose own text is shown.</summary>
    public const short ServerMessageCode = 28;

    public const short BannedCode = 4;

    public const string LoginFailedText = "Giriş yapılamadı.\nLütfen bilgilerinizi kontrol edip tekrar deneyiniz.";

    public const string BannedText = "Banlandığınız için giriş yapılamadı.\nMisafir girişi yaparak iletişime geçebilirsiniz.";

    public const string CloseText = "KAPAT";

    /// <summary>The button of the message kept from the last connection; shown as written.</summary>
    public const string OkText = "TAMAM";

    public const string TermsOfUsePath = "Auth/kullanimsartlari";

    public const string PrivacyPath = "services/privacy";

    /// <summary>The lag indicator's view type, opened by name: it belongs to the table flow, which is not part of every build yet.</summary>
    public const string LagViewTypeName = "Okey.Client.Gameflow.Lag.LagView";

    private Sequence? _timer;
    private ILogger? _logger;

    private static readonly ApplicationValue<LoginViewMediator?> InstanceValue = new();

    /// <summary>The registered login screen's mediator; null while there is none.</summary>
    public static LoginViewMediator? Instance { get => InstanceValue.Value; private set => InstanceValue.Value = value; }

    [Inject]
    public LoginView View { get; set; } = null!;

    [Inject]
    public GuestLoginSignal GuestLogin { get; set; } = null!;

    [Inject]
    public GoogleLoginSignal GoogleLogin { get; set; } = null!;

    [Inject]
    public AppleLoginSignal AppleLogin { get; set; } = null!;

    [Inject]
    public FacebookLoginSignal FacebookLogin { get; set; } = null!;

    [Inject]
    public LoginStartSignal LoginStart { get; set; } = null!;

    [Inject]
    public LoginResultSignal LoginResult { get; set; } = null!;

    [Inject]
    public SmartFoxLoginErrorSignal SmartFoxLoginError { get; set; } = null!;

    [Inject]
    public SmartFoxLoginResultSignal SmartFoxLoginResult { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public DisconnectSignal Disconnect { get; set; } = null!;

    [Inject]
    public ILoginService LoginService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManagerService { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public IPersistenceService PersistenceService { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    /// <summary>True while a login time-out is pending.</summary>
    public bool IsTimeoutPending => _timer is { IsActive: true };

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    private ILogger Logger => _logger ??= LoggerFactory.CreateLogger<LoginViewMediator>();

    public static LoginViewMediator? GetInstance() => Instance;

    public override void OnRegister()
    {
        Instance = this;
        if (SOManager.ApiURL.Length == 0 && Platform.ApiUrl is { } api)
        {
            SOManager.ApiURL = api;
        }

        SOManager.lastPlayNowRequestRoomName = string.Empty;

        // the message kept from the last connection, once
        if (!string.IsNullOrEmpty(SOManager.displayErrorMessage))
        {
            ShowAlert.Dispatch(new AlertVO
            {
                Text = ServerText.Message(SOManager.displayErrorMessage),
                Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = OkText }],
            });
            SOManager.displayErrorMessage = string.Empty;
        }

        // the radio stops with the session; the flags of the last session go
        Platform.Radio?.Stop();
        SOManager.PlayerIsAudioPlaying = false;
        SOManager.isGuest = false;
        SOManager.signup = false;
        SOManager.forgotPassword = false;

        LoginStart.AddListener(OnLoginStart);
        LoginResult.AddListener(OnLoginResult);
        SmartFoxLoginError.AddListener(OnSmartFoxLoginError);
        SmartFoxLoginResult.AddListener(OnSmartFoxLoginResult);

        View.GuestLoginButton.Clicked += OnGuestLoginButtonClicked;
        View.FacebookLoginButton.Clicked += OnFacebookLoginButtonPressed;
        View.VelmarisLoginButton.Clicked += OnVelmarisLoginButtonClicked;
        View.VelmarisLoginNativeButton.Clicked += OnVelmarisLoginButtonClickedNative;
        View.VelmarisLoginHtmlButton.Clicked += OnVelmarisLoginButtonClickedHtml;
        View.VelmarisLoginBrowserButton.Clicked += OnVelmarisLoginButtonClickedBrowser;
        View.SignInWithAppleButton.Clicked += OnSignInWithAppleClicked;
        View.TermOfUseButton.Clicked += OnTermOfUseClicked;
        View.PrivacyButton.Clicked += OnPrivacyButtonClicked;
        // no provider can sign in on a desktop: their buttons show only when the platform says it has them
        View.FacebookLoginButton.Node.SetActive(Platform.ShowSocialSignIn);
        if (!Platform.ShowSocialSignIn)
        {
            // the two buttons left share the card's body between them
            View.GuestLoginButton.Node.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0f, -2f);
            View.VelmarisLoginButton.Node.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0f, -102f);
        }

        if (SOManager.Config is { new_login: true } && Platform.ShowSocialSignIn)
        {
            View.GoogleLoginButton.Node.SetActive(true);
            View.SignInWithAppleButton.Node.SetActive(true);

            // the localized Apple picture is looked up only when its button shows
            if (SpriteHelper.ToSprite("Login-SignInWithApple-" + LocalizationService._("LanguageSuffix")) is { } apple)
            {
                View.SignInWithAppleImage.Sprite = apple;
            }
        }

        View.VelmarisLoginButtonText.Value = LocalizationService._("Velmaris İle giriş");
        View.FacebookLoginButtonText.Value = LocalizationService._("Facebook İle giriş");
        View.GoogleLoginButtonText.Value = LocalizationService._("Google İle giriş");
        View.GuestLoginButtonText.Value = LocalizationService._("Misafir girişi");
        Relabel(View.TermOfUseButton, LoginViewTemplate.TermsOfUse);
        Relabel(View.PrivacyButton, LoginViewTemplate.Privacy);
        if (View.Node.Find("LoginContainer/CardTitle")?.GetComponent<Okey.Framework.Widgets.Text>() is { } title)
        {
            title.Value = LocalizationService._(LoginViewTemplate.CardTitle);
        }

        ChooseAutomaticLogin();
    }

    public override void OnRemove()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        KillTimeout();
        StopTokenExchange();
        LoginStart.RemoveListener(OnLoginStart);
        LoginResult.RemoveListener(OnLoginResult);
        SmartFoxLoginError.RemoveListener(OnSmartFoxLoginError);
        SmartFoxLoginResult.RemoveListener(OnSmartFoxLoginResult);
    }

    public void OnGuestLoginButtonClicked()
    {
        GuestLogin.Dispatch();
        Click();
    }

    public void OnFacebookLoginButtonClicked(bool convert)
    {
        SOManager.convertGuestToFacebookUser = convert;
        Click();
        FacebookLogin.Dispatch();
    }

    public void OnVelmarisLoginButtonClicked()
    {
        Click();
        ViewManagerService.Create<VelmarisLoginView>();
    }

    public void OnVelmarisLoginButtonClickedNative() => OnVelmarisLoginButtonClicked();

    public void OnVelmarisLoginButtonClickedHtml()
    {
    }

    public void OnVelmarisLoginButtonClickedBrowser()
    {
    }

    public void OnSignInWithAppleClicked() => Click();

    public void OnTermOfUseClicked() => OpenPage(TermsOfUsePath);

    public void OnPrivacyButtonClicked() => OpenPage(PrivacyPath);

    public void OnLoginStart(LoginType type) => ViewManagerService.Get<LoadingView>(createIfNotExists: true);

    public void OnLoginResult(bool status, LoginInfoVO info)
    {
        if (!status)
        {
            // the result command forgets the records of the flow that failed; clearing every
            // record here as well would wipe the account and social records of other flows
            ViewManagerService.Destroy<LoadingView>();
            return;
        }

        KillTimeout();
        _timer = Tweens.DelayedCall(LoginTimeoutSeconds, SmartFoxLoginTimeout, unscaled: true);
    }

    public void SmartFoxLoginTimeout()
    {
        _timer = null;
        LogTimeout(Logger, LoginTimeoutSeconds);
        ViewManagerService.Get<LoadingView>(createIfNotExists: true);
        Disconnect.Dispatch();
    }

    public void OnSmartFoxLoginError(short code, string message, SFSEvent? evt)
    {
        KillTimeout();
        ViewManagerService.Destroy<LoadingView>();
        var text = code switch
        {
            // the server's own words in the shown language, as plain text: no markup of theirs is applied
            ServerMessageCode => ServerText.Message(ServerLines.Localize(LocalizationService, message)),
            BannedCode => LocalizationService._(BannedText),
            PlainSignInGuard.RefusedCode => LocalizationService._(PlainSignInGuard.RefusedText),
            _ => LocalizationService._(LoginFailedText),
        };
        ShowAlert.Dispatch(new AlertVO
        {
            Text = text,
            Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = LocalizationService._(CloseText) }],
        });
    }

    public void OnSmartFoxLoginResult(User user, ISFSObject data, SFSEvent? evt)
    {
        ArgumentNullException.ThrowIfNull(data);

        KillTimeout();

        if (data.ContainsKey("st"))
        {
            SOManager.serverTimeDiff = ConvertToUnixTimestamp(DateTime.UtcNow) - data.GetLong("st");
        }

        // a server-issued Google token: the persistence service keeps it in the protected store
        if (data.ContainsKey("googleToken") && data.GetUtfString("googleToken") is { Length: > 0 } token)
        {
            PersistenceService.SetString(CredentialKeys.GoogleUserId, string.Empty);
            PersistenceService.SetString(CredentialKeys.GoogleAuthCode, string.Empty);
            PersistenceService.SetString(CredentialKeys.GoogleIdToken, string.Empty);
            PersistenceService.SetString(CredentialKeys.GoogleToken, token);
            PersistenceService.Save();
        }

        // the ad loader's retry limit and a fresh loader that preloads the server's ad list
        Store.Ads.AdLoaderStart.AfterLogin(ViewManagerService, data);

        FirebaseManager.SendToken(nameof(LoginViewMediator));
        FirebaseManager.SendNotificationId(nameof(LoginViewMediator));

        ViewManagerService.Destroy<LoadingView>();
        ViewManagerService.Destroy(View);
        ViewManagerService.Create<HomeView>();
        CreateByName(LagViewTypeName);
    }

    /// <summary>Whole seconds from 1970-01-01 00:00:00 UTC to <paramref name="date"/> (converted to UTC), rounded down.</summary>
    public static long ConvertToUnixTimestamp(DateTime date)
    {
        var utc = date.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(date, DateTimeKind.Local).ToUniversalTime() : date.ToUniversalTime();
        return (long)Math.Floor((utc - DateTime.UnixEpoch).TotalSeconds);
    }

    private void ChooseAutomaticLogin()
    {
        if (LoginService.IsCustomLoginEnabled() && LoginService.GetCustomLoginInfo() is { } custom)
        {
            LoginResult.Dispatch(true, custom);
            return;
        }

        var type = LoginService.HasLoginInfo();
        if (SOManager.convertGuestToFacebookUser)
        {
            OnFacebookLoginButtonClicked(true);
            return;
        }

        if (SOManager.convertGuestToUser || type.Length == 0)
        {
            return;
        }

        if (type == "jwt")
        {
            // the token login runs only while the configuration switches it on; otherwise a stored token waits for a button
            var stored = PersistenceService.HasKey(CredentialKeys.JwtRefreshToken) ? PersistenceService.GetString(CredentialKeys.JwtRefreshToken, string.Empty) : string.Empty;
            if (SOManager.Config is { new_login: true } && stored.Length > 0)
            {
                SOManager.RefreshToken = stored;
                ViewManagerService.Get<LoadingView>(createIfNotExists: true);
                GetAccessToken(stored);
            }

            return;
        }

        ViewManagerService.Get<LoadingView>(createIfNotExists: true);
        LoginService.TryLogin();
    }

    private void OnFacebookLoginButtonPressed() => OnFacebookLoginButtonClicked(false);

    private void KillTimeout()
    {
        _timer?.Kill();
        _timer = null;
    }

    private void Click() => LobbyClick.Play(PlayAudio);

    private void OpenPage(string path)
    {
        var site = Platform.WebSiteUrl;
        if (!Uri.TryCreate(site, UriKind.Absolute, out var root) || (root.Scheme != Uri.UriSchemeHttps && root.Scheme != Uri.UriSchemeHttp))
        {
            LogBadSite(Logger, site);
            return;
        }

        Platform.OpenUrl(new Uri(root, path).AbsoluteUri);
    }

    private void Relabel(Okey.Framework.Widgets.Button button, string id)
    {
        if (Kit.LabelOf(button) is { } label)
        {
            label.Value = LocalizationService._(id);
        }
    }

    private void CreateByName(string typeName)
    {
        var type = typeof(LoginViewMediator).Assembly.GetType(typeName);
        if (type is null)
        {
            LogNoScreen(Logger, typeName);
            return;
        }

        ViewManagerService.Create(type);
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "The game server did not answer the login within {Seconds} s; disconnecting")]
    private static partial void LogTimeout(ILogger logger, float seconds);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The web site setting {Site} is not a web address; the page is not opened")]
    private static partial void LogBadSite(ILogger logger, string site);

    [LoggerMessage(Level = LogLevel.Information, Message = "The screen {Type} is not part of this build yet")]
    private static partial void LogNoScreen(ILogger logger, string type);
}
