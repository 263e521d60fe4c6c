using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Settings;
using Okey.Client.Server.SmartFox;
using Okey.Client.Social.Chat;
using Okey.Framework.Mediation;
using Okey.Framework.Injection;
using Okey.Framework.Tweens;
using Okey.Net.Entities;

namespace Okey.Client.Social.PrivateChat;

/// <summary>
/// The private-chat button at work: hidden until a line or a vibration comes; then shown, and
/// when the window is not there it blinks (its picture fades to half and back) with the chat
/// sound; an open window is shown again instead. A tap stops the blink and shows the window, or
/// makes it on the last author; with the player's "privateChat" setting off it says so and
/// offers the settings.
/// </summary>
public sealed class PrivateChatButtonViewMediator : Mediator
{
    public const float BlinkSeconds = 0.5f;
    public const string SettingOffText = "Özel Sohbet ayarınız kapalı!\nAyarlar bölümünden Özel Sohbet özelliğini açmalısınız.";

    private Tween? _blink;

    [Inject]
    public PrivateChatButtonView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public IChatService Chat { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    /// <summary>Whether the button blinks.</summary>
    public bool IsBlinking => _blink is { IsActive: true };

    public override void OnRegister()
    {
        View.Button.Node.SetActive(false);
        if (Okey.Client.Core.UiKit.Kit.LabelOf(View.Button) is { } label)
        {
            label.Value = Localization._(PrivateChatButtonViewTemplate.Caption);
        }

        View.Button.Clicked += OnClicked;
        View.Notified.AddListener(OnNotified);
        if (View.LastUser is { } waiting)
        {
            OnNotified(waiting);
        }
    }

    public override void OnRemove()
    {
        View.Notified.RemoveListener(OnNotified);
        Tweens.Kill(this);
    }

    /// <summary>Shows the button; the window shows when it exists, else the button blinks with the chat sound.</summary>
    public void OnNotified(User user)
    {
        View.Button.Node.SetActive(true);
        if (ViewManager.GetOnly<PrivateChatView>() is { } window)
        {
            window.Show();
            return;
        }

        if (Sounds.Instance?.Chat is { } clip)
        {
            PlayAudio.Dispatch(clip, 1f);
        }

        Animate(true);
    }

    /// <summary>Starts or stops the blink of the button's picture.</summary>
    public void Animate(bool run)
    {
        if (run)
        {
            if (!IsBlinking)
            {
                _blink = Tweens.To(() => View.Group.Alpha, a => View.Group.Alpha = a, 0.5f, BlinkSeconds)
                    .SetLoops(-1, LoopType.Yoyo).SetUnscaled().SetTarget(this);
            }

            return;
        }

        if (_blink is { } blink)
        {
            blink.Kill();
            _blink = null;
            Tweens.To(() => View.Group.Alpha, a => View.Group.Alpha = a, 1f, 0.2f).SetUnscaled().SetTarget(this);
        }
    }

    private void OnClicked()
    {
        if (Sounds.Instance?.Click is { } clip)
        {
            PlayAudio.Dispatch(clip, 1f);
        }

        Animate(false);
        if (SmartFox.Settings?.PrivateChat != 1)
        {
            ShowAlert.Dispatch(new AlertVO
            {
                Text = Localization._(SettingOffText),
                Buttons =
                [
                    new AlertButtonVO { Color = AlertButtonColor.Green, Text = Localization._("Ayarlar"), OnClicked = () => ViewManager.Create<SettingsView>() },
                    new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("Kapat") },
                ],
            });
            return;
        }

        if (ViewManager.GetOnly<PrivateChatView>() is { } window)
        {
            window.Show();
            return;
        }

        if (Chat.GetPrivateChats().Count > 0)
        {
            PrivateChatOpener.Open(ViewManager, View.LastUser);
            View.Forget();
        }
    }
}
