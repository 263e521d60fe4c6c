using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Platform;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Lobby.ForgotPassword;

/// <summary>
/// The forgot-password form: sends "$FP" with the typed name and address once both look right,
/// hides itself behind the loading overlay until the server's account-flow result, and comes
/// back with the typed texts after a refusal or when no answer came in time. Close ends the
/// guest's connection.
/// </summary>
public sealed class VelmarisForgotPasswordViewMediator : Mediator
{
    public const float FocusDelaySeconds = 0.1f;

    public const string NotConnectedText = "Sunucuya bağlı değilsiniz; lütfen tekrar giriş yapınız.";

    public const string NoAnswerText = "Sunucu yanıt vermedi; lütfen tekrar deneyiniz.";

    private AccountFormWait _wait = null!;

    [Inject]
    public VelmarisForgotPasswordView View { get; set; } = null!;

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
        View.DoneButton.Clicked += OnDoneButtonClicked;
        View.UsernameInputField.Submitted += _ => FocusEmail();
        View.EmailInputField.Submitted += _ => FocusDone();
        SetPlaceholder(View.UsernameInputField, "Kullanıcı Adı");
        SetPlaceholder(View.EmailInputField, "E-Posta");
        View.TitleText.Value = LocalizationService._(VelmarisForgotPasswordViewTemplate.Title);
        if (View.Container.Find("HintText")?.GetComponent<Text>() is { } hint)
        {
            hint.Value = LocalizationService._(VelmarisForgotPasswordViewTemplate.Hint);
        }

        View.CloseButtonText.Value = LocalizationService._("KAPAT");
        View.DoneButtonText.Value = LocalizationService._("GÖNDER");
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

    public void OnDoneButtonClicked()
    {
        View.UsernameInputField.Unfocus();
        View.EmailInputField.Unfocus();
        var name = View.UsernameInputField.Value;
        var email = View.EmailInputField.Value;
        var complaint = AccountFieldRules.Forgot(name, email) ?? (SmartFoxService.Client.IsConnected ? null : NotConnectedText);
        Click();
        if (complaint is not null)
        {
            Say(complaint);
            return;
        }

        Say(null);
        ViewManagerService.Get<LoadingView>(createIfNotExists: true);
        var request = new SFSObject().PutUtfString("u", name).PutUtfString("e", email);
        Activate(false);
        _wait.Start(_ => { }, OnNoAnswer);
        SmartFoxService.Send(new ExtensionRequest(SmartFoxExtensionCommands.ForgetPassword, request), SmartFoxQueueType.NONE);
    }

    public void OnCloseButtonClicked()
    {
        View.BackKeyAction = null;
        _wait.Stop();
        Disconnect.Dispatch();
        Click();
    }

    public void Activate(bool status) => View.Animate(status, null);

    /// <summary>The server refused (the player closed its alert): the form is back with what was typed.</summary>
    public void OnSignupFaied()
    {
        if (!_wait.IsWaiting)
        {
            Activate(true);
        }
    }

    public void FocusEmail()
    {
        View.UsernameInputField.Unfocus();
        Tweens.DelayedCall(FocusDelaySeconds, () =>
        {
            if (Platform.Keyboard is { } keyboard && !View.IsDestroyed)
            {
                View.EmailInputField.Focus(keyboard);
            }
        }, unscaled: true).SetTarget(this);
    }

    /// <summary>The e-mail's return key only leaves the field; nothing is sent until the send button.</summary>
    public void FocusDone() => View.EmailInputField.Unfocus();

    private void OnNoAnswer()
    {
        ViewManagerService.Destroy<LoadingView>();
        Activate(true);
        Say(NoAnswerText);
    }

    private void Say(string? id) => View.ErrorText.Value = id is null ? string.Empty : LocalizationService._(id);

    private void SetPlaceholder(InputField field, string id)
    {
        if (field.Placeholder is { } placeholder)
        {
            placeholder.Value = LocalizationService._(id);
        }
    }

    private void Click() => LobbyClick.Play(PlayAudio);
}
