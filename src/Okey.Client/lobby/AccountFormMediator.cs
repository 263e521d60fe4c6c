using Okey.Client.Core.Audio;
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

namespace Okey.Client.Lobby;

/// <summary>
/// What the member's account forms share: the wait for the server's account-flow result, the
/// close button and back key that end the guest's connection, the hide and show of the body, the
/// message line, the placeholders, and the delayed focus of the next field after a return key.
/// </summary>
public abstract class AccountFormMediator<TView> : Mediator
    where TView : AccountFormView
{
    /// <summary>Real seconds between leaving a field with the return key and the next field's focus.</summary>
    public const float FocusDelaySeconds = 0.1f;

    public const string NotConnectedText = "Sunucuya bağlı değilsiniz; lütfen tekrar giriş yapınız.";

    public const string NoAnswerText = "Sunucu yanıt vermedi; lütfen tekrar deneyiniz.";

    [Inject]
    public TView View { get; set; } = null!;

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

    /// <summary>The wait for the answer to the form's request.</summary>
    protected AccountFormWait Wait { get; private set; } = null!;

    public override void OnRegister()
    {
        View.Tweens = Tweens;
        Wait = new AccountFormWait(Tweens, Responses);
        SignupFaied.AddListener(OnSignupFaied);
        View.CloseButton.Clicked += OnCloseButtonClicked;
        View.BackKeyAction = OnCloseButtonClicked;
        View.UsernameInputField.Submitted += _ => FocusEmail();
        RegisterForm();
        View.InitAnimation();
        if (Platform.Keyboard is { } keyboard)
        {
            View.UsernameInputField.Focus(keyboard);
        }
    }

    public override void OnRemove()
    {
        Wait.Stop();
        SignupFaied.RemoveListener(OnSignupFaied);
        Tweens.Kill(this);
        Tweens.Kill(View.Background);
        Tweens.Kill(View.ContainerGroup);
    }

    public void OnCloseButtonClicked()
    {
        View.BackKeyAction = null;
        Wait.Stop();
        Disconnect.Dispatch();
        Click();
    }

    public void Activate(bool status) => View.Animate(status, null);

    /// <summary>The server refused (the player closed its alert).</summary>
    public abstract void OnSignupFaied();

    public void FocusEmail() => FocusNext(View.UsernameInputField, View.EmailInputField);

    /// <summary>The form's own buttons, fields and texts, wired before the body fades in.</summary>
    protected abstract void RegisterForm();

    protected void FocusNext(InputField from, InputField to)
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

    protected void Say(string? id) => View.ErrorText.Value = id is null ? string.Empty : LocalizationService._(id);

    protected void SetPlaceholder(InputField field, string id)
    {
        if (field.Placeholder is { } placeholder)
        {
            placeholder.Value = LocalizationService._(id);
        }
    }

    protected void Click() => LobbyClick.Play(PlayAudio);
}
