/*
 * Runs the guest's membership offer: registering wires the three buttons and the back key, then
 * puts localized texts over the drawn ones. Signing up either closes the offer and opens home's
 * form, or sets a flag in SOManager and disconnects. The Facebook way also sets a flag and
 * disconnects. Those two paths leave the window open with the pressed button disabled, while
 * closing goes through CloseWindow.
 */
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Audio;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Platform;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.Login.Platform;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.GuestToUser;

/// <summary>
/// The membership offer: "ÜYE OL" opens home's sign-up form (or, with the token login on, drops
/// the connection so that the next sign-in carries the guest over); the Facebook way, shown only
/// where social sign-in exists, logs out of Facebook and drops the connection for the converting
/// login; close only closes. The buttons that drop the connection work once.
/// </summary>
public sealed partial class GuestToUserViewMediator : Mediator
{
    private ILogger? _logger;

    [Inject]
    public GuestToUserView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManagerService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public IFacebookSignIn Facebook { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    /// <summary>
    /// Created on first use, since the injected factory is not yet there while the mediator is
    /// being constructed.
    /// </summary>
    private ILogger Logger => _logger ??= LoggerFactory.CreateLogger<GuestToUserViewMediator>();

    public override void OnRegister()
    {
        View.CreateUserButton.Clicked += OnCreateUserButtonClicked;
        View.FacebookButton.Clicked += OnFacebookButtonClicked;
        View.CloseButton.Clicked += OnCloseButtonClicked;
        // The back key runs the same handler as the close button, click sound included.
        View.BackKeyAction = OnCloseButtonClicked;
        View.FacebookButton.Node.SetActive(Platform.ShowSocialSignIn);
        if (!Platform.ShowSocialSignIn)
        {
            // close takes the place of the missing way in
            View.CloseButton.Node.RectTransform.AnchoredPosition = View.FacebookButton.Node.RectTransform.AnchoredPosition;
        }

        // The ids are the Turkish texts the template draws, so drawn text and lookup key share one
        // constant; "KAPAT" is repeated by hand and must match the template.
        Relabel(View.CreateUserButton, GuestToUserViewTemplate.CreateUser);
        Relabel(View.FacebookButton, GuestToUserViewTemplate.Facebook);
        Relabel(View.CloseButton, "KAPAT");
        Retext("TitleText", GuestToUserViewTemplate.Title);
        Retext("ReasonText", GuestToUserViewTemplate.Reason);
    }

    public void OnCreateUserButtonClicked()
    {
        // The handler is public and can be called without a real press, so the disabled state is
        // checked here as well.
        if (!View.CreateUserButton.Interactable)
        {
            return;
        }

        Click();
        // A missing Config fails this pattern too and leads to the sign-up form.
        if (SOManager.Config is { new_login: true })
        {
            // The flag is set before the connection drops, so it is already in place for whatever
            // reacts to the disconnect.
            SOManager.convertGuestToUser = true;
            View.CreateUserButton.Interactable = false;
            SmartFoxService.Client.Disconnect();
            return;
        }

        CloseWindow();
        // With no live home screen the offer has closed and nothing else opens.
        HomeViewMediator.Instance?.OnSignupButtonClicked();
    }

    public void OnFacebookButtonClicked()
    {
        if (!View.FacebookButton.Interactable)
        {
            return;
        }

        Click();
        try
        {
            Facebook.LogOut();
        }
#pragma warning disable CA1031 // the offer goes on whatever the sign-in's own log-out does
        catch (Exception error)
#pragma warning restore CA1031
        {
            // Only the exception's type name is logged, not its message.
            LogFacebookLogoutFailed(Logger, error.GetType().Name);
        }

        SOManager.convertGuestToFacebookUser = true;
        View.FacebookButton.Interactable = false;
        SmartFoxService.Client.Disconnect();
    }

    public void OnCloseButtonClicked()
    {
        Click();
        CloseWindow();
    }

    public void CloseWindow()
    {
        // Cleared before the view is destroyed, so a late back key cannot run the close a second
        // time.
        View.BackKeyAction = null;
        ViewManagerService.Destroy(View);
    }

    private void Relabel(Button button, string id)
    {
        if (Kit.LabelOf(button) is { } label)
        {
            label.Value = LocalizationService._(id);
        }
    }

    private void Retext(string node, string id)
    {
        // The path relies on the template's node names; after a rename there the lookup finds
        // nothing and the drawn Turkish text stays, without an error.
        if (View.Node.Find("Container/" + node)?.GetComponent<Text>() is { } text)
        {
            text.Value = LocalizationService._(id);
        }
    }

    private void Click() => LobbyClick.Play(PlayAudio);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Facebook sign-out failed ({Error}); ignored")]
    private static partial void LogFacebookLogoutFailed(ILogger logger, string error);
}
